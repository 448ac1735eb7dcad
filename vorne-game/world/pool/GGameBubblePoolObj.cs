using VornePlatform;

namespace VorneGame;

/// <summary>Base of the reward bubbles kept in the bubble pool.</summary>
public class GGameBubblePoolObj : GGamePoolObj
{
    public override void init(SceneObject? parent)
    {
        base.init(parent);
        resetUnder(parent);
    }

    public override void recycleObj()
    {
        base.recycleObj();
        park();
    }
}
