using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>
/// An element over the <see cref="VorneEngine.ImageLoader"/> beside its sprite graphic, bound at once. A sprite
/// graphic without a loader gets one of its own, which the element gives back (with its resource) when disposed;
/// a loader kept beside the object by its owner stays its owner's.
/// </summary>
public class UIImageLoader : UIGraphicLoaderObject<VorneEngine.ImageLoader, UISpriteGraphic>
{
    public UIImageLoader() : base(UIElementType.ImageLoader, "[UIImageLoader]", "没有图片加载组件")
    {
    }

    protected override VorneEngine.ImageLoader makeLoader(UISpriteGraphic graphic) => new(graphic);

    public VorneEngine.ImageLoader? imageLoader => loader;

    public void setEmpty() => loader?.setEmpty();

    /// <summary>The graphic's sprite; setting one stops a load in progress.</summary>
    public Sprite? sprite
    {
        get => loader?.sprite;
        set
        {
            if (loader != null)
                loader.sprite = value;
        }
    }

    public UISpriteGraphic? image => loader?.image;
}
