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

    /// <summary>Copies the elements head to tail into slots 0 to size - 1 of the new storage and re-bases the positions.</summary>
    protected void copyRing(Array old, Array values)
    {
        int size = _size;
        if (size > 0)
        {
            if (_start < _end)
            {
                Array.Copy(old, _start, values, 0, size);
            }
            else
            {
                int head = old.Length - _start;
                Array.Copy(old, _start, values, 0, head);
                Array.Copy(old, 0, values, head, _end);
            }
        }
        _start = 0;
        _end = size & _mark;
    }
}
