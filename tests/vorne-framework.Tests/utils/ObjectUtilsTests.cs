/*
 * Tests the general helpers for null-safe equality, for arrays and for converting between arrays,
 * lists, sets and maps. Array tests pair ordinary values with null elements, empty arrays or
 * unequal lengths to fix what happens at the edges. Some helpers change the array they are given,
 * such as arrayReplace, arrayFill, arrayPutAll and arraySort, while ensureArrayLength and the
 * conversions return their result; the assertions look at whichever one applies.
 */
namespace VorneEngine.Tests;

public class ObjectUtilsTests
{
    /// <summary>Equal by value but never the same reference, so the element's own equality must decide.</summary>
    private sealed class Box
    {
        public readonly int v;

        public Box(int v)
        {
            this.v = v;
        }

        public override bool Equals(object? obj) => obj is Box b && b.v == v;

        /// <summary>
        /// Returning the value itself gives the hash test a known number, and equal boxes get equal
        /// hashes as the Equals contract demands.
        /// </summary>
        public override int GetHashCode() => v;
    }

    /// <summary>
    /// The last row compares a boxed int with a boxed long: the numbers match but the types don't,
    /// so the result is false.
    /// </summary>
    public static TheoryData<object?, object?, bool> EqualsCases => new()
    {
        { null, null, true },
        { null, "x", false },
        { "x", null, false },
        { new Box(1), new Box(1), true },
        { new Box(1), new Box(2), false },
        { 3, 3, true },
        { 3, 3L, false },
    };

    [Theory]
    [MemberData(nameof(EqualsCases))]
    public void equalsIsNullSafeAndUsesTheFirstObjectsEquality(object? a, object? b, bool expected)
    {
        Assert.Equal(expected, ObjectUtils.equals(a, b));
    }

    [Fact]
    public void hashCodeOfNullIsZeroAndOtherwiseTheObjectsHash()
    {
        Assert.Equal(0, ObjectUtils.hashCode(null));
        Assert.Equal(42, ObjectUtils.hashCode(new Box(42)));
    }

    /// <summary>
    /// Searching for null gives -1 although slots 0 and 2 are null, so an index can't be used to
    /// find a free slot. With two equal boxes, at 1 and 3, the first index wins.
    /// </summary>
    [Fact]
    public void arrayIndexOfSkipsNullElementsAndNeverFindsNull()
    {
        Box?[] arr = { null, new Box(5), null, new Box(5) };

        Assert.Equal(-1, ObjectUtils.arrayIndexOf(arr, null));
        Assert.False(ObjectUtils.arrayContains(arr, null));
        Assert.Equal(1, ObjectUtils.arrayIndexOf(arr, new Box(5)));
        Assert.True(ObjectUtils.arrayContains(arr, new Box(5)));
        Assert.Equal(-1, ObjectUtils.arrayIndexOf(arr, new Box(6)));

        Assert.Equal(2, ObjectUtils.arrayIndexOf(new[] { 0, 7, -3, -3 }, -3));
        Assert.Equal(-1, ObjectUtils.arrayIndexOf(new[] { 0, 7 }, 8));
        // An empty array is a valid input and gives -1 even for 0, the default int.
        Assert.Equal(-1, ObjectUtils.arrayIndexOf(ObjectUtils.EmptyIntArr, 0));
    }

    [Fact]
    public void arrayReplaceChangesEveryEqualElementOfEachKind()
    {
        int[] ints = { 1, 2, 1, 3 };
        ObjectUtils.arrayReplace(ints, 1, 9);
        Assert.Equal(new[] { 9, 2, 9, 3 }, ints);

        long[] longs = { long.MinValue, 0, long.MinValue };
        ObjectUtils.arrayReplace(longs, long.MinValue, 4L);
        Assert.Equal(new[] { 4L, 0, 4L }, longs);

        char[] chars = { 'a', 'b', 'a' };
        ObjectUtils.arrayReplace(chars, 'a', 'z');
        Assert.Equal("zbz", new string(chars));

        Box?[] boxes = { new Box(1), null, new Box(2), new Box(1) };
        // Matching goes by value, so a fresh Box(1) replaces both equal elements, and null is
        // allowed as the new value.
        ObjectUtils.arrayReplace(boxes, new Box(1), null);
        Assert.Equal(new Box?[] { null, null, new Box(2), null }, boxes);

        // a null old value matches the null elements instead of failing
        ObjectUtils.arrayReplace(boxes, null, new Box(0));
        // The null that was there from the start and the two made by the previous call are all
        // replaced; only Box(2) stays.
        Assert.Equal(new Box?[] { new Box(0), new Box(0), new Box(2), new Box(0) }, boxes);
    }

    private enum Tone { Low, High }

    [Fact]
    public void arrayFillSetsEveryElement()
    {
        Tone[] tones = new Tone[3];
        ObjectUtils.arrayFill(tones, Tone.High);
        Assert.All(tones, t => Assert.Equal(Tone.High, t));

        // The array starts with a value and a null to show that filling overwrites both.
        string?[] strs = { "a", null };
        ObjectUtils.arrayFill(strs, "x");
        Assert.Equal(new[] { "x", "x" }, strs);
    }

    [Fact]
    public void arrayPutAllCopiesTheSecondArraysNonNullElementsIntoTheFirst()
    {
        string?[] first = { "a", "b", "c" };
        string?[] second = { null, "B", null };

        ObjectUtils.arrayPutAll(first, second);

        // Only "B" is copied: a null in the second array means "leave the first one's element
        // alone".
        Assert.Equal(new[] { "a", "B", "c" }, first);
        Assert.Equal(new[] { null, "B", null }, second);

        // different lengths stop at the shorter instead of running off an array
        string?[] shortOne = { "s" };
        ObjectUtils.arrayPutAll(shortOne, new string?[] { "t", "u" });
        Assert.Equal(new[] { "t" }, shortOne);
    }

