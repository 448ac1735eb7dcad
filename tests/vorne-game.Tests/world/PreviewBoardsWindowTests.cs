/*
 * Drives the real game through a PlayDriver, opens boards and judges their previews from pairs of
 * screenshots, one with the previews showing and one with them hidden. Measuring goes through
 * look, which also collects lines in the shared _log; keepLog writes them out when a test ends,
 * pass or fail. The measuring and the assertions come from PreviewFramesWindowTests, and the first
 * measurement of a preview serves as the baseline for later openings. Two tests start their game
 * through inWindowGame, while the battle test runs inside GMBattlePlay.inGame. Each board must be
 * fully closed before the next opening, or a wait could find the old one.
 */
using VorneBattle;
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Battle;
using VorneGame.Tests.Hud;
using VorneGame.Tests.Raising;
using static VorneGame.Tests.World.PreviewFramesWindowTests;

namespace VorneGame.Tests.World;

/// <summary>
/// The previews of the other boards, looked at by their pixels as the list and breeding boards are: the training
/// room's dragon picker, setup board and grid, the new-dragon board, the adventure's team slots, and the battle result
/// board's dragon cards after a win and a defeat, each opened and closed many times in one game. Each preview lies
/// inside its frame and is not empty, a card draws the same at every opening, and a preview of the screen under a
/// board is dimmed with that screen (or hidden by the board's panel), never drawn over the board.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PreviewBoardsWindowTests
{
    /// <summary>
    /// Static, so it outlives the test instance and one test's lines would run into the next one's
    /// file if keepLog did not empty it. Every test therefore ends in keepLog from a finally block.
    /// </summary>
    private static readonly List<string> _log = new();

    /// <summary>
    /// Types a command into the GM console: the first back quote opens it, a few frames let it
    /// appear before the typing, Return submits, and the second back quote closes it so that it
    /// does not lie over later shots.
    /// </summary>
    private static void gm(PlayDriver play, string command)
    {
        play.key(VKey.BackQuote);
        play.runFrames(5);
        play.type(command);
        play.key(VKey.Return);
        play.key(VKey.BackQuote);
    }

    /// <summary>
    /// Returns one result per preview in the order given, which is why callers can index it or
    /// compare it by place. The name also names the saved shots, name.png and name-bare.png, so it
    /// must differ between the looks of a run; inkOutside reads those files back later. Models are
    /// left frozen in the first pose of their clip afterwards.
    /// </summary>
    private static List<Drawn> look(PlayDriver play, string name, params (string name, UILoader loader)[] previews)
    {
        List<Drawn> drawn = measure(play, name, previews);
        foreach (Drawn d in drawn)
            _log.Add(name + " " + d);
        return drawn;
    }

    /// <summary>
    /// Writes the collected lines beside the screenshots, or into the temp folder when the variable
    /// is unset, then clears them for the next test. The directory is created here because a test
    /// can fail before its first measurement has made it.
    /// </summary>
    private static void keepLog(string file)
    {
        string dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS") ?? Path.Combine(Path.GetTempPath(), "vorne-previews");
        Directory.CreateDirectory(dir);
        File.WriteAllLines(Path.Combine(dir, file), _log);
        _log.Clear();
    }

    /// <summary>
    /// Waits for a dragon list that is already being opened; the caller does the click. The list
    /// inside the board is what is waited for, so its parent is the board itself.
    /// </summary>
    private static BoardDragonListPlane pickerOpened(PlayDriver play)
    {
        var list = (BoardDragonListPlane)play.waitForVisible("BoardDragonListPlane/dragonListTwo").parent!;
        // a player looks a second or two before tapping
        play.runFrames(90);
        return list;
    }

    /// <summary>The list's card previews, named by their place.</summary>
    internal static (string, UILoader)[] pickerCells(BoardDragonListPlane list) =>
        Enumerable.Range(0, list.dragonListTwo.numItems).Select(i => list.dragonListTwo.cellAt(i)).OfType<dragonCell>()
            .Select((c, i) => ("card " + i, c.dragonModel)).ToArray();

    // a game in the window with the guide's debug switch on; its log is kept and the world cleaned, also when it fails
    private static void inWindowGame(string logFile, Action<PlayDriver> playOn)
    {
        // Stands before the try, so when the requirement is not met nothing has been changed and
        // neither the log nor the cleaning runs.
        WindowRequirement.require();
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = GamePlay.start();
            playOn(play);
        }
        finally
        {
            // The driver is declared inside the try, so it is disposed before this block runs: the
            // log is written and the static state restored only once the play has ended.
            keepLog(logFile);
            GuideSystemUtils.isDebug = guideDebug;
            HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
        }
    }

    /// <summary>The seven-day board's reward dragons, opened from the playground as a player does: each whole in its day's frame.</summary>
    [SkippableFact]
    public void theSevenDayBoardsRewardDragonsStandWholeInTheirFrames() => inWindowGame("seven-day-previews.txt", play =>
    {
        GamePlay.toHud(play);
        play.click("UIMainPlane/playgroundBut");
        play.runFrames(60);
        play.click("LayerPlaygroundPlane/sevenDayBut");
        play.waitForVisible("BoardSevenDayRewardPlane/confirmBut");
        play.runFrames(90);
        // Each day is tried under both loader names, and only a loader that exists and is on stage
        // is measured. A missing path gives null, which fails the pattern and is passed over.
        var models = new List<(string, UILoader)>();
        for (int day = 1; day <= 7; day++)
        {
            foreach (string name in new[] { "normal_reward_model", "seven_reward_model" })
            {
                if (play.find("BoardSevenDayRewardPlane/day" + day + "/" + name) is UILoader { onStage: true } loader)
                    models.Add(("day " + day, loader));
            }
        }
        // Without this an empty list would let the loop below pass having checked nothing.
        Assert.NotEmpty(models);
        foreach (Drawn d in look(play, "seven-day", models.ToArray()))
            assertInside(d, "the seven-day board, " + d.name);
    });

    /// <summary>
    /// Runs in three stages in one game: the new-dragon board three times, the training picker and
    /// setup board three times, then the grid of the training that the last setup started, with a
    /// question opened over it twice. The later stages build on the earlier ones, so their order
    /// matters.
    /// </summary>
    [SkippableFact]
    public void trainingAndNewDragonPreviewsStayInsideTheirFramesOverManyOpeningsAndDimUnderAQuestion() => inWindowGame("previews-training.txt", play =>
    {
        GamePlay.enterHud(play, "UIMainPlane/eggBut", 60);
        GamePlay.acceptStartConfirms(play);
        DragonBoardWindowTests.roster();
        PropSystemUtils.changePropNum(GPropEnum.gold, 50000, false);
        SDDragonItemData[] dragons = DragonSystemUtils.dragonData.dragonItemDatas.toArray();

        // the new-dragon board, as a hatch shows it, three times
        List<Drawn>? first = null;
        for (int round = 0; round < 3; round++)
        {
            BoardGetDragonPlaneLogic.show(new BoardGetDragonPlaneData { sDDragon = dragons[0], enterName = GUINameEnum.BoardSevenDayRewardPlane }, null);
            var got = (BoardGetDragonPlane)play.waitForVisible("BoardGetDragonPlane/confirmBut").parent!;
            play.runFrames(120);
            List<Drawn> d = look(play, "new-dragon-" + round, ("new dragon", got.dragonModel));
            assertInside(d[0], "the new-dragon board, opening " + (round + 1));
            // The first opening becomes the baseline and is compared with itself; from the second
            // on the check has force. Bounds may differ by 2 pixels and the pixel count by a
            // twentieth: against 4000 drawn pixels, 3800 to 4200 pass.
            first ??= d;
            Assert.True(sameDrawing(first[0], d[0]), "the new-dragon board, opening " + (round + 1) + ": the dragon drifted from " + first[0] + " to " + d[0]);
            play.click("BoardGetDragonPlane/confirmBut");
            // The view count must fall to zero first, or the next round's wait could be met by the
            // board that is still closing.
            play.waitUntil(() => BoardGetDragonPlaneLogic.getViewCount() == 0, "the new-dragon board to close");
            play.runFrames(30);
        }

        gm(play, GTrainingScreens.GMCommand);
        play.waitForVisible("LayerTrainingPlane/trainScroll/train1");
        play.runFrames(60);
        List<Drawn>? firstPicker = null, firstSetup = null;
        for (int round = 0; round < 3; round++)
        {
            play.click("LayerTrainingPlane/trainScroll/train1");
            // The button sits inside trainDragon, which sits inside the board, hence two steps up.
            var board = (BoardTrainingInfoPlane)play.waitForVisible("BoardTrainingInfoPlane/trainDragon/selectDragonBut").parent!.parent!;
            play.runFrames(30);
            play.click("BoardTrainingInfoPlane/trainDragon/selectDragonBut");
            BoardDragonListPlane list = pickerOpened(play);
            var cells = pickerCells(list);
            Assert.NotEmpty(cells);
            List<Drawn> picker = look(play, "train-picker-" + round, cells);
            // Cards are compared by place, so the picker has to list the same dragons in the same
            // order at each opening.
            firstPicker ??= picker;
            for (int i = 0; i < picker.Count; i++)
            {
                assertInside(picker[i], "the training picker, opening " + (round + 1));
                Assert.True(sameDrawing(firstPicker[i], picker[i]), "the training picker, opening " + (round + 1) + ": the card drifted from " + firstPicker[i] + " to " + picker[i]);
            }
            // The first card is taken in every round, so the same dragon becomes the trainee and
            // the setup drawings can be compared.
            WindowShots.tapAt(play, list.dragonListTwo.cellAt(0)!);
            play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the picker to answer");
            play.runFrames(60);
            List<Drawn> setup = look(play, "train-setup-" + round, ("trainee", board.trainDragon.dragonModel));
            assertInside(setup[0], "the training setup, opening " + (round + 1));
            firstSetup ??= setup;
            Assert.True(sameDrawing(firstSetup[0], setup[0]), "the training setup, opening " + (round + 1) + ": the dragon drifted from " + firstSetup[0] + " to " + setup[0]);
            // Only the first two rounds back out with Escape. The third leaves the board open with
            // its trainee chosen, for the confirm click after the loop that starts the training.
            if (round < 2)
            {
                play.key(VKey.Escape);
                play.waitUntil(() => BoardTrainingInfoPlaneLogic.getViewCount() == 0, "the setup board to close");
                play.runFrames(30);
            }
        }
        play.click("BoardTrainingInfoPlane/confirmBut");
        play.waitUntil(() => BoardTrainingInfoPlaneLogic.getViewCount() == 0, "the board to close on the start");
        play.runFrames(60);
        var grid = (TrainingItem)play.find("LayerTrainingPlane/trainScroll/train1")!;
        // Baseline for both checks below: the colour the grid adds with nothing over it, and the
        // place it must return to once the question has gone.
        Drawn open = look(play, "train-grid", ("grid", grid.dragonModel))[0];
        assertInside(open, "the training grid");
        for (int round = 0; round < 2; round++)
        {
            // the speed-up question over the running grid
            play.click("LayerTrainingPlane/trainScroll/train1");
            play.waitForVisible("BoardCommonConfirmPlane/confirmBut");
            play.runFrames(40);
            // Only the preview is hidden for the second shot, so the question is in both and
            // cancels out. What remains is the colour the grid still adds through the dim layer,
            // which may be at most 80 percent of the open value: 80000 passes against 100000,
            // 80001 fails.
            Drawn under = look(play, "train-grid-question-" + round, ("grid", grid.dragonModel))[0];
            assertUnderBoard(open, under, "the training grid under the speed-up question, " + (round + 1));
            play.key(VKey.Escape);
            play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() == 0, "the question to close");
            play.runFrames(30);
            Drawn again = look(play, "train-grid-" + round, ("grid", grid.dragonModel))[0];
            assertInside(again, "the training grid after the question, " + (round + 1));
            Assert.True(sameDrawing(open, again), "the training grid drifted from " + open + " to " + again);
        }
    });

    /// <summary>
    /// The order is fixed, so index i means the same slot in every look, and results of different
    /// openings can be paired.
    /// </summary>
    private static (string, UILoader)[] slots(LayerAdventurePlane map) =>
        new[] { map.dragonTeam1, map.dragonTeam2, map.dragonTeam3 }.Select((t, i) => ("slot " + (i + 1), t.dragonModel)).ToArray();

    private static (string, UILoader)[] cards(BoardBattleResultPlane board) =>
        new[] { board.dragonTeam1, board.dragonTeam2, board.dragonTeam3 }.Select((t, i) => ("card " + (i + 1), t.dragonModel)).ToArray();

    /// <summary>One side falls at once, as to a much stronger enemy; the result board opens and its cards are looked at.</summary>
    private static List<Drawn> battleTo(PlayDriver play, bool win, string name)
    {
        GBattleControl control = GMBattlePlay.open(play);
        BattleCore core = control.core;
        // The side that is to fall: monsters for a win, heroes for a defeat.
        int loser = win ? EnumBattleFactionType.MONSTER : EnumBattleFactionType.HERO;
        // The blow needs a unit of the other side as its source; units of the PLAYER faction are
        // passed over, and First throws if no other is left.
        UnitBaseObj blow = core.battleData.unitObjs.First(u => u.faction != loser && u.faction != EnumBattleFactionType.PLAYER);
        // Copied to an array first, because a unit's fall may change unitObjs, and changing a list
        // while it is enumerated throws.
        foreach (UnitBaseObj u in core.battleData.unitObjs.Where(u => u.faction == loser).ToArray())
            core.unitCenter.processOf(u).changeUnitHp(blow, u, new DPHResultData { damageValue = 1e9f }, 0);
        var board = (BoardBattleResultPlane)play.waitForVisible("BoardBattleResultPlane/confirmBut", 600).parent!;
        play.runFrames(90);
        BoardBattleResultPlaneLogic? logic = null;
        GameC.vui!.forEachLogic(l => logic = l as BoardBattleResultPlaneLogic ?? logic);
        // Confirms that the forced fall gave the intended result, so the cards looked at belong to
        // the case the name claims.
        Assert.Equal(win, logic!.isWin);
        List<Drawn> drawn = look(play, name, cards(board));
        play.click("BoardBattleResultPlane/confirmBut");
        // Both must be gone, since the caller may start another battle straight away.
        play.waitUntil(() => play.find("LayerBattlePlane") == null && play.find("BoardBattleResultPlane") == null, "the battle screen and board to close", 600);
        play.runFrames(60);
        return drawn;
    }

    /// <summary>
    /// Three openings of the adventure map come first, each with the idle reward board and then the
    /// dragon picker laid over the slots. Three battles follow in the same game.
    /// </summary>
    [SkippableFact]
    public void teamSlotAndResultCardPreviewsStayInsideTheirFramesOverManyOpeningsAfterWinsAndDefeats()
    {
        try
        {
            GMBattlePlay.inGame(play =>
            {
                play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the start-up tips to go", 1200);
                List<Drawn>? firstSlots = null;
                for (int round = 0; round < 3; round++)
                {
                    play.click("UIMainPlane/adventureBut");
                    var map = (LayerAdventurePlane)play.waitForVisible("LayerAdventurePlane/adventureBut").parent!;
                    play.runFrames(60);
                    // The team is filled once; later rounds expect to find the same dragons in the
                    // same slots, which the drift check depends on.
                    if (round == 0)
                    {
                        play.click("LayerAdventurePlane/autoLineupBut");
                        play.runFrames(60);
                    }
                    List<Drawn> team = look(play, "team-" + round, slots(map));
                    firstSlots ??= team;
                    for (int i = 0; i < team.Count; i++)
                    {
                        assertInside(team[i], "the adventure's team, opening " + (round + 1));
                        Assert.True(sameDrawing(firstSlots[i], team[i]), "the adventure's team, opening " + (round + 1) + ": the slot drifted from " + firstSlots[i] + " to " + team[i]);
                    }
                    // the idle reward board over the map: beside its panel the slots are dimmed with the map
                    GamePlay.tapIdleChest(play);
                    var idle = (BoardAdventureIdleRewardPlane)play.waitForVisible("BoardAdventureIdleRewardPlane/confirmBut").parent!;
                    play.runFrames(60);
                    // The result is not used: the call is made for its two shots, which inkOutside
                    // reads below.
                    look(play, "team-idle-" + round, slots(map));
                    Rectangle panel = frameOf(play, idle.bg);
                    long beside = 0;
                    for (int i = 0; i < team.Count; i++)
                    {
                        // Both sums leave out the panel's area, so the same pixels are compared.
                        // Otherwise a slot half hidden by the panel would lose colour without any
                        // dimming and pass.
                        long inOpen = inkOutside("team-" + round, team[i].frame, panel), inDim = inkOutside("team-idle-" + round, team[i].frame, panel);
                        _log.Add("dim slot " + (i + 1) + " beside the idle board " + inOpen + " -> " + inDim);
                        beside += inOpen;
                        // A slot wholly behind the panel gives 0 and 0 and passes, so the sum in
                        // beside makes sure that at least one slot had something to show.
                        Assert.True(inDim * 10 <= inOpen * 8, "the adventure's slot " + (i + 1) + " is drawn over the idle board's dim layer: " + inOpen + " -> " + inDim);
                    }
                    Assert.True(beside > 0, "the idle board's panel covers every slot: nothing to see the dim on");
                    play.key(VKey.Escape);
                    play.waitUntil(() => BoardAdventureIdleRewardPlaneLogic.getViewCount() == 0, "the idle board to close");
                    play.runFrames(30);

                    // a slot's picker over the team: the slots under it are dimmed with the map
                    play.click("LayerAdventurePlane/dragonTeam1");
                    pickerOpened(play);
                    List<Drawn> under = look(play, "team-picker-" + round, slots(map));
                    // Compared with this round's open shots. A slot the picker's panel hides adds
                    // nothing and passes too.
                    for (int i = 0; i < under.Count; i++)
                        assertUnderBoard(team[i], under[i], "the adventure's slot " + (i + 1) + " under the dragon picker, opening " + (round + 1));
                    play.key(VKey.Escape);
                    play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the picker to close");
                    play.runFrames(30);
                    // Leaves the map through the main bar, so the next round opens it anew.
                    play.click("UIMainPlane/playgroundBut");
                    play.waitUntil(() => LayerAdventurePlaneLogic.getViewCount() == 0, "the map to close");
                    play.runFrames(30);
                }

                List<Drawn>? firstCards = null;
                // The defeat stands between two wins and all three are held against the first win,
                // so the cards must draw alike whatever the outcome, and again after a different
                // one.
                foreach ((bool win, string name) in new[] { (true, "result-win-0"), (false, "result-defeat"), (true, "result-win-1") })
                {
                    List<Drawn> shown = battleTo(play, win, name);
                    firstCards ??= shown;
                    for (int i = 0; i < shown.Count; i++)
                    {
                        assertInside(shown[i], "the result board's " + shown[i].name + " after " + name);
                        Assert.True(sameDrawing(firstCards[i], shown[i]), "the result board's " + shown[i].name + " after " + name + " drifted from " + firstCards[i] + " to " + shown[i]);
                    }
                }
            });
        }
        finally
        {
            keepLog("previews-battle.txt");
        }
    }
}
