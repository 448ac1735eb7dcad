using System.Numerics;
using System.Text;
using VornePlatform;

namespace VorneTests.Support;

/// <summary>
/// Plays a running host the way a player does: it feeds input events (a click on a UI object found by its path,
/// a click at a point, a key, typed text) into the host's input queue and steps the loop one frame at a time.
/// Waits are bounded by frames, never by wall time. It reads the UI tree to find objects and their places, but
/// acts only through input, so every click goes through the same path as the player's.
/// </summary>
public sealed class PlayDriver : IDisposable
{
    /// <summary>How many frames a wait lasts before it fails, unless told otherwise.</summary>
    public const int defaultWaitFrames = 600;

    private readonly IHostListener _listener;
    private readonly Func<UIRoot?> _root;
    private readonly Action? _afterEnd;
    private bool _running;
    private bool _ended;

    /// <summary>Drives host over listener; the UI tree is the one root answers (the last root made by default).</summary>
    public PlayDriver(ISteppedHost host, IHostListener listener, Func<UIRoot?>? root = null, Action? afterEnd = null)
    {
        this.host = host;
        _listener = listener;
        _root = root ?? (() => UIRoot.current);
        _afterEnd = afterEnd;
        input = host.input as EventInput
            ?? throw new ArgumentException("the host's input takes no fed events: give it a HeadlessInput or a RaylibInput");
        try
        {
            host.begin(listener);
        }
        catch
        {
            // the loop never ran: what the start changed goes back all the same, for the next test
            _ended = true;
            _afterEnd?.Invoke();
            throw;
        }
        _running = true;
    }

    public ISteppedHost host { get; }

    /// <summary>The queue the driver feeds; tests may feed their own events too.</summary>
    public EventInput input { get; }

    public int frame => host.frameCount;

    /// <summary>False once the loop ended (the game quit, the window closed or the frame limit came).</summary>
    public bool running => _running;

    public UIRoot? root => _root();

    /// <summary>Runs n frames; fails when the loop ends before.</summary>
    public void runFrames(int n)
    {
        for (int i = 0; i < n; i++)
            stepOne();
    }

    /// <summary>Runs frames until done answers true (tested before each frame); fails naming what after maxFrames.</summary>
    public int waitUntil(Func<bool> done, string what, int maxFrames = defaultWaitFrames)
    {
        for (int waited = 0; waited <= maxFrames; waited++)
        {
            if (done())
                return waited;
            if (waited < maxFrames)
                stepOne();
        }
        Assert.Fail("waited " + maxFrames + " frames for " + what + " (at frame " + frame + ")\n" + describeTree());
        return maxFrames;
    }

    /// <summary>The object at a path of child names; see <see cref="UIPath"/>. Null when there is none.</summary>
    public UIObject? find(string path) => root == null ? null : UIPath.find(root, path);

    /// <summary>Runs frames until the object at path is on the stage (visible up to the root).</summary>
    public UIObject waitForVisible(string path, int maxFrames = defaultWaitFrames)
    {
        UIObject? found = null;
        waitUntil(() => (found = find(path)) is { onStage: true }, "'" + path + "' to be visible", maxFrames);
        return found!;
    }

    /// <summary>
    /// Clicks the object at path: waits until it is visible and nothing covers its centre, then presses and
    /// releases there in one frame, as a quick tap does.
    /// </summary>
    public void click(string path, int maxFrames = defaultWaitFrames)
    {
        Vector2 at = default;
        waitUntil(() => clickPoint(path, out at), "'" + path + "' to be visible and uncovered", maxFrames);
        clickAt(at.X, at.Y);
    }

    /// <summary>The centre of the object at path in window pixels, when a tap there would reach it.</summary>
    public bool clickPoint(string path, out Vector2 screen)
    {
        screen = default;
        UIRoot? r = root;
        UIObject? target = r == null ? null : UIPath.find(r, path);
        return target != null && pointOn(target, 0.5f, 0.5f, out screen);
    }

