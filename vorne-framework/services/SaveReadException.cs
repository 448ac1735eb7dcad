namespace VorneEngine;

/// <summary>
/// A copy of the save is there but could not be read (no permission, an IO error): not damage, so nothing
/// was loaded, moved or written, and the start-up stops with this message.
/// </summary>
public sealed class SaveReadException : IOException
{
    /// <summary>The file that could not be read.</summary>
    public readonly string path;
    /// <summary>What the file system said.</summary>
    public readonly string reason;

    public SaveReadException(string path, string reason)
        : base("The save file " + path + " could not be read (" + reason + "); nothing was changed.")
    {
        this.path = path;
        this.reason = reason;
    }
}
