/*
 * Turns bracket markup into plain text plus style runs, or rewrites the text between tags while
 * leaving the markup alone. The parser scans once, keeping a stack each for colours, sizes and
 * links; every recognised tag that changes a style first closes the current run, then pushes or
 * pops. Runs therefore follow one another without gaps and index the plain text, not the marked-up
 * input.
 */
using System.Globalization;
using System.Text;

namespace VornePlatform;

/// <summary>A run of rich text: its characters in the plain text, an optional colour and size, and an optional link.</summary>
public readonly record struct RichTextRun(int start, int length, Color32? color, float? size, string link);

/// <summary>
/// Reads the rich-text markup: [color=#rrggbb]..[/color], [size=n]..[/size], [url=address]..[/url] and [b]/[i]
/// (kept as plain text styles are not drawn differently). Tags nest; an unknown or unclosed tag stays as text,
/// so a stray "[" in a message shows as written.
/// </summary>
public static class RichTextMarkup
{
    public static (string plain, List<RichTextRun> runs) parse(string text)
    {
        var plain = new StringBuilder(text.Length);
        var runs = new List<RichTextRun>();
        var colors = new Stack<Color32>();
        var sizes = new Stack<float>();
        var links = new Stack<string>();
        int runStart = 0;

        // Must run before a stack changes, because it stamps the pending characters with the
        // innermost styles still in force. For "a[color=#ff0000]b[/color]" it emits (0, 1)
        // uncoloured, then (1, 1) red; with no pending characters it adds nothing.
        void flush()
        {
            if (plain.Length > runStart)
            {
                runs.Add(new RichTextRun(runStart, plain.Length - runStart, colors.Count > 0 ? colors.Peek() : null,
                    sizes.Count > 0 ? sizes.Peek() : null, links.Count > 0 ? links.Peek() : ""));
            }
            runStart = plain.Length;
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[')
            {
                // A "[" at the very end makes the start index equal the length, which IndexOf
                // accepts and answers with -1.
                int close = text.IndexOf(']', i + 1);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    if (tryTag(tag, colors, sizes, links, flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // After a refused tag only the "[" is copied, so a tag further inside is still found:
            // "[x[b]" gives "[x".
            plain.Append(text[i]);
            i++;
        }
        // Emits the text after the last tag, with whatever styles are still on the stacks.
        flush();
        return (plain.ToString(), runs);
    }

    /// <summary>The text with each stretch between tags replaced by <paramref name="map"/>'s result; the tags stay as written.</summary>
    public static string mapTexts(string text, Func<string, string> map)
    {
        var sb = new StringBuilder(text.Length);
        int from = 0, i = 0;
        while (i < text.Length)
        {
            // Any bracketed stretch counts as a tag here, even one the parser would show as text:
            // in "a[1]b" only "a" and "b" are mapped.
            int close = text[i] == '[' ? text.IndexOf(']', i + 1) : -1;
            if (close > i)
            {
                if (i > from)
                    sb.Append(map(text.Substring(from, i - from)));
                sb.Append(text, i, close + 1 - i);
                i = from = close + 1;
                continue;
            }
            i++;
        }
        if (from < text.Length)
            sb.Append(map(text.Substring(from)));
        return sb.ToString();
    }

    /// <summary>
    /// Returning false leaves stacks and runs untouched, so the caller can keep the tag as text.
    /// </summary>
    private static bool tryTag(string tag, Stack<Color32> colors, Stack<float> sizes, Stack<string> links, Action flush)
    {
        switch (tag)
        {
            case "/color":
                if (colors.Count == 0)
                    return false;
                flush();
                colors.Pop();
                return true;
            case "/size":
                if (sizes.Count == 0)
                    return false;
                flush();
                sizes.Pop();
                return true;
            case "/url":
                if (links.Count == 0)
                    return false;
                flush();
                links.Pop();
                return true;
            // No flush, as no style changes: "a[b]c" stays one run of length 2.
            case "b":
            case "/b":
            case "i":
            case "/i":
                return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal) && tryColor(tag.Substring(6), out Color32 c))
        {
            flush();
            colors.Push(c);
            return true;
        }
        // The invariant culture reads "1.5" alike everywhere; the comparison refuses zero,
        // negatives and NaN.
        if (tag.StartsWith("size=", StringComparison.Ordinal)
            && float.TryParse(tag.AsSpan(5), NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0)
        {
            flush();
            sizes.Push(size);
            return true;
        }
        if (tag.StartsWith("url=", StringComparison.Ordinal))
        {
            flush();
            links.Push(tag.Substring(4));
            return true;
        }
        return false;
    }

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public static bool tryColor(string s, out Color32 color)
    {
        color = Color32.white;
        // The length test comes first, so an empty string is never indexed.
        return s.Length is 7 or 9 && s[0] == '#' && HtmlColor.tryParse(s, out color);
    }
}
