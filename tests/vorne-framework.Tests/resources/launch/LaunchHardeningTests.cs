/*
 * Drives the launcher's update path with bad data and checks what is logged, reported and left in
 * the cache. A typical test puts files on the fixture's local server, merges a manifest into
 * ResourceInfoControl, calls preDownLoad and then download, and pumps frames until a callback has
 * run. Callbacks leave their result in _overs and _failures, while refusals are counted from the
 * captured log. Two tests run a whole MainLoginControl instead, stopped short of the game. The
 * fixture changes process-wide statics, so the class belongs to a named collection, whose tests
 * run one after another.
 */
namespace VorneEngine.Tests;

/// <summary>
/// Damaged or hostile input on the launcher's way to the game: sizes that wrap, files without digests,
/// bodies longer than expected and content addresses that are no server. Each is refused with one clear
/// line and the launch goes on safely.
/// </summary>
[Collection("CtrlStatics")]
public class LaunchHardeningTests : IDisposable
{
    private readonly LaunchFixture _f = new LaunchFixture();
    /// <summary>
    /// Counts completion callbacks rather than noting one, so a download that reports completion
    /// twice fails the assertions that expect exactly 1.
    /// </summary>
    private int _overs;
    private readonly List<string> _failures = new();

    /// <summary>The launcher up to the game's entry, which these tests do not need.</summary>
    private sealed class LauncherBeforeGame : MainLoginControl
    {
        /// <summary>
        /// Left empty so the step sequence does not enter the game; the tests wait for the
        /// UpdateResource step instead.
        /// </summary>
        protected override void stepLoadGame()
        {
        }
    }

    public LaunchHardeningTests()
    {
        // The packaged setting names the fixture's own channel and no content server, so each test
        // that runs the launcher supplies the address itself.
        _f.writePackage(VorneGlobal.settingPath, """{"channel":"beta","cdnURL":""}"""u8.ToArray());
    }

    public void Dispose()
    {
        // The load state is reset before the fixture restores the statics and removes the folders.
        LoadControl.resetForTest();
        _f.Dispose();
    }

    private static byte[] junk(int size)
    {
        byte[] bytes = new byte[size];
        // The size is also the seed, so junk(37) gives the same bytes on every run and a failure
        // can be repeated.
        new Random(size).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A manifest of one entry whose stored size is that int, as a writer of another program could store it.</summary>
    private static byte[] manifestWithSize(int size)
    {
        // Written by hand in the order VersionSaveData.readFile expects. Of the two entries,
        // small.bin with 10 bytes is valid, so a refusal has to single out huge.bin. Each record
        // ends with its state and carries no digest.
        BytesWriteStream stream = new BytesWriteStream();
        stream.writeVersion(1);
        stream.writeInt(1);
        stream.writeInt(2);
        stream.writeUTF("1.02");
        stream.writeBoolean(true);
        stream.writeLen(2);
        foreach ((string name, int s) in new[] { ("small.bin", 10), ("huge.bin", size) })
        {
            stream.writeUTF(name);
            stream.writeInt(s);
            stream.writeInt(2);
            stream.writeInt(ResourceSaveType.InPersistentAsset);
            stream.writeInt(ResourceSaveStateType.None);
        }
        return stream.getByteArray();
    }

    private int refusalLines()
    {
        // Only lines logged on the test's own thread count, which keeps out warnings from tests
        // running in parallel. Refusals are seen here because pump ticks the driver on this same
        // thread.
        lock (_f.cap.sent)
            return _f.cap.sent.Count(s => s.threadId == Environment.CurrentManagedThreadId && (s.level == SLogType.Warning || s.level == SLogType.Error));
    }

    private void download() => ResourceInfoControl.doDownload(() => _overs++, (name, reason) => _failures.Add(name + ": " + reason));

    /// <summary>
    /// Either outcome ends the wait, so an unexpected failure shows up at the next assertion
    /// instead of using up the time limit of pump.
    /// </summary>
    private bool finished() => _overs > 0 || _failures.Count > 0;

    // ---- sizes ----

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData((1 << 30) + 1)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void anEntryWithANegativeOrAbsurdSizeRefusesTheManifestWithOneError(int size)
    {
        // The cases sit on both sides of the valid range: (1 << 30) + 1 is refused while exactly 1
        // << 30, read at the end, is accepted. The line count is checked before that second read.
        Assert.Null(VersionSaveData.readFile(manifestWithSize(size), "server"));
        Assert.Equal(1, refusalLines());
        Assert.True(_f.logged(SLogType.Error, VersionSaveData.RefusedText + "server: entry huge.bin has size " + size));

        // the same manifest with a sane size reads
        Assert.Equal(1L << 30, VersionSaveData.readFile(manifestWithSize(1 << 30), "server")!.getEntry("huge.bin")!.size);
    }

    [Fact]
    public void sizesAddUpPastTwoGigabytesWithoutWrapping()
    {
        // With a limit of 1 << 30, three files make 3,221,225,472 bytes, more than the
        // 2,147,483,647 an int can hold, so the totals must be added up as long.
        const long gig = ResourceFileCheck.MaxFileSize;
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 2,
            new ResourceSaveData { name = "a.bin", size = gig, version = 2, saveType = ResourceSaveType.InPersistentAsset },
            new ResourceSaveData { name = "b.bin", size = gig, version = 2, saveType = ResourceSaveType.InPersistentAsset },
            new ResourceSaveData { name = "c.bin", size = gig, version = 2, saveType = ResourceSaveType.InStreamingAsset }));

