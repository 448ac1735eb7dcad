namespace VorneEngine;

/// <summary>Null-safe equality and hashing, the array operations behind the hash tables, and conversions between arrays, lists and maps.</summary>
public static partial class ObjectUtils
{
    /// <summary>Marks a value as used, for code that must keep an otherwise unread variable.</summary>
    public static void fixUnusedWarn(object? obj)
    {
    }

    public static void fixUnusedWarn(object?[] objs)
    {
    }

    public static int hashCode(object? obj) => obj == null ? 0 : obj.GetHashCode();

    /// <summary>The same reference is equal; otherwise a's own equality decides, and a null a equals nothing else.</summary>
    public static bool equals(object? a, object? b)
    {
        if (ReferenceEquals(a, b))
            return true;

        if (a == null)
            return false;

        return a.Equals(b);
    }

    // ---- arrays ----

    public static int arrayIndexOf(int[] arr, int v)
    {
        for (int i = 0, len = arr.Length; i < len; i++)
        {
            if (arr[i] == v)
                return i;
        }

        return -1;
    }

    /// <summary>Null elements never match, so searching for null gives -1.</summary>
    public static int arrayIndexOf<T>(T[] arr, T v)
    {
        for (int i = 0, len = arr.Length; i < len; i++)
        {
            T e = arr[i];

            if (e != null && e.Equals(v))
                return i;
        }

        return -1;
    }

    public static bool arrayContains<T>(T[] arr, T v) => arrayIndexOf(arr, v) != -1;

    public static void arrayFill<T>(T[] arr, T v) => Array.Fill(arr, v);

    public static void arrayReplace(char[] arr, char oldValue, char newValue)
    {
        for (int i = arr.Length - 1; i >= 0; --i)
        {
            if (arr[i] == oldValue)
                arr[i] = newValue;
        }
    }

    public static void arrayReplace(int[] arr, int oldValue, int newValue)
    {
        for (int i = arr.Length - 1; i >= 0; --i)
        {
            if (arr[i] == oldValue)
                arr[i] = newValue;
        }
    }

    public static void arrayReplace(long[] arr, long oldValue, long newValue)
    {
        for (int i = arr.Length - 1; i >= 0; --i)
        {
            if (arr[i] == oldValue)
                arr[i] = newValue;
        }
    }

    /// <summary>oldValue's own equality decides; a null oldValue matches the null elements.</summary>
    public static void arrayReplace<T>(T[] arr, T oldValue, T newValue)
    {
        for (int i = arr.Length - 1; i >= 0; --i)
        {
            if (equals(oldValue, arr[i]))
                arr[i] = newValue;
        }
    }

    /// <summary>Copies the non-null elements of target into source at the same index; arrays of different lengths stop at the shorter.</summary>
    public static void arrayPutAll<T>(T[] source, T[] target)
    {
        for (int i = Math.Min(source.Length, target.Length) - 1; i >= 0; --i)
        {
            T v = target[i];

            if (v != null)
                source[i] = v;
        }
    }

    public static T arrayGetOrDefault<T>(T[] arr, int index, T defaultV) => index < arr.Length ? arr[index] : defaultV;

    public static SList<T> arrToSList<T>(T[] arr)
    {
        SList<T> list = new SList<T>(arr.Length);
        list.addArr(arr);
        return list;
    }

    /// <summary>In place and not stable.</summary>
    public static void arraySort<T>(T[] arr, Comparison<T> comparison) => Array.Sort(arr, new TempCompare<T>(comparison));

    public static bool[] ensureArrayLength(bool[] arr, int length)
    {
        if (arr.Length >= length)
            return arr;

        bool[] re = new bool[length];
        Array.Copy(arr, re, arr.Length);
        return re;
    }

    public static int[] ensureArrayLength(int[] arr, int length)
    {
        if (arr.Length >= length)
            return arr;

        int[] re = new int[length];
        Array.Copy(arr, re, arr.Length);
        return re;
    }

    public static long[] ensureArrayLength(long[] arr, int length)
    {
        if (arr.Length >= length)
            return arr;

        long[] re = new long[length];
        Array.Copy(arr, re, arr.Length);
        return re;
    }

    // ---- conversions ----

    /// <summary>Every value of arr lies in [0, length).</summary>
    public static bool[] intArrayToBooleanSet(int[] arr, int length)
    {
        bool[] re = new bool[length];

        foreach (int v in arr)
            re[v] = true;

        return re;
    }

    public static IntSet intArrayToIntSet(int[] arr)
    {
        IntSet re = new IntSet(arr.Length);

        foreach (int v in arr)
            re.add(v);

        return re;
    }

    public static SList<int> intListToSList(IntList list)
    {
        int size = list.size();
        SList<int> re = new SList<int>(size);
        int[] values = list.getValues();

        for (int i = 0; i < size; i++)
            re.add(values[i]);

        return re;
    }

    public static SList<V> intObjectMapToSList<V>(IntObjectMap<V> map) where V : class?
    {
        SList<V> re = new SList<V>(map.size());

        foreach (V v in map)
            re.add(v);

        return re;
    }

    public static SList<V> longObjectMapToSList<V>(LongObjectMap<V> map) where V : class?
    {
        SList<V> re = new SList<V>(map.size());

        foreach (V v in map)
            re.add(v);

        return re;
    }

    public static SList<T> sListCopyToSLst<T>(SList<T> list)
    {
        SList<T> re = new SList<T>(list.size());
        re.addAll(list);
        return re;
    }
}
