namespace VornePlatform;

/// <summary>An RGBA colour, 8 bits a channel, independent of the drawing back end.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Color32 white = new(255, 255, 255);
    public static readonly Color32 black = new(0, 0, 0);

    public Color32 withAlpha(byte alpha) => new(r, g, b, alpha);

    /// <summary>Linear blend from this colour (t = 0) to the other (t = 1).</summary>
    public Color32 lerp(Color32 other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(mix(r, other.r, t), mix(g, other.g, t), mix(b, other.b, t), mix(a, other.a, t));
    }

    private static byte mix(byte x, byte y, float t) => (byte)Math.Round(x + (y - x) * t);
}
