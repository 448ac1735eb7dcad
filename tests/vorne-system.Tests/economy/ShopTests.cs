/*
 * Checks the two shops: how frames open, how goods are rolled, stored and refreshed, how discounts
 * work, and what buying does to money, nest and stock. There is no constructor, so each test first
 * adjusts tables, clock, level or save through the fixture and then calls ShopSystemUtils.dataInit
 * where it needs shop data. Goods live in the static SDShopData.shopItems under keys made by
 * goodsKey, and frames point at those same records. A restart is imitated with
 * EconomyFixture.resetRun and another dataInit, which must find the goods again and not roll new
 * ones.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

/// <summary>
/// The assertions lean on the fixture's tables. Shop 1 sells eggs, goods 100001 and 100002, in four
/// frames: two free, the third on offer from level 2 and the fourth from level 3. Shop 2 has one
/// frame with goods 200001, ten pieces of it.
/// </summary>
[Collection("CtrlStatics")]
public class ShopTests : IDisposable
{
    private readonly EconomyFixture _f = new EconomyFixture();

    public void Dispose() => _f.Dispose();

    private static GBaseShopData shop(int type) => ShopSystemUtils.datas.get(type)!;

    private static GBaseGoodsFrameData frame(int type, int i) => shop(type).gGoodsFrames[i];

    /// <summary>
    /// Lists the states in frame order, so one assertion covers the whole shop.
    /// </summary>
    private static int[] states(int type)
    {
        GBaseShopData s = shop(type);
        return Enumerable.Range(0, s.gGoodsFrames.size()).Select(i => s.gGoodsFrames[i].stateEnum).ToArray();
    }

    [Fact]
    public void firstStartOpensFreeFramesAndOffersPricedFramesAtTheirLevel()
    {
        ShopSystemUtils.dataInit();

        // Node is an open frame, LockNode one whose level is not reached, and NeedBuy, seen below,
        // one that may be bought but has not been.
        Assert.Equal(new[] { GItemStateEnum.Node, GItemStateEnum.Node, GItemStateEnum.LockNode, GItemStateEnum.LockNode }, states(1));
        Assert.Equal(new[] { GItemStateEnum.Node }, states(2));
        // The shop data is the save's own object, so a change to a frame is a change to the save.
        Assert.Same(_f.save.shop.items, ShopSystemUtils.datas);
        Assert.Equal(GGameInitDataConfig.discount, shop(1).discountData!.discountNum);
        // Refresh times are seconds after midnight: 43200 / 3600 = 12, so the shop refreshes at
        // 0:00 and 12:00.
        Assert.Equal(new[] { 0, 43200 }, shop(1).dailyRefreshTimeList);

        _f.setLevel(2);
        // Frames are moved on to their new state by refreshItem after the level has changed.
        ShopSystemUtils.refreshItem();
        Assert.Equal(new[] { GItemStateEnum.Node, GItemStateEnum.Node, GItemStateEnum.NeedBuy, GItemStateEnum.LockNode }, states(1));

        // every frame has goods of its shop's table
        for (int i = 0; i < 4; i++)
            Assert.Contains(frame(1, i).itemData!.id, new[] { 100001, 100002 });
        Assert.Equal(200001, frame(2, 0).itemData!.id);
        Assert.Equal(10, frame(2, 0).itemData!.goodsNum);
    }

    [Fact]
    public void aRestartKeepsBothShopsGoodsAndTheEggsOnSale()
    {
        ShopSystemUtils.dataInit();
        int[] before = Enumerable.Range(0, 4).Select(i => frame(1, i).itemData!.id).ToArray();
        SDShopItemData mutation = frame(2, 0).itemData!;
        // Egg numbers start at 1: the egg saved under 1 is the one sold by frame 0.
        ShopSystemUtils.saveShopDragonEgg(1, DragonSystemUtils.getDragonData(1, true));
        SDDragonItemData egg = ShopSystemUtils.getDragonEgg(1)!;

        EconomyFixture.resetRun();
        // Another seed makes goods that were rolled anew likely to differ from those noted before.
        MathUtils.setSeed(99);
        ShopSystemUtils.dataInit();

        Assert.Equal(before, Enumerable.Range(0, 4).Select(i => frame(1, i).itemData!.id).ToArray());
        Assert.Same(mutation, frame(2, 0).itemData);
        Assert.Same(egg, ShopSystemUtils.getDragonEgg(1));
        // dragonEggIs is true for a number with no egg stored, so false here means that the egg is
        // still there.
        Assert.False(ShopSystemUtils.dragonEggIs(1));
        Assert.True(ShopSystemUtils.dragonEggIs(2));
    }

    [Fact]
    public void theGoodsKeysGoThroughTheSaveFile()
    {
        ShopSystemUtils.dataInit();
        SDShopItemData mutation = frame(2, 0).itemData!;
        byte[] bytes = GPlayer.encodePayload(_f.save);
        // The table is static and outlives the save object. It is emptied so that the entries
        // checked below can come only from decoding.
        SDShopData.shopItems.clear();

        GPlayer.data = GPlayer.decodePayload(bytes, 0, bytes.Length);

        // Four frames of shop 1 and one of shop 2.
        Assert.Equal(5, SDShopData.shopItems.size());
        Assert.Equal(mutation.id, SDShopData.shopItems.get(ShopSystemUtils.goodsKey(2, 0))!.id);
        EconomyFixture.resetRun();
        ShopSystemUtils.dataInit();
        Assert.Same(SDShopData.shopItems.get(ShopSystemUtils.goodsKey(2, 0)), frame(2, 0).itemData);
    }

    [Fact]
    public void goodsAreKeyedByShopAndIndexSoTenEggFramesDoNotMeetTheOtherShop()
    {
        // Twelve free frames push shop 1 past index 9. If frames were numbered in one flat row,
        // with shop 2 starting at 10, frame 9 of shop 1 (9 + 1 = 10) would share its entry with
        // frame 0 of shop 2.
        _f.shop(1, new[] { 0 }, Enumerable.Range(0, 12).Select(_ => new[] { 1, 0, 1, 0 }).ToArray());
        _f.install();
        ShopSystemUtils.dataInit();

        Assert.NotSame(frame(1, 9).itemData, frame(2, 0).itemData);
        Assert.Equal(200001, frame(2, 0).itemData!.id);
        Assert.Contains(frame(1, 9).itemData!.id, new[] { 100001, 100002 });
        Assert.Equal(13, SDShopData.shopItems.size());

        // refreshing the egg shop leaves the other shop's entries in the table, so they survive a restart
        SDShopItemData mutation = frame(2, 0).itemData!;
        // Rolls shop 1 again; entries of shop 2 must stay, or its goods would change at the next
        // start.
        ShopSystemUtils.refreshGoods(1);
        Assert.Same(mutation, SDShopData.shopItems.get(ShopSystemUtils.goodsKey(2, 0)));
        EconomyFixture.resetRun();
        ShopSystemUtils.dataInit();
        Assert.Same(mutation, frame(2, 0).itemData);
    }

    [Fact]
    public void anOlderSavesGoodsKeysAreReadAndMoved()
    {
        SDShopItemData a = new SDShopItemData { id = 100002, goodsNum = 1 };
        SDShopItemData b = new SDShopItemData { id = 100001, goodsNum = 0 };
        SDShopItemData m = new SDShopItemData { id = 200001, goodsNum = 3 };
        // Older saves use plain numbers: index plus one for shop 1, and 10 for the first frame of
        // shop 2. The entries must be in place before dataInit, which looks for them.
        SDShopData.shopItems.put(1, a);
        SDShopData.shopItems.put(2, b);
        SDShopData.shopItems.put(10, m);

        ShopSystemUtils.dataInit();

        Assert.Same(a, frame(1, 0).itemData);
        Assert.Same(b, frame(1, 1).itemData);
        Assert.Same(m, frame(2, 0).itemData);
        // The same record is now under the new key and the old entries are gone, so a later start
        // does not meet both.
        Assert.Same(a, SDShopData.shopItems.get(ShopSystemUtils.goodsKey(1, 0)));
        Assert.False(SDShopData.shopItems.contains(1));
        Assert.False(SDShopData.shopItems.contains(10));
    }

    [Fact]
    public void aRefreshReopensSoldOutFramesForgetsEggsAndEndsTheDiscount()
    {
        ShopSystemUtils.dataInit();
        // Sets up three things for the refresh to undo: a sold-out frame, a stored egg and a
        // running discount.
        ShopSystemUtils.changeEnum(frame(1, 0), GItemStateEnum.SoldOut);
        ShopSystemUtils.saveShopDragonEgg(1, DragonSystemUtils.getDragonData(1, true));
        ShopSystemUtils.changeDiscount(1);
        Assert.True(ShopSystemUtils.isHintRefresh(1));

        ShopSystemUtils.refreshGoods(1);

        // The sold-out frame is open again, but the refresh does not open frames still waiting for
        // their level.
        Assert.Equal(new[] { GItemStateEnum.Node, GItemStateEnum.Node, GItemStateEnum.LockNode, GItemStateEnum.LockNode }, states(1));
        Assert.True(ShopSystemUtils.dragonEggIs(1));
        // A discount id of 0 stands for no discount.
        Assert.Equal(0, shop(1).discountData!.discountId);
        Assert.False(ShopSystemUtils.isHintRefresh(1));
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(frame(1, i).itemData!.isDiscount));
    }

    [Fact]
    public void theShownShopRefreshesAtItsDailyTimesAndRearms()
    {
        ShopSystemUtils.dataInit();
        Assert.False(ShopSystemUtils.refreshOnTime(1)); // the first look arms the countdown to 12:00
        Assert.False(ShopSystemUtils.canRefresh());
        ShopSystemUtils.changeEnum(frame(1, 0), GItemStateEnum.SoldOut);

        // One second before noon is still too early; the refresh is due from exactly 12:00:00.
        _f.setShanghaiTime(new DateTime(2027, 3, 10, 11, 59, 59));
        Assert.False(ShopSystemUtils.refreshOnTime(1));
        _f.setShanghaiTime(new DateTime(2027, 3, 10, 12, 0, 0));
        // canRefresh just reports that the time has come. It leaves the countdown alone, so
        // refreshOnTime can still act on it.
        Assert.True(ShopSystemUtils.canRefresh());
        Assert.True(ShopSystemUtils.refreshOnTime(1));

        Assert.Equal(GItemStateEnum.Node, frame(1, 0).stateEnum);
        SDTimeItemData timer = TimeManageSystemUtils.timeManageData.dicLastTime.get(ShopSystemUtils.EggShopCountdown)!;
        // After noon the next of the two daily times is midnight, so the countdown now points at
        // the start of the following day.
        Assert.Equal(EconomyFixture.shanghaiMillis(new DateTime(2027, 3, 11, 0, 0, 0)), timer.refreshTime);
        Assert.False(ShopSystemUtils.refreshOnTime(1));
    }

    [Fact]
    public void aShopWithoutRefreshTimesIsNeverRefreshedByTime()
    {
        // An empty list of times takes away the schedule.
        _f.shop(1, Array.Empty<int>(), new[] { 1, 0, 1, 0 });
        _f.install();
        ShopSystemUtils.dataInit();

        Assert.False(ShopSystemUtils.refreshOnTime(1));
        _f.setShanghaiTime(new DateTime(2027, 3, 12, 0, 0, 1));
        Assert.False(ShopSystemUtils.refreshOnTime(1));
        Assert.False(ShopSystemUtils.canRefresh());
        // No countdown is even stored, so there is nothing that could run out later.
        Assert.False(TimeManageSystemUtils.timeManageData.dicLastTime.contains(ShopSystemUtils.EggShopCountdown));
    }

    [Fact]
    public void anAdvertRefreshRollsAgainAndIsReported()
    {
        ShopSystemUtils.dataInit();
        ShopSystemUtils.changeEnum(frame(2, 0), GItemStateEnum.SoldOut);

        ShopSystemUtils.refreshByAdvert(2);

        // An advert refresh does not wait for the daily times: the sold-out frame opens at once
        // with a full stock of 10.
        Assert.Equal(GItemStateEnum.Node, frame(2, 0).stateEnum);
        Assert.Equal(10, frame(2, 0).itemData!.goodsNum);
        Assert.Contains(("gDiamondCost", 2), _f.telemetry);
    }

    /// <summary>
    /// 999 at 0.85 is 849.15, so 849. The 0.9 and 0.7 rows guard the arithmetic: as floats both
    /// factors lie slightly below their written value, so flooring a double product of 0.9f and 800
    /// would give 719 instead of 720.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 800, 720)]
    [InlineData(0.5f, 2500, 1250)]
    [InlineData(0.7f, 1500, 1050)]
    [InlineData(0.85f, 999, 849)]
    public void aDiscountedPriceIsTheFactorTimesThePriceRoundedDown(float factor, int price, int expected)
    {
        _f.discount(3, factor, 0);
        _f.install();
        ShopSystemUtils.dataInit();
        GGoodsConfig row = new GGoodsConfig { buyItemNum = price };
        // No discount is running yet, so the price is returned unchanged.
        Assert.Equal(price, ShopSystemUtils.getBuyPrice(1, row));

        // Setting the id selects the discount row registered above, without drawing one or
        // spending a daily use.
        shop(1).discountData!.discountId = 3;
        Assert.Equal(expected, ShopSystemUtils.getBuyPrice(1, row));
    }

    [Fact]
    public void discountsAreDrawnByWeightAndLimitedADay()
    {
        ShopSystemUtils.dataInit();
        int first = Enumerable.Range(0, 4000).Count(_ => ShopSystemUtils.randomDiscount() == 1);
        // About a quarter of 4000 draws, 1000, should give row 1. The margin of 150 is more than
        // five standard deviations (about 27 each), so chance alone will hardly fail this.
        Assert.InRange(first, 850, 1150);

        // Leaves one use for today, so a single discount reaches the limit.
        shop(1).discountData!.discountNum = 1;
        ShopSystemUtils.changeDiscount(1);
        Assert.Equal(0, shop(1).discountData!.discountNum);
        Assert.False(ShopSystemUtils.canDiscount(1));
        Assert.True(frame(1, 0).itemData!.isDiscount);

        // the same day changes nothing; the next game entry after midnight gives the uses back
        ShopSystemUtils.initDisNum();
        Assert.Equal(0, shop(1).discountData!.discountNum);
        _f.setShanghaiTime(new DateTime(2027, 3, 11, 0, 0, 1));
        ShopSystemUtils.initDisNum();
        Assert.Equal(GGameInitDataConfig.discount, shop(1).discountData!.discountNum);
        // The next reset moves to the midnight after the new day, so uses come back once a day.
        Assert.Equal(EconomyFixture.shanghaiMillis(new DateTime(2027, 3, 12, 0, 0, 0)), shop(1).nextTime);
    }

    [Fact]
    public void aDiscountDrawWithoutRowsOrWeightsGivesNone()
    {
        _f.discounts.clear();
        _f.install();
        // Two different answers mean no discount: -1 when there are no rows, and 0 when the rows
        // have no weight to draw by.
        Assert.Equal(-1, ShopSystemUtils.randomDiscount());
        _f.discount(1, 0.9f, 0);
        _f.install();
        Assert.Equal(0, ShopSystemUtils.randomDiscount());
    }

    [Fact]
    public void onlyTheVeryRecordOfAFrameCanBeBought()
    {
        ShopSystemUtils.dataInit();
        SDShopItemData held = frame(2, 0).itemData!;
        // Same id and amount but another object. Purchases go by identity, so a stale or rebuilt
        // record is turned away with null and the stock stays at 10.
        SDShopItemData copy = new SDShopItemData { id = held.id, goodsNum = held.goodsNum };

        Assert.Null(ShopSystemUtils.checkItem(copy));
        Assert.Null(ShopSystemUtils.buyShop(copy, 10));
        Assert.Equal(10, held.goodsNum);
        Assert.Same(held, ShopSystemUtils.buyShop(held, 10));
        // Buying all ten leaves the record in its frame with nothing in stock.
        Assert.Equal(0, ShopSystemUtils.checkItemNum(held));
    }

    [Fact]
    public void buyingAnEggPutsItIntoTheNestAndGrantsExperience()
    {
        ShopSystemUtils.dataInit();
        _f.setProp(GPropEnum.gold, 10000);
        ShopSystemUtils.saveShopDragonEgg(1, DragonSystemUtils.getDragonData(1, true));
        SDDragonItemData shown = ShopSystemUtils.getDragonEgg(1)!;
        // Frame 0 may hold either of the two egg goods, so the price is looked up, not written as
        // a number.
        GGoodsConfig row = GGoodsConfigEx.typeGoodsConfigDic.get(frame(1, 0).itemData!.id)!;

        Assert.Null(ShopSystemUtils.buyGoods(1, 0));

        Assert.Equal(10000 - row.buyItemNum, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Same(shown, _f.save.eggRoom.grids[0].itemData);
        Assert.Equal(GridState.roomBusy, _f.save.eggRoom.grids[0].state);
        Assert.Equal(GItemStateEnum.SoldOut, frame(1, 0).stateEnum);
        Assert.Equal(1, _f.count(EnumSysEvent.addExp));
        // Null is also the answer for a successful purchase, so the egg count below is what shows
        // that nothing more was bought.
        Assert.Null(ShopSystemUtils.buyGoods(1, 0)); // sold out: nothing more
        Assert.Equal(1, _f.eggsInNest());
    }

    [Fact]
    public void aSoldOutFrameKeepsAPictureOfTheEggSoldUntilTheShopIsRefreshed()
    {
        ShopSystemUtils.dataInit();
        _f.setProp(GPropEnum.gold, 10000);
        ShopSystemUtils.saveShopDragonEgg(1, DragonSystemUtils.getDragonData(1, true));
        SDDragonItemData shown = ShopSystemUtils.getDragonEgg(1)!;

        Assert.Null(ShopSystemUtils.buyGoods(1, 0));

        // the frame draws the same egg again, from a record of its own: the nest's egg changes as it hatches
        SDDragonItemData kept = ShopSystemUtils.getDragonEgg(1)!;
        Assert.False(ShopSystemUtils.dragonEggIs(1));
        Assert.NotSame(shown, kept);
        // The nested data must be copied too; sharing it would let the hatching egg change the
        // picture in the shop.
        Assert.NotSame(shown.dragonInfoData, kept.dragonInfoData);
        // The copy has a serial number of its own, so both are cut out before comparing; the rest
        // must match exactly.
        Assert.Equal(JsonMapper.toJson(shown).Replace("\"serialID\":" + shown.serialID, ""), JsonMapper.toJson(kept).Replace("\"serialID\":" + kept.serialID, ""));
        Assert.Same(shown, _f.save.eggRoom.grids[0].itemData);
        // The picture lasts until the refresh, which empties the place for a new egg.
        ShopSystemUtils.refreshGoods(1);
        Assert.True(ShopSystemUtils.dragonEggIs(1));
    }

    [Fact]
    public void buyingIsRefusedWithoutMoneyOrNestRoomAndSpendsNothing()
    {
        ShopSystemUtils.dataInit();
        // 100 gold is below the price of either egg goods.
        _f.setProp(GPropEnum.gold, 100);
        Assert.Equal(ShopSystemUtils.ItemNotEnough, ShopSystemUtils.buyGoods(1, 0));

        _f.setProp(GPropEnum.gold, 10000);
        // Now the money is enough but no room is free. The check has to come before payment, so
        // the gold stays at 10000 and the frame stays open.
        for (int i = 0; i < _f.save.eggRoom.grids.size(); i++)
            _f.save.eggRoom.grids[i].state = GridState.Lock;
        Assert.Equal(ShopSystemUtils.NestFull, ShopSystemUtils.buyGoods(1, 0));
        Assert.Equal(10000, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(GItemStateEnum.Node, frame(1, 0).stateEnum);
    }

    [Fact]
    public void buyingAnItemAddsItsStockAtTheDiscountedPrice()
    {
        ShopSystemUtils.dataInit();
        _f.setProp(GPropEnum.gold, 5000);
        shop(2).discountData!.discountId = 2; // half price

        Assert.Null(ShopSystemUtils.buyGoods(2, 0));

        // The full price is 4000 gold; at half price 2000 is taken from 5000.
        Assert.Equal(3000, PropSystemUtils.getPropNum(GPropEnum.gold));
        // The frame's whole stock of ten is added in one purchase.
        Assert.Equal(10, PropSystemUtils.getPropNum(GPropEnum.diamond));
        Assert.Equal(GItemStateEnum.SoldOut, frame(2, 0).stateEnum);
    }

    [Fact]
    public void aFrameIsBoughtInOrderWithItsUnlockPrice()
    {
        // Level 3 puts both locked frames on offer, so the refusal below comes from the order and
        // not from the level.
        _f.setLevel(3);
        ShopSystemUtils.dataInit();
        _f.setProp(GPropEnum.gold, 5000);
        _f.setProp(GPropEnum.diamond, 100);

        // Frame 3 has to wait until frame 2 is bought, even with money at hand.
        Assert.Equal(ShopSystemUtils.NeedUnlockLastTips, ShopSystemUtils.buyFrame(1, 3));
        Assert.Null(ShopSystemUtils.buyFrame(1, 2));
        // Frame 2 costs 2000 gold; frame 3 is priced in diamonds.
        Assert.Equal(3000, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(GItemStateEnum.Node, frame(1, 2).stateEnum);
        Assert.Equal(1, _f.count(EnumSysEvent.gridItemLock));

        // With frame 2 open the order no longer stands in the way, so 29 diamonds fail on the
        // price, and the frame remains on offer.
        _f.setProp(GPropEnum.diamond, 29);
        Assert.Equal(ShopSystemUtils.ItemNotEnough, ShopSystemUtils.buyFrame(1, 3));
        Assert.Equal(GItemStateEnum.NeedBuy, frame(1, 3).stateEnum);
    }
}
