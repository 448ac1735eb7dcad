/*
 * Feeds pointer and key events into a HeadlessInput and checks that the UI handles them in order,
 * even when a press and its release share a frame. Events queue until poll makes them the current
 * frame's, and UIRoot.update then plays them, so tests call the two in that order. The last tests
 * cover finding objects by path and PlayDriver, which runs the frames itself through a host and
 * the Screen listener.
 */
using System.Numerics;
using VorneTests.Support;

namespace VornePlatform.Tests;

/// <summary>Input as ordered events: however short a press, the UI sees it, in the order it happened.</summary>
[Collection("CtrlStatics")]
public sealed class InputEventTests
{
    private sealed class Screen : IHostListener
    {
        public readonly UIRoot root = new(1080, 1920);
        /// <summary>
        /// Starts as NoInput because the real input belongs to the host, which is made after the
        /// screen; it must be swapped in before frames run.
        /// </summary>
        public IInput input = NoInput.instance;

        public void onFrame(int elapsedMs) => root.update(elapsedMs, input);

        public void onDraw(ICanvas canvas) => root.draw(canvas);

        public void onQuit()
        {
        }
    }

    private static UIButton button(string name, float x, float y)
    {
        var b = new UIButton { name = name, sound = "" };
        b.setXY(x, y);
        b.setSize(200, 100);
        return b;
    }

