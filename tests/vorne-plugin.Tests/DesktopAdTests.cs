/*
 * Runs the desktop ad SDK through AdControl and DesktopRewardAd without a window, on a 1080 by
 * 1920 UI root. A test sets a DesktopAdScript with start(), asks for a video with show(), moves
 * time on with run() and presses the overlay's buttons with tap(). The answers collect in
 * _outcomes as short texts, so one comparison checks their content, order and number. SDK, screen
 * manager and main thread id are shared statics, which the constructor sets up and Dispose puts
 * back.
 */
using System.Numerics;
using Vorne;
using VorneEngine;
using VornePlatform;

namespace VornePluginTests;

/// <summary>
/// The desktop ad stand-in behind the real facade, over a screen manager's root: the script's
/// outcomes, the overlay's buttons pressed by taps, and the overlay holding every touch and the back key.
/// </summary>
[Collection("CtrlStatics")]
public sealed class DesktopAdTests : IDisposable
{
    /// <summary>
    /// The _old fields read the statics in their initialisers, which run before the constructor's
    /// body overwrites them.
    /// </summary>
    private readonly int _oldMain = Ctrl.getMainThreadId();
    private readonly VUIControl? _oldVui = GameC.vui;
    private readonly UIRoot? _oldStageRoot = VUIControl.stageRoot;
    private readonly Func<(int, int)>? _oldScreenSize = VUIControl.screenSize;
    private readonly LocalSettingData _oldSetting = LocalSetting.config;
    private readonly UIRoot _root = new UIRoot(1080, 1920);
    private readonly VUIControl _vui = new VUIControl();
    private readonly AdControl _ad = new AdControl();
    private readonly DesktopRewardAd _handle = new DesktopRewardAd();
    private readonly List<string> _outcomes = new();

    public DesktopAdTests()
    {
        // The test's thread is declared the main thread first, since xUnit may run each test on a
        // different one.
        Ctrl.setMainThreadId(Environment.CurrentManagedThreadId);
        DesktopAdSdk.reset();
        _root.setScreenSize(1080, 1920);
        // Root and screen size are in place before _vui.init(), because taps sent to _root have to
        // reach the layers of this screen manager.
        VUIControl.stageRoot = _root;
        VUIControl.screenSize = () => (1080, 1920);
        _vui.init();
        GameC.vui = _vui;
        _ad.setHandle(_handle);
    }

    public void Dispose()
    {
        // The ad control and the SDK are shut down while this test's screen manager still exists.
        // The earlier statics return only after that.
        _ad.dispose();
        DesktopAdSdk.reset();
        _vui.dispose();
        GameC.vui = _oldVui;
        VUIControl.stageRoot = _oldStageRoot;
        VUIControl.screenSize = _oldScreenSize;
        LocalSetting.config = _oldSetting;
        Ctrl.setMainThreadId(_oldMain);
    }

    /// <summary>
    /// The script is set before initADSDK so that the first load already follows it. The answer has
    /// to arrive within the call, exactly once and as OK, because no time is ticked in between.
    /// </summary>
    private void start(DesktopAdScript script)
    {
        DesktopAdSdk.script = script;
        var answers = new List<ResultData>();
        _ad.initADSDK(answers.Add);
        Assert.Equal(ResultData.OK, Assert.Single(answers).code);
    }

    /// <summary>
    /// Success adds "paid" and failure adds the code and message, so a reward given twice or a
    /// failure after a reward shows as an extra entry.
    /// </summary>
    private void show(int adPoint) =>
        _ad.showAd(adPoint, () => _outcomes.Add("paid"), r => _outcomes.Add(r.code + " " + r.message));

    /// <summary>
    /// Advances the driver in ticks of 100 ms, rounding up: run(250) makes three ticks and run(0)
    /// none. Even a script with no load delay is given one tick before its video is shown.
    /// </summary>
    private static void run(int ms)
    {
        for (int t = 0; t < ms; t += 100)
            TimeDriver.instance.tick(100);
    }

    /// <summary>
    /// Fails the test when no video is on screen, so it also asserts that one is showing.
    /// </summary>
    private DesktopAdOverlay overlay() => Assert.IsType<DesktopAdOverlay>(DesktopAdSdk.current?.overlay);

    /// <summary>
    /// Taps the middle of the target through the root, so the touch goes through normal hit testing
    /// and something lying on top would receive it instead.
    /// </summary>
    private void tap(UIObject target) => _root.tap(target.localToGlobal(new Vector2(target.width / 2, target.height / 2)));

