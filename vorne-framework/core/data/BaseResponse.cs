namespace VorneEngine;

/// <summary>Base of incoming messages: what the data registry and its pools need of them.</summary>
public class BaseResponse : BaseData
{
    /// <summary>Only responses with this set go back to the pool.</summary>
    protected internal bool _needRelease;

    public virtual void dispose()
    {
    }
}
