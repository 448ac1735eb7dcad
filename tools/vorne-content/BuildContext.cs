namespace VorneContent;

/// <summary>What one run of the content builder works on, and what its steps hand to each other.</summary>
public sealed class BuildContext
{
    /// <summary>The authored content (the repository's "content" folder).</summary>
    public string contentDir = "";

    /// <summary>Where the built files go (the game's output folder).</summary>
    public string outDir = "";

    /// <summary>When set, a content-server folder for a newer resource version is laid out here as well.</summary>
    public string? serverDir;

    /// <summary>With --server: the resource version laid out there; by default the one after the server's newest.</summary>
    public int resourceVersion = -1;

    /// <summary>With --cdn: the content server's address written into the packaged settings file.</summary>
    public string? cdnURL;

    /// <summary>Where the build keeps what it generates (drawn images, synthesised sounds) between runs; by default beside the output.</summary>
    public string generatedDir
    {
        get => _generatedDir.Length > 0 ? _generatedDir : Path.Combine(outDir, ".generated");
        set => _generatedDir = value;
    }

    private string _generatedDir = "";

    /// <summary>Generated files by "bundle/asset" ("ui_common/icon_gold.png", "sounds/art/Resources/Audio/music/main_bgm.mp3"), for the bundle step.</summary>
    public readonly SortedDictionary<string, string> generated = new SortedDictionary<string, string>(StringComparer.Ordinal);

    /// <summary>The bundles written by the bundle step, for the manifests.</summary>
    public readonly List<BuiltBundle> bundles = new List<BuiltBundle>();

    /// <summary>Every error of the run; a step that adds one fails.</summary>
    public readonly List<string> errors = new List<string>();

    /// <summary>With --strict, content that is only incomplete (a missing table file, a missing required row) fails the run too.</summary>
    public bool strict;

    /// <summary>What the run reported without failing.</summary>
    public readonly List<string> warnings = new List<string>();

    public void error(string text)
    {
        errors.Add(text);
        Console.Error.WriteLine("[vorne-content] error: " + text);
    }

    public void warn(string text)
    {
        warnings.Add(text);
        Console.Error.WriteLine("[vorne-content] warning: " + text);
    }

    /// <summary>Incomplete content: an error with --strict, else a warning.</summary>
    public void incomplete(string text)
    {
        if (strict)
            error(text);
        else
            warn(text);
    }

    public static BuildContext? parse(string[] args)
    {
        var context = new BuildContext();

        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--strict")
            {
                context.strict = true;
                continue;
            }

            string? value = i + 1 < args.Length ? args[i + 1] : null;
            if (value == null)
                return null;

            switch (args[i])
            {
                case "--out": context.outDir = value; break;
                case "--content": context.contentDir = value; break;
                case "--generated": context.generatedDir = value; break;
                case "--server": context.serverDir = value; break;
                case "--resource-version":
                    if (!int.TryParse(value, out context.resourceVersion) || context.resourceVersion < 1)
                        return null;
                    break;
                case "--cdn": context.cdnURL = value; break;
                default: return null;
            }

            i++;
        }

        if (context.outDir.Length == 0)
            return null;

        if (context.contentDir.Length == 0)
            context.contentDir = findContentDir() ?? "content";


        return context;
    }

    /// <summary>The "content" folder of the repository the tool was built in, found upward from the tool.</summary>
    private static string? findContentDir()
    {
        for (DirectoryInfo? dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, ConfigStep.TablesFolder)))
                return candidate;
        }

        return null;
    }
}

/// <summary>One written asset bundle as the manifests list it.</summary>
public sealed class BuiltBundle
{
    /// <summary>The bundle's name, also its file name relative to the output folder.</summary>
    public string name = "";

    /// <summary>The written file.</summary>
    public string path = "";

    public long size;

    /// <summary>MD5 of the file, 32 lower-case hexadecimal digits.</summary>
    public string md5 = "";

    /// <summary>The names of the assets it holds.</summary>
    public readonly List<string> assets = new List<string>();

    /// <summary>The names of the bundles it needs loaded first.</summary>
    public readonly List<string> dependencies = new List<string>();
}
