/*
 * Checks the rules for hits, damage, healing, death, shields and target choice on tiny battles.
 * The pair helper sets up one attacker against one target, and process returns the attacker's
 * side's UnitProcess. There calcHit works out a result and changeUnitHp applies it and raises the
 * events that the tests read from the log. Where a roll matters, a FixedRandom replaces the shared
 * generator, and Dispose puts the old one back after each test.
 */
using VorneData;
using VorneEngine;

namespace VorneBattle.Tests;

[Collection("CtrlStatics")]
public class HitAndDamageTests : IDisposable
{
    private const int Strike = 9201, Heal = 9202;
    private readonly Random _old = MathUtils.getRandom();

    public HitAndDamageTests()
    {
        // With the attacker's ATK of 100, this row gives a base of 100 × 1.2 + 50 = 170, the
        // number behind the damage expected below.
        BattleHarness.effect(Strike, EnumBattleEffType.DAMAGE, new[] { 0, 12000, 2, 50 });
        BattleHarness.effect(Heal, EnumBattleEffType.ADDHP, new[] { 0, 0, 2, 50 });
    }

    public void Dispose() => MathUtils.setRandom(_old);

    private static (BattleHarness h, UnitBaseObj attacker, UnitBaseObj target) pair(int acc = 1000, int evd = 0, int def = 0, int hp = 1000)
    {
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData a = h.dragon(atk: 100, acc: acc);
        GBaseGameDragonData t = h.dragon(hp: hp, def: def, evd: evd);
        h.setup(new[] { a }, new[] { t });
        // Drops what setup logged, so that Assert.Single and index 0 refer to the test's own
        // events.
        h.log.events.Clear();
        return (h, h.unit(a), h.unit(t));
    }

    private static UnitProcess process(BattleHarness h) => h.core.unitCenter.getProcess(EnumBattleFactionType.HERO)!;

    /// <summary>
    /// With accuracy 100 and evasion 300 the limit is 100 + 10000 - 300 = 9800, and the draw must
    /// be below it: 9799 hits and 9800 misses. With 300 against 100 the limit is 10200, above any
    /// draw, so the hit is certain.
    /// </summary>
    [Theory]
    [InlineData(100, 300, 9799, true)]
    [InlineData(100, 300, 9800, false)]
    [InlineData(300, 100, 9999, true)]
    public void theHitRollLandsWithAccuracyPlusTenThousandMinusEvasionOutOfTenThousand(int acc, int evd, int draw, bool hits)
    {
        var (h, a, t) = pair(acc, evd);
        // a certain hit draws nothing: the first draw is then the spread's
        MathUtils.setRandom(acc >= evd ? new FixedRandom(500) : new FixedRandom(draw, 500));
        DPHResultData hit = process(h).calcHit(a, t, Strike, false)!;
        Assert.Equal(hits, hit.isHitSucess);
        // The spread's answer of 500 stands for a factor of 1.00, so a hit does the full base of
        // 170.
        Assert.Equal(hits ? 170f : 0f, hit.damageValue);
    }

    [Fact]
    public void damageIsTheSpreadTimesBaseLessTruncatedDefenceTruncated()
    {
        var (h, a, t) = pair();
        // DEF 40.7 is not a stored value; set it on the item the formula reads
        t.attributes.get(GBattleAttrType.T_battleAttrType_DEF)!.attribute.value = 40.7f;
        MathUtils.setRandom(new FixedRandom(0));
        // The answer 0 is the lowest spread, 0.95. Defence 40.7 is cut to 40, so 0.95 × (170 - 40)
        // = 123.5, cut to 123. With the defence left uncut the result would be 122.
        Assert.Equal(123f, process(h).calcHit(a, t, Strike, true)!.damageValue);
    }

    [Fact]
    public void aHitBelowTheTargetsDefenceStillDoesFive()
    {
        // Defence 700 is far above the base of 170, so the difference is negative and the minimum
        // damage of 5 applies.
        var (h, a, t) = pair(def: 700);
        MathUtils.setRandom(new FixedRandom(500));
        Assert.Equal(5f, process(h).calcHit(a, t, Strike, true)!.damageValue);
    }

    [Fact]
    public void aHealStopsAtFullAndReportsWhatItApplied()
    {
        var (h, a, t) = pair();
        // With 980 of 1000 HP there is room for only 20 of the heal's 50. The report carries both:
        // actualHpValue is what was applied, changeHpValue what the heal offered.
        t.attributes.get(GBattleAttrType.T_battleAttrType_HP)!.srcValue = 980f;
        UnitProcess p = process(h);
        p.changeUnitHp(a, t, p.calcHit(a, t, Heal, false), 0);

        Assert.Equal(1000f, t.attributes.get(GBattleAttrType.T_battleAttrType_HP)!.srcValue);
        BattleRoleHpObj hp = Assert.Single(h.events<BattleRoleHpObj>(EnumBattleEventKey.ROLE_HP));
        Assert.Equal(20, hp.actualHpValue);
        Assert.Equal(50, hp.changeHpValue);
    }

