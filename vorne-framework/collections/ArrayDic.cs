namespace VorneEngine;

/// <summary>
/// A table keyed by small consecutive ids: slot i holds the entry of id <see cref="offSet"/> + i.
/// Registries fill both fields in their constructor and merge module tables with <see cref="addDic"/>.
/// </summary>
public class ArrayDic<T> where T : class
{
    /// <summary>The id held in slot 0.</summary>
    public int offSet;

    /// <summary>One slot per id of the range; null means no entry, a null array an empty table.</summary>
    public T?[]? list;

    public T? get(int key)
    {
        T?[]? arr = list;
        if (arr == null)
            return null;
        int index = key - offSet;
        if ((uint)index >= (uint)arr.Length)
            return null;
        return arr[index];
    }

    /// <summary>Merges another table: the range widens to cover both and the other's non-null entries win.</summary>
    public void addDic(ArrayDic<T> dic)
    {
        T?[]? other = dic.list;
        if (other == null)
            return;

        T?[]? own = list;
        if (own == null)
        {
            // a copy, so later merges into this table never write into the other module's table
            list = (T?[])other.Clone();
            offSet = dic.offSet;
            return;
        }

        int low = Math.Min(offSet, dic.offSet);
        int high = Math.Max(offSet + own.Length, dic.offSet + other.Length);
        if (low != offSet || high != offSet + own.Length)
        {
            T?[] arr = new T?[high - low];
            Array.Copy(own, 0, arr, offSet - low, own.Length);
            list = own = arr;
            offSet = low;
        }

        int shift = dic.offSet - low;
        for (int i = other.Length - 1; i >= 0; i--)
        {
            T? v = other[i];
            if (v != null)
                own[shift + i] = v;
        }
    }
}
