using VornePlatform;

namespace VorneEngine;

/// <summary>A list of pictures for the sprite graphic it sits beside, shown one at a time by index.</summary>
public class ImageFrameContainer
{
    private readonly UISpriteGraphic _image;
    private int _curFrame;

    public Sprite[] sprites = Array.Empty<Sprite>();

    public ImageFrameContainer(UISpriteGraphic image) => _image = image;

    public UISpriteGraphic image => _image;

    public int getFrameTotal() => sprites.Length;

    /// <summary>
    /// Shows the picture at the index held to the list; nothing without pictures. The picture is put on the graphic only
    /// while it is shown up to the top, the index is kept either way.
    /// </summary>
    public int frame
    {
        get => _curFrame;
        set
        {
            if (sprites.Length == 0)
                return;
            _curFrame = Math.Clamp(value, 0, sprites.Length - 1);
            if (activeInHierarchy(_image))
                _image.sprite = sprites[_curFrame];
        }
    }

    private static bool activeInHierarchy(UIObject o)
    {
        for (UIObject? p = o; p != null; p = p.parent)
        {
            if (!p.internalVisible)
                return false;
        }
        return true;
    }
}
