using Vorne;
using VornePlatform;
using VorneData;
using VorneEngine;
using VorneSystem;
using VorneTests.Support;
using Xunit.Abstractions;

namespace VorneGame.Tests.Battle;

/// <summary>
/// A player who wins a battle and closes the game on its Victory board, by input only and with real restarts on the
/// same data: the window closed or the game killed without its quit save, with or without the video that multiplies
/// the rewards, and after the board's OK. What the board showed as won is in the save once, never twice.
/// </summary>
[Collection("CtrlStatics")]
public sealed class BattleResultQuitPlayTests
{
    private const int Second = 60;
    private readonly ITestOutputHelper _out;

    public BattleResultQuitPlayTests(ITestOutputHelper output) => _out = output;

    public enum Quit
    {
        CloseWindow,
        Kill,
    }

    /// <summary>What a win grants, as the save gives it back.</summary>
    private sealed record Progress(int gold, int diamonds, int level, int exp, int levelId, int lastLevelId, int integral, int eggs)
    {
        public static Progress now() => new(PropSystemUtils.getPropNum(GPropEnum.gold), PropSystemUtils.getPropNum(GPropEnum.diamond),
            LevelSystemUtils.levelData.level, LevelSystemUtils.levelData.exp, AdventureSystemUtils.adventureData.levelId,
            AdventureSystemUtils.adventureData.lastLevelId, LadderSystemUtils.ladderData.integral, EggRoomSystemUtils.eggRoomNullNum());
    }

    /// <summary>The tutorial's own battle ends on its Victory board; the game is closed there instead of tapping OK.</summary>
    [Theory]
    [InlineData(Quit.CloseWindow)]
    [InlineData(Quit.Kill)]
    public void theTutorialsWinIsKeptWhenTheGameIsClosedOnItsVictoryBoard(Quit quit) =>
        onFreshData(data =>
        {
            Progress shown;
            Progress? before = null;
            // the tutorial spends and earns on its way: the progress is taken as the battle ends, before its grant
            Func<BoardBattleResultPlaneData, BattleSettlement?> settle = GBattleControl.settleResult;
            GBattleControl.settleResult = d =>
            {
                before = Progress.now();
                return settle(d);
            };
            try
            {
                using PlayDriver play = GamePlay.startOn(data, headless: true);
                onFrames(play);
                TutorialPlay.play(play);
                BoardBattleResultPlaneLogic board = victoryBoard(play);
                shown = Progress.now();
                assertShownIsGranted(board, before!, shown);
                stop(play, quit);
            }
            finally
            {
                GBattleControl.settleResult = settle;
            }
            Assert.Equal(shown, restartedProgress(data));
        });

    /// <summary>
    /// After the tutorial, a won adventure level in the window: its Victory board, the video watched to "Reward earned!"
    /// or not, then the game closed or killed there; or the board's OK tapped first. The restart finds the win once.
    /// </summary>
    [SkippableTheory]
    [InlineData(Quit.CloseWindow, true, false)]
    [InlineData(Quit.Kill, true, false)]
    [InlineData(Quit.Kill, false, false)]
    [InlineData(Quit.Kill, true, true)]
    public void anAdventureWinAndItsVideoAreKeptWhenTheGameIsClosedOnTheBoardAndOkGrantsNothingMore(Quit quit, bool video, bool ok)
    {
        WindowRequirement.require();
        onFreshData(data =>
        {
            using (PlayDriver tutorial = GamePlay.startOn(data, headless: true))
            {
                onFrames(tutorial);
                TutorialPlay.play(tutorial);
                victoryBoard(tutorial);
                tutorial.click("BoardBattleResultPlane/confirmBut");
                tutorial.waitUntil(() => LayerBattlePlaneLogic.getViewCount() == 0, "the tutorial's battle to end", 10 * Second);
                GamePlay.closeLevelUps(tutorial);
            }

            Progress shown;
            string shots = Path.Combine(Path.GetTempPath(), "vorne-battle-quit");
            Directory.CreateDirectory(shots);
            string tag = quit + (video ? "-video" : "") + (ok ? "-ok" : "");
            using (PlayDriver play = GamePlay.startOn(data))
            {
                onFrames(play);
                GamePlay.toHud(play);
                GamePlay.closeLevelUps(play, 30);
                play.click("UIMainPlane/adventureBut");
                play.waitForVisible("LayerAdventurePlane/adventureBut");
                play.runFrames(Second);
                Progress before = Progress.now();
                BoardBattleResultPlaneLogic board = winAdventure(play);
                // shown is granted: the board's numbers are in the save before any tap
                shown = Progress.now();
                assertShownIsGranted(board, before, shown);
                if (video)
                {
                    watchTheVideo(play);
                    int coins = goldOf(board);
                    Assert.Equal(before.gold + coins, PropSystemUtils.getPropNum(GPropEnum.gold));
                    Assert.Equal(board.settlement.awardList.Where(a => a.type == GLootTypeEnum.itemId).Sum(a => a.countNum),
                        shownCounts(board).Sum());
                    shown = Progress.now();
                    _out.WriteLine(play.screenshot(Path.Combine(shots, tag + "-reward-earned.png")));
                }
                else
                {
                    _out.WriteLine(play.screenshot(Path.Combine(shots, tag + "-victory.png")));
                }
                if (ok)
                {
                    closeTheVideo(play);
                    _out.WriteLine(play.screenshot(Path.Combine(shots, tag + "-board.png")));
                    play.click("BoardBattleResultPlane/confirmBut");
                    play.waitUntil(() => LayerBattlePlaneLogic.getViewCount() == 0 && LayerAdventurePlaneLogic.getViewCount() > 0, "the map after OK", 10 * Second);
                    GamePlay.waitForFlightsToLand(play);
                    Assert.Equal(shown, Progress.now());
                }
                stop(play, quit);
            }
            Assert.Equal(shown, restartedProgress(data));
        });
    }

