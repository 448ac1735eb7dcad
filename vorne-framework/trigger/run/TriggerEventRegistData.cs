namespace VorneEngine;

/// <summary>A listener: one event call of an open trigger, kept in its event's list by priority.</summary>
public class TriggerEventRegistData : PoolObject
{
    public TriggerConfigData? config;

    /// <summary>The event's position in the definition's events.</summary>
    public int index;
    public TriggerFuncData? data;
    public int priority;

    /// <summary>A delivery is walking a copy that holds this listener.</summary>
    public bool isUsing;

    /// <summary>Removed during that walk: back to the pool when it ends.</summary>
    public bool needRelease;

    public override void clear()
    {
        config = null;
        data = null;
        index = 0;
        priority = 0;
        isUsing = false;
        needRelease = false;
    }
}
