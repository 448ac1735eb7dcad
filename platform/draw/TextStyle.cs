namespace VornePlatform;

/// <summary>How a run of text is drawn: font, size, colour, and the optional stroke and shadow.</summary>
public struct TextStyle
{
    /// <summary>A font registered with <see cref="CanvasFonts"/>; empty for the default font.</summary>
    public string font;
    public float size;
    public Color32 color;
    public float stroke;
    public Color32 strokeColor;
    public float shadowX;
    public float shadowY;
    public Color32 shadowColor;

    public TextStyle(float size, Color32 color)
    {
        font = "";
        this.size = size;
        this.color = color;
        stroke = 0;
        strokeColor = Color32.black;
        shadowX = shadowY = 0;
        shadowColor = Color32.black;
    }

    public bool hasShadow => shadowX != 0 || shadowY != 0;
}
