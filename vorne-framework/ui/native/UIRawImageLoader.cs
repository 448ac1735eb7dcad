using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>
/// An element over the <see cref="VorneEngine.RawImageLoader"/> beside its texture graphic, bound at once; like
/// <see cref="UIImageLoader"/>, a loader the element made for itself is given back when it is disposed.
/// </summary>
public class UIRawImageLoader : UIObject
{
    private VorneEngine.RawImageLoader? _loader;
    private bool _ownsLoader;

    public UIRawImageLoader()
    {
        _type = UIElementType.RawImageLoader;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _loader = UIObjectComponents.get<VorneEngine.RawImageLoader>(obj);
        _ownsLoader = false;
        if (_loader == null && obj is UITextureGraphic g)
        {
            _loader = UIObjectComponents.add(obj, new VorneEngine.RawImageLoader(g));
            _ownsLoader = true;
        }
        if (_loader == null)
            Ctrl.warnLog("[UIRawImageLoader] " + name + " 没有图片加载组件");
        _loader?.onEnable();
    }

    public VorneEngine.RawImageLoader? rawImageLoader => _loader;

    public void load(int id) => _loader?.load(id);

    public void load(string path) => _loader?.load(path);

    public void setOverFunc(Action? func) => _loader?.setOverFunc(func);

    public void setEmpty() => _loader?.setEmpty();

    /// <summary>The graphic's texture; setting one stops a load in progress.</summary>
    public ITexture? sprite
    {
        get => _loader?.texture;
        set
        {
            if (_loader != null)
                _loader.texture = value;
        }
    }

    public UITextureGraphic? image => _loader?.image;

    public override void dispose()
    {
        if (_ownsLoader && _loader != null && _gameObject != null)
        {
            _loader.onDestroy();
            UIObjectComponents.remove<VorneEngine.RawImageLoader>(_gameObject);
        }
        _loader = null;
        _ownsLoader = false;
        base.dispose();
    }
}
