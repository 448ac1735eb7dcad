/*
 * Checks the heal that the attack process gives its own unit from two of that unit's attributes.
 */
using VorneData;

namespace VorneBattle.Tests;

[Collection("CtrlStatics")]
public class AttackProcessTests
{
    [Fact]
    public void recoveringHpHealsTheAttackerByItsAttributeScaledByTheSecond()
    {
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon(hp: 1000, atk: 100);
        h.setup(new[] { hero }, new[] { h.dragon() });
        UnitBaseObj u = h.unit(hero);
        AttributeItem hp = u.attributes.get(GBattleAttrType.T_battleAttrType_HP)!;
        // Starting at 500 of 1000 leaves room for the whole heal of 200, so the cap does not hide
        // the amount: 500 + 200 = 700.
        hp.srcValue = 500;

        // ATK 100 × (SKSP 1.0 + 1)
        ((BehaviorAttackProcess)h.core.behaviorCenter.getProcess(EnumActionType.ATTACK)!)
            .recoverHp(u, GBattleAttrType.T_battleAttrType_ATK, GBattleAttrType.T_battleAttrType_SKSP);
        Assert.Equal(700f, hp.srcValue);
    }
}
