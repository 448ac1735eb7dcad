using System.Numerics;

namespace VornePlatform;

/// <summary>
/// A scroll bar: a value from 0 to 1 shown by its child "grip", which is <see cref="size"/> of the bar long and
/// slides along it (across when the bar is wider than tall, else down). A drag on the bar moves the value;
/// with more than one step the value snaps to them. Every change of the value is reported.
/// </summary>
public class UIScrollBar : UIComponent
{
    private float _value;
    private float _size = 0.2f;
    private int _numberOfSteps;
    private UISwipeGesture? _gesture;

    public event Action<float>? onValueChanged;

    public bool horizontal => width >= height;

    public float value
    {
        get => _value;
        set
        {
            float v = snap(Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f));
            if (v == _value)
                return;
            _value = v;
            layoutGrip();
            onValueChanged?.Invoke(v);
        }
    }

    /// <summary>The grip's share of the bar, 0 to 1.</summary>
    public float size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            layoutGrip();
        }
    }

    /// <summary>0 or 1 slides freely; more snaps the value to that many evenly spaced places.</summary>
    public int numberOfSteps
    {
        get => _numberOfSteps;
        set
        {
            _numberOfSteps = Math.Max(0, value);
            this.value = _value;
        }
    }

    private float snap(float v) => _numberOfSteps > 1 ? MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1) : v;

    protected override void onConstruct()
    {
        base.onConstruct();
        listen();
        layoutGrip();
    }

    /// <summary>Starts following drags (a bar built in code calls this once its children are in).</summary>
    public void listen()
    {
        if (_gesture != null)
            return;
        _gesture = new UISwipeGesture(this);
        _gesture.onMove += g => dragBy(g.delta);
    }

    private void dragBy(Vector2 delta)
    {
        float track = (horizontal ? width : height) * (1f - _size);
        if (track <= 0f)
            return;
        value = _value + (horizontal ? delta.X : delta.Y) / track;
    }

    protected override void onSizeChanged()
    {
        base.onSizeChanged();
        layoutGrip();
    }

    public void layoutGrip()
    {
        UIObject? grip = getChild("grip");
        if (grip == null)
            return;
        if (horizontal)
        {
            grip.setSize(width * _size, height);
            grip.setXY(width * (1f - _size) * _value, 0f);
        }
        else
        {
            grip.setSize(width, height * _size);
            grip.setXY(0f, height * (1f - _size) * _value);
        }
    }

    public override void dispose()
    {
        _gesture?.dispose();
        _gesture = null;
        base.dispose();
    }
}
