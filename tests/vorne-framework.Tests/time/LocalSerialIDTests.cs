/*
 * Checks that local serial ids are unique and rising, where an id is the clock's millisecond times
 * 10000 plus a running number. The tests move the clock forward, hold it still or step it back,
 * and compare each id with the one before.
 */
namespace VorneEngine.Tests;

/// <summary>
/// TimeFixture replaces static clock state, so the shared collection keeps xunit from running these
/// classes in parallel.
/// </summary>
[Collection("CtrlStatics")]
public class LocalSerialIDTests
{
    private const long Start = 1709802300000L;

    [Fact]
    public void idsInOneMillisecondAreConsecutiveAndANewMillisecondStartsAtItsOwnNumber()
    {
        using var f = new TimeFixture(Start);

        long a = MathUtils.getLocalSerialID();
        long b = MathUtils.getLocalSerialID();
        Assert.Equal(Start * 10000, a);
        Assert.Equal(a + 1, b);

        f.clock.advance(1);
        Assert.Equal((Start + 1) * 10000, MathUtils.getLocalSerialID());
    }

    [Fact]
    public void moreThanTenThousandIdsInOneMillisecondStayStrictlyIncreasingIntoTheNextMillisecond()
    {
        using var f = new TimeFixture(Start);
        long last = long.MinValue;

        for (int i = 0; i < 25000; i++)
        {
            long id = MathUtils.getLocalSerialID();
            Assert.True(id > last);
            last = id;
        }

        // Offset 24999 lies in the number range of millisecond Start + 2. The run crosses a range
        // end twice, at offsets 10000 and 20000, matching the two logged errors.
        Assert.Equal(Start * 10000 + 24999, last);
        Assert.Equal(2, f.log.sent.Count(s => s.level == SLogType.Error && s.text == "本地唯一ID 超过 long 上限..."));

        // the clock reaching the borrowed millisecond does not repeat its numbers
        f.clock.advance(2);
        Assert.Equal(last + 1, MathUtils.getLocalSerialID());
        f.clock.advance(1);
        Assert.Equal((Start + 3) * 10000, MathUtils.getLocalSerialID());
    }

    [Fact]
    public void aClockSteppingBackDoesNotRepeatIds()
    {
        using var f = new TimeFixture(Start);
        long first = MathUtils.getLocalSerialID();

        f.clock.advance(-60000);
        long second = MathUtils.getLocalSerialID();
        DateControl.setOffTime(-3600000);
        long third = MathUtils.getLocalSerialID();

        Assert.Equal(first + 1, second);
        Assert.Equal(first + 2, third);
    }
}
