using System.Numerics;

namespace VornePlatform;

/// <summary>A texture stretched over the object's rectangle, tinted; with a nine-slice grid the corners keep their size.</summary>
public sealed class UIImage : UIObject
{
    public CanvasTexture? texture;
    public Color32 color = Color32.white;

    /// <summary>The centre cell of the nine-slice grid, in texture pixels; null stretches the whole image.</summary>
    public RectF? scale9Grid;

    /// <summary>The package image it shows; its texture may arrive after the image was made.</summary>
    public UIPackageItem? packageItem;

    /// <summary>How the pixels are drawn; none draws them as they are.</summary>
    public UIMaterial? material;

    protected override void draw(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
        if (texture == null && packageItem != null && !packageItem.isDisposed)
        {
            texture = packageItem.getTexture();
            if (texture != null && width == 0 && height == 0)
                setSize(packageItem.width, packageItem.height);
        }
        CanvasTexture? shown = texture != null && material != null ? material.apply(texture) : texture;
        drawTexture(canvas, shown, scale9Grid, width, height, m, fade(color, alpha));
    }

    /// <summary>Draws a texture over (0, 0, w, h) of a matrix, in nine parts when there is a grid.</summary>
    internal static void drawTexture(ICanvas canvas, CanvasTexture? texture, RectF? grid, float w, float h, in Matrix3x2 m, Color32 tint)
    {
        if (texture == null || texture.disposed || tint.a == 0 || w <= 0 || h <= 0)
            return;
        if (texture.renderSource != null)
            UIShownArea.noteDrawn(canvas, texture, boundsOf(m, w, h));
        float angle = angleOf(m);
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        if (grid == null)
        {
            piece(canvas, texture, new RectF(0, 0, texture.width, texture.height), new RectF(0, 0, w, h), m, sx, sy, angle, tint);
            return;
        }
        RectF g = grid.Value;
        float tw = texture.width, th = texture.height;
        Span<float> srcX = stackalloc float[] { 0, g.x, g.right, tw };
        Span<float> srcY = stackalloc float[] { 0, g.y, g.bottom, th };
        // corners keep their pixel size; when the object is smaller than the corners they shrink evenly
        float left = g.x, right = tw - g.right, top = g.y, bottom = th - g.bottom;
        float kx = left + right > w ? w / (left + right) : 1, ky = top + bottom > h ? h / (top + bottom) : 1;
        Span<float> dstX = stackalloc float[] { 0, left * kx, w - right * kx, w };
        Span<float> dstY = stackalloc float[] { 0, top * ky, h - bottom * ky, h };
        // the pieces go to the canvas together, so the back end sends the panel as one batch
        Span<RectF> srcs = stackalloc RectF[9];
        Span<RectF> dsts = stackalloc RectF[9];
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var src = new RectF(srcX[col], srcY[row], srcX[col + 1] - srcX[col], srcY[row + 1] - srcY[row]);
                var dst = new RectF(dstX[col], dstY[row], dstX[col + 1] - dstX[col], dstY[row + 1] - dstY[row]);
                if (src.width > 0 && src.height > 0 && dst.width > 0 && dst.height > 0)
                {
                    Vector2 origin = Vector2.Transform(new Vector2(dst.x, dst.y), m);
                    srcs[n] = src;
                    dsts[n] = new RectF(origin.X, origin.Y, dst.width * sx, dst.height * sy);
                    n++;
                }
            }
        }
        canvas.drawTextureQuads(texture, srcs.Slice(0, n), dsts.Slice(0, n), angle, tint);
    }

    private static void piece(ICanvas canvas, CanvasTexture texture, RectF src, RectF local, in Matrix3x2 m, float sx, float sy, float angle, Color32 tint)
    {
        Vector2 origin = Vector2.Transform(new Vector2(local.x, local.y), m);
        canvas.drawTexture(texture, src, new RectF(origin.X, origin.Y, local.width * sx, local.height * sy), angle, tint);
    }
}
