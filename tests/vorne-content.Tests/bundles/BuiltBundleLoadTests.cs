/*
 * Builds two bundles from tiny files, then points the client's static loading classes at the
 * output folder and loads one asset by its content name. The bundle manifest passes directly from
 * ReleaseStep to ResourceInfoControl as bytes, and OutFolder answers the loader's questions about
 * where a bundle lies. Since the loaders keep static state, the class captures the settings it
 * changes at construction and puts them back in Dispose.
 */
using VorneEngine;
using VornePlatform;

namespace VorneContent.Tests;

/// <summary>What the builder packs and lists, the client finds: names, use names and dependencies agree end to end.</summary>
[Collection("CtrlStatics")]
public sealed class BuiltBundleLoadTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-builtload-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the test body, so this and the next field hold the values from
    /// before the test changes them.
    /// </summary>
    private readonly Action<Action> _runner = AssetBundles.runner;
    private readonly bool _withoutBundle = VorneSetting.localLoadWithOutBundle;

    /// <summary>
    /// Sends streaming, persistent and CDN lookups alike to one folder. A name missing from entries
    /// gives null.
    /// </summary>
    private sealed class OutFolder : IResourceLocations
    {
        public string dir = "";
        public readonly Dictionary<string, ResourceSaveData> entries = new();

        public ResourceSaveData? getResourceSaveData(string name) => entries.GetValueOrDefault(name);
        public string getStreamingAssetsPath(string name, bool forWWW) => Path.Combine(dir, name);
        public string getPersistentPath(string name, bool forWWW) => Path.Combine(dir, name);
        public string? getCachePath(string name) => null;
        public string getCDNResourcePath(string name, int resourceVersion) => Path.Combine(dir, name);
        public void versionModified()
        {
        }
    }

    public void Dispose()
    {
        LoadControl.resetForTest();
        VorneLoader.locations = new ResourceInfoLocations();
        AssetBundles.unloadAll();
        AssetBundles.runner = _runner;
        VorneSetting.localLoadWithOutBundle = _withoutBundle;
        Directory.Delete(_root, true);
    }

    private void file(string path, params byte[] bytes)
    {
        string full = Path.Combine(_root, "content", path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    [Fact]
    public void A_ui_package_file_built_into_a_bundle_loads_by_its_content_name_after_the_fonts_it_needs()
    {
        file("fonts/wide.ttc", 1, 2, 3);
        file("ui/Main/Main.fui", 4, 5);
        var context = new BuildContext { contentDir = Path.Combine(_root, "content"), outDir = Path.Combine(_root, "out") };
        Directory.CreateDirectory(context.outDir);
        Assert.True(BundleStep.run(context));
        byte[] manifest = ReleaseStep.buildBundleInfo(context)!;

        VorneSetting.localLoadWithOutBundle = false;
        AssetBundles.unloadAll();
        // Running bundle work inline on the calling thread keeps the load deterministic, so a
        // handful of ticks is enough.
        AssetBundles.runner = work => work();
        LoadControl.resetForTest();
        LoadControl.init();
        var locations = new OutFolder { dir = context.outDir };
        // Each built bundle is declared ready in the package, so the loader has nothing to
        // download.
        foreach (BuiltBundle b in context.bundles)
            locations.entries[b.name] = new ResourceSaveData { name = b.name, size = (int)b.size, state = ResourceSaveStateType.StreamingAssetsReady };
        VorneLoader.locations = locations;
        var stream = new BytesReadStream(manifest);
        // The version head is consumed here, because readBundleInfo continues from the position
        // behind it.
        Assert.True(stream.checkVersion(VorneGlobal.bundleInfoVersion));
        ResourceInfoControl.readBundleInfo(stream);

        bool done = false;
        LoadControl.loadOne("ui/Main/Main.fui", () => done = true);
        // Loading advances by ticks; the limit of six turns a stuck load into a failed assertion
        // instead of a hang.
        for (int i = 0; i < 6 && !done; i++)
            TimeDriver.instance.tick(16);

        Assert.True(done);
        Assert.Equal(new byte[] { 4, 5 }, Assert.IsType<UIPackageAsset>(LoadControl.getResource("ui/Main/Main.fui")).bytes);
        // The test asks only for the ui file, so a loaded fonts bundle shows that the dependency
        // in the manifest was followed.
        Assert.NotNull(AssetBundles.getLoaded("fonts.bundle"));
    }
}
