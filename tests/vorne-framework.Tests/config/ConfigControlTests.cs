/*
 * Drives ConfigControl through full, hot-fix, language, asset-folder and editor loads of small
 * bundles, and checks what ends up installed, in which order, and what is logged. ConfigBundle
 * builds the bytes, FixtureConfigReadData decodes them and records its table hooks, and
 * loadAndWait turns frames until one of the two callbacks has counted up. The fixture's tables and
 * call list are static, so the constructor resets them before a test and Dispose resets them after
 * it. A test that checks the hooks of a second step first empties the list with takeCalls.
 */
namespace VorneEngine.Tests;

/// <summary>
/// Loading decodes on the assist thread and installs on the main thread, so these tests start the workers,
/// point the data module at this assembly and replace Ctrl's hooks: they run alone and restore all of it.
/// </summary>
[Collection("CtrlStatics")]
public class ConfigControlTests : IDisposable
{
    private readonly LogCapture _cap = new LogCapture();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// test assembly was put in place.
    /// </summary>
    private readonly System.Reflection.Assembly? _dataAssembly = AssemblyControl.dataAssembly;
    private readonly bool _configNeedCompress = CommonSetting.configNeedCompress;
    private readonly CountingConfigControl _control = new CountingConfigControl();
    /// <summary>
    /// Both counters add up over a whole test: (1, 1) after two loads means that one completed and
    /// one failed.
    /// </summary>
    private int _overs;
    private int _fails;

    public ConfigControlTests()
    {
        ThreadControl.init();
        AssemblyControl.dataAssembly = typeof(ConfigControlTests).Assembly;
        FixtureConfigReadData.reset();
        FixtureConfigReadData.control = _control;
        // Each call makes a new reader with its own decoded rows, so a load that fails part way
        // cannot touch the rows of the installed reader.
        _control.readDataMaker = () => new FixtureConfigReadData();
        _control.preInit();
    }

    public void Dispose()
    {
        // The workers are stopped before the static state they write to is reset.
        ThreadControl.dispose();
        FixtureConfigReadData.reset();
        AssemblyControl.dataAssembly = _dataAssembly;
        CommonSetting.configNeedCompress = _configNeedCompress;
        _cap.Dispose();
    }

    /// <summary>
    /// Overrides refreshConfig without calling the base. The call goes into the same list as the
    /// reader's hooks, which shows its place among them.
    /// </summary>
    private sealed class CountingConfigControl : ConfigControl
    {
        public int refreshConfigs;

        public override void refreshConfig()
        {
            refreshConfigs++;
            FixtureConfigReadData.calls.Add("refreshConfig");
        }
    }

    /// <summary>Loads the bytes and drives main-thread frames until the load reports either way.</summary>
    private void loadAndWait(byte[] bytes)
    {
        // Taking the sum first makes this work for a second load too: with one load already
        // reported, before is 1 and the wait ends at 2, whichever callback runs.
        int before = _overs + _fails;
        _control.loadBytes(bytes, () => _overs++, () => _fails++);
        Assert.True(ThreadWait.framesUntil(() => _overs + _fails > before));
    }

    /// <summary>
    /// Copies and empties the list under the lock that the reader's record method takes, because
    /// table reads are recorded from the assist thread.
    /// </summary>
    private static List<string> takeCalls()
    {
        lock (FixtureConfigReadData.calls)
        {
            List<string> calls = new List<string>(FixtureConfigReadData.calls);
            FixtureConfigReadData.calls.Clear();
            return calls;
        }
    }

    private bool logged(int level, string text) => _cap.sent.Any(s => s.level == level && s.text.Contains(text));

