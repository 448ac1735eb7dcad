namespace VorneBattle;

/// <summary>A unit's decision rhythm: it wakes the unit every decision interval.</summary>
public class DecisionAIBaseObj : BaseObj
{
    public int type;
    public int state = EnumDecisionAIState.NONE;
    public long builderId;
    /// <summary>Seconds until the next decision.</summary>
    public float waitTime;
    public long targetId;

    public DecisionAIBaseObj(long builderId, int type)
    {
        this.builderId = builderId;
        this.type = type;
    }

    public virtual object? getCfg(int cfgID) => null;
}
