namespace VorneContent;

/// <summary>
/// Builds the game's content into a folder: the configuration bundle, the asset bundles and the manifests
/// that list them. Each step reports its own errors; any failed step fails the build.
/// </summary>
public static class Program
{
    private const string Usage = "usage: vorne-content --out DIR [--content DIR] [--staging DIR] [--server DIR [--resource-version N]] [--cdn URL] [--strict]";

    public static int Main(string[] args)
    {
        BuildContext? context = BuildContext.parse(args);

        if (context == null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        return run(context) ? 0 : 1;
    }

    /// <summary>Runs every step in order; later steps read what earlier ones left in the context.</summary>
    public static bool run(BuildContext context)
    {
        Directory.CreateDirectory(context.outDir);

        if (!ConfigStep.run(context))
            return false;

        if (!TriggerStep.run(context))
            return false;

        if (!ArtStep.run(context))
            return false;

        if (!SkinStep.run(context))
            return false;

        if (!LogoStep.run(context))
            return false;

        if (!BundleStep.run(context))
            return false;

        return ReleaseStep.run(context);
    }

    /// <summary>Writes beside, then moves over, so a failed build never leaves half a file behind.</summary>
    public static void writeOutput(string path, byte[] bytes)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);

        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, true);
        Console.WriteLine("[vorne-content] " + path + " (" + bytes.Length + " bytes)");
    }
}
