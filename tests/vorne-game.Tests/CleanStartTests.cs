using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>Plain starts (a new player, a returning one, the window) and the tutorial say nothing that reads as a fault.</summary>
[Collection("CtrlStatics")]
public sealed class CleanStartTests
{
    private readonly record struct Line(int level, string text);

    // words that make a line read as a fault to whoever reads the log
    private static readonly string[] FaultWords =
    {
        "未初始化", "未配置", "不存在", "找不到", "失败", "出错", "错误", "异常", "尚未实现", "未实现", "无法",
        "not yet implemented", "does not exist", "not found", "could not", "cannot", "error", "fail", "exception", "missing",
        "invalid", "corrupt",
    };

    // lines of a normal start that carry such a word as plain information
    private static readonly string[] AllowedLines =
    {
        // the advertisement stand-in, built beside this, installs the handler whose absence [AdControl] reports
        "[AdControl]",
        // each hot patch the manifest does not list, as the launcher reports it
        MainLoginControl.PatchMissingHead,
        // a battle's end is a warning line naming the winner, the tutorial's first battle too
        "[BattleCore] 战斗结束!!! ",
    };

    /// <summary>The lines of seen that read as a fault: a warning or an error, or a normal line with a fault word.</summary>
    private static List<Line> faultLines(IEnumerable<Line> seen) =>
        seen.Where(l => !AllowedLines.Any(a => l.text.StartsWith(a, StringComparison.Ordinal)))
            .Where(l => l.level is SLogType.Warning or SLogType.Error
                || FaultWords.Any(w => l.text.Contains(w, StringComparison.OrdinalIgnoreCase)))
            .ToList();

    private static List<Line> listenWhile(Action run)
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
            run();
        }
        finally
        {
            Ctrl.setSendLogFunc(null);
            VorneSetting.needLogSendServer = sendLog;
        }
        lock (lines)
            return new List<Line>(lines);
    }

    private static void assertPlain(List<Line> seen, string what)
    {
        string all = string.Join("\n", seen.Select(l => l.level + " " + l.text));
        Assert.True(seen.Count > 10, what + ":\n" + all);
        List<Line> faults = faultLines(seen);
        Assert.True(faults.Count == 0, what + " logged lines that read as a fault:\n" + string.Join("\n", faults.Select(l => l.level + " " + l.text)));
        // a build ships no hot patch: each is reported missing once, as a warning
        Assert.Equal(VorneGlobal.assemblyArr.Length, seen.Count(l => l.level == SLogType.Warning && l.text.StartsWith(MainLoginControl.PatchMissingHead, StringComparison.Ordinal)));
        // the decision to play offline is one line, with a plain reason
        Assert.Single(seen, l => l.text.StartsWith(MainLoginControl.OfflineText));
        Assert.DoesNotContain(seen, l => l.text.Contains("[Dragon]"));
        // every scene part of a normal start binds its events as it means to
        Assert.DoesNotContain(seen, l => l.text == BaseEventScene.NoRegistersText);
    }

    private static void toTitle(PlayDriver play)
    {
        Main main = GamePlay.lastRoot!.getComponent<Main>()!;
        play.waitUntil(() => GameC.main?.getStepTool().isDoing(GameMainControl.GameStart) == true, "the game's last start-up step", 6000);
        // past the logo and the offline notice, with the title drawn
        play.waitUntil(() => main.app?.launchView is { } v && !v.isShow(), "the launcher's panel to go");
        play.runFrames(30);
    }

    [Fact]
    public void aFaultWordInANormalLineIsSeenAndAnAllowedLineIsNot()
    {
        var lines = new List<Line>
        {
            new(SLogType.Normal, "[GameMainControl] step 1 LoadBundleInfo"),
            new(SLogType.Normal, CameraControl.NoMainCameraText),
            new(SLogType.Normal, "[SampleScene] 主界面尚未实现，场景只显示游乐场"),
            new(SLogType.Normal, "x: Could not find a part of the path"),
            new(SLogType.Warning, "[Any] plain words"),
            new(SLogType.Warning, "[AdControl] no handler"),
        };
        Assert.Equal(new[] { 1, 2, 3, 4 }, faultLines(lines).Select(l => lines.IndexOf(l)));
    }

    [Fact]
    public void aPlainHeadlessStartOfANewPlayerLogsNothingThatReadsAsAFault()
    {
        List<Line> seen = listenWhile(() =>
        {
            using PlayDriver play = GamePlay.start("--headless");
            toTitle(play);
        });
        assertPlain(seen, "a new player's start");
    }

    [Fact]
    public void aWindowStartLogsNothingThatReadsAsAFault()
    {
        WindowRequirement.require();
        List<Line> seen = listenWhile(() =>
        {
            using PlayDriver play = GamePlay.start();
            toTitle(play);
            play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);
            play.runFrames(60);
        });
        assertPlain(seen, "a window start");
    }

    [Fact]
    public void theTutorialAndAReturningPlayersStartLogNothingThatReadsAsAFault()
    {
        string data = Path.Combine(Path.GetTempPath(), "vorne-clean-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Func<long> savedTick = GUIControl.tick;
        try
        {
            TutorialPlay.withClock(() =>
            {
                List<Line> first = listenWhile(() =>
                {
                    using PlayDriver play = GamePlay.startOn(data, true);
                    GUIControl.tick = () => play.frame * 1000L / 60;
                    // the tutorial ends in its first battle
                    TutorialPlay.play(play);
                    play.runFrames(600);
                });
                List<Line> faults = faultLines(first);
                Assert.True(faults.Count == 0, "the tutorial logged lines that read as a fault:\n" + string.Join("\n", faults.Select(l => l.level + " " + l.text)));

                List<Line> again = listenWhile(() =>
                {
                    using PlayDriver play = GamePlay.startOn(data, true);
                    GUIControl.tick = () => play.frame * 1000L / 60;
                    toTitle(play);
                    GamePlay.toHud(play);
                    play.runFrames(120);
                });
                assertPlain(again, "a returning player's start");
                Assert.Contains(again, l => l.text.Contains("loaded offlinePlayer.bin"));
            });
        }
        finally
        {
            GUIControl.tick = savedTick;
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
