namespace VorneEngine;

/// <summary>
/// Base of the typed ring queues of plain numbers. A new queue has no storage until its first offer;
/// vacated slots keep their old numbers. <c>poll</c> on an empty queue gives the settable default value.
/// </summary>
public abstract class ValueQueue<T> : BaseQueue where T : unmanaged
{
    private T[] _values = Array.Empty<T>();
    private T _defaultValue;

    protected ValueQueue(T defaultValue)
    {
        _defaultValue = defaultValue;
        init(0);
    }

    protected ValueQueue(int capacity, T defaultValue)
    {
        _defaultValue = defaultValue;
        init(countCapacity(capacity));
    }

    protected override void init(int capacity)
    {
        _values = newStorageOrEmpty<T>(capacity);
        _mark = capacity - 1;
        resetPositionsWhenEmpty();
    }

    protected override void remake(int capacity)
    {
        T[] old = _values;
        init(capacity);
        copyRing(old, _values);
    }

    /// <summary>The live storage array; a growth replaces it.</summary>
    public T[] getValues() => _values;

    public T getDefaultValue() => _defaultValue;

    public void setDefaultValue(T value)
    {
        _defaultValue = value;
    }

    public void offer(T value)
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

    public T poll()
    {
        if (_size == 0)
            return _defaultValue;
        int start = _start;
        T v = _values[start];
        _start = (start + 1) & _mark;
        _size--;
        return v;
    }

    /// <summary>The element index places after the head; past the size 0 (not the default value).</summary>
    public T get(int index)
    {
        // a queue without storage has no slot to read through the mask
        if (index >= _size || _capacity == 0)
            return default;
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

    public void forEach(Action<T> consumer) => forEachIn(_values, consumer);
}
