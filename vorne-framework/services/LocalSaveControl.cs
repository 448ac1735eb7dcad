namespace VorneEngine;

/// <summary>
/// The local key/value store (<see cref="MainC.save"/>). This build keeps it in memory only: nothing the
/// start-up needs yet must survive a restart, and the store's file comes with the persistence services.
/// </summary>
public class LocalSaveControl
{
    /// <summary>Text key of the chosen language.</summary>
    public const string LanguageTypeKey = "languageType";
    /// <summary>The language used when none, or an unreadable one, is stored.</summary>
    public const int DefaultLanguageType = 1;

    private readonly Dictionary<string, string> _strings = new();
    private readonly Dictionary<int, int> _ints = new();
    private readonly Dictionary<int, bool> _bools = new();
    private bool _dirty;

    public virtual void init()
    {
    }

    /// <summary>Whether something was written since the store was last saved; kept so the file store can take over.</summary>
    public bool isDirty() => _dirty;

    public bool hasString(string key) => _strings.ContainsKey(key);

    public string getString(string key) => _strings.TryGetValue(key, out string? value) ? value : "";

    public void setString(string key, string value)
    {
        _strings[key] = value;
        _dirty = true;
    }

    public bool hasInt(int key) => _ints.ContainsKey(key);

    public int getInt(int key) => _ints.TryGetValue(key, out int value) ? value : 0;

    public void setInt(int key, int value)
    {
        _ints[key] = value;
        _dirty = true;
    }

    public bool hasBool(int key) => _bools.ContainsKey(key);

    public bool getBool(int key) => _bools.TryGetValue(key, out bool value) && value;

    public void setBool(int key, bool value)
    {
        _bools[key] = value;
        _dirty = true;
    }

    /// <summary>
    /// The stored language as a number, or none when no language is stored. The text may come from an older
    /// or damaged store, so anything that is not a whole number of at least 1 gives the default language.
    /// </summary>
    public int? readLanguageType()
    {
        if (!hasString(LanguageTypeKey))
            return null;

        return parseLanguageType(getString(LanguageTypeKey));
    }

    public static int parseLanguageType(string text)
    {
        if (int.TryParse(text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value) && value >= 1)
            return value;

        Ctrl.warnLog("[LocalSaveControl] unreadable languageType '" + text + "', using " + DefaultLanguageType);
        return DefaultLanguageType;
    }
}
