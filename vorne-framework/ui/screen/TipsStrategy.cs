using VornePlatform;

namespace VorneEngine;

/// <summary>Tips: centred at their own size without a mask, closed by the back action.</summary>
public class TipsStrategy : BaseStrategy
{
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
