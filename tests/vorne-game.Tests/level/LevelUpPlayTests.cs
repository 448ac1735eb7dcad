using System.Numerics;
using VorneData;
using VorneEngine;
using VorneSystem;
using VorneTests.Support;
using Xunit.Abstractions;

namespace VorneGame.Tests.Level;

/// <summary>
/// A new player plays the tutorial and then the adventure, by input only: every level gained shows on a level-up
/// board once the screen is free (levels gained before a board could show share one), the level missions count the
/// levels, and the first chapter's reward can be taken.
/// </summary>
[Collection("CtrlStatics")]
public sealed class LevelUpPlayTests
{
    private const int Second = 60;
    private readonly ITestOutputHelper _out;

    public LevelUpPlayTests(ITestOutputHelper output) => _out = output;

    /// <summary>The rises the boards showed, as (previous level, new level).</summary>
    private readonly List<(int, int)> _boards = new();

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void aNewPlayerSeesABoardForEveryRiseAndTakesTheFirstChaptersRewardAlsoAfterARestart(bool headless)
    {
        if (!headless)
            WindowRequirement.require();
        string data = Path.Combine(Path.GetTempPath(), "vorne-levels-" + Guid.NewGuid().ToString("N"));
        string shots = Path.Combine(data, "shots");
        Directory.CreateDirectory(shots);
        Func<long> savedTick = GUIControl.tick;
        int? savedSeed = GBattleGate.seed;
        try
        {
            TutorialPlay.withClock(() =>
            {
                using (PlayDriver play = GamePlay.startOn(data, headless))
                {
                    onFrames(play);
                    TutorialPlay.play(play);
                    // the tutorial ends in its first battle, which is won: the tutorial's level and the battle's, both
                    // reached before a board could show, on one board that names the level the head-up display shows
                    confirmBattle(play);
                    closeLevelUpBoards(play, headless ? null : shots);
                    Assert.Equal(new[] { (1, 3) }, _boards);

                    // "Reach level 2" is claimable
                    openMissions(play);
                    Assert.True(missionRow(1001).rewardBut.visible, "the level mission should be claimable");
                    shoot(play, headless, shots, "missions-level-claimable");
                    closeMissions(play);
                    // the window shows the boards; the long play goes on headless, on the game's fake clock
                    if (!headless)
                        return;

                    // bounded: a play that stops gaining levels fails here rather than battling on without end
                    for (int wins = 0; LevelSystemUtils.levelData.level < 4; wins++)
                    {
                        Assert.True(wins < 30, "30 adventure wins did not reach level 4: level " + LevelSystemUtils.levelData.level
                            + ", exp " + LevelSystemUtils.levelData.exp + ", adventure level " + AdventureSystemUtils.adventureData.levelId);
                        winAdventure(play);
                        closeLevelUpBoards(play, null);
                    }
                    Assert.Equal(new[] { (1, 3), (3, 4) }, _boards);

                    // the chapter's reward takes the level mission's with the rest
                    openMissions(play);
                    int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
                    play.click("BoardMainMissionPlane/chapterRewardBut");
                    play.waitUntil(() => MissionSystemUtils.missions.chapterId == 2, "the first chapter's reward to be collected");
                    play.runFrames(Second);
                    Assert.True(PropSystemUtils.getPropNum(GPropEnum.gold) > gold);
                    // the next chapter's level mission already counts level 4
                    Assert.True(missionRow(1006).rewardBut.visible, "\"Reach level 3\" should be claimable at level 4");
                    closeMissions(play);
                }

                // the same save after a restart: the counts kept, and the next level shows its board too
                using (PlayDriver play = GamePlay.startOn(data, headless))
                {
                    onFrames(play);
                    GamePlay.enterHud(play, "UIMainPlane/adventureBut", Second);
                    Assert.Equal(4, (int)LevelSystemUtils.levelData.level);
                    Assert.Equal(0, BoardLevelUpPlaneLogic.getViewCount());
                    openMissions(play);
                    Assert.Equal(2, MissionSystemUtils.missions.chapterId);
                    Assert.True(missionRow(1006).rewardBut.visible, "\"Reach level 3\" should stay claimable after a restart");
                    closeMissions(play);
                    play.click("UIMainPlane/adventureBut");
                    play.waitForVisible("LayerAdventurePlane/adventureBut");
                    for (int wins = 0; LevelSystemUtils.levelData.level < 5; wins++)
                    {
                        Assert.True(wins < 30, "30 adventure wins did not reach level 5: level " + LevelSystemUtils.levelData.level
                            + ", exp " + LevelSystemUtils.levelData.exp);
                        winAdventure(play);
                        closeLevelUpBoards(play, null);
                    }
                    Assert.Equal((4, 5), _boards[^1]);
                    Assert.Equal(3, _boards.Count);
                }
            });
        }
        finally
        {
            GUIControl.tick = savedTick;
            GBattleGate.seed = savedSeed;
            _out.WriteLine("screenshots in " + shots);
            if (headless)
                deleteQuietly(data);
        }
    }

