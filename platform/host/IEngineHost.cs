namespace VornePlatform;

/// <summary>The engine loop: drives a listener frame by frame until it ends.</summary>
public interface IEngineHost
{
    bool isHeadless { get; }

    /// <summary>Frames run so far.</summary>
    int frameCount { get; }

    /// <summary>Milliseconds on the host's clock since the run started: real time in a window, the fake clock headless.</summary>
    long clockMs { get; }

    /// <summary>The keyboard and pointer as polled for the current frame.</summary>
    IInput input { get; }

    /// <summary>Asks the loop to end after the current frame.</summary>
    void requestQuit();

    /// <summary>Runs the loop; returns when it ended. Throws when the screenshot cannot be saved.</summary>
    void run(IHostListener listener);
}
