namespace VornePlatform;

/// <summary>
/// Font files by name. The shipped font (content/fonts, copied beside every program the build makes) has Latin,
/// simplified and traditional Chinese glyphs in one face, so it is the default for every language.
/// </summary>
public static class CanvasFonts
{
    public const string defaultFileName = "wqy-microhei.ttf";

    private static readonly Dictionary<string, string> _paths = new();

    // text is measured and drawn every frame: the disk is asked once per font name, again after a register
    private static readonly Dictionary<string, string?> _resolved = new();

    /// <summary>Registers a font file under a name that text styles use.</summary>
    public static void register(string name, string path)
    {
        lock (_paths)
        {
            _paths[name] = path;
            _resolved.Clear();
        }
    }

    /// <summary>The file of a named font, the default font for an empty or unknown name; null when none exists.</summary>
    public static string? pathOf(string? name)
    {
        string key = name ?? "";
        lock (_paths)
        {
            if (!_resolved.TryGetValue(key, out string? path))
            {
                path = key.Length > 0 && _paths.TryGetValue(key, out string? own) && File.Exists(own) ? own : defaultPath();
                _resolved[key] = path;
            }
            return path;
        }
    }

    /// <summary>Where the build lays the shipped font beside the program: "fonts/wqy-microhei.ttf".</summary>
    public static readonly string shippedRelativePath = Path.Combine("fonts", defaultFileName);

    private static string? _defaultPath;
    private static bool _searched;

    /// <summary>VORNE_FONT when it names a file, else the shipped font beside the program; null when neither exists.</summary>
    public static string? defaultPath()
    {
        lock (_paths)
        {
            if (!_searched)
            {
                _searched = true;
                _defaultPath = locate(Environment.GetEnvironmentVariable("VORNE_FONT"), AppContext.BaseDirectory, Directory.GetCurrentDirectory(), Console.Error);
            }
            return _defaultPath;
        }
    }

    /// <summary>
    /// The default font: the override when it names a file, else the font the build laid beside the program, else
    /// the source tree's content/fonts above the program or the working folder (a program run from its sources).
    /// Never a system font, so every machine draws the same glyphs. What is missing is told on the log.
    /// </summary>
    public static string? locate(string? overridePath, string programDir, string workingDir, TextWriter log)
    {
        if (!string.IsNullOrEmpty(overridePath))
        {
            if (File.Exists(overridePath))
                return overridePath;
            log.WriteLine("[CanvasFonts] VORNE_FONT names no file (" + overridePath + "); using the shipped font");
        }
        string beside = Path.Combine(programDir, shippedRelativePath);
        if (File.Exists(beside))
            return beside;
        string? found = findInSources(programDir) ?? findInSources(workingDir);
        if (found == null)
            log.WriteLine("[CanvasFonts] the shipped font is missing: no " + beside + "; text outside ASCII is drawn with the built-in font (set VORNE_FONT to a .ttf/.ttc file)");
        return found;
    }

    private static string? findInSources(string start)
    {
        for (DirectoryInfo? dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "fonts", defaultFileName);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
