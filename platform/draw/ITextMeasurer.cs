namespace VornePlatform;

/// <summary>Measures a single line of text as it would be drawn.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line in pixels.</summary>
    float measureWidth(string text, in TextStyle style);
}

/// <summary>
/// A measurer that needs no font: wide (CJK) characters are one em, others about half. The headless canvas
/// uses it too, so layout headless and in tests is the same.
/// </summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public static readonly ApproxTextMeasurer instance = new();

    public float measureWidth(string text, in TextStyle style)
    {
        float w = 0;
        foreach (char c in text)
            w += charWidth(c, style.size);
        return w;
    }

    public static float charWidth(char c, float size) => isWide(c) ? size : size * 0.55f;

    public static bool isWide(char c) => c >= 0x2E80;
}
