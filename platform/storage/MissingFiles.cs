using System.Runtime.InteropServices;

namespace VornePlatform;

/// <summary>
/// Tells, without opening it, a file that surely is not there: a new player's start looks for several, and each
/// open that fails throws. Only what an open would report as not found answers true (no such file in a folder that
/// can be looked into, or no such folder in one that can): anything else, a folder in the file's place or a folder
/// that cannot be looked into included, answers false, and the caller's open reports it as it always did.
/// </summary>
public static partial class MissingFiles
{
    public static bool surelyMissing(string path)
    {
        try
        {
            // a broken link counts as there: the open tells what it is
            if (File.Exists(path) || Directory.Exists(path))
                return false;
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (string.IsNullOrEmpty(folder))
                return false;
            if (canLookInto(folder))
                return true;
            if (Directory.Exists(folder) || File.Exists(folder))
                return false;
            string? above = Path.GetDirectoryName(folder);
            return !string.IsNullOrEmpty(above) && canLookInto(above);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return false;
        }
    }

    private const int SearchAllowed = 1; // X_OK

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int access(string path, int mode);

    // a folder whose entries can be looked up: on Unix that is its search right, which a path test cannot tell
    // (the runtime reads "folder/." as the folder itself)
    private static bool canLookInto(string folder)
    {
        if (!Directory.Exists(folder))
            return false;
        if (OperatingSystem.IsWindows())
            return true;
        try
        {
            return access(folder, SearchAllowed) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
