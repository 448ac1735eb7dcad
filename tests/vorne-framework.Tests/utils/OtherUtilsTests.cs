/*
 * Tests map helpers that prune one map by another's keys, find the entry a comparison orders last,
 * and insert with a size limit. Int-keyed and long-keyed maps are both covered for the search and
 * the limited insert. The search walks the slots from last to first, which settles ties, and the
 * limited insert is expected to drop the entry with the highest score under byScore when a new key
 * meets a full map.
 */
namespace VorneEngine.Tests;

public class OtherUtilsTests
{
    private sealed class Item
    {
        public readonly int score;

        public Item(int score)
        {
            this.score = score;
        }
    }

    /// <summary>
    /// Orders ascending, so the entry ordered last, the one the search names, is the one with the
    /// highest score.
    /// </summary>
    private static int byScore(Item a, Item b) => a.score.CompareTo(b.score);

    [Fact]
    public void pruningKeepsExactlyTheKeysTheSecondMapHoldsEvenWhenRemovalsShiftEntries()
    {
        // a small table with many colliding keys, so removals shift entries into slots already looked at
        IntObjectMap<string> dic1 = new IntObjectMap<string>(4);
        // The value type differs from the first map's: only the keys of this map matter for
        // pruning.
        IntObjectMap<object> dic2 = new IntObjectMap<object>();
        HashSet<int> expected = new HashSet<int>();

        for (int i = 0; i < 200; i++)
        {
            // Multiples of 64 share their low six bits, which makes collisions likely in a small
            // table.
            int key = i * 64;
            dic1.put(key, "v" + i);

            if (i % 3 == 0)
            {
                dic2.put(key, new object());
                expected.Add(key);
            }
        }

        // This key exists only in the second map; pruning may remove entries from the first but
        // must not add any.
        dic2.put(-5, new object());

        OtherUtils.removeNotExistFromDic1WithDic2(dic1, dic2);

        Assert.Equal(expected.Count, dic1.size());

        // Dividing by 64 gives back i, so an entry that survived with another key's value would be
        // noticed, not just a lost key.
        foreach (int key in expected)
            Assert.Equal("v" + key / 64, dic1.get(key));

        Assert.False(dic1.contains(-5));
    }

    [Fact]
    public void pruningByAnEmptyMapEmptiesTheFirst()
    {
        IntObjectMap<string> dic1 = new IntObjectMap<string>();
        dic1.put(1, "a");
        dic1.put(2, "b");

        OtherUtils.removeNotExistFromDic1WithDic2(dic1, new IntObjectMap<string>());

        Assert.True(dic1.isEmpty());
    }

    [Fact]
    public void findLeastOfDicNamesTheEntryTheComparisonOrdersLast()
    {
        IntObjectMap<Item> ints = new IntObjectMap<Item>();
        LongObjectMap<Item> longs = new LongObjectMap<Item>();
        // Keys start at 10, so the highest score, 9 at index 2, sits under key 12, and the lowest,
        // 1 at index 1, under key 11.
        int[] scores = { 5, 1, 9, 3, 7 };

        for (int i = 0; i < scores.Length; i++)
        {
            ints.put(i + 10, new Item(scores[i]));
            longs.put(i + 10L, new Item(scores[i]));
        }

        Assert.Equal(12, OtherUtils.findLeastOfDic(ints, byScore));
        Assert.Equal(12L, OtherUtils.findLeastOfDic(longs, byScore));

        // reversing the comparison names the smallest
        Assert.Equal(11, OtherUtils.findLeastOfDic(ints, (a, b) => byScore(b, a)));
    }

    /// <summary>
    /// All scores are equal, so a later entry must not replace the current pick on a tie. The
    /// winner depends on slot layout, and the test derives it by the same downward walk.
    /// </summary>
    [Fact]
    public void findLeastOfDicKeepsTheFirstMetFromTheLastSlotAmongEquals()
    {
        IntObjectMap<Item> dic = new IntObjectMap<Item>();

        for (int i = 1; i <= 6; i++)
            dic.put(i, new Item(0));

        int[] keys = dic.getKeys();
        int free = dic.getFreeValue();
        int firstMet = -1;

        for (int i = keys.Length - 1; i >= 0; --i)
        {
            if (keys[i] != free)
            {
                firstMet = keys[i];
                break;
            }
        }

        Assert.Equal(firstMet, OtherUtils.findLeastOfDic(dic, byScore));
    }

    /// <summary>
    /// An empty map answers -1 in both key widths and never calls the comparison on a missing item.
    /// </summary>
    [Fact]
    public void findLeastOfDicOfAnEmptyMapIsMinusOne()
    {
        Assert.Equal(-1, OtherUtils.findLeastOfDic(new IntObjectMap<Item>(), byScore));
        Assert.Equal(-1L, OtherUtils.findLeastOfDic(new LongObjectMap<Item>(), byScore));
    }

    /// <summary>
    /// A limit of zero means no limit, not a map that has to stay empty.
    /// </summary>
    [Fact]
    public void putWithMaxZeroNeverEvicts()
    {
        IntObjectMap<Item> dic = new IntObjectMap<Item>();

        for (int i = 0; i < 10; i++)
            OtherUtils.putObjInDicWithMax(i, new Item(i), dic, 0, byScore);

        Assert.Equal(10, dic.size());
    }

    [Fact]
    public void putWithMaxEvictsTheExtremeEntryOnlyForANewKeyInAFullMap()
    {
        IntObjectMap<Item> dic = new IntObjectMap<Item>();
        OtherUtils.putObjInDicWithMax(1, new Item(10), dic, 2, byScore);
        OtherUtils.putObjInDicWithMax(2, new Item(20), dic, 2, byScore);

        // The map is full with scores 10 and 20. The new key makes the 20 under key 2 go, although
        // the newcomer scores only 5.
        OtherUtils.putObjInDicWithMax(3, new Item(5), dic, 2, byScore);
        Assert.Equal(2, dic.size());
        Assert.False(dic.contains(2));
        Assert.True(dic.contains(1) && dic.contains(3));

        // overwriting a present key evicts nothing
        OtherUtils.putObjInDicWithMax(1, new Item(99), dic, 2, byScore);
        Assert.Equal(2, dic.size());
        Assert.Equal(99, dic.get(1)!.score);
        Assert.True(dic.contains(3));
    }

    /// <summary>
    /// The keys differ only above bit 39, so treating them as ints would turn all three into 0.
    /// Score 8 is the highest, so its key is the one dropped.
    /// </summary>
    [Fact]
    public void putWithMaxOnALongKeyedMapEvictsTheSameWay()
    {
        LongObjectMap<Item> dic = new LongObjectMap<Item>();
        OtherUtils.putObjInDicWithMax(1L << 40, new Item(1), dic, 2, byScore);
        OtherUtils.putObjInDicWithMax(2L << 40, new Item(8), dic, 2, byScore);
        OtherUtils.putObjInDicWithMax(3L << 40, new Item(4), dic, 2, byScore);

        Assert.Equal(2, dic.size());
        Assert.False(dic.contains(2L << 40));
    }
}
