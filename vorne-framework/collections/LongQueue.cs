namespace VorneEngine;

/// <summary>
/// A ring queue of 64-bit integers. A new queue has no storage until its first offer; vacated slots keep
/// their old numbers. <see cref="poll"/> on an empty queue gives the settable default value.
/// </summary>
public class LongQueue : BaseQueue
{
    private long[] _values = ObjectUtils.EmptyLongArr;
    private long _defaultValue = -1;

    public LongQueue()
    {
        init(0);
    }

    public LongQueue(int capacity)
    {
        init(countCapacity(capacity));
    }

    protected override void init(int capacity)
    {
        _capacity = capacity;
        _values = capacity == 0 ? ObjectUtils.EmptyLongArr : new long[capacity];
        _mark = capacity - 1;
        resetPositionsWhenEmpty();
    }

    protected override void remake(int capacity)
    {
        long[] old = _values;
        init(capacity);
        copyRing(old, _values);
    }

    /// <summary>The live storage array; a growth replaces it.</summary>
    public long[] getValues() => _values;

    public long getDefaultValue() => _defaultValue;

    public void setDefaultValue(long value)
    {
        _defaultValue = value;
    }

    public void offer(long value)
    {
        if (_capacity == 0)
            init(_minSize);
        else if (_size == _capacity)
            remake(_size << 1);
        int end = _end;
        _values[end] = value;
        _end = (end + 1) & _mark;
        _size++;
    }

    public long poll()
    {
        if (_size == 0)
            return _defaultValue;
        int start = _start;
        long v = _values[start];
        _start = (start + 1) & _mark;
        _size--;
        return v;
    }

    /// <summary>The element index places after the head; past the size 0 (not the default value).</summary>
    public long get(int index)
    {
        // a queue without storage has no slot to read through the mask
        if (index >= _size || _capacity == 0)
            return 0;
        return _values[(_start + index) & _mark];
    }

    public override void clear()
    {
        if (_size == 0)
            return;
        _size = 0;
        _start = 0;
        _end = 0;
    }
    /// <summary>Head to tail; the consumer must not add to or take from the queue.</summary>
    public void forEach(Action<long> consumer)
    {
        if (_size == 0)
            return;
        long[] values = _values;
        int start = _start;
        int end = _end;
        if (start < end)
        {
            for (int i = start; i < end; i++)
                consumer(values[i]);
        }
        else
        {
            for (int i = start, len = values.Length; i < len; i++)
                consumer(values[i]);
            for (int i = 0; i < end; i++)
                consumer(values[i]);
        }
    }
}
