using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Fills the 2-D skeleton graphic it sits beside with the skeleton data of a resource: the graphic is disabled
/// while loading and, once the data is there, takes it with no starting animation and is built again.
/// </summary>
public class SkeletonSpriteLoader
{
    private readonly UISkeletonGraphic _owner;
    private string _source = "";
    private LoadingShowType _loadingType = LoadingShowType.Hide;
    private LoadTool? _loadTool;
    private UISkeletonGraphic? _skeletonSprite;
    private bool _init;
    private Action? _overFunc;

    public SkeletonSpriteLoader(UISkeletonGraphic owner, string source = "")
    {
        _owner = owner;
        _source = source ?? "";
    }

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

    public UISkeletonGraphic? skeletonSprite => _skeletonSprite;

    public void onEnable() => bind();

    private void bind()
    {
        if (_init)
            return;
        _init = true;
        _skeletonSprite = _owner;
        showLoading(true);
        _loadTool = new LoadTool(onLoadComplete, -1);
        if (_source.Length > 0)
            _loadTool.loadOne(LoadControl.getResourceIDByName(_source, true));
    }

    /// <summary>Asks the load tool for the id; an unbound loader binds first, so the tool exists.</summary>
    public void load(int id)
    {
        bind();
        _loadTool!.loadOne(id);
    }

    public void load(string path) => load(LoadControl.getResourceIDByName(path, true));

    public void setOverFunc(Action? func) => _overFunc = func;

    private void showLoading(bool loading)
    {
        if (_loadingType == LoadingShowType.Hide && _skeletonSprite != null)
            _skeletonSprite.enabled = !loading;
    }

    private void onLoadComplete()
    {
        int id = _loadTool!.getResourceID();
        SkeletonData2D? data = id == -1 ? null : SkeletonDataAssets.get(id);
        if (data != null)
        {
            showLoading(false);
            _skeletonSprite!.skeletonData = data;
            _skeletonSprite.startingAnimation = "";
            _skeletonSprite.initialize(true);
        }
        _overFunc?.Invoke();
    }

    public void onDestroy()
    {
        _loadTool?.clear();
        _loadTool = null;
        _init = false;
    }
}
