using System.Text.Json;
using Vorne;
using VorneData;
using VorneEngine;
using VorneGame.Tests.Raising;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>
/// The running game's telemetry: a new player plays the first minutes through the play driver (the tutorial's
/// first steps, then, past the tutorial, the shop, two eggs bought, the nests, a hatch sped up by a video), and the
/// analytics stand-in's file in the data folder holds the records of entering, the tutorial steps, buying and
/// hatching, in the order they happened, each with the save's fields.
/// </summary>
[Collection("CtrlStatics")]
public sealed class TelemetryPlayTests
{
    /// <summary>The analytics package's events of the stand-in's file, oldest first.</summary>
    private static List<JsonElement> analytics() =>
        DesktopAnalyticsLog.readAll().Where(l => l.GetProperty("source").GetString() == DesktopAnalyticsLog.SourceAnalytics).ToList();

    private static string name(JsonElement line) => line.GetProperty("event").GetString()!;

    private static string? field(JsonElement line, string key) =>
        line.GetProperty("fields").TryGetProperty(key, out JsonElement v) ? v.GetString() : null;

    [SkippableFact]
    public void theFirstMinutesWriteTheRecordsOfEnteringTheTutorialStepsBuyingAndHatchingToTheAnalyticsFile()
    {
        WindowRequirement.require();
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        try
        {
            using PlayDriver play = GamePlay.start();
            DesktopAdSdk.script = new DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
            play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);

            // the tutorial's welcome is tapped away; its next step shows
            play.waitUntil(() => analytics().Any(l => name(l) == EnumBI.gGuide), "the first tutorial step's record");
            for (int i = 0; i < 5 && analytics().Count(l => name(l) == EnumBI.gGuide) < 2; i++)
            {
                play.runFrames(45);
                play.click("TopGuidePlane/dialog");
            }
            // the player leaves the tutorial (its later steps point at screens still to come)
            GuideSystemUtils.isDebug = true;
            TopGuidePlaneLogic.dispose(-1);
            play.runFrames(30);

            RaisingFlowWindowTests.fixGoods(ShopSystemUtils.EggShop, 100001, 100002, 100003);
            play.click("UIMainPlane/eggBut");
            play.waitForVisible("LayerEggRoomPlane/eggShopBut");
            play.runFrames(30);
            play.click("LayerEggRoomPlane/eggShopBut");
            play.waitForVisible("LayerShopPlane/shopList");
            play.runFrames(40);
            for (int n = 0; n < 2; n++)
            {
                RaisingFlowWindowTests.tapAt(play, RaisingFlowWindowTests.shopCell(n));
                play.click("BoardCommonConfirmPlane/confirmBut");
                play.waitForVisible("BoardGetEggPlane/putEggRoomBut");
                play.waitUntil(() => GameC.vui!.getLogic(BoardGetEggPlaneLogic.lastShownID) is BoardGetEggPlaneLogic { revealed: true }, "the bought egg's reveal", 600);
                play.click("BoardGetEggPlane/putEggRoomBut");
                play.waitUntil(() => BoardGetEggPlaneLogic.getViewCount() == 0, "the new-egg board to close");
            }
            play.click("LayerShopPlane/backBut");
            play.waitUntil(() => LayerShopPlaneLogic.getViewCount() == 0, "the shop to close");
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
            play.runFrames(60);
            RaisingFlowWindowTests.speedAndHatch(play, 0);
            play.runFrames(10);

            List<JsonElement> lines = analytics();
            List<string> seen = lines.Select(name).ToList();
            string why = string.Join(" ", seen);

            // entering, in the loading panel's order, before anything the player did
            int loadEnd = seen.IndexOf(EnumBI.gLoadAssetEnd);
            Assert.True(loadEnd >= 0, why);
            Assert.Equal(new[] { EnumBI.gLoadAssetEnd, EnumBI.gEnterClick, EnumBI.gEnterSucc }, seen.Skip(loadEnd).Take(3));
            // the tutorial steps shown, each id as text, the welcome first
            Assert.Equal(new[] { "100101", "100102" }, lines.Where(l => name(l) == EnumBI.gGuide).Select(l => field(l, "_gDotMessageData")));
            // two eggs bought, each with its experience; then a video sped a hatch up and the new-dragon board opened
            Assert.Equal(2, seen.Count(n => n == EnumBI.gShopBuySucc));
            Assert.Equal(2, lines.Count(l => name(l) == EnumBI.gGetExp && field(l, "_gDotMessageData") == "shop_buy"));
            JsonElement video = lines.First(l => name(l) == EnumBI.adStart);
            Assert.Equal(LayerEggRoomPlaneLogic.SpeedupAdPoint.ToString(System.Globalization.CultureInfo.InvariantCulture), field(video, "adType"));
            Assert.Contains(EnumBI.adFinish, seen);
            int hatch = lines.FindIndex(l => name(l) == EnumBI.gGetExp && field(l, "_gDotMessageData") == "hatch");
            Assert.True(hatch > seen.LastIndexOf(EnumBI.gShopBuySucc), why);
            Assert.Equal(EnumBI.gEggRoomOpenEgg, seen.Skip(hatch).FirstOrDefault(n => n == EnumBI.gEggRoomOpenEgg));

            // every record once the save has loaded carries its fields and the new-player flag
            JsonElement buy = lines.First(l => name(l) == EnumBI.gShopBuySucc);
            Assert.Equal(GPlayer.data!.saveUuid, field(buy, "__saveUuid"));
            Assert.Equal("True", field(buy, "_gIsNewPlayer"));
            Assert.Equal(GPlayer.data.saveDid, field(video, "userId"));
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
        }
    }
}
