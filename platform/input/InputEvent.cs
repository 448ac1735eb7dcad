namespace VornePlatform;

public enum InputEventKind
{
    None = 0,
    PointerMove = 1,
    PointerDown = 2,
    PointerUp = 3,
    KeyDown = 4,
    KeyUp = 5,
    /// <summary>A typed character; '\b' is Backspace.</summary>
    Char = 6,
    /// <summary>The wheel turned by <see cref="InputEvent.wheel"/> (positive away from the user).</summary>
    Wheel = 7,
}

/// <summary>
/// One thing the player did, as the device reported it. Pointer events carry the pointer's position in window
/// pixels (origin top left) at the moment they happened, so a press and a release in one frame stay apart.
/// </summary>
public readonly record struct InputEvent(InputEventKind kind, float x = 0, float y = 0, VKey key = VKey.None, char ch = '\0', float wheel = 0)
{
    public static InputEvent pointerMove(float x, float y) => new(InputEventKind.PointerMove, x, y);
    public static InputEvent pointerDown(float x, float y) => new(InputEventKind.PointerDown, x, y);
    public static InputEvent pointerUp(float x, float y) => new(InputEventKind.PointerUp, x, y);
    public static InputEvent keyDown(VKey key) => new(InputEventKind.KeyDown, key: key);
    public static InputEvent keyUp(VKey key) => new(InputEventKind.KeyUp, key: key);
    public static InputEvent character(char c) => new(InputEventKind.Char, ch: c);
    public static InputEvent scroll(float amount) => new(InputEventKind.Wheel, wheel: amount);

    public bool isPointer => kind is InputEventKind.PointerMove or InputEventKind.PointerDown or InputEventKind.PointerUp;

    public override string ToString() => kind switch
    {
        InputEventKind.KeyDown or InputEventKind.KeyUp => kind + "(" + key + ")",
        InputEventKind.Char => "Char(" + (ch == '\b' ? "\\b" : ch.ToString()) + ")",
        InputEventKind.Wheel => "Wheel(" + wheel + ")",
        _ => kind + "(" + x + "," + y + ")",
    };
}
