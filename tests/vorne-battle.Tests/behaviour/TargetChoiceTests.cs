/*
 * Checks which unit a skill picks as its target and what happens to the skill when no target is
 * near enough or a stronger hit lands. One test calls calcAtkDistance directly on a prepared
 * behaviour; the others let the battle step and read the choice from events, from the move object
 * or from the behaviour's state. Positions follow from the slots and the number of enemies, so the
 * distances in each test are set by how the arrays passed to setup are filled.
 */
using VorneData;

namespace VorneBattle.Tests;

[Collection("CtrlStatics")]
public class TargetChoiceTests
{
    [Fact]
    public void underDistanceTwoEquallyNearCandidatesKeepTheEarlierOne()
    {
        const int skill = 9501;
        BattleHarness.skill(skill, reach: 100);
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData a = h.dragon(), b = h.dragon(skills: skill), c = h.dragon();
        // The caster stands in the middle at (0, 20) and the two enemies at (29, 10) and (29, 30),
        // so both are 29 across and 10 up or down from it.
        h.setup(new[] { a, b, c }, new[] { h.dragon(), h.dragon() });
        UnitBaseObj caster = h.unit(b);
        BehaviorBaseObj obj = h.behaviours(caster)[0];
        // No step has run, so the candidates that the distance check walks through are filled in
        // by hand.
        obj.targetIds = h.core.unitCenter.getTargetSerialIDs(caster, obj.info.targetSelectType);

        Assert.Equal(2, obj.targetIds.Count);
        long first = obj.targetIds[0];
        Assert.True(h.core.behaviorCenter.getProcess(EnumActionType.SKILL)!.calcAtkDistance(obj, true));
        // A later candidate has to be strictly nearer to take over, so on a tie the order of
        // targetIds decides.
        Assert.Equal(first, caster.atkTargetSerialID);
    }

    [Fact]
    public void underAttributeTheHealGoesToTheAllyWithTheSmallestShareOfHp()
    {
        const int heal = 9502, mend = 9503;
        BattleHarness.effect(mend, EnumBattleEffType.ADDHP, new[] { 0, 0, 2, 50 });
        // Select type 2 makes the unit's own side the candidates, the caster among them.
        GSkillConfig row = BattleHarness.skill(heal, reach: 100, selectType: 2, rule: EnumSkillTargetSelectRule.ATTR, effects: new[] { mend });
        // Under the ATTR rule the first entry names the attribute to compare, here HP.
        row.targetSelectMiscs = new[] { GBattleAttrType.T_battleAttrType_HP, 0, 0 };
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData caster = h.dragon(skills: heal), hurt = h.dragon(), scratched = h.dragon();
        h.setup(new[] { caster, hurt, scratched }, new[] { h.dragon() });
        // The three heroes are created alike, so 500 left is a smaller share than 900, and the
        // caster is untouched.
        h.unit(hurt).attributes.get(GBattleAttrType.T_battleAttrType_HP)!.srcValue = 500;
        h.unit(scratched).attributes.get(GBattleAttrType.T_battleAttrType_HP)!.srcValue = 900;
        h.stepUntil(() => h.events<SkillTriggerObj>(EnumBattleEventKey.SKILL_TRIGGER).Count > 0, 200);

        Assert.Equal(h.unit(hurt).serialID, h.events<SkillTriggerObj>(EnumBattleEventKey.SKILL_TRIGGER)[0].beAttackerSerialId);
        // One heal of 50 on top of 500.
        Assert.Equal(550f, h.unit(hurt).attributes.get(GBattleAttrType.T_battleAttrType_HP)!.srcValue);
    }

    [Fact]
    public void aUnitWithEveryTargetOutOfReachWalksToTheNearest()
    {
        const int skill = 9504;
        BattleHarness.skill(skill, reach: 1);
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon(skills: skill);
        GBaseGameDragonData near = h.dragon(), mid = h.dragon(), far = h.dragon();
        // The hero stands at (0, 0) and the enemies at y 0, 20 and 40 on column 29, so the
        // distances are 29, about 35 and about 49, all far beyond a reach of 1.
        h.setup(new[] { hero, null, null }, new[] { near, mid, far });
        h.step();

        UnitBaseObj u = h.unit(hero);
        Assert.Equal(EnumRoleState.MOVE, u.enumRoleState);
        // The skill waits in this state while its unit walks; it has not begun its action.
        Assert.Equal(EnumActionState.OUIOFRANGE, h.behaviours(u)[0].state);
        Assert.Equal(h.unit(near).serialID, h.core.moveCenter.getMoveObj(u.serialID)!.targetId);
    }

    [Fact]
    public void aStrongerHitInterruptsAWalkingSkillIntoItsCoolDownAndStaggersItsUnit()
    {
        const int smash = 9505, poke = 9506;
        BattleHarness.skill(smash, cd: 100000, total: 100, hits: new[] { 5000 }, reach: 100, beHit: 300, endure: 2);
        // A reach of 1 keeps this skill from starting, so the hit at about 0.05 seconds meets it
        // while its unit is still walking. Its endurance of 1 is below the 2 of the other skill.
        BattleHarness.skill(poke, cd: 100000, total: 500, hits: new[] { 5000 }, reach: 1, endure: 1);
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon(skills: smash);
        GBaseGameDragonData enemy = h.dragon(skills: poke);
        h.setup(new[] { hero }, new[] { enemy });
        h.stepUntil(() => h.events<BattleAttackObj>(EnumBattleEventKey.ATTACK).Count > 0, 100);

        BehaviorBaseObj enemySkill = h.behaviours(h.unit(enemy))[0];
        Assert.Equal(EnumActionState.CD, enemySkill.state);
        Assert.Equal(EnumRoleState.BEHIT, h.unit(enemy).enumRoleState);
        // An interrupted walking skill raises an end without ever having raised a begin, so
        // listeners must not rely on the two coming in pairs.
        Assert.Contains(h.events<BattleAttackObj>(EnumBattleEventKey.ATTACK_END), e => e.skillId == poke);
        Assert.DoesNotContain(h.events<BattleAttackObj>(EnumBattleEventKey.ATTACK_BEGIN), e => e.skillId == poke);
        Assert.True(h.events<BattleAttackObj>(EnumBattleEventKey.BEHIT_BEGIN).Single(e => e.skillId == smash).playBeHitAni);
    }
}
