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

    [SkippableFact]
    public void aPlayerOpensTheShopLooksAtBothTabsAndBuysAnEggWithTapsOnly()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-shop-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        var shots = new List<string>();
        try
        {
            using PlayDriver play = GamePlay.start();
            // a player past the tutorial: no overlay over the shop
            GuideSystemUtils.isDebug = true;
            play.waitUntil(() => UIMainPlaneLogic.getViewCount() > 0 && LoadingPanel.Instance is { isDestroy: true }, "the head-up display after entering", 3000);
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the start-up tips to go", 1200);
            int gold = PropSystemUtils.getPropNum(GPropEnum.gold);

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
            shots.Add(shot(play, dir, "shop-bought-en"));

            foreach ((int language, string tag) in new[] { (GLanguageType.Zh_CN, "zh-cn"), (GLanguageType.Zh_TW, "zh-tw") })
            {
                GameC.player!.setLanguage(language);
                play.runFrames(10);
                shots.Add(shot(play, dir, "shop-eggs-" + tag));
            }

            play.click("LayerShopPlane/backBut");
            play.waitUntil(() => LayerShopPlaneLogic.getViewCount() == 0, "the shop to close");
            foreach (string s in shots)
                compare(s);
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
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

    private static string shot(PlayDriver play, string dir, string name) => play.screenshot(Path.Combine(dir, name + ".png"));

    private static void compare(string shot)
    {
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
        double share = got.differingShare(want, ChannelTolerance);
        Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
    }
}
