using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Fills the sprite graphic it sits beside from a resource of the resource system: by id or by name, with the
/// graphic disabled while loading (<see cref="LoadingShowType.Hide"/>), optionally taking the sprite's size or
/// fitting it into a box. The resource is held by a load tool and given back when another is loaded, a sprite is
/// set by hand, or the loader is destroyed.
/// </summary>
public class ImageLoader
{
    private readonly UISpriteGraphic _owner;
    private string _source = "";
    private LoadingShowType _loadingType = LoadingShowType.Hide;
    private bool _autoNativeSize;
    private LoadTool? _loadTool;
    private UISpriteGraphic? _image;
    private bool _init;
    private Action? _overFunc;
    private bool _isAutoNativeSpriteSize;
    private float _spriteWidth;
    private float _spriteHeigh;

    public ImageLoader(UISpriteGraphic owner, string source = "")
    {
        _owner = owner;
        _source = source ?? "";
    }

    /// <summary>The resource name loaded when the loader is first enabled.</summary>
    public string source
    {
        get => _source;
        set => _source = value ?? "";
    }

    public LoadingShowType loadingType
    {
        get => _loadingType;
        set => _loadingType = value;
    }

    public UISpriteGraphic? image => _image;

    /// <summary>The component's enable: binds once.</summary>
    public void onEnable() => bind();

    private void bind()
    {
        if (_init)
            return;
        _init = true;
        _image = _owner;
        _loadTool = new LoadTool(onLoadComplete, -1);
        // an empty name has the id -1, which completes at once with no picture
        load(LoadControl.getResourceIDByName(_source, true));
    }

    public void load(int id)
    {
        bind();
        showLoading(true);
        _loadTool!.loadOne(id);
    }

    public void load(string path) => load(LoadControl.getResourceIDByName(path, true));

    public void setOverFunc(Action? func) => _overFunc = func;

    /// <summary>The graphic's sprite once bound, none before. Setting one stops a load in progress and gives its resource back.</summary>
    public Sprite? sprite
    {
        get => _init ? _image!.sprite : null;
        set
        {
            if (!_init)
                return;
            _loadTool!.clear();
            _image!.sprite = value;
            _image.enabled = value != null;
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

    private void showLoading(bool loading)
    {
        if (_loadingType == LoadingShowType.Hide && _image != null)
            _image.enabled = !loading;
    }

    private void onLoadComplete()
    {
        showLoading(false);
        int id = _loadTool!.getResourceID();
        if (id == -1)
        {
            _image!.sprite = null;
            return;
        }
        Sprite? s = LoadControl.getSprite(id);
        _image!.sprite = s;
        // a resource that is no picture leaves nothing to size by
        if (s != null && s.width > 0 && s.height > 0)
        {
            if (_autoNativeSize)
                _image.setNativeSize();
            if (_isAutoNativeSpriteSize)
            {
                float k = Math.Min(_spriteWidth / s.width, _spriteHeigh / s.height);
                _image.setSize(s.width * k, s.height * k);
            }
        }
        _overFunc?.Invoke();
    }

    /// <summary>The component's destroy: a bound loader gives its resource back and becomes unbound.</summary>
    public void onDestroy()
    {
        if (!_init)
            return;
        _loadTool!.clear();
        _init = false;
    }
}
