namespace VorneEngine;

/// <summary>One run of a trigger, shared by all its runners.</summary>
public class TriggerArg : PoolObject
{
    public TriggerInstance? instance;

    /// <summary>The event that started the run, or null.</summary>
    public TriggerEvent? evt;

    /// <summary>The runner executing now.</summary>
    public TriggerActionRunner? runner;

    /// <summary>The runner waiting for this run to end; set by runTrigger and runTriggerAbs only.</summary>
    public TriggerActionRunner? parentRunner;

    public override void clear()
    {
        instance = null;
        evt = null;
        runner = null;
        parentRunner = null;
    }
}
