using VorneEngine;

namespace VorneData;

/// <summary>
/// The shape every game event payload shares: a per-class pool, <see cref="create()"/> and a dispose that puts the
/// object back. Payload fields are reset both when an object is taken and when it goes back, so no create ever
/// hands out what an earlier user wrote, and a pooled object keeps no references alive.
/// A create that also dispatches returns nothing: once dispatched the object belongs to the pool.
/// </summary>
public abstract class GGameEvent<T> : BaseSystemEvt where T : GGameEvent<T>, new()
{
    public const string RepeatedDisposeError = "[GGameEvent] 事件已回收，不能重复回收";

    public static readonly DynamicDataPool<T> pool = new DynamicDataPool<T>(() => new T());

    // set while the object sits in the pool, so a second dispose cannot hand one object to two users
    private bool _inPool;

    protected GGameEvent(int key) : base(key)
    {
    }

    /// <summary>An object from the pool (a new one when it is empty) with every payload field at its default; nothing is dispatched.</summary>
    public static T create()
    {
        T evt = pool.getOne();
        evt._inPool = false;
        evt.resetPayload();
        evt.onUse();
        return evt;
    }

    /// <summary>Fills the pool ahead of use.</summary>
    public static void preCache(int count) => pool.preCache(count);

    public override void dispose()
    {
        if (_inPool)
        {
            Ctrl.errorLog(RepeatedDisposeError);
            return;
        }

        base.dispose();
        resetPayload();
        _inPool = true;
        pool.recycleOne((T)this);
    }

    /// <summary>Sets every payload field of the class to its default (0, false, null).</summary>
    protected virtual void resetPayload()
    {
    }
}
