/*
 * Writes configuration bundles by hand and runs them through ConfigControl with GConfigReadData as
 * its reader. head writes the versions and the table count, then table, dragons and global append
 * tables, in the byte order the reader expects. read only parses; install also calls
 * afterReadConfig, which puts the parsed containers into the static class tables. Those statics
 * outlive a test, so Dispose empties them and puts the compression switch back.
 */
using System.Reflection;
using VorneEngine;

namespace VorneData.Tests.Config;

/// <summary>The game's bundle reader driven through the framework's configuration control, on uncompressed bundles.</summary>
[Collection("CtrlStatics")]
public class ConfigReaderTests : IDisposable
{
    /// <summary>
    /// The start of the reader's message for a data version that doesn't match; compared character
    /// by character, so both must change together.
    /// </summary>
    private const string MismatchText = "配置表生成代码与生成配置文件不对应，请先导出excel表，或者尝试刷新资源";

    private readonly ConfigTestLog _log = new ConfigTestLog();
    /// <summary>
    /// Saved by the initializer, before the constructor turns the switch off.
    /// </summary>
    private readonly bool _configNeedCompress = CommonSetting.configNeedCompress;
    private readonly ConfigControl _control = new ConfigControl { readDataMaker = () => new GConfigReadData() };

    public ConfigReaderTests()
    {
        // The helpers write plain bytes, so the control must not try to unpack them.
        CommonSetting.configNeedCompress = false;
        _control.preInit();
    }

    public void Dispose()
    {
        CommonSetting.configNeedCompress = _configNeedCompress;
        resetTables();
        _log.Dispose();
    }

    /// <summary>Uninstalls every table and record the tests may have installed.</summary>
    internal static void resetTables()
    {
        foreach (GConfigTableInfo table in GConfigSchema.tables)
        {
            // The instance is made only to learn the class that holds the static _dic. The null
            // check passes over a class that has no such field.
            Type type = table.create().GetType();
            type.GetField("_dic", BindingFlags.Public | BindingFlags.Static)?.SetValue(null, null);
        }
        // The global values are not in a _dic, so they are reset by reading a blank record over
        // them.
        GGlobal.readFromData(new GGlobalReadData());
    }

    /// <summary>
    /// The reader takes these in this order: framework version, data version, table count. The
    /// count must equal the tables appended afterwards, so head(tables: 2) has to be followed by
    /// two.
    /// </summary>
    private static BytesWriteStream head(int dataVersion = GCodeCheckRecord.configVersion, int tables = 1)
    {
        var stream = new BytesWriteStream();
        stream.writeVersion(VorneGlobal.configVersion);
        stream.writeInt(dataVersion);
        stream.writeLen(tables);
        return stream;
    }

    /// <summary>One table as the bundle writer lays it out: its id, its row count, then each row from a blank.</summary>
    private static void table<T>(BytesWriteStream stream, int type, params Action<T>[] rows) where T : BaseData
    {
        stream.clearBooleanPos();
        stream.writeShort(type);
        stream.writeLen(rows.Length);
        foreach (Action<T> fill in rows)
            ConfigSamples.blank(fill).writeBytesSimple(stream);
    }

    /// <summary>
    /// Each row carries its id times ten in partList, so id 2 holds 20 and a test can tell that the
    /// row's content arrived, not just its key.
    /// </summary>
    private static void dragons(BytesWriteStream stream, params int[] ids) =>
        table(stream, GConfigType.Dragon, ids.Select(id => (Action<GDragonConfig>)(r => { r.id = id; r.partList = new[] { id * 10 }; })).ToArray());

    /// <summary>
    /// Unlike a table, the global record has no row count: the record follows its type directly.
    /// </summary>
    private static void global(BytesWriteStream stream, int ownPlayerNum)
    {
        stream.clearBooleanPos();
        stream.writeShort(GConfigType.Global);
        ConfigSamples.blank<GGlobalReadData>(r => { r.ownPlayerNum = ownPlayerNum; r.canPlayerNameRepeat = true; }).writeBytesSimple(stream);
    }

