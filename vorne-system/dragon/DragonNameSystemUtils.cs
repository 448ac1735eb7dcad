using System.Globalization;
using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The one rule for a dragon's name, at hatching and on a rename alike: trimmed, and at most the tables' name
/// length (the Global record's <c>playerNameLength</c>) in characters as the player sees them.
/// </summary>
public static class DragonNameSystemUtils
{
    /// <summary>What a table without a usable length gives: the name plate's twelve.</summary>
    public const int fallbackNameLength = 12;

    private static bool _warned;

    /// <summary>The longest name, in characters.</summary>
    public static int nameMaxLength
    {
        get
        {
            int n = GGlobal.playerNameLength;
            if (n > 0)
                return n;
            if (!_warned)
            {
                _warned = true;
                Ctrl.errorLog("[DragonNameSystemUtils] Global.playerNameLength " + n + " is no length; names keep " + fallbackNameLength);
            }
            return fallbackNameLength;
        }
    }

    /// <summary>The name as stored: trimmed and cut to <see cref="nameMaxLength"/>, never splitting a character.</summary>
    public static string cleanName(string? text)
    {
        string t = (text ?? "").Trim();
        var info = new StringInfo(t);
        int max = nameMaxLength;
        return info.LengthInTextElements <= max ? t : info.SubstringByTextElements(0, max).TrimEnd();
    }
}
