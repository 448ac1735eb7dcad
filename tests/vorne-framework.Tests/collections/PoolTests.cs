/*
 * Checks ObjectPool, SafeObjectPool, StringBuilderPool and DynamicDataPool. A reused object is
 * told from a new one by reference or by the id its factory gave it, and a counter inside the
 * factory shows how often a pool had to create. Token counts its clear calls, so a test can see
 * whether a returned object was reset. The VorneSetting switches are static, so a test that
 * changes one puts the old value back in a finally block. Worker loops collect their failures in a
 * locked list, which is asserted on only after the threads have been joined.
 */
using System.Text;

namespace VorneEngine.Tests;

/// <summary>A poolable object that records being cleared.</summary>
internal sealed class Token : PoolObject
{
    /// <summary>
    /// Shows where a token came from: factories number theirs or give a fixed value, and tests pass
    /// their own number.
    /// </summary>
    public int id;
    /// <summary>
    /// Goes up by one per clear call and is not reset, so 0 proves that a pool left the token
    /// alone.
    /// </summary>
    public int clears;

    public Token(int id)
    {
        this.id = id;
    }

    public override void clear()
    {
        clears++;
    }
}

/// <summary>Pools read the pooling switches and the double-return check logs through Ctrl, so these run alone.</summary>
[Collection("CtrlStatics")]
public class PoolTests
{
    [Fact]
    public void anEmptyPoolCreatesEachTimeAndAFullOneGivesTheLastReturnedFirst()
    {
        // Counts factory runs and doubles as the id. The first two takes give 1 and 2, the two
        // returned tokens come back without a run, and the fifth take finds the pool empty and
        // gets id 3.
        int made = 0;
        ObjectPool<Token> pool = new ObjectPool<Token>(() => new Token(++made));
        Token a = pool.getOne();
        Token b = pool.getOne();
        Assert.Equal(2, made);

        pool.back(a);
        pool.back(b);
        Assert.Same(b, pool.getOne());
        Assert.Same(a, pool.getOne());
        Assert.Equal(3, pool.getOne().id);
    }

    [Fact]
    public void returningAnObjectTwiceIsReportedOnceAndThePoolKeepsItOnce()
    {
        using LogCapture cap = new LogCapture();
        ObjectPool<Token> pool = new ObjectPool<Token>(() => new Token(0));
        Token a = new Token(1);
        // This first return is the call whose stack is printed later, which is why the name of
        // this test must appear in the captured line.
        pool.back(a);
        VorneException e = Assert.Throws<VorneException>(() => pool.back(a));
        Assert.StartsWith("对象池重复添加!", e.Message);
        Assert.Equal(1, pool.size());
        // The error is logged as well as thrown, and the captured log must hold it exactly once.
        Assert.Single(cap.sent, s => s.level == SLogType.Error && s.tag.StartsWith("对象池重复添加!"));
        // the earlier return's stack is printed first, on one line
        string earlier = Assert.Single(cap.lines, l => l.StartsWith("上次调用,"));
        Assert.Contains(nameof(returningAnObjectTwiceIsReportedOnceAndThePoolKeepsItOnce), earlier);
        Assert.DoesNotContain('\n', earlier);

        // The check covers objects that are in the pool now, not those returned at some time: once
        // taken out, the same token may come back.
        Assert.Same(a, pool.getOne());
        pool.back(a);
        Assert.Equal(1, pool.size());
    }

    [Fact]
    public void returningNothingIsReported()
    {
        ObjectPool<Token> pool = new ObjectPool<Token>(() => new Token(0));
        VorneException e = Assert.Throws<VorneException>(() => pool.back(null));
        Assert.StartsWith("对象池添加空对象", e.Message);
        Assert.Equal(0, pool.size());
    }

    [Fact]
    public void aFullPoolHandsFurtherObjectsToItsReleaseFunction()
    {
        List<Token> released = new List<Token>();
        // The second argument is the most the pool keeps, so with a limit of 2 the third return
        // has no room.
        ObjectPool<Token> pool = new ObjectPool<Token>(() => new Token(0), 2);
        pool.setReleaseFunc(released.Add);
        Token a = new Token(1), b = new Token(2), c = new Token(3);
        pool.back(a);
        pool.back(b);
        pool.back(c);
        Assert.Equal(2, pool.size());
        Assert.Equal(new[] { c }, released);
        // A token that is turned away goes to the release function as it is, without clear being
        // called on it.
        Assert.Equal(0, c.clears);

        // without a release function the extra object is simply dropped
        ObjectPool<Token> plain = new ObjectPool<Token>(() => new Token(0), 1);
        // The first pool still holds this token, yet the second one accepts it, so the
        // double-return check belongs to a single pool.
        plain.back(a);
        plain.back(b);
        Assert.Equal(1, plain.size());
    }

