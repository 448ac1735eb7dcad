/*
 * Fills the static tables, clock, random generator, log and player data that the rules read, so
 * that a test runs against a small known world. The constructor swaps in its own state, fills the
 * row maps through the row makers and ends with install, which hands the maps to the config
 * classes and rebuilds the derived indexes. A test that adds or changes rows later has to call
 * install again. Dispose undoes all this; since the state is static, two fixtures alive at once
 * would overwrite each other.
 */
using VorneData;
using VorneEngine;
using VorneTests.Support;

namespace VorneSystem.Tests;

/// <summary>
/// Small tables installed through the row classes, a fresh save, a seeded generator and a hand-driven clock;
/// everything is put back on dispose.
/// Species 1: head (part 11) and body (part 12). Species 9 is the mutation dragon: parts 91 and 92.
/// Rarity 1 is [0, 100), rarity 2 is [100, 200).
/// </summary>
internal sealed class RuleFixture : IDisposable
{
    /// <summary>
    /// Counted in milliseconds; it moves only when advanceSeconds is called.
    /// </summary>
    public readonly ManualDateClock clock = new ManualDateClock(1_800_000_000_000L);
    /// <summary>
    /// Receives what Ctrl prints, so tests can look for a rule's error text.
    /// </summary>
    public readonly List<string> log = new List<string>();
    /// <summary>
    /// The maps stay with the fixture so that a test can add a row, or change one in place, and
    /// pass them on again with install.
    /// </summary>
    public readonly IntObjectMap<GLootWeightConfig> lootWeight = new IntObjectMap<GLootWeightConfig>();
    public readonly IntObjectMap<GLootFixConfig> lootFix = new IntObjectMap<GLootFixConfig>();
    public readonly IntObjectMap<GModelConfig> models = new IntObjectMap<GModelConfig>();
    public readonly IntObjectMap<GDragonRareConfig> rares = new IntObjectMap<GDragonRareConfig>();
    public readonly IntObjectMap<GDragonConfig> dragons = new IntObjectMap<GDragonConfig>();
    public readonly IntObjectMap<GModelPartConfig> parts = new IntObjectMap<GModelPartConfig>();
    public readonly IntObjectMap<GModelSlotGroupConfig> slotGroups = new IntObjectMap<GModelSlotGroupConfig>();
    public readonly IntObjectMap<GModelBoneScaleGroupConfig> bones = new IntObjectMap<GModelBoneScaleGroupConfig>();
    public readonly IntObjectMap<GBattleAttrTypeConfig> attrTypes = new IntObjectMap<GBattleAttrTypeConfig>();
    public readonly IntObjectMap<GBattleAttrRankConfig> ranks = new IntObjectMap<GBattleAttrRankConfig>();
    public readonly IntObjectMap<GPlayerLevelConfig> levels = new IntObjectMap<GPlayerLevelConfig>();
    public readonly IntObjectMap<GAttrConfig> attrs = new IntObjectMap<GAttrConfig>();
    /// <summary>The player attribute values of attribute row 1, by type − 1.</summary>
    public readonly int[] playerAttr = new int[14];

    private readonly string? _oldDragonName = GUILanguage.common_dragon_name;
    /// <summary>
    /// Field initialisers run before the constructor body, so the generator is read here before
    /// setSeed is called.
    /// </summary>
    private readonly Random _oldRandom = MathUtils.getRandom();
    /// <summary>
    /// Needed beside _oldSys, because a null there could mean either that no bus was installed or
    /// that there was none before.
    /// </summary>
    private bool _sysInstalled;
    private LogicSystemControl? _oldSys;

