namespace VorneEngine;

/// <summary>A fired event, held by its delivery and by every run it started, so its arguments outlive their waits.</summary>
public class TriggerEvent : PoolObject
{
    public int type;
    public object?[]? args;
    public int refCount;

    public override void clear()
    {
        type = 0;
        args = null;
        refCount = 0;
    }
}
