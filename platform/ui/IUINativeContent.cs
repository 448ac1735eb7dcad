namespace VornePlatform;

/// <summary>
/// A picture made outside the UI tree (a 3-D camera's view) that a graph shows in its rectangle. The graph asks for
/// it at the pixel size it is drawn at, and lets it go when the graph is disposed or given other content.
/// </summary>
public interface IUINativeContent
{
    /// <summary>The picture to show at this size in window pixels; null shows nothing this frame.</summary>
    CanvasTexture? textureFor(int pixelWidth, int pixelHeight);

    /// <summary>The graph no longer shows it: free what it holds.</summary>
    void release();
}
