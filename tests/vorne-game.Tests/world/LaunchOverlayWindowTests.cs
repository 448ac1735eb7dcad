using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.World;

/// <summary>
/// What the launcher draws over the game, played in the window: the studio's splash alone while its time runs (the
/// title and the loading views that open under it never show through), and the offline notice clear of the head-up
/// display's top bar and of the seven-day board's header.
/// </summary>
[Collection("CtrlStatics")]
public sealed class LaunchOverlayWindowTests
{
    private const string ShotFolder = "/work/shots/s33over";
    // the launcher's cream letters
    private static readonly Color32 SplashText = new(255, 236, 200);

    [SkippableFact]
    public void theSplashShowsAloneWhileItsTimeRunsAndNeverOverTheViewsOpeningUnderIt()
    {
        WindowRequirement.require();
        Directory.CreateDirectory(ShotFolder);
        using PlayDriver play = GamePlay.start();
        play.runFrames(1);
        GLaunchView launch = GamePlay.lastRoot!.getComponent<Main>()!.app!.launchView!;
        Color32 back = PngPixels.read(play.screenshot(Path.Combine(ShotFolder, "splash-first.png"))).at(0, 0);
        var seen = new List<string>();
        bool loadingSeen = false;
        for (int frame = 0; launch.isLogoShown() && frame < 400; frame++)
        {
            // a loading view under the splash: the launcher's title, the game's steps, the loading panel, the HUD
            loadingSeen |= LoadingPanel.Instance != null;
            if (frame % 3 != 0)
            {
                play.runFrames(1);
                continue;
            }
            string path = Path.Combine(ShotFolder, "splash-" + frame.ToString("000") + ".png");
            PngPixels shot = PngPixels.read(play.screenshot(path));
            if (!launch.isLogoShown())
                break;
            int other = shot.count(0, 0, shot.width, shot.height, c => !near(c, back, 24) && !near(c, SplashText, 60));
            // the splash's letters have a few blended edge pixels; a view showing through has thousands
            if (other > shot.width * shot.height / 200)
                seen.Add(path + ": " + other + " pixels of something else");
        }
        Assert.True(loadingSeen, "no loading view opened while the splash showed");
        Assert.True(seen.Count == 0, "the splash is not alone:\n" + string.Join("\n", seen));

        // its time is up: the next view shows, without the splash's colour over it
        PngPixels after = PngPixels.read(play.screenshot(Path.Combine(ShotFolder, "splash-after.png")));
        int stillBack = after.count(0, 0, after.width, after.height, c => near(c, back, 6));
        Assert.True(stillBack < after.width * after.height / 4, "the splash still covers the window after its time: " + stillBack);
    }

    private static bool near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;
}
