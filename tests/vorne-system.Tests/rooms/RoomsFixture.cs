/*
 * Builds the state the room tests share and puts the replaced statics back afterwards. The
 * constructor sets the zone and clock first, then the system control with its experience listener,
 * then edits the rarity rows, installs the rules and the room tables, and last prepares the level
 * and today's time. Tests then act on the static room utilities and read `expGrants` and
 * `missionCounts` to see what was reported. Because `GameC.sys`, the time zone, the mission hook
 * and the config tables are process-wide, two instances must not be alive at once, and each must
 * be disposed.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

/// <summary>
/// The dragon tables of <see cref="RuleFixture"/> plus small room tables, a level-1 player with 6000 gold, a clock
/// at a Shanghai time and the experience grants recorded from the system stage. Rarity 1 hatches in 3600 s.
/// Nest: 0 open, 1 gold 500 at level 1, 2 rented 600 s at level 2, 3 gold 1000 at level 3.
/// Breeding and training: 1 open, 2 gold 300 at level 1, 3 rented 600 s at level 1.
/// </summary>
internal sealed class RoomsFixture : IDisposable
{
    public readonly RuleFixture rules;
    public readonly LogicSystemControl sys = new LogicSystemControl();
    public readonly List<int> expGrants = new List<int>();
    public readonly List<(int type, int count)> missionCounts = new List<(int, int)>();

    /// <summary>
    /// Field initialisers run before the constructor body, so both fields hold the values from
    /// before this fixture replaces them.
    /// </summary>
    private readonly LogicSystemControl? _oldSys = GameC.sys;
    private readonly string _oldZone = VorneSetting.timeZone;

    public RoomsFixture(int seed = 1)
    {
        rules = new RuleFixture(seed);
        VorneSetting.timeZone = "Asia/Shanghai";
        DateControl.init();
        setShanghaiTime(new DateTime(2027, 3, 10, 9, 30, 0));
        sys.init();
        GameC.sys = sys;
        // Every `addExp` event sent through this control is cast to `EventAddExpData`, so an event
        // carrying another data type would throw here instead of being missed.
        sys.addListener(EnumSysEvent.addExp, evt => expGrants.Add(((EventAddExpData)evt).expValue));
        RoomMissions.changeMissionCount = (type, count) => missionCounts.Add((type, count));

        // The rows are edited in place before `rules.install()`. Experience scales with rarity:
        // hatching gives 10 and breeding 5 at rarity 1, 20 and 10 at rarity 2.
        foreach (GDragonRareConfig r in new[] { rules.rares.get(1)!, rules.rares.get(2)! })
        {
            r.hatchTime = 3600;
            r.sexTime = 600;
            r.hatchExp = 10 * r.rareId;
            r.sexExp = 5 * r.rareId;
            r.sexEnergyCost = 3;
            r.sexMoneyCost = 100;
            r.trainBaseTime = 600;
            r.trainTimeAddNum = 300;
            r.trainExp = 7;
            r.trainEnergyCost = 2;
            r.trainMoneyCostBase = 50;
            r.trainMoneyCostAdd = 25;
        }

        rules.install();
        // With `buyType` 1 the gold price is in `buyMisc2`; with `buyType` 2 the rental seconds
        // are in `buyMisc1`. Nest ids start at 0, the other rooms' ids at 1.
        GDragonEggRoomConfig.setGDic(rows(
            new GDragonEggRoomConfig { id = 0, unlockLevel = 1, buyType = 1, buyMisc1 = 1, buyMisc2 = 0 },
            new GDragonEggRoomConfig { id = 1, unlockLevel = 1, buyType = 1, buyMisc1 = 1, buyMisc2 = 500 },
            new GDragonEggRoomConfig { id = 2, unlockLevel = 2, buyType = 2, buyMisc1 = 600, buyMisc2 = 0 },
            new GDragonEggRoomConfig { id = 3, unlockLevel = 3, buyType = 1, buyMisc1 = 1, buyMisc2 = 1000 }));
        GSexRoomConfig.setGDic(rows(
            new GSexRoomConfig { id = 1, unlockLevel = 1, buyType = 1, buyMisc1 = 1, buyMisc2 = 0, unlockIcon = "", lockIcon = "" },
            new GSexRoomConfig { id = 2, unlockLevel = 1, buyType = 1, buyMisc1 = 1, buyMisc2 = 300, unlockIcon = "", lockIcon = "" },
            new GSexRoomConfig { id = 3, unlockLevel = 1, buyType = 2, buyMisc1 = 600, buyMisc2 = 0, unlockIcon = "", lockIcon = "" }));
        GTrainRoomConfig.setGDic(rows(
            new GTrainRoomConfig { id = 1, unlockLevel = 1, buyType = 1, buyMisc1 = 1, buyMisc2 = 0 },
            new GTrainRoomConfig { id = 2, unlockLevel = 1, buyType = 1, buyMisc1 = 1, buyMisc2 = 300 },
            new GTrainRoomConfig { id = 3, unlockLevel = 1, buyType = 2, buyMisc1 = 600, buyMisc2 = 0 }));
        GTrainConfig.setGDic(rows(
            new GTrainConfig { id = 1, battleAttId = 1, minAdd = 3, maxAdd = 10 },
            new GTrainConfig { id = 2, battleAttId = 2, minAdd = 1, maxAdd = 2 }));

        LevelSystemUtils.initLevel();
        TimeManageSystemUtils.refreshTodayTime();
    }

    public static IntObjectMap<T> rows<T>(params T[] list) where T : BaseConfig
    {
        // Each key comes from the row's own public `getKey`, found by reflection on its runtime
        // type. A row type without that method, or with one not returning an int, throws.
        IntObjectMap<T> m = new IntObjectMap<T>();
        foreach (T row in list)
            m.put((int)row.GetType().GetMethod("getKey")!.Invoke(row, null)!, row);
        return m;
    }

    public int level
    {
        get => GPlayer.data!.level.level;
        // Writes the saved level directly, so reaching a slot's `unlockLevel` needs no experience
        // grant.
        set => GPlayer.data!.level.level = value;
    }

    public int gold => PropSystemUtils.getPropNum(GPropEnum.gold);

    public void setPlayerAttr(int type, int value) => rules.setPlayerAttr(type, value);

    /// <summary>A roster dragon of species 1, optionally with another head model.</summary>
    public SDDragonItemData ownDragon(int headModel = 0)
    {
        GBaseGameDragonData d = DragonModelSystemUtils.getDragonData(1, true);
        // The head is changed before saving, so the stored dragon carries it; 0 keeps the drawn
        // model.
        if (headModel != 0)
            d.dicModelPartData!.get(11)!.lootWeightData!.paramId = headModel;
        DragonSystemUtils.savePlayerDragon(d);
        return DragonSystemUtils.getDragonItemData(d.dragonInfoData!.uuid)!;
    }

    /// <summary>An egg record of species 1 that is not in the roster.</summary>
    public static SDDragonItemData egg(int headModel = 0)
    {
        GBaseGameDragonData d = DragonModelSystemUtils.getDragonData(1, true);
        if (headModel != 0)
            d.dicModelPartData!.get(11)!.lootWeightData!.paramId = headModel;
        return DragonSystemUtils.saveGameDragonData(d);
    }

    public void advanceSeconds(long seconds) => rules.advanceSeconds(seconds);

    public void setShanghaiTime(DateTime local)
    {
        rules.clock.timeMillis = RulesFixture.shanghaiMillis(local);
        // Moving the clock is not enough: countdowns are measured against the stored today time,
        // which has to be read again.
        DateControl.makeFixDirty();
        TimeManageSystemUtils.refreshTodayTime();
    }

    public void Dispose()
    {
        RoomMissions.changeMissionCount = null;
        sys.dispose();
        GameC.sys = _oldSys;
        VorneSetting.timeZone = _oldZone;
        rules.Dispose();
        // These two run after `rules.Dispose()`, so they work from the tables as that call leaves
        // them.
        new GModelConfigEx().onInit();
        new GColorGroupConfigEx().onInit();
    }
}
