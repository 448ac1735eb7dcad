/*
 * Checks the red-dot badges: which state lights each one, which summary it feeds and when it is
 * recomputed. Every test starts from a fresh login that quiet has stripped of anything that would
 * light a badge, so a lit badge comes from the test's own change. Changing player data does not
 * alter a badge; a recompute does, whether by redDotRefresh, a tick or certain events, and each
 * one raises the redDotRefresh event counted in _refreshes. The panda badge is the exception, as
 * it follows its own event.
 */
using VorneData;
using VorneSim;

namespace VorneSystem.Tests;

/// <summary>The ten badges over a logged-in player of the authored tables, each turned on by the state it stands for.</summary>
[Collection("CtrlStatics")]
public class RedDotTests : IClassFixture<BindingContent>, IDisposable
{
    private readonly List<string> _errors = new List<string>();
    private readonly SimWorld _world;
    private int _refreshes;

    public RedDotTests(BindingContent content)
    {
        _world = content.world(_errors);
        _world.login(true);
        // Added after login, so refreshes during login are not counted and the tests can expect
        // exact numbers.
        _world.sys!.addListener(EnumSysEvent.redDotRefresh, () => _refreshes++);
        quiet(_world.player);
    }

    public void Dispose() => BindingContent.endWorld(_world);

    /// <summary>Nothing waits: no claimable reward, the online link still counting, no workshop creation left.</summary>
    private static void quiet(PlayerData p)
    {
        p.sevenDayReward.canReward.clear();
        p.onlineTime.id = -1;
        p.dragonCreate.count = 0;
        p.dragonCreate.compoundState = 0;
        p.ladder.listNotAwardDatas.clear();
        // The shop badge stands for a countdown that ran out, and a removed one does not light it;
        // its case below sets it again with 0 left.
        TimeManageSystemUtils.removeTime(ShopSystemUtils.EggShopCountdown);
    }

    /// <summary>A busy slot whose countdown has run out.</summary>
    private static void ranOut(string countdown) => TimeManageSystemUtils.setShowLaterTime(countdown, 0);

    /// <summary>
    /// Each row pairs a badge number with the change that should light it. The last row uses -1 and
    /// changes nothing, so it expects all ten badges and both summaries to be off.
    /// </summary>
    public static IEnumerable<object[]> cases() => new[]
    {
        new object[] { GRedDotEnum.train, (Action<PlayerData>)(p => { p.train.trainDic.get(1)!.state = GridState.roomBusy; ranOut(TrainSystemUtils.trainTimeName(1)); }) },
        new object[] { GRedDotEnum.match, (Action<PlayerData>)(p => p.ladder.listNotAwardDatas.add(1)) },
        new object[] { GRedDotEnum.sevenDay, (Action<PlayerData>)(p => p.sevenDayReward.canReward.add(1)) },
        new object[] { GRedDotEnum.onlineTime, (Action<PlayerData>)(p => { p.onlineTime.id = GGameInitDataConfig.onLineTimeID; p.onlineTime.time = 0; }) },
        new object[] { GRedDotEnum.hatch, (Action<PlayerData>)(p => { p.eggRoom.grids.get(0).state = GridState.roomBusy; ranOut(EggRoomSystemUtils.hatchTimeName(p.eggRoom.grids.get(0).id)); }) },
        new object[] { GRedDotEnum.sex, (Action<PlayerData>)(p => { p.sexRoom.sexGrids.get(1)!.state = GridState.roomBusy; ranOut(SexRoomSystemUtils.sexTimeName(1)); }) },
        new object[] { GRedDotEnum.shopRefresh, (Action<PlayerData>)(_ => ranOut(ShopSystemUtils.EggShopCountdown)) },
        new object[] { GRedDotEnum.mission, (Action<PlayerData>)(_ => MissionSystemUtils.getNowChapterMission().get(0).awardState = GAwardStateEnum.notGetting) },
        new object[] { GRedDotEnum.creatDragon, (Action<PlayerData>)(p => p.dragonCreate.count = 1) },
        new object[] { -1, (Action<PlayerData>)(_ => { }) },
    };

    /// <summary>
    /// The position in the array is the badge number, 0 to 9.
    /// </summary>
    private static bool[] badges() => Enumerable.Range(0, 10).Select(RedDotSystemUtils.getRedDotStatusByType).ToArray();

    [Theory]
    [MemberData(nameof(cases))]
    public void eachBadgeFollowsItsOwnStateAndFeedsItsSummary(int badge, Action<PlayerData> make)
    {
        make(_world.player);
        int before = _refreshes;
        RedDotSystemUtils.redDotRefresh();

        // Compares all ten at once, so a change that also lights a second badge fails. For badge 3
        // only position 3 may be true.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == badge).ToArray(), badges());
        Assert.Equal(before + 1, _refreshes);
        // The two lists split the ten numbers between them, so a lit badge turns on one summary
        // and must leave the other off.
        Assert.Equal(new[] { 0, 1, 2, 3, 7, 8 }.Contains(badge), RedDotSystemUtils.getPlaygroundRedDotStatus());
        Assert.Equal(new[] { 4, 5, 6, 9 }.Contains(badge), RedDotSystemUtils.getEggRoomRedDotStatus());
        Assert.Empty(_errors);
    }

    [Fact]
    public void thePandaBadgeFollowsOnlyItsEventAndSurvivesEveryRecompute()
    {
        // create alone delivers this event, while the two reward events below need a dispatch
        // call.
        EventPandaStatusUpdateData.create(true);
        _world.playSeconds(2);
        EventGetMatchRewardData.create().dispatch();
        EventRefreshSevenDayButData.create().dispatch();

        Assert.True(RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.panda));
        Assert.True(RedDotSystemUtils.getPlaygroundRedDotStatus());
        // Two ticks and two events make 4, which leaves no recompute for the panda event itself.
        Assert.False(RedDotSystemUtils.getEggRoomRedDotStatus());
        // two ticks, a ladder reward and the seven-day button each recomputed
        Assert.Equal(4, _refreshes);

        EventPandaStatusUpdateData.create(false);
        Assert.False(RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.panda));
    }

    [Fact]
    public void aBadgeComesOnByItselfOnTheNextTickAndBadgesAreNotSaved()
    {
        _world.player.ladder.listNotAwardDatas.add(1);
        // The waiting reward is in the list, but no recompute has run yet, so the badge is still
        // off.
        Assert.False(RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.match));

        _world.playSeconds(1);
        Assert.True(RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.match));

        // numbers outside the ten are kept like any other; a never-set one reads false
        RedDotSystemUtils.setRedDotStatus(42, true);
        Assert.True(RedDotSystemUtils.getRedDotStatusByType(42));
        Assert.False(RedDotSystemUtils.getRedDotStatusByType(43));

        // The reward list is emptied first, since a reward still waiting could light the match
        // badge again after the restart. Badge 42 has no state behind it, so its loss shows that
        // badge values are not saved.
        _world.player.ladder.listNotAwardDatas.clear();
        _world.restart();
        Assert.False(RedDotSystemUtils.getRedDotStatusByType(42));
        Assert.False(RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.match));
    }
}
