/*
 * Builds small battles for the tests and steps them. The constructor makes sure the tables are
 * installed, creates a core with an event log and sets the 16 ms step. A test then registers rows
 * with skill and effect, creates dragons, which also records their attributes in attrs, and passes
 * them to setup; only after that can unit find them and step or stepUntil advance the battle. Rows
 * go into static tables and outlive the harness, while the core, log and attributes belong to one
 * instance.
 */
using VorneBattleSim;
using VorneData;
using VorneEngine;

namespace VorneBattle.Tests;

/// <summary>
/// The authored tables installed once, test rows added beside them (ids from 9000), and small battles of
/// hand-made dragons: no model parts, the given attributes and skills.
/// </summary>
internal sealed class BattleHarness
{
    private static bool _installed;

    public const int stepMs = 16;

    public readonly BattleCore core;
    public readonly BattleEventLog log;
    public readonly SMap<string, SDBattleAttrItem> attrs = new SMap<string, SDBattleAttrItem>();
    /// <summary>
    /// Static, so that dragon uuids stay unique across all harnesses in the test run.
    /// </summary>
    private static int _uuid;

    public static void ensureTables()
    {
        // This line and the next run on every call, before the early return, so a test that
        // switched logging on cannot leave it on for the next harness.
        GPlayer.data ??= new PlayerData();
        VorneSetting.needLog = false;
        if (_installed)
            return;
        byte[]? bytes = SimContent.buildConfig(SimContent.repositoryContent());
        Assert.NotNull(bytes);
        Assert.True(SimContent.install(bytes!));
        // Set only after a successful install, so a failed attempt is repeated by the next caller.
        _installed = true;
    }

    public BattleHarness(Random? random = null)
    {
        ensureTables();
        core = new BattleCore(random);
        // The log is attached before setup, so it can hold events from the start of the battle;
        // tests that care only about later ones clear it first.
        log = new BattleEventLog(core);
        core.updateRunSpeed(stepMs);
    }

    /// <summary>A skill row registered under its id.</summary>
    public static GSkillConfig skill(int id, int cd = 1000, int total = 1000, int[]? hits = null, int[]? effects = null, int reach = 50,
        int selectType = 4, int selectNum = 1, int beHit = 0, int endure = 1, int rule = 0, int hitType = 1, int angle = 360)
    {
        ensureTables();
        GSkillConfig row = new GSkillConfig
        {
            id = id,
            name = "test_" + id,
            cd = cd,
            hitTotalTime = total,
            hitTimeList = hits ?? new[] { 5000 },
            beHitTotalTime = beHit,
            endureNum = endure,
            hitType = hitType,
            hitTypeMic1 = reach,
            hitTypeMic2 = angle,
            targetSelectType = selectType,
            targetSelectNum = selectNum,
            targetSelectRule = rule,
            targetSelectMiscs = Array.Empty<int>(),
            effectId = effects ?? Array.Empty<int>(),
        };
        // The row stays in the static table for later tests, so each test should use its own ids.
        GSkillConfigEx.skillConfigDict.put(id, row);
        return row;
    }

    /// <summary>An effect row registered under its id.</summary>
    public static GEffectConfig effect(int id, int type, int[] misc, int duration = -1, int interval = -1, int tag = -1, int level = 1)
    {
        ensureTables();
        GEffectConfig row = new GEffectConfig { id = id, type = type, miscList = misc, duration = duration, triggerInterval = interval, tag = tag, level = level };
        // The dictionary exists only once the tables are installed, which is why ensureTables runs
        // first.
        GEffectConfig.getGDic()!.put(id, row);
        return row;
    }

    /// <summary>A dragon with no parts; attributes by type (speeds and scale default to 1.0).</summary>
    public GBaseGameDragonData dragon(int hp = 1000, int atk = 100, int def = 0, int acc = 1000, int evd = 0, int sksp = 10000, int skcd = 10000,
        int movsp = 10000, params int[] skills)
    {
        string uuid = "test_dragon_" + (++_uuid);
        GBaseGameDragonData d = new GBaseGameDragonData
        {
            dicModelPartData = new SMap<int, GBaseGameDragonModelPartData>(),
            dragonInfoData = new SDGameDragonInfoData { uuid = uuid },
        };
        SDBattleAttrItem item = new SDBattleAttrItem();
        // The order is significant: the value at index i is stored under attribute type i + 1, so
        // hp is type 1, atk type 2 and movsp type 8. A value inserted in the middle would shift
        // all that follow.
        int[] values = { hp, atk, def, acc, evd, sksp, skcd, movsp, 10000 };
        for (int i = 0; i < values.Length; i++)
            item.dicBaseBattleAttrItems.put(i + 1, new SDBattleAttrValue { value = values[i] });
        foreach (int s in skills)
            item.listBaseSkillAtkDatas.add(s);
        // The attributes are filed under the uuid that the dragon itself carries, which links the
        // two when setup hands both to the core.
        attrs.put(uuid, item);
        return d;
    }

    public void setup(GBaseGameDragonData?[] heroes, GBaseGameDragonData?[] enemies) => core.simulationBattle(attrs, heroes, enemies, 0);

    /// <summary>
    /// Finds the unit by the dragon's uuid and fails the test if there is none, for example when
    /// called before setup.
    /// </summary>
    public UnitBaseObj unit(GBaseGameDragonData d)
    {
        UnitBaseObj? found = null;
        core.battleData.unitObjs.forEachValue(u =>
        {
            if (u.uuid == d.dragonInfoData!.uuid)
                found = u;
        });
        Assert.NotNull(found);
        return found!;
    }

    public List<BehaviorBaseObj> behaviours(UnitBaseObj unit)
    {
        List<BehaviorBaseObj> re = new List<BehaviorBaseObj>();
        core.battleData.behaviorObjs.forEachValue(b =>
        {
            if (b.builderId == unit.serialID)
                re.Add(b);
        });
        // Sorting by serial ID makes the result independent of the map's iteration order.
        return re.OrderBy(b => b.serialID).ToList();
    }

    /// <summary>Steps n times.</summary>
    public void step(int n = 1)
    {
        for (int i = 0; i < n; i++)
            core.update();
    }

    /// <summary>Steps until the predicate holds or the battle ends; the number of steps taken.</summary>
    public int stepUntil(Func<bool> done, int max = 20000)
    {
        int n = 0;
        // The predicate is tested before each step, so one that already holds gives 0. A result
        // equal to max can mean that the steps ran out, so a caller that depends on the outcome
        // must check it.
        while (!done() && core.isRunning && n < max)
        {
            core.update();
            n++;
        }
        return n;
    }

    /// <summary>
    /// Keeps the log's order. Cast throws if an event with this key is not a T, so a wrong type
    /// fails the test instead of shortening the list.
    /// </summary>
    public List<T> events<T>(int key) where T : EventBaseObj => log.events.Where(e => e.enumEventKey == key).Cast<T>().ToList();

    public float time => core.battleData.playerBattleData.battleTime;
}
