using System.Collections;
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// Storage and operations shared by the generic list and the typed number lists. Each list picks its
/// first storage through <c>init</c>; slots above the size hold the default value after every removal.
/// Operations only some lists offer are protected here and made public by those lists.
/// </summary>
public abstract class BaseArrayList<V> : BaseList, IEnumerable<V>
{
    protected V[] _values = null!;

    protected override void remake(int capacity)
    {
        V[] old = _values;
        init(capacity);
        if (old.Length > 0 && _size > 0)
            Array.Copy(old, 0, _values, 0, _size);
    }

    /// <summary>The live storage array; a growth replaces it.</summary>
    public V[] getValues() => _values;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public V get(int index)
    {
        if ((uint)index >= (uint)_size)
            return outOfBound();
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

    // out of line, so the inlined get carries only the compare and a call on its cold side
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static V outOfBound()
    {
        throwIndexOutOfBound();
        return default!;
    }

    /// <summary>The slot without the size check.</summary>
    public V justGet(int index) => _values[index];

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
        addCapacity();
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

    public void unshift(V value)
    {
        addCapacity();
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

    public int indexOf(V value) => indexOf(0, value);

    /// <summary>The element is the one asked for equality (the platform search does the same), numbers compare by value.</summary>
    public int indexOf(int offset, V value)
    {
        if (_size == 0 || offset >= _size)
            return -1;
        if (offset < 0)
            offset = 0;
        return Array.IndexOf(_values, value, offset, _size - offset);
    }

    public int lastIndexOf(V value) => lastIndexOf(_size - 1, value);

    public int lastIndexOf(int offset, V value)
    {
        if (_size == 0 || offset < 0)
            return -1;
        if (offset >= _size)
            offset = _size - 1;
        return Array.LastIndexOf(_values, value, offset, offset + 1);
    }

    public void sort()
    {
        if (_size == 0)
            return;
        Array.Sort(_values, 0, _size);
    }

    /// <summary>Takes the array and the size once: appended elements are not visited.</summary>
    public void forEach(Action<V> consumer)
    {
        V[] values = _values;
        for (int i = 0, len = _size; i < len; i++)
            consumer(values[i]);
    }

    /// <summary>A new array of exactly the elements.</summary>
    protected V[] copyElements()
    {
        V[] re = new V[_size];
        Array.Copy(_values, 0, re, 0, _size);
        return re;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected V? popLast()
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

    /// <summary>Size n; shrinking sets the dropped slots to default, growing leaves the new slots unwritten.</summary>
    protected void setLengthTo(int n)
    {
        ensureCapacity(n);
        if (n < _size)
            Array.Clear(_values, n, _size - n);
        _size = n;
    }

    /// <summary>At least n elements, the new ones default; never shrinks.</summary>
    protected void ensureLengthOf(int n)
    {
        ensureCapacity(n);
        if (_size < n)
        {
            Array.Clear(_values, _size, n - _size);
            _size = n;
        }
    }

    protected List<V> copyToNatureList()
    {
        List<V> re = new List<V>(_size);
        V[] values = _values;
        for (int i = 0, len = _size; i < len; i++)
            re.Add(values[i]);
        return re;
    }

    protected void addAllOf(List<V> list)
    {
        ensureCapacity(list.Count);
        foreach (V v in list)
            add(v);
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

        public ForEachIterator(BaseArrayList<V> list)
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