    [Fact]
    public void withPoolingSwitchedOffSetEnableCannotTurnAPoolOn()
    {
        bool old = VorneSetting.useObjectPool;
        try
        {
            // The switch goes off before the pool is built, and setEnable(true) comes after that,
            // so the later call would win if the pool did not respect the global setting.
            VorneSetting.useObjectPool = false;
            List<Token> released = new List<Token>();
            ObjectPool<Token> pool = new ObjectPool<Token>(() => new Token(0));
            pool.setReleaseFunc(released.Add);
            pool.setEnable(true);
            Token a = new Token(1);
            pool.back(a);
            Assert.Equal(0, pool.size());
            // A return that is not kept still reaches the release function, just as with a full
            // pool.
            Assert.Equal(new[] { a }, released);
        }
        finally
        {
            VorneSetting.useObjectPool = old;
        }
    }

    [Fact]
    public void aDisabledPoolKeepsNothingButStillHandsOutNewObjects()
    {
        ObjectPool<Token> pool = new ObjectPool<Token>(() => new Token(9));
        pool.back(new Token(1));
        pool.setEnable(false);
        pool.back(new Token(2));
        Assert.Equal(1, pool.size());
        // Disabling stops new returns from being kept but does not empty the pool: the token
        // stored earlier is handed out first, and only then does the factory make one with id 9.
        Assert.Equal(1, pool.getOne().id);
        Assert.Equal(9, pool.getOne().id);
    }

    [Fact]
    public void aReturnedPoolableObjectIsClearedUnlessClearingIsOff()
    {
        ObjectPool<Token> pool = new ObjectPool<Token>(() => new Token(0));
        Token a = new Token(1);
        pool.back(a);
        Assert.Equal(1, a.clears);

        pool.setNeedClear(false);
        Token b = new Token(2);
        pool.back(b);
        Assert.Equal(0, b.clears);
    }

    [Fact]
    public void clearHandsEveryKeptObjectToTheReleaseFunctionAndForgetsThem()
    {
        List<Token> released = new List<Token>();
        ObjectPool<Token> pool = new ObjectPool<Token>(() => new Token(0));
        pool.setReleaseFunc(released.Add);
        Token a = new Token(1), b = new Token(2);
        pool.back(a);
        pool.back(b);
        pool.clear();
        Assert.Equal(0, pool.size());
        // Compared as sets, because the order in which clear releases the tokens is left open.
        Assert.Equal(new HashSet<Token> { a, b }, released.ToHashSet());

        // the double-return check forgot them too
        pool.back(a);
        Assert.Equal(1, pool.size());
    }

