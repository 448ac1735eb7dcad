namespace VornePlatform;

/// <summary>
/// The same frame loop as the window, ticked by a fake clock: every frame advances exactly
/// 1000 / targetFps milliseconds, so runs are fast and repeatable. Needs no display.
/// </summary>
public sealed class HeadlessHost : IEngineHost
{
    private readonly HostOptions _options;
    private bool _quit;

    public HeadlessHost(HostOptions options)
    {
        if (options.screenshotPath != null)
            throw new ArgumentException("headless runs draw nothing, so they cannot save a screenshot");
        if (options.maxFrames < 0)
            throw new ArgumentException("a headless run needs a frame limit");
        _options = options;
        canvas = new CountingCanvas(options.width, options.height);
    }

    public bool isHeadless => true;
    public int frameCount { get; private set; }
    public CountingCanvas canvas { get; }

    /// <summary>Milliseconds on the fake clock since the run started.</summary>
    public long clockMs { get; private set; }

    public int frameStepMs => Math.Max(1, 1000 / Math.Max(1, _options.targetFps));

    public void requestQuit() => _quit = true;

    public void run(IHostListener listener)
    {
        while (!_quit && frameCount < _options.maxFrames)
        {
            int step = frameCount == 0 ? 0 : frameStepMs;
            clockMs += step;
            listener.onFrame(step);
            canvas.beginFrame();
            listener.onDraw(canvas);
            frameCount++;
        }
        listener.onQuit();
    }
}
