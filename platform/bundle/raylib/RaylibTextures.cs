using Raylib_cs;

namespace VornePlatform;

/// <summary>Bundle textures on the Raylib device; only while a window (and so a graphics context) is open.</summary>
internal static class RaylibTextures
{
    /// <summary>A device texture, or none without a window or for an image Raylib cannot read.</summary>
    public static ITexture? tryDecode(string name, byte[] bytes)
    {
        if (!DisplayProbe.hasDisplay() || !Raylib.IsWindowReady())
            return null;
        string ex = Path.GetExtension(name).ToLowerInvariant();
        Image image = Raylib.LoadImageFromMemory(ex.Length > 0 ? ex : ".png", bytes);
        if (image.Width <= 0 || image.Height <= 0)
            return null;
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return Raylib.IsTextureValid(texture) ? new RaylibTexture(name, texture, bytes) : null;
    }
}

/// <summary>A texture on the Raylib device; the bundle it came from frees it on unload.</summary>
public sealed class RaylibTexture : IFileTexture, IDisposable
{
    private bool _disposed;

    internal RaylibTexture(string name, Texture2D texture, byte[] fileBytes)
    {
        this.name = name;
        this.texture = texture;
        this.fileBytes = fileBytes;
    }

    /// <summary>The image file: the UI decodes its package pictures itself, on whatever device draws it.</summary>
    public byte[] fileBytes { get; }

    public string name { get; }
    public Texture2D texture { get; }
    public int width => texture.Width;
    public int height => texture.Height;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raylib.UnloadTexture(texture);
    }
}
