/*
 * Checks how ResourceInfoControl.loadBundleInfo finds the bundle index and hands it to
 * LoadControl. The tests cover a copy in the package, a newer one on the server, no copy at all
 * and one of another format version. A test that needs a valid index builds it with bundleInfo,
 * places it through LaunchFixture and merges a manifest entry that describes it before loading.
 * The callback count in _overs tells whether the launch may go on.
 */
namespace VorneEngine.Tests;

/// <summary>"bundleInfo.bin" read into the resource manager from where the local manifest says it is.</summary>
[Collection("CtrlStatics")]
public class BundleManifestTests : IDisposable
{
    private readonly LaunchFixture _f = new LaunchFixture();
    private int _overs;

    public BundleManifestTests()
    {
        // LoadControl keeps its tables in statics, so they are emptied before and after each test;
        // otherwise ids from one test could answer for the next.
        LoadControl.resetForTest();
    }

    public void Dispose()
    {
        LoadControl.resetForTest();
        _f.Dispose();
    }

    /// <summary>
    /// Writes an index in the order the loader reads it: version, number of bundles and their data,
    /// number of resources and their data. Bundle 1 lists asset 2, and the resources carry the same
    /// ids, so a lookup by name can be followed back to the bundle.
    /// </summary>
    private static byte[] bundleInfo(string asset)
    {
        BytesWriteStream stream = new BytesWriteStream();
        stream.writeVersion(1);
        stream.writeInt(1);
        new BundleInfoData { id = 1, assets = new[] { 2 } }.writeBytes(stream);
        stream.writeInt(2);
        ResourceInfoData bundle = ResourceInfoData.create("ui.bundle", ResourceType.Bundle);
        bundle.id = 1;
        bundle.writeBytes(stream);
        ResourceInfoData inside = ResourceInfoData.create(asset, ResourceType.getFileResourceType(asset));
        inside.id = 2;
        inside.writeBytes(stream);
        return stream.getByteArray();
    }

    [Fact]
    public void thePackagesCopyIsReadIntoTheResourceManager()
    {
        byte[] bytes = bundleInfo("ui/main.png");
        _f.writePackage(VorneGlobal.bundleInfoPath, bytes);
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 1,
            LaunchFixture.entry(VorneGlobal.bundleInfoPath, bytes, 1, ResourceSaveType.InStreamingAsset, ResourceSaveStateType.StreamingAssetsReady)));

        // No frames are pumped here: a copy in the package is read and the callback run before the
        // call returns.
        ResourceInfoControl.loadBundleInfo(() => _overs++);

        Assert.Equal(1, _overs);
        Assert.True(LoadControl.isReady());
        Assert.Equal(2, LoadControl.getResourceIDByName("ui/main.png", true));
        Assert.Equal(new[] { 2 }, LoadControl.getBundleInfo(1)!.assets);
    }

    [Fact]
    public void aNewerCopyOnTheServerIsFetchedCheckedAndCachedFirst()
    {
        byte[] bytes = bundleInfo("ui/newer.png");
        // The folder on the server ends in the version number, so resource_2 has to agree with the
        // version 2 in the manifest entry below.
        _f.writeServer("resource_2/" + VorneGlobal.bundleInfoPath, bytes);
        _f.startServer();
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 2,
            LaunchFixture.entry(VorneGlobal.bundleInfoPath, bytes, 2, ResourceSaveType.InNet, ResourceSaveStateType.None)));

        ResourceInfoControl.loadBundleInfo(() => _overs++);
        // A fetch from the server takes frames, so the test pumps until the callback has run.
        Assert.True(_f.pump(() => _overs > 0));

        Assert.Equal(2, LoadControl.getResourceIDByName("ui/newer.png", true));
        Assert.Equal(bytes, File.ReadAllBytes(_f.cachePath(VorneGlobal.bundleInfoPath)));
        Assert.Equal(ResourceSaveStateType.Downloaded, ResourceInfoControl.getResourceSaveData(VorneGlobal.bundleInfoPath)!.state);
    }

    [Fact]
    public void withoutAnyCopyTheClientRunsOverPlainFilesAndSaysSo()
    {
        // Nothing was placed or merged by this test, yet the callback still runs and LoadControl
        // counts as ready; the log text is the sign that no bundles are in use.
        ResourceInfoControl.loadBundleInfo(() => _overs++);
        Assert.Equal(1, _overs);
        Assert.True(LoadControl.isReady());
        Assert.Contains(ResourceInfoControl.NoBundlesText, _f.texts());
    }

    [Fact]
    public void aCopyOfAnotherFormatVersionEndsTheApplicationWithItsMessage()
    {
        // The leading bytes do not match the version 1 that bundleInfo writes. The loader then
        // ends the application and leaves the callback uncalled, so the launch does not go on with
        // an index it cannot read.
        _f.writePackage(VorneGlobal.bundleInfoPath, new byte[] { 0, 0, 0, 2, 0x40, 0x40 });
        ResourceInfoControl.loadBundleInfo(() => _overs++);
        Assert.Equal(0, _overs);
        Assert.Equal(new[] { ResourceInfoControl.BundleInfoVersionText }, _f.exits);
    }
}
