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
}
