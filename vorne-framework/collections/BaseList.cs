using System.Numerics;
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>Root of the array lists and ring queues: size, capacity and the growth rules.</summary>
public class BaseList
{
    /// <summary>The smallest capacity storage is ever allocated with.</summary>
    protected static readonly int _minSize = 4;

    /// <summary>The text reported by the checked accessors for an index at or above the size.</summary>
    public const string IndexOutOfBoundError = "indexOutOfBound";

    /// <summary>Length of the current storage array.</summary>
    protected int _capacity;

    /// <summary>Number of elements.</summary>
    protected int _size;

    public int size() => _size;

    public int length() => _size;

    public virtual int Count => _size;

    public int capacity() => _capacity;

    public bool isEmpty() => _size == 0;

    /// <summary>The next power of two at or above n, never below 4.</summary>
    public static int countCapacity(int n)
    {
        if (n <= _minSize)
            return _minSize;
        return (int)BitOperations.RoundUpToPowerOf2((uint)n);
    }

    public void ensureCapacity(int n)
    {
        if (_capacity < n)
            remake(countCapacity(n));
    }

    public void shrink()
    {
        if (_size == 0)
        {
            if (_capacity > _minSize)
                init(0);
            return;
        }
        int c = countCapacity(_size);
        if (c < _capacity)
            remake(c);
    }

    /// <summary>Room for one more element.</summary>
    protected void addCapacity()
    {
        if (_capacity == 0)
            init(_minSize);
        else if (_capacity == _size)
            remake(_capacity << 1);
    }

    /// <summary>Room for n more elements (the typed lists ask for 2 or 3, which one doubling always covers).</summary>
    protected void addCapacity(int n)
    {
        if (_capacity == 0)
            init(_minSize);
        if (_capacity < _size + n)
            remake(Math.Max(_capacity << 1, countCapacity(_size + n)));
    }

    /// <summary>Size 0; the slots are left as they are.</summary>
    public virtual void clear()
    {
        _size = 0;
    }

    /// <summary>Back to the initial storage.</summary>
    public virtual void reset()
    {
        if (_size > 0)
        {
            _size = 0;
            init(0);
        }
        else if (_capacity > _minSize)
        {
            init(0);
        }
    }

    /// <summary>Size 0 for callers that clear or overwrite the slots themselves.</summary>
    public void justClearSize()
    {
        _size = 0;
    }

    /// <summary>Unchecked: the caller has ensured the capacity and filled the slots.</summary>
    public void justSetSize(int n)
    {
        _size = n;
    }

    protected virtual void init(int capacity)
    {
        _capacity = capacity;
    }

    protected virtual void remake(int capacity)
    {
    }

    /// <summary>Fresh storage of at least 4 slots for the lists and queues that always have storage; sets the capacity.</summary>
    protected V[] newStorage<V>(int capacity)
    {
        if (capacity < _minSize)
            capacity = _minSize;
        _capacity = capacity;
        return new V[capacity];
    }

    /// <summary>Fresh storage of exactly capacity slots for the typed lists and queues; 0 gives the shared empty array.</summary>
    protected T[] newStorageOrEmpty<T>(int capacity)
    {
        _capacity = capacity;
        // the very arrays ObjectUtils hands out as EmptyIntArr, EmptyLongArr and EmptyCharArr
        return capacity == 0 ? Array.Empty<T>() : new T[capacity];
    }

    /// <summary>Reports an index at or above the size; kept out of line so the accessors stay small.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    protected static void throwIndexOutOfBound()
    {
        Ctrl.throwError(IndexOutOfBoundError);
    }
}
