using Raylib_cs;

namespace VornePlatform;

/// <summary>
/// The window's keyboard and mouse as ordered events. With the window's event callbacks reachable (see
/// <see cref="GlfwEventHook"/>) every press, release, move, character and wheel turn is queued as it happens;
/// otherwise each frame compares raylib's state with the last one, which loses a click pressed and released
/// within one frame. A play driver may feed events too; they join the queue in the order fed. Needs an open window.
/// </summary>
public sealed class RaylibInput : EventInput
{
    private bool _escapeTaken;
    private bool _hooked;
    private bool _windowOpen;
    private bool _wasDown;
    private float _lastX = float.NaN, _lastY = float.NaN;
    private readonly HashSet<VKey> _pressedNow = new();

    /// <summary>Whether this window's events come from its callbacks, in order and however short.</summary>
    public bool eventsFromCallbacks => _hooked;

    /// <summary>The host opened a window: take its event callbacks.</summary>
    public void windowOpened()
    {
        _windowOpen = true;
        _escapeTaken = false;
        _hooked = GlfwEventHook.install(this);
        _wasDown = false;
        _lastX = _lastY = float.NaN;
    }

    /// <summary>The host is closing the window.</summary>
    public void windowClosing()
    {
        GlfwEventHook.uninstall(this);
        _hooked = false;
        _windowOpen = false;
    }

    protected override void gather()
    {
        if (!_windowOpen)
            windowOpened();
        // Escape is the game's back key; raylib would otherwise close the window on it. Opening the window
        // resets this, so it is done at the first poll of each window.
        if (!_escapeTaken)
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            _escapeTaken = true;
        }
        if (!_hooked)
            gatherFromState();
    }

    /// <summary>The fallback: events made from what changed since the last frame.</summary>
    private void gatherFromState()
    {
        float x = Raylib.GetMouseX(), y = Raylib.GetMouseY();
        if (x != _lastX || y != _lastY)
        {
            feed(InputEvent.pointerMove(x, y));
            _lastX = x;
            _lastY = y;
        }
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down != _wasDown)
        {
            feed(down ? InputEvent.pointerDown(x, y) : InputEvent.pointerUp(x, y));
            _wasDown = down;
        }

        // raylib queues key presses in order; a key pressed and already up again was released within the frame
        HashSet<VKey> pressed = _pressedNow;
        pressed.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            VKey key = fromRaylib((KeyboardKey)code);
            if (key == VKey.None)
                continue;
            pressed.Add(key);
            feedKeyDown(key);
            if (!Raylib.IsKeyDown((KeyboardKey)code))
                feedKeyUp(key);
        }
        foreach (VKey key in VKeys.all)
        {
            KeyboardKey raw = toRaylib(key);
            if (Raylib.IsKeyReleased(raw) && !pressed.Contains(key))
                feedKeyUp(key);
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            feedKeyRepeat(VKey.Backspace);
        for (int code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
        {
            if (code <= char.MaxValue)
                feed(InputEvent.character((char)code));
        }
        float wheelMove = Raylib.GetMouseWheelMove();
        if (wheelMove != 0)
            feed(InputEvent.scroll(wheelMove));
    }

    private static VKey fromRaylib(KeyboardKey raw)
    {
        foreach (VKey key in VKeys.all)
        {
            if (toRaylib(key) == raw)
                return key;
        }
        return VKey.None;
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
