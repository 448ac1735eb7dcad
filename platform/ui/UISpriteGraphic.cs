using System.Numerics;
using System.Runtime.CompilerServices;

namespace VornePlatform;

/// <summary>
/// A sprite (a part of a texture) stretched over the object's rectangle, tinted, and filled from the left by
/// <see cref="fillAmount"/>; drawn only while <see cref="enabled"/>. The graphic that the image loaders, frame
/// containers and health bars of the native element layer fill.
/// </summary>
public sealed class UISpriteGraphic : UIObject
{
    public Sprite? sprite;
    public Color32 color = Color32.white;

    /// <summary>A disabled graphic keeps its sprite but draws nothing.</summary>
    public bool enabled = true;

    private float _fillAmount = 1;

    /// <summary>The share drawn, from the left edge, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0, 0, 1);
    }

    /// <summary>Takes the sprite's size in pixels; nothing without a sprite.</summary>
    public void setNativeSize()
    {
        if (sprite != null)
            setSize(sprite.width, sprite.height);
    }

    protected override void draw(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
        if (!enabled || sprite == null || _fillAmount <= 0)
            return;
        CanvasTexture? tex = CanvasTextures.of(sprite.texture);
        if (tex == null)
            return;
        var src = new RectF(sprite.x, sprite.y, sprite.width * _fillAmount, sprite.height);
        drawPart(canvas, tex, src, width * _fillAmount, height, m, fade(color, alpha));
    }

    internal static void drawPart(ICanvas canvas, CanvasTexture tex, RectF src, float w, float h, in Matrix3x2 m, Color32 tint)
    {
        if (tex.disposed || tint.a == 0 || w <= 0 || h <= 0 || src.width <= 0 || src.height <= 0)
            return;
        float angle = angleOf(m);
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        Vector2 origin = Vector2.Transform(Vector2.Zero, m);
        canvas.drawTexture(tex, src, new RectF(origin.X, origin.Y, w * sx, h * sy), angle, tint);
    }
}

/// <summary>A whole texture stretched over the object's rectangle, tinted; drawn only while <see cref="enabled"/>.</summary>
public sealed class UITextureGraphic : UIObject
{
    public ITexture? texture;
    public Color32 color = Color32.white;
    public bool enabled = true;

    public void setNativeSize()
    {
        if (texture != null)
            setSize(texture.width, texture.height);
    }

    protected override void draw(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
        if (!enabled || texture == null)
            return;
        CanvasTexture? tex = CanvasTextures.of(texture);
        if (tex != null)
            UISpriteGraphic.drawPart(canvas, tex, new RectF(0, 0, tex.width, tex.height), width, height, m, fade(color, alpha));
    }
}

/// <summary>The canvas's own form of a texture: itself, or one made once from the image file a loaded texture keeps.</summary>
public static class CanvasTextures
{
    private static readonly ConditionalWeakTable<ITexture, CanvasTexture> _made = new();

    public static CanvasTexture? of(ITexture texture)
    {
        if (texture is CanvasTexture c)
            return c;
        if (_made.TryGetValue(texture, out CanvasTexture? made))
            return made;
        if (texture is not IFileTexture file || !CanvasTexture.tryReadPngSize(file.fileBytes, out _, out _))
            return null;
        made = CanvasTexture.fromPng(texture.name, file.fileBytes);
        _made.AddOrUpdate(texture, made);
        return made;
    }
}
