namespace VornePlatform;

/// <summary>A texture as the UI and scenes use it: a platform texture under a window, a pixel record headless.</summary>
public interface ITexture
{
    string name { get; }
    int width { get; }
    int height { get; }
}

/// <summary>A texture that keeps the image file it was read from, for users that decode it their own way (the UI).</summary>
public interface IFileTexture : ITexture
{
    byte[] fileBytes { get; }
}

/// <summary>
/// A texture without a graphics device: its size (read from the image head) and the image file's bytes,
/// so a later device can still decode it.
/// </summary>
public sealed class PixelTexture : IFileTexture
{
    public PixelTexture(string name, int width, int height, byte[] fileBytes)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.fileBytes = fileBytes;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public byte[] fileBytes { get; }
}

/// <summary>A part of a texture with a pivot, as sprites are drawn.</summary>
public sealed class Sprite
{
    public Sprite(ITexture texture, float x, float y, float width, float height, float pivotX, float pivotY)
    {
        this.texture = texture;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        this.pivotX = pivotX;
        this.pivotY = pivotY;
    }

    public ITexture texture { get; }
    public float x { get; }
    public float y { get; }
    public float width { get; }
    public float height { get; }
    public float pivotX { get; }
    public float pivotY { get; }

    /// <summary>A sprite over the whole texture, pivot in the middle.</summary>
    public static Sprite whole(ITexture texture) => new Sprite(texture, 0, 0, texture.width, texture.height, 0.5f, 0.5f);
}

/// <summary>An asset kept as its file's bytes (sounds, fonts, UI package files); the user decodes it.</summary>
public class FileAsset
{
    public FileAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public string name { get; }
    public byte[] bytes { get; }

    /// <summary>The extension with its dot, lower case (".ogg"), for decoders that pick a format by it.</summary>
    public string extension => Path.GetExtension(name).ToLowerInvariant();
}

public sealed class SoundAsset : FileAsset
{
    public SoundAsset(string name, byte[] bytes) : base(name, bytes)
    {
    }
}

public sealed class FontAsset : FileAsset
{
    public FontAsset(string name, byte[] bytes) : base(name, bytes)
    {
    }
}

/// <summary>A UI package file (a description or one of its resources) by its name in the bundle.</summary>
public sealed class UIPackageAsset : FileAsset
{
    public UIPackageAsset(string name, byte[] bytes) : base(name, bytes)
    {
    }
}

/// <summary>An object template: instantiating it makes a scene object.</summary>
public sealed class ModelTemplate : FileAsset, IInstantiable
{
    public ModelTemplate(string name, byte[] bytes) : base(name, bytes)
    {
    }

    public IEngineObject instantiate() => new ModelInstance(this);
}

/// <summary>A scene object made from a template.</summary>
public sealed class ModelInstance : IEngineObject
{
    public ModelInstance(ModelTemplate template)
    {
        this.template = template;
    }

    public ModelTemplate template { get; }
    public bool active { get; set; } = true;
    public bool destroyed { get; private set; }

    /// <summary>The object it hangs under; none at the scene's top.</summary>
    public object? parent { get; set; }

    public void destroy() => destroyed = true;
}
