/*
 * Pins the results of the world's small helpers: icon counts and positions, time, colour and angle
 * conversion, screen adaptation and Bezier sampling. Most tests call a static method with fixed
 * input and compare exact values, so a change in rounding or in a threshold shows up here. Only
 * the adaptation test replaces a static, GUtils.rootSize, and it restores it itself.
 */
using System.Numerics;
using VorneGame;
using VornePlatform;

namespace VorneGame.Tests.World;

[Collection("CtrlStatics")]
public class WorldUtilsTests : WorldTestBase
{
    /// <summary>
    /// The rows sit on the edges of the steps: 19 still gives one icon per unit while 20 jumps to
    /// 30, 49 and 50 part 30 from 40, and 4999 and 5000 part 80 from 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(19, 19)]
    [InlineData(20, 30)]
    [InlineData(49, 30)]
    [InlineData(50, 40)]
    [InlineData(100, 50)]
    [InlineData(999, 60)]
    [InlineData(1000, 80)]
    [InlineData(4999, 80)]
    [InlineData(5000, 100)]
    [InlineData(1000000, 100)]
    public void anAmountShowsItsNumberOfIcons(int amount, int icons) => Assert.Equal(icons, GUIFlyingImageUtils.iconCount(amount));

    [Fact]
    public void thirtyIconsSpreadOverTheScreenWidthAroundTheCentre()
    {
        // The step is 1080 / 30 = 36. The first icon lands at 540 + 18 - 540 = 18 and the last at
        // 540 + 18 + 504 = 1062, half a step inside either edge. A single icon sits on the centre,
        // with a step of 540.
        float[] xs = GUIFlyingImageUtils.iconXs(30, 540f, out float step);
        Assert.Equal(36f, step);
        Assert.Equal(540f + 18f - 36f * 15, xs[0]);
        Assert.Equal(540f + 18f + 36f * 14, xs[29]);
        Assert.Equal(540f, GUIFlyingImageUtils.iconXs(1, 540f, out float one)[0]);
        Assert.Equal(540f, one);
    }

    /// <summary>
    /// 3725 is 3600 + 2 * 60 + 5. Hours do not wrap at a day, so 360000 seconds read as 100 hours
    /// and the field grows to three digits.
    /// </summary>
    [Theory]
    [InlineData(3725L, "01:02:05")]
    [InlineData(360000L, "100:00:00")]
    [InlineData(0L, "00:00:00")]
    public void secondsReadAsHoursMinutesSeconds(long seconds, string text) => Assert.Equal(text, GUtils.TimeToString(seconds));

    /// <summary>
    /// The # is optional for six digits, three digits are each doubled (F becomes FF), and eight
    /// digits end with alpha. Text that is no hex colour, such as "red", gives zero alpha instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData("FBDE44", 0xFB, 0xDE, 0x44, 255)]
    [InlineData("#FBDE44", 0xFB, 0xDE, 0x44, 255)]
    [InlineData("#F00", 255, 0, 0, 255)]
    [InlineData("#11223380", 0x11, 0x22, 0x33, 0x80)]
    [InlineData("red", 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    public void colourTextsParseOrGiveTransparentBlack(string text, int r, int g, int b, int a) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), GUtils.StringToColor(text));

    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(359f, 359f)]
    public void anglesAreBroughtIntoOneTurn(float angle, float expected) => Assert.Equal(expected, GUtils.NormalizedAngle(angle));

    /// <summary>
    /// Type 1 keeps the distance from the centre: 100 + (1200 - 1080) / 2 = 160. Type 2 keeps it
    /// from the far edge: 1000 + 120 = 1120. Type 3 leaves x alone. For y = 500 the same types give
    /// 740, 980 and 500.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, 1200f, 100f + (1200f - 1080f) / 2f)]
    [InlineData(2, 1000f, 1200f, 1000f + 120f)]
    [InlineData(3, 1000f, 1200f, 1000f)]
    public void designXIsAdaptedToTheScreen(int type, float x, float rootWidth, float expected)
    {
        Func<Vector2> old = GUtils.rootSize;
        try
        {
            GUtils.rootSize = () => new Vector2(rootWidth, 2400f);
            Assert.Equal(expected, GUtils.shiPeiX(type, x));
            // y: 2400 tall against the 1920 design
            Assert.Equal(type switch { 1 => 1200f - (960f - 500f), 2 => 2400f - (1920f - 500f), _ => 500f }, GUtils.shiPeiY(type, 500f));
            Assert.True(GUtils.isLiuHai());
        }
        finally
        {
            GUtils.rootSize = old;
        }
    }

    [Fact]
    public void aThreeHandleCurveIsSampledAndEndsTwiceOnItsLastHandle()
    {
        var h = new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(2, 0, 0) };
        List<Vector3> four = GBezierUtils.BezierCurveWithThree(h, 4);
        // Four steps sample t at 0, 0.25, 0.5, 0.75 and 1, then the last handle is added again,
        // making six points. At t = 0.25, x is 2 * 0.75 * 0.25 * 1 + 0.0625 * 2 = 0.5.
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(0.5f, 0.75f, 0), new Vector3(1, 1, 0), new Vector3(1.5f, 0.75f, 0), new Vector3(2, 0, 0), new Vector3(2, 0, 0) }, four);
        Assert.Equal(5, GBezierUtils.BezierCurveWithThree(h, 3).Count);
        // the single-precision sum of tenths stops short of 1
        Assert.Equal(11, GBezierUtils.BezierCurveWithThree(h, 10).Count);
    }

    [Fact]
    public void anUnlimitedCurveOverTransformsMatchesTheThreeHandleCurve()
    {
        var scene = new Scene3D();
        SceneObject[] t = { scene.createObject("a"), scene.createObject("b"), scene.createObject("c") };
        t[1].position = new Vector3(1, 2, 0);
        t[2].position = new Vector3(2, 0, 0);
        // The first object stays at the origin, so the positions equal the handles of the test
        // above. A t past the end, here 3, gives the last position.
        Assert.Equal(new Vector3(1, 1, 0), GBezierUtils.UnlimitBezierCurve(t, 0.5f));
        Assert.Equal(new Vector3(2, 0, 0), GBezierUtils.UnlimitBezierCurve(t, 3f));
        Assert.Equal(6, GBezierUtils.BezierCurveWithUnlimitPoints(t, 4).Count);
    }
}
