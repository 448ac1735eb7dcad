using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The loading view of the start-up sequence, a panel of the native UI: the title art with the running
/// step's name and a progress bar, or the reason when the sequence stopped.
/// </summary>
public sealed class GLoadingView : NatureUIBase
{
    /// <summary>What the window says for each step; the default font has Latin letters only.</summary>
    private static readonly string[] _stepLabels =
    {
        "",
        "Loading the bundle manifest",
        "Loading the configuration",
        "Loading the first resources",
        "Privacy and licence consent",
        "Signing in",
        "Starting the platform services",
        "Loading the save",
        "Fetching the remote configuration",
        "Real-name check",
        "Preparing",
        "Starting the game",
    };

    private static readonly Color32 _panel = new(20, 10, 30, 190);

    private readonly GameMainControl _main;
    private long _timeMs;
    private int _frameIndex = -1;

    public GLoadingView(GameMainControl main)
    {
        _main = main;
    }

    public long timeMs => _timeMs;

    public static string getStepLabel(int step) => step >= 1 && step < _stepLabels.Length ? _stepLabels[step] : "";

    /// <summary>The line under the bar: the running step, or where and why the sequence stopped.</summary>
    public string getStatusText()
    {
        if (_main.isStopped())
        {
            int step = _main.getStopStep();
            return "Stopped at step " + step + " of " + GameMainControl.StepCount + " (" + getStepLabel(step) + "). The game will close.";
        }

        int current = _main.getCurrentStep();
        if (current == -1)
            return "";

        return "Step " + current + " of " + GameMainControl.StepCount + ": " + getStepLabel(current);
    }

    /// <summary>From 0 to 1; full once the last step runs.</summary>
    public float getProgress()
    {
        if (_main.getCurrentStep() == GameMainControl.GameStart)
            return 1f;

        return _main.getCompleteCount() / (float)GameMainControl.StepCount;
    }

    // there is no scene object under the native UI; the panel stands for itself
    protected override object? getGameObject() => this;

    protected override void onShow()
    {
        if (_frameIndex <= 0)
            _frameIndex = TimeDriver.instance.setFrame(onFrame);
    }

    protected override void onHide()
    {
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
    }

    private void onFrame(int delay) => _timeMs += delay;

    public override void onDraw(ICanvas canvas)
    {
        GTitleScreen.drawBackdrop(canvas, _timeMs);
        GTitleScreen.drawTitle(canvas, _timeMs);

        GProgressPanel.draw(canvas, _panel, _main.getStopMessage(), getProgress(), getStatusText(),
            _main.isStopped() ? GProgressPanel.warnText : GProgressPanel.text);

        // a box the start-up asks with (consent, a save error, the real name) is a System-layer screen: it lies over this panel
        if (hasStartUpDialog() && GameC.vui?.root is { } ui)
            ui.draw(canvas);
    }

    private static bool hasStartUpDialog() =>
        SystemMessageLogic.getViewCount() > 0 || SystemRealNameLogic.getViewCount() > 0 || SystemSuitableAgeLogic.getViewCount() > 0;
}
