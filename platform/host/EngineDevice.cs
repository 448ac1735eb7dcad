using System.Runtime.InteropServices;

namespace VornePlatform;

/// <summary>
/// What the engine says of the device for telemetry. On the desktop these are generic texts: never the machine's
/// name, user name or any hardware serial, so nothing here points at a person or a machine.
/// </summary>
public static class EngineDevice
{
    /// <summary>The device model: the kind of device and its processor architecture.</summary>
    public static string deviceModel = "Desktop " + RuntimeInformation.OSArchitecture;

    /// <summary>The device's name; on a phone the maker's model name, here only the kind of device.</summary>
    public static string deviceName = "desktop";

    /// <summary>The operating system and its version number, without the kernel build text.</summary>
    public static string operatingSystem = osText();

    /// <summary>The application's package identifier.</summary>
    public static string identifier = "com.vorne.dragons";

    /// <summary>The application's product name.</summary>
    public static string productName = "VorneDragons";

    private static string osText()
    {
        string name = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Unknown";
        return name + " " + Environment.OSVersion.Version.ToString();
    }
}
