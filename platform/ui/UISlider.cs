using System.Numerics;

namespace VornePlatform;

/// <summary>
/// A progress bar the player moves: dragging its child "grip" moves the value with the pointer, and a press on the
/// bar elsewhere jumps the value to that point (unless <see cref="changeOnClick"/> is off) and drags on from there.
/// The grip's centre follows the end of the child "bar". Only the player's changes raise <see cref="onChanged"/>.
/// </summary>
public class UISlider : UIProgressBar
{
    private readonly UISwipeGesture _drag;
    private double _dragStartValue;
    private bool _dragging;

    public UISlider()
    {
        _drag = new UISwipeGesture(this);
        _drag.onMove += dragMoved;
        _drag.onEnd += _ => _dragging = false;
        onTouchBegin += pressed;
    }

    /// <summary>Values the player sets are rounded to whole numbers.</summary>
    public bool wholeNumbers;

    /// <summary>A press on the bar, off the grip, moves the value there.</summary>
    public bool changeOnClick = true;

    /// <summary>Whether the player may move it.</summary>
    public bool enabled = true;

    /// <summary>After the player moved the value.</summary>
    public event Action<UISlider>? onChanged;

    /// <summary>Whether the player is dragging it now.</summary>
    public bool dragging => _dragging;

    private void pressed(UIEvent e)
    {
        _dragging = false;
        if (!enabled || !internalVisible)
            return;
        UIObject? grip = getChild("grip");
        bool onGrip = grip != null && isWithin(e.target, grip);
        if (!onGrip && changeOnClick)
            setByPlayer(valueAtPoint(globalToLocal(new Vector2(e.x, e.y)).X));
        _dragStartValue = value;
        _dragging = true;
    }

    private static bool isWithin(UIObject? o, UIObject ancestor)
    {
        for (; o != null; o = o.parent)
        {
            if (o == ancestor)
                return true;
        }
        return false;
    }

    private void dragMoved(UISwipeGesture g)
    {
        if (!_dragging || !enabled)
            return;
        // the whole offset since the press, in the slider's own units, so rounding never piles up
        float dx = globalToLocal(g.start + g.offset).X - globalToLocal(g.start).X;
        (float left, float length) = track();
        if (length <= 0)
            return;
        setByPlayer(_dragStartValue + dx / length * (max - min));
    }

    /// <summary>The value at a point of the bar, in the slider's coordinates.</summary>
    public double valueAtPoint(float localX)
    {
        (float left, float length) = track();
        if (length <= 0)
            return min;
        return min + Math.Clamp((localX - left) / length, 0, 1) * (max - min);
    }

    private void setByPlayer(double v)
    {
        double lo = Math.Min(min, max), hi = Math.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers)
            v = Math.Round(v);
        if (v == value)
            return;
        value = v;
        onChanged?.Invoke(this);
    }

    /// <summary>Where the bar starts and how long it is at the full value, in the slider's coordinates.</summary>
    private (float left, float length) track()
    {
        UIObject? bar = getChild("bar");
        if (bar == null)
            return (0, width);
        return (bar.x, barFullWidth >= 0 ? barFullWidth : bar.width);
    }

    protected override void onShown()
    {
        UIObject? grip = getChild("grip");
        if (grip == null)
            return;
        (float left, float length) = track();
        float at = left + (float)(length * ratio);
        grip.x = grip.pivotAsAnchor ? at : at - grip.width * grip.scaleX / 2;
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        _drag.dispose();
        base.dispose();
    }
}
