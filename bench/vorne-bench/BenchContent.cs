using System.Reflection;
using VorneContent;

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

    /// <summary>The content's generated art, staged in the benchmark's output folder; throws with the builder's errors when it does not build.</summary>
    public static string stageArt()
    {
        string staging = Path.Combine(AppContext.BaseDirectory, "art-staging");
        var context = new BuildContext { contentDir = contentDir(), outDir = staging, stagingDir = staging };
        if (!ArtStep.run(context))
            throw new InvalidOperationException("the art does not build: " + string.Join("; ", context.errors));
        return ArtStep.artDir(context);
    }

    /// <summary>The "config.bin" of the content, built in memory; throws with the builder's errors when it does not build.</summary>
    public static byte[] buildConfig()
    {
        var context = new BuildContext { contentDir = contentDir() };
        return ConfigStep.buildConfig(context)
            ?? throw new InvalidOperationException("the content does not build: " + string.Join("; ", context.errors));
    }
}
