/*
 * Runs the life of the local manifest in ResourceInfoControl against real files in the fixture's
 * cache and package folders. A test writes a cached manifest, a package manifest or both, calls
 * load, and then looks at entry states, sizes to download and files on disk. The outcome hangs on
 * the versions: a higher application version replaces the local manifest, a higher resource
 * version is compared entry by entry, and equal versions add what is missing. Changes reach the
 * disk later, when TimeDriver ticks, so a test must tick before it reads the saved file.
 */
namespace VorneEngine.Tests;

/// <summary>The local manifest: read from the cache, merged with the package's and the content server's, saved.</summary>
[Collection("CtrlStatics")]
public class VersionMergeTests : IDisposable
{
    private readonly LaunchFixture _f = new LaunchFixture();
    /// <summary>
    /// Counts of the success and failure callbacks. They are compared as a pair, so a second call,
    /// or both callbacks for one load, shows up as well.
    /// </summary>
    private int _overs;
    private int _fails;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The contents differ in length as well as in bytes, so a size total tells which entries were
    /// counted: one byte for the first, two for the second.
    /// </summary>
    private static readonly byte[] _one = { 1 };
    private static readonly byte[] _two = { 2, 2 };

    private void writeCacheManifest(VersionSaveData data) =>
        FileUtils.writeFileForBytes(_f.cachePath(VorneGlobal.versionInfoPath), data.toFileBytes());

    private void writeCacheFile(string name, byte[] bytes)
    {
        // WriteAllBytes does not create folders, and the cache folder may not exist yet when a
        // test puts its first file there.
        Directory.CreateDirectory(Path.GetDirectoryName(_f.cachePath(name))!);
        File.WriteAllBytes(_f.cachePath(name), bytes);
    }

    /// <summary>
    /// The tests read the counters right after this call, with no tick between, so the callbacks
    /// have to run before loadVersion returns.
    /// </summary>
    private void load() => ResourceInfoControl.loadVersion(() => _overs++, () => _fails++);

    /// <summary>
    /// Use for listed names only: an unlisted one gives null and the test ends in a
    /// NullReferenceException. Tests that expect a missing entry call getResourceSaveData
    /// themselves.
    /// </summary>
    private static int state(string name) => ResourceInfoControl.getResourceSaveData(name)!.state;

    [Fact]
    public void atTheFirstStartThePackagesManifestBecomesLocalReadsFromThePackageAndIsWrittenAtTheNextFrame()
    {
        // Both entries arrive with state None, and the save type decides what the load makes of
        // it: the file shipped in the package becomes readable there, the one meant for the
        // persistent folder stays None until it is downloaded.
        _f.writePackage(VorneGlobal.versionInfoPath, LaunchFixture.manifest(1, 1,
            LaunchFixture.entry("config.bin", _one, 1, ResourceSaveType.InStreamingAsset, ResourceSaveStateType.None),
            LaunchFixture.entry("extra.bin", _two, 1, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None)).toFileBytes());

        load();

        Assert.Equal((1, 0), (_overs, _fails));
        Assert.Equal(ResourceSaveStateType.StreamingAssetsReady, state("config.bin"));
        Assert.Equal(ResourceSaveStateType.None, state("extra.bin"));
        // Taking over the manifest does not write it; the write waits for the tick below.
        Assert.False(File.Exists(_f.cachePath(VorneGlobal.versionInfoPath)));

        TimeDriver.instance.tick(16);

        VersionSaveData saved = VersionSaveData.readFile(File.ReadAllBytes(_f.cachePath(VorneGlobal.versionInfoPath)), "saved")!;
        Assert.Equal(ResourceSaveStateType.StreamingAssetsReady, saved.getEntry("config.bin")!.state);
        Assert.Equal(StringUtils.md5(_one), saved.getEntry("config.bin")!.md5);
        // The 2 is extra.bin alone, which still has to be fetched; config.bin is read from the
        // package and adds nothing.
        Assert.Equal(2, ResourceInfoControl.preDownLoad());
    }

    [Fact]
    public void aNewApplicationReplacesTheCachedManifestAndLeavesTheOldFilesOnDisk()
    {
        // The cached manifest has the higher resource version, 5 against 1, and still loses,
        // because the application version is compared first and 2 beats 1.
        writeCacheManifest(LaunchFixture.manifest(1, 5, LaunchFixture.entry("a.bin", _one, 5, ResourceSaveType.InNet, ResourceSaveStateType.Downloaded)));
        writeCacheFile("a.bin", _one);
        _f.writePackage(VorneGlobal.versionInfoPath, LaunchFixture.manifest(2, 1, LaunchFixture.entry("a.bin", _one, 1, ResourceSaveType.InNet, ResourceSaveStateType.None)).toFileBytes());

        load();

        Assert.Equal(2, ResourceInfoControl.getVersion()!.appVersion);
        // Downloaded is forgotten although the bytes are the same: a replaced manifest hands no
        // state over. The file itself is left alone.
        Assert.Equal(ResourceSaveStateType.None, state("a.bin"));
        Assert.True(File.Exists(_f.cachePath("a.bin")));
    }

