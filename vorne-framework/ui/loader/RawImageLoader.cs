using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Fills the texture graphic it sits beside from a resource of the resource system, like <see cref="ImageLoader"/>;
/// a resource that is not a texture is refused with an error and the graphic keeps what it showed.
/// </summary>
public class RawImageLoader : GraphicLoader<UITextureGraphic>
{
    public const string UnsupportedText = "不支持的图片格式:";

    private bool _autoNativeSize;

    public RawImageLoader(UITextureGraphic owner, string source = "") : base(owner, source)
    {
    }

    public UITextureGraphic? image => graphic;

    /// <summary>The graphic's texture once bound, none before; setting one stops a load in progress.</summary>
    public ITexture? texture
    {
        get => isBound ? graphic!.texture : null;
        set
        {
            if (!isBound)
                return;
            loadTool.clear();
            graphic!.texture = value;
            graphic.enabled = value != null;
        }
    }

    public void setEmpty() => texture = null;

    public void setAutoNativeSize(bool isAuto) => _autoNativeSize = isAuto;

    protected override void setGraphicEnabled(UITextureGraphic graphic, bool enabled) => graphic.enabled = enabled;

    protected override bool onLoaded(int id)
    {
        showLoading(false);
        if (id != -1)
        {
            object? res = LoadControl.getResource(id);
            if (res is ITexture t)
                graphic!.texture = t;
            else
                Ctrl.errorLog(UnsupportedText + (res?.ToString() ?? ""));
            if (_autoNativeSize)
                graphic!.setNativeSize();
        }
        return true;
    }
}
