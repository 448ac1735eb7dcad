namespace VornePlatform;

/// <summary>
/// Input fed by tests: keys pressed and released, text typed and the pointer moved between frames are what the
/// next <see cref="poll"/> reports, in the order they were fed. A press and a release fed before one poll both
/// show in that frame.
/// </summary>
public sealed class HeadlessInput : IPolledInput
{
    private readonly HashSet<VKey> _held = new();
    private readonly HashSet<VKey> _pressed = new();
    private readonly HashSet<VKey> _released = new();
    private readonly List<char> _typed = new();
    private readonly List<Action> _pending = new();
    private bool _pointerDown;
    private float _pointerX;
    private float _pointerY;

    public bool isKeyDown(VKey key) => _held.Contains(key);
    public bool isKeyPressed(VKey key) => _pressed.Contains(key);
    public bool isKeyReleased(VKey key) => _released.Contains(key);
    public IReadOnlyList<char> typedChars => _typed;
    public float pointerX { get; private set; }
    public float pointerY { get; private set; }
    public bool isPointerDown { get; private set; }
    public float wheel { get; private set; }
    private float _wheel;

    public void press(VKey key) => _pending.Add(() =>
    {
        if (_held.Add(key))
            _pressed.Add(key);
    });

    public void release(VKey key) => _pending.Add(() =>
    {
        if (_held.Remove(key))
            _released.Add(key);
    });

    /// <summary>Press and release in the same frame.</summary>
    public void tap(VKey key)
    {
        press(key);
        release(key);
    }

    /// <summary>Types the text as characters; '\b' deletes, as the window's Backspace does.</summary>
    public void type(string text) => _pending.Add(() => _typed.AddRange(text));

    public void movePointer(float x, float y) => _pending.Add(() =>
    {
        _pointerX = x;
        _pointerY = y;
    });

    /// <summary>Turns the wheel; the turns fed before one poll add up.</summary>
    public void scroll(float amount) => _pending.Add(() => _wheel += amount);

    public void pointerPress() => _pending.Add(() => _pointerDown = true);
    public void pointerRelease() => _pending.Add(() => _pointerDown = false);

    public void poll()
    {
        _pressed.Clear();
        _released.Clear();
        _typed.Clear();
        foreach (Action change in _pending)
            change();
        _pending.Clear();
        pointerX = _pointerX;
        pointerY = _pointerY;
        isPointerDown = _pointerDown;
        wheel = _wheel;
        _wheel = 0;
    }
}