    [Fact]
    public void aKeptLocalManifestLearnsTheFilesOfAPackageOfTheSameVersionThatItDoesNotList()
    {
        // Both manifests are at 1 and 3, so neither replaces the other. The package lists a.bin
        // with other bytes, which shows that the local entry wins where both have one.
        writeCacheManifest(LaunchFixture.manifest(1, 3, LaunchFixture.entry("a.bin", _one, 3, ResourceSaveType.InNet, ResourceSaveStateType.Downloaded)));
        writeCacheFile("a.bin", _one);
        _f.writePackage(VorneGlobal.versionInfoPath, LaunchFixture.manifest(1, 3,
            LaunchFixture.entry("a.bin", _two, 3, ResourceSaveType.InNet, ResourceSaveStateType.None),
            LaunchFixture.entry("new.bin", _one, 3, ResourceSaveType.InStreamingAsset, ResourceSaveStateType.None)).toFileBytes());

        load();

        // the local manifest stays (its cached copy is kept) and the package's new file can be found
        Assert.Equal((1, 0), (_overs, _fails));
        Assert.Equal(ResourceSaveStateType.Downloaded, state("a.bin"));
        Assert.Equal(ResourceSaveStateType.StreamingAssetsReady, state("new.bin"));
        // Adding an entry has to mark the manifest as changed, otherwise this tick would write
        // nothing and new.bin would be missing from the saved copy.
        TimeDriver.instance.tick(16);
        VersionSaveData saved = VersionSaveData.readFile(File.ReadAllBytes(_f.cachePath(VorneGlobal.versionInfoPath)), "saved")!;
        Assert.NotNull(saved.getEntry("new.bin"));
    }

    [Fact]
    public void aNewerPackageKeepsTheCachedCopiesThatAreStillGoodAndDeletesTheOthers()
    {
        // Three fates: same.bin has equal version and bytes in the package, old.bin comes there
        // with version 2 and other bytes, and gone.bin is no longer listed.
        writeCacheManifest(LaunchFixture.manifest(1, 1,
            LaunchFixture.entry("same.bin", _one, 1, ResourceSaveType.InNet, ResourceSaveStateType.Downloaded),
            LaunchFixture.entry("old.bin", _one, 1, ResourceSaveType.InNet, ResourceSaveStateType.Downloaded),
            LaunchFixture.entry("gone.bin", _one, 1, ResourceSaveType.InNet, ResourceSaveStateType.Downloaded)));
        foreach (string name in new[] { "same.bin", "old.bin", "gone.bin" })
            writeCacheFile(name, _one);
        _f.writePackage(VorneGlobal.versionInfoPath, LaunchFixture.manifest(1, 2,
            LaunchFixture.entry("same.bin", _one, 1, ResourceSaveType.InNet, ResourceSaveStateType.None),
            LaunchFixture.entry("old.bin", _two, 2, ResourceSaveType.InNet, ResourceSaveStateType.None)).toFileBytes());

        load();

        Assert.Equal(2, ResourceInfoControl.getVersion()!.resourceVersion);
        // The package entry says None, yet the state is Downloaded: a cached copy that still
        // matches carries its state into the newer manifest, which saves fetching it again.
        Assert.Equal(ResourceSaveStateType.Downloaded, state("same.bin"));
        Assert.Equal(ResourceSaveStateType.None, state("old.bin"));
        Assert.Null(ResourceInfoControl.getResourceSaveData("gone.bin"));
        Assert.True(File.Exists(_f.cachePath("same.bin")));
        Assert.False(File.Exists(_f.cachePath("old.bin")));
        Assert.False(File.Exists(_f.cachePath("gone.bin")));
    }

    [Fact]
    public void aCachedFileDeletedByThePlayerIsFetchedAgainWhenItMustBePresent()
    {
        VersionSaveData both = LaunchFixture.manifest(1, 1, LaunchFixture.entry("must.bin", _two, 1, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.Downloaded));
        // The manifest claims must.bin is downloaded, but no such file is written here. The load
        // has to check the disk, set the state back to None and count the 2 bytes for the
        // download.
        writeCacheManifest(both);
        _f.writePackage(VorneGlobal.versionInfoPath, LaunchFixture.manifest(1, 1, LaunchFixture.entry("must.bin", _two, 1, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None)).toFileBytes());

        load();

        Assert.Equal(ResourceSaveStateType.None, state("must.bin"));
        Assert.Equal(2, ResourceInfoControl.preDownLoad());
    }

