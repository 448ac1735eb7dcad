/*
 * Checks ArrayDic, an id-indexed table that stores the entry for an id at list[id - offSet], and a
 * few small containers. The ArrayDic tests build source tables with the table helper, merge them
 * through addDic and then look at get, offSet and the identity of the array. That identity matters
 * because a merge may write in place, so two tables must not share one array. The container tests
 * cover creation on read, weak entries and a timing exercise.
 */
using System.Runtime.CompilerServices;

namespace VorneEngine.Tests;

public class ArrayDicTests
{
    /// <summary>A table covering ids from..to with the entry "prefix+id" for each, like a module's registry table.</summary>
    private static ArrayDic<string> table(int from, int to, string prefix = "")
    {
        ArrayDic<string> dic = new ArrayDic<string>();
        dic.offSet = from;
        // Both ends are included, so ids 1 to 16 need 16 slots.
        dic.list = new string?[to - from + 1];
        for (int id = from; id <= to; id++)
            dic.list[id - from] = prefix + id;
        return dic;
    }

    [Fact]
    public void aNewTableAnswersNullForEveryId()
    {
        ArrayDic<string> dic = new ArrayDic<string>();
        Assert.Null(dic.get(0));
        Assert.Null(dic.get(1));
        Assert.Null(dic.get(int.MinValue));
    }

    [Fact]
    public void aMergedTableAnswersItsIdsAndNullOutsideItsRange()
    {
        ArrayDic<string> dic = new ArrayDic<string>();
        dic.addDic(table(1, 16));
        Assert.Null(dic.get(0));
        Assert.Null(dic.get(17));
        Assert.Equal("5", dic.get(5));
        Assert.Equal("16", dic.get(16));
        Assert.Null(dic.get(int.MaxValue));
        // Subtracting the offset 1 from int.MinValue does not fit in an int, so this pins that the
        // range check also holds at that extreme.
        Assert.Null(dic.get(int.MinValue));
    }

    [Fact]
    public void mergingADistantRangeWidensOverTheGapWhichAnswersNull()
    {
        ArrayDic<string> dic = new ArrayDic<string>();
        dic.addDic(table(1, 16));
        dic.addDic(table(40, 47, "m"));
        Assert.Equal(1, dic.offSet);
        // One array spans the lowest to the highest id, 47 - 1 + 1 slots, so a distant range costs
        // memory for the gap as well.
        Assert.Equal(47, dic.list!.Length);
        Assert.Equal("3", dic.get(3));
        Assert.Equal("m40", dic.get(40));
        Assert.Equal("m47", dic.get(47));
        for (int id = 17; id <= 39; id++)
            Assert.Null(dic.get(id));
    }

    [Fact]
    public void mergingALowerRangeMovesTheOffsetDown()
    {
        ArrayDic<string> dic = new ArrayDic<string>();
        dic.addDic(table(10, 12));
        dic.addDic(table(5, 6, "m"));
        Assert.Equal(5, dic.offSet);
        // The existing entries move from index 0 to index 5 because the offset drops from 10 to 5.
        // Ids 7 to 9 belong to neither table and stay null.
        Assert.Equal(new string?[] { "m5", "m6", null, null, null, "10", "11", "12" }, dic.list);
    }

    [Fact]
    public void mergingARangeInsideKeepsTheArrayAndOverwritesOnlyNonNullEntries()
    {
        ArrayDic<string> dic = new ArrayDic<string>();
        dic.addDic(table(1, 16));
        string?[] before = dic.list!;

        ArrayDic<string> inner = table(4, 6, "m");
        // Index 1 is id 5, since this table starts at 4.
        inner.list![1] = null;
        dic.addDic(inner);

        Assert.Same(before, dic.list);
        Assert.Equal("m4", dic.get(4));
        // the other table's null slot does not erase this table's entry
        Assert.Equal("5", dic.get(5));
        Assert.Equal("m6", dic.get(6));
        Assert.Equal("7", dic.get(7));
    }

