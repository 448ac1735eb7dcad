/*
 * Tests how a dragon's energy refills over time. A record stores the energy and the moment it was
 * last settled; nothing runs in the background, and settling turns the seconds passed since then
 * into points and returns the seconds until the next one. Reads, spends and grants all build on
 * that step. The tests therefore create a record at the current time, move the fixture's clock
 * forward and compare the result.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

[Collection("CtrlStatics")]
public class EnergyTests : IDisposable
{
    private readonly RuleFixture _f = new RuleFixture();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Settled at the current time, so the seconds advanced afterwards are exactly the time to be
    /// credited. One point returns per period.
    /// </summary>
    private SDPowerItemData record(int power, int max = 10, int cd = 600) => new SDPowerItemData
    {
        power = power, powerMax = max, recoveryNum = 1, powerCD = cd, settleTime = DateControl.getTimeSeconds(),
    };

    [Fact]
    public void aPartialPeriodReportsTheRestAndTheTimeUntilFull()
    {
        SDPowerItemData r = record(7);
        _f.advanceSeconds(250);

        Assert.Equal(350, PowerSystemUtils._settle(r));
        Assert.Equal(7, r.power);
        // Three points are missing: 350 s for the next and 2 x 600 s for the others make 1550 s,
        // shown as 25:50.
        Assert.Equal(1550, PowerSystemUtils.getPowerFullSeconds(r));
        Assert.Equal("25:50", PowerSystemUtils.getPowerFullTime(r));
        Assert.Equal("05:50", PowerSystemUtils.getPowerCD(r));
    }

    [Fact]
    public void wholePeriodsRefillUpToFullAndTheNextPointIsAWholePeriodAway()
    {
        SDPowerItemData r = record(7);
        _f.advanceSeconds(1900);

        // 1900 s hold three whole periods, which fill 7 up to 10. Even so the answer is 600, as 0
        // is reported only for a supply that was full before settling.
        Assert.Equal(600, PowerSystemUtils._settle(r));
        Assert.Equal(10, r.power);

        SDPowerItemData low = record(2);
        _f.advanceSeconds(1900);
        // 2 + 3 = 5, and the remaining 100 s are not credited to the next point, so a full 600 s
        // lie ahead.
        Assert.Equal(600, PowerSystemUtils._settle(low));
        Assert.Equal(5, low.power);
        Assert.Equal(600, PowerSystemUtils._settle(low));
    }

    [Fact]
    public void aFullSupplyReportsZeroAndIsFull()
    {
        SDPowerItemData r = record(10);
        _f.advanceSeconds(5000);

        // A full supply gains nothing however much time passes, and there is no next point to wait
        // for.
        Assert.Equal(0, PowerSystemUtils._settle(r));
        Assert.Equal(10, r.power);
        Assert.Equal("00:00", PowerSystemUtils.getPowerFullTime(r));
        Assert.True(PowerSystemUtils.isPowerFull(r));
    }

    [Fact]
    public void aSpendFromAFullSupplyLongAfterItFilledDoesNotRefillAtOnce()
    {
        SDPowerItemData r = record(10);
        _f.advanceSeconds(100_000);

        Assert.True(PowerSystemUtils.costPower(r, 3));
        Assert.Equal(7, r.power);
        // The spend restarts the clock. If the 100,000 s spent at full still counted, the three
        // points would be back at once.
        Assert.Equal(600, PowerSystemUtils._settle(r));
        Assert.Equal(7, r.power);

        _f.advanceSeconds(600);
        PowerSystemUtils._settle(r);
        Assert.Equal(8, r.power);

        // A spend above the 8 points left is refused as a whole and takes nothing.
        Assert.False(PowerSystemUtils.costPower(r, 9));
        Assert.Equal(8, r.power);
    }

    [Fact]
    public void grantsAndSpendsSettleFirstAndAreNotBounded()
    {
        SDPowerItemData r = record(95, max: 100);
        PowerSystemUtils.setPower(r, 100);
        // The grant goes past the maximum of 100; likewise, the last spend below goes under zero.
        Assert.Equal(195, r.power);

        _f.advanceSeconds(50);
        PowerSystemUtils.setPower(r, -100);
        Assert.Equal(DateControl.getTimeSeconds(), r.settleTime);
        Assert.Equal(95, r.power);

        SDPowerItemData low = record(20, max: 100);
        PowerSystemUtils.setPower(low, -30);
        Assert.Equal(-10, low.power);
    }

    [Theory]
    [InlineData(0, 600)]
    [InlineData(2900, 426)]
    [InlineData(10000, 1)]
    [InlineData(25000, 1)]
    public void theEnergyPeriodFollowsThePlayerAttributeAndIsAtLeastOneSecond(int reduce, int period)
    {
        _f.setPlayerAttr(GAttrType.T_attrType_energyTimeReduce, reduce);
        // The attribute is a reduction in ten-thousandths: 600 x (1 - 0.29) = 426. At 10000 and
        // above nothing or less would remain, so 1 s is used.
        Assert.Equal(period, DragonSystemUtils.getDragonPowerCD(600));

        SDPowerItemData r = DragonSystemUtils.setDragonPowerCD("d", 10, DragonSystemUtils.getDragonPowerCD(600));
        // Spending first matters, since a full supply would not refill. Three seconds then return
        // three points at a period of 1 s and none at the longer ones.
        PowerSystemUtils.setPower(r, -5);
        _f.advanceSeconds(3);
        PowerSystemUtils._settle(r);
        Assert.Equal(period == 1 ? 8 : 5, r.power);
    }

    [Fact]
    public void aStoredPeriodOfZeroIsRepairedInsteadOfDividingByZero()
    {
        SDPowerItemData r = record(5, cd: 0);
        _f.advanceSeconds(4);

        PowerSystemUtils._settle(r);

        // The repaired period is written back to the record, and at 1 s per point the 4 s add
        // four: 5 + 4 = 9.
        Assert.Equal(1, r.powerCD);
        Assert.Equal(9, r.power);
        Assert.Contains(_f.log, l => l.Contains(PowerSystemUtils.BadPeriodError, StringComparison.Ordinal));
    }

    [Fact]
    public void aNewRecordStartsFullAndIsRemovedWithItsDragon()
    {
        GBaseGameDragonData dragon = DragonSystemUtils.getDragonData(1, true);
        DragonSystemUtils.savePlayerDragon(dragon);
        string uuid = dragon.dragonInfoData!.uuid!;
        SDPowerItemData r = DragonSystemUtils.getDragonPowerOfRare(dragon.dragonInfoData)!;

        Assert.Equal((10, 10, 1, 600, DateControl.getTimeSeconds()), (r.power, r.powerMax, r.recoveryNum, r.powerCD, r.settleTime));
        // An existing record is returned as it is; the 99s are not applied to it.
        Assert.Same(r, DragonSystemUtils.getDragonPower(uuid, 99, 99));

        DragonSystemUtils.removePlayerDragon(DragonSystemUtils.getDragonItemData(uuid)!);
        Assert.Null(PowerSystemUtils.getSDPowerData(uuid));
        // Removing the dragon drops its energy record, while its battle attributes stay stored.
        Assert.NotNull(BattleAttrSystemUtils.getBattleAttrData(uuid));
    }
}
