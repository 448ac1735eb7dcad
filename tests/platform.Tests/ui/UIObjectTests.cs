/*
 * Checks a retained UI tree by building small trees under a 1080 by 1920 root and asserting on the
 * numbers that come out. xUnit makes a new instance for each test, so the fixture and the root are
 * fresh, and Dispose resets the process-wide UI state afterwards. Geometry tests read global
 * points, pointer tests go through the root's hit test, tap or host input, and drawing tests
 * inspect the calls left on a recording canvas.
 */
using System.Numerics;

namespace VornePlatform.Tests;

/// <summary>Placement, point conversion, hit testing and clicks of the object tree, drawn on the recording canvas.</summary>
[Collection("CtrlStatics")]
public sealed class UIObjectTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the shared UI state is reset before the root is built.
    /// </summary>
    private readonly UIFixture _ui = new();
    private readonly UIRoot _root = new(1080, 1920);

    /// <summary>
    /// Screen and design size match here, so one host pixel is one design unit unless a test sets
    /// another screen size.
    /// </summary>
    public UIObjectTests() => _root.setScreenSize(1080, 1920);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The position is relative to whichever parent the box is added to later.
    /// </summary>
    private static UIGraph box(string name, float x, float y, float w, float h)
    {
        var g = new UIGraph { name = name };
        g.setXY(x, y);
        g.setSize(w, h);
        return g;
    }

    [Fact]
    public void nestedPositionsScaleAndPivotAddUpInGlobalPoints()
    {
        var panel = new UIComponent { name = "panel" };
        panel.setXY(100, 200);
        panel.setSize(400, 400);
        _root.addChild(panel);
        UIGraph g = box("g", 50, 60, 100, 100);
        panel.addChild(g);
        // Offsets add up: 100 + 50 and 200 + 60.
        Assert.Equal(new Vector2(150, 260), g.localToGlobal(Vector2.Zero));

        // scaled by 2 about its centre: the top-left corner moves out by half the size
        g.setPivot(0.5f, 0.5f);
        g.setScale(2, 2);
        // The centre stays at (200, 310) and the half size grows from 50 to 100, which puts the
        // corner at (100, 210).
        Assert.Equal(new Vector2(100, 210), g.localToGlobal(Vector2.Zero));
        // The inverse takes off the corner and then the scale: (20, 40) / 2 = (10, 20).
        Assert.Equal(new Vector2(10, 20), g.globalToLocal(new Vector2(120, 250)));

        // as an anchor the position is where the pivot stands
        g.setScale(1, 1);
        g.setPivot(0.5f, 0.5f, true);
        // The centre now stands at local (50, 60), so the corner is at (0, 10) in the panel and
        // (100, 210) globally.
        Assert.Equal(new Vector2(100, 210), g.localToGlobal(Vector2.Zero));
    }

    [Fact]
    public void rotationTurnsAboutThePivot()
    {
        UIGraph g = box("g", 0, 0, 100, 100);
        g.setPivot(0.5f, 0.5f);
        g.rotation = 90;
        _root.addChild(g);
        Vector2 corner = g.localToGlobal(Vector2.Zero);
        // A quarter turn about (50, 50) carries the top-left corner to the top right; the opposite
        // direction would give (0, 100). Three decimals allow for rounding in the trigonometry.
        Assert.Equal(100, corner.X, 3);
        Assert.Equal(0, corner.Y, 3);
    }

    [Fact]
    public void theTopmostVisibleTouchableChildIsHitAndClickBubblesToTheParents()
    {
        var panel = new UIComponent { name = "panel" };
        panel.setSize(500, 500);
        _root.addChild(panel);
        UIGraph under = box("under", 0, 0, 200, 200), over = box("over", 100, 100, 200, 200);
        panel.addChild(under);
        panel.addChild(over);

        // Both boxes cover 100 to 200 on each axis, and the later child wins there.
        Assert.Same(over, _root.hitTestRoot(new Vector2(150, 150)));
        Assert.Same(under, _root.hitTestRoot(new Vector2(50, 50)));
        over.visible = false;
        Assert.Same(under, _root.hitTestRoot(new Vector2(150, 150)));
        under.touchable = false;
        // With one box hidden and the other untouchable, the hit falls through to the panel's own
        // area.
        Assert.Same(panel, _root.hitTestRoot(new Vector2(150, 150)));
        // Outside the panel the answer is null, not the root.
        Assert.Null(_root.hitTestRoot(new Vector2(900, 900)));

        var order = new List<string>();
        under.touchable = true;
        under.onClick += e => order.Add("under");
        // The target stays the object that was hit, even while the parent's handler runs.
        panel.onClick += e => order.Add("panel:" + e.target.name);
        _root.tap(new Vector2(50, 50));
        Assert.Equal(new[] { "under", "panel:under" }, order);

        order.Clear();
        // This handler joins the first one, so "under" is still recorded and only the panel stops
        // hearing the click.
        under.onClick += e => e.stopPropagation();
        _root.tap(new Vector2(50, 50));
        Assert.Equal(new[] { "under" }, order);
    }

    [Fact]
    public void aReleaseOffThePressedObjectIsNoClick()
    {
        UIGraph a = box("a", 0, 0, 100, 100), b = box("b", 200, 0, 100, 100);
        _root.addChild(a);
        _root.addChild(b);
        int clicks = 0;
        a.onClick += _ => clicks++;
        b.onClick += _ => clicks++;
        _root.pointerDown(new Vector2(50, 50));
        // The release lands on b, which saw no press, so neither box may count a click.
        _root.pointerUp(new Vector2(250, 50));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void theHostPointerIsScaledIntoDesignUnitsAndClicks()
    {
        // Half the design size, so host points double: (275, 475) becomes (550, 950), the middle
        // of the box. Unscaled, the pointer would miss it.
        _root.setScreenSize(540, 960);
        UIGraph g = box("g", 500, 900, 100, 100);
        _root.addChild(g);
        int clicks = 0;
        g.onClick += _ => clicks++;
        var input = new HeadlessInput();
        input.movePointer(275, 475);
        input.pointerPress();
        input.poll();
        // Press and release get an update each, so the root sees the button down before it sees it
        // up.
        _root.update(16, input);
        input.pointerRelease();
        input.poll();
        _root.update(16, input);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void groupsAndParentsHideTheirMembersAndAlphaMultiplies()
    {
        var panel = new UIComponent();
        panel.setSize(1080, 1920);
        panel.alpha = 0.5f;
        _root.addChild(panel);
        var group = new UIGroup { name = "grp" };
        panel.addChild(group);
        UIGraph member = box("m", 0, 0, 10, 10);
        member.fillColor = new Color32(255, 0, 0, 200);
        // Membership is this reference alone; the group and its member are both children of the
        // panel.
        member.group = group;
        panel.addChild(member);

        var canvas = new RecordingCanvas(1080, 1920);
        _root.draw(canvas);
        DrawCall rect = Assert.Single(canvas.calls, c => c.kind == DrawKind.Rect);
        // The panel's 0.5 times the fill's alpha of 200.
        Assert.Equal(100, rect.color.a);

        group.visible = false;
        // Without a new frame the first draw's rectangle would still be among the calls.
        canvas.beginFrame();
        _root.draw(canvas);
        Assert.DoesNotContain(canvas.calls, c => c.kind == DrawKind.Rect);
        // The member's own visible flag was never changed; the hidden group alone takes it off the
        // stage.
        Assert.False(member.onStage);
    }

    [Fact]
    public void fullScreenAndCentringUseTheRoot()
    {
        // The width still matches the design, so the extra height goes to the root instead of
        // changing the scale.
        _root.setScreenSize(1080, 2400);
        var view = new UIComponent();
        _root.addChild(view);
        view.makeFullScreen();
        Assert.Equal((1080f, 2400f), (view.width, view.height));

        var board = new UIComponent();
        board.setSize(600, 400);
        view.addChild(board);
        board.center();
        // Half of what is left over: (1080 - 600) / 2 and (2400 - 400) / 2.
        Assert.Equal(new Vector2(240, 1000), board.localToGlobal(Vector2.Zero));
    }

    [Fact]
    public void childOrderIsTheIndexAndChildrenAreFoundByName()
    {
        var c = new UIComponent();
        UIGraph a = box("a", 0, 0, 1, 1), b = box("b", 0, 0, 1, 1), d = box("d", 0, 0, 1, 1);
        c.addChild(a);
        c.addChild(b);
        c.addChildAt(d, 0);
        Assert.Equal(new[] { "d", "a", "b" }, c.children.Select(x => x.name));
        // The index counts after the move, so 2 is the last of three places.
        c.setChildIndex(d, 2);
        Assert.Equal(new[] { "a", "b", "d" }, c.children.Select(x => x.name));
        Assert.Same(b, c.getChild("b"));
        Assert.Null(c.getChild("zz"));

        var other = new UIComponent();
        // Adding to a second parent takes the child out of the first.
        other.addChild(a);
        Assert.Equal(2, c.numChildren);
        Assert.Same(other, a.parent);
        // Disposing a child also removes it from its parent, which leaves d alone.
        b.dispose();
        Assert.Equal(new[] { "d" }, c.children.Select(x => x.name));
    }

    [Fact]
    public void aClippedComponentClipsItsChildrenAndHidesTheirHitsOutside()
    {
        var clipped = new UIComponent { clip = true };
        clipped.setXY(100, 100);
        clipped.setSize(200, 200);
        _root.addChild(clipped);
        // Globally this covers 250 to 450, while the clip ends at 300.
        UIGraph inner = box("inner", 150, 150, 200, 200);
        clipped.addChild(inner);

        var canvas = new RecordingCanvas(1080, 1920);
        _root.draw(canvas);
        DrawCall rect = Assert.Single(canvas.calls, c => c.kind == DrawKind.Rect);
        // The clip is recorded in global units as position and size.
        Assert.Equal(new RectF(100, 100, 200, 200), rect.clip);
        Assert.Same(inner, _root.hitTestRoot(new Vector2(260, 260)));
        // Inside the box but outside the clip, so nothing is hit.
        Assert.Null(_root.hitTestRoot(new Vector2(400, 400)));
    }
}
