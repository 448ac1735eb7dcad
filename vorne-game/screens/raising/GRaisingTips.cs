using System.Reflection;
using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// The floating tips of the raising screens. The rules refuse with the name of a UI text ("common_lock"); the tip
/// shows that text's language key, the way a screen's own tips do, so the player reads the text and not its name.
/// </summary>
public static class GRaisingTips
{
    private static readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    /// <summary>The UI text of a text name; an unknown name (or one already a text) is returned as it is.</summary>
    public static string text(string name)
    {
        if (_texts.TryGetValue(name, out string? known))
            return known;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        object? value = typeof(GUILanguage).GetField(name, flags)?.GetValue(null) ?? typeof(GUILanguage).GetProperty(name, flags)?.GetValue(null);
        string result = value as string ?? name;
        // the texts come with the configuration; remember only what it has given
        if (value is string)
            _texts[name] = result;
        return result;
    }

    /// <summary>A tip of a rule's refusal; an empty refusal shows nothing.</summary>
    public static void show(string? name, params string[] args)
    {
        if (string.IsNullOrEmpty(name))
            return;
        EventShowCommonTipsData.create(text(name), args);
    }
}
