using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>
/// An element over the <see cref="VorneEngine.SkeletonSpriteLoader"/> beside its skeleton graphic, bound at once;
/// like <see cref="UIImageLoader"/>, a loader the element made for itself is given back when it is disposed.
/// </summary>
public class UISkeletonSpriteLoader : UIGraphicLoaderObject<VorneEngine.SkeletonSpriteLoader, UISkeletonGraphic>
{
    public UISkeletonSpriteLoader() : base(UIElementType.SkeletonSpriteLoader, "[UISkeletonSpriteLoader]", "没有骨骼加载组件")
    {
    }

    protected override VorneEngine.SkeletonSpriteLoader makeLoader(UISkeletonGraphic graphic) => new(graphic);

    public VorneEngine.SkeletonSpriteLoader? skeletonSpriteLoader => loader;

    public UISkeletonGraphic? skeletonSprite => loader?.skeletonSprite;
}
