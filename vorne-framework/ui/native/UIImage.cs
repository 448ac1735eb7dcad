using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>An image element.</summary>
public class UIImage : UIObject
{
    private VornePlatform.UIImage? _image;

    public UIImage()
    {
        _type = UIElementType.Image;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _image = obj as VornePlatform.UIImage;
    }

    public VornePlatform.UIImage? image => _image;

    /// <summary>Keeps the colour and sets its alpha (0 to 1).</summary>
    public void setAlpha(float v)
    {
        if (_image != null)
            _image.color = _image.color.withAlpha((byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255f));
    }

    public void setSprite(CanvasTexture? sprite)
    {
        if (_image != null)
            _image.texture = sprite;
    }

    /// <summary>The pointer component's click; an image does not register with a list.</summary>
    public Action? click
    {
        set => getPointer().onClick = value;
    }
}

/// <summary>A raw image element: a texture shown in a loader.</summary>
public class UIRawImage : UIObject
{
    private UILoader? _rawImage;

    public UIRawImage()
    {
        _type = UIElementType.RawImage;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _rawImage = obj as UILoader;
    }

    public UILoader? rawImage => _rawImage;
}
