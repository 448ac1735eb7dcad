namespace VornePlatform.Tests;

[Collection("CtrlStatics")]
public sealed class CanvasFontsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorne-fonts-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string fontFile(string name)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0 });
        return path;
    }

    [Fact]
    public void aNameFollowsItsLatestRegistrationAndAMissingFileFallsBackToTheDefault()
    {
        string first = fontFile("first.ttf"), second = fontFile("second.ttf");
        CanvasFonts.register("fonts-test", first);
        Assert.Equal(first, CanvasFonts.pathOf("fonts-test"));
        CanvasFonts.register("fonts-test", second);
        Assert.Equal(second, CanvasFonts.pathOf("fonts-test"));

        CanvasFonts.register("fonts-test-gone", Path.Combine(_dir, "never-written.ttf"));
        Assert.Equal(CanvasFonts.defaultPath(), CanvasFonts.pathOf("fonts-test-gone"));
        Assert.Equal(CanvasFonts.defaultPath(), CanvasFonts.pathOf(null));
    }

    /// <summary>
    /// A machine with only the .NET SDK has no system font with Chinese glyphs: the default must be the font the
    /// build laid beside the program, wherever the output folder lies.
    /// </summary>
    [Fact]
    public void theDefaultFontIsTheOneTheBuildLaysBesideTheProgram()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, CanvasFonts.shippedRelativePath);
        Assert.True(File.Exists(beside), "the build lays no font beside the program: " + beside);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("VORNE_FONT")))
            Assert.Equal(beside, CanvasFonts.defaultPath());
    }

    public static TheoryData<string, string, string> lookups => new()
    {
        // what exists | the override | the font chosen
        { "beside sources", "", "beside" },
        { "beside sources", "override", "override" },
        { "beside sources", "missing", "beside" },
        { "sources", "", "sources" },
        { "working", "", "working" },
        { "", "", "none" },
        { "", "missing", "none" },
    };

    [Theory]
    [MemberData(nameof(lookups))]
    public void theShippedFontIsFoundBesideTheProgramOrInItsSourcesAndNeverAmongTheSystemsFonts(string present, string overrideKind, string expected)
    {
        // a program folder two levels under a source tree, and a working folder in a tree of its own
        string program = Directory.CreateDirectory(Path.Combine(_dir, "tree", "bin", "game")).FullName;
        string working = Directory.CreateDirectory(Path.Combine(_dir, "work", "run")).FullName;
        var paths = new Dictionary<string, string>
        {
            ["beside"] = Path.Combine(program, CanvasFonts.shippedRelativePath),
            ["sources"] = Path.Combine(_dir, "tree", "content", "fonts", CanvasFonts.defaultFileName),
            ["working"] = Path.Combine(_dir, "work", "content", "fonts", CanvasFonts.defaultFileName),
            ["override"] = Path.Combine(_dir, "mine.ttf"),
            ["missing"] = Path.Combine(_dir, "never-written.ttf"),
        };
        foreach (string kind in present.Split(' ', StringSplitOptions.RemoveEmptyEntries).Append("override"))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(paths[kind])!);
            File.WriteAllBytes(paths[kind], new byte[] { 0, 1, 0, 0 });
        }

        var log = new StringWriter();
        string? chosen = CanvasFonts.locate(overrideKind.Length == 0 ? null : paths[overrideKind], program, working, log);

        Assert.Equal(expected == "none" ? null : paths[expected], chosen);
        // a wrong override and a missing font are told; a found font is not
        Assert.Equal(overrideKind == "missing", log.ToString().Contains("VORNE_FONT names no file"));
        Assert.Equal(expected == "none", log.ToString().Contains("the shipped font is missing"));
    }
}