    [Fact]
    public void aSafePoolSurvivesManyThreadsTakingAndReturning()
    {
        int made = 0;
        // The factory can run on several threads at once, so the counter is raised with
        // Interlocked. The limit of 64 lies far above the four tokens that can exist, so no return
        // is turned away and the final size must equal the number made.
        SafeObjectPool<Token> pool = new SafeObjectPool<Token>(() => new Token(Interlocked.Increment(ref made)), 64);
        List<Exception> failures = new List<Exception>();
        Thread[] threads = new Thread[4];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                try
                {
                    for (int i = 0; i < 2000; i++)
                    {
                        Token token = pool.getOne();
                        pool.back(token);
                    }
                }
                catch (Exception e)
                {
                    // An exception that escapes a thread ends the whole test process, so it is
                    // stored here and reported by the main thread.
                    lock (failures)
                        failures.Add(e);
                }
            });
            threads[t].Start();
        }
        foreach (Thread t in threads)
            Assert.True(t.Join(TimeSpan.FromSeconds(30)));
        Assert.Empty(failures);
        Assert.Equal(made, pool.size());
        // Each thread holds at most one token at a time, so four threads never need more than
        // four; a higher count would mean that returned tokens got lost.
        Assert.InRange(made, 1, 4);
    }

    [Fact]
    public void threadsBuildingTextsAtOnceNeverShareABuilder()
    {
        List<string> failures = new List<string>();
        Thread[] threads = new Thread[4];
        for (int t = 0; t < threads.Length; t++)
        {
            // The lambda captures variables, not values. Without this copy the threads would share
            // t and could read a number the loop has already moved past.
            int id = t;
            threads[t] = new Thread(() =>
            {
                try
                {
                    for (int i = 0; i < 5000; i++)
                    {
                        // Every text is unique to its thread and step, such as 2:17. If two
                        // threads wrote into one builder, the pieces would mix and the comparison
                        // below would fail.
                        string expected = id + ":" + i;
                        StringBuilder sb = StringBuilderPool.create();
                        sb.Append(id).Append(':').Append(i);
                        string got = StringBuilderPool.releaseStr(sb);
                        if (got != expected)
                        {
                            lock (failures)
                                failures.Add(expected + " read as " + got);
                            return;
                        }
                    }
                }
                catch (Exception e)
                {
                    lock (failures)
                        failures.Add(e.Message);
                }
            });
            threads[t].Start();
        }
        foreach (Thread t in threads)
            Assert.True(t.Join(TimeSpan.FromSeconds(60)));
        Assert.Empty(failures);
    }

    [Fact]
    public void aStringBuilderUpToTheKeepSizeIsEmptiedAndKeptWhileALongerOneIsDropped()
    {
        StringBuilder keep = StringBuilderPool.create();
        // Fills the builder exactly to the limit, which still counts as small enough to keep. The
        // expected text uses 512 as a literal, so changing the setting breaks this test.
        keep.Append('x', VorneSetting.stringBuilderPoolKeepSize);
        Assert.Equal(new string('x', 512), StringBuilderPool.releaseStr(keep));
        StringBuilder again = StringBuilderPool.create();
        Assert.Same(keep, again);
        Assert.Equal(0, again.Length);

        // 600 characters exceed the limit of 512: the text is still returned in full, but the next
        // create must give another builder.
        again.Append('y', 600);
        Assert.Equal(new string('y', 600), StringBuilderPool.releaseStr(again));
        Assert.NotSame(again, StringBuilderPool.create());
    }

    [Fact]
    public void eachThreadHasItsOwnStringBuilderPool()
    {
        StringBuilder sb = StringBuilderPool.createForThread();
        sb.Append("abc");
        // The release puts the builder into the pool of this thread before the other thread
        // starts, so a shared pool would hand that very builder over.
        Assert.Equal("abc", StringBuilderPool.releaseStrForThread(sb));

        StringBuilderPool? otherPool = null;
        StringBuilder? otherTaken = null;
        Thread other = new Thread(() =>
        {
            otherPool = StringBuilderPool.getPoolByThread(Thread.CurrentThread);
            otherTaken = StringBuilderPool.createForThread();
        });
        other.Start();
        Assert.True(other.Join(TimeSpan.FromSeconds(10)));

        Assert.NotSame(StringBuilderPool.getPoolByThread(Thread.CurrentThread), otherPool);
        // The other thread has already ended here, and its pool is still found through its Thread
        // object.
        Assert.Same(otherPool, StringBuilderPool.getPoolByThread(other));
        Assert.NotSame(sb, otherTaken);
        Assert.Same(sb, StringBuilderPool.createForThread());
    }

    [Fact]
    public void withTheBuilderPoolOffBuildersAreNewAndNeverKept()
    {
        bool old = VorneSetting.stringBuilderUsePool;
        try
        {
            VorneSetting.stringBuilderUsePool = false;
            StringBuilder a = StringBuilderPool.create();
            a.Append("text");
            Assert.Equal("text", StringBuilderPool.releaseStr(a));
            Assert.NotSame(a, StringBuilderPool.create());
            // With the switch off, releasing only reads the text. The builder is not emptied, so a
            // caller that still holds it sees the old content.
            Assert.Equal("text", a.ToString());
        }
        finally
        {
            VorneSetting.stringBuilderUsePool = old;
        }
    }

    [Fact]
    public void aDynamicPoolGivesTheLastRecycledFirstAndMakesNewOnesWhenEmpty()
    {
        int made = 0;
        DynamicDataPool<Token> pool = new DynamicDataPool<Token>(() => new Token(++made));
        Token a = pool.getOne();
        Token b = pool.getOne();
        pool.recycleOne(a);
        pool.recycleOne(b);
        Assert.Same(b, pool.getOne());
        Assert.Same(a, pool.getOne());
        Assert.Equal(3, pool.getOne().id);
        // Unlike ObjectPool with its default settings, recycling here does not call clear on the
        // token.
        Assert.Equal(0, a.clears);
    }

    /// <summary>
    /// The request is always 10, so the threshold is 5. With 4 kept the pool is refilled with 20
    /// new tokens and the old ones are gone; with 5 or 12 it stays untouched.
    /// </summary>
    [Theory]
    [InlineData(0, 20, true)]
    [InlineData(4, 20, true)]
    [InlineData(5, 5, false)]
    [InlineData(12, 12, false)]
    public void preCacheRefillsWithTwiceTheCountUnlessHalfOfItIsKept(int kept, int expectedSize, bool renewed)
    {
        int made = 0;
        DynamicDataPool<Token> pool = new DynamicDataPool<Token>(() => new Token(++made));
        // Recycled tokens carry id -1 while the factory counts up from 1, so the sign of the id
        // tells old from new.
        for (int i = 0; i < kept; i++)
            pool.recycleOne(new Token(-1));
        pool.preCache(10);
        Assert.Equal(expectedSize, pool.size());
        List<Token> all = new List<Token>();
        // Takes exactly as many as the pool holds. One more would run the factory and spoil the
        // count checked below.
        for (int i = 0; i < expectedSize; i++)
            all.Add(pool.getOne());
        Assert.Equal(renewed, all.All(t => t.id > 0));
        Assert.Equal(renewed ? 20 : 0, made);
    }
}
