using System.Text;

namespace VorneEngine;

public static partial class ObjectUtils
{
    /// <summary>A later pair overwrites an earlier one with the same key.</summary>
    public static IntIntMap parseIntIntMapByDIntArr(DIntData[] arr)
    {
        IntIntMap re = new IntIntMap(arr.Length);

        foreach (DIntData d in arr)
            re.put(d.key, d.value);

        return re;
    }

    /// <summary>Prints one line per element: index, ":" and the record's dump or "null".</summary>
    public static void printDataList<T>(SList<T> list) where T : BaseData?
    {
        StringBuilder sb = StringBuilderPool.create();
        T[] values = list.getValues();

        for (int i = 0, len = list.size(); i < len; i++)
        {
            T v = values[i];
            sb.Append(i).Append(':').Append(v == null ? "null" : v.toDataString()).Append('\n');
        }

        Ctrl.print(StringBuilderPool.releaseStr(sb));
    }

    /// <summary>Logs one line per entry, from the last slot to the first: key, ":" and the record's dump or "null".</summary>
    public static void printDataDic<T>(IntObjectMap<T> dic) where T : BaseData?
    {
        StringBuilder sb = StringBuilderPool.create();
        int free = dic.getFreeValue();
        int[] keys = dic.getKeys();
        T?[] values = dic.getValues();

        for (int i = keys.Length - 1; i >= 0; --i)
        {
            int k = keys[i];

            if (k == free)
                continue;

            T? v = values[i];
            sb.Append(k).Append(':').Append(v == null ? "null" : v.toDataString()).Append('\n');
        }

        Ctrl.log(StringBuilderPool.releaseStr(sb));
    }
}
