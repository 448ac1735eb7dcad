namespace VorneEngine;

/// <summary>Base of incoming messages: what the data registry and its pools need of them.</summary>
public partial class BaseResponse : BaseData
{
    /// <summary>Only responses with this set go back to the pool.</summary>
    protected internal bool _needRelease;

    /// <summary>Resets the object for reuse; overrides call the base.</summary>
    public virtual void dispose()
    {
        resetReceiveState();
    }
}
