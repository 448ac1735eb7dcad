/*
 * Tests two queues that collect work through add and process it when runOnce is called, on the
 * calling thread. SBatchQueue passes items to the consumer given at construction, while SFuncQueue
 * runs the posted functions themselves. A run takes the items pending at its start, so anything
 * added meanwhile waits for the next run and producers are not held up by a slow consumer. The
 * failure tests check that an exception from one item is logged and the batch goes on.
 */
namespace VorneEngine.Tests;

public class HandOffQueueTests
{
    /// <summary>
    /// Upper bound for waits on other threads, so that a blocked queue fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void aRunOverAnEmptyQueueCallsNothing()
    {
        int calls = 0;
        SBatchQueue<int> queue = new SBatchQueue<int>(_ => calls++);
        queue.runOnce();
        Assert.Equal(0, calls);
    }

    [Fact]
    public void aRunHandsOverThePendingItemsInOrderOnce()
    {
        List<string> got = new List<string>();
        SBatchQueue<string> queue = new SBatchQueue<string>(got.Add);
        queue.add("a");
        queue.add("b");
        queue.add("c");
        queue.runOnce();
        Assert.Equal(new[] { "a", "b", "c" }, got);
        // The second run finds nothing pending, which shows that the first one removed what it
        // handed over.
        queue.runOnce();
        Assert.Equal(3, got.Count);
    }

    [Fact]
    public void anItemTheConsumerAddsWaitsForTheNextRun()
    {
        List<int> got = new List<int>();
        // Declared before it is constructed because the consumer lambda has to capture the
        // variable to add to the same queue.
        SBatchQueue<int> queue = null!;
        queue = new SBatchQueue<int>(v =>
        {
            got.Add(v);
            // Items 1 and 2 post 11 and 12, which fail this test and post nothing further, so the
            // second run ends the chain.
            if (v < 3)
                queue.add(v + 10);
        });
        queue.add(1);
        queue.add(2);
        queue.runOnce();
        Assert.Equal(new[] { 1, 2 }, got);
        queue.runOnce();
        Assert.Equal(new[] { 1, 2, 11, 12 }, got);
    }

    [Fact]
    public void aConsumerMayPostToAnotherQueueAndRunItFromInsideTheBatch()
    {
        List<string> got = new List<string>();
        SBatchQueue<string> inner = new SBatchQueue<string>(got.Add);
        SBatchQueue<string> outer = new SBatchQueue<string>(v =>
        {
            inner.add(v + "!");
            inner.runOnce();
        });
        outer.add("a");
        outer.add("b");
        // The inner run is started while the outer batch is still in progress, so the state of a
        // run has to belong to its own queue.
        outer.runOnce();
        Assert.Equal(new[] { "a!", "b!" }, got);
    }

    [Fact]
    public void clearDropsThePendingItemsUnconsumed()
    {
        List<int> got = new List<int>();
        SBatchQueue<int> queue = new SBatchQueue<int>(got.Add);
        queue.add(1);
        queue.add(2);
        queue.clear();
        queue.runOnce();
        Assert.Empty(got);
        queue.add(3);
        queue.runOnce();
        Assert.Equal(new[] { 3 }, got);
    }

    [Fact]
    public void anAddFromAnotherThreadDuringALongBatchReturnsAtOnceAndIsConsumedNextRun()
    {
        List<int> got = new List<int>();
        using ManualResetEventSlim added = new ManualResetEventSlim();
        SBatchQueue<int> queue = null!;
        bool addReturnedDuringBatch = false;
        queue = new SBatchQueue<int>(v =>
        {
            got.Add(v);
            if (v != 1)
                return;
            // the batch is still running: another thread's add must not wait for it
            Thread producer = new Thread(() =>
            {
                queue.add(2);
                added.Set();
            });
            producer.IsBackground = true;
            producer.Start();
            // The consumer blocks here until the producer's add has returned. If the queue held
            // its lock while consuming, the two would wait for each other, the wait would time out
            // and the flag would be false.
            addReturnedDuringBatch = added.Wait(Patience);
        });
        queue.add(1);
        queue.runOnce();
        Assert.True(addReturnedDuringBatch);
        Assert.Equal(new[] { 1 }, got);
        queue.runOnce();
        Assert.Equal(new[] { 1, 2 }, got);
    }

