using VorneEngine;

namespace VorneData;

/// <summary>One dragon's energy.</summary>
public class SDPowerItemData : BaseSaveData
{
    public int power;
    public int powerMax;

    /// <summary>Energy regained per period.</summary>
    public int recoveryNum;

    /// <summary>Seconds per recovery period.</summary>
    public int powerCD;

    /// <summary>Seconds (not ms) since 1970: energy is settled up to here.</summary>
    public long settleTime;
}
