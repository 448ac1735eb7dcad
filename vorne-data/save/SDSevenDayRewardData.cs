using VorneEngine;

namespace VorneData;

/// <summary>The seven-day login reward.</summary>
public class SDSevenDayRewardData : BaseSaveData
{
    /// <summary>The current reward day; 0 until the chain starts.</summary>
    public int id;

    /// <summary>Ms of the last counted login day.</summary>
    public long landingTime;

    /// <summary>Ms, the next daily boundary after <see cref="landingTime"/>.</summary>
    public long nextTime;

    /// <summary>The reward days by day id.</summary>
    public SMap<int, seventReward> rewards = new SMap<int, seventReward>();

    /// <summary>Day ids whose reward may be collected, in the order they became collectable.</summary>
    public SList<int> canReward = new SList<int>();

    /// <summary>Eggs prepared as rewards.</summary>
    public SMap<int, SDDragonItemData> listDragonEggs = new SMap<int, SDDragonItemData>();
}
