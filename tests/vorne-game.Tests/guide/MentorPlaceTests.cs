using System.Numerics;
using VornePlatform;

namespace VorneGame.Tests;

/// <summary>
/// The mentor's place rule on a 1080 x 1920 screen with the overlay's mentor (portrait and bubble, 856 x 320 round
/// its centre): it keeps the step's place when that is free, leaves the hole and what must show, prefers the side
/// of the hole with room, keeps off the controls of a step without a hole, and stays in the window.
/// </summary>
public sealed class MentorPlaceTests
{
    private static readonly RectF Mentor = new(-476, -195, 856, 320);

    private static GGuideMentorPlace.Scene scene(RectF? hole = null, RectF[]? keep = null, RectF[]? controls = null)
    {
        var s = new GGuideMentorPlace.Scene { rootSize = new Vector2(1080, 1920), hole = hole };
        s.keepClear.AddRange(keep ?? Array.Empty<RectF>());
        s.controls.AddRange(controls ?? Array.Empty<RectF>());
        return s;
    }

    private static RectF at(Vector2 c) => new(c.X + Mentor.x, c.Y + Mentor.y, Mentor.width, Mentor.height);

    private static bool overlaps(RectF a, RectF b) => a.x < b.right && b.x < a.right && a.y < b.bottom && b.y < a.bottom;

    [Fact]
    public void aFreePlaceIsKeptAndTheMentorStaysInTheWindow()
    {
        Assert.Equal(new Vector2(540, 960), GGuideMentorPlace.place(Mentor, new Vector2(540, 960), scene()));
        RectF r = at(GGuideMentorPlace.place(Mentor, new Vector2(1000, 1900), scene()));
        Assert.True(r.x >= 0 && r.right <= 1080 && r.y >= 0 && r.bottom <= 1920, r.ToString());
    }

    [Fact]
    public void theMentorLeavesTheHoleOnTheSideWithRoomAndWhatMustShow()
    {
        // a hole at the bottom: the mentor goes above it, off a title in its way
        var hole = new RectF(320, 1470, 440, 140);
        var title = new RectF(316, 1100, 448, 108);
        RectF r = at(GGuideMentorPlace.place(Mentor, new Vector2(540, 1760), scene(hole, new[] { title })));
        Assert.True(r.bottom <= hole.y && !overlaps(r, title), r.ToString());

        // a hole at the top: below it
        var top = new RectF(470, 38, 140, 140);
        RectF s = at(GGuideMentorPlace.place(Mentor, new Vector2(540, 100), scene(top)));
        Assert.True(s.y >= top.bottom, s.ToString());
        Assert.False(GGuideMentorPlace.isInTheWay(s, scene(top)));
    }

    [Fact]
    public void withoutAHoleTheMentorKeepsOffTheScreensControls()
    {
        var slots = new[] { new RectF(40, 440, 1000, 400), new RectF(330, 1580, 420, 150) };
        RectF r = at(GGuideMentorPlace.place(Mentor, new Vector2(540, 700), scene(controls: slots)));
        Assert.All(slots, c => Assert.False(overlaps(r, c), r + " covers " + c));
    }
}
