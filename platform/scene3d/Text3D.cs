namespace VornePlatform;

/// <summary>Text shown at its object's place in the 3-D scene, facing the camera, centred on the point.</summary>
public sealed class Text3D : SceneComponent
{
    public string text = "";
    public Color32 color = Color32.white;
    /// <summary>Height of a line in pixels of the camera's target.</summary>
    public int fontSize = 24;
    /// <summary>The registered font's name; empty draws with the UI's font, which has every language's glyphs.</summary>
    public string font = "";

    /// <summary>The font file the text is drawn with; null when there is none (the built-in font draws it).</summary>
    public string? fontPath() => CanvasFonts.pathOf(font.Length > 0 ? font : UIConfig.defaultFont);
}
