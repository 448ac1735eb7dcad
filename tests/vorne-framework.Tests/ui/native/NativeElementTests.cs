/*
 * Checks the UI wrapper elements against toolkit objects, sending pointer events through a 400 by
 * 400 root and moving time by ticking the shared driver. A wrapper takes its object in init, and a
 * test then acts on one side and reads the other, such as a press on the object or a value set on
 * the element. Further tests cover parent lookups through registChild, the tree walk, the touch
 * mask and the factory that turns type numbers into elements. The time driver, the UI control and
 * the current root are static state, so Dispose clears them after each test.
 */
using VorneEngine.NativeUI;
using VornePlatform;
using UIButton = VorneEngine.NativeUI.UIButton;
using UIImage = VorneEngine.NativeUI.UIImage;
using UIObject = VorneEngine.NativeUI.UIObject;
using UIScrollBar = VorneEngine.NativeUI.UIScrollBar;

namespace VorneEngine.Tests.UI.Native;

/// <summary>
/// Sharing a collection keeps xUnit from running these tests alongside the others in it, which the
/// static driver, root and control could not stand.
/// </summary>
[Collection("CtrlStatics")]
public sealed class NativeElementTests : IDisposable
{
    private readonly UIRoot _root = new(400, 400);

    public NativeElementTests()
    {
        // Screen and root have the same size, so a pointer position is the same number in both.
        _root.setScreenSize(400, 400);
        // Drops what an earlier test may have left on the shared clock, so that the ticks here do
        // not run it.
        TimeDriver.instance.dispose();
    }

    public void Dispose()
    {
        TimeDriver.instance.dispose();
        UIControl.dispose();
        UIRoot.resetCurrentForTest();
    }

    /// <summary>
    /// Covers 50 to 150 across and 50 to 100 down, so that press and release at (60, 60) land
    /// inside it.
    /// </summary>
    private VornePlatform.UIButton toolkitButton(string name = "ok")
    {
        var b = new VornePlatform.UIButton { name = name, sound = "" };
        b.setSize(100, 50);
        b.setXY(50, 50);
        _root.addChild(b);
        return b;
    }

    private void press() => _root.handle(InputEvent.pointerDown(60, 60));

    private void release() => _root.handle(InputEvent.pointerUp(60, 60));

