using VorneEngine;

namespace VorneTests.Collections;

/// <summary>Collects the plain-walk order (top slot down) of the typed tables.</summary>
internal static class PlainWalk
{
    public static int[] keys(IntIntMap map)
    {
        List<int> re = new List<int>();
        map.forEach((k, v) => re.Add(k));
        return re.ToArray();
    }

    public static string[] keys(StringIntMap map)
    {
        List<string> re = new List<string>();
        map.forEach((k, v) => re.Add(k));
        return re.ToArray();
    }

    public static long[] keys(LongSet set)
    {
        List<long> re = new List<long>();
        set.forEach(k => re.Add(k));
        return re.ToArray();
    }

    public static int[] keys(IntSet set)
    {
        List<int> re = new List<int>();
        set.forEach(k => re.Add(k));
        return re.ToArray();
    }

    public static char[] keys(CharSet set)
    {
        List<char> re = new List<char>();
        set.forEach(k => re.Add(k));
        return re.ToArray();
    }

    /// <summary>Runs <paramref name="body"/> with the marker random source of this thread replaced.</summary>
    public static void withFreeValueSource(Func<int> source, Action body)
    {
        BaseHash.setFreeValueSource(source);
        try
        {
            body();
        }
        finally
        {
            BaseHash.setFreeValueSource(null);
        }
    }

    /// <summary>A source that hands out the given values in order, then counts up from 1000.</summary>
    public static Func<int> sequence(params int[] values)
    {
        int i = 0;
        return () => i < values.Length ? values[i++] : 1000 + i++;
    }
}
