/*
 * Tests SMap, an open-addressing hash map whose free slots hold the default key, which is why 0 or
 * null is refused as a key. Some tests read the slot array through getKeys to pin down probing,
 * backward shifts and growth; others run random operations beside a Dictionary. Two traversal
 * orders matter throughout: forEach goes from the top slot down and reports removals, while
 * foreach, entrySet, forEachS and forEachValueS start below the highest free slot, wrap round, and
 * allow the current entry to be removed.
 */
namespace VorneEngine.Tests;

public class SMapTests
{
    /// <summary>
    /// Gives the keys in plain walk order, that is from the top slot down, so equal lists show that
    /// two maps have their keys in the same relative order.
    /// </summary>
    private static List<int> walkKeys<V>(SMap<int, V> map)
    {
        List<int> keys = new();
        map.forEach((k, _) => keys.Add(k));
        return keys;
    }

    /// <summary>
    /// Recognises a refusal by its message, which says the key must not be empty; the exception
    /// type is left open.
    /// </summary>
    private static void assertRefused(Action action)
    {
        Exception e = Assert.ThrowsAny<Exception>(action);
        Assert.Contains("key不能为空", e.Message);
    }

    [Fact]
    public void DefaultKeyIsRefusedByPutGetAndContainsAndLeavesTheMapUnchanged()
    {
        SMap<int, string> map = new();
        map.put(1, "one");
        // Taken after the first put, so that a refused call which had already touched the map
        // would show as a changed version.
        int version = map.version();

        assertRefused(() => map.put(0, "zero"));
        assertRefused(() => map[0] = "zero");
        assertRefused(() => map.Add(0, "zero"));
        assertRefused(() => map.get(0));
        assertRefused(() => _ = map[0]);
        assertRefused(() => map.contains(0));
        assertRefused(() => map.putIfAbsent(0, "zero"));
        assertRefused(() => map.computeIfAbsent(0, _ => "zero"));

        Assert.Equal(1, map.size());
        Assert.Equal(version, map.version());
        Assert.Equal("one", map.get(1));
    }

    [Fact]
    public void OtherLookupsTreatTheDefaultKeyAsAbsent()
    {
        SMap<int, string> map = new();
        map.put(1, "one");
        int version = map.version();

        // These calls do not insert and answer for the default key as for any missing one: with
        // the fallback, false or the value type's default, without an exception.
        Assert.Equal("x", map.getOrDefault(0, "x"));
        Assert.False(map.tryGetValue(0, out string? value));
        Assert.Null(value);
        Assert.Null(map.remove(0));
        Assert.Equal(1, map.size());
        Assert.Equal(version, map.version());
    }

    [Fact]
    public void NullStringKeyIsRefused()
    {
        SMap<string, int> map = new();
        assertRefused(() => map.put(null!, 1));
        assertRefused(() => map.get(null!));
        assertRefused(() => map.contains(null!));
        // For a string map the default key is null, and remove answers 0, the default int, instead
        // of refusing it.
        Assert.Equal(0, map.remove(null!));
        Assert.Equal(0, map.size());
    }

    [Fact]
    public void AbsentKeysReadAsTheValueDefault()
    {
        SMap<string, int> counts = new();
        SMap<int, string> names = new();
        Assert.Equal(0, counts.get("missing"));
        Assert.Null(names.get(7));

        // The reads are repeated with an entry present. A 0 from get does not show whether the key
        // exists; contains or tryGetValue does.
        counts.put("a", 3);
        names.put(1, "one");
        Assert.Equal(0, counts.get("missing"));
        Assert.Equal(0, counts["missing"]);
        Assert.Null(names.get(7));
        Assert.Equal(0, counts.remove("missing"));
        Assert.False(counts.tryGetValue("missing", out int none));
        Assert.Equal(0, none);
    }

    [Fact]
    public void PutIndexerAndAddOverwriteWithoutChangingSizeOrVersion()
    {
        SMap<string, int> map = new();
        map.put("k", 1);
        int version = map.version();

        map.put("k", 2);
        Assert.Equal(2, map.get("k"));
        map["k"] = 3;
        Assert.Equal(3, map.get("k"));
        // Add overwrites here, whereas Dictionary.Add throws on a duplicate key. The version
        // counts changes to the key set, so a new value alone leaves it as it was.
        map.Add("k", 4);
        Assert.Equal(4, map.get("k"));

        Assert.Equal(1, map.size());
        Assert.Equal(version, map.version());
    }

