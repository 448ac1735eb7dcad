using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneSystem;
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
    private static readonly string ShotFolder = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS") is { Length: > 0 } k
        ? k
        : Path.Combine(Path.GetTempPath(), "vorne-launch-overlay");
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

    [SkippableFact]
    public void theOfflineNoticeLiesClearOfTheHudsTopBarAndTheSevenDayBoardsHeader()
    {
        WindowRequirement.require();
        string updates = Path.Combine(Path.GetDirectoryName(GamePlay.gameFolder())!, "..", "cdnSource");
        Skip.If(Directory.Exists(updates), "a content update is laid out in " + updates + ", so the start is not offline");
        Directory.CreateDirectory(ShotFolder);
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        // past the tutorial, the day's login reward board opens at entry, while the notice still shows
        GuideSystemUtils.isDebug = true;
        try
        {
            using PlayDriver play = GamePlay.start();
            play.runFrames(1);
            GLaunchView launch = GamePlay.lastRoot!.getComponent<Main>()!.app!.launchView!;
            play.waitUntil(() => launch.isNoticeShown() && play.find("BoardSevenDayRewardPlane/titleBg") is { onStage: true }
                                 && play.find("UIMainPlane/topTitleWindow") is { onStage: true }, "the notice over the seven-day board", 600);
            play.runFrames(30);
            Assert.True(launch.isNoticeShown());
            play.screenshot(Path.Combine(ShotFolder, "notice-over-seven-day.png"));
            (int x, int y, int w, int h) band = launch.noticeRect;
            Assert.True(band.w > 0 && band.h > 0, "the notice was not drawn");
            foreach (string path in new[] { "UIMainPlane/topTitleWindow", "BoardSevenDayRewardPlane/titleBg", "BoardSevenDayRewardPlane/tips",
                         "BoardSevenDayRewardPlane/confirmBut", "BoardSevenDayRewardPlane/adBut", "UIMainPlane/eggBut" })
            {
                RectF r = screenRect(play, play.find(path)!);
                bool overlaps = band.x < r.x + r.width && r.x < band.x + band.w && band.y < r.y + r.height && r.y < band.y + band.h;
                Assert.False(overlaps, "the notice " + band + " lies over " + path + " " + r);
            }
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
        }
    }

    private static RectF screenRect(PlayDriver play, UIObject o)
    {
        System.Numerics.Vector2 a = play.root!.rootToScreen(o.localToGlobal(System.Numerics.Vector2.Zero));
        System.Numerics.Vector2 b = play.root!.rootToScreen(o.localToGlobal(new System.Numerics.Vector2(o.width, o.height)));
        return new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    private static bool near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;
}