    /// <summary>
    /// The repeats come 150 ms apart, the first at 950, which is 800 plus one interval. A release
    /// at 940 is one tick too early for it, and one at 1300 leaves three.
    /// </summary>
    [Theory]
    // released at this many ms after the press: the calls' times
    [InlineData(500, new[] { 0 })]
    [InlineData(940, new[] { 0 })]
    [InlineData(1300, new[] { 0, 950, 1100, 1250 })]
    public void aLongPressFiresAtOnceThenAfterTheFirstDelayAndOneIntervalThenEveryInterval(int releaseAt, int[] expected)
    {
        var button = new UIButton();
        button.init(toolkitButton());
        int now = 0;
        var fired = new List<int>();
        // The lambda reads the loop variable when it is called, so each entry is the simulated
        // time of that call; the press itself comes at 0.
        button.longPress = () => fired.Add(now);

        press();
        // Runs on to 2000 after the release, so that a repeat that failed to stop would show up in
        // the list.
        for (now = 10; now <= 2000; now += 10)
        {
            TimeDriver.instance.tick(10);
            if (now == releaseAt)
                release();
        }
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void clearingTheLongPressOrDisposingTheButtonStopsTheRepeats()
    {
        var button = new UIButton();
        button.init(toolkitButton());
        int calls = 0;
        button.longPress = () => calls++;
        press();
        for (int t = 0; t < 1000; t += 10)
            TimeDriver.instance.tick(10);
        button.doDispose();
        int atDispose = calls;
        for (int t = 0; t < 1000; t += 10)
            TimeDriver.instance.tick(10);
        // The press is held for a full second: one call at 0 and one at 950. The next would be due
        // at 1100, inside the second loop, had disposal not stopped it.
        Assert.Equal(2, atDispose);
        Assert.Equal(atDispose, calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void onlyAnInteractableButtonTakesClicks(bool enabled, int clicks)
    {
        VornePlatform.UIButton toolkit = toolkitButton();
        var button = new UIButton();
        button.init(toolkit);
        int n = 0;
        button.click = () => n++;
        // Set after the click action, so the element has to check the state when the click
        // arrives.
        toolkit.enabled = enabled;
        // as a list dispatches it, past the toolkit's own hit test
        button.getPointer().onClick!();
        Assert.Equal(clicks, n);
    }

    [Fact]
    public void aScrollBarChangeReachesTheProgressActionUnlessMadeWithoutCallback()
    {
        var bar = new VornePlatform.UIScrollBar { name = "bar" };
        bar.setSize(200, 20);
        var element = new UIScrollBar();
        element.init(bar);
        var seen = new List<float>();
        element.setChangeProgressAction(seen.Add);

        element.setValueWithoutCallback(0.25f);
        element.value = 0.75f;
        Assert.Equal(new[] { 0.75f }, seen);
        Assert.Equal(0.75f, element.value);

        // the callback flag is cleared again
        element.numberOfSteps = 3;
        // Three steps allow 0, 0.5 and 1. The current 0.75 moves to 1, and that change is
        // reported.
        Assert.Equal(new[] { 0.75f, 1f }, seen);
    }

    [Fact]
    public void theTouchMaskIsShownExactlyWhileTouchIsDisabled()
    {
        var uiRoot = new UIComponent { name = VorneSetting.uiRootName };
        var mask = new UIGraph { name = VorneSetting.uiTouchMaskName };
        uiRoot.addChild(mask);
        var container = new UIComponent { name = VorneSetting.uiContainerName };
        container.addChild(uiRoot);
        _root.addChild(container);
        // init finds the container and the touch mask by their names from the settings, so the
        // tree is complete before this call. No object was added for getUIMask, so it returns
        // null.
        UIControl.init(_root);
        Assert.Same(container, UIControl.getUIContainer());
        Assert.Same(mask, UIControl.getUITouchMask());
        Assert.Null(UIControl.getUIMask());
        Assert.False(mask.visible);
        Assert.Equal(LayerType.layerToMask(LayerType.UI), UIControl.getUILayer());

        UIControl.setTouchEnabled(false);
        Assert.True(mask.visible);
        // a second call changes nothing, so a mask hidden meanwhile by its owner stays hidden
        mask.visible = false;
        UIControl.setTouchEnabled(false);
        Assert.False(mask.visible);
        Assert.False(UIControl.touchEnabled);
        UIControl.setTouchEnabled(true);
        Assert.False(mask.visible);
    }

    /// <summary>
    /// Plays the part of a list wrapper and records what is registered with it. A cell's index is
    /// its place in cells, or -1 for an object that is not there.
    /// </summary>
    private sealed class FakeList : UIContainer, IGridContainer
    {
        public readonly List<(UIObject obj, int index)> clickObjects = new();
        public readonly List<UIObject> cells = new();

        public void setClickObject(UIObject obj, int gridIndex) => clickObjects.Add((obj, gridIndex));

        public void removeClickObject(UIObject obj) => clickObjects.RemoveAll(c => c.obj == obj);

        public void clearClickObjects() => clickObjects.Clear();

        public int getGridIndex(UIObject grid) => cells.IndexOf(grid);
    }

    [Fact]
    public void aButtonInsideAListCellRegistersWithTheListUnderTheCellsIndex()
    {
        var list = new FakeList { name = "list" };
        list.init(new UIComponent { name = "list" });
        var cells = new[] { new UIContainer { name = "cell0" }, new UIContainer { name = "cell1" } };
        foreach (UIContainer c in cells)
        {
            c.init(new UIComponent { name = c.name });
            // This mark is what makes a container count as a cell in the upward search; inner
            // below has none and is passed over.
            c.setIsGrid(true);
            list.registChild(c);
            list.cells.Add(c);
        }
        var inner = new UIContainer { name = "inner" };
        inner.init(new UIComponent());
        cells[1].registChild(inner);
        var button = new UIButton { name = "buy" };
        button.init(new VornePlatform.UIButton());
        inner.registChild(button);

        // Assigning the action is what registers the button, so the chain of button, inner, cell
        // and list must be joined first. The index 1 is the list's answer for the cell found above
        // the button.
        button.click = () => { };
        Assert.Equal(new[] { ((UIObject)button, 1) }, list.clickObjects);
        Assert.Same(cells[1], ViewUtils.getRootGrid(button));
        Assert.Same(inner, ViewUtils.getRootByType(button, UIElementType.Container));
        // The type search starts at the parent, so inner does not find itself, while the cell
        // search accepts the element it starts from.
        Assert.Same(cells[1], ViewUtils.getRootByType(inner, UIElementType.Container));
        Assert.Null(ViewUtils.getRootByType(button, UIElementType.Model));
        Assert.Same(cells[1], ViewUtils.getRootGrid(cells[1]));

        // a cell whose parent is not a list wrapper is a cast error; an element under no cell registers nowhere
        var stray = new UIContainer { name = "stray" };
        var strayCell = new UIContainer { name = "strayCell" };
        strayCell.setIsGrid(true);
        stray.registChild(strayCell);
        var lost = new UIButton();
        lost.init(new VornePlatform.UIButton { name = "lost" });
        strayCell.registChild(lost);
        Assert.Throws<InvalidCastException>(() => lost.click = () => { });
        var free = new UIButton();
        free.init(new VornePlatform.UIButton { name = "free" });
        free.click = () => { };
        Assert.Null(ViewUtils.getRootGrid(free));
    }

    [Fact]
    public void aContainerKeepsTheLastChildOfANameAndTypedLookupsOfAnotherClassFail()
    {
        var box = new UIContainer();
        box.init(new UIComponent { name = "box" });
        var first = new UIText { name = "label" };
        first.init(new VornePlatform.UITextField());
        var second = new UIImage { name = "label" };
        second.init(new VornePlatform.UIImage());
        box.registChild(first);
        box.registChild(second);
        // The name is the key: the second label takes the first one's place, so the count stays at
        // 1.
        Assert.Equal(1, box.childCount);
        Assert.Same(second, box.getChild("label"));
        Assert.Same(box, second.parent);
        Assert.Same(second, box.getChild<UIImage>("label"));
        Assert.Throws<InvalidCastException>(() => box.getChild<UIText>("label"));
        Assert.Null(box.getChild<UIText>("missing"));

        box.doDispose();
        Assert.Null(second.gameObject);
        Assert.Null(box.gameObject);
    }

    [Fact]
    public void aToggleFollowsItsCheckButtonAndALabelOnlyWhenItHasOne()
    {
        var check = new VornePlatform.UIButton { name = "toggle", sound = "" };
        var label = new VornePlatform.UITextField { name = "Label" };
        check.addChild(label);
        var toggle = new UIToggle();
        toggle.init(check);
        var states = new List<bool>();
        toggle.onValueChanged = states.Add;
        // The text goes to the child named Label, which was in place before init.
        toggle.text = "音乐";
        Assert.Equal("音乐", label.text);

        check.setSize(100, 40);
        _root.addChild(check);
        // A press and release within the 100 by 40 button is one click, which flips the state and
        // reports it once.
        _root.handle(InputEvent.pointerDown(10, 10));
        _root.handle(InputEvent.pointerUp(10, 10));
        Assert.True(toggle.isOn);
        Assert.Equal(new[] { true }, states);

        var bare = new UIToggle();
        bare.init(new VornePlatform.UIButton());
        bare.text = "x";
        // Without a label the text is dropped and reads back empty; nothing throws.
        Assert.Equal("", bare.text);
    }

    [Fact]
    public void theWalkVisitsTheObjectThenItsDescendantsDepthFirstInChildOrder()
    {
        var a = new UIComponent { name = "a" };
        var b = new UIComponent { name = "b" };
        b.addChild(new UIGraph { name = "b1" });
        a.addChild(b);
        a.addChild(new UIGraph { name = "c" });
        var seen = new List<string>();
        // The last argument decides whether the starting object is visited too; b1 comes before c
        // because b's children are finished first.
        ViewUtils.doActionToChildren(a, o => seen.Add(o.name), true);
        Assert.Equal(new[] { "a", "b", "b1", "c" }, seen);
        seen.Clear();
        ViewUtils.doActionToChildren(a, o => seen.Add(o.name), false);
        Assert.Equal(new[] { "b", "b1", "c" }, seen);
        ViewUtils.doActionToChildren(a, null, true);

        _root.addChild(a);
        // An object attached somewhere below a root gives that root; one with no parent gives
        // null.
        Assert.Same(_root, ViewUtils.GetRootCanvasTransform(b));
        Assert.Null(ViewUtils.GetRootCanvasTransform(new UIGraph()));
    }

    [Fact]
    public void touchesInTheGuideMasksHoleReachTheControlBelowAndOthersStopOnTheMask()
    {
        VornePlatform.UIButton under = toolkitButton();
        int clicks = 0;
        under.onClick += _ => clicks++;
        var graph = new UIGuideMaskGraph { name = "guide" };
        graph.setSize(400, 400);
        // Added after the button, so the mask lies above it and meets the touch first.
        _root.addChild(graph);
        var mask = new UIGuideMask();
        mask.init(graph);
        // This hole spans 40 to 160 across and 40 to 110 down and holds (60, 60), so the touch
        // falls through; the later one starts at 200, and the mask keeps the touch.
        mask.hollow = new RectF(40, 40, 120, 70);

        _root.handle(InputEvent.pointerDown(60, 60));
        _root.handle(InputEvent.pointerUp(60, 60));
        Assert.Equal(1, clicks);

        mask.hollow = new RectF(200, 200, 50, 50);
        _root.handle(InputEvent.pointerDown(60, 60));
        _root.handle(InputEvent.pointerUp(60, 60));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void aJoystickTakesItsChildrenFromTheTemplatesExportsByPosition()
    {
        var template = new UIComponent { name = "joystick" };
        var area = new UIGraph { name = "area" };
        var chassis = new VornePlatform.UIImage { name = "base" };
        var thumb = new VornePlatform.UIImage { name = "knob" };
        // The export names a, b and c match nothing the joystick uses: the first entry becomes
        // rect, the second chassis and the third thumb, so the order here matters.
        UIElementComponent.add(template).exports = new[]
        {
            new ElementInfo { name = "a", obj = area }, new ElementInfo { name = "b", obj = chassis }, new ElementInfo { name = "c", obj = thumb },
        };
        var joystick = new VorneEngine.NativeUI.UIElement_joystick();
        joystick.init(template);
        Assert.Equal(UIElementType.Element, joystick.type);
        Assert.Same(area, joystick.getChild("rect")!.gameObject);
        Assert.Same(chassis, joystick.getChild<UIImage>("chassis")!.image);
        Assert.Same(thumb, joystick.getChild<UIImage>("thumb")!.image);

        var bare = new VorneEngine.NativeUI.UIElement_joystick();
        bare.init(new UIComponent());
        // A template without exports gives an element with no children, not an error.
        Assert.Equal(0, bare.childCount);
    }

    [Fact]
    public void draggingAScrollBarMovesItsValueAlongTheTrackAndSnapsToItsSteps()
    {
        var bar = new VornePlatform.UIScrollBar { name = "bar" };
        bar.setSize(300, 20);
        bar.addChild(new UIGraph { name = "grip" });
        // A third of 300 pixels is a grip of 100, which leaves 200 to travel; the drag from 10 to
        // 110 covers half of that.
        bar.size = 1f / 3f;
        // No element wraps this bar, so the test calls listen itself before sending touches.
        bar.listen();
        _root.addChild(bar);
        var values = new List<float>();
        bar.onValueChanged += values.Add;

        // the track is the 200 pixels the 100-pixel grip can travel
        _root.handle(InputEvent.pointerDown(10, 10));
        _root.handle(InputEvent.pointerMove(60, 10));
        _root.handle(InputEvent.pointerMove(110, 10));
        _root.handle(InputEvent.pointerUp(110, 10));
        Assert.Equal(0.5f, bar.value, 3);
        Assert.Equal(100f, bar.getChild("grip")!.x, 1);

        bar.numberOfSteps = 3;
        // With steps at 0, 0.5 and 1 the value goes to the nearest: 0.7 to 0.5 and 0.9 to 1.
        // Not-a-number becomes 0 and is still reported.
        bar.value = 0.7f;
        Assert.Equal(0.5f, bar.value);
        bar.value = 0.9f;
        Assert.Equal(1f, bar.value);
        bar.value = float.NaN;
        Assert.Equal(0f, bar.value);
        Assert.Equal(0f, values[^1]);
    }

    /// <summary>
    /// The match is exact in case, and null counts as an unknown word, giving None rather than
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("public", VisitType.Public)]
    [InlineData("private", VisitType.Private)]
    [InlineData("protected", VisitType.Protected)]
    [InlineData("Public", VisitType.None)]
    [InlineData("", VisitType.None)]
    [InlineData(null, VisitType.None)]
    public void visibilityWordsMapToTheirTypes(string? word, int type) => Assert.Equal(type, VisitType.getTypeByName(word));

    /// <summary>
    /// The two scroll views and the page view are generic and come out closed over UIContainer.
    /// IsType wants the exact class, so a subclass would fail.
    /// </summary>
    [Theory]
    [InlineData(UIElementType.None, typeof(UIObject))]
    [InlineData(UIElementType.Container, typeof(UIContainer))]
    [InlineData(UIElementType.Element, typeof(UIElement))]
    [InlineData(UIElementType.Model, typeof(UIModel))]
    [InlineData(UIElementType.Button, typeof(UIButton))]
    [InlineData(UIElementType.TextField, typeof(VorneEngine.NativeUI.UITextField))]
    [InlineData(UIElementType.Image, typeof(UIImage))]
    [InlineData(UIElementType.RawImage, typeof(UIRawImage))]
    [InlineData(UIElementType.Text, typeof(UIText))]
    [InlineData(UIElementType.BloodBar, typeof(UIBloodBar))]
    [InlineData(UIElementType.SScrollView, typeof(UISScrollView<UIContainer>))]
    [InlineData(UIElementType.ImageFrameContainer, typeof(VorneEngine.UIImageFrameContainer))]
    [InlineData(UIElementType.InputField, typeof(VorneEngine.NativeUI.UIInputField))]
    [InlineData(UIElementType.Toggle, typeof(UIToggle))]
    [InlineData(UIElementType.SkeletonSprite, typeof(UISkeletonSprite))]
    [InlineData(UIElementType.GuideMask, typeof(UIGuideMask))]
    [InlineData(UIElementType.ImageLoader, typeof(UIImageLoader))]
    [InlineData(UIElementType.SkeletonSpriteLoader, typeof(UISkeletonSpriteLoader))]
    [InlineData(UIElementType.SPageView, typeof(UISPageView<UIContainer>))]
    [InlineData(UIElementType.ScrollBar, typeof(UIScrollBar))]
    [InlineData(UIElementType.Dropdown, typeof(UIDropdown))]
    [InlineData(UIElementType.RawImageLoader, typeof(UIRawImageLoader))]
    [InlineData(UIElementType.SScrollViewFake3D, typeof(UISScrollViewFake3D<UIContainer>))]
    public void eachElementTypeNumberMakesItsClassWhichReportsTheSameNumber(int type, Type expected)
    {
        UIObject element = UIElementFactory.create(new UIObjectData { name = "e", type = type })!;
        Assert.IsType(expected, element);
        Assert.Equal(type, element.type);
        Assert.Equal("e", element.name);
    }

    [Theory]
    [InlineData(UIElementType.Object)]
    [InlineData(UIElementType.Slider)]
    [InlineData(UIElementType.SCustomScrollView)]
    [InlineData(UIElementType.I18NText)]
    [InlineData(-1)]
    [InlineData(27)]
    public void numbersWithoutAnElementClassMakeNone(int type)
    {
        // has and create must agree: a number without a class gives false and null, not an
        // exception, even when it is negative.
        Assert.False(UIElementFactory.has(type));
        Assert.Null(UIElementFactory.create(type));
    }

    [Fact]
    public void aSkeletonSpriteBuildsItsGraphicOnFirstReadAndKeepsABuiltOne()
    {
        var graphic = new UISkeletonGraphic { skeletonData = LoaderTests.sampleSkeleton(), startingAnimation = "swing" };
        var sprite = new UISkeletonSprite();
        sprite.init(graphic);
        Assert.Same(graphic, sprite.skeletonGraphic);
        // Reading the graphic builds nothing; the skeleton is made on the next read, together with
        // the starting animation on track 0.
        Assert.Null(graphic.skeleton);

        Skeleton2D skeleton = sprite.skeleton!;
        Assert.Same(graphic.skeleton, skeleton);
        Assert.Equal("swing", sprite.animationState!.getCurrent(0)!.animation.name);
        // a built graphic is not built again, so the skeleton and its pose stay
        Assert.Same(skeleton, sprite.skeleton);
        graphic.clear();

        var empty = new UISkeletonSprite();
        empty.init(new UISkeletonGraphic());
        // A graphic without data and an object that is no skeleton graphic both give null.
        Assert.Null(empty.skeleton);
        var wrong = new UISkeletonSprite();
        wrong.init(new UIGraph());
        Assert.Null(wrong.skeleton);
    }

    [Fact]
    public void aDropdownReadsAndChoosesTheComboBoxesOptionsByIndex()
    {
        var box = new UIComboBox { name = "lang" };
        var dropdown = new UIDropdown();
        dropdown.init(box);
        // No options yet, so nothing is chosen; setting them selects index 0 by itself.
        Assert.Equal(-1, dropdown.value);

        dropdown.options = new[] { "中文", "English", "日本語" };
        Assert.Equal(new[] { "中文", "English", "日本語" }, box.items);
        Assert.Equal(0, dropdown.value);
        dropdown.value = 2;
        Assert.Equal("日本語", box.text);
        // Out of range for three options, so the earlier choice of 2 stays.
        dropdown.value = 9;
        Assert.Equal(2, box.selectedIndex);
        // a choice made on the box itself reads back through the element
        box.selectedIndex = 1;
        Assert.Equal(1, dropdown.value);

        var bare = new UIDropdown();
        bare.init(new UIGraph());
        bare.options = new[] { "x" };
        bare.value = 0;
        // The object is no combo box, so both setters had no effect and the getters fall back to
        // -1 and an empty array.
        Assert.Equal((-1, 0), (bare.value, bare.options.Length));
    }
}
