namespace VorneEngine;

/// <summary>Base of poolable objects; subclasses empty themselves in <see cref="clear"/>.</summary>
public class PoolObject : IPoolObject
{
    public virtual void clear()
    {
    }
}
