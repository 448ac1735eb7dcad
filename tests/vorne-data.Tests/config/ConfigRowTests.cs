/*
 * Checks that configuration rows survive being written and read back, and that the static tables
 * behind them answer look-ups and take merges. Rows come from ConfigSamples, go to bytes through
 * writeBytesSimple and return through readBytesSimple. The look-up and merge tests install small
 * tables with setGDic, which is static state that outlives a test. Dispose therefore clears the
 * four tables used here, and sharing the CtrlStatics collection keeps these tests from running in
 * parallel with others in it.
 */
using VorneEngine;

namespace VorneData.Tests.Config;

/// <summary>The generated rows: their encoding, look-ups and merges.</summary>
[Collection("CtrlStatics")]
public class ConfigRowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this log starts empty and is in
    /// place before the test body runs.
    /// </summary>
    private readonly ConfigTestLog _log = new ConfigTestLog();

    /// <summary>
    /// Called by xUnit after each test, also a failed one, so rows installed by one test can't
    /// answer look-ups in the next.
    /// </summary>
    public void Dispose()
    {
        GDragonConfig.setGDic(null!);
        GLanguageConfig.setGDic(null!);
        GAttributeConfig.setGDic(null!);
        GCdKeyConfig.setGDic(null!);
        _log.Dispose();
    }

    /// <summary>
    /// Hands out names rather than the table objects: xUnit can serialize strings, so each table
    /// shows up as a test case of its own, and the test looks the table up again by name.
    /// </summary>
    public static TheoryData<string> TableNames()
    {
        var data = new TheoryData<string>();
        foreach (GConfigTableInfo table in GConfigSchema.tables)
            data.Add(table.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void everyTableRoundTripsThroughItsWriterAndReader(string name)
    {
        GConfigTableInfo table = GConfigSchema.getTable(name)!;

        // The seed shifts the value picked for each field. ConfigSamples leaves a one-dimensional
        // array empty when position + seed divides by 3 and a nested one when it divides by 4, so
        // four seeds give every array field both an empty and a filled round. Field 0, if
        // one-dimensional, is empty for seeds 0 and 3 and has 2 and 3 elements for seeds 1 and 2.
        for (int seed = 0; seed < 4; seed++)
        {
            BaseData row = ConfigSamples.fill(table, seed);
            byte[] bytes = ConfigSamples.write(row);

            BaseData back = table.create();
            var stream = new BytesReadStream(bytes);
            back.readBytesSimple(stream);

            Assert.Null(ConfigSamples.firstDifference(table, row, back));
            // Equal fields alone don't prove the formats match: bytes written after the last field
            // read would go unnoticed without this check.
            Assert.True(stream.isEmpty(), name + " left " + stream.bytesAvailable() + " bytes unread");
        }
    }

    [Fact]
    public void schemaDescribesAllTablesWithTheirIds()
    {
        Assert.Equal(55, GConfigSchema.tables.Length);
        // Ids run without a gap in table order, 101 to 155. GConfigType.count is one past the last
        // id, 101 + 55 = 156, and not the number of tables.
        Assert.Equal(Enumerable.Range(101, 55), GConfigSchema.tables.Select(t => t.id));
        Assert.Equal(101, GConfigType.off);
        Assert.Equal(156, GConfigType.count);
        Assert.Equal(155, GConfigType.LanguageType);
        Assert.Equal(26677085, GCodeCheckRecord.configVersion);
        Assert.Equal("rareId", GConfigSchema.getTable("DragonRare")!.keyField);
        Assert.Equal("string", GConfigSchema.getTable("ChannelType")!.kind);
        Assert.Equal("array", GConfigSchema.getTable("Attribute")!.kind);
    }

    [Fact]
    public void uiLanguageKeepsEveryTextInItsPlace()
    {
        GConfigTableInfo table = GConfigSchema.getTable("UILanguage")!;
        Assert.Equal(151, table.fields.Length);
        Assert.Equal("shop_refreshText", table.fields[0].name);
        // texts added later go after the first 150, which keep their places
        Assert.Equal("mutation_tail", table.fields[149].name);
        Assert.Equal("common_no_app_settings", table.fields[150].name);

        var record = new GUILanguageReadData();
        foreach (GConfigFieldInfo field in table.fields)
            field.set(record, "text of " + field.name);

        // The texts pass through bytes into a second record, then readFromData copies that record
        // into the static GUILanguage members. A text that slipped to a neighbouring place would
        // show, as each one contains its own field name.
        var back = new GUILanguageReadData();
        back.readBytesSimple(new BytesReadStream(ConfigSamples.write(record)));
        GUILanguage.readFromData(back);

        foreach (GConfigFieldInfo field in table.fields)
            Assert.Equal("text of " + field.name, field.get(back));
        Assert.Equal("text of battle_miss", GUILanguage.battle_miss);
        Assert.Equal("text of common_ad_speedup_comfirm", GUILanguage.common_ad_speedup_comfirm);

        // the encoding is the declared order: the first text is written first
        var first = new BytesReadStream(ConfigSamples.write(record));
        Assert.Equal("text of shop_refreshText", first.readUTF());
    }

    [Fact]
    public void anArrayOfTheSameLengthIsRefilledInPlaceAndAnotherLengthReplacesIt()
    {
        GDragonRareConfig row = ConfigSamples.blank<GDragonRareConfig>(r => r.battleAttrMinRangeList = new[] { new[] { 1, 2 } });
        var target = new GDragonConfig { partList = new[] { 9, 9, 9 } };
        int[] kept = target.partList;

        // Three incoming elements fit the existing array of three, so they overwrite it and anyone
        // holding the old reference sees 1, 2, 3. The single element below doesn't fit, and the
        // row gets a new array.
        target.readBytesSimple(new BytesReadStream(ConfigSamples.write(ConfigSamples.blank<GDragonConfig>(r => r.partList = new[] { 1, 2, 3 }))));
        Assert.Same(kept, target.partList);
        Assert.Equal(new[] { 1, 2, 3 }, target.partList);

        target.readBytesSimple(new BytesReadStream(ConfigSamples.write(ConfigSamples.blank<GDragonConfig>(r => r.partList = new[] { 4 }))));
        Assert.NotSame(kept, target.partList);
        Assert.Equal(new[] { 4 }, target.partList);

        // empty outer arrays read back empty, never null; strings read back "", never null
        var back = new GDragonRareConfig();
        back.readBytesSimple(new BytesReadStream(ConfigSamples.write(row)));
        Assert.Empty(back.battleAttrMaxRangeList);
        Assert.Equal("", back.icon);
    }

    [Fact]
    public void writingANullArrayReportsTheFieldAndWritesNothingForIt()
    {
        // _log saved the former setting when it was constructed, so its Dispose undoes this
        // assignment.
        VorneSetting.needError = false;
        var row = new GDragonConfig { id = 7, colorLootWeightId = 3 };
        var stream = new BytesWriteStream();
        row.writeBytesSimple(stream);

        Assert.True(_log.has("数据写入时为空,dataName:fieldName:partList"));
        // id, sex, colorLootWeightId: three one-byte ints and no count
        Assert.Equal(3, stream.getByteArray().Length);

        // A null inner array is reported too, under the field name with a V appended, which tells
        // it apart from a null outer array.
        GDragonRareConfig nested = ConfigSamples.blank<GDragonRareConfig>(r => r.battleAttrMinRangeList = new[] { new[] { 1, 2 }, null! });
        nested.writeBytesSimple(new BytesWriteStream());
        Assert.True(_log.has("fieldName:battleAttrMinRangeListV"));
    }

    [Fact]
    public void lookUpsAnswerNullForAbsentKeysAndOutsideTheArray()
    {
        Assert.Null(GDragonConfig.getG(1));

        GDragonConfig.setGDic(new IntObjectMap<GDragonConfig>());
        Assert.Null(GDragonConfig.getG(1));

        // Attributes live in a plain array indexed by id. With length 4, ids -1 and 4 fall outside
        // and id 1 hits an unfilled slot; all three answer null instead of throwing.
        var attributes = new GAttributeConfig[4];
        attributes[2] = new GAttributeConfig { id = 2 };
        GAttributeConfig.setGDic(attributes);
        Assert.Null(GAttributeConfig.getG(-1));
        Assert.Null(GAttributeConfig.getG(4));
        Assert.Null(GAttributeConfig.getG(1));
        Assert.Same(attributes[2], GAttributeConfig.getG(2));

        var codes = new SMap<string, GCdKeyConfig>();
        codes.put("GIFT", new GCdKeyConfig { cdKey = "GIFT" });
        GCdKeyConfig.setGDic(codes);
        // Keys are case-sensitive. A null key also answers null, but logs an error as well.
        Assert.Null(GCdKeyConfig.getG("gift"));
        Assert.NotNull(GCdKeyConfig.getG("GIFT"));
        Assert.Null(GCdKeyConfig.getG(null));
        Assert.True(_log.has("key不能为空"));
    }

    [Fact]
    public void addGDicReplacesAddsAndKeepsRows()
    {
        var installed = new IntObjectMap<GDragonConfig>();
        for (int i = 1; i <= 3; i++)
            installed.put(i, new GDragonConfig { id = i });
        GDragonConfig.setGDic(installed);
        GDragonConfig one = GDragonConfig.getG(1)!;

        var fix = new IntObjectMap<GDragonConfig>();
        GDragonConfig two = new GDragonConfig { id = 2 };
        fix.put(2, two);
        fix.put(9, new GDragonConfig { id = 9 });
        // Merges by key into the installed map: row 1 is absent from the fix and stays the same
        // object, row 2 is replaced, row 9 is added. The map object itself remains, so references
        // to it stay valid.
        GDragonConfig.addGDic(fix);

        Assert.Same(one, GDragonConfig.getG(1));
        Assert.Same(two, GDragonConfig.getG(2));
        Assert.NotNull(GDragonConfig.getG(9));
        Assert.Same(installed, GDragonConfig.getGDic());

        var texts = new SMap<string, GLanguageConfig>();
        texts.put("a", new GLanguageConfig { key = "a", zh_CN = "甲" });
        GLanguageConfig.setGDic(texts);
        var textFix = new SMap<string, GLanguageConfig>();
        textFix.put("a", new GLanguageConfig { key = "a", zh_CN = "乙" });
        textFix.put("b", new GLanguageConfig { key = "b", zh_CN = "丙" });
        GLanguageConfig.addGDic(textFix);
        Assert.Equal("乙", GLanguageConfig.getG("a")!.zh_CN);
        Assert.Equal("丙", GLanguageConfig.getG("b")!.zh_CN);

        // a hot-fix attribute array replaces what it holds and grows a shorter installed array
        var attributes = new GAttributeConfig[3];
        GAttributeConfig kept = attributes[0] = new GAttributeConfig { id = 0 };
        GAttributeConfig.setGDic(attributes);
        var attributeFix = new GAttributeConfig[5];
        attributeFix[4] = new GAttributeConfig { id = 4 };
        // Slot 0 of the fix is null and must not erase the installed row 0. Slot 4 lies beyond the
        // installed length of 3, so the row is only reachable if the array has grown.
        GAttributeConfig.addGDic(attributeFix);
        Assert.Same(kept, GAttributeConfig.getG(0));
        Assert.NotNull(GAttributeConfig.getG(4));
    }
}
