namespace VorneEngine;

/// <summary>One trigger of an executor: its definition and the interval timers it owns while open.</summary>
public class TriggerInstance : PoolObject
{
    public TriggerConfigData? config;
    public readonly SSet<TriggerIntervalData> intervalDic = new SSet<TriggerIntervalData>();

    public override void clear() => config = null;
}
