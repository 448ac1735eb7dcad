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
    private static readonly Color32 _barBack = new(70, 44, 80);
    private static readonly Color32 _barFill = new(255, 196, 110);
    private static readonly Color32 _text = new(255, 236, 200);
    private static readonly Color32 _stopText = new(255, 150, 130);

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

        int w = canvas.width, h = canvas.height;
        int size = Math.Max(10, h / 40);
        int pad = size / 2;
        int barW = w * 6 / 10, barH = Math.Max(6, h / 60);
        int x = (w - barW) / 2;
        int top = h * 77 / 100;
        string? message = _main.getStopMessage();
        int lines = message == null ? 1 : 2;

        canvas.fillRect(x - size, top, barW + size * 2, pad * 2 + barH + (size + pad) * lines, _panel);

        int y = top + pad;
        if (message != null)
        {
            canvas.drawText(message, (w - canvas.measureText(message, size)) / 2, y, size, _stopText);
            y += size + pad;
        }

        canvas.fillRect(x, y, barW, barH, _barBack);
        canvas.fillRect(x, y, (int)(barW * getProgress()), barH, _barFill);
        y += barH + pad;

        string status = getStatusText();
        canvas.drawText(status, (w - canvas.measureText(status, size)) / 2, y, size, _main.isStopped() ? _stopText : _text);
    }
}
