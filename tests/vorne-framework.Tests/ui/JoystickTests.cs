/*
 * Runs the joystick on a small UI tree and records its start, stop and angle callbacks as text.
 * The tests steer it either by calling the pointer methods of JoystickLogic and moving _pointer,
 * or by pressing W, A, S and D on the headless input; in both cases frame() lets it react. The
 * static keyboard poller and GameC.keyboard are replaced for each test and put back in Dispose.
 */
using System.Numerics;
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>The joystick on a UI container: stop radius, start and stop reports, and W/A/S/D steering.</summary>
[Collection("CtrlStatics")]
public sealed class JoystickTests : IDisposable
{
    private readonly HeadlessInput _input = new HeadlessInput();
    private readonly KeyboardControl? _oldKeyboard = GameC.keyboard;
    private readonly UIElement_joystick _joystick = new UIElement_joystick();
    private readonly List<string> _events = new();
    private Vector2 _pointer;

    public JoystickTests()
    {
        SKeyboardControl.dispose();
        SKeyboardControl.input = _input;
        SKeyboardControl.init();
        GameC.keyboard = new KeyboardControl();
        GameC.keyboard.init();

        var node = new UIComponent();
        node.setXY(100, 100);
        node.setSize(400, 400);
        var chassis = new UIComponent { name = "chassis" };
        chassis.setXY(200, 200);
        chassis.setSize(100, 100);
        var thumb = new UIGraph { name = "thumb" };
        thumb.setSize(40, 40);
        chassis.addChild(thumb);
        node.addChild(chassis);

        JoystickLogic logic = _joystick.logic;
        logic.pointerPosition = () => _pointer;
        logic.startFunc = () => _events.Add("start");
        logic.stopFunc = () => _events.Add("stop");
        logic.progressFunc = a => _events.Add("angle " + MathF.Round(a * 180 / MathF.PI));
        // Attached last, when the child nodes and the callbacks are all in place.
        _joystick.setNode(node);
    }

    public void Dispose()
    {
        _joystick.dispose();
        GameC.keyboard?.dispose();
        GameC.keyboard = _oldKeyboard;
        SKeyboardControl.dispose();
        SKeyboardControl.input = null;
    }

    /// <summary>
    /// Without an argument the pointer stays where it was, as the key tests need.
    /// </summary>
    private void frame(Vector2? pointer = null)
    {
        if (pointer != null)
            _pointer = pointer.Value;
        _input.poll();
        TimeDriver.instance.update();
    }

    [Fact]
    public void insideTheStopRadiusItStopsAndLeavingAgainStartsOnceThenReportsAngles()
    {
        JoystickLogic logic = _joystick.logic;
        // Half the difference between the chassis, 100, and the thumb, 40.
        Assert.Equal(30, logic.thumbRadius);
        logic.OnPointerDown(0, new Vector2(300, 300));
        logic.OnBeginDrag();
        // The press at (300, 300) less the node's position (100, 100).
        Assert.Equal(new Vector2(200, 200), logic.chassisPos);

        frame(new Vector2(302, 301));
        Assert.Empty(_events);
        frame(new Vector2(400, 300));
        frame(new Vector2(400, 300));
        Assert.Equal(new[] { "start", "angle 0" }, _events);
        // The pointer is 100 to the right, but the thumb stops 30 from the chassis centre at 50:
        // (80, 50). The repeated frame above added no second "angle 0".
        Assert.Equal((80f, 50f), (logic.thumb!.x, logic.thumb.y));

        frame(new Vector2(303, 300));
        frame(new Vector2(300, 200));
        frame(new Vector2(200, 300));
        // Three units from the centre is inside the stop radius. A pointer above the centre gives
        // 90, so angles grow counterclockwise although y grows downward.
        Assert.Equal(new[] { "start", "angle 0", "stop", "start", "angle 90", "angle 180" }, _events);

        logic.OnPointerUp(0);
        Assert.Equal("stop", _events[^1]);
        Assert.False(logic.isMoving);
    }

    [Fact]
    public void aPressOutsideTheAreaPutsTheChassisAtTheNearestAllowedPlace()
    {
        _joystick.logic.OnPointerDown(0, new Vector2(0, 1000));
        // In the node the press is (-100, 900). Half the chassis, 50, must fit inside the 400 wide
        // area, so each axis is held between 50 and 350.
        Assert.Equal(new Vector2(50, 350), _joystick.logic.chassisPos);
    }

    /// <summary>
    /// The key pressed last wins; when D is released the held A takes over again without a new
    /// start.
    /// </summary>
    [Fact]
    public void holdingAAndDThenReleasingDLeavesItPointingLeft()
    {
        _input.press(VKey.A);
        frame();
        _input.press(VKey.D);
        frame();
        _input.release(VKey.D);
        frame();
        Assert.Equal(new[] { "start", "angle 180", "angle 0", "angle 180" }, _events);
        _input.release(VKey.A);
        frame();
        Assert.Equal("stop", _events[^1]);
    }

    [Fact]
    public void exitingStopsTheKeysAndThePoll()
    {
        // Dispose of the test class calls this a second time, so it must bear being repeated.
        _joystick.dispose();
        _input.press(VKey.W);
        frame();
        Assert.Empty(_events);
    }
}
