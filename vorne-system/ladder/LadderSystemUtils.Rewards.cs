using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>Win-count reward eggs and claims, the end of a streak, and the result of one ladder battle.</summary>
public static partial class LadderSystemUtils
{
    // positions are stored one up: 0 is the maps' free-slot mark and may not be a key
    public static void setAwardEgg(int type, int index, SDDragonItemData itemData) =>
        ladderData.dragonEggDatas.computeIfAbsent(type, _ => new SMap<int, SDDragonItemData>())!.put(index + 1, itemData);

    public static bool checkAwardEgg(int type, int index) => getAwardEgg(type, index) != null;

    public static SDDragonItemData? getAwardEgg(int type, int index) => ladderData.dragonEggDatas.get(type)?.get(index + 1);

    public static SDDragonItemData? getAwardFirstEgg(int type)
    {
        List<SDGameLootItemData>? list = dicItem.get(type);
        if (list == null)
            return null;
        int at = list.FindIndex(i => i.type == GLootTypeEnum.dragonId);
        return at < 0 ? null : getAwardEgg(type, at);
    }

    public static void setBattleAwardEgg(int index, SDDragonItemData itemData)
    {
        if (!ladderData.listDragonEggs.contains(index))
            ladderData.listDragonEggs.put(index, itemData);
    }

    /// <summary>True when the nest has a free slot for every egg of the reward of win count awardId.</summary>
    public static bool eggRoomNull(int awardId)
    {
        List<SDGameLootItemData>? list = dicItem.get(awardId);
        int eggs = list == null ? 0 : RewardEggs.eggCount(list);
        return eggs == 0 || RewardEggs.freeSlots() >= eggs;
    }

    /// <summary>Claims a pending win-count reward; false (the reward stays pending) when the nest lacks room.</summary>
    public static bool setLadderAward(int awardId)
    {
        SDLadderData d = ladderData;
        if (!d.listNotAwardDatas.contains(awardId) || !eggRoomNull(awardId))
            return false;

        List<SDGameLootItemData> list = dicItem.get(awardId) ?? new List<SDGameLootItemData>();
        for (int i = 0; i < list.Count; i++)
        {
            SDGameLootItemData item = list[i];
            if (item.type == GLootTypeEnum.itemId)
                PropSystemUtils.changePropNum(item.paramId, item.countNum, false);
            else
                // an egg the screen never prepared is made now rather than lost
                RewardEggs.putInNest(getAwardEgg(awardId, i) ?? RewardEggs.makeEgg(item.paramId));
        }

        d.listNotAwardDatas.removeObj(awardId);
        d.listAlreadyDatas.add(awardId);
        telemetryReporter?.Invoke("gMatchReward", awardId);
        return true;
    }

    /// <summary>Ends a completed streak; the next streak's rewards are rolled anew.</summary>
    public static bool resetWins()
    {
        SDLadderData d = ladderData;
        if (d.wins < getDicItemLate() || d.listNotAwardDatas.size() > 0)
            return false;
        d.listAlreadyDatas.clear();
        d.wins = 0;
        d.awardRolls.clear();
        d.dragonEggDatas.clear();
        ensureRolls();
        return true;
    }

    /// <summary>
    /// The end of a ladder battle, from the battle presentation: the battle stage's score change, a win counted in
    /// the streak, the match mission counted, the battle's loot (items paid, eggs kept for the result board under
    /// their dragon id) and experience. Returns the loot.
    /// </summary>
    public static List<SDGameLootItemData> onBattleResult(bool win)
    {
        List<SDGameLootItemData> loot = new List<SDGameLootItemData>();
        // a new save has no result stage yet (0 is no key of the stage map): take it from the score first
        if (ladderData.battleResultPhases <= 0)
            getBattleResultStage();
        GMatchConfig? stage = (ladderData.battleResultPhases > 0 ? GMatchEx.gMatches.get(ladderData.battleResultPhases) : null) ?? matchConfig;
        if (stage == null)
        {
            Ctrl.errorLog(MissingStageError + ladderData.battleResultPhases);
            return loot;
        }

        if (win)
            setWins();
        setIntegral(win ? stage.winScore : stage.loseScore);
        MissionSystemUtils.changeMissionCount(GMissionTypeEnum.matchNum);

        int lootId = win ? stage.singleWinLootFixId : stage.singleLoseLootFixId;
        if (lootId != 0)
            loot = LootWeightSystemUtils.getLootFixDataList(lootId, null);
        foreach (SDGameLootItemData item in loot)
        {
            if (item.type == GLootTypeEnum.dragonId)
                setBattleAwardEgg(item.paramId, RewardEggs.makeEgg(item.paramId));
            else
                PropSystemUtils.changePropNum(item.paramId, item.countNum, true);
        }

        if (stage.exp > 0)
            EventAddExpData.createSystem(stage.exp).dispatch();
        return loot;
    }
}
