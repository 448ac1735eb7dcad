using VorneEngine;

namespace VorneData;

/// <summary>One named countdown.</summary>
public class SDTimeItemData : BaseSaveData
{
    /// <summary>Ms, the moment the countdown ends.</summary>
    public long refreshTime;

    /// <summary>Seconds still to run, recomputed from <see cref="refreshTime"/> on each query.</summary>
    public int downTime;

    /// <summary>Seconds, the full length when it was set.</summary>
    public int downTimeMax;
}
