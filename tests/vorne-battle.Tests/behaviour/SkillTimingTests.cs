/*
 * Checks when a skill begins, hits and ends, and how skills hold each other up or interrupt each
 * other. Each test registers skill rows under its own ids, gives them to dragons, sets up a battle
 * and steps it, then reads the attack events from the log or from the timed lists of attacks. Hit
 * moments are ten-thousandths of the action's total time, which is in milliseconds like the
 * cool-down. A reach of 100 covers the whole field, so no walking disturbs the timing.
 */
using VorneData;

namespace VorneBattle.Tests;

[Collection("CtrlStatics")]
public class SkillTimingTests
{
    private const float Step = 0.016f;

    /// <summary>
    /// Pairs each event with the battle time at which it was raised. It casts without a check, so
    /// it suits only keys whose events are BattleAttackObj, and it must be called before the
    /// stepping starts.
    /// </summary>
    private static List<(float time, BattleAttackObj evt)> attacks(BattleHarness h, int key)
    {
        List<(float, BattleAttackObj)> re = new List<(float, BattleAttackObj)>();
        h.core.addListener(key, e => re.Add((h.time, (BattleAttackObj)e)));
        return re;
    }

    [Fact]
    public void hitMomentsOfHalfAndEightTenthsFallAtHalfAndEightTenthsOfASecondAndTheActionEndsAtOne()
    {
        const int skill = 9301;
        // 5000 and 8000 of a 1000 ms action fall at 0.5 and 0.8 seconds. The 10 second cool-down
        // keeps a second action from starting inside the measured time.
        BattleHarness.skill(skill, cd: 10000, total: 1000, hits: new[] { 5000, 8000 }, reach: 100);
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon(skills: skill);
        h.setup(new[] { hero }, new[] { h.dragon() });
        var begins = attacks(h, EnumBattleEventKey.ATTACK_BEGIN);
        var hits = attacks(h, EnumBattleEventKey.ATTACK);
        var ends = attacks(h, EnumBattleEventKey.ATTACK_END);
        h.stepUntil(() => ends.Count > 0, 200);

        float start = Assert.Single(begins).time;
        Assert.Equal(2, hits.Count);
        // the action counts from the step after its activation; each moment lands within one step
        Assert.InRange(hits[0].time - start, 0.499f, 0.5f + Step + 0.001f);
        Assert.InRange(hits[1].time - start, 0.799f, 0.8f + Step + 0.001f);
        Assert.InRange(ends[0].time - start, 0.999f, 1.0f + Step + 0.001f);
    }

    [Fact]
    public void aFirstHitMomentOfZeroStillWaitsATenThousandthOfTheAction()
    {
        // The moment 0 is raised to 1 of 10000, which is 0.0001 of the one second action, and the
        // pause after the hit shrinks to 0.9999 to match.
        GSkillConfig row = BattleHarness.skill(9302, total: 1000, hits: new[] { 0 });
        ActionInfo info = ActionInfo.create(row, 1f)!;
        Assert.Equal(0.0001f, info.originalPreActionTimes[0], 6);
        Assert.Equal(0.9999f, info.originalAfterActionTime, 4);
    }

    /// <summary>
    /// Both rows leave no time after the last hit: the first hits exactly at the end of its second,
    /// and the second has no length at all, so half of it is also zero.
    /// </summary>
    [Theory]
    [InlineData(1000, 10000)]
    [InlineData(0, 5000)]
    public void anActionWithNoPauseAfterItsLastHitEndsThereAndFreesTheUnitsOtherSkills(int total, int lastMoment)
    {
        const int quick = 9303, other = 9304;
        // a cool-down longer than the action, so it ends instead of chaining into the next
        BattleHarness.skill(quick, cd: 3000, total: total, hits: new[] { lastMoment }, reach: 100);
        BattleHarness.skill(other, cd: 100000, total: 500, hits: new[] { 5000 }, reach: 100);
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon(skills: new[] { quick, other });
        h.setup(new[] { hero }, new[] { h.dragon(hp: 1000000) });
        var ends = attacks(h, EnumBattleEventKey.ATTACK_END);
        var begins = attacks(h, EnumBattleEventKey.ATTACK_BEGIN);
        // 300 steps are 4.8 seconds, room for both skills to play even if the other one went
        // first.
        h.step(300);

        Assert.Contains(ends, e => e.evt.skillId == quick);
        Assert.Contains(begins, e => e.evt.skillId == other);
        // The hit must still be raised when its moment coincides with the end of the action.
        Assert.Contains(h.log.events, e => e is BattleAttackObj a && a.enumEventKey == EnumBattleEventKey.ATTACK && a.skillId == quick);
    }

    [Fact]
    public void whileOneSkillPlaysTheUnitsOtherSkillWaits()
    {
        const int slow = 9305, other = 9306;
        // Cool-downs of 100 seconds stop either skill from beginning twice, so the second begin
        // has to belong to the other skill.
        BattleHarness.skill(slow, cd: 100000, total: 2000, hits: new[] { 5000 }, reach: 100);
        BattleHarness.skill(other, cd: 100000, total: 500, hits: new[] { 5000 }, reach: 100);
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon(skills: new[] { slow, other });
        h.setup(new[] { hero }, new[] { h.dragon(hp: 1000000) });
        var begins = attacks(h, EnumBattleEventKey.ATTACK_BEGIN);
        var ends = attacks(h, EnumBattleEventKey.ATTACK_END);
        h.stepUntil(() => begins.Count >= 2, 400);

        // which one goes first is the map's order; the second waits for the first to end
        int first = begins[0].evt.skillId;
        Assert.NotEqual(first, begins[1].evt.skillId);
        // Equal times are allowed, because the waiting skill may begin in the very step in which
        // the first one ends.
        Assert.True(begins[1].time >= ends.First(e => e.evt.skillId == first).time);
    }

