namespace VorneEngine;

/// <summary>
/// The game's socket server (<see cref="GameC.server"/>). A request bound to its answers blocks further bound
/// requests until an answer comes, the caller cancels, or 2000 ms pass; after 500 ms the delay flag comes on.
/// The binding's clock is the monotonic tick, so a change of the wall clock cannot hold or free a binding.
/// </summary>
public class GameServer : BaseServer
{
    /// <summary>Id of the request waiting for its answer; -1 for none.</summary>
    public int currentRequestMid = -1;
    public bool isShowDelayUI;
    public int[]? currentResponses;
    public long requestRecordTime;

    /// <summary>The binding's clock in milliseconds; tests move it.</summary>
    public Func<long> tick = Ctrl.getTimer;

    /// <summary>Called with the refused id and the id still waiting when a bound request is refused.</summary>
    public Action<int, int>? requestRefusedCall;

    public override void onFrame(int delay)
    {
        base.onFrame(delay);
        if (currentRequestMid <= 0)
            return;
        long t = tick() - requestRecordTime;
        if (t >= CommonSetting.showNetDelayMaxTime)
            clearRequestBind();
        else if (t >= CommonSetting.showNetDelayMinTime)
            isShowDelayUI = true;
    }

    public override bool checkRequestBind(int mid)
    {
        int[]? responses = _messageBind.get(mid);
        if (responses == null || responses.Length == 0)
            return true;
        if (currentRequestMid > 0)
        {
            isShowDelayUI = true;
            // refused, not lost without a word: the caller hears it and the log says which request holds the line
            Ctrl.warnLog("[GameServer] 请求被绑定拒绝 mid:" + mid + " 等待中:" + currentRequestMid);
            requestRefusedCall?.Invoke(mid, currentRequestMid);
            return false;
        }
        currentRequestMid = mid;
        currentResponses = responses;
        isShowDelayUI = false;
        requestRecordTime = tick();
        return true;
    }

    public override void checkResponseUnbind(int mid)
    {
        int[]? responses = currentResponses;
        if (currentRequestMid <= 0 || responses == null)
            return;
        if (Array.IndexOf(responses, mid) >= 0)
            clearRequestBind();
    }

    public void cancelRequestBind(int mid)
    {
        if (currentRequestMid == mid)
            clearRequestBind();
    }

    public void toCancelRequestBind()
    {
        if (currentRequestMid > 0)
            clearRequestBind();
    }

    public void clear() => toCancelRequestBind();

    /// <summary>Resets the binding whether or not one exists.</summary>
    public void clearRequestBind()
    {
        isShowDelayUI = false;
        currentResponses = null;
        requestRecordTime = 0;
        currentRequestMid = -1;
    }

    /// <summary>Forgets the request waiting for its answer.</summary>
    public void clearPendingRequest() => clearRequestBind();

    protected override void onConnect()
    {
        GameC.main?.connectGameSuccess();
    }

    protected override void onConnectFailed()
    {
        Ctrl.log("连接失败一次");
        if (GameC.main is { } main && main.isRunning())
            main.connectGameFailed();
    }

    protected override void onClose()
    {
        Ctrl.log("客户端连接断开");
        if (GameC.main is { } main && main.isRunning())
            main.onGameSocketClosed();
    }
}
