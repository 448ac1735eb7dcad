namespace VornePlatform;

/// <summary>What a canvas handed the GPU in one frame: counts hold on a busy machine where times do not.</summary>
public struct CanvasCounts
{
    /// <summary>Textured and filled quads other than glyphs.</summary>
    public int quads;

    /// <summary>One a glyph drawn, outline and fill together when the outline is drawn in one pass.</summary>
    public int glyphQuads;

    /// <summary>Runs of drawing under one texture, shader and clip: each is a draw call of its own.</summary>
    public int batches;

    public override readonly string ToString() => quads + " quads, " + glyphQuads + " glyph quads, " + batches + " batches";
}

/// <summary>The window canvas's counts of the last whole frame.</summary>
public static class CanvasStats
{
    public static CanvasCounts lastFrame { get; internal set; }
}
