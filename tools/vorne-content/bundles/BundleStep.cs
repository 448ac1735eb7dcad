using VorneEngine;
using VornePlatform;

namespace VorneContent;

/// <summary>
/// Packs the content's asset folders (by <see cref="BundleRule.all"/>) and the files the build generated into bundles
/// in the output folder and lists them, with their assets and dependencies, for the manifests. A UI package's files
/// are named as the UI layer loads them (<see cref="UIPackageFiles"/>); other assets by their path under their rule's root folder.
/// </summary>
public static class BundleStep
{
    private sealed record Group(string bundle, BundleRule rule, List<(string asset, string file)> files);

    public static bool run(BuildContext context)
    {
        if (context.errors.Count > 0)
            return false;

        var groups = new List<Group>();
        foreach (BundleRule rule in BundleRule.all)
        {
            string root = rule.rootOf(context);
            string dir = Path.Combine(root, rule.folder);
            if (Directory.Exists(dir))
                collect(root, dir, rule, groups);
        }
        addGenerated(context, groups);

        var built = new HashSet<string>(StringComparer.Ordinal);
        foreach (Group g in groups)
        {
            if (g.files.Count > 0)
                built.Add(BundleRule.fileName(g.bundle));
        }

        foreach (Group g in groups)
        {
            if (g.files.Count == 0)
                continue;
            BuiltBundle? bundle = pack(context, g.bundle, g.files);
            if (bundle == null)
                continue;
            foreach (string dependency in g.rule.dependencies)
            {
                string name = BundleRule.fileName(dependency);
                if (built.Contains(name) && name != bundle.name)
                    bundle.dependencies.Add(name);
            }
            context.bundles.Add(bundle);
        }

        return context.errors.Count == 0;
    }

    private static void collect(string root, string dir, BundleRule rule, List<Group> groups)
    {
        var own = new List<(string, string)>();
        groups.Add(new Group(rule.bundle, rule, own));
        if (!rule.perSubFolder)
        {
            own.AddRange(assetFiles(dir, SearchOption.AllDirectories).Select(f => (assetName(root, f), f)));
            return;
        }

        own.AddRange(assetFiles(dir, SearchOption.TopDirectoryOnly).Select(f => (assetName(root, f), f)));
        foreach (string sub in Directory.GetDirectories(dir).OrderBy(d => d, StringComparer.Ordinal))
        {
            string bundle = rule.bundle + "_" + Path.GetFileName(sub).ToLowerInvariant();
            var files = new List<(string, string)>();
            if (rule.folder == UIPackageFiles.UIFolder && UIPackageFiles.isPackage(sub))
            {
                string package = Path.GetFileName(sub);
                files.Add((UIPackageFiles.assetName(package, package + UIPackageFiles.DescriptionExtension)!, UIPackageFiles.descriptionPath(sub)));
                foreach (string f in assetFiles(sub, SearchOption.TopDirectoryOnly))
                    files.Add((UIPackageFiles.assetName(package, Path.GetFileName(f)) ?? assetName(root, f), f));
            }
            else
            {
                files.AddRange(assetFiles(sub, SearchOption.AllDirectories).Select(f => (assetName(root, f), f)));
            }
            groups.Add(new Group(bundle, rule, files));
        }
    }

    /// <summary>Generated files join the bundle they are made for; a UI package's under its UI names, an authored file of the same name wins.</summary>
    private static void addGenerated(BuildContext context, List<Group> groups)
    {
        foreach (var (key, file) in context.generated)
        {
            int slash = key.IndexOf('/');
            string bundle = key.Substring(0, slash), rel = key.Substring(slash + 1);
            Group? group = groups.Find(g => g.bundle == bundle);
            if (group == null)
            {
                BundleRule? rule = BundleRule.all.FirstOrDefault(r => r.bundle == bundle || (r.perSubFolder && bundle.StartsWith(r.bundle + "_", StringComparison.Ordinal)));
                if (rule == null)
                {
                    context.error("generated " + key + ": no bundle rule makes the bundle " + bundle);
                    continue;
                }
                group = new Group(bundle, rule, new List<(string, string)>());
                groups.Add(group);
            }
            string asset = rel;
            if (group.rule.folder == UIPackageFiles.UIFolder && group.files.Count > 0)
            {
                // the package's name is the one its folder is written in
                string package = UIPackageFiles.packageOf(group.files[0].asset) ?? rel;
                asset = UIPackageFiles.assetName(package, rel) ?? rel;
            }
            if (!group.files.Exists(f => f.asset == asset))
                group.files.Add((asset, file));
        }
    }

    /// <summary>An asset is named by its path under its rule's root folder (the content, or the staged art).</summary>
    private static string assetName(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');

    private static List<string> assetFiles(string dir, SearchOption depth) =>
        Directory.GetFiles(dir, "*", depth)
            .Where(f => !Path.GetFileName(f).StartsWith('.'))
            .Where(f => !BundleRule.ignoredExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();

    /// <summary>Writes one bundle; an asset is stored under the use name of its resource name.</summary>
    private static BuiltBundle? pack(BuildContext context, string bundleName, List<(string asset, string file)> files)
    {
        string fileName = BundleRule.fileName(bundleName);
        var writer = new BundleWriter();
        var bundle = new BuiltBundle { name = fileName, path = Path.Combine(context.outDir, fileName) };

        var read = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var all = new List<(string asset, string file)>(files);
        foreach (var (alias, target) in BundleRule.aliases)
        {
            int at = files.FindIndex(f => f.asset == target);
            if (at >= 0 && !files.Exists(f => f.asset == alias))
                all.Add((alias, files[at].file));
        }
        foreach (var (asset, file) in all.OrderBy(f => f.asset, StringComparer.Ordinal))
        {
            try
            {
                // a file under two names is read once, so the bundle holds its data once
                if (!read.TryGetValue(file, out byte[]? data))
                    read[file] = data = File.ReadAllBytes(file);
                writer.add(FileUtils.getBundleResourceUseName(asset), BundleAssetKind.ofFileName(asset), data);
            }
            catch (ArgumentException)
            {
                // use names are lower case: two files that differ only in case would meet in one entry
                context.error(fileName + ": " + asset + " clashes with another asset of the same name in another case");
                continue;
            }
            catch (IOException e)
            {
                context.error(file + ": " + e.Message);
                continue;
            }
            bundle.assets.Add(asset);
        }

        if (context.errors.Count > 0)
            return null;

        byte[] bytes = writer.toBytes();
        Program.writeOutput(bundle.path, bytes);
        bundle.size = bytes.Length;
        bundle.md5 = StringUtils.md5(bytes);
        return bundle;
    }
}
