/*
 * Exercises ReleaseStep on an output folder that looks as if the earlier build steps had already
 * run: the constructor writes a configuration and two fake bundles and registers them in the
 * shared context. Each test runs the step, sometimes repeatedly, and reads back the bundle
 * manifest, the resource manifest, the settings file or the server folders. Repeated runs matter
 * because the step compares against the package and the server versions already on disk, so the
 * order of runs within a test decides the expected version numbers.
 */
using System.Text.Json.Nodes;
using VorneEngine;

namespace VorneContent.Tests;

/// <summary>The package's manifests and settings, and the content-server layout of a newer resource version.</summary>
[Collection("CtrlStatics")]
public sealed class ReleaseStepTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-release-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// xUnit creates a new instance for each test case, so bundles and errors added to the context
    /// do not carry over to another test.
    /// </summary>
    private readonly BuildContext _context;

    public ReleaseStepTests()
    {
        _context = new BuildContext
        {
            contentDir = Path.Combine(_root, "content"),
            outDir = Path.Combine(_root, "out"),
        };
        Directory.CreateDirectory(_context.contentDir);
        Directory.CreateDirectory(_context.outDir);
        // Three bytes under the configuration's name; later assertions on size 3 and on the digest
        // of 1, 2, 3 go back to this call.
        outFile(VorneGlobal.configPath, 1, 2, 3);
        // The bundle contents are arbitrary bytes, since the tests here check listing, sizes and
        // digests and never open a bundle.
        addBundle("fonts.bundle", new[] { "fonts/wide.ttc" }, Array.Empty<string>(), 9, 9);
        addBundle("ui_main.bundle", new[] { "ui/Main/Main.fui", "ui/Main/atlas.png" }, new[] { "fonts.bundle" }, 7, 7, 7);
    }

    public void Dispose() => Directory.Delete(_root, true);

    private void outFile(string name, params byte[] bytes)
    {
        string path = Path.Combine(_context.outDir, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Does by hand what a bundle build would leave: the file in the output folder and a matching
    /// record in the context. Size and digest come from the same bytes, so record and file agree.
    /// </summary>
    private void addBundle(string name, string[] assets, string[] dependencies, params byte[] bytes)
    {
        outFile(name, bytes);
        BuiltBundle bundle = new BuiltBundle { name = name, path = Path.Combine(_context.outDir, name), size = bytes.Length, md5 = StringUtils.md5(bytes) };
        bundle.assets.AddRange(assets);
        bundle.dependencies.AddRange(dependencies);
        _context.bundles.Add(bundle);
    }

    private VersionSaveData readManifest(string path) => VersionSaveData.readFile(File.ReadAllBytes(path), path)!;

    /// <summary>
    /// Server files are laid out by channel, then platform, with one resource_N folder per version
    /// beneath.
    /// </summary>
    private string platformDir => Path.Combine(_root, "server", ReleaseStep.DefaultChannel, ReleaseStep.currentPlatformName());

    [Fact]
    public void theBundleManifestListsBundlesThenTheirAssetsWithDependenciesById()
    {
        Assert.True(ReleaseStep.run(_context));

        // Reads follow the order of writing: format version, bundle count, the bundles, resource
        // count, the resources. Reading any part out of turn would shift everything behind it.
        BytesReadStream stream = new BytesReadStream(File.ReadAllBytes(Path.Combine(_context.outDir, VorneGlobal.bundleInfoPath)));
        Assert.True(stream.checkVersion(1));
        Assert.Equal(2, stream.readInt());
        BundleInfoData fonts = new BundleInfoData();
        fonts.readBytes(stream);
        BundleInfoData ui = new BundleInfoData();
        ui.readBytes(stream);
        // Bundles count as resources too: two bundles plus three assets make five.
        Assert.Equal(5, stream.readInt());
        List<ResourceInfoData> resources = new();
        for (int i = 0; i < 5; i++)
        {
            ResourceInfoData data = new ResourceInfoData();
            data.readBytes(stream);
            resources.Add(data);
        }

        // Ids start at 1 and run through the bundles first, then the assets in bundle order. The
        // fonts asset therefore gets 3 and the two ui assets 4 and 5, and depends refers to a
        // bundle by the same ids.
        Assert.Equal((1, 2), (fonts.id, ui.id));
        Assert.Equal(new[] { 1 }, ui.depends);
        Assert.Empty(fonts.depends);
        Assert.Equal(new[] { 3 }, fonts.assets);
        Assert.Equal(new[] { 4, 5 }, ui.assets);
        Assert.Equal(new[] { "fonts.bundle", "ui_main.bundle", "fonts/wide.ttc", "ui/Main/Main.fui", "ui/Main/atlas.png" }, resources.Select(r => r.name));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, resources.Select(r => r.id));
        Assert.Equal(ResourceType.Bundle, resources[0].type);
        // The type follows from the asset: the fifth resource is atlas.png, hence a texture.
        Assert.Equal(ResourceType.Texture2D, resources[4].type);
    }

    [Fact]
    public void aBundleNeedingOneThatWasNotBuiltFailsTheRun()
    {
        // The dependency names a bundle that is not in the context, so no id can be given for it
        // and the run must fail.
        addBundle("extra.bundle", new[] { "x.bin" }, new[] { "missing.bundle" }, 1);
        Assert.False(ReleaseStep.run(_context));
        Assert.Contains(_context.errors, e => e.Contains("missing.bundle"));
    }

    [Fact]
    public void theResourceManifestListsEveryPackagedFileWithSizeDigestAndThePackageAsItsPlace()
    {
        Assert.True(ReleaseStep.run(_context));

        VersionSaveData pack = readManifest(Path.Combine(_context.outDir, VorneGlobal.versionInfoPath));
        Assert.Equal((ReleaseStep.AppVersion, ReleaseStep.BaseResourceVersion, true), (pack.appVersion, pack.resourceVersion, pack.isRelease));
        // The listing includes the bundle manifest the step has just written, but neither the
        // resource manifest itself nor the settings file. Sorting makes the check independent of
        // the entries' order.
        Assert.Equal(new[] { "bundleInfo.bin", "config.bin", "fonts.bundle", "ui_main.bundle" }, pack.getEntries().Select(e => e.name).OrderBy(n => n, StringComparer.Ordinal));
        ResourceSaveData config = pack.getEntry("config.bin")!;
        Assert.Equal((3, 1, ResourceSaveType.InStreamingAsset, ResourceSaveStateType.StreamingAssetsReady), (config.size, config.version, config.saveType, config.state));
        Assert.Equal(StringUtils.md5(new byte[] { 1, 2, 3 }), config.md5);
        Assert.Equal(StringUtils.md5(File.ReadAllBytes(Path.Combine(_context.outDir, VorneGlobal.bundleInfoPath))), pack.getEntry("bundleInfo.bin")!.md5);
    }

    [Fact]
    public void theSettingsFileHasEveryKeyTheContentsOverridesAndTheContentAddressOption()
    {
        // One key replaces a default and another sets a flag; keys the content does not mention
        // must still appear, such as the empty privacyURL.
        File.WriteAllText(Path.Combine(_context.contentDir, VorneGlobal.settingPath), """{"gameVersion":"2.0.0","privacy":true}""");
        _context.cdnURL = "http://127.0.0.1:8123";
        Assert.True(ReleaseStep.run(_context));

        JsonObject setting = JsonNode.Parse(File.ReadAllText(Path.Combine(_context.outDir, VorneGlobal.settingPath)))!.AsObject();
        Assert.Equal(11, setting.Count);
        Assert.Equal("", (string?)setting["privacyURL"]);
        Assert.Equal("2.0.0", (string?)setting["gameVersion"]);
        Assert.True((bool)setting["privacy"]!);
        Assert.Equal(ReleaseStep.DefaultChannel, (string?)setting["channel"]);
        Assert.Equal("http://127.0.0.1:8123", (string?)setting["cdnURL"]);

        // the client reads it back
        Assert.True(LocalSetting.parse(File.ReadAllText(Path.Combine(_context.outDir, VorneGlobal.settingPath))));
        Assert.Equal(("2.0.0", ReleaseStep.DefaultChannel), (LocalSetting.config.gameVersion, LocalSetting.channel));
        // Parsing filled a static configuration, so a fresh one is put in place for the tests that
        // follow.
        LocalSetting.config = new LocalSettingData();
    }

    [Fact]
    public void anUnknownKeyInTheContentsSettingsIsAnError()
    {
        // Key names are matched with their case: cdnURL is a known setting, cdnUrl is not.
        File.WriteAllText(Path.Combine(_context.contentDir, VorneGlobal.settingPath), """{"cdnUrl":"typo"}""");
        Assert.False(ReleaseStep.run(_context));
        Assert.Contains(_context.errors, e => e.Contains("cdnUrl"));
    }

    [Fact]
    public void eachServerVersionHoldsOnlyTheFilesThatChangedSinceTheNewestOneThere()
    {
        // Without a server folder this run only writes the package at the base version, which
        // gives the next run something to compare with.
        Assert.True(ReleaseStep.run(_context));
        _context.serverDir = Path.Combine(_root, "server");
        Assert.True(ReleaseStep.run(_context));

        // the first server version over an unchanged package changes nothing
        VersionSaveData v2 = readManifest(Path.Combine(platformDir, "resource_2", VorneGlobal.versionInfoPath));
        Assert.Equal(2, v2.resourceVersion);
        // Entries keep the version in which their content last changed, so all stay at 1 although
        // the manifest is version 2. State None is used because the server's manifest does not
        // describe a package.
        Assert.All(v2.getEntries(), e => Assert.Equal((1, ResourceSaveStateType.None), (e.version, e.state)));
        // With nothing changed, the version's folder holds its manifest alone.
        Assert.Equal(new[] { VorneGlobal.versionInfoPath }, Directory.GetFiles(Path.Combine(platformDir, "resource_2")).Select(Path.GetFileName));

        // New content and length for the configuration only; the third run must raise just this
        // entry to version 3 and copy just this file.
        outFile(VorneGlobal.configPath, 4, 5, 6, 7);
        Assert.True(ReleaseStep.run(_context));

        VersionSaveData v3 = readManifest(Path.Combine(platformDir, "resource_3", VorneGlobal.versionInfoPath));
        Assert.Equal(3, v3.getEntry("config.bin")!.version);
        Assert.Equal(1, v3.getEntry("fonts.bundle")!.version);
        Assert.Equal(new byte[] { 4, 5, 6, 7 }, File.ReadAllBytes(Path.Combine(platformDir, "resource_3", "config.bin")));
        Assert.False(File.Exists(Path.Combine(platformDir, "resource_3", "fonts.bundle")));

        ClientVersionData client = ClientVersionData.readFile(File.ReadAllBytes(Path.Combine(platformDir, VorneGlobal.clientVersionPath)))!;
        // Only the current resource version moves up to 3; the lowest accepted versions stay at 1.
        Assert.Equal((1, 1, 1, 3), (client.leastAppVersion, client.currentAppVersion, client.leastResourceVersion, client.currentResourceVersion));

        // the package rebuilt with it holds that version, so a fresh install fetches nothing
        VersionSaveData pack = readManifest(Path.Combine(_context.outDir, VorneGlobal.versionInfoPath));
        Assert.Equal((3, 3, ResourceSaveStateType.StreamingAssetsReady), (pack.resourceVersion, pack.getEntry("config.bin")!.version, pack.getEntry("config.bin")!.state));
    }

    [Fact]
    public void withoutAnEarlierPackageOrServerVersionEveryFileIsOnTheServer()
    {
        _context.serverDir = Path.Combine(_root, "server");
        Assert.True(ReleaseStep.run(_context));
        // With no earlier manifest to compare against, each file counts as changed in the first
        // server version, which is 2 because the package itself takes 1.
        Assert.All(readManifest(Path.Combine(platformDir, "resource_2", VorneGlobal.versionInfoPath)).getEntries(), e => Assert.Equal(2, e.version));
        Assert.True(File.Exists(Path.Combine(platformDir, "resource_2", "ui_main.bundle")));
    }

    [Fact]
    public void aServerVersionMustBeAboveTheNewestOneThere()
    {
        _context.serverDir = Path.Combine(_root, "server");
        // An explicit number may skip ahead: 5 is accepted on an empty server, but asking for 5
        // again is refused because it is no longer above the newest.
        _context.resourceVersion = 5;
        Assert.True(ReleaseStep.run(_context));
        Assert.True(Directory.Exists(Path.Combine(platformDir, "resource_5")));

        _context.resourceVersion = 5;
        Assert.False(ReleaseStep.run(_context));
        Assert.Contains(_context.errors, e => e.Contains("must be above 5"));
    }

    [Theory]
    [InlineData(new[] { "--out", "o", "--server", "s", "--resource-version", "4" }, 4)]
    [InlineData(new[] { "--out", "o", "--server", "s" }, -1)]
    public void theServerOptionsAreParsed(string[] args, int version)
    {
        // Without the option the version is -1, meaning that none was requested. A value that is
        // not a number makes the whole parse return null.
        BuildContext? context = BuildContext.parse(args);
        Assert.NotNull(context);
        Assert.Equal(("s", version), (context!.serverDir, context.resourceVersion));
        Assert.Null(BuildContext.parse(new[] { "--out", "o", "--resource-version", "zero" }));
    }
}
