namespace VorneEngine;

/// <summary>The base of concrete state objects: a counted lock and empty hooks.</summary>
public abstract class AStateObject<T> : IStateObject<T>
{
    private Func<T>? _targetFunc;
    private int _isLockCount;

    public virtual void retainLock() => _isLockCount++;

    public virtual void releaseLock()
    {
        _isLockCount--;
        if (_isLockCount == 0)
            onUnLock();
    }

    public virtual void onUnLock()
    {
    }

    public virtual bool isLock() => _isLockCount != 0;

    public virtual void initGetTargetFunc(Func<T> func) => _targetFunc = func;

    public virtual T? targetObject => _targetFunc != null ? _targetFunc() : default;

    public virtual void onEnter()
    {
    }

    public virtual void onUpdate(int dt)
    {
    }

    public virtual void onExit()
    {
    }

    public virtual void onDispose()
    {
    }
}
