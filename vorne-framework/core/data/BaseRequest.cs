namespace VorneEngine;

/// <summary>Base of outgoing messages: what the data registry and its pools need of them.</summary>
public class BaseRequest : BaseData
{
    /// <summary>Cleared when the record comes from a pool.</summary>
    public bool released;

    /// <summary>Only requests with this set go back to the pool.</summary>
    protected internal bool _needRelease;

    public virtual void dispose()
    {
    }
}
