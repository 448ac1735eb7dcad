using System.Collections;
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// A double-ended ring queue over a power-of-two array that doubles when full. Slots holding no element
/// hold the default value, so taken objects are not kept alive by the storage.
/// </summary>
public class SQueue<V> : BaseQueue, IEnumerable<V>
{
    private V[] _values = null!;

    public SQueue()
    {
        init(_minSize);
    }

    public SQueue(int capacity)
    {
        init(countCapacity(capacity));
    }

    protected override void init(int capacity)
    {
        _values = newStorage<V>(capacity);
        _mark = _capacity - 1;
        resetPositionsWhenEmpty();
    }

    protected override void remake(int capacity)
    {
        V[] old = _values;
        init(capacity);
        copyRing(old, _values);
    }

    /// <summary>The live storage array; a growth replaces it.</summary>
    public V[] getValues() => _values;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool offer(V value)
    {
        int size = _size;
        if (size == _capacity)
            grow();
        int end = _end;
        _values[end] = value;
        _end = (end + 1) & _mark;
        _size = size + 1;
        return true;
    }

    // out of line, so the common path of offer stays small enough to inline
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void grow()
    {
        remake(_size << 1);
    }

    public void add(V value)
    {
        offer(value);
    }

    /// <summary>Puts the value before the head.</summary>
    public bool unshift(V value)
    {
        if (_size == _capacity)
            grow();
        int start = (_start - 1) & _mark;
        _values[start] = value;
        _start = start;
        _size++;
        return true;
    }

    public V? peek() => _size == 0 ? default : _values[_start];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public V? poll()
    {
        if (_size == 0)
            return default;
        V[] values = _values;
        int start = _start;
        V v = values[start];
        values[start] = default!;
        _start = (start + 1) & _mark;
        _size--;
        return v;
    }

    public V? tail() => _size == 0 ? default : _values[(_end - 1) & _mark];

    /// <summary>Takes the tail element.</summary>
    public V? pop()
    {
        if (_size == 0)
            return default;
        int end = (_end - 1) & _mark;
        V[] values = _values;
        V v = values[end];
        values[end] = default!;
        _end = end;
        _size--;
        return v;
    }

    /// <summary>The element index places after the head; past the size the default. A negative index reads through the mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public V? get(int index)
    {
        if (index >= _size)
            return default;
        return _values[(_start + index) & _mark];
    }

    public void removeFront(int n)
    {
        if (!canRemove(n))
            return;
        for (int i = 0; i < n; i++)
            poll();
    }

    public void removeBack(int n)
    {
        if (!canRemove(n))
            return;
        for (int i = 0; i < n; i++)
            pop();
    }

    public override void clear()
    {
        if (_size == 0)
            return;
        Array.Clear(_values);
        _size = 0;
        _start = 0;
        _end = 0;
    }

    /// <summary>A new list of the elements head to tail.</summary>
    public SList<V> toList()
    {
        SList<V> re = new SList<V>(_size);
        copyInOrder(_values, re.getValues());
        re.justSetSize(_size);
        return re;
    }

    /// <summary>Head to tail; the consumer must not add to or take from the queue.</summary>
    public void forEach(Action<V> consumer) => forEachIn(_values, consumer);

    public ForEachIterator GetEnumerator() => new ForEachIterator(this);

    IEnumerator<V> IEnumerable<V>.GetEnumerator() => new ForEachIterator(this);

    IEnumerator IEnumerable.GetEnumerator() => new ForEachIterator(this);

    /// <summary>Yields exactly the elements present at its creation, head first; it reads the array it took.</summary>
    public struct ForEachIterator : IEnumerator<V>
    {
        private int _index;
        private readonly int _tMark;
        private int _tSize;
        private readonly V[] _tValues;
        private V _v;

        public ForEachIterator(SQueue<V> queue)
        {
            _index = queue._start;
            _tMark = queue._mark;
            _tSize = queue._size;
            _tValues = queue._values;
            _v = default!;
        }

        public readonly V Current => _v;

        readonly object? IEnumerator.Current => _v;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if (_tSize > 0)
            {
                _v = _tValues[_index];
                _index = (_index + 1) & _tMark;
                _tSize--;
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