    [Fact]
    public void aSkillOfOneTargetHitsOnlyTheAttackTargetThoughOthersStandInItsShape()
    {
        const int skill = 9307;
        // With selectNum 1, one target is struck although all three enemies are within reach.
        BattleHarness.skill(skill, cd: 100000, total: 500, hits: new[] { 5000 }, reach: 100, selectNum: 1);
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon(skills: skill);
        h.setup(new[] { hero }, new[] { h.dragon(), h.dragon(), h.dragon() });
        h.stepUntil(() => h.events<BattleAttackObj>(EnumBattleEventKey.ATTACK).Count > 0, 200);

        BattleAttackObj hit = h.events<BattleAttackObj>(EnumBattleEventKey.ATTACK)[0];
        Assert.Single(hit.targetSerialIds!);
        Assert.Single(h.events<SkillTriggerObj>(EnumBattleEventKey.SKILL_TRIGGER));
    }

    [Fact]
    public void eachTargetIsTriggeredThenStruckAndTheAttackIsAnnouncedAfterTheLast()
    {
        const int skill = 9308;
        // beHit and an endure of 1 make this a skill that could stagger, so the missing stagger
        // below is due to the targets and not to the skill.
        BattleHarness.skill(skill, cd: 100000, total: 500, hits: new[] { 5000 }, reach: 100, selectNum: 3, beHit: 300, endure: 1);
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon(skills: skill);
        h.setup(new[] { hero }, new[] { h.dragon(), h.dragon(), h.dragon() });
        h.stepUntil(() => h.events<BattleAttackObj>(EnumBattleEventKey.ATTACK).Count > 0, 200);

        // Cuts the log from the first trigger up to the attack event, which drops the creation and
        // begin events ahead of it.
        List<EventBaseObj> hit = h.log.events.SkipWhile(e => e.enumEventKey != EnumBattleEventKey.SKILL_TRIGGER)
            .TakeWhile(e => e.enumEventKey != EnumBattleEventKey.ATTACK).ToList();
        Assert.Equal(6, hit.Count);
        for (int i = 0; i < 3; i++)
        {
            // The log alternates trigger and strike per target, so target 1 has its trigger at
            // index 2 and its strike at index 3. All the triggers first and then all the strikes
            // would fail here.
            SkillTriggerObj trigger = Assert.IsType<SkillTriggerObj>(hit[2 * i]);
            BattleAttackObj struck = Assert.IsType<BattleAttackObj>(hit[2 * i + 1]);
            Assert.Equal(EnumBattleEventKey.BEHIT_BEGIN, struck.enumEventKey);
            Assert.Equal(trigger.beAttackerSerialId, struck.beAttackerSerialId);
            // a target without skills is struck without stagger
            Assert.False(struck.playBeHitAni);
        }
        BattleAttackObj attack = h.events<BattleAttackObj>(EnumBattleEventKey.ATTACK)[0];
        Assert.Equal(3, attack.targetSerialIds!.Length);
    }

    [Fact]
    public void aPlayerSkillHitsOnceAndIsGone()
    {
        const int card = 9309, strike = 9310;
        BattleHarness.effect(strike, EnumBattleEffType.DAMAGE, new[] { 0, 0, 2, 10 });
        // A cool-down of 0 would let the skill start again at once if it stayed in the battle, so
        // a single hit shows that it was removed.
        BattleHarness.skill(card, cd: 0, total: 500, hits: new[] { 5000 }, reach: 100, effects: new[] { strike });
        BattleHarness h = new BattleHarness();
        h.setup(new[] { h.dragon() }, new[] { h.dragon() });
        // The skill belongs to no dragon; it enters the battle through this call alone.
        h.core.releasePlayerSkill(card);
        // 100 steps are 1.6 seconds, over three times the length of the action.
        h.step(100);

        Assert.Single(h.events<BattleAttackObj>(EnumBattleEventKey.ATTACK), a => a.skillId == card);
        Assert.DoesNotContain(h.core.battleData.behaviorObjs, b => b.cfgID == card);
    }

    [Fact]
    public void equalEnduranceNeitherStaggersNorInterrupts()
    {
        const int a = 9311, b = 9312;
        BattleHarness.skill(a, cd: 100000, total: 400, hits: new[] { 5000 }, reach: 100, beHit: 500, endure: 0);
        // The enemy's own hit is due at 2.7 seconds, so it is still in the middle of its action
        // when it is struck at about 0.2 seconds.
        BattleHarness.skill(b, cd: 100000, total: 3000, hits: new[] { 9000 }, reach: 100, endure: 0);
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon(skills: a);
        GBaseGameDragonData enemy = h.dragon(skills: b);
        h.setup(new[] { hero }, new[] { enemy });
        h.stepUntil(() => h.events<BattleAttackObj>(EnumBattleEventKey.BEHIT_BEGIN).Any(x => x.skillId == a), 200);

        // Endurance has to be strictly greater to stagger: 0 against 0 does nothing, and the
        // enemy's skill stays in ACTION.
        Assert.False(h.events<BattleAttackObj>(EnumBattleEventKey.BEHIT_BEGIN).First(x => x.skillId == a).playBeHitAni);
        Assert.Equal(EnumActionState.ACTION, h.behaviours(h.unit(enemy))[0].state);
    }
}
