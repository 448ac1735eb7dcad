using System.Runtime.CompilerServices;
using VornePlatform;

namespace VorneEngine.Tests.Scroll;

/// <summary>
/// The test package and the house skin it depends on, fed from the repository: a package's description and files
/// from its folder, the skin's pictures from where the game's build drew them. The package's view components are
/// made as the recycling views, laid out as the screens want them.
/// </summary>
internal sealed class ScrollTestPackages : IUIPackageSource
{
    public static string repoDir([CallerFilePath] string here = "")
    {
        DirectoryInfo? d = new FileInfo(here).Directory;
        while (d != null && !File.Exists(Path.Combine(d.FullName, "vorne.slnx")))
            d = d.Parent;
        return d!.FullName;
    }

    public static string testDir([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;

    private readonly string[] _dirs = { Path.Combine(testDir(), "packages"), Path.Combine(repoDir(), "content", "ui") };

    /// <summary>Where the game's build leaves the skin it drew (its staging folder under the intermediate output).</summary>
    public static string generatedDir() => VorneTests.Support.BuildOutput.generatedDir();

    public byte[]? readDescription(string packageName) => read(packageName, packageName + DirectoryPackageSource.descriptionSuffix);

    public byte[]? readFile(string packageName, string file) => read(packageName, file);

    private byte[]? read(string pkg, string file)
    {
        foreach (string dir in _dirs)
        {
            string pkgDir = Path.Combine(dir, pkg);
            if (!Directory.Exists(pkgDir))
                continue;
            string path = Path.Combine(pkgDir, file);
            if (File.Exists(path))
                return File.ReadAllBytes(path);
            string made = Path.Combine(generatedDir(), "ui_" + pkg.ToLowerInvariant(), file);
            return File.Exists(made) ? File.ReadAllBytes(made) : null;
        }
        return null;
    }

    /// <summary>A clean UI layer with the shipped font, the view classes registered and both packages added; the errors it logs are kept.</summary>
    public static List<string> load()
    {
        var errors = new List<string>();
        reset();
        UIConfig.errorLog = errors.Add;
        string? font = CanvasFonts.defaultPath();
        Assert.True(font != null && File.Exists(font), "the shipped font is missing");
        CanvasFonts.register("scroll", font!);
        UIConfig.defaultFont = "scroll";
        Assert.True(Directory.Exists(Path.Combine(generatedDir(), "ui_common")), "the skin was not drawn: build vorne-game first (" + generatedDir() + ")");

        UIObjectFactory.setPackageItemExtension("ui://UIScrollTest/DragonList", () => new SScrollView { rowOrColumn = 1, verticalSpace = 16 });
        UIObjectFactory.setPackageItemExtension("ui://UIScrollTest/CardPages", () => new SPageView
        {
            scrollType = SScrollType.Horizontal, row = 2, column = 3, horizontalSpace = 20, verticalSpace = 20, pageSpace = 20, IsLoop = false,
        });
        UIObjectFactory.setPackageItemExtension("ui://UIScrollTest/SkillGrid", () => new SScrollView { rowOrColumn = 4, horizontalSpace = 20, verticalSpace = 20 });
        var source = new ScrollTestPackages();
        Assert.NotNull(UIPackage.addPackage("Common", source));
        Assert.NotNull(UIPackage.addPackage("UIScrollTest", source));
        return errors;
    }

    public static void reset()
    {
        UIPackage.removeAllPackages();
        UIObjectFactory.clearExtensions();
        UIConfig.reset();
        UITicker.clear();
    }
}
