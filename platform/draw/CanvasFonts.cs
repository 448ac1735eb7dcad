namespace VornePlatform;

/// <summary>
/// Font files by name. The shipped font (content/fonts) has Latin, simplified and traditional Chinese glyphs in
/// one face, so it is the default for every language.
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

    private static string? _defaultPath;
    private static bool _searched;

    /// <summary>VORNE_FONT when it names a file, else the shipped font found from the program's folder upwards, else a system font.</summary>
    public static string? defaultPath()
    {
        string? chosen = Environment.GetEnvironmentVariable("VORNE_FONT");
        if (!string.IsNullOrEmpty(chosen) && File.Exists(chosen))
            return chosen;
        if (!_searched)
        {
            _searched = true;
            _defaultPath = findShipped(AppContext.BaseDirectory) ?? findShipped(Directory.GetCurrentDirectory());
        }
        return _defaultPath ?? RaylibWideFont.findFontPath();
    }

    private static string? findShipped(string start)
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
