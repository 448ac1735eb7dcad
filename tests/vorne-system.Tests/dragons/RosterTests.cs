/*
 * Checks the rules for dragons the player keeps: cleaning of names, the status with its countdown,
 * battle marks, the ranking by power, room in the roster, and the texts shown for a status. The
 * constructor installs an event bus, counts list changes, starts the level data and takes the time
 * from the fixture's manual clock. Most tests then add a dragon through addDragon and work on the
 * stored item. Time moves only through advanceSeconds, so the countdown tests can stop exactly one
 * second before the end.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

[Collection("CtrlStatics")]
public class RosterTests : IDisposable
{
    private readonly RuleFixture _f = new RuleFixture();
    private readonly LogicSystemControl _sys;
    private int _listChanges;

    public RosterTests()
    {
        _sys = _f.installSystems();
        _sys.addListener(EnumSysEvent.dragonListChange, (BaseSystemEvt _) => _listChanges++);
        LevelSystemUtils.initLevel();
        // The countdowns measure against this time, so it has to be taken from the fixture's clock
        // before a dragon is added.
        TimeManageSystemUtils.refreshTodayTime();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds a dragon of species 1, saves it and looks it up again by uuid, so tests hold the item
    /// from the player's roster and not the built dragon.
    /// </summary>
    private static SDDragonItemData addDragon()
    {
        GBaseGameDragonData d = DragonSystemUtils.getDragonData(1, true);
        DragonSystemUtils.savePlayerDragon(d);
        return DragonSystemUtils.getDragonItemData(d.dragonInfoData!.uuid)!;
    }

    /// <summary>
    /// Pairs the present status with the planned next one: (1, 2) means in status 1 with 2 to
    /// follow.
    /// </summary>
    private static (int state, int plan) of(SDDragonItemData item) => (DragonSystemUtils.getState(item), DragonSystemUtils.getPlan(item));

    /// <summary>
    /// The limit counts whole characters, not UTF-16 units: 13 emoji of two units each are cut to
    /// 12, not 6. Spaces are trimmed again after the cut, as ABCDEFGHIJK shows, where the twelfth
    /// character was a space. A length of 0 or less gives way to the fallback of 12.
    /// </summary>
    [Theory]
    [InlineData(12, "  Ember  ", "Ember")]
    [InlineData(12, "ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKL")]
    [InlineData(12, "ABCDEFGHIJK MNOP", "ABCDEFGHIJK")]
    [InlineData(12, "😀😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀😀😀")]
    [InlineData(5, "龙龙龙龙龙龙", "龙龙龙龙龙")]
    [InlineData(0, "ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKL")]
    [InlineData(-3, "   ", "")]
    [InlineData(12, null, "")]
    public void aNameIsTrimmedAndCutToTheTablesLengthInCharactersAndABadLengthKeepsTwelve(int length, string? typed, string kept)
    {
        // This setting is static and the fixture does not restore it, so the finally block has to.
        int saved = GGlobal.playerNameLength;
        GGlobal.playerNameLength = length;
        try
        {
            Assert.Equal(kept, DragonNameSystemUtils.cleanName(typed));
            Assert.Equal(length > 0 ? length : DragonNameSystemUtils.fallbackNameLength, DragonNameSystemUtils.nameMaxLength);
        }
        finally
        {
            GGlobal.playerNameLength = saved;
        }
    }

    [Fact]
    public void theStatusMachineGrowsAnEggAndFreesFinishedActivities()
    {
        SDDragonItemData item = addDragon();
        // Building and saving a dragon announces one list change between them.
        Assert.Equal(1, _listChanges);

        // While the dragon grows, asking for free moves it one step along: (1, 2) first, then (2,
        // 3).
        Assert.True(DragonSystemUtils.changeState(item, GDataDragonStateEnum.free));
        Assert.Equal((1, 2), of(item));
        Assert.True(DragonSystemUtils.changeState(item, GDataDragonStateEnum.free));
        Assert.Equal((2, 3), of(item));
        Assert.True(DragonSystemUtils.changeState(item, GDataDragonStateEnum.free));

        DragonSystemUtils.setState(item, GDataDragonStateEnum.train);
        // A dragon in training is refused as dead when the second argument is false.
        Assert.False(DragonSystemUtils.setDead(item, false));
        // Asking for another activity answers true but leaves the dragon training. Asking for the
        // activity it is already in ends it and sets it free.
        Assert.True(DragonSystemUtils.changeState(item, GDataDragonStateEnum.sex));
        Assert.Equal(GDataDragonStateEnum.train, DragonSystemUtils.getState(item));
        Assert.True(DragonSystemUtils.changeState(item, GDataDragonStateEnum.train));
        Assert.Equal(GDataDragonStateEnum.free, DragonSystemUtils.getState(item));

        DragonSystemUtils.addBattleState(item, GDataDragonBattleStateEnum.pve);
        // Death is final for changeState, which answers false from here on, and the battle mark
        // given above is gone as well.
        DragonSystemUtils.setState(item, GDataDragonStateEnum.dead);
        Assert.False(DragonSystemUtils.changeState(item, GDataDragonStateEnum.free));
        Assert.True(DragonSystemUtils.isEqualityState(item, GDataDragonStateEnum.dead));
        Assert.False(DragonSystemUtils.hasBattleState(item, -1));
    }

    [Fact]
    public void theCountdownGatesTheNextStatusAndRestartsWithItsLength()
    {
        // The reduction is in ten-thousandths: 1000 takes a tenth off the growTime of 1000, which
        // leaves 900 seconds.
        _f.setPlayerAttr(GAttrType.T_attrType_growTimeReduce, 1000);
        SDDragonItemData item = addDragon();
        DragonSystemUtils.changeState(item, GDataDragonStateEnum.free);
        DragonSystemUtils.refreshDownTime(item);
        Assert.Equal(900, DragonSystemUtils.getDownTimeData(item)!.downTimeMax);

        _f.advanceSeconds(899);
        Assert.False(DragonSystemUtils.checkStateIsRefresh(item));
        Assert.Equal((1, 2), of(item));

        // The 900th second is the first at which the countdown is over; at 899 the status has to
        // hold.
        _f.advanceSeconds(1);
        Assert.True(DragonSystemUtils.checkStateIsRefresh(item));
        Assert.Equal((2, 3), of(item));
        Assert.Equal(5000, DragonSystemUtils.getDownTimeData(item)!.downTime);

        // A free dragon's countdown also runs out, and the call answers true, but the status stays
        // (2, 3) and the 5000 seconds start again.
        _f.advanceSeconds(5000);
        Assert.True(DragonSystemUtils.checkStateIsRefresh(item));
        Assert.Equal((2, 3), of(item));
        Assert.Equal(5000, DragonSystemUtils.getDownTimeData(item)!.downTime);
    }

    [Fact]
    public void aShownEggGrowsWithAFreshCountdownAndASecondChangeFreesItAtOnce()
    {
        SDDragonItemData item = addDragon();
        // The 30 is the fixture's hatchTime; the growTime of 1000 and the deadTime of 5000 follow
        // below.
        Assert.Equal(30, DragonSystemUtils.getDownTime(item));

        Assert.True(DragonSystemUtils.changeState(item, GDataDragonStateEnum.free));
        DragonSystemUtils.refreshDownTime(item);
        Assert.Equal((1, 2), of(item));
        Assert.Equal(1000, DragonSystemUtils.getDownTimeData(item)!.downTime);

        Assert.True(DragonSystemUtils.changeState(item, GDataDragonStateEnum.free));
        Assert.Equal((2, 3), of(item));
        // No refreshDownTime call was made after this change, yet the reading is already that of
        // the new status.
        Assert.Equal(5000, DragonSystemUtils.getDownTime(item));
    }

    [Fact]
    public void battleMarksAreASet()
    {
        SDDragonItemData item = addDragon();
        // The argument −1 asks whether there is any mark at all.
        Assert.False(DragonSystemUtils.hasBattleState(item, -1));
        DragonSystemUtils.addBattleState(item, GDataDragonBattleStateEnum.pvp);
        DragonSystemUtils.addBattleState(item, GDataDragonBattleStateEnum.pvp);

        Assert.Equal(1, item.dragonInfoData!.dragonBattleStateDic.size());
        Assert.True(DragonSystemUtils.hasBattleState(item, -1));
        Assert.True(DragonSystemUtils.hasBattleState(item, GDataDragonBattleStateEnum.pvp));
        Assert.False(DragonSystemUtils.hasBattleState(item, GDataDragonBattleStateEnum.pve));
        DragonSystemUtils.removeBattleState(item, GDataDragonBattleStateEnum.pvp);
        Assert.False(DragonSystemUtils.hasBattleState(item, -1));
    }

    /// <summary>
    /// Replaces the dragon's attributes with type 2 alone, so that the battle points depend only on
    /// hp and can be ordered by the test.
    /// </summary>
    private static void setPower(SDDragonItemData item, int hp)
    {
        SDBattleAttrItem attrs = new SDBattleAttrItem();
        attrs.dicBaseBattleAttrItems.put(2, new SDBattleAttrValue { value = hp, maxValue = hp });
        BattleAttrSystemUtils.setSDBattleAttrData(item.dragonInfoData!.uuid!, attrs);
    }

    [Fact]
    public void theStrongestDragonsComeFirstWithTiesToTheEarlierOne()
    {
        SDDragonItemData a = addDragon(), b = addDragon(), c = addDragon();
        setPower(a, 500);
        setPower(b, 700);
        setPower(c, 0);
        // The result has as many places as were asked for. Dragon c has no power and is left out,
        // so the third place is null.
        Assert.Equal(new[] { b.dragonInfoData!.uuid, a.dragonInfoData!.uuid, null }, DragonSystemUtils.findBattlePoints(3));

        // Now b and c tie at 700, and b comes first because it was added first.
        setPower(c, 700);
        Assert.Equal(new[] { b.dragonInfoData.uuid, c.dragonInfoData!.uuid }, DragonSystemUtils.findBattlePoints(2));
    }

    [Fact]
    public void theRosterHasRoomBelowThePlayersDragonNumber()
    {
        // With a limit of 1, an empty roster has room and a roster of one does not: the count must
        // be below the limit.
        _f.setPlayerAttr(GAttrType.T_attrType_dragonNum, 1);
        Assert.True(DragonSystemUtils.hasRosterRoom());
        addDragon();
        Assert.False(DragonSystemUtils.hasRosterRoom());
    }

    /// <summary>
    /// Values on either side of the known statuses, −1 and 6, get the neutral grey.
    /// </summary>
    [Theory]
    [InlineData(-1, "#666666")]
    [InlineData(0, "#6CF346")]
    [InlineData(2, "#6CF346")]
    [InlineData(3, "#FE7BD8")]
    [InlineData(4, "#31C0FE")]
    [InlineData(5, "#FFC53A")]
    [InlineData(6, "#666666")]
    public void statusColours(int state, string colour) => Assert.Equal(colour, DragonTextSystemUtils.getStateNameColor(state));

    [Fact]
    public void statusAndPlanTexts()
    {
        // The language fields may be null when no text is loaded; the name is then empty, not
        // null.
        Assert.Equal(GUILanguage.dragon_status_free ?? "", DragonTextSystemUtils.getStateName(0));
        Assert.Equal(GUILanguage.dragon_status_dead ?? "", DragonTextSystemUtils.getStateName(9));
        Assert.Equal("", DragonTextSystemUtils.getPlanName(0));
        Assert.Equal("icon2", DragonTextSystemUtils.getRareIconUrl(2));
        // There is no rarity row 0, and the answer is an empty string instead of a failure.
        Assert.Equal("", DragonTextSystemUtils.getRareIconUrl(0));
    }
}