    [Fact]
    public void KeysLandInTheirSlotsAndRemovalShiftsBackward()
    {
        // home slots in a fresh map (mask 7): 1 -> 1, 9 -> 1 then probes down to 0, 2 -> 2
        SMap<int, string> map = new();
        map.put(1, "a");
        map.put(9, "b");
        map.put(2, "c");
        // This is the live array, so the checks after remove see the shift happen in place.
        int[] keys = map.getKeys();
        Assert.Equal(new[] { 9, 1, 2 }, keys[..3]);
        Assert.Equal(new[] { 2, 1, 9 }, walkKeys(map));

        // Slot 1 becomes free, but 9 also has home slot 1 and was pushed down to 0. It must move
        // up to 1, or a lookup of 9 would stop at the free slot and miss it.
        Assert.Equal("a", map.remove(1));
        Assert.Equal(9, keys[1]);
        Assert.Equal(0, keys[0]);
        Assert.Equal(new[] { 2, 9 }, walkKeys(map));
        Assert.Equal("b", map.get(9));
    }

    [Fact]
    public void PlainWalkGoesFromTheTopSlotAndIterationStartsBelowTheHighestFreeSlot()
    {
        SMap<int, string> map = new();
        map.put(8, "eight");   // slot 0
        map.put(16, "sixteen"); // home 0 taken, wraps to slot 7

        Assert.Equal(new[] { 16, 8 }, walkKeys(map));

        List<string> values = new();
        // Slot 6 is the highest free one, so iteration runs from 5 down to 0, finds 8, then wraps
        // to slot 7 for 16. Starting just below a free slot keeps the walk from entering a run of
        // colliding keys in its middle.
        foreach (string v in map)
            values.Add(v);
        Assert.Equal(new[] { "eight", "sixteen" }, values);

        List<(int, string)> entries = new();
        foreach (SMap<int, string>.Entry e in map.entrySet())
            entries.Add((e.key, e.value));
        Assert.Equal(new[] { (8, "eight"), (16, "sixteen") }, entries);
        Assert.Same(map.entrySet(), map.entrySet());
    }

    [Fact]
    public void CharacterKeysAllStartFromSlotZero()
    {
        SMap<char, string> map = new();
        // 'a' takes slot 0; 'b' finds it taken and wraps to 7; 'c' passes both and stops at 6.
        map.put('a', "a");
        map.put('b', "b");
        map.put('c', "c");
        char[] keys = map.getKeys();
        Assert.Equal('a', keys[0]);
        Assert.Equal('b', keys[7]);
        Assert.Equal('c', keys[6]);
        Assert.Equal("b", map.get('b'));
    }

    [Fact]
    public void StringKeysUseTheFixedStringHash()
    {
        // the slot must come from the stable hash, never from the per-process randomised one
        SMap<string, int> map = new(64);
        string[] words = { "dragon", "egg", "gold", "", "龙蛋" };
        foreach (string w in words)
        {
            // Emptying the map before each word rules out collisions, so the key must sit exactly
            // in its home slot. Room for 64 entries means 128 slots, hence the mask 127.
            map.clear();
            map.put(w, 1);
            int slot = Array.IndexOf(map.getKeys(), w);
            Assert.Equal(BaseHash.hashObj(w) & 127, slot);
        }
    }

    [Fact]
    public void ObjectKeysUseTheirOwnEquality()
    {
        SMap<Pos, string> map = new();
        map.put(new Pos(1, 2), "a");
        // A second Pos with the same numbers finds the entry because records compare by value. A
        // plain object compares by reference, so a new one finds nothing.
        Assert.Equal("a", map.get(new Pos(1, 2)));
        Assert.True(map.contains(new Pos(1, 2)));
        Assert.Null(map.get(new Pos(2, 1)));

        SMap<object, int> identity = new();
        object o = new();
        identity.put(o, 5);
        Assert.Equal(5, identity.get(o));
        Assert.Equal(0, identity.get(new object()));
    }

    private sealed record Pos(int x, int y);

