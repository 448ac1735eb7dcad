using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The title the window opens on: a dusk sky over the mountains with a dragon circling, drawn from shapes, and in a
/// window one of the game's assembled dragons in front of it.
/// </summary>
public sealed class GTitleScreen : IHostListener
{
    public const string titleText = "VORNE DRAGONS";
    public const string subtitleText = "Hatch, breed and train dragons, then send them into battle";
    public const string quitHintText = "Close the window to quit";

    // the title shows before the texts table is read, so it keeps its two lines in the other two languages
    private static readonly string[] _subtitles = { "孵化、繁育和训练你的龙，再派它们出战", "孵化、繁育和訓練你的龍，再派牠們出戰" };
    private static readonly string[] _quitHints = { "关闭窗口即可退出", "關閉視窗即可退出" };

    /// <summary>The subtitle in the player's language.</summary>
    public static string subtitle() => inLanguage(subtitleText, _subtitles);

    /// <summary>The quit hint in the player's language.</summary>
    public static string quitHint() => inLanguage(quitHintText, _quitHints);

    private static string inLanguage(string english, string[] chinese) => GLaunchView.byLanguage(english, chinese[0], chinese[1]);

    private static readonly Color32 _skyTop = new(24, 18, 58);
    private static readonly Color32 _skyBottom = new(238, 128, 84);
    private static readonly Color32 _sun = new(255, 214, 140);
    private static readonly Color32 _farHills = new(92, 52, 96);
    private static readonly Color32 _nearHills = new(46, 26, 58);
    private static readonly Color32 _dragonBody = new(34, 20, 40);
    private static readonly Color32 _dragonWing = new(58, 30, 62);
    private static readonly Color32 _titleColor = new(255, 236, 200);
    private static readonly Color32 _shadow = new(20, 10, 30, 200);

    // Fixed star field: the same sky every run.
    private static readonly (float x, float y, float r)[] _stars = makeStars(90, 20241227);

    private long _timeMs;

    // one window a process: the assembled dragon is shared by every screen that draws the backdrop
    private static GTitleDragon? _shownDragon;
    private static bool _dragonTried;
    private static bool _dragonWarm;
    private static long _dragonClockMs = -1;

    public long timeMs => _timeMs;

    /// <summary>The assembled dragon in front of the sky; made at the first window frame, none headless or without art.</summary>
    public static GTitleDragon? shownDragon => _shownDragon;

    public void onFrame(int elapsedMs) => _timeMs += elapsedMs;

    /// <summary>
    /// Lets the shown dragon go with the window it was rendered in; the next window (a second run in one process,
    /// as window tests do) builds its own, since the renderer's textures belong to the closed one.
    /// </summary>
    public static void releaseShownDragon()
    {
        _shownDragon?.dispose();
        _shownDragon = null;
        _dragonTried = false;
        _dragonWarm = false;
        _dragonClockMs = -1;
    }

    /// <summary>
    /// For the frames the logo covers the window: a slice a frame, builds the shown dragon, then renders it once into
    /// its texture so its meshes, textures and shaders are on the GPU. Nothing of it is drawn, and its clock stays
    /// unstarted, so the title shows the same dragon as without, only its first frame has no building to wait for.
    /// </summary>
    public static void prepareShownDragon(ICanvas canvas)
    {
        if (!GTitleDragon.canRender(canvas))
            return;
        if (!_dragonTried)
        {
            createShownDragon();
            return;
        }
        if (_shownDragon != null && !_dragonWarm)
        {
            _dragonWarm = true;
            StartTrace.mark("title dragon upload");
            _shownDragon.upload();
            StartTrace.mark("title dragon uploaded");
        }
    }

    private static void createShownDragon()
    {
        _dragonTried = true;
        StartTrace.mark("title dragon");
        _shownDragon = GTitleDragon.tryCreate();
        StartTrace.mark("title dragon made");
    }

    public void onQuit()
    {
    }

    public void onDraw(ICanvas canvas)
    {
        drawBackdrop(canvas, _timeMs);
        drawTitle(canvas, _timeMs);
    }

