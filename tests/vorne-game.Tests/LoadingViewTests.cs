/*
 * Checks the start-up loading view in two ways. In process, each test draws the view over a step
 * sequence whose stop is only counted, then reads the texts the canvas recorded; the constructor
 * shows the view and Dispose hides it again and puts back the shared language setting. Out of
 * process, the built game is started without its configuration bundle, and its exit code and
 * printed lines must show that it stopped at step 2.
 */
using System.Diagnostics;
using VorneEngine;
using VornePlatform;

namespace VorneGame.Tests;

/// <summary>The loading view over the start-up sequence; touches the shared frame driver and restores it.</summary>
[Collection("CtrlStatics")]
public class LoadingViewTests : IDisposable
{
    /// <summary>The framework's sequence with a stop that is only recorded.</summary>
    private sealed class StoppingMain : GameMainControl
    {
        public int stops;

        /// <summary>
        /// The override does not call the base method, so a stop only raises the counter that a
        /// test can read afterwards.
        /// </summary>
        protected override void onSequenceStopped() => stops++;
    }

    private readonly StoppingMain _main = new StoppingMain();
    private readonly GLoadingView _view;
    private readonly CountingCanvas _canvas = new CountingCanvas(GGameInfo.windowWidth, GGameInfo.windowHeight);

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the setting as it was
    /// before the constructor changes it to 2.
    /// </summary>
    private readonly int _language = CommonSetting.languageType;

    public LoadingViewTests()
    {
        // the English texts unless a test names another language
        CommonSetting.languageType = 2;
        _main.initStep();
        _view = new GLoadingView(_main);
        _view.init();
        _view.show();
    }

    public void Dispose()
    {
        _view.hide();
        CommonSetting.languageType = _language;
    }

    /// <summary>
    /// Starts a new canvas frame before drawing, so a test reads the texts of this draw and can
    /// compare one state of the sequence with the next.
    /// </summary>
    private List<string> draw()
    {
        _canvas.beginFrame();
        _view.onDraw(_canvas);
        return _canvas.texts;
    }

    [Fact]
    public void theViewNamesTheRunningStepOverTheTitleArtAndFillsItsBarAsStepsComplete()
    {
        _main.getStepTool().setCurrentDoing(GameMainControl.LoadFirstResource);

        List<string> texts = draw();
        // lines too wide for the portrait window wrap at spaces
        Assert.Contains("Step 3 of 11: Loading the first resources", string.Join(" ", texts));
        Assert.Contains(GTitleScreen.titleText, string.Join(" ", texts));
        // The running step does not count as complete: at step 3 two of 11 are done, about 0.182.
        // Three decimals are enough to tell that from 2 of 10, which is 0.2.
        Assert.Equal(2f / 11, _view.getProgress(), 3);

        _main.getStepTool().setCurrentDoing(GameMainControl.GameStart);
        Assert.Contains("Step 11 of 11: Starting the game", string.Join(" ", draw()));
        // The last step is the exception to counting completed steps: it expects a full bar, not
        // 10/11.
        Assert.Equal(1f, _view.getProgress());
    }

    [Theory]
    [InlineData(1, "第 2 / 11 步：正在读取配置", "在第 2 / 11 步（正在读取配置）停止，游戏将关闭。")]
    [InlineData(2, "Step 2 of 11: Loading the configuration", "Stopped at step 2 of 11 (Loading the configuration). The game will close.")]
    [InlineData(3, "第 2 / 11 步：正在讀取設定", "在第 2 / 11 步（正在讀取設定）停止，遊戲將關閉。")]
    public void theStepsAreNamedInThePlayersLanguage(int language, string running, string stopped)
    {
        // The view is already shown in English here, so the labels must follow a language change
        // made after show.
        CommonSetting.languageType = language;
        _main.getStepTool().setCurrentDoing(GameMainControl.LoadConfig);
        Assert.Contains(running, string.Join(" ", draw()));
        // Steps are numbered from 1 and StepCount is itself a step, hence the inclusive bound.
        for (int step = 1; step <= GameMainControl.StepCount; step++)
            Assert.NotEqual("", GLoadingView.getStepLabel(step));
        _main.stopSequence(GameMainControl.LoadConfig, GameMainControl.ConfigStopMessage);
        Assert.Contains(stopped, string.Join(" ", draw()));
    }

    [Fact]
    public void aStoppedSequenceShowsWhereAndWhyItStopped()
    {
        _main.getStepTool().setCurrentDoing(GameMainControl.LoadConfig);
        _main.stopSequence(GameMainControl.LoadConfig, GameMainControl.ConfigStopMessage);

        List<string> texts = draw();
        Assert.Contains(GameMainControl.ConfigStopMessage, string.Join(" ", texts));
        Assert.Contains("Stopped at step 2 of 11 (Loading the configuration). The game will close.", string.Join(" ", texts));
        Assert.Equal(1, _main.stops);
    }

    [Fact]
    public void theViewsClockRunsOnTheFrameDriverWhileItIsShown()
    {
        // Two ticks of 16 ms must add up to exactly 32. The tick after hide must leave that value
        // alone, which shows that a hidden view no longer follows the shared driver. Dispose then
        // hides the view a second time, so hide has to bear being repeated.
        TimeDriver.instance.tick(16);
        TimeDriver.instance.tick(16);
        Assert.Equal(32, _view.timeMs);

        _view.hide();
        TimeDriver.instance.tick(16);
        Assert.Equal(32, _view.timeMs);
    }
}

/// <summary>The built game run as its own process, as a player would start it.</summary>
public class StartupStopTests
{
    [Fact]
    public async Task withoutAConfigurationBundleTheGameStopsAtItsStepSaysWhyAndExitsWithAFailure()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "vorne-game.dll");
        // A precondition, not the check itself: with a configuration bundle in the folder the game
        // would have no reason to stop at step 2.
        Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, VorneGlobal.configPath)), "the test folder holds the game without its content build, so it has no config.bin");

        // far more frames than the stop needs, so ending by the frame limit would not print the closing line
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { dll, "--headless", "--frames", "2000" })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both streams are read from the start, before the wait. A child that fills an unread pipe
        // blocks on its next write, and the wait for its exit would then run into the time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            // Passing true ends the child's own processes as well, so none outlives the failed
            // test.
            process.Kill(true);
            Assert.Fail("the game did not exit within two minutes");
        }
        string output = await stdout + await stderr;

        Assert.True(process.ExitCode == GGameEntry.exitFailed, output);
        // Looks in the error stream alone, whereas the checks below accept either stream. Awaiting
        // the finished task again just returns the same text.
        Assert.Contains(GGameEntry.FailedText + "start-up stopped at step 2 LoadConfig", await stderr);
        Assert.Contains(GameMainControl.ConfigErrorText, output);
        Assert.Contains("start-up stopped at step 2 LoadConfig: " + GameMainControl.ConfigStopMessage, output);
        Assert.Contains(GGameMainControl.ClosingText, output);
        Assert.Contains("vorne exit", output);
        // Step 2 must be the end of the sequence, so no log line for step 3 may appear.
        Assert.DoesNotContain(GameMainControl.LogHead + "step 3 ", output);
    }
}
