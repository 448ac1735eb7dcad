/*
 * Drives the launch download of ResourceInfoControl against a local server and checks the cache,
 * the entry states and the callbacks. A test puts files on the server, merges a manifest that
 * describes them, calls preDownLoad to build the queue and then download to start it.
 * LaunchFixture.pump runs frames until finished sees a success or a failure. The failing cases
 * cover wrong content, a cache path that cannot be written and no server at all.
 */
namespace VorneEngine.Tests;

/// <summary>The first download from a local content server: checked, cached, bounded.</summary>
[Collection("CtrlStatics")]
public class DownloadTests : IDisposable
{
    private readonly LaunchFixture _f = new LaunchFixture();
    private int _overs;
    private readonly List<string> _failures = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Makes repeatable bytes: seed 3 gives 3, 10, 17 and so on, cut to the low eight bits. Another
    /// seed changes each byte but not the length, and a smaller size with the same seed gives a
    /// prefix.
    /// </summary>
    private static byte[] content(int size, byte seed)
    {
        byte[] bytes = new byte[size];
        for (int i = 0; i < size; i++)
            bytes[i] = (byte)(seed + i * 7);
        return bytes;
    }

    /// <summary>
    /// Expects preDownLoad to have been called. Success raises _overs and a failure adds "name:
    /// reason", so a test can tell how often each callback ran.
    /// </summary>
    private void download()
    {
        ResourceInfoControl.doDownload(() => _overs++, (name, reason) => _failures.Add(name + ": " + reason));
    }

    /// <summary>
    /// Ends the pump on either outcome, so a failure shows up in the assertions at once and not as
    /// a timeout.
    /// </summary>
    private bool finished() => _overs > 0 || _failures.Count > 0;

