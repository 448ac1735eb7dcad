namespace VorneEngine;

/// <summary>
/// The advertisement facade (<see cref="GameC.ad"/>): decides whether a rewarded video may play, lets one play at a
/// time and turns the handler's outcome into a success or a failure with its code and message. The handler is the
/// plug-in module's <see cref="IAdHandle"/>. Everything here runs on the main thread; handler callbacks are moved
/// there and each is taken once.
/// </summary>
public class AdControl
{
    public const string NoPluginText = "找不到 vorne-game 工程";
    public const string NoHandleText = "[AdControl] 为配置adHandle对象，实现 IAdHandle 接口来配置广告处理对象";
    public const string NullHandleText = "adHandle is null";
    public const string NotInitText = "adHandle is not init";
    public const string PlayingText = "ad is playing";
    public const string InitErrorText = "init error";

    /// <summary>How long the start waits for the handler's first answer before it reports <see cref="InitErrorText"/>.</summary>
    public static int initTimeout = 10000;

    /// <summary>The play policy's verdict on one request.</summary>
    public static class EnumCheckResult
    {
        public const int pass = 1;
        public const int jump = 2;
        public const int fail = 3;
    }

    /// <summary>An outcome and the check state it came about under.</summary>
    public struct ADResultData
    {
        public ResultData result;
        public int checkState;

        public ADResultData(ResultData result, int checkState)
        {
            this.result = result;
            this.checkState = checkState;
        }
    }

    protected IAdHandle? _adHandle;
    protected bool _isShowing;
    public bool isInit;
    protected Action<int, ResultData>? _playOverAction;
    protected int _timeIndex;

    public IAdHandle? getHandle() => _adHandle;

    /// <summary>True from the hand-over of a show until its outcome: a second show is refused meanwhile.</summary>
    public bool isShowing => _isShowing;

    // ---- policy hooks ----

    public virtual bool haveTimes(int adPoint) => false;

    public virtual ADResultData checkPlay(int adPoint, Action sucessFunc, Action<ResultData> failFunc) =>
        new ADResultData(new ResultData(ResultData.OK, ""), EnumCheckResult.pass);

    public virtual void onStartPlay(int adPoint)
    {
    }

    public virtual void onPlayOver(int adPoint, ADResultData data)
    {
        _playOverAction?.Invoke(adPoint, data.result);
    }

    // ---- life ----

    public virtual void init()
    {
        _adHandle = getADHandle();
        if (_adHandle == null)
            Ctrl.errorLog(NoHandleText);
        if (_timeIndex > 0)
            TimeDriver.instance.clearInterval(_timeIndex);
        _timeIndex = TimeDriver.instance.setInterval(onUpdate, 1000);
    }

    /// <summary>The first class of the plug-in module that implements <see cref="IAdHandle"/>, or none.</summary>
    protected virtual IAdHandle? getADHandle()
    {
        System.Reflection.Assembly? module = AssemblyControl.pluginAssembly ?? AssemblyControl.findAssembly(VorneGlobal.pluginAssemblyName);
        if (module == null)
        {
            Ctrl.throwError(NoPluginText);
            return null;
        }

        IAdHandle? first = null;
        AssemblyControl.foreachAssemblyChildClassByInterface<IAdHandle>(module, h => first ??= h);
        return first;
    }

    /// <summary>Gives a handler directly (tools and tests); the start and show rules are the same.</summary>
    public void setHandle(IAdHandle? handle) => _adHandle = handle;

    private void onUpdate(int delay)
    {
        if (_adHandle == null)
            return;
        try
        {
            _adHandle.onSoundUpdate();
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[AdControl] onSoundUpdate", e);
        }
    }

    public virtual void dispose()
    {
        try
        {
            _adHandle?.dispose();
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[AdControl] dispose", e);
        }
        _adHandle = null;
        _isShowing = false;
        if (_timeIndex > 0)
            TimeDriver.instance.clearInterval(_timeIndex);
        _timeIndex = 0;
    }

