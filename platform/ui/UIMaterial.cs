using System.Runtime.CompilerServices;

namespace VornePlatform;

/// <summary>
/// How an image's pixels are drawn: as they are, or in greys (a locked or unavailable item). A grey image draws a
/// greyscale copy of its texture, made once per texture and kept while the texture lives.
/// </summary>
public sealed class UIMaterial
{
    public const string GreyName = "UIGray";

    /// <summary>The built-in grey material.</summary>
    public static readonly UIMaterial grey = new(GreyName, true);

    private static readonly Dictionary<string, UIMaterial> _builtIn = new(StringComparer.Ordinal) { [GreyName] = grey };
    private static readonly ConditionalWeakTable<CanvasTexture, CanvasTexture> _greyCopies = new();

    public UIMaterial(string name, bool greyscale)
    {
        this.name = name;
        this.greyscale = greyscale;
    }

    public string name { get; }

    public bool greyscale { get; }

    /// <summary>A built-in material by name; none for any other name.</summary>
    public static UIMaterial? find(string? name) => name != null && _builtIn.TryGetValue(name, out UIMaterial? m) ? m : null;

    /// <summary>The texture as this material draws it; the texture itself when it cannot be read or needs no change.</summary>
    public CanvasTexture apply(CanvasTexture texture)
    {
        if (!greyscale)
            return texture;
        lock (_greyCopies)
        {
            if (_greyCopies.TryGetValue(texture, out CanvasTexture? copy))
                return copy;
            byte[]? rgba = texture.pixels;
            if (rgba == null && texture.png != null)
            {
                try
                {
                    rgba = PngDecoder.decode(texture.png, out _, out _);
                }
                catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException)
                {
                    rgba = null;
                }
            }
            if (rgba == null || rgba.Length < texture.width * texture.height * 4)
                return texture;
            byte[] g = new byte[rgba.Length];
            for (int i = 0; i + 3 < rgba.Length; i += 4)
            {
                // luma of the colour, alpha kept
                byte y = (byte)((rgba[i] * 77 + rgba[i + 1] * 150 + rgba[i + 2] * 29) >> 8);
                g[i] = g[i + 1] = g[i + 2] = y;
                g[i + 3] = rgba[i + 3];
            }
            copy = CanvasTexture.fromPixels(texture.name + "#grey", texture.width, texture.height, g);
            _greyCopies.Add(texture, copy);
            return copy;
        }
    }
}
