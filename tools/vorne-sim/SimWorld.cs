using System.Reflection;
using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneSim;

/// <summary>
/// A headless game-rule world: the authored tables from a config.bin, a fresh save, one seeded generator and a
/// hand-driven clock, so a seed gives one outcome. A mode may log the player in over the real systems, play on
/// second by second and restart from the save payload. Disposing puts the process-wide state back.
/// </summary>
public sealed class SimWorld : IDisposable
{
    /// <summary>The clock's start: a fixed moment, so dates never depend on when the run happens.</summary>
    public const long StartTimeMillis = 1_767_225_600_000L;

    public const string NoConfigError = "no config.bin found; build one with `dotnet run --project tools/vorne-content -- --out DIR` and pass --config DIR/config.bin";

    public readonly ManualDateClock clock = new ManualDateClock(StartTimeMillis);

    /// <summary>The live save; a restart replaces it with the one read back from its payload.</summary>
    public PlayerData player { get; private set; }

    /// <summary>The timers the rules arm (the one-second tick, the game login); only <see cref="playSeconds"/> runs them.</summary>
    public TimeDriver driver { get; private set; } = new TimeDriver();

    /// <summary>The logic systems of the current login; null before <see cref="login"/> and after <see cref="logout"/>.</summary>
    public LogicSystemControl? sys { get; private set; }

    private readonly bool _oldConsole = VorneSetting.logNeedConsole;
    private readonly Assembly? _oldDataAssembly = AssemblyControl.dataAssembly;
    private readonly PlayerData? _oldPlayer = GPlayer.data;
    private readonly Random _oldRandom = MathUtils.getRandom();
    private readonly LogicSystemControl? _oldSys = GameC.sys;
    private readonly int _oldMainThread = Ctrl.getMainThreadId();

    private SimWorld(int seed, bool verbose)
    {
        // the run's output is the report; log lines only with --verbose
        VorneSetting.logNeedConsole = verbose;
        MathUtils.setSeed(seed);
        DateControl.setClock(clock);
        DateControl.makeFixDirty();
        // made after the clock is set: a new save stamps its register time; the id is the one the game's save
        // control gives a new player, here from the seed so a run replays alike
        player = new PlayerData { saveUuid = seed.ToString("x32", System.Globalization.CultureInfo.InvariantCulture) };
        GPlayer.data = player;
    }

    /// <summary>Loads and installs a configuration bundle and starts a new player at level 1; null, with the reason written, when the bundle does not load.</summary>
    public static SimWorld? create(byte[] configBytes, int seed, TextWriter error, bool verbose = false)
    {
        SimWorld world = new SimWorld(seed, verbose);
        if (!world.install(configBytes, error))
        {
            world.Dispose();
            return null;
        }

        LevelSystemUtils.initLevel();
        TimeManageSystemUtils.refreshTodayTime();
        return world;
    }

    /// <summary>The config.bin at <paramref name="path"/>, or beside the program or in the working folder when none is given.</summary>
    public static string? findConfig(string? path)
    {
        if (path != null)
            return File.Exists(path) ? path : null;
        foreach (string dir in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            string candidate = Path.Combine(dir, VorneGlobal.configPath);
            if (File.Exists(candidate))
                return candidate;
        }

        return null;
    }

    private bool install(byte[] bytes, TextWriter error)
    {
        ConfigControl control = new ConfigControl { readDataMaker = () => new GConfigReadData() };
        ConfigReadData? data;
        try
        {
            data = control.doRead(new BytesReadStream(bytes));
        }
        catch (Exception e)
        {
            error.WriteLine("sim: config.bin does not read: " + e.Message);
            return false;
        }

        if (data == null)
        {
            error.WriteLine("sim: config.bin does not read (wrong structure or data version)");
            return false;
        }

        control.afterReadConfig(data);
        AssemblyControl.dataAssembly = typeof(GConfigReadData).Assembly;
        control.initConfigEx();
        return true;
    }

    /// <summary>Moves the clock on; countdowns see the new time at once.</summary>
    public void advanceSeconds(long seconds)
    {
        clock.advance(seconds * 1000);
        DateControl.makeFixDirty();
        TimeManageSystemUtils.refreshTodayTime();
    }

    /// <summary>
    /// Logs the player in as the game does: every system bound to its save sub-record and initialised, the
    /// new-player hooks for a new save, then the start hooks. The rules' timers run on <see cref="driver"/>.
    /// </summary>
    public void login(bool isNewPlayer)
    {
        if (sys != null)
            logout();
        // the simulation's thread is the game's main thread: log lines are forwarded from it
        Ctrl.setMainThread();
        TimeManageSystemUtils.tickDriver = driver;
        LoginSystemUtils.loginDriver = driver;
        LogicSystemControl control = new LogicSystemControl();
        control.init();
        sys = control;
        GameC.sys = control;
        GSystemTable.bindAtLogin(control, player, isNewPlayer);
        control.onStartUpdate();
    }

    /// <summary>Quits: the tick stops, the systems are disposed and the run-time state of the rules is forgotten; the save stays.</summary>
    public void logout()
    {
        TimeManageSystemUtils.stopGlobalTick();
        // a quit drops every pending timer; the next login arms its own
        driver = new TimeDriver();
        sys?.dispose();
        sys = null;
        GameC.sys = _oldSys;
        LoginSystemUtils.resetRun();
        RedDotSystemUtils.resetRun();
        // run-time tables a real quit loses with the process
        SDShopData.shopItems.clear();
        TimeManageSystemUtils.tickDriver = TimeDriver.instance;
        LoginSystemUtils.loginDriver = TimeDriver.instance;
    }

    /// <summary>
    /// Quits, writes the save payload through the player object, lets <paramref name="closedSeconds"/> pass on the
    /// clock alone (the game is closed: no tick), reads the payload back as the next start does and logs in on it.
    /// </summary>
    public byte[] restart(long closedSeconds = 0)
    {
        BytesWriteStream stream = new BytesWriteStream();
        new GPlayer().writeToStream(stream);
        byte[] payload = stream.getByteArray();
        logout();
        if (closedSeconds > 0)
            advanceSeconds(closedSeconds);

        GPlayer.data = null;
        new GPlayer().loadFromStream(new BytesReadStream(payload));
        player = GPlayer.data!;
        login(false);
        return payload;
    }

    /// <summary>Plays on second by second: the clock moves and the rules' timers run, so the tick fires once a second.</summary>
    public void playSeconds(long seconds)
    {
        for (long i = 0; i < seconds; i++)
        {
            clock.advance(1000);
            DateControl.makeFixDirty();
            driver.tick(1000);
        }
    }

    public void Dispose()
    {
        logout();
        Ctrl.setMainThreadId(_oldMainThread);
        VorneSetting.logNeedConsole = _oldConsole;
        AssemblyControl.dataAssembly = _oldDataAssembly;
        GPlayer.data = _oldPlayer;
        DateControl.setClock(null);
        DateControl.makeFixDirty();
        MathUtils.setRandom(_oldRandom);
    }
}
