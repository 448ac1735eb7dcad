namespace VorneEngine;

/// <summary>
/// A pooled game event delivered stage by stage (<see cref="SystemEventStage"/>). A listener holds the event in
/// its stage with <see cref="wait"/>; <see cref="finish"/> moves it on. After the last stage the completion
/// callback runs and the event is disposed, which returns it to its class's pool.
/// </summary>
public class BaseSystemEvt : BaseDynamicData
{
    public const string RepeatedWaitError = "[不该出现这种情况] 事件 wait() 被重复调用！！！";
    public const string FinishWithoutWaitError = "[不该出现这种情况] 事件没有设置 wait() 就直接调用 finish();";
    public const string CompletionExistsError = "[BaseSystemEvt.dispatch] 事件完成回调已经存在";

    /// <summary>Marks a hold until the stage appends its end.</summary>
    private static readonly Action _holdMark = () => { };

    /// <summary>The hold of the running stage; empty while no listener waits.</summary>
    public Action? asyncFinishCall;
    public Action? sysHandleOver;
    public Action? sceneHandleOver;
    public Action? vuiHandleOver;

    public BaseSystemEvt(int type) : base(type)
    {
    }

    public override void onRecycle()
    {
        resetSerialID();
        asyncFinishCall = null;
        sysHandleOver = null;
        sceneHandleOver = null;
        vuiHandleOver = null;
    }

    public override void onUse()
    {
    }

    public override void dispose()
    {
        onRecycle();
    }

    /// <summary>Runs after the last stage, before the completion callback.</summary>
    public virtual void onDispatchFinish()
    {
    }

    /// <summary>Runs before the first stage.</summary>
    public virtual void onStartDispatch()
    {
    }

    /// <summary>Delivers the event through every stage; <paramref name="overCall"/> runs when all are over.</summary>
    public void dispatch(Action? overCall = null)
    {
        // a completion set beforehand still runs, before overCall; the event is delivered and pooled as usual
        if (overCall != null && asyncFinishCall != null)
            Ctrl.errorLog(CompletionExistsError);

        onStartDispatch();

        Action? complete = asyncFinishCall + overCall;
        asyncFinishCall = null;

        runStage(0, complete);
    }

    private void runStage(int stage, Action? complete)
    {
        if (stage >= SystemEventStage.num)
        {
            onDispatchFinish();
            complete?.Invoke();
            dispose();
            return;
        }

        Action end = () =>
        {
            getStageOver(stage)?.Invoke();
            runStage(stage + 1, complete);
        };

        BaseSystemEventControl? control = SystemEventStage.getControl(stage);
        if (control == null)
            end();
        else
            control.dispatchEvt(dataType, this, end);
    }

    private Action? getStageOver(int stage)
    {
        switch (stage)
        {
            case SystemEventStage.Sys:
                return sysHandleOver;
            case SystemEventStage.Scene:
                return sceneHandleOver;
            case SystemEventStage.Vui:
                return vuiHandleOver;
            default:
                return null;
        }
    }

    /// <summary>Holds the event in the running stage until <see cref="finish"/>.</summary>
    public void wait()
    {
        if (asyncFinishCall != null)
        {
            Ctrl.errorLog(RepeatedWaitError);
            return;
        }

        asyncFinishCall = _holdMark;
    }

    /// <summary>Releases the hold: the held stage ends and the next one starts within this call.</summary>
    public void finish()
    {
        Action? held = asyncFinishCall;
        if (held == null)
        {
            Ctrl.errorLog(FinishWithoutWaitError);
            return;
        }

        asyncFinishCall = null;
        held();
    }
}
