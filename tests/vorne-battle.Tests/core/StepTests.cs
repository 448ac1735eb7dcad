/*
 * Drives small hand-made battles in fixed steps and checks what the core does within a step: when
 * a unit decides, in which order the centres run, how the time limit ends a battle and what a step
 * of zero length does. The tests build their dragons through BattleHarness, start the battle with
 * setup, advance it with step, stepUntil or a direct Update of one centre, and then read unit
 * states, the battle time or the event log. The step length and row tables are shared static
 * state, so the class belongs to the CtrlStatics collection.
 */
using VorneData;

namespace VorneBattle.Tests;

[Collection("CtrlStatics")]
public class StepTests
{
    /// <summary>
    /// Decisions come 4 steps apart, which is 4 × 16 = 64 ms. Thirteen steps, indexes 0 to 12, are
    /// just enough to see the first decision and three full gaps after it.
    /// </summary>
    [Fact]
    public void aUnitDecidesEveryFourthSixteenMillisecondStepStartingWithTheFirst()
    {
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon();
        h.setup(new[] { hero }, new[] { h.dragon() });
        DecisionAIBaseObj d = h.core.decisionAICenter.getDecisionAIObj(h.unit(hero).serialID)!;

        List<int> decided = new List<int>();
        for (int i = 0; i < 13; i++)
        {
            h.step();
            if (d.state == EnumDecisionAIState.ACTION)
                decided.Add(i);
        }
        Assert.Equal(new[] { 0, 4, 8, 12 }, decided);
    }

    [Fact]
    public void aDecisionStepLeavesAStaggeredUnitStaggeredAndWakesAWalkingOne()
    {
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData a = h.dragon(), b = h.dragon();
        h.setup(new[] { a, b }, new[] { h.dragon() });
        // Only the decision centre is updated below, so a changed state can come from the decision
        // alone and not from hit recovery or movement in the same step.
        h.unit(a).enumRoleState = EnumRoleState.BEHIT;
        h.unit(a).beHitTime = 1f;
        h.unit(b).enumRoleState = EnumRoleState.MOVE;
        h.core.decisionAICenter.Update(0.016f);
        Assert.Equal(EnumRoleState.BEHIT, h.unit(a).enumRoleState);
        Assert.Equal(EnumRoleState.RUN, h.unit(b).enumRoleState);
    }

    [Fact]
    public void theCentresRunAbilitiesThenBehavioursThenUnitsThenMovesInOneStep()
    {
        const int tick = 9101, bite = 9102;
        // The interval of 16 equals the harness step, so the buff ticks in the one step that is
        // checked.
        BattleHarness.effect(tick, EnumBattleEffType.DAMAGE, new[] { 0, 0, 2, 10 }, duration: 5000, interval: 16);
        // its one hit falls in the second step
        BattleHarness.skill(bite, total: 30, hits: new[] { 5000 }, reach: 100);
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData attacker = h.dragon(skills: bite);
        GBaseGameDragonData walker = h.dragon();
        GBaseGameDragonData target = h.dragon();
        h.setup(new[] { attacker, walker }, new[] { target });
        // The attacker needs this step to start its skill, so that the hit falls in the next one,
        // where the other three events are arranged to happen too.
        h.step();
        UnitBaseObj t = h.unit(target);
        UnitBaseObj w = h.unit(walker);

        // a buff ticking this step, the target about to recover from a hit, the walker on its way
        h.core.abilityCenter.buffProcess.addAbility(w, t, tick, 0);
        t.enumRoleState = EnumRoleState.BEHIT;
        t.beHitTime = 0.001f;
        w.enumRoleState = EnumRoleState.MOVE;
        h.core.moveCenter.startMove(w.serialID, t.serialID);
        // Setup and the first step have logged events already; without clearing, IndexOf could
        // find one of those instead.
        h.log.events.Clear();
        h.step();

        List<int> keys = h.log.events.Select(e => e.enumEventKey).ToList();
        int[] order =
        {
            keys.IndexOf(EnumBattleEventKey.ROLE_HP),
            keys.IndexOf(EnumBattleEventKey.SKILL_TRIGGER),
            keys.IndexOf(EnumBattleEventKey.BEHIT_END),
            keys.IndexOf(EnumBattleEventKey.UNIT_MOVE),
        };
        // IndexOf gives -1 for an event that did not occur. As the first index must be 0 or more,
        // a later -1 breaks the ascending order, so this check also proves that all four occurred:
        // 0, 3, -1, 5 would sort to -1, 0, 3, 5 and fail.
        Assert.True(order[0] >= 0 && order.SequenceEqual(order.OrderBy(i => i)), string.Join(",", keys.Select(BattleEventLog.keyName)));
    }

    [Fact]
    public void aBattleInWhichNobodyDiesEndsAtTheTimeLimitAsThePlayersLoss()
    {
        BattleHarness h = new BattleHarness();
        h.setup(new[] { h.dragon() }, new[] { h.dragon() });
        // The predicate never holds, so the battle's own end has to stop the loop; 20000 steps of
        // 16 ms leave room for 320 s.
        h.stepUntil(() => false, 20000);

        BattleOverObj over = Assert.Single(h.events<BattleOverObj>(EnumBattleEventKey.BATTLE_OVER));
        Assert.Equal(EnumBattleFactionType.MONSTER, over.weinFaction);
        // The margin of 0.02 s is slightly more than one step of 0.016 s, so the battle must end
        // in the first step that reaches the limit.
        Assert.True(over.battleTime >= BattleCore.maxBattleTime && over.battleTime < BattleCore.maxBattleTime + 0.02f);
        Assert.Equal(EnumBattleState.END, h.core.battleData.playerBattleData.battleState);
        float ended = h.time;
        h.step();
        Assert.Equal(ended, h.time);
    }

    [Fact]
    public void aZeroStepPassesNoTimeAndMovesNobody()
    {
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon();
        h.setup(new[] { hero }, new[] { h.dragon() });
        h.core.updateRunSpeed(0);
        h.step(10);
        Assert.Equal(0f, h.time);
        Assert.Equal(0f, h.unit(hero).positionX);
        // The step length outlives this core, so the usual 16 ms is put back.
        h.core.updateRunSpeed(BattleHarness.stepMs);
    }
}