    // the click gates read the frames, as a player's taps come seconds apart on the game's own clock
    private static void onFrames(PlayDriver play)
    {
        GUIControl.tick = () => play.frame * 1000L / Second;
        GBattleGate.seed = 7;
    }

    private static void shoot(PlayDriver play, bool headless, string dir, string name)
    {
        if (!headless)
            play.screenshot(Path.Combine(dir, name + ".png"));
    }

    /// <summary>The battle to its end, a look at the result, and its OK.</summary>
    private static void confirmBattle(PlayDriver play)
    {
        play.waitUntil(() => BoardBattleResultPlaneLogic.getViewCount() > 0, "the battle to end and its result board", 200 * Second);
        play.waitForVisible("BoardBattleResultPlane/confirmBut");
        play.runFrames(2 * Second);
        play.click("BoardBattleResultPlane/confirmBut");
        play.waitUntil(() => LayerBattlePlaneLogic.getViewCount() == 0 && LayerAdventurePlaneLogic.getViewCount() > 0, "the adventure map after the battle", 10 * Second);
    }

    /// <summary>The map's start button until a battle is won; a lost one is fought again.</summary>
    private static void winAdventure(PlayDriver play)
    {
        for (int tries = 0; tries < 5; tries++)
        {
            play.runFrames(Second);
            int level = AdventureSystemUtils.adventureData.levelId;
            play.click("LayerAdventurePlane/adventureBut");
            play.waitUntil(() => LayerBattlePlaneLogic.getViewCount() > 0, "the battle to start", 5 * Second);
            confirmBattle(play);
            if (AdventureSystemUtils.adventureData.lastLevelId == level)
                return;
        }
        Assert.Fail("five battles in a row were lost");
    }

    /// <summary>
    /// Each level-up board the play brings, looked at for a second or two and closed by its button, until every level
    /// gained was shown; then no further board comes.
    /// </summary>
    private void closeLevelUpBoards(PlayDriver play, string? shots)
    {
        int level = LevelSystemUtils.levelData.level;
        while ((_boards.Count == 0 ? 1 : _boards[^1].Item2) < level)
        {
            play.waitForVisible("BoardLevelUpPlane/confirmBut", 10 * Second);
            play.runFrames(2 * Second);
            BoardLevelUpPlane v = board(play);
            (int, int) rise = (int.Parse(v.lastLevelNum.text), int.Parse(v.currentLevelNum.text));
            _out.WriteLine("level-up board " + rise);
            if (shots != null)
                play.screenshot(Path.Combine(shots, "level-up-" + rise.Item1 + "-" + rise.Item2 + ".png"));
            _boards.Add(rise);
            // the first OK is tapped twice: the second tap may not close the next board before it is seen
            bool twice = _boards.Count == 1;
            Assert.True(play.clickPoint("BoardLevelUpPlane/confirmBut", out Vector2 at), "the level-up board's OK should take the tap");
            play.clickAt(at.X, at.Y);
            if (twice)
                play.clickAt(at.X, at.Y);
            // gone from the screen, not only closing: its exit still shows it
            play.waitUntil(() => BoardLevelUpPlaneLogic.getViewCount() == 0 && play.find("BoardLevelUpPlane") == null, "the level-up board to close");
        }
        play.runFrames(2 * Second);
        Assert.Equal(0, BoardLevelUpPlaneLogic.getViewCount());
    }

    private static BoardLevelUpPlane board(PlayDriver play) =>
        (BoardLevelUpPlane)play.find("BoardLevelUpPlane/confirmBut")!.parent!;

    private static void openMissions(PlayDriver play)
    {
        play.runFrames(Second);
        play.click("UIMainPlane/mainMissionBut");
        play.waitForVisible("BoardMainMissionPlane/chapterRewardBut");
        play.runFrames(Second);
    }

    private static void closeMissions(PlayDriver play)
    {
        play.click("BoardMainMissionPlane/closeBut");
        play.waitUntil(() => BoardMainMissionPlaneLogic.getViewCount() == 0, "the missions board to close");
        play.runFrames(Second);
    }

    private static missionItem missionRow(int id)
    {
        missionItem? found = null;
        GameC.vui?.forEachLogic(l =>
        {
            if (l is BoardMainMissionPlaneLogic { view: { } v } board && board.state < EnumUIState.exiting)
                found = v.missionList.shownCells.OfType<missionItem>().FirstOrDefault(c => c.logic.itemData?.id == id) ?? found;
        });
        return found ?? throw new InvalidOperationException("no row of mission " + id + " on an open missions board");
    }

    private static void deleteQuietly(string dir)
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
            // a file the game still holds open stays in the temporary folder
        }
    }
}
