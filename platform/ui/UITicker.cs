namespace VornePlatform;

/// <summary>
/// What the UI layer advances each frame (transitions, gestures' time-outs): the root's update ticks it with
/// the frame's milliseconds, so a fake clock drives it in tests.
/// </summary>
public static class UITicker
{
    private static readonly List<Action<int>> _items = new();
    private static readonly List<Action<int>> _walk = new();

    public static void add(Action<int> tick)
    {
        if (!_items.Contains(tick))
            _items.Add(tick);
    }

    public static void remove(Action<int> tick) => _items.Remove(tick);

    public static int count => _items.Count;

    /// <summary>Runs every tick on a copy, so ticks may add and remove themselves.</summary>
    public static void tick(int elapsedMs)
    {
        _walk.Clear();
        _walk.AddRange(_items);
        foreach (Action<int> item in _walk)
        {
            if (_items.Contains(item))
                item(elapsedMs);
        }
    }

    public static void clear() => _items.Clear();
}
