using System.Numerics;
using System.Runtime.CompilerServices;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame.Tests;

/// <summary>
/// The reward-ad button built from its package and the one video entry, over a facade whose handler answers by
/// hand: confirm first when the ad point's row asks, the advertisement telemetry in order, the failure tip.
/// </summary>
[Collection("CtrlStatics")]
public sealed class ItemAdBtnTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the statics as they were
    /// before the constructor replaces them.
    /// </summary>
    private readonly int _oldMain = Ctrl.getMainThreadId();
    private readonly SceneControl? _oldScene = GameC.scene;
    private readonly AdControl? _oldAd = GameC.ad;
    private readonly Func<bool> _oldAdsOn = ItemAdBtnLogic.adsOn;
    private readonly Action<GAdvertTypeConfig, string[]?, GGameEventCallbackBool> _oldConfirm = ItemAdBtnLogic.openConfirm;
    private readonly IntObjectMap<GAdvertTypeConfig> _oldRows = GAdvertTypeConfig.getGDic();
    private readonly SceneControl _scene = new SceneControl();
    private readonly AdControl _ad = new AdControl();
    private readonly HandHandle _handle = new HandHandle();
    private readonly Action<BaseBIDynamicData, Action<string>?, Action<string>?> _biHandler;
    private readonly UIRoot _root = new UIRoot(1080, 1920);

    private readonly List<string> _records = new();
    private readonly List<string> _tips = new();
    private readonly List<string> _rewards = new();
    private readonly List<string> _logLines = new();
    private readonly List<(GAdvertTypeConfig row, string[]? args, GGameEventCallbackBool confirm)> _confirms = new();

    /// <summary>A handler that keeps each show's answer for the test to give.</summary>
    private sealed class HandHandle : IAdHandle
    {
        /// <summary>
        /// One entry for each show that got as far as the handler, in order. A video stays
        /// unfinished until the test invokes its entry, which lets a test look at the state in
        /// between.
        /// </summary>
        public readonly List<Action<ResultData>> shows = new();

        /// <summary>
        /// Answers OK within the call, so no test has to wait for the start-up.
        /// </summary>
        public void init(Action<ResultData> over) => over(new ResultData(ResultData.OK, ""));

        /// <summary>
        /// Only the final callback is kept and showActon is not called, so an adStart record in
        /// these tests does not depend on it.
        /// </summary>
        public void onShow(int adPoint, Action showActon, Action<ResultData> overFunc) => shows.Add(overFunc);

        public void onSoundUpdate()
        {
        }

        public void dispose()
        {
        }
    }

    public ItemAdBtnTests()
    {
        // A test may run on a different pool thread from the last one, so the id is taken from the
        // thread building this instance.
        Ctrl.setMainThreadId(Environment.CurrentManagedThreadId);
        Ctrl.setPrintFunc(line =>
        {
            // List is not thread-safe, and the lock keeps it whole should a line be printed from
            // another thread.
            lock (_logLines)
                _logLines.Add(line);
        });
        _scene.init();
        GameC.scene = _scene;
        _scene.addListener(EnumSysEvent.showCommonTips, e =>
        {
            var tip = (EventShowCommonTipsData)e;
            // A tip with arguments is kept as "desc|a,b", one without as "desc" alone.
            _tips.Add(tip.desc + (tip.arr == null ? "" : "|" + string.Join(",", tip.arr)));
        });
        _ad.setHandle(_handle);
        _ad.initADSDK(_ => { });
        GameC.ad = _ad;
        ItemAdBtnLogic.adsOn = () => true;
        // No dialog opens here. The delegate kept in the list is the dialog's confirm button, and
        // a test presses it by calling it.
        ItemAdBtnLogic.openConfirm = (row, args, confirm) => _confirms.Add((row, args, confirm));
        _biHandler = (data, _, _) =>
        {
            var fields = new Dictionary<string, string>();
            data.onSetParams(fields);
            // The field adType carries the ad point's number and adName the row's adType text, so
            // point 1007 gives "adButtonShow 1007 energy". Only detail is optional: an event
            // without one of the other two would throw here.
            _records.Add(data.logKey + " " + fields["adType"] + " " + fields["adName"] + (fields.TryGetValue("detail", out string? d) ? " " + d : ""));
        };
        BIControl.addHandleDataFunc(_biHandler);

        // The three rows cover the flag values: 1007 has 1 for both icon and board, 1002 has 0,
        // and 1003 has 2, which must count as no. The whole table is replaced, so any other
        // number, such as 1099, is a point without a row.
        var rows = new IntObjectMap<GAdvertTypeConfig>();
        rows.put(1007, new GAdvertTypeConfig { id = 1007, adType = "energy", isShowAdIcon = 1, isShowBoard = 1, boardTitle = "advert_title_1007", boardDesc = "advert_desc_1007", boardButtonText = "advert_btn_1007" });
        rows.put(1002, new GAdvertTypeConfig { id = 1002, adType = "egg_room_rent", isShowAdIcon = 0, isShowBoard = 0 });
        rows.put(1003, new GAdvertTypeConfig { id = 1003, adType = "room_rent", isShowAdIcon = 2, isShowBoard = 2 });
        GAdvertTypeConfig.setGDic(rows);

        foreach (string name in new[] { "Common", "ItemAdBtn" })
            Assert.NotNull(UIPackage.addPackage(File.ReadAllBytes(Path.Combine(contentUi(), name, name + ".ui.txt")), "", null));
        ItemAdBtn.KEYS.registVUI();
    }

    /// <summary>
    /// xUnit calls this after each test, passed or failed, so replaced statics do not leak into the
    /// next class of the collection.
    /// </summary>
    public void Dispose()
    {
        UIPackage.removePackage("ItemAdBtn");
        UIPackage.removePackage("Common");
        BIControl.removeHandleDataFunc(_biHandler);
        GAdvertTypeConfig.setGDic(_oldRows);
        ItemAdBtnLogic.adsOn = _oldAdsOn;
        ItemAdBtnLogic.openConfirm = _oldConfirm;
        _ad.dispose();
        GameC.ad = _oldAd;
        GameC.scene = _oldScene;
        Ctrl.setPrintFunc(null);
        Ctrl.setMainThreadId(_oldMain);
    }

    /// <summary>
    /// The compiler fills in this source file's path, and the search climbs from there to the
    /// folder holding vorne.slnx. With the solution in /repo, a file in
    /// /repo/tests/vorne-game.Tests/raising climbs three folders and gives /repo/content/ui. The
    /// sources must therefore still be at their build-time path when the tests run.
    /// </summary>
    private static string contentUi([CallerFilePath] string here = "")
    {
        DirectoryInfo? d = new FileInfo(here).Directory;
        while (d != null && !File.Exists(Path.Combine(d.FullName, "vorne.slnx")))
            d = d.Parent;
        return Path.Combine(d!.FullName, "content", "ui");
    }

    /// <summary>
    /// The reward is noted as code, space, message, so an OK answer with no message reads "0 " with
    /// its trailing space.
    /// </summary>
    private ItemAdBtn button(int adPoint, GGameEventCallbackBool? preCheck = null, string[]? args = null)
    {
        ItemAdBtn b = Assert.IsType<ItemAdBtn>(ItemAdBtn.create("none"));
        _root.addChild(b);
        b.logic.initAD(adPoint, r => _rewards.Add(r.code + " " + r.message), preCheck, args);
        return b;
    }

    private void tap(ItemAdBtn b) => _root.click(b, Vector2.Zero);

    [Fact]
    public void aRowThatAsksFirstPlaysOnlyOnConfirmAndLetsTheDialogClose()
    {
        ItemAdBtn b = button(1007, null, new[] { "100" });
        tap(b);

        var (row, args, confirm) = Assert.Single(_confirms);
        Assert.Equal("advert_title_1007", row.boardTitle);
        Assert.Equal(new[] { "100" }, args);
        // Before the confirm only the button's own record exists; adStart must wait for the
        // player's yes.
        Assert.Empty(_handle.shows);
        Assert.Equal(new[] { "adButtonShow 1007 energy" }, _records);

        // True is the answer that lets the dialog close. The show is started inside this call,
        // which is why shows[0] can be answered on the next line.
        Assert.True(confirm());
        _handle.shows[0](new ResultData(ResultData.OK, ""));

        Assert.Equal(new[] { "0 " }, _rewards);
        Assert.Equal(new[] { "adButtonShow 1007 energy", "adStart 1007 energy", "adFinish 1007 energy" }, _records);
        Assert.Contains(_logLines, l => l.Contains(ItemAdBtnLogic.AdFinishText, StringComparison.Ordinal));
        Assert.Empty(_tips);
    }

    [Fact]
    public void aRowThatDoesNotAskPlaysAtOnceAndTheVideoIconShowsOnlyForAOne()
    {
        ItemAdBtn asking = button(1007);
        ItemAdBtn plain = button(1002);
        ItemAdBtn odd = button(1003);
        Assert.Equal((true, false, false), (asking.adIconNode.visible, plain.adIconNode.visible, odd.adIconNode.visible));

        tap(plain);
        // The first video has to end before the next tap, since a tap during a running one is
        // refused with "ad is playing". The second is left unanswered, so the records stop at
        // adStart 1003.
        _handle.shows[0](new ResultData(ResultData.OK, ""));
        tap(odd);

        Assert.Empty(_confirms);
        Assert.Equal(2, _handle.shows.Count);
        Assert.Equal(new[] { "adButtonShow 1002 egg_room_rent", "adStart 1002 egg_room_rent", "adFinish 1002 egg_room_rent", "adButtonShow 1003 room_rent", "adStart 1003 room_rent" }, _records);
    }

    [Fact]
    public void aRefusingPreCheckAndAnUnboundButtonStopTheTapBeforeAnyTelemetry()
    {
        int asked = 0;
        tap(button(1002, () => { asked++; return false; }));
        ItemAdBtn unbound = Assert.IsType<ItemAdBtn>(ItemAdBtn.create("none"));
        _root.addChild(unbound);
        tap(unbound);

        // The one call shows that the pre-check was asked and that its false ended the tap. The
        // other button never had initAD called on it.
        Assert.Equal(1, asked);
        Assert.Empty(_records);
        Assert.Empty(_handle.shows);
    }

    [Fact]
    public void aFailedVideoShowsCodeAndMessageAsATipSendsAdFailWithTheMessageAndGrantsNothing()
    {
        ItemAdBtn b = button(1002);
        tap(b);
        // The first video is still running, so this tap fails at once with code -1 and adds the
        // first tip. The answer given next belongs to the first tap.
        tap(b);
        _handle.shows[0](new ResultData(-4, "验证失败"));

        // a video closed before its reward is the player leaving it, told as such
        Assert.Equal(new[] { "code:-1 info:ad is playing", ItemAdBtnLogic.SkippedTipText }, _tips);
        Assert.Empty(_rewards);
        // The refused tap still sends adStart before its adFail. The -4 answer changes only the
        // tip's wording, as telemetry carries the message unchanged.
        Assert.Equal(new[]
        {
            "adButtonShow 1002 egg_room_rent", "adStart 1002 egg_room_rent",
            "adButtonShow 1002 egg_room_rent", "adStart 1002 egg_room_rent", "adFail 1002 egg_room_rent ad is playing",
            "adFail 1002 egg_room_rent 验证失败",
        }, _records);
        Assert.Contains(_logLines, l => l.Contains(ItemAdBtnLogic.AdFailText + "code:-1 info:ad is playing", StringComparison.Ordinal));
    }

    [Fact]
    public void withVideosSwitchedOffEveryPointRewardsAtOnceAndTheEntrySendsNothing()
    {
        ItemAdBtnLogic.adsOn = () => false;
        // Point 1004 has no row in the table, yet it is rewarded: with videos off the entry needs
        // none. The second "0 " comes from the button, whose tap is still recorded.
        ItemAdBtnLogic.showRewardVideo(1004, r => _rewards.Add(r.code + " " + r.message));
        tap(button(1002));

        Assert.Equal(new[] { "0 ", "0 " }, _rewards);
        Assert.Equal(new[] { "adButtonShow 1002 egg_room_rent" }, _records);
        Assert.Empty(_handle.shows);
    }

    [Fact]
    public void aPointWithoutARowIsLoggedOnTapAndNothingIsShownOrSent()
    {
        ItemAdBtn b = button(1099);
        // Drops what binding the button may have logged, so the line found below must come from
        // the tap.
        _logLines.Clear();
        tap(b);

        Assert.Contains(_logLines, l => l.Contains(ItemAdBtnLogic.MissingRowText + "1099", StringComparison.Ordinal));
        Assert.Empty(_records);
        Assert.Empty(_handle.shows);
        Assert.Empty(_confirms);
    }

    [Fact]
    public void theHomeScreensButtonsAreBoundThroughTheButtonsLogicOrALogicOfTheirOwn()
    {
        var saved = GRewardAdButtons.binder;
        // With the binder cleared, one set by an earlier registration cannot carry the test; only
        // what registVUI does here counts.
        GRewardAdButtons.binder = null;
        try
        {
            ItemAdBtn.KEYS.registVUI();
            ItemAdBtn adButton = Assert.IsType<ItemAdBtn>(ItemAdBtn.create("none"));
            var plain = new UIButton { name = "plain" };
            _root.addChild(adButton);
            _root.addChild(plain);
            int paid = 0;
            GRewardAdButtons.bind(adButton, 1002, () => paid++, null, Array.Empty<string>());
            GRewardAdButtons.bind(plain, 1002, () => paid++, () => true, Array.Empty<string>());

            tap(adButton);
            _handle.shows[0](new ResultData(ResultData.OK, ""));
            _root.click(plain, Vector2.Zero);
            // Index 1 is the plain button's video, the ad button's having finished first. Its
            // failure must not pay, so paid stays at 1.
            _handle.shows[1](new ResultData(-4, "验证失败"));

            Assert.Equal(1002, adButton.logic.adType);
            Assert.Equal(1, paid);
            Assert.Equal(2, _records.Count(r => r.StartsWith("adButtonShow 1002", StringComparison.Ordinal)));
        }
        finally
        {
            // Dispose does not cover the binder, so it is put back here even when an assertion
            // fails.
            GRewardAdButtons.binder = saved;
        }
    }

    [Theory]
    [InlineData(68, 68, "")]
    [InlineData(320, 110, "+1500")]
    public void theButtonFitsItsSkinIconAndCaptionToTheSizeAScreenGivesIt(float w, float h, string caption)
    {
        ItemAdBtn b = button(1007);
        b.setSize(w, h);
        b.caption = caption;
        // The caption alone decides the layout, not the size: with "+1500" the wide skins and the
        // title show, without one the plain skins and the icon.
        bool wide = caption.Length > 0;

        foreach (string skin in new[] { "bg", "bgDown", "bgDisabled", "wideBg", "wideBgDown", "wideBgDisabled" })
        {
            UIObject o = b.getChild(skin)!;
            Assert.Equal((w, h), (o.width, o.height));
            // A skin is visible when its family matches the layout. At 68 by 68 without a caption,
            // "bg" gives false == false and shows, while "wideBg" gives false == true and is
            // hidden.
            Assert.Equal(wide == skin.StartsWith("wide", StringComparison.Ordinal), o.visible);
        }
        UIObject mark = b.getChild("adIcon")!, icon = b.getChild("icon")!, title = b.getChild("title")!;
        foreach (UIObject o in new[] { mark, icon, title })
            Assert.True(o.x >= 0 && o.y >= 0 && o.x + o.width <= w + 0.01f && o.y + o.height <= h + 0.01f, o.name + " leaves the button");
        // Icon and title take turns: the icon stands centred when there is no caption, at x 34 for
        // a width of 68, and otherwise the title starts no further left than the video mark's
        // right edge.
        Assert.Equal((!wide, wide), (icon.visible, title.visible));
        if (wide)
            Assert.True(title.x >= mark.x + mark.width);
        else
            Assert.Equal(w / 2, icon.x + icon.width / 2, 3);
    }

    [Fact]
    public void theButtonBindsAgainstItsPackageAndOnlyTheNoneSubModelHasAnAddress()
    {
        Assert.Empty(VUIBindingChecker.check(new[] { typeof(ItemAdBtn) }));
        Assert.Equal("ui://yny4ofs6rv5x0", ItemAdBtn.URL("none"));
        Assert.Null(ItemAdBtn.URL("big"));
        // An unknown sub-model gives null and a log line instead of an exception, so callers have
        // to check the result.
        Assert.Null(ItemAdBtn.create("big"));
        Assert.Contains(_logLines, l => l.Contains("[ItemAdBtn.create] 找不到 指定 model ：big", StringComparison.Ordinal));

        // Creating by package and item name must also yield the ItemAdBtn class and not a plain
        // component, which rests on the registration made in the constructor.
        ItemAdBtn b = Assert.IsType<ItemAdBtn>(UIPackage.createObjectFromURL("ui://ItemAdBtn/ItemAdBtn"));
        Assert.Equal(new[] { "normal", "free" }, b.typeController.pages);
        Assert.Contains(GUIRegistration.findRegisters(), r => r.Key == ItemAdBtn.URL("none"));
    }
}
