/*
 * Exercises IntSet, LongSet and CharSet, which fill unused slots with a marker value
 * (getFreeValue) that must differ from their keys. Adding the marker itself as a key makes the set
 * pick another marker, so that value can be stored too; several tests provoke this with zero or
 * the current marker. The rest check sorted arrays, bulk adds, clones and walks against expected
 * keys, with PlainWalk supplying scripted marker draws and the slot-order key list.
 */
using VorneEngine;

namespace VorneTests.Collections;

/// <summary>The typed primitive sets.</summary>
public class PrimitiveSetTests
{
    [Fact]
    public void addAndRemoveAnswerWhetherTheyChangedTheSet()
    {
        IntSet set = new IntSet();
        Assert.True(set.add(5));
        Assert.False(set.add(5));
        Assert.Equal(1, set.size());
        Assert.True(set.remove(5));
        Assert.False(set.remove(5));
        Assert.Equal(0, set.size());
    }

    [Fact]
    public void addOfZeroMovesTheMarker()
    {
        IntSet ints = new IntSet();
        Assert.True(ints.add(0));
        Assert.True(ints.contains(0));
        Assert.NotEqual(0, ints.getFreeValue());
        Assert.False(ints.contains(ints.getFreeValue()));

        LongSet longs = new LongSet();
        Assert.True(longs.add(0));
        Assert.True(longs.contains(0));
        Assert.InRange(longs.getFreeValue(), 1, int.MaxValue);

        CharSet chars = new CharSet();
        Assert.True(chars.add('\0'));
        Assert.True(chars.contains('\0'));
        Assert.NotEqual('\0', chars.getFreeValue());
        // One slot holds the key '\0' and each other slot must hold the new marker; a slot left at
        // '\0' would read as a key.
        Assert.Equal(chars.getKeys().Length - 1, chars.getKeys().Count(c => c == chars.getFreeValue()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void everyKeyValueIsAllowedInASet(int key)
    {
        IntSet set = new IntSet();
        Assert.True(set.add(key));
        int marker = set.getFreeValue();
        // The marker is not a key at this moment, so adding it is a real insertion. For key 0: 0
        // is stored, the marker becomes some m, then m is stored too, giving size 2.
        Assert.True(set.add(marker));
        Assert.True(set.contains(key));
        Assert.True(set.contains(marker));
        Assert.Equal(2, set.size());

        LongSet longs = new LongSet();
        Assert.True(longs.add(key));
        Assert.True(longs.add(longs.getFreeValue()));
        Assert.True(longs.add(long.MinValue));
        Assert.True(longs.add(long.MaxValue));
        // The marker is read again because it moved when its former value was added, so this is a
        // fifth distinct key.
        Assert.True(longs.add(longs.getFreeValue()));
        Assert.Equal(5, longs.size());
        Assert.True(longs.contains(key));
    }

    [Fact]
    public void charSetTakesTheLowSixteenBitsOfTheDrawnMarker()
    {
        PlainWalk.withFreeValueSource(PlainWalk.sequence(0x10000, 0x1_0041, 0x2_0042), () =>
        {
            CharSet set = new CharSet();
            set.add('A');
            set.add('\0'); // draws 0x10000 (low bits 0: the old marker), 0x10041 ('A': a key), then 0x20042
            // 0x20042 cut to sixteen bits is 0x42, which is 'B'.
            Assert.Equal('B', set.getFreeValue());
            Assert.True(set.contains('\0'));
            Assert.True(set.contains('A'));
            Assert.False(set.contains('B'));
            Assert.True(set.add('B')); // moves the marker again
            Assert.Equal(3, set.size());
        });
    }

    [Fact]
    public void toArrayIsSortedWhateverTheLayout()
    {
        IntSet set = new IntSet();
        set.add(30);
        set.add(-2);
        set.add(7);
        Assert.Equal(new[] { -2, 7, 30 }, set.toArray());

        IntSet empty = new IntSet();
        Assert.Empty(empty.toArray());
        // Empty results share one array, so a caller cannot count on getting an array of its own.
        Assert.Same(empty.toArray(), new IntSet().toArray());

        CharSet chars = new CharSet();
        foreach (char c in "zebra")
            chars.add(c);
        Assert.Equal("aberz".ToCharArray(), chars.toArray());
        Assert.Same(new CharSet().toArray(), new CharSet().toArray());
    }

    [Fact]
    public void addAllStoresEachValueOnce()
    {
        IntSet set = new IntSet();
        set.addAll(new[] { 3, 1, 3, 0, 1, 0 });
        set.addAll((int[]?)null);
        Assert.Equal(3, set.size());
        Assert.Equal(new[] { 0, 1, 3 }, set.toArray());

        IntList list = new IntList();
        list.add(9);
        list.add(1);
        list.add(9);
        set.addAll(list);
        set.addAll((IntList?)null);
        set.addAll(new IntList());
        Assert.Equal(new[] { 0, 1, 3, 9 }, set.toArray());
        set.remove(9);

        set.addAll(new HashSet<int> { 3, 4, 5 });
        Assert.Equal(new[] { 0, 1, 3, 4, 5 }, set.toArray());
        Assert.Equal(new HashSet<int> { 0, 1, 3, 4, 5 }, set.toNatureList());

        LongSet longs = new LongSet();
        // 1L << 40 does not fit in an int, so a key cut to 32 bits would come back changed.
        longs.addAll(new HashSet<long> { 0, -9, 1L << 40 });
        Assert.Equal(new HashSet<long> { 0, -9, 1L << 40 }, longs.toNatureList());
    }

    [Fact]
    public void cloneKeepsTheLayoutAndIsIndependent()
    {
        IntSet set = new IntSet();
        // Twenty keys from -30 to 27, with 0 among them, so the clone must work with a marker that
        // has moved.
        for (int i = -30; i < 30; i += 3)
            set.add(i);
        IntSet copy = set.clone();
        Assert.Equal(PlainWalk.keys(set), PlainWalk.keys(copy));
        Assert.Equal(0, copy.version());
        copy.remove(0);
        Assert.True(set.contains(0));
        Assert.Equal(4, new IntSet(100).clone().capacity());
    }

    [Fact]
    public void setFreeValueOnlyAssignsTheMarker()
    {
        IntSet set = new IntSet();
        set.add(1);
        // A snapshot is needed: if getKeys hands out the live array, comparing it with itself
        // would pass even after a rewrite.
        int[] before = (int[])set.getKeys().Clone();
        set.setFreeValue(0);
        Assert.Equal(before, set.getKeys());
    }

    [Fact]
    public void forEachOnAChangedSetReports()
    {
        IntSet set = new IntSet();
        set.add(1);
        set.add(2);
        Exception e = Assert.ThrowsAny<Exception>(() => set.forEach(k => set.remove(k)));
        Assert.Contains("ForeachModificationException", e.Message);

        CharSet chars = new CharSet();
        chars.add('x');
        chars.forEach(c => chars.contains(c));
    }

    [Fact]
    public void enumeratingASetYieldsEveryKey()
    {
        IntSet set = new IntSet();
        for (int i = 0; i < 50; i++)
            set.add(i * 31);
        // Slot order is not key order, hence the sort. The keys run from 0 to 49 * 31 = 1519, and
        // 0 must not pass for an unused slot.
        List<int> seen = set.ToList();
        seen.Sort();
        Assert.Equal(Enumerable.Range(0, 50).Select(i => i * 31), seen);
        Assert.Empty(new IntSet());
    }
}
