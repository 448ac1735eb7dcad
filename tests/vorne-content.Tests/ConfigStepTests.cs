/*
 * Exercises the configuration step from a folder of table texts to the packed bytes, and checks
 * both the loaded values and the refusals. Most tests change one or more entries in the fixture's
 * files, build with a fresh context and look for one error holding the expected parts. The fixture
 * passes the checks as it stands, so the replaced text is what causes the failure. One test also
 * loads the bytes through ConfigControl, which fills process-wide tables, so the constructor sets
 * up the Ctrl statics and Dispose undoes that after each test. The class runs in the CtrlStatics
 * collection for the same reason.
 */
using VorneData;
using VorneEngine;
using VorneTests.Support;

namespace VorneContent.Tests;

/// <summary>The configuration step over a small content folder: what it writes and what it refuses.</summary>
[Collection("CtrlStatics")]
public class ConfigStepTests : IDisposable
{
    private readonly ContentFixture _content = new ContentFixture();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the id from before the
    /// test and Dispose can put it back.
    /// </summary>
    private readonly int _oldMainThreadId = Ctrl.getMainThreadId();
    private readonly List<string> _log = new List<string>();

    public ConfigStepTests()
    {
        // The runner may pick a different thread for each test, so the test's own thread is made
        // the main one before anything is loaded.
        Ctrl.setMainThreadId(Environment.CurrentManagedThreadId);
        Ctrl.setPrintFunc(line =>
        {
            // The lock keeps the list intact if lines are printed from more than one thread.
            lock (_log)
                _log.Add(line);
        });
    }

    public void Dispose()
    {
        Ctrl.setPrintFunc(null);
        Ctrl.setMainThreadId(_oldMainThreadId);
        // Loaded rows live in static tables, so they would stay visible to the next test if they
        // were not cleared here.
        AuthoredContent.clearTables();
        _content.Dispose();
    }

