using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneEngine.Tests.Screens;
using VorneTests.Support;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The shop in the real game's window, played through the play driver: a player past the tutorial opens the shop,
/// looks at both tabs and buys an egg with taps only, in English, then looks at it again in both Chinese scripts;
/// each screen is compared with its reference image under the shared tolerance. Set VORNE_UPDATE_REFERENCES=1 to
/// write the references anew, VORNE_KEEP_SHOTS to a folder to keep the pictures.
/// </summary>
[Collection("CtrlStatics")]
public sealed class ShopWindowTests
{
    private const int ChannelTolerance = 24;
    private const double MaxDifferingShare = 0.01;

    /// <summary>A screenshot and the window rectangles its comparison leaves out (eggs are rolled anew for every player).</summary>
    private sealed record Shot(string path, List<(int x, int y, int w, int h)> masks);

    [SkippableFact]
    public void aPlayerOpensTheShopLooksAtBothTabsAndBuysAnEggWithTapsOnly()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-shop-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        int savedLanguage = UIConfig.language;
        // an earlier test's confirm clicks may stand on another clock
        BoardCommonConfirmPlaneLogic.reset();
        var shots = new List<Shot>();
        try
        {
            using PlayDriver play = GamePlay.start();
            // a player past the tutorial: no overlay over the shop
            GuideSystemUtils.isDebug = true;
            play.waitUntil(() => UIMainPlaneLogic.getViewCount() > 0 && LoadingPanel.Instance is { isDestroy: true }, "the head-up display after entering", 3000);
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the start-up tips to go", 1200);
            // a player past the tutorial is offered the day's login reward at entry; the shopper closes it untaken
            if (BoardSevenDayRewardPlaneLogic.getViewCount() > 0)
            {
                play.click("BoardSevenDayRewardPlane/closeBut");
                play.waitUntil(() => BoardSevenDayRewardPlaneLogic.getViewCount() == 0, "the seven-day board to close");
            }
            // the launcher's offline notice fades on its own
            play.runFrames(300);
            int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
            // the same goods for every run; the eggs themselves are rolled, and their pictures are left out of the comparison
            fixGoods(ShopSystemUtils.EggShop, 100001, 100002, 100003);
            fixGoods(ShopSystemUtils.MutationShop, 200001, 200004);

            // the head-up display's entry for the shop's tab; the egg room's shop button opens it the same way
            EventOpenPlaneData.create(GUINameEnum.layerShopPlane, null, 0).dispatch();
            play.waitForVisible("LayerShopPlane/shopList");
            play.runFrames(40);
            shots.Add(shot(play, dir, "shop-eggs-en"));

            play.click("LayerShopPlane/mutationShopBut");
            play.runFrames(20);
            Assert.Equal(ShopSystemUtils.MutationShop, shopLogic().indexpage);
            shots.Add(shot(play, dir, "shop-exchange-en"));

            play.click("LayerShopPlane/eggShopBut");
            play.runFrames(20);
            Assert.Equal(ShopSystemUtils.EggShop, shopLogic().indexpage);
            shopItem first = cell(0);
            int price = int.Parse(first.moneyNum.text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
            int free = EggRoomSystemUtils.eggRoomNullNum();
            tap(play, first);
            play.waitForVisible("BoardCommonConfirmPlane/confirmBut");
            play.runFrames(30);
            shots.Add(shot(play, dir, "shop-confirm-en"));
            play.click("BoardCommonConfirmPlane/confirmBut");
            play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() == 0, "the purchase dialog to close");
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
            Assert.Equal(gold - price, PropSystemUtils.getPropNum(GPropEnum.gold));
            Assert.Equal(free - 1, EggRoomSystemUtils.eggRoomNullNum());
            Assert.True(cell(0).soldOut.visible);
            // the bought egg is revealed on the new-egg board over the shop, and sent to its nest
            if (BoardGetEggPlaneLogic.getViewCount() > 0)
            {
                // its button answers once the egg has come out of its effect
                play.waitUntil(() => GameC.vui!.getLogic(BoardGetEggPlaneLogic.lastShownID) is BoardGetEggPlaneLogic { revealed: true }, "the bought egg's reveal", 600);
                play.runFrames(30);
                play.click("BoardGetEggPlane/putEggRoomBut");
                play.waitUntil(() => BoardGetEggPlaneLogic.getViewCount() == 0, "the new-egg board to close");
            }
            // the gold counter counts down to the new balance
            play.runFrames(120);
            shots.Add(shot(play, dir, "shop-bought-en"));

            foreach ((int language, string tag) in new[] { (GLanguageType.Zh_CN, "zh-cn"), (GLanguageType.Zh_TW, "zh-tw") })
            {
                GameC.player!.setLanguage(language);
                play.runFrames(20);
                shots.Add(shot(play, dir, "shop-eggs-" + tag));
            }

            play.click("LayerShopPlane/backBut");
            play.waitUntil(() => LayerShopPlaneLogic.getViewCount() == 0, "the shop to close");
            foreach (Shot s in shots)
                compare(s);
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
            // the texts of the UI layer outlive the game: later tests draw in the language they started with
            UIConfig.setLanguage(savedLanguage);
            string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep))
                foreach (string f in Directory.GetFiles(dir))
                    File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
            Directory.Delete(dir, true);
        }
    }

    private static LayerShopPlaneLogic shopLogic()
    {
        for (int id = 1; id < 10000; id++)
        {
            if (GameC.vui?.getLogic(id) is LayerShopPlaneLogic l && l.state < EnumUIState.exiting)
                return l;
        }
        throw new InvalidOperationException("no shop open");
    }

    private static shopItem cell(int index) =>
        shopLogic().view!.shopList.shownCells.OfType<shopItem>().First(c => c.logic._index == index);

    // a cell has no path of its own: the list names none; the tap lands on its centre as a pointer's would
    private static void tap(PlayDriver play, UIObject target)
    {
        UIRoot root = play.root!;
        Vector2 centre = target.localToGlobal(new Vector2(target.width / 2, target.height / 2));
        Vector2 at = root.rootToScreen(centre);
        play.clickAt(at.X, at.Y);
    }

    private static void fixGoods(int type, params int[] goods)
    {
        GBaseShopData shop = ShopSystemUtils.cutRefresh(type)!;
        for (int i = 0; i < goods.Length && i < shop.gGoodsFrames.size(); i++)
        {
            GBaseGoodsFrameData frame = shop.gGoodsFrames[i];
            frame.itemData ??= new SDShopItemData();
            ShopSystemUtils.setShopItemData(frame.itemData, goods[i]);
        }
    }

    private static (int, int, int, int) windowRect(PlayDriver play, UIObject o, float x, float y, float w, float h)
    {
        UIRoot root = play.root!;
        Vector2 a = root.rootToScreen(o.localToGlobal(new Vector2(x, y)));
        Vector2 b = root.rootToScreen(o.localToGlobal(new Vector2(x + w, y + h)));
        return ((int)a.X - 2, (int)a.Y - 2, (int)(b.X - a.X) + 4, (int)(b.Y - a.Y) + 4);
    }

    private static Shot shot(PlayDriver play, string dir, string name)
    {
        var masks = new List<(int, int, int, int)>();
        for (int id = 1; id < 10000; id++)
        {
            if (GameC.vui?.getLogic(id) is LayerShopPlaneLogic { view: { } v } && !v.isDisposed)
            {
                // the picture of each cell: an egg rolled for this player
                foreach (shopItem c in v.shopList.shownCells.OfType<shopItem>())
                    masks.Add(windowRect(play, c, 16, 16, 278, 262));
                // the restock countdown runs on the wall clock
                masks.Add(windowRect(play, v.refreshTimeText, 0, 0, v.refreshTimeText.width, v.refreshTimeText.height));
            }
        }
        if (play.find("BoardCommonConfirmPlane/itemList") is { onStage: true } rows)
            masks.Add(windowRect(play, rows, 0, 0, rows.width, rows.height));
        return new Shot(play.screenshot(Path.Combine(dir, name + ".png")), masks);
    }

    private static void compare(Shot s)
    {
        string shot = s.path;
        string name = Path.GetFileNameWithoutExtension(shot);
        string reference = Path.Combine(Hud.HudPackageSource.repoDir(), "tests", "vorne-game.Tests", "raising", "reference", name + ".png");
        if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
            File.Copy(shot, reference, true);
            return;
        }
        Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
        PngPixels got = PngPixels.read(shot), want = PngPixels.read(reference);
        Assert.Equal((want.width, want.height), (got.width, got.height));
        int differing = 0, compared = 0;
        for (int y = 0; y < got.height; y++)
        {
            for (int x = 0; x < got.width; x++)
            {
                if (s.masks.Any(m => x >= m.x && x < m.x + m.w && y >= m.y && y < m.y + m.h))
                    continue;
                compared++;
                int i = (y * got.width + x) * 4;
                if (Math.Abs(got.rgba[i] - want.rgba[i]) > ChannelTolerance || Math.Abs(got.rgba[i + 1] - want.rgba[i + 1]) > ChannelTolerance
                    || Math.Abs(got.rgba[i + 2] - want.rgba[i + 2]) > ChannelTolerance)
                    differing++;
            }
        }
        double share = differing / (double)Math.Max(1, compared);
        Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
    }
}
