/*
 * Runs one removal-during-walk check over ten typed tables by hiding each behind a Table of
 * delegates that speak int keys. make builds a fresh table and the closures that translate keys
 * and verify values; keysFor supplies distinct keys; check fills the table, walks it while
 * removing, and compares visits and contents with its own bookkeeping. The theories differ only in
 * the kind of walk and in the rule that picks which visited keys to remove.
 */
using VorneEngine;

namespace VorneTests.Collections;

/// <summary>
/// Removing the current key inside <c>forEachS</c> or while iterating visits every other key exactly once, for all
/// seven typed maps and all three typed sets.
/// </summary>
public class SafeWalkTests
{
    /// <summary>One table seen through int keys (mapped to its own key type).</summary>
    public sealed record Table(
        string name,
        Action<int> add,
        Func<int, bool> contains,
        Action<int> remove,
        Func<int> size,
        Action<Action<int>> forEachS,
        Action<Action<int>>? iterate);

    /// <summary>
    /// Multiplying by 2^32 + 1 puts k in the low half and involves the upper half too: lk(5) is 5 *
    /// 2^32 + 5. The low 32 bits equal k for negatives as well, so fromLong gets it back by a plain
    /// cast. Only int.MinValue overflows the long; default unchecked arithmetic wraps it and the
    /// low half survives.
    /// </summary>
    private static long lk(int k) => k * 0x1_0000_0001L;

    private static int fromLong(long k) => (int)k;

    /// <summary>
    /// Lossless only because keysFor restricts the CharSet run to 0..999; a negative key would come
    /// back from the walk as a different int.
    /// </summary>
    private static char ck(int k) => (char)k;

    private static string sk(int k) => "s" + k;

    /// <summary>
    /// Each call creates a new table that the returned delegates capture, so add, remove and both
    /// walks act on the same instance and runs share nothing. Values are derived from keys, which
    /// lets the delegates assert that a value still belongs to its key after other entries were
    /// removed.
    /// </summary>
    public static Table make(string name)
    {
        switch (name)
        {
            case "IntIntMap":
            {
                IntIntMap m = new IntIntMap();
                // The value ~k differs from k for every int, so mixing up key and value is
                // noticed. Key 0 stores -1, which cannot be mistaken for a default 0.
                return new Table(name, k => m.put(k, ~k), m.contains, k => Assert.Equal(~k, m.remove(k)), m.size,
                    f => m.forEachS((k, v) => { Assert.Equal(~k, v); f(k); }),
                    f => { foreach (IntIntMap.Entry e in m.entrySet()) { Assert.Equal(~e.key, e.value); f(e.key); } });
            }
            case "IntLongMap":
            {
                IntLongMap m = new IntLongMap();
                // The lk value needs more than 32 bits for most keys, so a value cut down to int
                // would fail the comparison.
                return new Table(name, k => m.put(k, lk(k)), m.contains, k => Assert.Equal(lk(k), m.remove(k)), m.size,
                    f => m.forEachS((k, v) => { Assert.Equal(lk(k), v); f(k); }),
                    f => { foreach (IntLongMap.Entry e in m.entrySet()) f(e.key); });
            }
            case "IntFloatMap":
            {
                IntFloatMap m = new IntFloatMap();
                // Large ints are not exact as float (int.MaxValue becomes 2147483648), but put and
                // the assertions apply the same conversion, so equality holds.
                return new Table(name, k => m.put(k, k), m.contains, k => Assert.Equal((float)k, m.remove(k)), m.size,
                    f => m.forEachS((k, v) => { Assert.Equal((float)k, v); f(k); }),
                    f => { foreach (IntFloatMap.Entry e in m.entrySet()) f(e.key); });
            }
            case "IntBooleanMap":
            {
                IntBooleanMap m = new IntBooleanMap();
                return new Table(name, k => m.put(k, true), m.contains, k => Assert.True(m.remove(k)), m.size,
                    f => m.forEachS((k, v) => { Assert.True(v); f(k); }),
                    f => { foreach (IntBooleanMap.Entry e in m.entrySet()) f(e.key); });
            }
            case "LongIntMap":
            {
                LongIntMap m = new LongIntMap();
                // The value carries the original int, so a walk reports v and checks the long key
                // against lk(v).
                return new Table(name, k => m.put(lk(k), k), k => m.contains(lk(k)), k => Assert.Equal(k, m.remove(lk(k))), m.size,
                    f => m.forEachS((k, v) => { Assert.Equal(lk(v), k); f(v); }),
                    f => { foreach (LongIntMap.Entry e in m.entrySet()) f(e.value); });
            }
            case "LongLongMap":
            {
                LongLongMap m = new LongLongMap();
                // Its entry iterator is the reporting kind: no iteration-with-removal here.
                return new Table(name, k => m.put(lk(k), k), k => m.contains(lk(k)), k => Assert.Equal(k, m.remove(lk(k))), m.size,
                    f => m.forEachS((k, v) => { Assert.Equal(lk((int)v), k); f((int)v); }),
                    null);
            }
            case "StringIntMap":
            {
                StringIntMap m = new StringIntMap();
                // As with the long keys, the value is the way back to the int: the walk reports v
                // and never parses the string.
                return new Table(name, k => m.put(sk(k), k), k => m.contains(sk(k)), k => Assert.Equal(k, m.remove(sk(k))), m.size,
                    f => m.forEachS((k, v) => { Assert.Equal(sk(v), k); f(v); }),
                    f => { foreach (StringIntMap.Entry e in m.entrySet()) f(e.value); });
            }
            case "IntSet":
            {
                IntSet s = new IntSet();
                return new Table(name, k => s.add(k), s.contains, k => Assert.True(s.remove(k)), s.size,
                    s.forEachS, f => { foreach (int k in s) f(k); });
            }
            case "LongSet":
            {
                LongSet s = new LongSet();
                return new Table(name, k => s.add(lk(k)), k => s.contains(lk(k)), k => Assert.True(s.remove(lk(k))), s.size,
                    f => s.forEachS(k => f(fromLong(k))), f => { foreach (long k in s) f(fromLong(k)); });
            }
            case "CharSet":
            {
                CharSet s = new CharSet();
                return new Table(name, k => s.add(ck(k)), k => s.contains(ck(k)), k => Assert.True(s.remove(ck(k))), s.size,
                    f => s.forEachS(k => f(k)), f => { foreach (char k in s) f(k); });
            }
        }

        // A name in allTables without a matching case ends here, so the two lists have to be
        // extended together.
        throw new ArgumentException(name);
    }

