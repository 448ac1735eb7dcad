/*
 * Runs the UI package loader against a fake provider that serves files from memory and records
 * what is loaded and unloaded. The constructor empties the static package state, installs the
 * provider and the release hooks, and adds a Shop package that depends on Common and holds one
 * coin image; Dispose takes all of it down. The tests follow reference counts through loading and
 * unloading, or set hold so that a resource arrives only when complete is called. The last two
 * give urls to VUILoader and check what it shows and hands back.
 */
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>Package loading with dependencies and reference counts, item assets through the provider, and the screens' image loader.</summary>
[Collection("CtrlStatics")]
public sealed class VUIResLoaderTests : IDisposable
{
    private readonly FakeUIResources _res = new FakeUIResources();
    private readonly LogCapture _log = new LogCapture();

    public VUIResLoaderTests()
    {
        UIPackage.removeAllPackages();
        VUIResLoader.clear();
        VUIResLoader.provider = _res;
        VUIResLoader.installReleaseHooks();
        // The coin item's file coin.png is stored as Shop_coin.png in the package's texture
        // folder, and the tests below expect that joined name both as the path and as the texture
        // name.
        _res.addText("automatic_vui/Shop_fui.bytes", "package Shop id=shop0001\ndepend Common\nimage coin file=coin.png\ncomponent Main id=m\n  image c src=coin\nend\n");
        _res.addText("automatic_vui/Common_fui.bytes", "package Common id=comm0001\ncomponent Tip id=t\nend\n");
        _res.assets["automatic_vui_texture/Shop/Shop_coin.png"] = FakeUIResources.png();
    }

    public void Dispose()
    {
        // Packages go first, while the destroy hooks and the provider are still set, so that
        // whatever their removal releases can still reach them.
        UIPackage.removeAllPackages();
        UIPackage.customDestroyTexture = null;
        UIPackage.customDestroyAudio = null;
        VUIResLoader.clear();
        VUIResLoader.provider = null;
        _log.Dispose();
    }

    [Fact]
    public void openingAndClosingTwoScreensOverASharedPackageBalancesTheCounts()
    {
        int over = 0;
        VUIResLoader.loadPackageRes("Shop", () => over++);
        VUIResLoader.loadPackageRes("Shop", () => over++);
        // Without hold the fake answers inside the call, so both callbacks have already run here.
        Assert.Equal(2, over);
        Assert.Equal(2, VUIResLoader.getRefCount("Shop"));
        // Each load of Shop also counts its dependency, so Common stands at 2 although it was
        // never asked for by name.
        Assert.Equal(2, VUIResLoader.getRefCount("Common"));

        VUIResLoader.unLoadPackageRes("Shop");
        // The first release only lowers the count from 2 to 1, so the package stays; the second
        // reaches 0 and removes Shop together with Common.
        Assert.NotNull(UIPackage.getByName("Shop"));
        VUIResLoader.unLoadPackageRes("Shop");
        Assert.Null(UIPackage.getByName("Shop"));
        Assert.Null(UIPackage.getByName("Common"));
        Assert.Equal(0, VUIResLoader.getRefCount("Common"));
    }

    [Fact]
    public void releasingANameNeverLoadedLogsAndAnswersZero()
    {
        Assert.Equal(0, VUIResLoader.subRefCount("Nothing"));
        Assert.Contains(_log.lines, l => l.Contains("[VUIResLoader] 不改出现，不存在 Nothing"));
    }

    [Fact]
    public void aDescriptionThatCannotBeAddedStopsWithoutCallingBack()
    {
        // Bad has a file, but its header lacks the id that the other packages carry, while Missing
        // has no file at all. Both end the same way: a log line and no callback.
        _res.addText("automatic_vui/Bad_fui.bytes", "package Bad\n");
        int over = 0;
        VUIResLoader.loadPackageRes("Bad", () => over++);
        VUIResLoader.loadPackageRes("Missing", () => over++);
        Assert.Equal(0, over);
        Assert.Contains(_log.lines, l => l.Contains("加载logic资源失败：Bad"));
        Assert.Contains(_log.lines, l => l.Contains("加载logic资源失败：Missing"));
    }

    [Fact]
    public void aMissingDependencyGivesBackThePackageAlreadyCounted()
    {
        _res.assets.Remove("automatic_vui/Common_fui.bytes");
        int over = 0;
        VUIResLoader.loadPackageRes("Shop", () => over++);
        Assert.Equal(0, over);
        // Shop is loaded and counted before Common turns out to be missing, so the failure has to
        // take that count back and remove Shop as well.
        Assert.Equal(0, VUIResLoader.getRefCount("Shop"));
        Assert.Null(UIPackage.getByName("Shop"));
        Assert.Contains(_log.lines, l => l.Contains("加载logic资源失败：Common"));
    }

