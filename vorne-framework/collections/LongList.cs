using System.Collections;
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// An array list of 64-bit integers held as plain numbers. A new list shares the empty array and takes
/// 4 slots at its first add; after that the storage doubles when full.
/// </summary>
public class LongList : BaseList, IEnumerable<long>
{
    private long[] _values = ObjectUtils.EmptyLongArr;

    public LongList()
    {
        init(0);
    }

    public LongList(int capacity)
    {
        init(countCapacity(capacity));
    }

    protected override void init(int capacity)
    {
        _capacity = capacity;
        _values = capacity == 0 ? ObjectUtils.EmptyLongArr : new long[capacity];
    }

    protected override void remake(int capacity)
    {
        long[] old = _values;
        init(capacity);
        if (old.Length > 0 && _size > 0)
            Array.Copy(old, 0, _values, 0, _size);
    }

    /// <summary>The live storage array; a growth replaces it.</summary>
    public long[] getValues() => _values;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public long get(int index)
    {
        if ((uint)index >= (uint)_size)
        {
            throwIndexOutOfBound();
            return 0;
        }
        return _values[index];
    }

    public void set(int index, long value)
    {
        if ((uint)index >= (uint)_size)
        {
            throwIndexOutOfBound();
            return;
        }
        _values[index] = value;
    }

    public long this[int index] => get(index);

    /// <summary>The slot without the size check.</summary>
    public long justGet(int index) => _values[index];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void add(long value)
    {
        long[] values = _values;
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
    private void addWithGrow(long value)
    {
        addCapacity();
        _values[_size++] = value;
    }
    public void addArr(long[] arr)
    {
        int len = arr.Length;
        if (_values.Length < _size + len)
            remake(countCapacity(_size + len));
        Array.Copy(arr, 0, _values, _size, len);
        _size += len;
    }
    public void addAll(List<long> list)
    {
        ensureCapacity(list.Count);
        foreach (long v in list)
            add(v);
    }
    public void unshift(long value)
    {
        addCapacity();
        if (_size > 0)
            Array.Copy(_values, 0, _values, 1, _size);
        _values[0] = value;
        _size++;
    }

    public void insert(int offset, long value)
    {
        if (offset >= _size)
        {
            add(value);
            return;
        }
        if (_size == _values.Length)
        {
            // build the wider array with the gap in place, so each element moves once
            long[] old = _values;
            long[] values = new long[old.Length << 1];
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

    /// <summary>Takes the element at index; an index outside the list gives 0 and changes nothing.</summary>
    public long remove(int index)
    {
        if ((uint)index >= (uint)_size)
            return 0;
        long[] values = _values;
        long v = values[index];
        int moved = _size - index - 1;
        if (moved > 0)
            Array.Copy(values, index + 1, values, index, moved);
        values[--_size] = default;
        return v;
    }
    public int indexOf(long value) => indexOf(0, value);

    public int indexOf(int offset, long value)
    {
        if (_size == 0 || offset >= _size)
            return -1;
        if (offset < 0)
            offset = 0;
        return Array.IndexOf(_values, value, offset, _size - offset);
    }

    public int lastIndexOf(long value) => lastIndexOf(_size - 1, value);

    public int lastIndexOf(int offset, long value)
    {
        if (_size == 0 || offset < 0)
            return -1;
        if (offset >= _size)
            offset = _size - 1;
        long[] values = _values;
        for (int i = offset; i >= 0; i--)
        {
            if (values[i] == value)
                return i;
        }
        return -1;
    }
    /// <summary>A copy of the elements; an empty list gives the shared empty array.</summary>
    public long[] toArray()
    {
        if (_size == 0)
            return ObjectUtils.EmptyLongArr;
        long[] re = new long[_size];
        Array.Copy(_values, 0, re, 0, _size);
        return re;
    }
    public List<long> toNatureList()
    {
        List<long> re = new List<long>(_size);
        long[] values = _values;
        for (int i = 0, len = _size; i < len; i++)
            re.Add(values[i]);
        return re;
    }
    public void sort()
    {
        if (_size == 0)
            return;
        Array.Sort(_values, 0, _size);
    }

    /// <summary>Takes the array and the size once: appended elements are not visited.</summary>
    public void forEach(Action<long> consumer)
    {
        long[] values = _values;
        for (int i = 0, len = _size; i < len; i++)
            consumer(values[i]);
    }

    public ForEachIterator GetEnumerator() => new ForEachIterator(this);

    IEnumerator<long> IEnumerable<long>.GetEnumerator() => new ForEachIterator(this);

    IEnumerator IEnumerable.GetEnumerator() => new ForEachIterator(this);

    /// <summary>Walks the array and size taken at creation and never notices later changes.</summary>
    public struct ForEachIterator : IEnumerator<long>
    {
        private readonly long[] _tValues;
        private readonly int _tSize;
        private int _index;
        private long _v;

        public ForEachIterator(LongList list)
        {
            _tValues = list._values;
            _tSize = list._size;
            _index = 0;
            _v = default;
        }

        public readonly long Current => _v;

        readonly object IEnumerator.Current => _v;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if (_index < _tSize)
            {
                _v = _tValues[_index++];
                return true;
            }
            _v = default;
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
