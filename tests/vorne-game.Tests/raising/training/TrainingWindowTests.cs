/*
 * Plays one training session from start to finish against the running game, checks game state
 * along the way and compares pictures at the end. The steps form a chain: the dragon made by
 * trainee is the one trained, and the grid filled by the start is the one sped up, collected and
 * found empty again. During play, shot saves a picture together with the rectangles to ignore, and
 * compare reads those pairs only once the room has closed, so a failed game check is reported
 * before a picture mismatch. Static settings changed for the run are put back in the finally
 * block.
 */
using System.Globalization;
using System.Numerics;
using Vorne;
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The training room in the real game's window, through the play driver with input events only: a player with a
/// grown dragon opens the room from the GM console (the playground's training button comes with the playground),
/// taps an empty grid, picks the dragon from the dragon list, starts the recommended training, speeds it up with a
/// video, collects it and watches the battle power count up on the result board; then looks at the result board and
/// the room in both Chinese scripts. Each screen is compared with its reference around the live models. VORNE_UPDATE_REFERENCES=1
/// writes the references anew, VORNE_KEEP_SCREENSHOTS=folder keeps the shots.
/// </summary>
[Collection("CtrlStatics")]
public sealed class TrainingWindowTests
{
    private const int ChannelTolerance = 24;
    /// <summary>
    /// A fraction, not a percentage: 0.01 lets one pixel in a hundred differ, and a share of
    /// exactly 0.01 still passes.
    /// </summary>
    private const double MaxDifferingShare = 0.01;

    /// <summary>
    /// Leaves the player with exactly one dragon, which the test relies on when it expects a single
    /// cell in the dragon list. The item is looked up by uuid after saving, because the list entry
    /// is what the caller needs.
    /// </summary>
    private static SDDragonItemData trainee()
    {
        // Walks the array from toArray rather than the list itself, since the loop body removes
        // entries from that list.
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        Random saved = MathUtils.getRandom();
        // one seed, one dragon: the same parts, colours and attributes in every run
        MathUtils.setRandom(new Random(19));
        GBaseGameDragonData data = DragonSystemUtils.getDragonData(2003, true);
        SDGameDragonInfoData info = data.dragonInfoData!;
        info.name = "Ember";
        info.rareId = 2;
        // The dragon has to be idle and grown before it can be sent to train; the test checks for
        // the same free state again after collecting.
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
        // The previous generator returns once the dragon is built, so seed 19 fixes the dragon but
        // not the later training gain. That is why the result pictures mask the gained numbers.
        MathUtils.setRandom(saved);
        DragonSystemUtils.savePlayerDragon(data);
        return DragonSystemUtils.getDragonItemData(info.uuid)!;
    }

