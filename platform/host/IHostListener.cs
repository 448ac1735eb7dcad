namespace VornePlatform;

/// <summary>What the engine host calls on the game's root component.</summary>
public interface IHostListener
{
    /// <summary>Once per rendered frame, with the milliseconds since the previous frame.</summary>
    void onFrame(int elapsedMs);

    /// <summary>After <see cref="onFrame"/>, to draw the frame.</summary>
    void onDraw(ICanvas canvas);

    /// <summary>When the host stops the loop (window closed, frame limit reached or quit asked).</summary>
    void onQuit();

    /// <summary>Once per fixed step, before the frame's <see cref="onFrame"/>; as many as the elapsed time asks, capped.</summary>
    void onFixedStep(int stepMs)
    {
    }

    /// <summary>The application lost (true) or regained (false) the user: minimised or unfocused, and back.</summary>
    void onPause(bool paused)
    {
    }

    /// <summary>After <see cref="onQuit"/>, when the host tears down what it drove.</summary>
    void onDestroy()
    {
    }
}
