using VornePlatform;

namespace VorneGame;

/// <summary>Base of the dragon models kept in the dragon pool.</summary>
public class GGameDragonPoolObj : GGamePoolObj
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