    /// <summary>
    /// With the same seed and the same order of calls the draws repeat, so a failing test fails the
    /// same way again. An added draw shifts the ones after it.
    /// </summary>
    public RuleFixture(int seed = 1)
    {
        MathUtils.setSeed(seed);
        DateControl.setClock(clock);
        // The time is cached per frame; without this the rules could still read a time taken from
        // the previous clock.
        DateControl.makeFixDirty();
        Ctrl.setPrintFunc(log.Add);
        // A new save also starts the dragon numbers again from one.
        GPlayer.data = new PlayerData();

        rarity(1, 0, 100);
        rarity(2, 100, 200);
        attrType(1, GBattleAttrTagTypeEnum.changeable, 3000, 0, 0);
        attrType(2, GBattleAttrTagTypeEnum.changeable, 10000, 0, 0);
        attrType(9, GBattleAttrTagTypeEnum.notChangeable, 0, 200, 100);

        // The rarities are low, so species 1 has a mean of 2 or 3 and stays in the band of rarity
        // 1, even with the mutation parts at 50.
        model(101, "头A", 1, rare: 2);
        model(102, "头B", 1, rare: 3);
        model(201, "身A", 2, rare: 3, requireBone: "bone_a");
        model(901, "突变头", 1, rare: 50);
        model(902, "突变身", 2, rare: 50);
        // The head is an even choice between 101 and 102. The other model tables hold one node, so
        // their result is known in advance.
        weight(1100, 10000, node(1, GLootTypeEnum.modelId, 101), node(1, GLootTypeEnum.modelId, 102));
        weight(1200, 10000, node(1, GLootTypeEnum.modelId, 201));
        weight(9100, 10000, node(1, GLootTypeEnum.modelId, 901));
        weight(9200, 10000, node(1, GLootTypeEnum.modelId, 902));
        weight(900, 10000, node(1, GLootTypeEnum.colorsId, 50));
        bone(1, 10000, 11000);
        bone(2, 9000, 12000);
        slotGroup(110, new[] { "head" }, new[] { 1 }, 1100);
        slotGroup(120, new[] { "body" }, new[] { 2 }, 1200);
        slotGroup(910, new[] { "head" }, new[] { 1 }, 9100);
        slotGroup(920, new[] { "body" }, new[] { 2 }, 9200);
        // The third value is the type of the part this one is linked to; 0 means that it stands
        // alone.
        part(11, 1, 0, 110);
        part(12, 2, 0, 120);
        part(91, 1, 0, 910);
        part(92, 2, 0, 920);
        // Sex 0 leaves the sex to a draw, while 1 or 2 would fix it.
        dragon(1, 0, new[] { 11, 12 }, 900);
        dragon(9, 0, new[] { 91, 92 }, 900);

        level(1, 100, new[] { 1, 1 });
        level(2, 200, new[] { 1, 1 });
        level(3, 300, new[] { 1, 1 });
        // Leaves room for ten dragons, so tests that are not about the limit do not meet it.
        playerAttr[GAttrType.T_attrType_dragonNum - 1] = 10;

        GColorConfig.setGDic(map(new GColorConfig { id = 1, color = "#FF0000" }, new GColorConfig { id = 2, color = "#00FF00" }));
        GColorGroupConfig.setGDic(map(new GColorGroupConfig { id = 50, colorList = new[] { 1, 2 } }));
        // Type 6 alone has a default as distinct as 7, which lets a test tell a stored default
        // from a plain 0 or 1.
        GDragonBaseAttrTypeConfig.setGDic(map(
            new GDragonBaseAttrTypeConfig { id = 1, defaultNum = 1 }, new GDragonBaseAttrTypeConfig { id = 2, defaultNum = 1 },
            new GDragonBaseAttrTypeConfig { id = 3, defaultNum = 0 }, new GDragonBaseAttrTypeConfig { id = 4, defaultNum = 0 },
            new GDragonBaseAttrTypeConfig { id = 5, defaultNum = 1 }, new GDragonBaseAttrTypeConfig { id = 6, defaultNum = 7 }));
        GItemConfig.setGDic(map(new GItemConfig { id = 1, name = "金币" }, new GItemConfig { id = 2, name = "钻石" }));
        SMap<string, GLanguageConfig> texts = new SMap<string, GLanguageConfig>();
        // The language field set below holds the key and this table holds the text. The $1 marks
        // the place of the generation, as in 身A1代.
        texts.put("common_dragon_name", new GLanguageConfig { key = "common_dragon_name", zh_CN = "$1代", en_US = "gen $1", zh_TW = "$1代" });
        GLanguageConfig.setGDic(texts);
        GUILanguage.common_dragon_name = "common_dragon_name";
        // Comes last because the indexes are built from the rows added above.
        install();
    }

    // ---- row makers ----

    public static int[] node(int weight, int type, int paramId, int least = 1, int most = 1) => new[] { weight, type, paramId, least, most };

    /// <summary>
    /// The group probability is out of 10000: 10000 lets the draw go on, 0 makes it yield nothing.
    /// Each node is weight, type, paramId and the two count bounds.
    /// </summary>
    public GLootWeightConfig weight(int id, int groupProbability, params int[][] nodes)
    {
        GLootWeightConfig row = new GLootWeightConfig { id = id, groupProbability = groupProbability, nodes = nodes };
        lootWeight.put(id, row);
        return row;
    }

