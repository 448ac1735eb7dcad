using System.Collections;
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// The generic array list. Storage is a power of two of at least 4 slots and doubles when full;
/// slots above the size hold the default value, so removed objects are not kept alive by the storage.
/// </summary>
public class SList<V> : BaseList, IEnumerable<V>, ISList, ISList<V>
{
    private V[] _values = null!;
    private CustomComparer<V>? _comparer;

    public SList()
    {
        init(_minSize);
    }

    public SList(int capacity)
    {
        init(countCapacity(capacity));
    }

    protected override void init(int capacity)
    {
        if (capacity < _minSize)
            capacity = _minSize;
        _capacity = capacity;
        _values = new V[capacity];
    }

    protected override void remake(int capacity)
    {
        V[] old = _values;
        init(capacity);
        if (_size > 0)
            Array.Copy(old, 0, _values, 0, _size);
    }

    public override int Count => _size;

    /// <summary>The live storage array; a growth replaces it.</summary>
    public V[] getValues() => _values;

    public V[] getArr()
    {
        V[] re = new V[_size];
        Array.Copy(_values, 0, re, 0, _size);
        return re;
    }

    public V[] toArray() => getArr();

    public void fillArray(V[] arr)
    {
        Array.Copy(_values, 0, arr, 0, _size);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public V get(int index)
    {
        if ((uint)index >= (uint)_size)
        {
            throwIndexOutOfBound();
            return default!;
        }
        return _values[index];
    }

    public void set(int index, V value)
    {
        if ((uint)index >= (uint)_size)
        {
            throwIndexOutOfBound();
            return;
        }
        _values[index] = value;
    }

    public V this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => get(index);
        set => set(index, value);
    }

    /// <summary>The slot without the size check.</summary>
    public V justGet(int index) => _values[index];

