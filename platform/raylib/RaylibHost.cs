using System.Diagnostics;
using Raylib_cs;

namespace VornePlatform;

/// <summary>The engine loop in a native desktop window.</summary>
public sealed class RaylibHost : ISteppedHost
{
    private readonly HostOptions _options;
    private readonly RaylibCanvas _canvas = new();
    private readonly FixedStepClock _fixedClock = new();
    private readonly Stopwatch _clock = new();
    private bool _quit;
    private bool _paused;
    private bool _begun;
    private bool _ended;
    private bool _loopOver;
    private long _last;
    private long _steadyMs;
    private string? _shotPath;
    private string _shownTitle = "";

    public RaylibHost(HostOptions options, IInput? input = null)
    {
        _options = options;
        this.input = input ?? NoInput.instance;
    }

    public bool isHeadless => false;
    public int frameCount { get; private set; }
    public IInput input { get; }
    public long clockMs => _options.steadyClock ? _steadyMs : _clock.ElapsedMilliseconds;

    public void requestQuit() => _quit = true;

    public void screenshotNextFrame(string path) => _shotPath = path;

    public void run(IHostListener listener)
    {
        begin(listener);
        try
        {
            while (step(listener))
            {
            }
        }
        finally
        {
            end(listener);
        }
    }

    public void begin(IHostListener listener)
    {
        if (_begun)
            throw new InvalidOperationException("the window loop has already begun");
        if (!DisplayProbe.hasDisplay())
            throw new InvalidOperationException("no display to open a window on (set DISPLAY, or run with --headless)");
        _begun = true;

        DisplayProbe.holdDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is chosen before a window opens and stays with the process once asked for, so the
        // first window opens without it to learn the driver, and opens again with it on a graphics card.
        if (_softwareRenderer == null)
        {
            openWindow(false);
            _softwareRenderer = GraphicsInfo.isSoftwareRenderer();
            if (_options.multisample && _softwareRenderer == false)
            {
                Raylib.CloseWindow();
                openWindow(true);
            }
        }
        else
            openWindow(_options.multisample && _softwareRenderer == false);
        Raylib.SetTargetFPS(_options.targetFps);
        (input as RaylibInput)?.windowOpened();
        EngineWindow.opened(_options.title);
        _shownTitle = _options.title;
        _clock.Restart();
        _last = clockMs;
        StartTrace.mark("window open");
    }

    public bool step(IHostListener listener)
    {
        if (!_begun || _ended || _loopOver)
            return false;
        if (_quit || Raylib.WindowShouldClose())
        {
            _loopOver = true;
            return false;
        }

        checkPause(listener);
        checkTitle();
        (input as IPolledInput)?.poll();

        int elapsed;
        if (_options.steadyClock)
        {
            // one frame at the target rate, whatever the frame took: 16 and 17 ms in turn at 60 a second
            int rate = _options.targetFps > 0 ? _options.targetFps : 60;
            elapsed = frameCount == 0 ? 0 : (int)((frameCount + 1) * 1000L / rate - frameCount * 1000L / rate);
            _steadyMs += elapsed;
        }
        else
        {
            long now = clockMs;
            elapsed = frameCount == 0 ? 0 : (int)Math.Min(int.MaxValue, now - _last);
            _last = now;
        }
        int steps = _fixedClock.advance(elapsed);
        for (int i = 0; i < steps; i++)
            listener.onFixedStep(_fixedClock.stepMs);
        listener.onFrame(elapsed);

        Raylib.BeginDrawing();
        _canvas.beginFrame();
        listener.onDraw(_canvas);
        _canvas.endFrame();
        bool lastFrame = _options.maxFrames >= 0 && frameCount + 1 >= _options.maxFrames;
        if ((lastFrame || _quit) && _options.screenshotPath != null)
            saveScreenshot(_options.screenshotPath);
        if (_shotPath != null)
        {
            string path = _shotPath;
            _shotPath = null;
            saveScreenshot(path);
        }
        Raylib.EndDrawing();

        frameCount++;
        if (lastFrame)
            _loopOver = true;
        return !_loopOver;
    }

    public void end(IHostListener listener)
    {
        if (!_begun || _ended)
            return;
        _ended = true;
        try
        {
            listener.onQuit();
            listener.onDestroy();
        }
        finally
        {
            _canvas.release();
            (input as RaylibInput)?.windowClosing();
            Raylib.CloseWindow();
        }
    }

    // learnt from the first window: whether the GL driver draws on the CPU
    private static bool? _softwareRenderer;

    private void openWindow(bool multisample)
    {
        ConfigFlags flags = ConfigFlags.VSyncHint;
        if (multisample)
            flags |= ConfigFlags.Msaa4xHint;
        if (_options.resizable)
            flags |= ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.width, _options.height, _options.title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened");
        // the flags of an earlier window stay set: one that must keep its size says so again
        if (!_options.resizable && Raylib.IsWindowState(ConfigFlags.ResizableWindow))
            Raylib.ClearWindowState(ConfigFlags.ResizableWindow);
    }

    // the application's title reaches the window once per change
    private void checkTitle()
    {
        string title = EngineWindow.title;
        if (ReferenceEquals(title, _shownTitle) || title == _shownTitle)
            return;
        _shownTitle = title;
        Raylib.SetWindowTitle(title);
    }

    /// <summary>Minimised or unfocused pauses the application; back to the user resumes it. Sent on change only.</summary>
    private void checkPause(IHostListener listener)
    {
        bool paused = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        if (paused == _paused)
            return;
        _paused = paused;
        listener.onPause(paused);
    }

    private static void saveScreenshot(string path)
    {
        // Flush the batched draws so the back buffer holds this frame before reading it.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
                Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path))
                throw new IOException("could not write the screenshot to " + path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