    public GLootFixConfig fix(int id, params int[][] nodes)
    {
        GLootFixConfig row = new GLootFixConfig { id = id, nodes = nodes };
        lootFix.put(id, row);
        return row;
    }

    /// <summary>
    /// Without assets given, type 1 fills the slot head and any other type fills body, so a model
    /// of type 3 or above needs its own assets to match its slots. Optional texts and lists are
    /// empty, not null.
    /// </summary>
    public GModelConfig model(int id, string name, int type, int rare, string requireBone = "", string[][]? assets = null, string[][]? external = null, int[][]? extraAttr = null, int skillId = 0)
    {
        GModelConfig row = new GModelConfig
        {
            id = id, name = name, type = type, rare = rare, requireBone = requireBone, requireEggModel = "",
            assetList = assets ?? new[] { new[] { type == 1 ? "head" : "body", "asset_" + id } },
            externalSlotList = external ?? Array.Empty<string[]>(),
            extraAttrList = extraAttr ?? Array.Empty<int[]>(), skillId = skillId, cameraSlotName = "",
        };
        models.put(id, row);
        return row;
    }

    /// <summary>
    /// Rarities differ only in id, band and icons. The times of 30, 1000 and 5000 seconds are those
    /// the countdown tests expect, and 9 is the mutation species of them all.
    /// </summary>
    public GDragonRareConfig rarity(int id, int minRare, int maxRare)
    {
        GDragonRareConfig row = new GDragonRareConfig
        {
            rareId = id, minRare = minRare, maxRare = maxRare, mutationDragonId = 9, icon = "icon" + id, bgIcon = "bg" + id,
            hatchTime = 30, growTime = 1000, deadTime = 5000, maxEnergy = 10, energyRecoverTick = 600,
            highAttrNum = 0, highAttrRate = 1f, randomAttrUpper = 1.25f,
            battleAttrMinRangeList = new[] { new[] { 100, 100 }, new[] { 10, 10 } },
            battleAttrMaxRangeList = new[] { new[] { 200, 200 }, new[] { 20, 20 } },
            generationAddAttrRangeList = new[] { new[] { 0, 0 }, new[] { 0, 0 } },
        };
        rares.put(id, row);
        return row;
    }

    public void attrType(int id, int tag, int ratio, int maxNum, int defaultNum) =>
        attrTypes.put(id, new GBattleAttrTypeConfig { id = id, tag = tag, battlePointRatio = ratio, maxNum = maxNum, defaultNum = defaultNum, name = "", icon = "", nameColor = "" });

    public void bone(int id, int min, int max) => bones.put(id, new GModelBoneScaleGroupConfig { id = id, boneList = new[] { "b" + id }, minSize = min, maxSize = max });

    /// <summary>
    /// A part may list several slot groups; the weight is this group's share in the choice between
    /// them.
    /// </summary>
    public GModelSlotGroupConfig slotGroup(int id, string[] slots, int[] boneGroups, int lootWeightId, string[]? external = null, int weight = 1)
    {
        GModelSlotGroupConfig row = new GModelSlotGroupConfig { id = id, weight = weight, slotList = slots, boneNameList = boneGroups, externalSlotList = external ?? Array.Empty<string>(), lootWeightId = lootWeightId };
        slotGroups.put(id, row);
        return row;
    }

    public void part(int id, int type, int linkType, params int[] groups) => parts.put(id, new GModelPartConfig { id = id, type = type, linkType = linkType, slotGroup = groups });

    public void dragon(int id, int sex, int[] partList, int colorLoot) => dragons.put(id, new GDragonConfig { id = id, sex = sex, partList = partList, colorLootWeightId = colorLoot });

    /// <summary>
    /// All levels point to attribute row 1, so a value set through setPlayerAttr holds whichever
    /// level the player has.
    /// </summary>
    public void level(int lv, int exp, int[] mutationWeights) => levels.put(lv, new GPlayerLevelConfig { level = lv, exp = exp, mutationTypeLootWeightList = mutationWeights, attrId = 1, shopLootWeightList = Array.Empty<int>() });

    /// <summary>
    /// The constructor adds no ranks, so the rank table is empty until a test fills it.
    /// </summary>
    public void rank(int id, string name, int[] min, int[] max) => ranks.put(id, new GBattleAttrRankConfig { id = id, rankName = name, rankSymbol = name + "+", minAttrList = min, maxAttrList = max });

