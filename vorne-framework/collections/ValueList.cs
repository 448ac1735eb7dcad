using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// Base of the typed lists that hold plain numbers: a new list shares the empty array of its element
/// type and takes 4 slots at its first add; <c>clear</c> only resets the size.
/// </summary>
public abstract class ValueList<T> : BaseArrayList<T> where T : unmanaged
{
    protected ValueList()
    {
        init(0);
    }

    protected ValueList(int capacity)
    {
        init(countCapacity(capacity));
    }

    protected override void init(int capacity)
    {
        _values = newStorageOrEmpty<T>(capacity);
    }

    public T this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => get(index);
    }

    /// <summary>A copy of the elements; an empty list gives the shared empty array.</summary>
    public T[] toArray() => _size == 0 ? Array.Empty<T>() : copyElements();

    protected void addTwo(T v1, T v2)
    {
        addCapacity(2);
        T[] values = _values;
        values[_size] = v1;
        values[_size + 1] = v2;
        _size += 2;
    }

    protected void addThree(T v1, T v2, T v3)
    {
        addCapacity(3);
        T[] values = _values;
        values[_size] = v1;
        values[_size + 1] = v2;
        values[_size + 2] = v3;
        _size += 3;
    }
}
