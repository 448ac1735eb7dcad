using System.Text;

namespace VorneTests.Support;

/// <summary>
/// Seeded mutants of a file for the readers of outside bytes: the same seed gives the same mutants. Binary
/// mutants flip bits, cut, extend, insert (random bytes, or codes that make lengths and numbers huge, negative
/// or invalid where they land) and zero ranges; text mutants also drop and repeat lines and edit characters.
/// </summary>
public static class Mutants
{
    public static IEnumerable<(string kind, byte[] bytes)> binary(byte[] original, int seed, int count)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
            yield return binaryOne(original, rng);
    }

    public static IEnumerable<(string kind, string text)> text(string original, int seed, int count)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
            yield return textOne(original, rng);
    }

    /// <summary>Text mutants as UTF-8 bytes, a fifth of them binary mutants of those bytes (so not always valid UTF-8).</summary>
    public static IEnumerable<(string kind, byte[] bytes)> textBytes(string original, int seed, int count)
    {
        var rng = new Random(seed);
        byte[] bytes = Encoding.UTF8.GetBytes(original);
        for (int i = 0; i < count; i++)
        {
            if (rng.Next(5) == 0)
            {
                yield return binaryOne(bytes, rng);
                continue;
            }
            (string kind, string text) = textOne(original, rng);
            yield return (kind, Encoding.UTF8.GetBytes(text));
        }
    }

    /// <summary>Bytes that make codes of lengths and numbers huge, negative or invalid where they land.</summary>
    private static readonly byte[][] _codes =
    {
        new byte[] { 0x10, 0x7F, 0xFF, 0xFF, 0xFF }, new byte[] { 0x10, 0xFF, 0xFF, 0xFF, 0xFF }, new byte[] { 0x3F, 0xFF, 0xFF, 0xFF },
        new byte[] { 0x7F, 0xFF }, new byte[] { 0xFF }, new byte[] { 0x00 }, new byte[] { 0x88, 0x7F, 0xFF, 0xFF, 0xFF },
        new byte[] { 0xFF, 0xFF, 0xFF, 0x7F }, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F },
    };

    public static string hex(byte[] bytes) => Convert.ToHexString(bytes);

    private static (string kind, byte[] bytes) binaryOne(byte[] original, Random rng)
    {
        int len = original.Length;
        switch (rng.Next(5))
        {
            case 0:
            {
                byte[] b = (byte[])original.Clone();
                int flips = 1 + rng.Next(8);
                for (int f = 0; f < flips && len > 0; f++)
                    b[rng.Next(len)] ^= (byte)(1 << rng.Next(8));
                return ("flip " + flips + " bits", b);
            }
            case 1:
            {
                int at = rng.Next(len + 1);
                return ("truncate to " + at, original.AsSpan(0, at).ToArray());
            }
            case 2:
            {
                byte[] tail = randomBytes(rng, 1 + rng.Next(64));
                return ("extend by " + tail.Length, original.Concat(tail).ToArray());
            }
            case 3:
            {
                int at = rng.Next(len + 1);
                byte[] mid = rng.Next(2) == 0 ? _codes[rng.Next(_codes.Length)] : randomBytes(rng, 1 + rng.Next(16));
                return ("insert " + mid.Length + " at " + at, original.Take(at).Concat(mid).Concat(original.Skip(at)).ToArray());
            }
            default:
            {
                byte[] b = (byte[])original.Clone();
                int at = rng.Next(Math.Max(1, len));
                int n = Math.Min(len - at, 1 + rng.Next(64));
                Array.Clear(b, at, Math.Max(0, n));
                return ("zero " + n + " at " + at, b);
            }
        }
    }

    // characters that mean something in the text formats, and some that mean nothing
    private const string Alphabet = "=,\"#\\[] \t\n-.0123456789azAZ_/:;|{}$%#\u00e9\u9f99";

    private static (string kind, string text) textOne(string original, Random rng)
    {
        string[] lines = original.Split('\n');
        int line = rng.Next(lines.Length);
        switch (rng.Next(5))
        {
            case 0:
                return ("drop line " + (line + 1), string.Join('\n', lines.Where((_, i) => i != line)));
            case 4:
                return extremeNumber(original, rng);
            case 1:
                return ("repeat line " + (line + 1), string.Join('\n', lines.Take(line + 1).Append(lines[line]).Concat(lines.Skip(line + 1))));
            default:
            {
                var sb = new StringBuilder(original);
                int edits = 1 + rng.Next(3);
                for (int e = 0; e < edits; e++)
                {
                    int at = rng.Next(sb.Length + 1);
                    char c = Alphabet[rng.Next(Alphabet.Length)];
                    switch (rng.Next(3))
                    {
                        case 0:
                            sb.Insert(at, c);
                            break;
                        case 1 when at < sb.Length:
                            sb.Remove(at, 1);
                            break;
                        default:
                            if (at < sb.Length)
                                sb[at] = c;
                            break;
                    }
                }
                return ("edit " + edits + " characters", sb.ToString());
            }
        }
    }

    private static readonly string[] _extremes = { "0", "-1", "2147483647", "-2147483648", "99999999999", "1e30", "-1e30", "NaN", "Infinity", "0.0000001" };

    /// <summary>A number of the text, where a single edit seldom lands, replaced by one at or past the edge of its type.</summary>
    private static (string kind, string text) extremeNumber(string original, Random rng)
    {
        var numbers = System.Text.RegularExpressions.Regex.Matches(original, "-?[0-9]+(\\.[0-9]+)?");
        if (numbers.Count == 0)
            return ("no number", original);
        var m = numbers[rng.Next(numbers.Count)];
        string value = _extremes[rng.Next(_extremes.Length)];
        return ("number at " + m.Index + " to " + value, original.Substring(0, m.Index) + value + original.Substring(m.Index + m.Length));
    }

    private static byte[] randomBytes(Random rng, int n)
    {
        byte[] b = new byte[n];
        rng.NextBytes(b);
        return b;
    }
}
