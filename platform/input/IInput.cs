namespace VornePlatform;

/// <summary>
/// The keyboard and pointer for the current frame: the events since the last frame in the order they happened,
/// and the state they leave. The window back end reads the device; the headless one is fed by tests.
/// </summary>
public interface IInput
{
    /// <summary>The frame's events, in order; what the UI and the pollers act on.</summary>
    IReadOnlyList<InputEvent> events { get; }

    /// <summary>Held down this frame.</summary>
    bool isKeyDown(VKey key);

    /// <summary>Went down this frame.</summary>
    bool isKeyPressed(VKey key);

    /// <summary>Went up this frame.</summary>
    bool isKeyReleased(VKey key);

    /// <summary>The characters typed this frame, in order (for text fields such as the GM console).</summary>
    IReadOnlyList<char> typedChars { get; }

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    float pointerX { get; }
    float pointerY { get; }

    bool isPointerDown { get; }

    /// <summary>Mouse wheel movement this frame (positive away from the user); 0 where there is no wheel.</summary>
    float wheel => 0;
}
