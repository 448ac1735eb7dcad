/*
 * Implements canvas drawing and text measuring on raylib, and keeps the GPU copies of textures,
 * the fonts and the clip stack that this needs. The host brackets each frame with beginFrame and
 * endFrame; in between, each drawing call first records its quads and then hands them to raylib.
 * Textures are uploaded on first use through a handle stored on the texture itself, and are freed
 * by a periodic sweep or by release. The batch counts are worked out here by following texture
 * changes, so a new drawing method has to report its texture, and a state change that flushes the
 * batch has to call batchBreak. Release must run while the window is still open, because it frees
 * GPU objects.
 */
using System.Numerics;
using Raylib_cs;

namespace VornePlatform;

/// <summary>Draws through Raylib into the current frame of the window.</summary>
internal sealed class RaylibCanvas : ICanvas, ITextMeasurer
{
    public int width => Raylib.GetScreenWidth();
    public int height => Raylib.GetScreenHeight();

    // quads drawn earlier in the frame still wait in the batch and would land over the cleared window: they go first
    public void clear(Color32 color)
    {
        Rlgl.DrawRenderBatchActive();
        // The flush emptied the batch, so the next quad counts as a new one even if its texture is
        // the same.
        _batchTexture = 0;
        Raylib.ClearBackground(toColor(color));
    }

    /// <summary>
    /// Called by the host as each frame begins: now and then frees the GPU copies of textures their owners
    /// disposed. Frames need not clear (the game's own drawing covers the window), so this is not left to clear.
    /// </summary>
    internal void beginFrame()
    {
        // The increment comes first, so the sweep runs on frames 120, 240 and so on, not on the
        // first.
        if (++_frameCount % 120 == 0)
            sweepTextures();
        _counts = default;
        _batchTexture = 0;
    }

    /// <summary>Called by the host once the frame's drawing is done: its counts become the last frame's.</summary>
    internal void endFrame()
    {
        // Published only here, so code that reads the statistics during a frame sees the totals of
        // the previous one.
        CanvasStats.lastFrame = _counts;
        NativeHeap.endFrame();
    }

    private int _frameCount;
    private CanvasCounts _counts;

    // the texture the batch being filled samples: rlgl starts a draw call when it changes
    private uint _batchTexture;

    /// <summary>
    /// Adds a batch only when the texture differs from the one before: quads with textures 3, 3, 5,
    /// 3 make three batches. The quad number is the caller's; a shape passes 1 whatever geometry
    /// raylib builds for it.
    /// </summary>
    private void counted(uint texture, int quads)
    {
        _counts.quads += quads;
        if (texture != _batchTexture)
        {
            _counts.batches++;
            _batchTexture = texture;
        }
    }

    private void countedGlyphs(uint texture, int glyphs)
    {
        _counts.glyphQuads += glyphs;
        // A text without glyph quads must not take over the batch, or the next quad with the old
        // texture would be counted as a new batch.
        if (glyphs > 0 && texture != _batchTexture)
        {
            _counts.batches++;
            _batchTexture = texture;
        }
    }

    // a clip or shader change draws what was batched
    private void batchBreak() => _batchTexture = 0;

    /// <summary>
    /// Shapes drawn in a row share this id, so they count as one batch until something with another
    /// texture or a batch break comes between.
    /// </summary>
    private static uint shapesTexture => Raylib.GetShapesTexture().Id;

    public void fillRect(int x, int y, int w, int h, Color32 color)
    {
        counted(shapesTexture, 1);
        Raylib.DrawRectangle(x, y, w, h, toColor(color));
    }

    public void fillRectGradientV(int x, int y, int w, int h, Color32 top, Color32 bottom)
    {
        counted(shapesTexture, 1);
        Raylib.DrawRectangleGradientV(x, y, w, h, toColor(top), toColor(bottom));
    }

    public void fillCircle(float x, float y, float radius, Color32 color)
    {
        counted(shapesTexture, 1);
        Raylib.DrawCircleV(new Vector2(x, y), radius, toColor(color));
    }

