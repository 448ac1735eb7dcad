namespace VorneEngine;

/// <summary>An object a pool clears when it comes back.</summary>
public interface IPoolObject
{
    void clear();
}
