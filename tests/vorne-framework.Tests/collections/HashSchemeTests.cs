/*
 * Pins the open-addressing scheme behind the primitive maps and sets by looking into their raw key
 * arrays. A hash is masked to a home slot, collisions probe towards lower slots, and walks run
 * from the highest slot down, so iteration order follows from the hash values and the table size.
 * The array has twice as many slots as the capacity, and free slots hold a marker value. Tests
 * fill a table and then check slots, walk order, size, version and the cached free slot, so a
 * change to a hash function breaks many of them at once.
 */
using VorneEngine;

namespace VorneTests.Collections;

/// <summary>The hashing scheme: hash functions, sizing, placement, growth, removal, marker, cache.</summary>
public class HashSchemeTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 142)]
    [InlineData(2, 28)]
    [InlineData(3, 141)]
    [InlineData(4, 57)]
    [InlineData(5, 136)]
    [InlineData(-1, 143)]
    [InlineData(100, 239)]
    public void hashIntPutsTheReferenceKeysInTheirHomeSlotsAtMask255(int key, int slot)
    {
        // The mask 255 belongs to a table of 256 slots. Smaller tables use the low bits of the
        // same hash, for example 142 & 7 = 6 for key 1 in 8 slots.
        Assert.Equal(slot, BaseHash.hashInt(key) & 255);
    }

    [Theory]
    [InlineData(0L, 0)]
    [InlineData(1L, 209)]
    [InlineData(2L, 162)]
    [InlineData(3L, 106)]
    [InlineData(-1L, 208)]
    public void hashLongPutsTheReferenceKeysInTheirHomeSlotsAtMask255(long key, int slot)
    {
        Assert.Equal(slot, BaseHash.hashLong(key) & 255);
    }

    [Theory]
    [InlineData('a', 94)]
    [InlineData('b', 244)]
    [InlineData('c', 143)]
    public void hashCharPutsTheReferenceKeysInTheirHomeSlotsAtMask255(char key, int slot)
    {
        Assert.Equal(slot, BaseHash.hashChar(key) & 255);
    }

    [Fact]
    public void aTableOf256SlotsWalksTheReferenceKeysInDescendingHomeSlotOrder()
    {
        IntIntMap map = new IntIntMap(128);
        int[] keys = { 0, 1, 2, 3, 4, 5, -1, 100 };
        foreach (int k in keys)
            map.put(k, k * 10);

        Assert.Equal(256, map.getKeys().Length);
        int[] expectedSlots = { 0, 142, 28, 141, 57, 136, 143, 239 };
        for (int i = 0; i < keys.Length; i++)
            Assert.Equal(keys[i], map.getKeys()[expectedSlots[i]]);

        // Read from slot 239 down to slot 0. A 0 in slot 0 could pass for a free slot, so it is
        // this walk that proves key 0 is stored.
        Assert.Equal(new[] { 100, -1, 1, 3, 5, 4, 2, 0 }, PlainWalk.keys(map));

        LongSet longs = new LongSet(128);
        foreach (long k in new long[] { 0, 1, 2, 3, -1 })
            longs.add(k);
        Assert.Equal(new long[] { 1, -1, 2, 3, 0 }, PlainWalk.keys(longs));

        CharSet chars = new CharSet(128);
        foreach (char c in "abc")
            chars.add(c);
        Assert.Equal(new[] { 'b', 'c', 'a' }, PlainWalk.keys(chars));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(8, 8)]
    [InlineData(9, 16)]
    [InlineData(1000, 1024)]
    public void countCapacityGivesTheSmallestPowerOfTwoOfAtLeastFour(int n, int capacity)
    {
        Assert.Equal(capacity, BaseHash.countCapacity(n));
        Assert.Equal(capacity, new IntIntMap(n).capacity());
        // The spare half keeps free slots in a table filled to capacity, and a probe for a missing
        // key needs one to stop at.
        Assert.Equal(2 * capacity, new IntIntMap(n).getKeys().Length);
    }

    [Fact]
    public void stringHashIsTheFixedPolynomialHashNotThePlatformsRandomisedOne()
    {
        Assert.Equal(0, BaseHash.stringHash(""));
        Assert.Equal(96354, BaseHash.stringHash("abc"));
        Assert.Equal(99162322, BaseHash.stringHash("hello"));
        Assert.Equal(-190424337, BaseHash.stringHash("key不能为空"));
        // 97 * 961 + 98 * 31 + 99 = 96354. Folding in the high half, which is 1, gives 96355 for
        // each of the three overloads.
        int h = 96354;
        Assert.Equal(h ^ (h >> 16), BaseHash.hashObj("abc"));
        Assert.Equal(h ^ (h >> 16), BaseHash.hashObj((object)"abc"));
        Assert.Equal(h ^ (h >> 16), BaseHash.hashObj<string>("abc"));

        // the unrolled loop gives the one-unit definition at every length and tail
        Random random = new Random(3);
        // Lengths 0 to 41 leave different remainders after the unrolled part, and the fixed seed
        // makes a failure repeatable.
        for (int length = 0; length <= 41; length++)
        {
            string s = new string(Enumerable.Range(0, length).Select(_ => (char)random.Next(0, 65536)).ToArray());
            int expected = 0;
            foreach (char c in s)
                expected = unchecked(expected * 31 + c);
            Assert.Equal(expected, BaseHash.stringHash(s));
        }
    }

    [Fact]
    public void keyHashCodesOfValueKeysAreTheirFixedValueCodes()
    {
        Assert.Equal(-7, BaseHash.keyHashCode(-7));
        long l = 0x1234_5678_9ABC_DEF0L;
        // The high half is folded into the low one: 0x9ABCDEF0 ^ 0x12345678 = 0x88888888.
        Assert.Equal(unchecked((int)l ^ (int)(l >> 32)), BaseHash.keyHashCode(l));
        Assert.Equal('a' | ('a' << 16), BaseHash.keyHashCode('a'));
        Assert.Equal(3, BaseHash.keyHashCode(DayOfWeek.Wednesday));
    }

    [Fact]
    public void theWorkedExamplesPlaceAndWalkAsThePartSays()
    {
        IntIntMap a = new IntIntMap();
        a.put(1, 10);
        a.put(2, 20);
        a.put(3, 30);
        // The home slots under mask 7 are 142 & 7 = 6, 28 & 7 = 4 and 141 & 7 = 5, so nothing
        // collides and the walk gives 1, 3, 2.
        Assert.Equal(1, a.getKeys()[6]);
        Assert.Equal(2, a.getKeys()[4]);
        Assert.Equal(3, a.getKeys()[5]);
        Assert.Equal(new[] { 1, 3, 2 }, PlainWalk.keys(a));

        IntIntMap b = new IntIntMap();
        b.put(-1, 1);
        b.put(1, 2);
        b.put(15, 3);
        b.put(2, 4);
        Assert.Equal(4, b.capacity());
        Assert.Equal(new[] { -1, 1, 15, 2 }, PlainWalk.keys(b));
        // Key 15 shares home slot 7 with -1. Slots 7 and 6 are taken when it arrives, so it probes
        // down to slot 5.
        Assert.Equal(new[] { 0, 0, 0, 0, 2, 15, 1, -1 }, b.getKeys());
    }

    [Fact]
    public void removalShiftsLaterKeysBackIntoTheHoleWithoutTombstones()
    {
        IntIntMap b = new IntIntMap();
        b.put(-1, 1);
        b.put(1, 2);
        b.put(15, 3);
        b.put(2, 4);
        int version = b.version();

        // The hole at slot 7 lies on the probe path of 15, so 15 moves up from slot 5. Key 1 stays
        // because slot 6 is its home, and 2 stays in slot 4. Without the shift a lookup of 15
        // would stop at the hole and miss it.
        Assert.Equal(1, b.remove(-1));

        Assert.Equal(15, b.getKeys()[7]);
        Assert.Equal(1, b.getKeys()[6]);
        Assert.Equal(b.getFreeValue(), b.getKeys()[5]);
        Assert.Equal(2, b.getKeys()[4]);
        // The vacated slot gets its value reset as well as its key, so no stale value stays
        // behind.
        Assert.Equal(0, b.getValues()[5]);
        Assert.Equal(new[] { 15, 1, 2 }, PlainWalk.keys(b));
        Assert.Equal(3, b.get(15));
        Assert.Equal(3, b.size());
        Assert.NotEqual(version, b.version());
    }

    [Fact]
    public void aDefaultTableGrowsExactlyAtTheFifthInsert()
    {
        IntIntMap map = new IntIntMap();
        for (int i = 1; i <= 4; i++)
            map.put(i, i);
        Assert.Equal(4, map.capacity());
        Assert.Equal(8, map.getKeys().Length);

        map.ensureCapacity(4);
        Assert.Equal(4, map.capacity());

        // The fifth entry exceeds the capacity of 4, so the table doubles to 16 slots and the
        // entries are placed again under the wider mask.
        map.put(5, 5);
        Assert.Equal(8, map.capacity());
        Assert.Equal(16, map.getKeys().Length);
        for (int i = 1; i <= 5; i++)
            Assert.Equal(i, map.get(i));

        IntSet set = new IntSet();
        for (int i = 1; i <= 5; i++)
            set.add(i);
        Assert.Equal(8, set.capacity());

        IntIntMap small = new IntIntMap();
        small.ensureCapacity(5);
        Assert.Equal(8, small.capacity());
    }

    [Fact]
    public void overwritingAndMissesChangeNeitherSizeNorVersion()
    {
        IntIntMap map = new IntIntMap();
        map.put(3, 1);
        int version = map.version();
        map.put(3, 2);
        Assert.Equal(2, map.get(3));
        Assert.Equal(0, map.remove(99));
        // The marker fills the free slots, so a plain search for it would match one of them. It
        // has to be treated as absent, or the size would drop by mistake.
        Assert.Equal(0, map.remove(map.getFreeValue()));
        Assert.Equal(1, map.size());
        Assert.Equal(version, map.version());

        IntIntMap empty = new IntIntMap();
        Assert.Equal(0, empty.remove(3));
        Assert.Equal(0, empty.version());
    }

    [Fact]
    public void clearOfAnEmptyTableKeepsTheVersionAndOfAFullOneRaisesIt()
    {
        IntIntMap map = new IntIntMap();
        map.clear();
        Assert.Equal(0, map.version());
        map.put(1, 1);
        int version = map.version();
        // Clearing counts as one change however many entries it drops, and it keeps the array
        // size, unlike reset.
        map.clear();
        Assert.Equal(version + 1, map.version());
        Assert.Equal(0, map.size());
        Assert.Equal(4, map.capacity());
        Assert.All(map.getKeys(), k => Assert.Equal(map.getFreeValue(), k));
    }

    [Fact]
    public void resetAndShrinkReturnTheTableToTheSmallestFittingCapacity()
    {
        IntIntMap map = new IntIntMap();
        for (int i = 0; i < 100; i++)
            map.put(i, i);
        Assert.Equal(128, map.capacity());
        for (int i = 10; i < 100; i++)
            map.remove(i);
        // Ten entries remain, and 16 is the smallest power of two that holds them. Removing
        // entries leaves the shrinking to this call.
        map.shrink();
        Assert.Equal(16, map.capacity());
        for (int i = 0; i < 10; i++)
            Assert.Equal(i, map.get(i));

        map.reset();
        Assert.Equal(0, map.size());
        Assert.Equal(4, map.capacity());
        Assert.Equal(0, map.get(1));

        IntIntMap big = new IntIntMap(64);
        big.shrink();
        Assert.Equal(4, big.capacity());
    }

    [Fact]
    public void theCachedFreeSlotIsTheHighestFreeSlotAndDropsWhenFilledOrPassed()
    {
        IntIntMap map = new IntIntMap();
        // A table without entries answers -1 here, although slot 7 is free.
        Assert.Equal(-1, map.getLastFreeIndex());
        map.put(-1, 1); // slot 7
        Assert.Equal(6, map.getLastFreeIndex());
        map.put(1, 2); // slot 6: fills the cached slot
        Assert.Equal(5, map.getLastFreeIndex());
        map.put(2, 3); // slot 4: below the cache, cache still valid
        Assert.Equal(5, map.getLastFreeIndex());
        map.remove(-1); // hole at 7, above the cache
        Assert.Equal(7, map.getLastFreeIndex());
    }

    [Fact]
    public void aSafeWalkAfterGrowthVisitsEveryEntry()
    {
        IntIntMap map = new IntIntMap();
        map.put(1, 1);
        // Asks for the free slot while the table still has 8 slots. An index kept from then would
        // be wrong for the larger array, so growth has to discard it or the walk could miss or
        // repeat entries.
        Assert.True(map.getLastFreeIndex() >= 0);
        for (int i = 2; i <= 40; i++)
            map.put(i, i);
        List<int> seen = new List<int>();
        map.forEachS((k, v) => seen.Add(k));
        // Slot order depends on the hashes, so the keys are sorted to compare which ones were
        // visited.
        seen.Sort();
        Assert.Equal(Enumerable.Range(1, 40), seen);
    }

    [Fact]
    public void copyBaseTakesSizeAndCapacityWithVersionZero()
    {
        IntIntMap source = new IntIntMap();
        source.put(1, 1);
        source.put(2, 2);
        IntIntMap copy = source.clone();
        Assert.Equal(2, copy.size());
        Assert.Equal(source.capacity(), copy.capacity());
        // The two puts raised the source's version, but the copy starts its own count at 0.
        Assert.Equal(0, copy.version());
    }

    [Fact]
    public void theBaseInitReportsThatItShouldBeOverridden()
    {
        // The subclass does not override init, so calling it from the constructor reaches the base
        // method, which reports the error. ThrowsAny accepts any exception type, so the message
        // text is what identifies it.
        Exception e = Assert.ThrowsAny<Exception>(() => new BareHash());
        Assert.Contains("should be override", e.Message);
    }

    private sealed class BareHash : BaseHash
    {
        public BareHash()
        {
            init(4);
        }
    }
}
