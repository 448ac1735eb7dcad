using System.Numerics;
using Raylib_cs;

namespace VornePlatform;

/// <summary>Draws through Raylib into the current frame of the window.</summary>
internal sealed class RaylibCanvas : ICanvas, ITextMeasurer
{
    public int width => Raylib.GetScreenWidth();
    public int height => Raylib.GetScreenHeight();

    public void clear(Color32 color) => Raylib.ClearBackground(toColor(color));

    /// <summary>
    /// Called by the host as each frame begins: now and then frees the GPU copies of textures their owners
    /// disposed. Frames need not clear (the game's own drawing covers the window), so this is not left to clear.
    /// </summary>
    internal void beginFrame()
    {
        if (++_frameCount % 120 == 0)
            sweepTextures();
    }

    private int _frameCount;

    public void fillRect(int x, int y, int w, int h, Color32 color) => Raylib.DrawRectangle(x, y, w, h, toColor(color));

    public void fillRectGradientV(int x, int y, int w, int h, Color32 top, Color32 bottom) =>
        Raylib.DrawRectangleGradientV(x, y, w, h, toColor(top), toColor(bottom));

    public void fillCircle(float x, float y, float radius, Color32 color) =>
        Raylib.DrawCircleV(new Vector2(x, y), radius, toColor(color));

    public void fillTriangle(float x1, float y1, float x2, float y2, float x3, float y3, Color32 color)
    {
        // Raylib culls clockwise triangles (in screen space, y down), so order the corners counter-clockwise.
        float cross = (x2 - x1) * (y3 - y1) - (y2 - y1) * (x3 - x1);
        var a = new Vector2(x1, y1);
        var b = new Vector2(x2, y2);
        var c = new Vector2(x3, y3);
        if (cross > 0)
            Raylib.DrawTriangle(a, c, b, toColor(color));
        else
            Raylib.DrawTriangle(a, b, c, toColor(color));
    }

    private readonly RaylibWideFont _wideFont = new();

    public void drawText(string text, int x, int y, int size, Color32 color)
    {
        if (RaylibWideFont.needsWideFont(text) && _wideFont.prepare(text))
            _wideFont.draw(text, x, y, size, toColor(color));
        else
            Raylib.DrawText(text, x, y, size, toColor(color));
    }

    public int measureText(string text, int size)
    {
        if (RaylibWideFont.needsWideFont(text) && _wideFont.prepare(text))
            return _wideFont.measure(text, size);
        return Raylib.MeasureText(text, size);
    }

    // ---- the UI layer's drawing ----

    private sealed class TextureHandle
    {
        public Texture2D texture;
        public int version;
        public CanvasTexture owner = null!;
        public RaylibCanvas canvas = null!;
    }

