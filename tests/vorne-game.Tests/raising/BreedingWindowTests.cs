/*
 * Plays one breeding from start to collection in a real window, over two sessions of the game that
 * share a data folder. The first session makes the pair, starts the breeding and notes when it
 * ends; the second must find the same grid, parents and end time in the save before it finishes
 * the breeding with videos. Clicks go through the play driver, while the checks read the game's
 * static systems directly and so need a running session. Screenshots are collected with their
 * masks on the way and compared after both sessions are closed.
 */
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
/// A player with two grown dragons of opposite sex breeds them in the real game's window, through the play driver
/// with input events only: the egg room's breeding button opens the breeding room, a tap on the empty grid opens the
/// setup board, both parents are picked on the dragon list, the breeding starts; the game quits mid-breeding and
/// starts again on the same save, where the countdown goes on; a rewarded video ends it and the egg is collected
/// into the nest. Each screen is compared with its reference image, the models and clocks masked.
/// </summary>
[Collection("CtrlStatics")]
public sealed class BreedingWindowTests
{
    internal static PlayDriver startOn(string data) => GamePlay.startOn(data);

    internal static void enterGame(PlayDriver play)
    {
        GamePlay.enterHud(play, "UIMainPlane/eggBut", 300);
        GamePlay.acceptStartConfirms(play);
    }

