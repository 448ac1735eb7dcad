/*
 * Checks the life of a buff: when it applies, how it is shown and hidden, what it leaves on the
 * unit and when it is dropped from battleData.abilityObjs. Each test first registers an effect row
 * under its own id, then builds a one-against-one battle with pair, and hands the effect to
 * buffProcess.addAbility by that id. The results are read from the event log, from listeners added
 * through times, or from the target unit itself. Row durations and intervals are in milliseconds,
 * while h.time and Step are in seconds.
 */
using VorneData;

namespace VorneBattle.Tests;

/// <summary>
/// Effect rows are registered through a static call and later found by id, so they are shared
/// state. Test classes in the same xUnit collection do not run in parallel with each other, which
/// keeps such state from changing under a running test.
/// </summary>
[Collection("CtrlStatics")]
public class BuffTests
{
    private const float Step = 0.016f;

    /// <summary>
    /// The target's 100000 HP outlasts the small damage effects used here, and its ATK of 200 is
    /// the base the attribute test halves.
    /// </summary>
    private static (BattleHarness h, UnitBaseObj attacker, UnitBaseObj target) pair()
    {
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData a = h.dragon();
        GBaseGameDragonData t = h.dragon(hp: 100000, atk: 200);
        h.setup(new[] { a }, new[] { t });
        // Setting up raises creation events of its own; clearing the log lets the tests count from
        // the moment the buff is added.
        h.log.events.Clear();
        return (h, h.unit(a), h.unit(t));
    }

    /// <summary>
    /// Collects into a live list that goes on filling while the battle is stepped. It has to be
    /// called before the action under test, since a listener hears nothing raised earlier. Without
    /// a filter, each event of the key is recorded.
    /// </summary>
    private static List<float> times(BattleHarness h, int key, Func<EventBaseObj, bool>? filter = null)
    {
        List<float> re = new List<float>();
        h.core.addListener(key, e =>
        {
            if (filter == null || filter(e))
                re.Add(h.time);
        });
        return re;
    }

    [Fact]
    public void aTimedRepeatingBuffAppliesEachIntervalThenIsHiddenAndRemovedAStepApart()
    {
        const int burn = 9401;
        // A duration of 3000 with an interval of 1000 gives three hits, at about 1, 2 and 3
        // seconds after the start.
        BattleHarness.effect(burn, EnumBattleEffType.DAMAGE, new[] { 0, 0, 2, 10 }, duration: 3000, interval: 1000, tag: 91);
        var (h, a, t) = pair();
        List<float> hits = times(h, EnumBattleEventKey.ROLE_HP);
        List<float> hides = times(h, EnumBattleEventKey.EFF_TRIGGER, e => !((EffTriggerObj)e).isShow);
        float start = h.time;
        h.core.abilityCenter.buffProcess.addAbility(a, t, burn, 0);

        Assert.Single(h.events<EffTriggerObj>(EnumBattleEventKey.EFF_TRIGGER), e => e.isShow && e.effId == burn);
        // The buff is shown at once, but its first hit comes a full interval later.
        Assert.Empty(hits);
        // Keeps a reference to the buff, because its state and serialID are still needed once it
        // has ended.
        AbilityBaseObj buff = h.core.battleData.abilityObjs.First();
        h.stepUntil(() => hides.Count > 0, 400);

        Assert.Equal(3, hits.Count);
        for (int i = 0; i < 3; i++)
            Assert.InRange(hits[i] - start, i + 1 - Step, i + 1 + Step);
        // Half a step to one and a half steps accepts just the step after the last hit: hiding in
        // the same step would give 0, and two steps later 0.032.
        Assert.InRange(hides[0] - hits[2], Step * 0.5f, Step * 1.5f);
        Assert.Equal(EnumAbilityState.DESTORY, buff.runTimeData.enumAbilityState);
        // Ending takes two steps: the buff is first marked DESTORY and hidden while still in the
        // map, and the next step takes it out. Code that walks abilityObjs can therefore meet a
        // buff that has already ended.
        Assert.True(h.core.battleData.abilityObjs.contains(buff.serialID));
        h.step();
        Assert.False(h.core.battleData.abilityObjs.contains(buff.serialID));
    }

    [Fact]
    public void anAttributeBuffAddsItsTwoActionsAndTakesThemOffWhenItEnds()
    {
        const int slow = 9402;
        // The -5000 counts in ten-thousandths, so it takes half: 200 × (1 - 0.5) = 100. The 0
        // beside it still becomes an action, hence the count of two below.
        BattleHarness.effect(slow, EnumBattleEffType.ADD_ATTR, new[] { GBattleAttrType.T_battleAttrType_ATK, -5000, 0 }, duration: 100, tag: 92);
        var (h, a, t) = pair();
        AttributeItem atk = t.attributes.get(GBattleAttrType.T_battleAttrType_ATK)!;
        h.core.abilityCenter.buffProcess.addAbility(a, t, slow, 0);

        Assert.Equal(100f, atk.attribute.value, 3);
        Assert.Equal(2, atk.attribute.actionCount);
        // Ten steps of 0.016 make 0.16 seconds, past the 0.1 second duration.
        h.step(10);
        Assert.Equal(200f, atk.attribute.value, 3);
        Assert.Equal(0, atk.attribute.actionCount);
        // Two actions put on and two taken off, each raising its own change event.
        Assert.Equal(4, h.events<UnitChangeAttributeObj>(EnumBattleEventKey.UNIT_CHANGEATTRBUTE).Count);
    }

