using VorneEngine;

namespace Vorne;

/// <summary>
/// One video on screen: counts the script's length down on the frame clock and reports to the SDK listener as a
/// real video would: shown, then either skipped and closed (nothing verified), or watched to the end (complete,
/// reward verified) and closed; or a video error. The overlay shows it where there is a UI; without one the video
/// runs unseen and closes itself when watched.
/// </summary>
public sealed class DesktopAdPlayback
{
    /// <summary>When a scripted video error comes, after the video began.</summary>
    public const int ShowErrorAfterMs = 1000;

    private readonly DesktopAdScript _script;
    private readonly IRewardAdInteractionListener _listener;
    private int _frameIndex = -1;
    private bool _errored;

    public event Action? closed;

    public DesktopAdPlayback(DesktopAdScript script, IRewardAdInteractionListener listener)
    {
        _script = script;
        _listener = listener;
        videoMs = script.videoMs;
    }

    public int videoMs { get; }

    public int elapsedMs { get; private set; }

    public bool finished { get; private set; }

    public bool isClosed { get; private set; }

    public DesktopAdOverlay? overlay { get; private set; }

    /// <summary>Whole seconds left, rounded up; 0 once watched.</summary>
    public int remainingSeconds => finished ? 0 : (videoMs - elapsedMs + 999) / 1000;

    public void start()
    {
        overlay = DesktopAdOverlay.open(this);
        _frameIndex = TimeDriver.instance.setFrame(onFrame);
        _listener.onAdShow();
    }

    private void onFrame(int delay)
    {
        if (isClosed || finished)
            return;
        elapsedMs = Math.Min(videoMs, elapsedMs + delay);
        if (_script.showErrorCode != 0 && !_errored && elapsedMs >= ShowErrorAfterMs)
        {
            _errored = true;
            _listener.onVideoError(_script.showErrorCode, _script.showErrorMessage);
            close();
            return;
        }
        if (elapsedMs >= videoMs)
            finish();
        overlay?.refresh();
    }

    private void finish()
    {
        finished = true;
        _listener.onVideoComplete();
        if (_script.rewardVerify)
            _listener.onRewardVerify(true);
        else
            _listener.onRewardVerifyFail();
        overlay?.refresh();
        if (_script.autoComplete || overlay == null)
            close();
    }

    /// <summary>The player left before the end: the reward is not verified.</summary>
    public void skip()
    {
        if (isClosed || finished)
            return;
        _listener.onSkippedVideo();
        close();
    }

    public void close() => close(true);

    /// <summary>Takes the video off the screen without telling its listener (a new video replaces it).</summary>
    public void abandon() => close(false);

    private void close(bool tell)
    {
        if (isClosed)
            return;
        isClosed = true;
        if (_frameIndex != -1)
            TimeDriver.instance.clearFrame(_frameIndex);
        _frameIndex = -1;
        overlay?.dispose();
        overlay = null;
        if (tell)
            _listener.onAdClose();
        closed?.Invoke();
    }
}