    [Fact]
    public void aPressAndReleaseInOneFrameClickTheButtonOnce()
    {
        var root = new UIRoot(1080, 1920);
        // The window is half the design size, so window point (100, 75) becomes UI point (200,
        // 150).
        root.setScreenSize(540, 960);
        UIButton ok = button("ok", 100, 100);
        root.addChild(ok);
        int clicks = 0;
        ok.onClick += _ => clicks++;
        var input = new HeadlessInput();

        // the centre of the button, in window pixels at half the design size
        input.click(100, 75);
        input.poll();
        root.update(16, input);

        Assert.Equal(1, clicks);
        Assert.False(input.isPointerDown);
        // With nothing new queued, this poll leaves an empty frame, and the earlier click must not
        // be played again.
        input.poll();
        root.update(16, input);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void aPressOnAnOverlayIsNotTheUIsNorIsItsRelease()
    {
        var root = new UIRoot(1080, 1920);
        root.setScreenSize(1080, 1920);
        UIButton top = button("top", 0, 0);
        root.addChild(top);
        int clicks = 0;
        top.onClick += _ => clicks++;
        var input = new HeadlessInput();
        try
        {
            // The test uses a window as large as the design, so rows above 60 belong to the
            // overlay while the button, 100 high, reaches below it.
            UIRoot.overlayCovers = (_, y) => y < 60;
            input.click(100, 50);
            // pressed on the overlay, released off it: still the overlay's
            input.movePointer(100, 20);
            input.pointerPress();
            input.movePointer(100, 80);
            input.pointerRelease();
            input.poll();
            root.update(16, input);
            Assert.Equal(0, clicks);

            // The same button now takes a click at y = 80, so the earlier zero came from the
            // overlay.
            input.click(100, 80);
            input.poll();
            root.update(16, input);
            Assert.Equal(1, clicks);
        }
        finally
        {
            // The hook is static and would otherwise go on hiding the top rows in later tests,
            // even when an assertion here fails.
            UIRoot.overlayCovers = null;
        }
    }

    [Fact]
    public void twoQuickClicksInOneFrameOnTwoButtonsClickBothInOrder()
    {
        var root = new UIRoot(1080, 1920);
        root.setScreenSize(1080, 1920);
        var order = new List<string>();
        foreach (UIButton b in new[] { button("a", 0, 0), button("b", 400, 0) })
        {
            root.addChild(b);
            b.onClick += e => order.Add(e.sender.name);
        }
        var input = new HeadlessInput();
        // The second button is clicked first, so the result shows event order and not child order.
        input.click(500, 50);
        input.click(100, 50);
        input.poll();
        root.update(16, input);
        Assert.Equal(new[] { "b", "a" }, order);
    }

    [Fact]
    public void aFramesEventsKeepTheirOrderAndRepeatsOfAHeldStateAreLeftOut()
    {
        // Of the ten calls below six events remain: the second press of A and the second pointer
        // press repeat a held state, B was never down, and the move to (1, 1) is replaced by the
        // one to (5, 6) right after it.
        var input = new HeadlessInput();
        input.press(VKey.A);
        input.type("x");
        input.press(VKey.A);
        input.release(VKey.A);
        input.release(VKey.B);
        input.movePointer(1, 1);
        input.movePointer(5, 6);
        input.pointerPress();
        input.pointerPress();
        input.pointerRelease();
        input.poll();

        Assert.Equal(new[]
        {
            InputEvent.keyDown(VKey.A), InputEvent.character('x'), InputEvent.keyUp(VKey.A),
            InputEvent.pointerMove(5, 6), InputEvent.pointerDown(5, 6), InputEvent.pointerUp(5, 6),
        }, input.events);
        // Pressed and released both hold for this frame, while down gives the state at its end.
        Assert.True(input.isKeyPressed(VKey.A) && input.isKeyReleased(VKey.A) && !input.isKeyDown(VKey.A));
        input.poll();
        Assert.Empty(input.events);
    }

    [Fact]
    public void eventsFedFromAnotherThreadArriveWhole()
    {
        var input = new HeadlessInput();
        Parallel.For(0, 4, t =>
        {
            for (int i = 0; i < 250; i++)
                input.feed(InputEvent.character((char)('a' + t)));
        });
        input.poll();
        // Four workers with 250 characters each make 1000; an event lost to a race would lower the
        // count.
        Assert.Equal(1000, input.typedChars.Count);
    }

    [Fact]
    public void pathsFindObjectsAnywhereUnderTheRootOrFromItAndPreferTheShownOne()
    {
        var root = new UIRoot(1080, 1920);
        var layer = new UIComponent { name = "layer" };
        var hiddenPlane = new UIComponent { name = "UIMainPlane", visible = false };
        var plane = new UIComponent { name = "UIMainPlane" };
        var bar = new UIComponent { name = "bar" };
        UIButton egg = button("eggBut", 0, 0);
        root.addChild(layer);
        layer.addChild(plane);
        // The hidden plane has the same name and is added last, so neither name nor a
        // topmost-first search alone would pick the right one.
        layer.addChild(hiddenPlane);
        plane.addChild(bar);
        bar.addChild(egg);

        // A path without a leading slash may start at any depth and skip levels, here layer and
        // bar. With the slash the first name must be a child of the root, so "/UIMainPlane" finds
        // nothing.
        Assert.Same(egg, UIPath.find(root, "UIMainPlane/eggBut"));
        Assert.Same(egg, UIPath.find(root, "/layer/UIMainPlane/bar/eggBut"));
        Assert.Same(plane, UIPath.find(root, "UIMainPlane"));
        Assert.Null(UIPath.find(root, "/UIMainPlane"));
        Assert.Null(UIPath.find(root, "UIMainPlane/nothing"));
        Assert.Same(root, UIPath.find(root, ""));
    }

    [Fact]
    public void thePlayDriverClicksAnObjectByItsPathWithOneFramesTapAndFailsOnACoveredOne()
    {
        var screen = new Screen();
        var host = new HeadlessHost(new HostOptions { width = 540, height = 960, maxFrames = 1000 }, new HeadlessInput());
        screen.input = host.input;
        var panel = new UIComponent { name = "panel" };
        panel.setSize(1080, 1920);
        UIButton ok = button("ok", 300, 600);
        screen.root.addChild(panel);
        panel.addChild(ok);
        int clicks = 0;
        ok.onClick += _ => clicks++;

        using var play = new PlayDriver(host, screen, () => screen.root);
        // The driver runs the needed frames before it returns, so the click can be checked at
        // once.
        play.click("panel/ok");
        Assert.Equal(1, clicks);
        Assert.True(play.clickPoint("panel/ok", out Vector2 at));
        // The button's centre is (300 + 100, 600 + 50) = (400, 650), halved to window pixels.
        Assert.Equal(new Vector2(200, 325), at);

        // Added to the root after the panel, the cover lies on top and takes the touch at the
        // button's centre.
        var cover = new UIGraph { name = "cover" };
        cover.setSize(1080, 1920);
        screen.root.addChild(cover);
        Assert.False(play.clickPoint("panel/ok", out _));
        // The small frame limit ends the wait for a button that stays covered.
        Assert.ThrowsAny<Exception>(() => play.click("panel/ok", maxFrames: 3));
        Assert.Equal(1, clicks);
    }
}
