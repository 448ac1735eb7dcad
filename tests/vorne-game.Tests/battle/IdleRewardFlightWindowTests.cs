using System.Numerics;
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Battle;

/// <summary>
/// The idle reward on the adventure map in the real window, through the play driver: the player opens the map,
/// claims two hours of idle gold and diamonds, and the coins and diamonds rain down and fly into the counters,
/// turning and glinting as they go. VORNE_KEEP_SHOTS=folder keeps the shots.
/// </summary>
[Collection("CtrlStatics")]
public sealed class IdleRewardFlightWindowTests
{
    // the coin's gold, light to dark, and not the map's greens, blues or the panels' creams
    private static bool coinColour(Color32 c) => c.r >= 190 && c.g >= 120 && c.g <= 232 && c.b <= 150 && c.r - c.b >= 100;

    /// <summary>Into the game as a player past the tutorial, on the adventure map.</summary>
    internal static PlayDriver openAdventureMap()
    {
        PlayDriver play = GamePlay.start();
        GuideSystemUtils.isDebug = true;
        play.waitUntil(() => UIMainPlaneLogic.getViewCount() > 0 && LoadingPanel.Instance is { isDestroy: true }, "the head-up display after entering", 3000);
        GamePlay.closeLoginReward(play);
        play.runFrames(120);
        GamePlay.acceptStartConfirms(play);
        // the offline notice lies over the bars the map's shots compare
        GamePlay.waitForNoNotice(play);
        play.runFrames(120);
        play.click("UIMainPlane/adventureBut");
        play.waitForVisible("LayerAdventurePlane/adventureBut");
        play.runFrames(60);
        return play;
    }

