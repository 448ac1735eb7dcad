/*
 * Steps tweens by hand-picked milliseconds, so that each expected value can be worked out as start
 * + (end - start) * elapsed / duration. TweenTests uses a fresh factory for each test and gathers
 * the setter's values in a list. There create returns a handle for kill, while createTween returns
 * the tween itself for the repeat and pooling checks. TweenClockTests instead goes through the
 * shared factories and the frame clock, and disposes them afterwards.
 */
using System.Numerics;

namespace VorneEngine.Tests;

/// <summary>Tween factories on a fake clock: progress, the end exactly once, kills, repeats and pooling.</summary>
public sealed class TweenTests
{
    private readonly FloatTweenFactory _factory = new FloatTweenFactory();
    private readonly List<float> _values = new();

    [Fact]
    public void a250msTweenAt100msTicksEndsExactlyOnceOnItsEndValue()
    {
        int over = 0;
        int handle = _factory.create(0, 10, 250, _values.Add, () => over++);
        Assert.Equal(1, handle);
        Assert.Empty(_values);

        _factory.tick(100);
        _factory.tick(100);
        _factory.tick(100);
        _factory.tick(100);
        // 100/250 of 10 is 4 and 200/250 is 8; the third tick reaches 300 ms, past the end, and is
        // held at 10. The fourth finds no tween left, so no value is added.
        Assert.Equal(new[] { 4f, 8f, 10f }, _values);
        Assert.Equal(1, over);
        Assert.Equal(0, _factory.count);

        // the ended handle kills nothing, not even a later tween
        int next = _factory.create(0, 1, 100, _ => { });
        _factory.kill(handle);
        Assert.Equal(1, _factory.count);
        Assert.True(next > handle);
    }

    [Fact]
    public void killingNeverRunsTheEndActionAndUnknownHandlesDoNothing()
    {
        int over = 0;
        int handle = _factory.create(0, 1, 100, _values.Add, () => over++);
        // The only live handle is 1, so 0, -1 and 77 match nothing and the count stays at 1.
        _factory.kill(0);
        _factory.kill(-1);
        _factory.kill(77);
        Assert.Equal(1, _factory.count);
        _factory.kill(handle);
        _factory.tick(500);
        Assert.Equal(0, over);
        Assert.Empty(_values);
    }

    [Fact]
    public void anEndActionThatStartsATweenGetsALargerHandleAdvancedFromTheNextTick()
    {
        // Starting at -1 makes the later comparison fail if the end action never ran.
        int second = -1;
        var secondValues = new List<float>();
        int first = _factory.create(0, 1, 100, _ => { }, () => second = _factory.create(5, 6, 100, secondValues.Add));
        _factory.tick(100);
        Assert.True(second > first);
        Assert.Empty(secondValues);
        _factory.tick(50);
        // 5 + 50/100 = 5.5, so the 100 ms tick that created the second tween was not applied to
        // it.
        Assert.Equal(new[] { 5.5f }, secondValues);
    }

    [Fact]
    public void aSetterMayKillAnotherTweenOfTheSameTick()
    {
        int victim = -1;
        var victimValues = new List<float>();
        // The lambda reads victim when it runs, not when it is created, so it sees the handle
        // assigned on the next line.
        _factory.create(0, 1, 100, _ => _factory.kill(victim));
        victim = _factory.create(0, 1, 100, victimValues.Add);
        _factory.tick(10);
        _factory.tick(10);
        // One value is allowed because the test leaves open which tween advances first within a
        // tick; a second value would mean the kill had no effect.
        Assert.True(victimValues.Count <= 1);
        Assert.Equal(1, _factory.count);
    }

    [Fact]
    public void aRevertedRepeatAlternatesAndNeverEnds()
    {
        int over = 0;
        TweenBase<float> tween = _factory.createTween(0, 10, 100, _values.Add, () => over++).setRecycle(true);
        for (int i = 0; i < 4; i++)
            _factory.tick(50);
        // Two ticks of 50 climb to 5 and 10, and the next two come back through 5 to 0.
        Assert.Equal(new[] { 5f, 10f, 5f, 0f }, _values);
        Assert.Equal(0, over);
        Assert.True(tween.isEnbaled());
    }

    [Fact]
    public void aPlainRepeatJumpsBackToTheStart()
    {
        _factory.createTween(0, 10, 100, _values.Add).setRecycle(false);
        _factory.tick(100);
        _factory.tick(50);
        // The tick that reaches the end sets 10 and then 0 at once, so two ticks give three
        // values; the second tick then gives 5.
        Assert.Equal(new[] { 10f, 0f, 5f }, _values);
    }

    [Fact]
    public void endedTweensAreReusedFromThePool()
    {
        TweenBase<float> a = _factory.createTween(0, 1, 10, _ => { });
        _factory.tick(10);
        Assert.False(a.isEnbaled());
        TweenBase<float> b = _factory.createTween(0, 1, 10, _ => { });
        Assert.Same(a, b);
        // The object is reused but its index moves from 1 to 2, so the old handle does not name
        // the new tween.
        Assert.Equal(2, b.index);
    }

    [Fact]
    public void easingShapesTheProgressAndVectorsMoveEachComponent()
    {
        _factory.create(0, 100, 100, _values.Add, null, (int)EaseType.InQuad);
        _factory.tick(50);
        // InQuad squares the progress: 0.5 * 0.5 = 0.25, and 0.25 of 100 is 25.
        Assert.Equal(new[] { 25f }, _values);

        var v2 = new Vector2TweenFactory();
        var got = new List<Vector2>();
        v2.create(new Vector2(0, 10), new Vector2(10, 0), 100, got.Add);
        v2.tick(25);
        // At a quarter of the time x has risen from 0 to 2.5 while y has fallen from 10 to 7.5.
        Assert.Equal(new Vector2(2.5f, 7.5f), got.Single());

        var v3 = new Vector3TweenFactory();
        Vector3 last = default;
        v3.create(Vector3.Zero, new Vector3(2, 4, 6), 100, v => last = v);
        v3.tick(50);
        Assert.Equal(new Vector3(1, 2, 3), last);
    }
}

/// <summary>The shared factories on the frame clock.</summary>
[Collection("CtrlStatics")]
public sealed class TweenClockTests : IDisposable
{
    public void Dispose() => Tween.dispose();

    [Fact]
    public void initTicksTheFactoriesWithTheFrameClock()
    {
        Tween.init();
        // The repeated init must not tick the factories twice per frame: 100 of 200 ms has to give
        // 0.5, where a double tick would give 1.
        Tween.init();
        float value = -1;
        int handle = Tween.normal.create(0, 1, 200, v => value = v);
        TimeDriver.instance.tick(100);
        Assert.Equal(0.5f, value);
        Tween.normal.kill(handle);
    }

    [Fact]
    public void aZeroDurationIsReportedAndEndsAtTheFirstTick()
    {
        bool old = VorneSetting.needError;
        using var log = new LogCapture();
        VorneSetting.needError = false;
        try
        {
            var factory = new FloatTweenFactory();
            int over = 0;
            float value = -1;
            factory.create(0, 3, 0, v => value = v, () => over++);
            Assert.Contains(log.lines, l => l.Contains("tween delay不能小于0"));
            // The zero duration is logged but the tween is still created, so one tick of any
            // length past it sets the end value and runs the end action.
            factory.tick(16);
            Assert.Equal(3, value);
            Assert.Equal(1, over);
        }
        finally
        {
            VorneSetting.needError = old;
        }
    }
}
