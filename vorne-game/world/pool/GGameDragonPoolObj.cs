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
        // the next user meets the model at rest, not in the pose its last clip left the bones that clip moved
        if (modelObj != null)
        {
            foreach (Animator3D animator in modelObj.getComponentsInChildren<Animator3D>(true))
                animator.resetPose();
        }
        park();
    }
}