    private void sweepTextures()
    {
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            TextureHandle handle = _textures[i];
            if (!handle.owner.disposed)
                continue;
            if (handle.texture.Id != 0)
                Raylib.UnloadTexture(handle.texture);
            handle.owner.native = null;
            _textures.RemoveAt(i);
        }
    }

    private readonly List<TextureHandle> _textures = new();
    private readonly Dictionary<string, RaylibWideFont> _fonts = new();
    private readonly Stack<RectF> _clips = new();

    public void drawTexture(CanvasTexture texture, RectF src, RectF dst, float rotation, Color32 tint)
    {
        if (texture.disposed)
            return;
        if (texture.gpuTexture is Texture2D target)
        {
            // render targets hold their bottom row first
            Raylib.DrawTexturePro(target, new Rectangle(src.x, target.Height - src.y - src.height, src.width, -src.height),
                new Rectangle(dst.x, dst.y, dst.width, dst.height), Vector2.Zero, rotation, toColor(tint));
            return;
        }
        if (!upload(texture, out Texture2D tex))
            return;
        Raylib.DrawTexturePro(tex, new Rectangle(src.x, src.y, src.width, src.height), new Rectangle(dst.x, dst.y, dst.width, dst.height),
            Vector2.Zero, rotation, toColor(tint));
    }

    /// <summary>The GPU copy of a texture, made on first use and again when its pixels changed.</summary>
    private bool upload(CanvasTexture texture, out Texture2D tex)
    {
        var handle = texture.native as TextureHandle;
        // a texture kept from an earlier window holds a handle of that window's closed context: it is uploaded anew
        if (handle != null && handle.canvas != this)
            handle = null;
        if (handle != null && handle.version == texture.version)
        {
            tex = handle.texture;
            return tex.Id != 0;
        }
        if (handle != null)
            Raylib.UnloadTexture(handle.texture);
        else
        {
            handle = new TextureHandle { owner = texture, canvas = this };
            texture.native = handle;
            _textures.Add(handle);
        }
        handle.version = texture.version;
        handle.texture = load(texture);
        // an image stretched over many pixels sampled its opposite edge at its last row: a hairline of the wrong colour
        if (handle.texture.Id != 0)
            Raylib.SetTextureWrap(handle.texture, TextureWrap.Clamp);
        tex = handle.texture;
        return tex.Id != 0;
    }

    private static unsafe Texture2D load(CanvasTexture texture)
    {
        if (texture.png != null)
        {
            Image image = Raylib.LoadImageFromMemory(".png", texture.png);
            try
            {
                return image.Width > 0 ? Raylib.LoadTextureFromImage(image) : default;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        fixed (byte* p = texture.pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void pushClip(RectF rect)
    {
        RectF next = _clips.Count == 0 ? rect : _clips.Peek().intersect(rect);
        _clips.Push(next);
        applyClip(next);
    }

    public void popClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.Pop();
        if (_clips.Count == 0)
            Raylib.EndScissorMode();
        else
            applyClip(_clips.Peek());
    }

    private static void applyClip(RectF r) =>
        Raylib.BeginScissorMode((int)Math.Floor(r.x), (int)Math.Floor(r.y), (int)Math.Ceiling(r.width), (int)Math.Ceiling(r.height));

    private RaylibWideFont? fontFor(in TextStyle style, string text)
    {
        string? path = CanvasFonts.pathOf(style.font);
        if (path == null)
            return null;
        if (!_fonts.TryGetValue(path, out RaylibWideFont? font))
        {
            font = new RaylibWideFont(path);
            _fonts[path] = font;
        }
        return font.prepare(text) ? font : null;
    }

    public void drawStyledText(string text, float x, float y, in TextStyle style)
    {
        RaylibWideFont? font = fontFor(style, text);
        if (font == null)
        {
            Raylib.DrawText(text, (int)x, (int)y, (int)style.size, toColor(style.color));
            return;
        }
        if (style.hasShadow)
            font.draw(text, x + style.shadowX, y + style.shadowY, style.size, toColor(style.shadowColor));
        if (style.stroke > 0)
        {
            // eight offset copies make an outline without a shader
            Color sc = toColor(style.strokeColor);
            float s = style.stroke;
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                        font.draw(text, x + dx * s, y + dy * s, style.size, sc);
                }
            }
        }
        font.draw(text, x, y, style.size, toColor(style.color));
    }

    public float measureStyledText(string text, in TextStyle style) => measureWidth(text, style);

    public float measureWidth(string text, in TextStyle style)
    {
        RaylibWideFont? font = fontFor(style, text);
        return font != null ? font.measure(text, style.size) : Raylib.MeasureText(text, (int)style.size);
    }

    public void drawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color) =>
        Raylib.DrawLineEx(new Vector2(x1, y1), new Vector2(x2, y2), thickness, toColor(color));

    /// <summary>Frees what the canvas loaded; called before the window closes.</summary>
    public void release()
    {
        // the UI measures text through the last canvas it drew on: past its window that is this one no more
        if (UIConfig.textMeasurer == this)
            UIConfig.textMeasurer = ApproxTextMeasurer.instance;
        _wideFont.release();
        foreach (RaylibWideFont font in _fonts.Values)
            font.release();
        _fonts.Clear();
        foreach (TextureHandle handle in _textures)
        {
            if (handle.texture.Id != 0)
                Raylib.UnloadTexture(handle.texture);
            // a texture kept past this window uploads itself again on the next one
            if (handle.owner.native == handle)
                handle.owner.native = null;
        }
        _textures.Clear();
    }

    private static Color toColor(Color32 c) => new(c.r, c.g, c.b, c.a);
}