    public V? getLast() => _size == 0 ? default : _values[_size - 1];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void add(V value)
    {
        V[] values = _values;
        int size = _size;
        if ((uint)size < (uint)values.Length)
        {
            values[size] = value;
            _size = size + 1;
        }
        else
        {
            addWithGrow(value);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void addWithGrow(V value)
    {
        remake(_size << 1);
        _values[_size++] = value;
    }

    public void addArr(V[] arr)
    {
        int len = arr.Length;
        if (_values.Length < _size + len)
            remake(countCapacity(_size + len));
        Array.Copy(arr, 0, _values, _size, len);
        _size += len;
    }

    public void addAll(SList<V> list)
    {
        int len = list._size;
        if (len == 0)
            return;
        ensureCapacity(_size + len);
        Array.Copy(list._values, 0, _values, _size, len);
        _size += len;
    }

    public void addAll(List<V> list)
    {
        ensureCapacity(list.Count);
        foreach (V v in list)
            add(v);
    }

    public void unshift(V value)
    {
        if (_size == _capacity)
            remake(_size << 1);
        if (_size > 0)
            Array.Copy(_values, 0, _values, 1, _size);
        _values[0] = value;
        _size++;
    }

    public void insert(int offset, V value)
    {
        if (offset >= _size)
        {
            add(value);
            return;
        }
        if (_size == _values.Length)
        {
            // build the wider array with the gap in place, so each element moves once
            V[] old = _values;
            V[] values = new V[old.Length << 1];
            Array.Copy(old, 0, values, 0, offset);
            Array.Copy(old, offset, values, offset + 1, _size - offset);
            values[offset] = value;
            _values = values;
            _capacity = values.Length;
        }
        else
        {
            Array.Copy(_values, offset, _values, offset + 1, _size - offset);
            _values[offset] = value;
        }
        _size++;
    }

    /// <summary>Takes the element at index; an index outside the list gives the default and changes nothing.</summary>
    public V? remove(int index)
    {
        if ((uint)index >= (uint)_size)
            return default;
        V[] values = _values;
        V v = values[index];
        int moved = _size - index - 1;
        if (moved > 0)
            Array.Copy(values, index + 1, values, index, moved);
        values[--_size] = default!;
        return v;
    }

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
        if (_size == 0 || from < 0 || from >= end || end > _size)
            return false;
        V[] values = _values;
        int len = end - from;
        Array.Copy(values, end, values, from, _size - end);
        Array.Clear(values, _size - len, len);
        _size -= len;
        return true;
    }

    public V? shift() => remove(0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public V? pop()
    {
        int last = _size - 1;
        if (last < 0)
            return default;
        V[] values = _values;
        V v = values[last];
        values[last] = default!;
        _size = last;
        return v;
    }

    public override void clear()
    {
        if (_size == 0)
            return;
        Array.Clear(_values, 0, _size);
        _size = 0;
    }

    public void cutToLength(int length)
    {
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

    public void setLength(int n)
    {
        ensureCapacity(n);
        if (n < _size)
            Array.Clear(_values, n, _size - n);
        _size = n;
    }

    public void ensureLength(int n)
    {
        ensureCapacity(n);
        if (_size < n)
        {
            Array.Clear(_values, _size, n - _size);
            _size = n;
        }
    }

    public int indexOf(V value) => indexOf(0, value);

    public int indexOf(int offset, V value)
    {
        if (_size == 0 || offset >= _size)
            return -1;
        if (offset < 0)
            offset = 0;
        V[] values = _values;
        for (int i = offset; i < _size; i++)
        {
            // the element is the one asked, as the searches promise
            if (EqualityComparer<V>.Default.Equals(values[i], value))
                return i;
        }
        return -1;
    }

    public int lastIndexOf(V value) => lastIndexOf(_size - 1, value);

    public int lastIndexOf(int offset, V value)
    {
        if (_size == 0 || offset < 0)
            return -1;
        if (offset >= _size)
            offset = _size - 1;
        V[] values = _values;
        for (int i = offset; i >= 0; i--)
        {
            if (EqualityComparer<V>.Default.Equals(values[i], value))
                return i;
        }
        return -1;
    }

    public bool contains(V value) => indexOf(value) != -1;

    public SList<V> subList(int from, int end)
    {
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
        int len = end - from;
        SList<V> re = new SList<V>(len);
        Array.Copy(_values, from, re._values, 0, len);
        re._size = len;
        return re;
    }

    public SList<V> clone()
    {
        if (_size == 0)
            return new SList<V>();
        SList<V> re = new SList<V>(_size);
        Array.Copy(_values, 0, re._values, 0, _size);
        re._size = _size;
        return re;
    }

    public List<V> toNatureList()
    {
        List<V> re = new List<V>(_size);
        V[] values = _values;
        for (int i = 0, len = _size; i < len; i++)
            re.Add(values[i]);
        return re;
    }

    // The walks take the array and the size once: appended elements are not visited.
    public void forEach(Action<V> consumer)
    {
        V[] values = _values;
        for (int i = 0, len = _size; i < len; i++)
            consumer(values[i]);
    }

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
            values[i] = default!;
        }
        _size = 0;
    }

    public void sort()
    {
        if (_size == 0)
            return;
        Array.Sort(_values, 0, _size);
    }

    public void sort(IComparer<V> comparer)
    {
        if (_size == 0)
            return;
        Array.Sort(_values, 0, _size, comparer);
    }

    public void sort(Comparison<V> comparison)
    {
        if (_size == 0)
            return;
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

    public ForEachIterator GetEnumerator() => new ForEachIterator(this);

    IEnumerator<V> IEnumerable<V>.GetEnumerator() => new ForEachIterator(this);

    IEnumerator IEnumerable.GetEnumerator() => new ForEachIterator(this);

    /// <summary>
    /// Walks the array and size taken at creation; it never notices later changes, so a removal shows
    /// shifted elements and then defaults, and a growth leaves it on the old array.
    /// </summary>
    public struct ForEachIterator : IEnumerator<V>
    {
        private readonly V[] _tValues;
        private readonly int _tSize;
        private int _index;
        private V _v;

        public ForEachIterator(SList<V> list)
        {
            _tValues = list._values;
            _tSize = list._size;
            _index = 0;
            _v = default!;
        }

        public readonly V Current => _v;

        readonly object? IEnumerator.Current => _v;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if (_index < _tSize)
            {
                _v = _tValues[_index++];
                return true;
            }
            _v = default!;
            return false;
        }

        public readonly void Reset()
        {
        }

        public readonly void Dispose()
        {
        }
    }
}
