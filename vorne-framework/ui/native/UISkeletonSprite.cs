using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>A 2-D skeleton element over the skeleton graphic it binds.</summary>
public class UISkeletonSprite : UIObject
{
    private UISkeletonGraphic? _skeletonGraphic;

    public UISkeletonSprite()
    {
        _type = UIElementType.SkeletonSprite;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _skeletonGraphic = obj as UISkeletonGraphic;
    }

    public UISkeletonGraphic? skeletonGraphic => _skeletonGraphic;

    /// <summary>The graphic's skeleton, built first when the graphic has no animation state yet.</summary>
    public Skeleton2D? skeleton
    {
        get
        {
            if (_skeletonGraphic == null)
                return null;
            if (_skeletonGraphic.animationState == null)
                _skeletonGraphic.initialize(false);
            return _skeletonGraphic.skeleton;
        }
    }

    public AnimationState2D? animationState => _skeletonGraphic?.animationState;
}
