using VorneBattle;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// What the adventure map and the ladder screen ask the battle screen for: the three uuids of the team in slot
/// order (null for an empty slot), the enemy row, the opener's screen code, the battle type and the background
/// (null: the stage picks one).
/// </summary>
public sealed class GBattleStartArgs : IShowData
{
    public const int Ladder = 1;
    public const int Adventure = 2;

    public string?[] playerBattleDragonUuids = new string?[GBattleTeam.Size];
    public int enemyConfigId;
    public int openName;
    public int battleType;
    public string? battleBgName;
}

/// <summary>
/// The one way from the map and the ladder into a battle. The battle screen, once the game has it, is opened
/// through <see cref="GScreenOpeners"/> under <see cref="LayerBattlePlane"/> with the request; until then the
/// fight is run to its end by the battle core without a screen, its result paid by the rules, and the battle is
/// left as the result board would leave it, so the road from map to battle and back is whole either way.
/// </summary>
public static class GBattleGate
{
    public const string LayerBattlePlane = "LayerBattlePlane";
    public const string LogHead = "[GBattleGate]";

    /// <summary>The frame interval the stand-in steps the battle with, in milliseconds.</summary>
    public const int StepMs = 16;

    /// <summary>How long after the start the stand-in ends the battle: the opener's exit plays out first.</summary>
    public static int exitDelayMs = 600;

    /// <summary>Replaces the whole road (tests; wiring another battle screen).</summary>
    public static Func<GBattleStartArgs, int>? launcher;

    /// <summary>The seed of the next stand-in battle; one drawn from the game's generator when unset.</summary>
    public static int? seed;

    /// <summary>The last battle fought to its end: whether the team won, and the loot the stand-in's rules paid.</summary>
    public static bool lastWin;
    public static List<SDGameLootItemData> lastLoot = new();
    public static int battles;

    private static int _exitTimer = -1;

    /// <summary>Starts the battle of the request; answers the battle screen's serial id, or 0 for the stand-in, -1 for none.</summary>
    public static int start(GBattleStartArgs request)
    {
        if (launcher != null)
            return launcher(request);
        if (GScreenOpeners.has(LayerBattlePlane))
            return runOnScreen(request);
        return runWithoutScreen(request);
    }

    private static int runOnScreen(GBattleStartArgs request)
    {
        var battle = new GBattleRequest
        {
            team = (string?[])request.playerBattleDragonUuids.Clone(),
            enemyConfigId = request.enemyConfigId,
            openName = request.openName,
            battleType = request.battleType,
            battleBgName = request.battleBgName,
            seed = seed,
        };
        // the result board pays the rules and raises the way home; the gate only keeps the count
        battle.onOver = outcome =>
        {
            lastWin = outcome.won;
            lastLoot = new List<SDGameLootItemData>();
            battles++;
        };
        return GScreenOpeners.open(LayerBattlePlane, battle);
    }

    private static int runWithoutScreen(GBattleStartArgs request)
    {
        if (_exitTimer > 0)
        {
            Ctrl.warnLog(LogHead + " 上一场战斗尚未结束");
            return -1;
        }
        SList<GBaseGameDragonData> team = teamOf(request.playerBattleDragonUuids);
        EventStartBattleData.create(team).dispatch();
        lastWin = fight(team, request.enemyConfigId, seed ?? MathUtils.randomInt());
        battles++;
        lastLoot = request.battleType == GBattleStartArgs.Ladder
            ? LadderSystemUtils.onBattleResult(lastWin)
            : AdventureSystemUtils.onBattleResult(lastWin);
        Ctrl.log(LogHead + " 战斗结束 " + (lastWin ? "胜利" : "失败") + "，奖励 " + lastLoot.Count);
        int openName = request.openName, result = lastWin ? 1 : 2;
        _exitTimer = TimeDriver.instance.setTimeOut(() =>
        {
            _exitTimer = -1;
            // as the result board leaves it: the home screen's bars back, then the way home
            EventHideOrShowMainData.create(true, true).dispatch();
            EventExitBattleData.create(openName, result).dispatch();
        }, Math.Max(1, exitDelayMs));
        return 0;
    }

    /// <summary>The run-time dragons of the team's uuids; empty slots and dragons gone from the roster are left out.</summary>
    public static SList<GBaseGameDragonData> teamOf(string?[]? uuids)
    {
        var list = new SList<GBaseGameDragonData>();
        foreach (string? uuid in uuids ?? Array.Empty<string?>())
        {
            SDDragonItemData? record = string.IsNullOrEmpty(uuid) ? null : DragonSystemUtils.getDragonItemData(uuid);
            if (record != null)
                list.add(DragonSystemUtils.getDragonSaveData(record, null, -1));
        }
        return list;
    }

    /// <summary>One battle of the team against the enemy row, stepped to its end; true when the team won.</summary>
    public static bool fight(SList<GBaseGameDragonData> team, int enemyConfigId, int battleSeed)
    {
        var attrs = new SMap<string, SDBattleAttrItem>();
        var heroes = new GBaseGameDragonData?[team.size()];
        for (int i = 0; i < team.size(); i++)
        {
            GBaseGameDragonData dragon = team.get(i);
            string? uuid = dragon.dragonInfoData?.uuid;
            if (uuid == null)
                continue;
            attrs.put(uuid, BattleAttrSystemUtils.getBattleAttrData(uuid) ?? new SDBattleAttrItem());
            heroes[i] = dragon;
        }
        Random old = MathUtils.getRandom();
        MathUtils.setSeed(battleSeed);
        GBaseGameDragonData[] enemies;
        try
        {
            enemies = BattleTeams.rollTeam(enemyConfigId, attrs);
        }
        finally
        {
            MathUtils.setRandom(old);
        }
        var core = new BattleCore(new Random(battleSeed));
        int winner = 0;
        core.addListener(EnumBattleEventKey.BATTLE_OVER, e => winner = ((BattleOverObj)e).weinFaction);
        core.updateRunSpeed(StepMs);
        core.simulationBattle(attrs, heroes, enemies, enemyConfigId);
        while (core.isRunning)
            core.update();
        return winner == EnumBattleFactionType.HERO;
    }

    /// <summary>Forgets a pending end (a new game, tests).</summary>
    public static void reset()
    {
        if (_exitTimer > 0)
            TimeDriver.instance.clearTimeOut(_exitTimer);
        _exitTimer = -1;
        launcher = null;
        seed = null;
        lastLoot = new List<SDGameLootItemData>();
        battles = 0;
    }
}
