/*
 * Renders the head-up display and the loading panel in a Raylib window for a fixed number of
 * frames, then holds the screenshot against a reference PNG from the repository. A display test
 * seeds the player's data, and shoot runs a HudWindow that calls the test's opening action on its
 * first frame. The loading panel has a listener of its own, PanelWindow, but ends in the same
 * check, which copies, compares and deletes the picture. Fixed time steps and a painted meadow
 * keep the pictures repeatable.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneEngine.Tests.Screens;
using VorneTests.Support;

namespace VorneGame.Tests.Hud;

/// <summary>
/// The head-up display in a real 540 by 960 window over a plain meadow, after entering, with the tutorial's
/// first hole over it: each frame is compared with its reference image under the shared tolerance. Set
/// VORNE_UPDATE_REFERENCES=1 to write the references anew.
/// </summary>
[Collection("CtrlStatics")]
public class HudWindowTests : HudTestBase
{
    private const int ChannelTolerance = 24;
    /// <summary>
    /// As a fraction, not a percentage: 540 by 960 is 518400 pixels, so up to 5184 may differ.
    /// </summary>
    private const double MaxDifferingShare = 0.01;
    /// <summary>
    /// Game time per frame, whatever the real frame took: 60 frames are 960 ms, so animations stand
    /// at the same point in each run.
    /// </summary>
    private const int StepMs = 16;

    public HudWindowTests() : base("hud-window")
    {
        // Must match the width and height given to the window in shoot, or the layout would not
        // fit the picture.
        screenWidth = 540;
        screenHeight = 960;
    }

    private sealed class HudWindow : IHostListener
    {
        public required Action<int> step;
        public required UIRoot root;
        public Action? atStart;
        private int _frame;
        private long _time;

        public void onFrame(int elapsedMs)
        {
            // The counter is read before it grows, so the action runs once, ahead of the first
            // step and with the window already running.
            if (_frame++ == 0)
                atStart?.Invoke();
            _time += StepMs;
            step(StepMs);
        }

        public void onDraw(ICanvas canvas)
        {
            // The meadow clears the canvas, so it has to be painted before the interface.
            meadow(canvas, _time);
            root.draw(canvas);
        }

        public void onQuit()
        {
        }
    }

    private string shoot(string name, int frames, Action atStart)
    {
        WindowRequirement.require();
        string? font = CanvasFonts.defaultPath();
        Assert.True(font != null && File.Exists(font), "the shipped font is missing");
        CanvasFonts.register("hud", font!);
        UIConfig.defaultFont = "hud";
        // The random part keeps runs at the same time from writing over each other's picture.
        string shot = Path.Combine(Path.GetTempPath(), "vorne-hud-" + name + "-" + Guid.NewGuid().ToString("N") + ".png");
        var window = new HudWindow { step = frame, root = root, atStart = atStart };
        // The run ends after maxFrames, and the picture is expected at the given path by the time
        // run returns.
        new RaylibHost(new HostOptions { title = "hud", width = 540, height = 960, resizable = false, maxFrames = frames, screenshotPath = shot }, new HeadlessInput()).run(window);
        return shot;
    }

    private static void player()
    {
        // The call takes a change, not a total, so what is already held is subtracted: from 500
        // gold it adds 12350 to reach 12850.
        PropSystemUtils.changePropNum(GPropEnum.gold, 12850 - PropSystemUtils.getPropNum(GPropEnum.gold), false);
        PropSystemUtils.changePropNum(GPropEnum.diamond, 360 - PropSystemUtils.getPropNum(GPropEnum.diamond), false);
        SDLevelData level = LevelSystemUtils.levelData;
        level.level = 4;
        level.exp = 60;
        level.expMax = 140;
        RedDotSystemUtils.setRedDotStatus(GRedDotEnum.hatch, true);
        RedDotSystemUtils.setRedDotStatus(GRedDotEnum.mission, true);
    }

    private void check(string name, string shot)
    {
        try
        {
            // Copied before the comparison, so the picture is kept for a look even when the
            // comparison fails.
            keep(shot, name);
            compare(name, shot);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [SkippableFact]
    public void theHudAfterEnteringShowsTheBarsTheBadgesAndTheCountedCurrencies()
    {
        player();
        check("hud", shoot("hud", 60, () =>
        {
            UIMainPlaneLogic.show(null);
            enter();
            // The badge flags were set in player, before the display was opened, so the refresh is
            // sent once it is up.
            EventRedDotRefreshData.create().dispatch();
        }));
    }

    [SkippableFact]
    public void theTutorialsHoleAndHandSitOverTheControlItPointsAt()
    {
        player();
        check("guide", shoot("guide", 50, () =>
        {
            UIMainPlaneLogic.show(null);
            enter();
            LoginSystemUtils.enterGame();
            // Gives the login 120 ms to take effect, since guide steps are accepted only after the
            // player has entered.
            TimeDriver.instance.tick(120);
            TopGuidePlaneLogic.show(null, null);
            // past the welcome's two talking steps, on to the first that points at a control: the egg-room tab
            GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10010, 0, true);
            GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10010, 0, true);
        }));
    }

    private static readonly Color32 _sky = new(40, 70, 120), _haze = new(150, 200, 220), _grass = new(70, 150, 70), _grassNear = new(110, 190, 90);

    /// <summary>A plain sky over a meadow in place of the playground, the same in every run whatever ran before.</summary>
    private static void meadow(ICanvas canvas, long timeMs)
    {
        int w = canvas.width, h = canvas.height;
        canvas.clear(_sky);
        canvas.fillRectGradientV(0, 0, w, h * 35 / 100, _sky, _haze);
        // The grass takes the rest of the height rather than its own 65 percent, so rounding
        // leaves no gap: at 960 the sky is 336 high and the grass 624.
        canvas.fillRectGradientV(0, h * 35 / 100, w, h - h * 35 / 100, _grass, _grassNear);
    }

    private sealed class PanelWindow : IHostListener
    {
        public required LoadingPanel panel;

        public void onFrame(int elapsedMs) => TimeDriver.instance.tick(StepMs);

        public void onDraw(ICanvas canvas) => panel.onDraw(canvas);

        public void onQuit()
        {
        }
    }

    [SkippableFact]
    public void theLoadingPanelShowsItsBarCaptionVersionAndNotice()
    {
        WindowRequirement.require();
        var store = new MemoryStore();
        // These hooks are static and outlive the test, so the old values are kept for the finally
        // block.
        Func<IKeyValueStore> savedStore = LoadingPanel.store;
        Action<ICanvas, long> savedBackground = LoadingPanel.drawBackground;
        LoadingPanel.store = () => store;
        LoadingPanel.drawBackground = meadow;
        FileUtils.resourcesPath = Path.Combine(BuildOutput.gameDir(), "Resources");
        try
        {
            // Stored before the panel opens, because a stored language wins over the device's and
            // the reference has one language.
            store.setInt(GUserSetEnum.userLanguage, GLanguageType.En_US);
            LoadingPanel panel = LoadingPanel.open();
            string shot = Path.Combine(Path.GetTempPath(), "vorne-hud-loading-" + Guid.NewGuid().ToString("N") + ".png");
            new RaylibHost(new HostOptions { title = "loading", width = 540, height = 960, resizable = false, maxFrames = 6, screenshotPath = shot }, new HeadlessInput())
                .run(new PanelWindow { panel = panel });
            check("loading", shot);
        }
        finally
        {
            LoadingPanel.store = savedStore;
            LoadingPanel.drawBackground = savedBackground;
            FileUtils.resourcesPath = null;
        }
    }

    // a copy for whoever looks at the screen by eye
    private static void keep(string shot, string name)
    {
        string? dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(dir))
            File.Copy(shot, Path.Combine(dir, name + ".png"), true);
    }

    private static void compare(string name, string shot)
    {
        string reference = Path.Combine(HudPackageSource.repoDir(), "tests", "vorne-game.Tests", "hud", "reference", name + ".png");
        // In this mode the shot becomes the reference and nothing is compared, so the run can't
        // fail on a changed look.
        if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
            File.Copy(shot, reference, true);
            return;
        }
        Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
        PngPixels got = PngPixels.read(shot), want = PngPixels.read(reference);
        double share = got.differingShare(want, ChannelTolerance);
        Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
    }
}
