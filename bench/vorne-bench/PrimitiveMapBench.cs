/*
 * Compares an int-to-int and a long-to-long map with Dictionary, in two classes of the same shape.
 * PrimitiveMapKeys supplies the present and absent keys, and setup stores each present key as its
 * own value. The tables fall into three groups: the put methods create one per call, the refill
 * methods own a separate pair, and the remaining methods share _map and _dic. The remove methods
 * therefore have to restore what they take out. Each method returns a count or a sum, which
 * BenchmarkDotNet consumes so that the loops are not dropped as dead code.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using VorneEngine;

namespace VorneBench;

/// <summary>Random distinct keys and as many absent ones, the same for every table of one size.</summary>
internal static class PrimitiveMapKeys
{
    /// <summary>
    /// The seed is fixed and the hits are drawn first, so a smaller table holds a prefix of the
    /// larger one: the 1000 hits for n = 1000 are the first 1000 hits for n = 100000. An n of 0
    /// gives two empty arrays.
    /// </summary>
    public static (int[] hits, int[] misses) ints(int n)
    {
        Random random = new Random(12345);
        // Shared by both loops, so a miss key can never equal a hit key.
        HashSet<int> seen = new HashSet<int>();
        int[] hits = new int[n];
        int[] misses = new int[n];
        for (int i = 0; i < n; i++)
        {
            int k;
            // Add returns false for a key already drawn, and the loop then draws again. The upper
            // bound of Next is exclusive, so int.MaxValue never occurs, while negative keys and 0
            // can.
            do k = random.Next(int.MinValue, int.MaxValue); while (!seen.Add(k));
            hits[i] = k;
        }

        for (int i = 0; i < n; i++)
        {
            int k;
            do k = random.Next(int.MinValue, int.MaxValue); while (!seen.Add(k));
            misses[i] = k;
        }

        return (hits, misses);
    }

    /// <summary>
    /// Works like ints with a seed of its own; NextInt64 is needed to cover the long range, with
    /// long.MaxValue excluded.
    /// </summary>
    public static (long[] hits, long[] misses) longs(int n)
    {
        Random random = new Random(54321);
        HashSet<long> seen = new HashSet<long>();
        long[] hits = new long[n];
        long[] misses = new long[n];
        for (int i = 0; i < n; i++)
        {
            long k;
            do k = random.NextInt64(long.MinValue, long.MaxValue); while (!seen.Add(k));
            hits[i] = k;
        }

        for (int i = 0; i < n; i++)
        {
            long k;
            do k = random.NextInt64(long.MinValue, long.MaxValue); while (!seen.Add(k));
            misses[i] = k;
        }

        return (hits, misses);
    }
}

/// <summary>IntIntMap against Dictionary&lt;int, int&gt;: put, get hit, get miss, remove, iterate.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PrimitiveMapIntBench
{
    [Params(1_000, 100_000)]
    public int N;

    private int[] _hits = null!;
    private int[] _misses = null!;
    private IntIntMap _map = null!;
    private Dictionary<int, int> _dic = null!;
    /// <summary>
    /// Kept apart from _map and _dic because the refill methods clear their table before filling
    /// it, which would disturb the shared contents.
    /// </summary>
    private IntIntMap _refillMap = null!;
    private Dictionary<int, int> _refillDic = null!;
    /// <summary>
    /// Static because the static lambdas that add to it cannot capture a local or an instance. Each
    /// method using it must set it to 0 first, or the total of the previous call would be carried
    /// over.
    /// </summary>
    private static long s_sink;

    [GlobalSetup]
    public void setup()
    {
        (_hits, _misses) = PrimitiveMapKeys.ints(N);
        _map = new IntIntMap();
        _dic = new Dictionary<int, int>();
        foreach (int k in _hits)
        {
            // The key doubles as the value, so a sum over hits equals the sum of the keys on both
            // sides.
            _map.put(k, k);
            _dic[k] = k;
        }

        // These are only sized here and stay empty until the first refill call, whose clear then
        // finds nothing to remove.
        _refillMap = new IntIntMap(N);
        _refillDic = new Dictionary<int, int>(N);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Put")]
    public int putDictionary()
    {
        // No capacity is given, so growth is part of the cost measured here; the Refill category
        // is the one without it.
        Dictionary<int, int> d = new Dictionary<int, int>();
        foreach (int k in _hits)
            d[k] = k;
        return d.Count;
    }

    [Benchmark, BenchmarkCategory("Put")]
    public int putIntIntMap()
    {
        IntIntMap m = new IntIntMap();
        foreach (int k in _hits)
            m.put(k, k);
        return m.size();
    }

    /// <summary>Clears a grown table and fills it again: the steady-state put, without allocation.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Refill")]
    public int refillDictionary()
    {
        Dictionary<int, int> d = _refillDic;
        // Clear keeps the dictionary's capacity, so adding the same N keys again needs no resize.
        d.Clear();
        foreach (int k in _hits)
            d[k] = k;
        return d.Count;
    }

    [Benchmark, BenchmarkCategory("Refill")]
    public int refillIntIntMap()
    {
        IntIntMap m = _refillMap;
        m.clear();
        foreach (int k in _hits)
            m.put(k, k);
        return m.size();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("GetHit")]
    public long getHitDictionary()
    {
        // A long sum cannot overflow here: 100000 values of at most 2^31 in magnitude stay near
        // 2.1 * 10^14.
        long sum = 0;
        Dictionary<int, int> d = _dic;
        foreach (int k in _hits)
        {
            // The return value is ignored; a missing key would leave v at 0 and add nothing.
            d.TryGetValue(k, out int v);
            sum += v;
        }

        return sum;
    }

    [Benchmark, BenchmarkCategory("GetHit")]
    public long getHitIntIntMap()
    {
        long sum = 0;
        IntIntMap m = _map;
        foreach (int k in _hits)
            sum += m.get(k);
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("GetMiss")]
    public long getMissDictionary()
    {
        long sum = 0;
        Dictionary<int, int> d = _dic;
        foreach (int k in _misses)
        {
            // Each key is absent, so v is 0 each time and the method returns 0.
            d.TryGetValue(k, out int v);
            sum += v;
        }

        return sum;
    }

    [Benchmark, BenchmarkCategory("GetMiss")]
    public long getMissIntIntMap()
    {
        long sum = 0;
        IntIntMap m = _map;
        foreach (int k in _misses)
            sum += m.get(k);
        return sum;
    }

    /// <summary>Removes every key and puts it back, so each invocation starts from the same table.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("RemoveReinsert")]
    public long removeDictionary()
    {
        long sum = 0;
        Dictionary<int, int> d = _dic;
        foreach (int k in _hits)
        {
            // This overload hands back the removed value, which matches the value that the map's
            // remove returns on the other side.
            d.Remove(k, out int v);
            sum += v;
        }

        // Runs only after the first loop has emptied the table, so each round goes from N entries
        // to 0 and back. Merging the loops would measure removal from a nearly full table instead.
        foreach (int k in _hits)
            d[k] = k;
        return sum;
    }

    [Benchmark, BenchmarkCategory("RemoveReinsert")]
    public long removeIntIntMap()
    {
        long sum = 0;
        IntIntMap m = _map;
        // Uses the return value of remove in the sum, so finding, reading and removing an entry
        // take a single call.
        foreach (int k in _hits)
            sum += m.remove(k);
        foreach (int k in _hits)
            m.put(k, k);
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Iterate")]
    public long iterateDictionary()
    {
        long sum = 0;
        foreach (KeyValuePair<int, int> kv in _dic)
            sum += kv.Value;
        return sum;
    }

    [Benchmark, BenchmarkCategory("Iterate")]
    public long iterateIntIntMapEntrySet()
    {
        long sum = 0;
        // Walks the table through entry objects and reads only the value, as the baseline does
        // with its key-value pairs.
        foreach (IntIntMap.Entry e in _map.entrySet())
            sum += e.value;
        return sum;
    }

    [Benchmark, BenchmarkCategory("Iterate")]
    public long iterateIntIntMapForEach()
    {
        s_sink = 0;
        // The lambda captures nothing, so the compiler caches one delegate and no closure is
        // allocated per call. The baseline of this category has no delegate call; IterateDelegate
        // is the category where both sides pay for one.
        _map.forEach(static (k, v) => s_sink += v);
        return s_sink;
    }

    /// <summary>
    /// The consumer of <c>forEach</c> is a delegate that keeps its sum in a field: the same delegate called per entry
    /// of the dictionary is the same work on both sides.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("IterateDelegate")]
    public long iterateDictionaryDelegate()
    {
        s_sink = 0;
        // Copies the field to a local once, so the loop measures the delegate calls and not
        // repeated reads of a static field.
        Action<int, int> consumer = s_consumer;
        foreach (KeyValuePair<int, int> kv in _dic)
            consumer(kv.Key, kv.Value);
        return s_sink;
    }

    [Benchmark, BenchmarkCategory("IterateDelegate")]
    public long iterateIntIntMapForEachDelegate()
    {
        s_sink = 0;
        _map.forEach(s_consumer);
        return s_sink;
    }

    /// <summary>
    /// Created once and used by both methods of the IterateDelegate category, so neither pays for
    /// creating a delegate. It adds to s_sink, which the caller resets before and reads after the
    /// pass.
    /// </summary>
    private static readonly Action<int, int> s_consumer = static (k, v) => s_sink += v;
}

/// <summary>LongLongMap against Dictionary&lt;long, long&gt;: put, get hit, get miss, remove, iterate.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PrimitiveMapLongBench
{
    [Params(1_000, 100_000)]
    public int N;

    private long[] _hits = null!;
    private long[] _misses = null!;
    private LongLongMap _map = null!;
    private Dictionary<long, long> _dic = null!;
    private LongLongMap _refillMap = null!;
    private Dictionary<long, long> _refillDic = null!;
    /// <summary>
    /// Separate from the field of the int class, with the same rule: reset it to 0 before a pass
    /// and read it after.
    /// </summary>
    private static long s_sink;

    [GlobalSetup]
    public void setup()
    {
        (_hits, _misses) = PrimitiveMapKeys.longs(N);
        _map = new LongLongMap();
        _dic = new Dictionary<long, long>();
        foreach (long k in _hits)
        {
            // Values cover nearly the whole long range because they equal the random keys, which
            // matters for the sums below.
            _map.put(k, k);
            _dic[k] = k;
        }

        // Sized for N up front and filled only by the refill methods, so those do not touch the
        // tables that the lookups use.
        _refillMap = new LongLongMap(N);
        _refillDic = new Dictionary<long, long>(N);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Put")]
    public int putDictionary()
    {
        Dictionary<long, long> d = new Dictionary<long, long>();
        foreach (long k in _hits)
            d[k] = k;
        return d.Count;
    }

    [Benchmark, BenchmarkCategory("Put")]
    public int putLongLongMap()
    {
        LongLongMap m = new LongLongMap();
        foreach (long k in _hits)
            m.put(k, k);
        return m.size();
    }

    /// <summary>Clears a grown table and fills it again: the steady-state put, without allocation.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Refill")]
    public int refillDictionary()
    {
        Dictionary<long, long> d = _refillDic;
        d.Clear();
        foreach (long k in _hits)
            d[k] = k;
        return d.Count;
    }

    [Benchmark, BenchmarkCategory("Refill")]
    public int refillLongLongMap()
    {
        LongLongMap m = _refillMap;
        // Must come before the puts: without it, from the second call on, each put would overwrite
        // an existing entry instead of inserting one.
        m.clear();
        foreach (long k in _hits)
            m.put(k, k);
        return m.size();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("GetHit")]
    public long getHitDictionary()
    {
        // Sums of random long values can pass the range of long and wrap in unchecked arithmetic,
        // where long.MaxValue + 1 becomes long.MinValue. Wrapped addition still gives the same
        // total in any order, so results of both sides stay comparable.
        long sum = 0;
        Dictionary<long, long> d = _dic;
        foreach (long k in _hits)
        {
            d.TryGetValue(k, out long v);
            sum += v;
        }

        return sum;
    }

    [Benchmark, BenchmarkCategory("GetHit")]
    public long getHitLongLongMap()
    {
        long sum = 0;
        LongLongMap m = _map;
        foreach (long k in _hits)
            sum += m.get(k);
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("GetMiss")]
    public long getMissDictionary()
    {
        long sum = 0;
        Dictionary<long, long> d = _dic;
        foreach (long k in _misses)
        {
            d.TryGetValue(k, out long v);
            sum += v;
        }

        return sum;
    }

    [Benchmark, BenchmarkCategory("GetMiss")]
    public long getMissLongLongMap()
    {
        long sum = 0;
        LongLongMap m = _map;
        // The keys come from the second half of the draw and are in neither table, so each call
        // ends in a failed search.
        foreach (long k in _misses)
            sum += m.get(k);
        return sum;
    }

    /// <summary>Removes every key and puts it back, so each invocation starts from the same table.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("RemoveReinsert")]
    public long removeDictionary()
    {
        long sum = 0;
        Dictionary<long, long> d = _dic;
        foreach (long k in _hits)
        {
            d.Remove(k, out long v);
            sum += v;
        }

        foreach (long k in _hits)
            d[k] = k;
        return sum;
    }

    [Benchmark, BenchmarkCategory("RemoveReinsert")]
    public long removeLongLongMap()
    {
        long sum = 0;
        LongLongMap m = _map;
        foreach (long k in _hits)
            sum += m.remove(k);
        // Restores each key with itself as value, as setup did, so the get and iterate methods
        // find the same contents afterwards.
        foreach (long k in _hits)
            m.put(k, k);
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Iterate")]
    public long iterateDictionary()
    {
        long sum = 0;
        foreach (KeyValuePair<long, long> kv in _dic)
            sum += kv.Value;
        return sum;
    }

    [Benchmark, BenchmarkCategory("Iterate")]
    public long iterateLongLongMapEntrySet()
    {
        long sum = 0;
        foreach (LongLongMap.Entry e in _map.entrySet())
            sum += e.value;
        return sum;
    }

    [Benchmark, BenchmarkCategory("Iterate")]
    public long iterateLongLongMapForEach()
    {
        // Without this reset the returned value would grow from call to call, since the field
        // outlives the method.
        s_sink = 0;
        _map.forEach(static (k, v) => s_sink += v);
        return s_sink;
    }

    /// <summary>
    /// The consumer of <c>forEach</c> is a delegate that keeps its sum in a field: the same delegate called per entry
    /// of the dictionary is the same work on both sides.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("IterateDelegate")]
    public long iterateDictionaryDelegate()
    {
        s_sink = 0;
        Action<long, long> consumer = s_consumer;
        foreach (KeyValuePair<long, long> kv in _dic)
            consumer(kv.Key, kv.Value);
        return s_sink;
    }

    [Benchmark, BenchmarkCategory("IterateDelegate")]
    public long iterateLongLongMapForEachDelegate()
    {
        s_sink = 0;
        // Passes the shared delegate, so the map's own loop makes one call per entry, just as the
        // baseline loop does by hand.
        _map.forEach(s_consumer);
        return s_sink;
    }

    private static readonly Action<long, long> s_consumer = static (k, v) => s_sink += v;
}
