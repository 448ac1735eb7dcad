/*
 * Tests the ring-buffer queues SQueue, IntQueue and LongQueue. Elements lie from the start slot
 * onwards and wrap at the end of the array; the end index is the slot after the tail, and both are
 * kept in range by a mask of capacity minus one. Tests push and take at either end to force
 * wrap-around and growth, then check slots, indexes and reading order, partly against a LinkedList
 * model. QueueErrorTests covers removal of more elements than a queue holds.
 */
namespace VorneEngine.Tests;

public class QueueTests
{
    /// <summary>
    /// Reads through the enumerator, while visit below reads through forEach, so the two traversals
    /// can be checked against the same expected list.
    /// </summary>
    private static List<T> walk<T>(SQueue<T> queue)
    {
        List<T> re = new List<T>();
        foreach (T v in queue)
            re.Add(v);
        return re;
    }

    private static List<T> visit<T>(SQueue<T> queue)
    {
        List<T> re = new List<T>();
        queue.forEach(re.Add);
        return re;
    }

    [Fact]
    public void aDefaultQueueTakesFourElementsThenTheFifthDoublesItWithTheElementsFromSlotZero()
    {
        SQueue<string> queue = new SQueue<string>();
        for (int i = 0; i < 4; i++)
            queue.offer("v" + i);
        Assert.Equal(4, queue.capacity());

        // Frees slot 0, so v4 wraps into it and the array is full again with start 1. v5 then
        // forces growth to 8, which copies from the head: v1 to v4 go to slots 0 to 3 and v5 lands
        // in slot 4.
        queue.poll();
        queue.offer("v4");
        queue.offer("v5");
        Assert.Equal(8, queue.capacity());
        Assert.Equal(new string?[] { "v1", "v2", "v3", "v4", "v5", null, null, null }, queue.getValues());
        Assert.Equal(0, queue.getStart());
        Assert.Equal(5, queue.getEnd());
        Assert.Equal(7, queue.getMark());
    }

    [Fact]
    public void aFullWrappedQueueReadsInOrderEveryWayAndUnwrapsWhenItGrows()
    {
        SQueue<int> queue = new SQueue<int>();
        for (int i = 1; i <= 4; i++)
            queue.offer(i);
        queue.poll();
        queue.poll();
        queue.offer(5);
        queue.offer(6);
        // 5 and 6 went to slots 0 and 1, so end has caught up with start. Equal indexes mean
        // either full or empty, and only the size tells which.
        Assert.Equal(2, queue.getStart());
        Assert.Equal(2, queue.getEnd());
        Assert.Equal(4, queue.size());

        int[] expected = { 3, 4, 5, 6 };
        Assert.Equal(expected, Enumerable.Range(0, 4).Select(i => queue.get(i)));
        Assert.Equal(expected, queue.toList());
        Assert.Equal(expected, visit(queue));
        Assert.Equal(expected, walk(queue));

        queue.offer(7);
        Assert.Equal(8, queue.capacity());
        Assert.Equal(new[] { 3, 4, 5, 6, 7, 0, 0, 0 }, queue.getValues());
    }

    [Fact]
    public void unshiftOnAnEmptyQueueFillsTheLastSlotAndBecomesBothHeadAndTail()
    {
        SQueue<string> queue = new SQueue<string>();
        // Start steps back from 0 to (0 - 1) & 3 = 3 while end stays 0. The tail is the slot
        // before end, which is also 3, so one element answers for both ends.
        queue.unshift("a");
        Assert.Equal("a", queue.getValues()[3]);
        Assert.Equal(3, queue.getStart());
        Assert.Equal("a", queue.peek());
        Assert.Equal("a", queue.tail());
    }

    [Fact]
    public void popWithTheEndAtSlotZeroTakesTheLastSlot()
    {
        SQueue<string> queue = new SQueue<string>();
        queue.offer("a");
        queue.offer("b");
        queue.offer("c");
        queue.offer("d");
        queue.poll();
        // Four offers filled slots 0 to 3 and end wrapped to 0. Pop must step back through the
        // mask, (0 - 1) & 3 = 3, to reach "d".
        Assert.Equal(0, queue.getEnd());
        Assert.Equal("d", queue.pop());
        Assert.Equal(3, queue.getEnd());
        Assert.Null(queue.getValues()[3]);
        Assert.Equal(new[] { "b", "c" }, walk(queue));
    }

