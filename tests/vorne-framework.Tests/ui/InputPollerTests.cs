/*
 * Feeds key, text and pointer changes from a headless input into the static pollers
 * SKeyboardControl and STouchControl, and compares what their listeners receive. The constructor
 * resets both pollers and attaches recording listeners; each test then queues input, calls frame()
 * and checks the recorded lists. The last tests put the KeyboardControl and TouchControl hubs on
 * top of the pollers. As the pollers are static, Dispose detaches the input again and the class
 * runs in the CtrlStatics collection.
 */
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>The keyboard and pointer pollers on the headless input, without the console.</summary>
[Collection("CtrlStatics")]
public sealed class InputPollerTests : IDisposable
{
    private readonly HeadlessInput _input = new HeadlessInput();
    private readonly LogCapture _log = new LogCapture();
    private readonly List<(VKey key, bool down)> _keys = new();
    private readonly List<bool> _touches = new();

    /// <summary>
    /// Disposing first drops whatever an earlier user left in the static pollers. The input is
    /// assigned before init, and the listeners are added last, since an earlier dispose could clear
    /// them.
    /// </summary>
    public InputPollerTests()
    {
        SKeyboardControl.dispose();
        STouchControl.dispose();
        SKeyboardControl.input = _input;
        STouchControl.input = _input;
        SKeyboardControl.init();
        STouchControl.init();
        SKeyboardControl.keyFunc += onKey;
        STouchControl.touchOneFunc += onTouch;
    }

    public void Dispose()
    {
        SKeyboardControl.dispose();
        STouchControl.dispose();
        SKeyboardControl.input = null;
        STouchControl.input = null;
        _log.Dispose();
    }

    private void onKey(VKey key, bool down) => _keys.Add((key, down));

    private void onTouch(bool down) => _touches.Add(down);

    /// <summary>
    /// The input is polled before the frame clock runs the pollers, so a change queued by the test
    /// is seen in this same frame.
    /// </summary>
    private void frame()
    {
        _input.poll();
        TimeDriver.instance.update();
    }

    /// <summary>
    /// The texts only name the cases; disable compares them, and any text other than "touch input
    /// off" raises the disable count.
    /// </summary>
    public static TheoryData<string> disableWays => new() { "touch input off", "disable count" };

    private static void disable(string way)
    {
        if (way == "touch input off")
            STouchControl.setInputEnbaled(false);
        else
            SKeyboardControl.addKeyDisable();
    }

    /// <summary>
    /// Only A's press is lost. Its release still arrives, so a key held down when input was
    /// switched off does not stay down for the listeners, who must therefore accept a release
    /// without a press.
    /// </summary>
    [Theory]
    [MemberData(nameof(disableWays))]
    public void keyPressesAreDroppedWhileInputIsDisabledExceptEscapeAndReleasesPass(string way)
    {
        disable(way);
        _input.press(VKey.A);
        _input.press(VKey.Escape);
        frame();
        _input.release(VKey.A);
        _input.release(VKey.Escape);
        frame();
        // the events come in the order they happened
        Assert.Equal(new[] { (VKey.Escape, true), (VKey.A, false), (VKey.Escape, false) }, _keys);
    }

    /// <summary>
    /// The count goes to 2 and back to 1, so B's press is still dropped and only its release comes
    /// through. At 0 both of C's changes arrive.
    /// </summary>
    [Fact]
    public void loweringTheDisableCountLetsPressesThroughAgain()
    {
        SKeyboardControl.addKeyDisable();
        SKeyboardControl.addKeyDisable();
        SKeyboardControl.subKeyDisable();
        _input.tap(VKey.B);
        frame();
        SKeyboardControl.subKeyDisable();
        _input.tap(VKey.C);
        frame();
        Assert.Equal(new[] { (VKey.B, false), (VKey.C, true), (VKey.C, false) }, _keys);
    }

    /// <summary>
    /// Space is not among the watched keys, so it leaves no entry; the second frame with 5 still
    /// held adds none either.
    /// </summary>
    [Fact]
    public void aHeldKeyIsReportedDownOnceAndUnwatchedKeysNotAtAll()
    {
        _input.press(VKey.Digit5);
        _input.press(VKey.Space);
        frame();
        frame();
        Assert.True(SKeyboardControl.isKeyDown(VKey.Digit5));
        _input.release(VKey.Digit5);
        frame();
        Assert.False(SKeyboardControl.isKeyDown(VKey.Digit5));
        Assert.Equal(new[] { (VKey.Digit5, true), (VKey.Digit5, false) }, _keys);
    }

