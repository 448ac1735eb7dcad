using System.Runtime.InteropServices;

namespace VornePlatform;

/// <summary>What the open window's GL driver is. Call with a window open, on its thread.</summary>
public static partial class GraphicsInfo
{
    private const int GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr glGetStringLinux(int name);

    /// <summary>The driver's renderer string, or none where it cannot be asked.</summary>
    public static string? renderer()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            return Marshal.PtrToStringUTF8(glGetStringLinux(GlRenderer));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Mesa's CPU rasterizers name themselves in the renderer string.</summary>
    public static bool isSoftwareRenderer(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));

    public static bool isSoftwareRenderer() => isSoftwareRenderer(renderer());
}
