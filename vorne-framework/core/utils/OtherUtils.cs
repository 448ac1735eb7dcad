using System.Numerics;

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
    public static int findLeastOfDic<V>(IntObjectMap<V> dic, Comparison<V> comparison) where V : class? =>
        findLeast(dic, comparison, -1);

    public static long findLeastOfDic<V>(LongObjectMap<V> dic, Comparison<V> comparison) where V : class? =>
        findLeast(dic, comparison, -1L);

    /// <summary>With max above 0, a new key in a full map first evicts the entry <see cref="findLeastOfDic{V}(IntObjectMap{V}, Comparison{V})"/> names.</summary>
    public static void putObjInDicWithMax<V>(int key, V obj, IntObjectMap<V> dic, int max, Comparison<V> comparison) where V : class? =>
        putWithMax(key, obj, dic, max, comparison, -1);

    public static void putObjInDicWithMax<V>(long key, V obj, LongObjectMap<V> dic, int max, Comparison<V> comparison) where V : class? =>
        putWithMax(key, obj, dic, max, comparison, -1L);

    private static K findLeast<K, V, TKey>(ObjectValueMap<K, V, TKey> dic, Comparison<V> comparison, K none)
        where K : unmanaged, IBinaryInteger<K>
        where V : class?
        where TKey : struct, IPrimitiveKey<K>
    {
        if (dic.isEmpty())
            return none;

        K free = dic.getFreeValue();
        K[] keys = dic.getKeys();
        V?[] values = dic.getValues();
        K re = none;
        V? candidate = null;
        bool found = false;

        for (int i = keys.Length - 1; i >= 0; --i)
        {
            K k = keys[i];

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

    private static void putWithMax<K, V, TKey>(K key, V obj, ObjectValueMap<K, V, TKey> dic, int max, Comparison<V> comparison, K none)
        where K : unmanaged, IBinaryInteger<K>
        where V : class?
        where TKey : struct, IPrimitiveKey<K>
    {
        if (max > 0 && dic.size() >= max && !dic.contains(key))
            dic.remove(findLeast(dic, comparison, none));

        dic.put(key, obj);
    }
}
