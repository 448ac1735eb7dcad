using System.Numerics;

namespace VornePlatform;

/// <summary>
/// Follows a drag that starts on its host: begin on the press, move with the delta since the last move (root
/// coordinates), end on the release with the whole offset.
/// </summary>
public sealed class UISwipeGesture
{
    private bool _active;
    private Vector2 _start, _last;

    public UISwipeGesture(UIObject host)
    {
        this.host = host;
        host.onTouchBegin += begin;
        UISwipeGesture.active.Add(this);
    }

    internal static readonly List<UISwipeGesture> active = new();

    public UIObject host { get; }
    public Vector2 delta { get; private set; }
    public Vector2 offset => _last - _start;

    /// <summary>Where the drag began, in root units.</summary>
    public Vector2 start => _start;

    public event Action<UISwipeGesture>? onBegin;
    public event Action<UISwipeGesture>? onMove;
    public event Action<UISwipeGesture>? onEnd;

    private void begin(UIEvent e)
    {
        _active = true;
        _start = _last = new Vector2(e.x, e.y);
        delta = Vector2.Zero;
        onBegin?.Invoke(this);
    }

    internal void pointerMoved(Vector2 p)
    {
        if (!_active || p == _last)
            return;
        delta = p - _last;
        _last = p;
        onMove?.Invoke(this);
    }

    internal void pointerUp(Vector2 p)
    {
        if (!_active)
            return;
        pointerMoved(p);
        _active = false;
        onEnd?.Invoke(this);
    }

    public void dispose()
    {
        host.onTouchBegin -= begin;
        active.Remove(this);
        _active = false;
    }
}
