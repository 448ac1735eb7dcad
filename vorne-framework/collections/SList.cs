/*
 * Keeps elements in slots 0 to size - 1 of one array, adding bulk copies, range removal, walks,
 * sorting and untyped access to the base list. Bulk writers first make room, then copy into the
 * storage, then move the size. Methods here that shrink the list reset the slots they give up,
 * which growSize relies on when it exposes slots unwritten. The walks call back into user code
 * while holding the array they started with.
 */
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// The generic array list. Storage is a power of two of at least 4 slots and doubles when full;
/// slots above the size hold the default value, so removed objects are not kept alive by the storage.
/// </summary>
public class SList<V> : BaseArrayList<V>, ISList, ISList<V>
{
    private CustomComparer<V>? _comparer;

    public SList()
    {
        init(_minSize);
    }

    public SList(int capacity)
    {
        init(countCapacity(capacity));
    }

    /// <summary>
    /// Replaces only the storage and leaves the size alone.
    /// </summary>
    protected override void init(int capacity)
    {
        _values = newStorage<V>(capacity);
    }

    public V this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => get(index);
        set => set(index, value);
    }

    public V[] getArr() => copyElements();

    public V[] toArray() => copyElements();

    public void fillArray(V[] arr)
    {
        // The target needs at least size slots or Array.Copy throws; its slots past the size keep
        // their old content.
        Array.Copy(_values, 0, arr, 0, _size);
    }

    public V? getLast() => _size == 0 ? default : _values[_size - 1];

    public void addAll(SList<V> list)
    {
        int len = list._size;
        if (len == 0)
            return;
        ensureCapacity(_size + len);
        // The length was read before the growth and both arrays are read after it, so a list can
        // be added to itself: [1, 2] becomes [1, 2, 1, 2].
        Array.Copy(list._values, 0, _values, _size, len);
        _size += len;
    }

    public void addAll(List<V> list) => addAllOf(list);

    public bool removeObj(V value)
    {
        int index = indexOf(value);
        if (index == -1)
            return false;
        remove(index);
        return true;
    }

    public bool removeRange(int from, int end)
    {
        // An empty, reversed or out-of-bounds range changes nothing and answers false instead of
        // throwing.
        if (_size == 0 || from < 0 || from >= end || end > _size)
            return false;
        V[] values = _values;
        int len = end - from;
        // With size 6, removing 1 to 3 moves slots 3-5 down to 1-3, clears slots 4-5 and leaves
        // size 4. Array.Copy handles the overlap.
        Array.Copy(values, end, values, from, _size - end);
        Array.Clear(values, _size - len, len);
        _size -= len;
        return true;
    }

    public V? shift() => remove(0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public V? pop() => popLast();

    public override void clear()
    {
        if (_size == 0)
            return;
        Array.Clear(_values, 0, _size);
        _size = 0;
    }

    public void cutToLength(int length)
    {
        // This only shortens; a negative length throws in Array.Clear before the size changes.
        if (length >= _size)
            return;
        Array.Clear(_values, length, _size - length);
        _size = length;
    }

    /// <summary>Raises the size to n without writing the new slots.</summary>
    public void growSize(int n)
    {
        if (_size < n)
        {
            ensureCapacity(n);
            _size = n;
        }
    }

    public void setLength(int n) => setLengthTo(n);

    public void ensureLength(int n) => ensureLengthOf(n);

    public bool contains(V value) => indexOf(value) != -1;

    public SList<V> subList(int from, int end)
    {
        // Bounds are clamped before they are compared: on size 5, (-2, 9) copies all five
        // elements, while (7, 9) becomes (7, 5) and reaches the error branch.
        if (from < 0)
            from = 0;
        if (end > _size)
            end = _size;
        if (from == end)
            return new SList<V>();
        if (end < from)
        {
            Ctrl.throwError("subList,数据非法", from, end);
            return new SList<V>();
        }
        return copyRange(from, end - from);
    }

    public SList<V> clone() => _size == 0 ? new SList<V>() : copyRange(0, _size);

    private SList<V> copyRange(int from, int len)
    {
        SList<V> re = new SList<V>(len);
        // Writes straight into the new list's storage, so its size must be set by hand afterwards.
        Array.Copy(_values, from, re._values, 0, len);
        re._size = len;
        return re;
    }

    public List<V> toNatureList() => copyToNatureList();

    // The walks take the array and the size once: appended elements are not visited.
    public void reverseForEach(Action<V> consumer)
    {
        V[] values = _values;
        for (int i = _size - 1; i >= 0; i--)
            consumer(values[i]);
    }

    /// <summary>Stops after the first call that answers true.</summary>
    public void some(Func<V, bool> predicate)
    {
        V[] values = _values;
        for (int i = 0, len = _size; i < len; i++)
        {
            if (predicate(values[i]))
                return;
        }
    }

    public void forEachAndClear(Action<V> consumer)
    {
        if (_size == 0)
            return;
        V[] values = _values;
        for (int i = 0, len = _size; i < len; i++)
        {
            consumer(values[i]);
            // Each slot is released right after its call, so if the consumer throws, the handled
            // slots already hold the default while the size is unchanged.
            values[i] = default!;
        }
        _size = 0;
    }

    public void sort(IComparer<V> comparer)
    {
        if (_size == 0)
            return;
        // Only the used slots are sorted, and Array.Sort is not stable: elements that compare
        // equal may swap places.
        Array.Sort(_values, 0, _size, comparer);
    }

    public void sort(Comparison<V> comparison)
    {
        if (_size == 0)
            return;
        // The adapter is created on first use and kept for later sorts.
        _comparer ??= new CustomComparer<V>();
        _comparer.setCompare(comparison);
        sort(_comparer);
        // keep no reference to the caller's function after the sort
        _comparer.setCompare(null);
    }

    // ---- the interfaces ----

    public int Add(V value)
    {
        add(value);
        return indexOf(0, value);
    }

    public void Remove(V value)
    {
        removeObj(value);
    }

    /// <summary>
    /// The cast runs before the list is touched, so an object of the wrong type throws and leaves
    /// the list unchanged.
    /// </summary>
    int ISList.Add(object? value) => Add((V)value!);

    void ISList.Remove(object? value) => Remove((V)value!);

    object? ISList.this[int index]
    {
        get => get(index);
        set => set(index, (V)value!);
    }

    void ISList.forEach(Action<object?> consumer)
    {
        V[] values = _values;
        for (int i = 0, len = _size; i < len; i++)
            consumer(values[i]);
    }
}
