using VorneEngine;

namespace VorneData;

/// <summary>Main missions.</summary>
public class SDMissionData : BaseSaveData
{
    /// <summary>0 until the mission system sets the first chapter.</summary>
    public int chapterId;

    /// <summary>Missions by chapter id.</summary>
    public SMap<int, SList<SDMissionItemData>> missionItems = new SMap<int, SList<SDMissionItemData>>();

    /// <summary>The chapter reward's award state.</summary>
    public int awardState;

    /// <summary>Prepared reward eggs by reward id, then index.</summary>
    public SMap<int, SMap<int, SDDragonItemData>> listDragonEggs = new SMap<int, SMap<int, SDDragonItemData>>();

    /// <summary>Reward lists rolled once and kept until claimed: by mission id, a chapter under minus its id.</summary>
    public SMap<int, SList<SDGameLootItemData>> awardRolls = new SMap<int, SList<SDGameLootItemData>>();
}
