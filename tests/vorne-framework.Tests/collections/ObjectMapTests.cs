/*
 * Checks the open hash maps keyed by int, long and char, whose empty slots hold a marker, the free
 * value, in place of a key. Putting a key equal to the marker makes the map pick another one, so
 * several tests use 0, the marker of a new map, or put the current marker itself. version() is
 * followed to show which calls count as changes, and the walks are tested both with and without
 * changes made inside the callback. Each test builds its own maps; the one static they replace is
 * the marker source in BaseHash, which is put back afterwards.
 */
namespace VorneEngine.Tests;

public class ObjectMapTests
{
    /// <summary>
    /// A stored null is a present key, so getOrDefault doesn't fall back to "d" and putIfAbsent
    /// doesn't store "x".
    /// </summary>
    [Fact]
    public void NullValuesAreStoredLikeAnyOther()
    {
        IntObjectMap<string?> map = new();
        map.put(3, null);
        int version = map.version();

        Assert.True(map.contains(3));
        Assert.Null(map.get(3));
        Assert.Null(map.getOrDefault(3, "d"));
        Assert.Null(map.putIfAbsent(3, "x"));
        Assert.Null(map.get(3));

        int calls = 0;
        // computeIfAbsent differs from putIfAbsent here: a null value counts as missing, so the
        // function runs once and its result is stored. The key was already there, so the version
        // doesn't move.
        Assert.Equal("made", map.computeIfAbsent(3, _ => { calls++; return "made"; }));
        Assert.Equal(1, calls);
        Assert.Equal("made", map.get(3));
        Assert.Equal(version, map.version());
    }

    [Fact]
    public void AbsentKeysReadAsNull()
    {
        IntObjectMap<string> ints = new();
        LongObjectMap<string> longs = new();
        CharObjectMap<string> chars = new();
        Assert.Null(ints.get(1));
        Assert.Null(longs.get(1));
        Assert.Null(chars.get('a'));

        // The first round asked empty maps; with key 2 present, looking up 1 has to deal with an
        // occupied table and still find nothing.
        ints.put(2, "two");
        longs.put(2, "two");
        chars.put('b', "b");
        Assert.Null(ints.get(1));
        Assert.Null(longs.get(1));
        Assert.Null(chars.get('a'));
        Assert.Equal("d", ints.getOrDefault(1, "d"));
        Assert.Null(ints.remove(1));
        Assert.Null(longs.remove(1));
        Assert.Null(chars.remove('a'));
    }

    public static TheoryData<int> IntKeys => new() { 0, -1, 1, int.MinValue, int.MaxValue, 1 << 20 };

    /// <summary>
    /// Putting 0 into a new map forces the first marker move, and putting the new marker forces a
    /// second one. All earlier keys must stay reachable through both moves.
    /// </summary>
    [Fact]
    public void EveryIntKeyValueIsAllowedIncludingTheMovingMarker()
    {
        IntObjectMap<string> map = new();
        int[] keys = { 0, -1, int.MinValue, int.MaxValue, 7 };
        foreach (int k in keys)
            map.put(k, "v" + k);
        int marker = map.getFreeValue();
        Assert.NotEqual(0, marker);
        // A marker equal to a stored key would make that entry look like an empty slot.
        Assert.DoesNotContain(marker, keys);

        map.put(marker, "marker");
        Assert.NotEqual(marker, map.getFreeValue());
        foreach (int k in keys)
            Assert.Equal("v" + k, map.get(k));
        Assert.Equal("marker", map.get(marker));
        Assert.Equal(keys.Length + 1, map.size());

        // Removes the keys one by one and makes sure that the entry under the former marker
        // survives every removal.
        foreach (int k in keys)
        {
            Assert.Equal("v" + k, map.remove(k));
            Assert.False(map.contains(k));
        }
        Assert.Equal("marker", map.get(marker));
        Assert.Equal(1, map.size());
    }

