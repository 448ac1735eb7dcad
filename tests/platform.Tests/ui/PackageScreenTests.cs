/*
 * Builds the shipped UITest package's Main component on a 1080x1920 root and checks what a frame
 * records on a canvas of half that size. xUnit makes a new instance for each test, so the
 * constructor adds the package and builds the screen afresh, after the field initialisers have
 * made the fixture. A test changes controls through _main or pointer calls on _root, and calls
 * frame() where it needs to see what is drawn. Packages are reached through static members, which
 * is why the class joins a collection whose tests do not run side by side.
 */
using System.Numerics;

namespace VornePlatform.Tests;

/// <summary>The shipped test package as a whole screen on the recording canvas: what is drawn where, and its controls working together.</summary>
[Collection("CtrlStatics")]
public sealed class PackageScreenTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly UIRoot _root = new(1080, 1920);
    private readonly UIComponent _main;
    private readonly RecordingCanvas _canvas = new(540, 960);

    public PackageScreenTests()
    {
        UIPackage.addPackage("UITest", new DirectoryPackageSource(UIFixture.contentUi()));
        _main = (UIComponent)UIPackage.createObject("UITest", "Main")!;
        _root.addChild(_main);
    }

    public void Dispose() => _ui.Dispose();

    private List<DrawCall> frame()
    {
        _canvas.beginFrame();
        _root.draw(_canvas);
        return _canvas.calls;
    }

    [Fact]
    public void theScreenDrawsItsTextsScaledIntoTheWindowAndOnlyTheCellsInView()
    {
        var list = (UIList)_main.getChild("cells")!;
        // Set before numItems, so the renderer is in place whenever the list starts to fill cells.
        list.itemRenderer = (i, cell) => ((UIComponent)cell).getChild<UITextField>("label")!.text = "第" + i + "条";
        list.numItems = 1000;
        List<DrawCall> calls = frame();

        Assert.Equal(0.5f, _root.contentScaleFactor);
        DrawCall zh = Assert.Single(calls, c => c.text == "你好，龙蛋孵化中");
        // In window pixels: at a scale of 0.5 this box is 320x40 in the root's own units.
        Assert.Equal(new RectF(30, 30, 160, 20), zh.bounds);
        Assert.Contains(calls, c => c.text == "Hello, dragon keeper");
        Assert.Contains(calls, c => c.text == "繁體中文：龍與蛋");
        // 900 px of 130 px rows: seven cells, clipped to the list
        var cells = calls.Where(c => c.text.StartsWith('第')).ToList();
        Assert.Equal(Enumerable.Range(0, 7).Select(i => "第" + i + "条"), cells.Select(c => c.text));
        Assert.All(cells, c => Assert.Equal(new RectF(20, 300, 500, 450), c.clip));
        Assert.DoesNotContain(calls, c => c.kind == DrawKind.Polygon);
    }

    [Fact]
    public void theControllerSwapsTheListForTheRadarAndTheEnterTransitionPopsTheButtonIn()
    {
        _main.getController("state")!.selectedPage = "radar";
        Assert.Contains(frame(), c => c.kind == DrawKind.Polygon);

        var ok = (UIButton)_main.getChild("ok")!;
        _main.getTransition("enter")!.play();
        // play() applies the start values itself: alpha 0 and scale 0.5 are there before the first
        // tick.
        Assert.Equal(0, ok.alpha);
        Assert.Equal(0.5f, ok.scaleX);
        UITicker.tick(150);
        Assert.True(ok.scaleX > 1, "OutBack overshoots half way: " + ok.scaleX);
        // The second tick brings the total to 300, where alpha and both scales must land exactly
        // on 1 after the overshoot.
        UITicker.tick(150);
        Assert.Equal((1f, 1f, 1f), (ok.alpha, ok.scaleX, ok.scaleY));
    }

    [Fact]
    public void pressingTheButtonShowsItsDownPageAndTheRichTextTakesItsParameter()
    {
        var ok = (UIButton)_main.getChild("ok")!;
        UIController state = ok.getController("button")!;
        _root.pointerDown(new Vector2(400, 400));
        Assert.Equal("down", state.selectedPage);
        _root.pointerUp(new Vector2(400, 400));
        Assert.Equal("up", state.selectedPage);

        var tip = (UIRichTextField)_main.getChild("tip")!;
        tip.setTextParams("30");
        Assert.Equal("30 gold, open the shop", tip.shownLines.Single());
        Assert.Contains(frame(), c => c.text == "30" && c.color == new Color32(255, 64, 64));
    }
}
