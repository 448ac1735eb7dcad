/*
 * Plays one transition on a child of its owner and reads the child's properties after each
 * hand-made tick, so no real time passes. The transition lasts 200 ms: alpha runs over all of it,
 * and the position only over the second half. UITicker is static, which is why its count is
 * checked for leftovers and the class sits in a shared collection.
 */
namespace VornePlatform.Tests;

/// <summary>Transitions on the UI ticker with a fake clock: forward, reverse, repeat, stop, and the callback once.</summary>
[Collection("CtrlStatics")]
public sealed class TransitionTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly UIComponent _owner = new();
    private readonly UIGraph _child = new() { name = "c" };
    private readonly UITransition _t = new("enter");

    public TransitionTests()
    {
        _owner.addChild(_child);
        _owner.addTransition(_t);
        _t.addItem(new UITransitionItem { target = "c", kind = UITransitionKind.Alpha, time = 0, duration = 200, fromA = 0, toA = 1 });
        _t.addItem(new UITransitionItem { target = "c", kind = UITransitionKind.XY, time = 100, duration = 100, fromA = 0, fromB = 0, toA = 50, toB = 100 });
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void playingForwardReachesTheEndAndCallsBackOnce()
    {
        // A position that neither end of the move uses, which shows that the move leaves the child
        // alone until its own start at 100 ms.
        _child.setXY(-1, -1);
        int done = 0;
        _t.play(() => done++);
        Assert.Equal(0, _child.alpha);
        Assert.Equal((-1f, -1f), (_child.x, _child.y));
        UITicker.tick(100);
        Assert.Equal(0.5f, _child.alpha, 3);
        Assert.Equal((0f, 0f), (_child.x, _child.y));
        UITicker.tick(50);
        Assert.Equal((25f, 50f), (_child.x, _child.y));
        // This tick overshoots to 250 ms, and the values must stop at their ends.
        UITicker.tick(100);
        Assert.Equal(1, _child.alpha);
        Assert.Equal((50f, 100f), (_child.x, _child.y));
        Assert.Equal(1, done);
        Assert.False(_t.playing);
        UITicker.tick(100);
        Assert.Equal(1, done);
    }

    [Fact]
    public void reversePlaysFromTheEndBackToTheStart()
    {
        int done = 0;
        _t.playReverse(() => done++);
        Assert.Equal(1, _child.alpha);
        // 150 ms back from the end is 50 ms on the forward clock: alpha is a quarter, and the move
        // is back at its start values.
        UITicker.tick(150);
        Assert.Equal(0.25f, _child.alpha, 3);
        Assert.Equal((0f, 0f), (_child.x, _child.y));
        UITicker.tick(50);
        Assert.Equal(0, _child.alpha);
        Assert.Equal(1, done);
    }

    [Fact]
    public void stopJumpsToTheEndAndRunsTheCallbackOnlyWhenAsked()
    {
        int done = 0;
        _t.play(() => done++);
        UITicker.tick(50);
        // The first argument jumps to the end values, the second runs the callback; the later
        // stop(false, true) leaves alpha at 50/200.
        _t.stop(true, false);
        Assert.Equal(1, _child.alpha);
        Assert.Equal(0, done);

        _t.play(() => done++);
        UITicker.tick(50);
        _t.stop(false, true);
        Assert.Equal(0.25f, _child.alpha, 3);
        Assert.Equal(1, done);
        Assert.Equal(0, UITicker.count);
    }

    [Fact]
    public void repeatsAndADelayCountOnTheClock()
    {
        int done = 0;
        _t.play(() => done++, times: 2, delay: 100);
        UITicker.tick(100);
        Assert.Equal(0, done);
        // At 300 ms the delay and the first pass are over and the second begins, so alpha is 0
        // again; the callback waits for 500.
        UITicker.tick(200);
        Assert.Equal(0, done);
        Assert.Equal(0, _child.alpha);
        UITicker.tick(200);
        Assert.Equal(1, done);
    }

    [Fact]
    public void aDisposedOwnerEndsThePlayWithoutTheCallback()
    {
        int done = 0;
        _t.play(() => done++);
        // Disposal takes the transition off the ticker, so the long tick finds nothing to finish.
        _owner.dispose();
        UITicker.tick(500);
        Assert.Equal(0, done);
        Assert.Equal(0, UITicker.count);
    }
}