    [Fact]
    public void EveryLongAndCharKeyValueIsAllowedIncludingTheMovingMarker()
    {
        LongObjectMap<string> longs = new();
        long[] longKeys = { 0, -1, long.MinValue, long.MaxValue, int.MaxValue, 1L << 40 };
        foreach (long k in longKeys)
            longs.put(k, "v" + k);
        long longMarker = longs.getFreeValue();
        // The replacement marker of a long map is expected to be a positive number in the int
        // range, although the keys may use all 64 bits.
        Assert.InRange(longMarker, 1, int.MaxValue);
        longs.put(longMarker, "marker");
        Assert.NotEqual(longMarker, longs.getFreeValue());
        foreach (long k in longKeys)
            Assert.Equal("v" + k, longs.get(k));
        Assert.Equal("marker", longs.get(longMarker));

        CharObjectMap<string> chars = new();
        char[] charKeys = { '\0', char.MaxValue, '\u8000', 'a' };
        // The text is built from the numeric code, so '\0' gives "v0" and a failed comparison
        // stays readable.
        foreach (char k in charKeys)
            chars.put(k, "v" + (int)k);
        char charMarker = chars.getFreeValue();
        chars.put(charMarker, "marker");
        Assert.NotEqual(charMarker, chars.getFreeValue());
        foreach (char k in charKeys)
            Assert.Equal("v" + (int)k, chars.get(k));
        Assert.Equal("marker", chars.get(charMarker));
        Assert.Equal(charKeys.Length + 1, chars.size());
    }

    /// <summary>
    /// The draws are scripted, so the outcome is exact: 5 is refused twice because it is a key,
    /// then 9 becomes the marker. The version rises by one in total, so the marker move isn't
    /// counted on top of the new key.
    /// </summary>
    [Fact]
    public void AMarkerMoveSkipsCandidatesThatArePresentKeys()
    {
        int[] draws = { 5, 5, 9 };
        int next = 0;
        // The source is static and shared by other hash tables. The finally block must put it
        // back, or a later marker move elsewhere would draw past the end of this three-element
        // array.
        BaseHash.setFreeValueSource(() => draws[next++]);
        try
        {
            IntObjectMap<string> map = new();
            map.put(5, "five");
            int version = map.version();
            map.put(0, "zero"); // first candidate 5 is a key; the next one (5 again) too; 9 is taken
            Assert.Equal(9, map.getFreeValue());
            Assert.Equal(version + 1, map.version());
            Assert.Equal("zero", map.get(0));
            Assert.Equal("five", map.get(5));
            // 9 now fills the empty slots, so a lookup of 9 must answer null and not take an empty
            // slot for an entry.
            Assert.Null(map.get(9));
        }
        finally
        {
            BaseHash.setFreeValueSource(null);
        }
    }

    /// <summary>
    /// A null result means nothing to store: no entry is created and the version stays as it was.
    /// </summary>
    [Fact]
    public void ComputeIfAbsentWithANullResultChangesNothing()
    {
        IntObjectMap<string> map = new();
        int version = map.version();
        Assert.Null(map.computeIfAbsent(4, _ => null));
        Assert.Equal(0, map.size());
        Assert.Equal(version, map.version());

        // Four entries go in through put and the fifth through computeIfAbsent, which must make
        // room for it as well.
        for (int i = 1; i <= 4; ++i)
            map.put(i, "v");
        Assert.Equal("k5", map.computeIfAbsent(5, k => "k" + k));
        Assert.Equal(8, map.capacity());
        // Key 1 holds a value that isn't null, so that value comes back and "never" is not stored.
        Assert.Equal("v", map.computeIfAbsent(1, _ => "never"));

        CharObjectMap<string> chars = new();
        // The function receives the numeric code of the character: "97" is expected, where a char
        // argument would give "a".
        Assert.Equal("97", chars.computeIfAbsent('a', code => code.ToString()));
    }

