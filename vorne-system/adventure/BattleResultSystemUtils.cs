using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>What a finished battle granted: the result board shows it and grants nothing itself.</summary>
public sealed class BattleSettlement
{
    public int openName;
    public int result;
    public int expNum;
    public int addScoreNum;
    /// <summary>The ladder score before this battle.</summary>
    public int scoreBefore;
    public List<SDGameLootItemData> awardList = new();
    /// <summary>The egg of each egg entry, by its dragon id: granted or kept, the board shows this one.</summary>
    public readonly Dictionary<int, SDDragonItemData> eggs = new();
    /// <summary>Reward eggs the full nest could not take; they stay stored for a later battle's reward.</summary>
    public int eggsKept;
    public bool multiplied;
    public GAdventureLevelConfig? levelConfig;
    public GMatchConfig? matchConfig;

    public bool isAdventure => openName == GUINameEnum.layerAdventurePlane;

    public bool isWin => result == GBattleResultEnum.win;

    /// <summary>Everything but a lost adventure battle grants something.</summary>
    public bool grants => !isAdventure || isWin;
}

/// <summary>
/// A finished battle counts the moment it ends: its experience, score, rewards and level clear are granted and
/// saved before the result board shows them, so a game closed on the board keeps the win. A watched video adds
/// its extra when it has paid, once.
/// </summary>
public static class BattleResultSystemUtils
{
    /// <summary>Rolls and grants the result of a battle opened by openName with its outcome, and saves.</summary>
    public static BattleSettlement settle(int openName, int result)
    {
        var s = new BattleSettlement { openName = openName, result = result };
        if (s.isAdventure)
        {
            s.levelConfig = AdventureSystemUtils.getLevelMsg(AdventureSystemUtils.adventureData.levelId);
            if (s.isWin)
            {
                s.expNum = s.levelConfig?.finishExp ?? 0;
                s.awardList = s.levelConfig == null || s.levelConfig.lootFixId == 0 ? new() : LootWeightSystemUtils.getLootFixDataList(s.levelConfig.lootFixId, null);
            }
        }
        else
        {
            SDLadderData ladder = LadderSystemUtils.ladderData;
            s.scoreBefore = ladder.integral;
            if (ladder.battleResultPhases <= 0)
                LadderSystemUtils.getBattleResultStage();
            s.matchConfig = GMatchEx.gMatches.get(ladder.battleResultPhases) ?? LadderSystemUtils.matchConfig;
            s.expNum = s.matchConfig?.exp ?? 0;
            MissionSystemUtils.changeMissionCount(GMissionTypeEnum.matchNum);
            s.addScoreNum = s.isWin ? s.matchConfig?.winScore ?? 0 : s.matchConfig?.loseScore ?? 0;
            int lootId = s.isWin ? s.matchConfig?.singleWinLootFixId ?? 0 : s.matchConfig?.singleLoseLootFixId ?? 0;
            s.awardList = lootId == 0 ? new() : LootWeightSystemUtils.getLootFixDataList(lootId, null);
        }
        if (s.grants)
            grant(s);
        if (s.isAdventure && s.isWin)
            AdventureSystemUtils.changeLevel();
        GrantSave.now();
        return s;
    }

    /// <summary>Grants a settlement's score, experience and rolled rewards; a reward egg the full nest cannot take stays stored.</summary>
    public static void grant(BattleSettlement s)
    {
        LadderSystemUtils.setIntegral(s.addScoreNum);
        EventAddExpData.createSystem(s.expNum).dispatch();
        foreach (SDGameLootItemData a in s.awardList)
        {
            if (a.type == GLootTypeEnum.itemId)
            {
                // the coins fly to the counters when the board is left: over the board they would hide it
                PropSystemUtils.changePropNum(a.paramId, a.countNum, false);
                continue;
            }
            SDDragonItemData egg = storedEgg(a.paramId);
            s.eggs[a.paramId] = egg;
            if (!EggRoomSystemUtils.checkNull())
            {
                s.eggsKept++;
                continue;
            }
            RewardEggs.putInNest(egg);
            LadderSystemUtils.ladderData.listDragonEggs.remove(a.paramId);
        }
    }

    /// <summary>The reward egg kept under a dragon id, made and kept on first need, so a kept egg comes back as it was.</summary>
    public static SDDragonItemData storedEgg(int dragonId)
    {
        SDDragonItemData? kept = LadderSystemUtils.ladderData.listDragonEggs.get(dragonId);
        if (kept != null)
            return kept;
        SDDragonItemData egg = RewardEggs.makeEgg(dragonId);
        LadderSystemUtils.setBattleAwardEgg(dragonId, egg);
        return egg;
    }

    /// <summary>
    /// The video paid out: item counts become <see cref="GGameConfig.adAddAward"/> times as many, the extra granted
    /// and saved at once; eggs stay single. False when there was nothing to multiply or it was done already.
    /// </summary>
    public static bool multiply(BattleSettlement s)
    {
        if (s.multiplied || !s.grants)
            return false;
        s.multiplied = true;
        foreach (SDGameLootItemData a in s.awardList)
        {
            if (a.type != GLootTypeEnum.itemId)
                continue;
            int extra = a.countNum * (GGameConfig.adAddAward - 1);
            a.countNum += extra;
            PropSystemUtils.changePropNum(a.paramId, extra, false);
        }
        GrantSave.now();
        return true;
    }
}
