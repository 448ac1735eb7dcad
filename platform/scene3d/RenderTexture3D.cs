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
    // what the last draw showed (see SceneRendering.signature), and whether the UI showed the picture by then
    private long _drawnSignature;
    private bool _drawnShown;

    /// <summary>The signature of what its camera would draw this frame, found by the gather before it draws.</summary>
    internal long signature;

    // the part of the picture the UI showed since the last draw, and the part that draw made, in target pixels
    private RectF _shownRegion, _drawnRegion;

    /// <summary>The UI showed its picture on screen this frame (not covered, not clipped away, inside the window).</summary>
    public void markShown() => markShown(new RectF(0, 0, width, height));

    /// <summary>
    /// The UI showed this part of its picture this frame (target pixels from the top left, with a margin for the
    /// filtering around it): the rest lies under something opaque or outside the window, and its camera may leave it.
    /// </summary>
    public void markShown(RectF region)
    {
        region = region.intersect(new RectF(0, 0, width, height));
        if (region.width <= 0 || region.height <= 0)
            return;
        shownCount++;
        _shownRegion = _shownSinceDrawn ? union(_shownRegion, region) : region;
        shownByUI = true;
        _shownSinceDrawn = true;
    }

    private static RectF union(RectF a, RectF b)
    {
        float x = Math.Min(a.x, b.x), y = Math.Min(a.y, b.y);
        return new RectF(x, y, Math.Max(a.right, b.right) - x, Math.Max(a.bottom, b.bottom) - y);
    }

    private static bool holds(RectF outer, RectF inner) =>
        outer.x <= inner.x && outer.y <= inner.y && outer.right >= inner.right && outer.bottom >= inner.bottom;

    /// <summary>
    /// The whole pixels its camera draws now, from the top left: the part the UI showed since the last draw, or all
    /// of it for a target drawn for another reason (a new camera or models, or one the UI does not show).
    /// </summary>
    public (int x, int y, int width, int height) drawRegion
    {
        get
        {
            if (!shownByUI || !_shownSinceDrawn)
                return (0, 0, width, height);
            int x0 = (int)MathF.Floor(_shownRegion.x), y0 = (int)MathF.Floor(_shownRegion.y);
            int x1 = (int)MathF.Ceiling(_shownRegion.right), y1 = (int)MathF.Ceiling(_shownRegion.bottom);
            return (x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>The part of the target its last draw made, in whole pixels from the top left.</summary>
    public RectF drawnRegion => _drawnRegion;

    /// <summary>Whether <see cref="drawRegion"/> is the whole target.</summary>
    public bool drawsWhole
    {
        get
        {
            (int x, int y, int w, int h) = drawRegion;
            return x <= 0 && y <= 0 && w >= width && h >= height;
        }
    }

    /// <summary>
    /// Whether the camera should draw into it now. A picture the UI shows is drawn again only after the UI showed it
    /// (a board covering it, or a list scrolling it away, stops its camera), unless its camera, or the scene's
    /// models, changed since its last draw: a slot reopened for another model never shows the old one. A target the
    /// UI does not show (read back, drawn by the renderer itself) draws every frame.
    /// </summary>
    internal bool wantsDrawing(Camera3D camera, long structure) =>
        !shownByUI || _shownSinceDrawn || drawCount == 0 || _drawnBy != camera || _drawnAtStructure != structure;

    /// <summary>
    /// Whether the picture the UI shows may stay as it is when what its camera would draw is what it drew last: the
    /// same camera over the same scene, with the UI showing it at that draw (so its canvas holds the picture).
    /// </summary>
    internal bool tracksChanges(Camera3D camera, long structure) =>
        shownByUI && _drawnShown && drawCount > 0 && _drawnBy == camera && _drawnAtStructure == structure
        && (!_shownSinceDrawn || holds(_drawnRegion, _shownRegion));

    /// <summary>Whether the last draw showed what the signature stands for.</summary>
    internal bool drewSignature(long drawn) => _drawnSignature == drawn;

    /// <summary>The back end drew into it for camera.</summary>
    internal void drawn(Camera3D camera, long structure)
    {
        (int x, int y, int w, int h) = drawRegion;
        _drawnRegion = new RectF(x, y, w, h);
        drawCount++;
        _shownSinceDrawn = false;
        _drawnBy = camera;
        _drawnAtStructure = structure;
        _drawnSignature = signature;
        _drawnShown = shownByUI;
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
