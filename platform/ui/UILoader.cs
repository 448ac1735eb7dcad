using System.Numerics;

namespace VornePlatform;

public enum UILoaderFill
{
    /// <summary>The image at its own size.</summary>
    None,

    /// <summary>Scaled to fit inside, keeping its shape.</summary>
    Scale,

    /// <summary>Stretched to the loader's rectangle.</summary>
    ScaleFree,
}

/// <summary>
/// Shows an image (or a component) named by a url: "ui://" addresses come from the packages, any other url goes to
/// <see cref="loadExternal"/>, which subclasses replace (the base asks <see cref="externalSource"/>). A texture may
/// also be set directly (render textures). Images are tinted by <see cref="color"/>.
/// </summary>
public class UILoader : UIObject
{
    private string _url = "";
    private CanvasTexture? _texture;
    private bool _externalTexture;
    private UIObject? _content;

    // a package image whose texture has not arrived yet
    private UIPackageItem? _pendingItem;

    public Color32 color = Color32.white;
    public UILoaderFill fill = UILoaderFill.ScaleFree;
    public UIAlign align = UIAlign.Center;
    public UIVertAlign verticalAlign = UIVertAlign.Middle;

    /// <summary>The nine-slice grid of the shown image.</summary>
    public RectF? scale9Grid;

    /// <summary>Where the base loader gets external images; null loads none.</summary>
    public static Func<string, CanvasTexture?>? externalSource;

    public virtual string url
    {
        get => _url;
        set
        {
            value ??= "";
            if (value == _url)
                return;
            clearContent();
            _url = value;
            loadContent();
        }
    }

    public CanvasTexture? texture
    {
        get => _texture;
        set
        {
            clearContent();
            _url = "";
            _texture = value;
        }
    }

    /// <summary>The component shown when the url names a component item.</summary>
    public UIObject? component => _content;

    private void loadContent()
    {
        if (_url.Length == 0)
            return;
        if (UIPackage.isPackageUrl(_url))
        {
            UIPackageItem? item = UIPackage.getItemByURL(_url);
            if (item == null)
            {
                UIConfig.warnOnce("no package item " + _url, "[UILoader] no package item for " + _url);
                return;
            }
            if (item.type == UIPackageItemType.Image)
            {
                _texture = item.getTexture();
                _pendingItem = _texture == null ? item : null;
                scale9Grid = item.scale9Grid;
            }
            else if (item.type == UIPackageItemType.Component)
            {
                _content = UIPackage.createObjectFromItem(item);
            }
            return;
        }
        loadExternal();
    }

    /// <summary>Loads an image that is not a package item; call <see cref="onExternalLoadSuccess"/> or <see cref="onExternalLoadFailed"/>.</summary>
    protected virtual void loadExternal()
    {
        CanvasTexture? t = externalSource?.Invoke(_url);
        if (t != null)
            onExternalLoadSuccess(t);
        else
            onExternalLoadFailed();
    }

    /// <summary>Gives back an external image when the loader lets it go.</summary>
    protected virtual void freeExternal(CanvasTexture texture)
    {
    }

    protected void onExternalLoadSuccess(CanvasTexture texture)
    {
        // a second arrival replaces the first, which is given back
        if (_texture != null && _externalTexture && _texture != texture)
            freeExternal(_texture);
        _texture = texture;
        _externalTexture = true;
    }

    protected void onExternalLoadFailed()
    {
        _texture = null;
        _externalTexture = false;
    }

    private void clearContent()
    {
        _pendingItem = null;
        if (_texture != null && _externalTexture)
            freeExternal(_texture);
        _texture = null;
        _externalTexture = false;
        scale9Grid = null;
        _content?.dispose();
        _content = null;
    }

    /// <summary>Where the image lands in the loader's coordinates.</summary>
    public RectF contentRect
    {
        get
        {
            float cw = _content?.width ?? _texture?.width ?? 0, ch = _content?.height ?? _texture?.height ?? 0;
            if (cw <= 0 || ch <= 0)
                return new RectF(0, 0, 0, 0);
            float w = cw, h = ch;
            if (fill == UILoaderFill.ScaleFree && _content == null)
            {
                w = width;
                h = height;
            }
            else if (fill == UILoaderFill.Scale)
            {
                float k = Math.Min(width / cw, height / ch);
                w = cw * k;
                h = ch * k;
            }
            float x = align switch { UIAlign.Center => (width - w) / 2, UIAlign.Right => width - w, _ => 0 };
            float y = verticalAlign switch { UIVertAlign.Middle => (height - h) / 2, UIVertAlign.Bottom => height - h, _ => 0 };
            return new RectF(x, y, w, h);
        }
    }

    protected override void draw(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
        if (_pendingItem != null && !_pendingItem.isDisposed)
        {
            _texture = _pendingItem.getTexture();
            if (_texture != null)
                _pendingItem = null;
        }
        RectF r = contentRect;
        if (r.width <= 0)
            return;
        Matrix3x2 inner = Matrix3x2.CreateTranslation(r.x, r.y) * m;
        if (_content != null)
        {
            float k = _content.width > 0 ? r.width / _content.width : 1;
            // the content is drawn at the loader's place whatever its own position
            if (!Matrix3x2.Invert(_content.localMatrix, out Matrix3x2 undo))
                return;
            _content.drawTree(canvas, undo * Matrix3x2.CreateScale(k) * inner, alpha);
            return;
        }
        UIImage.drawTexture(canvas, _texture, scale9Grid, r.width, r.height, inner, fade(color, alpha));
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        clearContent();
        base.dispose();
    }
}
