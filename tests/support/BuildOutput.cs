using System.Reflection;

namespace VorneTests.Support;

/// <summary>
/// Where the build left the game and what it generated: under the artifacts folder this test was built into, so
/// a build moved by VORNE_ARTIFACTS (or a second tree's build) is the one read, never the repository's own
/// artifacts folder.
/// </summary>
public static class BuildOutput
{
    /// <summary>The artifacts folder: the test runs from &lt;artifacts&gt;/bin/&lt;project&gt;/&lt;configuration&gt;.</summary>
    public static string artifactsDir()
    {
        string here = AppContext.BaseDirectory.TrimEnd('/', '\\');
        string? bin = Path.GetDirectoryName(Path.GetDirectoryName(here));
        if (bin != null && Path.GetFileName(bin) == "bin")
            return Path.GetDirectoryName(bin)!;
        // an output laid out some other way: the build's own setting, then the repository's default
        string? moved = Environment.GetEnvironmentVariable("VORNE_ARTIFACTS");
        if (!string.IsNullOrEmpty(moved))
            return Path.GetFullPath(moved);
        throw new DirectoryNotFoundException("the test does not run from an artifacts folder's bin/<project>/<configuration>: " + here);
    }

    /// <summary>The configuration folder this test was built in ("debug", "release").</summary>
    public static string configuration() => Path.GetFileName(AppContext.BaseDirectory.TrimEnd('/', '\\'));

    /// <summary>The game's build output (bin/vorne-game/&lt;configuration&gt;), which holds its content.</summary>
    public static string gameDir()
    {
        string? dll = Assembly.GetExecutingAssembly().GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "VorneGameDll")?.Value;
        if (!string.IsNullOrEmpty(dll))
            return Path.GetDirectoryName(dll)!;
        return Path.Combine(artifactsDir(), "bin", "vorne-game", configuration());
    }

    /// <summary>
    /// Where the game's build draws the UI skin, the sounds and the other generated files: its staging folder under
    /// its intermediate output (obj/vorne-game/&lt;configuration&gt;/content/generated/made).
    /// </summary>
    public static string generatedDir()
    {
        string game = gameDir().TrimEnd('/', '\\');
        string artifacts = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(game)!)!)!;
        return Path.Combine(artifacts, "obj", "vorne-game", Path.GetFileName(game), "content", "generated", "made");
    }
}
