/*
 * Derives the far edges from corner and size, and tests points and overlaps with them.
 */
namespace VornePlatform;

/// <summary>A rectangle in float pixels: top-left corner and size.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float right => x + width;
    public float bottom => y + height;

    /// <summary>
    /// The right and bottom edges are outside, so rectangles laid side by side do not both claim a
    /// point.
    /// </summary>
    public bool contains(float px, float py) => px >= x && py >= y && px < x + width && py < y + height;

    public RectF intersect(RectF other)
    {
        float l = Math.Max(x, other.x);
        float t = Math.Max(y, other.y);
        float r = Math.Min(right, other.right);
        float b = Math.Min(bottom, other.bottom);
        // Rectangles that do not overlap give size 0, not a negative one.
        return new RectF(l, t, Math.Max(0, r - l), Math.Max(0, b - t));
    }
}