    [Fact]
    public void aVideoWatchedToTheEndPaysOnceAsItEndsNotAtItsCloseAndTheNextOneLoads()
    {
        start(new DesktopAdScript { loadDelay = 500, videoSeconds = 5 });
        run(500);
        Assert.True(_handle.isLoaded);

        show(1009);
        DesktopAdOverlay view = overlay();
        Assert.Same(_vui.strategyHandle.getLayer(EnumViewType.Debug), view.parent);
        Assert.Equal("5", view.countdownText);
        Assert.True(view.skipButton.visible);
        Assert.False(view.closeButton.visible);

        // At 2000 ms of a 5 s video the countdown reads 3. At 4900 ms nothing is paid yet, and the
        // tick that reaches 5000 ms pays.
        run(2000);
        Assert.Equal("3", view.countdownText);
        run(2900);
        Assert.Empty(_outcomes);
        run(100);
        Assert.Equal("0", view.countdownText);
        Assert.False(view.skipButton.visible);
        Assert.True(view.closeButton.visible);
        // earned is paid: a game closed on the card keeps the reward
        Assert.Equal(new[] { "paid" }, _outcomes);

        tap(view.closeButton);
        Assert.Equal(new[] { "paid" }, _outcomes);
        Assert.True(view.isDisposed);
        Assert.Null(DesktopAdSdk.current);
        Assert.False(_ad.isShowing);
        // The first load came from starting the SDK, the second is the one for the next video.
        Assert.Equal(2, DesktopAdSdk.getAdManager().loadCount);
    }

    [Fact]
    public void aVideoSkippedBeforeTheEndPaysNothing()
    {
        start(new DesktopAdScript { loadDelay = 0, videoSeconds = 8 });
        run(100);
        show(1007);
        run(3000);

        tap(overlay().skipButton);
        // 10 more seconds go well past the 8 s length, so a countdown that outlived the skip would
        // add a second outcome here.
        run(10000);

        Assert.Equal(new[] { "-4 验证失败" }, _outcomes);
        Assert.Null(DesktopAdSdk.current);
    }

    [Fact]
    public void aShowWhileNoVideoIsLoadedWaitsForTheLoadAndAutoCompleteClosesAWatchedVideo()
    {
        start(new DesktopAdScript { loadDelay = 1500, videoSeconds = 5, autoComplete = true });
        // Asked for while the first load still has 1500 ms to go: the request is held rather than
        // refused, and the video opens when the load ends.
        show(1015);
        Assert.Null(DesktopAdSdk.current);
        run(1500);
        Assert.NotNull(DesktopAdSdk.current);

        run(5000);
        Assert.Equal(new[] { "paid" }, _outcomes);
    }

    /// <summary>
    /// The SDK's -3 passes through unchanged, while a 0 is turned into -1.
    /// </summary>
    [Theory]
    [InlineData(-3, "-3 no fill")]
    [InlineData(0, "-1 no fill")]
    public void aFailedLoadReachesTheCallerWithTheSdkCodeAndAZeroCodeNeverReadsAsSuccess(int code, string expected)
    {
        start(new DesktopAdScript { loadDelay = 200, loadFail = true, loadErrorCode = code, loadErrorMessage = "no fill" });
        // The load begun at start fails here with nobody waiting. The show then needs a load of
        // its own, and the failure of that one is the single outcome.
        run(200);
        show(1011);
        run(200);

        Assert.Equal(new[] { expected }, _outcomes);
        Assert.False(_ad.isShowing);
        Assert.Null(DesktopAdSdk.current);
    }

    [Fact]
    public void aVideoErrorAndAFailedVerificationPayNothingAndAnswerOnce()
    {
        start(new DesktopAdScript { loadDelay = 0, videoSeconds = 5, showErrorCode = 5001 });
        run(100);
        show(1012);
        run(1000);
        Assert.Equal(new[] { "5001 video error" }, _outcomes);
        Assert.Null(DesktopAdSdk.current);

        // The SDK is already running, so the script is swapped directly and not through start(),
        // which would initialise it again.
        DesktopAdSdk.script = new DesktopAdScript { loadDelay = 0, videoSeconds = 5, rewardVerify = false };
        run(100);
        show(1012);
        run(5000);
        Assert.Equal(new[] { "5001 video error", "-1 验证失败" }, _outcomes);

        // the answered video still waits for its Close; a new one replaces it, and only the new one's close counts
        DesktopAdOverlay answered = overlay();
        DesktopAdSdk.script = new DesktopAdScript { loadDelay = 0, videoSeconds = 5 };
        run(100);
        show(1012);
        Assert.True(answered.isDisposed);
        // The reward comes from playing to the end. Closing the new overlay afterwards adds
        // nothing, and the replaced one leaves no entry either.
        run(5000);
        tap(overlay().closeButton);
        Assert.Equal(new[] { "5001 video error", "-1 验证失败", "paid" }, _outcomes);
    }

    /// <summary>
    /// Sits on the board layer and counts the back presses that get through to it.
    /// </summary>
    private sealed class BackRecorder : ContainerLogic
    {
        public int backs;

        public override bool onBack()
        {
            backs++;
            return true;
        }
    }

