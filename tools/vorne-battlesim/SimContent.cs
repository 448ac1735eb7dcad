using System.Reflection;
using VorneContent;
using VorneData;
using VorneEngine;

namespace VorneBattleSim;

/// <summary>
/// Puts the game's tables in place for a simulation: from a given "config.bin", from one beside the tool, or
/// built from the content folder into a temporary folder by the content builder.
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

    /// <summary>Runs the content builder's configuration step into a temporary folder and reads what it wrote.</summary>
    public static byte[]? buildConfig(string contentDir)
    {
        string outDir = Path.Combine(Path.GetTempPath(), "battlesim-" + Guid.NewGuid().ToString("N"));
        try
        {
            BuildContext context = new BuildContext { contentDir = contentDir, outDir = outDir };
            Directory.CreateDirectory(outDir);
            TextWriter console = Console.Out;
            Console.SetOut(TextWriter.Null);
            bool ok;
            try
            {
                ok = ConfigStep.run(context);
            }
            finally
            {
                Console.SetOut(console);
            }
            if (!ok)
                return fail("the content does not build:\n" + string.Join("\n", context.errors));
            return File.ReadAllBytes(Path.Combine(outDir, VorneGlobal.configPath));
        }
        finally
        {
            if (Directory.Exists(outDir))
                Directory.Delete(outDir, true);
        }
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

        control.afterReadConfig(data);
        Assembly? module = AssemblyControl.dataAssembly;
        AssemblyControl.dataAssembly = typeof(GConfigReadData).Assembly;
        try
        {
            control.initConfigEx();
        }
        finally
        {
            AssemblyControl.dataAssembly = module;
        }
        return true;
    }

    private static byte[]? fail(string text)
    {
        Console.Error.WriteLine("[battlesim] " + text);
        return null;
    }
}
