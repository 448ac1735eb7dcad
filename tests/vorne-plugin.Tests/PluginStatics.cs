using System.Runtime.CompilerServices;
using VornePlatform;

namespace VornePluginTests;

[CollectionDefinition("CtrlStatics", DisableParallelization = true)]
public class CtrlStaticsCollection
{
}

/// <summary>Points the user's data folder at a folder of this test run.</summary>
internal static class TestDataFolder
{
    public static readonly string path = Path.Combine(Path.GetTempPath(), "vorne-userdata-" + Guid.NewGuid().ToString("N"));

    [ModuleInitializer]
    internal static void init()
    {
        Directory.CreateDirectory(path);
        PlatformStorage.persistentDataPath = path;
    }
}
