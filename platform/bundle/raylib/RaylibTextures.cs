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
        // the UI draws its own texture from the file: a PNG goes on the device only when something asks for it there
        if (CanvasTexture.tryReadPngSize(bytes, out int w, out int h))
            return new RaylibTexture(name, bytes, w, h);
        Texture2D? texture = decode(name, bytes);
        return texture is Texture2D t ? new RaylibTexture(name, bytes, t) : null;
    }

    internal static Texture2D? decode(string name, byte[] bytes)
    {
        string ex = Path.GetExtension(name).ToLowerInvariant();
        // only a picture our own check has walked goes to the native decoder
        string? problem = NativeFileCheck.pngProblem(bytes);
        if (problem != null)
        {
            Console.Error.WriteLine("[RaylibTextures] the picture " + name + " is refused: " + problem);
            return null;
        }
        Image image = Raylib.LoadImageFromMemory(ex.Length > 0 ? ex : ".png", bytes);
        if (image.Width <= 0 || image.Height <= 0)
            return null;
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return Raylib.IsTextureValid(texture) ? texture : null;
    }
}

/// <summary>A texture on the Raylib device, uploaded when first asked for; the bundle it came from frees it on unload.</summary>
public sealed class RaylibTexture : IFileTexture, IDisposable
{
    private bool _disposed, _loaded;
    private Texture2D _texture;

    internal RaylibTexture(string name, byte[] fileBytes, int width, int height)
    {
        this.name = name;
        this.fileBytes = fileBytes;
        this.width = width;
        this.height = height;
    }

    internal RaylibTexture(string name, byte[] fileBytes, Texture2D texture)
        : this(name, fileBytes, texture.Width, texture.Height)
    {
        loaded(texture);
    }

    /// <summary>The image file: the UI decodes its package pictures itself, on whatever device draws it.</summary>
    public byte[] fileBytes { get; }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>The device texture, uploaded on first use; an empty one (id 0) once disposed or for a file the device cannot read.</summary>
    public Texture2D texture
    {
        get
        {
            if (!_loaded && !_disposed && Raylib.IsWindowReady())
            {
                _loaded = true;
                if (RaylibTextures.decode(name, fileBytes) is Texture2D t)
                    loaded(t);
                else
                    SceneLog.errorLog("[RaylibTexture] the device cannot read " + name);
            }
            return _texture;
        }
    }

    private void loaded(Texture2D t)
    {
        _loaded = true;
        _texture = t;
        NativeObjects.bundleTextures++;
        NativeObjects.bundleBytes += NativeObjects.bytesOf(t.Width, t.Height);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_texture.Id == 0)
            return;
        Raylib.UnloadTexture(_texture);
        NativeObjects.bundleTextures--;
        NativeObjects.bundleBytes -= NativeObjects.bytesOf(_texture.Width, _texture.Height);
        _texture = default;
    }
}
