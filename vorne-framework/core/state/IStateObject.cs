namespace VorneEngine;

/// <summary>The object of one state of a target: its hooks run when the state is entered, updated, left and disposed.</summary>
public interface IStateObject<T>
{
    void retainLock();

    void releaseLock();

    void onUnLock();

    /// <summary>While locked, the owning helper holds every transition away from this state.</summary>
    bool isLock();

    void initGetTargetFunc(Func<T> func);

    T? targetObject { get; }

    void onEnter();

    void onUpdate(int dt);

    void onExit();

    void onDispose();
}
