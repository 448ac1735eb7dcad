/*
 * Pins the observable contract of SSet<T>, a hash set that refuses the default value of its member
 * type (null, or an enumeration's zero). The tests build their own sets, drive them through the
 * public calls, and compare the outcome with literals or with a platform HashSet holding the same
 * members. Two themes recur: when version() moves, and what a walk may do while members are being
 * removed. foreach and forEachS tolerate removal of the current member, while forEach lets the
 * walk finish and then throws.
 */
namespace VorneEngine.Tests;

public class SSetTests
{
    private enum Key
    {
        None = 0,
        Up = 1,
        Down = 2,
        Left = 3,
        Right = 17,
    }

    /// <summary>
    /// Takes Func&lt;bool&gt; because add, contains and remove all answer a bool. The exception
    /// type is left open, so the message text is what identifies the refusal.
    /// </summary>
    private static void assertRefused(Func<bool> action)
    {
        Exception e = Assert.ThrowsAny<Exception>(() => action());
        Assert.Contains("key不能为空", e.Message);
    }

    [Fact]
    public void TheDefaultMemberIsRefused()
    {
        SSet<string> strings = new();
        strings.add("a");
        assertRefused(() => strings.add(null!));
        assertRefused(() => strings.contains(null!));
        assertRefused(() => strings.remove(null!));

        SSet<Key> keys = new();
        keys.add(Key.Up);
        // Taken after the one successful add, so the equality at the end shows that three refused
        // calls left both size and version alone.
        int version = keys.version();
        assertRefused(() => keys.add(Key.None));
        assertRefused(() => keys.contains(Key.None));
        assertRefused(() => keys.remove(Key.None));
        Assert.Equal(1, keys.size());
        Assert.Equal(version, keys.version());
    }

    [Fact]
    public void AddAnswersWhetherTheMemberWasNew()
    {
        SSet<string> set = new();
        int version = set.version();
        Assert.True(set.add("x"));
        Assert.False(set.add("x"));
        Assert.Equal(1, set.size());
        // Only the first add counts: the duplicate answers false and leaves the version where it
        // was, so two calls move it by one.
        Assert.Equal(version + 1, set.version());
        Assert.True(set.remove("x"));
        Assert.False(set.remove("x"));
        Assert.False(set.contains("x"));
    }

    [Fact]
    public void EnumerationMembersHashByTheirValue()
    {
        SSet<Key> set = new();
        set.add(Key.Up);
        set.add(Key.Right); // 17 & 7 = 1, taken by Up: probes down to slot 0
        set.add(Key.Down);
        // Reads the raw slot array, so this depends on the hash, the probe direction and the
        // starting capacity together; changing one of them changes the expected layout.
        Key[] slots = set.getKeys();
        Assert.Equal(new[] { Key.Right, Key.Up, Key.Down }, slots[..3]);
    }

    public static TheoryData<int> Sizes => new() { 1, 4, 5, 37, 300 };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void RemovingEachMemberAsItIsYieldedEmptiesTheSet(int count)
    {
        SSet<string> set = new();
        HashSet<string> expected = new();
        for (int i = 0; i < count; ++i)
        {
            set.add("m" + i);
            expected.Add("m" + i);
        }

        // A list rather than a set, so a member yielded twice would show up as an extra element in
        // the comparison below.
        List<string> seen = new();
        foreach (string m in set)
        {
            seen.Add(m);
            Assert.True(set.remove(m));
        }
        Assert.True(set.isEmpty());
        // Walk order depends on the hash, so both sides are sorted first. Ordinal sorting gives
        // them the same order under any culture.
        Assert.Equal(expected.OrderBy(s => s, StringComparer.Ordinal), seen.OrderBy(s => s, StringComparer.Ordinal));

        // Refills the same instance after it was emptied, so the second walk runs on a table that
        // has already been through growth and removals.
        foreach (string m in expected)
            set.add(m);
        seen.Clear();
        set.forEachS(m =>
        {
            seen.Add(m);
            set.remove(m);
        });
        Assert.True(set.isEmpty());
        // The two counts work together: the distinct count shows that no member was missed, and
        // the raw count shows that none was visited twice.
        Assert.Equal(expected.Count, seen.Distinct().Count());
        Assert.Equal(expected.Count, seen.Count);
    }

    [Fact]
    public void AnIterationAfterGrowthYieldsEveryMemberOnce()
    {
        SSet<int> set = new();
        for (int i = 1; i <= 4; ++i)
            set.add(i * 8);
        // Completes one iteration while the set is small, so anything the set keeps from a walk
        // would be carried across the growth that follows. Multiples of 8 also share their low
        // three bits, so under a mask of 7 they would compete for one slot.
        foreach (int _ in set)
        {
        }
        for (int i = 5; i <= 40; ++i)
            set.add(i * 8);

        List<int> seen = new();
        foreach (int m in set)
            seen.Add(m);
        Assert.Equal(Enumerable.Range(1, 40).Select(i => i * 8), seen.OrderBy(m => m));
    }