    public void fillTriangle(float x1, float y1, float x2, float y2, float x3, float y3, Color32 color)
    {
        // Raylib culls clockwise triangles (in screen space, y down), so order the corners counter-clockwise.
        float cross = (x2 - x1) * (y3 - y1) - (y2 - y1) * (x3 - x1);
        var a = new Vector2(x1, y1);
        var b = new Vector2(x2, y2);
        var c = new Vector2(x3, y3);
        counted(shapesTexture, 1);
        // The corners (0,0), (10,0), (0,10) give a cross of 100, which is clockwise on screen, so
        // the last two are swapped. A cross of zero is a triangle without area, for which the
        // order does not matter.
        if (cross > 0)
            Raylib.DrawTriangle(a, c, b, toColor(color));
        else
            Raylib.DrawTriangle(a, b, c, toColor(color));
    }

    private readonly RaylibWideFont _wideFont = new();

    public void drawText(string text, int x, int y, int size, Color32 color)
    {
        // The default font serves both the texts that do not need the wide font and those the wide
        // font could not prepare.
        if (RaylibWideFont.needsWideFont(text) && _wideFont.prepare(text))
        {
            countedGlyphs(_wideFont.atlas.Id, RaylibWideFont.glyphQuads(text));
            _wideFont.draw(text, x, y, size, toColor(color));
        }
        else
        {
            countedGlyphs(Raylib.GetFontDefault().Texture.Id, RaylibWideFont.glyphQuads(text));
            Raylib.DrawText(text, x, y, size, toColor(color));
        }
    }

    public int measureText(string text, int size)
    {
        // The same test as in drawText, so a text is measured with the font it will be drawn with.
        if (RaylibWideFont.needsWideFont(text) && _wideFont.prepare(text))
            return _wideFont.measure(text, size);
        return Raylib.MeasureText(text, size);
    }

    // ---- the UI layer's drawing ----

    private sealed class TextureHandle
    {
        /// <summary>
        /// An Id of 0 means there is no GPU texture: the load failed or the copy was freed.
        /// </summary>
        public Texture2D texture;
        /// <summary>
        /// The texture's version at the time of the upload; a difference tells upload that the
        /// pixels have changed.
        /// </summary>
        public int version;
        public CanvasTexture owner = null!;
        /// <summary>
        /// The canvas that made the upload. A handle is usable only on that canvas, since the GPU
        /// id belongs to its window.
        /// </summary>
        public RaylibCanvas canvas = null!;
    }