    /// <summary>
    /// Clicks an object at a fraction of its size (the centre by default) once it is visible and a tap there would
    /// reach it: a board closing over it takes taps until it is gone, as it does a player's.
    /// </summary>
    public void clickOn(UIObject target, float fx = 0.5f, float fy = 0.5f, int maxFrames = defaultWaitFrames)
    {
        Vector2 at = default;
        waitUntil(() => pointOn(target, fx, fy, out at), "'" + target.name + "' to be visible and uncovered", maxFrames);
        clickAt(at.X, at.Y);
    }

    /// <summary>The point at a fraction of the object's size in window pixels, when a tap there would reach it.</summary>
    public bool pointOn(UIObject target, float fx, float fy, out Vector2 screen)
    {
        screen = default;
        UIRoot? r = root;
        if (r == null || !target.onStage)
            return false;
        Vector2 point = target.localToGlobal(new Vector2(target.width * fx, target.height * fy));
        UIObject? hit = r.hitTestRoot(point);
        for (UIObject? o = hit; o != null; o = o.parent)
        {
            if (o == target)
            {
                screen = r.rootToScreen(point);
                return true;
            }
        }
        return false;
    }

    /// <summary>A press and release at a point in window pixels, both in the next frame; runs that frame.</summary>
    public void clickAt(float x, float y)
    {
        input.feed(InputEvent.pointerMove(x, y));
        input.feed(InputEvent.pointerDown(x, y));
        input.feed(InputEvent.pointerUp(x, y));
        stepOne();
    }

    /// <summary>A press at one point, a move to another over the given frames, and a release there.</summary>
    public void drag(float fromX, float fromY, float toX, float toY, int frames = 10)
    {
        input.feed(InputEvent.pointerMove(fromX, fromY));
        input.feed(InputEvent.pointerDown(fromX, fromY));
        stepOne();
        for (int i = 1; i <= frames; i++)
        {
            float t = i / (float)frames;
            input.feed(InputEvent.pointerMove(fromX + (toX - fromX) * t, fromY + (toY - fromY) * t));
            stepOne();
        }
        input.feed(InputEvent.pointerUp(toX, toY));
        stepOne();
    }

    /// <summary>A key pressed and released in one frame; runs that frame.</summary>
    public void key(VKey key)
    {
        input.feedKeyDown(key);
        input.feedKeyUp(key);
        stepOne();
    }

    public void keyDown(VKey key)
    {
        input.feedKeyDown(key);
        stepOne();
    }

    public void keyUp(VKey key)
    {
        input.feedKeyUp(key);
        stepOne();
    }

    /// <summary>Types the text in one frame as the window delivers it ('\b' taps Backspace, '\r' Return); runs that frame.</summary>
    public void type(string text)
    {
        input.feedTyped(text);
        stepOne();
    }

    /// <summary>Saves the next frame as PNG at path (a window only) and runs it; answers the path.</summary>
    public string screenshot(string path)
    {
        host.screenshotNextFrame(path);
        stepOne();
        return path;
    }

    /// <summary>The UI tree as indented names, for failure messages.</summary>
    public string describeTree()
    {
        UIRoot? r = root;
        if (r == null)
            return "(no UI root)";
        var sb = new StringBuilder();
        describe(r, 0, sb);
        return sb.ToString();
    }

    private static void describe(UIObject o, int depth, StringBuilder sb)
    {
        if (depth > 12 || sb.Length > 20000)
            return;
        sb.Append(' ', depth * 2).Append(o.name.Length > 0 ? o.name : "(no name)").Append(' ').Append(o.GetType().Name);
        if (!o.visible)
            sb.Append(" hidden");
        sb.Append('\n');
        if (o is UIComponent c)
        {
            foreach (UIObject child in c.children)
                describe(child, depth + 1, sb);
        }
    }

    private void stepOne()
    {
        if (!_running)
            Assert.Fail("the game's loop has ended (at frame " + frame + ")");
        int before = host.frameCount;
        _running = host.step(_listener);
        if (host.frameCount == before)
        {
            _running = false;
            Assert.Fail("the game's loop has ended (at frame " + frame + ")");
        }
    }

    /// <summary>Ends the loop: the game quits and is destroyed, and the window closes.</summary>
    public void Dispose()
    {
        if (_ended)
            return;
        _ended = true;
        _running = false;
        try
        {
            host.end(_listener);
        }
        finally
        {
            _afterEnd?.Invoke();
        }
    }
}
