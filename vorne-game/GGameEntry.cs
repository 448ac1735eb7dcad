using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>Starts the game on the chosen host and maps failures to exit codes.</summary>
public static class GGameEntry
{
    public const int exitOk = 0;
    public const int exitFailed = 1;
    public const int exitUsage = 2;
    public const string FailedText = "[GGameEntry] the game ended on a failure: ";

    public static int run(string[] args)
    {
        StartTrace.mark("main");
        readAhead();
        // through a frame of this module, so its symbols are read as well
        Ctrl.prepareStackTraces(static read => read());
        GLaunchOptions options;
        try
        {
            options = GLaunchOptions.parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("[GGameEntry] " + e.Message);
            Console.Error.WriteLine(GLaunchOptions.usage);
            return exitUsage;
        }
        if (options.showHelp)
        {
            Console.WriteLine(GLaunchOptions.usage);
            return exitOk;
        }

        try
        {
            IEngineHost host = createHost(options);
            StartTrace.mark("host made");
            int code = runOn(host, options.untilHud);
            if (code == exitOk && options.screenshotPath != null)
                Console.WriteLine("[GGameEntry] screenshot saved to " + options.screenshotPath);
            return code;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException or VorneException)
        {
            Console.Error.WriteLine("[GGameEntry] " + e.Message);
            return exitFailed;
        }
    }

    /// <summary>
    /// Work the start-up needs later and that depends on nothing before it is done on workers meanwhile, each taken
    /// where it was done before (or done there again, should the worker have failed). One worker asks for the network
    /// state (it walks every interface), which the framework's set-up needs first; one more, in the order the start-up
    /// needs them, makes the console's writers, loads the game's modules and reads their classes, reads the time zone,
    /// compiles the few runtime methods the start-up's first calls would compile, looks for the UI classes' register
    /// methods and makes the settings store's serializer. Kept to two, they leave the cores to the start-up itself.
    /// </summary>
    private static void readAhead()
    {
        EngineApplication.readReachabilityAhead();
        ThreadPool.UnsafeQueueUserWorkItem(static zone =>
        {
            _ = Console.Out;
            _ = Console.Error;
            AssemblyControl.loadModulesAhead();
            try
            {
                _ = TimeZoneInfo.FindSystemTimeZoneById(zone);
            }
            catch (Exception)
            {
                // the time zone's set-up meets this again and falls back as it does
            }
            // the log lines' time stamp and the runtime's sort of whole numbers are compiled at their first call,
            // not ahead of time: compiled here, the start-up's first calls find them ready
            _ = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
            int[] order = new int[40];
            for (int i = 0; i < order.Length; i++)
                order[i] = i * 17 % order.Length;
            Array.Sort(order);
            GUIRegistration.findRegistersAhead();
            FileKeyValueStore.prepareWriter();
        }, VorneSetting.timeZone, false);
    }

    /// <summary>Runs the game on the host until it quits; a run that ended on a failure prints why and fails.</summary>
    public static int runOn(IEngineHost host, bool untilHud = false)
    {
        IHostListener game = createRoot(host).registry;
        host.run(untilHud ? new GHudFrameWatch(game, host) : game);
        return exitCodeOfRun();
    }

    /// <summary>After the host's loop: exitOk, or exitFailed with the reason on the error output when the run ended on a failure.</summary>
    public static int exitCodeOfRun()
    {
        string? failure = VorneSetup.failMessage;
        if (failure == null)
            return exitOk;
        Console.Error.WriteLine(FailedText + failure);
        return exitFailed;
    }

    /// <summary>The host the options ask for: a window, or the headless loop on its fake clock; input fed to it queues in order.</summary>
    public static ISteppedHost createHost(GLaunchOptions options) => EngineHosts.create(options.toHostOptions());

    /// <summary>The scene's root object "Main" with the game's start-up component, driven by the host.</summary>
    public static RootObject createRoot(IEngineHost host)
    {
        RootObject root = new RootObjectRegistry(host).create(VorneSetting.mainObjectName);
        root.addComponent(new Main());
        return root;
    }
}
