using VorneData;
using VorneEngine;
using VorneTests.Support;

namespace VorneSystem.Tests;

/// <summary>
/// A fresh save, a hand-driven clock in UTC and a timer driver of its own for the countdown, reward, guide and
/// login rules; the events dispatched are recorded in the system stage. Everything is put back on dispose.
/// </summary>
internal sealed class RulesFixture : IDisposable
{
    /// <summary>One day in ms.</summary>
    public const long Day = 86_400_000L;

    public static readonly TimeZoneInfo Shanghai = TimeZoneInfo.FindSystemTimeZoneById("Asia/Shanghai");

    public readonly ManualDateClock clock;
    public readonly TimeDriver driver = new TimeDriver();
    public readonly LogicSystemControl sys = new LogicSystemControl();
    public readonly List<string> log = new List<string>();
    /// <summary>Every event seen in the system stage, after the systems' own handlers, as (key, copy of its fields).</summary>
    public readonly List<(int key, object? payload)> events = new List<(int, object?)>();

    private readonly LogicSystemControl? _oldSys = GameC.sys;
    private readonly NativeSDKControl? _oldSdk = GameC.nativeSdk;
    private readonly int _oldLanguage = CommonSetting.languageType;
    private readonly string?[] _oldTimeWords = { GUILanguage.common_time_day, GUILanguage.common_time_hour, GUILanguage.common_time_minute, GUILanguage.common_time_second };
    private bool _recording;

    /// <summary>Starts at the given Shanghai wall-clock time (2027-03-10 09:30 unless told).</summary>
    public RulesFixture(DateTime? shanghaiStart = null)
    {
        clock = new ManualDateClock(shanghaiMillis(shanghaiStart ?? new DateTime(2027, 3, 10, 9, 30, 0)));
        DateControl.setClock(clock);
        VorneSetting.timeZone = "Asia/Shanghai";
        DateControl.init();
        Ctrl.setPrintFunc(log.Add);
        GPlayer.data = new PlayerData();

        TimeManageSystemUtils.tickDriver = driver;
        LoginSystemUtils.loginDriver = driver;
        LoginSystemUtils.resetRun();
        GuideSystemUtils.isDebug = false;

        sys.init();
        GameC.sys = sys;

        GUILanguage.common_time_day = "天";
        GUILanguage.common_time_hour = "小时";
        GUILanguage.common_time_minute = "分";
        GUILanguage.common_time_second = "秒";
    }

    /// <summary>Ms since 1970 of a Shanghai wall-clock time.</summary>
    public static long shanghaiMillis(DateTime local) =>
        new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Shanghai.GetUtcOffset(local)).ToUnixTimeMilliseconds();

    /// <summary>Binds a system to its record and subscribes its handlers, as the logic-system control does at login.</summary>
    public T bind<T>(T system, BaseSaveData record) where T : IBSystem
    {
        system.init(record);
        SMap<int, Action<BaseSystemEvt>> map = new SMap<int, Action<BaseSystemEvt>>();
        system.onGetSysRegisters(map);
        foreach (var entry in map.entrySet())
            system.addSysRegistersIndex(entry.key, sys.addListener(entry.key, entry.value));
        return system;
    }

    /// <summary>Records the game events this fixture knows from now on; call after binding systems so their handlers run first.</summary>
    public void record()
    {
        if (_recording)
            return;
        _recording = true;
        foreach (int key in new[] { EnumSysEvent.globalDownTime, EnumSysEvent.onLineTime, EnumSysEvent.enterGameScene, EnumSysEvent.overGuide, EnumSysEvent.nextGuideStep, EnumSysEvent.refreshPropShow })
        {
            int k = key;
            sys.addListener(k, evt => events.Add((k, snapshot(evt))));
        }
    }

    private static object? snapshot(BaseSystemEvt evt) => evt switch
    {
        EventNextGuideStepData e => (e.guideId, e.misc, e.isNext, isGameLogin: LoginSystemUtils.isGameLogin, obj: (object)e),
        EventOverGuideData e => e.guideId,
        EventEnterGameSceneData => LoginSystemUtils.isGameLogin,
        _ => null,
    };

    public int count(int key) => events.Count(e => e.key == key);

    /// <summary>Moves the clock and the frame cache, then runs the timers over the same span.</summary>
    public void advance(long millis)
    {
        clock.advance(millis);
        DateControl.makeFixDirty();
        // the driver takes int steps; long spans go by in days
        while (millis > 0)
        {
            int step = (int)Math.Min(millis, int.MaxValue / 2);
            driver.tick(step);
            millis -= step;
        }
    }

    /// <summary>Moves the clock only, as while the game is closed.</summary>
    public void jumpClock(long millis)
    {
        clock.advance(millis);
        DateControl.makeFixDirty();
    }

    public void setShanghaiTime(DateTime local)
    {
        clock.timeMillis = shanghaiMillis(local);
        DateControl.makeFixDirty();
    }

    public void Dispose()
    {
        TimeManageSystemUtils.stopGlobalTick();
        TimeManageSystemUtils.tickDriver = TimeDriver.instance;
        LoginSystemUtils.loginDriver = TimeDriver.instance;
        LoginSystemUtils.resetRun();
        GuideSystemUtils.isDebug = false;
        GuideSystemUtils.sMapGuideStepIndexs.clear();
        GuideSystemUtils.sMapListFlagGuideStepIndexs.clear();
        GuideSystemUtils.listUnfinishedGuideIDs.clear();
        sys.dispose();
        GameC.sys = _oldSys;
        GameC.nativeSdk = _oldSdk;
        CommonSetting.languageType = _oldLanguage;
        GUILanguage.common_time_day = _oldTimeWords[0]!;
        GUILanguage.common_time_hour = _oldTimeWords[1]!;
        GUILanguage.common_time_minute = _oldTimeWords[2]!;
        GUILanguage.common_time_second = _oldTimeWords[3]!;
        Ctrl.setPrintFunc(null);
        DateControl.setClock(null);
        DateControl.makeFixDirty();
        GPlayer.data = null;
        AuthoredContent.clearTables();
        new GGuideConfigEx().onInit();
        new GGuideStepConfigEx().onInit();
        new GItemConfigEx().onInit();
    }
}
