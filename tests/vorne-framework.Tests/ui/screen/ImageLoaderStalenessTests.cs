namespace VorneEngine.Tests.Screens;

/// <summary>An image arriving for a url that was replaced is given back, even when the new url is part of the old one.</summary>
[Collection("CtrlStatics")]
public sealed class ImageLoaderStalenessTests : IDisposable
{
    private readonly ScreenHarness _h = new ScreenHarness();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData("icons/egg_1.png", "egg_1.png")]
    [InlineData("icons/egg_1.png", "icons/egg_2.png")]
    [InlineData("http://cdn/egg.png", "cdn/egg.png")]
    public void aReplacedUrlsArrivalIsNotShown(string first, string second)
    {
        _h.res.assets[first] = FakeUIResources.png();
        _h.res.assets[second] = FakeUIResources.png();
        _h.res.hold = true;
        var loader = new VUILoader();
        loader.url = first;
        loader.url = second;
        _h.res.complete(first);
        Assert.Null(loader.texture);
        Assert.Null(loader.lastLoadSucessUrl);
        if (!VUILoader.isNetUrl(first))
            Assert.Contains(first, _h.res.unloads);

        _h.res.complete(second);
        Assert.NotNull(loader.texture);
        Assert.Equal(second, loader.lastLoadSucessUrl);
    }
}