    [Fact]
    public void aQueueOfOneFileIsFetchedCheckedAndCachedWithProgressThatNeverGoesDown()
    {
        byte[] bytes = content(200_000, 3);
        _f.writeServer("resource_2/ui/a.dat", bytes);
        _f.startServer();
        // The second entry is marked InNet and has no file on the server; it must stay out of the
        // queue.
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 2,
            LaunchFixture.entry("ui/a.dat", bytes, 2, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None),
            LaunchFixture.entry("later.bin", bytes, 2, ResourceSaveType.InNet, ResourceSaveStateType.None)));

        // The queued size is that of ui/a.dat alone, 200,000 bytes, which shows that later.bin was
        // not counted.
        Assert.Equal(bytes.Length, ResourceInfoControl.preDownLoad());
        download();

        List<long> progress = new();
        Assert.True(_f.pump(() =>
        {
            // The size is sampled before the end is tested, so the last sample may come from after
            // the download has finished.
            progress.Add(ResourceInfoControl.getCurrentLoadSize());
            return finished();
        }));

        Assert.Equal((1, 0), (_overs, _failures.Count));
        Assert.Equal(bytes, File.ReadAllBytes(_f.cachePath("ui/a.dat")));
        Assert.Equal(ResourceSaveStateType.Downloaded, ResourceInfoControl.getResourceSaveData("ui/a.dat")!.state);
        Assert.Equal(ResourceSaveStateType.None, ResourceInfoControl.getResourceSaveData("later.bin")!.state);
        // The last sample is left out because the size goes back to 0 once the download ends,
        // which would look like a step down.
        for (int i = 1; i < progress.Count - 1; i++)
            Assert.True(progress[i] >= progress[i - 1], "progress went down at frame " + i);
        Assert.Equal((0, 0), (ResourceInfoControl.getCurrentLoadSize(), ResourceInfoControl.getNeedLoadSize()));
        // the manifest was saved with the download
        VersionSaveData saved = VersionSaveData.readFile(File.ReadAllBytes(_f.cachePath(VorneGlobal.versionInfoPath)), "saved")!;
        Assert.Equal(ResourceSaveStateType.Downloaded, saved.getEntry("ui/a.dat")!.state);
    }

    [Fact]
    public void manyFilesComeInOverTheFourLoaders()
    {
        List<ResourceSaveData> entries = new();
        for (int i = 0; i < 9; i++)
        {
            // Sizes run from 1000 to 1008, so the lengths checked at the end show that each file
            // landed under its own name. Nine files are more than four loaders can hold at once,
            // so some have to wait for a free one.
            byte[] bytes = content(1000 + i, (byte)i);
            _f.writeServer("resource_3/f" + i + ".bin", bytes);
            // The state None is what gets the file fetched here, although the entry's place is the
            // package.
            entries.Add(LaunchFixture.entry("f" + i + ".bin", bytes, 3, ResourceSaveType.InStreamingAsset, ResourceSaveStateType.None));
        }
        _f.startServer();
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 3, entries.ToArray()));

        ResourceInfoControl.preDownLoad();
        download();

        Assert.True(_f.pump(finished));
        Assert.Equal((1, 0), (_overs, _failures.Count));
        for (int i = 0; i < 9; i++)
            Assert.Equal(1000 + i, new FileInfo(_f.cachePath("f" + i + ".bin")).Length);
    }

    [Theory]
    [InlineData("size")]
    [InlineData("digest")]
    public void aFileThatDoesNotMatchItsEntryIsNeverTakenAndAfterTheLastTryTheOwnerIsTold(string fault)
    {
        byte[] bytes = content(500, 9);
        // The size case serves the first 499 of the right bytes. The digest case serves 500 bytes
        // that each differ by one, so the length fits and just the digest can tell.
        byte[] served = fault == "size" ? content(499, 9) : content(500, 10);
        _f.writeServer("resource_2/a.bin", served);
        VorneGameServer.GameServerHost server = _f.startServer();
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 2, LaunchFixture.entry("a.bin", bytes, 2, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None)));

        ResourceInfoControl.preDownLoad();
        download();

        Assert.True(_f.pump(finished));
        Assert.Equal(0, _overs);
        Assert.Single(_failures);
        Assert.StartsWith("a.bin: " + fault, _failures[0]);
        // Each try makes one request, so the count shows that the file was asked for again up to
        // the limit and then given up.
        Assert.Equal(ResourceInfoControl.LaunchTryTimes, server.content!.requests);
        Assert.False(File.Exists(_f.cachePath("a.bin")));
        Assert.Equal(ResourceSaveStateType.None, ResourceInfoControl.getResourceSaveData("a.bin")!.state);
        Assert.True(_f.logged(SLogType.Error, ResourceInfoControl.DownloadFailedText));
    }

    [Fact]
    public void aFileThatCannotBeWrittenIsReportedRetriedAndNotMarkedDownloaded()
    {
        byte[] bytes = content(64, 1);
        _f.writeServer("resource_2/a.bin", bytes);
        _f.startServer();
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 2, LaunchFixture.entry("a.bin", bytes, 2, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None)));
        // A folder at the file's cache path makes the write fail although the downloaded bytes
        // match the entry.
        Directory.CreateDirectory(_f.cachePath("a.bin"));

        ResourceInfoControl.preDownLoad();
        download();

        Assert.True(_f.pump(finished));
        // However many tries were made, the owner hears of the failure once.
        Assert.Equal(new[] { "a.bin: not written" }, _failures);
        Assert.Equal(ResourceSaveStateType.None, ResourceInfoControl.getResourceSaveData("a.bin")!.state);
        Assert.True(_f.logged(SLogType.Error, "[ResourceInfoControl] could not write"));
    }

    [Fact]
    public void withNoServerTheDownloadEndsInAFailureInsteadOfWaitingForEver()
    {
        _f.pointAtNoServer();
        byte[] bytes = content(10, 1);
        // Two files are queued and neither can be fetched, yet the single failure checked below
        // shows that the owner is told once for the whole download.
        ResourceInfoControl.mergeVersion(LaunchFixture.manifest(1, 2,
            LaunchFixture.entry("a.bin", bytes, 2, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None),
            LaunchFixture.entry("b.bin", bytes, 2, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None)));

        ResourceInfoControl.preDownLoad();
        download();

        Assert.True(_f.pump(finished));
        Assert.Equal(0, _overs);
        Assert.Single(_failures);
        // A failed download must also clear its own state: nothing is running any more and the
        // loaded size is back at 0.
        Assert.False(ResourceInfoControl.isDownloading());
        Assert.Equal(0, ResourceInfoControl.getCurrentLoadSize());
    }
}
