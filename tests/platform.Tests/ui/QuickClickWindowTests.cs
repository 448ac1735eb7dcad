/*
 * Clicks and types into a real window in two ways and checks what the UI tree and the input queue
 * receive. FakeX opens its own X connection and injects input through the server, while PlayDriver
 * runs the host's frames and can make clicks of its own. Each test gives one RaylibInput to both
 * the host and the Screen, so the events the host gathers are the ones the tree is updated with.
 * Injected input arrives at a time the server picks, so the first test runs frames until the
 * effect shows and only then compares exact lists.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using VorneTests.Support;

namespace VornePlatform.Tests;

/// <summary>
/// A real window given real clicks by the X server's test extension: a press and a release that reach the
/// window before one frame reads its input still click the button, because the window's events are queued as
/// they come. The play driver's own clicks go through the same queue.
/// </summary>
[Collection("Window")]
public sealed class QuickClickWindowTests
{
    /// <summary>
    /// Keeps a copy of each frame's events beside the tree that consumes them, so a test can check
    /// both the order of arrival and the effect on the button.
    /// </summary>
    private sealed class Screen : IHostListener
    {
        public readonly UIRoot root = new(1080, 1920);
        public required IInput input;

        public readonly List<InputEvent> seen = new();

        public void onFrame(int elapsedMs)
        {
            // AddRange copies the events out during the frame, so the record of earlier frames
            // stays when the input moves on to the next one.
            seen.AddRange(input.events);
            root.update(elapsedMs, input);
        }

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            root.draw(canvas);
        }

        public void onQuit()
        {
        }
    }

    /// <summary>
    /// The button spans 340 to 740 by 860 to 1060, the middle of a 1080 by 1920 root. The returned
    /// list is the one the handler adds to, so it goes on filling after this method returns.
    /// </summary>
    private static (Screen screen, List<string> clicks) screenWithButton(IInput input)
    {
        var screen = new Screen { input = input };
        var panel = new UIComponent { name = "panel" };
        panel.setSize(1080, 1920);
        var ok = new UIButton { name = "ok", sound = "" };
        ok.setXY(340, 860);
        ok.setSize(400, 200);
        var face = new UIGraph { name = "face", fillColor = new Color32(200, 160, 60), touchable = false };
        face.setSize(400, 200);
        ok.addChild(face);
        screen.root.addChild(panel);
        panel.addChild(ok);
        var clicks = new List<string>();
        ok.onClick += e => clicks.Add(e.sender.name);
        return (screen, clicks);
    }

    [SkippableFact]
    public void aRealPressAndReleaseWithinOneFrameClickTheButton()
    {
        WindowRequirement.require();
        // This check has to come before the first FakeX call, because a P/Invoke into a missing
        // library throws instead of skipping the test.
        Skip.IfNot(FakeX.available(), "the X test extension (libXtst) is not installed");
        var input = new RaylibInput();
        (Screen screen, List<string> clicks) = screenWithButton(input);
        var host = new RaylibHost(new HostOptions { title = "quick click", width = 540, height = 960, maxFrames = 1000 }, input);
        using var play = new PlayDriver(host, screen, () => screen.root);
        play.runFrames(3);
        Assert.True(input.eventsFromCallbacks, "the window's event callbacks were not reached");

        // The injected pointer position is in display coordinates, while clickPoint answers
        // relative to the window, so the window's own position is added to it below.
        Vector2 window = Raylib.GetWindowPosition();
        Assert.True(play.clickPoint("panel/ok", out Vector2 at));
        // both reach the window before its next read of events
        FakeX.click("quick click", (int)(window.X + at.X), (int)(window.Y + at.Y));
        // the server hands the events over when it likes; a loaded machine can take longer than a frame
        play.waitUntil(() => clicks.Count > 0, "the button's click", 300);
        // These further frames give a second, unwanted click the time to show up before the list
        // is compared with exactly one entry.
        play.runFrames(2);

        Assert.Equal(new[] { "ok" }, clicks);
        Assert.False(input.isPointerDown);

        // a key tapped as quickly arrives as its press, its character and its release, in that order
        screen.seen.Clear();
        FakeX.tap("quick click", "a");
        // The release is the last of the three events, so once it has been seen the press and the
        // character should already be in the list. Pointer events are left out of the comparison,
        // since the mouse may report in between.
        play.waitUntil(() => screen.seen.Any(e => e.Equals(InputEvent.keyUp(VKey.A))), "the key's release", 300);
        Assert.Equal(new[] { InputEvent.keyDown(VKey.A), InputEvent.character('a'), InputEvent.keyUp(VKey.A) },
            screen.seen.Where(e => !e.isPointer));
    }

    [SkippableFact]
    public void theDriversClickReachesTheButtonInTheWindow()
    {
        WindowRequirement.require();
        var input = new RaylibInput();
        (Screen screen, List<string> clicks) = screenWithButton(input);
        var host = new RaylibHost(new HostOptions { title = "driver click", width = 540, height = 960, maxFrames = 100 }, input);
        using var play = new PlayDriver(host, screen, () => screen.root);
        play.click("panel/ok");
        // Return goes in after the click, and the list must still hold one entry: the key does not
        // press the button again.
        play.key(VKey.Return);
        Assert.Equal(new[] { "ok" }, clicks);
    }

    /// <summary>The X server's test extension: input the server treats as the user's.</summary>
    private static class FakeX
    {
        [DllImport("libX11.so.6")]
        private static extern nint XOpenDisplay(nint name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);

        /// <summary>
        /// Flushes the queued requests and waits until the server has handled them; a discard of 0
        /// keeps the events already queued on the connection.
        /// </summary>
        [DllImport("libX11.so.6")]
        private static extern int XSync(nint display, int discard);

        /// <summary>
        /// Xlib's unsigned long is eight bytes on 64-bit Linux, hence ulong for delays, windows and
        /// keysyms in these declarations. A screen of -1 means the one the pointer is on.
        /// </summary>
        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);

        [DllImport("libX11.so.6")]
        private static extern ulong XStringToKeysym(string name);

        [DllImport("libX11.so.6")]
        private static extern ulong XDefaultRootWindow(nint display);

        [DllImport("libX11.so.6")]
        private static extern int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);

        [DllImport("libX11.so.6")]
        private static extern int XFetchName(nint display, ulong window, out nint name);

        [DllImport("libX11.so.6")]
        private static extern int XFree(nint data);

        [DllImport("libX11.so.6")]
        private static extern int XRaiseWindow(nint display, ulong window);

        [DllImport("libX11.so.6")]
        private static extern int XSetInputFocus(nint display, ulong window, int revertTo, ulong time);

        /// <summary>
        /// Puts the window of that title on top and gives it the keyboard: the test processes share one display, and
        /// the server hands fake input to whatever window is on top at the point, or has the focus.
        /// </summary>
        private static void bringToFront(nint display, string title)
        {
            ulong window = find(display, XDefaultRootWindow(display), title);
            Assert.True(window != 0, "no window titled '" + title + "' on the display");
            XRaiseWindow(display, window);
            XSetInputFocus(display, window, 2, 0);
        }

        /// <summary>
        /// Searches depth first and returns the first window whose title matches exactly, or 0,
        /// which is no window's id. It has to go deeper than the root's children because a window
        /// manager may wrap a titled window in a frame of its own.
        /// </summary>
        private static ulong find(nint display, ulong window, string title)
        {
            if (XFetchName(display, window, out nint name) != 0 && name != 0)
            {
                string? got = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (got == title)
                    return window;
            }
            if (XQueryTree(display, window, out _, out _, out nint children, out uint count) == 0 || children == 0)
                return 0;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    // The ids lie in native memory as eight-byte values, so the third child is
                    // read at offset 16.
                    ulong found = find(display, (ulong)Marshal.ReadInt64(children, i * 8), title);
                    if (found != 0)
                        return found;
                }
                return 0;
            }
            finally
            {
                // Xlib allocated the array and the caller owns it; finally frees it on the early
                // return of a match as well.
                XFree(children);
            }
        }

        [DllImport("libX11.so.6")]
        private static extern byte XKeysymToKeycode(nint display, ulong keysym);

        /// <summary>
        /// TryLoad answers false where a plain import would throw, so a machine without either
        /// library gets a skipped test.
        /// </summary>
        public static bool available() => NativeLibrary.TryLoad("libXtst.so.6", out _) && NativeLibrary.TryLoad("libX11.so.6", out _);

        public static void tap(string title, string keyName)
        {
            nint display = XOpenDisplay(0);
            Assert.True(display != 0, "the X display could not be opened");
            try
            {
                bringToFront(display, title);
                uint code = XKeysymToKeycode(display, XStringToKeysym(keyName));
                XTestFakeKeyEvent(display, code, 1, 0);
                XTestFakeKeyEvent(display, code, 0, 0);
                // Without this the two key events could still sit in the connection's buffer; the
                // sync sees them handled before the connection closes.
                XSync(display, 0);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }

        public static void click(string title, int x, int y)
        {
            nint display = XOpenDisplay(0);
            Assert.True(display != 0, "the X display could not be opened");
            try
            {
                bringToFront(display, title);
                // A fake button event carries no position and happens where the pointer is, so the
                // move must come first. Press and release then follow with no delay between them.
                XTestFakeMotionEvent(display, -1, x, y, 0);
                XTestFakeButtonEvent(display, 1, 1, 0);
                XTestFakeButtonEvent(display, 1, 0, 0);
                XSync(display, 0);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
    }
}
