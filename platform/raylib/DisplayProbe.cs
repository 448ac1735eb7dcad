namespace VornePlatform;

/// <summary>Whether a window can be opened on this machine.</summary>
public static class DisplayProbe
{
    public static bool hasDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
