/*
 * Scans a line once from left to right, drawing the text before each tag as one run and moving x
 * on by its measured width. A stack holds the outer colours, so a closing tag returns to the
 * colour around it. The tag-free text comes from the same scan, run against a canvas that records
 * the drawn strings.
 */
using VornePlatform;

namespace VorneEngine;

/// <summary>Draws one console line, honouring the colour tags the GM printouts use ("&lt;color=red&gt;…&lt;/color&gt;").</summary>
public static class GMRichText
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    private static readonly Color32 _red = new(255, 90, 90);
    private static readonly Color32 _orange = new(255, 170, 60);
    private static readonly Color32 _green = new(110, 220, 110);
    private static readonly Color32 _yellow = new(240, 220, 90);

    public static void draw(ICanvas canvas, string line, int x, int y, int size)
    {
        var colors = new Stack<Color32>();
        Color32 color = Color32.white;
        int start = 0;
        int i = 0;
        while (i < line.Length)
        {
            // Tags match exactly, case included, while the colour name inside may be in any case.
            if (string.CompareOrdinal(line, i, OpenTag, 0, OpenTag.Length) == 0)
            {
                int end = line.IndexOf('>', i + OpenTag.Length);
                // An opening tag without '>' is not a tag, so its characters are drawn as text.
                if (end != -1)
                {
                    x = drawRun(canvas, line, start, i, x, y, size, color);
                    colors.Push(color);
                    // For "<color=red>" at i = 0, end is 10 and the name is the 3 characters from
                    // 7; the next run starts at 11.
                    color = colorOf(line.Substring(i + OpenTag.Length, end - i - OpenTag.Length));
                    i = start = end + 1;
                    continue;
                }
            }
            else if (string.CompareOrdinal(line, i, CloseTag, 0, CloseTag.Length) == 0)
            {
                x = drawRun(canvas, line, start, i, x, y, size, color);
                // A closing tag with nothing open is still swallowed and sets white.
                color = colors.Count > 0 ? colors.Pop() : Color32.white;
                i = start = i + CloseTag.Length;
                continue;
            }
            i++;
        }
        drawRun(canvas, line, start, line.Length, x, y, size, color);
    }

    /// <summary>The text of a line without its tags.</summary>
    public static string plain(string line)
    {
        var canvas = new CountingCanvas(0, 0);
        draw(canvas, line, 0, 0, 1);
        return string.Concat(canvas.texts);
    }

    private static int drawRun(ICanvas canvas, string line, int from, int to, int x, int y, int size, Color32 color)
    {
        // Tags side by side leave an empty run, which draws nothing and keeps x.
        if (to <= from)
            return x;
        string run = line.Substring(from, to - from);
        canvas.drawText(run, x, y, size, color);
        return x + canvas.measureText(run, size);
    }

    private static Color32 colorOf(string name) => name.ToLowerInvariant() switch
    {
        "red" => _red,
        "orange" => _orange,
        "green" => _green,
        "yellow" => _yellow,
        _ => Color32.white,
    };
}
