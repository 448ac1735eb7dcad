using VornePlatform;

namespace VorneEngine.Tests.Screens;

/// <summary>A screenshot's RGBA pixels, compared with a reference under a tolerance.</summary>
internal sealed record PngPixels(int width, int height, byte[] rgba)
{
    public static PngPixels read(string path)
    {
        byte[] rgba = PngDecoder.decode(File.ReadAllBytes(path), out int width, out int height);
        return new PngPixels(width, height, rgba);
    }

    /// <summary>The share of pixels whose colour differs by more than <paramref name="channelTolerance"/> in any channel.</summary>
    public double differingShare(PngPixels other, int channelTolerance)
    {
        if (width != other.width || height != other.height)
            return 1;
        int differing = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            if (Math.Abs(rgba[i] - other.rgba[i]) > channelTolerance || Math.Abs(rgba[i + 1] - other.rgba[i + 1]) > channelTolerance
                || Math.Abs(rgba[i + 2] - other.rgba[i + 2]) > channelTolerance)
                differing++;
        }
        return differing / (double)(width * height);
    }

    /// <summary>The mean brightness (0 to 255) of a rectangle of pixels.</summary>
    public double meanLuma(int x, int y, int w, int h)
    {
        double sum = 0;
        int count = 0;
        for (int py = Math.Max(0, y); py < Math.Min(height, y + h); py++)
        {
            for (int px = Math.Max(0, x); px < Math.Min(width, x + w); px++)
            {
                int i = (py * width + px) * 4;
                sum += 0.299 * rgba[i] + 0.587 * rgba[i + 1] + 0.114 * rgba[i + 2];
                count++;
            }
        }
        return count == 0 ? 0 : sum / count;
    }

    public Color32 at(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Whether the pixel's colour is within tolerance of c in every channel.</summary>
    public bool isNear(int x, int y, Color32 c, int tolerance)
    {
        Color32 p = at(x, y);
        return Math.Abs(p.r - c.r) <= tolerance && Math.Abs(p.g - c.g) <= tolerance && Math.Abs(p.b - c.b) <= tolerance;
    }

    /// <summary>How many pixels of a rectangle match.</summary>
    public int count(int x, int y, int w, int h, Func<Color32, bool> match)
    {
        int n = 0;
        for (int py = Math.Max(0, y); py < Math.Min(height, y + h); py++)
        {
            for (int px = Math.Max(0, x); px < Math.Min(width, x + w); px++)
            {
                if (match(at(px, py)))
                    n++;
            }
        }
        return n;
    }
}
