/*
 * Tests breeding from slot setup to the collected egg, along with the mutation boost and the
 * mixing of two parents' part lists. `startSex` checks gold and energy, charges them and stores
 * the child in the slot; `refreshGrid` turns a busy slot to finished once its countdown ends;
 * `collectEgg` moves the child to a nest and frees the parents. These calls return null on success
 * and a tip key on refusal, so `Assert.Null` on a call means it went through. Slots, dragons and
 * gold live in static player data, which the fixture sets up for each test.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which the replaced statics require.
/// xUnit also creates a new instance per test, so each test gets its own fixture.
/// </summary>
[Collection("CtrlStatics")]
public class SexRoomTests : IDisposable
{
    private readonly RoomsFixture _f = new RoomsFixture();

    public void Dispose() => _f.Dispose();

    private (SDDragonItemData father, SDDragonItemData mother) pair()
    {
        // The nest is set up as well, because `collectEgg` needs a nest slot to put the egg in.
        EggRoomSystemUtils.gridInit();
        SexRoomSystemUtils.gridInit();
        return (_f.ownDragon(), _f.ownDragon());
    }

    /// <summary>
    /// Returns the live record: setting `power` on it changes what `startSex` finds. A new dragon
    /// here has 10 energy.
    /// </summary>
    private static SDPowerItemData power(SDDragonItemData d) => DragonSystemUtils.getDragonPowerOfRare(d.dragonInfoData!)!;

    private static int state(SDDragonItemData d) => DragonSystemUtils.getState(d);

    [Fact]
    public void theMutationBoostIsOneVideoAnOpeningPaidInDiamondsThatTheRewardAsksForAgain()
    {
        int cost = GGameConfig.mutationRateAddCost;
        int diamonds() => PropSystemUtils.getPropNum(GPropEnum.diamond);
        // Sets the balance by its difference, leaving exactly one diamond less than the cost
        // whatever the player held before.
        PropSystemUtils.changePropNum(GPropEnum.diamond, cost - 1 - diamonds(), false);
        RuleRefusal short1 = DragonSexSystemUtils.mutationBoostRefusal(false)!;
        Assert.Equal((RoomTips.itemNotEnough, PropSystemUtils.getItem(GPropEnum.diamond)?.name ?? ""), (short1.key, short1.args.Single()));

        PropSystemUtils.changePropNum(GPropEnum.diamond, 1, false);
        Assert.Null(DragonSexSystemUtils.mutationBoostRefusal(false));
        // The balance now covers the cost, so this refusal comes only from the boost having been
        // watched already.
        Assert.Equal(DragonSexSystemUtils.MutationWatchedTip, DragonSexSystemUtils.mutationBoostRefusal(true)!.key);

        // a diamond spent while the video played: the reward takes nothing
        PropSystemUtils.changePropNum(GPropEnum.diamond, -1, false);
        Assert.Equal(RoomTips.itemNotEnough, DragonSexSystemUtils.payMutationBoost()!.key);
        // The refused payment left the balance at one below the cost; with one diamond added, the
        // next payment takes the whole cost and leaves 0.
        Assert.Equal(cost - 1, diamonds());

        PropSystemUtils.changePropNum(GPropEnum.diamond, 1, false);
        Assert.Null(DragonSexSystemUtils.payMutationBoost());
        Assert.Equal(0, diamonds());
    }

    [Fact]
    public void aNewSlotKeepsItsFirstStateUntilTheNextLockPass()
    {
        SexRoomSystemUtils.gridInit();

        SMap<int, SDSexGridData> grids = GPlayer.data!.sexRoom.sexGrids;
        Assert.Equal(GridState.roomEmpty, grids.get(1)!.state);
        // the lock pass runs before each new slot is stored, so the slot stored last is still locked
        Assert.Equal(1, new[] { grids.get(2)!.state, grids.get(3)!.state }.Count(s => s == GridState.Lock));
        // A second pass sees all slots stored. Both have `unlockLevel` 1 and the player is level
        // 1, so the remaining lock turns to `needBuy`.
        SexRoomSystemUtils.changeGridState();
        Assert.Equal((GridState.needBuy, GridState.needBuy), (grids.get(2)!.state, grids.get(3)!.state));
        Assert.Same(grids.get(1), SexRoomSystemUtils.getRoomEmptyGrid());
    }

    [Fact]
    public void breedingSpendsTheGoldOfBothParentsAndEachParentsOwnEnergy()
    {
        (SDDragonItemData father, SDDragonItemData mother) = pair();
        // Both figures are sums over the pair: 100 + 100 gold and 3 + 3 energy.
        Assert.Equal((200, 6), (SexRoomSystemUtils.getMoneyCost(father, mother), SexRoomSystemUtils.getEnergyCost(father, mother)));

        Assert.Null(SexRoomSystemUtils.startSex(1, father.dragonInfoData!.uuid!, mother.dragonInfoData!.uuid!, false));

        SDSexGridData grid = SexRoomSystemUtils.getGrid(1)!;
        Assert.Equal(GridState.roomBusy, grid.state);
        Assert.Equal((father.dragonInfoData.uuid, mother.dragonInfoData.uuid), (grid.fatherDragonUuid, grid.motherDragonUuid));
        Assert.NotNull(grid.sonDragon?.dragonInfoData);
        // The child exists as soon as breeding starts, but only in the slot: looking up its uuid
        // finds no dragon.
        Assert.Null(DragonSystemUtils.getDragonItemData(grid.sonDragon!.dragonInfoData!.uuid));
        Assert.Equal(5800, _f.gold);
        // each parent pays its own rarity's cost, not the pair's sum
        Assert.Equal((7, 7), (power(father).power, power(mother).power));
        Assert.Equal((GDataDragonStateEnum.sex, GDataDragonStateEnum.sex), (state(father), state(mother)));
        // `RoomTips.none` is still a refusal, unlike null. Here the slot is busy and both parents
        // are already breeding.
        Assert.Equal(RoomTips.none, SexRoomSystemUtils.startSex(1, father.dragonInfoData.uuid!, mother.dragonInfoData.uuid!, false));
    }

    /// <summary>
    /// The first three rows are each one unit short: 199 of 200 gold, or 2 of 3 energy for one
    /// parent. The last holds the exact cost, which is enough and leaves zero everywhere.
    /// </summary>
    [Theory]
    [InlineData(199, 10, 10, RoomTips.itemNotEnough)]
    [InlineData(200, 2, 10, RoomTips.itemNotEnough)]
    [InlineData(200, 10, 2, RoomTips.itemNotEnough)]
    [InlineData(200, 3, 3, null)]
    public void aBreedingThatCantBePaidSpendsNothing(int gold, int fatherEnergy, int motherEnergy, string? tip)
    {
        (SDDragonItemData father, SDDragonItemData mother) = pair();
        PropSystemUtils.changePropNum(GPropEnum.gold, gold - _f.gold, false);
        power(father).power = fatherEnergy;
        power(mother).power = motherEnergy;

        Assert.Equal(tip, SexRoomSystemUtils.startSex(1, father.dragonInfoData!.uuid!, mother.dragonInfoData!.uuid!, false));

        if (tip != null)
        {
            // Everything is checked before anything is taken. If the father were charged before
            // the mother's check, the third row would leave him 7 energy instead of 10.
            Assert.Equal((gold, fatherEnergy, motherEnergy), (_f.gold, power(father).power, power(mother).power));
            Assert.Equal((GridState.roomEmpty, GDataDragonStateEnum.egg), (SexRoomSystemUtils.getGrid(1)!.state, state(father)));
            Assert.Null(SexRoomSystemUtils.getGrid(1)!.sonDragon);
        }
        else
        {
            Assert.Equal((0, 0, 0), (_f.gold, power(father).power, power(mother).power));
        }
    }

    [Fact]
    public void theEnergyRefilledWhileTheGameWasAwayCountsBeforeTheCheck()
    {
        (SDDragonItemData father, SDDragonItemData mother) = pair();
        SDPowerItemData p = power(father);
        p.power = 2;
        p.settleTime = DateControl.getTimeSeconds();
        // One full `powerCD` after the settle time is worth one energy: 2 becomes 3, the exact
        // cost, and breeding leaves 0. Without settling first, 2 would be refused.
        _f.advanceSeconds(p.powerCD);

        Assert.Null(SexRoomSystemUtils.startSex(1, father.dragonInfoData!.uuid!, mother.dragonInfoData!.uuid!, false));
        Assert.Equal(0, p.power);
    }

    [Fact]
    public void aFinishedBreedingPutsTheEggIntoTheNestAndFreesTheParents()
    {
        (SDDragonItemData father, SDDragonItemData mother) = pair();
        // The attribute counts in ten-thousandths, so 5000 halves the 600 s breeding to 300 s.
        _f.setPlayerAttr(GAttrType.T_attrType_sexTimeReduce, 5000);
        SexRoomSystemUtils.startSex(1, father.dragonInfoData!.uuid!, mother.dragonInfoData!.uuid!, false);
        Assert.False(SexRoomSystemUtils.hasFinishGrid());

        Assert.Equal(GridState.roomBusy, SexRoomSystemUtils.refreshGrid(1));
        Assert.Equal(300, TimeManageSystemUtils.getShowLaterTime(SexRoomSystemUtils.sexTimeName(1), -1)!.downTime);
        _f.advanceSeconds(300);
        Assert.True(SexRoomSystemUtils.hasFinishGrid());
        Assert.Equal(GridState.finish, SexRoomSystemUtils.refreshGrid(1));

        // Nest 0 is the only nest open from the start, so closing it leaves no room. The refusal
        // must keep the slot finished, or the egg would be lost.
        EggRoomSystemUtils.grids.get(0).state = GridState.needBuy;
        Assert.Equal(RoomTips.eggRoomNotEnoughRoom, SexRoomSystemUtils.collectEgg(1));
        Assert.Equal(GridState.finish, SexRoomSystemUtils.getGrid(1)!.state);
        EggRoomSystemUtils.grids.get(0).state = GridState.roomEmpty;

        // Taken before collecting, which clears `sonDragon` from the slot. The nest must then hold
        // this same object, not a copy.
        SDDragonItemData egg = SexRoomSystemUtils.getGrid(1)!.sonDragon!;
        Assert.Null(SexRoomSystemUtils.collectEgg(1));

        Assert.Same(egg, EggRoomSystemUtils.grids.get(0).itemData);
        Assert.Equal(3600, EggRoomSystemUtils.grids.get(0).hatchTimes![0]);
        SDSexGridData grid = SexRoomSystemUtils.getGrid(1)!;
        Assert.Equal((GridState.roomEmpty, (string?)null, (string?)null), (grid.state, grid.fatherDragonUuid, grid.motherDragonUuid));
        Assert.Null(grid.sonDragon);
        Assert.Equal((GDataDragonStateEnum.free, GDataDragonStateEnum.free), (state(father), state(mother)));
        // One grant of 5 is the `sexExp` of rarity 1.
        Assert.Equal(new[] { 5 }, _f.expGrants);
        Assert.Equal(new[] { (RoomMissions.sex, 1) }, _f.missionCounts);
        Assert.False(SexRoomSystemUtils.hasFinishGrid());
    }

    [Fact]
    public void breedingSlotsAreBoughtInIdOrderAndRented()
    {
        SexRoomSystemUtils.gridInit();
        SexRoomSystemUtils.changeGridState();

        // Slot 3 can be rented while slot 2 is still unbought, and renting takes no gold: the 300
        // missing below is the price of slot 2.
        Assert.Null(SexRoomSystemUtils.rentGrid(3));
        Assert.Equal(RoomTips.none, SexRoomSystemUtils.buyGrid(3));
        Assert.Null(SexRoomSystemUtils.buyGrid(2));
        Assert.Equal(5700, _f.gold);
        _f.advanceSeconds(600);
        // The 600 s rental is over, so slot 3 is for sale again, while the bought slot 2 stays
        // open.
        Assert.Equal(GridState.needBuy, SexRoomSystemUtils.refreshGrid(3));
        Assert.Equal(GridState.roomEmpty, SexRoomSystemUtils.refreshGrid(2));
    }

    [Fact]
    public void parentsWithDifferentPartListsBreedWithoutReadingPastEitherList()
    {
        // species 2 has a wing at position 3 that species 1 lacks
        _f.rules.model(301, "翼A", 3, rare: 4);
        // Model 301 is the only node in this weight table, so a wing can have no other model,
        // which the loop checks.
        _f.rules.weight(1300, 10000, RuleFixture.node(1, GLootTypeEnum.modelId, 301));
        _f.rules.slotGroup(130, new[] { "wing" }, new[] { 1 }, 1300);
        _f.rules.part(13, 3, 0, 130);
        _f.rules.dragon(2, 0, new[] { 11, 12, 13 }, 900);
        // The fixture already installed its rules once; the added species needs another install.
        _f.rules.install();

        int withWing = 0;
        for (int i = 0; i < 40; i++)
        {
            List<GBaseGameDragonData> parents = new List<GBaseGameDragonData> { DragonModelSystemUtils.getDragonData(1, true), DragonModelSystemUtils.getDragonData(2, true) };
            // Swapping the parents on odd rounds puts the longer part list first in half the runs
            // and second in the other half.
            if (i % 2 == 1)
                parents.Reverse();
            GBaseGameDragonData child = DragonSexSystemUtils.getDragonSexData(parents, false, -1);

            SList<int> partList = child.dragonInfoData!.partList!;
            // Each listed part needs its model entry, so both collections must stay the same size
            // whichever parent supplied the parts.
            Assert.Equal(partList.size(), child.dicModelPartData!.size());
            if (partList.size() == 3)
            {
                withWing++;
                Assert.Equal(301, child.dicModelPartData.get(13)!.lootWeightData!.paramId);
            }
        }

        // From 1 to 39 of 40 means that some children got the wing and some did not, so both cases
        // were really exercised.
        Assert.InRange(withWing, 1, 39);
    }
}
