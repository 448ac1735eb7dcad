namespace VorneEngine;

/// <summary>
/// What the loaders beside a graphic share: the source named before binding, binding once on enable, a load
/// tool holding the resource (given back on the next load, on a graphic set by hand, or on destroy), the graphic
/// disabled while loading when asked, and the completion reported once the loaded resource is on the graphic.
/// </summary>
public abstract class GraphicLoader<TGraphic> where TGraphic : class
{
    private readonly TGraphic _owner;
    private string _source;
    private LoadingShowType _loadingType = LoadingShowType.Hide;
    private LoadTool? _loadTool;
    private TGraphic? _graphic;
    private bool _init;
    private Action? _overFunc;

    protected GraphicLoader(TGraphic owner, string source)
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

    /// <summary>The graphic once bound, none before.</summary>
    protected TGraphic? graphic => _graphic;

    protected bool isBound => _init;

    /// <summary>The tool of a bound loader.</summary>
    protected LoadTool loadTool => _loadTool!;

    /// <summary>The component's enable: binds once.</summary>
    public void onEnable() => bind();

    protected void bind()
    {
        if (_init)
            return;
        _init = true;
        _graphic = _owner;
        _loadTool = new LoadTool(onLoadComplete, -1);
        loadSource();
    }

    /// <summary>The first load on binding: the source by name (an empty name has the id -1, which completes at once with nothing).</summary>
    protected virtual void loadSource() => load(LoadControl.getResourceIDByName(_source, true));

    public virtual void load(int id)
    {
        bind();
        showLoading(true);
        _loadTool!.loadOne(id);
    }

    public void load(string path) => load(LoadControl.getResourceIDByName(path, true));

    public void setOverFunc(Action? func) => _overFunc = func;

    protected abstract void setGraphicEnabled(TGraphic graphic, bool enabled);

    protected void showLoading(bool loading)
    {
        if (_loadingType == LoadingShowType.Hide && _graphic != null)
            setGraphicEnabled(_graphic, !loading);
    }

    /// <summary>Puts what the load of the id gave on the graphic; false keeps the completion from being reported.</summary>
    protected abstract bool onLoaded(int id);

    private void onLoadComplete()
    {
        if (onLoaded(_loadTool!.getResourceID()))
            _overFunc?.Invoke();
    }

    /// <summary>The component's destroy: a bound loader gives its resource back and becomes unbound.</summary>
    public void onDestroy()
    {
        if (!_init)
            return;
        _loadTool!.clear();
        _loadTool = null;
        _init = false;
    }
}
