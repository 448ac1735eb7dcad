/*
 * Drives the DragonPanda singleton through its countdowns by dispatching global down-time events
 * instead of waiting on a clock. The constructor builds a real playground and attaches the panda,
 * then toSpot and home carry it to either end of its walk. Between those calls the tests pay,
 * dismiss or tap the offer and read the panda's counters and flags. The panda, its random source
 * and the stage are static state, so Dispose has to put them back for the next test.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Hub;

/// <summary>
/// The bonus panda on the real game's playground, ticked by hand: its wait, its walk out and its stay, the offer
/// paid by a video or dismissed, a video that pays late, and what the end of a game gives back.
/// </summary>
[Collection("CtrlStatics")]
public class BonusPandaTests : HudTestBase
{
    private readonly List<bool> _status = new();
    /// <summary>
    /// Field initialisers run before the base constructor and the constructor body, so this holds
    /// the delegate in use before the constructor replaces it.
    /// </summary>
    private readonly Func<int, int, int> _savedRandom = DragonPanda.random;
    private readonly VorneTests.Support.StaticsSnapshot _world = new(typeof(GModelAssets), typeof(GGamePoolControl), typeof(GSpecialEffectControl),
        typeof(GCameraControl), typeof(DragonBase));
    private readonly DragonPanda _panda;

    public BonusPandaTests() : base("panda")
    {
        // Statuses are kept in arrival order, so _status[^1] is the latest one sent.
        vui.addListener(EnumSysEvent.pandaStatusUpdate, e => _status.Add(((EventPandaStatusUpdateData)e).isActive));
        Scene3D scene = World.WorldArt.reset();
        GPlaygroundBuilder.build(scene);
        GStagePlayGroundObj.initStage();
        GGamePoolControl.init();
        // the shortest wait, gold first
        DragonPanda.random = (min, _) => min;
        // The fixed random must already be in place here, because the waits asserted later expect
        // the lower bound of the interval range.
        GStageControl.showMainScene(true);
        DragonPanda.instance.attachToStage();
        _panda = DragonPanda.instance;
        Assert.NotNull(_panda.dragon?.modelObj);
    }

    public override void Dispose()
    {
        DragonPanda.instance.dispose();
        DragonPanda.random = _savedRandom;
        // The dialog is closed and given frames to finish before the statics are restored; the
        // base goes last because those frames still need its set-up.
        BoardCommonConfirmPlaneLogic.dispose(-1);
        frames(300);
        BoardCommonConfirmPlaneLogic.reset();
        _world.restore();
        GModelAssets.clearCache();
        GGamePoolControl.dispose();
        GSpecialEffectControl.dispose();
        GCameraControl.dispose();
        DragonBase.smpBaseGameDragonDatas.Clear();
        base.Dispose();
    }

    private void tick(int n = 1)
    {
        // One dispatch takes one unit off the running countdown: three ticks leave the stay at its
        // full duration minus 3.
        for (int i = 0; i < n; i++)
            EventGlobalDownTimeData.create().dispatch();
    }

    /// <summary>Out to its spot: the wait run down, the walk ended at once as a playground hide ends it.</summary>
    private void toSpot()
    {
        // From 1, the first tick leaves the model hidden; the second brings the counter to -1,
        // which marks the wait as over, and shows the model.
        _panda.leftRefreshTime = 1;
        tick();
        Assert.False(_panda.dragon!.modelObj!.activeSelf);
        tick();
        Assert.Equal(-1, _panda.leftRefreshTime);
        Assert.True(_panda.dragon.modelObj.activeSelf);
        Assert.True(_status[^1]);
        _panda.overNavMesh();
        frames(100);
        Assert.True(_panda.inTargetPosition);
        Assert.NotNull(_panda.bubbleObj);
    }

    /// <summary>
    /// Call this only after the stay has ended by payment or dismissal: overNavMesh finishes
    /// whichever walk is under way, here the one back.
    /// </summary>
    private void home()
    {
        _panda.overNavMesh();
        frames(100);
        Assert.False(_panda.inTargetPosition);
    }

    private static int gold => PropSystemUtils.getPropNum(GPropEnum.gold);

    /// <summary>
    /// The type picks which income counts: 12.5 gold an hour gives 250, a factor of 20, while a
    /// gold offer on a level earning only diamonds gives 0. A null level also gives 0.
    /// </summary>
    [Theory]
    [InlineData(DragonPanda.Gold, 12.5f, 0f, 250)]
    [InlineData(DragonPanda.Diamond, 0f, 0.9f, 4)]
    [InlineData(DragonPanda.Gold, 0f, 3f, 0)]
    public void theOfferIsTheLevelsHourlyIncomeTimesItsRateRoundedDown(int type, float goldPerHour, float diamondPerHour, int amount)
    {
        var level = new GAdventureLevelConfig
        {
            id = 1, name = "", icon = "", finishIcon = "", goldPerHour = goldPerHour, diamondPerHour = diamondPerHour,
            posFitType = Array.Empty<int>(), pos = Array.Empty<int>()
        };
        Assert.Equal(amount, DragonPanda.rewardAmount(type, level));
        Assert.Equal(0, DragonPanda.rewardAmount(type, null));
    }

    [Fact]
    public void aWatchedVideoPaysAndSendsThePandaHomeEmptyHandedAndALateOneStillPaysButLeavesTheNextStayWhole()
    {
        toSpot();
        // Type and amount are set by hand so the offer matches the payment made below, whatever
        // the level would give.
        _panda.rewardType = DragonPanda.Gold;
        _panda.rewardNum = 250;
        tick(3);
        Assert.Equal(GGameConfig.playgroundRandonRewardDuration - 3, _panda.leftDurationTime);

        int before = gold;
        _panda.videoPaid(DragonPanda.Gold, 250);
        Assert.Equal(before + 250, gold);
        Assert.True(_panda.getReward);
        Assert.Equal(-1, _panda.leftDurationTime);
        Assert.Null(_panda.bubbleObj);
        Assert.False(_panda.mountain!.activeSelf);
        Assert.False(_status[^1]);

        // a second video of the same offer ends while it walks home, and another after it is home
        _panda.videoPaid(DragonPanda.Gold, 250);
        home();
        Assert.Equal(GGameConfig.playgroundRandonRewardIntervalRange[0], _panda.leftRefreshTime);
        _panda.videoPaid(DragonPanda.Gold, 250);
        // Three payments of 250 make 750: at the spot, on the walk home and once home. The last
        // must leave the new wait and the full stay untouched.
        Assert.Equal(before + 750, gold);
        Assert.Equal(GGameConfig.playgroundRandonRewardDuration, _panda.leftDurationTime);
        Assert.False(_panda.getReward);
        Assert.Equal(GGameConfig.playgroundRandonRewardIntervalRange[0], _panda.leftRefreshTime);
    }

    [Fact]
    public void dismissingTheOfferAtItsSpotSendsItHomeAndSwapsTheNextRewardButDoesNothingOnceItHasLeft()
    {
        toSpot();
        int type = _panda.rewardType;
        _panda.closeOffer();
        Assert.Equal(-1, _panda.leftDurationTime);
        Assert.Null(_panda.bubbleObj);
        home();
        // The dismissal only takes effect on the reward once the panda is home, where the type
        // changes and the changeRewardType flag is cleared.
        Assert.NotEqual(type, _panda.rewardType);
        Assert.False(_panda.changeRewardType);

        int wait = _panda.leftRefreshTime;
        _panda.closeOffer();
        // Comparing all three values at once shows that a dismissal during the wait neither
        // shortens a countdown nor requests another swap.
        Assert.Equal((wait, GGameConfig.playgroundRandonRewardDuration, false), (_panda.leftRefreshTime, _panda.leftDurationTime, _panda.changeRewardType));
    }

    [Fact]
    public void theTapOffersTheRewardInTheConfirmDialogAndClosingItWithoutTheButtonSendsThePandaHome()
    {
        toSpot();
        Assert.False(_panda.tapBubble());
        frames(400);
        // The dialog's id is not known here, so a range of ids is searched; Single also fails if
        // two confirm dialogs are open.
        BoardCommonConfirmPlaneLogic board = Enumerable.Range(1, 5000).Select(id => vui.getLogic(id)).OfType<BoardCommonConfirmPlaneLogic>().Single();
        Assert.Equal(GUILanguage.random_reward_title, board.dialogData!.title);
        Assert.Equal(_panda.rewardNum.ToString(), Assert.Single(board.dialogData.itemList!).count);
        // the back key closes the dialog without its button
        vui.doBack();
        frames(400);
        Assert.Equal(-1, _panda.leftDurationTime);
    }

    [Fact]
    public void theEndOfAGameGivesTheModelBackAndStopsTheTicks()
    {
        toSpot();
        SceneObject model = _panda.dragon!.modelObj!;
        GStageControl.dispose();
        Assert.True(model.destroyed);
        Assert.Null(_panda.dragon);
        // The singleton is replaced, so _panda now refers to the old object. Its stay was running,
        // and a tick would lower it if it still listened.
        Assert.NotSame(_panda, DragonPanda.instance);
        int stay = _panda.leftDurationTime;
        tick();
        Assert.Equal(stay, _panda.leftDurationTime);
    }
}
