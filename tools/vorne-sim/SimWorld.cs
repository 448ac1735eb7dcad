using System.Reflection;
using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneSim;

/// <summary>
/// A headless game-rule world: the authored tables from a config.bin, a fresh save, one seeded generator and a
/// hand-driven clock, so a seed gives one outcome. Disposing puts the process-wide state back.
/// </summary>
public sealed class SimWorld : IDisposable
{
    /// <summary>The clock's start: a fixed moment, so dates never depend on when the run happens.</summary>
    public const long StartTimeMillis = 1_767_225_600_000L;

    public const string NoConfigError = "no config.bin found; build one with `dotnet run --project tools/vorne-content -- --out DIR` and pass --config DIR/config.bin";

    public readonly ManualDateClock clock = new ManualDateClock(StartTimeMillis);
    public readonly PlayerData player = new PlayerData();

    private readonly bool _oldConsole = VorneSetting.logNeedConsole;
    private readonly Assembly? _oldDataAssembly = AssemblyControl.dataAssembly;
    private readonly PlayerData? _oldPlayer = GPlayer.data;
    private readonly Random _oldRandom = MathUtils.getRandom();

    private SimWorld(int seed, bool verbose)
    {
        // the run's output is the report; log lines only with --verbose
        VorneSetting.logNeedConsole = verbose;
        MathUtils.setSeed(seed);
        DateControl.setClock(clock);
        DateControl.makeFixDirty();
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

    public void Dispose()
    {
        VorneSetting.logNeedConsole = _oldConsole;
        AssemblyControl.dataAssembly = _oldDataAssembly;
        GPlayer.data = _oldPlayer;
        DateControl.setClock(null);
        DateControl.makeFixDirty();
        MathUtils.setRandom(_oldRandom);
    }
}