    /// <summary>The sky, the hills and the circling dragon, without any text; other screens draw over it.</summary>
    public static void drawBackdrop(ICanvas canvas, long timeMs)
    {
        int w = canvas.width, h = canvas.height;
        float t = timeMs / 1000f;
        int horizon = h * 62 / 100;
        // the shapes are sized by the shorter side, so a portrait window gets the same sky as a landscape one
        float unit = Math.Min(w, h);
        int farPeaks = peaksAcross(w, h, 7), nearPeaks = peaksAcross(w, h, 5);

        canvas.clear(_skyTop);
        canvas.fillRectGradientV(0, 0, w, horizon, _skyTop, _skyBottom);
        drawStars(canvas, w, horizon, t);
        canvas.fillCircle(w * 0.72f, horizon - h * 0.02f, unit * 0.15f, _sun);
        drawRidge(canvas, w, h, horizon - h * 0.10f, Math.Min(h * 0.16f, unit * 0.3f), farPeaks, _farHills, 0.3f);
        drawDragon(canvas, w, h, t);
        drawRidge(canvas, w, h, horizon + h * 0.02f, Math.Min(h * 0.22f, unit * 0.4f), nearPeaks, _nearHills, 1.7f);
        canvas.fillRect(0, horizon + h * 2 / 10, w, h, _nearHills);
        drawShownDragon(canvas, timeMs);
    }

    private static bool isPortrait(ICanvas canvas) => canvas.width < canvas.height;

    // as many peaks as a 16:9 landscape window has, for the window's own width
    private static int peaksAcross(int w, int h, int landscapePeaks) =>
        Math.Max(3, (int)MathF.Round(landscapePeaks * (w / (float)Math.Max(1, h)) / (16f / 9f)));

    private static void drawShownDragon(ICanvas canvas, long timeMs)
    {
        if (!GTitleDragon.canRender(canvas))
            return;
        if (!_dragonTried)
            createShownDragon();
        if (_shownDragon == null)
            return;
        // screens keep their own clocks; a jump between them must not fast-forward the dragon
        int dt = _dragonClockMs < 0 ? 0 : (int)Math.Clamp(timeMs - _dragonClockMs, 0, 100);
        _dragonClockMs = timeMs;
        _shownDragon.update(dt);
        // standing on the far hills, above the title
        float size = Math.Min(canvas.width * 0.9f, canvas.height * 0.46f);
        float feet = canvas.height * (isPortrait(canvas) ? 0.50f : 0.62f);
        _shownDragon.draw(canvas, new RectF((canvas.width - size) / 2f, feet - size, size, size));
    }

    private static void drawStars(ICanvas canvas, int w, int horizon, float t)
    {
        for (int i = 0; i < _stars.Length; i++)
        {
            var (x, y, r) = _stars[i];
            float twinkle = 0.55f + 0.45f * MathF.Sin(t * 1.7f + i * 1.3f);
            byte alpha = (byte)(200 * twinkle * (1f - y));
            canvas.fillCircle(x * w, y * horizon * 0.8f, r, Color32.white.withAlpha(alpha));
        }
    }

    private static void drawRidge(ICanvas canvas, int w, int h, float baseY, float height, int peaks, Color32 color, float phase)
    {
        float step = w / (float)peaks;
        for (int i = -1; i <= peaks; i++)
        {
            float cx = i * step + step * 0.5f;
            float peak = height * (0.6f + 0.4f * MathF.Abs(MathF.Sin(i * 2.1f + phase)));
            canvas.fillTriangle(cx - step, baseY + height, cx + step, baseY + height, cx, baseY + height - peak, color);
        }
        canvas.fillRect(0, (int)(baseY + height), w, h, color);
    }

