using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace VornePlatform;

/// <summary>
/// Raylib keeps only the state of each mouse button per frame, so a press and a release inside one frame leave
/// nothing behind (a touchpad tap, a click on a slow frame). The window system reports every event through the
/// callbacks of the windowing library built into raylib; those functions are not exported, but the Linux build
/// keeps its symbol table, so they are found there. Our callbacks run raylib's first, then queue the event.
/// Where the symbols cannot be found (another system, a stripped build) <see cref="install"/> answers false and
/// the input falls back to reading raylib's state.
/// </summary>
internal static unsafe class GlfwEventHook
{
    private const int ActionRelease = 0;
    private const int ActionPress = 1;
    private const int ActionRepeat = 2;
    private const int LeftButton = 0;

    private static readonly string[] _symbols =
    {
        "InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback",
        "glfwSetCharCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback",
    };

    private static bool _resolved;
    private static delegate* unmanaged[Cdecl]<nint> _getCurrentContext;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setKey;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setChar;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setCursorPos;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setScroll;

    // raylib's own callbacks, run before ours
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _prevMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _prevKey;
    private static delegate* unmanaged[Cdecl]<nint, uint, void> _prevChar;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> _prevCursorPos;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> _prevScroll;

    private static EventInput? _target;
    private static Dictionary<int, VKey>? _keys;

    /// <summary>Whether the callbacks can be reached in this process.</summary>
    public static bool available
    {
        get
        {
            resolve();
            return _getCurrentContext != null;
        }
    }

    /// <summary>Sends the events of the window just opened to target; false when the callbacks cannot be reached.</summary>
    public static bool install(EventInput target)
    {
        resolve();
        if (_getCurrentContext == null)
            return false;
        nint window = _getCurrentContext();
        if (window == 0)
            return false;
        _keys ??= keyMap();
        _target = target;
        _prevMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_setMouseButton(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&onMouseButton);
        _prevKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)_setKey(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&onKey);
        _prevChar = (delegate* unmanaged[Cdecl]<nint, uint, void>)_setChar(window, (nint)(delegate* unmanaged[Cdecl]<nint, uint, void>)&onChar);
        _prevCursorPos = (delegate* unmanaged[Cdecl]<nint, double, double, void>)_setCursorPos(window, (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&onCursorPos);
        _prevScroll = (delegate* unmanaged[Cdecl]<nint, double, double, void>)_setScroll(window, (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&onScroll);
        return true;
    }

    /// <summary>The window closes with its callbacks; events stop going to the input.</summary>
    public static void uninstall(EventInput target)
    {
        if (_target == target)
            _target = null;
    }

    private static void resolve()
    {
        if (_resolved)
            return;
        _resolved = true;
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            string? path = loadedPath("libraylib.so");
            if (path == null)
                return;
            Dictionary<string, ulong> found = ElfSymbols.read(path, _symbols);
            if (found.Count != _symbols.Length)
                return;
            nint lib = NativeLibrary.Load(path);
            // the exported functions tell where the file was loaded; both must agree, or the table is not this file's
            long bias = NativeLibrary.GetExport(lib, "InitWindow") - (long)found["InitWindow"];
            if (NativeLibrary.GetExport(lib, "CloseWindow") - (long)found["CloseWindow"] != bias)
                return;
            nint at(string name) => (nint)(bias + (long)found[name]);
            _setMouseButton = (delegate* unmanaged[Cdecl]<nint, nint, nint>)at("glfwSetMouseButtonCallback");
            _setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)at("glfwSetKeyCallback");
            _setChar = (delegate* unmanaged[Cdecl]<nint, nint, nint>)at("glfwSetCharCallback");
            _setCursorPos = (delegate* unmanaged[Cdecl]<nint, nint, nint>)at("glfwSetCursorPosCallback");
            _setScroll = (delegate* unmanaged[Cdecl]<nint, nint, nint>)at("glfwSetScrollCallback");
            _getCurrentContext = (delegate* unmanaged[Cdecl]<nint>)at("glfwGetCurrentContext");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or IOException or KeyNotFoundException)
        {
            _getCurrentContext = null;
        }
    }

    /// <summary>The file of a native library this process has loaded, from the process's memory map.</summary>
    private static string? loadedPath(string fileName)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal))
                return line[slash..];
        }
        return null;
    }

    // raylib's key codes are the windowing library's
    private static Dictionary<int, VKey> keyMap()
    {
        var map = new Dictionary<int, VKey>();
        foreach (VKey key in VKeys.all)
            map[(int)RaylibInput.toRaylib(key)] = key;
        return map;
    }

    private static Vector2 pointer() => Raylib.GetMousePosition();

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void onMouseButton(nint window, int button, int action, int mods)
    {
        if (_prevMouseButton != null)
            _prevMouseButton(window, button, action, mods);
        EventInput? target = _target;
        if (target == null || button != LeftButton)
            return;
        try
        {
            Vector2 p = pointer();
            if (action == ActionPress)
                target.feed(InputEvent.pointerDown(p.X, p.Y));
            else if (action == ActionRelease)
                target.feed(InputEvent.pointerUp(p.X, p.Y));
        }
        catch (Exception)
        {
            // nothing may unwind into the native caller
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void onKey(nint window, int key, int scancode, int action, int mods)
    {
        if (_prevKey != null)
            _prevKey(window, key, scancode, action, mods);
        EventInput? target = _target;
        if (target == null || _keys == null || !_keys.TryGetValue(key, out VKey vkey))
            return;
        try
        {
            if (action == ActionPress)
                target.feedKeyDown(vkey);
            else if (action == ActionRelease)
                target.feedKeyUp(vkey);
            else if (action == ActionRepeat)
                target.feedKeyRepeat(vkey);
        }
        catch (Exception)
        {
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void onChar(nint window, uint codepoint)
    {
        if (_prevChar != null)
            _prevChar(window, codepoint);
        if (_target == null || codepoint > char.MaxValue)
            return;
        try
        {
            _target.feed(InputEvent.character((char)codepoint));
        }
        catch (Exception)
        {
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void onCursorPos(nint window, double x, double y)
    {
        if (_prevCursorPos != null)
            _prevCursorPos(window, x, y);
        if (_target == null)
            return;
        try
        {
            Vector2 p = pointer();
            _target.feed(InputEvent.pointerMove(p.X, p.Y));
        }
        catch (Exception)
        {
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void onScroll(nint window, double x, double y)
    {
        if (_prevScroll != null)
            _prevScroll(window, x, y);
        if (_target == null || y == 0)
            return;
        try
        {
            _target.feed(InputEvent.scroll((float)y));
        }
        catch (Exception)
        {
        }
    }
}
