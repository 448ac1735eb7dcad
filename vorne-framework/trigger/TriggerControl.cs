namespace VorneEngine;

/// <summary>Trigger scripting (<see cref="GameC.trigger"/>). The interpreter comes with the trigger subsystem; no trigger data is loaded in this build.</summary>
public class TriggerControl
{
    public virtual void init()
    {
    }
}
