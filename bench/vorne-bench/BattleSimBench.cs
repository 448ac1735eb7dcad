using BenchmarkDotNet.Attributes;
using VorneBattle;
using VorneBattleSim;
using VorneEngine;

namespace VorneBench;

/// <summary>
/// Simulation speed of a three-against-three battle from the authored tables, stepped at 16 ms: one minute of
/// battle time (3750 steps of a battle that lasts longer), and a whole battle of about seventy seconds. The goal
/// is a minute in under 10 ms. Set-up (rolling both teams) is included; the events are kept but not formatted.
/// </summary>
[MemoryDiagnoser]
public class BattleSimBench
{
    /// <summary>A seed whose battle lasts about two minutes, so its first minute is all fighting.</summary>
    private const int LongSeed = 2;
    /// <summary>A seed whose battle ends after about seventy seconds.</summary>
    private const int ShortSeed = 1;
    private const int StepsPerMinute = 60000 / SimBattle.defaultStepMs;

    [GlobalSetup]
    public void setup()
    {
        VorneSetting.needLog = false;
        Ctrl.setPrintFunc(_ => { });
        byte[] bytes = SimContent.buildConfig(SimContent.repositoryContent()) ?? throw new InvalidOperationException("the content does not build");
        if (!SimContent.install(bytes))
            throw new InvalidOperationException("the tables do not install");
    }

    [Benchmark]
    public float oneMinuteOfBattle()
    {
        SimBattle sim = SimBattle.create(LongSeed, keepText: false);
        for (int i = 0; i < StepsPerMinute && sim.core.isRunning; i++)
            sim.core.update();
        return sim.core.playerBattleData.battleTime;
    }

    [Benchmark]
    public float wholeBattle()
    {
        SimBattle sim = SimBattle.create(ShortSeed, keepText: false);
        sim.run();
        return sim.core.playerBattleData.battleTime;
    }
}
