namespace VornePlatform;

/// <summary>What a transition item animates.</summary>
public enum UITransitionKind
{
    XY,
    Size,
    Scale,
    Alpha,
    Rotation,
    Visible,
}

/// <summary>One animated property of one child: from a value to a value, starting at a time, over a duration, on a curve.</summary>
public sealed class UITransitionItem
{
    /// <summary>The child's name; empty for the component itself.</summary>
    public string target = "";
    public UITransitionKind kind;
    public int time;
    public int duration;
    public float fromA, fromB, toA, toB;
    public int ease = 1;
    internal UIObject? resolved;

    public int end => time + duration;
}

/// <summary>
/// A named timeline of a component: plays forward or in reverse on the UI ticker, a number of times, and calls
/// back once when it ends. Stopping jumps to the end (or leaves things where they are) and may run the callback.
/// </summary>
public sealed class UITransition
{
    private readonly List<UITransitionItem> _items = new();
    private readonly Action<int> _tick;
    private Action? _onComplete;
    private float _elapsed;
    private int _times;
    private int _delay;
    private bool _reversed;

    public UITransition(string name)
    {
        this.name = name;
        _tick = tick;
    }

    public string name { get; }
    public UIComponent? owner { get; internal set; }
    public IReadOnlyList<UITransitionItem> items => _items;
    public bool playing { get; private set; }
    public bool reversed => _reversed;

    /// <summary>Length in milliseconds: the end of the last item.</summary>
    public int totalDuration
    {
        get
        {
            int total = 0;
            foreach (UITransitionItem item in _items)
                total = Math.Max(total, item.end);
            return total;
        }
    }

    public void addItem(UITransitionItem item) => _items.Add(item);

    /// <summary>Plays forward; times below 1 plays for ever; the callback runs once after the last play.</summary>
    public void play(Action? onComplete = null, int times = 1, int delay = 0) => start(onComplete, times, delay, false);

    public void playReverse(Action? onComplete = null, int times = 1, int delay = 0) => start(onComplete, times, delay, true);

    private void start(Action? onComplete, int times, int delay, bool reversed)
    {
        stop(true, false);
        _onComplete = onComplete;
        _times = times;
        _delay = Math.Max(0, delay);
        _reversed = reversed;
        _elapsed = 0;
        playing = true;
        resolve();
        if (_delay == 0)
            apply(0);
        UITicker.add(_tick);
    }

    /// <summary>Ends the play: setToComplete puts every item at its end (its start in reverse); processCallback runs the callback.</summary>
    public void stop(bool setToComplete = true, bool processCallback = false)
    {
        if (!playing)
            return;
        playing = false;
        UITicker.remove(_tick);
        if (setToComplete)
            apply(totalDuration);
        Action? done = _onComplete;
        _onComplete = null;
        if (processCallback)
            done?.Invoke();
    }

    private void resolve()
    {
        foreach (UITransitionItem item in _items)
            item.resolved = item.target.Length == 0 ? owner : owner?.getChild(item.target);
    }

    private void tick(int elapsedMs)
    {
        if (!playing)
            return;
        if (owner == null || owner.isDisposed)
        {
            stop(false, false);
            return;
        }
        if (_delay > 0)
        {
            int used = Math.Min(_delay, elapsedMs);
            _delay -= used;
            elapsedMs -= used;
            if (_delay > 0)
                return;
        }
        _elapsed += elapsedMs;
        int total = totalDuration;
        if (_elapsed < total)
        {
            apply(_elapsed);
            return;
        }
        apply(total);
        if (_times != 1)
        {
            if (_times > 1)
                _times--;
            _elapsed = 0;
            apply(0);
            return;
        }
        playing = false;
        UITicker.remove(_tick);
        Action? done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }

    /// <summary>Puts every item where it is at a point of the play (counted from the start of the play).</summary>
    private void apply(float playTime)
    {
        int total = totalDuration;
        float t = _reversed ? total - playTime : playTime;
        foreach (UITransitionItem item in _items)
        {
            UIObject? target = item.resolved;
            if (target == null)
                continue;
            // forward, an item leaves its target alone until it starts; in reverse it goes back to its start values
            if (t < item.time && !_reversed)
                continue;
            float p;
            if (item.duration <= 0)
                p = t >= item.time ? 1 : 0;
            else
                p = Math.Clamp((t - item.time) / item.duration, 0, 1);
            float eased = item.duration <= 0 ? p : EaseCurves.progress(item.ease, p * item.duration, item.duration);
            float a = item.fromA + (item.toA - item.fromA) * eased;
            float b = item.fromB + (item.toB - item.fromB) * eased;
            switch (item.kind)
            {
                case UITransitionKind.XY:
                    target.setXY(a, b);
                    break;
                case UITransitionKind.Size:
                    target.setSize(a, b);
                    break;
                case UITransitionKind.Scale:
                    target.setScale(a, b);
                    break;
                case UITransitionKind.Alpha:
                    target.alpha = a;
                    break;
                case UITransitionKind.Rotation:
                    target.rotation = a;
                    break;
                case UITransitionKind.Visible:
                    target.visible = p >= 1 ? item.toA != 0 : item.fromA != 0;
                    break;
            }
        }
    }
}
