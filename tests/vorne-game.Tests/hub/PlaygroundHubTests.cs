/*
 * Tests the hub's rewards, gift codes, language choice, seven-day button and navigation by calling
 * the logic classes or tapping buttons, then reading the view, the save data and the recorded
 * tips. The constructor replaces process-wide hooks with recording ones and Dispose puts them
 * back. A test sets the save data before openHub, acts, and steps frames so that dialogs can come
 * up. It must then call dialogs before press, because press finds a board through the map that
 * dialogs fills. A video request only queues its callback, so the test decides when, or whether,
 * the video pays.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Hub;

/// <summary>
/// The playground hub, its online-time claim, the gift-code board and the language box over the real game stage
/// and the authored packages and tables, driven frame by frame. Videos are held back by the test and paid when it
/// says, so a video that ends late can be played.
/// </summary>
[Collection("CtrlStatics")]
public class PlaygroundHubTests : HudTestBase
{
    /// <summary>
    /// Grows in step with _tipArgs: each tip event adds one entry to both, so the same index gives
    /// a tip's text and its arguments.
    /// </summary>
    private readonly List<string> _tips = new();
    private readonly List<string[]> _tipArgs = new();
    /// <summary>
    /// Video requests in the order they were asked for. Nothing is paid until a test runs the paid
    /// callback itself.
    /// </summary>
    private readonly List<(int ad, Action paid)> _videos = new();
    /// <summary>
    /// Field initializers run before the base constructor and the constructor body, so the saved
    /// values here are those in force before any hook is replaced.
    /// </summary>
    private readonly Action<int, Action> _savedVideo = GHubScreens.playVideo;
    private readonly Func<IKeyValueStore> _savedStore = LoadingPanel.store;
    /// <summary>
    /// One instance serves every LoadingPanel.store call, so a choice written through one call can
    /// be read back through another.
    /// </summary>
    private readonly MemoryStore _store = new();
    private readonly int _savedLanguage = CommonSetting.languageType;
    private readonly Func<long> _savedTick = GUIControl.tick;
    /// <summary>
    /// The fake clock moves when it is read, not with frames: the first read gives 1,005,000 and
    /// the second 1,010,000.
    /// </summary>
    private long _tick = 1_000_000;
    private readonly VorneTests.Support.StaticsSnapshot _world = new(typeof(GModelAssets), typeof(GGamePoolControl), typeof(GSpecialEffectControl),
        typeof(GCameraControl), typeof(DragonBase));

    public PlaygroundHubTests() : base("hub")
    {
        // A missing text or argument list is recorded as an empty one, which keeps the two lists
        // the same length.
        vui.addListener(EnumSysEvent.showCommonTips, e =>
        {
            var t = (EventShowCommonTipsData)e;
            _tips.Add(t.desc ?? "");
            _tipArgs.Add(t.arr ?? Array.Empty<string>());
        });
        GHubScreens.playVideo = (ad, paid) => _videos.Add((ad, paid));
        LoadingPanel.store = () => _store;
        // every dialog button press comes well after the last one
        GUIControl.tick = () => _tick += 5000;
        // Keeps the tutorial from holding back boards; with this flag off, a level-up board waits
        // for the tutorial's end.
        GuideSystemUtils.isDebug = true;
        World.WorldArt.reset();
        // the registered view brings its openers
        LayerPlaygroundPlane.KEYS.registVUI();
    }

    /// <summary>
    /// The order matters: the boards close and run out their frames while the test's hooks are
    /// still in place, then the hooks and the language go back, then the statics, and the base
    /// class is torn down last.
    /// </summary>
    public override void Dispose()
    {
        LayerPlaygroundPlaneLogic.dispose(-1);
        BoardWechatPlaneLogic.dispose(-1);
        BoardCommonConfirmPlaneLogic.dispose(-1);
        frames(400);
        GHubScreens.playVideo = _savedVideo;
        LoadingPanel.store = _savedStore;
        GUIControl.tick = _savedTick;
        // The language is held both in the setting and in the UI configuration, so both are put
        // back; restoring one alone would leave them disagreeing for the next test.
        CommonSetting.languageType = _savedLanguage;
        UIConfig.setLanguage(_savedLanguage);
        BoardCommonConfirmPlaneLogic.reset();
        _world.restore();
        // Clearing comes after the restore, so the caches end up cleared whatever the snapshot has
        // put back.
        GModelAssets.clearCache();
        GGamePoolControl.dispose();
        GSpecialEffectControl.dispose();
        GCameraControl.dispose();
        DragonBase.smpBaseGameDragonDatas.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Opens the hub through its registered opener and steps frames before asserting that the view
    /// exists. Save data that should show from the start must be set before this call. Tests that
    /// open the hub again dispose the earlier one first.
    /// </summary>
    private LayerPlaygroundPlaneLogic openHub()
    {
        int id = GScreenOpeners.open(GScreenOpeners.LayerPlaygroundPlane);
        Assert.True(id > 0);
        frames(600);
        var logic = (LayerPlaygroundPlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(logic.view);
        return logic;
    }

    /// <summary>Today's chain standing on a row with the seconds still to wait; no daily restart before tomorrow.</summary>
    private static void onlineRow(int id, int time)
    {
        // nextId is read from the same config row, so the row and its successor agree. A time of 0
        // means the reward is ready. The log time lies 86,400,000 ms, one day, ahead; a log time
        // in the past is what starts the chain anew. An id without a config row fails here.
        SDOnlineTimeData d = OnlineTimeSystemUtils.timeData;
        d.id = id;
        d.nextId = GOnlineTimeRewardConfig.getG(id)!.nextId;
        d.time = time;
        d.logTime = DateControl.getTimeMillis() + 86_400_000L;
    }

    /// <summary>
    /// Reads the current balance on each use, so a test copies it into a local before acting in
    /// order to compare afterwards.
    /// </summary>
    private static int gold => PropSystemUtils.getPropNum(GPropEnum.gold);

    private static int diamond => PropSystemUtils.getPropNum(GPropEnum.diamond);

    /// <summary>
    /// Maps a confirm request to the board showing it. Each dialogs call rebuilds it, so press
    /// accepts only requests from the latest call.
    /// </summary>
    private readonly Dictionary<DialogListData, BoardCommonConfirmPlaneLogic> _boards = new();

    /// <summary>The confirm requests of the boards still open, oldest first.</summary>
    private List<DialogListData> dialogs()
    {
        _boards.Clear();
        var list = new List<DialogListData>();
        // Boards are found by probing the ids 1 to 5000 in rising order; ids without a logic, or
        // with one of another type, drop out in OfType. The oldest-first order rests on ids being
        // handed out in rising order.
        foreach (BoardCommonConfirmPlaneLogic l in Enumerable.Range(1, 5000).Select(id => vui.getLogic(id)).OfType<BoardCommonConfirmPlaneLogic>())
        {
            // A board without a request yet, or one already on its way out, does not count as
            // open, even though its logic can still be looked up.
            if (l.dialogData == null || l.state >= EnumUIState.exiting)
                continue;
            _boards[l.dialogData] = l;
            list.Add(l.dialogData);
        }
        return list;
    }

    /// <summary>
    /// Presses a button of a board by its request, true for the first button and false for the
    /// second, then steps frames so the result can play out. In the online-reward dialog the first
    /// claims plainly and the second asks for a video.
    /// </summary>
    private void press(DialogListData d, bool first)
    {
        _boards[d].onButtonClick(first);
        frames(300);
    }

    /// <summary>
    /// Minutes round up: 61 seconds is one full minute and one second, so the tip says 2, while
    /// exactly 60 stays 1. The clock gains its hour field only at 3600, so 3599 still reads 59:59.
    /// </summary>
    [Theory]
    [InlineData(61, 2, "01:01")]
    [InlineData(60, 1, "01:00")]
    [InlineData(1, 1, "00:01")]
    [InlineData(5, 1, "00:05")]
    [InlineData(3599, 60, "59:59")]
    [InlineData(3600, 60, "01:00:00")]
    public void theWaitShowsAsItsClockAndItsTipRoundsTheMinutesUp(int seconds, int minutes, string clock)
    {
        Assert.Equal(clock, LayerPlaygroundPlaneLogic.countdownText(seconds));
        Assert.Equal(minutes, LayerPlaygroundPlaneLogic.waitingMinutes(seconds));
    }

    [Fact]
    public void theOnlineRewardCountsDownThenPaysPlainlyAndDoubledByAVideoAndMovesAlongTheChain()
    {
        // 61 seconds makes the clock (01:01) and the rounded tip (2 minutes) differ, so each is
        // checked on its own.
        onlineRow(1, 61);
        LayerPlaygroundPlaneLogic hub = openHub();
        onlineTimeBut b = hub.view!.onlineTimeBut;
        Assert.True(b.visible);
        Assert.Equal("x500", b.number.text);
        Assert.Equal("01:01", b.onlineName.text);
        Assert.False(b.can_get_label.visible);

        // a tap while waiting only tells how long is left
        hub.onlineTimeTap();
        Assert.Equal(GUILanguage.online_time_tips, _tips[^1]);
        Assert.Equal(new[] { "2" }, _tipArgs[^1]);
        // Frames run before the check, so a dialog that came up with a delay would be noticed too.
        frames(200);
        Assert.Empty(dialogs());

        // the tick counts it down to ready
        for (int i = 0; i < 61; i++)
            OnlineTimeSystemUtils.reduceTime();
        // The 61 calls match the 61 seconds set at the start, one call a second, which brings the
        // wait to exactly 0.
        frames(100);
        Assert.False(b.onlineName.visible);
        Assert.True(b.can_get_label.visible);

        int before = gold;
        hub.onlineTimeTap();
        frames(300);
        DialogListData plain = Assert.Single(dialogs());
        Assert.Equal("500", Assert.Single(plain.itemList!).count);
        // The plain claim pays the 500 of row 1 at once and moves to row 2, whose 800 gold and
        // wait of three minutes show on the button.
        press(plain, true);
        Assert.Equal(before + 500, gold);
        Assert.Equal(2, OnlineTimeSystemUtils.timeData.id);
        Assert.Equal("x800", b.number.text);
        Assert.Equal("03:00", b.onlineName.text);

        // the next row, doubled: nothing is paid until the video has been watched
        OnlineTimeSystemUtils.timeData.time = 0;
        hub.onlineTimeTap();
        frames(300);
        press(Assert.Single(dialogs()), false);
        (int ad, Action paid) = Assert.Single(_videos);
        Assert.Equal(LayerPlaygroundPlaneLogic.OnlineTimeAdPoint, ad);
        // Asking for the video has changed nothing yet; the balance still holds only the first
        // row's 500.
        Assert.Equal(before + 500, gold);
        paid();
        // Row 2 pays 800 twice, 1600, on top of the earlier 500, so the balance stands 2100 above
        // the start.
        Assert.Equal(before + 500 + 1600, gold);
        Assert.Equal(3, OnlineTimeSystemUtils.timeData.id);
    }

    [Fact]
    public void aLateVideoOrASecondDialogPaysNothingMoreAndAVideoEndingAfterTheHubClosedLeavesTheRewardReady()
    {
        onlineRow(1, 0);
        LayerPlaygroundPlaneLogic hub = openHub();
        int before = gold;

        // two dialogs for one reward: the first claim pays, the second finds the chain moved on
        hub.onlineTimeTap();
        hub.onlineTimeTap();
        frames(300);
        List<DialogListData> two = dialogs();
        Assert.Equal(2, two.Count);
        // The first dialog asks for a video, which only queues its callback. The second then
        // claims plainly, pays 500 and moves the chain to row 2, so the callback run afterwards
        // belongs to a row already claimed and must add nothing.
        press(two[0], false);
        press(two[1], true);
        Assert.Equal(before + 500, gold);
        Assert.Equal(2, OnlineTimeSystemUtils.timeData.id);
        _videos[0].paid();
        Assert.Equal(before + 500, gold);
        Assert.Equal(2, OnlineTimeSystemUtils.timeData.id);

        // a video still playing when the hub closes pays nothing, and the reward waits for the next hub
        _videos.Clear();
        OnlineTimeSystemUtils.timeData.time = 0;
        hub.onlineTimeTap();
        frames(300);
        press(Assert.Single(dialogs()), false);
        // The hub goes while the callback is still queued; running the callback afterwards plays a
        // video that ends too late.
        LayerPlaygroundPlaneLogic.dispose(-1);
        frames(300);
        Assert.Single(_videos).paid();
        Assert.Equal(before + 500, gold);
        Assert.Equal(2, OnlineTimeSystemUtils.timeData.id);
        // Row 2 with a wait of 0 is the state from before the tap: the abandoned video neither
        // used up the reward nor restarted its wait.
        Assert.Equal(0, OnlineTimeSystemUtils.timeData.time);
        Assert.True(openHub().view!.onlineTimeBut.can_get_label.visible);
    }

    [Fact]
    public void theDaysLastClaimHidesTheButtonUntilTheNextDailyRestartStartsTheChainAgain()
    {
        // Row 6 ends the chain. Claiming it sets the id to -1, and the button hides on that value.
        onlineRow(6, 0);
        LayerPlaygroundPlaneLogic hub = openHub();
        hub.onlineTimeTap();
        frames(300);
        press(Assert.Single(dialogs()), true);
        Assert.False(hub.view!.onlineTimeBut.visible);
        Assert.Equal(-1, OnlineTimeSystemUtils.timeData.id);

        // Reopening builds the button from the save data, which shows that the hiding outlives the
        // view that was on screen at the claim.
        LayerPlaygroundPlaneLogic.dispose(-1);
        frames(300);
        Assert.False(openHub().view!.onlineTimeBut.visible);
        LayerPlaygroundPlaneLogic.dispose(-1);
        frames(300);

        // A log time one millisecond in the past makes the daily restart due, and opening the hub
        // carries it out: back to row 1, with its 500 gold and full wait of 60 seconds.
        OnlineTimeSystemUtils.timeData.logTime = DateControl.getTimeMillis() - 1;
        onlineTimeBut b = openHub().view!.onlineTimeBut;
        Assert.True(b.visible);
        Assert.Equal(1, OnlineTimeSystemUtils.timeData.id);
        Assert.Equal("x500", b.number.text);
        Assert.Equal("01:00", b.onlineName.text);
    }

    [Fact]
    public void theBadgesFollowTheRedDotsAndTheGiftButtonNeverCarriesOne()
    {
        LayerPlaygroundPlane v = openHub().view!;
        RedDotSystemUtils.setRedDotStatus(GRedDotEnum.train, true);
        RedDotSystemUtils.setRedDotStatus(GRedDotEnum.match, false);
        RedDotSystemUtils.setRedDotStatus(GRedDotEnum.sevenDay, true);
        RedDotSystemUtils.setRedDotStatus(GRedDotEnum.onlineTime, false);
        // One event refreshes all four badges after the dots have been set; the tuples below list
        // train, match, seven-day and online time in the same order.
        EventRedDotRefreshData.create().dispatch();
        Assert.Equal((true, false, true, false), (v.playgroundTrainBut.red_dot.visible, v.matchBut.red_dot.visible, v.sevenDayBut.red_dot.visible, v.onlineTimeBut.red_dot.visible));
        Assert.True(v.wechatBut.visible);
        Assert.False(v.wechatBut.red_dot.visible);
    }

    /// <summary>
    /// Goes through the real button, unlike the direct calls on the hub's logic. Single fails if
    /// the tap opened no board or more than one.
    /// </summary>
    private BoardWechatPlaneLogic openGiftBoard(LayerPlaygroundPlaneLogic hub)
    {
        tap(hub.view!.wechatBut);
        frames(600);
        var board = Enumerable.Range(1, 5000).Select(id => vui.getLogic(id)).OfType<BoardWechatPlaneLogic>().Single();
        Assert.NotNull(board.view);
        return board;
    }

    /// <summary>
    /// The code must match exactly: empty input, lower case and a trailing space are refused just
    /// as an unknown code is, so input is neither trimmed nor changed in case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("vornedragon")]
    [InlineData("VORNEDRAGON ")]
    [InlineData("NOSUCHCODE")]
    public void aCodeNotInTheTableAsTypedIsRefused(string code)
    {
        BoardWechatPlaneLogic board = openGiftBoard(openHub());
        board.view!.inputString.text = code;
        tap(board.view.getWechatRewardBut);
        frames(300);
        Assert.Equal(GUILanguage.wechat_cdkey_error, _tips[^1]);
        Assert.Empty(dialogs());
    }

    [Fact]
    public void aCodeIsPaidOnceTheMomentItIsRedeemedAndItsDialogOnlyShowsTheRewards()
    {
        const string code = "VORNEDRAGON";
        // Takes the code out of the save first, so that an earlier redemption cannot make the
        // first attempt here fail.
        UserSystemUtils.userData.wechatAwards.removeObj(code);
        BoardWechatPlaneLogic board = openGiftBoard(openHub());
        board.view!.inputString.text = code;

        // "redeemed" on the screen is redeemed in the save: a dialog closed without its button keeps the rewards
        int g = gold, d = diamond;
        tap(board.view.getWechatRewardBut);
        frames(300);
        DialogListData first = Assert.Single(dialogs());
        Assert.Equal(new[] { "5000", "50" }, first.itemList!.Select(i => i.count));
        // Both rewards, 5000 gold and 50 diamonds, are in the balance before any dialog button has
        // been pressed.
        Assert.Equal((g + 5000, d + 50), (gold, diamond));
        // Uses the second button to close the dialog without confirming; the balances must come
        // out the same.
        _boards[first].onButtonClick(false);
        frames(300);
        Assert.Empty(dialogs());
        Assert.Equal((g + 5000, d + 50), (gold, diamond));

        // a second redeem, even before a dialog has come up, pays nothing and opens none
        board.redeem(code);
        frames(300);
        Assert.Equal((g + 5000, d + 50), (gold, diamond));
        // Counts the entries instead of testing for presence, since a repeated redeem could record
        // the code twice without changing the balance.
        Assert.Equal(1, UserSystemUtils.userData.wechatAwards.toArray().Count(c => c == code));
        Assert.Equal(GUILanguage.wechat_cdkey_already_get, _tips[^1]);
        Assert.Empty(dialogs());
    }

    [Fact]
    public void choosingALanguageRetranslatesTheOpenHubAtOnceAndKeepsTheChoice()
    {
        // Sets the starting language wherever it is kept: the store, the save if there is one, the
        // player, the setting and the UI configuration. Choosing English is then a real change
        // whichever of them is compared.
        _store.setInt(GUserSetEnum.userLanguage, GLanguageType.Zh_CN);
        MainC.save?.setString(LocalSaveControl.LanguageTypeKey, GLanguageType.Zh_CN.ToString());
        GameC.player!.setLanguage(GLanguageType.Zh_CN);
        CommonSetting.languageType = GLanguageType.Zh_CN;
        UIConfig.setLanguage(GLanguageType.Zh_CN);
        LayerPlaygroundPlane v = openHub().view!;
        Assert.Equal("天梯", v.matchBut.butName.text);
        int changes = 0;
        GameC.player.addListener(Player.refreshLanguage, () => changes++);

        // the settings board's choice
        BoardUserInfoPlaneLogic.applyLanguage(GLanguageType.En_US);
        frames(400);
        Assert.Equal(GLanguageType.En_US, CommonSetting.languageType);
        // The store began with simplified Chinese, so reading English back shows that
        // applyLanguage wrote the choice.
        Assert.Equal(GLanguageType.En_US, _store.getInt(GUserSetEnum.userLanguage, 0));
        Assert.Equal("Ladder", v.matchBut.butName.text);
        Assert.Equal("Gift Code", v.wechatBut.butName.text);
        Assert.Equal(1, changes);

        // the language in force again changes nothing
        BoardUserInfoPlaneLogic.applyLanguage(GLanguageType.En_US);
        Assert.Equal(1, changes);

        BoardUserInfoPlaneLogic.applyLanguage(GLanguageType.Zh_TW);
        // No frame is stepped after the choice, so the text must already be translated when
        // applyLanguage returns.
        Assert.Equal("訓練", v.playgroundTrainBut.butName.text);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void theSevenDayButtonGoesOnceTheLastDayIsPastAndComesBackPulsingWhenADayBecomesClaimable()
    {
        SDSevenDayRewardData d = SevenDayRewardSystemUtils.rewardData;
        int savedId = d.id;
        // Copied into an array because the test clears and refills the live list; a mere reference
        // would lose the saved days.
        int[] savedCan = d.canReward.toArray();
        try
        {
            // One past the number of rewards, for example 8 when there are 7. With no claimable
            // day left either, the button has nothing to offer.
            d.id = d.rewards.size() + 1;
            d.canReward.clear();
            sevenDayBut b = openHub().view!.sevenDayBut;
            Assert.False(b.visible);
            Assert.False(b.notice.playing);

            // The id stays past the last day; a claimable day alone is enough to bring the button
            // and its pulse back.
            d.canReward.add(1);
            EventRefreshSevenDayButData.create().dispatch();
            Assert.True(b.visible);
            Assert.True(b.notice.playing);
            // A long stretch of frames shows that the pulse keeps going and does not stop after
            // one run.
            frames(3000);
            Assert.True(b.notice.playing);

            d.canReward.clear();
            EventRefreshSevenDayButData.create().dispatch();
            Assert.False(b.visible);
            Assert.False(b.notice.playing);
        }
        finally
        {
            d.id = savedId;
            d.canReward.clear();
            foreach (int day in savedCan)
                d.canReward.add(day);
        }
    }

    /// <summary>
    /// Each row pairs a child name, looked up in the view by getChild, with the screen it should
    /// open. xUnit requires a MemberData source to be public and static.
    /// </summary>
    public static IEnumerable<object[]> buttonScreens() => new[]
    {
        new object[] { "dragonListBut", GDragonScreens.BoardDragonListPlane },
        new object[] { "matchBut", GScreenOpeners.LayerMatchPlane },
        new object[] { "playgroundTrainBut", GScreenOpeners.LayerTrainingPlane },
        new object[] { "sevenDayBut", GScreenOpeners.BoardSevenDayRewardPlane },
    };

    [Theory]
    [MemberData(nameof(buttonScreens))]
    public void aButtonOpensItsScreenOverTheHubOrSaysItIsNotOpenYet(string button, string screen)
    {
        // Gives the seven-day button a claimable day; without one it can be hidden, and a refresh
        // could hide it again.
        SevenDayRewardSystemUtils.rewardData.canReward.add(1);
        LayerPlaygroundPlaneLogic hub = openHub();
        UIObject but = hub.view!.getChild(button)!;
        but.visible = true;
        tap(but);
        Assert.Equal(GUILanguage.common_function_not_open, _tips[^1]);
        Assert.Empty(opened);

        // Before the stub, the tap found no screen to open and showed only the tip. With the stub
        // in place, the same tap opens the screen and is recorded in opened.
        stubScreen(screen);
        tap(but);
        Assert.Equal(screen, Assert.Single(opened));
        // Only the dragon list is checked for its opening data, which must name the hub as the
        // screen it was opened from.
        if (screen == GDragonScreens.BoardDragonListPlane)
            Assert.Equal(GUINameEnum.layerPlaygroundPlaneLogic, Assert.IsType<BoardDragonListPlaneData>(openedData[0]).openUIName);
        frames(100);
        Assert.Equal(1, LayerPlaygroundPlaneLogic.getViewCount());
        SevenDayRewardSystemUtils.rewardData.canReward.removeObj(1);
    }
}
