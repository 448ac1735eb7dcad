namespace VorneContent;

/// <summary>
/// Which content folder packs into which bundle. A folder marked per sub-folder makes one bundle per
/// sub-folder (a UI package each), named after the rule and the sub-folder; its loose files go to the
/// rule's own bundle. Dependencies name other rules' bundles and count only when those were built. A
/// staged folder lies in the build's staging folder instead of the content folder.
/// </summary>
public sealed record BundleRule(string folder, string bundle, bool perSubFolder, string[] dependencies, bool staged = false)
{
    public static readonly BundleRule[] all =
    {
        new BundleRule("fonts", "fonts", false, Array.Empty<string>()),
        new BundleRule("art", "art", false, Array.Empty<string>()),
        new BundleRule("sounds", "sounds", false, Array.Empty<string>()),
        new BundleRule("ui", "ui", true, new[] { "fonts" }),
        new BundleRule(ArtStep.StagingFolder, "models", false, Array.Empty<string>(), staged: true),
    };

    /// <summary>The folder that assets of this rule are named relative to.</summary>
    public string rootOf(BuildContext context) => staged ? context.stagingDir : context.contentDir;

    /// <summary>Files that document the content rather than being part of it.</summary>
    public static readonly string[] ignoredExtensions = { ".md", ".txt", ".copyright", ".tmp" };

    public const string BundleExtension = ".bundle";

    /// <summary>Resource names the game loads that are another asset's file: the game's default UI font is the shipped one.</summary>
    public static readonly (string alias, string asset)[] aliases =
    {
        ("fonts/Plumvale.ttf", "fonts/wqy-microhei.ttf"),
    };

    public static string fileName(string bundle) => bundle + BundleExtension;
}
