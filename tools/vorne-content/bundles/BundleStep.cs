using VorneEngine;
using VornePlatform;

namespace VorneContent;

/// <summary>
/// Packs the content's asset folders (by <see cref="BundleRule.all"/>) into bundles in the output folder
/// and lists them, with their assets and dependencies, for the manifests.
/// </summary>
public static class BundleStep
{
    public static bool run(BuildContext context)
    {
        if (context.errors.Count > 0)
            return false;

        var groups = new List<(string bundle, BundleRule rule, List<string> files)>();
        foreach (BundleRule rule in BundleRule.all)
        {
            string dir = Path.Combine(rule.rootOf(context), rule.folder);
            if (!Directory.Exists(dir))
                continue;
            collect(dir, rule, groups);
        }

        var built = new HashSet<string>(StringComparer.Ordinal);
        foreach (var g in groups)
        {
            if (g.files.Count > 0)
                built.Add(BundleRule.fileName(g.bundle));
        }

        foreach (var g in groups)
        {
            if (g.files.Count == 0)
                continue;
            BuiltBundle? bundle = pack(context, g.bundle, g.rule.rootOf(context), g.files);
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

    private static void collect(string dir, BundleRule rule, List<(string, BundleRule, List<string>)> groups)
    {
        var own = new List<string>();
        groups.Add((rule.bundle, rule, own));
        if (!rule.perSubFolder)
        {
            own.AddRange(assetFiles(dir, SearchOption.AllDirectories));
            return;
        }

        own.AddRange(assetFiles(dir, SearchOption.TopDirectoryOnly));
        foreach (string sub in Directory.GetDirectories(dir).OrderBy(d => d, StringComparer.Ordinal))
            groups.Add((rule.bundle + "_" + Path.GetFileName(sub).ToLowerInvariant(), rule, assetFiles(sub, SearchOption.AllDirectories)));
    }

    private static List<string> assetFiles(string dir, SearchOption depth) =>
        Directory.GetFiles(dir, "*", depth)
            .Where(f => !Path.GetFileName(f).StartsWith('.'))
            .Where(f => !BundleRule.ignoredExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();

    /// <summary>Writes one bundle; an asset is named by its path under its rule's root folder, stored under its use name.</summary>
    private static BuiltBundle? pack(BuildContext context, string bundleName, string root, List<string> files)
    {
        string fileName = BundleRule.fileName(bundleName);
        var writer = new BundleWriter();
        var bundle = new BuiltBundle { name = fileName, path = Path.Combine(context.outDir, fileName) };

        foreach (string file in files)
        {
            string asset = Path.GetRelativePath(root, file).Replace('\\', '/');
            try
            {
                writer.add(FileUtils.getBundleResourceUseName(asset), BundleAssetKind.ofFileName(asset), File.ReadAllBytes(file));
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
