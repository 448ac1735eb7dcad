using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Fills the texture graphic it sits beside from a resource of the resource system, like <see cref="ImageLoader"/>;
/// a resource that is not a texture is refused with an error and the graphic keeps what it showed.
/// </summary>
public class RawImageLoader
{
    public const string UnsupportedText = "不支持的图片格式:";

    private readonly UITextureGraphic _owner;
    private string _source = "";
    private LoadingShowType _loadingType = LoadingShowType.Hide;
    private bool _autoNativeSize;
    private LoadTool? _loadTool;
    private UITextureGraphic? _image;
    private bool _init;
    private Action? _overFunc;

    public RawImageLoader(UITextureGraphic owner, string source = "")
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

    public UITextureGraphic? image => _image;

    public void onEnable() => bind();

    private void bind()
    {
        if (_init)
            return;
        _init = true;
        _image = _owner;
        _loadTool = new LoadTool(onLoadComplete, -1);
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

    /// <summary>The graphic's texture once bound, none before; setting one stops a load in progress.</summary>
    public ITexture? texture
    {
        get => _init ? _image!.texture : null;
        set
        {
            if (!_init)
                return;
            _loadTool!.clear();
            _image!.texture = value;
            _image.enabled = value != null;
        }
    }

    public void setEmpty() => texture = null;

    public void setAutoNativeSize(bool isAuto) => _autoNativeSize = isAuto;

    private void showLoading(bool loading)
    {
        if (_loadingType == LoadingShowType.Hide && _image != null)
            _image.enabled = !loading;
    }

    private void onLoadComplete()
    {
        showLoading(false);
        int id = _loadTool!.getResourceID();
        if (id != -1)
        {
            object? res = LoadControl.getResource(id);
            if (res is ITexture t)
                _image!.texture = t;
            else
                Ctrl.errorLog(UnsupportedText + (res?.ToString() ?? ""));
            if (_autoNativeSize)
                _image!.setNativeSize();
        }
        _overFunc?.Invoke();
    }

    public void onDestroy()
    {
        if (!_init)
            return;
        _loadTool!.clear();
        _init = false;
    }
}
