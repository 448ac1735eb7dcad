using VornePlatform;

namespace VorneEngine.Tests.UIText;

/// <summary>The notice's image font: the skin's gold and diamond icons side by side in one texture, symbols 1 and 2.</summary>
internal sealed class NoticeFont : IRichTextImageFont
{
    public NoticeFont(CanvasTexture gold, CanvasTexture diamond)
    {
        byte[] a = PngDecoder.decode(gold.png!, out int w, out int h);
        byte[] b = PngDecoder.decode(diamond.png!, out int w2, out int h2);
        Assert.Equal((w, h), (w2, h2));
        var atlas = new byte[w * 2 * h * 4];
        for (int y = 0; y < h; y++)
        {
            Array.Copy(a, y * w * 4, atlas, y * w * 8, w * 4);
            Array.Copy(b, y * w * 4, atlas, y * w * 8 + w * 4, w * 4);
        }
        Texture = CanvasTexture.fromPixels("notice_font", w * 2, h, atlas);
    }

    public CanvasTexture? Texture { get; }

    public int symbolCount => 2;

    public bool trySymbolUV(int index, out RectF uv)
    {
        uv = new RectF(index * 0.5f, 0, 0.5f, 1);
        return true;
    }
}
