/*
 * Checks what happens when the game's systems are bound to a player at login, and that events then
 * reach them. BindingContent builds the config once for the class, while each test gets its own
 * SimWorld and error list. Most tests log in through the world; the hook tests use
 * loginWithProbes, which repeats those steps with the probe systems added, and they dispose that
 * control themselves. endWorld then clears the static log hook and tables.
 */
using VorneData;
using VorneEngine;
using VorneSim;

namespace VorneSystem.Tests;

/// <summary>The 27 systems bound at login over the authored tables: hook order, a missing sub-record and the handlers on the real event bus.</summary>
[Collection("CtrlStatics")]
public class LoginBindingTests : IClassFixture<BindingContent>, IDisposable
{
    private readonly List<string> _errors = new List<string>();
    private readonly SimWorld _world;

    public LoginBindingTests(BindingContent content)
    {
        _world = content.world(_errors);
        // The probe lists are static and outlive a test, so they are emptied before each login
        // that may fill them.
        HookProbes.calls.Clear();
        HookProbes.expMaxAtInit.Clear();
    }

    public void Dispose() => BindingContent.endWorld(_world);

    /// <summary>Logs in as <see cref="SimWorld.login"/> does, with the probe systems of this module bound beside the game's.</summary>
    private LogicSystemControl loginWithProbes(bool isNewPlayer)
    {
        TimeManageSystemUtils.tickDriver = _world.driver;
        LoginSystemUtils.loginDriver = _world.driver;
        LogicSystemControl sys = new LogicSystemControl();
        sys.init();
        // Set before bindAtLogin, so anything a hook calls that reads GameC.sys already gets this
        // control.
        GameC.sys = sys;
        // The probes live in the test assembly, so it is passed after the game's own for both sets
        // of systems to be found.
        GSystemTable.bindAtLogin(sys, _world.player, isNewPlayer, new[] { GSystemTable.systemAssembly, typeof(ProbeASystem).Assembly });
        sys.onStartUpdate();
        return sys;
    }

    [Fact]
    public void aNewSaveRunsEveryInitHookBeforeAnyNewPlayerHook()
    {
        // a record the new-player hook has not prepared yet
        _world.player.level.expMax = 0;
        LogicSystemControl sys = loginWithProbes(true);
        try
        {
            // The list is grouped by step and not by system: A and B both finish a step before the
            // next begins. onRegist, the new-player hook, comes after onInitSystem and before
            // onStartUpdate.
            Assert.Equal(new[]
            {
                "onGetSysRegisters A", "onGetSysRegisters B", "onInitSystem A", "onInitSystem B",
                "onRegist A", "onRegist B", "onStartUpdate A", "onStartUpdate B",
            }, HookProbes.calls);
            // the user system is visited before the probes in every step, yet its new-player hook had not run at init
            Assert.Equal(new[] { 0, 0 }, HookProbes.expMaxAtInit);
            // The same field read 0 in both init hooks, so the new-player step filled it in
            // afterwards.
            Assert.True(_world.player.level.expMax > 0);
            Assert.True(TimeManageSystemUtils.isTickRunning);
            Assert.Empty(_errors);
        }
        finally
        {
            sys.dispose();
        }
    }

    [Fact]
    public void aLoadedSaveNeverSeesTheNewPlayerHooks()
    {
        // Values a new player would not have, so a new-player hook that ran by mistake would
        // overwrite them and show up.
        _world.player.level.level = 3;
        _world.player.level.exp = 17;
        LogicSystemControl sys = loginWithProbes(false);
        sys.dispose();

        Assert.DoesNotContain(HookProbes.calls, c => c.StartsWith("onRegist", StringComparison.Ordinal));
        Assert.Equal((3, 17), ((int)_world.player.level.level, (int)_world.player.level.exp));
    }

    [Fact]
    public void aSaveWithoutASubRecordLogsTheFieldAndTheOtherSystemsStillBind()
    {
        _world.player.redDot = null!;
        _world.login(false);

        // The text says that redDot should not be missing from the save data; exactly one error is
        // expected, so no other system failed with it.
        Assert.Equal(new[] { "存档数据中不该找不到redDot" }, _errors);
        Assert.True(TimeManageSystemUtils.isTickRunning);
        // the red-dot system binds without its record: it reads the others
        EventPandaStatusUpdateData.create(true);
        Assert.True(RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.panda));
    }

    [Fact]
    public void ticksBeforeTheGameLoginRecomputeTheBadgesButLeaveTheOnlineTimeAlone()
    {
        _world.login(true);
        int refreshes = 0;
        _world.sys!.addListener(EnumSysEvent.redDotRefresh, () => refreshes++);
        OnlineTimeSystemUtils.initOnTime();
        int time = _world.player.onlineTime.time;
        // Guards the numbers below: the countdown must be long enough not to run out during the 4
        // seconds played after the game login.
        Assert.True(time > 5);

        _world.playSeconds(3);
        // Three ticks give three badge refreshes, but the online time has not moved because
        // enterGame has not been called.
        Assert.Equal((3, time), (refreshes, _world.player.onlineTime.time));

        LoginSystemUtils.enterGame();
        _world.playSeconds(4);
        Assert.True(LoginSystemUtils.isGameLogin);
        // 3 refreshes from before plus 4 now.
        Assert.Equal(7, refreshes);
        Assert.Equal(time - 3, _world.player.onlineTime.time);
    }

    [Fact]
    public void experienceEventsOfTheGameTypesChangeTheLevelAndTheDisplayTypeChangesNothing()
    {
        _world.login(true);
        List<string> log = new List<string>();
        VorneSetting.logNeedConsole = true;
        Ctrl.setPrintFunc(log.Add);
        try
        {
            // The display type: even 100000 points leave the player at level 1 with 0 experience.
            EventAddExpData show = EventAddExpData.createGame();
            show.expValue = 100_000;
            show.dispatch();
            Assert.Equal((1, 0), ((int)_world.player.level.level, (int)_world.player.level.exp));

            int need = _world.player.level.expMax;
            bool up = false;
            int last = -1;
            // One point more than the level needs, so the player reaches level 2 with 1 point
            // carried over.
            EventAddExpData grant = EventAddExpData.createSystem(need + 1);
            // The results are read from the event inside its callback; last starts at -1, so the
            // expected 1 must come from the handler.
            grant.dispatch(() => (up, last) = (grant.isLevelUp, grant.lastLevel));

            Assert.Equal((true, 1, 2, 1), (up, last, (int)_world.player.level.level, (int)_world.player.level.exp));
            Assert.Contains(log, l => l.Contains("LevelSystem 收到==》》增加经验值 游戏事件" + (need + 1), StringComparison.Ordinal));
        }
        finally
        {
            Ctrl.setPrintFunc(null);
            VorneSetting.logNeedConsole = false;
        }
    }

    [Fact]
    public void anItemEventChangesTheItemCount()
    {
        _world.login(true);
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);

        EventPropOperationData.create(GPropEnum.gold, -40).dispatch();

        Assert.Equal(gold - 40, PropSystemUtils.getPropNum(GPropEnum.gold));
    }
}
