namespace VornePlatform;

/// <summary>
/// The part of the window the UI's drawing can reach at this point of the draw (the window within every clip of the
/// components drawn through), so a picture can tell whether it was seen. Main thread, during a root's draw; outside
/// one the whole plane counts as seen.
/// </summary>
internal static class UIShownArea
{
    private static readonly RectF _everywhere = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public static RectF current = _everywhere;

    /// <summary>
    /// The render textures the root's marking before the cameras drew already judged this frame (shown, in part, or
    /// hidden): the drawing leaves them as judged. Emptied when the root's drawing ends.
    /// </summary>
    public static HashSet<RenderTexture3D> marked => _marked ??= new();

    // each thread drawing a tree of its own (tests do) keeps its own
    [ThreadStatic]
    private static HashSet<RenderTexture3D>? _marked;
    [ThreadStatic]
    private static HashSet<UIObject>? _hidden;

    /// <summary>The leaves the root's drawing leaves out this frame: opaque pictures drawn after them hide every pixel they draw.</summary>
    public static HashSet<UIObject> hidden => _hidden ??= new();

    public static void beginDraw(int width, int height) => current = new RectF(0, 0, width, height);

    public static void endDraw()
    {
        current = _everywhere;
        marked.Clear();
        hidden.Clear();
    }

    /// <summary>
    /// Marks the render texture behind a picture as shown when the picture's rectangle reaches the visible area and
    /// the canvas lets it through (nothing before a full-window cover is seen).
    /// </summary>
    public static void noteDrawn(ICanvas canvas, CanvasTexture texture, in RectF bounds)
    {
        if (texture.renderSource is not RenderTexture3D source || marked.Contains(source))
            return;
        if (canvas is UICoverGate { isOpen: false })
            return;
        RectF seen = current.intersect(bounds);
        if (seen.width > 0 && seen.height > 0)
            source.markShown();
    }
}