    /// <summary>
    /// Finds getKey by reflection because BaseConfig is the only type known here. The key has to be
    /// an int, since the cast fails on anything else; the language rows have text keys and are
    /// therefore put into their map by hand.
    /// </summary>
    private static IntObjectMap<T> map<T>(params T[] rows) where T : BaseConfig
    {
        IntObjectMap<T> m = new IntObjectMap<T>();
        foreach (T row in rows)
            m.put((int)row.GetType().GetMethod("getKey")!.Invoke(row, null)!, row);
        return m;
    }

    /// <summary>Installs the tables as they stand now and rebuilds the indexes; call again after changing rows.</summary>
    public void install()
    {
        GLootWeightConfig.setGDic(lootWeight);
        GLootFixConfig.setGDic(lootFix);
        GModelConfig.setGDic(models);
        GDragonRareConfig.setGDic(rares);
        GDragonConfig.setGDic(dragons);
        GModelPartConfig.setGDic(parts);
        GModelSlotGroupConfig.setGDic(slotGroups);
        GModelBoneScaleGroupConfig.setGDic(bones);
        GBattleAttrTypeConfig.setGDic(attrTypes);
        GBattleAttrRankConfig.setGDic(ranks);
        GPlayerLevelConfig.setGDic(levels);
        // The row is made anew from playerAttr on each install as pairs of type and value: index 0
        // becomes { 1, value }, index 13 becomes { 14, value }.
        int[][] nodes = new int[14][];
        for (int i = 0; i < 14; i++)
            nodes[i] = new[] { i + 1, playerAttr[i] };
        attrs.put(1, new GAttrConfig { id = 1, nodes = nodes });
        GAttrConfig.setGDic(attrs);

        // Has to follow the setGDic calls, or the indexes would describe the tables of the
        // previous install.
        initDerived();
    }

    /// <summary>The derived indexes the rules read, rebuilt over whatever tables are installed now.</summary>
    private static void initDerived()
    {
        // Dispose runs this too, once the tables are cleared, so that no index keeps rows of a
        // finished test.
        new GDragonRareConfigEx().onInit();
        new GDragonConfigEx().onInit();
        new GModelConfigEx().onInit();
        new GBattleAttrTypeConfigEx().onInit();
        new GPlayerLevelConfigEx().onInit();
        new GAttrConfigEx().onInit();
        new GItemConfigEx().onInit();
    }

    /// <summary>Sets a player attribute of the current level.</summary>
    public void setPlayerAttr(int type, int value)
    {
        // Types count from 1 and must be 1 to 14; another value falls outside the array and
        // throws.
        playerAttr[type - 1] = value;
        install();
    }

    /// <summary>Moves the clock and the frame cache.</summary>
    public void advanceSeconds(long seconds)
    {
        // The clock moves first, then the cached time is dropped, and only then is the time taken
        // again; in another order the rules would go on reading the old time.
        clock.advance(seconds * 1000);
        DateControl.makeFixDirty();
        TimeManageSystemUtils.refreshTodayTime();
    }

    /// <summary>Puts a fresh event bus in <see cref="GameC.sys"/>; Dispose puts the old one back.</summary>
    public LogicSystemControl installSystems()
    {
        // Only the first call keeps the old bus. A second call would otherwise take the fixture's
        // own bus for the one to restore.
        if (!_sysInstalled)
            _oldSys = GameC.sys;
        _sysInstalled = true;
        LogicSystemControl sys = new LogicSystemControl();
        sys.init();
        GameC.sys = sys;
        return sys;
    }

    /// <summary>
    /// xUnit calls this through the test class after a failed test as well, so one failure does not
    /// leave its tables to the next test.
    /// </summary>
    public void Dispose()
    {
        if (_sysInstalled)
            GameC.sys = _oldSys;
        Ctrl.setPrintFunc(null);
        DateControl.setClock(null);
        DateControl.makeFixDirty();
        // The level rules keep data of their own between calls, such as the last grant, which
        // would reach the next test if it were not reset.
        LevelSystemUtils.resetRun();
        GPlayer.data = null;
        GUILanguage.common_dragon_name = _oldDragonName!;
        BattleAttrSystemUtils.dragonRankLevelDic.clear();
        MathUtils.setRandom(_oldRandom);
        // The tables are emptied before the indexes are rebuilt; the other way round the indexes
        // would be filled from this fixture's rows again.
        AuthoredContent.clearTables();
        initDerived();
    }
}