    [Fact]
    public void bothEndsAgreeWithAReferenceDequeAcrossWrapAroundAndGrowth()
    {
        // The fixed seed makes a failing sequence repeatable.
        Random random = new Random(1107);
        SQueue<int> queue = new SQueue<int>();
        LinkedList<int> model = new LinkedList<int>();
        for (int step = 0; step < 5000; step++)
        {
            int op = random.Next(5);
            // Values start at 1, so a 0 can only mean an empty queue or a vacated slot; the count
            // of zeros after the loop depends on that.
            int v = random.Next(1, 1000);
            switch (op)
            {
                case 0:
                    queue.offer(v);
                    model.AddLast(v);
                    break;
                case 1:
                    queue.unshift(v);
                    model.AddFirst(v);
                    break;
                case 2:
                    Assert.Equal(model.Count == 0 ? 0 : model.First!.Value, queue.poll());
                    if (model.Count > 0)
                        model.RemoveFirst();
                    break;
                case 3:
                    Assert.Equal(model.Count == 0 ? 0 : model.Last!.Value, queue.pop());
                    if (model.Count > 0)
                        model.RemoveLast();
                    break;
                default:
                    // Skipped while the model is empty, because ElementAt would throw there.
                    if (model.Count > 0)
                    {
                        int index = random.Next(model.Count);
                        Assert.Equal(model.ElementAt(index), queue.get(index));
                    }
                    break;
            }
            Assert.Equal(model.Count, queue.size());
            // The index rule that must hold after each step. For a full queue of 4 with start 2,
            // (2 + 4) & 3 gives end 2 again.
            Assert.Equal((queue.getStart() + queue.size()) & queue.getMark(), queue.getEnd());
        }
        Assert.Equal(model, walk(queue));
        Assert.Equal(model, queue.toList());
        // vacated slots hold the default
        Assert.Equal(queue.capacity() - queue.size(), queue.getValues().Count(x => x == 0));
    }

    [Fact]
    public void takingAnObjectOutClearsItsSlot()
    {
        SQueue<string> queue = new SQueue<string>();
        queue.offer("a");
        queue.offer("b");
        queue.offer("c");
        queue.poll();
        queue.pop();
        // Only "b" in slot 1 is left. A slot that kept its reference would keep the removed object
        // from being garbage collected.
        Assert.Equal(new string?[] { null, "b", null, null }, queue.getValues());
        queue.clear();
        Assert.All(queue.getValues(), Assert.Null);
        Assert.Equal(0, queue.getStart());
        Assert.Equal(0, queue.getEnd());
    }

    [Fact]
    public void readingFromAnEmptyQueueGivesTheDefaultAndChangesNothing()
    {
        SQueue<string> queue = new SQueue<string>();
        queue.offer("a");
        queue.poll();
        // One offer and one poll have moved start off slot 0, so a read that wrongly shifted or
        // reset an index would show up below.
        int start = queue.getStart();
        Assert.Null(queue.peek());
        Assert.Null(queue.poll());
        Assert.Null(queue.tail());
        Assert.Null(queue.pop());
        Assert.Null(queue.get(0));
        Assert.Equal(0, queue.size());
        Assert.Equal(start, queue.getStart());
        Assert.Equal(start, queue.getEnd());
    }

    [Fact]
    public void getPastTheSizeGivesTheDefault()
    {
        SQueue<int> queue = new SQueue<int>();
        queue.offer(5);
        Assert.Equal(5, queue.get(0));
        Assert.Equal(0, queue.get(1));
    }

    [Fact]
    public void removeFrontAndBackTakeFromTheirEnd()
    {
        SQueue<int> queue = new SQueue<int>();
        for (int i = 1; i <= 5; i++)
            queue.offer(i);
        // From 1 to 5 this leaves 3, 4, 5; removeBack(1) then drops 5. A count of 0 is accepted
        // and changes nothing.
        queue.removeFront(2);
        queue.removeBack(1);
        Assert.Equal(new[] { 3, 4 }, walk(queue));
        queue.removeFront(0);
        Assert.Equal(2, queue.size());
        queue.removeBack(2);
        Assert.True(queue.isEmpty());
    }

