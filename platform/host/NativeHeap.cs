using System.Runtime.InteropServices;

namespace VornePlatform;

/// <summary>
/// Hands the C heap's free pages back to the system. Freed GPU objects of the software renderer (a closed board's
/// targets and meshes) go back to the C library's heap, which keeps them: without a trim the process stays at its
/// highest. Only where the C library has the call (glibc); elsewhere it does nothing.
/// </summary>
public static partial class NativeHeap
{
    private static bool _missing = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int mallocTrim(nuint pad);

    public static void trim()
    {
        if (_missing)
            return;
        try
        {
            mallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }
}
