using System.Reflection;
using VorneContent;
using VorneData;
using VorneEngine;

namespace VorneBattleSim;

/// <summary>
/// Puts the game's tables in place for a simulation: from a given "config.bin", from one beside the tool, or
/// built from the content folder by the content builder.
/// </summary>
public static class SimContent
{
    /// <summary>The content folder the tool was built from.</summary>
    public static string repositoryContent() =>
        typeof(SimContent).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "VorneContentDir").Value!;

    /// <summary>The bundle's bytes; null (with the reasons on the error stream) when none can be had.</summary>
    public static byte[]? findConfig(string? configPath, string? contentDir)
    {
        if (configPath != null)
            return File.Exists(configPath) ? File.ReadAllBytes(configPath) : fail("no such file: " + configPath);

        string beside = Path.Combine(AppContext.BaseDirectory, VorneGlobal.configPath);
        if (contentDir == null && File.Exists(beside))
            return File.ReadAllBytes(beside);

        return buildConfig(contentDir ?? repositoryContent());
    }

    /// <summary>The bundle the content builder's configuration step makes of that folder, built in memory.</summary>
    public static byte[]? buildConfig(string contentDir)
    {
        BuildContext context = new BuildContext { contentDir = contentDir };
        return ConfigStep.buildConfig(context) ?? fail("the content does not build:\n" + string.Join("\n", context.errors));
    }

    /// <summary>Installs the bundle into the row classes and builds the derived indexes; false for a bundle that does not read.</summary>
    public static bool install(byte[] bytes)
    {
        ConfigControl control = new ConfigControl { readDataMaker = () => new GConfigReadData() };
        ConfigReadData? data;
        try
        {
            data = control.doRead(new BytesReadStream(bytes));
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("[battlesim] config.bin does not read: " + e.Message);
            return false;
        }
        if (data == null)
        {
            Console.Error.WriteLine("[battlesim] config.bin does not read");
            return false;
        }

        GConfigInstall.install(control, data);
        return true;
    }

    private static byte[]? fail(string text)
    {
        Console.Error.WriteLine("[battlesim] " + text);
        return null;
    }
}
