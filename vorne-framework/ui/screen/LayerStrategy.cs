using VornePlatform;

namespace VorneEngine;

/// <summary>Full-screen layers: centred.</summary>
public class LayerStrategy : BaseStrategy
{
    protected readonly IntBooleanMap _addPrefabUrlDict = new IntBooleanMap();
    protected readonly IntObjectMap<string> _showBoardInfo = new IntObjectMap<string>();

    public LayerStrategy(UIComponent root) : base(root)
    {
    }

    public override bool onBeforeAdd(BaseLogic logic)
    {
        logic.config.isCenter = true;
        return true;
    }
}
