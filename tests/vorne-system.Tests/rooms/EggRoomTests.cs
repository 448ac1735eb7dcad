/*
 * Checks the rules of the egg nest: how slots open by level, purchase or rent, how an egg takes a
 * slot and hatches, and how the dragon reaches the roster. gridInit has to run first, since it
 * makes the slots that the other calls work on. From there setEggData fills an empty slot and
 * starts a countdown, refreshGrid brings the slot's state up to date with the clock, and
 * collectDragon empties it. Slots, countdowns and roster are shared static state that each test
 * sets up through its own fixture. Buying, renting and collecting return null on success and a tip
 * on refusal.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

[Collection("CtrlStatics")]
public class EggRoomTests : IDisposable
{
    private readonly RoomsFixture _f = new RoomsFixture();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The states come in stored order, so an index in an expected array is a position in grids,
    /// which need not equal the slot's id.
    /// </summary>
    private static GridState[] states() => EggRoomSystemUtils.grids.toArray().Select(g => g.state).ToArray();

    [Fact]
    public void aNewNestHasSlotZeroOpenAndTheOthersLockedOrWaitingByLevel()
    {
        EggRoomSystemUtils.gridInit();

        Assert.Equal(new[] { 0, 1, 2, 3 }, EggRoomSystemUtils.grids.toArray().Select(g => g.id));
        // Slot 1 is within the player's level but has a price, so it waits to be bought. Slots 2
        // and 3 need a higher level.
        Assert.Equal(new[] { GridState.roomEmpty, GridState.needBuy, GridState.Lock, GridState.Lock }, states());
        Assert.True(EggRoomSystemUtils.checkNull());
        Assert.Equal(1, EggRoomSystemUtils.eggRoomNullNum());

        // a second start keeps the stored slots; a row added later joins at the end
        EggRoomSystemUtils.grids.get(1).state = GridState.roomEmpty;
        // Slot 1 was opened by hand, so a rebuild from the table would show up as needBuy. The new
        // row is within the level and has 0 in buyMisc2, and its slot starts open.
        GDragonEggRoomConfig.getGDic()!.put(4, new GDragonEggRoomConfig { id = 4, unlockLevel = 1, buyType = 1, buyMisc1 = 1, buyMisc2 = 0 });
        EggRoomSystemUtils.gridInit();
        Assert.Equal(new[] { GridState.roomEmpty, GridState.roomEmpty, GridState.Lock, GridState.Lock, GridState.roomEmpty }, states());
    }

    [Fact]
    public void theLevelUnlocksSlotsToBuyAndLocksSlotsAboveItWhateverTheirState()
    {
        EggRoomSystemUtils.gridInit();
        // Reaching a level only makes a slot available to buy or rent; it doesn't open it.
        _f.level = 3;
        EggRoomSystemUtils.changeGridState();
        Assert.Equal(new[] { GridState.roomEmpty, GridState.needBuy, GridState.needBuy, GridState.needBuy }, states());

        // Slot 2 is open when the level drops, and it is locked all the same. Slot 1 is still
        // within level 1 and keeps waiting.
        EggRoomSystemUtils.grids.get(2).state = GridState.roomEmpty;
        _f.level = 1;
        EggRoomSystemUtils.changeGridState();
        Assert.Equal(new[] { GridState.roomEmpty, GridState.needBuy, GridState.Lock, GridState.Lock }, states());
    }

    /// <summary>
    /// The node counts in ten-thousandths: 1500 takes 15 percent off 3600, leaving 3060, and 10000
    /// leaves 0. Zero and negative nodes change nothing. In the last row the cut is 9.999 seconds
    /// and only 9 whole seconds come off, so 21 remain.
    /// </summary>
    [Theory]
    [InlineData(3600, 1500, 3060)]
    [InlineData(3600, 0, 3600)]
    [InlineData(3600, -200, 3600)]
    [InlineData(3600, 10000, 0)]
    [InlineData(30, 3333, 21)]
    public void theHatchLengthIsCutByThePlayersHatchNode(int hatchTime, int node, int stored)
    {
        // The node is set before the egg goes in, because the shortened length is what the slot
        // stores in hatchTimes.
        _f.setPlayerAttr(GAttrType.T_attrType_hatchTimeReduce, node);
        EggRoomSystemUtils.gridInit();

        EggRoomSystemUtils.setEggData(hatchTime, RoomsFixture.egg());

        SDEggGridData slot = EggRoomSystemUtils.grids.get(0);
        Assert.Equal((GridState.roomBusy, stored), (slot.state, slot.hatchTimes![0]));
        Assert.Equal(stored, EggRoomSystemUtils.getHatchRemain(0));
    }

    [Fact]
    public void anEggFillsOnlyTheFirstEmptySlotAndIsNotStoredWhenNoneIsFree()
    {
        EggRoomSystemUtils.gridInit();
        // Buying slot 1 gives two empty slots for the three eggs that follow.
        Assert.Null(EggRoomSystemUtils.buyGrid(1));

        EggRoomSystemUtils.setEggData(3600, RoomsFixture.egg());
        Assert.Equal(new[] { GridState.roomBusy, GridState.roomEmpty }, states().Take(2));
        EggRoomSystemUtils.setEggData(3600, RoomsFixture.egg());
        // This third egg finds no empty slot. It is dropped with a warning in the log, so callers
        // that must not lose an egg have to ask checkNull first.
        EggRoomSystemUtils.setEggData(3600, RoomsFixture.egg());

        Assert.False(EggRoomSystemUtils.checkNull());
        Assert.Equal(2, EggRoomSystemUtils.grids.toArray().Count(g => g.itemData != null));
        Assert.Contains(_f.rules.log, l => l.Contains(EggRoomSystemUtils.NoEmptyGridWarn, StringComparison.Ordinal));
    }

    [Fact]
    public void aPendingTutorialSexGoesToTheNextEggEvenWhenTheNestIsFull()
    {
        EggRoomSystemUtils.gridInit();
        // Slot 0 was the only empty one, so now no slot can take the egg.
        EggRoomSystemUtils.grids.get(0).state = GridState.needBuy;
        GPlayer.data!.guide.listGuideSex = new SList<int> { GGameSexEnum.female, GGameSexEnum.male };
        SDDragonItemData egg = RoomsFixture.egg();

        EggRoomSystemUtils.setEggData(3600, egg);

        // The first pending sex is written to the egg and removed from the list before the lack of
        // a slot matters, so only male is left although nothing was stored.
        Assert.Equal(GGameSexEnum.female, DragonBaseAttrSystemSystemUtils.getBaseAttrNum(egg.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Sex));
        Assert.Equal(new[] { GGameSexEnum.male }, GPlayer.data.guide.listGuideSex.toArray());
        Assert.All(EggRoomSystemUtils.grids.toArray(), g => Assert.Null(g.itemData));
    }

    [Fact]
    public void buyingSpendsTheRowsItemInSlotOrderAndRefusesWithTheTip()
    {
        EggRoomSystemUtils.gridInit();
        // Slot 3 is above the level, which gives its own tip. Slot 0 is already open, so there is
        // nothing to buy and the answer is RoomTips.none.
        Assert.Equal(RoomTips.locked, EggRoomSystemUtils.buyGrid(3));
        Assert.Equal(RoomTips.none, EggRoomSystemUtils.buyGrid(0));

        _f.level = 3;
        EggRoomSystemUtils.changeGridState();
        // slot 2 (rented) still waits, so slot 3 can't be bought yet
        Assert.Equal(RoomTips.needUnlockLast, EggRoomSystemUtils.buyGrid(3));
        // Slot 2 is opened by rent, so buyGrid refuses it even though it is waiting.
        Assert.Equal(RoomTips.none, EggRoomSystemUtils.buyGrid(2));

        // The change is relative, so this brings the balance to exactly 499, one short of the
        // price of slot 1. The refusal must leave both gold and state as they were.
        PropSystemUtils.changePropNum(GPropEnum.gold, 499 - _f.gold, false);
        Assert.Equal(RoomTips.itemNotEnough, EggRoomSystemUtils.buyGrid(1));
        Assert.Equal((GridState.needBuy, 499), (EggRoomSystemUtils.getGrid(1)!.state, _f.gold));

        // At 500 the purchase goes through and uses up the whole balance.
        PropSystemUtils.changePropNum(GPropEnum.gold, 1, false);
        Assert.Null(EggRoomSystemUtils.buyGrid(1));
        Assert.Equal((GridState.roomEmpty, 0), (EggRoomSystemUtils.getGrid(1)!.state, _f.gold));
    }

    [Fact]
    public void aRentedSlotOpensForItsRentAndWaitsAgainOnceEmptyAfterIt()
    {
        _f.level = 2;
        EggRoomSystemUtils.gridInit();
        // Slot 1 is for sale and not for rent, so rentGrid refuses it with the same neutral tip.
        Assert.Equal(RoomTips.none, EggRoomSystemUtils.rentGrid(1));

        Assert.Null(EggRoomSystemUtils.rentGrid(2));
        Assert.Equal(GridState.roomEmpty, EggRoomSystemUtils.getGrid(2)!.state);
        // The rent lasts 600 seconds. At 599 the slot is still open, and one second later
        // refreshGrid sets it back to waiting and its countdown is gone.
        _f.advanceSeconds(599);
        Assert.Equal(GridState.roomEmpty, EggRoomSystemUtils.refreshGrid(2));
        _f.advanceSeconds(1);
        Assert.Equal(GridState.needBuy, EggRoomSystemUtils.refreshGrid(2));
        Assert.Null(TimeManageSystemUtils.getShowLaterTime(EggRoomSystemUtils.rentTimeName(2), -1));

        // an egg put in before the rent ran out keeps the slot until it is taken
        Assert.Null(EggRoomSystemUtils.rentGrid(2));
        // Marking slot 0 busy leaves slot 2 as the first empty one, so the egg goes there. Its
        // 1000 seconds outlast the 600 of rent.
        EggRoomSystemUtils.getGrid(0)!.state = GridState.roomBusy;
        EggRoomSystemUtils.setEggData(1000, RoomsFixture.egg());
        _f.advanceSeconds(1000);
        Assert.Equal(GridState.finish, EggRoomSystemUtils.refreshGrid(2));
        Assert.Null(EggRoomSystemUtils.collectDragon(2, out _));
        // The rent ran out while the egg was inside, so the slot closes at the first refresh after
        // it is emptied.
        Assert.Equal(GridState.needBuy, EggRoomSystemUtils.refreshGrid(2));
    }

    [Fact]
    public void aHatchedDragonWaitsInAFullRosterAndJoinsItOnceThereIsRoom()
    {
        // The roster limit is 1 and the owned dragon fills it, so the hatched one has no room at
        // first.
        _f.setPlayerAttr(GAttrType.T_attrType_dragonNum, 1);
        EggRoomSystemUtils.gridInit();
        _f.ownDragon();
        EggRoomSystemUtils.setEggData(3600, RoomsFixture.egg());

        Assert.Equal(RoomTips.none, EggRoomSystemUtils.collectDragon(0, out _));
        _f.advanceSeconds(3599);
        Assert.Equal(GridState.roomBusy, EggRoomSystemUtils.refreshGrid(0));
        Assert.False(EggRoomSystemUtils.hasFinishGrid());
        _f.advanceSeconds(1);
        // hasFinishGrid is asked before refreshGrid here, so it has to judge by the countdown and
        // not wait for the state to change.
        Assert.True(EggRoomSystemUtils.hasFinishGrid());
        Assert.Equal(GridState.finish, EggRoomSystemUtils.refreshGrid(0));

        // The refused dragon stays in its slot, still finished, and the roster keeps its size.
        Assert.Equal(RoomTips.storageNotEnough, EggRoomSystemUtils.collectDragon(0, out SDDragonItemData? none));
        Assert.Null(none);
        Assert.Equal((GridState.finish, 1), (EggRoomSystemUtils.getGrid(0)!.state, DragonSystemUtils.dragonData.dragonItemDatas.size()));

        _f.setPlayerAttr(GAttrType.T_attrType_dragonNum, 2);
        Assert.Null(EggRoomSystemUtils.collectDragon(0, out SDDragonItemData? taken));

        // The roster gets the very object that collectDragon hands out, so a change to one is seen
        // in the other.
        Assert.Same(taken, DragonSystemUtils.dragonData.dragonItemDatas.get(1));
        SDEggGridData slot = EggRoomSystemUtils.getGrid(0)!;
        Assert.Equal((GridState.roomEmpty, (SDDragonItemData?)null), (slot.state, slot.itemData));
        // Experience and the mission count come once, from the successful collect, and not from
        // the two refused ones. An empty slot reports -1 as its remaining time.
        Assert.Equal(new[] { 10 }, _f.expGrants);
        Assert.Equal(new[] { (RoomMissions.hatch, 1) }, _f.missionCounts);
        Assert.False(EggRoomSystemUtils.hasFinishGrid());
        Assert.Equal(-1, EggRoomSystemUtils.getHatchRemain(0));
    }

    [Fact]
    public void aFinishedSlotWithoutItsCountdownDoesNotCountAsFinished()
    {
        EggRoomSystemUtils.gridInit();
        EggRoomSystemUtils.setEggData(0, RoomsFixture.egg());
        Assert.Equal(GridState.finish, EggRoomSystemUtils.refreshGrid(0));
        Assert.True(EggRoomSystemUtils.hasFinishGrid());

        // The slot's state is still finish, yet without a countdown hasFinishGrid says no, so a
        // countdown must not be removed before the dragon is taken.
        TimeManageSystemUtils.removeTime(EggRoomSystemUtils.hatchTimeName(0));
        Assert.False(EggRoomSystemUtils.hasFinishGrid());
    }

    [Fact]
    public void slotsWhoseIdsAreNotTheirPositionsAreCountedDownAndTakenByTheirId()
    {
        // The rows are given as 7 then 5 but the slots are sorted by id, so id 5 is at position 0
        // and gets the first egg.
        GDragonEggRoomConfig.setGDic(RoomsFixture.rows(
            new GDragonEggRoomConfig { id = 7, unlockLevel = 1, buyType = 1, buyMisc1 = 1, buyMisc2 = 0 },
            new GDragonEggRoomConfig { id = 5, unlockLevel = 1, buyType = 1, buyMisc1 = 1, buyMisc2 = 0 }));
        EggRoomSystemUtils.gridInit();
        Assert.Equal(new[] { 5, 7 }, EggRoomSystemUtils.grids.toArray().Select(g => g.id));

        EggRoomSystemUtils.setEggData(100, RoomsFixture.egg());
        EggRoomSystemUtils.setEggData(200, RoomsFixture.egg());

        // Countdown names are built from slot ids. A countdown under 0 or 1 would mean that a
        // position had been used instead.
        Assert.Null(TimeManageSystemUtils.getShowLaterTime(EggRoomSystemUtils.hatchTimeName(0), -1));
        Assert.Null(TimeManageSystemUtils.getShowLaterTime(EggRoomSystemUtils.hatchTimeName(1), -1));
        Assert.Equal((100, 200), (EggRoomSystemUtils.getHatchRemain(5), EggRoomSystemUtils.getHatchRemain(7)));
        _f.advanceSeconds(100);
        Assert.Equal((GridState.finish, GridState.roomBusy), (EggRoomSystemUtils.refreshGrid(5), EggRoomSystemUtils.refreshGrid(7)));
        // Slot 7 has 100 seconds left and one speed-up covers them. Collecting it must leave the
        // finished slot 5 untouched.
        EggRoomSystemUtils.speedUp(7);
        Assert.Equal(GridState.finish, EggRoomSystemUtils.refreshGrid(7));
        Assert.Null(EggRoomSystemUtils.collectDragon(7, out _));
        Assert.Equal((GridState.finish, GridState.roomEmpty), (EggRoomSystemUtils.getGrid(5)!.state, EggRoomSystemUtils.getGrid(7)!.state));
    }

    /// <summary>
    /// The cases sit on both edges of two bands: 0 to 99 gives 10 and 100 to 199 gives 20.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(99, 10)]
    [InlineData(100, 20)]
    [InlineData(199, 20)]
    public void theHatchExperienceComesFromTheDragonsOwnRarityBand(int rare, int exp)
    {
        Assert.Equal(exp, EggRoomSystemUtils.getHatchExp(rare));
        Assert.Equal(DragonSystemUtils.getRareData(DragonSystemUtils.getRareId(rare))!.hatchExp, exp);
    }

    [Fact]
    public void anEggOnABandBoundaryGrantsTheExperienceOfTheBandItBelongsTo()
    {
        // head 197 and body 3 average to 100: the lower edge of band 2
        _f.rules.model(103, "头C", 1, rare: 197);
        _f.rules.install();
        EggRoomSystemUtils.gridInit();
        EggRoomSystemUtils.setEggData(0, RoomsFixture.egg(103));

        // A hatch length of 0 is over at once, and collectDragon notices it without a refreshGrid
        // call. The rarity of 100 must grant 20, since one less would still grant 10.
        Assert.Null(EggRoomSystemUtils.collectDragon(0, out SDDragonItemData? taken));
        Assert.Equal(100, DragonModelSystemUtils.getDragonSaveData(taken!).rare);
        Assert.Equal(new[] { 20 }, _f.expGrants);
    }
}