    /// <summary>
    /// Both shift keys raise one counter to 2. Releasing the left leaves 1, so shift still counts
    /// as down until the right is released as well.
    /// </summary>
    [Fact]
    public void theModifierCountersFollowBothSidesOfTheKeyboard()
    {
        _input.press(VKey.LeftShift);
        _input.press(VKey.RightShift);
        _input.press(VKey.RightControl);
        frame();
        Assert.True(SKeyboardControl.isShiftDown());
        Assert.True(SKeyboardControl.isCtrlDown());
        Assert.False(SKeyboardControl.isAltDown());
        _input.release(VKey.LeftShift);
        frame();
        Assert.True(SKeyboardControl.isShiftDown());
        _input.release(VKey.RightShift);
        _input.release(VKey.RightControl);
        frame();
        Assert.False(SKeyboardControl.isShiftDown());
        Assert.False(SKeyboardControl.isCtrlDown());
    }

    [Fact]
    public void nothingIsPolledWhileTheKeyboardIsClosed()
    {
        SKeyboardControl.isOpen = false;
        // Escape is used because it passes a mere disable; a closed keyboard must stop even that.
        _input.tap(VKey.Escape);
        frame();
        Assert.Empty(_keys);
    }

    [Fact]
    public void aKeyChangeWithNoListenerIsWarned()
    {
        // The constructor's listener has to go first, or the change would have a receiver and no
        // warning would come.
        SKeyboardControl.keyFunc -= onKey;
        _input.tap(VKey.Q);
        frame();
        Assert.Contains(_log.lines, l => l.Contains("SKeyBoardControl未赋值keyFunc"));
    }

    /// <summary>
    /// Text travels apart from key presses, so the disable count must not hold it back; backspace
    /// arrives as the character \b.
    /// </summary>
    [Fact]
    public void typedCharactersReachTheTextListenerInOrderEvenWhileKeysAreDisabled()
    {
        var chars = new List<char>();
        SKeyboardControl.charFunc += chars.Add;
        SKeyboardControl.addKeyDisable();
        _input.type("ab\b");
        frame();
        Assert.Equal("ab\b", new string(chars.ToArray()));
    }

    [Fact]
    public void theFirstTouchReportsDownOnlyWhileEnabledAndUpAlways()
    {
        _input.movePointer(40, 30);
        _input.pointerPress();
        frame();
        Assert.Equal(40, STouchControl.mousePosition.X);
        Assert.Equal(30, STouchControl.mousePosition.Y);
        Assert.True(STouchControl.isMouseDown);
        _input.pointerRelease();
        frame();

        STouchControl.setInputEnbaled(false);
        _input.pointerPress();
        frame();
        _input.pointerRelease();
        frame();
        // The first stroke gives true and false; the second, made while input is off, gives only
        // its release.
        Assert.Equal(new[] { true, false, false }, _touches);
    }

    [Fact]
    public void theKeyboardHubDispatchesDownAndUpEventsWithTheKeyCode()
    {
        var hub = new KeyboardControl();
        hub.init();
        var events = new List<(int type, int code)>();
        hub.addListener(KeyEventType.KeyDown, (int code) => events.Add((KeyEventType.KeyDown, code)));
        hub.addListener(KeyEventType.KeyUp, (int code) => events.Add((KeyEventType.KeyUp, code)));
        _input.press(VKey.K);
        frame();
        Assert.True(hub.isKeyDown(VKey.K));
        _input.release(VKey.K);
        frame();
        hub.dispose();
        // Tapped after the hub is disposed: the events list must not grow.
        _input.tap(VKey.K);
        frame();
        Assert.Equal(new[] { (KeyEventType.KeyDown, (int)VKey.K), (KeyEventType.KeyUp, (int)VKey.K) }, events);
    }

    [Fact]
    public void theTouchHubReceivesThePointerThroughItsHandlers()
    {
        var hub = new RecordingTouch();
        hub.init();
        _input.pointerPress();
        frame();
        _input.pointerRelease();
        frame();
        // Each change reaches the mouse handler before the one-touch handler.
        Assert.Equal(new[] { "mouse True", "one True", "mouse False", "one False" }, hub.calls);
    }

    /// <summary>
    /// The overrides do not call the base handlers, so only the delivery is tested.
    /// </summary>
    private sealed class RecordingTouch : TouchControl
    {
        public readonly List<string> calls = new();
        protected override void onMouse(bool isDown) => calls.Add("mouse " + isDown);
        protected override void onTouchOne(bool isDown) => calls.Add("one " + isDown);
    }
}
