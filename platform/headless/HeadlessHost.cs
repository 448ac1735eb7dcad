namespace VornePlatform;

/// <summary>
/// The same frame loop as the window, ticked by a fake clock: every frame advances exactly
/// 1000 / targetFps milliseconds, so runs are fast and repeatable. Needs no display. Before the clock moves on,
/// a frame waits for the work handed off the main thread (<see cref="PendingWork"/>), so frame N is the same
/// game state however busy the machine is.
/// Tests may also step it by hand with <see cref="runFrame"/>, <see cref="pause"/> and <see cref="finish"/>.
/// </summary>
public sealed class HeadlessHost : ISteppedHost
{
    private readonly HostOptions _options;
    private readonly FixedStepClock _fixedClock = new();
    private bool _quit;
    private bool _finished;

    public HeadlessHost(HostOptions options, IInput? input = null)
    {
        if (options.screenshotPath != null)
            throw new ArgumentException("headless runs draw nothing, so they cannot save a screenshot");
        if (options.maxFrames < 0)
            throw new ArgumentException("a headless run needs a frame limit");
        _options = options;
        this.input = input ?? NoInput.instance;
        canvas = new CountingCanvas(options.width, options.height);
        EngineWindow.opened(options.title);
    }

    public bool isHeadless => true;
    public int frameCount { get; private set; }
    public CountingCanvas canvas { get; }
    public IInput input { get; }
    public bool quitRequested => _quit;

    /// <summary>Milliseconds on the fake clock since the run started.</summary>
    public long clockMs { get; private set; }

    /// <summary>Fixed steps run so far.</summary>
    public int fixedStepCount { get; private set; }

    public int frameStepMs => Math.Max(1, 1000 / Math.Max(1, _options.targetFps));

    public void requestQuit() => _quit = true;

    public void run(IHostListener listener)
    {
        try
        {
            while (step(listener))
            {
            }
        }
        finally
        {
            // as the window does: a failing frame still quits and destroys what it drove
            finish(listener);
        }
    }

    public void begin(IHostListener listener)
    {
    }

    /// <summary>One frame on the fake clock, until the frame limit or a quit.</summary>
    public bool step(IHostListener listener)
    {
        if (_finished || _quit || frameCount >= _options.maxFrames)
            return false;
        runFrame(listener, frameCount == 0 ? 0 : frameStepMs);
        return !_quit && frameCount < _options.maxFrames;
    }

    public void end(IHostListener listener) => finish(listener);

    public void screenshotNextFrame(string path) =>
        throw new NotSupportedException("headless runs draw nothing, so they cannot save a screenshot");

    /// <summary>One frame after elapsedMs on the fake clock: its fixed steps, the frame, then the draw.</summary>
    public void runFrame(IHostListener listener, int elapsedMs)
    {
        if (elapsedMs < 0)
            throw new ArgumentException("the fake clock does not go back");
        // on real time the work would have come in while the frames ran; on the fake clock the frame waits for it
        PendingWork.waitIdle(_options.pendingWaitCapMs);
        PendingWork.beginHeadlessFrame(_options.pendingWaitCapMs);
        try
        {
            clockMs += elapsedMs;
            (input as IPolledInput)?.poll();
            int steps = _fixedClock.advance(elapsedMs);
            for (int i = 0; i < steps; i++)
            {
                listener.onFixedStep(_fixedClock.stepMs);
                fixedStepCount++;
            }
            listener.onFrame(elapsedMs);
            canvas.beginFrame();
            listener.onDraw(canvas);
            frameCount++;
        }
        finally
        {
            PendingWork.endHeadlessFrame();
        }
    }

    /// <summary>What minimising (true) and restoring (false) the window would send.</summary>
    public void pause(IHostListener listener, bool paused) => listener.onPause(paused);

    /// <summary>The end of the run: quit, then destroy; once.</summary>
    public void finish(IHostListener listener)
    {
        if (_finished)
            return;
        _finished = true;
        listener.onQuit();
        listener.onDestroy();
    }
}
