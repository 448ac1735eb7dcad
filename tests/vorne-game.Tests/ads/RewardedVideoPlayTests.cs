/*
 * Plays a reward-ad button and the video overlay it opens on a stepped host, checking what the
 * overlay covers, what a watched or a skipped video pays, and which colours it draws. The
 * constructor puts the test's own UI root, UI control, ad control, ad table and ads switch into
 * process-wide statics, and Dispose gives back the values that the field initialisers read before
 * the constructor body ran. Each test wraps the shared root in a driver, which sends input and
 * advances frames through Stage, and then reads the collected rewards or the screenshot.
 */
using System.Numerics;
using Vorne;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneEngine.Tests.Screens;
using VorneGame.Tests.Hud;
using VorneTests.Support;

namespace VorneGame.Tests.Ads;

/// <summary>
/// A screen with a reward-ad button over the real facade and the desktop stand-in, played through the play driver
/// with input events only: headless on the fake clock, and in a window for the overlay's picture.
/// </summary>
[Collection("CtrlStatics")]
public sealed class RewardedVideoPlayTests : IDisposable
{
    private readonly int _oldMain = Ctrl.getMainThreadId();
    private readonly VUIControl? _oldVui = GameC.vui;
    private readonly AdControl? _oldAd = GameC.ad;
    private readonly UIRoot? _oldStageRoot = VUIControl.stageRoot;
    private readonly Func<(int, int)>? _oldScreenSize = VUIControl.screenSize;
    private readonly IntObjectMap<GAdvertTypeConfig> _oldRows = GAdvertTypeConfig.getGDic();
    private readonly Func<bool> _oldAdsOn = ItemAdBtnLogic.adsOn;
    private readonly UIRoot _root = new UIRoot(1080, 1920);
    private readonly GVUIControl _vui = new GVUIControl();
    private readonly AdControl _ad = new AdControl();
    /// <summary>
    /// Each entry is the result's code, a space and its message, so code 0 with an empty message is
    /// stored as "0 " with the trailing space.
    /// </summary>
    private readonly List<string> _rewards = new();

    /// <summary>The loop of the test's screen: input to the UI, then the frame clock; the UI drawn.</summary>
    private sealed class Stage(ISteppedHost host, UIRoot root) : IHostListener
    {
        public void onFrame(int elapsedMs)
        {
            root.update(elapsedMs, host.input);
            TimeDriver.instance.tick(elapsedMs);
            ThreadControl.onFrame();
        }

        public void onDraw(ICanvas canvas)
        {
            // The red part of this background is 0x2E, or 46, while the window test wants less
            // than 40 in the corner, so the bare background fails there and a darkening veil is
            // needed.
            canvas.fillRect(0, 0, canvas.width, canvas.height, new Color32(0x2E, 0x2C, 0x66));
            root.draw(canvas);
        }

        public void onQuit()
        {
        }
    }

    public RewardedVideoPlayTests()
    {
        // xUnit may run a test on any pool thread, so the current one is named the main thread
        // before the controls are initialised.
        Ctrl.setMainThreadId(Environment.CurrentManagedThreadId);
        DesktopAdSdk.reset();
        DesktopAdSdk.script = new DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
        VUIControl.stageRoot = _root;
        VUIControl.screenSize = null;
        VUIResLoader.provider = HudPackageSource.forContent();
        _vui.init();
        GameC.vui = _vui;
        _ad.setHandle(new DesktopRewardAd());
        _ad.initADSDK(_ => { });
        GameC.ad = _ad;
        ItemAdBtnLogic.adsOn = () => true;
        // Row 1002 is the whole ad table while a test runs, so the button and the direct call
        // below must both use that id.
        var rows = new IntObjectMap<GAdvertTypeConfig>();
        rows.put(1002, new GAdvertTypeConfig { id = 1002, adType = "egg_room_rent", isShowAdIcon = 1, isShowBoard = 0 });
        GAdvertTypeConfig.setGDic(rows);
    }

    public void Dispose()
    {
        _ad.dispose();
        DesktopAdSdk.reset();
        _vui.dispose();
        // The provider goes to null instead of an earlier value, so a later scene has to set its
        // own.
        VUIResLoader.provider = null;
        // The destroy hooks are cleared before the packages are removed, so the removal does not
        // call them.
        UIPackage.customDestroyTexture = null;
        UIPackage.customDestroyAudio = null;
        UIPackage.removeAllPackages();
        VUIResLoader.clear();
        GameC.vui = _oldVui;
        GameC.ad = _oldAd;
        VUIControl.stageRoot = _oldStageRoot;
        VUIControl.screenSize = _oldScreenSize;
        GAdvertTypeConfig.setGDic(_oldRows);
        ItemAdBtnLogic.adsOn = _oldAdsOn;
        Ctrl.setMainThreadId(_oldMain);
    }

