using Raylib_cs;

namespace VornePlatform;

/// <summary>
/// Reads the window's keyboard and mouse once a frame. Raylib gathers the events when the previous frame ended,
/// so polling at the start of a frame sees everything since then. Needs an open window.
/// </summary>
public sealed class RaylibInput : IPolledInput
{
    private readonly HashSet<VKey> _held = new();
    private readonly HashSet<VKey> _pressed = new();
    private readonly HashSet<VKey> _released = new();
    private readonly List<char> _typed = new();
    private bool _escapeTaken;

    public bool isKeyDown(VKey key) => _held.Contains(key);
    public bool isKeyPressed(VKey key) => _pressed.Contains(key);
    public bool isKeyReleased(VKey key) => _released.Contains(key);
    public IReadOnlyList<char> typedChars => _typed;
    public float pointerX { get; private set; }
    public float pointerY { get; private set; }
    public bool isPointerDown { get; private set; }
    public float wheel { get; private set; }

    public void poll()
    {
        // Escape is the game's back key; Raylib would otherwise close the window on it. Opening the window
        // resets this, so it is done at the first poll, when the window is open.
        if (!_escapeTaken)
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            _escapeTaken = true;
        }

        _held.Clear();
        _pressed.Clear();
        _released.Clear();
        _typed.Clear();
        foreach (VKey key in VKeys.all)
        {
            KeyboardKey raw = toRaylib(key);
            if (Raylib.IsKeyDown(raw))
                _held.Add(key);
            if (Raylib.IsKeyPressed(raw))
                _pressed.Add(key);
            if (Raylib.IsKeyReleased(raw))
                _released.Add(key);
        }

        // Backspace is not a character to Raylib; text fields read it from the typed text, held down it repeats.
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            _typed.Add('\b');
        for (int code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
        {
            if (code <= char.MaxValue)
                _typed.Add((char)code);
        }

        pointerX = Raylib.GetMouseX();
        pointerY = Raylib.GetMouseY();
        isPointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        wheel = Raylib.GetMouseWheelMove();
    }

    public static KeyboardKey toRaylib(VKey key) => key switch
    {
        VKey.Backspace => KeyboardKey.Backspace,
        VKey.Tab => KeyboardKey.Tab,
        VKey.Return => KeyboardKey.Enter,
        VKey.Escape => KeyboardKey.Escape,
        VKey.Space => KeyboardKey.Space,
        >= VKey.Digit0 and <= VKey.Digit9 => (KeyboardKey)(int)key,
        >= VKey.A and <= VKey.Z => (KeyboardKey)(int)key,
        VKey.BackQuote => KeyboardKey.Grave,
        >= VKey.Keypad0 and <= VKey.Keypad9 => KeyboardKey.Kp0 + (key - VKey.Keypad0),
        VKey.KeypadEnter => KeyboardKey.KpEnter,
        VKey.LeftControl => KeyboardKey.LeftControl,
        VKey.RightControl => KeyboardKey.RightControl,
        VKey.LeftShift => KeyboardKey.LeftShift,
        VKey.RightShift => KeyboardKey.RightShift,
        VKey.LeftAlt => KeyboardKey.LeftAlt,
        VKey.RightAlt => KeyboardKey.RightAlt,
        VKey.LeftCommand => KeyboardKey.LeftSuper,
        VKey.RightCommand => KeyboardKey.RightSuper,
        VKey.Up => KeyboardKey.Up,
        VKey.Down => KeyboardKey.Down,
        VKey.Left => KeyboardKey.Left,
        VKey.Right => KeyboardKey.Right,
        _ => KeyboardKey.Null,
    };
}