    public void addPlayOverEvent(Action<int, ResultData> over) => _playOverAction += over;

    // ---- start ----

    /// <summary>
    /// Starts the handler; over hears exactly one result on the main thread: the handler's first answer, a failure
    /// when there is no handler or it throws, or <see cref="InitErrorText"/> when it has not answered within
    /// <see cref="initTimeout"/> ms. A later success still marks the facade started.
    /// </summary>
    public void initADSDK(Action<ResultData> over)
    {
        if (_adHandle == null)
        {
            Ctrl.warnLog("[AdControl] " + NullHandleText);
            over(new ResultData(-1, NullHandleText));
            return;
        }

        bool answered = false;
        int timer = -1;
        void take(ResultData? result)
        {
            ResultData r = result ?? new ResultData(-1, InitErrorText);
            if (r.code == ResultData.OK)
                isInit = true;
            if (answered)
                return;
            answered = true;
            if (timer > 0)
                TimeDriver.instance.clearTimeOut(timer);
            timer = -1;
            over(r);
        }

        try
        {
            _adHandle.init(r => ThreadControl.addMainFunc(() => take(r)));
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[AdControl] init " + e.Message, e);
            take(new ResultData(-1, e.Message));
        }

        if (!answered)
            timer = TimeDriver.instance.setTimeOut(() => take(new ResultData(-1, InitErrorText)), initTimeout);
    }

    // ---- show ----

    private sealed class Request
    {
        public bool answered;
    }

    /// <summary>Plays one rewarded video for an ad point: sucessFunc when it paid out, else failFunc with the reason.</summary>
    public void showAd(int adPoint, Action sucessFunc, Action<ResultData> failFunc)
    {
        ADResultData check = checkPlay(adPoint, sucessFunc, failFunc);
        switch (check.checkState)
        {
            case EnumCheckResult.pass:
                play(adPoint, check.checkState, sucessFunc, failFunc);
                break;
            case EnumCheckResult.fail:
                failFunc(check.result);
                break;
            case EnumCheckResult.jump:
                onPlayOver(adPoint, new ADResultData(new ResultData(ResultData.OK, ""), EnumCheckResult.jump));
                sucessFunc();
                break;
        }
    }

    private void play(int adPoint, int checkState, Action sucessFunc, Action<ResultData> failFunc)
    {
        onStartPlay(adPoint);

        IAdHandle? handle = _adHandle;
        string? refusal = handle == null ? NullHandleText : !isInit ? NotInitText : _isShowing ? PlayingText : null;
        if (refusal != null || handle == null)
        {
            deliver(adPoint, new ADResultData(new ResultData(-1, refusal ?? NullHandleText), checkState), sucessFunc, failFunc);
            return;
        }

        // the show stays marked until its outcome: the handler keeps one show's callbacks, a second would take them
        _isShowing = true;
        var request = new Request();
        void answer(ResultData? result)
        {
            if (request.answered)
                return;
            request.answered = true;
            _isShowing = false;
            deliver(adPoint, new ADResultData(result ?? new ResultData(-1, ""), checkState), sucessFunc, failFunc);
        }

        try
        {
            handle.onShow(adPoint, () => { }, r => ThreadControl.addMainFunc(() => answer(r)));
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[AdControl] onShow " + e.Message, e);
            answer(new ResultData(-1, e.Message));
        }
    }

    /// <summary>Tells the subscribers, then the caller; a caller's exception is logged, the facade's state is already clear.</summary>
    private void deliver(int adPoint, ADResultData data, Action sucessFunc, Action<ResultData> failFunc)
    {
        try
        {
            onPlayOver(adPoint, data);
            if (data.result.code != ResultData.OK)
                failFunc(data.result);
            else
                sucessFunc();
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[AdControl] 广告回调异常 " + e.Message, e);
        }
    }
}