    /// <summary>
    /// Key sets for the removal tests. None holds 0, since the map refuses it; the last one runs
    /// from -50 to 50 without it, which makes 100 keys.
    /// </summary>
    public static TheoryData<int[]> KeySets => new()
    {
        new[] { 1, 2, 3, 4 },
        new[] { 8, 16, 24, 32, 7, 15 },                        // one run wrapping from slot 0 to the top
        Enumerable.Range(1, 40).Select(i => i * 16).ToArray(), // heavy collisions after growth
        Enumerable.Range(-50, 101).Where(i => i != 0).ToArray(),
    };

    [Theory]
    [MemberData(nameof(KeySets))]
    public void RemovingTheValueJustYieldedVisitsEveryOtherEntryOnce(int[] keys)
    {
        foreach (int removeEvery in new[] { 1, 2, 3 })
        {
            SMap<int, int> map = new();
            foreach (int k in keys)
                map.put(k, k * 10);

            List<int> seen = new();
            int n = 0;
            foreach (int v in map)
            {
                seen.Add(v / 10);
                // Removing can shift an entry that is still to come into the slot just visited, as
                // when 9 moves from slot 0 to 1, so the iterator has to allow for it. Values are
                // ten times their key, so v / 10 gives the key.
                if (n++ % removeEvery == 0)
                    Assert.Equal(v, map.remove(v / 10));
            }
            Assert.Equal(keys.OrderBy(k => k), seen.OrderBy(k => k));
            // The first entry and then each removeEvery-th is removed, which is the length divided
            // by removeEvery, rounded up. Four keys with removeEvery 3: (4 + 2) / 3 = 2 removed, 2
            // left.
            Assert.Equal(keys.Length - (keys.Length + removeEvery - 1) / removeEvery, map.size());
        }
    }

    [Theory]
    [MemberData(nameof(KeySets))]
    public void RemovingTheCurrentEntryInSafeWalksAndTheEntryViewVisitsEveryOtherOnce(int[] keys)
    {
        SMap<int, int> map = new();
        List<int> seen = new();

        void fill()
        {
            // Clearing keeps the grown capacity, so the second and third fill run in a table that
            // is already large enough. Value equals key, which lets the value walk remove by
            // value.
            map.clear();
            seen.Clear();
            foreach (int k in keys)
                map.put(k, k);
        }

        fill();
        map.forEachS((k, _) =>
        {
            seen.Add(k);
            map.remove(k);
        });
        Assert.Equal(keys.OrderBy(k => k), seen.OrderBy(k => k));
        Assert.True(map.isEmpty());

        fill();
        map.forEachValueS(v =>
        {
            seen.Add(v);
            map.remove(v);
        });
        Assert.Equal(keys.OrderBy(k => k), seen.OrderBy(k => k));
        Assert.True(map.isEmpty());

        fill();
        foreach (SMap<int, int>.Entry e in map.entrySet())
        {
            seen.Add(e.key);
            map.remove(e.key);
        }
        Assert.Equal(keys.OrderBy(k => k), seen.OrderBy(k => k));
        Assert.True(map.isEmpty());
    }

    [Fact]
    public void RemovingInsideForEachWalksTheOldArraysThenReportsTheModification()
    {
        SMap<int, string> map = new();
        for (int i = 1; i <= 4; ++i)
            map.put(i, "v" + i);

        List<int> seen = new();
        // The change is reported only once the walk is over: all four callbacks have run and the
        // map is already empty when the exception arrives.
        Exception e = Assert.ThrowsAny<Exception>(() => map.forEach((k, _) =>
        {
            seen.Add(k);
            map.remove(k);
        }));
        Assert.Contains("ForeachModificationException", e.Message);
        Assert.Equal(4, seen.Count);
        Assert.True(map.isEmpty());
    }

    [Fact]
    public void OverwritingValuesInsideForEachReportsNothing()
    {
        SMap<int, int> map = new();
        for (int i = 1; i <= 4; ++i)
            map.put(i, i);
        // Storing under a present key does not change the version, so the walk has nothing to
        // report. The value 4 becomes 8.
        map.forEach((k, v) => map.put(k, v * 2));
        map.forEachValue(v => Assert.Equal(0, v % 2));
        Assert.Equal(8, map.get(4));
    }