    [Fact]
    public void aBundleIsDecodedOnTheAssistThreadAndInstalledOnTheMainThreadInFileOrder()
    {
        // Type 130 is put before 103 on purpose: with ascending types, file order could not be
        // told from sorted order.
        byte[] bytes = ConfigBundle.of(
            (130, new[] { (1, "egg"), (2, "dragon") }),
            (103, new[] { (7, "gold") }));

        _control.loadBytes(bytes, () => _overs++, () => _fails++);
        // nothing is installed before the main thread's frame takes the result
        Assert.Empty(FixtureConfigReadData.current);
        Assert.True(ThreadWait.framesUntil(() => _overs == 1));

        Assert.Equal(0, _fails);
        Assert.Equal(ThreadControl.AssistThreadName, FixtureConfigReadData.readThreadName);
        // Each step is finished for both tables before the next one begins, so 103 is already
        // installed when 130 is refreshed.
        Assert.Equal(new[]
        {
            "read 130", "read 103",
            "set 130", "set 103",
            "refresh 130", "refresh 103",
            "refreshConfig",
            "after 130", "after 103",
            "configEx",
        }, takeCalls());
        // The set hook stored the control's state as it ran: installing then, and no longer
        // installing once the load has reported.
        Assert.True(FixtureConfigReadData.initingDuringSet);
        Assert.False(_control.isIniting());

        FixtureRowConfig dragon = FixtureConfigReadData.current[130][2];
        Assert.Equal("dragon", dragon.name);
        Assert.Equal("DRAGON", dragon.upperName);
        Assert.Equal(1, dragon.afterReadCount);
        // The row's id is 2, but FixtureRowConfig does not override getDataID, so the base class's
        // answer comes back.
        Assert.Equal(-1, dragon.getDataID());
        Assert.Equal("gold", FixtureConfigReadData.current[103][7].name);
        Assert.Contains(_cap.sent, s => s.text == "config.bin版本号：26677085");
    }

    [Fact]
    public void aBundleWithAWrongStructureVersionIsRefusedAndInstallsNothing()
    {
        // Only the structure version differs from a valid bundle, so nothing else can cause the
        // refusal.
        BytesWriteStream stream = ConfigBundle.head(structureVersion: 2);
        stream.writeLen(1);
        ConfigBundle.table(stream, 130, (1, "egg"));

        loadAndWait(ConfigBundle.compress(stream));

        Assert.Equal((0, 1), (_overs, _fails));
        Assert.True(logged(SLogType.Error, "config结构版本不对"));
        Assert.True(logged(SLogType.Error, "配置表解析失败"));
        Assert.Empty(FixtureConfigReadData.current);
        // Not even "read 130" was recorded: the refusal comes before a table is decoded.
        Assert.Empty(takeCalls());
        Assert.Null(_control.getReadData());
    }

    [Fact]
    public void aBundleWithAnotherDataVersionPrintsItAndReportsTheMismatch()
    {
        // One below FixtureConfigReadData.DataVersion, so checkConfigVersion returns false while
        // the structure version still passes.
        BytesWriteStream stream = ConfigBundle.head(dataVersion: 26677084);
        stream.writeLen(1);
        ConfigBundle.table(stream, 130, (1, "egg"));

        loadAndWait(ConfigBundle.compress(stream));

        Assert.Equal((0, 1), (_overs, _fails));
        // The version found in the file is printed at normal level even though the load then
        // fails, so the log shows both the number and the mismatch.
        Assert.Contains(_cap.sent, s => s.level == SLogType.Normal && s.text == "config.bin版本号：26677084");
        Assert.True(logged(SLogType.Error, "配置表生成代码与生成配置文件不对应，请先导出excel表，或者尝试刷新资源"));
        Assert.Empty(FixtureConfigReadData.current);
        Assert.DoesNotContain(takeCalls(), c => c.StartsWith("read"));
    }

    public static TheoryData<string> DamagedBundles => new TheoryData<string> { "notZlib", "truncatedZlib", "truncatedTables", "empty" };

