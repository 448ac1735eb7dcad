using System.Numerics;
using Vorne;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneEngine.Tests.Screens;
using VorneTests.Support;

namespace VorneGame.Tests.Raising;

/// <summary>
/// A new player's raising road in the real game's window, played through the play driver with input events only:
/// the egg room's shop button opens the shop, two eggs are bought and revealed, they go into the nests, a rewarded
/// video speeds a hatch up, the eggs hatch into dragons, one named on the new-dragon board, found in the dragon list
/// filtered by its sex and rarity, opened on its detail board (attributes, radar, part close-ups) and renamed there;
/// the other is refused for sale while it grows and sold once it has grown up. Then the game quits and its stage
/// starts again on the same save, which holds every step. Each screen is compared with its reference image.
/// The tutorial is passed over (its steps point at screens that are still to come).
/// </summary>
[Collection("CtrlStatics")]
public sealed class RaisingFlowWindowTests
{
    private static readonly Type[] _snapshotTypes =
    {
        typeof(VorneSetting), typeof(CommonSetting), typeof(VorneGlobal), typeof(MainC), typeof(GameC), typeof(LocalSetting),
        typeof(AssemblyControl), typeof(EngineApplication), typeof(ResourceInfoControl), typeof(PlatformStorage),
        typeof(GModelAssets), typeof(UIRoot), typeof(VUIControl),
    };

    private static PlayDriver startOn(string data, bool headless = false) => GamePlay.startOn(data, headless);