    /// <summary>
    /// With one null among three values, only forEachValue leaves it out and counts 2; the other
    /// four walks count 3.
    /// </summary>
    [Fact]
    public void ValueWalkSkipsNullsWhileOtherWalksPassThem()
    {
        IntObjectMap<string?> map = new();
        map.put(1, "a");
        map.put(2, null);
        map.put(3, "c");

        int plain = 0, safe = 0, values = 0, valuesSafe = 0, iterated = 0;
        map.forEach((_, _) => plain++);
        map.forEachS((_, _) => safe++);
        map.forEachValue(_ => values++);
        map.forEachValueS(_ => valuesSafe++);
        foreach (string? _ in map)
            iterated++;
        Assert.Equal((3, 3, 2, 3, 3), (plain, safe, values, valuesSafe, iterated));

        // The array has one place per entry, with the values that aren't null packed at the front
        // and the null left at the end. The first two are sorted before comparing because table
        // order isn't part of the contract.
        string?[] arr = map.getValueArr();
        Assert.Equal(3, arr.Length);
        Assert.Null(arr[2]);
        Assert.Equal(new[] { "a", "c" }, arr[..2].OrderBy(s => s));
        // getEver() must find a value that isn't null even though one entry holds null.
        Assert.NotNull(map.getEver());
    }

    /// <summary>
    /// The map is already empty when the first callback runs, so a callback sees no entries, yet it
    /// still receives all ten values. The whole operation raises the version by one and keeps the
    /// capacity.
    /// </summary>
    [Fact]
    public void ForEachValueAndClearEmptiesTheMapBeforeTheCallbacks()
    {
        LongObjectMap<string> map = new();
        // Shifting by 33 leaves the low 32 bits at zero, so the keys differ only in their upper
        // half.
        for (long i = 1; i <= 10; ++i)
            map.put(i << 33, "v" + i);
        int version = map.version();
        int capacity = map.capacity();

        List<string> seen = new();
        map.forEachValueAndClear(v =>
        {
            seen.Add(v);
            Assert.Null(map.get(1L << 33));
            Assert.Equal(0, map.Count);
        });
        Assert.Equal(10, seen.Count);
        Assert.Equal(version + 1, map.version());
        Assert.True(map.isEmpty());
        Assert.Equal(capacity, map.capacity());
        // A put after the clear shows that the kept table is still in working order.
        map.put(5, "again");
        Assert.Equal("again", map.get(5));
    }

    /// <summary>
    /// Clearing an empty map isn't a change. After that, the put and the clear each add one, hence
    /// version + 2.
    /// </summary>
    [Fact]
    public void ClearCountsOnlyWhenNotEmptyAndKeepsTheMarker()
    {
        IntObjectMap<string> map = new();
        int version = map.version();
        map.clear();
        Assert.Equal(version, map.version());

        map.put(0, "zero");
        int marker = map.getFreeValue();
        map.clear();
        Assert.Equal(version + 2, map.version());
        Assert.Equal(marker, map.getFreeValue());
        // Every slot must hold the moved marker after clear(). Filling the slots with 0 instead
        // would make contains(0) find a key that isn't there.
        Assert.All(map.getKeys(), k => Assert.Equal(marker, k));
        Assert.False(map.contains(0));
    }

    /// <summary>
    /// The sets go from a few small keys, through keys that collide, to 61 keys from -30 to 30
    /// times 1,000,003. The last two contain 0 and so force a marker move as well.
    /// </summary>
    public static TheoryData<long[]> LongKeySets => new()
    {
        new long[] { 1, 2, 3, 4 },
        Enumerable.Range(0, 60).Select(i => (long)i << 32).ToArray(), // low halves equal: collisions
        Enumerable.Range(-30, 61).Select(i => (long)i * 1_000_003).ToArray(),
    };