    [Fact]
    public void theOverlayTakesEveryTouchAndTheBackKeyFromTheScreensUnderIt()
    {
        var under = new UIButton { name = "under" };
        under.setSize(_root.width, _root.height);
        int clicks = 0;
        under.onClick += _ => clicks++;
        _vui.strategyHandle.getLayer(EnumViewType.UI)!.addChild(under);
        var board = new BaseModel { name = "board" };
        var recorder = new BackRecorder();
        board.bindLogic(recorder);
        _vui.strategyHandle.getLayer(EnumViewType.Board)!.addChild(board);
        start(new DesktopAdScript { loadDelay = 0, videoSeconds = 5 });
        run(100);

        show(1009);
        // One tap near the top left corner and one near the bottom edge, both away from the
        // middle, to show that the overlay covers the whole root.
        _root.tap(new Vector2(20, 20));
        _root.tap(new Vector2(_root.width / 2, _root.height - 20));
        _vui.doBack();
        Assert.Equal((0, 0), (clicks, recorder.backs));

        // With the video gone, the same tap and back key arrive once each. This proves the button
        // and board were wired correctly, so the zeros above were the overlay's doing.
        tap(overlay().skipButton);
        _root.tap(new Vector2(20, 20));
        _vui.doBack();
        Assert.Equal((1, 1), (clicks, recorder.backs));
    }

    [Fact]
    public void theScriptComesFromTheSettingsFileHeldToItsLimitsAndKeepsThePersonalisedAdsFlag()
    {
        // The settings are parsed before reset() so that the SDK takes its script from them. The
        // 30 seconds come down to 15 and the 1 below goes up to 5, while "yes" is not a boolean
        // and leaves loadFail false. Text that is not JSON gives the default script.
        Assert.True(LocalSetting.parse("{\"adScript\": {\"loadDelay\": 50, \"videoSeconds\": 30, \"autoComplete\": true, \"loadFail\": \"yes\", \"personalizedAds\": false}}"));
        DesktopAdSdk.reset();

        DesktopAdScript script = DesktopAdSdk.script;
        Assert.Equal((50, 15, true, false), (script.loadDelay, script.videoSeconds, script.autoComplete, script.loadFail));
        Assert.Equal(5, DesktopAdScript.parse("{\"videoSeconds\": 1}").videoSeconds);
        Assert.Equal(new DesktopAdScript().loadDelay, DesktopAdScript.parse("not json").loadDelay);

        _ad.initADSDK(_ => { });
        Assert.False(DesktopAdSdk.personalizedAds);
        DesktopAdSdk.setPersonalizedAds(true);
        Assert.True(DesktopAdSdk.personalizedAds);
    }

    [Fact]
    public void afterTheOptOutNoRequestCarriesTheUserAndAVideoChosenForThemIsNeverShown()
    {
        start(new DesktopAdScript { loadDelay = 300, videoSeconds = 5, autoComplete = true });
        run(300);
        DesktopAdSdk sdk = DesktopAdSdk.getAdManager();
        Assert.Equal((true, "user123"), (sdk.lastRequest!.personalized, sdk.lastRequest.userId));
        Assert.True(sdk.videoPersonalized);

        // the loaded video was chosen for the player: it goes, and the show waits for one that was not
        DesktopAdSdk.setPersonalizedAds(false);
        // The video already loaded is passed over, so nothing opens yet. A request that is not
        // personalised has gone out, and its video appears 300 ms later.
        show(1009);
        Assert.Null(DesktopAdSdk.current);
        Assert.Equal((false, ""), (sdk.lastRequest!.personalized, sdk.lastRequest.userId));
        run(300);
        Assert.NotNull(DesktopAdSdk.current);
        Assert.False(sdk.videoPersonalized);
        run(5000);
        Assert.Equal(new[] { "paid" }, _outcomes);

        // a load asked for the player before they said no is answered by one that was not
        run(300);
        DesktopAdSdk.setPersonalizedAds(true);
        show(1010);
        run(5000);
        Assert.Equal(new[] { "paid", "paid" }, _outcomes);
        Assert.True(sdk.lastRequest!.personalized);
        // The personalised load is counted before the opt-out. The 600 ms then leave room for a
        // pending 300 ms load and a 300 ms replacement, and the count has to rise by exactly one.
        int loads = sdk.loadCount;
        DesktopAdSdk.setPersonalizedAds(false);
        run(600);
        Assert.Equal(loads + 1, sdk.loadCount);
        Assert.True(sdk.hasVideo && !sdk.videoPersonalized);
        Assert.Equal("", sdk.lastRequest!.userId);
    }

    [Fact]
    public void theFacadeFindsTheDesktopHandlerInThePluginModule()
    {
        // A fresh control that never gets setHandle, unlike _ad, so init() has to find the handler
        // by itself.
        var ad = new AdControl();
        ad.init();
        try
        {
            Assert.IsType<DesktopRewardAd>(ad.getHandle());
        }
        finally
        {
            ad.dispose();
        }
    }
}
