using VornePlatform;

namespace VorneEngine;

/// <summary>Tips: centred at their own size without a mask, closed by the back action.</summary>
public class TipsStrategy : BaseStrategy
{
    protected readonly IntBooleanMap _addPrefabUrlDict = new IntBooleanMap();
    protected readonly IntObjectMap<string> _showBoardInfo = new IntObjectMap<string>();

    public TipsStrategy(UIComponent root) : base(root)
    {
    }

    public override bool onBeforeAdd(BaseLogic logic)
    {
        logic.config.isBackDispose = true;
        logic.config.isNotFullScreen = true;
        logic.config.isCenter = true;
        return true;
    }
}