    public static readonly TheoryData<string> allTables = new TheoryData<string>
    {
        "IntIntMap", "IntLongMap", "IntFloatMap", "IntBooleanMap", "LongIntMap", "LongLongMap", "StringIntMap",
        "IntSet", "LongSet", "CharSet",
    };

    private static List<int> keysFor(string name, int seed, int count)
    {
        Random random = new Random(seed);
        HashSet<int> keys = new HashSet<int>();
        bool chars = name == "CharSet";
        // Key 0 is part of every non-empty run, so the default value of the numeric key types is
        // exercised as a real key.
        if (count > 0)
            keys.Add(0);
        // The set drops repeats, so this loops until enough distinct keys exist. It ends only
        // while count stays within the range: CharSet has 1000 candidates and the largest count
        // used is 300.
        while (keys.Count < count)
        {
            int k = chars ? random.Next(0, 1000) : random.Next(-1000, 1000);
            // About one draw in eight is reconsidered: a third of those become one of the three
            // largest ints, a third one of the three smallest, and the rest keep k. Chars skip
            // this, as such values would not fit.
            if (!chars && random.Next(8) == 0)
                k = random.Next(3) switch { 0 => int.MaxValue - random.Next(3), 1 => int.MinValue + random.Next(3), _ => k };
            keys.Add(k);
        }

        return keys.ToList();
    }

    /// <summary>
    /// removeWhen receives the key and the zero-based number of the visit, and its answer decides
    /// whether that key is removed from inside the walk. The counts include neighbours of powers of
    /// two (4 and 5, 8 and 9, 31 to 33), where a table sized in powers of two is likely to change.
    /// </summary>
    private static void check(string name, bool useIterator, Func<int, int, bool> removeWhen)
    {
        foreach (int count in new[] { 0, 1, 3, 4, 5, 8, 9, 30, 31, 32, 33, 100, 300 })
        {
            for (int seed = 0; seed < 12; seed++)
            {
                Table t = make(name);
                List<int> keys = keysFor(name, seed, count);
                foreach (int k in keys)
                    t.add(k);
                // Some removals first so the cached free slot and the runs are not just the fresh layout.
                for (int i = 0; i < keys.Count / 5; i++)
                {
                    t.remove(keys[keys.Count - 1]);
                    keys.RemoveAt(keys.Count - 1);
                }

                Dictionary<int, int> visits = new Dictionary<int, int>();
                HashSet<int> removed = new HashSet<int>();
                int step = 0;
                Action<Action<int>> walk = useIterator ? t.iterate! : t.forEachS;
                walk(k =>
                {
                    // Counted before the removal, so a key that turns up again after being removed
                    // reaches 2 and fails below.
                    visits[k] = visits.GetValueOrDefault(k) + 1;
                    if (removeWhen(k, step++))
                    {
                        t.remove(k);
                        removed.Add(k);
                    }
                });

                // Together with the loop below this proves an exact match: equal counts leave no
                // room for unknown keys, and a missed key makes the lookup throw.
                Assert.Equal(keys.Count, visits.Count);
                foreach (int k in keys)
                {
                    Assert.Equal(1, visits[k]);
                    Assert.Equal(!removed.Contains(k), t.contains(k));
                }

                Assert.Equal(keys.Count - removed.Count, t.size());
            }
        }
    }

    [Theory]
    [MemberData(nameof(allTables))]
    public void removingEveryKeyInsideForEachSVisitsEachKeyOnce(string name)
    {
        check(name, false, (k, step) => true);
    }

    [Theory]
    [MemberData(nameof(allTables))]
    public void removingSomeKeysInsideForEachSVisitsEachKeyOnce(string name)
    {
        // Removes visits 0, 2, 3, 5, 6 and so on, two out of three, so survivors sit between
        // removed keys.
        check(name, false, (k, step) => step % 3 != 1);
    }

    [Theory]
    [MemberData(nameof(allTables))]
    public void removingTheCurrentKeyWhileIteratingVisitsEachKeyOnce(string name)
    {
        // LongLongMap has no iterate delegate, so its case ends here and passes without a check.
        if (make(name).iterate == null)
            return;
        check(name, true, (k, step) => true);
        check(name, true, (k, step) => step % 2 == 0);
    }

    [Theory]
    [MemberData(nameof(allTables))]
    public void aWalkWithoutRemovalVisitsEveryKeyOnce(string name)
    {
        check(name, false, (k, step) => false);
        if (make(name).iterate != null)
            check(name, true, (k, step) => false);
    }
}
