/*
 * Compares the strings that ResourceInfoControl builds for cache paths, package paths and content
 * server addresses with spelled-out ones, then checks which names may be written or deleted. The
 * inputs are static: platform, server address, data folder and release flag are set before the
 * call that reads them, so the class joins the CtrlStatics collection, whose tests xUnit does not
 * run in parallel with each other. xUnit builds a new instance per test case, so the fixture is
 * made anew for it and disposed afterwards. Where no path can be given, the tests look at both the
 * empty answer and the logged error.
 */
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>Paths in the local folders, addresses on the content server, and the names a manifest may use.</summary>
[Collection("CtrlStatics")]
public class ResourceLocationTests : IDisposable
{
    private readonly LaunchFixture _f = new LaunchFixture();

    public ResourceLocationTests()
    {
        // Set in the constructor body, which runs after the field initialiser has built the
        // fixture, so nothing the fixture sets up can overwrite it.
        VorneGlobal.cdnSourcePath = "https://cdn.example";
    }

    public void Dispose() => _f.Dispose();

    private string persistentRoot => ResourceInfoControl.persistentDataPath;

    [Fact]
    public void theCachedCopyOfAFileLiesUnderTheResourceFolderOfThePersistentFolder()
    {
        Assert.Equal(persistentRoot + "/resource/versionInfo.bin", ResourceInfoControl.getPersistentPath("versionInfo.bin", false));
        string web = ResourceInfoControl.getPersistentPath("versionInfo.bin", true);
        Assert.StartsWith("file:///", web);
        // localPath turns the web form back into the plain path, so the check needs no assumption
        // about how the part after the prefix is written.
        Assert.Equal(persistentRoot + "/resource/versionInfo.bin", VornePlatform.EngineWebRequest.localPath(web));
        Assert.Equal(ResourceInfoControl.streamingAssetsPath + "/ui/a.bundle", ResourceInfoControl.getStreamingAssetsPath("ui/a.bundle", false));
    }

    [Theory]
    [InlineData(EnginePlatform.Android, false)]
    [InlineData(EnginePlatform.IPhonePlayer, true)]
    public void packageAddressesForWebRequestsHaveNoFilePrefixOnlyOnAndroidInARelease(int platform, bool prefixed)
    {
        SystemControl.platform = platform;
        string path = ResourceInfoControl.streamingAssetsPath + "/a.bin";
        Assert.Equal(prefixed ? ResourceInfoControl.toFileUrl(path) : path, ResourceInfoControl.getStreamingAssetsPath("a.bin", true));
        // The assertion above uses toFileUrl on the expected side too; this one pins the prefix
        // itself, so a toFileUrl that returned its input would not pass.
        Assert.Equal(prefixed, ResourceInfoControl.getStreamingAssetsPath("a.bin", true).StartsWith("file:///"));
    }

    [Fact]
    public void contentServerAddressesNameChannelPlatformAndTheVersionFolder()
    {
        // Version -1 leaves out the version folder, so the file lies directly below the platform,
        // while 12 puts resource_12 in between. The beta and android parts come from the state the
        // fixture leaves, as this test sets neither.
        Assert.Equal("https://cdn.example/beta/android/clientVersion.bin", ResourceInfoControl.getCDNResourcePath("clientVersion.bin", -1));
        Assert.Equal("https://cdn.example/beta/android/resource_12/ui/a.bundle", ResourceInfoControl.getCDNResourcePath("ui/a.bundle", 12));
        Assert.Equal("https://cdn.example/beta/android/app_3/game.apk", ResourceInfoControl.getAppPath(3));
    }

    [Theory]
    [InlineData(EnginePlatform.OSXEditor, "mac", "dmg")]
    [InlineData(EnginePlatform.OSXPlayer, "mac", "dmg")]
    [InlineData(EnginePlatform.WindowsPlayer, "windows", "exe")]
    [InlineData(EnginePlatform.WindowsEditor, "windows", "exe")]
    [InlineData(EnginePlatform.IPhonePlayer, "ios", "ipa")]
    [InlineData(EnginePlatform.Android, "android", "apk")]
    public void platformFolderAndPackageExtension(int platform, string name, string ex)
    {
        SystemControl.platform = platform;
        Assert.Equal((name, ex), (ResourceInfoControl.getPlatformName(), ResourceInfoControl.getAppExName()));
    }

    [Fact]
    public void ourDesktopPlayerIsNamedByTheSystemItRunsOnLinuxIncluded()
    {
        SystemControl.platform = EnginePlatform.DesktopPlayer;
        // The expected name is worked out from the system running the test, so the same test holds
        // on Windows, macOS and Linux; a system that is neither of the first two counts as linux.
        string expected = OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "mac" : "linux";
        Assert.Equal(expected, ResourceInfoControl.getPlatformName());
        Assert.Equal("https://cdn.example/beta/" + expected + "/clientVersion.bin", ResourceInfoControl.getCDNResourcePath("clientVersion.bin", -1));
    }

    [Fact]
    public void anUnsupportedPlatformIsReportedAndGivesAnEmptyName()
    {
        // 99 stands for a number no platform has. The look-up must not throw: it logs the error
        // and returns an empty name, which callers would then build into their path.
        SystemControl.platform = 99;
        Assert.Equal("", ResourceInfoControl.getPlatformName());
        Assert.True(_f.logged(SLogType.Error, ResourceInfoControl.UnsupportedPlatformText));
    }