    [Fact]
    public void itemTexturesLoadByTheirResourceNamesAndGoBackWithThePackage()
    {
        VUIResLoader.loadPackageRes("Shop", null);
        // Creating the component is what asks for the coin texture.
        var main = (UIComponent)UIPackage.createObject("Shop", "Main")!;
        CanvasTexture tex = ((UIImage)main.getChildAt(0)).texture!;
        Assert.Equal("Shop_coin", tex.name);
        Assert.Contains("automatic_vui_texture/Shop/Shop_coin.png", _res.loads);

        VUIResLoader.unLoadPackageRes("Shop");
        // Comparing the whole list also shows that the texture is unloaded exactly once.
        Assert.Equal(new[] { "automatic_vui_texture/Shop/Shop_coin.png" }, _res.unloads);
    }

    [Fact]
    public void aTextureArrivingAfterItsPackageWentIsUnloaded()
    {
        VUIResLoader.loadPackageRes("Shop", null);
        // Hold is set after the package has loaded, so only the texture request stays pending.
        _res.hold = true;
        UIPackage.getItemByURL("ui://Shop/coin")!.getTexture();
        VUIResLoader.unLoadPackageRes("Shop");
        _res.complete("automatic_vui_texture/Shop/Shop_coin.png");
        // The arriving texture has no package left to own it, so it is handed back at once and
        // does not leak.
        Assert.Equal(new[] { "automatic_vui_texture/Shop/Shop_coin.png" }, _res.unloads);
    }

    [Fact]
    public void aTextureArrivingAfterTheImageWasMadeIsDrawnFromTheNextFrame()
    {
        VUIResLoader.loadPackageRes("Shop", null);
        _res.hold = true;
        var main = (UIComponent)UIPackage.createObject("Shop", "Main")!;
        var root = new UIRoot();
        root.addChild(main);
        var canvas = new RecordingCanvas(1080, 1920);
        root.draw(canvas);
        // An image still waiting for its texture draws nothing and does not break the frame.
        Assert.DoesNotContain(canvas.calls, c => c.kind == DrawKind.Texture);

        _res.complete("automatic_vui_texture/Shop/Shop_coin.png");
        canvas.beginFrame();
        root.draw(canvas);
        DrawCall call = Assert.Single(canvas.calls, c => c.kind == DrawKind.Texture);
        Assert.Equal("Shop_coin", call.texture);
        Assert.Equal(new RectF(0, 0, 2, 2), call.bounds);
    }

    [Fact]
    public void otherItemFilesAreRefused()
    {
        VUIResLoader.asyncLoadVUIResource("x", ".wav", UIPackageItemType.Sound, null!);
        Assert.Contains(_log.lines, l => l.Contains("不支持的加载资源格式 extension: .wav name: x"));
    }

    [Fact]
    public void theLoaderTakesBareHttpFromTheResourcesAndLongerUrlsFromTheNet()
    {
        var loader = new VUILoader();
        loader.setSize(10, 10);
        _res.assets["http://"] = FakeUIResources.png();
        _res.assets["https://cdn/egg.png"] = FakeUIResources.png();
        loader.url = "http://";
        loader.url = "https://cdn/egg.png";
        Assert.Equal(new[] { "http://", "net:https://cdn/egg.png" }, _res.loads);
        Assert.NotNull(loader.texture);
        Assert.Equal("https://cdn/egg.png", loader.lastLoadSucessUrl);
        // the resource image went back when the url changed; the download is not a resource
        Assert.Equal(new[] { "http://" }, _res.unloads);
        loader.url = "";
        Assert.Equal(new[] { "http://" }, _res.unloads);
    }

    [Fact]
    public void aReplacedUrlsArrivalIsNotShownEvenWhenTheNewUrlIsPartOfIt()
    {
        _res.hold = true;
        _res.assets["icons/egg_big"] = CanvasTexture.placeholder("big");
        _res.assets["icons/dragon"] = CanvasTexture.placeholder("dragon");
        var loader = new VUILoader();
        loader.setSize(10, 10);

        loader.url = "icons/dragon";
        // No asset exists under this name and its request is never completed, so a texture on the
        // loader could only come from the replaced url.
        loader.url = "icons/egg";
        _res.complete("icons/dragon");
        Assert.Null(loader.texture);
        Assert.Equal(new[] { "icons/dragon" }, _res.unloads);

        loader.url = "icons/egg_big";
        // "icons/egg" is contained in "icons/egg_big", so a check by containment would accept the
        // outdated image; only an exact comparison rejects it. The rejected image must still be
        // unloaded.
        loader.url = "icons/egg";
        _res.complete("icons/egg_big");
        Assert.Null(loader.texture);
        Assert.Equal(new[] { "icons/dragon", "icons/egg_big" }, _res.unloads);
    }
}