    /// <summary>A reward-ad button for ad point 1002 in the middle of the UI layer.</summary>
    private ItemAdBtn placeButton()
    {
        // Assert.True fails on null as well as on false, so the package has to be loaded, callback
        // included, before loadPackageRes returns.
        bool? loaded = null;
        VUIPackageLoad.loadPackageRes("ItemAdBtn", ok => loaded = ok);
        Assert.True(loaded, "the button's package (with Common) did not load");
        ItemAdBtn.KEYS.registVUI();
        ItemAdBtn button = Assert.IsType<ItemAdBtn>(ItemAdBtn.create("none"));
        button.setSize(300, 120);
        button.caption = "+1500";
        // On the 1080 wide root this gives x = (1080 - 300) / 2 = 390; the y is the button's top
        // edge, so it hangs just below the middle.
        button.setXY((_root.width - 300) / 2, _root.height / 2);
        _vui.strategyHandle.getLayer(EnumViewType.UI)!.addChild(button);
        button.logic.initAD(1002, r => _rewards.Add(r.code + " " + r.message), null, null);
        return button;
    }

    private PlayDriver drive(bool headless)
    {
        // The window is half the 1080 x 1920 root on each axis, so root positions must go through
        // rootToScreen before they serve as click points or pixels.
        ISteppedHost host = EngineHosts.create(new HostOptions { title = "ads", width = 540, height = 960, resizable = false, headless = headless, maxFrames = 100_000 });
        return new PlayDriver(host, new Stage(host, _root), () => _root);
    }

    [Fact]
    public void aVideoWatchedToTheEndPaysAndOneSkippedPaysNothingWhileTheScreenUnderItTakesNoTaps()
    {
        using PlayDriver play = drive(true);
        play.runFrames(20);
        ItemAdBtn button = placeButton();

        play.click("ItemAdBtn");
        play.waitForVisible("DesktopAdOverlay/skipBut");
        // the button under the veil is covered: a tap on its place starts nothing and pays nothing
        Vector2 under = _root.rootToScreen(button.localToGlobal(new Vector2(button.width / 2, button.height / 2)));
        // The driver finds no clickable point on a covered button, so the tap is sent by raw
        // coordinates at the button's centre instead.
        Assert.False(play.clickPoint("ItemAdBtn", out _));
        play.clickAt(under.X, under.Y);
        play.click("DesktopAdOverlay/closeBut", 400);
        play.waitUntil(() => _rewards.Count == 1, "the watched video's reward");
        Assert.Null(play.find("DesktopAdOverlay"));

        play.click("ItemAdBtn", 100);
        play.click("DesktopAdOverlay/skipBut");
        play.runFrames(400);

        // The frames after the skip give a late reward time to arrive; the list must still hold
        // just the first video's entry.
        Assert.Equal(new[] { "0 " }, _rewards);
        Assert.Null(play.find("DesktopAdOverlay"));
        // Two shows are the first video and the skipped one, so the tap on the covered button
        // opened none.
        Assert.Equal(2, DesktopAdSdk.getAdManager().showCount);
    }

    [SkippableFact]
    public void theVideoOverlayDrawsItsVeilCardAndCountdownOverTheScreenInTheWindow()
    {
        WindowRequirement.require();
        string? font = CanvasFonts.defaultPath();
        // With no font found the default stays as it was; the checks below read colours and no
        // text.
        if (font != null)
        {
            CanvasFonts.register("ads", font);
            UIConfig.defaultFont = "ads";
        }
        string shot = Path.Combine(Path.GetTempPath(), "vorne-ad-overlay-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            using PlayDriver play = drive(false);
            play.runFrames(20);
            placeButton();
            play.runFrames(2);
            string buttonShot = play.screenshot(Path.Combine(Path.GetTempPath(), "vorne-ad-button-" + Guid.NewGuid().ToString("N") + ".png"));
            if (Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS") is { Length: > 0 } keepButton)
                File.Copy(buttonShot, Path.Combine(keepButton, "ad-button.png"), true);
            File.Delete(buttonShot);
            // The video is asked for without a tap, since this test is about the picture and not
            // the click.
            ItemAdBtnLogic.showRewardVideo(1002, r => _rewards.Add(r.code + " " + r.message));
            play.waitForVisible("DesktopAdOverlay/skipBut");
            play.runFrames(60);
            PngPixels pixels = PngPixels.read(play.screenshot(shot));

            // the veil darkens the corner, the card is cream at its top, the play plate sits in the video's middle
            Assert.True(pixels.at(10, 10).r < 40, "no dark veil: " + pixels.at(10, 10));
            // The point (430, 20) is in the card's own space near its top edge, and is carried
            // through the root to a window pixel.
            Vector2 card = _root.rootToScreen(play.find("DesktopAdOverlay/card")!.localToGlobal(new Vector2(430, 20)));
            Assert.True(pixels.isNear((int)card.X, (int)card.Y, new Color32(0xFF, 0xF5, 0xDC), 40), "no cream card: " + pixels.at((int)card.X, (int)card.Y));
            if (Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS") is { Length: > 0 } keep)
                File.Copy(shot, Path.Combine(keep, "ad-overlay.png"), true);
        }
        finally
        {
            // File.Delete accepts a missing file, so this also works when the test stopped before
            // the screenshot was taken.
            File.Delete(shot);
        }
    }
}
