/*
 * Tracks mission progress in the SDMissionData save record. initMission must run first: it builds
 * missing chapter lists and hooks changeMissionCount into RoomMissions. Progress then arrives two
 * ways: addCount steps one mission of the current chapter, while refreshAll writes the player's
 * level or adventure level into matching missions of every chapter. Both move a mission from
 * notCanGet to notGetting, and a claim moves it to getting. Once the whole chapter is finished,
 * refreshChapterAward makes its reward claimable, and claimChapter pays it and calls passChapter.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The main missions: a chain of chapters, each a list of missions counted from the game's activities; the
/// chapter's own reward opens the next chapter. Reward lists are rolled once and stored, so the list a board
/// shows is the list a claim pays.
/// </summary>
public static partial class MissionSystemUtils
{
    private static readonly SaveRecordRef<SDMissionData> _missions = new SaveRecordRef<SDMissionData>(nameof(MissionSystemUtils), p => p.mission);

    public static SDMissionData missions => _missions.get();

    /// <summary>Adventure target → the target before it; filled as progress is asked for.</summary>
    public static readonly SMap<int, int> smapAdventurelevels = new SMap<int, int>();

    public static void initMission()
    {
        RoomMissions.changeMissionCount = (type, _) => changeMissionCount(type);
        smapAdventurelevels.clear();

        SDMissionData d = missions;
        if (d.chapterId == 0)
        {
            d.chapterId = GGameInitDataConfig.missionID;
            d.awardState = GAwardStateEnum.notCanGet;
        }

        GMainMissionConfig.getGDic()?.forEachValue(row =>
        {
            // A stored list is kept whole so its counts and claims survive; a mission added later
            // to that row therefore does not reach this save.
            if (d.missionItems.contains(row.id))
                return;
            SList<SDMissionItemData> list = new SList<SDMissionItemData>();
            foreach (int id in row.missionList ?? Array.Empty<int>())
            {
                GMissionConfig? m = GMissionConfigEx.missionConfigs.get(id);
                if (m == null)
                {
                    // The unknown id is left out of the list, so isShowBut compares against the
                    // missions that exist and the chapter can still be finished.
                    Ctrl.errorLog("[MissionSystemUtils] 任务不存在:" + id);
                    continue;
                }

                list.add(new SDMissionItemData
                {
                    id = m.id, type = m.type, count = m.count, missionState = GMissionStateEnum.underway, awardState = GAwardStateEnum.notCanGet,
                    nowCount = startCount(m.type),
                });
            }

            d.missionItems.put(row.id, list);
        });

        recountLevel();
    }

    /// <summary>
    /// A save whose level missions lag behind its level (levels gained while only a board counted them) is counted
    /// at load. Quietly: nothing listens yet, and the head-up display reads the missions when it shows.
    /// </summary>
    public static void recountLevel()
    {
        int level = LevelSystemUtils.levelData.level;
        bool behind = false;
        missions.missionItems.forEachValue(list =>
        {
            for (int i = 0; i < list.size(); i++)
                behind |= list[i].type == GMissionTypeEnum.playerLevel && list[i].nowCount < level;
        });
        if (behind)
            refreshAll(GMissionTypeEnum.playerLevel, level, false);
    }

    /// <summary>
    /// Level and adventure missions hold the player's absolute value, so they start from where the
    /// player already is; other types count events from 0.
    /// </summary>
    private static int startCount(int type) => type switch
    {
        GMissionTypeEnum.playerLevel => LevelSystemUtils.levelData.level,
        GMissionTypeEnum.adventurelevel => AdventureSystemUtils.adventureData.lastLevelId,
        _ => 0,
    };

    /// <summary>The number of chapter rows: chapters run from 1 to it.</summary>
    public static int chapterCount() => GMainMissionConfigEx.gMainMissions.size();

    public static GMainMissionConfig? getMissionConfig() => GMainMissionConfigEx.gMainMissions.get(missions.chapterId);

    public static SList<SDMissionItemData> getNowChapterMission() => missions.missionItems.get(missions.chapterId) ?? new SList<SDMissionItemData>();

    public static SDMissionItemData? getMissionData(int id)
    {
        SDMissionItemData? found = null;
        SList<SDMissionItemData> list = getNowChapterMission();
        for (int i = 0; i < list.size(); i++)
        {
            if (list[i].id == id)
                found = list[i];
        }

        return found;
    }

    private static SDMissionItemData? lastOfType(int type)
    {
        SDMissionItemData? found = null;
        SList<SDMissionItemData> list = getNowChapterMission();
        for (int i = 0; i < list.size(); i++)
        {
            if (list[i].type == type)
                found = list[i];
        }

        return found;
    }

    /// <summary>
    /// Steps the last mission of the type in the current chapter, and only for four event-counted
    /// types; refreshAll sets level and adventure values. The refresh event goes out even when
    /// nothing was counted.
    /// </summary>
    public static void changeMissionCount(int type)
    {
        SDMissionItemData? data = lastOfType(type);
        if (data != null && (type == GMissionTypeEnum.hatchEgg || type == GMissionTypeEnum.sexNum || type == GMissionTypeEnum.trainNum || type == GMissionTypeEnum.matchNum))
            addCount(data);
        EventRefreshMissionData.create().dispatch();
    }

    /// <summary>
    /// The count stops at the target, and the notCanGet check lets the finish event go out once.
    /// With target 3, the third call makes 2 into 3 and finishes the mission; a fourth changes
    /// nothing.
    /// </summary>
    public static void addCount(SDMissionItemData data)
    {
        if (data.nowCount < data.count)
            data.nowCount += 1;
        if (data.nowCount == data.count && data.awardState == GAwardStateEnum.notCanGet)
        {
            data.awardState = GAwardStateEnum.notGetting;
            data.missionState = GMissionStateEnum.finish;
            EventMissionFinishData.create().dispatch();
        }
    }

    public static void changAllLevelNowCount() => refreshAll(GMissionTypeEnum.playerLevel, LevelSystemUtils.levelData.level, true);

    public static void changAllAdventureNowCount() => refreshAll(GMissionTypeEnum.adventurelevel, AdventureSystemUtils.adventureData.lastLevelId, true);

    /// <summary>
    /// Covers all chapters, so a later chapter's mission can finish before that chapter opens. The
    /// count is overwritten and may pass the target; a lower value does not undo a finish.
    /// </summary>
    private static void refreshAll(int type, int value, bool announce)
    {
        missions.missionItems.forEachValue(list =>
        {
            for (int i = 0; i < list.size(); i++)
            {
                SDMissionItemData m = list[i];
                if (m.type != type)
                    continue;
                m.nowCount = value;
                if (value < m.count)
                    continue;
                // Award and mission state are tested apart, so a claimed mission stays claimed and
                // a finished one is not announced again.
                if (m.awardState == GAwardStateEnum.notCanGet)
                    m.awardState = GAwardStateEnum.notGetting;
                if (m.missionState == GMissionStateEnum.underway)
                {
                    m.missionState = GMissionStateEnum.finish;
                    if (announce)
                        EventMissionFinishData.create().dispatch();
                }
            }
        });
    }

    /// <summary>
    /// Leaves missionState at finish, so a claimed mission still counts towards the chapter in
    /// missionFinishLevel.
    /// </summary>
    public static void changeAward(SDMissionItemData data, int state) => data.awardState = state;

    public static int missionFinishLevel()
    {
        int n = 0;
        SList<SDMissionItemData> list = getNowChapterMission();
        for (int i = 0; i < list.size(); i++)
        {
            if (list[i].missionState == GMissionStateEnum.finish)
                n++;
        }

        return n;
    }

    /// <summary>
    /// An empty mission list also passes, since 0 equals 0.
    /// </summary>
    public static bool isShowBut() => missionFinishLevel() == getNowChapterMission().size();

    /// <summary>
    /// The chapter board's redraw: a chapter whose missions are all finished becomes claimable, but a claimed
    /// chapter reward stays claimed (the last chapter keeps its claimed reward, it has no next chapter to open).
    /// </summary>
    public static void refreshChapterAward()
    {
        if (isShowBut() && missions.awardState == GAwardStateEnum.notCanGet)
            missions.awardState = GAwardStateEnum.notGetting;
    }

    public static bool canClaimChapter() => isShowBut() && missions.awardState != GAwardStateEnum.getting;

    public static SDMissionItemData? getProceedMission()
    {
        SList<SDMissionItemData> list = getNowChapterMission();
        for (int i = 0; i < list.size(); i++)
        {
            if (list[i].missionState == GMissionStateEnum.underway)
                return list[i];
        }

        return null;
    }

    /// <summary>
    /// Measures from f, the first level mission's target, once both count and target exceed it:
    /// with f 5, target 10 and count 7 the result is 2 / 5 = 0.4. Otherwise it is the plain share,
    /// so count 3 gives 0.3.
    /// </summary>
    public static float getLevelProgress(SDMissionItemData data)
    {
        if (data.nowCount >= data.count)
            return 1f;
        int f = 0;
        if (GMissionConfigEx.levels.Count > 0)
            f = GMissionConfigEx.missionConfigs.get(GMissionConfigEx.levels[0])?.count ?? 0;
        if (data.nowCount > f && data.count > f)
            return (float)(data.nowCount - f) / (data.count - f);
        return data.count <= 0 ? 1f : (float)data.nowCount / data.count;
    }

    /// <summary>
    /// Gives the share of adventure levels, from the previous target to this one with both ends
    /// included, that the player has reached. With levels 1 to 6, targets 3 and 6 and the player at
    /// 4, target 6 spans levels 3 to 6 and gives 2 / 4 = 0.5.
    /// </summary>
    public static float getAdventurelevelProgress(SDMissionItemData data)
    {
        int t = data.count;
        int p = data.nowCount;
        List<int> levels = GAdventureLevelConfigEx.adventurelevels;
        // a target of 0 names no level (and cannot be a cache key): there is no progress to show
        if (t <= 0)
            return 0f;
        if (!smapAdventurelevels.contains(t))
        {
            List<int> targets = GMissionConfigEx.adventurelevels;
            int at = targets.IndexOf(t);
            int b;
            // The first target starts at the first level, a later one at the target before it, and
            // one missing from the list at the last target.
            if (at == 0 || targets.Count == 0)
                b = levels.Count > 0 ? levels[0] : 0;
            else
                b = at > 0 ? targets[at - 1] : targets[^1];
            smapAdventurelevels.put(t, b);
        }

        int from = smapAdventurelevels.get(t);
        int c = 0, n = 0;
        foreach (int level in levels)
        {
            if (level >= from && level <= t)
            {
                c++;
                if (level <= p)
                    n++;
            }

            // Stopping here relies on the levels being in ascending order.
            if (level > t)
                break;
        }

        return c == 0 ? 0f : (float)n / c;
    }

    /// <summary>
    /// The id and award state are set before the events go out, so handlers that read the save see
    /// the new chapter.
    /// </summary>
    public static void passChapter()
    {
        SDMissionData d = missions;
        if (d.chapterId >= chapterCount())
            return;
        d.chapterId += 1;
        d.awardState = GAwardStateEnum.notCanGet;
        EventRefreshMissionData.create().dispatch();
        EventMissionFinishData.create().dispatch();
    }

    /// <summary>
    /// Not a pure read: allNotGetAward rolls and stores the rewards of claimable entries and
    /// prepares their eggs when first asked.
    /// </summary>
    public static bool redDot() => !missions.missionItems.isEmpty() && allNotGetAward().Count > 0;
}
