/*
 * Checks a countdown that calls its function once when its length is used up and then stops. It
 * has no clock of its own: the caller drives it with onSecond, which takes off one, or onDelay,
 * which takes off the given amount. Calls made while it is not running change nothing.
 */
namespace VorneEngine.Tests;

public class AffairTimeOutTests
{
    [Fact]
    public void aCountdownDrivenBySecondsFiresOnItsLastSecondAndThenStops()
    {
        int fired = 0;
        AffairTimeOut timeOut = new AffairTimeOut(() => fired++, 3);
        timeOut.start();

        timeOut.onSecond();
        timeOut.onSecond();
        Assert.Equal(0, fired);
        Assert.True(timeOut.isRunning());

        timeOut.onSecond();
        Assert.Equal(1, fired);
        Assert.False(timeOut.isRunning());

        timeOut.onSecond();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void aStoppedCountdownIgnoresDelaysAndStoppingDoesNotFire()
    {
        int fired = 0;
        AffairTimeOut timeOut = new AffairTimeOut(() => fired++, 100);

        timeOut.onDelay(500);
        // The length given here replaces the 100 from the constructor, and 500 would exceed
        // either.
        timeOut.start(50);
        timeOut.stop();
        timeOut.onDelay(500);

        Assert.Equal(0, fired);
    }

    [Fact]
    public void aCountdownOverflowingInOneDelayFiresOnce()
    {
        int fired = 0;
        AffairTimeOut timeOut = new AffairTimeOut(() => fired++, 100);
        timeOut.start();

        // 250 covers the length of 100 twice over, yet gives one call; the second delay finds the
        // countdown stopped.
        timeOut.onDelay(250);
        timeOut.onDelay(250);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void theParameterlessCountdownTakesTheDefaultLength()
    {
        // No function is given, so the countdown must also be able to end without one.
        AffairTimeOut timeOut = new AffairTimeOut();
        timeOut.start();
        timeOut.onDelay(VorneSetting.affairDefaultExecuteTime - 1);
        Assert.True(timeOut.isRunning());
        timeOut.onDelay(1);
        Assert.False(timeOut.isRunning());
    }
}