    /// <summary>
    /// If a removal moves another entry within the table, the walk must neither skip it nor give it
    /// twice. Sorting both sides ignores table order, while a repeated key still shows up as an
    /// extra element.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongKeySets))]
    public void RemovingTheCurrentEntryVisitsEveryOtherOnce(long[] keys)
    {
        LongObjectMap<string> map = new();
        List<long> seen = new();

        // Resets the record and refills the map that the previous walk emptied, so each of the
        // three ways of walking starts with the same keys.
        void fill()
        {
            seen.Clear();
            foreach (long k in keys)
                map.put(k, k.ToString());
        }

        fill();
        // forEachS accepts a removal from its callback, whereas the plain walks report one, as
        // ChangingTheMapInsideForEachIsReportedAfterTheWalk shows.
        map.forEachS((k, v) =>
        {
            Assert.Equal(k.ToString(), v);
            seen.Add(k);
            map.remove(k);
        });
        Assert.Equal(keys.OrderBy(k => k), seen.OrderBy(k => k));
        Assert.True(map.isEmpty());

        fill();
        // This enumerator gives values only, so the key is read back from the text that fill
        // stored.
        foreach (string v in map)
        {
            seen.Add(long.Parse(v));
            map.remove(long.Parse(v));
        }
        Assert.Equal(keys.OrderBy(k => k), seen.OrderBy(k => k));
        Assert.True(map.isEmpty());

        fill();
        foreach (LongObjectMap<string>.Entry e in map.entrySet())
        {
            seen.Add(e.key);
            map.remove(e.key);
        }
        Assert.Equal(keys.OrderBy(k => k), seen.OrderBy(k => k));
        Assert.True(map.isEmpty());
    }

    /// <summary>
    /// The first walk runs over the small table, so anything an iterator kept from it would show as
    /// a wrong count after the map has grown.
    /// </summary>
    [Fact]
    public void AfterGrowthEveryEntryIsWalkedAndFound()
    {
        LongObjectMap<string> map = new();
        map.put(1, "1");
        foreach (string _ in map)
        {
        }
        // The factor puts k in both halves of the key, for example 2 becomes 0x2_0000_0002. A hash
        // that merely combined the halves by exclusive or would give 0 for all of these keys.
        for (long k = 2; k <= 100; ++k)
            map.put(k * 0x1_0000_0001L, k.ToString());
        int count = 0;
        foreach (string _ in map)
            count++;
        Assert.Equal(100, count);
        for (long k = 2; k <= 100; ++k)
            Assert.Equal(k.ToString(), map.get(k * 0x1_0000_0001L));
    }

    /// <summary>
    /// Runs 30000 puts, removals and reads against a Dictionary as the reference. The fixed seed
    /// repeats the same sequence, so a failing step can be reproduced.
    /// </summary>
    [Fact]
    public void RandomOperationsAgreeWithTheDictionary()
    {
        Random rand = new(7);
        IntObjectMap<string> map = new();
        CharObjectMap<string> chars = new();
        Dictionary<int, string> expected = new();
        for (int step = 0; step < 30000; ++step)
        {
            // keys near 0 keep moving the marker; the small range keeps runs long
            int key = rand.Next(-40, 200);
            switch (rand.Next(3))
            {
                case 0:
                    map.put(key, "s" + step);
                    // The cast wraps negative keys, -1 to 65535 for instance, but keeps all 240
                    // possible keys distinct, so one dictionary can serve as the reference for
                    // both maps.
                    chars.put((char)key, "s" + step);
                    expected[key] = "s" + step;
                    break;
                case 1:
                    string? old = expected.Remove(key, out string? o) ? o : null;
                    Assert.Equal(old, map.remove(key));
                    Assert.Equal(old, chars.remove((char)key));
                    break;
                default:
                    Assert.Equal(expected.GetValueOrDefault(key), map.get(key));
                    Assert.Equal(expected.GetValueOrDefault(key), chars.get((char)key));
                    break;
            }
            // Comparing the sizes at each step exposes a lost or doubled entry where it happens,
            // not only at the end.
            Assert.Equal(expected.Count, map.size());
            Assert.Equal(expected.Count, chars.size());
        }
        Assert.Equal(expected.OrderBy(p => p.Key), map.toNatureMap().OrderBy(p => p.Key));
    }

