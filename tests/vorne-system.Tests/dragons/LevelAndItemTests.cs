/*
 * Drives experience grants, level-ups, item counts and player attributes against the fixture's
 * three levels, whose bars are 100, 200 and 300. The constructor installs a fresh event bus,
 * attaches listeners that write each event into a list as text, and then starts the level data at
 * level 1. A test sets levelData by hand where it needs another start, makes a grant or an item
 * change, and compares both the resulting state and the recorded events.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

[Collection("CtrlStatics")]
public class LevelAndItemTests : IDisposable
{
    private readonly RuleFixture _f = new RuleFixture();
    private readonly LogicSystemControl _sys;
    /// <summary>
    /// Holds the events in the order of delivery; tests compare the whole list, so an extra event
    /// fails them as much as a missing one.
    /// </summary>
    private readonly List<string> _events = new List<string>();

    public LevelAndItemTests()
    {
        // The bus has to come first, because the listeners below are attached to the instance it
        // returns.
        _sys = _f.installSystems();
        // The level is read while the event is being delivered, so the text shows which level had
        // been reached at that moment.
        _sys.addListener(EnumSysEvent.upLevel, (BaseSystemEvt _) => _events.Add("up:" + (int)LevelSystemUtils.levelData.level));
        _sys.addListener(EnumSysEvent.refreshPropShow, (BaseSystemEvt e) =>
        {
            EventRefreshPropShowData p = (EventRefreshPropShowData)e;
            _events.Add("prop:" + p.itemType + "/" + p.itemNum + "/" + p.isShowEff);
        });
        LevelSystemUtils.initLevel();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The event is returned beside the result because setUserExp writes its findings into it:
    /// upLevelExps, lastLevel and isLevelUp.
    /// </summary>
    private static (bool up, EventAddExpData evt) grant(int exp)
    {
        EventAddExpData evt = EventAddExpData.create(exp, EventAddExpData.mesTypeSystem);
        return (LevelSystemUtils.setUserExp(evt), evt);
    }

    private static (int, int, int) state() => (LevelSystemUtils.levelData.level, LevelSystemUtils.levelData.exp, LevelSystemUtils.levelData.expMax);

    [Fact]
    public void aGrantPastTheBarLevelsUpAndCarriesTheRest()
    {
        // 90 + 30 = 120 fills the bar of 100 and leaves 20 towards the bar of 200. The event
        // records the length of the bar that was filled, not the amount granted.
        LevelSystemUtils.levelData.exp = 90;
        (bool up, EventAddExpData evt) = grant(30);

        Assert.True(up);
        Assert.Equal((2, 20, 200), state());
        Assert.Equal(new[] { 100 }, evt.upLevelExps);
        Assert.Equal(new[] { "up:2" }, _events);
        Assert.Equal((1, true), (evt.lastLevel, evt.isLevelUp));
        // the rules keep their own copy: the event goes back to its pool once delivered
        EventAddExpData last = LevelSystemUtils.getLastAddExpEvt()!;
        Assert.NotSame(evt, last);
        Assert.Equal((1, true, 30), (last.lastLevel, last.isLevelUp, last.expValue));
        Assert.Equal(new[] { 100 }, last.upLevelExps);
    }

    [Fact]
    public void aGrantPassingTwoLevelsRecordsBothBars()
    {
        (bool up, EventAddExpData evt) = grant(350);

        Assert.True(up);
        // 350 − 100 − 200 = 50, with one event sent per level passed.
        Assert.Equal((3, 50, 300), state());
        Assert.Equal(new[] { 100, 200 }, evt.upLevelExps);
        Assert.Equal(new[] { "up:2", "up:3" }, _events);
    }

    /// <summary>
    /// With a buff of 1, a grant of 40 counts as 80. A grant that passes no level leaves
    /// upLevelExps as an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 80, false)]
    [InlineData(1, 0, 0, false)]
    [InlineData(0, 0, 0, false)]
    public void aBuffMultipliesTheGrantAndNothingGainsNothing(int buff, int exp, int expected, bool up)
    {
        LevelSystemUtils.levelData.expBuff = buff;
        (bool result, EventAddExpData evt) = grant(exp);

        Assert.Equal(up, result);
        Assert.Equal(expected, (int)LevelSystemUtils.levelData.exp);
        Assert.Empty(evt.upLevelExps!);
    }

    [Fact]
    public void atTheTopLevelTheBarFillsAndStaysFull()
    {
        // Level and bar are set together so that they agree. 295 + 50 would be 345, but the top
        // level has no next bar, so exp stops at 300, while the remembered grant keeps the full
        // 50.
        LevelSystemUtils.levelData.level = 3;
        LevelSystemUtils.levelData.expMax = 300;
        LevelSystemUtils.levelData.exp = 295;

        (bool up, EventAddExpData evt) = grant(50);

        Assert.False(up);
        Assert.Equal((3, 300, 300), state());
        Assert.Empty(evt.upLevelExps!);
        Assert.Equal((3, false, 50), (LevelSystemUtils.getLastAddExpEvt()!.lastLevel, LevelSystemUtils.getLastAddExpEvt()!.isLevelUp, LevelSystemUtils.getLastAddExpEvt()!.expValue));
        Assert.Empty(LevelSystemUtils.unshownRises);
        Assert.True(LevelSystemUtils.isLevelMax());
    }

    [Fact]
    public void itemsStartAtTheirDefaultsAndEveryChangeIsAnnounced()
    {
        Assert.Equal(6000, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(0, PropSystemUtils.getPropNum(77));

        PropSystemUtils.changePropNum(GPropEnum.diamond, 5, true);
        // The caller asks for the effect here too, but a loss is announced with isShowEff False.
        PropSystemUtils.changePropNum(GPropEnum.diamond, -5, true);

        Assert.Equal(0, PropSystemUtils.getPropNum(GPropEnum.diamond));
        Assert.Equal(new[] { "prop:2/5/True", "prop:2/-5/False" }, _events);
        // Owning exactly the asked number is enough.
        Assert.True(PropSystemUtils.checkProp(GPropEnum.gold, 6000));
        Assert.False(PropSystemUtils.checkProp(GPropEnum.gold, 6001));
        Assert.Equal("金币", PropSystemUtils.getItem(1)!.name);
    }

    [Fact]
    public void playerAttributesReadTheNodeOfTheCurrentLevelAndAMissingNodeIsZero()
    {
        _f.setPlayerAttr(GAttrType.T_attrType_dragonNum, 12);
        Assert.Equal(12, PlayerAttributesSystemUtils.getPlayerAttr(GAttrType.T_attrType_dragonNum));
        // Attribute row 1 has 14 nodes and there is no row 99, so both lookups miss; the answer is
        // 0 with a log line instead of an exception.
        Assert.Equal(0, PlayerAttributesSystemUtils.getNodes(1, 20));
        Assert.Equal(0, PlayerAttributesSystemUtils.getNodes(99, 0));
        Assert.Contains(_f.log, l => l.Contains(PlayerAttributesSystemUtils.MissingNodeError, StringComparison.Ordinal));
    }
}
