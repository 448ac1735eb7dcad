namespace VorneEngine;

/// <summary>A pooled telemetry record with its log key: taken with its class's create, sent and returned at once.</summary>
public abstract class BaseBIDynamicData : BaseDynamicData
{
    public readonly string logKey;

    protected BaseBIDynamicData(string logKey) : base(0)
    {
        this.logKey = logKey;
    }

    /// <summary>The address of a URL record; none for a dictionary record.</summary>
    public abstract string? getUrl();

    /// <summary>Fills a dictionary record's fields: the common ones first, then the record's own.</summary>
    public abstract void onSetParams(Dictionary<string, string> paramDict);

    public void sendAndDispose()
    {
        BIControl.send(this, null, null);
        dispose();
    }
}
