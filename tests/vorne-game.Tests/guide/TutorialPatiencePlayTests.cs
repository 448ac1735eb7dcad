using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using static VorneTests.Support.TutorialPlay;

namespace VorneGame.Tests;

/// <summary>
/// The tutorial played as players who do not follow it at once: one who waits at every step, one who presses Escape
/// and taps beside the hole first, one who never taps the skill card. No step may hold them, every step shows its
/// overlay, and tutorial mode ends with the last step.
/// </summary>
public sealed partial class TutorialPlayWindowTests
{
    /// <summary>Steps a board's or a room's report used to hide; each must show its mentor, hand and mask.</summary>
    private static readonly int[] _onceHiddenSteps = { 100206, 100301, 100403 };

    /// <summary>Ten seconds at 60 frames a second.</summary>
    private const int TenSeconds = 600;

    [SkippableFact]
    public void everyStepShowsItsOverlayAndTheShopAndBreedingRoomCloseOnTheFirstTap()
    {
        WindowRequirement.require();
        withClock(() =>
        {
            using PlayDriver play = GamePlay.start();
            string dir = shotFolder();
            var wrong = new List<string>();
            TutorialPlay.play(play, (step, p) =>
            {
                string? fault = overlayFault(p, step);
                if (fault != null)
                    wrong.Add(step.id + ": " + fault);
                if (Array.IndexOf(_onceHiddenSteps, step.id) >= 0)
                {
                    p.screenshot(Path.Combine(dir, "step-" + step.id + ".png"));
                    string? through = tapBesideTheHole(p, step);
                    if (through != null)
                        wrong.Add(step.id + ": " + through);
                }
                // the close buttons: one tap ends the step and closes the screen
                if (step.id == 100301 || step.id == 100601)
                {
                    string screen = step.id == 100301 ? "LayerShopPlane" : "LayerSexRoomPlane";
                    tapHole(p, step);
                    if (p.waitUntil(() => p.find(screen) == null, screen + " to close", 120) >= 120)
                        wrong.Add(step.id + ": " + screen + " stayed open after one tap on its close button");
                    return true;
                }
                return false;
            });
            Assert.Empty(wrong);
            _out.WriteLine("shots in " + dir);
        });
    }

    [Fact]
    public void aPlayerWhoWaitsTenSecondsAtEveryStepFinishesEveryGuideAndLeavesTutorialMode()
    {
        withClock(() =>
        {
            using PlayDriver play = GamePlay.start("--headless");
            using var tick = new FrameTick(play);
            TutorialPlay.play(play, (step, p) =>
            {
                string before = progress(currentGuide(step));
                p.runFrames(TenSeconds);
                // a step whose screen ended while the player waited ended with it
                return progress(currentGuide(step)) != before;
            });
            leaveTheBattle(play);
            assertTutorialModeIsOver(play);
        });
    }

    [Fact]
    public void aPlayerWhoPressesEscapeAndTapsBesideTheHoleAtEveryStepStillFinishesEveryGuideInOrder()
    {
        withClock(() =>
        {
            using PlayDriver play = GamePlay.start("--headless");
            using var tick = new FrameTick(play);
            var wrong = new List<string>();
            var tried = new HashSet<int>();
            TutorialPlay.play(play, (step, p) =>
            {
                // a step that opens no hole leaves its screen free: there the keys and taps are the screen's own;
                // a step met again (its screen was closed by the key) is played as the overlay leads
                if ((step.finishType != TopGuidePlaneLogic.TapFinishType && !hasHole(step)) || !tried.Add(step.id))
                    return false;
                int guide = currentGuide(step);
                string before = progress(guide);
                p.key(VKey.Escape);
                p.runFrames(30);
                // the key closes what the back button closes: a board whose leaving is the step's action ends it
                if (progress(guide) != before)
                    return true;
                if (step.finishType == TopGuidePlaneLogic.TapFinishType)
                    return false;
                string? through = tapBesideTheHole(p, step);
                if (through != null)
                    wrong.Add(step.id + ": " + through);
                p.runFrames(60);
                // the key may close the step's board: the guide then goes back to the step that opens it
                return progress(guide) != before && (!movedOn(guide, step) || fail(wrong, step.id + ": a tap beside the hole finished the step"));
            });
            Assert.Empty(wrong);
        });
    }

