namespace VornePlatform;

/// <summary>
/// Input as an ordered queue of events: the device, a test or a play driver feeds events at any time, and each
/// <see cref="poll"/> hands the ones fed since the last poll to the frame, in the order they happened, and folds
/// them into the per-frame state (held keys, pointer). A press and a release that fall in one frame both reach
/// the frame as two events, so nothing that fast is lost.
/// </summary>
public abstract class EventInput : IPolledInput
{
    private readonly object _lock = new();
    private List<InputEvent> _pending = new();
    private List<InputEvent> _incoming = new();
    private readonly List<InputEvent> _frame = new();
    private readonly HashSet<VKey> _held = new();
    private readonly HashSet<VKey> _pressed = new();
    private readonly HashSet<VKey> _released = new();
    private readonly List<char> _typed = new();

    public bool isKeyDown(VKey key) => _held.Contains(key);
    public bool isKeyPressed(VKey key) => _pressed.Contains(key);
    public bool isKeyReleased(VKey key) => _released.Contains(key);
    public IReadOnlyList<char> typedChars => _typed;
    public float pointerX { get; private set; }
    public float pointerY { get; private set; }
    public bool isPointerDown { get; private set; }
    public float wheel { get; private set; }

    /// <summary>This frame's events in order; a repeated press of a held key or a release of a free one is left out.</summary>
    public IReadOnlyList<InputEvent> events => _frame;

    /// <summary>Adds an event for the next poll. Any thread may feed; moves in a row keep only the last.</summary>
    public void feed(InputEvent e)
    {
        lock (_lock)
        {
            if (e.kind == InputEventKind.PointerMove && _pending.Count > 0 && _pending[^1].kind == InputEventKind.PointerMove)
                _pending[^1] = e;
            else
                _pending.Add(e);
        }
    }

    /// <summary>
    /// A key going down as the device reports it. Backspace is no character to the window system, so it also types
    /// '\b' for the text fields; Return and keypad Enter stay keys, which a focused single-line field takes as its submit.
    /// </summary>
    public void feedKeyDown(VKey key)
    {
        feed(InputEvent.keyDown(key));
        if (key == VKey.Backspace)
            feed(InputEvent.character('\b'));
    }

    public void feedKeyUp(VKey key) => feed(InputEvent.keyUp(key));

    /// <summary>A held key repeating: only Backspace repeats, deleting once more.</summary>
    public void feedKeyRepeat(VKey key)
    {
        if (key == VKey.Backspace)
            feed(InputEvent.character('\b'));
    }

    /// <summary>
    /// Text as a player types it: '\b' is a tap of Backspace, '\r' and '\n' a tap of Return, everything else a
    /// typed character, so typed text reaches the game the way the window delivers it.
    /// </summary>
    public void feedTyped(string text)
    {
        foreach (char c in text)
        {
            VKey key = c switch
            {
                '\b' => VKey.Backspace,
                '\r' or '\n' => VKey.Return,
                _ => VKey.None,
            };
            if (key == VKey.None)
            {
                feed(InputEvent.character(c));
                continue;
            }
            feedKeyDown(key);
            feedKeyUp(key);
        }
    }

    /// <summary>Events fed and not yet polled.</summary>
    public int pendingCount
    {
        get
        {
            lock (_lock)
                return _pending.Count;
        }
    }

    /// <summary>Before the fed events are taken: a back end reads its device here.</summary>
    protected virtual void gather()
    {
    }

    public void poll()
    {
        gather();
        _pressed.Clear();
        _released.Clear();
        _typed.Clear();
        _frame.Clear();
        wheel = 0;
        lock (_lock)
            (_incoming, _pending) = (_pending, _incoming);
        foreach (InputEvent e in _incoming)
            apply(e);
        _incoming.Clear();
    }

    private void apply(InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.KeyDown:
                if (!_held.Add(e.key))
                    return;
                _pressed.Add(e.key);
                break;
            case InputEventKind.KeyUp:
                if (!_held.Remove(e.key))
                    return;
                _released.Add(e.key);
                break;
            case InputEventKind.Char:
                _typed.Add(e.ch);
                break;
            case InputEventKind.Wheel:
                wheel += e.wheel;
                break;
            case InputEventKind.PointerMove:
                pointerX = e.x;
                pointerY = e.y;
                break;
            case InputEventKind.PointerDown:
            case InputEventKind.PointerUp:
                bool down = e.kind == InputEventKind.PointerDown;
                pointerX = e.x;
                pointerY = e.y;
                if (down == isPointerDown)
                    return;
                isPointerDown = down;
                break;
            default:
                return;
        }
        _frame.Add(e);
    }
}
