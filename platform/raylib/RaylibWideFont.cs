using System.Numerics;
using System.Text;
using Raylib_cs;

namespace VornePlatform;

/// <summary>
/// Draws text outside ASCII (the game's Chinese messages) with the shipped font, which has those glyphs; the
/// built-in font has Latin letters only. The atlas holds just the characters met so far and is rebuilt
/// when a new one turns up, which after the first frames is rare.
/// </summary>
public sealed class RaylibWideFont
{
    /// <summary>Size the glyphs are rasterised at; drawing scales from it.</summary>
    private const int _baseSize = 48;

    /// <summary>
    /// Empty atlas pixels around each glyph, drawn with it: an outline sampled in one pass reaches this far beyond
    /// the glyph (a sixth of its size), so it must lie inside the glyph's own quad.
    /// </summary>
    internal const int Padding = 8;

    private readonly string? _path;
    private readonly SortedSet<int> _codepoints = new();
    private Font _font;
    private bool _loaded;
    private bool _warned;

    /// <summary>The shipped font (or VORNE_FONT's) for wide text.</summary>
    public RaylibWideFont()
        : this(CanvasFonts.defaultPath())
    {
    }

    /// <summary>A font from one file; null draws nothing wide (the caller falls back on the built-in font).</summary>
    public RaylibWideFont(string? path) => _path = path;

    public static bool needsWideFont(string text)
    {
        foreach (char c in text)
        {
            if (c > 126)
                return true;
        }
        return false;
    }

    /// <summary>Makes sure every character of the text is in the atlas; false when there is no usable font.</summary>
    internal bool prepare(string text)
    {
        // a missing font was told once where it was looked for
        if (_path == null)
            return false;

        bool added = false;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value > 126 && _codepoints.Add(rune.Value))
                added = true;
        }
        // the atlas lives on the window's graphics context: without one there is none to build
        if ((added || !_loaded) && Raylib.IsWindowReady())
            reload(_path);
        return _loaded;
    }

    internal void draw(string text, int x, int y, int size, Color color) =>
        Raylib.DrawTextEx(_font, text, new Vector2(x, y), size, spacing(size), color);

    internal void draw(string text, float x, float y, float size, Color color) =>
        Raylib.DrawTextEx(_font, text, new Vector2(x, y), size, spacing(size), color);

    /// <summary>Whether an outline of this width fits the glyphs' padding at this size (atlas pixels per window pixel).</summary>
    internal bool outlineFits(float size, float stroke) => size > 0 && stroke * _baseSize / size <= Padding;

    internal Texture2D atlas => _font.Texture;

    /// <summary>The outline's reach in atlas pixels for a size.</summary>
    internal static float atlasPixels(float size, float stroke) => stroke * _baseSize / size;

    /// <summary>How many quads drawing the text takes: one a glyph, none for blanks and line breaks.</summary>
    internal static int glyphQuads(string text)
    {
        int n = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value != ' ' && rune.Value != '\t' && rune.Value != '\n')
                n++;
        }
        return n;
    }

    internal float measure(string text, float size) => Raylib.MeasureTextEx(_font, text, size, spacing(size)).X;

    internal int measure(string text, int size) => (int)Math.Ceiling(Raylib.MeasureTextEx(_font, text, size, spacing(size)).X);

    /// <summary>Frees the atlas; must run while the window's graphics context still exists.</summary>
    internal void release()
    {
        if (_loaded)
            Raylib.UnloadFont(_font);
        _loaded = false;
    }

    // glyphs rasterised for an atlas the device refused: the font is not kept, so its memory goes now
    private unsafe void freeGlyphs()
    {
        // a texture means the built-in font (a file it could not read) or a real atlas: neither is ours to free here
        if (_font.Texture.Id != 0)
            return;
        if (_font.Glyphs != null)
            Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
        if (_font.Recs != null)
            Raylib.MemFree(_font.Recs);
        _font = default;
    }

    private static float spacing(float size) => size / 10f;

    private byte[]? _data;

    private byte[]? fontData(string path)
    {
        if (_data != null)
            return _data;
        try
        {
            byte[] face = TrueTypeCollection.firstFace(File.ReadAllBytes(path));
            // the rasteriser trusts the font's tables: a damaged one goes no further than this
            string? problem = NativeFileCheck.fontProblem(face);
            if (problem != null)
                throw new InvalidDataException("the font is damaged: " + problem);
            _data = face;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            if (!_warned)
            {
                _warned = true;
                Console.Error.WriteLine("[RaylibWideFont] cannot read the font " + path + ": " + e.Message);
            }
        }
        return _data;
    }

    private unsafe void reload(string path)
    {
        release();
        var codepoints = new int[95 + _codepoints.Count];
        for (int i = 0; i < 95; i++)
            codepoints[i] = 32 + i;
        _codepoints.CopyTo(codepoints, 95);
        byte[]? data = fontData(path);
        if (data == null)
        {
            _loaded = false;
            return;
        }
        // from memory: the file loader takes .ttf and .otf only, and a collection needs its first face taken out;
        // the atlas is made here rather than by the font loader for its wider padding
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, _baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            _font = default;
            _loaded = false;
            return;
        }
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, _baseSize, Padding, 0);
        Texture2D texture = atlas.Width > 0 ? Raylib.LoadTextureFromImage(atlas) : default;
        Raylib.UnloadImage(atlas);
        _font = new Font
        {
            BaseSize = _baseSize, GlyphCount = codepoints.Length, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs,
        };
        _loaded = texture.Id != 0;
        if (_loaded)
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        else
            freeGlyphs();
    }
}
