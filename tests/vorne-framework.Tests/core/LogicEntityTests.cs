/*
 * Tests the random, logging, throwing and clock helpers of LogicEntity through small subclasses
 * that fix one overridable member each. Random tests swap the shared generator of MathUtils or
 * override randomInt, while logging tests read the entries that LogCapture collects. Both rely on
 * static state, so each test has to put back what it replaced.
 */
using System.Text;

namespace VorneEngine.Tests;

/// <summary>
/// xUnit runs tests of one collection one after another, which keeps two tests from swapping the
/// static Ctrl hooks at once.
/// </summary>
[Collection("CtrlStatics")]
public class LogicEntityTests
{
    private sealed class NamedEntity : LogicEntity
    {
        public override void writeInfo(StringBuilder sb) => sb.Append("[entity:7]");
    }

    /// <summary>A generator that fails the test when anything draws from it.</summary>
    private sealed class NoDrawRandom : Random
    {
        public override int Next() => throw new InvalidOperationException("drew");

        public override int Next(int maxValue) => throw new InvalidOperationException("drew");

        public override int Next(int minValue, int maxValue) => throw new InvalidOperationException("drew");

        public override double NextDouble() => throw new InvalidOperationException("drew");

        protected override double Sample() => throw new InvalidOperationException("drew");
    }

    /// <summary>
    /// The finally block matters: if an assertion failed and the throwing generator stayed
    /// installed, later draws elsewhere would fail as well.
    /// </summary>
    private static void withoutDrawing(Action test)
    {
        MathUtils.setRandom(new NoDrawRandom());

        try
        {
            test();
        }
        finally
        {
            MathUtils.setRandom(new Random());
        }
    }

    [Fact]
    public void emptyEqualAndCertainRangesAndChancesAnswerWithoutDrawing()
    {
        var entity = new LogicEntity();

        withoutDrawing(() =>
        {
            // The range 5..5 is empty when its end is excluded, giving -1, but holds just 5 when
            // the end is included. With 6..5 both forms are empty, so -1 there means that there
            // was nothing to draw.
            Assert.Equal(-1, entity.randomRange(5, 5));
            Assert.Equal(-1, entity.randomRange(6, 5));
            Assert.Equal(5, entity.randomRange2(5, 5));
            Assert.Equal(-1, entity.randomRange2(6, 5));
            // A chance of zero or less is false and one at or above the maximum is true, so no
            // draw can change the answer.
            Assert.False(entity.randomProb(0, 100));
            Assert.False(entity.randomProb(-3, 100));
            Assert.True(entity.randomProb(100, 100));
            Assert.True(entity.randomProb(150, 100));
        });
    }

    [Fact]
    public void rangesStayWithinTheirBoundsAndReachBothEndsOfTheClosedRange()
    {
        var entity = new LogicEntity();
        var open = new HashSet<int>();
        var closed = new HashSet<int>();

        // With four values and 2000 draws, the odds of missing one by chance are negligible.
        for (int i = 0; i < 2000; i++)
        {
            open.Add(entity.randomRange(3, 6));
            closed.Add(entity.randomRange2(3, 6));
        }

        Assert.Equal(new[] { 3, 4, 5 }, open.Order());
        Assert.Equal(new[] { 3, 4, 5, 6 }, closed.Order());
        // Turning this closed range into a half-open one would need the end int.MaxValue + 1,
        // which wraps in an int.
        Assert.InRange(entity.randomRange2(int.MaxValue - 1, int.MaxValue), int.MaxValue - 1, int.MaxValue);
    }

    [Fact]
    public void aSubclassGeneratorFeedsTheRanges()
    {
        var entity = new FixedEntity();

        // Both forms add the result of the overridable randomInt to the lower bound, so an
        // override that returns 2 gives 12.
        Assert.Equal(10 + 2, entity.randomRange(10, 20));
        Assert.Equal(10 + 2, entity.randomRange2(10, 20));
    }

    private sealed class FixedEntity : LogicEntity
    {
        public override int randomInt(int range) => 2;
    }

    [Fact]
    public void logFormsAppendABlankAndTheEntitysDescription()
    {
        using var cap = new LogCapture();
        var entity = new NamedEntity();
        // With the flag off, debugLog forwards nothing, so three entries are expected here and the
        // later debug entry lands at index 3.
        VorneSetting.needDebugLog = false;

        entity.log("hi");
        entity.warnLog("w", 1);
        entity.errorLog("e");
        entity.debugLog("d");

        Assert.Equal(new[] { (1, "hi [entity:7]"), (2, "w,1 [entity:7]"), (3, "e [entity:7]") },
            cap.sent.Select(s => (s.level, s.text)));

        VorneSetting.needDebugLog = true;
        entity.debugLog("d");
        Assert.Equal((4, "d [entity:7]"), (cap.sent[3].level, cap.sent[3].text));
    }

    [Fact]
    public void errorLogOfAnExceptionPutsTheDescriptionAfterTheExceptionText()
    {
        using var cap = new LogCapture();
        var e = new InvalidOperationException("E");

        new NamedEntity().errorLog(e);

        // The exception was never thrown and so has no stack trace; only line breaks stand between
        // its message and the description.
        Assert.Equal((3, "E\n\n [entity:7]"), (cap.sent[0].level, cap.sent[0].text));
    }

    [Fact]
    public void throwFormsRaiseTheTextWithTheDescription()
    {
        using var cap = new LogCapture();
        var entity = new NamedEntity();
        var e = new InvalidOperationException("E");

        Assert.Equal("T [entity:7]\n", Assert.Throws<VorneException>(() => entity.throwError("T")).Message);
        Assert.Equal("1,2 [entity:7]\n", Assert.Throws<VorneException>(() => entity.throwError(1, 2)).Message);
        // Given just an exception, the description comes first and the exception's message follows
        // on its own line.
        Assert.Equal("[entity:7]\nE\n", Assert.Throws<VorneException>(() => entity.throwError(e)).Message);
        Assert.Equal("T [entity:7]\nE\n", Assert.Throws<VorneException>(() => entity.throwError("T", e)).Message);
        // Throwing also forwards an entry, so index 3 belongs to the fourth call.
        Assert.Equal("E", cap.sent[3].tag);
    }

    [Fact]
    public void secondsAreTheMillisecondsDividedByAThousand()
    {
        // 1234999 / 1000 is 1234: the division drops the remainder and does not round up.
        Assert.Equal(1234, new ClockEntity().getTimeSeconds());
    }

    private sealed class ClockEntity : LogicEntity
    {
        public override long getTimeMillis() => 1234999;
    }
}
