namespace VorneEngine;

/// <summary>
/// Ring positions over a <see cref="BaseList"/> storage. Empty and full both have start = end; the size tells them apart.
/// </summary>
public class BaseQueue : BaseList
{
    /// <summary>Capacity - 1: turns a head-relative position into a slot.</summary>
    protected int _mark;

    /// <summary>Slot of the head element.</summary>
    protected int _start;

    /// <summary>Slot just after the tail element.</summary>
    protected int _end;

    public int getMark() => _mark;

    public int getStart() => _start;

    public int getEnd() => _end;

    /// <summary>Called by each queue's init: fresh storage of an empty queue starts at slot 0.</summary>
    protected void resetPositionsWhenEmpty()
    {
        if (_size == 0)
        {
            _start = 0;
            _end = 0;
        }
    }

    /// <summary>Copies the elements head to tail into slots 0 to size - 1 of dest.</summary>
    protected void copyInOrder(Array values, Array dest)
    {
        int size = _size;
        if (size == 0)
            return;
        if (_start < _end)
        {
            Array.Copy(values, _start, dest, 0, size);
        }
        else
        {
            // wrapped or full: the head block runs to the last slot, the rest starts at slot 0
            int head = values.Length - _start;
            Array.Copy(values, _start, dest, 0, head);
            Array.Copy(values, 0, dest, head, _end);
        }
    }

    /// <summary>Moves the elements from the old storage into the new one, unwrapped from slot 0.</summary>
    protected void copyRing(Array old, Array values)
    {
        copyInOrder(old, values);
        _start = 0;
        _end = _size & _mark;
    }

    /// <summary>Head to tail over the given storage; the consumer must not add to or take from the queue.</summary>
    protected void forEachIn<V>(V[] values, Action<V> consumer)
    {
        if (_size == 0)
            return;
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

    /// <summary>Whether n elements can be taken: an empty queue takes none silently, more than the size is reported.</summary>
    protected bool canRemove(int n)
    {
        if (_size == 0)
            return false;
        if (n > _size)
        {
            throwIndexOutOfBound();
            return false;
        }
        return true;
    }
}
