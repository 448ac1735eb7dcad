namespace VorneEngine;

/// <summary>
/// Base of pooled short-lived objects (event payloads, telemetry records) with a kind key. A subclass
/// keeps a <see cref="DynamicDataPool{T}"/>: its static create takes an object and calls onUse, its
/// dispose calls the base and gives the object back.
/// </summary>
public class BaseDynamicData : BaseSerialData, IDynamicDataPoolObj
{
    public int dataType;

    public BaseDynamicData(int type)
    {
        dataType = type;
    }

    /// <summary>A recycled object takes a new serial id, so old references by id no longer find it.</summary>
    public virtual void onRecycle()
    {
        resetSerialID();
    }

    public virtual void onUse()
    {
    }

    public virtual void dispose()
    {
        onRecycle();
    }

    public void reset()
    {
        onRecycle();
        onUse();
    }
}
