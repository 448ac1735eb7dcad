using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// Mission and chapter rewards: each list is rolled the first time it is asked for and kept in the save until it
/// is claimed, and its eggs are prepared once, so every view and the claim show and pay the same entries.
/// </summary>
public static partial class MissionSystemUtils
{
    public const string NestFull = "eggRoom_not_enough_room";

    /// <summary>Telemetry of a claim: "gMissionFinish" with the mission id, "gMainMissionFinish" with the chapter id.</summary>
    public static Action<string, int>? telemetryReporter;

    // chapters and missions share the owner ids of the reward eggs; the stored rolls keep chapters apart
    private static int chapterRollKey(int chapterId) => -chapterId;

    private static List<SDGameLootItemData> rollOnce(int rollKey, int lootId)
    {
        SList<SDGameLootItemData>? stored = missions.awardRolls.get(rollKey);
        if (stored == null)
        {
            stored = RewardEggs.toStored(lootId == 0 ? new List<SDGameLootItemData>() : LootWeightSystemUtils.getLootFixDataList(lootId, null));
            missions.awardRolls.put(rollKey, stored);
        }

        return RewardEggs.toList(stored);
    }

    public static Dictionary<int, List<SDGameLootItemData>> getMissionAwardData(int id)
    {
        int lootId = GMissionConfigEx.missionConfigs.get(id)?.lootFixWeightId ?? 0;
        List<SDGameLootItemData> list = rollOnce(id, lootId);
        prepareEggs(id, list);
        return new Dictionary<int, List<SDGameLootItemData>> { { id, list } };
    }

    public static Dictionary<int, List<SDGameLootItemData>> getChapterAward()
    {
        int chapterId = missions.chapterId;
        List<SDGameLootItemData> list = rollOnce(chapterRollKey(chapterId), getMissionConfig()?.lootFixWeightId ?? 0);
        prepareEggs(chapterId, list);
        return new Dictionary<int, List<SDGameLootItemData>> { { chapterId, list } };
    }

    /// <summary>The claimable missions' rewards under their ids, then the claimable chapter reward under the chapter id.</summary>
    public static Dictionary<int, List<SDGameLootItemData>> allNotGetAward()
    {
        Dictionary<int, List<SDGameLootItemData>> all = new Dictionary<int, List<SDGameLootItemData>>();
        SList<SDMissionItemData> list = getNowChapterMission();
        for (int i = 0; i < list.size(); i++)
        {
            if (list[i].awardState == GAwardStateEnum.notGetting)
                all[list[i].id] = getMissionAwardData(list[i].id)[list[i].id];
        }

        if (missions.awardState == GAwardStateEnum.notGetting)
            all[missions.chapterId] = getChapterAward()[missions.chapterId];
        return all;
    }

    public static bool isHaveEgg(IEnumerable<List<SDGameLootItemData>> itemDatas) => itemDatas.All(l => RewardEggs.eggCount(l) == 0);

    public static bool eggRoomNum(IEnumerable<List<SDGameLootItemData>> itemDatas) => RewardEggs.freeSlots() >= itemDatas.Sum(RewardEggs.eggCount);

    public static bool checkAwardEgg(int id, int index) => getAwardEgg(id, index) != null;

    // positions are stored one up: 0 is the maps' free-slot mark and may not be a key
    public static SDDragonItemData? getAwardEgg(int id, int index) => missions.listDragonEggs.get(id)?.get(index + 1);

    public static void setAwardEgg(int id, int index, SDDragonItemData itemData) =>
        missions.listDragonEggs.computeIfAbsent(id, _ => new SMap<int, SDDragonItemData>())!.put(index + 1, itemData);

    private static void prepareEggs(int ownerId, List<SDGameLootItemData> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].type == GLootTypeEnum.dragonId && !checkAwardEgg(ownerId, i))
                setAwardEgg(ownerId, i, RewardEggs.makeEgg(list[i].paramId));
        }
    }

    // eggs of an owner go into the nest, the rest are items; the caller has checked the nest
    private static void pay(int ownerId, List<SDGameLootItemData> list, bool showEff)
    {
        bool gaveEgg = false;
        for (int i = 0; i < list.Count; i++)
        {
            SDGameLootItemData item = list[i];
            if (item.type == GLootTypeEnum.dragonId)
            {
                RewardEggs.putInNest(getAwardEgg(ownerId, i) ?? RewardEggs.makeEgg(item.paramId));
                gaveEgg = true;
            }
            else
            {
                PropSystemUtils.changePropNum(item.paramId, item.countNum, showEff);
            }
        }

        if (gaveEgg)
            missions.listDragonEggs.remove(ownerId);
    }

    /// <summary>Claims one claimable mission of the current chapter; null on success, else the text key to show.</summary>
    public static string? claimMission(int id)
    {
        SDMissionItemData? data = getMissionData(id);
        if (data == null || data.awardState != GAwardStateEnum.notGetting)
            return null;
        Dictionary<int, List<SDGameLootItemData>> rewards = getMissionAwardData(id);
        if (!eggRoomNum(rewards.Values))
            return NestFull;

        pay(id, rewards[id], isHaveEgg(rewards.Values));
        missions.awardRolls.remove(id);
        changeAward(data, GAwardStateEnum.getting);
        telemetryReporter?.Invoke("gMissionFinish", id);
        return null;
    }

    /// <summary>
    /// Claims everything claimable with the chapter reward and opens the next chapter. The chapter reward is paid
    /// once: a claimed chapter (the last one, which has no next chapter) refuses further claims.
    /// </summary>
    public static string? claimChapter()
    {
        refreshChapterAward();
        if (missions.awardState != GAwardStateEnum.notGetting)
            return null;
        Dictionary<int, List<SDGameLootItemData>> rewards = allNotGetAward();
        if (!eggRoomNum(rewards.Values))
            return NestFull;

        int chapterId = missions.chapterId;
        bool showEff = isHaveEgg(rewards.Values);
        foreach (KeyValuePair<int, List<SDGameLootItemData>> entry in rewards)
        {
            pay(entry.Key, entry.Value, showEff);
            if (entry.Key == chapterId)
            {
                missions.awardRolls.remove(chapterRollKey(chapterId));
                missions.awardState = GAwardStateEnum.getting;
            }
            else
            {
                missions.awardRolls.remove(entry.Key);
                SDMissionItemData? m = getMissionData(entry.Key);
                if (m != null)
                    changeAward(m, GAwardStateEnum.getting);
            }
        }

        passChapter();
        telemetryReporter?.Invoke("gMainMissionFinish", chapterId);
        return null;
    }
}
