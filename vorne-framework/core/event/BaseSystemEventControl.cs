using System.Reflection;

namespace VorneEngine;

/// <summary>One delivery stage of the system events: a register of listeners by event key.</summary>
public class BaseSystemEventControl
{
    public const string EmptyEvtError = "[LogicSystemControl.dispatchSysEvt] evt 不能为空";
    private const string NoRegisterError = "[BaseSystemEventControl] 未初始化，无法添加监听";

    protected SBaseEventRegister<BaseSystemEvt>? _eventRegister;

    public virtual void init()
    {
        _eventRegister = new SBaseEventRegister<BaseSystemEvt>();
    }

    /// <summary>
    /// Puts a handler for each method of target marked <see cref="BindSysEventAttribute"/> whose one parameter is
    /// an event record class; any other marked method is logged as method name + badShapeText.
    /// </summary>
    internal static void putMarkedHandlers(object target, SMap<int, Action<BaseSystemEvt>> bindMap, string badShapeText)
    {
        GenericUtils.foreachMethodWithAttribute<BindSysEventAttribute>(target.GetType(), (method, _) =>
        {
            ParameterInfo[] parameters = method.GetParameters();
            SysEventDataAttribute? data = parameters.Length == 1 ? parameters[0].ParameterType.GetCustomAttribute<SysEventDataAttribute>() : null;
            if (data == null)
            {
                Ctrl.errorLog("[绑定事件错误] " + method.Name + badShapeText);
                return;
            }

            bindMap.put(data.evtKey, evt => method.Invoke(target, new object[] { evt }));
        });
    }

    public virtual void dispose()
    {
        _eventRegister?.removeAllListener();
    }

    public int addListener(int type, Action<BaseSystemEvt> func)
    {
        if (_eventRegister == null)
        {
            Ctrl.errorLog(NoRegisterError);
            return -1;
        }

        return _eventRegister.addListener(type, func);
    }

    public int addListener(int type, Action func)
    {
        if (_eventRegister == null)
        {
            Ctrl.errorLog(NoRegisterError);
            return -1;
        }

        return _eventRegister.addListener(type, func);
    }

    public void removeListener(int type, int index)
    {
        _eventRegister?.removeListener(type, index);
    }

    /// <summary>
    /// Delivers the event to this stage's listeners of the key, then calls <paramref name="over"/>; without one
    /// the stage is the event's last: its saved completion runs and it is disposed.
    /// </summary>
    public void dispatchEvt(int key, BaseSystemEvt? evt, Action? over)
    {
        if (evt == null)
        {
            Ctrl.throwError(EmptyEvtError);
            return;
        }

        Action? saved = evt.asyncFinishCall;
        evt.asyncFinishCall = null;

        _eventRegister?.dispatch(key, evt);

        Action end = () =>
        {
            evt.asyncFinishCall = saved;
            if (over != null)
            {
                over();
                return;
            }

            Action? complete = evt.asyncFinishCall;
            evt.asyncFinishCall = null;
            complete?.Invoke();
            evt.dispose();
        };

        if (evt.asyncFinishCall == null)
            end();
        else
            evt.asyncFinishCall += end;
    }
}
