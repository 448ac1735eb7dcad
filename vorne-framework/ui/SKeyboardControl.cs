using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The keyboard poller: once per engine update it takes the host's key events for the watched keys and reports
/// each through <see cref="keyFunc"/>, and the typed characters through <see cref="charFunc"/>, all in the order
/// they happened.
/// </summary>
public static class SKeyboardControl
{
    private const string NoKeyFuncText = "SKeyBoardControl未赋值keyFunc";

    private static readonly HashSet<VKey> _watched = new();
    private static readonly SSet<int> _downSet = new SSet<int>();
    private static int _ctrlCount;
    private static int _shiftCount;
    private static int _altCount;
    private static int _commondCount;
    private static int _keyDisableV;
    private static int _updateIndex = -1;

    /// <summary>While off, no key (Escape included) is polled or reported.</summary>
    public static bool isOpen = true;

    /// <summary>The host's input; set by the bring-up. Without one the poll reports nothing.</summary>
    public static IInput? input;

    /// <summary>(key, isDown) for each key change that passes the disable rules.</summary>
    public static event Action<VKey, bool>? keyFunc;

    /// <summary>Each typed character in order ('\b' for Backspace); text fields read it, so it is never disabled.</summary>
    public static event Action<char>? charFunc;

    /// <summary>Builds the watched key list and registers the poll with the frame clock.</summary>
    public static void init()
    {
        _watched.Clear();
        _watched.UnionWith(buildKeys());
        if (_updateIndex == -1)
            _updateIndex = TimeDriver.instance.setUpdate(onUpdate);
    }

    /// <summary>Stops polling and forgets held keys, counters and listeners.</summary>
    public static void dispose()
    {
        if (_updateIndex != -1)
            TimeDriver.instance.clearUpdate(_updateIndex);
        _updateIndex = -1;
        _watched.Clear();
        _downSet.clear();
        _ctrlCount = _shiftCount = _altCount = _commondCount = 0;
        _keyDisableV = 0;
        isOpen = true;
        keyFunc = null;
        charFunc = null;
    }

    public static bool isKeyDown(VKey code) => _downSet.contains((int)code);
    public static bool isCtrlDown() => _ctrlCount != 0;
    public static bool isShiftDown() => _shiftCount != 0;
    public static bool isAltDown() => _altCount != 0;
    public static bool isCommoandDown() => _commondCount != 0;

    /// <summary>Suspends key presses (the GM console does while shown); releases and Escape still pass.</summary>
    public static void addKeyDisable() => _keyDisableV++;

    public static void subKeyDisable() => _keyDisableV--;

    /// <summary>The frame's key and character events in the order they happened.</summary>
    public static void onUpdate()
    {
        IInput? device = input;
        if (!isOpen || device == null)
            return;
        IReadOnlyList<InputEvent> events = device.events;
        for (int i = 0; i < events.Count; i++)
        {
            InputEvent e = events[i];
            switch (e.kind)
            {
                case InputEventKind.KeyDown:
                    if (_watched.Contains(e.key))
                        onKeyDown(e.key);
                    break;
                case InputEventKind.KeyUp:
                    if (_watched.Contains(e.key))
                        onKeyUp(e.key);
                    break;
                case InputEventKind.Char:
                    charFunc?.Invoke(e.ch);
                    break;
            }
        }
    }

    private static void onKeyDown(VKey code)
    {
        if (!_downSet.add((int)code))
            return;
        onKey(code, true);
    }

    private static void onKeyUp(VKey code)
    {
        if (!_downSet.remove((int)code))
            return;
        onKey(code, false);
    }

    private static void onKey(VKey code, bool isDown)
    {
        int step = isDown ? 1 : -1;
        switch (code)
        {
            case VKey.LeftControl:
            case VKey.RightControl:
                _ctrlCount += step;
                break;
            case VKey.LeftShift:
            case VKey.RightShift:
                _shiftCount += step;
                break;
            case VKey.LeftAlt:
            case VKey.RightAlt:
                _altCount += step;
                break;
            case VKey.LeftCommand:
            case VKey.RightCommand:
                _commondCount += step;
                break;
        }

        if (isDown && code != VKey.Escape && (!STouchControl.inputEnbaled() || _keyDisableV != 0))
            return;

        Action<VKey, bool>? func = keyFunc;
        if (func == null)
        {
            Ctrl.warnLog(NoKeyFuncText);
            return;
        }
        func(code, isDown);
    }

    private static VKey[] buildKeys()
    {
        var keys = new List<VKey>();
        for (VKey k = VKey.A; k <= VKey.Z; k++)
            keys.Add(k);
        for (VKey k = VKey.Digit0; k <= VKey.Digit9; k++)
            keys.Add(k);
        for (VKey k = VKey.Keypad0; k <= VKey.Keypad9; k++)
            keys.Add(k);
        keys.AddRange(new[]
        {
            VKey.Escape, VKey.BackQuote, VKey.Return, VKey.KeypadEnter,
            VKey.LeftControl, VKey.LeftCommand, VKey.LeftShift, VKey.LeftAlt,
            VKey.RightControl, VKey.RightCommand, VKey.RightShift, VKey.RightAlt,
            // The console's command recall reads the arrows through this poller, as there is no toolkit field to.
            VKey.Up, VKey.Down,
        });
        return keys.ToArray();
    }
}
