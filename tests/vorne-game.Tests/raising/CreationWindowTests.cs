/*
 * Plays one long scenario in a real window: two game sessions run one after the other on the same
 * data folder, so the second has to load what the first one saved. The play driver clicks widgets
 * by path and waits for them, while the assertions read the game's static state directly. Pictures
 * are gathered along the way with masks over the parts that differ from run to run, and are
 * compared after both sessions have ended. The finally block restores the changed statics and can
 * keep the pictures.
 */
using System.Numerics;
using Vorne;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The dragon creation board in the real game's window, played through the play driver with input events only: the
/// egg room's creation button opens it, another head is chosen, a rewarded video starts the creation; the game quits
/// mid-creation and starts again on the same save, where the countdown goes on and a reopened board keeps its dragon;
/// videos shorten it and the dragon is collected onto the new-dragon board. Screens are compared with references.
/// </summary>
[Collection("CtrlStatics")]
public sealed class CreationWindowTests
{
    /// <summary>
    /// Finds the open creation board afresh at each call, so callers do not hold on to the logic of
    /// a board that has since been closed and reopened.
    /// </summary>
    private static BoardDragonCreatePlaneLogic board()
    {
        BoardDragonCreatePlaneLogic? found = null;
        // A board that is on its way out can still be among the logics; the state test passes over
        // it, so a reopened board is not mistaken for the closing one.
        GameC.vui!.forEachLogic(l => found = l is BoardDragonCreatePlaneLogic b && b.state < EnumUIState.exiting ? b : found);
        return found ?? throw new InvalidOperationException("no creation board open");
    }

    /// <summary>
    /// Goes through the egg room as a player would. The wait for cells follows the wait for the
    /// button because a visible button does not prove that the selection row is filled, and the
    /// tests look up cells in it.
    /// </summary>
    private static void openBoard(PlayDriver play)
    {
        play.click("UIMainPlane/eggBut");
        play.waitForVisible("LayerEggRoomPlane/dragonCreateBut");
        play.runFrames(30);
        play.click("LayerEggRoomPlane/dragonCreateBut");
        play.waitForVisible("BoardDragonCreatePlane/createBut");
        play.waitUntil(() => board().partList.Count > 0, "the selection row");
        play.runFrames(40);
    }

    /// <summary>
    /// Lists what changes between runs: the randomly made dragon, its parts, the countdown text and
    /// the row of entries. The pictures are masked there, so a comparison judges the fixed layout
    /// around them.
    /// </summary>
    private static UIObject[] rolled()
    {
        BoardDragonCreatePlane v = board().view!;
        return new UIObject[] { v.dragonModel, v.part1, v.part2, v.part3, v.part4, v.createBut.leftTimeText, v.partList };
    }

