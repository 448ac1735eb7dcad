/*
 * Builds UI objects in code, puts most of them under a 1080 by 1920 root and checks them by
 * pointer calls, by their own properties or by the draw calls a RecordingCanvas collects. The draw
 * helper renders one frame and hands back that frame's calls. Several tests set static hooks such
 * as UIConfig.playSound and UILoader.externalSource, and the shared xunit collection keeps its
 * test classes from running at the same time.
 */
using System.Numerics;

namespace VornePlatform.Tests;

/// <summary>Buttons, images, loaders, graphs and progress bars as drawn and clicked.</summary>
[Collection("CtrlStatics")]
public sealed class ComponentTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly UIRoot _root = new();
    private readonly RecordingCanvas _canvas = new(1080, 1920);

    public ComponentTests() => _root.setScreenSize(1080, 1920);

    public void Dispose() => _ui.Dispose();

    private List<DrawCall> draw()
    {
        // Starting a frame drops the calls of the one before; without it a second draw in a test
        // would also count the first one's calls.
        _canvas.beginFrame();
        _root.draw(_canvas);
        return _canvas.calls;
    }

    [Fact]
    public void buttonsPlayTheDefaultSoundUnlessTheyNameTheirOwnAndCheckButtonsToggle()
    {
        var played = new List<string>();
        UIConfig.playSound = played.Add;
        UIConfig.buttonSound = "ui://Common/click";
        var plain = new UIButton();
        plain.setSize(100, 100);
        // The empty sound name silences this button, so its taps add nothing to played, while the
        // plain button names no sound and falls back to UIConfig.buttonSound.
        var check = new UIButton { mode = UIButtonMode.Check, sound = "" };
        check.setXY(200, 0);
        check.setSize(100, 100);
        _root.addChild(plain);
        _root.addChild(check);
        int clicks = 0;
        plain.onClick += _ => clicks++;

        _root.tap(new Vector2(50, 50));
        _root.tap(new Vector2(250, 50));
        Assert.Equal(new[] { "ui://Common/click" }, played);
        Assert.Equal(1, clicks);
        Assert.True(check.selected);
        // A second tap on a check button clears the selection the first one set.
        _root.tap(new Vector2(250, 50));
        Assert.False(check.selected);
    }

    [Fact]
    public void aNineSliceImageKeepsItsCornersAndStretchesTheMiddle()
    {
        var image = new UIImage { texture = CanvasTexture.placeholder("t"), scale9Grid = null };
        image.texture = CanvasTexture.fromPixels("t", 16, 16, new byte[16 * 16 * 4]);
        // The grid is the middle part in texture pixels: 8 by 8 at (4, 4) of a 16 by 16 texture
        // leaves borders of 4. At 100 by 50 the corners stay 4 by 4, the middle becomes 92 by 42
        // at (14, 14), and the last corner starts at (10 + 100 - 4, 10 + 50 - 4) = (106, 56).
        image.scale9Grid = new RectF(4, 4, 8, 8);
        image.setXY(10, 10);
        image.setSize(100, 50);
        image.color = new Color32(255, 0, 0);
        _root.addChild(image);
        List<DrawCall> calls = draw();
        Assert.Equal(9, calls.Count(c => c.kind == DrawKind.Texture));
        Assert.Contains(calls, c => c.bounds == new RectF(10, 10, 4, 4));
        Assert.Contains(calls, c => c.bounds == new RectF(14, 14, 92, 42));
        Assert.Contains(calls, c => c.bounds == new RectF(106, 56, 4, 4));
        Assert.All(calls, c => Assert.Equal(new Color32(255, 0, 0), c.color));

        // Without a grid the whole texture is stretched in a single call.
        image.scale9Grid = null;
        Assert.Equal(new RectF(10, 10, 100, 50), Assert.Single(draw()).bounds);
    }

    [Fact]
    public void aLoaderShowsExternalImagesAndGivesThemBackWhenTheUrlChanges()
    {
        var freed = new List<string>();
        var loader = new FreeingLoader(freed);
        loader.setSize(200, 100);
        loader.fill = UILoaderFill.Scale;
        UILoader.externalSource = url => url == "icons/egg" ? CanvasTexture.fromPixels("egg", 50, 50, new byte[50 * 50 * 4]) : null;
        loader.url = "icons/egg";
        // A 50 by 50 image in a 200 by 100 loader scales by the smaller of 4 and 2, giving 100 by
        // 100, and is centred at x = (200 - 100) / 2 = 50.
        Assert.Equal(new RectF(50, 0, 100, 100), loader.contentRect);
        // The source returns null for this url, yet the old texture must still be given back and
        // cleared.
        loader.url = "icons/none";
        Assert.Equal(new[] { "egg" }, freed);
        Assert.Null(loader.texture);

        // a render target set directly is the caller's to free
        loader.texture = CanvasTexture.fromPixels("rt", 10, 10, new byte[400]);
        loader.url = "";
        Assert.Equal(new[] { "egg" }, freed);
    }

    private sealed class FreeingLoader : UILoader
    {
        private readonly List<string> _freed;

        public FreeingLoader(List<string> freed) => _freed = freed;

        /// <summary>
        /// Records the name in place of freeing, so a test can see which textures the loader hands
        /// back and how often.
        /// </summary>
        protected override void freeExternal(CanvasTexture texture) => _freed.Add(texture.name);
    }

    [Fact]
    public void aRadarPolygonPullsEachCornerInByItsDistance()
    {
        var radar = new UIGraph();
        radar.setSize(200, 200);
        // Corners run clockwise from the top around the centre (100, 100) at radius 100. Distance
        // 0.5 puts the second at x = 100 + 50 = 150, and 0 puts the third on the centre. The
        // fourth has no distance given and stays at full radius, x = 0.
        radar.drawRegularPolygon(4, Color32.white, new[] { 1f, 0.5f, 0f });
        Vector2[] corners = radar.polygonCorners();
        Assert.Equal(4, corners.Length);
        Assert.Equal(100, corners[0].X, 3);
        Assert.Equal(0, corners[0].Y, 3);
        Assert.Equal(150, corners[1].X, 3);
        Assert.Equal(100, corners[1].Y, 3);
        Assert.Equal(new Vector2(100, 100), corners[2]);
        Assert.Equal(0, corners[3].X, 3);

        _root.addChild(radar);
        DrawCall fan = Assert.Single(draw(), c => c.kind == DrawKind.Polygon);
        Assert.Equal("6", fan.text);
    }

    /// <summary>
    /// The ratio is (value - min) / (max - min) held within 0 to 1, so 150 gives 1 and -5 gives 0.
    /// The last row has an empty range, which must give 0 and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 25, 0.25)]
    [InlineData(0, 100, 150, 1)]
    [InlineData(0, 100, -5, 0)]
    [InlineData(50, 50, 50, 0)]
    public void aProgressBarShowsItsShareOfTheRange(double min, double max, double value, double ratio)
    {
        var bar = new UIProgressBar();
        // The bar is never told which child to resize; it goes by the name "bar" and scales that
        // child's starting width, so 0.25 gives 400 * 0.25 = 100.
        var fill = new UIGraph { name = "bar" };
        fill.setSize(400, 20);
        bar.addChild(fill);
        bar.min = min;
        bar.max = max;
        bar.value = value;
        Assert.Equal(ratio, bar.ratio, 6);
        Assert.Equal((float)(400 * ratio), fill.width, 3);
    }

    [Fact]
    public void aSwipeThatStartsOnItsHostReportsEachMoveAndTheWholeOffset()
    {
        var host = new UIGraph();
        host.setSize(200, 200);
        _root.addChild(host);
        var gesture = new UISwipeGesture(host);
        var moves = new List<Vector2>();
        Vector2 total = default;
        gesture.onMove += g => moves.Add(g.delta);
        gesture.onEnd += g => total = g.offset;

        // This press lands outside the 200 by 200 host, so the moves that follow it belong to no
        // swipe.
        _root.pointerDown(new Vector2(500, 500));
        _root.pointerMove(new Vector2(520, 500));
        _root.pointerUp(new Vector2(520, 500));
        Assert.Empty(moves);

        _root.pointerDown(new Vector2(100, 100));
        _root.pointerMove(new Vector2(130, 90));
        // A move to the same point reports nothing. The release at (110, 80) still reports its
        // last step of (-20, -10), and the offset runs from the press: (110 - 100, 80 - 100) =
        // (10, -20).
        _root.pointerMove(new Vector2(130, 90));
        _root.pointerUp(new Vector2(110, 80));
        Assert.Equal(new[] { new Vector2(30, -10), new Vector2(-20, -10) }, moves);
        Assert.Equal(new Vector2(10, -20), total);
        Assert.True(_root.isTouchOnUI(10, 10));
        Assert.False(_root.isTouchOnUI(900, 900));
        gesture.dispose();
    }
}
