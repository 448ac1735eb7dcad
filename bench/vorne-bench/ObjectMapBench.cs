/*
 * Times two engine maps against Dictionary, with one class for int keys and one for string keys.
 * Each category pairs a dictionary method, marked as the baseline, with a map method doing the
 * same work, so ratios are read within a pair. setup runs before measuring and fills the arrays
 * and tables that the lookup, remove and iterate methods share, while the put methods build a new
 * table on each call. One operation is a whole pass over N entries, so divide by N for a per-key
 * figure. The remove methods change the shared tables and must leave the same contents behind.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using VorneEngine;

namespace VorneBench;

/// <summary>IntObjectMap against the platform dictionary; times are per operation.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class IntObjectMapBench
{
    [Params(1000, 100000)]
    public int N;

    private int[] _keys = null!;
    /// <summary>
    /// Holds keys that are in neither table, so a lookup with them takes the not-found path.
    /// </summary>
    private int[] _missKeys = null!;
    private object[] _values = null!;
    private IntObjectMap<object> _map = null!;
    private Dictionary<int, object> _dic = null!;

    /// <summary>
    /// The fixed seed gives the same keys on every run, which keeps results comparable between
    /// runs.
    /// </summary>
    [GlobalSetup]
    public void setup()
    {
        Random rand = new(42);
        // One set covers both key loops; that is what keeps the miss keys distinct from the stored
        // keys as well as from each other.
        HashSet<int> used = new();
        _keys = new int[N];
        _missKeys = new int[N];
        for (int i = 0; i < N; ++i)
        {
            int k;
            // Draws again until the key is new. A repeated key would overwrite an entry and leave
            // the tables with fewer than N entries.
            do
                k = rand.Next(int.MinValue, int.MaxValue);
            while (!used.Add(k));
            _keys[i] = k;
        }
        for (int i = 0; i < N; ++i)
        {
            int k;
            do
                k = rand.Next(int.MinValue, int.MaxValue);
            while (!used.Add(k));
            _missKeys[i] = k;
        }
        _values = new object[N];
        // Each value is a distinct non-null object, so the null tests in the hit and iterate
        // methods count N entries.
        for (int i = 0; i < N; ++i)
            _values[i] = new object();

        // Both tables start without a capacity and grow while being filled, so the lookups run on
        // tables shaped by growth.
        _map = new IntObjectMap<object>();
        _dic = new Dictionary<int, object>();
        for (int i = 0; i < N; ++i)
        {
            _map.put(_keys[i], _values[i]);
            _dic[_keys[i]] = _values[i];
        }
    }

    /// <summary>
    /// Starts from an empty, unsized table, so the time and the allocated memory include each
    /// resize on the way to N entries.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Put")]
    public int putDictionary()
    {
        Dictionary<int, object> dic = new();
        // Looping over a local array up to its own Length lets the JIT drop the bounds check on
        // keys[i]; the map method uses the same form so that both sides gain equally.
        int[] keys = _keys;
        for (int i = 0; i < keys.Length; ++i)
            dic[keys[i]] = _values[i];
        return dic.Count;
    }

    [Benchmark, BenchmarkCategory("Put")]
    public int putIntObjectMap()
    {
        IntObjectMap<object> map = new();
        int[] keys = _keys;
        for (int i = 0; i < keys.Length; ++i)
            map.put(keys[i], _values[i]);
        return map.Count;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("GetHit")]
    public int getHitDictionary()
    {
        int found = 0;
        foreach (int k in _keys)
        {
            // The null test is not needed for a hit, but it matches the test that the map method
            // makes on its result.
            if (_dic.TryGetValue(k, out object? v) && v != null)
                found++;
        }
        // Returning the count hands it to BenchmarkDotNet, so the lookups cannot be removed as
        // dead code.
        return found;
    }

    [Benchmark, BenchmarkCategory("GetHit")]
    public int getHitIntObjectMap()
    {
        int found = 0;
        foreach (int k in _keys)
        {
            // Here null is the sign of a missing key, so this count depends on no stored value
            // being null.
            if (_map.get(k) != null)
                found++;
        }
        return found;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("GetMiss")]
    public int getMissDictionary()
    {
        int found = 0;
        foreach (int k in _missKeys)
        {
            if (_dic.TryGetValue(k, out object? v) && v != null)
                found++;
        }
        return found;
    }

    [Benchmark, BenchmarkCategory("GetMiss")]
    public int getMissIntObjectMap()
    {
        int found = 0;
        foreach (int k in _missKeys)
        {
            if (_map.get(k) != null)
                found++;
        }
        return found;
    }

    /// <summary>Removes every key and puts it back, so the table is the same for the next round.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("RemoveAndPutBack")]
    public int removeDictionary()
    {
        int[] keys = _keys;
        for (int i = 0; i < keys.Length; ++i)
        {
            // The key goes back in before the next one is removed, so the table never drops below
            // N - 1 entries and this measures removal from a nearly full table.
            _dic.Remove(keys[i]);
            _dic[keys[i]] = _values[i];
        }
        return _dic.Count;
    }

    [Benchmark, BenchmarkCategory("RemoveAndPutBack")]
    public int removeIntObjectMap()
    {
        int[] keys = _keys;
        for (int i = 0; i < keys.Length; ++i)
        {
            _map.remove(keys[i]);
            _map.put(keys[i], _values[i]);
        }
        return _map.Count;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Iterate")]
    public int iterateDictionary()
    {
        int n = 0;
        foreach (object v in _dic.Values)
        {
            if (v != null)
                n++;
        }
        return n;
    }

    [Benchmark, BenchmarkCategory("Iterate")]
    public int iterateIntObjectMap()
    {
        int n = 0;
        // Enumerates the map itself, where the baseline goes through the Values collection of the
        // dictionary.
        foreach (object v in _map)
        {
            if (v != null)
                n++;
        }
        return n;
    }
}

/// <summary>SMap with string keys against the platform dictionary; times are per operation.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SMapStringKeyBench
{
    [Params(1000, 100000)]
    public int N;

    /// <summary>
    /// The same string instances are stored and looked up, so a hit can be confirmed by reference
    /// without comparing characters. Strings do not cache their hash code, so the dictionary still
    /// hashes the text on each lookup.
    /// </summary>
    private string[] _keys = null!;
    private string[] _missKeys = null!;
    private SMap<string, int> _map = null!;
    private Dictionary<string, int> _dic = null!;

    [GlobalSetup]
    public void setup()
    {
        Random rand = new(42);
        HashSet<string> used = new();
        _keys = new string[N];
        _missKeys = new string[N];
        for (int i = 0; i < N; ++i)
        {
            string k;
            // The number is written in hex without padding, so 255 gives "cfg_ff" and key lengths
            // run from 5 to 12 characters. The shared prefix means that keys differ only from the
            // fifth character on.
            do
                k = "cfg_" + rand.Next(0, int.MaxValue).ToString("x");
            while (!used.Add(k));
            _keys[i] = k;
        }
        for (int i = 0; i < N; ++i)
        {
            string k;
            do
                k = "cfg_" + rand.Next(0, int.MaxValue).ToString("x");
            while (!used.Add(k));
            _missKeys[i] = k;
        }

        _map = new SMap<string, int>();
        _dic = new Dictionary<string, int>();
        for (int i = 0; i < N; ++i)
        {
            // Values run from 1 to N, so no stored value equals the 0 that a failed TryGetValue
            // leaves behind.
            _map.put(_keys[i], i + 1);
            _dic[_keys[i]] = i + 1;
        }
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Put")]
    public int putDictionary()
    {
        Dictionary<string, int> dic = new();
        string[] keys = _keys;
        for (int i = 0; i < keys.Length; ++i)
            dic[keys[i]] = i + 1;
        return dic.Count;
    }

    [Benchmark, BenchmarkCategory("Put")]
    public int putSMap()
    {
        SMap<string, int> map = new();
        string[] keys = _keys;
        for (int i = 0; i < keys.Length; ++i)
            map.put(keys[i], i + 1);
        return map.Count;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("GetHit")]
    public int getHitDictionary()
    {
        // The sum only serves as a result to return. For N = 1000 it is 500500; for N = 100000 the
        // true total, 5000050000, exceeds int and wraps to 705082704 in unchecked arithmetic.
        int sum = 0;
        foreach (string k in _keys)
        {
            _dic.TryGetValue(k, out int v);
            sum += v;
        }
        return sum;
    }

    [Benchmark, BenchmarkCategory("GetHit")]
    public int getHitSMap()
    {
        int sum = 0;
        foreach (string k in _keys)
            sum += _map.get(k);
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("GetMiss")]
    public int getMissDictionary()
    {
        int sum = 0;
        foreach (string k in _missKeys)
        {
            // The bool result is ignored because a miss sets v to 0, so this method returns 0 when
            // every key is absent.
            _dic.TryGetValue(k, out int v);
            sum += v;
        }
        return sum;
    }

    [Benchmark, BenchmarkCategory("GetMiss")]
    public int getMissSMap()
    {
        int sum = 0;
        foreach (string k in _missKeys)
            sum += _map.get(k);
        return sum;
    }

    /// <summary>Removes every key and puts it back, so the table is the same for the next round.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("RemoveAndPutBack")]
    public int removeDictionary()
    {
        string[] keys = _keys;
        for (int i = 0; i < keys.Length; ++i)
        {
            _dic.Remove(keys[i]);
            _dic[keys[i]] = i + 1;
        }
        return _dic.Count;
    }

    [Benchmark, BenchmarkCategory("RemoveAndPutBack")]
    public int removeSMap()
    {
        string[] keys = _keys;
        for (int i = 0; i < keys.Length; ++i)
        {
            // Must stay paired with the put below, using the same i + 1 as setup; otherwise later
            // rounds would run on different contents.
            _map.remove(keys[i]);
            _map.put(keys[i], i + 1);
        }
        return _map.Count;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Iterate")]
    public int iterateDictionary()
    {
        int sum = 0;
        foreach (int v in _dic.Values)
            sum += v;
        return sum;
    }

    [Benchmark, BenchmarkCategory("Iterate")]
    public int iterateSMap()
    {
        int sum = 0;
        // Addition does not depend on order, so this total can be compared with the baseline even
        // if the two tables enumerate differently.
        foreach (int v in _map)
            sum += v;
        return sum;
    }
}
