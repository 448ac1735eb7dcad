namespace VorneEngine.NativeUI;

/// <summary>
/// What the elements over a graphic's loader share: bound at once to the loader kept beside the object or, for a
/// graphic without one, to a loader of their own, which they give back (with its resource) when disposed; a loader
/// kept beside the object by its owner stays its owner's.
/// </summary>
public abstract class UIGraphicLoaderObject<TLoader, TGraphic> : UIObject
    where TLoader : GraphicLoader<TGraphic>
    where TGraphic : VornePlatform.UIObject
{
    private readonly string _logHead;
    private readonly string _missingText;
    private TLoader? _loader;
    private bool _ownsLoader;

    /// <param name="missingText">The warning after the element's name when the object has no loader and is no such graphic.</param>
    protected UIGraphicLoaderObject(int type, string logHead, string missingText)
    {
        _type = type;
        _logHead = logHead;
        _missingText = missingText;
    }

    protected TLoader? loader => _loader;

    protected abstract TLoader makeLoader(TGraphic graphic);

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _loader = UIObjectComponents.get<TLoader>(obj);
        _ownsLoader = false;
        if (_loader == null && obj is TGraphic g)
        {
            _loader = UIObjectComponents.add(obj, makeLoader(g));
            _ownsLoader = true;
        }
        if (_loader == null)
            Ctrl.warnLog(_logHead + " " + name + " " + _missingText);
        _loader?.onEnable();
    }

    public void load(int id) => _loader?.load(id);

    public void load(string path) => _loader?.load(path);

    public void setOverFunc(Action? func) => _loader?.setOverFunc(func);

    public override void dispose()
    {
        if (_ownsLoader && _loader != null && _gameObject != null)
        {
            _loader.onDestroy();
            UIObjectComponents.remove<TLoader>(_gameObject);
        }
        _loader = null;
        _ownsLoader = false;
        base.dispose();
    }
}
