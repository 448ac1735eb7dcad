/*
 * Tests training from the price check to the collected gain. `trainRefusal` only reports why a
 * training cannot start; `startTrain` applies the same checks, charges gold and energy, draws the
 * gain and stores it in the slot with the length and experience. Once that length has passed,
 * `collectTrain` adds the stored gain to the attribute, capped at its maximum, and empties the
 * slot. The player's `trainEffect` attribute both shortens the training and raises the gain. As
 * with breeding, null means success and a tip key means refusal.
 */
using VorneData;

namespace VorneSystem.Tests;

[Collection("CtrlStatics")]
public class TrainRoomTests : IDisposable
{
    private readonly RoomsFixture _f = new RoomsFixture();

    public void Dispose() => _f.Dispose();

    private SDDragonItemData trainee(int gen = 1)
    {
        // The slots must exist before a training can start. The generation is written straight to
        // the dragon because the training length depends on it.
        TrainSystemUtils.gridInit();
        SDDragonItemData d = _f.ownDragon();
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Gen, gen);
        return d;
    }

    private static string uuid(SDDragonItemData d) => d.dragonInfoData!.uuid!;

    /// <summary>
    /// A refusal without arguments gives an empty string as its second value. Passing null, meaning
    /// nothing was refused, throws.
    /// </summary>
    private static (string key, string args) said(RuleRefusal? no) => (no!.key, string.Join(",", no.args));

    private static SDPowerItemData power(SDDragonItemData d) => DragonSystemUtils.getDragonPowerOfRare(d.dragonInfoData!)!;

    /// <summary>
    /// The length is 600 s plus 300 s for each generation after the first, less the node's
    /// ten-thousandths. Generation 3 with 1500 gives 1200 × 0.85 = 1020; a node of 10000 brings any
    /// length to 0.
    /// </summary>
    [Theory]
    [InlineData(1500, 3, 1020)]
    [InlineData(1500, 1, 510)]
    [InlineData(0, 1, 600)]
    [InlineData(0, 2, 900)]
    [InlineData(10000, 4, 0)]
    public void theTrainingLengthGrowsWithTheGenerationAndShrinksWithThePlayersNode(int node, int gen, int seconds)
    {
        _f.setPlayerAttr(GAttrType.T_attrType_trainEffect, node);
        Assert.Equal(seconds, TrainSystemUtils.getTrainTime(trainee(gen)));
    }

    /// <summary>
    /// The table range for attribute 1 is 3 to 10. With 1500 it becomes 3.45 to 11.5, and both ends
    /// round up to 4 and 12.
    /// </summary>
    [Theory]
    [InlineData(1500, 4, 12)]
    [InlineData(0, 3, 10)]
    public void theGainRangeIsRaisedByThePlayersNodeRoundedUp(int node, int min, int max)
    {
        _f.setPlayerAttr(GAttrType.T_attrType_trainEffect, node);
        Assert.Equal((min, max), TrainSystemUtils.getGainRange(1));
    }

    [Fact]
    public void startingATrainingPaysForItAndFillsTheSlot()
    {
        _f.setPlayerAttr(GAttrType.T_attrType_trainEffect, 1500);
        SDDragonItemData d = trainee(3);

        Assert.Null(TrainSystemUtils.startTrain(1, uuid(d), 1, false));

        SDTrainItemData item = TrainSystemUtils.getTrainItem(1)!;
        Assert.Equal((GridState.roomBusy, uuid(d), 1, 1020, 7, false), (item.state, item.dragonUuid, item.tainType, item.tainTime, item.exp, item.isShowAD));
        Assert.InRange(item.value, 4, 12);
        // The first training costs the base 50 gold and 2 energy, from 6000 and 10. Generation 3
        // lengthens the training but does not raise its price.
        Assert.Equal((5950, 8), (_f.gold, power(d).power));
        Assert.Equal(GDataDragonStateEnum.train, DragonSystemUtils.getState(d));
        // The training count goes up at the start, not on collection, so the next price is already
        // 50 + 25 × 1 = 75.
        Assert.Equal(1, DragonBaseAttrSystemSystemUtils.getBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_TrainTimes));
        // the next training of the same dragon costs one step more
        Assert.Equal(75, TrainSystemUtils.getMoneyCost(d));
    }

    [Fact]
    public void theAdvertTriplesTheDrawnGain()
    {
        _f.setPlayerAttr(GAttrType.T_attrType_trainEffect, 1500);
        SDDragonItemData d = trainee();
        Assert.Null(TrainSystemUtils.startTrain(1, uuid(d), 1, true));

        SDTrainItemData item = TrainSystemUtils.getTrainItem(1)!;
        Assert.True(item.isShowAD);
        // The drawn gain, 4 to 12, is multiplied as a whole, so it stays divisible by the factor
        // and lies between 12 and 36.
        Assert.Equal(0, item.value % GGameConfig.adAddTrain);
        Assert.InRange(item.value, 12, 36);
    }

    [Fact]
    public void refusalsComeInTheBoardsOrderAndSpendNothing()
    {
        SDDragonItemData d = trainee();
        int cost = TrainSystemUtils.getMoneyCost(d);
        // Gold is one short and energy is empty, so both checks would fail; the answer must name
        // gold, which comes first.
        PropSystemUtils.changePropNum(GPropEnum.gold, cost - 1 - _f.gold, false);
        power(d).power = 0;
        // the board shows the refusal the rules give, with its parameter: the gold's name, then the energy's
        Assert.Equal((RoomTips.itemNotEnough, PropSystemUtils.getItem(GPropEnum.gold)!.name), said(TrainSystemUtils.trainRefusal(d, 1)));
        Assert.Equal(RoomTips.itemNotEnough, TrainSystemUtils.startTrain(1, uuid(d), 1, false));

        PropSystemUtils.changePropNum(GPropEnum.gold, 1, false);
        Assert.Equal((RoomTips.itemNotEnough, RoomTips.energyName), said(TrainSystemUtils.trainRefusal(d, 1)));
        Assert.Equal(RoomTips.itemNotEnough, TrainSystemUtils.startTrain(1, uuid(d), 1, false));

        power(d).power = 10;
        SDBattleAttrValue a = BattleAttrSystemUtils.getBattleAttrValue(uuid(d), 1)!;
        // With gold and energy covered, only the cap is left to refuse. It applies per attribute,
        // so attribute 2 can still be trained.
        a.value = a.maxValue;
        Assert.Equal((RoomTips.trainAttLimit, ""), said(TrainSystemUtils.trainRefusal(d, 1)));
        Assert.Equal(RoomTips.trainAttLimit, TrainSystemUtils.startTrain(1, uuid(d), 1, false));
        Assert.Null(TrainSystemUtils.trainRefusal(d, 2));

        Assert.Equal((cost, 10, GridState.roomEmpty), (_f.gold, power(d).power, TrainSystemUtils.getTrainItem(1)!.state));
        Assert.Equal(GDataDragonStateEnum.egg, DragonSystemUtils.getState(d));
    }

    [Fact]
    public void aCollectedTrainingRaisesTheAttributeUpToItsCapAndFreesTheDragon()
    {
        SDDragonItemData d = trainee();
        SDBattleAttrValue a = BattleAttrSystemUtils.getBattleAttrValue(uuid(d), 1)!;
        // The smallest gain is 3, so starting 2 below the maximum overshoots with any draw and
        // must be cut to the cap.
        a.value = a.maxValue - 2;
        Assert.Null(TrainSystemUtils.startTrain(1, uuid(d), 1, false));
        // Read while the training is running, because collecting empties the slot.
        int length = TrainSystemUtils.getTrainItem(1)!.tainTime;

        Assert.Equal(RoomTips.none, TrainSystemUtils.collectTrain(1));
        Assert.Equal(GridState.roomBusy, TrainSystemUtils.refreshGrid(1));
        _f.advanceSeconds(length);
        Assert.True(TrainSystemUtils.hasFinishGrid());
        Assert.Null(TrainSystemUtils.collectTrain(1));

        // The record fetched before training shows the new value, so collecting updates that same
        // object.
        Assert.Equal(a.maxValue, a.value);
        SDTrainItemData item = TrainSystemUtils.getTrainItem(1)!;
        Assert.Equal((GridState.roomEmpty, (string?)null), (item.state, item.dragonUuid));
        Assert.Equal(GDataDragonStateEnum.free, DragonSystemUtils.getState(d));
        Assert.Equal(new[] { 7 }, _f.expGrants);
        Assert.Equal(new[] { (RoomMissions.train, 1) }, _f.missionCounts);
        Assert.False(TrainSystemUtils.hasFinishGrid());
    }

    [Fact]
    public void aCollectedTrainingsPowerIsReadAtOnceByADragonThatReadItBefore()
    {
        SDDragonItemData d = trainee();
        GBaseGameDragonData shown = DragonSystemUtils.getDragonSaveData(d, null, -1);
        // Reads the power once before the gain, so a value remembered on `shown` would be out of
        // date afterwards.
        int before = BattleAttrSystemUtils.getBattlePoint(shown);
        Assert.Null(TrainSystemUtils.startTrain(1, uuid(d), 1, false));
        _f.advanceSeconds(TrainSystemUtils.getTrainItem(1)!.tainTime);

        Assert.Null(TrainSystemUtils.collectTrain(1));

        // Calculated afresh from the current attributes, giving a figure that does not depend on
        // anything `shown` may remember.
        int now = BattleAttrSystemUtils.calcBattlePoint(BattleAttrSystemUtils.getBattleAttrData(uuid(d)));
        Assert.True(now > before, "the gain raised the power");
        Assert.Equal(now, BattleAttrSystemUtils.getBattlePoint(shown));
    }

    [Fact]
    public void aRecordStoredForANewIdIsAddedAndARunOfNoLengthEndsAtTheNextTick()
    {
        TrainSystemUtils.gridInit();
        // Id 9 is not among the three configured slots, so storing it makes four. Its length is 0,
        // and the first refresh finishes it without the clock moving.
        TrainSystemUtils.changeSDTrain(new SDTrainItemData { id = 9, state = GridState.roomBusy, tainTime = 0 });

        Assert.Equal(4, GPlayer.data!.train.trainDic.size());
        Assert.Equal(GridState.finish, TrainSystemUtils.refreshGrid(9));
        Assert.True(TrainSystemUtils.hasFinishGrid());
    }
}
