/*
 * Plays the game headless and sends Escape in different situations, then judges by the open views
 * what it closed. The tests of the first class begin with enter, which clears the head-up display
 * of start-up boards, and turn to the tutorial only to switch it off; they save and restore that
 * static flag themselves. The tutorial class starts the game without enter, because it needs the
 * tutorial running.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Boards;

/// <summary>
/// The back key as a player uses it, played headless with input events only: Escape closes the topmost board (a
/// board on its way out swallows the next one), leaves the full-screen rooms as they are (their own back button
/// leaves them), and at the head-up display closes nothing.
/// </summary>
[Collection("CtrlStatics")]
public sealed class BackKeyPlayTests
{
    /// <summary>A screen: the taps that open it, its close or back button, and whether Escape closes it (a board) or not (a room).</summary>
    public static readonly TheoryData<string, string[], string, bool> Screens = new()
    {
        { "the shop", new[] { "UIMainPlane/eggBut", "LayerEggRoomPlane/eggShopBut" }, "LayerShopPlane/backBut", false },
        { "the breeding room", new[] { "UIMainPlane/eggBut", "LayerEggRoomPlane/eggSexBut" }, "LayerSexRoomPlane/backBut", false },
        { "the training room", new[] { "LayerPlaygroundPlane/playgroundTrainBut" }, "LayerTrainingPlane/backBut", false },
        { "the ladder", new[] { "LayerPlaygroundPlane/matchBut" }, "LayerMatchPlane/backBut", false },
        { "the dragon list", new[] { "LayerPlaygroundPlane/dragonListBut" }, "BoardDragonListPlane/backBut", true },
        { "the missions", new[] { "UIMainPlane/mainMissionBut" }, "BoardMainMissionPlane/closeBut", true },
        { "the settings", new[] { "UIMainPlane/headBut" }, "BoardUserInfoPlane/closeBut", true },
        { "the gift code", new[] { "LayerPlaygroundPlane/wechatBut" }, "BoardWechatPlane/closeBut", true },
    };

    /// <summary>
    /// Brings a new game to a bare head-up display by closing whatever start-up put over it, since
    /// a leftover board would take the first Escape. The caller owns the driver and must dispose
    /// it, and must have saved isDebug beforehand, as this sets it and does not put it back.
    /// </summary>
    internal static PlayDriver enter()
    {
        PlayDriver play = GamePlay.start("--headless");
        GuideSystemUtils.isDebug = true;
        GamePlay.enterHud(play, "UIMainPlane/eggBut", 60);
        GamePlay.acceptStartConfirms(play);
        GamePlay.acceptGotDragons(play);
        play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
        // the day's login reward, offered once the tutorial is out of the way
        if (BoardSevenDayRewardPlaneLogic.getViewCount() > 0)
        {
            play.click("BoardSevenDayRewardPlane/closeBut");
            play.waitUntil(() => BoardSevenDayRewardPlaneLogic.getViewCount() == 0, "the login reward board to close");
        }
        play.waitForVisible("LayerPlaygroundPlane/dragonListBut");
        play.runFrames(30);
        return play;
    }

    /// <summary>
    /// Gives the screen's name in front of the slash: "LayerShopPlane/backBut" becomes
    /// "LayerShopPlane". A path without a slash throws.
    /// </summary>
    private static string screenOf(string path) => path[..path.IndexOf('/')];

    [Theory]
    [MemberData(nameof(Screens))]
    public void escapeClosesABoardAndLeavesARoomToItsOwnBackButton(string what, string[] opening, string button, bool closes)
    {
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        try
        {
            using PlayDriver play = enter();
            foreach (string tap in opening)
            {
                play.click(tap);
                play.runFrames(30);
            }
            UIObject control = play.waitForVisible(button);
            play.runFrames(40);
            int taps = 0;
            // Counts taps on the close or back button, so that an Escape passed on as a button tap
            // would be noticed.
            control.onClick += _ => taps++;

            play.key(VKey.Escape);
            play.runFrames(60);
            // the back chain closes a screen itself and taps none of its buttons
            Assert.Equal(0, taps);
            // A room must still be there after Escape and is then left by its own button; from
            // here on both cases expect the screen to be gone.
            if (!closes)
            {
                Assert.NotNull(play.find(screenOf(button)));
                play.click(button);
            }
            play.waitUntil(() => play.find(screenOf(button)) == null, what + " to close");
            // the head-up display takes taps again, and a further Escape closes nothing more
            play.waitForVisible("UIMainPlane/eggBut");
            // The baseline is taken after the screen has closed, so the second Escape is measured
            // against the head-up display alone.
            int open = GameC.vui!.openCount;
            play.key(VKey.Escape);
            play.runFrames(30);
            Assert.Equal(open, GameC.vui.openCount);
            play.click("UIMainPlane/headBut");
            play.waitForVisible("BoardUserInfoPlane/closeBut");
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
        }
    }

    [Fact]
    public void escapeClosesTheTopBoardAndOneOnItsWayOutSwallowsTheNext()
    {
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        try
        {
            using PlayDriver play = enter();
            play.click("UIMainPlane/headBut");
            play.click("BoardUserInfoPlane/cloudBut");
            play.waitForVisible("BoardCloudSavePlane");
            play.runFrames(60);

            // Both presses come with no frames run between them, so the second meets the
            // cloud-save board while it is still leaving. The settings beneath must stay open
            // until the third press, sent once that board is gone.
            play.key(VKey.Escape);
            play.key(VKey.Escape);
            play.waitUntil(() => BoardCloudSavePlaneLogic.getViewCount() == 0, "the cloud-save board to close");
            play.runFrames(30);
            Assert.Equal(1, BoardUserInfoPlaneLogic.getViewCount());
            play.key(VKey.Escape);
            play.waitUntil(() => BoardUserInfoPlaneLogic.getViewCount() == 0, "the settings to close");
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
        }
    }

    [Fact]
    public void escapeAtTheHeadUpDisplayClosesNothing()
    {
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        try
        {
            using PlayDriver play = enter();
            int open = GameC.vui!.openCount;
            for (int i = 0; i < 3; i++)
            {
                play.key(VKey.Escape);
                play.runFrames(20);
            }
            // The count alone could hide one view closing as another opens, so the main view is
            // checked by itself; the tap that follows shows that input still works.
            Assert.Equal(open, GameC.vui.openCount);
            Assert.Equal(1, UIMainPlaneLogic.getViewCount());
            play.click("LayerPlaygroundPlane/dragonListBut");
            play.waitForVisible("BoardDragonListPlane/backBut");
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
        }
    }
}

/// <summary>A new player in the tutorial: Escape leaves the screen a step points at as it is.</summary>
[Collection("CtrlStatics")]
public sealed class BackKeyTutorialPlayTests
{
    /// <summary>
    /// Finds the guide overlay, but only while it has a step and its view is visible; between steps
    /// the result is null.
    /// </summary>
    private static TopGuidePlaneLogic? overlay()
    {
        TopGuidePlaneLogic? found = null;
        GameC.vui?.forEachLogic(l => found = l as TopGuidePlaneLogic ?? found);
        return found is { stepConfig: not null, view.visible: true } ? found : null;
    }

    /// <summary>
    /// True if the board layer holds at least one visible model; a missing layer counts as no
    /// board.
    /// </summary>
    private static bool boardOpen(PlayDriver play) =>
        GameC.vui!.strategyHandle.getLayer(EnumViewType.Board) is { } layer && layer.children.Any(c => c is BaseModel && c.visible);

    [Fact]
    public void escapeIsIgnoredWhileATutorialStepPointsAtABoard()
    {
        using PlayDriver play = GamePlay.start("--headless");
        play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);
        play.waitForVisible("TopGuidePlane/dialog");
        // follow the overlay until a step points into a board
        for (int n = 0; n < 40 && !(boardOpen(play) && overlay() is { } o && o.stepConfig!.maskSize[0] > 0); n++)
        {
            play.runFrames(50);
            // Between steps there is nothing to tap. The round still counts towards the limit of
            // 40, which keeps the loop from running forever.
            GGuideStepConfig? step = overlay()?.stepConfig;
            if (step == null)
                continue;
            // A step that ends on any tap is tapped in the middle of the root; the others are
            // tapped at their mask position, adjusted by the step's fit types.
            Vector2 at = step.finishType == TopGuidePlaneLogic.TapFinishType
                ? new Vector2(play.root!.width / 2, play.root.height / 2)
                : new Vector2(GUtils.shiPeiX(step.maskFitType[0], step.maskPos[0]), GUtils.shiPeiY(step.maskFitType[1], step.maskPos[1]));
            // clickAt takes screen coordinates, so the point is converted from the root's own.
            Vector2 s = play.root!.rootToScreen(at);
            play.clickAt(s.X, s.Y);
        }
        play.runFrames(60);
        // The loop can also end by its limit, and the step may change during the 60 frames; the
        // overlay and the board are therefore checked again before the measurement starts.
        TopGuidePlaneLogic guide = overlay() ?? throw new InvalidOperationException("no step points into a board");
        Assert.True(boardOpen(play));
        int step0 = guide.stepConfig!.id;
        int open = GameC.vui!.openCount;

        for (int i = 0; i < 2; i++)
        {
            play.key(VKey.Escape);
            play.runFrames(30);
        }

        Assert.True(boardOpen(play));
        Assert.Equal(open, GameC.vui.openCount);
        // If the overlay had gone, the left-hand id would be compared with null and fail, so this
        // covers both a skipped step and a closed guide.
        Assert.Equal(step0, overlay()?.stepConfig?.id);
    }
}