    private static void drawDragon(ICanvas canvas, int w, int h, float t)
    {
        // A slow figure-of-eight across the sky, wings beating about twice a second.
        float cx = w * (0.5f + 0.32f * MathF.Sin(t * 0.35f));
        float cy = h * (0.30f + 0.06f * MathF.Sin(t * 0.7f));
        float facing = MathF.Cos(t * 0.35f) >= 0 ? 1f : -1f;
        float s = Math.Min(w, h) / 720f;
        float flap = MathF.Sin(t * 12f);

        float wingTipY = cy - (60 + 40 * flap) * s;
        canvas.fillTriangle(cx - 10 * s, cy, cx + 30 * s, cy, cx - 20 * facing * s, wingTipY, _dragonWing);
        canvas.fillTriangle(cx - 10 * s, cy, cx + 30 * s, cy, cx + 50 * facing * s, wingTipY + 20 * s, _dragonWing);

        canvas.fillCircle(cx, cy, 18 * s, _dragonBody);
        canvas.fillCircle(cx - 22 * facing * s, cy + 4 * s, 14 * s, _dragonBody);
        canvas.fillCircle(cx + 26 * facing * s, cy - 8 * s, 10 * s, _dragonBody);
        canvas.fillCircle(cx + 38 * facing * s, cy - 14 * s, 9 * s, _dragonBody);
        canvas.fillTriangle(cx + 44 * facing * s, cy - 20 * s, cx + 44 * facing * s, cy - 8 * s, cx + 62 * facing * s, cy - 12 * s, _dragonBody);
        canvas.fillTriangle(cx + 36 * facing * s, cy - 22 * s, cx + 42 * facing * s, cy - 21 * s, cx + 32 * facing * s, cy - 36 * s, _dragonBody);
        canvas.fillTriangle(cx - 30 * facing * s, cy, cx - 30 * facing * s, cy + 12 * s, cx - 80 * facing * s, cy + 18 * s + 6 * flap * s, _dragonBody);
    }

    /// <summary>
    /// The title, the subtitle and the quit hint. A narrow (portrait) window puts the title's two words on two
    /// lines and wraps the subtitle, so nothing runs off the sides.
    /// </summary>
    public static void drawTitle(ICanvas canvas, long timeMs)
    {
        int w = canvas.width, h = canvas.height;
        float t = timeMs / 1000f;
        int maxLine = w * 9 / 10;
        int size = h / 9;
        string[] lines = { titleText };
        if (canvas.measureText(titleText, size) > maxLine)
        {
            lines = titleText.Split(' ');
            size = Math.Min(size, lines.Min(l => GProgressPanel.fit(canvas, l, h / 9, maxLine)));
            size = Math.Min(size, h / 12);
        }
        // a portrait window has the height to spare: the title starts higher, under the dragon's feet
        int y = h * (isPortrait(canvas) ? 50 : 58) / 100;
        foreach (string line in lines)
        {
            int x = (w - canvas.measureText(line, size)) / 2;
            canvas.drawText(line, x + 4, y + 5, size, _shadow);
            canvas.drawText(line, x, y, size, _titleColor);
            y += size;
        }

        int subSize = Math.Max(10, Math.Min(h / 32, w / 20));
        y += subSize / 2;
        foreach (string line in GProgressPanel.wrap(canvas, subtitle(), subSize, maxLine))
        {
            canvas.drawText(line, (w - canvas.measureText(line, subSize)) / 2, y, subSize, _titleColor.withAlpha(220));
            y += subSize + subSize / 3;
        }

        int hintSize = Math.Max(10, Math.Min(h / 45, w / 30));
        byte pulse = (byte)(150 + 100 * (0.5f + 0.5f * MathF.Sin(t * 3f)));
        string hint = quitHint();
        canvas.drawText(hint, (w - canvas.measureText(hint, hintSize)) / 2, h - hintSize * 3, hintSize, _titleColor.withAlpha(pulse));
    }

    private static (float, float, float)[] makeStars(int count, uint seed)
    {
        var stars = new (float, float, float)[count];
        uint state = seed;
        float next()
        {
            state = state * 1664525u + 1013904223u;
            return (state >> 8) / 16777216f;
        }
        for (int i = 0; i < count; i++)
            stars[i] = (next(), next(), 0.8f + next() * 1.6f);
        return stars;
    }
}
