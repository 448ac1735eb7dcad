/*
 * Serialises, copies, compares and dumps the nested records held in array and list fields, such as
 * the args of a TriggerFuncData. Writing stores a count and then the elements in order; reading
 * expects that same layout in the same full or simple form. The array and list variants share
 * private element helpers, and a nested call comes back here through its own record's methods, so
 * a tree of calls is handled by recursion. The class keeps no state: the read and copy methods
 * return the container, which the caller must store back in its field.
 */
namespace VorneEngine;

/// <summary>
/// The array and list fields of the trigger records: each element is a nested polymorphic record, so literals
/// and calls sit side by side in one argument array.
/// </summary>
internal static class TriggerDataIO
{
    /// <summary>
    /// Serves the write and the copy paths. The suffix on the field name tells the cases apart:
    /// args means the field itself is null, argsV a null element met while writing, argsU a null
    /// element met while copying.
    /// </summary>
    public static void nullError(BaseData owner, string fieldName)
    {
        Ctrl.throwError("数据写入时为空,dataName:" + owner.getDataClassName() + "fieldName:" + fieldName);
    }

    public static void writeArr<T>(BaseData owner, BytesWriteStream stream, T?[]? arr, string fieldName, bool full) where T : BaseData
    {
        if (arr == null)
        {
            nullError(owner, fieldName);
            return;
        }
        stream.writeLen(arr.Length);
        foreach (T? el in arr)
            writeElement(owner, stream, el, fieldName, full);
    }

    public static void writeList(BaseData owner, BytesWriteStream stream, SList<TriggerObjData>? list, string fieldName, bool full)
    {
        if (list == null)
        {
            nullError(owner, fieldName);
            return;
        }
        // The size is taken once, so the count put in the stream and the number of loop passes
        // agree.
        int len = list.size();
        stream.writeLen(len);
        for (int i = 0; i < len; i++)
            writeElement(owner, stream, list.get(i), fieldName, full);
    }

    private static void writeElement(BaseData owner, BytesWriteStream stream, BaseData? el, string fieldName, bool full)
    {
        if (el == null)
        {
            nullError(owner, fieldName + "V");
            return;
        }
        // The chosen form is not recorded here, so the read side must be called with the same
        // value of full.
        if (full)
            stream.writeDataFullNotNull(el);
        else
            stream.writeDataSimpleNotNull(el);
    }

    public static T?[] readArr<T>(BytesReadStream stream, T?[]? existing, bool full, Func<T> make) where T : BaseData
    {
        int len = stream.readLen();
        // An array cannot be resized, so the existing one is reused only on an exact match. With a
        // stored count of 3, an array of 3 is overwritten in place and returned, while one of 2 is
        // left alone and a new array is returned.
        T?[] arr = existing != null && existing.Length == len ? existing : new T?[len];
        for (int i = 0; i < len; i++)
            arr[i] = readElement(stream, full, make);
        return arr;
    }

    public static SList<TriggerObjData> readList(BytesReadStream stream, SList<TriggerObjData>? existing, bool full)
    {
        int len = stream.readLen();
        SList<TriggerObjData> list = existing ?? new SList<TriggerObjData>(len);
        // A reused list may still hold elements. Without this, 3 records read into a list of 2
        // would leave 5.
        list.clear();
        list.ensureCapacity(len);
        for (int i = 0; i < len; i++)
            list.add(readElement(stream, full, static () => new TriggerObjData())!);
        return list;
    }

    private static T? readElement<T>(BytesReadStream stream, bool full, Func<T> make) where T : BaseData
    {
        BaseData? data = full ? stream.readDataFullNotNull() : stream.readDataSimpleNotNull();
        if (data == null)
            return null;
        // Subclasses pass this test too: where T is TriggerObjData, a TriggerIntData or a nested
        // TriggerFuncData is returned as it is.
        if (data is T typed)
            return typed;
        // a record stored as a base class of the declared one is upgraded in the full form only
        if (full && typeof(T).IsSubclassOf(data.GetType()))
        {
            // Reached, for example, when T is TriggerFuncData and the stored record is a plain
            // TriggerObjData. The factory supplies an instance of the declared type, because the
            // stored one could not be put in a TriggerFuncData array.
            T upgraded = make();
            upgraded.shadowCopy(data);
            return upgraded;
        }
        // Reached for unrelated types, such as a TriggerIntData where a TriggerFuncData is
        // declared, and for a base-class record in the simple form.
        stream.throwTypeReadError(typeof(T), data.GetType());
        return null;
    }

