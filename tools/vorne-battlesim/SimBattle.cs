using VorneBattle;
using VorneData;
using VorneEngine;

namespace VorneBattleSim;

/// <summary>One simulated battle of two rolled teams, stepped to its end on a fixed step.</summary>
public sealed class SimBattle
{
    /// <summary>The frame interval the battle is stepped with, in milliseconds.</summary>
    public const int defaultStepMs = 16;
    /// <summary>The rows the two teams are rolled from by default: a ladder stage against itself.</summary>
    public const int defaultHeroRow = 5104;
    public const int defaultEnemyRow = 5104;

    public readonly BattleCore core;
    public readonly BattleEventLog log;
    public int steps;
    public BattleOverObj? result;

    private SimBattle(BattleCore core)
    {
        this.core = core;
        log = new BattleEventLog(core);
        core.addListener(EnumBattleEventKey.BATTLE_OVER, e => result ??= (BattleOverObj)e);
    }

    /// <summary>
    /// Rolls both teams with the seed (a throwaway save is installed when none is loaded) and sets the battle up;
    /// the core draws from its own generator of the same seed.
    /// </summary>
    public static SimBattle create(int seed, int heroRow = defaultHeroRow, int enemyRow = defaultEnemyRow, int stepMs = defaultStepMs, bool keepText = true)
    {
        GPlayer.data ??= new PlayerData();
        Random old = MathUtils.getRandom();
        MathUtils.setSeed(seed);
        try
        {
            SMap<string, SDBattleAttrItem> attrs = new SMap<string, SDBattleAttrItem>();
            GBaseGameDragonData[] heroes = BattleTeams.rollTeam(heroRow, attrs);
            GBaseGameDragonData[] enemies = BattleTeams.rollTeam(enemyRow, attrs);

            SimBattle sim = new SimBattle(new BattleCore(new Random(seed)));
            sim.log.keepText = keepText;
            sim.core.updateRunSpeed(stepMs);
            sim.core.simulationBattle(attrs, heroes, enemies, enemyRow);
            return sim;
        }
        finally
        {
            MathUtils.setRandom(old);
        }
    }

    /// <summary>Steps until the battle ends (the core's own time limit ends every battle).</summary>
    public void run()
    {
        while (core.isRunning)
        {
            core.update();
            steps++;
        }
    }

    public static string factionName(int faction) => faction switch
    {
        EnumBattleFactionType.HERO => "heroes",
        EnumBattleFactionType.MONSTER => "enemies",
        _ => "faction " + faction,
    };
}
