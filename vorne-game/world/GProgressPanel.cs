using VornePlatform;

namespace VorneGame;

/// <summary>
/// The panel low on the screen that both start-up views draw over the title: a warning or notice when there is
/// one, the progress bar and the status line under it. Lines too wide for the window wrap at spaces.
/// </summary>
internal static class GProgressPanel
{
    public static readonly Color32 text = new(255, 236, 200);
    public static readonly Color32 warnText = new(255, 150, 130);
    private static readonly Color32 _barBack = new(70, 44, 80);
    private static readonly Color32 _barFill = new(255, 196, 110);

    /// <summary>The views' text size: a fortieth of the height, but no more than a 24th of the width (portrait windows).</summary>
    public static int textSize(ICanvas canvas) => Math.Max(10, Math.Min(canvas.height / 40, canvas.width / 24));

    /// <summary>The widest a line of text may be on this canvas.</summary>
    public static int lineWidth(ICanvas canvas) => canvas.width * 9 / 10;

    public static void draw(ICanvas canvas, Color32 panel, string? warning, float progress, string status, Color32 statusColor, Color32? warningColor = null)
    {
        int w = canvas.width, h = canvas.height;
        int size = textSize(canvas);
        int pad = size / 2;
        int maxLine = lineWidth(canvas) - size * 2;
        List<string> warningLines = warning == null ? new List<string>() : wrap(canvas, warning, size, maxLine);
        List<string> statusLines = wrap(canvas, status, size, maxLine);
        int barW = w * 6 / 10, barH = Math.Max(6, h / 60);
        int panelW = Math.Min(w - size, Math.Max(barW, Math.Max(widest(canvas, warningLines, size), widest(canvas, statusLines, size))) + size * 2);
        int x = (w - barW) / 2;
        int lines = warningLines.Count + statusLines.Count;
        int top = h * 77 / 100;
        canvas.fillRect((w - panelW) / 2, top, panelW, pad * 2 + barH + (size + pad) * lines, panel);

        int y = top + pad;
        foreach (string line in warningLines)
        {
            drawCentred(canvas, line, y, size, warningColor ?? warnText);
            y += size + pad;
        }
        canvas.fillRect(x, y, barW, barH, _barBack);
        canvas.fillRect(x, y, (int)(barW * Math.Clamp(progress, 0f, 1f)), barH, _barFill);
        y += barH + pad;
        foreach (string line in statusLines)
        {
            drawCentred(canvas, line, y, size, statusColor);
            y += size + pad;
        }
    }

    public static void drawCentred(ICanvas canvas, string line, int y, int size, Color32 color) =>
        canvas.drawText(line, (canvas.width - canvas.measureText(line, size)) / 2, y, size, color);

    /// <summary>Draws the text centred in lines no wider than maxWidth; answers the y under the last line.</summary>
    public static int drawWrapped(ICanvas canvas, string text, int y, int size, int maxWidth, Color32 color)
    {
        foreach (string line in wrap(canvas, text, size, maxWidth))
        {
            drawCentred(canvas, line, y, size, color);
            y += size + size / 2;
        }
        return y;
    }

    /// <summary>The text in lines no wider than maxWidth, broken at spaces; a word wider than that (an address) is cut where it must.</summary>
    public static List<string> wrap(ICanvas canvas, string text, int size, int maxWidth)
    {
        var lines = new List<string>();
        if (text.Length == 0 || canvas.measureText(text, size) <= maxWidth)
        {
            lines.Add(text);
            return lines;
        }
        string line = "";
        foreach (string word in text.Split(' '))
        {
            string tried = line.Length == 0 ? word : line + " " + word;
            if (canvas.measureText(tried, size) <= maxWidth)
            {
                line = tried;
                continue;
            }
            if (line.Length > 0)
                lines.Add(line);
            line = word;
            while (line.Length > 1 && canvas.measureText(line, size) > maxWidth)
            {
                int cut = line.Length - 1;
                while (cut > 1 && canvas.measureText(line[..cut], size) > maxWidth)
                    cut--;
                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }
        lines.Add(line);
        return lines;
    }

    /// <summary>The largest size up to wanted at which the text fits maxWidth.</summary>
    public static int fit(ICanvas canvas, string text, int wanted, int maxWidth)
    {
        int measured = canvas.measureText(text, wanted);
        if (measured <= maxWidth || measured <= 0)
            return wanted;
        return Math.Max(8, (int)(wanted * (maxWidth / (float)measured)));
    }

    private static int widest(ICanvas canvas, List<string> lines, int size)
    {
        int most = 0;
        foreach (string line in lines)
            most = Math.Max(most, canvas.measureText(line, size));
        return most;
    }
}