    [Fact]
    public void aDamagedPackageManifestEndsTheApplicationWithItsMessageAndAMissingOneFailsTheLoad()
    {
        // These bytes do not read as a manifest. That ends the application through exitFunc, which
        // the fixture replaces by a list of messages, and neither callback runs.
        _f.writePackage(VorneGlobal.versionInfoPath, new byte[] { 0, 0, 0, 9, 1 });
        load();
        Assert.Equal(new[] { ResourceInfoControl.NoVersionInfoText }, _f.exits);
        Assert.Equal((0, 0), (_overs, _fails));

        // The second half needs a start without a local manifest. The exit hook is set again after
        // the reset, so that an exit would be recorded and not carried out.
        ResourceInfoControl.resetForTest();
        ResourceInfoControl.exitFunc = _f.exits.Add;
        File.Delete(Path.Combine(_f.package, VorneGlobal.versionInfoPath));
        writeCacheManifest(LaunchFixture.manifest(1, 3));
        load();
        Assert.Equal((0, 1), (_overs, _fails));
        // The load fails, but the cached manifest had already been read and stays in use with
        // resource version 3.
        Assert.Equal(3, ResourceInfoControl.getVersion()!.resourceVersion);
    }

    [Fact]
    public void namesThatWouldLeaveTheCacheAreDroppedFromAManifestWithAnError()
    {
        _f.writePackage(VorneGlobal.versionInfoPath, LaunchFixture.manifest(1, 1,
            LaunchFixture.entry("../../evil.bin", _one, 1, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None),
            LaunchFixture.entry("good.bin", _one, 1, ResourceSaveType.InStreamingAsset, ResourceSaveStateType.None)).toFileBytes());

        load();

        // An unsafe name costs its own entry and an error that quotes it; the rest of the manifest
        // is still taken.
        Assert.Null(ResourceInfoControl.getResourceSaveData("../../evil.bin"));
        Assert.NotNull(ResourceInfoControl.getResourceSaveData("good.bin"));
        Assert.True(_f.logged(SLogType.Error, ResourceInfoControl.UnsafeNameText + "../../evil.bin"));
    }

    [Fact]
    public void mergingNoManifestKeepsTheLocalOneAndSaysSo()
    {
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 4));
        // A null manifest leaves version 4 in place and logs an error, so a caller may pass on a
        // failed read without a check of its own.
        ResourceInfoControl.mergeVersion(null);
        Assert.Equal(4, ResourceInfoControl.getVersion()!.resourceVersion);
        Assert.True(_f.logged(SLogType.Error, ResourceInfoControl.MergeNullText));
    }

    [Fact]
    public void theUpdateSizeCountsNewerAndMissingFilesAndKnowsWhenOnlyConfigurationChanges()
    {
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 1,
            LaunchFixture.entry("config/a.bin", _one, 1, ResourceSaveType.InNet, ResourceSaveStateType.Downloaded),
            LaunchFixture.entry("ui/b.bundle", _one, 1, ResourceSaveType.InNet, ResourceSaveStateType.Downloaded)));
        VersionReData re = new VersionReData();

        // Version and bytes equal the local entry, so the size is 0. With nothing to fetch,
        // isOnlyConfig is false as well.
        ResourceInfoControl.countNewVersionSize(LaunchFixture.manifest(1, 2,
            LaunchFixture.entry("config/a.bin", _one, 1, ResourceSaveType.InNet, ResourceSaveStateType.None)), re);
        Assert.Equal((0, false), (re.size, re.isOnlyConfig));

        // Now a.bin is newer and counts its 2 bytes, and since it lies in the config folder the
        // update is configuration only.
        ResourceInfoControl.countNewVersionSize(LaunchFixture.manifest(1, 2,
            LaunchFixture.entry("config/a.bin", _two, 2, ResourceSaveType.InNet, ResourceSaveStateType.None)), re);
        Assert.Equal((2, true), (re.size, re.isOnlyConfig));

        // 2 + 2 = 4, and one file outside config turns the flag off. The same result object is
        // used for the three calls, so a 4 here also shows that the size is set anew and not added
        // to the 2 from before.
        ResourceInfoControl.countNewVersionSize(LaunchFixture.manifest(1, 2,
            LaunchFixture.entry("config/a.bin", _two, 2, ResourceSaveType.InNet, ResourceSaveStateType.None),
            LaunchFixture.entry("ui/b.bundle", _two, 2, ResourceSaveType.InNet, ResourceSaveStateType.None)), re);
        Assert.Equal((4, false), (re.size, re.isOnlyConfig));
    }

    [Fact]
    public void aManifestThatCannotBeWrittenIsReportedAndWrittenAgainLater()
    {
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 1));
        // a folder where the file should be: every write fails
        Directory.CreateDirectory(_f.cachePath(VorneGlobal.versionInfoPath));

        TimeDriver.instance.tick(16);
        Assert.True(_f.logged(SLogType.Error, ResourceInfoControl.SaveFailedText));
        // The mark must outlive a failed write, since it is what makes the manifest be written
        // again.
        Assert.True(ResourceInfoControl.isVersionModified());

        Directory.Delete(_f.cachePath(VorneGlobal.versionInfoPath));
        // One tick lets the wait after the failure run out, the next gives the write its frame.
        // The folder has to be gone before that, or the write would fail again.
        TimeDriver.instance.tick(ResourceInfoControl.LaunchTryWait);
        TimeDriver.instance.tick(16);
        Assert.False(ResourceInfoControl.isVersionModified());
        Assert.NotNull(VersionSaveData.readFile(File.ReadAllBytes(_f.cachePath(VorneGlobal.versionInfoPath)), "saved"));
    }
}