    /// <summary>
    /// Gives null when the control refuses the bundle while needError is off; otherwise a refusal
    /// is thrown.
    /// </summary>
    private GConfigReadData? read(BytesWriteStream stream) => (GConfigReadData?)_control.doRead(new BytesReadStream(stream.getByteArray()));

    /// <summary>
    /// Only for bundles that should be accepted, since a null from read is not handled here.
    /// </summary>
    private GConfigReadData install(BytesWriteStream stream)
    {
        GConfigReadData data = read(stream)!;
        _control.afterReadConfig(data);
        return data;
    }

    /// <summary>
    /// The accepted number has to be changed along with GCodeCheckRecord.configVersion. One below
    /// and one above both fail: the match is exact, not a minimum.
    /// </summary>
    [Theory]
    [InlineData(26677085, true)]
    [InlineData(26677084, false)]
    [InlineData(26677086, false)]
    public void onlyTheDataVersionOfThisBuildIsRead(int version, bool accepted)
    {
        BytesWriteStream stream = head(version);
        dragons(stream, 1);

        if (accepted)
        {
            Assert.NotNull(read(stream)!.gdragonDic);
            return;
        }

        VorneException e = Assert.Throws<VorneException>(() => read(stream));
        Assert.StartsWith(MismatchText, e.Message);

        // The same bundle again with needError off: now the refusal is logged and null comes back.
        VorneSetting.needError = false;
        Assert.Null(read(stream));
        Assert.True(_log.has(MismatchText));
    }

    [Fact]
    public void anExportHeadCarriesTheDataVersionTheReaderAccepts()
    {
        // Writes the versions with the control and reads them back in the order head uses, so
        // export and reader can't drift apart.
        var stream = new BytesWriteStream();
        _control.writeConfigVersion(stream);
        var back = new BytesReadStream(stream.getByteArray());

        Assert.True(back.checkVersion(VorneGlobal.configVersion));
        Assert.True(new GConfigReadData().checkConfigVersion(back.readInt()));
    }

    [Fact]
    public void installMakesTheReadersContainersTheClassTables()
    {
        BytesWriteStream stream = head(tables: 2);
        global(stream, 3);
        dragons(stream, 1, 2);
        GConfigReadData data = install(stream);

        // The reader's container itself is installed, not a copy, so a later change to one shows
        // in the other.
        Assert.Same(data.gdragonDic, GDragonConfig.getGDic());
        Assert.Equal(new[] { 20 }, GDragonConfig.getG(2)!.partList);
        Assert.Equal(3, GGlobal.ownPlayerNum);
        Assert.True(GGlobal.canPlayerNameRepeat);
        // The type list keeps the order of the bundle, and a table that wasn't in it leaves its
        // container null.
        Assert.Equal(new[] { GConfigType.Global, GConfigType.Dragon }, data.getTypeList().toArray());
        Assert.Null(data.gskillDic);
    }

    [Fact]
    public void anAttributeTableIsAnArrayWithRowsAtTheirIds()
    {
        BytesWriteStream stream = head();
        // This table has one number more than the others: the row count 2, then the array length
        // 10, then the rows.
        stream.writeShort(GConfigType.Attribute);
        stream.writeLen(2);
        stream.writeLen(10);
        ConfigSamples.blank<GAttributeConfig>(r => { r.id = 3; r.name = "atk"; }).writeBytesSimple(stream);
        ConfigSamples.blank<GAttributeConfig>(r => { r.id = 7; r.name = "def"; r.linkTargets = new[] { 3 }; }).writeBytesSimple(stream);
        install(stream);

        GAttributeConfig[] arr = GAttributeConfig.getGDic();
        Assert.Equal(10, arr.Length);
        Assert.Equal("atk", arr[3].name);
        Assert.Equal("def", arr[7].name);
        // Ten places less the two filled at 3 and 7 leaves eight nulls, so code that walks this
        // array must expect them.
        Assert.Equal(8, arr.Count(a => a == null));
    }

