using System.Globalization;

namespace VorneSim;

/// <summary>"--name value" pairs and "--flag" switches after the mode name.</summary>
public sealed class SimOptions
{
    private readonly Dictionary<string, string?> _values = new Dictionary<string, string?>(StringComparer.Ordinal);

    /// <summary>What could not be read; empty when the options are sound.</summary>
    public readonly List<string> errors = new List<string>();

    public static SimOptions parse(IReadOnlyList<string> args, int from)
    {
        SimOptions o = new SimOptions();
        for (int i = from; i < args.Count; i++)
        {
            string a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal) || a.Length == 2)
            {
                o.errors.Add("unexpected argument \"" + a + "\"");
                continue;
            }

            string key = a.Substring(2);
            string? value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            o._values[key] = value;
        }

        return o;
    }

    public bool has(string key) => _values.ContainsKey(key);

    public string? getString(string key) => _values.TryGetValue(key, out string? v) ? v : null;

    /// <summary>The option as a whole number at least <paramref name="min"/>; the default when absent, an error when malformed.</summary>
    public int getInt(string key, int defaultValue, int min = int.MinValue)
    {
        if (!_values.TryGetValue(key, out string? v))
            return defaultValue;
        if (v == null || !int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
        {
            errors.Add("--" + key + " needs a whole number" + (min > int.MinValue ? " of at least " + min : "") + ", got \"" + v + "\"");
            return defaultValue;
        }

        return n;
    }

    /// <summary>Errors for every option not in <paramref name="known"/>.</summary>
    public void checkKnown(params string[] known)
    {
        foreach (string key in _values.Keys)
        {
            if (Array.IndexOf(known, key) < 0)
                errors.Add("unknown option --" + key);
        }
    }
}
