using System.Runtime.CompilerServices;
using VorneEngine;

namespace VorneGame.Tests.Hud;

/// <summary>
/// Feeds the UI packages straight from the content folder: a package's description and its PNG files, or the
/// pictures the game's build drew for it.
/// </summary>
public sealed class HudPackageSource : IVUIResourceProvider
{
    public readonly List<string> loads = new();
    private readonly string[] _dirs;

    public HudPackageSource(params string[] dirs) => _dirs = dirs;

    public static HudPackageSource forContent() => new HudPackageSource(Path.Combine(repoDir(), "content", "ui"));

    public static string repoDir([CallerFilePath] string here = "")
    {
        DirectoryInfo? d = new FileInfo(here).Directory;
        while (d != null && !File.Exists(Path.Combine(d.FullName, "vorne.slnx")))
            d = d.Parent;
        return d!.FullName;
    }

    public void load(string name, Action<object?> onLoaded)
    {
        loads.Add(name);
        onLoaded(find(name));
    }

    private byte[]? find(string name)
    {
        if (name.StartsWith(VUIResLoader.DescriptionHead, StringComparison.Ordinal) && name.EndsWith(VUIResLoader.DescriptionTail, StringComparison.Ordinal))
        {
            string pkg = name.Substring(VUIResLoader.DescriptionHead.Length, name.Length - VUIResLoader.DescriptionHead.Length - VUIResLoader.DescriptionTail.Length);
            return read(pkg, pkg + ".ui.txt");
        }
        if (name.StartsWith(VUIResLoader.TextureHead, StringComparison.Ordinal))
        {
            // automatic_vui_texture/<Package>/<Package>_<file>
            string rest = name.Substring(VUIResLoader.TextureHead.Length);
            int slash = rest.IndexOf('/');
            string pkg = rest.Substring(0, slash);
            return read(pkg, rest.Substring(slash + 1 + pkg.Length + 1));
        }
        return null;
    }

    private byte[]? read(string pkg, string file)
    {
        // the first folder that holds the package answers for all its files; the skin's pictures are drawn by the
        // game's build, beside its output
        foreach (string dir in _dirs)
        {
            string pkgDir = Path.Combine(dir, pkg);
            if (!File.Exists(Path.Combine(pkgDir, pkg + ".ui.txt")))
                continue;
            string path = Path.Combine(pkgDir, file);
            if (File.Exists(path))
                return File.ReadAllBytes(path);
            string made = Path.Combine(generatedDir(), "ui_" + pkg.ToLowerInvariant(), file);
            return File.Exists(made) ? File.ReadAllBytes(made) : null;
        }
        return null;
    }

    /// <summary>Where the game's build leaves the pictures it drew: its staging folder under the intermediate output.</summary>
    public static string generatedDir() => VorneTests.Support.BuildOutput.generatedDir();

    public void unload(string name)
    {
    }

    public void download(string url, Action<byte[]?> onLoaded) => onLoaded(null);
}
