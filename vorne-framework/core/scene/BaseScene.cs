/*
 * Keeps a scene's logic parts in a map by serial id and forwards each lifecycle step to them.
 * SceneControl calls construct, initDefine, onSceneLoad and init in that order, then onFrame and
 * onFixedUpdate while isInit is true, and at the end preRemove and dispose. Construct reaches
 * disabled parts too, while the later steps skip them. A part that throws in a frame, second or
 * fixed-step hook is logged and the rest still run; an exception from the other steps reaches the
 * caller.
 */
namespace VorneEngine;

/// <summary>
/// The logic of one engine scene while it is shown: its logic parts, and the per-frame, per-second and
/// fixed-step hooks the scene control drives.
/// </summary>
public class BaseScene : BaseEventScene, ITimeEntity
{
    public const string MissingLogicText = "[BaseScene.removeLogic] 不该找不到 指定 serialID 的 logic : ";
    /// <summary>The per-second hook runs once the count exceeds this.</summary>
    public const int SecondMillis = 1000;

    protected readonly IntObjectMap<BaseSceneLogic> _logicDict = new IntObjectMap<BaseSceneLogic>();
    protected SceneDefine? _sceneDefine;
    /// <summary>
    /// Snapshot taken in init and at the start of each doFrame, so parts reading it within one
    /// frame get the same value; it stands still while the scene is paused.
    /// </summary>
    protected long _fixedTimer;
    protected bool _inited;
    protected bool _preRemoved;
    protected bool _pause;
    protected int _secondTimeTick;

    public virtual long getTimeMillis() => DateControl.getTimeMillis();

    /// <summary>Adds the parts with <see cref="addLogic{T}"/>; a part added later is not constructed by the scene.</summary>
    protected virtual void registLogics()
    {
    }

    /// <summary>
    /// Parts must be registered before the loop, which constructs only what the map holds by then.
    /// As the method hides the base one instead of overriding it, a call through a BaseEventScene
    /// reference runs only the event binding.
    /// </summary>
    public new virtual void construct()
    {
        base.construct();
        registLogics();
        foreach (BaseSceneLogic logic in _logicDict)
            logic.construct();
    }

    public virtual void initDefine(SceneDefine? define) => _sceneDefine = define;

    public virtual SceneDefine? getDefine() => _sceneDefine;

    public virtual void onReloadConfig()
    {
    }

    public virtual string? getSceneName() => _sceneDefine?.sceneName;

    public virtual string? getSceneUseName() => _sceneDefine?.getSceneUseName();

    public virtual void onSceneLoad()
    {
        foreach (BaseSceneLogic logic in _logicDict)
        {
            if (logic.enabled)
                logic.onSceneLoad();
        }
    }

    public new virtual void init()
    {
        _inited = true;
        _fixedTimer = Ctrl.getFixedTimer();
        foreach (BaseSceneLogic logic in _logicDict)
        {
            if (logic.enabled)
                logic.init();
        }
    }

    public virtual void preRemove()
    {
        if (_preRemoved)
            return;

        _preRemoved = true;
        foreach (BaseSceneLogic logic in _logicDict)
        {
            if (logic.enabled)
                logic.preRemove();
        }
    }

    public new virtual void onFrame(int delay)
    {
        if (!_pause)
            doFrame(delay);
    }

    /// <summary>
    /// Does not check the pause flag, so a direct call advances even a paused scene. With delays of
    /// 400 the count goes 400, 800, 1200, and onSecond runs on the third call, before the parts'
    /// onFrame; a count of exactly 1000 does not trigger it.
    /// </summary>
    public virtual void doFrame(int delay)
    {
        _fixedTimer = Ctrl.getFixedTimer();
        _secondTimeTick += delay;
        if (_secondTimeTick > SecondMillis)
        {
            // the excess is dropped: the hook is a coarse tick, not a clock
            _secondTimeTick = 0;
            onSecond();
        }

        foreach (BaseSceneLogic logic in _logicDict)
        {
            if (!logic.enabled)
                continue;

            try
            {
                logic.onFrame(delay);
            }
            catch (Exception e)
            {
                Ctrl.errorLog(e);
            }
        }
    }

    public virtual void onSecond()
    {
        foreach (BaseSceneLogic logic in _logicDict)
        {
            if (!logic.enabled)
                continue;

            try
            {
                logic.onSecond();
            }
            catch (Exception e)
            {
                Ctrl.errorLog(e);
            }
        }
    }

    public virtual void onFixedUpdate()
    {
        if (_pause)
            return;

        foreach (BaseSceneLogic logic in _logicDict)
        {
            if (!logic.enabled)
                continue;

            try
            {
                logic.onFixedUpdate();
            }
            catch (Exception e)
            {
                Ctrl.errorLog(e);
            }
        }
    }

    /// <summary>A disabled part is not disposed but enabled again; the parts stay in the scene.</summary>
    public override void dispose()
    {
        // Unbinds the scene's own event handlers before its parts are disposed.
        base.dispose();
        foreach (BaseSceneLogic logic in _logicDict)
        {
            if (logic.enabled)
                logic.dispose();
            else
                logic.enabled = true;
        }

        _inited = false;
    }

    public int addLogic<T>() where T : BaseSceneLogic, new()
    {
        T logic = new T();
        logic.setScene(this);
        // Serial ids come from one counter shared by scenes and parts, so a new part does not
        // replace an earlier one in the map.
        int id = logic.getSerialID();
        _logicDict.put(id, logic);
        return id;
    }

    public BaseSceneLogic? getLogic(int serialID) => _logicDict.get(serialID);

    public void removeLogic(int serialID)
    {
        BaseSceneLogic? logic = _logicDict.remove(serialID);
        if (logic == null)
        {
            Ctrl.errorLog(MissingLogicText + serialID);
            return;
        }

        // Once the scene's own preRemove has run, enabled parts have already had theirs, so it is
        // not repeated; dispose follows even for a disabled part.
        if (!_preRemoved && logic.enabled)
            logic.preRemove();
        logic.dispose();
    }

    public void pause(bool value) => _pause = value;

    public bool isPause() => _pause;

    public bool isInit() => _inited;

    public bool isPreRemove() => _preRemoved;

    public long getFixedTimer() => _fixedTimer;
}
