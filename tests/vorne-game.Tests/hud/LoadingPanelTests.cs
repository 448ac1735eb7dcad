/*
 * Tests the loading panel without a window: its choice of language, its progress bar, its
 * hand-over to the head-up display and its logo. The constructor replaces the panel's static hooks
 * with an in-memory store and with recorders that write to one shared list, so a test can assert
 * the order of the whole sequence. Dispose puts the hooks back. Time moves only by the frame
 * calls, which lets a test stop just before or after a delay.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneEngine.Tests;
using VorneTests.Support;

namespace VorneGame.Tests.Hud;

/// <summary>The platform store in memory.</summary>
internal sealed class MemoryStore : IKeyValueStore
{
    /// <summary>
    /// Numbers and strings share one map; a getter that finds the other type under the key returns
    /// its default, as it does for a missing key.
    /// </summary>
    public readonly Dictionary<string, object> values = new();
    public bool hasKey(string key) => values.ContainsKey(key);
    public int getInt(string key, int defaultValue = 0) => values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
    public void setInt(string key, int value) => values[key] = value;
    public string getString(string key, string defaultValue = "") => values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
    public void setString(string key, string value) => values[key] = value;
    public void deleteKey(string key) => values.Remove(key);
    public bool save() => true;
}

/// <summary>The loading panel's language, progress and the enter-game sequence between it and the head-up display.</summary>
[Collection("CtrlStatics")]
public class LoadingPanelTests : HudTestBase
{
    private readonly MemoryStore _store = new();
    private readonly List<string> _steps = new();
    /// <summary>
    /// Field initialisers run before the constructor bodies, so these four hold the hooks as they
    /// were before the constructor replaces them.
    /// </summary>
    private readonly Func<IKeyValueStore> _savedStore = LoadingPanel.store;
    private readonly Func<string> _savedLanguage = LoadingPanel.systemLanguage;
    private readonly Action<string> _savedTelemetry = LoadingPanel.sendTelemetry;
    private readonly Func<int> _savedGuide = LoadingPanel.openGuide;
    private int _enterEvents;

    public LoadingPanelTests() : base("loading")
    {
        LoadingPanel.store = () => _store;
        LoadingPanel.sendTelemetry = name => _steps.Add(name);
        // Telemetry is replaced outright, but this hook notes the call and then runs the saved
        // one, so the tutorial really opens and its view can be counted.
        LoadingPanel.openGuide = () =>
        {
            _steps.Add("guide");
            return _savedGuide();
        };
    }

    public override void Dispose()
    {
        // Takes down what passEnterGameToThePanel set up; it runs after tests that never called
        // init as well.
        GUIControl.dispose();
        LoadingPanel.store = _savedStore;
        LoadingPanel.systemLanguage = _savedLanguage;
        LoadingPanel.sendTelemetry = _savedTelemetry;
        LoadingPanel.openGuide = _savedGuide;
        base.Dispose();
    }

    /// <summary>
    /// Expected codes are 1 for simplified Chinese, 3 for traditional and 2 for English. A script
    /// tag beats the region: zh-Hans-HK gives 1 though zh-HK gives 3. A bare zh has neither and
    /// falls to English, like an unknown or empty culture.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", 1)]
    [InlineData("zh-Hans-HK", 1)]
    [InlineData("zh-SG", 1)]
    [InlineData("zh-TW", 3)]
    [InlineData("zh-HK", 3)]
    [InlineData("zh-Hant", 3)]
    [InlineData("zh", 2)]
    [InlineData("en-US", 2)]
    [InlineData("ja-JP", 2)]
    [InlineData("", 2)]
    public void onlySimplifiedAndTraditionalChineseChooseTheirLanguages(string culture, int language) =>
        Assert.Equal(language, LoadingPanel.languageOfCulture(culture));

    /// <summary>
    /// A null in the second column is a first start. In the fourth row the stored 2 wins over a
    /// Chinese device. In the last, the unknown 7 is kept as it is, with an empty caption and no
    /// logo name after the folder.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", null, 1, "加载中......", "logo_cn")]
    [InlineData("zh-TW", null, 3, "載入中......", "logo_hk")]
    [InlineData("fr-FR", null, 2, "Loading......", "logo_en")]
    [InlineData("zh-CN", 2, 2, "Loading......", "logo_en")]
    [InlineData("zh-CN", 7, 7, "", "")]
    public void theFirstStartStoresTheDeviceLanguageAndLaterStartsKeepIt(string culture, int? stored, int expected, string caption, string logo)
    {
        LoadingPanel.systemLanguage = () => culture;
        if (stored != null)
            _store.setInt(GUserSetEnum.userLanguage, stored.Value);
        var panel = new LoadingPanel();
        panel.awake();
        // A missing key reads as 0, which no row expects, so this also proves that the value was
        // written.
        Assert.Equal(expected, _store.getInt(GUserSetEnum.userLanguage));
        Assert.Equal(caption, panel.loadText);
        Assert.Equal(GGameConfig.logoRes + logo, panel.logo);
        Assert.True(panel.healthVisible);
        Assert.Same(panel, LoadingPanel.Instance);
    }

    [Fact]
    public void theBarRunsZeroTenTwentyThenAHundredPercent()
    {
        LoadingPanel panel = LoadingPanel.open();
        Assert.Equal("v1.1.6", panel.versionText);
        Assert.False(panel.playGameBtnVisible);
        // The starting state is taken before time moves; the loop then adds one entry per step.
        var seen = new List<(string, float)> { (panel.percentageText, panel.fillerWidth) };
        for (int i = 0; i < 3; i++)
        {
            frame(LoadingPanel.ProgressStepDelay);
            seen.Add((panel.percentageText, panel.fillerWidth));
        }
        // The widths are shares of a full bar of 225: 10 percent is 22.5 and 20 percent is 45. The
        // third step jumps straight to the end.
        Assert.Equal(new[] { ("0%", 0f), ("10%", 22.5f), ("20%", 45f), ("100%", 225f) }, seen);
        // A further step past the end must leave the bar full.
        panel.setProgress(3);
        Assert.Equal("100%", panel.percentageText);
    }

    /// <summary>The game UI service hands the enter-game event to the panel on the scene stage, before the UI's.</summary>
    private void passEnterGameToThePanel()
    {
        GUIControl.init();
        // Added after init, so "enterEvent" lands in the list behind what the UI service's own
        // listener caused.
        GameC.scene!.addListener(EnumSysEvent.enterGame, _ =>
        {
            _enterEvents++;
            _steps.Add("enterEvent");
        });
    }

    [Fact]
    public void theHudsShowEndsTheLoadingAndTheSequenceRunsInOrderThenOpensTheTutorial()
    {
        passEnterGameToThePanel();
        LoadingPanel panel = LoadingPanel.open();
        // A reward is made claimable on purpose, to show below that the tutorial takes precedence
        // over it.
        SevenDayRewardSystemUtils.rewardData.canReward.add(1);
        var logic = (UIMainPlaneLogic)vui.getLogic(UIMainPlaneLogic.show(null))!;
        // After 20 ms the display is up but the load-over delay has not run out, so the mask still
        // covers it and no step is recorded.
        frame(20);
        Assert.True(logic.view!.bgMask.visible);
        Assert.Empty(_steps);

        frames(LoadingPanel.LoadOverDelay);
        // the UI service's listener runs the whole sequence within the event's scene stage
        Assert.Equal(new[] { "gLoadAssetEnd", "gEnterClick", "gEnterSucc", "guide", "enterEvent" }, _steps);
        Assert.False(panel.progressBgVisible);
        Assert.True(panel.isDestroy);
        Assert.True(panel.removed);
        Assert.Equal(LoadingPanel.EnterOpenId, UserSystemUtils.userData.openId);
        Assert.False(logic.view.bgMask.visible);
        Assert.Equal(1, TopGuidePlaneLogic.getViewCount());
        // the tutorial wins over a claimable seven-day reward
        Assert.DoesNotContain(GScreenOpeners.MissingText + GScreenOpeners.BoardSevenDayRewardPlane, string.Join("\n", loggedLines()));
        // the login rules mark the game logged in a moment after the whole sequence
        Assert.False(LoginSystemUtils.isGameLogin);
        frames(120);
        Assert.True(LoginSystemUtils.isGameLogin);

        // Ending the loading a second time, on a panel already removed, must not send the enter
        // event again.
        panel.loadOver();
        frames(200);
        Assert.Equal(1, _enterEvents);
    }

    [Fact]
    public void withNoTutorialLeftAClaimableSevenDayRewardOpensItsBoard()
    {
        // With this flag on no guide is offered, which leaves the way free for the reward board.
        GuideSystemUtils.isDebug = true;
        // The stub takes the place of the real board and notes its opening in opened.
        stubScreen(GScreenOpeners.BoardSevenDayRewardPlane);
        passEnterGameToThePanel();
        LoadingPanel.open();
        SevenDayRewardSystemUtils.rewardData.canReward.add(1);
        openHud();
        frames(LoadingPanel.LoadOverDelay);
        Assert.Equal(new[] { GScreenOpeners.BoardSevenDayRewardPlane }, opened);
        Assert.Equal(0, TopGuidePlaneLogic.getViewCount());
    }

    [Fact]
    public void aFailedEntryLeavesThePanel()
    {
        LoadingPanel panel = LoadingPanel.open();
        // Called directly with a failure: the panel stays, and neither telemetry nor the tutorial
        // is reached.
        panel.enterGame(false);
        Assert.False(panel.isDestroy);
        Assert.False(panel.removed);
        Assert.Empty(_steps);
    }

    // one frame of a panel woken in the language, drawn headless
    private static List<DrawCall> drawnIn(MemoryStore store, int language)
    {
        // Has to be stored before awake, which picks the caption and logo from it.
        store.setInt(GUserSetEnum.userLanguage, language);
        var panel = new LoadingPanel();
        panel.awake();
        var canvas = new RecordingCanvas(540, 960);
        canvas.beginFrame();
        panel.onDraw(canvas);
        return canvas.calls;
    }

    [Theory]
    [InlineData(GLanguageType.Zh_CN, "logo_cn")]
    [InlineData(GLanguageType.Zh_TW, "logo_hk")]
    [InlineData(GLanguageType.En_US, "logo_en")]
    public void thePanelDrawsTheLogoPictureOfItsLanguageInPlaceOfTheTitleText(int language, string logo)
    {
        FileUtils.resourcesPath = Path.Combine(BuildOutput.gameDir(), "Resources");
        try
        {
            List<DrawCall> calls = drawnIn(_store, language);
            DrawCall picture = Assert.Single(calls, c => c.kind == DrawKind.Texture);
            Assert.Equal(GGameConfig.logoRes + logo, picture.texture);
            // as wide as the text title was let be, centred, over the bar
            Assert.InRange(picture.bounds.width, 540 * 0.88f - 1, 540 * 0.88f + 1);
            // The middle of the picture may be one pixel off the screen's middle, 270.
            Assert.InRange(picture.bounds.x + picture.bounds.width / 2, 269, 271);
            // The lower edge must stay within the top three quarters, at 720 or above.
            Assert.InRange(picture.bounds.y + picture.bounds.height, 0, 960 * 0.75f);
            Assert.DoesNotContain(calls, c => c.kind == DrawKind.Text && c.text == GTitleScreen.titleText);
        }
        finally
        {
            FileUtils.resourcesPath = null;
        }
    }

    /// <summary>
    /// With null the whole resource folder is missing; with text the file is there but can't be
    /// decoded. Both must end in the same fallback.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a picture")]
    public void withoutItsPictureThePanelTellsItOnceAndDrawsTheTitleAsText(string? logoFile)
    {
        string dir = Path.Combine(Path.GetTempPath(), "vorne-logo-" + Guid.NewGuid().ToString("N"));
        FileUtils.resourcesPath = dir;
        try
        {
            if (logoFile != null)
            {
                Directory.CreateDirectory(Path.Combine(dir, GGameConfig.logoRes));
                File.WriteAllText(Path.Combine(dir, GGameConfig.logoRes, "logo_en.png"), logoFile);
            }
            using var log = new LogCapture();
            // Each pass wakes a new panel, so the single log line asserted afterwards shows that
            // the warning is not repeated per panel or per frame.
            for (int i = 0; i < 3; i++)
            {
                List<DrawCall> calls = drawnIn(_store, GLanguageType.En_US);
                Assert.DoesNotContain(calls, c => c.kind == DrawKind.Texture);
                Assert.Contains(calls, c => c.kind == DrawKind.Text && c.text == GTitleScreen.titleText);
            }
            Assert.Single(log.lines, l => l.Contains(LoadingPanel.LogHead) && l.Contains(GGameConfig.logoRes + "logo_en"));
        }
        finally
        {
            FileUtils.resourcesPath = null;
            // In the null case the folder was never created.
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }
}
