using System.Numerics;
using Raylib_cs;

namespace VornePlatform;

/// <summary>
/// Outlined text drawn once into a texture of its own and shown from there in one quad. Drawn directly, an outline
/// is eight offset copies of the line under it (and a shadow one more), so every glyph's pixels are filled nine or ten
/// times a frame, which a software rasteriser feels. The copies are blended into the texture as premultiplied colour
/// and the texture over the frame with premultiplied blending, which composes to what drawing them one after another
/// gives. A line is cached once it is drawn in two frames running with the same text, style and sub-pixel place (a
/// line that moves or fades is drawn directly), its texture made as the next frame begins, before anything is drawn
/// on the screen (switching targets mid-frame would make the rasteriser finish what the frame queued so far); lines not
/// drawn for a while are freed.
/// </summary>
internal sealed class RaylibTextCache
{
    /// <summary>At most this many lines are kept; past it new lines are drawn directly.</summary>
    public const int MaxEntries = 384;

    /// <summary>Textures made at the start of one frame at most; the rest wait for the next.</summary>
    public const int BuildsPerFrame = 16;

    // frames a line stays cached without being drawn
    private const int KeepFrames = 120;

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly record struct Key(string text, RaylibWideFont font, float size, Color32 color, float stroke, Color32 strokeColor,
        float shadowX, float shadowY, Color32 shadowColor, float fx, float fy);

    private sealed class Entry
    {
        public RenderTexture2D target;
        // where the line's top-left sits in the texture, in whole pixels
        public int left, top;
        public int lastFrame;
    }

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly Dictionary<Key, int> _seen = new();
    private readonly List<Key> _stale = new();
    private readonly Dictionary<Key, TextStyle> _pending = new();
    private readonly List<Key> _built = new();
    private int _frame;

    public int count => _entries.Count;

    /// <summary>Called as each frame begins: now and then frees the lines no longer drawn.</summary>
    public void beginFrame()
    {
        _frame++;
        buildPending();
        if (_frame % 60 != 0)
            return;
        _stale.Clear();
        foreach ((Key k, Entry e) in _entries)
        {
            if (e.lastFrame < _frame - KeepFrames)
                _stale.Add(k);
        }
        foreach (Key k in _stale)
        {
            Raylib.UnloadRenderTexture(_entries[k].target);
            _entries.Remove(k);
        }
        _stale.Clear();
        foreach ((Key k, int f) in _seen)
        {
            if (f < _frame - 1)
                _stale.Add(k);
        }
        foreach (Key k in _stale)
            _seen.Remove(k);
    }

    // the lines drawn in two frames running, made into textures while the screen holds nothing of this frame yet
    private void buildPending()
    {
        if (_pending.Count == 0)
            return;
        _built.Clear();
        foreach ((Key k, TextStyle style) in _pending)
        {
            if (_built.Count >= BuildsPerFrame)
                break;
            _built.Add(k);
            if (_entries.Count >= MaxEntries || _entries.ContainsKey(k))
                continue;
            Entry? e = build(k.text, k.fx, k.fy, style, k.font);
            if (e != null)
            {
                e.lastFrame = _frame;
                _entries[k] = e;
            }
        }
        foreach (Key k in _built)
            _pending.Remove(k);
    }

    /// <summary>Draws the outlined line from its cached texture; false when it is not cached (yet), and the caller draws it directly.</summary>
    public bool tryDraw(string text, float x, float y, in TextStyle style, RaylibWideFont font)
    {
        float fx = x - MathF.Floor(x), fy = y - MathF.Floor(y);
        var key = new Key(text, font, style.size, style.color, style.stroke, style.strokeColor,
            style.hasShadow ? style.shadowX : 0, style.hasShadow ? style.shadowY : 0, style.hasShadow ? style.shadowColor : default, fx, fy);
        if (!_entries.TryGetValue(key, out Entry? entry))
        {
            if (_seen.TryGetValue(key, out int last) && last == _frame - 1 && _entries.Count < MaxEntries)
                _pending[key] = style;
            _seen[key] = _frame;
            return false;
        }
        entry.lastFrame = _frame;
        Texture2D t = entry.target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // render targets hold their bottom row first; whole-pixel placement keeps texels on pixels
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height),
            new Rectangle(MathF.Floor(x) - entry.left, MathF.Floor(y) - entry.top, t.Width, t.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        return true;
    }

    private static Entry? build(string text, float fx, float fy, in TextStyle style, RaylibWideFont font)
    {
        float size = style.size;
        // glyph quads reach past the advance and the line height by the atlas padding and overhangs
        int margin = (int)MathF.Ceiling(style.stroke + size * 0.25f) + 2;
        float sx = style.hasShadow ? style.shadowX : 0, sy = style.hasShadow ? style.shadowY : 0;
        int left = margin + (int)MathF.Ceiling(Math.Max(0, -sx)), top = margin + (int)MathF.Ceiling(Math.Max(0, -sy));
        int w = left + (int)MathF.Ceiling(font.measure(text, size) + 1) + margin + (int)MathF.Ceiling(Math.Max(0, sx));
        int h = top + (int)MathF.Ceiling(size + 1) + margin + (int)MathF.Ceiling(Math.Max(0, sy));
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096)
            return null;
        RenderTexture2D target = Raylib.LoadRenderTexture(w, h);
        if (target.Id == 0)
            return null;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        RaylibCanvas.drawDirect(text, left + fx, top + fy, style, font);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return new Entry { target = target, left = left, top = top };
    }

    /// <summary>Frees every cached line; called before the window closes.</summary>
    public void release()
    {
        foreach (Entry e in _entries.Values)
            Raylib.UnloadRenderTexture(e.target);
        _entries.Clear();
        _seen.Clear();
        _pending.Clear();
    }
}
