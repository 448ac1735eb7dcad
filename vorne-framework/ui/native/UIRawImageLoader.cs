using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>
/// An element over the <see cref="VorneEngine.RawImageLoader"/> beside its texture graphic, bound at once; like
/// <see cref="UIImageLoader"/>, a loader the element made for itself is given back when it is disposed.
/// </summary>
public class UIRawImageLoader : UIGraphicLoaderObject<VorneEngine.RawImageLoader, UITextureGraphic>
{
    public UIRawImageLoader() : base(UIElementType.RawImageLoader, "[UIRawImageLoader]", "没有图片加载组件")
    {
    }

    protected override VorneEngine.RawImageLoader makeLoader(UITextureGraphic graphic) => new(graphic);

    public VorneEngine.RawImageLoader? rawImageLoader => loader;

    public void setEmpty() => loader?.setEmpty();

    /// <summary>The graphic's texture; setting one stops a load in progress.</summary>
    public ITexture? sprite
    {
        get => loader?.texture;
        set
        {
            if (loader != null)
                loader.texture = value;
        }
    }

    public UITextureGraphic? image => loader?.image;
}
