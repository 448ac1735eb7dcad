/*
 * Turns recipe text into RecipeLine objects that the art builders query by key. RecipeText.parse
 * cuts each line into tokens with split, then sorts them into plain words and key=value settings.
 * Values stay text until a getter such as num or vec converts them, so a malformed number is
 * reported only when something asks for it. Faults are thrown as RecipeException with the file and
 * line in front.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace VorneArt;

/// <summary>One line of a recipe: its words (quoted words may hold spaces) and its key=value settings.</summary>
public sealed class RecipeLine
{
    public readonly List<string> words = new();
    public readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    public string file = "";
    public int line;

    public string where => file + ":" + line;

    public float num(string key, float fallback)
    {
        // The fallback covers a missing key only; a value that is present but malformed, infinite
        // or NaN throws.
        if (!values.TryGetValue(key, out string? v))
            return fallback;
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            throw new RecipeException(where + ": " + key + " = " + v + " is not a number");
        return f;
    }

    /// <summary>
    /// Halves round to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public int integer(string key, int fallback) => (int)MathF.Round(num(key, fallback));

    public string text(string key, string fallback) => values.TryGetValue(key, out string? v) ? v : fallback;

    /// <summary>
    /// A present value other than "true" or "1" counts as false, even when the fallback is true.
    /// </summary>
    public bool flag(string key, bool fallback) => values.TryGetValue(key, out string? v) ? v == "true" || v == "1" : fallback;

    public Vector3 vec(string key, Vector3 fallback)
    {
        if (!values.TryGetValue(key, out string? v))
            return fallback;
        string[] p = v.Split(',');
        if (p.Length != 3)
            throw new RecipeException(where + ": " + key + " = " + v + " is not x,y,z");
        var f = new float[3];
        for (int i = 0; i < 3; i++)
        {
            if (!float.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out f[i]) || !float.IsFinite(f[i]))
                throw new RecipeException(where + ": " + key + " = " + v + " is not x,y,z");
        }
        return new Vector3(f[0], f[1], f[2]);
    }
}

public sealed class RecipeException : Exception
{
    public RecipeException(string message) : base(message)
    {
    }
}

/// <summary>
/// The recipe text format: one item a line; "#" starts a comment; words are separated by spaces, a word in double
/// quotes may hold spaces; a word "key=value" is a setting (the value may be quoted too).
/// </summary>
public static class RecipeText
{
    public static List<RecipeLine> parse(string text, string file)
    {
        var lines = new List<RecipeLine>();
        string[] raw = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            List<string> tokens = split(raw[i], file, i + 1);
            // Blank and comment-only lines yield no RecipeLine, but they still count in the line
            // numbers.
            if (tokens.Count == 0)
                continue;
            var line = new RecipeLine { file = file, line = i + 1 };
            foreach (string t in tokens)
            {
                int eq = t.IndexOf('=');
                // Only the first "=" splits, so a=b=c sets a to "b=c", and a token starting with
                // "=" stays a word. A key given twice keeps its last value.
                if (eq > 0 && !t.StartsWith('\u0001'))
                    line.values[t.Substring(0, eq)] = t.Substring(eq + 1).Replace("\u0001", "");
                else
                    line.words.Add(t.Replace("\u0001", ""));
            }
            lines.Add(line);
        }
        return lines;
    }

    // a quoted word is marked with \u0001 so an "=" inside quotes is no setting
    private static List<string> split(string line, string file, int no)
    {
        var tokens = new List<string>();
        var sb = new StringBuilder();
        bool quoted = false, any = false, wasQuoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '"')
                    quoted = false;
                else
                    sb.Append(c);
                continue;
            }
            if (c == '#')
                break;
            if (c == '"')
            {
                quoted = true;
                // Set even if nothing follows, so "" yields an empty word instead of vanishing.
                any = true;
                // Only a quote that opens the token marks it. In name="a b" the buffer already
                // holds "name=", so it stays a setting with the value "a b", while "a=b" in quotes
                // becomes a plain word.
                if (sb.Length == 0)
                    wasQuoted = true;
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                flush();
                continue;
            }
            sb.Append(c);
            any = true;
        }
        if (quoted)
            throw new RecipeException(file + ":" + no + ": a quote is not closed");
        flush();
        return tokens;

        void flush()
        {
            if (!any)
                return;
            tokens.Add((wasQuoted ? "\u0001" : "") + sb);
            sb.Clear();
            any = wasQuoted = false;
        }
    }
}