    [Fact]
    public void intQueuePollsItsSettableDefaultWhenEmptyWhileGetGivesZero()
    {
        IntQueue queue = new IntQueue();
        Assert.Equal(0, queue.poll());
        queue.setDefaultValue(7);
        Assert.Equal(7, queue.poll());
        Assert.Equal(7, queue.getDefaultValue());
        // The settable default belongs to poll alone: get answers 0 for an index outside the
        // queue, negative ones included, even with the default at 7.
        Assert.Equal(0, queue.get(0));
        Assert.Equal(0, queue.get(-1));
        queue.offer(3);
        Assert.Equal(0, queue.get(1));
        Assert.Equal(3, queue.poll());
        Assert.Equal(7, queue.poll());

        // A new LongQueue polls -1 when empty, whereas a new IntQueue polls 0.
        LongQueue longs = new LongQueue();
        Assert.Equal(-1L, longs.poll());
    }

    [Fact]
    public void aDefaultIntQueueHasNoStorageUntilItsFirstOfferThenDoubles()
    {
        IntQueue queue = new IntQueue();
        Assert.Equal(0, queue.capacity());
        // Storage is allocated by the first offer; until then the queue points at a shared empty
        // array, so getValues must not be taken as private to one queue.
        Assert.Same(ObjectUtils.EmptyIntArr, queue.getValues());
        queue.offer(1);
        Assert.Equal(4, queue.capacity());
        for (int i = 2; i <= 4; i++)
            queue.offer(i);
        Assert.Equal(4, queue.capacity());
        queue.offer(5);
        Assert.Equal(8, queue.capacity());
        Assert.Equal(Enumerable.Range(1, 5), Enumerable.Range(0, 5).Select(queue.get));
    }

    [Fact]
    public void aGrowingLongQueueKeepsItsOrderAndForEachFollowsTheWrap()
    {
        LongQueue queue = new LongQueue();
        LinkedList<long> model = new LinkedList<long>();
        long next = 0;
        for (int round = 0; round < 40; round++)
        {
            for (int i = 0; i < 3; i++)
            {
                queue.offer(next);
                model.AddLast(next++);
            }
            Assert.Equal(model.First!.Value, queue.poll());
            model.RemoveFirst();

            List<long> seen = new List<long>();
            queue.forEach(seen.Add);
            Assert.Equal(model, seen);
        }
        // Each round adds three and takes one, so round 40 starts with 78 elements and peaks at
        // 81. That is more than 64, so the capacity has doubled to 128.
        Assert.Equal(128, queue.capacity());

        // wrap a small queue on purpose: start 3, end 1
        LongQueue wrapped = new LongQueue(4);
        // Slots 0 to 2 are filled and then polled, which leaves start and end at 3 on an empty
        // queue. 10 goes to slot 3 and 11 wraps to slot 0.
        for (int i = 0; i < 3; i++)
            wrapped.offer(i);
        wrapped.poll();
        wrapped.poll();
        wrapped.poll();
        wrapped.offer(10);
        wrapped.offer(11);
        Assert.Equal(3, wrapped.getStart());
        Assert.Equal(1, wrapped.getEnd());
        List<long> all = new List<long>();
        wrapped.forEach(all.Add);
        Assert.Equal(new long[] { 10, 11 }, all);
    }

    [Fact]
    public void anIntQueueWalksItsWrappedElementsHeadToTail()
    {
        IntQueue queue = new IntQueue(4);
        for (int i = 1; i <= 4; i++)
            queue.offer(i);
        // Two polls open slots 0 and 1 for 5 and 6, so the order 3, 4, 5, 6 lies in slots 2, 3, 0,
        // 1.
        queue.poll();
        queue.poll();
        queue.offer(5);
        queue.offer(6);
        Assert.Equal(2, queue.getStart());
        Assert.Equal(2, queue.getEnd());
        List<int> seen = new List<int>();
        queue.forEach(seen.Add);
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen);
        Assert.Equal(new[] { 3, 4, 5, 6 }, Enumerable.Range(0, 4).Select(queue.get));

