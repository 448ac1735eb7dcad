namespace VornePlatform;

/// <summary>
/// Fits the design size into the window: "match width or height" takes the smaller of the two ratios, so the
/// whole design is visible, and the root's size in design units is the window divided by that factor (the longer
/// side gets more room). Unless orientation is ignored, a landscape window turns a portrait design sideways.
/// </summary>
public sealed class UIContentScaler
{
    public int designWidth = 1080;
    public int designHeight = 1920;
    public bool ignoreOrientation;

    public float scaleFactor { get; private set; } = 1;

    /// <summary>The root's size in design units for a window of that size.</summary>
    public (float width, float height) apply(int screenWidth, int screenHeight)
    {
        float dw = designWidth, dh = designHeight;
        if (!ignoreOrientation && (screenWidth > screenHeight) != (dw > dh))
            (dw, dh) = (dh, dw);
        if (screenWidth <= 0 || screenHeight <= 0 || dw <= 0 || dh <= 0)
        {
            scaleFactor = 1;
            return (Math.Max(0, screenWidth), Math.Max(0, screenHeight));
        }
        scaleFactor = Math.Min(screenWidth / dw, screenHeight / dh);
        return (screenWidth / scaleFactor, screenHeight / scaleFactor);
    }
}
