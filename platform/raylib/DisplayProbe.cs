using System.Runtime.InteropServices;

namespace VornePlatform;

/// <summary>Whether a window can be opened on this machine, and a hold on the X display while windows come and go.</summary>
public static partial class DisplayProbe
{
    // an X server resets when its last client leaves, and refuses connections while it does
    private const int OpenAttempts = 40;
    private const int RetryMs = 50;

    private static IntPtr _held;

    public static bool hasDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    /// <summary>
    /// Keeps one idle connection to the X display for the rest of the process, so closing a window never
    /// leaves the server without clients (it would reset, and the next window would find no display), and
    /// a window is only opened on a display that answers. The window layer does not survive opening on a
    /// display it cannot reach, so this fails first, with a message.
    /// </summary>
    public static void holdDisplay()
    {
        if (_held != IntPtr.Zero || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        try
        {
            for (int attempt = 0; attempt < OpenAttempts; attempt++)
            {
                _held = XOpenDisplay(IntPtr.Zero);
                if (_held != IntPtr.Zero)
                    return;
                Thread.Sleep(RetryMs);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no X library: the window layer reports what it can
            return;
        }
        throw new InvalidOperationException("cannot open the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
    }
}
