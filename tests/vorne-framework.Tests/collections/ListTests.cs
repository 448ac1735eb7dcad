/*
 * Pins the behaviour of the growable lists SList, IntList, LongList and CharList by checking their
 * contents together with capacity() and the raw array from getValues(), so growth and vacated
 * slots are covered as well as results. Each ListTests case builds its own lists and can run in
 * any order; moveNumbers drives the three typed lists through a single sequence of moves.
 * ListErrorTests covers rejected indexes and ranges in both modes of the static
 * VorneSetting.needError: a thrown VorneException, or a log entry followed by a default result.
 */
using System.Reflection;

namespace VorneEngine.Tests;

public class ListTests
{
    /// <summary>
    /// Exact powers of two stay as asked (4, 16), one more goes to the next power (5 to 8, 17 to
    /// 32), and 0, 1 and 3 are lifted to the floor of four.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(16, 16)]
    [InlineData(17, 32)]
    public void aListMadeWithACapacityRoundsItUpToAPowerOfTwoOfAtLeastFour(int asked, int expected)
    {
        // The static rounding is checked first, then three constructors against the same number,
        // so a class that rounds in its own way fails here.
        Assert.Equal(expected, BaseList.countCapacity(asked));
        Assert.Equal(expected, new SList<string>(asked).capacity());
        Assert.Equal(expected, new IntList(asked).capacity());
        Assert.Equal(expected, new SQueue<int>(asked).capacity());
    }

    /// <summary>
    /// Growth happens in the add that finds no free slot, not in the one that fills the last: the
    /// fourth add leaves 4, the fifth gives 8, the ninth 16 and the seventeenth 32.
    /// </summary>
    [Fact]
    public void anSListStartsWithFourSlotsAndDoublesEachTimeItIsFull()
    {
        SList<string> list = new SList<string>();
        Assert.Equal(4, list.capacity());
        List<int> capacities = new List<int>();
        for (int i = 0; i < 17; i++)
        {
            list.add("v" + i);
            capacities.Add(list.capacity());
        }
        Assert.Equal(new[] { 4, 4, 4, 4, 8, 8, 8, 8, 16, 16, 16, 16, 16, 16, 16, 16, 32 }, capacities);
        Assert.Equal(Enumerable.Range(0, 17).Select(i => "v" + i), list);
        // Ties capacity() to the real array length, which the other tests rely on when they check
        // capacity() alone.
        Assert.Equal(list.capacity(), list.getValues().Length);
    }

