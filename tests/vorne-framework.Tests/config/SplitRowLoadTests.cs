/*
 * Follows split rows from a packaged file through the resource manager into a cache the test owns.
 * A test writes its files with writeRow, calls ready, then starts loads and turns frames so that
 * they can finish. The callbacks note each answer in _got, with "none" for a null row. Loading a
 * row also takes a reference on its file, which toUnloadSplit gives back without clearing the
 * cache.
 */
namespace VorneEngine.Tests;

/// <summary>Split rows loaded, read and given back through the resource manager, kept in the caller's cache.</summary>
[Collection("CtrlStatics")]
public sealed class SplitRowLoadTests : IDisposable
{
    private const int Type = 140;
    private readonly LoadFixture _f = new LoadFixture();
    private readonly ConfigControl? _oldConfig = GameC.config;
    private readonly ConfigControl _control = new ConfigControl();
    private readonly IntObjectMap<FixtureRowConfig> _cache = new();
    private readonly List<string> _got = new();

    public SplitRowLoadTests()
    {
        VorneSetting.localLoadWithOutBundle = true;
        _control.readDataMaker = () => new FixtureConfigReadData();
        _control.preInit();
        // Shared by the whole process, so Dispose puts the old control back.
        GameC.config = _control;
    }

    public void Dispose()
    {
        GameC.config = _oldConfig;
        _f.Dispose();
    }

    /// <summary>
    /// Split version 1 is the one the control accepts; passing 2 gives a file that decompresses but
    /// is refused.
    /// </summary>
    private void writeRow(string configName, int id, string name, int splitVersion = 1)
    {
        var stream = new BytesWriteStream();
        stream.writeVersion(VorneGlobal.configVersion);
        stream.writeInt(splitVersion);
        new FixtureRowConfig { id = id, name = name }.writeBytesSimple(stream);
        stream.compress();
        _f.writePackage(_control.getSplitConfigPath(configName, id), stream.getByteArray());
    }

    private void ready() => LoadControl.registBundleOver();

    private int resourceId(string configName, int id) => LoadControl.getResourceIDByNameAbs(_control.getSplitConfigPath(configName, id));

    private void load(int id) => BaseConfig.toLoadSplit(Type, "dragon", id, _cache, row => _got.Add(row?.name ?? "none"));

    [Fact]
    public void aRowLoadsOnceIntoTheCacheHoldsItsFileUntilUnloadedAndStaysCached()
    {
        writeRow("dragon", 12, "ember");
        ready();

        load(12);
        // The first load answers only once frames have run.
        Assert.Empty(_got);
        _f.frames(3);
        Assert.Equal(new[] { "ember" }, _got);
        Assert.Equal("ember", _cache.get(12)!.name);
        Assert.Equal(1, _f.refs(resourceId("dragon", 12)));
        Assert.Equal("ember", ((FixtureRowConfig)_control.getSplitConfigSync(Type, "dragon", 12)!).name);

        // from the cache at once, without another fetch
        load(12);
        // The second answer arrives inside the call, with no frame turned, and the fetch count
        // below stays at 1.
        Assert.Equal(new[] { "ember", "ember" }, _got);
        Assert.Equal(1, _f.fetchesOf("config/dragon/12.bin"));

        BaseConfig.toUnloadSplit(Type, "dragon", 12);
        Assert.Equal(0, _f.refs(resourceId("dragon", 12)));
        // The file's reference is already gone, so this row comes from the cache alone.
        Assert.Equal("ember", BaseConfig.toGetSync(Type, "dragon", 12, _cache)!.name);
    }

    [Fact]
    public void aSyncReadOfAFileNotLoadedCachesNoneAndTheNextReadTriesAgain()
    {
        writeRow("dragon", 7, "moss");
        ready();

        Assert.Null(BaseConfig.toGetSync(Type, "dragon", 7, _cache));
        // The key is stored with a null value. Such an entry does not count as an answer, or the
        // read after the load below would still give null.
        Assert.True(_cache.contains(7));
        Assert.Null(_cache.get(7));

        // Loads the file without passing the cache, so the stale null entry has to be replaced by
        // the next toGetSync.
        _control.loadSplit(Type, "dragon", 7, _ => { });
        _f.frames(3);
        Assert.Equal("moss", BaseConfig.toGetSync(Type, "dragon", 7, _cache)!.name);
    }

    [Fact]
    public void aDamagedFileAnswersNoneWithItsErrorAndNeverRaises()
    {
        writeRow("dragon", 3, "old", splitVersion: 2);
        // File 3 fails on its version, while these five bytes are no compressed row at all; both
        // must end in a null answer.
        _f.writePackage(_control.getSplitConfigPath("dragon", 4), new byte[] { 1, 2, 3, 4, 5 });
        ready();

        load(3);
        load(4);
        _f.frames(4);

        Assert.Equal(new[] { "none", "none" }, _got);
        Assert.Contains(_f.log.lines, l => l.Contains("split版本与配置文件版本不一致"));
        Assert.True(_cache.contains(4));
        Assert.Null(_cache.get(4));
    }

    [Fact]
    public void aFileThatCannotBeReadIsReportedByTheLoaderAndItsRequestDroppedAsEveryLoadsIs()
    {
        ready();

        load(5);
        _f.frames(4);

        // Unlike a damaged file, an unreadable one gets no answer at all, not even null, so a
        // caller must not count on its callback.
        Assert.Empty(_got);
        Assert.Contains(_f.log.lines, l => l.Contains(VorneLoader.IOErrorText) && l.Contains("config/dragon/5.bin"));
    }

    [Fact]
    public void beforeTheResourceManagerIsReadyALoadAnswersNoneAtOnce()
    {
        // ready was not called in this test, so the answer has to come without a single frame.
        load(12);

        Assert.Equal(new[] { "none" }, _got);
        Assert.Contains(_f.log.lines, l => l.Contains(ConfigControl.SplitLoadFailedText));
    }
}
