using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>Starts the game on the chosen host and maps failures to exit codes.</summary>
public static class GGameEntry
{
    public const int exitOk = 0;
    public const int exitFailed = 1;
    public const int exitUsage = 2;

    public static int run(string[] args)
    {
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
            host.run(createRoot(host).registry);
            if (options.screenshotPath != null)
                Console.WriteLine("[GGameEntry] screenshot saved to " + options.screenshotPath);
            return exitOk;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException or VorneException)
        {
            Console.Error.WriteLine("[GGameEntry] " + e.Message);
            return exitFailed;
        }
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
