/*
 * Pins the behaviour of the typed maps, above all those with number keys, whose key array marks a
 * free slot with a marker value. That marker starts at 0 and must differ from every stored key, so
 * storing a key equal to it makes the map choose another and rewrite its free slots. Several tests
 * therefore use 0 or getFreeValue() as a key. Others cover the values given for absent keys,
 * copies, fixed walk order and the error raised when a map is changed during a walk. PlainWalk
 * supplies the walk order and replaces the source the markers are drawn from.
 */
using VorneEngine;

namespace VorneTests.Collections;

/// <summary>The typed primitive maps.</summary>
public class PrimitiveMapTests
{
    [Fact]
    public void addValueInsertsThenAccumulates()
    {
        IntIntMap map = new IntIntMap();
        // The return value is the new total, not the previous value; an absent key counts as 0, so
        // the first call returns the amount itself.
        Assert.Equal(5, map.addValue(7, 5));
        Assert.Equal(10, map.addValue(7, 5));
        Assert.Equal(10, map.get(7));

        IntLongMap longs = new IntLongMap();
        Assert.Equal(long.MaxValue, longs.addValue(1, long.MaxValue));
        // One past long.MaxValue wraps round to long.MinValue instead of throwing.
        Assert.Equal(long.MinValue, longs.addValue(1, 1));

        IntFloatMap floats = new IntFloatMap();
        Assert.Equal(1.5f, floats.addValue(1, 1.5f));
        // 1.5 and 2.25 have exact binary forms, so the sum 3.75 can be compared without a
        // tolerance.
        Assert.Equal(3.75f, floats.addValue(1, 2.25f));

        StringIntMap strings = new StringIntMap();
        Assert.Equal(2, strings.addValue("a", 2));
        Assert.Equal(5, strings.addValue("a", 3));
    }

    [Fact]
    public void addValueWrapsInTwosComplement()
    {
        IntIntMap map = new IntIntMap();
        map.put(1, int.MaxValue);
        Assert.Equal(int.MinValue, map.addValue(1, 1));
    }

    [Fact]
    public void putIfAbsentStoresOnlyAnAbsentKey()
    {
        IntIntMap map = new IntIntMap();
        // The result is the value found before the call: 0 when the key was absent and 3 has just
        // been stored, 10 when the key was present and nothing changed. A stored 0 therefore looks
        // the same as an insertion.
        Assert.Equal(0, map.putIfAbsent(7, 3));
        Assert.Equal(3, map.get(7));
        map.put(7, 10);
        Assert.Equal(10, map.putIfAbsent(7, 3));
        Assert.Equal(10, map.get(7));
    }

    [Fact]
    public void readsOfAnEmptyMapGiveTheAbsentValueWithoutTouchingTheArrays()
    {
        IntIntMap map = new IntIntMap();
        int[] keys = map.getKeys();
        Assert.Equal(0, map.get(7));
        Assert.Equal(-1, map.getOrDefault(7, -1));
        // In an empty map each key slot holds 0, the starting marker. A search that compared slots
        // without regard to the marker would report key 0 as present.
        Assert.False(map.contains(0));
        Assert.Same(keys, map.getKeys());
        Assert.All(keys, k => Assert.Equal(0, k));
        Assert.Equal(0, map.version());

        Assert.False(new IntBooleanMap().get(3));
        Assert.Equal(0f, new IntFloatMap().get(3));
        Assert.Equal(0L, new LongLongMap().get(3));
    }