    [SkippableFact]
    public void aPlayerTrainsAnAttributeSpeedsItUpCollectsItAndWatchesThePowerCountUp()
    {
        // Stands before any static is changed, so leaving the test here needs no clean-up.
        WindowRequirement.require();
        bool guideDebug = GuideSystemUtils.isDebug;
        int savedLanguage = UIConfig.language;
        GuideSystemUtils.isDebug = true;
        BoardCommonConfirmPlaneLogic.reset();
        var shots = new List<(string path, List<Vector4> masks)>();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-train-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using PlayDriver play = GamePlay.start();
            DesktopAdSdk.script = new DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
            play.waitForVisible("UIMainPlane/topTitleWindow", 3000);
            play.waitUntil(() => play.find("UIMainPlane/bgMask") is { visible: false }, "the cover to go once the player entered");
            GamePlay.closeLoginReward(play);
            acceptRewards(play);
            SDDragonItemData dragon = trainee();
            string uuid = dragon.dragonInfoData!.uuid!;
            // Read after the login and reward boards are dealt with, so that the later difference
            // is the training cost alone.
            int gold = PropSystemUtils.getPropNum(GPropEnum.gold);

            play.key(VKey.BackQuote);
            play.runFrames(5);
            play.type(GTrainingScreens.GMCommand);
            play.key(VKey.Return);
            play.key(VKey.BackQuote);
            play.waitForVisible("LayerTrainingPlane/trainScroll/train1");
            play.runFrames(60);
            shots.Add(shot(play, dir, "train-room"));

            play.click("LayerTrainingPlane/trainScroll/train1");
            play.waitForVisible("BoardTrainingInfoPlane/trainDragon/selectDragonBut");
            play.runFrames(30);
            play.click("BoardTrainingInfoPlane/trainDragon/selectDragonBut");
            var list = (BoardDragonListPlane)play.waitForVisible("BoardDragonListPlane/dragonListTwo").parent!;
            play.runFrames(60);
            Assert.Equal(1, list.dragonListTwo.numItems);
            // Taps a third of the way down the cell instead of its middle.
            tapAt(play, list.dragonListTwo.cellAt(0)!, 3);
            play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the list to close on the pick");
            var board = (BoardTrainingInfoPlane)play.waitForVisible("BoardTrainingInfoPlane/confirmBut").parent!;
            play.runFrames(60);
            // the recommended attribute is chosen: the second in the list unless it is at its limit
            Assert.NotEqual(0, board.ButtonGroup.selectedIndex);
            // The selected button's index doubles as the attribute type: it is passed to
            // getBattleAttrValue before and after the training.
            int type = board.ButtonGroup.selectedIndex;
            // The price is taken from the text on screen, so the check ties what the player sees
            // to what is charged: with 5000 gold and a shown "1,200", 3800 must remain.
            int cost = int.Parse(board.moneyCostNum.text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
            shots.Add(shot(play, dir, "train-setup", "BoardTrainingInfoPlane/trainDragon/dragonModel", "BoardTrainingInfoPlane/trainDragon/leftEnergyTime"));

            int before = BattleAttrSystemUtils.getBattleAttrValue(uuid, type)!.value;
            play.click("BoardTrainingInfoPlane/confirmBut");
            play.waitUntil(() => BoardTrainingInfoPlaneLogic.getViewCount() == 0, "the board to close on the start");
            play.runFrames(60);
            // Grid 1 is the one shown as train1. The same object is read again after the videos
            // and after collecting, so its state has to follow the game live.
            SDTrainItemData grid = TrainSystemUtils.getTrainItem(1)!;
            Assert.Equal(GridState.roomBusy, grid.state);
            Assert.Equal(gold - cost, PropSystemUtils.getPropNum(GPropEnum.gold));
            shots.Add(shot(play, dir, "train-running", "LayerTrainingPlane/trainScroll/train1/dragonModel", "LayerTrainingPlane/trainScroll/train1/leftTimeText",
                "LayerTrainingPlane/trainScroll/train1/trainingTimeProgreeBar", "UIMainPlane/topTitleWindow"));

            // Stops as soon as the grid is no longer busy, because a further tap on a finished
            // grid would collect the result instead of offering a video. The cap of four turns a
            // training that never ends into a failed state check below.
            for (int video = 0; video < 4 && grid.state == GridState.roomBusy; video++)
            {
                play.click("LayerTrainingPlane/trainScroll/train1");
                play.click("BoardCommonConfirmPlane/confirmBut");
                // The limit of 1200 leaves room for the scripted load delay and the five-second
                // video.
                play.click("DesktopAdOverlay/closeBut", 1200);
                play.waitUntil(() => play.find("DesktopAdOverlay") == null, "the video to close");
                play.runFrames(90);
            }
            Assert.Equal(GridState.finish, grid.state);

            play.click("LayerTrainingPlane/trainScroll/train1");
            var result = (BoardTrainResultPlane)play.waitForVisible("BoardTrainResultPlane/confirmBut").parent!;
            BoardTrainResultPlaneLogic? logic = null;
            // The cast gives null for other logics, and the fallback then keeps the match found
            // earlier.
            GameC.vui!.forEachLogic(l => logic = l as BoardTrainResultPlaneLogic ?? logic);
            Assert.NotNull(logic);
            // the count runs from the power before the gain up to the power now, after the board has come in
            var counted = new List<int>();
            // The condition also records: each poll adds the number on display, and text that is
            // not a number is skipped. Polling ends when the newest entry equals the final power.
            play.waitUntil(() =>
            {
                if (int.TryParse(result.battlePointNum.text, out int n))
                    counted.Add(n);
                return counted.Count > 0 && counted[^1] == logic!.currentBattlePoint;
            }, "the battle power to count up", 600);
            Assert.Equal(logic!.lastBattlePoint, counted[0]);
            // Repeated readings count once, and start and end make two, so at least one number
            // between is needed: 100, 100, 104, 110 passes, while 100, 110 does not.
            Assert.True(counted.Distinct().Count() > 2, "the power counts through the numbers between");
            int after = BattleAttrSystemUtils.getBattleAttrValue(uuid, type)!.value;
            Assert.Equal("+" + (after - before).ToString(CultureInfo.InvariantCulture), result.normalAddText.text);
            play.runFrames(30);
            // the model turns, and the gain is drawn from its range: what it raised is left out of the comparison
            string[] rolled = { "BoardTrainResultPlane/dragonModel", "BoardTrainResultPlane/battlePointNum", "BoardTrainResultPlane/normalAddText",
                "BoardTrainResultPlane/currentAttNode/currentNum", "BoardTrainResultPlane/currentAttNode/numRank", "BoardTrainResultPlane/currentAttNode/numRankPlus" };
            shots.Add(shot(play, dir, "train-result", rolled));
            foreach ((int language, string tag) in new[] { (GLanguageType.Zh_CN, "zh-cn"), (GLanguageType.Zh_TW, "zh-tw") })
            {
                GameC.player!.setLanguage(language);
                play.runFrames(30);
                shots.Add(shot(play, dir, "train-result-" + tag, rolled));
            }

            play.click("BoardTrainResultPlane/confirmBut");
            play.waitUntil(() => BoardTrainResultPlaneLogic.getViewCount() == 0, "the result board to close");
            Assert.Equal(GridState.roomEmpty, grid.state);
            Assert.True(DragonSystemUtils.isEqualityState(DragonSystemUtils.getDragonItemData(uuid)!, GDataDragonStateEnum.free));

            // The result board left the game in Zh_TW, so the room is taken in that script first
            // and then switched.
            foreach ((int language, string tag) in new[] { (GLanguageType.Zh_TW, "zh-tw"), (GLanguageType.Zh_CN, "zh-cn") })
            {
                GameC.player!.setLanguage(language);
                play.runFrames(30);
                shots.Add(shot(play, dir, "train-room-" + tag));
            }
            play.click("LayerTrainingPlane/backBut");
            play.waitUntil(() => LayerTrainingPlaneLogic.getViewCount() == 0, "the room to close");
            foreach ((string path, List<Vector4> masks) in shots)
                compare(path, masks);
        }
        finally
        {
            // The driver is declared inside the try block, so it is already disposed when these
            // settings are restored.
            GuideSystemUtils.isDebug = guideDebug;
            UIConfig.setLanguage(savedLanguage);
            HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
            string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                foreach (string f in Directory.GetFiles(dir))
                    File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
            }
            // The pictures go even when the test fails; only the copies made above outlive the
            // run.
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Gives reward boards 120 frames to appear, then confirms up to three in turn; with none open
    /// it does nothing more.
    /// </summary>
    private static void acceptRewards(PlayDriver play)
    {
        play.runFrames(120);
        for (int i = 0; i < 3 && BoardCommonConfirmPlaneLogic.getViewCount() > 0; i++)
        {
            play.click("BoardCommonConfirmPlane/confirmBut");
            play.runFrames(60);
        }
    }

    private static void tapAt(PlayDriver play, UIObject target, float yDivisor = 2) => play.clickOn(target, 0.5f, 1f / yDivisor);

    /// <summary>A screenshot once no tip or notice is on screen, and the window rectangles of what moves or is rolled.</summary>
    private static (string, List<Vector4>) shot(PlayDriver play, string dir, string name, params string[] moving)
    {
        GamePlay.waitForNoNotice(play);
        var masks = new List<Vector4>();
        UIRoot root = play.root!;
        // the training ground's effect plays under the grids all the time
        foreach (string path in moving.Append("LayerTrainingPlane/trainScroll/effBox"))
        {
            // An element that is missing or off stage gets no mask, which lets the ground effect
            // be added to each call even when the room is not showing.
            if (play.find(path) is not { onStage: true } o)
                continue;
            bool ground = path.EndsWith("effBox", StringComparison.Ordinal);
            // The effect is masked by a fixed box of 520 by 500 around its own origin, not by its
            // width and height.
            Vector2 a = root.rootToScreen(o.localToGlobal(ground ? new Vector2(-260, -300) : Vector2.Zero));
            Vector2 b = root.rootToScreen(o.localToGlobal(ground ? new Vector2(260, 200) : new Vector2(o.width, o.height)));
            // Stored as x, y, width and height with a two-pixel border on each side: corners (100,
            // 50) and (180, 90) give (98, 48, 84, 44). Min and Abs keep the size positive
            // whichever corner comes first.
            masks.Add(new Vector4(MathF.Min(a.X, b.X) - 2, MathF.Min(a.Y, b.Y) - 2, MathF.Abs(b.X - a.X) + 4, MathF.Abs(b.Y - a.Y) + 4));
        }
        return (play.screenshot(Path.Combine(dir, name + ".png")), masks);
    }

    private static void compare(string shot, List<Vector4> masks)
    {
        string name = Path.GetFileNameWithoutExtension(shot);
        string reference = Path.Combine(HudPackageSource.repoDir(), "tests", "vorne-game.Tests", "raising", "reference", name + ".png");
        // In update mode the unmasked picture becomes the reference and nothing is compared, so
        // such a run cannot fail on a picture difference.
        if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
            File.Copy(shot, reference, true);
            return;
        }
        Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
        // Both pictures get the rectangles measured in this run, so the ignored areas line up even
        // though the reference stores no masks.
        PngPixels got = WindowShots.masked(PngPixels.read(shot), masks);
        PngPixels want = WindowShots.masked(PngPixels.read(reference), masks);
        double share = got.differingShare(want, ChannelTolerance);
        Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
    }
}
