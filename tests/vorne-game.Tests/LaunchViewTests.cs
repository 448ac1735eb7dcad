/*
 * Drives the launcher's view without a window. A login subclass raises prompts, failures and the
 * logo on demand and counts which callbacks run, while a counting canvas collects the texts that
 * the view draws. Each test changes the login's state, draws once and compares the texts, then
 * answers through the view or a simulated tap. The view reads static settings, so these are saved
 * and put back around each test.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame.Tests;

/// <summary>The launcher's panel: the logo, the steps, the download, the prompts and the stop with Retry and Quit.</summary>
[Collection("CtrlStatics")]
public class LaunchViewTests : IDisposable
{
    /// <summary>A launcher whose prompts and stops a test raises directly.</summary>
    private sealed class PromptingLogin : MainLoginControl
    {
        /// <summary>
        /// xUnit builds a new test class instance for each case, so these counts start at zero
        /// every time.
        /// </summary>
        public int retries;
        public int quits;
        public int oks;
        public int cancels;

        public void prompt(int type) => showAlert(type, () => oks++, () => cancels++);

        public void fail(int type, string detail) => showFailure(type, detail, () => retries++, () => quits++);

        public void logo(bool shown) => setLogoVisible(shown);
    }

    private readonly PromptingLogin _login = new PromptingLogin();
    private readonly GLaunchView _view;
    private readonly CountingCanvas _canvas = new CountingCanvas(GGameInfo.windowWidth, GGameInfo.windowHeight);
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// constructor sets needError to false.
    /// </summary>
    private readonly bool _needError = VorneSetting.needError;
    private readonly int _language = CommonSetting.languageType;

    public LaunchViewTests()
    {
        VorneSetting.needError = false;
        _login.initStep();
        _view = new GLaunchView(_login);
        _view.init();
        _view.show();
    }

    /// <summary>
    /// Runs after a failed test as well, so a changed language or error setting does not reach the
    /// next test.
    /// </summary>
    public void Dispose()
    {
        _view.hide();
        _login.dispose();
        VorneSetting.needError = _needError;
        CommonSetting.languageType = _language;
    }

    /// <summary>
    /// Draws one frame and returns the texts the canvas holds for it. Tests call it again after
    /// each change of state, since an earlier result says nothing about the new one.
    /// </summary>
    private List<string> draw()
    {
        _canvas.beginFrame();
        _view.onDraw(_canvas);
        return _canvas.texts;
    }

    [Fact]
    public void theLogoCoversTheWindowWhileShownThenTheRunningStepIsNamed()
    {
        _login.logo(true);
        Assert.Equal(new[] { GLaunchView.LogoText }, draw());

        _login.logo(false);
        CommonSetting.languageType = 2;
        _login.getStepTool().setCurrentDoing(MainLoginControl.GetVersion);
        Assert.Contains("Checking for updates", draw());
        // With GetVersion as the running step the bar stands at 4/7, about 0.571, compared to
        // three decimals.
        Assert.Equal(4f / 7, _view.getProgress(), 3);
    }

    /// <summary>The launcher runs before the texts table is read: its steps and its download line carry their own three versions.</summary>
    [Theory]
    [InlineData(1, "正在检查更新", "正在下载 1.5MB / 3MB")]
    [InlineData(2, "Checking for updates", "Downloading 1.5MB of 3MB")]
    [InlineData(3, "正在檢查更新", "正在下載 1.5MB / 3MB")]
    public void theStepsAndTheDownloadAreNamedInThePlayersLanguage(int language, string step, string download)
    {
        CommonSetting.languageType = language;
        _login.logo(false);
        _login.getStepTool().setCurrentDoing(MainLoginControl.GetVersion);
        Assert.Contains(step, draw());
        // Half of 3 * 1024 * 1024 is 1572864 bytes, the 1.5MB of the test data. Both sizes in the
        // expected text are swapped for what toMBString gives, so the case pins the wording around
        // the numbers and not how they are formatted.
        Assert.Equal(download.Replace("1.5MB", StringUtils.toMBString(3 * 1024 * 1024 / 2)).Replace("3MB", StringUtils.toMBString(3 * 1024 * 1024)),
            GLaunchView.downloadingText(3 * 1024 * 1024 / 2, 3 * 1024 * 1024));
        // every step has its label in every language
        for (int id = MainLoginControl.ShowLogo; id <= MainLoginControl.LoadGame; id++)
            Assert.NotEqual("", GLaunchView.getStepLabel(id));
    }

    [Theory]
    [InlineData(MainLoginControl.Alert_GetNewResourceMust, true, 1, 0)]
    [InlineData(MainLoginControl.Alert_GetNewResource, false, 0, 1)]
    public void aPromptIsShownWithItsTwoAnswersAndTheAnswerGoesToTheLauncher(int type, bool ok, int oks, int cancels)
    {
        // getQuestion is null when no prompt is open, so Value would throw here if the prompt had
        // not reached the view.
        _login.prompt(type);
        (string message, string yes, string no) = _view.getQuestion()!.Value;
        List<string> texts = draw();
        // a message too wide for the portrait window wraps at spaces
        Assert.Contains(message, string.Join(" ", texts));
        Assert.Contains(yes, texts);
        Assert.Contains(no, texts);

        // The answer must run exactly one of the two callbacks and close the question: true gives
        // (1, 0), false gives (0, 1).
        _view.answer(ok);
        Assert.Equal((oks, cancels), (_login.oks, _login.cancels));
        Assert.Null(_view.getQuestion());
    }

    [Fact]
    public void aFailedDownloadSaysSoAndOffersRetryAndQuit()
    {
        _login.fail(MainLoginControl.Failure_Download, "must.bin: no server");
        List<string> texts = draw();
        Assert.Contains(GLaunchView.DownloadFailedText, string.Join(" ", texts));
        Assert.Contains(GLaunchView.RetryText, texts);
        Assert.Contains(GLaunchView.QuitText, texts);

        // For a failure, true means retry and false means quit. The counts add up over both halves
        // of this test: (1, 0) after the first answer, (1, 1) after the second.
        _view.answer(true);
        Assert.Equal((1, 0), (_login.retries, _login.quits));

        _login.fail(MainLoginControl.Failure_NewApp, "http://127.0.0.1:1/desktop/linux/app_2/game.tar.gz");
        // the address is too long for a portrait line and is cut across two
        Assert.Contains((GLaunchView.NewAppText + " http://127.0.0.1:1/desktop/linux/app_2/game.tar.gz").Replace(" ", ""), string.Concat(draw()).Replace(" ", ""));
        _view.answer(false);
        Assert.Equal((1, 1), (_login.retries, _login.quits));
    }

    [Fact]
    public void thePanelHidesItselfOnceTheGamesEntryIsCalled()
    {
        // The step is made current and then completed, and a draw follows before isShow is read,
        // so a view that hides itself only while drawing passes too.
        _login.getStepTool().setCurrentDoing(MainLoginControl.LoadGame);
        _login.getStepTool().completeStep(MainLoginControl.LoadGame);
        Assert.Empty(draw());
        Assert.False(_view.isShow());
    }

    [Fact]
    public void aTapPressedAndReleasedInOneFrameOnTheAnswerAnswersThePrompt()
    {
        var input = new HeadlessInput();
        // The touch input is static and shared, so the finally block puts the earlier one back
        // even when an assertion fails.
        IInput? before = STouchControl.input;
        STouchControl.input = input;
        try
        {
            _login.prompt(MainLoginControl.Alert_GetNewResource);
            draw();
            (int x, int y, int w, int h) ok = _view.okRect;
            // The tap lands in the middle of the OK button, whose rectangle is read after the
            // prompt was drawn. One poll and one update follow the click, so press and release
            // must both be handled in that single pass.
            input.click(ok.x + ok.w / 2f, ok.y + ok.h / 2f);
            input.poll();
            STouchControl.onUpdate();
            Assert.Equal((1, 0), (_login.oks, _login.cancels));
        }
        finally
        {
            STouchControl.input = before;
        }
    }
}
