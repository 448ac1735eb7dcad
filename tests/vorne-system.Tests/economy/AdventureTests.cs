/*
 * Checks how a player moves through adventure sections and levels, what idle time and won battles
 * pay, and how a start-battle event fills the battle lists. The constructor adds two sections,
 * five levels and a loot table to an EconomyFixture and installs them; the adventure tests then
 * call AdventureSystemUtils.init before playing. Wins go through changeLevel directly or through
 * onBattleResult, and the outcome is read back from the static adventure data. Because of such
 * static state the fixture is disposed after each test, and the shared collection keeps the tests
 * from running side by side.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

/// <summary>Sections 1 [101, 102, 103] and 2 [201, 202]; level 101 earns 120 gold and 6 diamonds an hour.</summary>
[Collection("CtrlStatics")]
public class AdventureTests : IDisposable
{
    private readonly EconomyFixture _f = new EconomyFixture();

    public AdventureTests()
    {
        _f.rules.fix(701, RuleFixture.node(10000, GLootTypeEnum.itemId, GPropEnum.gold, 60, 60), RuleFixture.node(10000, GLootTypeEnum.dragonId, 1));
        _f.section(1, 101, 102, 103);
        _f.section(2, 201, 202);
        _f.advLevel(101, goldPerHour: 120, diamondPerHour: 6, loot: 701, exp: 15);
        // These levels take the defaults of advLevel, with no idle earnings and no experience, so
        // what the tests see paid comes from level 101.
        foreach (int id in new[] { 102, 103, 201, 202 })
            _f.advLevel(id);
        // The fixture already installed itself with empty adventure tables, so the new rows need a
        // second install to reach the indexes.
        _f.install();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up on each use, so an assertion after init sees the current object even if init
    /// replaced it.
    /// </summary>
    private static SDAdventureData d => AdventureSystemUtils.adventureData;

    /// <summary>
    /// The index counts from 1 within its section: 102 is the second level of section 1, giving (1,
    /// 2, 102).
    /// </summary>
    private static (int section, int index, int level) position() => (d.sectionId, d.index, d.levelId);

    [Fact]
    public void aNewSaveStartsOnItsSectionsFirstLevelAndALoadedSaveKeepsItsPlace()
    {
        AdventureSystemUtils.init();
        long now = DateControl.getTimeMillis();
        Assert.Equal((1, 1, 101), position());
        Assert.Equal((now, now), (d.lastIdleGoldTime, d.lastIdleDiamondTime));

        d.sectionId = 2;
        d.index = 2;
        d.levelId = 202;
        d.lastIdleGoldTime = 5;
        AdventureSystemUtils.init();
        Assert.Equal((2, 2, 202), position());
        Assert.Equal(5, AdventureSystemUtils.getLastIdleTime(0));
        Assert.Equal(now, AdventureSystemUtils.getLastIdleTime(1));
        AdventureSystemUtils.setLastIdleTime(7, 1);
        // Type 0 is gold and 1 is diamonds; reading the unknown type 7 falls back to the gold
        // time, still 5.
        Assert.Equal(5, AdventureSystemUtils.getLastIdleTime(7));
    }

    [Fact]
    public void winsMoveThroughTheSectionsAndStayOnTheLastLevelAtTheEnd()
    {
        AdventureSystemUtils.init();
        AdventureSystemUtils.changeLevel();
        Assert.True(AdventureSystemUtils.checkIsPass(1));
        Assert.Equal((1, 2, 102), position());
        Assert.Equal(101, AdventureSystemUtils.lastLevelId()!.id);

        // This win goes from 102 to 103 and the next one from 103 into section 2, which must put
        // bgY and lastNodeY back to 0.
        AdventureSystemUtils.changeLevel();
        d.bgY = 30;
        d.lastNodeY = 40;
        AdventureSystemUtils.changeLevel();
        Assert.Equal((2, 1, 201), position());
        Assert.Equal((0f, 0f), (d.bgY, d.lastNodeY));

        AdventureSystemUtils.changeLevel();
        // The player now stands on 202, the last level. Winning it enters no new section, so bgY
        // keeps its 30.
        d.bgY = 30;
        AdventureSystemUtils.changeLevel();
        Assert.Equal((2, 2, 202), position());
        Assert.Equal(30f, d.bgY);
        Assert.Equal(202, d.lastLevelId);

        // every further win replays the last level
        AdventureSystemUtils.changeLevel();
        Assert.Equal((2, 2, 202), position());
        Assert.Equal(2, d.passList.get(2)!.size());
    }

    [Fact]
    public void aOneLevelLastSectionKeepsAValidPosition()
    {
        // With one level, the section's first and last index are both 1, and a further win must
        // not move the index off it.
        _f.section(2, 201);
        _f.install();
        AdventureSystemUtils.init();
        for (int i = 0; i < 3; i++)
            AdventureSystemUtils.changeLevel();
        Assert.Equal((2, 1, 201), position());

        AdventureSystemUtils.changeLevel();
        Assert.Equal((2, 1, 201), position());
    }

    [Fact]
    public void aReplayedLevelRecordsNothingNewButStillMovesOn()
    {
        AdventureSystemUtils.init();
        AdventureSystemUtils.changeLevel();
        // Steps back by hand to the level already won; winning it again must leave one entry in
        // the pass list.
        d.index = 1;
        d.levelId = 101;
        AdventureSystemUtils.changeLevel();
        Assert.Equal(1, d.passList.get(1)!.size());
        Assert.Equal((1, 2, 102), position());
    }

    [Fact]
    public void idleRewardsPayWholeMinutesUpToTheCapAndKeepTheRestCounting()
    {
        AdventureSystemUtils.init();
        long start = DateControl.getTimeMillis();

        // 30.5 minutes at 120 gold an hour: 60 gold, the half minute keeps counting
        long now = start + 30 * 60_000L + 30_000L;
        // Gold comes at 120 / 60 = 2 a minute and diamonds at 6 / 60 = 0.1, so 30 whole minutes
        // give 60 and 3.
        Assert.Equal(60, AdventureSystemUtils.getIdleReward(0, now));
        Assert.Equal(3, AdventureSystemUtils.getIdleReward(1, now));
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        Assert.Equal(60, AdventureSystemUtils.collectIdleReward(0, now));
        Assert.Equal(gold + 60, PropSystemUtils.getPropNum(GPropEnum.gold));
        // The stored time advances by the 30 paid minutes, not up to now, which is what keeps the
        // odd 30 seconds.
        Assert.Equal(start + 30 * 60_000L, d.lastIdleGoldTime);
        Assert.Equal(2, AdventureSystemUtils.getIdleReward(0, now + 30_000L)); // the kept half minute and thirty seconds more

        // far beyond the cap: the cap's worth, and the time beyond it is gone
        long later = now + 100L * 3_600_000L;
        // idleMaxTime counts seconds: a cap of 7200 would be 120 minutes at 2 gold, so 240.
        int capped = (int)(GGameConfig.idleMaxTime / 60 * 120 / 60);
        Assert.Equal(capped, AdventureSystemUtils.collectIdleReward(0, later));
        Assert.Equal(0, AdventureSystemUtils.getIdleReward(0, later));
    }

    [Fact]
    public void aWonBattlePaysTheLevelAndMovesOnALostOneChangesNothing()
    {
        AdventureSystemUtils.init();
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);

        Assert.Empty(AdventureSystemUtils.onBattleResult(false));
        Assert.Equal((1, 1, 101), position());

        List<SDGameLootItemData> loot = AdventureSystemUtils.onBattleResult(true);
        Assert.Equal(2, loot.Count);
        Assert.Equal(gold + 60, PropSystemUtils.getPropNum(GPropEnum.gold));
        // The egg from table 701 lands in one of the fixture's two empty slots.
        Assert.Equal(1, _f.eggsInNest());
        Assert.Equal(1, _f.count(EnumSysEvent.addExp));
        Assert.Equal((1, 2, 102), position());
    }

    [Fact]
    public void theStartBattleEventWithoutDragonsLeavesTheBattleListsAlone()
    {
        BattleSystem system = new BattleSystem();
        system.init(_f.save.battle);
        // onGetSysRegisters fills this map with handlers, and the startBattle one alone is hooked
        // to the fixture's event control.
        SMap<int, Action<BaseSystemEvt>> map = new SMap<int, Action<BaseSystemEvt>>();
        system.onGetSysRegisters(map);
        _f.sys.addListener(EnumSysEvent.startBattle, map.get(EnumSysEvent.startBattle)!);

        EventStartBattleData.create(null).dispatch();
        Assert.Null(BattleSystemUtils.listAllyBaseGameDragonDatas);
        Assert.Null(BattleSystemUtils.listEnemyBaseGameDragonDatas);

        SList<GBaseGameDragonData> allies = new SList<GBaseGameDragonData>();
        allies.add(DragonSystemUtils.getDragonData(1, true));
        allies.add(DragonSystemUtils.getDragonData(1, true));
        EventStartBattleData.create(allies).dispatch();
        // The list passed in is kept as the same object, and two allies are met by two enemies.
        Assert.Same(allies, BattleSystemUtils.listAllyBaseGameDragonDatas);
        Assert.Equal(2, BattleSystemUtils.listEnemyBaseGameDragonDatas!.size());
    }
}