    public static T?[]? copyArr<T>(BaseData owner, T?[]? target, T?[]? source, string fieldName) where T : BaseData
    {
        if (source == null)
        {
            nullError(owner, fieldName);
            return null;
        }
        // A target of matching length is overwritten in place, so whoever else holds that array
        // sees the new elements.
        T?[] arr = target != null && target.Length == source.Length ? target : new T?[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            T? el = source[i];
            if (el == null)
            {
                nullError(owner, fieldName + "U");
                // The slot is set explicitly because a reused target may hold an older record
                // there. Keeping the slot also leaves later elements at their source index.
                arr[i] = null;
                continue;
            }
            arr[i] = (T?)el.clone();
        }
        return arr;
    }

    public static SList<TriggerObjData>? copyList(BaseData owner, SList<TriggerObjData>? target, SList<TriggerObjData>? source, string fieldName)
    {
        if (source == null)
        {
            nullError(owner, fieldName);
            return null;
        }
        SList<TriggerObjData> list = target ?? new SList<TriggerObjData>(source.size());
        // Runs before the source is walked, so target and source must be different lists.
        list.clear();
        for (int i = 0; i < source.size(); i++)
        {
            TriggerObjData? el = source.get(i);
            if (el == null)
            {
                nullError(owner, fieldName + "U");
                // Unlike copyArr, no null takes the place of the missing element, so the ones
                // after it move down by one index.
                continue;
            }
            list.add((TriggerObjData)el.clone()!);
        }
        return list;
    }

    public static bool arrEquals<T>(T?[]? a, T?[]? b) where T : BaseData
    {
        // Null equals only null: a null field and an empty one count as different.
        if (a == null || b == null)
            return a == null && b == null;
        if (a.Length != b.Length)
            return false;
        for (int i = 0; i < a.Length; i++)
        {
            // Elements are compared by position, so the same arguments in another order are not
            // equal.
            if (!elementEquals(a[i], b[i]))
                return false;
        }
        return true;
    }

    public static bool listEquals(SList<TriggerObjData>? a, SList<TriggerObjData>? b)
    {
        if (a == null || b == null)
            return a == null && b == null;
        if (a.size() != b.size())
            return false;
        for (int i = 0; i < a.size(); i++)
        {
            if (!elementEquals(a.get(i), b.get(i)))
                return false;
        }
        return true;
    }

    private static bool elementEquals(BaseData? a, BaseData? b)
    {
        if (a == null || b == null)
            return a == null && b == null;
        return a.dataEquals(b);
    }

    public static void dumpArr<T>(DataWriter writer, string fieldName, T?[]? arr, string elementName) where T : BaseData
    {
        writer.writeTabs();
        writer.sb.Append(fieldName).Append(':').Append("Array<").Append(elementName).Append('>');
        // A null array ends on its header line with no braces, while an empty one prints (0) and
        // an empty brace pair.
        if (arr == null)
        {
            writer.sb.Append("=null");
            writer.writeEnter();
            return;
        }
        writer.sb.Append('(').Append(arr.Length).Append(')');
        writer.writeEnter();
        writer.writeLeftBrace();
        for (int i = 0; i < arr.Length; i++)
            dumpElement(writer, i, arr[i], elementName);
        writer.writeRightBrace();
        writer.writeEnter();
    }

    public static void dumpList(DataWriter writer, string fieldName, SList<TriggerObjData>? list)
    {
        writer.writeTabs();
        writer.sb.Append(fieldName).Append(':').Append("List<TriggerObjData>");
        if (list == null)
        {
            writer.sb.Append("=null");
            writer.writeEnter();
            return;
        }
        writer.sb.Append('(').Append(list.size()).Append(')');
        writer.writeEnter();
        writer.writeLeftBrace();
        for (int i = 0; i < list.size(); i++)
            dumpElement(writer, i, list.get(i), "TriggerObjData");
        writer.writeRightBrace();
        writer.writeEnter();
    }

    /// <summary>
    /// The index is printed before the null check, so a null second element still shows its place,
    /// as in 1:TriggerObjData=null.
    /// </summary>
    private static void dumpElement(DataWriter writer, int index, BaseData? el, string elementName)
    {
        writer.writeTabs();
        writer.sb.Append(index).Append(':');
        if (el == null)
            writer.sb.Append(elementName).Append("=null");
        else
            el.writeDataString(writer);
        writer.writeEnter();
    }
}
