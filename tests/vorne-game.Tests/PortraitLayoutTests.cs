/*
 * Checks the portrait window's size and what the launcher draws in it. The layout test draws the
 * title and the launcher's prompts straight onto a recording canvas at several window sizes and
 * compares the text bounds with the width. The splash and offline tests run the whole game
 * headless through the play driver, step it by frames and read the host canvas after each run.
 * Settings, views and logins that a test changes or opens are put back or closed at its end.
 */
using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>
/// The portrait window: the game opens 540 by 960 over a 1080 by 1920 design, opens on the launcher's splash (its
/// first frame too), keeps every text of the title, the launcher and its prompts inside the window, and tells
/// the player when it plays offline.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PortraitLayoutTests
{
    /// <summary>
    /// Opens the login's prompts on demand, with answers that do nothing, so a test can draw each
    /// one without a real download or failure.
    /// </summary>
    private sealed class PromptingLogin : MainLoginControl
    {
        public void prompt(int type) => showAlert(type, () => { }, () => { });

        public void fail(int type, string detail) => showFailure(type, detail, () => { }, () => { });
    }

    [Fact]
    public void theWindowIsPortraitAtHalfTheDesignSize()
    {
        // No arguments are given, so these are the defaults a plain start gets.
        HostOptions options = GLaunchOptions.parse(Array.Empty<string>()).toHostOptions();
        Assert.Equal((540, 960, true), (options.width, options.height, options.resizable));
        Assert.Equal((VorneData.GGameConfig.VUIDesignScreenWidth, VorneData.GGameConfig.VUIDesignScreenHeigth), (options.width * 2, options.height * 2));
    }

    /// <summary>
    /// The design's half size, a smaller portrait window and a landscape one, so the layout is also
    /// tried away from its own proportions.
    /// </summary>
    public static TheoryData<int, int> windows => new() { { 540, 960 }, { 360, 640 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(windows))]
    public void everyTextOfTheTitleAndTheLaunchersPromptsLiesInsideTheWindow(int width, int height)
    {
        var canvas = new RecordingCanvas(width, height);
        GTitleScreen.drawBackdrop(canvas, 0);
        GTitleScreen.drawTitle(canvas, 0);
        assertInside(canvas, "the title");

        // This setting is static and outlives the test, so its old value is kept and put back in
        // the finally block.
        bool needError = VorneSetting.needError;
        VorneSetting.needError = false;
        var login = new PromptingLogin();
        login.initStep();
        var view = new GLaunchView(login);
        view.init();
        view.show();
        try
        {
            foreach (int type in new[] { MainLoginControl.Failure_Download, MainLoginControl.Failure_NewApp })
            {
                // The long address has no spaces to wrap at, which makes it a hard case for the
                // narrow window.
                login.fail(type, "http://127.0.0.1:8700/desktop/linux/app_2/game.tar.gz");
                canvas.beginFrame();
                view.onDraw(canvas);
                assertInside(canvas, "the stop " + type);
                // the two answers lie where the taps are looked for, side by side, inside the window
                Assert.True(view.okRect.x >= 0 && view.cancelRect.x + view.cancelRect.w <= width && view.okRect.x + view.okRect.w <= view.cancelRect.x);
                // Answers this failure before the loop raises the next one on the same login.
                login.retryFailure();
            }
            login.prompt(MainLoginControl.Alert_GetNewResourceMust);
            canvas.beginFrame();
            view.onDraw(canvas);
            assertInside(canvas, "the download prompt");
        }
        finally
        {
            view.hide();
            login.dispose();
            VorneSetting.needError = needError;
        }
    }

    /// <summary>
    /// Compares left and right edges only. A text that ends exactly at the width still passes: in a
    /// 360 wide window, x 10 with width 350 fits and width 351 does not.
    /// </summary>
    private static void assertInside(RecordingCanvas canvas, string what)
    {
        foreach (DrawCall call in canvas.texts)
        {
            Assert.True(call.bounds.x >= 0 && call.bounds.x + call.bounds.width <= canvas.width,
                what + ": \"" + call.text + "\" runs out of a " + canvas.width + " wide window at " + call.bounds);
        }
    }

    [Fact]
    public void theFirstFrameShowsTheSplashNotTheTitle()
    {
        using PlayDriver play = GamePlay.start("--headless");
        var host = (HeadlessHost)play.host;
        play.runFrames(1);
        // Distinct keeps first appearances in drawing order, so the last non-empty text left is
        // the one first drawn after the others, and that must be the logo.
        Assert.Equal(new[] { GLaunchView.LogoText }, host.canvas.texts.Distinct().Where(t => t.Length > 0).TakeLast(1));
        Assert.DoesNotContain("DRAGONS", host.canvas.texts);

        // the game's loading view may open under the logo, which stays on top until its time is up
        Main main = GamePlay.lastRoot!.getComponent<Main>()!;
        play.runFrames(30);
        Assert.True(main.app!.launchView!.isLogoShown());
        // Later calls paint over earlier ones, so being the last text drawn means lying on top.
        Assert.Equal(GLaunchView.LogoText, host.canvas.texts[^1]);
    }

    [SkippableFact]
    public void withTheContentServerOutOfReachTheGameSaysItPlaysOfflineForAWhile()
    {
        // Goes up two levels from the game folder: for /a/b/game this is /a/cdnSource. If that
        // folder exists the test is skipped.
        string updates = Path.Combine(Path.GetDirectoryName(GamePlay.gameFolder())!, "..", "cdnSource");
        Skip.If(Directory.Exists(updates), "a content update is laid out in " + updates + ", so the start is not offline");
        using PlayDriver play = GamePlay.start("--headless");
        var host = (HeadlessHost)play.host;
        play.runFrames(1);
        GLaunchView view = GamePlay.lastRoot!.getComponent<Main>()!.app!.launchView!;

        int waited = play.waitUntil(view.isNoticeShown, "the offline notice");
        Assert.True(MainC.mainLogin!.isVersionFetchFailed());
        // One more frame is run so that the canvas holds a drawing made after the notice came up.
        play.runFrames(1);
        Assert.Contains(GLaunchView.OfflineNoticeText, string.Join(" ", host.canvas.texts));

        // it stays about its time, then the panel goes
        int shown = play.waitUntil(() => !view.isShow(), "the notice to go", GLaunchView.NoticeShowTime / host.frameStepMs + 10);
        // The show time divided by the milliseconds per frame gives the expected number of frames,
        // with two frames allowed either way. The wait above has a limit of ten extra frames, so a
        // notice that stays too long fails there.
        Assert.InRange(shown, GLaunchView.NoticeShowTime / host.frameStepMs - 2, GLaunchView.NoticeShowTime / host.frameStepMs + 2);
        play.runFrames(1);
        Assert.DoesNotContain(GLaunchView.OfflineNoticeText, string.Join(" ", host.canvas.texts));
        // The notice must not have been up already after the first frame.
        Assert.True(waited > 0);
    }
}
