using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>
/// An element over the <see cref="VorneEngine.SkeletonSpriteLoader"/> beside its skeleton graphic, bound at once;
/// like <see cref="UIImageLoader"/>, a loader the element made for itself is given back when it is disposed.
/// </summary>
public class UISkeletonSpriteLoader : UIObject
{
    private VorneEngine.SkeletonSpriteLoader? _loader;
    private bool _ownsLoader;

    public UISkeletonSpriteLoader()
    {
        _type = UIElementType.SkeletonSpriteLoader;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _loader = UIObjectComponents.get<VorneEngine.SkeletonSpriteLoader>(obj);
        _ownsLoader = false;
        if (_loader == null && obj is UISkeletonGraphic g)
        {
            _loader = UIObjectComponents.add(obj, new VorneEngine.SkeletonSpriteLoader(g));
            _ownsLoader = true;
        }
        if (_loader == null)
            Ctrl.warnLog("[UISkeletonSpriteLoader] " + name + " 没有骨骼加载组件");
        _loader?.onEnable();
    }

    public VorneEngine.SkeletonSpriteLoader? skeletonSpriteLoader => _loader;

    public void load(int id) => _loader?.load(id);

    public void load(string path) => _loader?.load(path);

    public void setOverFunc(Action? func) => _loader?.setOverFunc(func);

    public UISkeletonGraphic? skeletonSprite => _loader?.skeletonSprite;

    public override void dispose()
    {
        if (_ownsLoader && _loader != null && _gameObject != null)
        {
            _loader.onDestroy();
            UIObjectComponents.remove<VorneEngine.SkeletonSpriteLoader>(_gameObject);
        }
        _loader = null;
        _ownsLoader = false;
        base.dispose();
    }
}
