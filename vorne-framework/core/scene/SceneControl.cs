using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The scene switcher (<see cref="GameC.scene"/>): disposes the current scene, preloads the next one's
/// resources, has the engine load its scene and starts it when the engine reports it loaded. It drives the
/// current scene every frame and fixed step, and it is the scene stage of the staged system events.
/// </summary>
[Hotfix]
public class SceneControl : BaseSystemEventControl
{
    public const string BadArgText = "参数错误，scene或者define为null";
    public const string SwitchingText = "客户端连续切换场景";

    /// <summary>The resource system's part that scenes use; the resource system installs its own.</summary>
    public static ISceneResources resources = NoSceneResources.instance;

    private readonly IEngineScenes _engineScenes;
    private readonly TimeDriver _timeDriver;

    protected BaseScene? _scene;
    protected bool _isSwitching;
    protected SceneDefine? _loadSceneDefine;
    protected BaseScene? _loadScene;
    protected int _frameIndex = -1;
    protected int _fixedFrameIndex = -1;
    private int _engineUpdateIndex = -1;
    private bool _subscribed;

    public SceneControl() : this(EngineScenes.shared, TimeDriver.instance)
    {
    }

    /// <summary>Tests and simulations pass their own engine scenes and frame timers.</summary>
    public SceneControl(IEngineScenes engineScenes, TimeDriver timeDriver)
    {
        _engineScenes = engineScenes;
        _timeDriver = timeDriver;
    }

    public BaseScene? getScene() => _scene;

    public bool isSwitching() => _isSwitching;

    public override void init()
    {
        base.init();
        _frameIndex = _timeDriver.setFrame(onFrame);
        _fixedFrameIndex = _timeDriver.setFixedUpdate(onFixedUpdate);
        // our engine stand-in moves its loads on once per frame, as the engine does on its own
        _engineUpdateIndex = _timeDriver.setUpdate(_engineScenes.update);
        RootObjectRegistry? roots = VorneSetup.getRoot()?.registry;
        if (roots != null)
            _engineScenes.roots = roots;
        if (!_subscribed)
        {
            _engineScenes.sceneLoaded += onEngineSceneLoaded;
            _subscribed = true;
        }
    }

    /// <summary>The current scene is not disposed.</summary>
    public override void dispose()
    {
        base.dispose();
        if (_frameIndex > 0)
            _timeDriver.clearFrame(_frameIndex);
        if (_fixedFrameIndex > 0)
            _timeDriver.clearFixedUpdate(_fixedFrameIndex);
        if (_engineUpdateIndex > 0)
            _timeDriver.clearUpdate(_engineUpdateIndex);
        _frameIndex = -1;
        _fixedFrameIndex = -1;
        _engineUpdateIndex = -1;
        if (_subscribed)
        {
            _engineScenes.sceneLoaded -= onEngineSceneLoaded;
            _subscribed = false;
        }
    }

    /// <summary>Opens a scene object that already carries its definition.</summary>
    public virtual void openScene(BaseScene? scene)
    {
        SceneDefine? define = scene?.getDefine();
        if (scene == null || define == null)
        {
            Ctrl.log(BadArgText);
            return;
        }

        openSceneWithDefine(scene, define);
    }

    /// <summary>Opens a scene object made by the game factory for the definition.</summary>
    public virtual void openSceneByDefine(SceneDefine? define)
    {
        if (define == null)
        {
            Ctrl.log(BadArgText);
            return;
        }

        openSceneWithDefine(null, define);
    }

    /// <summary>Requests are not queued: one made during a switch is dropped.</summary>
    public virtual void openSceneWithDefine(BaseScene? scene, SceneDefine? define)
    {
        if (define == null)
        {
            Ctrl.log(BadArgText);
            return;
        }

        if (_isSwitching)
        {
            Ctrl.log(SwitchingText + "," + define.sceneName);
            return;
        }

        string useName = define.getSceneUseName();
        if (_scene != null && useName == _scene.getSceneUseName())
        {
            Ctrl.log("当前场景已经是" + useName + ",无需切换");
            return;
        }

        _loadSceneDefine = define;
        _loadScene = scene;
        _isSwitching = true;
        removeNowScene();
    }

    public virtual void removeNowScene()
    {
        if (_scene != null && !_scene.isPreRemove())
            _scene.preRemove();

        onRemoveNowScene();
    }

    /// <summary>A subclass may run a transition here before calling <see cref="removeNowSceneOver"/>.</summary>
    public virtual void onRemoveNowScene() => removeNowSceneOver();

    public void removeNowSceneOver()
    {
        clearNowScene();

        BaseScene scene = _loadScene ?? GameC.factory?.createScene() ?? new BaseScene();
        SceneDefine? define = _loadSceneDefine;
        _loadScene = null;
        _loadSceneDefine = null;
        _scene = scene;

        scene.construct();
        scene.initDefine(define);

        IntSet? set = define?.sceneResSet;
        if (set == null || set.isEmpty())
        {
            loadEngineScene(scene);
            return;
        }

        resources.loadSet(set, () => loadEngineScene(scene));
    }

    private void clearNowScene()
    {
        BaseScene? old = _scene;
        if (old == null)
            return;

        try
        {
            old.dispose();
        }
        catch (Exception e)
        {
            Ctrl.errorLog(e);
        }

        SceneDefine? define = old.getDefine();
        if (define != null && define.isClearResource)
            resources.unloadSet(define.sceneResSet);

        _scene = null;
    }

    private void loadEngineScene(BaseScene scene)
    {
        // the preload may end after another switch replaced this scene
        if (!ReferenceEquals(scene, _scene))
            return;

        _engineScenes.loadSceneAsync(scene.getSceneUseName() ?? "");
    }

    private void onEngineSceneLoaded(string name)
    {
        if (_scene == null || _scene.isInit() || name != _scene.getSceneUseName())
            return;

        doSceneLoaded();
    }

    public virtual void doSceneLoaded()
    {
        BaseScene? scene = _scene;
        if (scene == null)
            return;

        scene.onSceneLoad();
        scene.init();
        onEnterScene();
    }

    /// <summary>A subclass may run a transition here before calling <see cref="enterSceneOver"/>.</summary>
    public virtual void onEnterScene() => enterSceneOver();

    public virtual void enterSceneOver() => _isSwitching = false;

    public void onReloadConfig() => _scene?.onReloadConfig();

    public void onFrame(int delay)
    {
        if (_scene != null && _scene.isInit())
            _scene.onFrame(delay);
    }

    public void onFixedUpdate()
    {
        if (_scene != null && _scene.isInit())
            _scene.onFixedUpdate();
    }
}
