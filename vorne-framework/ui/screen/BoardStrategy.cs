using VornePlatform;

namespace VorneEngine;

/// <summary>Boards: centred at their own size over the mask, closed by the back action.</summary>
public class BoardStrategy : BaseStrategy
{
    public BoardStrategy(UIComponent root) : base(root)
    {
    }

    public override bool onBeforeAdd(BaseLogic logic)
    {
        logic.config.isHaveMask = true;
        logic.config.isBackDispose = true;
        logic.config.isNotFullScreen = true;
        logic.config.isCenter = true;
        return true;
    }
}
