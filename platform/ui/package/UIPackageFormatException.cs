namespace VornePlatform;

/// <summary>A package description that cannot be read; the message names the package and the line.</summary>
public sealed class UIPackageFormatException : Exception
{
    public UIPackageFormatException(string package, int line, string message)
        : base("[UIPackage] " + (package.Length > 0 ? package : "?") + " line " + line + ": " + message)
    {
        this.line = line;
    }

    public int line { get; }
}