    /// <summary>
    /// Unlike SList, which starts with four slots, a typed list made without a capacity allocates
    /// nothing. A zero-length array has no element to write, so many lists can hold the same one,
    /// but the first add must replace it.
    /// </summary>
    [Fact]
    public void typedListsShareTheEmptyArrayUntilTheirFirstAddThenTakeFourSlotsAndDouble()
    {
        IntList ints = new IntList();
        LongList longs = new LongList();
        CharList chars = new CharList();
        Assert.Equal(0, ints.capacity());
        Assert.Same(ObjectUtils.EmptyIntArr, ints.getValues());
        Assert.Same(ObjectUtils.EmptyLongArr, longs.getValues());
        Assert.Same(ObjectUtils.EmptyCharArr, chars.getValues());

        ints.add(1);
        longs.add(1L);
        chars.add('a');
        Assert.Equal(new[] { 4, 4, 4 }, new[] { ints.capacity(), longs.capacity(), chars.capacity() });

        // Values 2 to 5 bring each list to five elements, one more than four slots hold, which
        // forces the doubling to 8.
        for (int i = 2; i <= 5; i++)
        {
            ints.add(i);
            longs.add(i);
            // The offset is i - 1 because 'a' went in before the loop: i = 2 gives 'b' and i = 5
            // gives 'e'.
            chars.add((char)('a' + i - 1));
        }
        Assert.Equal(new[] { 8, 8, 8 }, new[] { ints.capacity(), longs.capacity(), chars.capacity() });
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, ints.toArray());
        Assert.Equal(new long[] { 1, 2, 3, 4, 5 }, longs.toArray());
        Assert.Equal("abcde", new string(chars.toArray()));
    }

    /// <summary>
    /// Room is made for the whole group at once: 0 + 3 fits in 4, 3 + 3 = 6 needs 8, 6 + 2 = 8
    /// fills the storage exactly without growth, and 8 + 2 = 10 needs 16.
    /// </summary>
    [Fact]
    public void add2AndAdd3MakeRoomWithOneDoubling()
    {
        IntList ints = new IntList();
        ints.add3(1, 2, 3);
        Assert.Equal(4, ints.capacity());
        ints.add3(4, 5, 6);
        Assert.Equal(8, ints.capacity());
        ints.add2(7, 8);
        Assert.Equal(8, ints.capacity());
        ints.add2(9, 10);
        Assert.Equal(16, ints.capacity());
        Assert.Equal(Enumerable.Range(1, 10), ints.toArray());

        CharList chars = new CharList();
        chars.add2('x', 'y');
        Assert.Equal("xy", new string(chars.toArray()));
    }

    /// <summary>
    /// Removing from an empty list is no error, unlike get with a bad index, which ListErrorTests
    /// shows being reported.
    /// </summary>
    [Fact]
    public void readingFromAnEmptyListGivesTheDefaultAndChangesNothing()
    {
        SList<string> list = new SList<string>(16);
        Assert.Null(list.remove(0));
        Assert.Null(list.shift());
        Assert.Null(list.pop());
        Assert.Null(list.getLast());
        Assert.Equal(0, list.size());
        Assert.Equal(16, list.capacity());

        // For numbers the default is 0, which looks the same as a stored 0, so a caller that must
        // tell them apart has to look at size() first. The failed reads must not allocate storage
        // either.
        IntList ints = new IntList();
        Assert.Equal(0, ints.pop());
        Assert.Equal(0, ints.remove(0));
        Assert.Equal(0, ints.size());
        Assert.Equal(0, ints.capacity());
    }

    /// <summary>
    /// Six adds give eight slots. Removing "b", popping "f" and shifting "a" leaves c, d, e at the
    /// front and five nulls behind them; a reference left in a vacated slot would keep its object
    /// reachable through the array.
    /// </summary>
    [Fact]
    public void removalsWriteTheDefaultIntoTheSlotsTheyVacate()
    {
        SList<string> list = new SList<string> { "a", "b", "c", "d", "e", "f" };
        Assert.Equal("b", list.remove(1));
        Assert.Equal("f", list.pop());
        Assert.Equal("a", list.shift());
        Assert.Equal(new[] { "c", "d", "e" }, list);
        Assert.Equal(new string?[] { "c", "d", "e", null, null, null, null, null }, list.getValues());

        // For SList, clear() empties the slots but keeps the array, so the capacity stays 8.
        list.clear();
        Assert.All(list.getValues(), Assert.Null);
        Assert.Equal(8, list.capacity());
    }

    /// <summary>
    /// Guards the upper edge of the index check: with two elements, 1 must be accepted, while
    /// ListErrorTests shows 2 being refused.
    /// </summary>
    [Fact]
    public void getReturnsTheLastElementAtSizeMinusOne()
    {
        SList<string> list = new SList<string> { "a", "b" };
        Assert.Equal("b", list.get(1));
        Assert.Equal("b", list[1]);
        list[1] = "z";
        Assert.Equal("z", list.getLast());
    }

    [Fact]
    public void insertPastTheEndAppendsAndInsertIntoAFullListDoublesWithTheGapInPlace()
    {
        SList<string> list = new SList<string> { "a", "b", "c" };
        // Index 7 lies beyond size 3, so the value lands at position 3 with no gap, taking the
        // last of the four slots.
        list.insert(7, "x");
        Assert.Equal(new[] { "a", "b", "c", "x" }, list);
        Assert.Equal(4, list.capacity());

        // The list is now full, so this insert has to grow and open the gap at 1 in one go: "a"
        // stays in front of it and b, c, x move up by one.
        list.insert(1, "y");
        Assert.Equal(8, list.capacity());
        Assert.Equal(new[] { "a", "y", "b", "c", "x" }, list);

        // Five of eight slots are used here, so the elements shift inside the existing array, the
        // path without growth.
        list.insert(0, "z");
        Assert.Equal(new[] { "z", "a", "y", "b", "c", "x" }, list);

        IntList ints = new IntList();
        ints.add3(1, 2, 3);
        ints.add(4);
        ints.insert(2, 9);
        Assert.Equal(new[] { 1, 2, 9, 3, 4 }, ints.toArray());
        Assert.Equal(8, ints.capacity());
    }

    [Fact]
    public void unshiftPutsTheValueFirstAndGrowsWhenFull()
    {
        SList<int> list = new SList<int> { 1, 2, 3, 4 };
        list.unshift(0);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, list);
        Assert.Equal(8, list.capacity());

        // The first unshift starts from the shared empty array and must allocate four slots before
        // it can write; the second moves 2 up to make room for 1.
        IntList ints = new IntList();
        ints.unshift(2);
        ints.unshift(1);
        Assert.Equal(new[] { 1, 2 }, ints.toArray());
        Assert.Equal(4, ints.capacity());
    }

    /// <summary>
    /// Columns are from, end (exclusive), the expected elements and the capacity of the result. A
    /// start of -3 is raised to 0 and an end of 100 or 9 lowered to 5, while equal bounds give an
    /// empty list that still has four slots.
    /// </summary>
    public static TheoryData<int, int, string[], int> subListCases => new()
    {
        { -3, 100, new[] { "a", "b", "c", "d", "e" }, 8 },
        { 2, 2, Array.Empty<string>(), 4 },
        { 1, 3, new[] { "b", "c" }, 4 },
        { 3, 9, new[] { "d", "e" }, 4 },
    };

    [Theory]
    [MemberData(nameof(subListCases))]
    public void subListClampsItsRangeAndCopies(int from, int end, string[] expected, int capacity)
    {
        SList<string> list = new SList<string> { "a", "b", "c", "d", "e" };
        SList<string> sub = list.subList(from, end);
        Assert.Equal(expected, sub);
        // The capacity follows the number of copied elements, not the source: five elements take 8
        // slots, two take 4.
        Assert.Equal(capacity, sub.capacity());
        Assert.Equal(5, list.size());
    }

    /// <summary>
    /// Unlike subList, removeRange doesn't clamp: an end of 9 past size 5 is refused, as is the
    /// empty range 3 to 3. The accepted range 1 to 3 drops b and c, moves d and e to slots 1 and 2,
    /// and clears slots 3 and 4.
    /// </summary>
    [Fact]
    public void removeRangeMovesTheTailDownOrAnswersFalseWithoutChange()
    {
        SList<string> list = new SList<string> { "a", "b", "c", "d", "e" };
        Assert.False(list.removeRange(1, 9));
        Assert.False(list.removeRange(3, 3));
        Assert.Equal(5, list.size());

        Assert.True(list.removeRange(1, 3));
        Assert.Equal(new[] { "a", "d", "e" }, list);
        Assert.Null(list.getValues()[3]);
        Assert.Null(list.getValues()[4]);
    }

    /// <summary>
    /// Three rules are told apart: ensureLength only grows, cutToLength only shrinks, and setLength
    /// is shown here cutting down to the given length.
    /// </summary>
    [Fact]
    public void lengthOperationsGrowWithDefaultsAndShrinkByClearingTheTail()
    {
        SList<string> list = new SList<string> { "a", "b" };
        list.ensureLength(6);
        Assert.Equal(new string?[] { "a", "b", null, null, null, null }, list.getArr());
        list.ensureLength(1);
        Assert.Equal(6, list.size());

        SList<string> abc = new SList<string> { "a", "b", "c" };
        // A length above the size is ignored, so no nulls are appended.
        abc.cutToLength(5);
        Assert.Equal(3, abc.size());
        abc.setLength(1);
        Assert.Equal(new[] { "a" }, abc);
        Assert.Null(abc.getValues()[1]);
        Assert.Null(abc.getValues()[2]);

        // Starting from no storage, five zeros become real elements counted by size, and the
        // capacity rounds up to 8.
        IntList ints = new IntList();
        ints.ensureLength(5);
        Assert.Equal(new int[5], ints.toArray());
        Assert.Equal(8, ints.capacity());
    }

    /// <summary>
    /// The initial storage differs by type: four slots for SList, the shared empty array for
    /// IntList, even when SList was made with a larger capacity.
    /// </summary>
    [Fact]
    public void resetReturnsAListToItsInitialStorage()
    {
        SList<int> big = new SList<int>(16);
        big.reset();
        Assert.Equal(4, big.capacity());

        // A list that already has its initial four slots must keep the same array, so reset()
        // costs no allocation here.
        SList<int> small = new SList<int>();
        int[] storage = small.getValues();
        small.reset();
        Assert.Same(storage, small.getValues());

        IntList ints = new IntList();
        ints.add(1);
        ints.reset();
        Assert.Equal(0, ints.size());
        Assert.Equal(0, ints.capacity());
        Assert.Same(ObjectUtils.EmptyIntArr, ints.getValues());
    }

    /// <summary>
    /// Five elements in 64 slots shrink to 8, the smallest power of two that holds them; with no
    /// elements the floor of four applies.
    /// </summary>
    [Fact]
    public void shrinkFitsTheStorageToThePowerOfTwoOfTheSize()
    {
        SList<int> list = new SList<int>(64);
        for (int i = 0; i < 5; i++)
            list.add(i);
        list.shrink();
        Assert.Equal(8, list.capacity());
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, list);

        list.clear();
        list.shrink();
        Assert.Equal(4, list.capacity());
    }

    /// <summary>
    /// Callers can't treat an empty result as their own array: typed lists answer with the shared
    /// instance, even when the list has eight slots of its own, while SList allocates one on each
    /// call.
    /// </summary>
    [Fact]
    public void toArrayOfAnEmptyTypedListIsTheSharedArrayButAnEmptySListGivesANewOne()
    {
        Assert.Same(ObjectUtils.EmptyIntArr, new IntList(8).toArray());
        Assert.Same(ObjectUtils.EmptyCharArr, new CharList().toArray());
        SList<int> list = new SList<int>();
        int[] first = list.toArray();
        Assert.Empty(first);
        Assert.NotSame(first, list.toArray());
    }

    /// <summary>
    /// The iterator keeps the length of three it had when taken, while remove(0) shifts the
    /// elements in the same array to b, c, null. The walk therefore gives a null third element and
    /// raises no error about the change.
    /// </summary>
    [Fact]
    public void anIteratorTakenBeforeARemovalSeesShiftedElementsThenDefaults()
    {
        SList<string> list = new SList<string> { "a", "b", "c" };
        SList<string>.ForEachIterator it = list.GetEnumerator();
        list.remove(0);
        List<string?> seen = new List<string?>();
        while (it.MoveNext())
            seen.Add(it.Current);
        Assert.Equal(new string?[] { "b", "c", null }, seen);
        Assert.False(it.MoveNext());
    }

    /// <summary>
    /// The add during the first step finds four full slots and moves the list to a new array. The
    /// iterator stays on the old array with its length of four, so 10, 20, 30 and 40 are stored but
    /// not visited.
    /// </summary>
    [Fact]
    public void anIteratorTakenBeforeAGrowthWalksTheOldElementsOnly()
    {
        SList<int> list = new SList<int> { 1, 2, 3, 4 };
        List<int> seen = new List<int>();
        foreach (int v in list)
        {
            seen.Add(v);
            list.add(v * 10);
        }
        Assert.Equal(new[] { 1, 2, 3, 4 }, seen);
        Assert.Equal(8, list.size());
    }

    /// <summary>
    /// Two elements plus two appended ones fit in four slots, so no new array is involved: the walk
    /// ends because its length was fixed at the start. Reading size() on every step would never let
    /// it finish.
    /// </summary>
    [Fact]
    public void forEachDoesNotVisitElementsTheCallbackAppends()
    {
        IntList ints = new IntList();
        ints.add2(1, 2);
        List<int> seen = new List<int>();
        ints.forEach(v =>
        {
            seen.Add(v);
            ints.add(v + 100);
        });
        Assert.Equal(new[] { 1, 2 }, seen);
        Assert.Equal(new[] { 1, 2, 101, 102 }, ints.toArray());
    }

    /// <summary>
    /// Only the state after the call is checked, so this test doesn't settle whether the list is
    /// emptied before or after the callbacks.
    /// </summary>
    [Fact]
    public void forEachAndClearHandsOverEachElementAndLeavesAnEmptyClearedList()
    {
        SList<string> list = new SList<string> { "a", "b" };
        List<string> seen = new List<string>();
        list.forEachAndClear(seen.Add);
        Assert.Equal(new[] { "a", "b" }, seen);
        Assert.Equal(0, list.size());
        Assert.All(list.getValues(), Assert.Null);
    }

    /// <summary>
    /// The callback records each value it is given, so a walk that went on after the true answer
    /// for 2 would leave 3 and 4 in the record.
    /// </summary>
    [Fact]
    public void someStopsAfterTheFirstTrueAnswer()
    {
        SList<int> list = new SList<int> { 1, 2, 3, 4 };
        List<int> asked = new List<int>();
        list.some(v =>
        {
            asked.Add(v);
            return v == 2;
        });
        Assert.Equal(new[] { 1, 2 }, asked);
    }

    [Fact]
    public void searchesFindTheFirstOrLastEqualElement()
    {
        SList<string> list = new SList<string> { "x", "a", "x", "b" };
        Assert.Equal(0, list.indexOf("x"));
        // The two-argument forms take the start index first and include it; indexOf walks up from
        // there, lastIndexOf walks down. A start equal to the size, 4 here, gives -1 and no error.
        Assert.Equal(2, list.indexOf(2, "x"));
        Assert.Equal(2, list.lastIndexOf("x"));
        Assert.Equal(0, list.lastIndexOf(1, "x"));
        Assert.Equal(-1, list.indexOf(4, "x"));
        Assert.Equal(-1, list.indexOf("q"));
        // equality is the element's own, not identity
        Assert.True(list.contains(new string('b', 1)));

        // Through the interfaces, Add appends but answers with the index of the first equal
        // element: "x" goes in at position 4 and the answer is 0, then "a" goes in at 5 and the
        // answer is 1.
        ISList<string> typed = list;
        Assert.Equal(0, typed.Add("x"));
        ISList untyped = list;
        Assert.Equal(1, untyped.Add("a"));
        untyped.Remove("b");
        Assert.Equal(new[] { "x", "a", "x", "x", "a" }, list);

        // A null can be searched for, and a null element must not break a search for something
        // else, as removeObj("q") has to pass it before answering false.
        SList<string?> withNull = new SList<string?> { "a", null };
        Assert.Equal(1, withNull.indexOf(null));
        Assert.False(withNull.removeObj("q"));

        IntList ints = new IntList();
        ints.add3(5, 6, 5);
        Assert.Equal(2, ints.lastIndexOf(5));
        // Both arguments are ints, so swapping them would still compile: this starts at index 1
        // and looks for the value 5, skipping the 5 at index 0.
        Assert.Equal(2, ints.indexOf(1, 5));
        Assert.True(ints.contains(6));
    }

    /// <summary>
    /// The comparer object stays in the list for reuse, but its function must be dropped after the
    /// sort, or everything the lambda captures would live as long as the list.
    /// </summary>
    [Fact]
    public void sortWithAComparisonKeepsNoReferenceToTheFunction()
    {
        SList<int> list = new SList<int> { 3, 1, 2 };
        list.sort((a, b) => b.CompareTo(a));
        Assert.Equal(new[] { 3, 2, 1 }, list);

        // The fields are found by name, so renaming _comparer or _value breaks this test although
        // the code still compiles.
        object? comparer = typeof(SList<int>).GetField("_comparer", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(list);
        Assert.NotNull(comparer);
        object? function = comparer!.GetType().GetField("_value", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(comparer);
        Assert.Null(function);

        // The plain sort after a descending one must return to natural order, which fails if the
        // earlier comparison is still applied.
        list.sort();
        Assert.Equal(new[] { 1, 2, 3 }, list);
    }

    [Fact]
    public void cloneAndBulkAddsCopyTheElements()
    {
        SList<string> list = new SList<string> { "a", "b", "c" };
        SList<string> copy = list.clone();
        // Writing to the copy must leave the source alone, which shows that the clone has its own
        // array.
        copy.set(0, "z");
        Assert.Equal("a", list[0]);

        // Covers the three bulk sources: another SList, an array and a List. The size goes 3, 6,
        // 8, 9, so the capacity ends at 16.
        list.addAll(copy);
        list.addArr(new[] { "p", "q" });
        list.addAll(new List<string> { "r" });
        Assert.Equal(new[] { "a", "b", "c", "z", "b", "c", "p", "q", "r" }, list);
        Assert.Equal(16, list.capacity());
        Assert.Equal(new[] { "a", "b" }, list.subList(0, 2).toNatureList());

        LongList longs = new LongList();
        longs.addAll(new List<long> { 1, 2 });
        longs.addArr(new long[] { 3, 4, 5 });
        Assert.Equal(new long[] { 1, 2, 3, 4, 5 }, longs.toNatureList());
        Assert.Equal(8, longs.capacity());
    }

    /// <summary>Says it equals anything, so a search finds it only when the element is the one asked.</summary>
    private sealed class EqualsAnything
    {
        public override bool Equals(object? obj) => true;

        /// <summary>
        /// As Equals accepts everything, a constant is the only hash that keeps equal objects on
        /// the same hash code.
        /// </summary>
        public override int GetHashCode() => 0;
    }

    /// <summary>
    /// Both fields take part in equality: the stored stamps with plain differ only in time, and the
    /// stamp with stranger differs from them in owner.
    /// </summary>
    private readonly record struct Stamp(object? owner, long time);

    /// <summary>
    /// The direction of the Equals call matters when the two sides disagree: plain denies being the
    /// stranger, the joker at index 1 claims to be, so searches from both ends stop at 1.
    /// </summary>
    [Fact]
    public void searchesAskTheElementNotTheSearchedValue()
    {
        object plain = new object();
        EqualsAnything joker = new EqualsAnything();
        SList<object> list = new SList<object> { plain, joker, plain };
        object stranger = new object();
        Assert.Equal(1, list.indexOf(stranger));
        Assert.Equal(1, list.lastIndexOf(stranger));
        Assert.Equal(0, list.indexOf(plain));
        Assert.Equal(2, list.lastIndexOf(plain));
        // the searched joker is never asked: only elements that are it, or say so, match
        Assert.Equal(1, new SList<object> { plain, joker }.indexOf(new EqualsAnything()));

        // value records compare field by field
        SList<Stamp> stamps = new SList<Stamp> { new Stamp(plain, 1), new Stamp(plain, 2), new Stamp(plain, 1) };
        Assert.Equal(2, stamps.lastIndexOf(new Stamp(plain, 1)));
        Assert.Equal(-1, stamps.indexOf(new Stamp(stranger, 1)));
    }

    /// <summary>The typed lists share one implementation; each element type walks the same moves.</summary>
    [Fact]
    public void everyTypedListMovesItsNumbersAlike()
    {
        moveNumbers(new IntList(), i => i);
        // The offset of 2 to the 40th lies outside the int range, so narrowing a value to 32 bits
        // on the way would be noticed.
        moveNumbers(new LongList(), i => i + (1L << 40));
        moveNumbers(new CharList(), i => (char)('a' + i));
    }

    /// <summary>
    /// n must give distinct values that rise with i, because the expected sort order relies on it.
    /// The moves give 1,2,3,4, then 1,9,2,3,4 in eight slots, then 3,1,9,2,3,4, so the value 3
    /// stands at both 0 and 4.
    /// </summary>
    private static void moveNumbers<T>(ValueList<T> list, Func<int, T> n) where T : unmanaged
    {
        for (int i = 1; i <= 4; i++)
            list.add(n(i));
        list.insert(1, n(9));
        Assert.Equal(8, list.capacity());
        list.unshift(n(3));
        Assert.Equal(new[] { n(3), n(1), n(9), n(2), n(3), n(4) }, list.toArray());
        Assert.Equal(4, list.lastIndexOf(n(3)));
        Assert.Equal(4, list.indexOf(1, n(3)));
        Assert.Equal(n(9), list.remove(2));
        // Removing index 2 of six elements moves the tail down by one, and the vacated last slot
        // is set back to the default.
        Assert.Equal(default, list.getValues()[5]);
        list.sort();
        Assert.Equal(new[] { n(1), n(2), n(3), n(3), n(4) }, list);
        Assert.Equal(n(4), list[4]);

        // A typed list only sets its size to zero on clear(): the old n(1) is still in slot 0,
        // whereas SList overwrites its slots. Code reading getValues() must therefore stop at
        // size().
        list.clear();
        Assert.Equal(0, list.size());
        Assert.Equal(n(1), list.getValues()[0]);
        list.reset();
        Assert.Equal(0, list.capacity());
        Assert.Empty(list.getValues());
    }
}

/// <summary>The error texts of the lists; they read the needError switch, so they run alone.</summary>
[Collection("CtrlStatics")]
public class ListErrorTests
{
    /// <summary>
    /// The limit is the size, not the array length: index 2 of the two-element list and index 0 of
    /// new LongList(4) both lie inside the storage and must still be refused.
    /// </summary>
    [Fact]
    public void anIndexAtOrAboveTheSizeIsReportedAsIndexOutOfBound()
    {
        SList<string> list = new SList<string> { "a", "b" };
        IntList ints = new IntList();
        ints.add(1);
        Action[] faults =
        {
            () => list.get(2),
            () => list.set(2, "x"),
            () => _ = list[5],
            () => list.get(-1),
            () => ints.get(1),
            () => ints.set(1, 0),
            () => new CharList().get(0),
            () => new LongList(4).get(0),
        };
        // Assert.Throws demands exactly VorneException, so a raw IndexOutOfRangeException from the
        // array would fail the test.
        foreach (Action fault in faults)
        {
            VorneException e = Assert.Throws<VorneException>(fault);
            Assert.StartsWith("indexOutOfBound", e.Message);
        }
        // The refused set(2, "x") must have written nothing and left the size at two.
        Assert.Equal(new[] { "a", "b" }, list);
    }

    [Fact]
    public void withErrorsNotRaisedTheCheckedAccessorsLogAndLeaveTheStorageAlone()
    {
        using LogCapture cap = new LogCapture();
        // From here a bad index is logged and the call goes on, so get must answer with the
        // default and set must drop its value.
        VorneSetting.needError = false;
        SList<string> list = new SList<string> { "a" };
        Assert.Null(list.get(3));
        list.set(9, "x");
        Assert.Equal(0, new IntList().get(0));
        Assert.Equal(new[] { "a" }, list);
        // One entry for each of the three bad calls: get(3), set(9, "x") and the read from the
        // empty IntList.
        Assert.Equal(3, cap.sent.Count(s => s.level == SLogType.Error && s.tag.StartsWith("indexOutOfBound")));
    }

    /// <summary>
    /// Bounds outside the list are clamped, but an end before the start counts as an error, and the
    /// text must carry both values as given: 4,2.
    /// </summary>
    [Fact]
    public void aSubListEndingBeforeItsStartIsReportedWithBothBounds()
    {
        SList<string> list = new SList<string> { "a", "b", "c", "d", "e" };
        VorneException e = Assert.Throws<VorneException>(() => list.subList(4, 2));
        Assert.StartsWith("subList,数据非法,4,2", e.Message);

        using LogCapture cap = new LogCapture();
        VorneSetting.needError = false;
        // With throwing switched off, the same call still gives a usable list, empty and with four
        // slots, instead of null.
        SList<string> sub = list.subList(4, 2);
        Assert.Equal(0, sub.size());
        Assert.Equal(4, sub.capacity());
        Assert.Contains(cap.sent, s => s.text.StartsWith("subList,数据非法,4,2"));
    }
}
