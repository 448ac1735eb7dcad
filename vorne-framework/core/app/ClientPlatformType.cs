using VornePlatform;

namespace VorneEngine;

/// <summary>The framework's platform numbers, mapped from the engine's platform values.</summary>
public static class ClientPlatformType
{
    public const int Windows = 1;
    public const int Mac = 2;
    public const int Android = 3;
    public const int Ios = 4;
    /// <summary>A desktop player of any desktop system (Linux, Windows, macOS) on our own hosts.</summary>
    public const int Desktop = 5;

    public static int size = 6;

    public static int getTypeByRuntime(int platform) => platform switch
    {
        EnginePlatform.OSXEditor or EnginePlatform.OSXPlayer => Mac,
        EnginePlatform.WindowsPlayer or EnginePlatform.WindowsEditor => Windows,
        EnginePlatform.IPhonePlayer => Ios,
        EnginePlatform.Android => Android,
        EnginePlatform.DesktopPlayer => Desktop,
        _ => -1,
    };

    public static bool isDesktop(int type) => type == Windows || type == Mac || type == Desktop;
}
