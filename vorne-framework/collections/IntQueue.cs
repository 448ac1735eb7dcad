namespace VorneEngine;

/// <summary>
/// A ring queue of 32-bit integers. A new queue has no storage until its first offer; vacated slots keep
/// their old numbers. <see cref="poll"/> on an empty queue gives the settable default value.
/// </summary>
public class IntQueue : BaseQueue
{
    private int[] _values = ObjectUtils.EmptyIntArr;
    private int _defaultValue = 0;

    public IntQueue()
    {
        init(0);
    }

    public IntQueue(int capacity)
    {
        init(countCapacity(capacity));
    }

    protected override void init(int capacity)
    {
        _capacity = capacity;
        _values = capacity == 0 ? ObjectUtils.EmptyIntArr : new int[capacity];
        _mark = capacity - 1;
        resetPositionsWhenEmpty();
    }

    protected override void remake(int capacity)
    {
        int[] old = _values;
        init(capacity);
        copyRing(old, _values);
    }

    /// <summary>The live storage array; a growth replaces it.</summary>
    public int[] getValues() => _values;

    public int getDefaultValue() => _defaultValue;

    public void setDefaultValue(int value)
    {
        _defaultValue = value;
    }

    public void offer(int value)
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

    public int poll()
    {
        if (_size == 0)
            return _defaultValue;
        int start = _start;
        int v = _values[start];
        _start = (start + 1) & _mark;
        _size--;
        return v;
    }

    /// <summary>The element index places after the head; past the size 0 (not the default value).</summary>
    public int get(int index)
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
}