    /// <summary>
    /// Three kinds have their own case; "truncatedTables" takes the default branch.
    /// </summary>
    private static byte[] damaged(string kind)
    {
        byte[] whole = ConfigBundle.of((130, new[] { (1, "egg"), (2, "dragon") }), (103, new[] { (7, "gold") }));
        switch (kind)
        {
            case "notZlib":
                return System.Text.Encoding.UTF8.GetBytes("this is not a configuration bundle");
            case "truncatedZlib":
                return whole.AsSpan(0, whole.Length / 2).ToArray();
            case "empty":
                return Array.Empty<byte>();
            default:
            {
                // a sound zlib stream whose content ends inside the second table
                BytesWriteStream stream = ConfigBundle.head();
                stream.writeLen(2);
                ConfigBundle.table(stream, 130, (1, "egg"));
                stream.writeShort(103);
                // Three rows are announced but one is written, so readBytesOne gets row 7 and runs
                // out of bytes on its second pass.
                stream.writeLen(3);
                new FixtureRowConfig { id = 7, name = "gold" }.writeBytesSimple(stream);
                return ConfigBundle.compress(stream);
            }
        }
    }

    [Theory]
    [MemberData(nameof(DamagedBundles))]
    public void aDamagedBundleInstallsNothingKeepsTheTablesBeforeItAndReportsFailure(string kind)
    {
        // A sound load comes first, so that there is an installed table and reader for the damaged
        // bundle to leave alone.
        loadAndWait(ConfigBundle.of((130, new[] { (1, "egg") })));
        ConfigReadData? installed = _control.getReadData();
        takeCalls();

        loadAndWait(damaged(kind));

        Assert.Equal((1, 1), (_overs, _fails));
        Assert.True(logged(SLogType.Error, "配置表解析失败"));
        // Reads are left out of this check because "truncatedTables" does decode table 130 before
        // it fails; those rows stay in the new reader's own tables.
        Assert.DoesNotContain(takeCalls(), c => c.StartsWith("set") || c == "configEx" || c == "refreshConfig");
        Assert.Equal("egg", FixtureConfigReadData.current[130][1].name);
        // Table 103 occurs only in the damaged bundles, so finding it would mean a partial
        // install.
        Assert.False(FixtureConfigReadData.current.ContainsKey(103));
        Assert.Same(installed, _control.getReadData());
    }

    [Fact]
    public void aBundleWithNoTablesStillRefreshesRunsTheExtensionsAndCompletes()
    {
        loadAndWait(ConfigBundle.of());

        Assert.Equal((1, 0), (_overs, _fails));
        // With a table count of zero no per-table hook runs, but the two steps that belong to the
        // whole load still do.
        Assert.Equal(new[] { "refreshConfig", "configEx" }, takeCalls());
    }

    [Fact]
    public void aReloadReplacesTheTablesItHoldsAndKeepsTheOthers()
    {
        loadAndWait(ConfigBundle.of((130, new[] { (1, "egg") }), (103, new[] { (7, "gold") })));
        // Holds only 103. The table is replaced whole, so row 7 is gone afterwards and only key 8
        // is left, while 130 keeps its row.
        loadAndWait(ConfigBundle.of((103, new[] { (8, "gem") })));

        Assert.Equal((2, 0), (_overs, _fails));
        Assert.Equal("egg", FixtureConfigReadData.current[130][1].name);
        Assert.Equal(new[] { 8 }, FixtureConfigReadData.current[103].Keys);
    }

    [Fact]
    public void aHotFixBundleMergesRowsWithoutTheInstallSteps()
    {
        loadAndWait(ConfigBundle.of((130, new[] { (1, "egg"), (2, "dragon") })));
        takeCalls();
        int refreshes = _control.refreshConfigs;

        // Runs to its end inside the call: the hooks are checked next without a frame being
        // turned.
        _control.loadHotfix(ConfigBundle.of((130, new[] { (2, "wyvern"), (3, "imp") })));

        // The add hook takes the place of set, and neither refreshConfig nor configEx follows.
        Assert.Equal(new[] { "read 130", "add 130", "refresh 130", "after 130" }, takeCalls());
        // Row 1 is missing from the hot fix and stays, row 2 is overwritten under its key, and row
        // 3 is new.
        Assert.Equal(new[] { "egg", "wyvern", "imp" }, FixtureConfigReadData.current[130].Values.Select(r => r.name));
        Assert.Equal(refreshes, _control.refreshConfigs);
        Assert.Contains(_cap.sent, s => s.text == "ok");
    }