    private static void enterGame(PlayDriver play)
    {
        // this game's own head-up display and loading panel (an earlier game in the process leaves its statics)
        play.waitForVisible("UIMainPlane/eggBut", 3000);
        play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);
        play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the start-up tips to go", 1200);
        play.runFrames(300);
        GamePlay.acceptStartConfirms(play);
        // a player past the tutorial is offered the day's login reward at entry; this flow closes it untaken
        if (BoardSevenDayRewardPlaneLogic.getViewCount() > 0)
        {
            play.click("BoardSevenDayRewardPlane/closeBut");
            play.waitUntil(() => BoardSevenDayRewardPlaneLogic.getViewCount() == 0, "the seven-day board to close");
            play.runFrames(30);
        }
    }

    [SkippableFact]
    public void aNewPlayerBuysEggsHatchesThemWithAVideoNamesADragonAndTheSaveKeepsItAfterARestart()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-flow-shots-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(Path.GetTempPath(), "vorne-flow-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(data);
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        long savedOffTime = DateControl.getOffTime();
        var shots = new List<(string path, List<Vector4> masks)>();
        string? named = null;
        int goldLeft;
        string? sold = null;
        try
        {
            using (PlayDriver play = startOn(data))
            {
                GuideSystemUtils.isDebug = true;
                DesktopAdSdk.script = new DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
                enterGame(play);
                // the same goods in every run; and a slot's stock can carry over from an earlier game in the same
                // test process (a slot bought out there shows its goods here but sells none)
                fixGoods(ShopSystemUtils.EggShop, 100001, 100002, 100003);
                int roster = DragonSystemUtils.dragonData.dragonItemDatas.size();
                int gold = PropSystemUtils.getPropNum(GPropEnum.gold);

                play.click("UIMainPlane/eggBut");
                play.waitForVisible("LayerEggRoomPlane/eggShopBut");
                play.runFrames(30);
                play.click("LayerEggRoomPlane/eggShopBut");
                play.waitForVisible("LayerShopPlane/shopList");
                play.runFrames(40);
                shots.Add(shot(play, dir, "flow-shop", "LayerShopPlane/shopList"));

                int spent = 0;
                for (int n = 0; n < 2; n++)
                {
                    shopItem cell = shopCell(n);
                    spent += int.Parse(cell.moneyNum.text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
                    tapAt(play, cell);
                    play.click("BoardCommonConfirmPlane/confirmBut");
                    play.waitForVisible("BoardGetEggPlane/putEggRoomBut");
                    play.waitUntil(() => GameC.vui!.getLogic(BoardGetEggPlaneLogic.lastShownID) is BoardGetEggPlaneLogic { revealed: true }, "the bought egg's reveal", 600);
                    play.runFrames(30);
                    if (n == 0)
                        shots.Add(shot(play, dir, "flow-new-egg", "BoardGetEggPlane/eggModel", "BoardGetEggPlane/RarityImage", "LayerShopPlane/shopList", "UIMainPlane/topTitleWindow"));
                    play.click("BoardGetEggPlane/putEggRoomBut");
                    play.waitUntil(() => BoardGetEggPlaneLogic.getViewCount() == 0, "the new-egg board to close");
                }
                Assert.Equal(gold - spent, PropSystemUtils.getPropNum(GPropEnum.gold));
                play.click("LayerShopPlane/backBut");
                play.waitUntil(() => LayerShopPlaneLogic.getViewCount() == 0, "the shop to close");
                play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
                play.runFrames(60);
                Assert.Equal(GridState.roomBusy, EggRoomSystemUtils.grids.get(0).state);
                Assert.Equal(GridState.roomBusy, EggRoomSystemUtils.grids.get(1).state);
                shots.Add(shot(play, dir, "flow-nests", "LayerEggRoomPlane/eggitem1/itemIcon", "LayerEggRoomPlane/eggitem2/itemIcon", "LayerEggRoomPlane/eggitem1/rareIcon",
                    "LayerEggRoomPlane/eggitem2/rareIcon", "LayerEggRoomPlane/eggitem1/leftTimeText", "LayerEggRoomPlane/eggitem2/leftTimeText", "UIMainPlane/topTitleWindow"));

                speedAndHatch(play, 0);
                play.click("BoardGetDragonPlane/dragonName");
                play.type(new string('\b', 24) + "Ember");
                play.runFrames(30);
                shots.Add(shot(play, dir, "flow-new-dragon", "BoardGetDragonPlane/dragonModel", "BoardGetDragonPlane/RarityImage", "BoardGetDragonPlane/sexIcon",
                    "BoardGetDragonPlane/battlePointNum", "BoardGetDragonPlane/expText", "UIMainPlane/topTitleWindow"));
                play.click("BoardGetDragonPlane/confirmBut");
                play.waitUntil(() => BoardGetDragonPlaneLogic.getViewCount() == 0, "the new-dragon board to close");
                SList<SDDragonItemData> dragons = DragonSystemUtils.dragonData.dragonItemDatas;
                Assert.Equal(roster + 1, dragons.size());
                named = dragons.get(dragons.size() - 1).dragonInfoData!.uuid;
                Assert.Equal("Ember", dragons.get(dragons.size() - 1).dragonInfoData!.name);
                Assert.Equal(GridState.roomEmpty, EggRoomSystemUtils.grids.get(0).state);
                play.runFrames(30);

                // the second egg hatches too, into the dragon that will be sold
                speedAndHatch(play, 1);
                play.click("BoardGetDragonPlane/confirmBut");
                play.waitUntil(() => BoardGetDragonPlaneLogic.getViewCount() == 0, "the second new-dragon board to close");
                string other = dragons.get(dragons.size() - 1).dragonInfoData!.uuid!;
                play.runFrames(30);

                // a reward the game hands out meanwhile (the verification dragon) is accepted as the player would
                for (int i = 0; i < 3 && BoardCommonConfirmPlaneLogic.getViewCount() > 0; i++)
                {
                    play.click("BoardCommonConfirmPlane/confirmBut");
                    play.runFrames(60);
                }
                for (int i = 0; i < 3 && BoardGetDragonPlaneLogic.getViewCount() > 0; i++)
                {
                    play.click("BoardGetDragonPlane/confirmBut");
                    play.runFrames(60);
                }

                // the named dragon in the dragon list, filtered by its sex and rarity
                SDGameDragonInfoData ember = DragonSystemUtils.getDragonItemData(named)!.dragonInfoData!;
                play.key(VKey.BackQuote);
                play.runFrames(5);
                play.type(GDragonScreens.GMCommand);
                play.key(VKey.Return);
                play.key(VKey.BackQuote);
                var list = (BoardDragonListPlane)play.waitForVisible("BoardDragonListPlane/dragonListTwo").parent!;
                play.runFrames(40);
                Assert.Equal(1, BoardDragonListPlaneLogic.getViewCount());
                bool male = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(ember, GDragonBaseAttrType.T_dragonBaseAttrType_Sex) == GGameSexEnum.male;
                play.click(male ? "BoardDragonListPlane/select_sex_male" : "BoardDragonListPlane/select_sex_female");
                string rare = DragonTextSystemUtils.getRareIconUrl(ember.rareId).Replace("icon_rare_", "");
                play.click("BoardDragonListPlane/select_rare_" + rare);
                play.runFrames(30);
                BoardDragonListPlaneLogic board = openList();
                Assert.All(board.showCellDatas, c => Assert.Equal(ember.rareId, c.info!.rareId));
                int at = board.showCellDatas.FindIndex(c => c.info?.uuid == named);
                Assert.True(at >= 0, "the named dragon is in the filtered list");
                shots.Add(shot(play, dir, "flow-dragon-list", "BoardDragonListPlane/dragonListTwo", "UIMainPlane/topTitleWindow"));
                var info = openDetail(play, list, board, named!);
                Assert.Equal("Ember", info.dragonName.text);
                Assert.True(info.attInfoNode.internalVisible, "the attributes and the radar show first");
                Assert.True(info.part1.internalVisible && info.part4.internalVisible, "the part close-ups show");
                shots.Add(shot(play, dir, "flow-dragon-info", "BoardDragonInfoPlane/dragonModel", "BoardDragonInfoPlane/part1", "BoardDragonInfoPlane/part2",
                    "BoardDragonInfoPlane/part3", "BoardDragonInfoPlane/part4", "BoardDragonInfoPlane/attInfoNode", "BoardDragonInfoPlane/battlePointNum",
                    "BoardDragonInfoPlane/RarityImage", "BoardDragonInfoPlane/sexIcon", "BoardDragonInfoPlane/moneyNum", "UIMainPlane/topTitleWindow"));

                // renamed on the detail board: taken when the player confirms the input
                play.click("BoardDragonInfoPlane/dragonName");
                play.type(new string('\b', 24) + "Blaze\r");
                play.runFrames(10);
                Assert.Equal("Blaze", ember.name);
                play.click("BoardDragonInfoPlane/backBut");
                play.waitUntil(() => BoardDragonInfoPlaneLogic.getViewCount() == 0, "the detail board to close");
                play.runFrames(30);

                // the other dragon is sold from its own detail board, found in the whole roster
                play.click("BoardDragonListPlane/select_sex_all");
                play.click("BoardDragonListPlane/select_rare_all");
                play.runFrames(30);
                SDDragonItemData selling = DragonSystemUtils.getDragonItemData(other)!;
                GDragonRareConfig soldRare = DragonSystemUtils.getRareData(selling.dragonInfoData!.rareId)!;
                int paidBefore = PropSystemUtils.getPropNum(soldRare.sellItemId);
                info = openDetail(play, list, board, other);
                // a hatchling still growing is not for sale: the board says so and asks nothing
                Assert.Equal(GDataDragonStateEnum.grow, DragonSystemUtils.getState(selling));
                play.click("BoardDragonInfoPlane/sellBut");
                play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() > 0, "the growing dragon's tip");
                Assert.Equal(0, BoardCommonConfirmPlaneLogic.getViewCount());
                Assert.NotNull(DragonSystemUtils.getDragonItemData(other));
                // the player comes back once it has grown up: the game's clock runs on by what was left of the growth
                int growing = DragonSystemUtils.getDownTimeData(selling)!.downTime;
                DateControl.setOffTime(DateControl.getOffTime() + (growing + 2) * 1000L);
                play.waitUntil(() => DragonSystemUtils.getState(selling) == GDataDragonStateEnum.free, "the dragon to grow up", 300);
                play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tip to go", 1200);
                play.click("BoardDragonInfoPlane/sellBut");
                play.waitForVisible("BoardCommonConfirmPlane/confirmBut");
                play.runFrames(30);
                shots.Add(shot(play, dir, "flow-sell-confirm", "BoardCommonConfirmPlane/itemList", "BoardDragonInfoPlane/dragonModel", "BoardDragonInfoPlane/part1",
                    "BoardDragonInfoPlane/part2", "BoardDragonInfoPlane/part3", "BoardDragonInfoPlane/part4", "BoardDragonInfoPlane/attInfoNode",
                    "BoardDragonInfoPlane/battlePointNum", "BoardDragonInfoPlane/RarityImage", "BoardDragonInfoPlane/sexIcon", "BoardDragonInfoPlane/dragonName",
                    "BoardDragonInfoPlane/moneyNum", "BoardCommonConfirmPlane/descText", "UIMainPlane/topTitleWindow"));
                play.click("BoardCommonConfirmPlane/confirmBut");
                play.waitUntil(() => BoardDragonInfoPlaneLogic.getViewCount() == 0, "the sale to close the detail board");
                Assert.Null(DragonSystemUtils.getDragonItemData(other));
                Assert.Equal(paidBefore + soldRare.sellItemNum, PropSystemUtils.getPropNum(soldRare.sellItemId));
                Assert.DoesNotContain(board.showCellDatas, c => c.info?.uuid == other);
                // the receipt, closed by its button once the confirm gate has passed
                play.waitForVisible("BoardCommonConfirmPlane/confirmBut");
                play.runFrames((int)(GGameConfig.commonPanleConfirmIntervalTime / 16) + 30);
                play.click("BoardCommonConfirmPlane/confirmBut");
                play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() == 0, "the receipt to close");
                for (int i = 0; i < 3 && play.find("BoardDragonListPlane/backBut") != null; i++)
                {
                    play.click("BoardDragonListPlane/backBut");
                    play.runFrames(30);
                }
                play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the dragon list to close");

                sold = other;
                goldLeft = PropSystemUtils.getPropNum(GPropEnum.gold);
                play.runFrames(30);
                // a reward the game hands out meanwhile (the verification dragon) is accepted as the player would
                for (int i = 0; i < 3 && BoardCommonConfirmPlaneLogic.getViewCount() > 0; i++)
                {
                    play.click("BoardCommonConfirmPlane/confirmBut");
                    play.runFrames(60);
                }
                for (int i = 0; i < 3 && BoardGetDragonPlaneLogic.getViewCount() > 0; i++)
                {
                    play.click("BoardGetDragonPlane/confirmBut");
                    play.runFrames(60);
                }
                // the hatch's experience reached level 2: its board comes first, as it does for a player
                GamePlay.closeLevelUps(play);
                play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
                play.runFrames(30);
                shots.Add(shot(play, dir, "flow-hatched", "LayerEggRoomPlane/eggitem2/itemIcon", "LayerEggRoomPlane/eggitem2/rareIcon", "LayerEggRoomPlane/eggitem2/leftTimeText", "UIMainPlane/topTitleWindow"));
                // the room in the two Chinese scripts
                foreach ((int type, string name) in new[] { (GLanguageType.Zh_CN, "flow-hatched-zh-cn"), (GLanguageType.Zh_TW, "flow-hatched-zh-tw") })
                {
                    GameC.player!.setLanguage(type);
                    play.runFrames(6);
                    shots.Add(shot(play, dir, name, "LayerEggRoomPlane/eggitem2/itemIcon", "LayerEggRoomPlane/eggitem2/rareIcon", "LayerEggRoomPlane/eggitem2/leftTimeText", "UIMainPlane/topTitleWindow"));
                }
            }

            // the same save, read by a restart of the game's stage (one window a process)
            restartAndCheck(data, named!, sold!, goldLeft);
            foreach ((string path, List<Vector4> masks) in shots)
                compare(path, masks);
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
            DateControl.setOffTime(savedOffTime);
            DesktopAdSdk.reset();
            string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep))
                foreach (string f in Directory.GetFiles(dir))
                    File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
            Directory.Delete(dir, true);
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
                // a file the game still holds open stays in the temporary folder
            }
        }
    }

    private static void restartAndCheck(string data, string named, string sold, int goldLeft)
    {
        var saved = new StaticsSnapshot(_snapshotTypes);
        int mainThread = Ctrl.getMainThreadId();
        try
        {
            VorneSetup.resetForTest();
            PlatformStorage.persistentDataPath = data;
            ThreadControl.init();
            AssemblyControl.init();
            var save = new LocalSaveControl();
            save.init();
            MainC.save = save;
            GPlayer.data = null;
            GGameApp app = GameStageRun.startToGameStart(GamePlay.gameFolder());
            try
            {
                Assert.False(GameOfflineControl.isNewPlayer);
                SDDragonItemData? dragon = DragonSystemUtils.getDragonItemData(named);
                Assert.NotNull(dragon);
                Assert.Equal("Blaze", dragon!.dragonInfoData!.name);
                Assert.Null(DragonSystemUtils.getDragonItemData(sold));
                Assert.Equal(GridState.roomEmpty, EggRoomSystemUtils.grids.get(0).state);
                Assert.Null(EggRoomSystemUtils.grids.get(0).itemData);
                Assert.Equal(GridState.roomEmpty, EggRoomSystemUtils.grids.get(1).state);
                Assert.Null(TimeManageSystemUtils.getShowLaterTime(EggRoomSystemUtils.hatchTimeName(EggRoomSystemUtils.grids.get(0).id), -1));
                Assert.Equal(goldLeft, PropSystemUtils.getPropNum(GPropEnum.gold));
            }
            finally
            {
                app.exit();
            }
        }
        finally
        {
            ThreadControl.dispose();
            Ctrl.setMainFuncPoster(null);
            Ctrl.setMainThreadId(mainThread);
            VorneSetup.resetForTest();
            GPlayer.data = null;
            saved.restore();
        }
    }

    /// <summary>Videos take an hour each off a nest's hatch until it is done; a tap then hatches it into the new-dragon board.</summary>
    internal static void speedAndHatch(PlayDriver play, int nest)
    {
        string cell = "LayerEggRoomPlane/eggitem" + (nest + 1);
        for (int video = 0; video < 8 && EggRoomSystemUtils.grids.get(nest).state == GridState.roomBusy; video++)
        {
            int before = EggRoomSystemUtils.getHatchRemain(EggRoomSystemUtils.grids.get(nest).id);
            play.click(cell);
            play.click("BoardCommonConfirmPlane/confirmBut");
            play.click("DesktopAdOverlay/closeBut", 1200);
            play.waitUntil(() => play.find("DesktopAdOverlay") == null, "the video to close");
            play.runFrames(90);
            Assert.True(EggRoomSystemUtils.grids.get(nest).state == GridState.finish || EggRoomSystemUtils.getHatchRemain(EggRoomSystemUtils.grids.get(nest).id) <= before - 3590);
        }
        Assert.Equal(GridState.finish, EggRoomSystemUtils.grids.get(nest).state);
        play.click(cell);
        play.waitForVisible("BoardGetDragonPlane/confirmBut");
        play.waitUntil(() => GameC.vui!.getLogic(BoardGetDragonPlaneLogic.lastShownID) is BoardGetDragonPlaneLogic { revealed: true }, "the egg to open", 600);
    }

    internal static void fixGoods(int type, params int[] goods)
    {
        GBaseShopData shop = ShopSystemUtils.cutRefresh(type)!;
        for (int i = 0; i < goods.Length && i < shop.gGoodsFrames.size(); i++)
        {
            GBaseGoodsFrameData frame = shop.gGoodsFrames[i];
            frame.itemData ??= new SDShopItemData();
            ShopSystemUtils.setShopItemData(frame.itemData, goods[i]);
        }
    }

    private static BoardDragonListPlaneLogic openList()
    {
        BoardDragonListPlaneLogic? board = null;
        GameC.vui!.forEachLogic(l => board = l as BoardDragonListPlaneLogic ?? board);
        return board ?? throw new InvalidOperationException("no dragon list open");
    }

    /// <summary>Scrolls the list to the dragon's card and taps it; the detail board opens on that dragon.</summary>
    private static BoardDragonInfoPlane openDetail(PlayDriver play, BoardDragonListPlane list, BoardDragonListPlaneLogic board, string uuid)
    {
        int at = board.showCellDatas.FindIndex(c => c.info?.uuid == uuid);
        Assert.True(at >= 0, "the dragon " + uuid + " is listed: " + string.Join(",", board.showCellDatas.Select(c => c.info?.uuid)) + " of "
            + string.Join(",", DragonSystemUtils.dragonData.dragonItemDatas.toArray().Select(d => d.dragonInfoData?.uuid)) + " sex " + list.select_sex.selectedIndex + " rare " + list.select_rare.selectedIndex);
        list.dragonListTwo.scrollToView(at);
        play.runFrames(10);
        UIObject cell = list.dragonListTwo.cellAt(at)!;
        Vector2 centre = play.root!.rootToScreen(cell.localToGlobal(new Vector2(cell.width / 2, cell.height / 3)));
        play.clickAt(centre.X, centre.Y);
        var info = (BoardDragonInfoPlane)play.waitForVisible("BoardDragonInfoPlane/dragonName").parent!;
        play.runFrames(60);
        return info;
    }

    internal static shopItem shopCell(int index)
    {
        for (int id = 1; id < 10000; id++)
        {
            if (GameC.vui?.getLogic(id) is LayerShopPlaneLogic l && l.state < EnumUIState.exiting)
                return l.view!.shopList.shownCells.OfType<shopItem>().First(c => c.logic._index == index);
        }
        throw new InvalidOperationException("no shop open");
    }

    internal static void tapAt(PlayDriver play, UIObject target) => WindowShots.tapAt(play, target);

    /// <summary>A screenshot and the window rectangles of what differs from run to run (rolled eggs and dragons, clocks, counters).</summary>
    private static (string, List<Vector4>) shot(PlayDriver play, string dir, string name, params string[] rolled) =>
        WindowShots.shot(play, Path.Combine(dir, name + ".png"), rolled);

    private static void compare(string shot, List<Vector4> masks) => WindowShots.compare(shot, masks, referenceFolder());

    private static string referenceFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "reference");
}
