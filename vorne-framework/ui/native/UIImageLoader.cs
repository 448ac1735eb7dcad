using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>
/// An element over the <see cref="VorneEngine.ImageLoader"/> beside its sprite graphic, bound at once. A sprite
/// graphic without a loader gets one of its own, which the element gives back (with its resource) when disposed;
/// a loader kept beside the object by its owner stays its owner's.
/// </summary>
public class UIImageLoader : UIObject
{
    private VorneEngine.ImageLoader? _loader;
    private bool _ownsLoader;

    public UIImageLoader()
    {
        _type = UIElementType.ImageLoader;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _loader = UIObjectComponents.get<VorneEngine.ImageLoader>(obj);
        _ownsLoader = false;
        if (_loader == null && obj is UISpriteGraphic g)
        {
            _loader = UIObjectComponents.add(obj, new VorneEngine.ImageLoader(g));
            _ownsLoader = true;
        }
        if (_loader == null)
            Ctrl.warnLog("[UIImageLoader] " + name + " 没有图片加载组件");
        _loader?.onEnable();
    }

    public VorneEngine.ImageLoader? imageLoader => _loader;

    public void load(int id) => _loader?.load(id);

    public void load(string path) => _loader?.load(path);

    public void setOverFunc(Action? func) => _loader?.setOverFunc(func);

    public void setEmpty() => _loader?.setEmpty();

    /// <summary>The graphic's sprite; setting one stops a load in progress.</summary>
    public Sprite? sprite
    {
        get => _loader?.sprite;
        set
        {
            if (_loader != null)
                _loader.sprite = value;
        }
    }

    public UISpriteGraphic? image => _loader?.image;

    public override void dispose()
    {
        if (_ownsLoader && _loader != null && _gameObject != null)
        {
            _loader.onDestroy();
            UIObjectComponents.remove<VorneEngine.ImageLoader>(_gameObject);
        }
        _loader = null;
        _ownsLoader = false;
        base.dispose();
    }
}
