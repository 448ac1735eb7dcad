using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Boards;

/// <summary>
/// The back key as a player uses it, played headless with input events only: every screen with a close or back
/// button closes on Escape by a tap on that button (so its own close runs: the head-up display's bars come back
/// after a full-screen room), Escape at the head-up display closes nothing, and a board on its way out swallows the
/// second tap of a double tap.
/// </summary>
[Collection("CtrlStatics")]
public sealed class BackKeyPlayTests
{
    /// <summary>A screen with a close or back button: the taps that open it, its button's path and whether it hides the bottom bar.</summary>
    public static readonly TheoryData<string, string[], string> Screens = new()
    {
        { "the shop", new[] { "UIMainPlane/eggBut", "LayerEggRoomPlane/eggShopBut" }, "LayerShopPlane/backBut" },
        { "the breeding room", new[] { "UIMainPlane/eggBut", "LayerEggRoomPlane/eggSexBut" }, "LayerSexRoomPlane/backBut" },
        { "the training room", new[] { "LayerPlaygroundPlane/playgroundTrainBut" }, "LayerTrainingPlane/backBut" },
        { "the ladder", new[] { "LayerPlaygroundPlane/matchBut" }, "LayerMatchPlane/backBut" },
        { "the dragon list", new[] { "LayerPlaygroundPlane/dragonListBut" }, "BoardDragonListPlane/backBut" },
        { "the missions", new[] { "UIMainPlane/mainMissionBut" }, "BoardMainMissionPlane/closeBut" },
        { "the settings", new[] { "UIMainPlane/headBut" }, "BoardUserInfoPlane/closeBut" },
        { "the gift code", new[] { "LayerPlaygroundPlane/wechatBut" }, "BoardWechatPlane/closeBut" },
    };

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

    private static string screenOf(string path) => path[..path.IndexOf('/')];

    [Theory]
    [MemberData(nameof(Screens))]
    public void escapeClosesAScreenByItsOwnCloseButton(string what, string[] opening, string button)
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
            control.onClick += _ => taps++;

            play.key(VKey.Escape);
            play.waitUntil(() => play.find(screenOf(button)) == null, what + " to close on Escape");
            Assert.Equal(1, taps);
            // the screen's own close ran: the head-up display shows its tabs again, and a second Escape closes nothing more
            play.waitForVisible("UIMainPlane/eggBut");
            int open = GameC.vui!.openCount;
            play.key(VKey.Escape);
            play.runFrames(30);
            Assert.Equal(open, GameC.vui.openCount);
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
    private static TopGuidePlaneLogic? overlay()
    {
        TopGuidePlaneLogic? found = null;
        GameC.vui?.forEachLogic(l => found = l as TopGuidePlaneLogic ?? found);
        return found is { stepConfig: not null, view.visible: true } ? found : null;
    }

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
            GGuideStepConfig? step = overlay()?.stepConfig;
            if (step == null)
                continue;
            Vector2 at = step.finishType == TopGuidePlaneLogic.TapFinishType
                ? new Vector2(play.root!.width / 2, play.root.height / 2)
                : new Vector2(GUtils.shiPeiX(step.maskFitType[0], step.maskPos[0]), GUtils.shiPeiY(step.maskFitType[1], step.maskPos[1]));
            Vector2 s = play.root!.rootToScreen(at);
            play.clickAt(s.X, s.Y);
        }
        play.runFrames(60);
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
        Assert.Equal(step0, overlay()?.stepConfig?.id);
    }
}
