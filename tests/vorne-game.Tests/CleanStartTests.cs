using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>A plain start, as a new player's first run: it says nothing that reads as a fault.</summary>
[Collection("CtrlStatics")]
public sealed class CleanStartTests
{
    private readonly record struct Line(int level, string text);

    [Fact]
    public void aPlainHeadlessStartLogsNoErrorOrWarning()
    {
        var lines = new List<Line>();
        bool sendLog = VorneSetting.needLogSendServer;
        VorneSetting.needLogSendServer = true;
        Ctrl.setSendLogFunc((level, _, text) =>
        {
            lock (lines)
                lines.Add(new Line(level, text));
        });
        try
        {
            using (PlayDriver play = GamePlay.start("--headless"))
            {
                Main main = GamePlay.lastRoot!.getComponent<Main>()!;
                play.waitUntil(() => GameC.main?.getStepTool().isDoing(GameMainControl.GameStart) == true, "the game's last start-up step", 6000);
                // past the logo and the offline notice, with the title drawn
                play.waitUntil(() => main.app?.launchView is { } v && !v.isShow(), "the launcher's panel to go");
                play.runFrames(30);
            }

            List<Line> seen;
            lock (lines)
                seen = new List<Line>(lines);
            string all = string.Join("\n", seen.Select(l => l.level + " " + l.text));
            // the advertisement stand-in, built beside this, installs the handler whose absence [AdControl] reports
            Assert.True(!seen.Any(l => l.level is SLogType.Warning or SLogType.Error && !l.text.StartsWith("[AdControl]")), all);
            // the optional patches a build never ships are not reported as missing files
            Assert.DoesNotContain(seen, l => l.text.EndsWith(MainLoginControl.PatchMissingTail));
            Assert.Single(seen, l => l.text.StartsWith(MainLoginControl.OfflineText));
            Assert.DoesNotContain(seen, l => l.text.Contains("io出错"));
            Assert.DoesNotContain(seen, l => l.text.Contains("[Dragon]"));
            // every scene part of a normal start binds its events as it means to
            Assert.DoesNotContain(seen, l => l.text == BaseEventScene.NoRegistersText);
            Assert.True(seen.Count > 10, all);
        }
        finally
        {
            Ctrl.setSendLogFunc(null);
            VorneSetting.needLogSendServer = sendLog;
        }
    }

    [Fact]
    public void aVideoThePlayerSkipsIsToldAsLeftEarlyAndLogsNoFailure()
    {
        var lines = new List<Line>();
        bool sendLog = VorneSetting.needLogSendServer;
        bool guideDebug = VorneSystem.GuideSystemUtils.isDebug;
        VorneSystem.GuideSystemUtils.isDebug = true;
        try
        {
            Vorne.DesktopAdSdk.reset();
            using PlayDriver play = GamePlay.start("--headless");
            Vorne.DesktopAdSdk.script = new Vorne.DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
            GamePlay.enterHud(play, "UIMainPlane/headBut", 60);
            GamePlay.acceptStartConfirms(play);
            GamePlay.acceptGotDragons(play);
            GamePlay.waitForNoNotice(play);
            VorneSetting.needLogSendServer = true;
            Ctrl.setSendLogFunc((level, _, text) =>
            {
                lock (lines)
                    lines.Add(new Line(level, text));
            });
            play.click("UIMainPlane/topTitleWindow/addGold");
            play.waitUntil(() => play.find("DesktopAdOverlay") != null || BoardCommonConfirmPlaneLogic.getViewCount() > 0, "the video's offer", 1200);
            if (play.find("DesktopAdOverlay") == null)
            {
                play.runFrames(40);
                play.click("BoardCommonConfirmPlane/confirmBut");
            }
            play.waitForVisible("DesktopAdOverlay/skipBut", 1200);
            play.runFrames(60);
            play.click("DesktopAdOverlay/skipBut");
            play.waitUntil(() => play.find("DesktopAdOverlay") == null, "the video to close");
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() > 0, "the tip");
            play.runFrames(5);

            List<Line> seen;
            lock (lines)
                seen = new List<Line>(lines);
            string all = string.Join("\n", seen.Select(l => l.level + " " + l.text));
            Assert.DoesNotContain(seen, l => l.text.Contains(Vorne.DesktopRewardAd.VerifyFailText) || l.text.Contains(ItemAdBtnLogic.AdFailText));
            Assert.DoesNotContain(seen, l => l.level is SLogType.Warning or SLogType.Error);
            Assert.Contains(seen, l => l.text.StartsWith(ItemAdBtnLogic.AdSkippedText, StringComparison.Ordinal));
        }
        finally
        {
            Ctrl.setSendLogFunc(null);
            VorneSetting.needLogSendServer = sendLog;
            VorneSystem.GuideSystemUtils.isDebug = guideDebug;
            Vorne.DesktopAdSdk.reset();
        }
    }
}
