using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneEngine.Tests.Screens;
using VorneTests.Support;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The egg room and its boards in the real game's window, played through the play driver with input events: a
/// player past the tutorial with an egg hatching and one ready opens the egg room from the tab bar, hatches the
/// ready egg, names the dragon on the new-dragon board and confirms, and is shown a new egg. Each screen is compared
/// with its reference image under the shared tolerance (VORNE_UPDATE_REFERENCES=1 writes them anew; VORNE_KEEP_SHOTS
/// names a folder that keeps a copy of each).
/// </summary>
[Collection("CtrlStatics")]
public sealed class EggRoomWindowTests
{
    private const int ChannelTolerance = 24;
    private const double MaxDifferingShare = 0.02;

    /// <summary>The player the test plays: past the tutorial, level 3, an egg hatching in nest 1 and one ready in nest 0.</summary>
    internal static SDDragonItemData[] arrangePlayer()
    {
        SDLevelData level = LevelSystemUtils.levelData;
        level.level = 3;
        EggRoomSystemUtils.changeGridState();
        SDDragonItemData ready = newEgg(GGameConfig.realNameRewardDragonId);
        SDDragonItemData hatching = newEgg(GGameConfig.realNameRewardDragonId);
        EggRoomSystemUtils.setEggData(60, ready);
        EggRoomSystemUtils.setEggData(3 * 3600, hatching);
        // the first egg has hatched: its countdown has run out
        SDTimeItemData t = TimeManageSystemUtils.getShowLaterTime(EggRoomSystemUtils.hatchTimeName(EggRoomSystemUtils.grids.get(0).id), -1)!;
        TimeManageSystemUtils.setShowTimeStr(t, 61_000);
        return new[] { ready, hatching };
    }

    internal static SDDragonItemData newEgg(int dragonId) =>
        DragonModelSystemUtils.saveGameDragonData(DragonBase.CreateDragonData(null, null, dragonId));

    [SkippableFact]
    public void aReadyEggHatchesIntoANamedDragonAndTheScreensMatchTheirReferences()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-eggroom-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool debug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        try
        {
            using PlayDriver play = GamePlay.start();
            play.waitForVisible("UIMainPlane/eggBut", 3000);
            play.waitUntil(() => LoadingPanel.Instance == null || LoadingPanel.Instance.isDestroy, "the player to enter", 3000);
            play.runFrames(300);
            SDDragonItemData[] eggs = arrangePlayer();

            play.click("UIMainPlane/eggBut");
            play.waitForVisible("LayerEggRoomPlane/eggitem1");
            play.runFrames(40);
            check(play, dir, "egg-room");
            // the same room in the two Chinese scripts, then back to the player's language
            int language = CommonSetting.languageType;
            foreach ((int type, string name) in new[] { (GLanguageType.Zh_CN, "egg-room-zh-cn"), (GLanguageType.Zh_TW, "egg-room-zh-tw") })
            {
                GameC.player!.setLanguage(type);
                play.runFrames(4);
                check(play, dir, name);
            }
            GameC.player!.setLanguage(language);
            play.runFrames(4);
            Assert.Equal(GridState.finish, EggRoomSystemUtils.grids.get(0).state);
            Assert.Equal(GridState.roomBusy, EggRoomSystemUtils.grids.get(1).state);

            int roster = DragonSystemUtils.dragonData.dragonItemDatas.size();
            play.click("LayerEggRoomPlane/eggitem1");
            play.waitForVisible("BoardGetDragonPlane/confirmBut");
            Assert.Equal(roster + 1, DragonSystemUtils.dragonData.dragonItemDatas.size());
            Assert.Equal(GridState.roomEmpty, EggRoomSystemUtils.grids.get(0).state);
            var board = (BoardGetDragonPlaneLogic)GameC.vui!.getLogic(BoardGetDragonPlaneLogic.lastShownID)!;
            play.waitUntil(() => board.revealed, "the egg-opening effect to end", 600);
            play.runFrames(30);
            play.click("BoardGetDragonPlane/dragonName");
            play.type(new string('\b', 24) + "Ember");
            play.runFrames(4);
            check(play, dir, "new-dragon");
            play.click("BoardGetDragonPlane/confirmBut");
            play.waitUntil(() => BoardGetDragonPlaneLogic.getViewCount() == 0, "the new-dragon board to close");
            SDDragonItemData hatched = DragonSystemUtils.dragonData.dragonItemDatas.get(roster);
            Assert.Equal("Ember", hatched.dragonInfoData!.name);
            Assert.Equal(eggs[0].dragonInfoData!.uuid, hatched.dragonInfoData.uuid);

            // the shop's reveal of a bought egg
            BoardGetEggPlaneData egg = BoardGetEggPlaneLogic.newData();
            egg.nameEnum = GUINameEnum.boardSexSelectPlaneLogic;
            egg.sDDragonItem = newEgg(GGameConfig.realNameRewardDragonId);
            GScreenOpeners.open(GEggRoomScreens.BoardGetEggPlane, egg);
            play.waitForVisible("BoardGetEggPlane/putEggRoomBut");
            play.waitUntil(() => GameC.vui!.getLogic(BoardGetEggPlaneLogic.lastShownID) is BoardGetEggPlaneLogic { revealed: true }, "the egg's reveal", 600);
            play.runFrames(40);
            check(play, dir, "new-egg");
            play.click("BoardGetEggPlane/putEggRoomBut");
            play.waitUntil(() => BoardGetEggPlaneLogic.getViewCount() == 0, "the new-egg board to close");
        }
        finally
        {
            GuideSystemUtils.isDebug = debug;
            Directory.Delete(dir, true);
        }
    }

    private static void check(PlayDriver play, string dir, string name)
    {
        string shot = play.screenshot(Path.Combine(dir, name + ".png"));
        string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep))
            File.Copy(shot, Path.Combine(keep, name + ".png"), true);
        string reference = Path.Combine(referenceFolder(), name + ".png");
        if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
            File.Copy(shot, reference, true);
            return;
        }
        Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
        double share = PngPixels.read(shot).differingShare(PngPixels.read(reference), ChannelTolerance);
        Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
    }

    private static string referenceFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "reference");
}
