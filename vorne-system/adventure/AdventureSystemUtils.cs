/*
 * Tracks where the player stands in the adventure, all of it held in the save's adventure record.
 * init gives a save without a level its first level id and starts both idle clocks. After a won
 * battle, onBattleResult or BattleResultSystemUtils.settle reads the current level's config and
 * then calls changeLevel, which records the win, advances section and index, and looks up the new
 * levelId through levelAt. No method here asks for a save itself; settle does so after the move.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The adventure position (section, level, index), the levels passed, the dragon team, the idle-reward clocks and
/// the chapter map's scroll state. Position invariant: levelId is element index − 1 of the section's level list.
/// </summary>
public static partial class AdventureSystemUtils
{
    private static readonly SaveRecordRef<SDAdventureData> _adventureData = new SaveRecordRef<SDAdventureData>(nameof(AdventureSystemUtils), p => p.adventure);

    public const string MissingSectionError = "[AdventureSystemUtils] 章节不存在:";

    public static SDAdventureData adventureData => _adventureData.get();

    public static void init()
    {
        SDAdventureData d = adventureData;
        // Level id 0 marks a position not yet resolved; returning otherwise keeps a running save's
        // idle clocks from restarting.
        if (d.levelId != 0)
            return;
        d.levelId = levelAt(d.sectionId, d.index);
        long now = DateControl.getTimeMillis();
        d.lastIdleGoldTime = now;
        d.lastIdleDiamondTime = now;
    }

    public static int sectionCount() => GAdventureConfig.getGDic()?.size() ?? 0;

    private static int[] levelList(int sectionId) => getSectionConfig(sectionId)?.levelList ?? Array.Empty<int>();

    private static int levelAt(int sectionId, int index)
    {
        int[] list = levelList(sectionId);
        if (index < 1 || index > list.Length)
        {
            // A position outside the list is logged and clamped: index 7 in a five-level section
            // gives the fifth level. An empty or missing section gives 0.
            Ctrl.errorLog(MissingSectionError + sectionId + "," + index);
            return list.Length > 0 ? list[Math.Clamp(index, 1, list.Length) - 1] : 0;
        }

        return list[index - 1];
    }

    public static GAdventureConfig? getSectionConfig(int id) => GAdventureConfig.getG(id);

    public static GAdventureLevelConfig? getLevelMsg(int levelId) => GAdventureLevelConfig.getG(levelId);

    public static GAdventureLevelConfig? lastLevelId() => adventureData.lastLevelId == 0 ? null : getLevelMsg(adventureData.lastLevelId);

    /// <summary>
    /// Index 1 reads the diamond clock and any other index the gold clock, whereas setLastIdleTime
    /// ignores indexes other than 0 and 1.
    /// </summary>
    public static long getLastIdleTime(int index) => index == 1 ? adventureData.lastIdleDiamondTime : adventureData.lastIdleGoldTime;

    public static void setLastIdleTime(int index, long time)
    {
        if (index == 0)
            adventureData.lastIdleGoldTime = time;
        else if (index == 1)
            adventureData.lastIdleDiamondTime = time;
    }

    /// <summary>
    /// Moves past the level just won. After the last level of the last section the position stays on that last
    /// level, so a one-level last section is still a valid position.
    /// </summary>
    public static void changeLevel()
    {
        SDAdventureData d = adventureData;
        SMap<int, int>? passed = d.passList.get(d.sectionId);
        if (passed == null)
        {
            passed = new SMap<int, int>();
            d.passList.put(d.sectionId, passed);
        }

        // Keyed by index, so winning the same level again leaves the count of passed levels
        // unchanged.
        if (!passed.contains(d.index))
            passed.put(d.index, d.levelId);

        d.index += 1;
        // The section ends when its count of passed levels equals its list length: with three
        // levels, the win at index 3 makes the count 3 and moves to index 1 of the next section.
        if (passed.size() == levelList(d.sectionId).Length)
        {
            d.index = 1;
            d.sectionId += 1;
            if (d.sectionId <= sectionCount())
            {
                d.bgY = 0;
                d.lastNodeY = 0;
            }
        }

        // Past the last section, step back to its final level: with three levels there, index
        // returns to 3.
        if (d.sectionId > sectionCount())
        {
            d.sectionId -= 1;
            d.index = Math.Max(1, levelList(d.sectionId).Length);
        }

        // Must come before levelId is replaced, since it keeps the level just won.
        d.lastLevelId = d.levelId;
        MissionSystemUtils.changAllAdventureNowCount();
        d.levelId = levelAt(d.sectionId, d.index);
    }

    /// <summary>
    /// True from the section's first win, because changeLevel adds its entry then.
    /// </summary>
    public static bool checkIsPass(int sectionId) => adventureData.passList.contains(sectionId);

    public static void setSectionId(int sectionId) => adventureData.sectionId = sectionId;

    public static void addBgY(float y) => adventureData.bgY += y;

    public static void setAdventureDragonTeam(int index, string uuid)
    {
        if (index >= 0 && index < adventureData.dragonTeam.Length)
            adventureData.dragonTeam[index] = uuid;
    }

    public static void removeDragon(int index)
    {
        if (index >= 0 && index < adventureData.dragonTeam.Length)
            adventureData.dragonTeam[index] = null;
    }

    public static void onhookAward()
    {
    }
}