    /// <summary>
    /// With a length of 10 the valid ids run from 0 to 9; these are the nearest on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void anAttributeIdOutsideItsArrayFailsTheWholeBundle(int id)
    {
        BytesWriteStream stream = head(tables: 2);
        dragons(stream, 1);
        stream.writeShort(GConfigType.Attribute);
        stream.writeLen(1);
        stream.writeLen(10);
        ConfigSamples.blank<GAttributeConfig>(r => r.id = id).writeBytesSimple(stream);

        VorneException e = Assert.Throws<VorneException>(() => read(stream));
        Assert.Contains("id:" + id + " size:10", e.Message);
        Assert.True(_log.has("[GConfigReadData]"));
        // The dragon table ahead of the bad one was read without trouble but is not installed,
        // since installing starts only after the whole bundle has been parsed.
        Assert.Null(GDragonConfig.getGDic());
    }

    [Fact]
    public void anAttributeIdOutsideItsArrayReachesTheLoadersFailCallbackFromTheAssistThread()
    {
        BytesWriteStream stream = head(tables: 2);
        dragons(stream, 1);
        stream.writeShort(GConfigType.Attribute);
        stream.writeLen(1);
        stream.writeLen(4);
        ConfigSamples.blank<GAttributeConfig>(r => r.id = 9).writeBytesSimple(stream);

        int overs = 0;
        int fails = 0;
        ThreadControl.init();
        try
        {
            // The callbacks run from the queue that onFrame drains on this thread, so plain
            // counters need no lock.
            _control.loadBytes(stream.getByteArray(), () => overs++, () => fails++);
            // the main thread's queue is drained frame by frame until the worker's answer arrives
            DateTime deadline = DateTime.UtcNow.AddSeconds(10);
            // The time limit turns an answer that never comes into a failed count of 0 and 0
            // instead of a hang.
            while (overs + fails == 0 && DateTime.UtcNow < deadline)
            {
                ThreadControl.onFrame();
                Thread.Sleep(1);
            }
        }
        finally
        {
            ThreadControl.dispose();
        }

        // One failure and no success: the loader must answer once, and by the fail callback only.
        Assert.Equal((0, 1), (overs, fails));
        Assert.True(_log.has("[ConfigControl] 配置表解析失败,未安装任何配置"));
        Assert.Null(GDragonConfig.getGDic());
    }

    [Fact]
    public void aHotFixOfAnotherDataVersionIsDropped()
    {
        BytesWriteStream stream = head();
        dragons(stream, 1);
        install(stream);

        // With needError off a refused bundle is logged instead of thrown, so the test can go on
        // to look at the tables.
        VorneSetting.needError = false;
        BytesWriteStream fix = head(GCodeCheckRecord.configVersion + 1);
        dragons(fix, 2);
        _control.loadHotfix(fix.getByteArray());

        Assert.True(_log.has("configLoadHotfix失败"));
        Assert.Null(GDragonConfig.getG(2));
        Assert.NotNull(GDragonConfig.getG(1));
    }

    [Fact]
    public void aTableTwiceInOneBundleIsInstalledTwiceWithTheSecondContainer()
    {
        BytesWriteStream stream = head(tables: 2);
        dragons(stream, 1);
        dragons(stream, 2, 3);
        GConfigReadData data = install(stream);

        Assert.Equal(new[] { GConfigType.Dragon, GConfigType.Dragon }, data.getTypeList().toArray());
        Assert.Same(data.gdragonDic, GDragonConfig.getGDic());
        // The second container takes the place of the first instead of merging with it, so row 1
        // is gone. A hot fix, by contrast, merges.
        Assert.Null(GDragonConfig.getG(1));
        Assert.NotNull(GDragonConfig.getG(3));
    }

