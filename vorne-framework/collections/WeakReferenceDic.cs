namespace VorneEngine;

/// <summary>A set of weak references; dead ones stay counted until <see cref="check"/> removes them.</summary>
public class WeakReferenceDic<T> where T : class
{
    private readonly SSet<WeakReference<T>> _dic = new SSet<WeakReference<T>>();

    /// <summary>Each call wraps the value anew, so the same value added twice is two entries.</summary>
    public void add(T value)
    {
        _dic.add(new WeakReference<T>(value));
    }

    public void check()
    {
        // the set's iterator allows removing the entry just yielded
        foreach (WeakReference<T> reference in _dic)
        {
            if (!reference.TryGetTarget(out _))
                _dic.remove(reference);
        }
    }

    public int size() => _dic.size();
}
