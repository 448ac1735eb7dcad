/*
 * Checks what setup puts on the field: where units stand, which attributes the player unit gets,
 * in which order units are created and how odd input is handled. The heroes array is read by slot,
 * with null as an empty slot, while enemies are spread by their count. Beside the dragons, setup
 * creates a player unit whose attributes are averaged from the heroes over the number of slots.
 * Most tests look at the units straight after setup; two also step the battle, before the setup or
 * after it.
 */
using VorneData;

namespace VorneBattle.Tests;

[Collection("CtrlStatics")]
public class SetupTests
{
    private static (float x, float y) at(UnitBaseObj u) => (u.positionX, u.positionY);

    [Fact]
    public void threeSlotsWithTheMiddleEmptyPlaceHeroesByTheirSlotAndThePlayerUnitAtTheCentre()
    {
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData a = h.dragon(hp: 900, atk: 90);
        GBaseGameDragonData c = h.dragon(hp: 300, atk: 30);
        GBaseGameDragonData e = h.dragon();
        h.setup(new[] { a, null, c }, new[] { e });

        Assert.Equal((0f, 0f), at(h.unit(a)));
        // Heroes stand 20 apart by slot, so slot 2 is at y 40; closing up the gap would have put
        // this one at 20.
        Assert.Equal((0f, 40f), at(h.unit(c)));
        UnitBaseObj player = h.core.battleData.playerUnitObj!;
        Assert.Equal((15f, 30f), at(player));
        // The player unit comes from no dragon and so has no uuid, and code that looks units up by
        // uuid will not find it.
        Assert.Null(player.uuid);
        Assert.Equal(EnumBattleFactionType.PLAYER, player.faction);
        // the sum over two dragons divided by the three slots
        Assert.Equal(400f, player.attributes.get(GBattleAttrType.T_battleAttrType_HP)!.attribute.value, 3);
        Assert.Equal(40f, player.attributes.get(GBattleAttrType.T_battleAttrType_ATK)!.attribute.value, 3);
        Assert.Equal(EnumBattleState.RUN, h.core.battleData.playerBattleData.battleState);
    }

    /// <summary>
    /// One to three enemies are centred around y 20. Five are not spread, and all of them stand at
    /// y 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 20 })]
    [InlineData(2, new[] { 10, 30 })]
    [InlineData(3, new[] { 0, 20, 40 })]
    [InlineData(5, new[] { 0, 0, 0, 0, 0 })]
    public void enemiesStandOnTheFarColumnSpreadByTheirCount(int count, int[] ys)
    {
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData hero = h.dragon();
        GBaseGameDragonData[] enemies = Enumerable.Range(0, count).Select(_ => h.dragon()).ToArray();
        h.setup(new[] { hero }, enemies);

        for (int i = 0; i < count; i++)
            Assert.Equal((29f, (float)ys[i]), at(h.unit(enemies[i])));
        Assert.Equal(EnumBattleFactionType.MONSTER, h.unit(enemies[0]).faction);
    }

    [Fact]
    public void anEmptyFirstSlotTakesThePlayerUnitsAttributesFromTheFirstFilledOne()
    {
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData b = h.dragon(hp: 600);
        // The first slot is the empty one, so the set of attribute types has to come from a later
        // slot.
        h.setup(new GBaseGameDragonData?[] { null, b, null }, new[] { h.dragon() });

        Assert.Equal((0f, 20f), at(h.unit(b)));
        UnitBaseObj player = h.core.battleData.playerUnitObj!;
        Assert.Equal(9, player.attributes.size());
        // Empty slots count in the divisor: 600 / 3 = 200.
        Assert.Equal(200f, player.attributes.get(GBattleAttrType.T_battleAttrType_HP)!.attribute.value, 3);
    }

    [Fact]
    public void creationEventsComeForHeroesInSlotOrderThenThePlayerUnitThenEnemies()
    {
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData a = h.dragon(), b = h.dragon(), e1 = h.dragon(), e2 = h.dragon();
        h.setup(new[] { a, b }, new[] { e1, e2 });

        List<long> created = h.events<BattleRoleCreatorUnitObj>(EnumBattleEventKey.UNIT_CREATOR).Select(c => c.roleSerialID).ToList();
        long player = h.core.battleData.playerUnitObj!.serialID;
        // Listeners can rely on this order: the player unit arrives after the last hero and before
        // the first enemy.
        Assert.Equal(new[] { h.unit(a).serialID, h.unit(b).serialID, player, h.unit(e1).serialID, h.unit(e2).serialID }, created);
    }

    [Fact]
    public void aStepBeforeTheSetUpDoesNothing()
    {
        BattleHarness h = new BattleHarness();
        // Stepping ahead of setup is allowed; the clock stays at 0 and nothing is raised.
        h.step(3);
        Assert.Equal(0f, h.time);
        Assert.Empty(h.log.events);
    }

    [Fact]
    public void zeroSpeedsAndCoolDownRatesTakeTheTypesDefaultSoTheUnitStillActsAndWalks()
    {
        const int bite = 9001;
        BattleHarness.skill(bite, cd: 500, total: 400, hits: new[] { 5000 }, reach: 5);
        BattleHarness h = new BattleHarness();
        // Taken literally, a speed or rate of 0 would leave the unit unable to act or walk; each
        // is replaced by the default of 1.
        GBaseGameDragonData hero = h.dragon(sksp: 0, skcd: 0, movsp: 0, skills: bite);
        h.setup(new[] { hero }, new[] { h.dragon(hp: 1000000) });

        UnitBaseObj u = h.unit(hero);
        foreach (int type in new[] { GBattleAttrType.T_battleAttrType_SKSP, GBattleAttrType.T_battleAttrType_SKCD, GBattleAttrType.T_battleAttrType_MOVSP })
            Assert.Equal(1f, u.attributes.get(type)!.srcValue);
        // 1500 steps are 24 seconds. The enemy at x 29 and a reach of 5 require the hero to walk
        // past x 20 before its first hit.
        h.step(1500);
        Assert.True(u.positionX > 20f);
        // it reached its target, hit it, cooled down and hit again
        Assert.True(h.events<BattleAttackObj>(EnumBattleEventKey.ATTACK).Count(a => a.attackerSerialId == u.serialID) >= 2);
    }

    [Fact]
    public void aDragonWithoutABattleRecordStaysOffTheFieldInsteadOfBreakingTheSetUp()
    {
        BattleHarness h = new BattleHarness();
        // Built by hand and not through h.dragon, so its uuid matches no battle record.
        GBaseGameDragonData ghost = new GBaseGameDragonData { dragonInfoData = new SDGameDragonInfoData { uuid = "nobody" } };
        GBaseGameDragonData hero = h.dragon();
        h.setup(new[] { ghost, hero }, new[] { h.dragon() });
        // hero + player + enemy
        Assert.Equal(3, h.core.battleData.unitObjs.size());
    }
}
