using VorneEngine;

namespace VorneData;

/// <summary>The starting values of a new player's save. Set once on first use and never changed.</summary>
public static class GGameInitDataConfig
{
    /// <summary>Starting count per item id: 6000 gold (1), no diamonds (2).</summary>
    public static readonly IntIntMap playerItemDefault;
    /// <summary>Starting ladder points; also the floor the points never drop below.</summary>
    public static readonly int playerScore;
    /// <summary>Starting adventure section.</summary>
    public static readonly int defaultSectionID;
    /// <summary>First seven-day reward id.</summary>
    public static readonly int sevenRewardID;
    /// <summary>First online-time reward id.</summary>
    public static readonly int onLineTimeID;
    /// <summary>Discount uses granted per shop reset.</summary>
    public static readonly int discount;
    /// <summary>First main-mission chapter.</summary>
    public static readonly int missionID;

    static GGameInitDataConfig()
    {
        playerItemDefault = new IntIntMap();
        playerItemDefault.put(GPropEnum.gold, 6000);
        playerItemDefault.put(GPropEnum.diamond, 0);
        playerScore = 0;
        defaultSectionID = 1;
        sevenRewardID = 1;
        onLineTimeID = 1;
        discount = 5;
        missionID = 1;
    }
}