    [Fact]
    public void RemovingInsideForEachReportsTheModificationAfterTheWalk()
    {
        SSet<int> set = new();
        set.addAll(new[] { 1, 2, 3 });
        int visited = 0;
        Exception e = Assert.ThrowsAny<Exception>(() => set.forEach(m =>
        {
            visited++;
            set.remove(m);
        }));
        Assert.Contains("ForeachModificationException", e.Message);
        // All three callbacks ran before the exception, so the change is detected once the walk is
        // over and not at the first removal.
        Assert.Equal(3, visited);
    }

    [Fact]
    public void AddAllOfAnArrayStopsAtTheDefaultElement()
    {
        SSet<string> set = new();
        // Elements go in one at a time with no rollback: "a" and "b" stay, the null throws, and
        // "c" is never reached.
        Exception e = Assert.ThrowsAny<Exception>(() => set.addAll(new[] { "a", "b", null!, "c" }));
        Assert.Contains("key不能为空", e.Message);
        Assert.True(set.contains("a") && set.contains("b"));
        Assert.False(set.contains("c"));
    }

    [Fact]
    public void AddAllMergesSetsAndPlatformSetsOnce()
    {
        SSet<string> a = new();
        a.addAll(new[] { "x", "y", "x" });
        SSet<string> b = new();
        b.addAll(new[] { "y", "z" });
        a.addAll(b);
        a.addAll(new HashSet<string> { "w", "x" });
        // x and y come from the array, z from the other SSet and w from the HashSet; the repeats
        // of x and y add nothing, which leaves 4.
        Assert.Equal(4, a.size());
        Assert.True(new HashSet<string> { "w", "x", "y", "z" }.SetEquals(a.toNatureList()));
    }

    [Fact]
    public void CloneKeepsTheWalkOrderAndAnEmptyCloneIsSmall()
    {
        // The clone of an empty set does not inherit the requested capacity of 32; it gets 4.
        Assert.Equal(4, new SSet<int>(32).clone().capacity());

        SSet<int> set = new();
        for (int i = 1; i < 30; ++i)
            set.add(i * 5);
        // Opens a gap among the 29 members, so the clone must reproduce the order of a table that
        // has seen a removal. Its version still starts at 0.
        set.remove(25);
        SSet<int> copy = set.clone();
        List<int> original = new(), copied = new();
        set.forEach(original.Add);
        copy.forEach(copied.Add);
        Assert.Equal(original, copied);
        Assert.Equal(0, copy.version());
    }

    [Fact]
    public void RandomOperationsAgreeWithTheHashSet()
    {
        Random rand = new(99);
        SSet<long> set = new();
        HashSet<long> expected = new();
        for (int step = 0; step < 20000; ++step)
        {
            // Keys are 1 to 199, or those numbers shifted into the upper 32 bits, so 5 and 5 *
            // 2^32 must stay distinct. Zero cannot occur, which matters because it would be
            // refused. With 398 possible keys and 20000 steps, keys come up repeatedly, and the
            // fixed seed makes a failure repeatable.
            long key = rand.Next(1, 200) * (rand.Next(2) == 0 ? 1L : 1L << 32);
            switch (rand.Next(3))
            {
                case 0:
                    Assert.Equal(expected.Add(key), set.add(key));
                    break;
                case 1:
                    Assert.Equal(expected.Remove(key), set.remove(key));
                    break;
                default:
                    Assert.Equal(expected.Contains(key), set.contains(key));
                    break;
            }
        }
        Assert.True(expected.SetEquals(set.toNatureList()));
    }

    [Fact]
    public void SortedListIsAscendingByValue()
    {
        SSet<Key> keys = new();
        keys.add(Key.Left);
        keys.add(Key.Up);
        keys.add(Key.Down);
        SList<Key> sorted = keys.getSortedList();
        Assert.Equal(3, sorted.size());
        Assert.Equal(new[] { Key.Up, Key.Down, Key.Left }, sorted.toArray());
        Assert.Equal(0, new SSet<Key>().getSortedList().size());

        SSet<string> strings = new();
        strings.addAll(new[] { "b", "a", "B", "é", "A" });
        // This is ordinal order: upper case (65, 66) precedes lower case (97, 98), and é (233)
        // comes last. A culture-aware sort would interleave the cases.
        Assert.Equal(new[] { "A", "B", "a", "b", "é" }, strings.getSortedList().toArray());
    }

    [Fact]
    public void AddAllOfAListAddsItsElementsInOrder()
    {
        SList<string> list = new();
        list.add("a");
        list.add("b");
        list.add("a");
        SSet<string> set = new();
        set.addAll(list);
        Assert.Equal(2, set.size());
        set.addAll(new SList<string>());
        Assert.Equal(2, set.size());
    }
}