    [Fact]
    public void aMissingHotFixDoesNothingAndAnUnreadableOneIsAWarning()
    {
        _control.loadHotfix(null);
        // A null hot fix is a normal case and leaves no log line, unlike bytes that cannot be
        // decoded.
        Assert.Empty(_cap.sent);

        _control.loadHotfix(damaged("notZlib"));

        Assert.True(logged(SLogType.Warning, "configLoadHotfix失败"));
        Assert.Empty(FixtureConfigReadData.current);
    }

    [Fact]
    public void aLanguageRefreshRederivesTheInstalledRows()
    {
        loadAndWait(ConfigBundle.of((130, new[] { (1, "egg") })));
        takeCalls();

        // The suffix reaches upperName only through a row's refresh, so "EGG!" proves that the row
        // was derived again from "egg".
        FixtureConfigReadData.suffix = "!";
        _control.refreshConfigForLanguage();

        Assert.Equal("EGG!", FixtureConfigReadData.current[130][1].upperName);
        // Nothing is read or set again and the extensions do not run; the installed reader's rows
        // are reused.
        Assert.Equal(new[] { "refresh 130", "refreshConfig", "after 130" }, takeCalls());
    }

    [Fact]
    public void aLanguageRefreshBeforeAnyInstallDoesNothing()
    {
        _control.refreshConfigForLanguage();
        Assert.Empty(takeCalls());
    }

    [Fact]
    public void withoutTheDataModuleTheExtensionsAreRefused()
    {
        // The extensions are looked up in this assembly. Dispose puts the earlier value back.
        AssemblyControl.dataAssembly = null;

        VorneException e = Assert.Throws<VorneException>(_control.initConfigEx);

        Assert.StartsWith("找不到 data 工程", e.Message);
        Assert.Empty(takeCalls());
    }

    [Fact]
    public void loadingFromTheAssetsFolderInstallsTheFileAndAMissingFileReportsFailure()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorne-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            _control.streamingAssetsPath = folder;
            _control.load(() => _overs++, () => _fails++);
            // The missing file is reported before load returns, so no frame is needed here,
            // whereas the good file below needs frames to install.
            Assert.Equal((0, 1), (_overs, _fails));
            Assert.True(logged(SLogType.Error, "配置文件加载失败"));

            File.WriteAllBytes(Path.Combine(folder, "config.bin"), ConfigBundle.of((130, new[] { (1, "egg") })));
            _control.load(() => _overs++, () => _fails++);
            Assert.True(ThreadWait.framesUntil(() => _overs == 1));
            Assert.Equal("egg", FixtureConfigReadData.current[130][1].name);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void theEditorLoadInstallsAtOnceAndAMissingFileAsksForAnExport()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorne-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            _control.streamingAssetsPath = folder;
            // This load wants configForEditor.bin, which is never written here;
            // loadSyncForEditorAll below is content with config.bin.
            VorneException e = Assert.Throws<VorneException>(_control.loadSyncForEditor);
            Assert.StartsWith("未找到configForEditor.bin,需要执行configExport", e.Message);

            File.WriteAllBytes(Path.Combine(folder, "config.bin"), ConfigBundle.of((130, new[] { (1, "egg") })));
            _control.loadSyncForEditorAll();
            // Checked without turning a frame: the editor load decodes and installs within the
            // call.
            Assert.Equal("egg", FixtureConfigReadData.current[130][1].name);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void anUncompressedBundleIsReadWhenCompressionIsOff()
    {
        // The bytes are passed on without the compress step, so the reader must take them as they
        // are. Dispose restores this static setting.
        CommonSetting.configNeedCompress = false;
        BytesWriteStream stream = ConfigBundle.head();
        stream.writeLen(1);
        ConfigBundle.table(stream, 130, (1, "egg"));

        loadAndWait(stream.getByteArray());

        Assert.Equal((1, 0), (_overs, _fails));
        Assert.Equal("egg", FixtureConfigReadData.current[130][1].name);
    }
}