    [Fact]
    public void itemsFromManyProducersAreEachConsumedOnceInTheirProducersOrder()
    {
        const int producers = 4;
        const int perProducer = 5000;
        List<(int producer, int seq)> got = new List<(int, int)>();
        int consumerThread = Environment.CurrentManagedThreadId;
        bool offThread = false;
        SBatchQueue<(int, int)> queue = new SBatchQueue<(int, int)>(item =>
        {
            // The list is unsynchronised, which is sound as long as items are consumed on the
            // thread that calls runOnce. The flag records any breach of that.
            if (Environment.CurrentManagedThreadId != consumerThread)
                offThread = true;
            got.Add(item);
        });

        Thread[] threads = new Thread[producers];
        for (int p = 0; p < producers; p++)
        {
            // A for variable is shared by the closures made in the loop, so each thread needs its
            // own copy or several could post under the same number.
            int id = p;
            threads[p] = new Thread(() =>
            {
                for (int i = 0; i < perProducer; i++)
                    queue.add((id, i));
            });
            threads[p].IsBackground = true;
            threads[p].Start();
        }

        DateTime deadline = DateTime.UtcNow + Patience;
        // Draining overlaps with the adds on purpose, so batches are taken while producers are
        // still writing. The deadline ends the loop if items get lost.
        while (got.Count < producers * perProducer && DateTime.UtcNow < deadline)
            queue.runOnce();
        foreach (Thread t in threads)
            Assert.True(t.Join(Patience));
        // Picks up what remained after a timeout, and would also push the count past 20000 if
        // items were delivered again.
        queue.runOnce();

        Assert.False(offThread);
        Assert.Equal(producers * perProducer, got.Count);
        // Comparing with 0 to 4999 in sequence catches lost, repeated and reordered items. The
        // order between different producers is left open.
        for (int p = 0; p < producers; p++)
            Assert.Equal(Enumerable.Range(0, perProducer), got.Where(x => x.producer == p).Select(x => x.seq));
    }

    [Fact]
    public void functionsPostedFromAWorkerRunOnTheDrainingThread()
    {
        SFuncQueue queue = new SFuncQueue();
        int owner = Environment.CurrentManagedThreadId;
        List<int> ranOn = new List<int>();
        Thread worker = new Thread(() =>
        {
            // The thread id is read when the function runs, not when it is posted, so the list
            // shows who drained the queue.
            for (int i = 0; i < 3; i++)
                queue.add(() => ranOn.Add(Environment.CurrentManagedThreadId));
        });
        worker.Start();
        Assert.True(worker.Join(Patience));
        queue.runOnce();
        Assert.Equal(new[] { owner, owner, owner }, ranOn);
    }
}

/// <summary>The failure paths log through Ctrl, whose hooks these tests replace, so they run alone.</summary>
[Collection("CtrlStatics")]
public class HandOffQueueFailureTests
{
    [Fact]
    public void aFailingItemIsLoggedUnderItsMessageAndTheRestOfTheBatchRuns()
    {
        using LogCapture cap = new LogCapture();
        List<int> got = new List<int>();
        SBatchQueue<int> queue = new SBatchQueue<int>(v =>
        {
            // Only the failing item is skipped: 3 still arrives, and the exception does not leave
            // runOnce.
            if (v == 2)
                throw new InvalidOperationException("second fails");
            got.Add(v);
        });
        queue.add(1);
        queue.add(2);
        queue.add(3);
        queue.runOnce();
        Assert.Equal(new[] { 1, 3 }, got);
        LogCapture.Sent line = Assert.Single(cap.sent);
        Assert.Equal(SLogType.Error, line.level);
        Assert.Equal("second fails", line.tag);
    }

    [Fact]
    public void aFunctionQueueLogsAFailingOrMissingFunctionAndRunsTheNextInTheSameBatch()
    {
        using LogCapture cap = new LogCapture();
        SFuncQueue queue = new SFuncQueue();
        bool ran = false;
        queue.add(() => throw new InvalidOperationException("func fails"));
        // A null function is accepted by add and fails when the run reaches it, which accounts for
        // the second of the two log lines.
        queue.add(null!);
        queue.add(() => ran = true);
        queue.runOnce();
        Assert.True(ran);
        Assert.Equal(2, cap.sent.Count);
        Assert.All(cap.sent, s => Assert.Equal(SLogType.Error, s.level));
        Assert.StartsWith("func fails", cap.sent[0].text);
    }
}