    /// <summary>
    /// Passes only if a single error holds all the parts. Parts spread over two messages do not
    /// count, which ties the file, row and field to the same fault.
    /// </summary>
    private static void assertOneNames(List<string> errors, params string[] parts)
    {
        Assert.Contains(errors, e => parts.All(p => e.Contains(p, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Follows good tables all the way: text to bytes, bytes to read data, read data to the static
    /// row classes. The values checked at the end come from the fixture's texts, so a change there
    /// must be matched here.
    /// </summary>
    [Fact]
    public void theBuiltBundleLoadsThroughTheConfigurationControl()
    {
        BuildContext context = _content.context();
        byte[]? bytes = _content.build(context);
        Assert.NotNull(bytes);
        Assert.Empty(context.errors);
        // absent tables are only warned about without --strict
        Assert.Contains(context.warnings, w => w.Contains("Goods.txt", StringComparison.Ordinal));
        // a translated field whose key has no text is shown as the key: a warning
        Assert.Contains(context.warnings, w => w.Contains("Model.txt:2: row 31, field name: the language key \"m1\"", StringComparison.Ordinal));

        var control = new ConfigControl { readDataMaker = () => new GConfigReadData() };
        ConfigReadData? data = control.doRead(new BytesReadStream(bytes!));
        Assert.NotNull(data);
        control.afterReadConfig(data!);

        Assert.Contains(_log, l => l.Contains("config.bin版本号：26677085", StringComparison.Ordinal));
        // One type per table file: tables without a file add nothing to the bundle, and none of
        // the present ones is dropped.
        Assert.Equal(_content.files.Count, data!.getTypeList().size());
        Assert.Equal(new[] { 11, 12 }, GDragonConfig.getG(2004)!.partList);
        Assert.Equal(new[] { 90, 110 }, GDragonRareConfig.getG(1)!.battleAttrMinRangeList[0]);
        // Item row 1 holds the key item_gold, and the loaded name is the zh_CN text of that key in
        // Language.txt.
        Assert.Equal("金币", GItemConfig.getG(1)!.name);
        Assert.Equal("刷新", GUILanguage.shop_refreshText);
        Assert.Equal("tail", GUILanguage.mutation_tail);
        // UILanguage.txt has no battle_miss line, and a field left out of a text table loads as an
        // empty string, not null.
        Assert.Equal("", GUILanguage.battle_miss);
        Assert.True(GGlobal.canPlayerNameRepeat);
        // Index 9 is the tenth node, [10,5], and index 1 is its value, 5.
        Assert.Equal(5, GAttrConfig.getG(1)!.nodes[9][1]);
    }

    /// <summary>
    /// Covers what reaches the disk. The calls to build put the fixture's texts into the content
    /// folder, and ConfigStep.run is the call that writes to the output folder.
    /// </summary>
    [Fact]
    public void theStepWritesConfigBinAndWritesNothingWhenACheckFails()
    {
        BuildContext context = _content.context();
        _content.build(context);
        Assert.True(ConfigStep.run(context));
        string path = Path.Combine(context.outDir, VorneGlobal.configPath);
        Assert.True(File.Exists(path));

        // The good file has to go first, or the last assertion would find it whether or not the
        // failing run wrote one.
        File.Delete(path);
        // ModelPart.txt holds only rows 11 and 12, so part 99 is a broken reference.
        _content.files["Dragon.txt"] = "id    sex  partList  colorLootWeightId\n2003  0    [99]      901\n";
        BuildContext failing = _content.context();
        _content.build(failing);
        Assert.False(ConfigStep.run(failing));
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Each case points one id at a row that does not exist. The line after the file name counts
    /// the header: row 902 is the second data row, so it is reported at LootWeight.txt:3. Array
    /// positions count from 0, so 99 in [11, 99] is partList[1]. In a loot node the third number is
    /// the id drawn and the second selects the table it is looked up in: 0 for LootWeight, 2 for
    /// Model.
    /// </summary>
    [Theory]
    [InlineData("Dragon.txt", "id    sex  partList  colorLootWeightId\n2003  0    [11, 99]  901\n", "Dragon.txt:2", "row 2003", "field partList[1]", "99 is not a key of ModelPart.txt")]
    [InlineData("PlayerLevel.txt", "level  exp  attrId\n1      100  7\n", "PlayerLevel.txt:2", "row 1", "field attrId", "7 is not a key of Attr.txt")]
    [InlineData("LootFix.txt", "id   nodes\n801  [[10000, 0, 903, 1, 1]]\n", "LootFix.txt:2", "row 801", "nodes[0]", "draws 903, which is not a key of LootWeight.txt")]
    [InlineData("LootWeight.txt", "id   groupProbability  nodes\n901  10000  [[1, 3, 41, 1, 1]]\n902  10000  [[5, 2, 33, 1, 1], [5, 2, 32, 1, 1]]\n", "LootWeight.txt:3", "row 902", "nodes[0]", "draws 33, which is not a key of Model.txt")]
    public void aBrokenReferenceNamesTheFileRowAndField(string file, string text, params string[] parts)
    {
        _content.files[file] = text;
        assertOneNames(_content.errors(), parts);
    }

    /// <summary>
    /// The values here parse well but lie outside what their field allows. The limits show against
    /// the fixture: a LootFix node may start with 10000 but not 10001, and a groupProbability of
    /// 10000 passes where 20000 does not. The last case is about shape: the third Attr node, [3],
    /// has one element where two are needed.
    /// </summary>
    [Theory]
    [InlineData("DragonRare.txt", "[row]\nrareId = 1\nminRare = 0\nmaxRare = 10\nhatchTime = -20\n", "field hatchTime", "-20 is below")]
    [InlineData("DragonRare.txt", "[row]\nrareId = 1\nminRare = 12\nmaxRare = 10\n", "field minRare", "12 is above maxRare 10")]
    [InlineData("LootFix.txt", "id   nodes\n801  [[10001, 5, 1, 1, 1]]\n", "field nodes[0][0]", "10001 is above")]
    [InlineData("LootWeight.txt", "id   groupProbability  nodes\n901  10000  [[-1, 3, 41, 1, 1]]\n902  20000  [[5, 2, 31, 1, 1]]\n", "field nodes[0][0]", "-1 is below")]
    [InlineData("LootWeight.txt", "id   groupProbability  nodes\n901  10000  [[1, 3, 41, 1, 1]]\n902  20000  [[5, 2, 31, 1, 1]]\n", "field groupProbability", "20000 is above")]
    [InlineData("Attr.txt", "id  nodes\n1   [[1,0],[2,0],[3]]\n", "field nodes[2]", "has 1 elements, needs 2")]
    public void anImpossibleValueIsAnError(string file, string text, params string[] parts)
    {
        _content.files[file] = text;
        assertOneNames(_content.errors(), parts);
    }

    [Theory]
    [InlineData("Dragon.txt", "id    sex  partList  colorLootWeightId\n2003  0    [11  901\n", "Dragon.txt:2", "unclosed [")]
    [InlineData("Dragon.txt", "id    sex  partList  colorLootWeightId\n2003  x    [11]  901\n", "Dragon.txt:2", "field sex", "\"x\" is not an int")]
    [InlineData("Dragon.txt", "id    sex  partList  colour\n2003  0    [11]  901\n", "Dragon.txt:2", "field colour", "no such field")]
    [InlineData("Dragon.txt", "id    sex  partList\n2003  0\n", "Dragon.txt:2", "the row has 2 values")]
    [InlineData("Global.txt", "[row]\nownPlayerNum = 1.5\n", "Global.txt:2", "field ownPlayerNum", "is not an int")]
    [InlineData("Global.txt", "[row]\ncanPlayerNameRepeat = yes\n", "Global.txt:2", "is not true or false")]
    [InlineData("Item.txt", "id  name  icon\n1   item gold\n2   \"a \\q\" x\n", "Item.txt:3", "field name", "unknown escape")]
    [InlineData("Model.txt", "id  name  assetList\n31  m1    [[a,b],c]\n", "Model.txt:2", "field assetList", "element 1")]
    [InlineData("Nothing.txt", "id\n1\n", "Nothing.txt", "no table of that name")]
    [InlineData("Global.txt", "[row]\nownPlayerNum = 1\n[row]\nownPlayerNum = 2\n", "Global.txt", "a single-record table has 2 rows")]
    public void aMalformedFileIsAlwaysAnError(string file, string text, params string[] parts)
    {
        _content.files[file] = text;
        assertOneNames(_content.errors(), parts);
    }

    /// <summary>
    /// Item.txt loses row 2 and Guide.txt is not in the fixture at all. The lenient build still
    /// returns bytes and warns about the missing key, while the strict build of the same files
    /// reports both as errors.
    /// </summary>
    [Fact]
    public void aMissingRequiredRowOrTableFailsOnlyWithStrict()
    {
        _content.files["Item.txt"] = "id  name\n1   item_gold\n";

        BuildContext lenient = _content.context();
        Assert.NotNull(_content.build(lenient));
        Assert.Contains(lenient.warnings, w => w.Contains("Item.txt", StringComparison.Ordinal) && w.Contains("key 2", StringComparison.Ordinal));

        List<string> errors = _content.errors(strict: true);
        assertOneNames(errors, "Item.txt", "field id", "needs a row with key 2");
        assertOneNames(errors, "Guide.txt", "missing");
    }

    /// <summary>
    /// Pins the schema's list, in order: 10010, 10020 and so on up to 10010 + 10 * 11 = 10120.
    /// </summary>
    [Fact]
    public void requiredGuidesAreTheTwelveTutorialIds()
    {
        GConfigTableInfo guide = GConfigSchema.getTable("Guide")!;
        Assert.Equal(Enumerable.Range(0, 12).Select(i => (10010 + 10 * i).ToString()), guide.requiredKeys);
    }

    /// <summary>
    /// PlayerLevel row 1 uses Attr row 1, so the check follows that link and reports the Attr row.
    /// The node with id 10 is the dragon capacity and must not be 0; the one with id 11 is the
    /// energy time reduction, where 100 passes and 10000 does not. The last case stops after ten
    /// nodes, where the fixture has fourteen.
    /// </summary>
    [Theory]
    [InlineData("[[1,0],[2,0],[3,0],[4,0],[5,0],[6,0],[7,0],[8,0],[9,0],[10,0],[11,100],[12,0],[13,0],[14,0]]", "dragon capacity at level 1 is 0")]
    [InlineData("[[1,0],[2,0],[3,0],[4,0],[5,0],[6,0],[7,0],[8,0],[9,0],[10,5],[11,10000],[12,0],[13,0],[14,0]]", "energy time reduction at level 1 is 10000")]
    [InlineData("[[1,0],[2,0],[3,0],[4,0],[5,0],[6,0],[7,0],[8,0],[9,0],[10,5]]", "has 10 nodes")]
    public void thePlayerAttributesOfEveryLevelMustHoldDragonsAndRecoverEnergy(string nodes, string text)
    {
        _content.files["Attr.txt"] = "id  nodes\n1   " + nodes + "\n";
        assertOneNames(_content.errors(), "Attr.txt:2", "row 1", text);
    }

    /// <summary>
    /// Row 1 has buyMisc2 = 100 where the fixture has 0, and that alone makes the first slot closed
    /// at the start.
    /// </summary>
    [Fact]
    public void theFirstEggRoomSlotMustStartOpen()
    {
        _content.files["DragonEggRoom.txt"] = "id  unlockLevel  buyType  buyMisc1  buyMisc2\n1   1            1        1         100\n2   1            1        1         0\n";
        assertOneNames(_content.errors(), "DragonEggRoom.txt:2", "row 1", "must start open");
    }

    /// <summary>
    /// A dragon's scores come through several tables: its parts name slot group 21, that group
    /// draws from LootWeight 902, and 902 yields models 31 and 32 with rarity 1 and 4. With its
    /// single part, dragon 2003 can therefore score 1 or 4, and 4 needs a band. The fixture covers
    /// it with a second band from 3 to 10, which this test removes.
    /// </summary>
    [Fact]
    public void everyReachableRarityScoreNeedsABand()
    {
        // 2004 draws two parts of rarity 1 or 4: scores 1, 2 and 4; the bands now stop at 3
        _content.files["DragonRare.txt"] = "[row]\nrareId = 1\nminRare = 0\nmaxRare = 3\n";
        assertOneNames(_content.errors(), "Dragon.txt", "row 2003", "scores 4 lie in no DragonRare band");
        assertOneNames(_content.errors(), "Dragon.txt", "row 2004", "scores 4 lie in no DragonRare band");

        // the upper end of a band is not in it
        _content.files["DragonRare.txt"] = "[row]\nrareId = 1\nminRare = 0\nmaxRare = 4\n";
        assertOneNames(_content.errors(), "row 2003", "scores 4 lie");
    }

    /// <summary>
    /// The first case makes 901 and 902 draw each other through type 0 nodes, and the error spells
    /// out the whole loop. The others leave a row with nothing to draw, or use a loot type that is
    /// not known.
    /// </summary>
    [Theory]
    [InlineData("id   groupProbability  nodes\n901  10000  [[1, 0, 902, 1, 1]]\n902  10000  [[1, 0, 901, 1, 1]]\n", "cycle", "LootWeight 901 -> LootWeight 902 -> LootWeight 901")]
    [InlineData("id   groupProbability  nodes\n901  10000  [[1, 3, 41, 1, 1]]\n902  10000  []\n", "row 902", "needs at least one entry")]
    [InlineData("id   groupProbability  nodes\n901  10000  [[1, 3, 41, 1, 1]]\n902  10000  [[1, 7, 31, 1, 1]]\n", "row 902", "loot type 7")]
    public void everyLootDrawMustResolve(string weights, params string[] parts)
    {
        _content.files["LootWeight.txt"] = weights;
        assertOneNames(_content.errors(), parts);
    }

    [Fact]
    public void lootNestedDeeperThanADrawFollowsIsAnError()
    {
        // 1000 -> 1001 -> ... -> 1011: eleven nested levels below 1000, one more than a draw follows
        var text = new System.Text.StringBuilder("id   groupProbability  nodes\n901  10000  [[1, 3, 41, 1, 1]]\n902  10000  [[5, 2, 31, 1, 1], [5, 2, 32, 1, 1]]\n");
        // Each row draws the next id through a type 0 node, and 1012 ends the chain with a type 5
        // node. Row 1000 thus has 1001 to 1012 below it, 12 levels, and row 1001 has 11.
        for (int id = 1000; id <= 1011; id++)
            text.Append(id).Append("  10000  [[1, 0, ").Append(id + 1).Append(", 1, 1]]\n");
        text.Append("1012  10000  [[1, 5, 1, 1, 1]]\n");
        _content.files["LootWeight.txt"] = text.ToString();

        List<string> errors = _content.errors();
        assertOneNames(errors, "row 1000", "reach 12 levels");
        assertOneNames(errors, "row 1001", "reach 11 levels");
        // Row 1002 has 10 levels below it, the deepest nesting that is accepted.
        Assert.DoesNotContain(errors, e => e.Contains("row 1002,", StringComparison.Ordinal));
    }
}
