/*
 * Measures the engine's SList and SQueue beside the platform List and Queue, using matching loops
 * for each kind of work. In both classes setup fills the containers with 0 to N - 1; the get,
 * iterate, remove and poll benchmarks share them, while the add and offer benchmarks build a
 * container of their own. Setup runs once ahead of many invocations, so a benchmark that changes a
 * shared container must hand it back at size N. The loops return a sum or a count so that their
 * work can't be optimised away.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using VorneEngine;

namespace VorneBench;

/// <summary>SList against the platform list; each benchmark does N operations.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SequenceListBench
{
    /// <summary>
    /// The reported time covers the whole loop and must be divided by N for the cost of one
    /// element: 5 ms at N = 100000 is 50 ns each.
    /// </summary>
    [Params(1000, 100000)]
    public int N;

    private SList<int> _slist = null!;
    private List<int> _list = null!;

    [GlobalSetup]
    public void setup()
    {
        _slist = new SList<int>();
        _list = new List<int>();
        for (int i = 0; i < N; i++)
        {
            _slist.add(i);
            _list.Add(i);
        }
    }

    /// <summary>
    /// The list starts without a capacity, as in addSList, so regrowth and copying belong to the
    /// measured time and allocations.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Add")]
    public int addList()
    {
        List<int> list = new List<int>();
        for (int i = 0; i < N; i++)
            list.Add(i);
        return list.Count;
    }

    [Benchmark, BenchmarkCategory("Add")]
    public int addSList()
    {
        SList<int> list = new SList<int>();
        for (int i = 0; i < N; i++)
            list.add(i);
        return list.size();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Get")]
    public long getList()
    {
        List<int> list = _list;
        // The sum has to be long: at N = 100000 it reaches 4,999,950,000, beyond the range of int.
        long sum = 0;
        for (int i = 0; i < N; i++)
            sum += list[i];
        return sum;
    }

    [Benchmark, BenchmarkCategory("Get")]
    public long getSList()
    {
        SList<int> list = _slist;
        long sum = 0;
        for (int i = 0; i < N; i++)
            sum += list.get(i);
        return sum;
    }

    // removal from the end, refilled in the same loop so the size stays N
    [Benchmark(Baseline = true), BenchmarkCategory("Remove")]
    public long removeList()
    {
        List<int> list = _list;
        long sum = 0;
        for (int i = 0; i < N; i++)
        {
            // Taking the last index leaves RemoveAt nothing to shift. With N = 1000 the first turn
            // takes 999 and puts back 0, the next takes 0 and puts back 1, and the last puts back
            // 999, so the next invocation finds the same contents and the same sum of 499,500.
            int last = list.Count - 1;
            sum += list[last];
            list.RemoveAt(last);
            list.Add(i);
        }
        return sum;
    }

    [Benchmark, BenchmarkCategory("Remove")]
    public long removeSList()
    {
        SList<int> list = _slist;
        long sum = 0;
        for (int i = 0; i < N; i++)
        {
            sum += list.pop();
            list.add(i);
        }
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Iterate")]
    public long iterateList()
    {
        long sum = 0;
        foreach (int v in _list)
            sum += v;
        return sum;
    }

    [Benchmark, BenchmarkCategory("Iterate")]
    public long iterateSList()
    {
        long sum = 0;
        foreach (int v in _slist)
            sum += v;
        return sum;
    }
}

/// <summary>SQueue against the platform queue; each benchmark does N operations.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SequenceQueueBench
{
    [Params(1000, 100000)]
    public int N;

    private SQueue<int> _squeue = null!;
    private Queue<int> _queue = null!;
    /// <summary>
    /// Filled only for getListForQueue, the baseline for reading SQueue by index.
    /// </summary>
    private List<int> _list = null!;

    [GlobalSetup]
    public void setup()
    {
        _squeue = new SQueue<int>();
        _queue = new Queue<int>();
        _list = new List<int>();
        for (int i = 0; i < N; i++)
        {
            _squeue.offer(i);
            _queue.Enqueue(i);
            _list.Add(i);
        }
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Offer")]
    public int offerQueue()
    {
        Queue<int> queue = new Queue<int>();
        for (int i = 0; i < N; i++)
            queue.Enqueue(i);
        return queue.Count;
    }

    [Benchmark, BenchmarkCategory("Offer")]
    public int offerSQueue()
    {
        SQueue<int> queue = new SQueue<int>();
        for (int i = 0; i < N; i++)
            queue.offer(i);
        return queue.size();
    }

    // the platform queue has no indexer; the platform list's is the nearest measure
    [Benchmark(Baseline = true), BenchmarkCategory("Get")]
    public long getListForQueue()
    {
        List<int> list = _list;
        long sum = 0;
        for (int i = 0; i < N; i++)
            sum += list[i];
        return sum;
    }

    [Benchmark, BenchmarkCategory("Get")]
    public long getSQueue()
    {
        SQueue<int> queue = _squeue;
        long sum = 0;
        for (int i = 0; i < N; i++)
            sum += queue.get(i);
        return sum;
    }

    // steady state: take the head and put one back, so the ring turns over at size N
    [Benchmark(Baseline = true), BenchmarkCategory("Poll")]
    public long pollQueue()
    {
        Queue<int> queue = _queue;
        long sum = 0;
        for (int i = 0; i < N; i++)
        {
            // Dequeue comes first, so the count dips to N - 1 and never passes N, and the queue
            // has no need to grow. Turn i takes out i and puts i back, which leaves the order at 0
            // to N - 1 again after N turns.
            sum += queue.Dequeue();
            queue.Enqueue(i);
        }
        return sum;
    }

    [Benchmark, BenchmarkCategory("Poll")]
    public long pollSQueue()
    {
        SQueue<int> queue = _squeue;
        long sum = 0;
        for (int i = 0; i < N; i++)
        {
            sum += queue.poll();
            queue.offer(i);
        }
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Iterate")]
    public long iterateQueue()
    {
        long sum = 0;
        foreach (int v in _queue)
            sum += v;
        return sum;
    }

    [Benchmark, BenchmarkCategory("Iterate")]
    public long iterateSQueue()
    {
        long sum = 0;
        foreach (int v in _squeue)
            sum += v;
        return sum;
    }
}
