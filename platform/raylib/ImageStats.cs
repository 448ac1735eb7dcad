using Raylib_cs;

namespace VornePlatform;

/// <summary>What an image file holds, coarsely: its size and how varied its pixels are. Used to check screenshots.</summary>
public readonly record struct ImageStats(int width, int height, int distinctColors, double meanLuma)
{
    /// <summary>Reads a PNG (or any format the back end decodes). Needs no window.</summary>
    public static ImageStats read(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException("no image at " + path, path);
        Image image = Raylib.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
            throw new InvalidDataException("not a readable image: " + path);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var colors = new HashSet<int>();
            double luma = 0;
            unsafe
            {
                byte* p = (byte*)image.Data;
                int count = image.Width * image.Height;
                for (int i = 0; i < count; i++, p += 4)
                {
                    // Quantise to 5 bits a channel so dithering noise does not count as variety.
                    colors.Add((p[0] >> 3) << 10 | (p[1] >> 3) << 5 | (p[2] >> 3));
                    luma += 0.2126 * p[0] + 0.7152 * p[1] + 0.0722 * p[2];
                }
                luma /= count;
            }
            return new ImageStats(image.Width, image.Height, colors.Count, luma);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
