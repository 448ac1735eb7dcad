using VornePlatform;

namespace VorneGame;

/// <summary>
/// The panel low on the screen that both start-up views draw over the title: a warning line when there is one,
/// the progress bar and the status line under it.
/// </summary>
internal static class GProgressPanel
{
    public static readonly Color32 text = new(255, 236, 200);
    public static readonly Color32 warnText = new(255, 150, 130);
    private static readonly Color32 _barBack = new(70, 44, 80);
    private static readonly Color32 _barFill = new(255, 196, 110);

    /// <summary>The views' text size on a screen of that height.</summary>
    public static int textSize(int height) => Math.Max(10, height / 40);

    public static void draw(ICanvas canvas, Color32 panel, string? warning, float progress, string status, Color32 statusColor)
    {
        int w = canvas.width, h = canvas.height;
        int size = textSize(h);
        int pad = size / 2;
        int barW = w * 6 / 10, barH = Math.Max(6, h / 60);
        int x = (w - barW) / 2;
        int top = h * 77 / 100;
        canvas.fillRect(x - size, top, barW + size * 2, pad * 2 + barH + (size + pad) * (warning == null ? 1 : 2), panel);

        int y = top + pad;
        if (warning != null)
        {
            drawCentred(canvas, warning, y, size, warnText);
            y += size + pad;
        }
        canvas.fillRect(x, y, barW, barH, _barBack);
        canvas.fillRect(x, y, (int)(barW * progress), barH, _barFill);
        y += barH + pad;
        drawCentred(canvas, status, y, size, statusColor);
    }

    public static void drawCentred(ICanvas canvas, string line, int y, int size, Color32 color) =>
        canvas.drawText(line, (canvas.width - canvas.measureText(line, size)) / 2, y, size, color);
}
