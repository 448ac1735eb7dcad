using System.Numerics;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The pointer poller: once per engine update it takes the host's pointer events in order. The desktop window
/// has a mouse and no touches, so the left button stands for the first touch.
/// </summary>
public static class STouchControl
{
    private static bool _inputEnbaled = true;
    private static Vector2 _mousePosition;
    private static bool _isMouseDown;
    private static Action<bool>? _mouseFunc;
    private static Action<float>? _mouseWheelFunc;
    private static Action<int, bool>? _touchFunc;
    private static int _updateIndex = -1;

    /// <summary>The host's input; set by the bring-up. Without one the poll reports nothing.</summary>
    public static IInput? input;

    /// <summary>True when the first touch or the left button goes down (only while input is enabled), false when it comes up.</summary>
    public static event Action<bool>? touchOneFunc;

    /// <summary>The latest pointer position in window pixels, origin at the top-left corner.</summary>
    public static Vector2 mousePosition => _mousePosition;

    public static bool isMouseDown => _isMouseDown;

    public static void init()
    {
        if (_updateIndex == -1)
            _updateIndex = TimeDriver.instance.setUpdate(onUpdate);
    }

    /// <summary>Stops polling and forgets the pointer state and every callback.</summary>
    public static void dispose()
    {
        if (_updateIndex != -1)
            TimeDriver.instance.clearUpdate(_updateIndex);
        _updateIndex = -1;
        _inputEnbaled = true;
        _mousePosition = Vector2.Zero;
        _isMouseDown = false;
        _mouseFunc = null;
        _mouseWheelFunc = null;
        _touchFunc = null;
        touchOneFunc = null;
    }

    /// <summary>Turns input on or off; the UI stage takes no pointer events while it is off.</summary>
    public static void setInputEnbaled(bool value)
    {
        if (value == _inputEnbaled)
            return;
        _inputEnbaled = value;
        UIRoot? stage = UIRoot.current;
        if (stage != null)
            stage.touchable = value;
    }

    public static bool inputEnbaled() => _inputEnbaled;

    public static void setTouchFunc(Action<int, bool>? func) => _touchFunc = func;

    public static void setMouseFunc(Action<bool>? func) => _mouseFunc = func;

    /// <summary>Called with the wheel's movement in a frame it moved, while input is enabled.</summary>
    public static void setMouseWheelFunc(Action<float>? func) => _mouseWheelFunc = func;

    /// <summary>No toolkit event system exists under the native layer, so nothing is ever under the pointer.</summary>
    public static bool isTouchOnUI() => false;

    public static bool isTouchOnUI(int index) => false;

    /// <summary>The frame's pointer events in order: each press and release is reported, however short.</summary>
    public static void onUpdate()
    {
        IInput? device = input;
        if (device == null)
            return;
        IReadOnlyList<InputEvent> events = device.events;
        for (int i = 0; i < events.Count; i++)
        {
            InputEvent e = events[i];
            switch (e.kind)
            {
                case InputEventKind.PointerMove:
                    _mousePosition = new Vector2(e.x, e.y);
                    break;
                case InputEventKind.PointerDown:
                case InputEventKind.PointerUp:
                    _mousePosition = new Vector2(e.x, e.y);
                    bool down = e.kind == InputEventKind.PointerDown;
                    if (down == _isMouseDown)
                        break;
                    _isMouseDown = down;
                    if (!down || _inputEnbaled)
                    {
                        _mouseFunc?.Invoke(down);
                        touchOneFunc?.Invoke(down);
                    }
                    break;
            }
        }
        // the wheel is an axis: one report of the frame's turn
        float wheel = device.wheel;
        if (wheel != 0 && _inputEnbaled)
            _mouseWheelFunc?.Invoke(wheel);
    }
}
