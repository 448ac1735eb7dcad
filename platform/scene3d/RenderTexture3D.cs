namespace VornePlatform;

/// <summary>
/// A square or rectangular image a camera draws into and the UI shows like any texture. The window back end
/// keeps the GPU target in <see cref="native"/>; headless it stays a size.
/// </summary>
public sealed class RenderTexture3D : ITexture
{
    private static int _count;

    public RenderTexture3D(int width, int height, int depthBits = 24, string? name = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException("[RenderTexture3D] a render texture needs a positive size, not " + width + "x" + height);
        this.width = width;
        this.height = height;
        this.depthBits = depthBits;
        this.name = name ?? "RenderTexture" + Interlocked.Increment(ref _count);
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int depthBits { get; }

    /// <summary>Frames drawn into it so far.</summary>
    public int drawCount { get; internal set; }

    public bool released { get; private set; }

    /// <summary>What the back end keeps (a GPU target); owned by the back end.</summary>
    public object? native;

    private CanvasTexture? _canvasTexture;

    /// <summary>
    /// The picture as a 2-D canvas texture, for UI loaders: once asked for, the window back end copies each frame
    /// it draws into it. Headless it stays clear.
    /// </summary>
    public CanvasTexture canvasTexture => _canvasTexture ??= CanvasTexture.fromPixels(name, width, height, new byte[width * height * 4]);

    public bool hasCanvasTexture => _canvasTexture != null;

    /// <summary>Lets the back end free its target at its next frame.</summary>
    public void release() => released = true;
}