    [Fact]
    public void putOfZeroMovesTheMarkerAndEveryFreeSlotHoldsTheNewMarker()
    {
        IntIntMap map = new IntIntMap();
        // 0 is the marker of a new map, so this put must first pick another marker. If the free
        // slots kept their 0, each of them would read as this key.
        map.put(0, 9);
        int marker = map.getFreeValue();
        Assert.NotEqual(0, marker);
        Assert.True(marker >= 0);
        Assert.Equal(9, map.get(0));
        Assert.Equal(1, map.getKeys().Count(k => k == 0));
        // Only the slot of key 0 differs; all the rest must have been rewritten to the new marker.
        Assert.Equal(map.getKeys().Length - 1, map.getKeys().Count(k => k == marker));

        Assert.Equal(9, map.remove(0));
        // Removing key 0 does not bring the old marker back, and the freed slot takes the current
        // one.
        Assert.Equal(marker, map.getFreeValue());
        Assert.Equal(0, map.get(0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(1)]
    public void everyKeyValueIsAllowed(int key)
    {
        IntIntMap map = new IntIntMap();
        map.put(key, 42);
        // The argument is read before the put, so the key is the marker of that moment and the put
        // has to move it. For key 0 this is the second move, since storing 0 already caused one.
        map.put(map.getFreeValue(), 43);
        Assert.Equal(42, map.get(key));
        Assert.True(map.contains(key));
        Assert.Equal(2, map.size());
        Assert.DoesNotContain(map.getFreeValue(), new[] { key });
    }

    [Fact]
    public void aKeyEqualToTheCurrentMarkerMovesItAgainAndAllKeysStayFound()
    {
        IntIntMap map = new IntIntMap();
        int[] keys = { 0, -1, int.MinValue, int.MaxValue, 17 };
        // Each value is computed from its key, so an entry that was lost or mixed up by a later
        // marker move shows in the final check.
        foreach (int k in keys)
            map.put(k, k ^ 0x5A5A);
        for (int round = 0; round < 20; round++)
        {
            int marker = map.getFreeValue();
            // Turns the current marker into a real key, twenty times over. Since a marker never
            // equals a present key, each round adds an entry, giving 5 + 20 = 25 at the end.
            map.put(marker, round);
            Assert.NotEqual(marker, map.getFreeValue());
            Assert.Equal(round, map.get(marker));
        }

        foreach (int k in keys)
            Assert.Equal(k ^ 0x5A5A, map.get(k));
        Assert.Equal(keys.Length + 20, map.size());
    }

    [Fact]
    public void theMarkerDrawSkipsTheOldMarkerAndPresentKeys()
    {
        // Fixes the draws so that the outcome is known. The first put uses none of them, because
        // key 5 differs from the starting marker 0.
        PlainWalk.withFreeValueSource(PlainWalk.sequence(5, 0, 77), () =>
        {
            IntIntMap map = new IntIntMap();
            map.put(5, 50);
            int version = map.version();
            map.put(0, 1); // draws 5 (a key), then 0 (the old marker), then 77
            Assert.Equal(77, map.getFreeValue());
            // Moving the marker and storing the key count as one change, not two.
            Assert.Equal(version + 1, map.version());
            Assert.Equal(1, map.get(0));
            Assert.Equal(50, map.get(5));
            // The key array has eight slots here; keys 5 and 0 fill two, which leaves six with the
            // new marker.
            Assert.Equal(6, map.getKeys().Count(k => k == 77));

            LongIntMap longs = new LongIntMap();
            longs.put(0L, 3);
            // The long map draws from the same source. Its three listed values are used up and the
            // index stands at 3, so the next draw is 1000 + 3.
            Assert.Equal(1003L, longs.getFreeValue());
        });
    }

    [Fact]
    public void removeReturnsTheStoredValueOrTheAbsentValue()
    {
        IntIntMap map = new IntIntMap();
        map.put(4, 44);
        Assert.Equal(44, map.remove(4));
        Assert.Equal(0, map.remove(4));

        IntBooleanMap flags = new IntBooleanMap();
        flags.put(4, true);
        Assert.True(flags.remove(4));
        // An absent key gives false, the same answer as a stored false, so the result alone does
        // not tell whether something was removed.
        Assert.False(flags.remove(4));
    }

    [Fact]
    public void cloneKeepsTheSlotLayoutAndIsIndependent()
    {
        IntIntMap source = new IntIntMap();
        for (int i = -20; i < 20; i++)
            source.put(i * 7, i);
        // Takes a key out before cloning, so the copy must repeat the layout a removal leaves
        // behind and not merely what plain insertions would produce.
        source.remove(14);
        IntIntMap copy = source.clone();
        Assert.Equal(PlainWalk.keys(source), PlainWalk.keys(copy));
        Assert.Equal(source.getFreeValue(), copy.getFreeValue());
        Assert.Equal(0, copy.version());

        copy.put(1000, 1);
        // Key 0 is in the source (from i = 0). Changing the copy must leave it there, which fails
        // if the two share an array.
        copy.remove(0);
        Assert.False(source.contains(1000));
        Assert.True(source.contains(0));

        IntIntMap emptyCopy = new IntIntMap(64).clone();
        // The requested 64 is not carried over: the clone of an empty map has the smallest
        // capacity seen here, 4.
        Assert.Equal(4, emptyCopy.capacity());
    }

    [Fact]
    public void getKeySetHoldsExactlyTheKeysInTheSameLayout()
    {
        LongIntMap map = new LongIntMap();
        long[] keys = { 0L, -1L, long.MinValue, long.MaxValue, 123456789012L };
        foreach (long k in keys)
            map.put(k, 1);
        LongSet set = map.getKeySet();
        Assert.Equal(keys.Length, set.size());
        foreach (long k in keys)
            Assert.True(set.contains(k));
        Assert.False(set.contains(map.getFreeValue()));
        // The slots match one by one, free ones included, so the set must use the same marker as
        // the map. The arrays are still separate objects, so later changes to one do not reach the
        // other.
        Assert.Equal(map.getKeys(), set.getKeys());
        Assert.NotSame(map.getKeys(), set.getKeys());
        Assert.Equal(0, set.version());

        LongLongMap other = new LongLongMap();
        Assert.Equal(0, other.getKeySet().size());
        other.put(0, 5);
        Assert.True(other.getKeySet().contains(0));
    }

    [Fact]
    public void toNatureMapAndAddAllCarryEveryEntry()
    {
        IntIntMap map = new IntIntMap();
        // Key 0 is included on purpose, as it forces a marker move in the middle of the bulk
        // insertion.
        map.addAll(new Dictionary<int, int> { [0] = 1, [-5] = 2, [9] = 3 });
        Assert.Equal(3, map.size());
        Dictionary<int, int> back = map.toNatureMap();
        Assert.Equal(new Dictionary<int, int> { [0] = 1, [-5] = 2, [9] = 3 }, back);

        StringIntMap strings = new StringIntMap();
        strings.addAll(new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 });
        Assert.Equal(new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 }, strings.toNatureMap());
    }

