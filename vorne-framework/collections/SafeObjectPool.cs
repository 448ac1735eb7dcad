namespace VorneEngine;

/// <summary>An <see cref="ObjectPool{T}"/> that any thread may use: each call holds the pool's lock.</summary>
public class SafeObjectPool<T> : ObjectPool<T> where T : class
{
    public SafeObjectPool(Func<T> createFunc) : base(createFunc)
    {
    }

    public SafeObjectPool(Func<T> createFunc, int size) : base(createFunc, size)
    {
    }

    public override T getOne()
    {
        lock (this)
            return base.getOne();
    }

    public override void back(T? obj)
    {
        lock (this)
            base.back(obj);
    }
}