        // c.bin counts as well, although its saveType is InStreamingAsset.
        Assert.Equal(3 * gig, ResourceInfoControl.preDownLoad());
        VersionReData re = new VersionReData();
        // Every entry is at version 3 against the merged version 2, so all three count as new.
        ResourceInfoControl.countNewVersionSize(LaunchFixture.manifest(1, 3,
            new ResourceSaveData { name = "a.bin", size = gig, version = 3, saveType = 2 },
            new ResourceSaveData { name = "b.bin", size = gig, version = 3, saveType = 2 },
            new ResourceSaveData { name = "c.bin", size = gig, version = 3, saveType = 1 }), re);
        Assert.Equal(3 * gig, re.size);
    }

    [Fact]
    public void aServerManifestWithAnAbsurdSizeIsRefusedAndTheGameRunsWithThePresentFiles()
    {
        _f.writeServer("resource_2/versionInfo.bin", manifestWithSize(int.MaxValue));
        _f.startServer();
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 1));
        // Starts as an object, so a null can only come from the callback; that tells a refused
        // manifest from a callback that has not run yet.
        VersionSaveData? got = new VersionSaveData();

        ResourceInfoControl.loadCDNVersion(2, data => got = data);
        Assert.True(_f.pump(() => got == null));
        Assert.Equal(1, refusalLines());
        Assert.True(_f.logged(SLogType.Error, "entry huge.bin has size 2147483647"));
    }

    [Fact]
    public void aServerManifestOfAnotherApplicationVersionIsRefusedWithOneLine()
    {
        // This manifest is well formed and its resource version is the one asked for; only the
        // application version, 99 against the merged 1, gives a reason to refuse it.
        _f.writeServer("resource_2/versionInfo.bin", LaunchFixture.manifest(99, 2).toFileBytes());
        _f.startServer();
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 1));
        VersionSaveData? got = new VersionSaveData();

        ResourceInfoControl.loadCDNVersion(2, data => got = data);
        Assert.True(_f.pump(() => got == null));
        Assert.Equal(1, refusalLines());
        Assert.True(_f.logged(SLogType.Error, "application version 99, this client is 1"));
    }

    // ---- files without digests ----

    [Theory]
    [InlineData(0)]
    [InlineData(37)]
    public void aDownloadWithoutADigestIsParsedBeforeItIsKept(int entrySize)
    {
        // a junk bundle manifest of the size the entry gives (or of any size when it gives none)
        _f.writeServer("resource_2/" + VorneGlobal.bundleInfoPath, junk(37));
        VorneGameServer.GameServerHost server = _f.startServer();
        // No md5 is set. With size 37 the length matches the junk exactly and with size 0 the
        // entry gives no length, so in both cases only parsing the content can expose it.
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 2, new ResourceSaveData
        {
            name = VorneGlobal.bundleInfoPath, size = entrySize, version = 2, saveType = ResourceSaveType.InPersistentAsset,
        }));

        ResourceInfoControl.preDownLoad();
        download();

        Assert.True(_f.pump(finished));
        Assert.Equal(0, _overs);
        Assert.StartsWith(VorneGlobal.bundleInfoPath + ": not a bundle manifest", _failures.Single());
        // The file is fetched once for each permitted try, yet the failure is reported a single
        // time.
        Assert.Equal(ResourceInfoControl.LaunchTryTimes, server.content!.requests);
        Assert.False(File.Exists(_f.cachePath(VorneGlobal.bundleInfoPath)));
        // The entry must not be marked as downloaded, or a later start would look for a cached
        // file that does not exist.
        Assert.Equal(ResourceSaveStateType.None, ResourceInfoControl.getResourceSaveData(VorneGlobal.bundleInfoPath)!.state);
    }

    /// <summary>The resource version of the manifest the launcher left on disk.</summary>
    private int savedResourceVersion()
    {
        // Reads the file on disk, not the merged manifest in memory, since the two differ while a
        // download is unfinished.
        FileReadResult read = FileUtils.readFileResultOptionalSafe(_f.cachePath(VorneGlobal.versionInfoPath));
        Assert.Equal(FileReadStatus.Ok, read.status);
        return VersionSaveData.readFile(read.bytes!, VorneGlobal.versionInfoPath)!.resourceVersion;
    }

    /// <summary>
    /// A merged manifest naming a file the server cannot give stops the download, and is kept under the version
    /// it replaced: the next start of the same server version asks for its manifest again rather than retrying
    /// that file for ever. Once every file is in, it is kept under its own version.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void aManifestIsKeptUnderItsOwnVersionOnlyOnceItsDownloadHasCompleted(bool served)
    {
        // When served is false the file is absent, so the server answers 404 and the download
        // cannot complete.
        if (served)
            _f.writeServer("resource_2/extra.bin", new byte[] { 1, 2, 3 });
        _f.startServer();
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 1));
        // Puts version 1 on disk as the baseline that the failed case must still find afterwards.
        ResourceInfoControl.settleMergedVersion();
        Assert.Equal(1, savedResourceVersion());

        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 2, new ResourceSaveData
        {
            name = "extra.bin", size = 3, version = 2, saveType = ResourceSaveType.InPersistentAsset,
        }));
        ResourceInfoControl.preDownLoad();
        download();
        Assert.True(_f.pump(finished));

        Assert.Equal(served ? 1 : 0, _overs);
        // With the file served, one completion is reported and version 2 is on disk; without it
        // there is no completion and the disk still says 1.
        Assert.Equal(served ? 2 : 1, savedResourceVersion());
    }

    /// <summary>Junk of exactly the configuration's size, without a digest to tell it: its head is read before it is kept.</summary>
    [Fact]
    public void aJunkConfigurationOfTheRightSizeIsNotCached()
    {
        _f.writeServer("resource_2/" + VorneGlobal.configPath, junk(300));
        _f.startServer();
        // The entry's 300 bytes equal the junk's length, so a size check alone would let it
        // through.
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 2, new ResourceSaveData
        {
            name = VorneGlobal.configPath, size = 300, version = 2, saveType = ResourceSaveType.InPersistentAsset,
        }));

        ResourceInfoControl.preDownLoad();
        download();

        Assert.True(_f.pump(finished));
        Assert.Equal(0, _overs);
        Assert.StartsWith(VorneGlobal.configPath + ": not a configuration", _failures.Single());
        Assert.False(File.Exists(_f.cachePath(VorneGlobal.configPath)));
    }

    [Fact]
    public void aDamagedCachedBundleManifestIsDroppedAndFetchedAgainInsteadOfEndingEveryStart()
    {
        BytesWriteStream stream = new BytesWriteStream();
        stream.writeVersion(1);
        stream.writeInt(0);
        stream.writeInt(1);
        ResourceInfoData info = ResourceInfoData.create("ui/main.png", ResourceType.Texture2D);
        // An id chosen here and looked up by name at the end, which proves that the fetched
        // manifest was the one loaded.
        info.id = 7;
        info.writeBytes(stream);
        byte[] good = stream.getByteArray();

        _f.writeServer("resource_2/" + VorneGlobal.bundleInfoPath, good);
        _f.startServer();
        Directory.CreateDirectory(Path.GetDirectoryName(_f.cachePath(VorneGlobal.bundleInfoPath))!);
        // Damaged bytes sit where the entry, marked Downloaded, says a good copy is, so the loader
        // meets them before it asks the server.
        File.WriteAllBytes(_f.cachePath(VorneGlobal.bundleInfoPath), junk(40));
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 2, new ResourceSaveData
        {
            name = VorneGlobal.bundleInfoPath, version = 2, saveType = ResourceSaveType.InNet, state = ResourceSaveStateType.Downloaded,
        }));

        ResourceInfoControl.loadBundleInfo(() => _overs++);
        Assert.True(_f.pump(() => _overs > 0), string.Join("\n", _f.texts()));

        // No exit was requested, the cache holds the good bytes again, and the whole recovery cost
        // a single warning.
        Assert.Empty(_f.exits);
        Assert.Equal(7, LoadControl.getResourceIDByName("ui/main.png", true));
        Assert.Equal(good, File.ReadAllBytes(_f.cachePath(VorneGlobal.bundleInfoPath)));
        Assert.True(refusalLines() == 1, string.Join("\n", _f.texts()));
        Assert.True(_f.logged(SLogType.Warning, ResourceInfoControl.DamagedCacheText));
    }

    // ---- bodies longer than expected ----

    [Fact]
    public void aBodyLongerThanItsEntryIsNotReadAndNeverCached()
    {
        // The entry describes 500 bytes while the server holds 5000. The failure text names the
        // bound of 500, which shows that the limit came from the entry.
        byte[] bytes = junk(500);
        _f.writeServer("resource_2/a.bin", junk(5000));
        _f.startServer();
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 2, LaunchFixture.entry("a.bin", bytes, 2, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None)));

        ResourceInfoControl.preDownLoad();
        download();

        Assert.True(_f.pump(finished));
        Assert.Contains(VornePlatform.EngineWebRequest.TooLongText + "500 bytes", _failures.Single());
        Assert.False(File.Exists(_f.cachePath("a.bin")));
    }

    [Fact]
    public void aVersionRecordBeyondItsBoundIsNotReadAndTheLauncherPlaysOfflineSayingWhy()
    {
        // One byte over the limit, the smallest record that must be refused.
        _f.writeServer(VorneGlobal.clientVersionPath, junk((int)ResourceFileCheck.MaxRecordSize + 1));
        string address = _f.startServer().baseUrl;
        // The packaged manifest gives the launcher something to run with once the version record
        // has been refused.
        _f.writePackage(VorneGlobal.versionInfoPath, LaunchFixture.manifest(1, 1).toFileBytes());
        MainLoginControl login = new LauncherBeforeGame();
        login.init();
        login.start();
        // Set after init and start, so this address is the one in place when the first frames are
        // pumped.
        VorneGlobal.cdnSourcePath = address;
        try
        {
            Assert.True(_f.pump(() => login.getStepTool().isComplete(MainLoginControl.UpdateResource)), string.Join("\n", _f.texts()));
            Assert.True(login.isVersionFetchFailed());
            // Exactly one line may announce offline play, and the reason follows in that same
            // line.
            Assert.Single(_f.texts(), t => t.StartsWith(MainLoginControl.OfflineText + ": " + VornePlatform.EngineWebRequest.TooLongText, StringComparison.Ordinal));
        }
        finally
        {
            login.dispose();
        }
    }

    // ---- content addresses ----

    [Theory]
    [InlineData("", "")]
    [InlineData("  ", "")]
    [InlineData("https://cdn.example/", "https://cdn.example")]
    [InlineData("http://127.0.0.1:8700", "http://127.0.0.1:8700")]
    [InlineData("file:///srv/cdn/", "file:///srv/cdn")]
    [InlineData("/srv/cdn", "")]
    [InlineData("cdn.example", "")]
    [InlineData("ftp://cdn.example", "")]
    [InlineData("https://", "")]
    public void onlyAWebOrAnExplicitFileAddressIsAContentServer(string cdnURL, string root)
    {
        // Surrounding blanks and a trailing slash do not count, while a bare path, a bare host
        // name, another scheme or a scheme without a host all give an empty root.
        Assert.Equal(root, LocalSetting.toContentRoot(cdnURL));
        // a value that names no server is said once; an empty one is simply no server
        Assert.Equal(root.Length == 0 && cdnURL.Trim().Length > 0 ? 1 : 0, refusalLines());
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("bare", false)]
    [InlineData("/../../cdnSource", false)]
    [InlineData("file", true)]
    public void withoutAContentServerNothingIsReadFromDiskAndTheOfflineDecisionIsOneInformationLine(string kind, bool served)
    {
        // a version record laid out where a bare path would lead
        string mirror = Path.Combine(_f.root, "mirror");
        // Same layout as on a server, channel and then platform, so a bare path treated as a root
        // would find a valid record here and the test would notice.
        string recordDir = Path.Combine(mirror, LaunchFixture.Channel, "android");
        Directory.CreateDirectory(recordDir);
        File.WriteAllBytes(Path.Combine(recordDir, VorneGlobal.clientVersionPath), new ClientVersionData { currentAppVersion = 1, currentResourceVersion = 1, version = "1.01" }.toFileBytes());
        _f.writePackage(VorneGlobal.versionInfoPath, LaunchFixture.manifest(1, 1).toFileBytes());

        MainLoginControl login = new LauncherBeforeGame();
        login.init();
        login.start();
        // Only "bare" and "file" lead to the mirror, and they differ in nothing but the scheme;
        // the other kinds are used as the address as they stand.
        VorneGlobal.cdnSourcePath = kind switch
        {
            "bare" => mirror,
            "file" => "file://" + mirror,
            _ => kind,
        };
        try
        {
            Assert.True(_f.pump(() => login.getStepTool().isComplete(MainLoginControl.UpdateResource)), string.Join("\n", _f.texts()));
            // Only the file address delivers the record; the other kinds must end as a failed
            // fetch without any warning or error.
            Assert.Equal(!served, login.isVersionFetchFailed());
            Assert.True(refusalLines() == 0, string.Join("\n", _f.texts()));
            lock (_f.cap.sent)
            {
                var offline = _f.cap.sent.Where(s => s.threadId == Environment.CurrentManagedThreadId && s.text.StartsWith(MainLoginControl.OfflineText, StringComparison.Ordinal)).ToList();
                if (served)
                {
                    Assert.Empty(offline);
                }
                else
                {
                    // Playing offline without a server is a normal state, so its line has the
                    // Normal level and refusalLines does not count it.
                    Assert.Equal(SLogType.Normal, Assert.Single(offline).level);
                    Assert.EndsWith(ResourceInfoControl.NoContentServerText, offline[0].text);
                }
            }
        }
        finally
        {
            login.dispose();
        }
    }
}