    /// <summary>Two grown, free dragons of opposite sex, the same in every run; gold for the breeding.</summary>
    private static (string father, string mother) pair()
    {
        // Clearing the player's dragons first leaves one of each sex, which is what lets pickFirst
        // expect a single card.
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        // The shared random generator is swapped for one with a fixed seed while the dragons are
        // built, so their rolled attributes repeat from run to run. The saved generator is put
        // back before the dragons are stored, so the game goes on with its own.
        Random saved = MathUtils.getRandom();
        MathUtils.setRandom(new Random(19));
        var made = new List<GBaseGameDragonData>();
        foreach ((string name, int species, int sex) in new[] { ("Ember", 2001, GGameSexEnum.male), ("Mossy", 2005, GGameSexEnum.female) })
        {
            GBaseGameDragonData data = DragonSystemUtils.getDragonData(species, true);
            SDGameDragonInfoData info = data.dragonInfoData!;
            info.name = name;
            info.rareId = 1;
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex, sex);
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
            made.Add(data);
        }
        MathUtils.setRandom(saved);
        foreach (GBaseGameDragonData data in made)
            DragonSystemUtils.savePlayerDragon(data);
        // The change is a difference, so the gold ends at 50000 whatever the new player held.
        PropSystemUtils.changePropNum(GPropEnum.gold, 50000 - PropSystemUtils.getPropNum(GPropEnum.gold), false);
        // The order follows the array above, where the male comes first, so the first uuid is the
        // father's.
        return (made[0].dragonInfoData!.uuid!, made[1].dragonInfoData!.uuid!);
    }

    /// <summary>
    /// Looks the room up at each call, because a restart or a reopening makes a new object and a
    /// kept reference would go stale. A room that is closing is passed over, and a missing one
    /// throws here instead of failing later on a null.
    /// </summary>
    internal static LayerSexRoomPlaneLogic room()
    {
        LayerSexRoomPlaneLogic? found = null;
        GameC.vui!.forEachLogic(l => found = l is LayerSexRoomPlaneLogic r && r.state < EnumUIState.exiting ? r : found);
        return found ?? throw new InvalidOperationException("no breeding room open");
    }

    /// <summary>The breeding room opened from the egg room by clicks, its cells laid out.</summary>
    internal static void openRoom(PlayDriver play)
    {
        play.click("UIMainPlane/eggBut");
        play.waitForVisible("LayerEggRoomPlane/eggSexBut");
        play.runFrames(30);
        play.click("LayerEggRoomPlane/eggSexBut");
        play.waitForVisible("LayerSexRoomPlane/SexRoomList");
        // A visible list doesn't prove that its cells exist, and the steps that follow index cell
        // 1 directly.
        play.waitUntil(() => room()._cells.ContainsKey(1), "the room's cells");
        play.runFrames(40);
    }

    /// <summary>
    /// Fills one parent slot by real clicks; slot is the name of the parent's element on the setup
    /// board, which completes the path to its select button.
    /// </summary>
    private static void pickFirst(PlayDriver play, string slot)
    {
        play.click("BoardSexSelectPlane/" + slot + "/selectDragonBut");
        var list = (BoardDragonListPlane)play.waitForVisible("BoardDragonListPlane/dragonListTwo").parent!;
        play.runFrames(60);
        // The player owns one dragon of each sex, so a second card would mean that the list is not
        // narrowed to the slot being filled.
        Assert.Equal(1, list.dragonListTwo.numItems);
        UIObject card = list.dragonListTwo.cellAt(0)!;
        // Aims at the middle of the card's width and a third of the way down, then turns that
        // point into window coordinates for the click. A card of 120 by 150 gives the local point
        // 60, 50.
        Vector2 at = play.root!.rootToScreen(card.localToGlobal(new Vector2(card.width / 2, card.height / 3)));
        play.clickAt(at.X, at.Y);
        // The next step needs the pick to have reached the setup board, so this waits for the list
        // to close instead of trusting a fixed number of frames.
        play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the dragon list to answer");
        play.runFrames(30);
    }

    [SkippableFact]
    public void aPairIsBredTheBreedingOutlivesARestartAVideoEndsItAndTheEggGoesToTheNest()
    {
        // Stands before anything is created, so a run that stops here leaves no folders behind.
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-breed-shots-" + Guid.NewGuid().ToString("N"));
        // The save folder is made once and handed to both sessions; a fresh one for the second
        // would lose the breeding. The random part of the name keeps separate runs apart.
        string data = Path.Combine(Path.GetTempPath(), "vorne-breed-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(data);
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        BoardCommonConfirmPlaneLogic.reset();
        var shots = new List<(string path, List<Vector4> masks)>();
        string father, mother;
        long endAt;
        try
        {
            using (PlayDriver play = startOn(data))
            {
                GuideSystemUtils.isDebug = true;
                // Replaces real videos with a scripted one of five seconds. The same script is set
                // again after the restart, where the videos are actually watched.
                DesktopAdSdk.script = new DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
                enterGame(play);
                (father, mother) = pair();
                openRoom(play);
                shots.Add(shot(play, dir, "breed-room", "UIMainPlane/topTitleWindow"));

                tapAt(play, room()._cells[1]);
                play.waitForVisible("BoardSexSelectPlane/confirmBut");
                play.runFrames(30);
                pickFirst(play, "dragonFather");
                pickFirst(play, "dragonMother");
                var board = (BoardSexSelectPlane)play.find("BoardSexSelectPlane")!;
                Assert.True(board.cost.visible);
                Assert.Equal("Ember", board.dragonFather.dragonName.text);
                Assert.Equal("Mossy", board.dragonMother.dragonName.text);
                // The models and the energy clocks differ between runs, so they are masked by path
                // in the three shots of the board.
                string[] setupRolled = { "BoardSexSelectPlane/dragonFather/dragonModel", "BoardSexSelectPlane/dragonMother/dragonModel",
                    "BoardSexSelectPlane/dragonFather/leftEnergyTime", "BoardSexSelectPlane/dragonMother/leftEnergyTime" };
                shots.Add(shot(play, dir, "breed-setup", setupRolled));
                // the board in the two Chinese scripts, then back to English
                foreach ((int type, string name) in new[] { (GLanguageType.Zh_CN, "breed-setup-zh-cn"), (GLanguageType.Zh_TW, "breed-setup-zh-tw"), (GLanguageType.En_US, "") })
                {
                    GameC.player!.setLanguage(type);
                    play.runFrames(6);
                    // The empty name in the last entry marks the return to English, which is
                    // switched to but not photographed.
                    if (name.Length > 0)
                        shots.Add(shot(play, dir, name, setupRolled));
                }

                play.click("BoardSexSelectPlane/confirmBut");
                play.waitUntil(() => BoardSexSelectPlaneLogic.getViewCount() == 0, "the setup board to close");
                play.runFrames(60);
                SDSexGridData grid = SexRoomSystemUtils.getGrid(1)!;
                Assert.Equal(GridState.roomBusy, grid.state);
                Assert.Equal((father, mother), (grid.fatherDragonUuid, grid.motherDragonUuid));
                shots.Add(shot(play, dir, "breed-running", cellRolled(), "UIMainPlane/topTitleWindow"));
                // Keeps the moment the breeding ends, not the seconds left. That moment stays the
                // same while the game is closed, so it can be compared exactly after the restart.
                endAt = TimeManageSystemUtils.getShowLaterTime(SexRoomSystemUtils.sexTimeName(1), -1)!.refreshTime;
            }

            // a restart mid-breeding: the save holds the grid, the parents' state and the countdown's end
            using (PlayDriver play = startOn(data))
            {
                GuideSystemUtils.isDebug = true;
                DesktopAdSdk.script = new DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
                enterGame(play);
                SDSexGridData grid = SexRoomSystemUtils.getGrid(1)!;
                Assert.Equal((GridState.roomBusy, father, mother), (grid.state, grid.fatherDragonUuid, grid.motherDragonUuid));
                Assert.Equal(GDataDragonStateEnum.sex, DragonSystemUtils.getState(DragonSystemUtils.getDragonItemData(father)!));
                // An equal end time shows that the countdown neither began again nor stood still
                // while the game was down.
                Assert.Equal(endAt, TimeManageSystemUtils.getShowLaterTime(SexRoomSystemUtils.sexTimeName(1), -1)!.refreshTime);
                openRoom(play);
                Assert.True(room()._cells[1].time.visible);

                // One video may not cover the whole breeding, so videos are watched until the grid
                // is no longer busy. The limit of eight turns a breeding that won't end into a
                // failed assert below instead of an endless loop.
                for (int video = 0; video < 8 && SexRoomSystemUtils.getGrid(1)!.state == GridState.roomBusy; video++)
                {
                    tapAt(play, room()._cells[1]);
                    play.click("BoardCommonConfirmPlane/confirmBut");
                    play.click("DesktopAdOverlay/closeBut", 1200);
                    // The overlay must be gone before the next round taps the cell, and the frames
                    // after it let the countdown update the grid's state that the loop checks.
                    play.waitUntil(() => play.find("DesktopAdOverlay") == null, "the video to close");
                    play.runFrames(90);
                }
                Assert.Equal(GridState.finish, SexRoomSystemUtils.getGrid(1)!.state);
                Assert.False(room()._cells[1].bt_speedup.visible);
                shots.Add(shot(play, dir, "breed-finished", cellRolled(), "UIMainPlane/topTitleWindow"));

                // Taken before the tap, which empties the grid; the reference is needed to
                // recognise the egg in the nests.
                SDDragonItemData egg = SexRoomSystemUtils.getGrid(1)!.sonDragon!;
                tapAt(play, room()._cells[1]);
                play.waitForVisible("BoardGetEggPlane/putEggRoomBut");
                play.runFrames(30);
                Assert.Equal(GridState.roomEmpty, SexRoomSystemUtils.getGrid(1)!.state);
                // The egg is already in a nest while the egg board is still open, as its put
                // button has not been clicked.
                Assert.Contains(EggRoomSystemUtils.grids.toArray(), g => ReferenceEquals(g.itemData, egg));
                Assert.Equal(GDataDragonStateEnum.free, DragonSystemUtils.getState(DragonSystemUtils.getDragonItemData(father)!));
                Assert.Equal(GDataDragonStateEnum.free, DragonSystemUtils.getState(DragonSystemUtils.getDragonItemData(mother)!));
            }

            // Reached when both sessions have passed their checks, so an image that differs can't
            // hide a fault in the play itself.
            foreach ((string path, List<Vector4> masks) in shots)
                compare(path, masks);
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
            GDragonScreens.resetCovers();
            // This runs after a failure too, so the screenshots of a failed run can be kept for a
            // look. With the variable unset or empty nothing is copied; otherwise files of the
            // same name in the target folder are overwritten.
            string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                foreach (string f in Directory.GetFiles(dir))
                    File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
            }
        }
    }

    internal static void tapAt(PlayDriver play, UIObject target) => WindowShots.tapAt(play, target);

    /// <summary>A screenshot and the window rectangles of what differs from run to run (models, clocks, counters).</summary>
    internal static (string, List<Vector4>) shot(PlayDriver play, string dir, string name, params string[] rolled) =>
        shot(play, dir, name, Array.Empty<UIObject>(), rolled);

    /// <summary>What of the first grid's cell differs from run to run: the pair (their parts are rolled) and the clock.</summary>
    private static UIObject[] cellRolled()
    {
        // Read at the time of the shot, as the masks have to cover these elements where they stand
        // then.
        SexRoomItem cell = room()._cells[1];
        return new UIObject[] { cell.dragonModel, cell.leftTimeText };
    }

    /// <summary>
    /// Masks come from two sources: rolled names elements by their path in the window, while
    /// objects passes elements by reference, which suits the contents of a list cell. The shorter
    /// overload comes here with no objects.
    /// </summary>
    internal static (string, List<Vector4>) shot(PlayDriver play, string dir, string name, UIObject[] objects, params string[] rolled)
    {
        // the launcher's offline notice and every tip gone first
        GamePlay.waitForNoNotice(play);
        play.runFrames(10);
        return WindowShots.shot(play, Path.Combine(dir, name + ".png"), rolled, objects);
    }

    internal static void compare(string shot, List<Vector4> masks) => WindowShots.compare(shot, masks, referenceFolder());

    /// <summary>
    /// The compiler fills in source with the path of the file that makes the call. Since compare
    /// calls it without an argument, the result is the "reference" folder beside this source file,
    /// so the sources must still be at that path when the test runs.
    /// </summary>
    private static string referenceFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "reference");
}
