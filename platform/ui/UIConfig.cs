namespace VornePlatform;

/// <summary>
/// The UI layer's process-wide hooks and defaults: what the layer above supplies (translation, sounds, logs,
/// external images) without the layer knowing it.
/// </summary>
public static class UIConfig
{
    /// <summary>Translates a text key into the current language; identity until the game sets it.</summary>
    public static Func<string, string> translate = s => s;

    /// <summary>Plays a UI sound by its address; buttons call it on click with their sound.</summary>
    public static Action<string>? playSound;

    /// <summary>The sound every button plays unless it names its own ("" for none).</summary>
    public static string buttonSound = "";

    public static Action<string> errorLog = s => Console.Error.WriteLine(s);
    public static Action<string> warnLog = s => Console.Error.WriteLine(s);

    // the addresses already warned about: a loader asked every frame for a missing picture warns once
    private static readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>Writes the warning the first time <paramref name="key"/> is seen; later ones are dropped.</summary>
    public static void warnOnce(string key, string text)
    {
        lock (_warned)
        {
            if (!_warned.Add(key))
                return;
        }
        warnLog(text);
    }

    /// <summary>Measures text for auto-sizing; the root replaces it with the canvas it draws on.</summary>
    public static ITextMeasurer textMeasurer = ApproxTextMeasurer.instance;

    /// <summary>The default text style of text fields that name none.</summary>
    public static string defaultFont = "";

    /// <summary>Raised when the language changes; text fields that translate re-translate.</summary>
    public static event Action<int>? languageChanged;

    public static int language { get; private set; } = 1;

    public static void setLanguage(int language)
    {
        UIConfig.language = language;
        languageChanged?.Invoke(language);
    }

    /// <summary>Back to the defaults; for tests.</summary>
    public static void reset()
    {
        translate = s => s;
        playSound = null;
        buttonSound = "";
        errorLog = s => Console.Error.WriteLine(s);
        warnLog = s => Console.Error.WriteLine(s);
        lock (_warned)
            _warned.Clear();
        textMeasurer = ApproxTextMeasurer.instance;
        defaultFont = "";
        languageChanged = null;
        language = 1;
    }
}
