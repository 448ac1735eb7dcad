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
}
