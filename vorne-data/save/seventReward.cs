using VorneEngine;

namespace VorneData;

/// <summary>One day of the seven-day reward; the name is a stored format.</summary>
public class seventReward : BaseSaveData
{
    /// <summary>The whole configuration row of the day, stored inside the save.</summary>
    public GSevenDayRewardConfig? rewardConfig;

    /// <summary>The day id.</summary>
    public int id;

    /// <summary>An award state value.</summary>
    public int state;
}
