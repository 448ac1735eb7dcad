using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.Hud;

/// <summary>
/// The loading panel's reminder in the real game's window, by clicks only: its button opens the reminder box over
/// the panel and the box's button closes it again. The head-up display is held back, so the panel stays up for the
/// play; both pictures are kept with VORNE_KEEP_SCREENSHOTS.
/// </summary>
[Collection("CtrlStatics")]
public sealed class LoadingReminderWindowTests
{
    private static void keep(PlayDriver play, string name)
    {
        string dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS") is { Length: > 0 } k ? k : Path.GetTempPath();
        Directory.CreateDirectory(dir);
        play.screenshot(Path.Combine(dir, name + ".png"));
    }

    private static void tap(PlayDriver play, (int x, int y, int w, int h) r) => play.clickAt(r.x + r.w / 2f, r.y + r.h / 2f);

    [SkippableFact]
    public void theReminderButtonOpensTheReminderBoxAndItsButtonClosesIt()
    {
        WindowRequirement.require();
        Func<bool>? savedHud = SampleScene.openMainHud;
        // the scene opens the panel but not the head-up display, so the panel covers the game as long as the player looks
        Func<bool> panelOnly = () =>
        {
            LoadingPanel.open();
            return true;
        };
        try
        {
            using PlayDriver play = GamePlay.start();
            play.waitUntil(() =>
            {
                if (SampleScene.openMainHud != null && SampleScene.openMainHud != panelOnly)
                    SampleScene.openMainHud = panelOnly;
                return LoadingPanel.Instance is { isActive: true, removed: false } p && p.remindButRect.w > 0;
            }, "the loading panel's reminder button", 3000);
            LoadingPanel panel = LoadingPanel.Instance!;
            play.runFrames(30);
            Assert.False(panel.remindShowVisible);
            Assert.Equal(default, panel.showButRect);

            tap(play, panel.remindButRect);
            play.waitUntil(() => panel.showButRect.w > 0, "the reminder box");
            Assert.True(panel.remindShowVisible);
            play.runFrames(5);
            keep(play, "loading-reminder");

            // a second tap on the reminder button while the box is up changes nothing; the box's button closes it
            tap(play, panel.remindButRect);
            play.runFrames(5);
            Assert.True(panel.remindShowVisible);
            tap(play, panel.showButRect);
            play.waitUntil(() => !panel.remindShowVisible, "the reminder box to close");
            play.runFrames(5);
            Assert.Equal(default, panel.showButRect);
            keep(play, "loading-reminder-closed");
        }
        finally
        {
            SampleScene.openMainHud = savedHud;
        }
    }

    // the logo's gold and orange letters: greener than the dusk sky ever is, less blue than the sun
    private static bool warm(Color32 c) => c.r > 225 && c.g > 150 && c.g < 215 && c.b < 110;

    [SkippableFact]
    public void theLoadingPanelShowsTheTitleLogoPicture()
    {
        WindowRequirement.require();
        Func<bool>? savedHud = SampleScene.openMainHud;
        // the game's own panel: an earlier test's panel may still be the instance
        LoadingPanel? opened = null;
        Func<bool> panelOnly = () =>
        {
            opened = LoadingPanel.open();
            return true;
        };
        try
        {
            using PlayDriver play = GamePlay.start();
            play.waitUntil(() =>
            {
                if (SampleScene.openMainHud != null && SampleScene.openMainHud != panelOnly)
                    SampleScene.openMainHud = panelOnly;
                return opened is { isActive: true, removed: false } p && p.remindButRect.w > 0;
            }, "the loading panel", 3000);
            // the studio's splash lies over the panel while its time runs
            GamePlay.waitForNoNotice(play);
            // a person waits, taps beside everything, and looks again
            play.runFrames(60);
            play.clickAt(5, 5);
            play.runFrames(10);
            string dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS") is { Length: > 0 } k ? k : Path.GetTempPath();
            Directory.CreateDirectory(dir);
            string shot = play.screenshot(Path.Combine(dir, "loading-logo.png"));
            var px = PngPixels.read(shot);
            int band = px.height * 40 / 100, bandH = px.height * 35 / 100;
            int logoPixels = px.count(0, band, px.width, bandH, warm);
            Assert.True(logoPixels > px.width * bandH / 100, "the logo's warm letters cover " + logoPixels + " pixels of the band under the title (" + shot + ")");
        }
        finally
        {
            SampleScene.openMainHud = savedHud;
        }
    }
}