    private void sweepTextures()
    {
        int freed = 0;
        // Runs backwards because RemoveAt shifts the later entries down; going forwards would skip
        // the one after each removal.
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            TextureHandle handle = _textures[i];
            if (!handle.owner.disposed)
                continue;
            unload(handle);
            handle.owner.native = null;
            _textures.RemoveAt(i);
            freed++;
        }
        NativeHeap.freed(freed);
    }

    /// <summary>
    /// Can be called twice on a handle: the texture is reset at the end, so the second call finds
    /// Id 0 and does not lower the counters again. The size is needed for the byte count, so the
    /// reset has to come last.
    /// </summary>
    private static void unload(TextureHandle handle)
    {
        if (handle.texture.Id != 0)
        {
            Raylib.UnloadTexture(handle.texture);
            NativeObjects.canvasTextures--;
            NativeObjects.canvasBytes -= NativeObjects.bytesOf(handle.texture.Width, handle.texture.Height);
        }
        handle.texture = default;
    }

    /// <summary>
    /// Holds each handle this canvas made, and through it the owning texture, which stays reachable
    /// until it is disposed and swept or the canvas is released.
    /// </summary>
    private readonly List<TextureHandle> _textures = new();
    private readonly RaylibTextOutline _outline = new();
    /// <summary>
    /// Keyed by font path, so styles whose fonts resolve to the same path share one font and its
    /// atlas.
    /// </summary>
    private readonly Dictionary<string, RaylibWideFont> _fonts = new();
    /// <summary>
    /// Each entry is already intersected with those beneath it, so the top alone is the clip in
    /// force.
    /// </summary>
    private readonly Stack<RectF> _clips = new();

    public void drawTexture(CanvasTexture texture, RectF src, RectF dst, float rotation, Color32 tint)
    {
        if (texture.disposed)
            return;
        // The flip in numbers: in a target 100 high, a source at y 10 with height 20 becomes y 70
        // with height -20.
        if (texture.gpuTexture is Texture2D target)
        {
            counted(target.Id, 1);
            // render targets hold their bottom row first
            Raylib.DrawTexturePro(target, new Rectangle(src.x, target.Height - src.y - src.height, src.width, -src.height),
                new Rectangle(dst.x, dst.y, dst.width, dst.height), Vector2.Zero, rotation, toColor(tint));
            return;
        }
        // a render target no camera drew into yet is clear: nothing to upload
        if (texture.renderSource != null)
            return;
        if (!upload(texture, out TextureHandle? handle))
            return;
        counted(handle.texture.Id, 1);
        Raylib.DrawTexturePro(handle.texture, new Rectangle(src.x, src.y, src.width, src.height),
            new Rectangle(dst.x, dst.y, dst.width, dst.height), Vector2.Zero, rotation, toColor(tint));
    }

    public void drawTextureQuads(CanvasTexture texture, ReadOnlySpan<RectF> src, ReadOnlySpan<RectF> dst, float rotation, Color32 tint)
    {
        // The shared batch below is only for textures with an uploaded copy and spans of equal
        // length. Other cases go one by one through drawTexture, which deals with render targets
        // and disposed textures; with unequal spans the surplus rectangles are ignored.
        if (texture.disposed || texture.gpuTexture != null || texture.renderSource != null || src.Length != dst.Length)
        {
            for (int i = 0; i < Math.Min(src.Length, dst.Length); i++)
                drawTexture(texture, src[i], dst[i], rotation, tint);
            return;
        }
        // Empty spans return before upload is tried, so they cause no GPU work.
        if (src.Length == 0 || !upload(texture, out TextureHandle? handle))
            return;
        Texture2D tex = handle.texture;
        counted(tex.Id, src.Length);
        // the quads as the texture drawing lays them out, under one texture bind
        Rlgl.CheckRenderBatchLimit(4 * src.Length);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.r, tint.g, tint.b, tint.a);
        Rlgl.Normal3f(0, 0, 1);
        float cos = 1, sin = 0;
        if (rotation != 0)
        {
            // The rotation is in degrees, as for drawTexture, while MathF takes radians.
            cos = MathF.Cos(rotation * (MathF.PI / 180f));
            sin = MathF.Sin(rotation * (MathF.PI / 180f));
        }
        float tw = tex.Width, th = tex.Height;
        for (int i = 0; i < src.Length; i++)
        {
            RectF s = src[i], d = dst[i];
            // Texture coordinates are fractions of the texture size: x 32 with width 16 in a
            // texture 64 wide gives 0.5 to 0.75.
            float u0 = s.x / tw, v0 = s.y / th, u1 = (s.x + s.width) / tw, v1 = (s.y + s.height) / th;
            Vector2 tl, tr, bl, br;
            if (rotation == 0)
            {
                tl = new Vector2(d.x, d.y);
                tr = new Vector2(d.x + d.width, d.y);
                bl = new Vector2(d.x, d.y + d.height);
                br = new Vector2(d.x + d.width, d.y + d.height);
            }
            else
            {
                // Turns around the top left corner, matching the zero origin drawTexture passes.
                // At 90 degrees a 30 by 40 rectangle at (10,20) gets its top right at (10,50), its
                // bottom left at (-30,20) and its bottom right at (-30,50).
                tl = new Vector2(d.x, d.y);
                tr = new Vector2(d.x + d.width * cos, d.y + d.width * sin);
                bl = new Vector2(d.x - d.height * sin, d.y + d.height * cos);
                br = new Vector2(d.x + d.width * cos - d.height * sin, d.y + d.width * sin + d.height * cos);
            }
            // The corners go top left, bottom left, bottom right, top right: counter-clockwise on
            // screen, since the opposite winding would be culled.
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(tl.X, tl.Y);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(bl.X, bl.Y);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(br.X, br.Y);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(tr.X, tr.Y);
        }
        Rlgl.End();
        // Unbinds the texture so that later drawing does not go on sampling it.
        Rlgl.SetTexture(0);
    }

    /// <summary>The GPU copy of a texture, made on first use and again when its pixels changed.</summary>
    private bool upload(CanvasTexture texture, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TextureHandle? uploaded)
    {
        var handle = texture.native as TextureHandle;
        // a texture kept from an earlier window holds a handle of that window's closed context: it is uploaded anew
        if (handle != null && handle.canvas != this)
            handle = null;
        // A failed load also records its version, so a broken picture is not decoded again on each
        // draw; it is retried only once the version changes.
        if (handle != null && handle.version == texture.version)
        {
            uploaded = handle;
            return handle.texture.Id != 0;
        }
        // A known handle is reused and is already in the list, so only its old GPU copy is freed.
        // Adding it again would leave two entries for one texture.
        if (handle != null)
            unload(handle);
        else
        {
            handle = new TextureHandle { owner = texture, canvas = this };
            texture.native = handle;
            _textures.Add(handle);
        }
        handle.version = texture.version;
        handle.texture = load(texture);
        if (handle.texture.Id != 0)
        {
            NativeObjects.canvasTextures++;
            NativeObjects.canvasBytes += NativeObjects.bytesOf(handle.texture.Width, handle.texture.Height);
            // an image stretched over many pixels sampled its opposite edge at its last row: a hairline of the wrong colour
            Raylib.SetTextureWrap(handle.texture, TextureWrap.Clamp);
        }
        uploaded = handle;
        return handle.texture.Id != 0;
    }

    private static unsafe Texture2D load(CanvasTexture texture)
    {
        // PNG data takes precedence over raw pixels. Each failure returns a default texture, whose
        // Id of 0 upload reports as false.
        if (texture.png != null)
        {
            // the native decoder trusts the chunk lengths it reads
            string? problem = NativeFileCheck.pngProblem(texture.png);
            if (problem != null)
            {
                Console.Error.WriteLine("[RaylibCanvas] the picture " + texture.name + " is refused: " + problem);
                return default;
            }
            Image image = Raylib.LoadImageFromMemory(".png", texture.png);
            try
            {
                // The decoded image is only needed until the texture is made, so the finally block
                // frees it on success and failure alike.
                return image.Width > 0 ? Raylib.LoadTextureFromImage(image) : default;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        if (texture.pixels == null)
            return default;
        // The array is pinned while raylib reads it. The image merely points into managed memory,
        // so it must not be passed to UnloadImage.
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
        // Raylib holds a single scissor rectangle and does not nest them, so the intersection with
        // the enclosing clip is made here; an inner clip cannot widen the outer one.
        RectF next = _clips.Count == 0 ? rect : _clips.Peek().intersect(rect);
        _clips.Push(next);
        batchBreak();
        applyClip(next);
    }

    public void popClip()
    {
        // A pop without a matching push does nothing.
        if (_clips.Count == 0)
            return;
        _clips.Pop();
        batchBreak();
        // Only the outermost pop turns clipping off; an inner one has to set the enclosing
        // rectangle again, because the inner push replaced it.
        if (_clips.Count == 0)
            Raylib.EndScissorMode();
        else
            applyClip(_clips.Peek());
    }

    private static void applyClip(RectF r) =>
        Raylib.BeginScissorMode((int)Math.Floor(r.x), (int)Math.Floor(r.y), (int)Math.Ceiling(r.width), (int)Math.Ceiling(r.height));

    /// <summary>
    /// Null tells the caller to use raylib's default font: either the style's font has no path or
    /// the font could not prepare this text. The font stays cached in the second case, so another
    /// text can still succeed with it.
    /// </summary>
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
        // The fallback draws the plain text only, without shadow or stroke, at position and size
        // cut to whole numbers.
        if (font == null)
        {
            countedGlyphs(Raylib.GetFontDefault().Texture.Id, RaylibWideFont.glyphQuads(text));
            Raylib.DrawText(text, (int)x, (int)y, (int)style.size, toColor(style.color));
            return;
        }
        int glyphs = RaylibWideFont.glyphQuads(text);
        uint atlas = font.atlas.Id;
        // What is drawn later covers what came before, so the shadow goes first, then the outline,
        // then the fill.
        if (style.hasShadow)
        {
            countedGlyphs(atlas, glyphs);
            font.draw(text, x + style.shadowX, y + style.shadowY, style.size, toColor(style.shadowColor));
        }
        // The outline shader draws stroke and fill in one pass. If the stroke does not fit or the
        // shader cannot begin, the offset copies below take over.
        if (style.stroke > 0 && font.outlineFits(style.size, style.stroke)
            && _outline.begin(font.atlas, RaylibWideFont.atlasPixels(style.size, style.stroke), style.strokeColor))
        {
            // Switching the shader on flushes the batch, and switching it off does so again, hence
            // a break on either side of the draw.
            batchBreak();
            countedGlyphs(atlas, glyphs);
            font.draw(text, x, y, style.size, toColor(style.color));
            _outline.end();
            batchBreak();
            return;
        }
        if (style.stroke > 0)
        {
            // an outline wider than the glyphs' padding: eight offset copies
            countedGlyphs(atlas, 8 * glyphs);
            Color sc = toColor(style.strokeColor);
            float s = style.stroke;
            // Visits the 3 by 3 grid of offsets without its centre, which makes the eight copies
            // counted above: a stroke of 2 shifts by -2, 0 or 2 on each axis.
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                        font.draw(text, x + dx * s, y + dy * s, style.size, sc);
                }
            }
        }
        // The fill comes after the copies, which would otherwise cover it.
        countedGlyphs(atlas, glyphs);
        font.draw(text, x, y, style.size, toColor(style.color));
    }

    public float measureStyledText(string text, in TextStyle style) => measureWidth(text, style);

    public float measureWidth(string text, in TextStyle style)
    {
        // Picks the font just as drawStyledText does, so layout and drawing agree. Shadow and
        // stroke add nothing to the width.
        RaylibWideFont? font = fontFor(style, text);
        return font != null ? font.measure(text, style.size) : Raylib.MeasureText(text, (int)style.size);
    }

    public void drawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color)
    {
        counted(shapesTexture, 1);
        Raylib.DrawLineEx(new Vector2(x1, y1), new Vector2(x2, y2), thickness, toColor(color));
    }

    /// <summary>Frees what the canvas loaded; called before the window closes.</summary>
    public void release()
    {
        // the UI measures text through the last canvas it drew on: past its window that is this one no more
        if (UIConfig.textMeasurer == this)
            UIConfig.textMeasurer = ApproxTextMeasurer.instance;
        _wideFont.release();
        _outline.release();
        foreach (RaylibWideFont font in _fonts.Values)
            font.release();
        _fonts.Clear();
        foreach (TextureHandle handle in _textures)
        {
            // Disposed textures that no sweep has reached yet are freed here too, as they are
            // still in the list.
            unload(handle);
            // a texture kept past this window uploads itself again on the next one
            if (handle.owner.native == handle)
                handle.owner.native = null;
        }
        _textures.Clear();
    }

    private static Color toColor(Color32 c) => new(c.r, c.g, c.b, c.a);
}
