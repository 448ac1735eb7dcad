/*
 * Runs the life of a screen or item logic as a set of overridable hooks. A view is bound once,
 * show subscribes the system events and enables the logic, application pauses switch it off and
 * on, and doDispose undoes both before the final hook. The isEnable flag is shared by these three
 * paths and keeps onEnable and onDisable alternating. Event handlers come from marked methods
 * found by reflection and from an overridable listing, and their stage handles are kept so that
 * they can be removed later.
 */
using System.Reflection;
using vorneVui;

namespace VorneEngine;

/// <summary>
/// What every screen and item logic shares: its presentation flags, show-data, bound view, its system-event
/// listeners on the UI stage and its enabled state across application pauses.
/// </summary>
public class ALogic : ILogic, ISystemEventLogic
{
    public const string RebindText = "TODO:暂不支持更换绑定的logic";

    public LogicConfig config;
    protected IShowData? _showData;
    protected IModel? _model;
    /// <summary>
    /// Maps each listener handle to its event key, since the stage needs both to remove a listener.
    /// </summary>
    protected IntIntMap? _eventKeyDict;
    public bool isEnable;
    private Action<bool>? _pauseFunc;

    public IShowData? showData => _showData;

    /// <summary>The bound view when it is one of ours.</summary>
    public BaseModel? model => _model as BaseModel;

    public IModel? rawModel => _model;

    /// <summary>
    /// The first view stays for good: a different one only logs a warning, and the same one again
    /// is ignored.
    /// </summary>
    public virtual void bindModel(IModel model)
    {
        if (_model != null)
        {
            if (!ReferenceEquals(_model, model))
                Ctrl.warnLog(RebindText);
            return;
        }
        _model = model;
    }

    /// <summary>Subscribes the events, then onShow, then onEnable unless already enabled.</summary>
    public virtual void show()
    {
        onRegistSysEvt();
        onShow();
        if (!isEnable)
        {
            onEnable();
            isEnable = true;
        }
    }

    /// <summary>
    /// Repeated calls with the same value do nothing. After show, true runs onDisable once, a
    /// second true is ignored, and false runs onEnable.
    /// </summary>
    public void onPause(bool isPause)
    {
        if (isPause && isEnable)
        {
            onDisable();
            isEnable = false;
        }
        else if (!isPause && !isEnable)
        {
            onEnable();
            isEnable = true;
        }
    }

    /// <summary>
    /// Events are unsubscribed before the hooks run. A logic disposed while paused has already had
    /// its onDisable, so only onDispose follows.
    /// </summary>
    public virtual void doDispose()
    {
        onUnRegistSysEvt();
        if (isEnable)
        {
            onDisable();
            isEnable = false;
        }
        onDispose();
    }

    public virtual void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
    }

    public virtual void onParseFromParent()
    {
    }

    public virtual void lateUpdate()
    {
    }

    public virtual void onUpdate(int dt)
    {
    }

    public virtual void onEnable()
    {
    }

    public virtual void onDisable()
    {
    }

    public virtual void onShow()
    {
    }

    public virtual void onDispose()
    {
    }

    public virtual void onChangeLanguage()
    {
    }

    public virtual void onScreenSizeChange()
    {
    }

    public virtual void playCommonSound(string soundName) => GameC.vui?.playCommonSound(soundName);

    public virtual void playSound(string pkgName, string soundName) => GameC.vui?.playSound(pkgName, soundName);

    /// <summary>
    /// False as long as no view is bound.
    /// </summary>
    public virtual bool IsDisposed() => _model != null && _model.IsDisposed();

    /// <summary>Subscribes the marked and the listed handlers on the UI stage; a second call replaces the first set.</summary>
    public virtual void onRegistSysEvt()
    {
        var map = new SMap<int, Action<BaseSystemEvt>>();
        putMarkedHandlers(map);
        // The override receives the map with the marked handlers already in it.
        onGetSysRegisters(map);
        // The old handles must go before new ones are stored, or the earlier listeners could no
        // longer be told apart from the new set.
        if (_eventKeyDict != null && _eventKeyDict.size() > 0)
            onUnRegistSysEvt();
        VUIControl? stage = GameC.vui;
        if (stage != null)
        {
            map.forEach((key, handler) =>
            {
                _eventKeyDict ??= new IntIntMap(Math.Max(map.size(), 1));
                int handle = stage.addListener(key, handler);
                // A handle of -1 is not recorded, so there is nothing to remove for it later.
                if (handle != -1)
                    _eventKeyDict.put(handle, key);
            });
        }
        _pauseFunc ??= onPause;
        // a second show must not leave a second subscription behind after dispose
        SystemControl.removeApplicationPauseFunc(_pauseFunc);
        SystemControl.addApplicationPauseFunc(_pauseFunc);
    }

    public virtual void onUnRegistSysEvt()
    {
        if (_eventKeyDict != null)
        {
            VUIControl? stage = GameC.vui;
            _eventKeyDict.forEach((handle, key) => stage?.removeListener(key, handle));
            // Emptied so that a second call does not remove the same handles again.
            _eventKeyDict.clear();
        }
        if (_pauseFunc != null)
            SystemControl.removeApplicationPauseFunc(_pauseFunc);
    }

    private void putMarkedHandlers(SMap<int, Action<BaseSystemEvt>> map)
    {
        GenericUtils.foreachMethodWithAttribute<BindSysEventAttribute>(GetType(), (method, _) =>
        {
            ParameterInfo[] parameters = method.GetParameters();
            if (parameters.Length != 1)
            {
                Ctrl.errorLog("[绑定事件错误] " + method.Name + "接受事件参数格式错误 无法绑定事件");
                return;
            }
            // The event key is read from the attribute on the parameter's type, so a marked method
            // chooses its event by the type it accepts.
            SysEventDataAttribute? data = parameters[0].ParameterType.GetCustomAttribute<SysEventDataAttribute>();
            if (data == null)
            {
                Ctrl.errorLog("[绑定事件错误] " + method.Name + "接受事件参数格式错误 无法绑定事件");
                return;
            }
            map.put(data.evtKey, evt => invokeMarked(method, evt));
        });
    }

    // a handler's fault is reported and the dispatch goes on to the other listeners
    private void invokeMarked(MethodInfo method, BaseSystemEvt evt)
    {
        try
        {
            method.Invoke(this, new object[] { evt });
        }
        catch (Exception e)
        {
            // Reflection wraps an exception thrown by the handler, so the inner one carries the
            // real message and stack. Without an inner one the call itself failed, and the method
            // is named instead.
            Exception? inner = e.InnerException;
            string message = inner != null ? inner.Message : e.Message + "[" + method + "]";
            Ctrl.onSystemLog(message, (inner ?? e).StackTrace ?? "", 0);
        }
    }
}
