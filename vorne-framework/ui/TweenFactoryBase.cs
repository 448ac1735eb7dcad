using System.Numerics;

namespace VorneEngine;

/// <summary>
/// Makes, ticks and kills the tweens of one value type. Handles count from 1 and are never reused; ended tweens
/// go back to the pool, so steady use allocates no tweens.
/// </summary>
public abstract class TweenFactoryBase<T>
{
    private readonly ObjectPool<TweenBase<T>> _pool;
    private readonly IntObjectMap<TweenBase<T>> _dic = new IntObjectMap<TweenBase<T>>();
    private readonly List<int> _walk = new List<int>();
    private readonly Action<int, TweenBase<T>> _collect;
    private int _indexMaker;

    protected TweenFactoryBase()
    {
        _collect = (k, _) => _walk.Add(k);
        _pool = new ObjectPool<TweenBase<T>>(() => new TweenBase<T>(this));
        _pool.setEnable(true);
    }

    /// <summary>The value at a progress between start and end.</summary>
    public abstract T getValueFunc(T start, T end, float progress);

    /// <summary>Live tweens.</summary>
    public int count => _dic.size();

    public int create(T start, T end, int delay, Action<T> func, Action? overFunc = null, int ease = 1) =>
        createTween(start, end, delay, func, overFunc, ease).index;

    public TweenBase<T> createTween(T start, T end, int delay, Action<T> func, Action? overFunc = null, int ease = 1)
    {
        TweenBase<T> tween = _pool.getOne();
        int index = ++_indexMaker;
        tween.init(index, start, end, delay, func, overFunc, ease);
        _dic.put(index, tween);
        return tween;
    }

    /// <summary>Stops a tween without its end action; a handle that is not live does nothing.</summary>
    public void kill(int index)
    {
        if (index <= 0)
            return;
        TweenBase<T>? tween = _dic.remove(index);
        if (tween == null)
            return;
        tween.clear();
        release(tween);
    }

    public void release(TweenBase<T> tween) => _pool.back(tween);

    /// <summary>
    /// Advances every live tween. The handles are taken first, so setters and end actions may create and kill
    /// tweens of this factory: a killed one is skipped, a new one starts at the next tick.
    /// </summary>
    public void tick(int delay)
    {
        if (_dic.size() == 0)
            return;
        _walk.Clear();
        _dic.forEach(_collect);
        foreach (int index in _walk)
        {
            TweenBase<T>? tween = _dic.get(index);
            if (tween != null && tween.index == index)
                tween.advance(delay);
        }
    }
}

public sealed class FloatTweenFactory : TweenFactoryBase<float>
{
    public override float getValueFunc(float start, float end, float progress) => (end - start) * progress + start;
}

public sealed class Vector2TweenFactory : TweenFactoryBase<Vector2>
{
    public override Vector2 getValueFunc(Vector2 start, Vector2 end, float progress) => start + (end - start) * progress;
}

public sealed class Vector3TweenFactory : TweenFactoryBase<Vector3>
{
    public override Vector3 getValueFunc(Vector3 start, Vector3 end, float progress) => start + (end - start) * progress;
}
