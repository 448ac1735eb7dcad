namespace VornePlatform;

/// <summary>How the engine host runs: window size, frame rate, and the optional frame limit and screenshot.</summary>
public sealed class HostOptions
{
    public string title = "";
    // portrait, half the UI's 1080 by 1920 design size
    public int width = 540;
    public int height = 960;

    /// <summary>The window may be resized; the UI root follows its size each frame.</summary>
    public bool resizable = true;
    public int targetFps = 60;

    /// <summary>Frames to run before a clean exit; -1 runs until the window is closed or the game asks to quit.</summary>
    public int maxFrames = -1;

    /// <summary>When set, the last drawn frame is saved here as PNG.</summary>
    public string? screenshotPath;

    public bool headless;

    /// <summary>
    /// The window's clock moves one frame at the target rate each frame, however long the frame took, as the
    /// headless clock does: a play then sees the same game time per frame on a busy machine as on a quiet one.
    /// </summary>
    public bool steadyClock;

    /// <summary>
    /// Real milliseconds a headless frame waits at most for the work handed off before it (loads, the workers'
    /// jobs); past it the frame goes on with a warning. Generous: only work that hangs should ever reach it.
    /// </summary>
    public int pendingWaitCapMs = 30_000;

    /// <summary>
    /// Smooth edges by 4x multisampling where the graphics card does it. A software rasterizer pays for every
    /// sample on the CPU, which halves its frame rate, so there the window opens without it.
    /// </summary>
    public bool multisample = true;
}
