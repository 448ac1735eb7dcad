namespace VorneEngine;

/// <summary>
/// The base of scenes and their logic parts: a serial id, and handlers bound in the scene stage of the system
/// events from construction until disposal.
/// </summary>
public class BaseEventScene : ISceneLogic
{
    public const string NoRegistersText = "[BaseEventScene.onGetSysRegisters] 子类没有实现事件接口";

    /// <summary>Shared by scenes and parts; incremented before use, so the first object gets 1.</summary>
    private static int curSerialID;

    protected readonly int _serialID;
    /// <summary>Listener handle -> event key of this object's subscriptions.</summary>
    protected IntIntMap? _eventKeyDict;

    public BaseEventScene()
    {
        _serialID = Interlocked.Increment(ref curSerialID);
    }

    public int getSerialID() => _serialID;

    /// <summary>Binds the marked handler methods, then what onGetSysRegisters adds, which wins per key.</summary>
    public virtual void construct()
    {
        _eventKeyDict = new IntIntMap();
        SMap<int, Action<BaseSystemEvt>> bindMap = new SMap<int, Action<BaseSystemEvt>>();
        BaseSystemEventControl.putMarkedHandlers(this, bindMap, "接受事件参数格式错误 无法绑定事件");
        onGetSysRegisters(bindMap);

        SceneControl? stage = GameC.scene;
        if (stage == null)
            return;

        foreach (var entry in bindMap.entrySet())
        {
            int handle = stage.addListener(entry.key, entry.value);
            if (handle > 0)
                _eventKeyDict.put(handle, entry.key);
        }
    }

    public virtual void init()
    {
    }

    public virtual void dispose()
    {
        if (_eventKeyDict == null)
            return;

        SceneControl? stage = GameC.scene;
        if (stage != null)
        {
            foreach (var entry in _eventKeyDict.entrySet())
                stage.removeListener(entry.value, entry.key);
        }

        _eventKeyDict.clear();
    }

    public virtual void onFrame(int delay)
    {
    }

    public virtual void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
        Ctrl.log(NoRegistersText);
    }
}