    internal static string keep(string shot)
    {
        string? folder = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(folder))
            File.Copy(shot, Path.Combine(folder, Path.GetFileName(shot)), true);
        return shot;
    }

    [SkippableFact]
    public void claimedIdleGoldRainsDownAsTurningCoinsThatFlyIntoTheCounter()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-idle-flight-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool guideDebug = GuideSystemUtils.isDebug;
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = openAdventureMap();
            long now = DateControl.getTimeMillis();
            AdventureSystemUtils.setLastIdleTime(0, now - 2 * 3_600_000L);
            AdventureSystemUtils.setLastIdleTime(1, now - 2 * 3_600_000L);
            GamePlay.tapIdleChest(play);
            play.waitForVisible("BoardAdventureIdleRewardPlane/confirmBut");
            play.runFrames(40);
            int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
            play.click("BoardAdventureIdleRewardPlane/confirmBut");
            Assert.True(PropSystemUtils.getPropNum(GPropEnum.gold) > gold);

            // the rain: coins falling through the middle of the screen, each stepping through its frames
            var during = new List<PngPixels>();
            var frames = new HashSet<string>();
            for (int i = 0; i < 40 && (i == 0 || GUIFlyingImageUtils.flyingImageList.Any(f => f.loader.visible)); i++)
            {
                play.runFrames(i == 0 ? 12 : 3);
                foreach (FlyingImageObj f in GUIFlyingImageUtils.flyingImageList.Where(f => f.loader.visible))
                {
                    frames.Add(f.loader.url);
                    Assert.True(UIPackage.getItemByURL(f.loader.url) != null, "no picture for " + f.loader.url);
                }
                during.Add(PngPixels.read(keep(play.screenshot(Path.Combine(dir, "idle-flight-" + i + ".png")))));
            }
            play.waitUntil(() => BoardAdventureIdleRewardPlaneLogic.getViewCount() == 0
                                 && GUIFlyingImageUtils.flyingImageList.All(f => !f.loader.visible), "every icon to arrive", 600);
            play.runFrames(30);
            PngPixels after = PngPixels.read(keep(play.screenshot(Path.Combine(dir, "idle-flight-after.png"))));

            Assert.Contains(frames, u => u.EndsWith("icon_gold_ani_2", StringComparison.Ordinal));
            Assert.True(frames.Count(u => u.Contains("icon_gold_ani_", StringComparison.Ordinal)) >= 4, "gold frames seen: " + string.Join(", ", frames));
            Assert.Contains(frames, u => u.Contains("icon_diamond_ani_", StringComparison.Ordinal));
            // the band the icons fall through, under the head-up display and over the chapter's title
            const int top = 200, height = 560;
            int coinsAfter = after.count(0, top, 540, height, coinColour);
            int[] coins = during.Select(p => p.count(0, top, 540, height, coinColour)).ToArray();
            Assert.True(coins.Max() > coinsAfter + 1500, "coin pixels during the flight " + string.Join(", ", coins) + ", after " + coinsAfter);
            // the few diamonds fly a short way for a short time, and a shot on a busy machine may fall between them:
            // their frames above show that they flew; the coins' pixels show the flight is drawn
            // they move and turn: no two shots of the rain alike
            Assert.True(during.Count >= 4, "the rain lasted " + during.Count + " shots");
            // (while the rain is on: its last few coins, already at the counter, may be all that changes)
            for (int i = 1; i < during.Count - 1; i++)
            {
                if (Math.Min(coins[i], coins[i - 1]) > coinsAfter + 1500)
                    Assert.True(during[i].differingShare(during[i - 1], 24) > 0.003, "shots " + (i - 1) + " and " + i + " alike");
            }
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Rows of the window where a line of one pixel crosses the map: a row unlike both its neighbours.</summary>
    private static List<int> hairlines(PngPixels p, int fromY, int toY)
    {
        var rows = new List<int>();
        for (int y = fromY; y < toY; y++)
        {
            int odd = 0;
            for (int x = 0; x < 540; x += 2)
            {
                Color32 c = p.at(x, y), up = p.at(x, y - 1), down = p.at(x, y + 1);
                if (far(c, up) && far(c, down) && !far(up, down))
                    odd++;
            }
            if (odd > 270 / 3)
                rows.Add(y);
        }
        return rows;
    }

    private static bool far(Color32 a, Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 90;

    private static double differing(PngPixels a, PngPixels b, int w, int h)
    {
        int n = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (far(a.at(x, y), b.at(x, y)))
                    n++;
        return n / (double)(w * h);
    }

    private static string tag(string path) => Path.GetFileName(path);

    [SkippableFact]
    public void bothChapterMapsRunSeamlesslyUnderSolidBars()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-adventure-map-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool guideDebug = GuideSystemUtils.isDebug;
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = openAdventureMap();
            string map1 = keep(play.screenshot(Path.Combine(dir, "adventure-map-1.png")));
            play.click("UIMainPlane/playgroundBut");
            play.waitForVisible("LayerPlaygroundPlane/dragonListBut");
            play.runFrames(60);
            string ground = keep(play.screenshot(Path.Combine(dir, "adventure-map-playground.png")));

            // the second chapter, as a player who has reached it
            SDAdventureData d = AdventureSystemUtils.adventureData;
            d.sectionId = 2;
            d.index = 1;
            d.levelId = AdventureSystemUtils.getSectionConfig(2)!.levelList[0];
            d.bgY = 0;
            d.lastNodeY = 0;
            play.click("UIMainPlane/adventureBut");
            play.waitForVisible("LayerAdventurePlane/adventureBut");
            play.runFrames(60);
            string map2 = keep(play.screenshot(Path.Combine(dir, "adventure-map-2.png")));

            foreach (string shot in new[] { map1, map2 })
                Assert.True(hairlines(PngPixels.read(shot), 140, 780).Count == 0, tag(shot) + ": a line across the map at rows " + string.Join(", ", hairlines(PngPixels.read(shot), 140, 780)));
            // the top bar looks the same over the playground and over both maps: nothing shows through it
            PngPixels bar = PngPixels.read(ground);
            foreach (string shot in new[] { map1, map2 })
            {
                double share = differing(PngPixels.read(shot), bar, 540, 118);
                Assert.True(share < 0.01, tag(shot) + ": " + (share * 100).ToString("F1") + " % of the top bar differs from the playground's");
            }
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void theIdleChestOnTheMapCountsDownToTheFirstGoldAndATapOnItOpensTheIdleBoard()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-idle-chest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool guideDebug = GuideSystemUtils.isDebug;
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = openAdventureMap();
            // gold last claimed half a minute ago: half a minute to go
            AdventureSystemUtils.setLastIdleTime(0, DateControl.getTimeMillis() - 30_000);
            // the countdown's clock form, under the half minute (its seconds are the wall clock's, the frames the game's)
            play.waitUntil(() => GAdventureIdleObj.textForm?.getComponent<Text3D>()?.text is { } t
                                 && System.Text.RegularExpressions.Regex.IsMatch(t, "^00:([0-2][0-9]|3[01])$") && t != "00:00",
                "the chest's countdown, now " + GAdventureIdleObj.textForm?.getComponent<Text3D>()?.text, 600);
            keep(play.screenshot(Path.Combine(dir, "idle-chest-countdown.png")));

            // a tap beside the chest, on the bare map, opens nothing
            play.clickAt(400, 470);
            play.runFrames(30);
            Assert.Equal(0, BoardAdventureIdleRewardPlaneLogic.getViewCount());

            // due: the countdown gives way to the claim text
            AdventureSystemUtils.setLastIdleTime(0, DateControl.getTimeMillis() - 3_600_000L);
            play.waitUntil(() => GAdventureIdleObj.textForm?.getComponent<Text3D>()?.text == VUIControl.getLanguageStr(GUILanguage.adventure_idle_can_get!), "the claim text", 600);
            keep(play.screenshot(Path.Combine(dir, "idle-chest-due.png")));

            // the chest stands in the right column, under the idle entry
            UIRoot r = play.root!;
            UIObject? over = r.hitTestRoot(r.screenToRoot(483, 380));
            Assert.True(over == null, "the UI takes the tap on the chest: " + over?.name + " in " + over?.parent?.name);
            Assert.NotNull(GAdventureIdleObj.at(r, new Vector2(483, 380)));
            // a quick click: pressed and released inside one frame
            play.clickAt(483, 380);
            play.waitForVisible("BoardAdventureIdleRewardPlane/confirmBut");
            Assert.Equal(1, BoardAdventureIdleRewardPlaneLogic.getViewCount());
            play.runFrames(30);
            keep(play.screenshot(Path.Combine(dir, "idle-chest-board.png")));
            // a second tap, now on the board, does not open another
            play.clickAt(483, 380);
            play.runFrames(30);
            Assert.Equal(1, BoardAdventureIdleRewardPlaneLogic.getViewCount());
            int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
            play.click("BoardAdventureIdleRewardPlane/confirmBut");
            play.waitUntil(() => BoardAdventureIdleRewardPlaneLogic.getViewCount() == 0, "the idle board to close");
            Assert.True(PropSystemUtils.getPropNum(GPropEnum.gold) > gold);
            // claimed: the chest counts down to the next minute again
            play.waitUntil(() => GAdventureIdleObj.textForm?.getComponent<Text3D>()?.text is { } t && t.StartsWith("00:", StringComparison.Ordinal),
                "the countdown after the claim", 600);
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
            Directory.Delete(dir, true);
        }
    }
}
