namespace VornePlatform;

/// <summary>Where package files come from: the description of a package by name, and the files of its items.</summary>
public interface IUIPackageSource
{
    /// <summary>The description bytes of a package, or null when there is none.</summary>
    byte[]? readDescription(string packageName);

    /// <summary>The bytes of an item file of a package ("bg.png"), or null.</summary>
    byte[]? readFile(string packageName, string file);
}

/// <summary>Packages as folders: &lt;root&gt;/&lt;Package&gt;/&lt;Package&gt;.ui.txt beside the package's files.</summary>
public sealed class DirectoryPackageSource : IUIPackageSource
{
    public const string descriptionSuffix = ".ui.txt";

    public DirectoryPackageSource(string root) => this.root = root;

    public string root { get; }

    public byte[]? readDescription(string packageName) => read(packageName, packageName + descriptionSuffix);

    public byte[]? readFile(string packageName, string file) => read(packageName, file);

    private byte[]? read(string packageName, string file)
    {
        // names come from descriptions: keep them inside the package's folder
        if (!isPlainName(packageName) || file.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(file))
            return null;
        string path = Path.Combine(root, packageName, file);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    private static bool isPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name != "." && name != ".." && !name.Contains('/') && !name.Contains('\\');
}
