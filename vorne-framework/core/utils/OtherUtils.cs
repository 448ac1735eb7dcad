namespace VorneEngine;

/// <summary>Record-array equality and the pruning, extreme-entry and bounded-put operations on object maps.</summary>
public static partial class OtherUtils
{
    public static void removeNotExistFromDic1WithDic2<V1, V2>(IntObjectMap<V1> dic1, IntObjectMap<V2> dic2)
        where V1 : class?
        where V2 : class?
    {
        // the safe walk looks at a slot again after a removal shifted another entry into it
        dic1.forEachS((key, _) =>
        {
            if (!dic2.contains(key))
                dic1.remove(key);
        });
    }

    /// <summary>The key of the entry that comparison orders last, the first met from the last slot down among equals; -1 for an empty map.</summary>
    public static int findLeastOfDic<V>(IntObjectMap<V> dic, Comparison<V> comparison) where V : class?
    {
        if (dic.isEmpty())
            return -1;

        int free = dic.getFreeValue();
        int[] keys = dic.getKeys();
        V?[] values = dic.getValues();
        int re = -1;
        V? candidate = null;
        bool found = false;

        for (int i = keys.Length - 1; i >= 0; --i)
        {
            int k = keys[i];

            if (k == free)
                continue;

            V v = values[i]!;

            if (!found || comparison(candidate!, v) < 0)
            {
                found = true;
                candidate = v;
                re = k;
            }
        }

        return re;
    }

    public static long findLeastOfDic<V>(LongObjectMap<V> dic, Comparison<V> comparison) where V : class?
    {
        if (dic.isEmpty())
            return -1;

        long free = dic.getFreeValue();
        long[] keys = dic.getKeys();
        V?[] values = dic.getValues();
        long re = -1;
        V? candidate = null;
        bool found = false;

        for (int i = keys.Length - 1; i >= 0; --i)
        {
            long k = keys[i];

            if (k == free)
                continue;

            V v = values[i]!;

            if (!found || comparison(candidate!, v) < 0)
            {
                found = true;
                candidate = v;
                re = k;
            }
        }

        return re;
    }

    /// <summary>With max above 0, a new key in a full map first evicts the entry <see cref="findLeastOfDic{V}(IntObjectMap{V}, Comparison{V})"/> names.</summary>
    public static void putObjInDicWithMax<V>(int key, V obj, IntObjectMap<V> dic, int max, Comparison<V> comparison) where V : class?
    {
        if (max > 0 && dic.size() >= max && !dic.contains(key))
            dic.remove(findLeastOfDic(dic, comparison));

        dic.put(key, obj);
    }

    public static void putObjInDicWithMax<V>(long key, V obj, LongObjectMap<V> dic, int max, Comparison<V> comparison) where V : class?
    {
        if (max > 0 && dic.size() >= max && !dic.contains(key))
            dic.remove(findLeastOfDic(dic, comparison));

        dic.put(key, obj);
    }
}
