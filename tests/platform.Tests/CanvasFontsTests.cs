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
}