    [Fact]
    public void aTableOfNoRowsInstallsAnEmptyMap()
    {
        BytesWriteStream stream = head();
        // No fill actions, so a row count of 0 is written and no rows follow; the map must still
        // be there, empty rather than null.
        table<GSkillConfig>(stream, GConfigType.Skill);
        install(stream);

        Assert.NotNull(GSkillConfig.getGDic());
        Assert.True(GSkillConfig.getGDic().isEmpty());
        Assert.Null(GSkillConfig.getG(1));
    }

    [Fact]
    public void equalKeysInBattleBuffKeepTheLaterRow()
    {
        BytesWriteStream stream = head();
        table<GBattleBuffConfig>(stream, GConfigType.BattleBuff, r => { r.key = 4; r.describe = "first"; }, r => { r.key = 4; r.describe = "second"; });
        install(stream);

        // Both rows are read in order under key 4, and the later one overwrites the earlier
        // without an error.
        Assert.Equal("second", GBattleBuffConfig.getG(4)!.describe);
    }

    [Fact]
    public void aHotFixMergesRowsAndLeavesTheGlobalValues()
    {
        BytesWriteStream stream = head(tables: 2);
        global(stream, 3);
        dragons(stream, Enumerable.Range(1, 10).ToArray());
        install(stream);
        GDragonConfig four = GDragonConfig.getG(4)!;
        GDragonConfig five = GDragonConfig.getG(5)!;

        BytesWriteStream fix = head(tables: 2);
        global(fix, 99);
        dragons(fix, 5, 99);
        _control.loadHotfix(fix.getByteArray());

        // A row the fix doesn't mention keeps its object, so references to it stay good; row 5
        // becomes a new object, and one fetched earlier is out of date.
        Assert.Same(four, GDragonConfig.getG(4));
        Assert.NotSame(five, GDragonConfig.getG(5));
        Assert.NotNull(GDragonConfig.getG(99));
        // Ten rows, with 5 replaced and 99 added, make 11.
        Assert.Equal(11, GDragonConfig.getGDic().size());
        Assert.Equal(3, GGlobal.ownPlayerNum);
    }

    [Fact]
    public void refreshTranslatesRowsAndALanguageSwitchTranslatesAgain()
    {
        BytesWriteStream stream = head(tables: 2);
        // The items come before the language table, so their names can't be translated while rows
        // are being read; that has to wait until the whole bundle is in.
        table<GItemConfig>(stream, GConfigType.Item, r => { r.id = 1; r.name = "item_gold"; });
        table<GLanguageConfig>(stream, GConfigType.Language, r => { r.key = "item_gold"; r.zh_CN = "金币"; r.en_US = "Gold"; });

        CommonSetting.languageType = 1;
        GConfigReadData data = install(stream);
        Assert.Equal("金币", GItemConfig.getG(1)!.name);

        // what the framework runs over the kept reader on a language switch
        CommonSetting.languageType = 2;
        // The order matters: rows are refreshed from their kept keys first, then the steps after
        // reading run again.
        data.refreshData();
        data.afterReadConfigAll();
        Assert.Equal("Gold", GItemConfig.getG(1)!.name);
    }

    [Fact]
    public void aCountLargerThanTheBytesLeftFailsWithoutAllocating()
    {
        BytesWriteStream stream = head();
        stream.writeShort(GConfigType.Dragon);
        // Claims 200 million rows with no bytes behind them. The reader has to fail on the count
        // itself, before it makes a container of that size.
        stream.writeLen(200_000_000);

        VorneException e = Assert.Throws<VorneException>(() => read(stream));
        Assert.Contains("遇到文件尾", e.Message);

        // a count inside a row is capped the same way
        BytesWriteStream rows = head();
        // One row is announced and begins with two plain ints; the false count is the length that
        // comes after them, inside the row.
        rows.writeShort(GConfigType.Dragon);
        rows.writeLen(1);
        rows.writeInt(1);
        rows.writeInt(0);
        rows.writeLen(100_000_000);
        Assert.Throws<VorneException>(() => read(rows));
    }
}
