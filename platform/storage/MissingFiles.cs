namespace VornePlatform;

/// <summary>
/// Tells, without opening it, a file that surely is not there: a new player's start looks for several, and each
/// open that fails throws. Only what an open would report as not found answers true (no such file in a folder that
/// can be looked into, or no such folder in one that can): anything else, a folder in the file's place or a folder
/// that cannot be looked into included, answers false, and the caller's open reports it as it always did.
/// </summary>
public static class MissingFiles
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
            // "folder/." resolves only in a folder that can be looked into
            if (Directory.Exists(Path.Combine(folder, ".")))
                return true;
            if (Directory.Exists(folder) || File.Exists(folder))
                return false;
            string? above = Path.GetDirectoryName(folder);
            return !string.IsNullOrEmpty(above) && Directory.Exists(Path.Combine(above, "."));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return false;
        }
    }
}