    [SkippableFact]
    public void theSkillCardStepEndsWithTheBattleSoItsResultIsTakenAndTheLadderCanBeCancelled()
    {
        WindowRequirement.require();
        withClock(() =>
        {
            using PlayDriver play = GamePlay.start();
            string dir = shotFolder();
            TutorialPlay.play(play, (step, p) =>
            {
                if (step.id != 101201)
                    return false;
                // the player looks at the card without tapping it until the battle is over
                p.runFrames(300);
                p.waitUntil(() => BoardBattleResultPlaneLogic.getViewCount() > 0, "the battle's result board", 7200);
                return true;
            });
            play.runFrames(90);
            play.screenshot(Path.Combine(dir, "battle-result-after-skill-step.png"));
            Assert.True(overlay()?.view is not { visible: true }, "the tutorial's mask is still over the result board");
            leaveTheBattle(play);
            assertTutorialModeIsOver(play);
            cancelALadderSearch(play, dir);
            _out.WriteLine("shots in " + dir);
        });
    }

    /// <summary>
    /// A save left with every guide over but the missions guide, which once started only from a back button few
    /// players tapped: at the next start its bubble shows by itself, one tap ends it, and tutorial mode is over.
    /// </summary>
    [Fact]
    public void aSaveStuckBeforeTheMissionsGuideGetsItsBubbleAtLoadAndLeavesTutorialMode()
    {
        string data = Path.Combine(Path.GetTempPath(), "vorne-stuck-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using (PlayDriver play = GamePlay.startOn(data, headless: true))
            {
                play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);
                // the fixture: the records such a player's save holds
                for (int id = GGuideEnum.T_Guide_10010; id <= GGuideEnum.T_Guide_10120; id += 10)
                {
                    SDGuideItem item = GuideSystemUtils.sdGuideData.dicGuideItems.get(id)!;
                    int[] steps = GuideSystemUtils.getGuideConfig(id)!.guideStepId;
                    item.guideStepId = item.maxGuideStepId = id == GGuideEnum.T_Guide_10100 ? steps[0] : steps[^1];
                    item.guideStepOver = id != GGuideEnum.T_Guide_10100;
                }
                play.runFrames(30);
            }

            using (PlayDriver play = GamePlay.startOn(data, headless: true))
            {
                play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);
                play.waitUntil(() => overlay() is { stepConfig.id: 101001, view.visible: true }, "the missions guide's bubble at entry", 600);
                play.runFrames(60);
                Vector2 centre = play.root!.rootToScreen(new Vector2(play.root.width / 2, play.root.height / 2));
                play.clickAt(centre.X, centre.Y);
                play.waitUntil(() => !GuideSystemUtils.isHaveGuideing(0), "tutorial mode to end", 120);
                play.runFrames(10);
                Assert.Equal(0, TopGuidePlaneLogic.getViewCount());
            }
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
                // a file the game still holds open stays in the temporary folder
            }
        }
    }

    private static bool fail(List<string> wrong, string what)
    {
        wrong.Add(what);
        return true;
    }

    // the guide is past the step (not back before it)
    private static bool movedOn(int guide, GGuideStepConfig step)
    {
        SDGuideItem item = GuideSystemUtils.sdGuideData.dicGuideItems.get(guide)!;
        int[] steps = GuideSystemUtils.getGuideConfig(guide)!.guideStepId;
        return item.guideStepOver || Array.IndexOf(steps, item.guideStepId) > Array.IndexOf(steps, step.id);
    }

    private static string shotFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vorne-tutorial-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The guide a step belongs to.</summary>
    private static int currentGuide(GGuideStepConfig step)
    {
        for (int id = GGuideEnum.T_Guide_10010; id <= GGuideEnum.T_Guide_10120; id += 10)
        {
            if (GuideSystemUtils.getGuideConfig(id)?.guideStepId is { } steps && Array.IndexOf(steps, step.id) >= 0)
                return id;
        }
        throw new InvalidOperationException("step " + step.id + " is in no guide");
    }

    /// <summary>The win was taken as the battle ended; the result board's OK pays nothing more and the player is back on the adventure map.</summary>
    private static void leaveTheBattle(PlayDriver play)
    {
        play.waitUntil(() => BoardBattleResultPlaneLogic.getViewCount() > 0, "the battle's result board", 7200);
        var board = (BoardBattleResultPlane)play.waitForVisible("BoardBattleResultPlane/confirmBut").parent!;
        BoardBattleResultPlaneLogic logic = (BoardBattleResultPlaneLogic)board.logic!;
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        Assert.True(logic.settlement.awardList.Any(a => a.paramId == GPropEnum.gold), "the board shows the gold won");
        play.runFrames(60);
        play.click("BoardBattleResultPlane/confirmBut");
        play.waitUntil(() => BoardBattleResultPlaneLogic.getViewCount() == 0 && LayerBattlePlaneLogic.getViewCount() == 0, "the result board's OK to end the battle", 600);
        Assert.Equal(gold, PropSystemUtils.getPropNum(GPropEnum.gold));
    }

    private static void assertTutorialModeIsOver(PlayDriver play)
    {
        play.runFrames(30);
        Assert.False(GuideSystemUtils.isHaveGuideing(0), "still in tutorial mode: " + string.Join(",", GuideSystemUtils.listUnfinishedGuideIDs.toArray()));
        Assert.Equal(0, TopGuidePlaneLogic.getViewCount());
    }

    /// <summary>Past the tutorial the ladder's Cancel stops the search for an opponent, and no battle starts.</summary>
    private static void cancelALadderSearch(PlayDriver play, string dir)
    {
        play.waitUntil(() => play.find("UIMainPlane/playgroundBut") is { onStage: true }, "the home tabs", 600);
        // the first battle's experience raised the level: its board shows once the tutorial is over
        GamePlay.closeLevelUps(play);
        play.click("UIMainPlane/playgroundBut");
        play.runFrames(60);
        play.click("LayerPlaygroundPlane/matchBut");
        play.waitForVisible("LayerMatchPlane/autoLineupBut");
        play.runFrames(60);
        play.click("LayerMatchPlane/autoLineupBut");
        play.runFrames(30);
        play.click("LayerMatchPlane/matchBut");
        play.waitForVisible("LayerMatchPlane/cancelBut");
        play.runFrames(10);
        play.screenshot(Path.Combine(dir, "ladder-finding-opponent.png"));
        play.click("LayerMatchPlane/cancelBut");
        play.runFrames(300);
        Assert.Equal(0, LayerBattlePlaneLogic.getViewCount());
        Assert.True(play.find("LayerMatchPlane/matchBut") is { onStage: true }, "the ladder did not come back from the search");
    }

    private static void tapHole(PlayDriver play, GGuideStepConfig step)
    {
        Vector2 at = play.root!.rootToScreen(holeCentre(step));
        play.clickAt(at.X, at.Y);
    }

    /// <summary>The overlay of a step: shown, its bubble on screen, and for a hole its hand and darkness.</summary>
    private static string? overlayFault(PlayDriver play, GGuideStepConfig step)
    {
        TopGuidePlaneLogic? o = overlay();
        if (o?.view is not { onStage: true } v || o.stepConfig?.id != step.id)
            return "no overlay shows the step (it shows " + (o?.stepConfig?.id.ToString() ?? "nothing") + ")";
        if (!v.dialog.onStage)
            return "no mentor's bubble";
        if (hasHole(step) && (!v.hand.onStage || !v.guideMask.bg.onStage))
            return "no hand or no darkness round the hole";
        return null;
    }

    /// <summary>
    /// Taps where nothing of the step lies, away from its hole: the mask takes the tap, so no screen opens or closes
    /// and the step stays. Answers what went through, or null.
    /// </summary>
    private static string? tapBesideTheHole(PlayDriver play, GGuideStepConfig step)
    {
        UIRoot root = play.root!;
        Vector2 hole = holeCentre(step);
        Vector2[] candidates =
        {
            new(80, 200), new(root.width - 80, 200), new(80, root.height - 80), new(root.width - 80, root.height - 80),
            new(root.width / 2, 200), new(root.width / 2, root.height - 80),
        };
        Vector2 beside = candidates.OrderByDescending(c => Vector2.Distance(c, hole)).First();
        string screens = openScreens();
        Vector2 at = root.rootToScreen(beside);
        play.clickAt(at.X, at.Y);
        play.runFrames(60);
        if (openScreens() != screens)
            return "a tap beside the hole at " + beside + " reached the screen: " + screens + " -> " + openScreens();
        if (movedOn(currentGuide(step), step))
            return "a tap beside the hole at " + beside + " finished the step";
        return null;
    }

    // the screens open now, the passing tips aside
    private static string openScreens()
    {
        var names = new List<string>();
        GameC.vui?.forEachLogic(l =>
        {
            if (l is BaseLogic b && !b.getModelName().StartsWith("Tips", StringComparison.Ordinal))
                names.Add(b.getModelName());
        });
        names.Sort(StringComparer.Ordinal);
        return string.Join(",", names);
    }
}
