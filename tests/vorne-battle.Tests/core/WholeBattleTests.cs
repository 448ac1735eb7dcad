/*
 * Plays complete battles from the authored tables and checks that they are repeatable by seed, end
 * in a consistent state and log their winner. The run helper installs the tables, creates a
 * SimBattle for the seed and plays it to the end; the tests then read its log, result and units.
 * The logging test does these steps itself, because it has to switch logging on between the table
 * installation and the battle.
 */
using VorneBattleSim;
using VorneEngine;

namespace VorneBattle.Tests;

[Collection("CtrlStatics")]
public class WholeBattleTests
{
    private static SimBattle run(int seed)
    {
        BattleHarness.ensureTables();
        SimBattle sim = SimBattle.create(seed);
        sim.run();
        return sim;
    }

    [Fact]
    public void oneSeedGivesTheSameEventLogTwiceAndAnotherSeedAnotherBattle()
    {
        // something drawing from the shared generator between the runs changes nothing
        MathUtils.random();
        List<string> first = run(7).log.lines;
        MathUtils.random();
        List<string> second = run(7).log.lines;
        List<string> other = run(8).log.lines;

        // Whole line lists are compared, so one extra, missing or reordered event is enough to
        // tell two battles apart.
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void aThreeAgainstThreeBattleFromTheAuthoredTablesEndsWithAWinnerByDeaths(int seed)
    {
        SimBattle sim = run(seed);
        // Three dragons on each side make six; the seventh is the PLAYER unit.
        Assert.Equal(7, sim.core.battleData.unitObjs.size());
        BattleOverObj over = sim.result!;
        Assert.Contains(over.weinFaction, new[] { EnumBattleFactionType.HERO, EnumBattleFactionType.MONSTER });
        Assert.True(over.battleTime < BattleCore.maxBattleTime, "ended by the time limit");

        // the losing side is wiped out, and every death was announced after its last HP report
        List<EventBaseObj> events = sim.log.events;
        sim.core.battleData.unitObjs.forEachValue(u =>
        {
            // The PLAYER unit is on neither fighting side, so the check that every unit outside
            // the winning faction is dead must not reach it.
            if (u.faction == EnumBattleFactionType.PLAYER)
                return;
            if (u.faction != over.weinFaction)
                Assert.True(u.isDead);
            if (!u.isDead)
                return;
            int death = events.FindIndex(e => e is UnitRecycleObj d && d.roleSerialID == u.serialID);
            // The search runs backwards from the death's index, so it finds the unit's last HP
            // report before dying, or -1 if there was none.
            int blow = events.FindLastIndex(death, e => e is BattleRoleHpObj h && h.beAttackRoleSerialID == u.serialID);
            Assert.True(blow >= 0 && blow < death);
            Assert.True(((BattleRoleHpObj)events[blow]).actualHpValue < 0);
        });
        Assert.Single(events, e => e.enumEventKey == EnumBattleEventKey.BATTLE_OVER);
    }

    [Fact]
    public void theBattlesEndIsAWarningLineNamingTheWinner()
    {
        var lines = new List<(int level, string text)>();
        // This must come before the settings are changed, since ensureTables turns needLog off on
        // every call.
        BattleHarness.ensureTables();
        (bool needLog, bool sendLog, int mainThread) = (VorneSetting.needLog, VorneSetting.needLogSendServer, Ctrl.getMainThreadId());
        VorneSetting.needLog = true;
        VorneSetting.needLogSendServer = true;
        Ctrl.setMainThreadId(Environment.CurrentManagedThreadId);
        Ctrl.setSendLogFunc((level, _, text) => lines.Add((level, text)));
        SimBattle sim = SimBattle.create(2);
        try
        {
            sim.run();
        }
        finally
        {
            // These are static settings, so they are restored even when the battle throws;
            // otherwise later tests would log into this list.
            Ctrl.setSendLogFunc(null);
            (VorneSetting.needLog, VorneSetting.needLogSendServer) = (needLog, sendLog);
            Ctrl.setMainThreadId(mainThread);
        }
        Assert.Contains((SLogType.Warning, "[BattleCore] 战斗结束!!! " + sim.result!.weinFaction), lines);
    }
}
