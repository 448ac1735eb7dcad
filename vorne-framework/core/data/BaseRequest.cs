namespace VorneEngine;

/// <summary>Base of outgoing messages: what the data registry and its pools need of them.</summary>
public partial class BaseRequest : BaseData
{
    /// <summary>Cleared when the record comes from a pool.</summary>
    public bool released;

    /// <summary>Only requests with this set go back to the pool.</summary>
    protected internal bool _needRelease;

    /// <summary>Resets the object for reuse; overrides call the base.</summary>
    public virtual void dispose()
    {
        resetSendState();
    }
}
