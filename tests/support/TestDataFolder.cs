using System.Runtime.CompilerServices;
using VornePlatform;

namespace VorneTests.Support;

/// <summary>
/// Points the user's data folder at a folder of this test run, so no test reads or writes the real one.
/// Linked into each test project whose code may write user data; runs when the test assembly loads.
/// </summary>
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
