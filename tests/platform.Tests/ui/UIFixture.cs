namespace VornePlatform.Tests;

/// <summary>A clean UI layer per test: no packages, default creators and hooks; the logged errors are kept.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly List<string> errors = new();
    public readonly List<string> warnings = new();

    public UIFixture()
    {
        reset();
        UIConfig.errorLog = errors.Add;
        UIConfig.warnLog = warnings.Add;
    }

    public void Dispose() => reset();

    private static void reset()
    {
        UIPackage.removeAllPackages();
        UIPackage.customDestroyTexture = null;
        UIPackage.customDestroyAudio = null;
        UIObjectFactory.clearExtensions();
        UILoader.externalSource = null;
        UIConfig.reset();
        UITicker.clear();
    }

    /// <summary>The content folder of the repository, found from the test's folder upwards.</summary>
    public static string contentUi([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        // the build output may lie outside the repository, so start from this source file
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(here)!); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "ui");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("content/ui not found above " + AppContext.BaseDirectory);
    }

    public static UIPackage add(string description) =>
        UIPackage.addPackage(System.Text.Encoding.UTF8.GetBytes(description), "", null) ?? throw new InvalidOperationException("package not added");
}