    [SkippableFact]
    public void aComposedDragonIsCreatedByVideoOutlivesARestartAndIsCollected()
    {
        // Skips the test where no window can be had, before any folder or static is touched.
        WindowRequirement.require();
        // Fresh names for each run keep an older save or older pictures from slipping into this
        // one.
        string dir = Path.Combine(Path.GetTempPath(), "vorne-create-shots-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(Path.GetTempPath(), "vorne-create-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(data);
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        // Clears static state that an earlier test may have left in the confirm board, as this
        // test has to click through that dialog.
        BoardCommonConfirmPlaneLogic.reset();
        var shots = new List<(string path, List<Vector4> masks)>();
        string uuid;
        try
        {
            // Leaving this using block ends the first session while the creation is still running,
            // which is the restart under test.
            using (PlayDriver play = BreedingWindowTests.startOn(data))
            {
                GuideSystemUtils.isDebug = true;
                // Scripts the rewarded video, so its loading and length are the same in each run.
                DesktopAdSdk.script = new DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
                BreedingWindowTests.enterGame(play);
                openBoard(play);
                BoardDragonCreatePlaneLogic b = board();
                Assert.Equal(GCreateDragonEnum.before, DragonCreateSystemUtils.data.compoundState);
                Assert.True(b.view!.createBut.butNode.visible);
                shots.Add(BreedingWindowTests.shot(play, dir, "create-board", rolled(), "UIMainPlane/topTitleWindow"));
                // English comes last so that the remaining steps and pictures run in it; an entry
                // is photographed when it has a name.
                foreach ((int type, string name) in new[] { (GLanguageType.Zh_CN, "create-board-zh-cn"), (GLanguageType.Zh_TW, "create-board-zh-tw"), (GLanguageType.En_US, "") })
                {
                    GameC.player!.setLanguage(type);
                    play.runFrames(6);
                    if (name.Length > 0)
                        shots.Add(BreedingWindowTests.shot(play, dir, name, rolled(), "UIMainPlane/topTitleWindow"));
                }

                // the second head, when the player's level offers it, becomes the choice and a new preview is built
                string before = b.dragonInfoData!.uuid!;
                createPartSelectCell second = b.partList.First(c => c.logic.thisindex == 1);
                // The level of the new player decides whether this head is open, so the step is
                // left out when it is locked and the scenario goes on with the first head.
                if (second.logic.thisData?.isUnlock == true)
                {
                    BreedingWindowTests.tapAt(play, second);
                    play.runFrames(30);
                    Assert.True(DragonCreateSystemUtils.getModleList(1)!.get(1).isSelect);
                    Assert.NotEqual(before, board().dragonInfoData!.uuid);
                }

                // Read before the video, since starting a creation must use up exactly one of the
                // remaining creations.
                int left = DragonCreateSystemUtils.data.count;
                play.click("BoardDragonCreatePlane/createBut");
                play.click("BoardCommonConfirmPlane/confirmBut");
                play.click("DesktopAdOverlay/closeBut", 1200);
                // The reward is checked after the overlay has gone and some frames have run, so
                // the game has had time to act on the finished video.
                play.waitUntil(() => play.find("DesktopAdOverlay") == null, "the video to close");
                play.runFrames(60);
                Assert.Equal(GCreateDragonEnum.middle, DragonCreateSystemUtils.data.compoundState);
                Assert.Equal(left - 1, DragonCreateSystemUtils.data.count);
                uuid = board().dragonInfoData!.uuid!;
                // The dragon on the board and the one recorded for the running creation must be
                // the same.
                Assert.Equal(uuid, DragonCreateSystemUtils.compoundUuid);
                Assert.True(board().view!.createBut.time.visible);
                shots.Add(BreedingWindowTests.shot(play, dir, "create-running", rolled(), "UIMainPlane/topTitleWindow"));
            }

            // a restart mid-creation: the countdown goes on and the board shows a dragon of the frozen choice, kept from then
            using (PlayDriver play = BreedingWindowTests.startOn(data))
            {
                GuideSystemUtils.isDebug = true;
                DesktopAdSdk.script = new DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
                BreedingWindowTests.enterGame(play);
                // A countdown found before the board is opened must come from the save, not from
                // the board.
                Assert.NotNull(TimeManageSystemUtils.getShowLaterTime(GDownTimeEnum.BoardDragonCreat, -1));
                openBoard(play);
                // The dragon is read anew and not compared with the first session's; from here to
                // the collection this uuid must stay the same.
                uuid = board().dragonInfoData!.uuid!;
                Assert.Equal(uuid, DragonCreateSystemUtils.compoundUuid);
                play.click("BoardDragonCreatePlane/backBut");
                // Waits for the old board to be gone, so the next click opens a new one and the
                // uuid check covers a real reopening.
                play.waitUntil(() => BoardDragonCreatePlaneLogic.getViewCount() == 0, "the board to close");
                play.click("LayerEggRoomPlane/dragonCreateBut");
                play.waitForVisible("BoardDragonCreatePlane/createBut");
                play.runFrames(30);
                Assert.Equal(uuid, board().dragonInfoData!.uuid);
                // Each video shortens the countdown, and refreshCreate works out the state again
                // before the next round. Ten rounds are the limit: if the creation is still
                // running then, the check for back below fails instead of the loop going on
                // forever.
                for (int video = 0; video < 10 && DragonCreateSystemUtils.refreshCreate() == GCreateDragonEnum.middle; video++)
                {
                    play.click("BoardDragonCreatePlane/createBut");
                    play.click("BoardCommonConfirmPlane/confirmBut");
                    play.click("DesktopAdOverlay/closeBut", 1200);
                    play.waitUntil(() => play.find("DesktopAdOverlay") == null, "the video to close");
                    play.runFrames(90);
                }
                Assert.Equal(GCreateDragonEnum.back, DragonCreateSystemUtils.data.compoundState);
                BoardDragonCreatePlane v = board().view!;
                Assert.True(v.createBut.butNode.visible);
                Assert.False(v.createBut.ad_node.visible);
                shots.Add(BreedingWindowTests.shot(play, dir, "create-finished", rolled(), "UIMainPlane/topTitleWindow"));

                int roster = DragonSystemUtils.dragonData.dragonItemDatas.size();
                play.click("BoardDragonCreatePlane/createBut");
                // The new-dragon board appearing shows that the click was handled, so the roster
                // and the creation state can be read after it.
                play.waitForVisible("BoardGetDragonPlane/confirmBut");
                play.runFrames(30);
                Assert.Equal(roster + 1, DragonSystemUtils.dragonData.dragonItemDatas.size());
                Assert.NotNull(DragonSystemUtils.getDragonItemData(uuid));
                Assert.Equal(GCreateDragonEnum.before, DragonCreateSystemUtils.data.compoundState);
                // The countdown must be removed with the collection, or the next creation would
                // find an old one.
                Assert.Null(TimeManageSystemUtils.getShowLaterTime(GDownTimeEnum.BoardDragonCreat, -1));
                // the next creation shows a dragon of its own
                Assert.NotEqual(uuid, board().dragonInfoData!.uuid);
            }

            // Compared last, so a differing picture fails the test only after the whole scenario
            // has been played and all pictures exist.
            foreach ((string path, List<Vector4> masks) in shots)
                BreedingWindowTests.compare(path, masks);
        }
        finally
        {
            // Runs on failure too, so later tests find the static guide setting as it was.
            GuideSystemUtils.isDebug = savedGuideDebug;
            GDragonScreens.resetCovers();
            // When the variable names a folder, the pictures are copied there even after a failed
            // run, replacing files of the same name.
            string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                foreach (string f in Directory.GetFiles(dir))
                    File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
            }
        }
    }
}