    /// <summary>
    /// The rule is new level &gt;= held level: an equal level replaces, and a lower one is dropped
    /// without raising any trigger event.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, true)]
    [InlineData(2, 1, false)]
    public void aNewBuffOfTheSameTagReplacesTheHeldOneUnlessItsLevelIsLower(int heldLevel, int newLevel, bool replaces)
    {
        const int held = 9403, fresh = 9404;
        BattleHarness.effect(held, EnumBattleEffType.ADD_STATE, new[] { EnumStateAttribute.IMMUNE_DAMAGE }, duration: 5000, tag: 93, level: heldLevel);
        BattleHarness.effect(fresh, EnumBattleEffType.ADD_STATE, new[] { EnumStateAttribute.IMMUNE_DAMAGE }, duration: 5000, tag: 93, level: newLevel);
        var (h, a, t) = pair();
        AbilityBuffProcess buffs = h.core.abilityCenter.buffProcess;
        buffs.addAbility(a, t, held, 0);
        buffs.addAbility(a, t, fresh, 0);

        AbilityBaseObj? now = h.core.abilityCenter.getAbilityBuff(t.serialID, 93);
        Assert.Equal(replaces ? fresh : held, now!.abilityCfgID);
        List<EffTriggerObj> shown = h.events<EffTriggerObj>(EnumBattleEventKey.EFF_TRIGGER);
        // On replacement the old buff is hidden before the new one is shown, so a display keyed by
        // tag never holds two at once.
        if (replaces)
            Assert.Equal(new[] { (held, true), (held, false), (fresh, true) }, shown.Select(e => (e.effId, e.isShow)));
        else
            Assert.Equal(new[] { (held, true) }, shown.Select(e => (e.effId, e.isShow)));
        // Both effects set the same state, so taking off the held buff must not leave the state
        // cleared once the fresh one is on.
        Assert.True(t.stateAttributeItems.get(EnumStateAttribute.IMMUNE_DAMAGE)!.effect);
    }

    [Fact]
    public void buffsWithoutAGroupRunSideBySide()
    {
        const int free = 9405;
        // Tag -1 means no group, so even the same effect added twice by the same attacker is held
        // as two buffs.
        BattleHarness.effect(free, EnumBattleEffType.DAMAGE, new[] { 0, 0, 2, 1 }, duration: 5000, interval: 1000, tag: -1);
        var (h, a, t) = pair();
        h.core.abilityCenter.buffProcess.addAbility(a, t, free, 0);
        h.core.abilityCenter.buffProcess.addAbility(a, t, free, 0);
        Assert.Equal(2, h.core.battleData.abilityObjs.size());
    }

    /// <summary>
    /// An interval without a duration makes no repeating buff: 500 gives the same single hit as -1.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(500)]
    public void anEffectWithoutADurationAppliesOnceAtOnceAndLeavesNothingBehind(int interval)
    {
        const int once = 9406;
        BattleHarness.effect(once, EnumBattleEffType.DAMAGE, new[] { 0, 0, 2, 10 }, duration: -1, interval: interval);
        var (h, a, t) = pair();
        h.core.abilityCenter.buffProcess.addAbility(a, t, once, 0);
        // 100 steps are 1.6 seconds, enough for three more hits if the interval of 500 were
        // obeyed.
        h.step(100);

        Assert.Single(h.events<BattleRoleHpObj>(EnumBattleEventKey.ROLE_HP));
        Assert.Equal(0, h.core.battleData.abilityObjs.size());
    }

    [Fact]
    public void aBuffOnADeadUnitEndsItselfWithoutApplying()
    {
        const int late = 9407;
        BattleHarness.effect(late, EnumBattleEffType.DAMAGE, new[] { 0, 0, 2, 10 }, duration: 2000, interval: 500, tag: 94);
        var (h, a, t) = pair();
        h.core.abilityCenter.buffProcess.addAbility(a, t, late, 0);
        // The death is set straight on the unit after the buff is on, so the buff has to notice it
        // by itself while being stepped.
        t.enumRoleState = EnumRoleState.DEAD;
        // 40 steps are 0.64 seconds, past the first interval of 0.5 seconds but well short of the
        // 2 second duration, so the removal is due to the death and not to the buff running out.
        h.step(40);

        Assert.Empty(h.events<BattleRoleHpObj>(EnumBattleEventKey.ROLE_HP));
        Assert.Contains(h.events<EffTriggerObj>(EnumBattleEventKey.EFF_TRIGGER), e => !e.isShow);
        Assert.Equal(0, h.core.battleData.abilityObjs.size());
    }
}
