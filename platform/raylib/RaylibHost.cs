using Raylib_cs;

namespace VornePlatform;

/// <summary>The engine loop in a native desktop window.</summary>
public sealed class RaylibHost : IEngineHost
{
    private readonly HostOptions _options;
    private readonly RaylibCanvas _canvas = new();
    private bool _quit;

    public RaylibHost(HostOptions options)
    {
        _options = options;
    }

    public bool isHeadless => false;
    public int frameCount { get; private set; }

    public void requestQuit() => _quit = true;

    public void run(IHostListener listener)
    {
        if (!DisplayProbe.hasDisplay())
            throw new InvalidOperationException("no display to open a window on (set DISPLAY, or run with --headless)");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.width, _options.height, _options.title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened");
        Raylib.SetTargetFPS(_options.targetFps);
        try
        {
            loop(listener);
        }
        finally
        {
            listener.onQuit();
            Raylib.CloseWindow();
        }
    }

    private void loop(IHostListener listener)
    {
        while (!_quit && !Raylib.WindowShouldClose())
        {
            int elapsed = frameCount == 0 ? 0 : (int)Math.Round(Raylib.GetFrameTime() * 1000.0);
            listener.onFrame(elapsed);

            Raylib.BeginDrawing();
            listener.onDraw(_canvas);
            bool last = _options.maxFrames >= 0 && frameCount + 1 >= _options.maxFrames;
            if ((last || _quit) && _options.screenshotPath != null)
                saveScreenshot(_options.screenshotPath);
            Raylib.EndDrawing();

            frameCount++;
            if (last)
                break;
        }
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
