namespace VorneEngine;

/// <summary>The trigger interpreter's executor. The interpreter comes with the trigger subsystem; this one runs no triggers.</summary>
public class TriggerExecutor : LogicEntity
{
    public virtual void construct()
    {
    }

    public virtual void init(int group, int type)
    {
    }

    public virtual void triggerEvent(int type)
    {
    }
}
