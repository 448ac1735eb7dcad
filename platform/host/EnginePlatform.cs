namespace VornePlatform;

/// <summary>The engine's platform values. Our hosts run as <see cref="DesktopPlayer"/> on Linux, Windows and macOS.</summary>
public static class EnginePlatform
{
    public const int OSXEditor = 0;
    public const int OSXPlayer = 1;
    public const int WindowsPlayer = 2;
    public const int WindowsEditor = 7;
    public const int IPhonePlayer = 8;
    public const int Android = 11;
    /// <summary>A desktop player of any desktop system.</summary>
    public const int DesktopPlayer = 13;

    /// <summary>The value this process runs as.</summary>
    public static int current() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? DesktopPlayer : -1;

    public static string nameOf(int platform) => platform switch
    {
        OSXEditor => "OSXEditor",
        OSXPlayer => "OSXPlayer",
        WindowsPlayer => "WindowsPlayer",
        WindowsEditor => "WindowsEditor",
        IPhonePlayer => "IPhonePlayer",
        Android => "Android",
        DesktopPlayer => "DesktopPlayer",
        _ => "Unknown",
    };
}