    [Fact]
    public void ConvertsToAndFromTheDictionary()
    {
        // The source has the key that equals a new map's marker, a null value and the largest int,
        // and all three must survive both directions.
        Dictionary<int, string?> source = new() { [0] = "zero", [-5] = null, [int.MaxValue] = "max" };
        IntObjectMap<string?> map = new();
        map.addAll(source);
        Assert.Equal(3, map.size());
        Assert.True(map.contains(-5));
        Assert.Equal(source.OrderBy(p => p.Key), map.toNatureMap().OrderBy(p => p.Key));

        Dictionary<long, string> longSource = new() { [0] = "zero", [long.MinValue] = "min" };
        LongObjectMap<string> longs = new();
        longs.addAll(longSource);
        Assert.Equal(longSource.OrderBy(p => p.Key), longs.toNatureMap().OrderBy(p => p.Key));
        Assert.Empty(new IntObjectMap<string>().toNatureMap());
    }

    /// <summary>
    /// Key 2 is in both maps and must end as "new", key 3 is kept, and key 0 forces the receiving
    /// map to move its own marker while merging.
    /// </summary>
    [Fact]
    public void PutAllAndAddAllMergeWithTheOtherMapsValues()
    {
        IntObjectMap<string> target = new();
        target.put(2, "old");
        target.put(3, "c");
        IntObjectMap<string> other = new();
        other.put(0, "zero");
        other.put(2, "new");

        // The clone is taken before the merge, so both variants start from the same two entries.
        IntObjectMap<string> viaAdd = target.clone();
        target.putAll(other);
        viaAdd.addAll(other);
        foreach (IntObjectMap<string> m in new[] { target, viaAdd })
            Assert.Equal((3, "zero", "new", "c"), (m.size(), m.get(0), m.get(2), m.get(3)));
    }

    [Fact]
    public void CloneKeepsLayoutMarkerAndOrder()
    {
        // An empty map isn't copied slot for slot: the clone of one made with 64 starts at a
        // capacity of 4.
        Assert.Equal(4, new CharObjectMap<string>(64).clone().capacity());

        CharObjectMap<string> map = new();
        // The repeated g overwrites itself, so eleven characters give nine keys; '\0' among them
        // moves the marker off its starting value.
        foreach (char c in "\0dragon egg")
            map.put(c, c.ToString());
        CharObjectMap<string> copy = map.clone();
        Assert.Equal(map.getFreeValue(), copy.getFreeValue());
        // The copy counts its own changes from 0 and doesn't take over the version of the source.
        Assert.Equal(0, copy.version());
        List<char> a = new(), b = new();
        map.forEach((k, _) => a.Add(k));
        copy.forEach((k, _) => b.Add(k));
        Assert.Equal(a, b);
        Assert.Equal("\0", copy.get('\0'));
    }

    /// <summary>
    /// The counter doubles as the key to remove: the first call removes 1, the second 2. A key
    /// removed before its turn isn't visited, so the number of calls depends on table order and
    /// only a range can be checked.
    /// </summary>
    [Fact]
    public void ChangingTheMapInsideForEachIsReportedAfterTheWalk()
    {
        IntObjectMap<string> map = new();
        for (int i = 0; i < 5; ++i)
            map.put(i, "v");
        int visited = 0;
        Exception e = Assert.ThrowsAny<Exception>(() => map.forEachValue(_ =>
        {
            visited++;
            map.remove(visited);
        }));
        Assert.Contains("ForeachModificationException", e.Message);
        Assert.InRange(visited, 1, 5);
        Assert.Equal(5 - visited, map.size());

        // overwriting is not a change
        map.forEach((k, _) => map.put(k, "w"));
    }

