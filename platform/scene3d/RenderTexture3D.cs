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
    public int drawCount { get; private set; }

    /// <summary>Frames the UI showed its picture in: its owner tells an idle target from one still on screen.</summary>
    public long shownCount { get; private set; }

    /// <summary>Whether the UI has ever shown its picture: only such a target waits to be seen before it is drawn again.</summary>
    public bool shownByUI { get; private set; }

    // shown by the UI since the last draw into it
    private bool _shownSinceDrawn;
    // who drew it last and what the scene's structure was then: a new camera or new models draw it again
    private Camera3D? _drawnBy;
    private long _drawnAtStructure = -1;

    /// <summary>The UI showed its picture on screen this frame (not covered, not clipped away, inside the window).</summary>
    public void markShown()
    {
        shownCount++;
        shownByUI = true;
        _shownSinceDrawn = true;
    }

    /// <summary>
    /// Whether the camera should draw into it now. A picture the UI shows is drawn again only after the UI showed it
    /// (a board covering it, or a list scrolling it away, stops its camera), unless its camera, or the scene's
    /// models, changed since its last draw: a slot reopened for another model never shows the old one. A target the
    /// UI does not show (read back, drawn by the renderer itself) draws every frame.
    /// </summary>
    internal bool wantsDrawing(Camera3D camera, long structure) =>
        !shownByUI || _shownSinceDrawn || drawCount == 0 || _drawnBy != camera || _drawnAtStructure != structure;

    /// <summary>The back end drew into it for camera.</summary>
    internal void drawn(Camera3D camera, long structure)
    {
        drawCount++;
        _shownSinceDrawn = false;
        _drawnBy = camera;
        _drawnAtStructure = structure;
    }

    public bool released { get; private set; }

    /// <summary>What the back end keeps (a GPU target); owned by the back end.</summary>
    public object? native;

    private CanvasTexture? _canvasTexture;

    /// <summary>
    /// The picture as a 2-D canvas texture, for UI loaders: once asked for, the window back end hands it the target it
    /// draws into. It holds no pixels of its own; until a camera drew, and headless, it shows nothing.
    /// </summary>
    public CanvasTexture canvasTexture => _canvasTexture ??= CanvasTexture.ofTarget(this);

    public bool hasCanvasTexture => _canvasTexture != null;

    /// <summary>Lets the back end free its target at its next frame; its picture is gone with it, so no canvas keeps a copy.</summary>
    public void release()
    {
        released = true;
        _canvasTexture?.dispose();
    }
}
