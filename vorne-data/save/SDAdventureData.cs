using VorneEngine;

namespace VorneData;

/// <summary>Adventure progress, team and idle rewards.</summary>
public class SDAdventureData : BaseSaveData
{
    public int sectionId = GGameInitDataConfig.defaultSectionID;
    public int levelId;

    /// <summary>The last level passed.</summary>
    public int lastLevelId;

    /// <summary>Position within the section.</summary>
    public int index = 1;

    /// <summary>Passed levels by section id, then level id.</summary>
    public SMap<int, SMap<int, int>> passList = new SMap<int, SMap<int, int>>();

    /// <summary>Dragon uuids of the team by position; null for an empty place.</summary>
    public string?[] dragonTeam = new string?[3];

    /// <summary>Ms of the last idle-reward collections; -1 until the adventure system first starts.</summary>
    public long lastIdleGoldTime = -1;
    public long lastIdleDiamondTime = -1;

    /// <summary>Accumulated background scroll offset.</summary>
    public float bgY;

    /// <summary>Vertical position of the last level node; 0 until measured.</summary>
    public float lastNodeY;
}