    [Fact]
    public void aKillingBlowReportsTheHpLostThenTheDeathThenTheEndWithTheUnitAlreadyDead()
    {
        // The damage of 7 exceeds the 3 HP left, so the report must show -3, the HP really lost,
        // and the HP must stop at 0.
        var (h, a, t) = pair(hp: 3);
        UnitProcess p = process(h);
        int stateSeenByHp = 0;
        // The listener records the state at the moment the HP event is raised. Reading it after
        // changeUnitHp returns would not show whether the unit was marked dead before or after the
        // report.
        h.core.addListener(EnumBattleEventKey.ROLE_HP, _ => stateSeenByHp = t.enumRoleState);
        p.changeUnitHp(a, t, new DPHResultData { damageValue = 7 }, 3001);

        List<int> keys = h.log.events.Select(e => e.enumEventKey).ToList();
        Assert.Equal(EnumBattleEventKey.ROLE_HP, keys[0]);
        Assert.Contains(EnumBattleEventKey.UNIT_DEAD, keys);
        Assert.Contains(EnumBattleEventKey.BATTLE_OVER, keys);
        Assert.Equal(EnumRoleState.DEAD, stateSeenByHp);
        Assert.Equal(-3, h.events<BattleRoleHpObj>(EnumBattleEventKey.ROLE_HP)[0].actualHpValue);
        UnitRecycleObj dead = h.events<UnitRecycleObj>(EnumBattleEventKey.UNIT_DEAD)[0];
        Assert.Equal((t.serialID, a.serialID, 3001), (dead.roleSerialID, dead.killRoleSerialID, dead.killSkillId));
        Assert.Equal(EnumBattleFactionType.HERO, h.events<BattleOverObj>(EnumBattleEventKey.BATTLE_OVER)[0].weinFaction);
        Assert.Equal(0f, t.attributes.get(GBattleAttrType.T_battleAttrType_HP)!.srcValue);

        // a dead unit gets no hit result and so no further report
        Assert.Null(p.calcHit(a, t, Strike, true));
        Assert.Null(p.changeUnitHp(a, t, null, 0));
    }

    [Fact]
    public void aUnitStandingAtZeroHpDiesToItsFirstBlowAndTheDeathEndsTheBattle()
    {
        var (h, a, t) = pair();
        // Sets the HP directly, so the unit stands at zero without having died. The blow has
        // nothing left to take and reports 0, yet the death and the battle's end must still
        // follow.
        t.attributes.get(GBattleAttrType.T_battleAttrType_HP)!.srcValue = 0f;
        process(h).changeUnitHp(a, t, new DPHResultData { damageValue = 10 }, 0);
        Assert.Equal(0, h.events<BattleRoleHpObj>(EnumBattleEventKey.ROLE_HP)[0].actualHpValue);
        Assert.Single(h.events<UnitRecycleObj>(EnumBattleEventKey.UNIT_DEAD));
        Assert.Equal(EnumBattleState.END, h.core.battleData.playerBattleData.battleState);
    }

    [Fact]
    public void aTargetImmuneToDamageTakesNothingAndTheReportSaysSo()
    {
        var (h, a, t) = pair();
        h.core.unitCenter.changeBattleStateAttributeItem(t, EnumStateAttribute.IMMUNE_DAMAGE, true);
        UnitProcess p = process(h);
        p.changeUnitHp(a, t, p.calcHit(a, t, Strike, false), 0);
        BattleRoleHpObj hp = Assert.Single(h.events<BattleRoleHpObj>(EnumBattleEventKey.ROLE_HP));
        // The report is still raised for an immune target; both values are zero and the flag tells
        // why.
        Assert.Equal((0, 0, true), (hp.actualHpValue, hp.changeHpValue, hp.isImmuneDamage));
    }

    /// <summary>
    /// The maximum HP is pair's default of 1000. 900 + 300 is capped at 1000, so 100 is applied;
    /// 200 - 500 stops at 0, so -200 is applied; 200 + 100 fits whole. The return value and the
    /// event both carry the applied amount, not the requested one.
    /// </summary>
    [Theory]
    [InlineData(900f, 300f, 1000f, 100f)]
    [InlineData(200f, -500f, 0f, -200f)]
    [InlineData(200f, 100f, 300f, 100f)]
    public void aShieldStaysBetweenZeroAndTheMaximumHp(float start, float change, float after, float applied)
    {
        var (h, _, t) = pair();
        t.shield = start;
        Assert.Equal(applied, process(h).shieldChanged(t, change));
        Assert.Equal(after, t.shield);
        BattleRoleShieldObj evt = Assert.Single(h.events<BattleRoleShieldObj>(EnumBattleEventKey.ROLE_SHILED));
        Assert.Equal(applied, evt.shieldChangeValue);
    }

    [Fact]
    public void targetKindsPickTheOtherSideTheOwnSideOrThePlayerUnit()
    {
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon(), m1 = h.dragon(), m2 = h.dragon();
        h.setup(new[] { hero }, new[] { m1, m2 });
        UnitCenter c = h.core.unitCenter;
        long heroId = h.unit(hero).serialID;
        UnitBaseObj monster = h.unit(m1);

        // Kinds are relative to the asking unit: 3 gives the other side, 2 its own side including
        // itself, 4 the player unit and 1 only itself.
        Assert.Equal(new[] { heroId }, c.getTargetSerialIDs(monster, 3));
        // Both lists are sorted because only membership is checked here, not the order in which
        // the targets are returned.
        Assert.Equal(new[] { h.unit(m1).serialID, h.unit(m2).serialID }.OrderBy(x => x), c.getTargetSerialIDs(monster, 2).OrderBy(x => x));
        Assert.Equal(new[] { h.core.battleData.playerUnitObj!.serialID }, c.getTargetSerialIDs(h.unit(hero), 4));
        Assert.Equal(new[] { monster.serialID }, c.getTargetSerialIDs(monster, 1));
    }
}
