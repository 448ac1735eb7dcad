namespace VorneBattle;

/// <summary>A battle event payload: a fresh record per dispatch, never pooled.</summary>
public class EventBaseObj : BaseObj
{
    public readonly int enumEventKey;

    public EventBaseObj(int evtKey)
    {
        enumEventKey = evtKey;
    }
}
