/*
 * Gives a test its own temporary content folder, with a set of table texts held in memory. A test
 * edits the files dictionary, and the next build rewrites the tables folder from it and runs
 * ConfigStep.buildConfig. Results come back as bytes, and messages gather in the context that was
 * passed in. The caller disposes the fixture to remove the folder.
 */
using VorneData;

namespace VorneContent.Tests;

/// <summary>
/// A content folder of a few small tables that pass every check, in a temporary folder; a test replaces or
/// removes files and builds it.
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// The fresh GUID gives each fixture a folder of its own, so fixtures alive at the same time do
    /// not overwrite each other.
    /// </summary>
    public readonly string root = Path.Combine(Path.GetTempPath(), "vorne-content-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The tables refer to one another, so changing an id means changing its users too. For
    /// example, Dragon uses ModelPart 11 and 12, both use ModelSlotGroup 21, which draws LootWeight
    /// 902, which yields Model 31 and 32. The DragonRare bands meet at 3, leaving no gap.
    /// </summary>
    public readonly Dictionary<string, string> files = new Dictionary<string, string>
    {
        ["Global.txt"] = "[row]\nownPlayerNum = 1\ncanPlayerNameRepeat = true\n",
        ["UILanguage.txt"] = "[row]\nshop_refreshText = \"刷新\"\nmutation_tail = tail\n",
        ["Item.txt"] = "id  name       type  desc  misc  icon\n1   item_gold  1     \"\"    []    gold\n2   item_dia   1     \"\"    []    dia\n",
        ["Language.txt"] = "key        zh_CN   en_US      zh_TW\nitem_gold  金币    Gold       金幣\nitem_dia   钻石    Diamond    鑽石\n",
        ["Dragon.txt"] = "id    sex  partList  colorLootWeightId\n2003  0    [11]      901\n2004  1    [11, 12]  901\n",
        ["ModelPart.txt"] = "id  type  linkType  slotGroup\n11  1     0         [21]\n12  2     0         [21]\n",
        ["ModelSlotGroup.txt"] = "id  weight  slotList  boneNameList  externalSlotList  lootWeightId\n21  1       [a]       []            []                902\n",
        ["Model.txt"] = "id  name  type  rare\n31  m1    1     1\n32  m2    1     4\n",
        ["ColorGroup.txt"] = "id  colorList  icon  createUnlockLevel\n41  []         c     1\n",
        ["LootWeight.txt"] = "id   groupProbability  nodes\n901  10000             [[1, 3, 41, 1, 1]]\n902  10000             [[5, 2, 31, 1, 1], [5, 2, 32, 1, 1]]\n",
        ["LootFix.txt"] = "id   nodes\n801  [[10000, 5, 1, 10, 20], [5000, 0, 901, 1, 1]]\n",
        ["DragonRare.txt"] = "[row]\nrareId = 1\nminRare = 0\nmaxRare = 3\nhatchTime = 20\nbattleAttrMinRangeList = [[90,110], [9,11]]\n\n[row]\nrareId = 2\nminRare = 3\nmaxRare = 10\n",
        ["DragonEggRoom.txt"] = "id  unlockLevel  buyType  buyMisc1  buyMisc2\n1   1            1        1         0\n2   3            1        2         50\n",
        ["Attr.txt"] = "id  nodes\n1   [[1,0],[2,0],[3,0],[4,0],[5,0],[6,0],[7,0],[8,0],[9,0],[10,5],[11,100],[12,0],[13,0],[14,0]]\n",
        ["PlayerLevel.txt"] = "level  exp  mutationTypeLootWeightList  attrId  shopLootWeightList  activeSkillLootWeightId\n1      100  [1, 1]                      1       []                  0\n",
    };

    public ContentFixture()
    {
        Directory.CreateDirectory(Path.Combine(root, "content", "tables"));
        Directory.CreateDirectory(Path.Combine(root, "out"));
    }

    public string contentDir => Path.Combine(root, "content");

    /// <summary>
    /// Makes a new context on each call, so errors and warnings of one build do not show up in the
    /// next.
    /// </summary>
    public BuildContext context(bool strict = false) => new BuildContext { contentDir = contentDir, outDir = Path.Combine(root, "out"), strict = strict };

    private void writeFiles()
    {
        string dir = Path.Combine(contentDir, "tables");
        // Old files are deleted first, so a table removed from the dictionary is really absent
        // from the folder.
        foreach (string path in Directory.GetFiles(dir))
            File.Delete(path);
        foreach (KeyValuePair<string, string> file in files)
            File.WriteAllText(Path.Combine(dir, file.Key), file.Value);
    }

    /// <summary>Builds the bundle; the context holds the errors and warnings.</summary>
    public byte[]? build(BuildContext context)
    {
        writeFiles();
        return ConfigStep.buildConfig(context);
    }

    /// <summary>The errors of a build that must fail.</summary>
    public List<string> errors(bool strict = false)
    {
        BuildContext c = context(strict);
        Assert.Null(build(c));
        Assert.NotEmpty(c.errors);
        return c.errors;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    public static int tableCount => GConfigSchema.tables.Length;
}