    [Fact]
    public void aDevelopmentBuildReadsPackageFilesFromTheSourceTreeWhenThereIsOne()
    {
        VorneSetting.isRelease = false;
        // This function decides which names belong to the common folder. By the results below,
        // setting.json and config/a.bin do, while ui/a.bundle goes to the folder of its channel
        // and platform.
        ResourceInfoControl._isCommonResourceFunc = new MainLoginControl().isResourceNeedPlatform;

        // no source tree: the package folder, as in a release
        Assert.Equal(ResourceInfoControl.streamingAssetsPath + "/setting.json", ResourceInfoControl.getStreamingAssetsPath("setting.json", false));

        string data = Path.Combine(_f.root, "bin", "game", "debug").Replace('\\', '/');
        // Two steps up from bin/game/debug is bin, so this makes bin/source below the fixture's
        // root. No file is put in it: the existence of the folder is enough to switch the look-up.
        // The expected strings keep the /../.. part because the path is joined and not normalised.
        Directory.CreateDirectory(data + "/../../source");
        ResourceInfoControl.dataPath = data;
        Assert.Equal(data + "/../../source/common/setting.json", ResourceInfoControl.getStreamingAssetsPath("setting.json", false));
        Assert.Equal(data + "/../../source/common/config/a.bin", ResourceInfoControl.getStreamingAssetsPath("config/a.bin", false));
        Assert.Equal(data + "/../../source/beta/android/ui/a.bundle", ResourceInfoControl.getStreamingAssetsPath("ui/a.bundle", false));
        // the cache is never in the source tree
        Assert.Equal(persistentRoot + "/resource/ui/a.bundle", ResourceInfoControl.getPersistentPath("ui/a.bundle", false));
    }

    [Fact]
    public void theSavePathOfAnEntryFollowsItsState()
    {
        // With no local manifest yet, this one becomes local with its states as given. No file is
        // written for the entries, so the paths below follow the recorded state and not the disk.
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 1,
            new ResourceSaveData { name = "a.bin", state = ResourceSaveStateType.Downloaded },
            new ResourceSaveData { name = "b.bin", state = ResourceSaveStateType.StreamingAssetsReady },
            new ResourceSaveData { name = "c.bin", state = ResourceSaveStateType.None }));

        Assert.Equal(persistentRoot + "/resource/a.bin", ResourceInfoControl.getResourceSavePath("a.bin"));
        Assert.Equal(ResourceInfoControl.streamingAssetsPath + "/b.bin", ResourceInfoControl.getResourceSavePath("b.bin"));
        // Two causes give the same empty path and differ in the log: c.bin is listed but saved
        // nowhere, d.bin is not listed at all.
        Assert.Equal("", ResourceInfoControl.getResourceSavePath("c.bin"));
        Assert.True(_f.logged(SLogType.Error, ResourceInfoControl.WrongSaveTypeText));
        Assert.Equal("", ResourceInfoControl.getResourceSavePath("d.bin"));
        Assert.True(_f.logged(SLogType.Error, ResourceInfoControl.NoResourceDataText));
    }

    [Fact]
    public void withoutALocalManifestTheLookUpsAnswerNothingInsteadOfFailing()
    {
        Assert.Null(ResourceInfoControl.getVersion());
        Assert.Null(ResourceInfoControl.getResourceSaveData("a.bin"));
        Assert.False(ResourceInfoControl.isHaveResource("a.bin"));
        Assert.Equal(0, ResourceInfoControl.preDownLoad());
        // Ready is answered even though no manifest exists, so a true here does not tell a caller
        // that getVersion returns something.
        Assert.True(ResourceInfoControl.isVersionDataReady());
    }

    /// <summary>
    /// Names are judged part by part, split at the slash. Dots inside a part are fine, as in
    /// a.b/c-d_e.bin, but a part that is empty or consists of one or two dots is refused, even in
    /// ui/.. which would not climb above the resource folder. Backslashes, drive letters, a leading
    /// slash and a null character are refused too.
    /// </summary>
    [Theory]
    [InlineData("config.bin", true)]
    [InlineData("ui/main.bundle", true)]
    [InlineData("a.b/c-d_e.bin", true)]
    [InlineData("", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("../outside.bin", false)]
    [InlineData("ui/../../outside.bin", false)]
    [InlineData("ui/..", false)]
    [InlineData("ui\\..\\a.bin", false)]
    [InlineData("C:/Windows/a.dll", false)]
    [InlineData("c:a.bin", false)]
    [InlineData("ui//a.bin", false)]
    [InlineData("./a.bin", false)]
    [InlineData("a\0.bin", false)]
    public void onlyRelativeNamesInsideTheResourceFolderMayBeWrittenOrDeleted(string name, bool safe)
    {
        Assert.Equal(safe, ResourceInfoControl.isSafeResourceName(name));
        // The path builder has to agree with the name check: it returns null for a refused name,
        // so a caller that wants to write must test for null first.
        Assert.Equal(safe, ResourceInfoControl.getSafePersistentPath(name) != null);
    }

    [Fact]
    public void deletingTheCacheOfAnUnsafeNameTouchesNothingOutsideTheCache()
    {
        // The cache is the resource folder inside the persistent folder, so ../keep.txt seen from
        // the cache is exactly this file; without the name check the delete would hit it.
        string outside = Path.Combine(_f.persistent, "keep.txt");
        File.WriteAllText(outside, "player data");

        Assert.False(ResourceInfoControl.deleteCacheResoruce("../keep.txt"));
        Assert.True(File.Exists(outside));
        Assert.True(_f.logged(SLogType.Error, ResourceInfoControl.UnsafeNameText));
    }
}