    [Fact]
    public void TheFifthKeyGrowsTheMapAndLaterIterationsSeeEveryEntry()
    {
        SMap<int, int> map = new();
        for (int i = 1; i <= 4; ++i)
            map.put(i, i);
        Assert.Equal(4, map.capacity());
        Assert.Equal(8, map.getKeys().Length);

        // caches the highest free slot of the small table
        foreach (int _ in map)
        {
        }

        // Growth from 8 to 16 slots makes the cached free slot out of date; a walk starting from
        // it could miss entries.
        map.put(5, 5);
        Assert.Equal(8, map.capacity());
        Assert.Equal(16, map.getKeys().Length);

        List<int> seen = new();
        foreach (int v in map)
            seen.Add(v);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, seen.OrderBy(v => v));

        map.ensureCapacity(8);
        Assert.Equal(8, map.capacity());
        // 8 entries already fit, so the call above changes nothing; 9 goes up to the next power of
        // two.
        map.ensureCapacity(9);
        Assert.Equal(16, map.capacity());
        Assert.Equal(5, map.get(5));
    }

    [Fact]
    public void RandomOperationsAgreeWithTheDictionary()
    {
        Random rand = new(1234);
        SMap<int, int> map = new();
        Dictionary<int, int> expected = new();
        for (int step = 0; step < 20000; ++step)
        {
            // a small key range keeps runs long, so backward shifts and wrap-around get exercised
            int key = rand.Next(1, 300) * (rand.Next(2) == 0 ? 1 : 64);
            switch (rand.Next(3))
            {
                case 0:
                    map.put(key, step);
                    expected[key] = step;
                    break;
                case 1:
                    int removed = map.remove(key);
                    // Dictionary.Remove hands back the old value through its out parameter, which
                    // must match what the map returned; a missing key counts as 0.
                    Assert.Equal(expected.Remove(key, out int old) ? old : 0, removed);
                    break;
                default:
                    Assert.Equal(expected.GetValueOrDefault(key), map.get(key));
                    Assert.Equal(expected.ContainsKey(key), map.contains(key));
                    break;
            }
            Assert.Equal(expected.Count, map.size());
        }
        Assert.Equal(expected.OrderBy(p => p.Key), map.toNatureMap().OrderBy(p => p.Key));
    }

    [Fact]
    public void PutIfAbsentKeepsAPresentValue()
    {
        SMap<string, int> map = new();
        // Returns the value that was there before: 0 for the new key, although 5 is now stored,
        // and 5 on the second call, where 9 is ignored.
        Assert.Equal(0, map.putIfAbsent("a", 5));
        Assert.Equal(5, map.get("a"));
        Assert.Equal(5, map.putIfAbsent("a", 9));
        Assert.Equal(5, map.get("a"));
    }

    [Fact]
    public void ComputeIfAbsentStoresOnlyNonDefaultResults()
    {
        SMap<string, int> map = new();
        int calls = 0;

        // A default result is returned but not stored, so the function will be called again for
        // the same key.
        Assert.Equal(0, map.computeIfAbsent("a", _ => { calls++; return 0; }));
        Assert.Equal(1, calls);
        Assert.False(map.contains("a"));

        // "a" has length 1, so the result is 1 + 6 = 7. The next call finds it and leaves the
        // function alone, which keeps the count at 2.
        Assert.Equal(7, map.computeIfAbsent("a", k => { calls++; return k.Length + 6; }));
        Assert.Equal(7, map.get("a"));
        Assert.Equal(7, map.computeIfAbsent("a", _ => { calls++; return 9; }));
        Assert.Equal(2, calls);

        // a present key holding the default value takes the result without a version change
        map.put("b", 0);
        int version = map.version();
        // The key is already in place and only its value changes from 0 to 4, hence no new
        // version.
        Assert.Equal(4, map.computeIfAbsent("b", _ => 4));
        Assert.Equal(4, map.get("b"));
        Assert.Equal(version, map.version());
    }

    [Fact]
    public void ComputeIfAbsentGrowsAFullMap()
    {
        SMap<int, string> map = new();
        for (int i = 1; i <= 4; ++i)
            map.put(i, "v");
        // Four entries fill the default capacity, so this insertion path has to grow the table by
        // itself, as put does.
        Assert.Equal("new", map.computeIfAbsent(5, _ => "new"));
        Assert.Equal(8, map.capacity());
        Assert.Equal("new", map.get(5));
    }

    [Fact]
    public void DefaultValuesAreVisitedByWalksAndIterationButNotByValueWalkOrGetEver()
    {
        SMap<string, string?> map = new();
        map.put("nothing", null);
        Assert.True(map.contains("nothing"));

        int walked = 0, safe = 0, iterated = 0, valueWalked = 0;
        map.forEach((_, _) => walked++);
        map.forEachValueS(_ => safe++);
        foreach (string? _ in map)
            iterated++;
        // forEachValue skips values equal to the type's default, so its number of calls can be
        // lower than size(). getEver passes over such values as well.
        map.forEachValue(_ => valueWalked++);

        Assert.Equal((1, 1, 1, 0), (walked, safe, iterated, valueWalked));
        Assert.Null(map.getEver());
        map.put("x", "value");
        Assert.Equal("value", map.getEver());
    }

    [Fact]
    public void SomeStopsAtTheFirstAcceptedEntry()
    {
        SMap<int, int> map = new();
        for (int i = 1; i <= 6; ++i)
            map.put(i, i);
        List<int> seen = new();
        map.some((k, _) =>
        {
            seen.Add(k);
            // Returning true ends the walk. 4 must be the last key seen, and fewer than six calls
            // show that the rest was not visited.
            return k == 4;
        });
        Assert.Equal(4, seen[^1]);
        Assert.True(seen.Count < 6);
    }

    [Fact]
    public void PutAllTakesTheArgumentsValues()
    {
        SMap<string, int> target = new();
        target.put("b", 1);
        target.put("c", 1);
        SMap<string, int> source = new();
        source.put("a", 2);
        source.put("b", 2);

        // For the shared key "b" the argument's 2 replaces the target's 1, while "c" keeps its 1.
        // Passing the map to itself must not add or lose anything.
        target.putAll(source);
        Assert.Equal((3, 2, 2, 1), (target.size(), target.get("a"), target.get("b"), target.get("c")));

        target.putAll(target);
        Assert.Equal(3, target.size());
    }

    [Fact]
    public void CloneKeepsLayoutAndAnEmptyCloneIsSmall()
    {
        SMap<int, string> map = new(64);
        // An empty map does not hand on its capacity of 64; the clone starts at 4. A filled one
        // does, as checked below, even with only 19 entries.
        Assert.Equal(4, map.clone().capacity());

        for (int i = 1; i <= 20; ++i)
            map.put(i * 3, "v" + i);
        map.remove(9);
        SMap<int, string> copy = map.clone();

        Assert.Equal(map.capacity(), copy.capacity());
        Assert.Equal(0, copy.version());
        Assert.Equal(walkKeys(map), walkKeys(copy));
        copy.put(1000, "only in copy");
        Assert.False(map.contains(1000));
    }

    [Fact]
    public void KeysOfAFreshMapAreAllDefaultAndUntypedKeysExistOnlyForReferenceKeys()
    {
        SMap<int, int> ints = new();
        Assert.Equal(new int[8], ints.getKeys());
        // The untyped view can give out the key array only when the keys are references; for int
        // keys it answers null.
        Assert.Null(((ISMap)ints).keys());

        SMap<string, int> strings = new();
        strings.put("a", 1);
        Assert.Same(strings.getKeys(), ((ISMap)strings).keys());
    }

    [Fact]
    public void SortedKeysAreAscendingAndStringsAreOrdinal()
    {
        SMap<int, int> ints = new();
        foreach (int k in new[] { 30, -2, 7, 1000, -900 })
            ints.put(k, 1);
        Assert.Equal(new[] { -900, -2, 7, 30, 1000 }, ints.getSortedMapKeys());
        Assert.Empty(new SMap<int, int>().getSortedMapKeys());

        SMap<string, int> strings = new();
        foreach (string k in new[] { "b", "a", "B", "é", "A" })
            strings.put(k, 1);
        // Ordinal order goes by character code: A 65, B 66, a 97, b 98, é 233. A culture-aware
        // sort would place a next to A.
        Assert.Equal(new[] { "A", "B", "a", "b", "é" }, strings.getSortedMapKeys());
    }

    [Fact]
    public void ConvertsToAndFromTheDictionary()
    {
        Dictionary<string, int> source = new() { ["one"] = 1, ["two"] = 2, ["three"] = 3 };
        SMap<string, int> map = new();
        map.addAll(source);
        Assert.Equal(3, map.size());
        Assert.Equal(2, map.get("two"));
        // Both sides are sorted by key, because neither map promises an order.
        Assert.Equal(source.OrderBy(p => p.Key), map.toNatureMap().OrderBy(p => p.Key));
        Assert.Empty(new SMap<string, int>().toNatureMap());
    }

    [Fact]
    public void AddAllOfADictionaryStopsAtTheDefaultKey()
    {
        SMap<int, string> map = new();
        Dictionary<int, string> source = new() { [1] = "a", [0] = "zero", [2] = "b" };
        // The dictionary yields 1, 0, 2 here. 1 is stored, 0 is refused, and the exception ends
        // the copy before 2; what was stored stays.
        assertRefused(() => map.addAll(source));
        Assert.Equal("a", map.get(1));
        Assert.False(map.contains(2));
    }

    [Fact]
    public void UntypedAccessConvertsKeysAndValues()
    {
        SMap<string, int> map = new();
        ISMap untyped = map;
        untyped["a"] = 1;
        untyped.Add("b", 2);
        Assert.Equal(1, untyped["a"]);
        Assert.Equal(2, untyped.Count);

        List<(object, object?)> pairs = new();
        untyped.forEachObject((k, v) => pairs.Add((k, v)));
        Assert.Equal(2, pairs.Count);

        untyped.Remove("a");
        Assert.False(map.contains("a"));
        // Keys and values are cast to the map's types on the way in, so a wrong type fails as a
        // cast. A null key passes that step and meets the usual refusal.
        Assert.ThrowsAny<InvalidCastException>(() => untyped[5] = 1);
        Assert.ThrowsAny<InvalidCastException>(() => untyped["c"] = "not an int");
        assertRefused(() => untyped[null] = 1);

        ISMap<string, int> typed = map;
        typed["c"] = 3;
        typed.clear();
        Assert.Equal(0, typed.Count);
    }

    [Fact]
    public void ClearKeepsTheCapacityAndOnlyCountsWhenNotEmpty()
    {
        SMap<int, int> map = new();
        int version = map.version();
        map.clear();
        Assert.Equal(version, map.version());

        for (int i = 1; i <= 10; ++i)
            map.put(i, i);
        version = map.version();
        map.clear();
        // Clearing ten entries counts as one change, and clearing an empty map as none. Ten
        // entries have taken the capacity from 4 through 8 to 16, which clear leaves alone.
        Assert.Equal(version + 1, map.version());
        Assert.Equal(16, map.capacity());
        Assert.Equal(0, map.get(3));
        Assert.All(map.getKeys(), k => Assert.Equal(0, k));
    }

    [Fact]
    public void ShrinkingAnEmptiedMapDropsTheCachedFreeSlot()
    {
        SMap<int, int> map = new(64);
        map.put(1, 1);
        foreach (int _ in map)
        {
        }
        map.remove(1);
        // The loop above cached a free slot of the 128-slot table. That index could lie past the
        // end of the smaller array, so shrinking must drop it, or the walk below would start out
        // of range.
        map.shrink();
        map.put(2, 2);
        List<int> seen = new();
        foreach (int v in map)
            seen.Add(v);
        Assert.Equal(new[] { 2 }, seen);
    }

    [Fact]
    public void ComputeIfAbsentSurvivesAFunctionThatFillsTheSameMap()
    {
        // a memoising function that computes its dependencies through the same map, growing it on the way
        SMap<int, long> memo = new();
        // Each call inserts its smaller terms into the same map before its own result is stored. A
        // slot found before the function ran may be taken, or belong to an array since replaced,
        // so it has to be looked up anew.
        long fib(int n) => n <= 2 ? 1 : memo.computeIfAbsent(n, k => fib(k - 1) + fib(k - 2));

        Assert.Equal(12586269025L, fib(50));
        // Keys 3 to 50 are stored, which is 48; n of 1 or 2 returns at once without touching the
        // map.
        Assert.Equal(48, memo.size());
        for (int n = 3; n <= 50; ++n)
            Assert.Equal(fib(n - 1) + fib(n - 2), memo.get(n));
    }

    [Fact]
    public void RandomOperationsWithStringKeysAgreeWithTheDictionary()
    {
        Random rand = new(4321);
        SMap<string, int> map = new();
        Dictionary<string, int> expected = new();
        string[] names = Enumerable.Range(0, 400).Select(i => "k" + i).ToArray();
        for (int step = 0; step < 20000; ++step)
        {
            // a fresh string instance each time, so equality and not identity must find the key
            string key = new string(names[rand.Next(names.Length)].AsSpan());
            switch (rand.Next(4))
            {
                case 0:
                    // step + 1 keeps stored values away from 0, so a 0 from get or remove can only
                    // mean a missing key.
                    map.put(key, step + 1);
                    expected[key] = step + 1;
                    break;
                case 1:
                    Assert.Equal(expected.Remove(key, out int old) ? old : 0, map.remove(key));
                    break;
                case 2:
                    int made = map.computeIfAbsent(key, _ => step + 1);
                    // TryAdd does to the dictionary what computeIfAbsent did to the map: it stores
                    // step + 1 if the key was missing, and otherwise the present value is
                    // expected.
                    Assert.Equal(expected.TryAdd(key, step + 1) ? step + 1 : expected[key], made);
                    break;
                default:
                    Assert.Equal(expected.GetValueOrDefault(key), map.get(key));
                    break;
            }
            Assert.Equal(expected.Count, map.size());
        }
        SMap<string, int> copy = map.clone();
        foreach (KeyValuePair<string, int> pair in expected)
            Assert.Equal(pair.Value, copy.get(pair.Key));
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), map.toNatureMap().OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    /// <summary>The walk orders read straight off the slot array: the plain walk top down, the safe walk from F - 1.</summary>
    private static (List<string> plain, List<string> safe) slotOrders(SMap<string, int> map)
    {
        string[] set = map.getKeys();
        List<string> plain = set.Reverse().Where(k => k != null).ToList();
        int free = map.getLastFreeIndex();
        List<string> safe = new();
        // Slots below the free one come first, then the loop after this covers those above it.
        // With 8 in slot 0, 16 in slot 7 and slot 6 free, the same rule gives 8, 16.
        for (int i = free - 1; i >= 0; --i)
            if (set[i] != null)
                safe.Add(set[i]);
        for (int i = set.Length - 1; i > free; --i)
            if (set[i] != null)
                safe.Add(set[i]);
        return (plain, safe);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(700)]
    public void StringKeyedWalksFollowTheSlotsAcrossBlocksAndTheWrap(int n)
    {
        SMap<string, int> map = new();
        // Value i belongs to key "k" + i * 7, so a key can be rebuilt from its value when
        // removing. "k0" holds the default value 0, and the walks must yield it all the same.
        for (int i = 0; i < n; ++i)
            map.put("k" + i * 7, i);
        (List<string> plain, List<string> safe) = slotOrders(map);

        List<string> walked = new();
        map.forEach((k, _) => walked.Add(k));
        Assert.Equal(plain, walked);

        walked.Clear();
        foreach (SMap<string, int>.Entry e in map.entrySet())
            walked.Add(e.key);
        Assert.Equal(safe, walked);

        walked.Clear();
        map.forEachS((k, _) => walked.Add(k));
        Assert.Equal(safe, walked);

        List<int> values = new();
        foreach (int v in map)
            values.Add(v);
        // The value iterator must follow the same slot order as the entry view and the safe walk.
        Assert.Equal(safe.Select(k => map.get(k)), values);

        // removing every other entry under the value iterator still yields each key once
        List<int> seen = new();
        int step = 0;
        foreach (int v in map)
        {
            seen.Add(v);
            if (step++ % 2 == 0)
                map.remove("k" + v * 7);
        }
        Assert.Equal(Enumerable.Range(0, n), seen.OrderBy(v => v));
        // Steps 0, 2, 4 and so on remove an entry, which is half of n rounded up. For n = 3 two go
        // and 3 / 2 = 1 stays.
        Assert.Equal(n / 2, map.size());

        // and removing each one under the safe walk empties the map
        seen.Clear();
        // The table now has gaps and entries moved by earlier shifts, and the safe walk must still
        // reach each remaining entry once while removing it.
        map.forEachValueS(v =>
        {
            seen.Add(v);
            map.remove("k" + v * 7);
        });
        Assert.Equal(n / 2, seen.Count);
        Assert.True(map.isEmpty());
    }
}
