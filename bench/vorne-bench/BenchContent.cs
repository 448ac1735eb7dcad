using System.Reflection;

namespace VorneBench;

/// <summary>Where the benchmarks find the game's authored content.</summary>
public static class BenchContent
{
    /// <summary>VORNE_CONTENT when set, else the content folder of the repository the benchmarks were built in.</summary>
    public static string contentDir()
    {
        string? dir = Environment.GetEnvironmentVariable("VORNE_CONTENT");
        if (!string.IsNullOrEmpty(dir))
            return dir;

        return typeof(BenchContent).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "VorneContentDir").Value!;
    }
}