    /// <summary>
    /// Index 2 equals the array's length and already gives the default, so the last valid index is
    /// length - 1.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(2, "d")]
    [InlineData(100, "d")]
    public void arrayGetOrDefaultGivesTheDefaultPastTheEnd(int index, string expected)
    {
        Assert.Equal(expected, ObjectUtils.arrayGetOrDefault(new[] { "a", "b" }, index, "d"));
    }

    /// <summary>
    /// A length equal to the request counts as enough. Growing returns a new array and can't resize
    /// the one passed in, so callers must go on with the returned array.
    /// </summary>
    [Fact]
    public void ensureArrayLengthKeepsALongEnoughArrayAndOtherwiseCopiesToTheFront()
    {
        int[] ints = { 1, 2, 3, 4 };
        Assert.Same(ints, ObjectUtils.ensureArrayLength(ints, 3));
        Assert.Same(ints, ObjectUtils.ensureArrayLength(ints, 4));

        int[] grown = ObjectUtils.ensureArrayLength(ints, 6);
        Assert.NotSame(ints, grown);
        // Old elements keep their indexes, and the added slots hold the type's default value.
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 0 }, grown);

        Assert.Equal(new[] { true, false }, ObjectUtils.ensureArrayLength(new[] { true }, 2));
        Assert.Equal(new[] { 9L, 0, 0 }, ObjectUtils.ensureArrayLength(new[] { 9L }, 3));
        Assert.Equal(new[] { 0 }, ObjectUtils.ensureArrayLength(ObjectUtils.EmptyIntArr, 1));
    }

    [Fact]
    public void arraySortOrdersByTheComparison()
    {
        string[] arr = { "ccc", "a", "bb", "dddd" };
        // Subtracting x from y orders by descending length; all four lengths differ, so the result
        // doesn't depend on how ties are sorted.
        ObjectUtils.arraySort(arr, (x, y) => y.Length - x.Length);
        Assert.Equal(new[] { "dddd", "ccc", "bb", "a" }, arr);
    }

    [Fact]
    public void tempCompareOffersItsComparisonAsAComparer()
    {
        IComparer<int> c = new ObjectUtils.TempCompare<int>((x, y) => y - x);
        // The comparison is reversed, so Compare(1, 2) yields 2 - 1 = 1, which proves that the
        // delegate decides and not the natural order of ints.
        Assert.True(c.Compare(1, 2) > 0);
        Assert.Equal(0, c.Compare(3, 3));
    }

    /// <summary>
    /// The second argument is the result's length and each value serves as an index into it: 4, 0,
    /// 2, 2 with length 5 sets slots 0, 2 and 4, the repeated 2 changing nothing.
    /// </summary>
    [Fact]
    public void intArrayToBooleanSetMarksEachOccurringValue()
    {
        Assert.Equal(new[] { true, false, true, false, true }, ObjectUtils.intArrayToBooleanSet(new[] { 4, 0, 2, 2 }, 5));
        Assert.Equal(new[] { false, false }, ObjectUtils.intArrayToBooleanSet(ObjectUtils.EmptyIntArr, 2));
    }

    /// <summary>
    /// Zero, -1 and int.MinValue are values that a hash table may be tempted to reserve for its
    /// empty slots, so they are checked as ordinary members.
    /// </summary>
    [Fact]
    public void intArrayToIntSetHoldsEachValueOnce()
    {
        IntSet set = ObjectUtils.intArrayToIntSet(new[] { 0, -1, 5, 5, int.MinValue });

        Assert.Equal(4, set.size());

        foreach (int v in new[] { 0, -1, 5, int.MinValue })
            Assert.True(set.contains(v));
    }

    [Fact]
    public void listConversionsCopyTheElementsInOrder()
    {
        SList<string> fromArr = ObjectUtils.arrToSList(new[] { "a", "b", "c" });
        Assert.Equal(new[] { "a", "b", "c" }, fromArr.toArray());

        SList<string> copy = ObjectUtils.sListCopyToSLst(fromArr);
        Assert.NotSame(fromArr, copy);
        // Adding to the source after the copy shows that the two lists don't share storage.
        fromArr.add("d");
        Assert.Equal(new[] { "a", "b", "c" }, copy.toArray());

        IntList ints = new IntList();
        ints.add(3);
        ints.add(-1);
        Assert.Equal(new[] { 3, -1 }, ObjectUtils.intListToSList(ints).toArray());
        Assert.Equal(0, ObjectUtils.intListToSList(new IntList()).size());
    }

    /// <summary>
    /// The expected order is the one the map itself enumerates, not the order of insertion; forty
    /// entries give hashing room to make the two differ.
    /// </summary>
    [Fact]
    public void mapToListConversionsFollowTheMapsIterationOrder()
    {
        IntObjectMap<string> ints = new IntObjectMap<string>();
        LongObjectMap<string> longs = new LongObjectMap<string>();

        for (int i = 0; i < 40; i++)
        {
            ints.put(i * 7, "v" + i);
            // Multiplication binds tighter than the shift, so this is (i * 7) << 33. The low 32
            // bits are zero in each key, so a key cut down to an int would collide with the
            // others.
            longs.put(i * 7L << 33, "v" + i);
        }

        Assert.Equal(ints.ToArray(), ObjectUtils.intObjectMapToSList(ints).toArray());
        Assert.Equal(longs.ToArray(), ObjectUtils.longObjectMapToSList(longs).toArray());
        Assert.Equal(40, ObjectUtils.intObjectMapToSList(ints).size());
    }
}
