/*
 * Sets up a small economy for the rule tests: tables, clock, time zone, event control and save
 * slots, much of it reached by the tested code through static members. The constructor builds a
 * RuleFixture, fixes the time, swaps in its own event control and installs default shop rows. A
 * test may then add rows with the helpers, but has to call install again so that the indexes are
 * rebuilt from them. Events and telemetry raised meanwhile are recorded for assertions. Dispose
 * has to run, since it resets the static state and restores the previous control and zone.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

/// <summary>
/// The dragon tables of <see cref="RuleFixture"/> plus small shop, goods, discount, mission, adventure and ladder
/// tables, a nest of two empty slots, a clock in Shanghai time (2027-03-10 09:30 unless told) and the events
/// dispatched, counted by key. Everything is put back on dispose.
///
/// Shop 1: four cells (two free, one of 2000 gold from level 2, one of 30 diamonds from level 3); shop 2: one free
/// cell. Goods 100001 and 100002 are eggs of dragon 1 (800 and 2500 gold), 200001 ten diamonds for 4000 gold.
/// Levels roll shop 1 from table 501 (both eggs) and shop 2 from 502 (the diamonds).
/// </summary>
internal sealed class EconomyFixture : IDisposable
{
    /// <summary>
    /// The lookup throws if the system has no such zone, and as a static initialiser that would
    /// fail any use of the class.
    /// </summary>
    public static readonly TimeZoneInfo Shanghai = TimeZoneInfo.FindSystemTimeZoneById("Asia/Shanghai");

    public readonly RuleFixture rules;
    public readonly LogicSystemControl sys = new LogicSystemControl();
    /// <summary>
    /// Holds only keys that were dispatched at least once; read it through count, which turns a
    /// missing key into 0.
    /// </summary>
    public readonly Dictionary<int, int> eventCounts = new Dictionary<int, int>();
    /// <summary>
    /// Shop, missions and ladder report into this one list, in the order of their calls and without
    /// a mark of which system it was.
    /// </summary>
    public readonly List<(string name, int value)> telemetry = new List<(string, int)>();
    /// <summary>
    /// The maps from here to stages are handed to the config classes by install as they are, and
    /// the row helpers write to these same maps.
    /// </summary>
    public readonly IntObjectMap<GShopConfig> shops = new IntObjectMap<GShopConfig>();
    public readonly IntObjectMap<GGoodsConfig> goods = new IntObjectMap<GGoodsConfig>();
    public readonly IntObjectMap<GShopDiscountConfig> discounts = new IntObjectMap<GShopDiscountConfig>();
    public readonly IntObjectMap<GMissionConfig> missionRows = new IntObjectMap<GMissionConfig>();
    public readonly IntObjectMap<GMainMissionConfig> chapters = new IntObjectMap<GMainMissionConfig>();
    public readonly IntObjectMap<GAdventureConfig> sections = new IntObjectMap<GAdventureConfig>();
    public readonly IntObjectMap<GAdventureLevelConfig> advLevels = new IntObjectMap<GAdventureLevelConfig>();
    public readonly IntObjectMap<GMatchConfig> stages = new IntObjectMap<GMatchConfig>();

    /// <summary>
    /// This and the old zone are captured by initialisers, before the constructor body overwrites
    /// both.
    /// </summary>
    private readonly LogicSystemControl? _oldSys = GameC.sys;
    private readonly string _oldZone = VorneSetting.timeZone;

    public EconomyFixture(DateTime? shanghaiStart = null)
    {
        // Has to come first: the clock, the level rows and the loot tables used below belong to
        // it.
        rules = new RuleFixture();
        setShanghaiTime(shanghaiStart ?? new DateTime(2027, 3, 10, 9, 30, 0));
        VorneSetting.timeZone = "Asia/Shanghai";
        DateControl.init();
        // setShanghaiTime already refreshed today's time, but under the previous zone, so it is
        // done again now that the zone is set.
        TimeManageSystemUtils.refreshTodayTime();
        sys.init();
        GameC.sys = sys;
        foreach (int key in new[] { EnumSysEvent.refreshMission, EnumSysEvent.missionFinish, EnumSysEvent.addExp, EnumSysEvent.gridItemLock })
        {
            // The handler keeps its own key, so each event adds to its own count.
            int k = key;
            sys.addListener(k, _ => eventCounts[k] = count(k) + 1);
        }

        // The reporters are static, so they would go on writing to this fixture's list if Dispose
        // did not clear them.
        ShopSystemUtils.telemetryReporter = (n, v) => telemetry.Add((n, v));
        MissionSystemUtils.telemetryReporter = (n, v) => telemetry.Add((n, v));
        LadderSystemUtils.telemetryReporter = (n, v) => telemetry.Add((n, v));

        // The position in the list picks the shop: 501 is rolled for shop 1 and 502 for shop 2.
        // Levels 1 to 3 must already exist in the rule tables.
        foreach (int lv in new[] { 1, 2, 3 })
            rules.levels.get(lv)!.shopLootWeightList = new[] { 501, 502 };
        rules.weight(501, 10000, RuleFixture.node(1, GLootTypeEnum.shopId, 100001), RuleFixture.node(1, GLootTypeEnum.shopId, 100002));
        rules.weight(502, 10000, RuleFixture.node(1, GLootTypeEnum.shopId, 200001));
        goodsRow(100001, 1, 1, 1, GPropEnum.gold, 800, 20);
        goodsRow(100002, 1, 1, 1, GPropEnum.gold, 2500, 40);
        goodsRow(200001, 2, GPropEnum.diamond, 10, GPropEnum.gold, 4000, 0);
        // A cell starts with the level that opens it and ends with the currency and the price, so
        // { 2, 0, gold, 2000 } opens at level 2 for 2000 gold and a price of 0 is free.
        shop(1, new[] { 0, 43200 }, new[] { 1, 0, 1, 0 }, new[] { 1, 0, 1, 0 }, new[] { 2, 0, GPropEnum.gold, 2000 }, new[] { 3, 0, GPropEnum.diamond, 30 });
        shop(2, new[] { 0 }, new[] { 1, 0, 1, 0 });
        discount(1, 0.9f, 1);
        discount(2, 0.5f, 3);
        install();

        nestSlots(2);
    }

    public int count(int key) => eventCounts.TryGetValue(key, out int n) ? n : 0;

    /// <summary>
    /// The kind is cleared because DateTimeOffset rejects a UTC time with a non-zero offset.
    /// 2027-03-10 09:30 at +8 hours becomes 01:30 UTC.
    /// </summary>
    public static long shanghaiMillis(DateTime local) =>
        new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Shanghai.GetUtcOffset(local)).ToUnixTimeMilliseconds();

    /// <summary>
    /// The clock is moved first, as the two calls after it bring DateControl and today's time in
    /// line with it. A test can call this midway to let time pass.
    /// </summary>
    public void setShanghaiTime(DateTime local)
    {
        rules.clock.timeMillis = shanghaiMillis(local);
        DateControl.makeFixDirty();
        TimeManageSystemUtils.refreshTodayTime();
    }

    /// <summary>
    /// Fetched on each use, so it follows a replaced save; with no save loaded, using the result
    /// throws.
    /// </summary>
    public PlayerData save => GPlayer.data!;

    /// <summary>Empty nest slots appended to the egg room.</summary>
    public void nestSlots(int n)
    {
        // Ids continue from the current size: with 2 slots present, adding 2 more gives ids 2 and
        // 3.
        int first = save.eggRoom.grids.size();
        for (int i = 0; i < n; i++)
            save.eggRoom.grids.add(new SDEggGridData { id = first + i, state = GridState.roomEmpty });
    }

    public int eggsInNest()
    {
        int n = 0;
        for (int i = 0; i < save.eggRoom.grids.size(); i++)
        {
            // Counts by content and not by slot state, so a locked or busy slot without an item
            // adds nothing.
            if (save.eggRoom.grids[i].itemData != null)
                n++;
        }

        return n;
    }

    /// <summary>
    /// Writes the level straight into the save, without earning the experience for it.
    /// </summary>
    public void setLevel(int level) => save.level.level = level;

    public void setProp(int id, int num)
    {
        // propInit comes first so that the entry exists for getProp. The number then replaces the
        // old one: setting 50 over 200 leaves 50, not 250.
        PropSystemUtils.propInit(id);
        PropSystemUtils.getProp(id)!.num = num;
    }

    // ---- rows ----

    public void goodsRow(int id, int type, int link, int num, int buyItem, int price, int exp) =>
        goods.put(id, new GGoodsConfig { id = id, goodsType = type, goodsLinkId = link, goodsNum = num, buyItemId = buyItem, buyItemNum = price, exp = exp });

    /// <summary>
    /// Each array after the refresh times is one cell, in the order of the cell indexes that
    /// buyGoods takes.
    /// </summary>
    public void shop(int type, int[] refreshTimes, params int[][] cells) =>
        shops.put(type, new GShopConfig { type = type, dailyRefreshTimeList = refreshTimes, goodsCellList = cells });

    public void discount(int id, float factor, int weight) =>
        discounts.put(id, new GShopDiscountConfig { id = id, discountNum = factor, showNum = "", weight = weight });

    public void mission(int id, int type, int count, int loot = 0) =>
        missionRows.put(id, new GMissionConfig { id = id, type = type, count = count, lootFixWeightId = loot, desc = "" });

    public void chapter(int id, int loot, params int[] missionIds) =>
        chapters.put(id, new GMainMissionConfig { id = id, name = "", missionList = missionIds, lootFixWeightId = loot });

    /// <summary>
    /// Putting an id again replaces its row. The unused art fields get empty values so that they
    /// are not null.
    /// </summary>
    public void section(int id, params int[] levelIds) =>
        sections.put(id, new GAdventureConfig { id = id, bgFront = "", bg = Array.Empty<string>(), battleBg = "", name = "", levelList = levelIds, permanentEffect = Array.Empty<string>(), randomPosEffect = Array.Empty<string>(), randomSwitchEffect = Array.Empty<string>() });

    /// <summary>
    /// With the defaults a level earns nothing while idle and gives no experience.
    /// </summary>
    public void advLevel(int id, float goldPerHour = 0, float diamondPerHour = 0, int loot = 0, int exp = 0) =>
        advLevels.put(id, new GAdventureLevelConfig { id = id, name = "", icon = "", finishIcon = "", goldPerHour = goldPerHour, diamondPerHour = diamondPerHour, lootFixId = loot, finishExp = exp, posFitType = Array.Empty<int>(), pos = Array.Empty<int>() });

    /// <summary>
    /// In a rewards row the second number is the id of a fixed loot table, so that table has to be
    /// added to the rules as well.
    /// </summary>
    public void stage(int id, int min, int max, int win, int lose, int[][] rewards, int winLoot = 0, int loseLoot = 0, int exp = 0) =>
        stages.put(id, new GMatchConfig { id = id, minScore = min, maxScore = max, winScore = win, loseScore = lose, winNumRewardList = rewards, singleWinLootFixId = winLoot, singleLoseLootFixId = loseLoot, exp = exp });

    /// <summary>Installs the tables as they stand now and rebuilds the indexes; call again after changing rows.</summary>
    public void install()
    {
        // The tables go in first and the indexes last, since an index built earlier would still
        // describe the previous rows.
        rules.install();
        GShopConfig.setGDic(shops);
        GGoodsConfig.setGDic(goods);
        GShopDiscountConfig.setGDic(discounts);
        GMissionConfig.setGDic(missionRows);
        GMainMissionConfig.setGDic(chapters);
        GAdventureConfig.setGDic(sections);
        GAdventureLevelConfig.setGDic(advLevels);
        GMatchConfig.setGDic(stages);
        rebuildIndexes();
    }

    /// <summary>
    /// Also called at the end of Dispose, so that the indexes do not go on describing this
    /// fixture's rows.
    /// </summary>
    private static void rebuildIndexes()
    {
        new GGoodsConfigEx().onInit();
        new GShopDiscountConfigEx().onInit();
        new GMissionConfigEx().onInit();
        new GMainMissionConfigEx().onInit();
        new GAdventureLevelConfigEx().onInit();
        new GMatchEx().onInit();
    }

    /// <summary>A restart over the same save: the run-time state of the rule classes is dropped.</summary>
    public static void resetRun()
    {
        // The save and SDShopData.shopItems are left alone, as a restart keeps them. The shop data
        // becomes a new map, so a GBaseShopData fetched earlier is out of date.
        ShopSystemUtils.datas = new SMap<int, GBaseShopData>();
        LadderSystemUtils.dicItem.clear();
        LadderSystemUtils.matchConfig = null;
        MissionSystemUtils.smapAdventurelevels.clear();
    }

    public void Dispose()
    {
        resetRun();
        // Unlike resetRun, disposal also clears the stored shop items, so the next test does not
        // begin with this one's stock.
        SDShopData.shopItems.clear();
        RoomMissions.changeMissionCount = null;
        ShopSystemUtils.telemetryReporter = null;
        MissionSystemUtils.telemetryReporter = null;
        LadderSystemUtils.telemetryReporter = null;
        BattleSystemUtils.listAllyBaseGameDragonDatas = null;
        BattleSystemUtils.listEnemyBaseGameDragonDatas = null;
        sys.dispose();
        GameC.sys = _oldSys;
        // The zone goes back before DateControl.init, the same order as in the constructor, so
        // that init works with the restored zone.
        VorneSetting.timeZone = _oldZone;
        DateControl.init();
        // The rule fixture is disposed next to last, and the indexes are then rebuilt over
        // whatever tables are in place after it.
        rules.Dispose();
        rebuildIndexes();
    }
}
