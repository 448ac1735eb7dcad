/*
 * Runs the shop screen from opening to leaving and checks its cells, purchases, restocking and
 * discounts against the shop data behind them. Tests usually prepare slots and balances first,
 * because an open screen redraws on its own events and not when data is changed directly. openShop
 * then brings up the screen, cells gives its slots in order, dialogs lists the open confirm
 * requests and confirm answers one of them. Shop data, goods table, nests, render slots and
 * language are static, so the constructor resets part of that state and Dispose clears up the
 * rest.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The shop screen over the real game stage and the authored packages and tables, driven frame by frame: what the
/// cells show (prices, discounts, slot states), the purchases checked again at confirm, and what leaving gives back.
/// </summary>
[Collection("CtrlStatics")]
public class ShopScreenTests : HudTestBase
{
    private readonly List<string> _tips = new();
    /// <summary>
    /// Grows in step with _tips, so the last entry of each belongs to the same event.
    /// </summary>
    private readonly List<string[]> _tipArgs = new();
    private readonly List<(bool bottom, bool top)> _bars = new();
    /// <summary>
    /// Camera events in order: false when the shop takes the model view, true when it gives it
    /// back.
    /// </summary>
    private readonly List<(int name, bool state)> _cameras = new();
    private int _closeShops;
    private readonly Func<bool> _savedAdsOn = ItemAdBtnLogic.adsOn;
    private readonly Func<long> _savedTick = GUIControl.tick;
    private long _tick = 1_000_000;
    /// <summary>
    /// Field initialisers run before the base constructor, so this snapshot and the two saved
    /// delegates hold the values from before the test stage was set up.
    /// </summary>
    private readonly VorneTests.Support.StaticsSnapshot _world = new(typeof(GModelAssets), typeof(GGamePoolControl), typeof(GSpecialEffectControl),
        typeof(GCameraControl), typeof(DragonBase));

    public ShopScreenTests() : base("shop")
    {
        vui.addListener(EnumSysEvent.showCommonTips, e =>
        {
            var t = (EventShowCommonTipsData)e;
            _tips.Add(t.desc ?? "");
            _tipArgs.Add(t.arr ?? Array.Empty<string>());
        });
        vui.addListener(EnumSysEvent.hideOrShowMain, e => _bars.Add((((EventHideOrShowMainData)e).bottomFlag, ((EventHideOrShowMainData)e).topFlag)));
        vui.addListener(EnumSysEvent.cameraCommandeer, e => _cameras.Add((((EventCameraCommandeerData)e).eventUIName, ((EventCameraCommandeerData)e).behaviorState)));
        vui.addListener(EnumSysEvent.closeShop, _ => _closeShops++);
        ItemAdBtnLogic.adsOn = () => false;
        // Every read is 5000 later than the one before, so taps that follow at once in the test
        // look well apart to code comparing two reads.
        GUIControl.tick = () => _tick += 5000;
        GuideSystemUtils.isDebug = true;
        // eggs are drawn from the repository's art
        World.WorldArt.reset();
        // Gives the egg shop its full number of discount uses, which the counter test reads as
        // n/n.
        ShopSystemUtils.initDisNum(ShopSystemUtils.EggShop);
        // the goods table is shared by the process; an earlier test's discount marks stay on it
        ShopSystemUtils.clearDisId(ShopSystemUtils.EggShop);
        ShopSystemUtils.clearDisId(ShopSystemUtils.MutationShop);
        // Opening the new-egg board is recorded in opened and openedData instead of building the
        // board.
        stubScreen(shopItemLogic.BoardGetEggPlane);
        // the registered view brings its opener
        LayerShopPlane.KEYS.registVUI();
    }

    /// <summary>
    /// The shop and its dialogs leave first, with frames to finish, while the replaced clock and
    /// the model statics are still there for them. Then delegates and snapshot are restored, the
    /// model, pool, effect and camera caches are emptied, and the base goes last.
    /// </summary>
    public override void Dispose()
    {
        LayerShopPlaneLogic.dispose(-1);
        BoardCommonConfirmPlaneLogic.dispose(-1);
        frames(400);
        ItemAdBtnLogic.adsOn = _savedAdsOn;
        GUIControl.tick = _savedTick;
        BoardCommonConfirmPlaneLogic.reset();
        _world.restore();
        GModelAssets.clearCache();
        GGamePoolControl.dispose();
        GSpecialEffectControl.dispose();
        GCameraControl.dispose();
        DragonBase.smpBaseGameDragonDatas.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Opens the shop through the registered opener, as the game does. The id must be positive,
    /// since a refused show answers -1, and the view is checked so that callers may use it
    /// directly.
    /// </summary>
    private LayerShopPlaneLogic openShop()
    {
        int id = GScreenOpeners.open(GScreenOpeners.LayerShopPlane);
        Assert.True(id > 0);
        frames(600);
        var logic = (LayerShopPlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(logic.view);
        return logic;
    }

    /// <summary>
    /// Sorted by slot index, so cells(logic)[3] is slot 3 whatever order the list holds its
    /// children in. Tests call it again after a redraw instead of relying on the old cells.
    /// </summary>
    private static List<shopItem> cells(LayerShopPlaneLogic logic) =>
        logic.view!.shopList.shownCells.OfType<shopItem>().OrderBy(c => c.logic._index).ToList();

    /// <summary>
    /// Shop 1 is the egg shop and 2 the exchange shop. Repeated calls give the same object, so
    /// changes made through it reach the screen at its next draw.
    /// </summary>
    private static GBaseShopData shop(int type) => ShopSystemUtils.cutRefresh(type)!;

    /// <summary>
    /// changePropNum takes a difference: with 1200 held, setGold(1000) passes -200.
    /// </summary>
    private static void setGold(int n) => PropSystemUtils.changePropNum(GPropEnum.gold, n - PropSystemUtils.getPropNum(GPropEnum.gold), false);

    /// <summary>
    /// Puts a goods id into a slot and marks it Node, the state of goods on sale. An empty slot
    /// gets its item data first. Call it before openShop, as it does not redraw a shop that is
    /// already open.
    /// </summary>
    private static void setGoods(int type, int index, int goodsId)
    {
        GBaseGoodsFrameData frame = shop(type).gGoodsFrames[index];
        frame.itemData ??= new SDShopItemData();
        ShopSystemUtils.setShopItemData(frame.itemData, goodsId);
        frame.stateEnum = GItemStateEnum.Node;
    }

    /// <summary>At least one empty nest, whatever the tests before left in the egg room.</summary>
    private static void freeNest()
    {
        if (EggRoomSystemUtils.checkNull())
            return;
        // All nests are taken, so the first one gives up its egg.
        SDEggGridData grid = EggRoomSystemUtils.grids[0];
        grid.itemData = null;
        grid.state = GridState.roomEmpty;
    }

    /// <summary>
    /// Ends when checkNull finds no empty nest left.
    /// </summary>
    private static void fillNest()
    {
        while (EggRoomSystemUtils.checkNull())
            EggRoomSystemUtils.setEggData(600, RewardEggs.makeEgg(2001));
    }

    /// <summary>
    /// Maps each open request to its board so that confirm can press the button. dialogs rebuilds
    /// it on each call, so confirm needs a request from the latest dialogs call; a missing one
    /// throws KeyNotFoundException.
    /// </summary>
    private readonly Dictionary<DialogListData, BoardCommonConfirmPlaneLogic> _boards = new();

    /// <summary>The confirm requests of the boards still open, oldest first.</summary>
    private List<DialogListData> dialogs()
    {
        _boards.Clear();
        var list = new List<DialogListData>();
        // Ids are probed upwards from 1, which gives the oldest board first; unknown ids give null
        // and OfType drops them.
        foreach (BoardCommonConfirmPlaneLogic l in Enumerable.Range(1, 5000).Select(id => vui.getLogic(id)).OfType<BoardCommonConfirmPlaneLogic>())
        {
            // A board that is closing still has its logic for a while, so it is left out by its
            // state.
            if (l.dialogData == null || l.state >= EnumUIState.exiting)
                continue;
            _boards[l.dialogData] = l;
            list.Add(l.dialogData);
        }
        return list;
    }

    /// <summary>The board's first button, as a tap gives it: the callback runs and the board closes when it answers true.</summary>
    private void confirm(DialogListData d)
    {
        _boards[d].onButtonClick(true);
        frames(300);
    }

    [Fact]
    public void theShopOpensOnTheEggTabUnderTheTopBarAndTakesTheModelView()
    {
        LayerShopPlaneLogic logic = openShop();
        LayerShopPlane v = logic.view!;
        // The bottom bar is hidden and the top bar stays.
        Assert.Contains((false, true), _bars);
        Assert.Equal((GUINameEnum.layerShopPlane, false), _cameras[0]);
        Assert.Equal(ShopSystemUtils.EggShop, logic.indexpage);
        // The selected shop is the very object the tests change through shop(1).
        Assert.Same(shop(1), LayerShopPlaneLogic.NowSelect);
        Assert.Equal(shop(1).gGoodsFrames.size(), v.shopList.numItems);
        Assert.Equal(GGameInitDataConfig.discount + "/" + GGameInitDataConfig.discount, v.discountTimesText.text);
        Assert.Equal(ShopSystemUtils.EggShopCountdown, logic.nowDownTimeEnum);
        Assert.False(string.IsNullOrEmpty(logic.refreshTexts[0]));

        // a new player's first three egg slots are on sale, each with its egg drawn into a render slot
        List<shopItem> shown = cells(logic);
        foreach (shopItem c in shown.Take(3))
        {
            Assert.True(c.normal.visible);
            // Render slots for eggs start at uiModelLayerMask, and -1 means that a cell holds
            // none.
            Assert.True(c.logic.eggLayer >= GGameConfig.uiModelLayerMask);
            Assert.NotNull(c.itemIcon.texture);
            Assert.False(c.itemNum.visible);
        }
        // Two cells sharing a layer would show the same picture, so the three must differ.
        Assert.Equal(3, shown.Take(3).Select(c => c.logic.eggLayer).Distinct().Count());

        tap(v.mutationShopBut);
        Assert.Equal(ShopSystemUtils.MutationShop, logic.indexpage);
        Assert.Equal(ShopSystemUtils.MutationShopCountdown, logic.nowDownTimeEnum);
        Assert.Equal(shop(2).gGoodsFrames.size(), v.shopList.numItems);
        // exchange goods show their icon and the amount they grant; no egg stays behind from the egg tab
        shopItem first = cells(logic)[0];
        // Switching tabs has to hand the cell's egg render slot back.
        Assert.Equal(-1, first.logic.eggLayer);
        Assert.True(first.itemNum.visible);
        Assert.NotEqual("0", first.itemNum.text);
        Assert.StartsWith(GGameConfig.uiCommonURL, first.itemIcon.url);
    }

    /// <summary>
    /// Discount 3 turns 800 into 560, 4 turns 900 into 450 and 1 turns 900 into 810. The Chinese
    /// label names the share still paid (7折 for 70 percent), the English one the share taken off
    /// (30%). Id 0 means no discount, so no label is checked.
    /// </summary>
    [Theory]
    [InlineData(0, GLanguageType.Zh_CN, 800, "800", false, "")]
    [InlineData(3, GLanguageType.Zh_CN, 800, "560", true, "7折")]
    [InlineData(3, GLanguageType.En_US, 800, "560", true, "30%")]
    [InlineData(4, GLanguageType.En_US, 900, "450", true, "50%")]
    [InlineData(1, GLanguageType.Zh_TW, 900, "810", true, "9折")]
    public void aCellShowsTheRoundedDownDiscountPriceAndTheLabelOfItsLanguage(int discountId, int language, int fullPrice, string shown, bool discounted, string label)
    {
        int savedLanguage = CommonSetting.languageType;
        try
        {
            CommonSetting.languageType = language;
            // Goods 100001 cost 800 and 100002 cost 900, which is how the row's full price picks
            // the goods.
            setGoods(1, 0, fullPrice == 800 ? 100001 : 100002);
            // Set before the shop opens, so that the first draw of the cell already uses it.
            shop(1).discountData!.discountId = discountId;
            LayerShopPlaneLogic logic = openShop();
            shopItem c = cells(logic)[0];
            Assert.Equal(shown, c.moneyNum.text);
            Assert.Equal(discounted, c.discount.visible);
            if (discounted)
            {
                // The label is checked in the function that makes it and then in the cell, so a
                // failure shows which of the two is wrong.
                Assert.Equal(label, shopItemLogic.discountLabel(GShopDiscountConfigEx.discountConfigs.get(discountId)!, language));
                Assert.Equal(label, c.discountNum.text);
                Assert.Contains(fullPrice.ToString(), c.discountOriginCost.text);
            }
        }
        finally
        {
            // The language is static and would otherwise carry over into later tests.
            CommonSetting.languageType = savedLanguage;
        }
    }

    [Fact]
    public void aBuyOpenSlotAfterAnotherShowsAPlainLockUntilTheOneBeforeIsBoughtOpen()
    {
        LevelSystemUtils.levelData.level = 10;
        // Recomputes the slot states from the new level; setting the level alone does not change
        // them.
        ShopSystemUtils.refreshItem();
        GBaseShopData egg = shop(1);
        Assert.Equal(GItemStateEnum.NeedBuy, egg.gGoodsFrames[3].stateEnum);
        // In the data both slots are for sale. The difference between them exists in the cell's
        // gridState, which also looks at the slot before.
        Assert.Equal(GItemStateEnum.NeedBuy, egg.gGoodsFrames[4].stateEnum);
        setGold(10000);
        PropSystemUtils.changePropNum(GPropEnum.diamond, 500, false);
        LayerShopPlaneLogic logic = openShop();
        List<shopItem> c = cells(logic);
        Assert.Equal(shopItemLogic.GridStateBuyNow, c[3].logic.gridState);
        Assert.True(c[3].needBuy.visible);
        Assert.Equal("2,000", c[3].buyMoneyNum.text);
        Assert.Equal(shopItemLogic.GridStateWait, c[4].logic.gridState);
        Assert.True(c[4].lockNode.visible);
        // The label of a level lock stays hidden here, because the previous slot is what holds
        // this one back and not the level.
        Assert.False(c[4].lockText.visible);

        tap(c[4]);
        Assert.Equal(GUILanguage.common_need_unlock_last_tips, _tips[^1]);
        Assert.Empty(dialogs());

        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        // Buying costs 2000 of the 10,000 gold, so a balance refusal cannot interfere.
        tap(c[3]);
        DialogListData d = Assert.Single(dialogs());
        confirm(d);
        Assert.Equal(gold - 2000, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(GItemStateEnum.Node, egg.gGoodsFrames[3].stateEnum);
        // the redraw puts the slot's goods on sale and lets the next one offer itself
        c = cells(logic);
        Assert.True(c[3].normal.visible);
        // Slot 4's data has not changed; its cell now offers a purchase because slot 3 is open.
        Assert.Equal(shopItemLogic.GridStateBuyNow, c[4].logic.gridState);
        Assert.True(c[4].needBuy.visible);
    }

    [Fact]
    public void anEggWithAFullNestIsRefusedBeforeAnyDialogAndAtConfirmWhenTheNestFilledMeanwhile()
    {
        setGold(5000);
        setGoods(1, 0, 100001);
        setGoods(1, 1, 100001);
        // The first tap needs a free nest, or it would be refused before a dialog could open.
        freeNest();
        LayerShopPlaneLogic logic = openShop();
        List<shopItem> c = cells(logic);

        // a dialog is waiting when the nest fills: its confirm pays nothing and the egg is not lost
        tap(c[0]);
        DialogListData waiting = Assert.Single(dialogs());
        // The nest check at the tap has already passed, so the one at confirm is what must refuse.
        fillNest();
        confirm(waiting);
        Assert.Equal(GUILanguage.eggRoom_not_enough_room, _tips[^1]);
        Assert.Equal(5000, PropSystemUtils.getPropNum(GPropEnum.gold));
        // The slot stays on sale, so the player can still buy the egg later.
        Assert.Equal(GItemStateEnum.Node, shop(1).gGoodsFrames[0].stateEnum);
        Assert.Empty(opened);
        frames(300);

        // With the nest full from the start the refusal comes at the tap, and no dialog opens.
        tap(c[1]);
        Assert.Empty(dialogs());
        Assert.Equal(GUILanguage.eggRoom_not_enough_room, _tips[^1]);
        Assert.Equal(5000, PropSystemUtils.getPropNum(GPropEnum.gold));
    }

    [Fact]
    public void twoQueuedEggDialogsCannotSpendMoreThanTheBalance()
    {
        // One egg costs 800, so 1000 pays for the first and leaves 200, too little for the second.
        setGold(1000);
        setGoods(1, 0, 100001);
        setGoods(1, 1, 100001);
        freeNest();
        LayerShopPlaneLogic logic = openShop();
        List<shopItem> c = cells(logic);
        tap(c[0]);
        // the open dialog's shade takes taps; a second dialog comes from a tap that arrived before it showed
        c[1].logic.onTap();
        List<DialogListData> open = dialogs();
        Assert.Equal(2, open.Count);

        confirm(open[0]);
        Assert.Equal(200, PropSystemUtils.getPropNum(GPropEnum.gold));
        confirm(open[1]);
        Assert.Equal(200, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(GUILanguage.common_item_not_enough, _tips[^1]);
        // The tip's first argument names the currency that ran short.
        Assert.Equal(PropSystemUtils.getItem(GPropEnum.gold)!.name, _tipArgs[^1][0]);
        Assert.Equal(GItemStateEnum.SoldOut, shop(1).gGoodsFrames[0].stateEnum);
        // The refused slot keeps its goods, while the paid one is sold out.
        Assert.Equal(GItemStateEnum.Node, shop(1).gGoodsFrames[1].stateEnum);
    }

    [Fact]
    public void buyingAnEggPaysItsPricePutsTheShownEggInTheNestAndOpensTheNewEggBoard()
    {
        setGold(3000);
        setGoods(1, 0, 100001);
        // Discount 3 makes the price 560 instead of 800, so the test also shows that the
        // discounted price is the one charged.
        shop(1).discountData!.discountId = 3;
        freeNest();
        var exps = new List<int>();
        vui.addListener(EnumSysEvent.addExp, e => exps.Add(((EventAddExpData)e).expValue));
        LayerShopPlaneLogic logic = openShop();
        shopItem c = cells(logic)[0];
        // Read before the purchase, so that the nest and the board's arguments can be compared
        // with it by reference.
        SDDragonItemData shownEgg = ShopSystemUtils.getDragonEgg(1)!;
        int free = EggRoomSystemUtils.eggRoomNullNum();

        tap(c);
        DialogListData d = Assert.Single(dialogs());
        // The price stands on the dialog's button as text, already discounted.
        Assert.Equal("560", d.btnCount);
        // the same request's callback again, as a second dialog left open for the slot would run it
        GGameEventCallbackBool again = d.overCall!;
        confirm(d);
        Assert.Equal(3000 - 560, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(free - 1, EggRoomSystemUtils.eggRoomNullNum());
        Assert.Contains(EggRoomSystemUtils.grids, g => ReferenceEquals(g.itemData, shownEgg));
        Assert.Equal(new[] { shopItemLogic.BoardGetEggPlane }, opened);
        var args = Assert.IsType<GOpenArgs>(openedData[0]);
        Assert.Same(shownEgg, args.record);
        Assert.Equal(GUINameEnum.layerShopPlane, args.code);
        // Contains and not Equal, because other experience events may be raised by the same
        // purchase.
        Assert.Contains(GGoodsConfigEx.typeGoodsConfigDic.get(100001)!.exp, exps);
        Assert.Equal(GItemStateEnum.SoldOut, shop(1).gGoodsFrames[0].stateEnum);
        Assert.True(c.soldOut.visible);
        Assert.False(c.normal.visible);

        // a second confirm of the same slot (a dialog left open) sells nothing twice
        Assert.True(again());
        // The second run answers true, which lets its dialog close, but takes no gold, opens no
        // further board and shows the sold-out tip.
        Assert.Equal(3000 - 560, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(GUILanguage.shop_soldout, _tips[^1]);
        Assert.Single(opened);
    }

    [Fact]
    public void buyingExchangeGoodsGrantsTheStockAndShowsTheSuccessDialog()
    {
        // Brings the diamonds to exactly 100 whatever was held before; the goods cost 20, so 80
        // remain.
        PropSystemUtils.changePropNum(GPropEnum.diamond, 100 - PropSystemUtils.getPropNum(GPropEnum.diamond), false);
        setGoods(2, 0, 200001);
        LayerShopPlaneLogic logic = openShop();
        tap(logic.view!.mutationShopBut);
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        shopItem c = cells(logic)[0];
        Assert.Equal("5,000", c.itemNum.text);
        tap(c);
        DialogListData d = Assert.Single(dialogs());
        confirm(d);
        Assert.Equal(80, PropSystemUtils.getPropNum(GPropEnum.diamond));
        Assert.Equal(gold + 5000, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.True(c.soldOut.visible);
        // The purchase dialog has closed by now, so the single one left is the success message.
        DialogListData success = Assert.Single(dialogs());
        Assert.Equal(GUILanguage.common_buy_success_title, success.title);
        // The message has no callback: confirming it just closes it.
        Assert.Null(success.overCall);
    }

    [Fact]
    public void theExchangeDialogShowsItsPriceInTheCellsNumberFormOnOneLine()
    {
        setGold(10000);
        setGoods(2, 0, 200004);
        LayerShopPlaneLogic logic = openShop();
        tap(logic.view!.mutationShopBut);
        shopItem c = cells(logic)[0];
        Assert.Equal("4,000", c.moneyNum.text);
        tap(c);
        Assert.Single(dialogs());
        // _boards was filled by the dialogs call just above, so the two lines must stay in this
        // order.
        BoardCommonConfirmPlane board = _boards.Values.Single().view!;
        var count = (UITextField)board.confirmBut.getChild(BoardCommonConfirmPlaneLogic.CountChild)!;
        Assert.Equal(c.moneyNum.text, count.text);
        // A single shown line proves that the amount did not wrap inside the button.
        Assert.Equal(new[] { "4,000" }, count.shownLines);
    }

    [Fact]
    public void aSlotWithoutGoodsClearsItsCellInsteadOfKeepingTheLastGoodsDrawnThere()
    {
        setGoods(1, 0, 100001);
        LayerShopPlaneLogic logic = openShop();
        shopItem c = cells(logic)[0];
        Assert.True(c.logic.eggLayer >= 0);
        int layer = c.logic.eggLayer;

        // The data is changed behind the screen's back, so showTab is called to redraw the cell.
        shop(1).gGoodsFrames[0].itemData = null;
        logic.showTab(1);
        c = cells(logic)[0];
        Assert.Equal("0", c.moneyNum.text);
        Assert.False(c.normal.visible);
        Assert.Equal(-1, c.logic.eggLayer);
        Assert.Null(c.itemIcon.texture);
        // its render slot went back: the slots in use are exactly the other cells' eggs
        List<int> layers = cells(logic).Select(x => x.logic.eggLayer).Where(l => l >= 0).ToList();
        Assert.Equal(layers.Count, layers.Distinct().Count());
        // Counts the render slots in use across the whole camera pool, so a slot leaked by the
        // emptied cell would make the numbers differ.
        Assert.Equal(layers.Count, GCameraControl.dicTextureCamera.Count(s => s.isUse));
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        // Tapping the empty slot opens no dialog and costs nothing.
        tap(c);
        Assert.Empty(dialogs());
        Assert.Equal(gold, PropSystemUtils.getPropNum(GPropEnum.gold));
    }

    [Fact]
    public void theRefreshVideoAsksFirstOnlyWhileADiscountIsOnSaleAndEndsTheDiscount()
    {
        LayerShopPlaneLogic logic = openShop();
        LayerShopPlane v = logic.view!;
        Assert.False(ShopSystemUtils.isHintRefresh(1), string.Join(",", _tips));
        tap(v.refreshBut);
        // The requests are turned into text so that a failure prints which dialog was open.
        Assert.Empty(dialogs().Select(x => x.title + "|" + x.desc));
        Assert.Equal(GUILanguage.shop_refresh_success, _tips[^1]);

        // Puts a discount on the egg shop; from here a refresh would lose it, which is why the
        // next tap asks first.
        ShopSystemUtils.changeDiscount(1);
        Assert.True(ShopSystemUtils.isHintRefresh(1));
        tap(v.refreshBut);
        DialogListData d = Assert.Single(dialogs());
        Assert.Equal(GUILanguage.shop_discount_refresh_warning, d.desc);
        confirm(d);
        // Id 0 means no discount: the refresh ended it, and the warning is no longer due.
        Assert.Equal(0, shop(1).discountData!.discountId);
        Assert.False(ShopSystemUtils.isHintRefresh(1));
    }

    [Fact]
    public void theDiscountVideoWorksOnTheEggShopAndIsRefusedWhenNoUsesAreLeft()
    {
        LayerShopPlaneLogic logic = openShop();
        LayerShopPlane v = logic.view!;
        tap(v.mutationShopBut);
        // on the exchange tab the counter belongs to the egg tab's page; the reward still discounts the egg shop
        logic.discountReward();
        // The reward brings the screen back to the egg tab, where the counter is shown.
        Assert.Equal(ShopSystemUtils.EggShop, logic.indexpage);
        Assert.NotEqual(0, shop(1).discountData!.discountId);
        // One use is spent, so the left number is one lower than the full count.
        Assert.Equal((GGameInitDataConfig.discount - 1) + "/" + GGameInitDataConfig.discount, v.discountTimesText.text);
        frames(300);

        // Uses are set to none while the discount itself stays, so the refusal must leave its id
        // as it is.
        shop(1).discountData!.discountNum = 0;
        int id = shop(1).discountData!.discountId;
        tap(v.discountBut);
        Assert.Equal(GUILanguage.shop_discount_no_times, _tips[^1]);
        Assert.Equal(id, shop(1).discountData!.discountId);
    }

    [Fact]
    public void backClosesTheShopShowsBothBarsAndGivesEveryEggAndRenderSlotBack()
    {
        LayerShopPlaneLogic logic = openShop();
        // Collected before leaving, since the cells cannot be asked once the shop is gone.
        List<int> layers = cells(logic).Select(c => c.logic.eggLayer).Where(l => l >= 0).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check at
        // the end.
        Assert.NotEmpty(layers);
        tap(logic.view!.backBut);
        frames(600);
        Assert.Equal(0, LayerShopPlaneLogic.getViewCount());
        // One event for one exit: a second closeShop would be counted too.
        Assert.Equal(1, _closeShops);
        Assert.Equal((true, true), _bars[^1]);
        Assert.Equal((GUINameEnum.layerShopPlane, true), _cameras[^1]);
        Assert.All(layers, l => Assert.False(GCameraControl.getSlot(l)!.isUse));
    }

    [Fact]
    public void theEggTabRestocksWhenItsDailyCountdownHasRunOut()
    {
        LayerShopPlaneLogic logic = openShop();
        SDTimeItemData c = TimeManageSystemUtils.getShowFixedTime(ShopSystemUtils.EggShopCountdown, shop(1).dailyRefreshTimeList);
        // Sets the due time one second into the past, so the next global tick finds the countdown
        // run out.
        c.refreshTime = DateControl.getTimeMillis() - 1000;
        // Cleared so that exactly one restock tip can be demanded.
        _tips.Clear();
        EventGlobalDownTimeData.create().dispatch();
        Assert.Equal(GUILanguage.shop_refresh_success, Assert.Single(_tips));
        Assert.True(TimeManageSystemUtils.getShowFixedTime(ShopSystemUtils.EggShopCountdown, shop(1).dailyRefreshTimeList).downTime > 0);
        // The first tick started a new countdown, so this one must not restock again; the tip
        // count stays at one.
        EventGlobalDownTimeData.create().dispatch();
        Assert.Single(_tips);
        Assert.NotEqual("0", logic.refreshTexts[0]);
    }

    [Fact]
    public void theShopsClassesAnswerTheirAddressesOnlyForTheirOneSubModel()
    {
        // "none" is the name of the one sub-model; for other names URL and create answer null and
        // show answers -1, the latter two with a log line.
        Assert.Equal("ui://rk451iloul5g1", LayerShopPlane.URL("none"));
        Assert.Equal("ui://rk451ilorp0z8", shopItem.URL("none"));
        Assert.Null(LayerShopPlane.URL("other"));
        Assert.Null(shopItem.create("other"));
        Assert.Equal(-1, LayerShopPlaneLogic.show("other", null, null));
        Assert.Contains(loggedLines(), l => l.Contains("[LayerShopPlane] 不存在 子模块 other"));
        Assert.Contains(loggedLines(), l => l.Contains("[shopItem.create] 找不到 指定 model ：other"));
        // registering again keeps one opener and one class for the address
        LayerShopPlane.KEYS.registVUI();
        Assert.True(GScreenOpeners.has(GScreenOpeners.LayerShopPlane));
        VUIPackageLoad.loadPackageRes(LayerShopPlaneLogic.ModelName, ok => Assert.True(ok));
        // Creating an object from the address must give the registered class and not a plain
        // component.
        Assert.IsType<shopItem>(UIPackage.createObjectFromURL(shopItem.URL("none")!));
    }

    [Fact]
    public void aLevelUpOpensTheSlotsOfTheNewLevelAndRedrawsTheTab()
    {
        LayerShopPlaneLogic logic = openShop();
        Assert.True(cells(logic)[3].lockNode.visible);
        // At the starting level the level itself locks slot 3, so the label naming the level is
        // visible.
        Assert.True(cells(logic)[3].lockText.visible);
        LevelSystemUtils.levelData.level = 3;
        // The level is set first, because the handler of this event reads it to recompute the
        // slots.
        EventUpLevelData.create().dispatch();
        Assert.Equal(GItemStateEnum.NeedBuy, shop(1).gGoodsFrames[3].stateEnum);
        Assert.True(cells(logic)[3].needBuy.visible);
        // Level 3 brings slot 3 up for sale; slot 4 still shows a lock.
        Assert.True(cells(logic)[4].lockNode.visible);
    }

    [Fact]
    public void aLevelReachedWhileTheShopWasClosedOpensTheSlotItsLabelNamesWhenTheShopOpens()
    {
        // the level rises with no shop cell listening, as a battle's or a mission's experience does
        LevelSystemUtils.levelData.level = 3;
        EventUpLevelData.create().dispatch();
        GBaseGoodsFrameData frame = shop(1).gGoodsFrames[3];
        // Confirms that the level set above is the one this slot needs; with another table value
        // the test would not hold.
        Assert.Equal(3, frame.unlockGrade);
        LayerShopPlaneLogic logic = openShop();
        // Opening the shop is what brings the state up to date, and frame is the same object as
        // before, so the change shows here.
        Assert.Equal(GItemStateEnum.NeedBuy, frame.stateEnum);
        Assert.True(cells(logic)[3].needBuy.visible);
        Assert.False(cells(logic)[3].lockNode.visible);
    }

    /// <summary>
    /// Whole numbers get a comma between thousands, with the sign kept: "-1500" becomes "-1,500".
    /// Text that is no whole number, such as "x2", "1/5" or the empty string, comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("4000", "4,000")]
    [InlineData("-1500", "-1,500")]
    [InlineData("20", "20")]
    [InlineData("x2", "x2")]
    [InlineData("1/5", "1/5")]
    [InlineData("", "")]
    public void aCountHandedOverAsTextTakesTheOneNumberFormOfAmounts(string count, string shown) =>
        Assert.Equal(shown, GUtils.amountText(count));

    /// <summary>
    /// The second argument is the number of decimals, filled up with zeros: 12.5 with 2 gives
    /// "12.50".
    /// </summary>
    [Theory]
    [InlineData(1234567.0, 0, "1,234,567")]
    [InlineData(-5.0, 0, "-5")]
    [InlineData(12.5, 2, "12.50")]
    [InlineData(0.0, 0, "0")]
    public void moneyIsFormattedTheSameInEveryLocale(double value, int decimals, string text)
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German swaps the two separators and would write 1.234.567 and 12,50, so formatting
            // that followed the current culture would fail here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(text, GUtils.moneyFormat(value, decimals, false));
            Assert.Equal(text, GUtils.moneyFormat(value, decimals, true));
        }
        finally
        {
            // The culture belongs to the running thread, which later tests may use too.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