        queue.offer(7);
        Assert.Equal(8, queue.capacity());
        Assert.Equal(new[] { 3, 4, 5, 6, 7, 0, 0, 0 }, queue.getValues());

        seen.Clear();
        // A queue that has not allocated storage must still be walkable, without calling the
        // action.
        new IntQueue().forEach(seen.Add);
        Assert.Empty(seen);
    }

    [Fact]
    public void typedQueuesClearBySizeAndKeepTheirStorage()
    {
        IntQueue queue = new IntQueue();
        queue.offer(1);
        queue.offer(2);
        queue.poll();
        // One element is left and start is 1, so clear has indexes to reset as well as a size. The
        // array stays for reuse.
        queue.clear();
        Assert.Equal(0, queue.size());
        Assert.Equal(0, queue.getStart());
        Assert.Equal(0, queue.getEnd());
        Assert.Equal(4, queue.capacity());
        queue.offer(9);
        Assert.Equal(9, queue.poll());
    }

    [Fact]
    public void ensureCapacityShrinkAndResetKeepTheElementsAndRebaseAnEmptyQueue()
    {
        SQueue<int> queue = new SQueue<int>();
        queue.offer(1);
        queue.offer(2);
        queue.offer(3);
        queue.poll();
        // Capacity goes up to the next power of two, 20 to 32, since the index mask needs one.
        // Shrinking with two elements comes back to 4.
        queue.ensureCapacity(20);
        Assert.Equal(32, queue.capacity());
        Assert.Equal(new[] { 2, 3 }, walk(queue));
        queue.shrink();
        Assert.Equal(4, queue.capacity());
        Assert.Equal(new[] { 2, 3 }, walk(queue));

        // Emptying by polls moves start forward; after the resize of the empty queue both indexes
        // must be back at 0.
        queue.poll();
        queue.poll();
        queue.ensureCapacity(16);
        queue.shrink();
        Assert.Equal(0, queue.getStart());
        Assert.Equal(0, queue.getEnd());

        IntQueue ints = new IntQueue();
        ints.offer(1);
        ints.offer(2);
        ints.poll();
        // The 2 is still queued here and reset drops it along with the storage: the next value
        // polled is the 5 offered afterwards.
        ints.reset();
        Assert.Equal(0, ints.capacity());
        Assert.Equal(0, ints.getStart());
        ints.offer(5);
        Assert.Equal(5, ints.poll());
    }

    [Fact]
    public void anIteratorYieldsTheElementsPresentAtItsCreation()
    {
        SQueue<int> queue = new SQueue<int>();
        queue.offer(1);
        queue.offer(2);
        SQueue<int>.ForEachIterator it = queue.GetEnumerator();
        // 3 fits in the same array without growth, so the iterator has to stop by the count it
        // took at creation and not by the queue's present size.
        queue.offer(3);
        List<int> seen = new List<int>();
        while (it.MoveNext())
            seen.Add(it.Current);
        Assert.Equal(new[] { 1, 2 }, seen);
        Assert.False(it.MoveNext());
        Assert.Equal(0, it.Current);
    }
}

/// <summary>The queue error texts read the needError switch and the log hooks, so they run alone.</summary>
[Collection("CtrlStatics")]
public class QueueErrorTests
{
    [Fact]
    public void removingMoreThanTheSizeIsReportedAndRemovesNothing()
    {
        SQueue<string> queue = new SQueue<string>();
        queue.offer("a");
        queue.offer("b");
        // The count is checked before anything is taken, so a refused call leaves both elements in
        // place.
        VorneException front = Assert.Throws<VorneException>(() => queue.removeFront(3));
        Assert.StartsWith("indexOutOfBound", front.Message);
        VorneException back = Assert.Throws<VorneException>(() => queue.removeBack(3));
        Assert.StartsWith("indexOutOfBound", back.Message);
        Assert.Equal(new[] { "a", "b" }, queue.toList());

        queue.removeFront(2);
        Assert.True(queue.isEmpty());

        using LogCapture cap = new LogCapture();
        // An empty queue is treated apart: any count returns quietly, with no exception and
        // nothing logged, unlike the same excess on a queue that holds elements.
        queue.removeFront(1);
        queue.removeBack(5);
        Assert.Empty(cap.sent);
    }
}