    // ---- the play ----

    private static void onFrames(PlayDriver play)
    {
        GUIControl.tick = () => play.frame * 1000L / Second;
        GBattleGate.seed = 7;
    }

    private static void stop(PlayDriver play, Quit quit)
    {
        if (quit == Quit.Kill)
            GamePlay.kill(play);
        else
            play.Dispose();
    }

    private static BoardBattleResultPlaneLogic victoryBoard(PlayDriver play)
    {
        play.waitUntil(() => BoardBattleResultPlaneLogic.getViewCount() > 0, "the battle's result board", 200 * Second);
        play.waitForVisible("BoardBattleResultPlane/confirmBut");
        play.runFrames(Second);
        BoardBattleResultPlaneLogic? board = null;
        GameC.vui!.forEachLogic(l => board = l as BoardBattleResultPlaneLogic ?? board);
        Assert.NotNull(board);
        Assert.True(board!.isWin, "the battle should be won");
        return board;
    }

    /// <summary>The map's start button until a battle is won, a lost one confirmed and fought again; the won board stays open.</summary>
    private static BoardBattleResultPlaneLogic winAdventure(PlayDriver play)
    {
        for (int tries = 0; tries < 5; tries++)
        {
            play.click("LayerAdventurePlane/adventureBut");
            play.waitUntil(() => LayerBattlePlaneLogic.getViewCount() > 0, "the battle to start", 5 * Second);
            play.waitUntil(() => BoardBattleResultPlaneLogic.getViewCount() > 0, "the battle's result board", 200 * Second);
            play.waitForVisible("BoardBattleResultPlane/confirmBut");
            play.runFrames(Second);
            BoardBattleResultPlaneLogic? board = null;
            GameC.vui!.forEachLogic(l => board = l as BoardBattleResultPlaneLogic ?? board);
            if (board!.isWin)
                return board;
            play.click("BoardBattleResultPlane/confirmBut");
            play.waitUntil(() => LayerBattlePlaneLogic.getViewCount() == 0 && LayerAdventurePlaneLogic.getViewCount() > 0, "the map after a lost battle", 10 * Second);
            play.runFrames(Second);
        }
        Assert.Fail("five battles in a row were lost");
        return null!;
    }

    /// <summary>Multiply, its confirm, and the video to its end: the card says the reward is earned and stays up.</summary>
    private static void watchTheVideo(PlayDriver play)
    {
        play.click("BoardBattleResultPlane/extraBut");
        play.waitForVisible("BoardCommonConfirmPlane/confirmBut");
        play.runFrames(30);
        play.click("BoardCommonConfirmPlane/confirmBut");
        play.waitUntil(() => DesktopAdSdk.current is { finished: true }, "the video to its end", 20 * Second);
        play.runFrames(10);
        Assert.NotNull(DesktopAdSdk.current?.overlay);
    }

    private static void closeTheVideo(PlayDriver play)
    {
        if (DesktopAdSdk.current?.overlay is not { } card)
            return;
        play.clickOn(card.closeButton);
        play.waitUntil(() => DesktopAdSdk.current == null, "the video card to close");
        play.runFrames(30);
    }

    private static int goldOf(BoardBattleResultPlaneLogic board) =>
        board.settlement.awardList.Where(a => a.type == GLootTypeEnum.itemId && a.paramId == GPropEnum.gold).Sum(a => a.countNum);

    /// <summary>The item counts the board's reward cells read.</summary>
    private static IEnumerable<int> shownCounts(BoardBattleResultPlaneLogic board)
    {
        UIList list = board.view!.itemList;
        for (int i = 0; i < list.numChildren; i++)
        {
            if (list.getChildAt(i) is item { itemNum.visible: true } cell)
                yield return int.Parse(cell.itemNum.text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static void assertShownIsGranted(BoardBattleResultPlaneLogic board, Progress before, Progress shown)
    {
        BattleSettlement s = board.settlement;
        Assert.True(s.expNum > 0 && s.awardList.Count > 0, "a won level grants experience and rewards");
        Assert.Equal(before.gold + goldOf(board), shown.gold);
        Assert.True((shown.level, shown.exp).CompareTo((before.level, before.exp)) > 0, "the experience is granted: " + before + " -> " + shown);
        Assert.Equal(before.levelId, shown.lastLevelId);
        Assert.NotEqual(before.levelId, shown.levelId);
    }

    /// <summary>The same data started again, headless, to the head-up display: the progress its save gives back.</summary>
    private static Progress restartedProgress(string data)
    {
        using PlayDriver again = GamePlay.startOn(data, headless: true);
        onFrames(again);
        GamePlay.closeLoginReward(again);
        Assert.Equal(0, BoardBattleResultPlaneLogic.getViewCount());
        return Progress.now();
    }

    private static void onFreshData(Action<string> run)
    {
        string data = Path.Combine(Path.GetTempPath(), "vorne-battle-quit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Func<long> savedTick = GUIControl.tick;
        int? savedSeed = GBattleGate.seed;
        try
        {
            TutorialPlay.withClock(() => run(data));
        }
        finally
        {
            GUIControl.tick = savedTick;
            GBattleGate.seed = savedSeed;
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
                // a file still held stays in the temporary folder
            }
        }
    }
}