    [Fact]
    public void stringKeysCompareByValue()
    {
        StringIntMap map = new StringIntMap();
        // Building the strings from characters gives two objects with equal text, which literals
        // would not, because equal literals share one object.
        string a = new string(new[] { 'k', 'e', 'y' });
        string b = new string(new[] { 'k', 'e', 'y' });
        Assert.NotSame(a, b);
        map.put(a, 1);
        map.put(b, 2);
        Assert.Equal(1, map.size());
        Assert.Equal(2, map.get("key"));
        Assert.Equal(2, map.remove(new string(new[] { 'k', 'e', 'y' })));
        Assert.Equal(0, map.size());
    }

    [Fact]
    public void stringIntMapRefusesANullKeyAndStaysUnchanged()
    {
        StringIntMap map = new StringIntMap();
        map.put("a", 1);
        int version = map.version();
        // Covers reads as well as writes: even contains and getOrDefault throw for null instead of
        // reporting the key as absent.
        Action[] refused =
        {
            () => map.put(null!, 1),
            () => map[null!] = 1,
            () => _ = map[null!],
            () => map.addValue(null!, 1),
            () => map.contains(null!),
            () => map.get(null!),
            () => map.getOrDefault(null!, 5),
            () => map.remove(null!),
            () => map.putIfAbsent(null!, 1),
        };
        foreach (Action call in refused)
        {
            Exception e = Assert.ThrowsAny<Exception>(call);
            Assert.Contains("key不能为空", e.Message);
        }

        Assert.Equal(1, map.size());
        // The refusal must come before anything is changed, so the version stands still along with
        // the size and the stored value.
        Assert.Equal(version, map.version());
        Assert.Equal(1, map.get("a"));
    }

