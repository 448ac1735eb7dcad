namespace VornePlatform;

/// <summary>
/// An image the canvas can draw, held in memory independent of the back end: either encoded PNG bytes or raw
/// RGBA pixels. The window back end uploads it to the GPU on first use and again after <see cref="markChanged"/>;
/// the headless one only reads its size.
/// </summary>
public sealed class CanvasTexture : ITexture
{
    private static readonly byte[] _pngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    private CanvasTexture(string name, int width, int height, byte[]? png, byte[]? pixels)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.png = png;
        this.pixels = pixels;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>The encoded image, when made from a file.</summary>
    public byte[]? png { get; }

    /// <summary>
    /// Raw RGBA pixels, row by row from the top, when made in memory (copies, placeholders). A render target's picture
    /// has none: its pixels live on the device (<see cref="gpuTexture"/>).
    /// </summary>
    public byte[]? pixels { get; }

    /// <summary>Bumped when the pixels change, so a back end knows to upload again.</summary>
    public int version { get; private set; }

    public bool disposed { get; private set; }

    /// <summary>What the back end keeps for this texture (a GPU handle); owned by the back end.</summary>
    public object? native;

    /// <summary>
    /// A texture the window back end already holds on the GPU (a render target it drew into): drawn as it is,
    /// never uploaded from <see cref="pixels"/>. Set and read by that back end only.
    /// </summary>
    public object? gpuTexture;

    /// <summary>The render texture this is the picture of; null for any other texture.</summary>
    public RenderTexture3D? renderSource { get; private set; }

    internal CanvasTexture shownFor(RenderTexture3D source)
    {
        renderSource = source;
        return this;
    }

    public void markChanged()
    {
        version++;
        _opaque = null;
        _opaqueBits = null;
        _unreadable = false;
    }

    // answers of isOpaque by rectangle, for the pixels as they are now
    private Dictionary<(int, int, int, int), bool>? _opaque;

    /// <summary>
    /// Whether every pixel of the rectangle (and the texels next to it, which a stretched draw may reach) is fully
    /// opaque. Decodes the image once (keeping a bit a pixel); false for an image that cannot be read.
    /// </summary>
    public bool isOpaque(RectF rect)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(rect.x) - 1), y0 = Math.Max(0, (int)MathF.Floor(rect.y) - 1);
        int x1 = Math.Min(width, (int)MathF.Ceiling(rect.right) + 1), y1 = Math.Min(height, (int)MathF.Ceiling(rect.bottom) + 1);
        var key = (x0, y0, x1, y1);
        _opaque ??= new();
        if (_opaque.TryGetValue(key, out bool known))
            return known;
        bool opaque = x1 > x0 && y1 > y0 && allOpaque(x0, y0, x1, y1);
        _opaque[key] = opaque;
        return opaque;
    }

    // one bit a pixel, set where it is fully opaque: decoded once, so the screens may ask about many rectangles
    private ulong[]? _opaqueBits;
    private bool _unreadable;

    private bool allOpaque(int x0, int y0, int x1, int y1)
    {
        ulong[]? bits = opaqueBits();
        if (bits == null)
            return false;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = y * width + x;
                if ((bits[i >> 6] & (1UL << (i & 63))) == 0)
                    return false;
            }
        }
        return true;
    }

    private ulong[]? opaqueBits()
    {
        if (_opaqueBits != null || _unreadable)
            return _opaqueBits;
        byte[]? rgba = pixels;
        if (rgba == null && png != null)
        {
            try
            {
                rgba = PngDecoder.decode(png, out int w, out int h);
                if (w != width || h != height)
                    rgba = null;
            }
            catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException)
            {
                rgba = null;
            }
        }
        if (rgba == null || rgba.Length < width * height * 4)
        {
            _unreadable = true;
            return null;
        }
        var bits = new ulong[(width * height + 63) / 64];
        for (int i = 0; i < width * height; i++)
        {
            if (rgba[i * 4 + 3] == 255)
                bits[i >> 6] |= 1UL << (i & 63);
        }
        _opaqueBits = bits;
        return bits;
    }

    public void dispose() => disposed = true;

    /// <summary>A texture from PNG bytes; the size comes from the header, so no decoder is needed to lay it out.</summary>
    public static CanvasTexture fromPng(string name, byte[] bytes)
    {
        if (!tryReadPngSize(bytes, out int w, out int h))
            throw new InvalidDataException("[CanvasTexture] not a PNG image: " + name);
        return new CanvasTexture(name, w, h, bytes, null);
    }

    public static CanvasTexture fromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("[CanvasTexture] pixel data does not match " + width + "x" + height);
        return new CanvasTexture(name, width, height, null, rgba);
    }

    /// <summary>The picture of a render target: a size only, drawn from the device once a camera drew into it.</summary>
    internal static CanvasTexture ofTarget(RenderTexture3D source) => new CanvasTexture(source.name, source.width, source.height, null, null).shownFor(source);

    /// <summary>A 1 by 1 white texture: the stand-in for an image that is missing.</summary>
    public static CanvasTexture placeholder(string name = "placeholder") => fromPixels(name, 1, 1, new byte[] { 255, 255, 255, 255 });

    public static bool tryReadPngSize(byte[] bytes, out int width, out int height)
    {
        width = height = 0;
        // signature, then the IHDR chunk: length (4), type (4), width (4), height (4), all big-endian
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(_pngSignature))
            return false;
        if (bytes[12] != (byte)'I' || bytes[13] != (byte)'H' || bytes[14] != (byte)'D' || bytes[15] != (byte)'R')
            return false;
        width = bytes[16] << 24 | bytes[17] << 16 | bytes[18] << 8 | bytes[19];
        height = bytes[20] << 24 | bytes[21] << 16 | bytes[22] << 8 | bytes[23];
        return width > 0 && height > 0;
    }
}
