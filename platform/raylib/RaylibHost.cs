using System.Diagnostics;
using Raylib_cs;

namespace VornePlatform;

/// <summary>The engine loop in a native desktop window.</summary>
public sealed class RaylibHost : IEngineHost
{
    private readonly HostOptions _options;
    private readonly RaylibCanvas _canvas = new();
    private readonly FixedStepClock _fixedClock = new();
    private readonly Stopwatch _clock = new();
    private bool _quit;
    private bool _paused;

    public RaylibHost(HostOptions options, IInput? input = null)
    {
        _options = options;
        this.input = input ?? NoInput.instance;
    }

    public bool isHeadless => false;
    public int frameCount { get; private set; }
    public IInput input { get; }
    public long clockMs => _clock.ElapsedMilliseconds;

    public void requestQuit() => _quit = true;

    public void run(IHostListener listener)
    {
        if (!DisplayProbe.hasDisplay())
            throw new InvalidOperationException("no display to open a window on (set DISPLAY, or run with --headless)");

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
        _clock.Restart();
        try
        {
            loop(listener);
        }
        finally
        {
            try
            {
                listener.onQuit();
                listener.onDestroy();
            }
            finally
            {
                _canvas.release();
                Raylib.CloseWindow();
            }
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

    private void loop(IHostListener listener)
    {
        long last = clockMs;
        while (!_quit && !Raylib.WindowShouldClose())
        {
            checkPause(listener);
            (input as IPolledInput)?.poll();

            long now = clockMs;
            int elapsed = frameCount == 0 ? 0 : (int)Math.Min(int.MaxValue, now - last);
            last = now;
            int steps = _fixedClock.advance(elapsed);
            for (int i = 0; i < steps; i++)
                listener.onFixedStep(_fixedClock.stepMs);
            listener.onFrame(elapsed);

            Raylib.BeginDrawing();
            listener.onDraw(_canvas);
            bool lastFrame = _options.maxFrames >= 0 && frameCount + 1 >= _options.maxFrames;
            if ((lastFrame || _quit) && _options.screenshotPath != null)
                saveScreenshot(_options.screenshotPath);
            Raylib.EndDrawing();

            frameCount++;
            if (lastFrame)
                break;
        }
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
