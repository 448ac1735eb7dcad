using VorneEngine;
using VornePlatform;

namespace VorneContent;

/// <summary>
/// The UI packages of the content's "ui" folder: a sub-folder holding "NAME.ui.txt" is a package. Its bundle holds
/// the description and its files under the names the UI layer asks for ("automatic_vui/NAME_fui.bytes",
/// "automatic_vui_texture/NAME/NAME_FILE.png", "automatic_vui_sound/NAME_FILE"), together with the files the
/// build generated for it. Every description is read at build time: one the UI layer would refuse, a file it
/// names that is neither in the folder nor generated, or a package it depends on that is not there fails the build.
/// </summary>
public static class UIPackageFiles
{
    public const string UIFolder = "ui";
    public const string DescriptionExtension = ".ui.txt";

    public static string descriptionPath(string packageDir) =>
        Path.Combine(packageDir, Path.GetFileName(packageDir) + DescriptionExtension);

    public static bool isPackage(string dir) => File.Exists(descriptionPath(dir));

    /// <summary>The resource name the UI layer loads a package's file under.</summary>
    public static string? assetName(string package, string file)
    {
        string ext = Path.GetExtension(file).ToLowerInvariant();
        if (file.EndsWith(DescriptionExtension, StringComparison.OrdinalIgnoreCase))
            return VUIResLoader.getResName(package);
        if (ext == ".png")
            return VUIResLoader.TextureHead + package + "/" + package + "_" + file;
        if (ext is ".mp3" or ".wav" or ".ogg")
            return VUIResLoader.SoundHead + package + "_" + file;
        return null;
    }

    /// <summary>Reads every package description and checks what it names; the parsed descriptions by package name.</summary>
    public static Dictionary<string, UIPackageSummary> check(BuildContext context)
    {
        var packages = new Dictionary<string, UIPackageSummary>(StringComparer.Ordinal);
        string root = Path.Combine(context.contentDir, UIFolder);
        if (!Directory.Exists(root))
            return packages;
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string dir in Directory.GetDirectories(root).OrderBy(d => d, StringComparer.Ordinal))
        {
            if (!isPackage(dir))
                continue;
            string name = Path.GetFileName(dir);
            string file = descriptionPath(dir);
            UIPackageSummary desc;
            try
            {
                desc = UIPackageSummary.read(File.ReadAllBytes(file));
            }
            catch (UIPackageFormatException e)
            {
                context.error(file + ": " + e.Message);
                continue;
            }
            if (desc.name != name)
            {
                context.error(file + ": the package is named " + desc.name + ", its folder " + name);
                continue;
            }
            if (ids.TryGetValue(desc.id, out string? other))
                context.error(file + ": the package id " + desc.id + " is " + other + "'s too");
            ids[desc.id] = name;
            packages[name] = desc;
            foreach (var item in desc.items)
            {
                if (item.type == UIPackageItemType.Component || !item.attrs.TryGetValue("file", out string? f))
                    continue;
                if (assetName(name, f) == null)
                    context.error(file + ": the " + item.type.ToString().ToLowerInvariant() + " " + item.name + " names " + f + ", which is no PNG image or sound");
                else if (!File.Exists(Path.Combine(dir, f)) && !context.generated.ContainsKey(UIBundle(name) + "/" + f))
                    context.error(file + ": the " + item.type.ToString().ToLowerInvariant() + " " + item.name + " names " + f + ", which is neither in " + dir + " nor made by the build");
            }
        }
        foreach (var (name, desc) in packages)
        {
            foreach (string dep in desc.dependencies)
            {
                if (!packages.ContainsKey(dep))
                    context.error(descriptionPath(Path.Combine(root, name)) + ": it depends on the package " + dep + ", which is not in " + root);
            }
        }
        return packages;
    }

    /// <summary>The package of a description's resource name ("automatic_vui/Common_fui.bytes" is Common's).</summary>
    public static string? packageOf(string asset) =>
        asset.StartsWith(VUIResLoader.DescriptionHead, StringComparison.Ordinal) && asset.EndsWith(VUIResLoader.DescriptionTail, StringComparison.Ordinal)
            ? asset.Substring(VUIResLoader.DescriptionHead.Length, asset.Length - VUIResLoader.DescriptionHead.Length - VUIResLoader.DescriptionTail.Length)
            : null;

    /// <summary>The bundle a package's files go to.</summary>
    public static string UIBundle(string package) => "ui_" + package.ToLowerInvariant();
}
