using System.Reflection;
using VorneContent;
using VorneData;
using VorneEngine;

namespace VorneTests.Support;

/// <summary>
/// The repository's authored tables in tests: the content folder a test project was built against, its tables
/// built by the content tool into a temporary folder, and the row classes emptied again afterwards.
/// Linked into the test projects that reference the content tool and set "VorneContentDir".
/// </summary>
public static class AuthoredContent
{
    /// <summary>The content folder named by the test project's "VorneContentDir" metadata.</summary>
    public static string contentDir(Assembly testAssembly) =>
        testAssembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "VorneContentDir").Value!;

    /// <summary>
    /// Builds the tables into <paramref name="outDir"/>, failing the test with the builder's errors, and answers
    /// the bundle's path. The log is silenced first and stays so until <see cref="cleanUp"/>.
    /// </summary>
    public static string buildConfig(Assembly testAssembly, string outDir)
    {
        Ctrl.setPrintFunc(_ => { });
        BuildContext context = new BuildContext { contentDir = contentDir(testAssembly), outDir = outDir };
        Assert.True(ConfigStep.run(context), string.Join("\n", context.errors));
        return Path.Combine(outDir, VorneGlobal.configPath);
    }

    /// <summary>Empties every row class's table, so the next test installs its own.</summary>
    public static void clearTables()
    {
        foreach (GConfigTableInfo table in GConfigSchema.tables)
            table.create().GetType().GetField("_dic")?.SetValue(null, null);
    }

    /// <summary>The log prints again, the tables are emptied and the build folder goes.</summary>
    public static void cleanUp(string outDir)
    {
        Ctrl.setPrintFunc(null);
        clearTables();
        if (Directory.Exists(outDir))
            Directory.Delete(outDir, true);
    }
}