    /// <summary>
    /// The list of values leaves out the null under key 0, while the list of keys includes 0.
    /// </summary>
    [Fact]
    public void ValueListKeySetAndSortedKeysFollowTheMap()
    {
        IntObjectMap<string?> map = new();
        map.put(7, "seven");
        map.put(0, null);
        map.put(-5, "minus five");
        int marker = map.getFreeValue();

        SList<string?> values = map.getValueList();
        Assert.Equal(2, values.size());
        Assert.Equal(new[] { -5, 0, 7 }, map.getSortedKeyList().toArray());

        // The key set takes over the marker and the order of the map but starts its own version at
        // 0. The marker fills its empty slots and must not count as a member.
        IntSet keys = map.getKeySet();
        Assert.Equal(marker, keys.getFreeValue());
        Assert.Equal(0, keys.version());
        List<int> mapOrder = new(), setOrder = new();
        map.forEach((k, _) => mapOrder.Add(k));
        keys.forEach(setOrder.Add);
        Assert.Equal(mapOrder, setOrder);
        Assert.True(keys.contains(0));
        Assert.False(keys.contains(marker));

        // An empty map gives empty collections, not null.
        Assert.Equal(0, new IntObjectMap<string>().getKeySet().size());
        Assert.Equal(0, new IntObjectMap<string>().getSortedKeyList().size());
        Assert.Equal(0, new IntObjectMap<string>().getValueList().size());

        LongObjectMap<string> longs = new();
        foreach (long k in new[] { 5L, long.MinValue, 0L })
            longs.put(k, "v");
        Assert.Equal(new[] { long.MinValue, 0L, 5L }, longs.getSortedKeyList().toArray());
        Assert.True(longs.getKeySet().contains(long.MinValue));

        CharObjectMap<string> chars = new();
        foreach (char c in "zab")
            chars.put(c, "v");
        Assert.Equal("abz".ToCharArray(), chars.getSortedKeyList().toArray());
        Assert.True(chars.getKeySet().contains('z'));
    }

    /// <summary>
    /// Computing 39 asks for 38 and so on down to 0, so the inner calls insert and grow the table
    /// while the outer ones are still waiting. Each outer call must then store its result in the
    /// table as it is now, not in a slot found earlier.
    /// </summary>
    [Fact]
    public void ComputeIfAbsentSurvivesAFunctionThatFillsTheSameMap()
    {
        IntObjectMap<string> memo = new();
        string chain(int n) => memo.computeIfAbsent(n, k => k == 0 ? "0" : chain(k - 1) + "," + k)!;

        Assert.Equal(string.Join(",", Enumerable.Range(0, 40)), chain(39));
        Assert.Equal(40, memo.size());
        // Rebuilds each text from the one before it, such as "0,1" plus ",2", so an entry that was
        // lost or stored under the wrong key is found.
        for (int n = 1; n < 40; ++n)
            Assert.Equal(memo.get(n - 1) + "," + n, memo.get(n));
    }

    /// <summary>
    /// With every other character a key, a key equal to the marker leaves no marker value: reported, nothing changed.
    /// (The character map used to search for a new marker forever.)
    /// </summary>
    [Fact]
    public void ACharacterTableWithNoMarkerValueLeftReportsIt()
    {
        CharObjectMap<string> map = new();
        CharSet set = new();
        // The counter is an int because a char would wrap from 65535 to 0 and the loop would never
        // end.
        for (int c = 1; c <= char.MaxValue; ++c)
        {
            map.put((char)c, "v");
            set.add((char)c);
        }

        Exception e = Assert.ThrowsAny<Exception>(() => map.put('\0', "zero"));
        Assert.Contains("no free marker value left", e.Message);
        // The size is 65535, the numeric value of char.MaxValue, and the marker is still '\0', so
        // the refused put left the map as it was.
        Assert.Equal((char.MaxValue, '\0'), (map.size(), map.getFreeValue()));
        Assert.Equal("v", map.get(char.MaxValue));

        // The set follows the same rule as the map and must refuse the last character without
        // changing its size.
        e = Assert.ThrowsAny<Exception>(() => set.add('\0'));
        Assert.Contains("no free marker value left", e.Message);
        Assert.Equal(char.MaxValue, set.size());
    }
}
