using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Dialogs;

/// <summary>
/// The common confirm dialog in the real game's window, played through the play driver with taps only: a quick
/// double tap on its confirm button accepts once and closes the board, and the next board's button stays shut
/// until the 1000 ms gate has passed since that accepted tap.
/// </summary>
[Collection("CtrlStatics")]
public sealed class ConfirmWindowTests
{
    private const string ConfirmButton = "BoardCommonConfirmPlane/confirmBut";

    [SkippableFact]
    public void aDoubleTapOnConfirmAcceptsOnceAndTheNextBoardWaitsOutTheGate()
    {
        WindowRequirement.require();
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        long savedLastConfirm = BoardCommonConfirmPlaneLogic.lastConfirmTime;
        // an earlier test's accepted click may stand on another clock
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = GamePlay.start();
            // a player past the tutorial: its overlay would lie over the board
            GuideSystemUtils.isDebug = true;
            play.waitUntil(() => UIMainPlaneLogic.getViewCount() > 0 && LoadingPanel.Instance is { isDestroy: true }, "the head-up display after entering", 3000);
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the start-up tips to go", 1200);
            // the launcher's offline notice fades on its own
            play.runFrames(300);

            int accepted = 0, closed = 0;
            // the request as the game's screens raise one, through the global UI service
            GUIControl.showBoardCommonConfirmPlane("common_tips", "Spend 100 gold?", "OK", null, "", "", null,
                () => { accepted++; return true; }, "", "", "", null).onEventClose(() => { closed++; return true; });
            play.waitForVisible(ConfirmButton);
            Vector2 at = default;
            play.waitUntil(() => play.clickPoint(ConfirmButton, out at), "the confirm button to be uncovered after its entrance");

            // two taps one frame apart, well inside the gate
            long firstTap = GUIControl.tick();
            play.clickAt(at.X, at.Y);
            play.clickAt(at.X, at.Y);
            Assert.True(GUIControl.tick() - firstTap < GGameConfig.commonPanleConfirmIntervalTime, "the taps were not within the gate");
            Assert.Equal(1, accepted);
            play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() == 0, "the board to close");
            play.runFrames(10);
            // accepted, so its close callback is not a second answer
            Assert.Equal((1, 0), (accepted, closed));
            long acceptedAt = BoardCommonConfirmPlaneLogic.lastConfirmTime;

            // the next board opens at once; a tap on it within the gate of the accepted tap does nothing
            int second = 0;
            GUIControl.showBoardCommonConfirmPlane("common_tips", "Sell the egg?", "OK", null, "", "", null,
                () => { second++; return true; }, "", "", "", null);
            play.waitUntil(() => play.clickPoint(ConfirmButton, out at), "the second board's button");
            Skip.If(GUIControl.tick() - acceptedAt >= GGameConfig.commonPanleConfirmIntervalTime - 100,
                "the window ran too slowly to tap the second board inside the gate");
            play.clickAt(at.X, at.Y);
            Assert.Equal(0, second);
            Assert.Equal(1, BoardCommonConfirmPlaneLogic.getViewCount());

            play.waitUntil(() => GUIControl.tick() - acceptedAt >= GGameConfig.commonPanleConfirmIntervalTime, "the gate to pass", 600);
            play.clickAt(at.X, at.Y);
            Assert.Equal(1, second);
            play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() == 0, "the second board to close");
            Assert.Equal(1, accepted);
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
            BoardCommonConfirmPlaneLogic.reset();
            BoardCommonConfirmPlaneLogic.lastConfirmTime = savedLastConfirm;
            Hud.HudTestBase.cleanWorld();
        }
    }
}
