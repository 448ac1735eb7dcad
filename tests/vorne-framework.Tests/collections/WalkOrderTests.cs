/*
 * Derives the expected visiting order from the raw key array of each table and compares it with
 * what the walks report. plainOrder and safeOrder turn that array into slot numbers, which are
 * mapped back to keys, so a mismatch in sequence fails even when the same keys were visited. The
 * slot array, free value and cached free index are read once filling is done, because inserts and
 * removals may change them.
 */
using VorneEngine;

namespace VorneTests.Collections;

/// <summary>
/// The walks visit slots exactly in the table's defined order: the plain walk from the top slot down, the safe walk and
/// the iterators from the cached free slot F - 1 down to 0 and then from the top down to F + 1.
/// </summary>
public class WalkOrderTests
{
    /// <summary>
    /// The free value marks an empty slot, so slots holding it are skipped; it is null for string
    /// keys.
    /// </summary>
    private static List<int> plainOrder<K>(K[] keys, K free)
    {
        List<int> re = new List<int>();
        for (int i = keys.Length - 1; i >= 0; i--)
        {
            if (!EqualityComparer<K>.Default.Equals(keys[i], free))
                re.Add(i);
        }

        return re;
    }

    /// <summary>
    /// Expects f to be a free slot and the length to be a power of two, since the mask does the
    /// wrapping. With 8 slots and f = 2 the order is 1, 0, 7, 6, 5, 4, 3; with f = 0, (0 - 1) &amp;
    /// 7 starts at 7. Starting beside a free slot keeps a run of occupied slots that wraps around
    /// the array in one piece.
    /// </summary>
    private static List<int> safeOrder<K>(K[] keys, K free, int f)
    {
        List<int> re = new List<int>();
        int mask = keys.Length - 1;
        for (int i = (f - 1) & mask; i != f; i = (i - 1) & mask)
        {
            if (!EqualityComparer<K>.Default.Equals(keys[i], free))
                re.Add(i);
        }

        return re;
    }

    /// <summary>
    /// Each pair is a member count and the random seed for that case, so the layouts are
    /// repeatable.
    /// </summary>
    public static readonly TheoryData<int, int> sizes = new TheoryData<int, int>
    {
        { 1, 0 }, { 4, 1 }, { 5, 2 }, { 20, 3 }, { 32, 4 }, { 33, 5 }, { 64, 6 }, { 200, 7 }, { 1000, 8 },
    };

    [Theory]
    [MemberData(nameof(sizes))]
    public void intIntMapWalksFollowTheSlotOrder(int count, int seed)
    {
        Random random = new Random(seed);
        IntIntMap map = new IntIntMap();
        // Loops on size and not on a counter, because a repeated key overwrites and adds nothing.
        while (map.size() < count)
            map.put(random.Next(-5000, 5000), 1);
        // These are attempts: many drawn keys are not in the map, so fewer than a third of the
        // entries go. The hits leave gaps that plain inserts would not.
        for (int i = 0; i < count / 3; i++)
            map.remove(random.Next(-5000, 5000));

        int[] keys = map.getKeys();
        List<int> plain = new List<int>();
        map.forEach((k, v) => plain.Add(k));
        Assert.Equal(plainOrder(keys, map.getFreeValue()).Select(i => keys[i]), plain);

        List<int> safe = new List<int>();
        map.forEachS((k, v) => safe.Add(k));
        List<int> expected = safeOrder(keys, map.getFreeValue(), map.getLastFreeIndex()).Select(i => keys[i]).ToList();
        Assert.Equal(expected, safe);
        Assert.Equal(expected, map.entrySet().Select(e => e.key));
        // The cached index must be the highest free slot, even after removals. If slots 2 and 5 of
        // 8 are free it is 5, and the safe walk begins at 4 and ends with 7 and 6.
        Assert.Equal(Array.LastIndexOf(keys, map.getFreeValue()), map.getLastFreeIndex());
    }

    [Theory]
    [MemberData(nameof(sizes))]
    public void longLongMapWalksFollowTheSlotOrder(int count, int seed)
    {
        Random random = new Random(seed);
        LongLongMap map = new LongLongMap();
        while (map.size() < count)
            map.put(random.NextInt64(-5000, 5000) << 20, 1);

        long[] keys = map.getKeys();
        List<long> plain = new List<long>();
        map.forEach((k, v) => plain.Add(k));
        Assert.Equal(plainOrder(keys, map.getFreeValue()).Select(i => keys[i]), plain);

        List<long> safe = new List<long>();
        map.forEachS((k, v) => safe.Add(k));
        List<long> expected = safeOrder(keys, map.getFreeValue(), map.getLastFreeIndex()).Select(i => keys[i]).ToList();
        Assert.Equal(expected, safe);
        Assert.Equal(expected, map.entrySet().Select(e => e.key));
    }

    [Theory]
    [MemberData(nameof(sizes))]
    public void stringIntMapWalksFollowTheSlotOrder(int count, int seed)
    {
        Random random = new Random(seed);
        StringIntMap map = new StringIntMap();
        while (map.size() < count)
            map.put("w" + random.Next(100000), 1);

        string?[] keys = map.getKeys();
        List<string> plain = new List<string>();
        map.forEach((k, v) => plain.Add(k));
        // Null is the empty marker here, so there is no free value to ask the map for, and the
        // slots that remain hold real strings.
        Assert.Equal(plainOrder(keys, null).Select(i => keys[i]!), plain);

        List<string> safe = new List<string>();
        map.forEachS((k, v) => safe.Add(k));
        List<string> expected = safeOrder(keys, null, map.getLastFreeIndex()).Select(i => keys[i]!).ToList();
        Assert.Equal(expected, safe);
        Assert.Equal(expected, map.entrySet().Select(e => e.key));
    }

    [Theory]
    [MemberData(nameof(sizes))]
    public void setWalksFollowTheSlotOrder(int count, int seed)
    {
        Random random = new Random(seed);
        IntSet ints = new IntSet();
        CharSet chars = new CharSet();
        while (ints.size() < count)
            ints.add(random.Next());
        // Draws from the full char range, including 0, so the set has to cope with whichever char
        // it would otherwise use as its empty marker.
        while (chars.size() < count)
            chars.add((char)random.Next(0, 65536));

        int[] ik = ints.getKeys();
        Assert.Equal(plainOrder(ik, ints.getFreeValue()).Select(i => ik[i]), PlainWalk.keys(ints));
        // The same slot formula serves both sets, each with its own free value and cached index;
        // forEachS and enumeration must both match it.
        List<int> expected = safeOrder(ik, ints.getFreeValue(), ints.getLastFreeIndex()).Select(i => ik[i]).ToList();
        List<int> safe = new List<int>();
        ints.forEachS(k => safe.Add(k));
        Assert.Equal(expected, safe);
        Assert.Equal(expected, ints.ToList());

        char[] ck = chars.getKeys();
        Assert.Equal(plainOrder(ck, chars.getFreeValue()).Select(i => ck[i]), PlainWalk.keys(chars));
        List<char> expectedChars = safeOrder(ck, chars.getFreeValue(), chars.getLastFreeIndex()).Select(i => ck[i]).ToList();
        List<char> safeChars = new List<char>();
        chars.forEachS(k => safeChars.Add(k));
        Assert.Equal(expectedChars, safeChars);
        Assert.Equal(expectedChars, chars.ToList());
    }
}
