namespace VorneEngine;

/// <summary>An interval event of an open trigger: it runs the trigger every delay milliseconds.</summary>
public class TriggerIntervalData : PoolObject
{
    public TriggerInstance? instance;
    public int delay;
    public int current;

    public override void clear()
    {
        instance = null;
        delay = 0;
        current = 0;
    }
}
