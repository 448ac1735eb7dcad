using System.Numerics;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// Where the tutorial's mentor (portrait and speech bubble) stands: inside the window, off the step's hole and off
/// what the player must still see (the open screen's title, its list filters, the player's avatar); without a hole
/// over as few of the open screen's controls as it can, with one on the side of it with more room; and as near the
/// step's own place as all that allows.
/// </summary>
public static class GGuideMentorPlace
{
    /// <summary>Room kept between the mentor and the window's edges.</summary>
    public const float EdgeMargin = 12;

    /// <summary>Room kept between the mentor and what it must not cover.</summary>
    public const float ClearGap = 16;

    /// <summary>The steps in which the mentor's place is searched, in design units.</summary>
    public const float Step = 8;

    /// <summary>What the mentor must stay off and what it had rather not cover, in root coordinates.</summary>
    public sealed class Scene
    {
        public Vector2 rootSize;
        public RectF? hole;
        public readonly List<RectF> keepClear = new();
        public readonly List<RectF> controls = new();
    }

    /// <summary>
    /// The centre for the mentor. extent is the mentor's rectangle relative to that centre; wanted is the step's own
    /// centre, kept when nothing speaks against it.
    /// </summary>
    public static Vector2 place(RectF extent, Vector2 wanted, Scene scene)
    {
        float w = scene.rootSize.X, h = scene.rootSize.Y;
        float x = clamp(wanted.X, EdgeMargin - extent.x, w - EdgeMargin - extent.right);
        float lowY = EdgeMargin - extent.y, highY = h - EdgeMargin - extent.bottom;
        // a hole in the upper half has its room below, one in the lower half above
        bool below = scene.hole is { } hole && hole.y + hole.height / 2 < h / 2;
        Vector2 best = new(x, clamp(wanted.Y, lowY, highY));
        var bestKey = score(new RectF(x + extent.x, best.Y + extent.y, extent.width, extent.height), best.Y, wanted.Y, below, scene);
        for (float y = lowY; y <= highY + Step / 2; y += Step)
        {
            float cy = Math.Min(y, highY);
            var key = score(new RectF(x + extent.x, cy + extent.y, extent.width, extent.height), cy, wanted.Y, below, scene);
            if (key.CompareTo(bestKey) < 0)
            {
                bestKey = key;
                best = new Vector2(x, cy);
            }
        }
        return best;
    }

    /// <summary>The mentor's rectangle covers the hole or something to keep clear, or leaves the window.</summary>
    public static bool isInTheWay(RectF mentor, Scene scene)
    {
        if (mentor.x < 0 || mentor.y < 0 || mentor.right > scene.rootSize.X || mentor.bottom > scene.rootSize.Y)
            return true;
        return blocked(mentor, scene) > 0;
    }

    // lower is better: nothing covered that must stay clear; then, for a step the player finishes with the screen's
    // own controls, the least of them covered (a hole dims and shuts every control but its own); then the side of
    // the hole with its room; then the nearest to the step's own place
    private static (int, float, int, float) score(RectF r, float cy, float wantedY, bool below, Scene scene)
    {
        float covered = 0;
        if (scene.hole == null)
        {
            foreach (RectF c in scene.controls)
                covered += area(r.intersect(c));
        }
        int side = 0;
        if (scene.hole is { } hole && !beside(r, hole))
            side = (below ? r.y >= hole.bottom : r.bottom <= hole.y) ? 0 : 1;
        // whole control areas decide, not slivers of a pixel
        return (blocked(r, scene), MathF.Round(covered / 1000), side, Math.Abs(cy - wantedY));
    }

    private static int blocked(RectF r, Scene scene)
    {
        int n = 0;
        if (scene.hole is { } hole && overlaps(r, grow(hole, ClearGap)))
            n++;
        foreach (RectF k in scene.keepClear)
        {
            if (overlaps(r, grow(k, ClearGap)))
                n++;
        }
        return n;
    }

    private static bool beside(RectF r, RectF hole) => r.x >= hole.right || r.right <= hole.x;

    private static bool overlaps(RectF a, RectF b) => a.x < b.right && b.x < a.right && a.y < b.bottom && b.y < a.bottom;

    private static float area(RectF r) => r.width * r.height;

    private static RectF grow(RectF r, float d) => new(r.x - d, r.y - d, r.width + 2 * d, r.height + 2 * d);

    // a mentor wider or taller than the window keeps its centre in the middle
    private static float clamp(float v, float lo, float hi) => lo > hi ? (lo + hi) / 2 : Math.Clamp(v, lo, hi);
}