    [Fact]
    public void mergingLeavesTheOtherTableUnchanged()
    {
        ArrayDic<string> dic = new ArrayDic<string>();
        dic.addDic(table(1, 4));
        ArrayDic<string> other = table(3, 8, "m");
        string?[] otherCopy = (string?[])other.list!.Clone();
        // The ranges overlap at 3 and 4 and the merge has to widen the target, yet the source
        // keeps its array contents and offset.
        dic.addDic(other);
        Assert.Equal(otherCopy, other.list);
        Assert.Equal(3, other.offSet);
    }

    [Fact]
    public void theFirstMergeCopiesTheArraySoLaterMergesNeverWriteIntoAnotherModulesTable()
    {
        ArrayDic<string> a = new ArrayDic<string>();
        ArrayDic<string> b = table(1, 16, "b");
        a.addDic(b);
        Assert.NotSame(b.list, a.list);
        Assert.Equal(b.list, a.list);
        Assert.Equal(1, a.offSet);

        // This range lies inside 1 to 16, so it is written into the existing array. Had the first
        // merge kept b's array, b would now answer c4 for id 4.
        a.addDic(table(3, 5, "c"));
        Assert.Equal("c4", a.get(4));
        Assert.Equal("b4", b.get(4));
        Assert.Equal(Enumerable.Range(1, 16).Select(i => "b" + i), b.list!);
    }

    [Fact]
    public void mergingATableWithoutAnArrayChangesNothing()
    {
        ArrayDic<string> dic = new ArrayDic<string>();
        dic.addDic(new ArrayDic<string>());
        Assert.Null(dic.list);

        dic.addDic(table(2, 3));
        string?[] before = dic.list!;
        // The source has no array to copy, so the target keeps its array and its offset of 2
        // instead of taking over the empty table's offset.
        dic.addDic(new ArrayDic<string>());
        Assert.Same(before, dic.list);
        Assert.Equal(2, dic.offSet);
    }
}

public class SmallContainerTests
{
    [Fact]
    public void readingAnUnknownFirstKeyMakesItsInnerDictionaryWhileContainsKeyMakesNothing()
    {
        MultiKeyDictionary<string, int, string> dic = new MultiKeyDictionary<string, int, string>();
        Assert.False(dic.ContainsKey("a", 1));
        Assert.Empty(dic);

        // Reading through the indexer stores the new inner dictionary, which is why the outer
        // count goes from 0 to 1. Use ContainsKey to probe without that side effect.
        Dictionary<int, string> inner = dic["a"];
        Assert.Empty(inner);
        Assert.Single(dic);
        Assert.Same(inner, dic["a"]);

        dic["a"][1] = "x";
        Assert.True(dic.ContainsKey("a", 1));
        Assert.False(dic.ContainsKey("a", 2));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void addGarbage(WeakReferenceDic<object> dic)
    {
        // The object is created in a separate method that is not inlined, so no local or temporary
        // in the test's own frame keeps it reachable during the collection.
        dic.add(new object());
    }

    [Fact]
    public void aWeakEntryWhoseObjectIsGoneCountsUntilCheckRemovesIt()
    {
        WeakReferenceDic<object> dic = new WeakReferenceDic<object>();
        object alive = new object();
        dic.add(alive);
        // The same object is added twice and counts twice, so entries are not merged by identity.
        dic.add(alive);
        addGarbage(dic);
        Assert.Equal(3, dic.size());

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(3, dic.size());

        dic.check();
        Assert.Equal(2, dic.size());
        // Without this the JIT may treat alive as dead after its last use, and the collection
        // could then take its entries too.
        GC.KeepAlive(alive);
    }

    [Fact]
    public void theTimingExerciseReadsBackWhatItPut()
    {
        TestCustomCollection test = new TestCustomCollection();
        // The exercise needs init before its test methods, and getRe gives the result left by the
        // calls made so far.
        test.init();
        test.test1();
        Assert.Equal(255, test.getRe());
        test.test2();
        test.test3();
        Assert.Equal(255, test.getRe());
        test.foreach1();
        test.foreach2();
        Assert.InRange(test.getRe(), 1, 255);
    }
}
