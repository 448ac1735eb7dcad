using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Fills the sprite graphic it sits beside from a resource of the resource system: by id or by name, with the
/// graphic disabled while loading (<see cref="LoadingShowType.Hide"/>), optionally taking the sprite's size or
/// fitting it into a box. The resource is held by a load tool and given back when another is loaded, a sprite is
/// set by hand, or the loader is destroyed.
/// </summary>
public class ImageLoader : GraphicLoader<UISpriteGraphic>
{
    private bool _autoNativeSize;
    private bool _isAutoNativeSpriteSize;
    private float _spriteWidth;
    private float _spriteHeigh;

    public ImageLoader(UISpriteGraphic owner, string source = "") : base(owner, source)
    {
    }

    public UISpriteGraphic? image => graphic;

    /// <summary>The graphic's sprite once bound, none before. Setting one stops a load in progress and gives its resource back.</summary>
    public Sprite? sprite
    {
        get => isBound ? graphic!.sprite : null;
        set
        {
            if (!isBound)
                return;
            loadTool.clear();
            graphic!.sprite = value;
            graphic.enabled = value != null;
        }
    }

    public void setEmpty() => sprite = null;

    public void setAutoNativeSize(bool isAuto) => _autoNativeSize = isAuto;

    public void setAutoNativeSpriteSize(bool isAuto) => _isAutoNativeSpriteSize = isAuto;

    public bool isAutoNativeSpriteSize => _isAutoNativeSpriteSize;

    public float spriteWidth
    {
        get => _spriteWidth;
        set => _spriteWidth = value;
    }

    public float spriteHeigh
    {
        get => _spriteHeigh;
        set => _spriteHeigh = value;
    }

    protected override void setGraphicEnabled(UISpriteGraphic graphic, bool enabled) => graphic.enabled = enabled;

    protected override bool onLoaded(int id)
    {
        showLoading(false);
        UISpriteGraphic image = graphic!;
        if (id == -1)
        {
            // emptied, not loaded: nothing to report
            image.sprite = null;
            return false;
        }
        Sprite? s = LoadControl.getSprite(id);
        image.sprite = s;
        // a resource that is no picture leaves nothing to size by
        if (s != null && s.width > 0 && s.height > 0)
        {
            if (_autoNativeSize)
                image.setNativeSize();
            if (_isAutoNativeSpriteSize)
            {
                float k = Math.Min(_spriteWidth / s.width, _spriteHeigh / s.height);
                image.setSize(s.width * k, s.height * k);
            }
        }
        return true;
    }
}
