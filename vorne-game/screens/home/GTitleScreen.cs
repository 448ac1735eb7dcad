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
    private static long _dragonClockMs = -1;

    public long timeMs => _timeMs;

    /// <summary>The assembled dragon in front of the sky; made at the first window frame, none headless or without art.</summary>
    public static GTitleDragon? shownDragon => _shownDragon;

    public void onFrame(int elapsedMs) => _timeMs += elapsedMs;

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

        canvas.clear(_skyTop);
        canvas.fillRectGradientV(0, 0, w, horizon, _skyTop, _skyBottom);
        drawStars(canvas, w, horizon, t);
        canvas.fillCircle(w * 0.72f, horizon - h * 0.02f, h * 0.11f, _sun);
        drawRidge(canvas, w, h, horizon - h * 0.10f, h * 0.16f, 7, _farHills, 0.3f);
        drawDragon(canvas, w, h, t);
        drawRidge(canvas, w, h, horizon + h * 0.02f, h * 0.22f, 5, _nearHills, 1.7f);
        canvas.fillRect(0, horizon + h * 2 / 10, w, h, _nearHills);
        drawShownDragon(canvas, timeMs);
    }

    private static void drawShownDragon(ICanvas canvas, long timeMs)
    {
        if (!GTitleDragon.canRender(canvas))
            return;
        if (!_dragonTried)
        {
            _dragonTried = true;
            _shownDragon = GTitleDragon.tryCreate();
        }
        if (_shownDragon == null)
            return;
        // screens keep their own clocks; a jump between them must not fast-forward the dragon
        int dt = _dragonClockMs < 0 ? 0 : (int)Math.Clamp(timeMs - _dragonClockMs, 0, 100);
        _dragonClockMs = timeMs;
        _shownDragon.update(dt);
        // standing on the far hills, above the title
        float size = Math.Min(canvas.width, canvas.height * 0.46f);
        _shownDragon.draw(canvas, new RectF((canvas.width - size) / 2f, canvas.height * 0.62f - size, size, size));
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
        float s = h / 720f;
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

    /// <summary>The title, the subtitle and the quit hint.</summary>
    public static void drawTitle(ICanvas canvas, long timeMs)
    {
        int w = canvas.width, h = canvas.height;
        float t = timeMs / 1000f;
        int size = h / 9;
        int titleWidth = canvas.measureText(titleText, size);
        int x = (w - titleWidth) / 2;
        int y = h * 58 / 100;
        canvas.drawText(titleText, x + 4, y + 5, size, _shadow);
        canvas.drawText(titleText, x, y, size, _titleColor);

        int subSize = Math.Max(10, h / 32);
        int subWidth = canvas.measureText(subtitleText, subSize);
        canvas.drawText(subtitleText, (w - subWidth) / 2, y + size + subSize, subSize, _titleColor.withAlpha(220));

        const string hint = "Close the window to quit";
        int hintSize = Math.Max(10, h / 45);
        byte pulse = (byte)(150 + 100 * (0.5f + 0.5f * MathF.Sin(t * 3f)));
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