    [Fact]
    public void stringKeysWalkInAFixedOrderOnEveryRun()
    {
        // The order follows the fixed string hash, not the per-process randomised platform hash.
        StringIntMap map = new StringIntMap();
        string[] words = { "alpha", "beta", "gamma", "delta", "epsilon", "zeta", "eta", "theta", "iota", "kappa" };
        foreach (string w in words)
            map.put(w, w.Length);
        // The order depends on the table size as well as the hash, so the capacity is pinned
        // first. A change to the hash, the probing or the growth rule alters the lists below.
        Assert.Equal(16, map.capacity());
        Assert.Equal(
            new[] { "beta", "gamma", "kappa", "alpha", "eta", "epsilon", "theta", "delta", "iota", "zeta" },
            PlainWalk.keys(map));

        // A second table with only four keys walks differently: alpha comes before beta here but
        // after gamma in the larger one.
        StringIntMap four = new StringIntMap();
        foreach (string w in words.Take(4))
            four.put(w, 1);
        Assert.Equal(new[] { "alpha", "beta", "gamma", "delta" }, PlainWalk.keys(four));
    }

    [Fact]
    public void forEachThatModifiedTheMapReportsAfterWalkingTheOldArraysToTheEnd()
    {
        IntIntMap map = new IntIntMap();
        for (int i = 1; i <= 4; i++)
            map.put(i, i);
        List<int> seen = new List<int>();
        // The lambda runs to completion for each original key before the exception arrives, so
        // callers cannot rely on the error to stop the walk early.
        Exception e = Assert.ThrowsAny<Exception>(() => map.forEach((k, v) =>
        {
            seen.Add(k);
            map.put(k + 100, v); // grows at the first call: the walk goes on over the old arrays
        }));
        Assert.Contains("ForeachModificationException", e.Message);
        // The first put lands in the old arrays and then grows the table; the later ones only reach the new arrays.
        foreach (int k in new[] { 1, 2, 3, 4 })
            Assert.Single(seen, k);
        Assert.DoesNotContain(seen, k => k > 101);

        IntIntMap removing = new IntIntMap();
        removing.put(1, 1);
        removing.put(2, 2);
        Exception r = Assert.ThrowsAny<Exception>(() => removing.forEach((k, v) => removing.remove(k)));
        Assert.Contains("ForeachModificationException", r.Message);
    }

    [Fact]
    public void overwritingValuesInsideForEachReportsNothing()
    {
        IntIntMap map = new IntIntMap();
        for (int i = 0; i < 10; i++)
            map.put(i, i);
        // Storing a new value under a present key is not a change in the sense of the walk check,
        // so values may be rewritten in place; 3 becomes 6.
        map.forEach((k, v) => map.put(k, v * 2));
        for (int i = 0; i < 10; i++)
            Assert.Equal(i * 2, map.get(i));
    }

    [Fact]
    public void theLongLongEntryIteratorReportsAChangeWhenItEnds()
    {
        LongLongMap map = new LongLongMap();
        // Spreads the keys out while keeping them traceable: dividing a key by 1000003 gives back
        // the value stored with it.
        for (long i = 0; i < 10; i++)
            map.put(i * 1000003, i);

        int count = 0;
        foreach (LongLongMap.Entry e in map.entrySet())
        {
            Assert.Equal(e.key / 1000003, e.value);
            count++;
        }

        Assert.Equal(10, count);

        // The whole loop stands inside the assertion, so the error may surface at any step,
        // including the one that ends the iteration.
        Exception ex = Assert.ThrowsAny<Exception>(() =>
        {
            foreach (LongLongMap.Entry e in map.entrySet())
                map.remove(e.key);
        });
        Assert.Contains("ForeachModificationException", ex.Message);

        foreach (LongLongMap.Entry e in new LongLongMap().entrySet())
            Assert.Fail("an empty map yields nothing");
    }

    [Fact]
    public void theEntryViewIsCreatedOnceAndYieldsEveryEntry()
    {
        IntIntMap map = new IntIntMap();
        // The view is the same object on each call, so asking for it again needs no new one.
        Assert.Same(map.entrySet(), map.entrySet());
        for (int i = -50; i < 50; i++)
            map.put(i, -i);
        int count = 0;
        foreach (IntIntMap.Entry e in map.entrySet())
        {
            Assert.Equal(-e.key, e.value);
            count++;
        }

        Assert.Equal(100, count);
        // Walks the same view a second time: an iterator that kept its position from the first
        // loop would give fewer than 100.
        Assert.Equal(100, map.entrySet().Count());
    }
}
