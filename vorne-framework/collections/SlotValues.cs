using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// How the shared key code carries a table's value slots along when keys move (removal shift, rehash). Passed as
/// struct type arguments, so sets pay nothing and maps get the value moves inlined into the key loops.
/// </summary>
internal interface ISlotValues
{
    void move(int from, int to);

    void clear(int slot);
}

/// <summary>Sets: no value slots.</summary>
internal readonly struct NoSlotValues : ISlotValues
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void move(int from, int to)
    {
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void clear(int slot)
    {
    }
}

/// <summary>Maps, removal: values shift within one array along with their keys.</summary>
internal readonly struct ShiftedValues<V> : ISlotValues
{
    private readonly V?[] _values;

    public ShiftedValues(V?[] values)
    {
        _values = values;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void move(int from, int to) => _values[to] = _values[from];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void clear(int slot) => _values[slot] = default;
}

/// <summary>Maps, rehash: values go from the old array into the new one.</summary>
internal readonly struct RehashedValues<V> : ISlotValues
{
    private readonly V?[] _from;

    private readonly V?[] _to;

    public RehashedValues(V?[] from, V?[] to)
    {
        _from = from;
        _to = to;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void move(int from, int to) => _to[to] = _from[from];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void clear(int slot)
    {
    }
}

/// <summary>
/// Object-valued maps, removal. Generic payloads over a reference type run as shared code, where the JIT calls
/// their methods indirectly instead of inlining them; over the value array seen as object?[] (array covariance)
/// the shift loop is compiled once with the moves inlined.
/// </summary>
internal readonly struct ShiftedRefs : ISlotValues
{
    private readonly object?[] _values;

    public ShiftedRefs(object?[] values)
    {
        _values = values;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void move(int from, int to) => _values[to] = _values[from];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void clear(int slot) => _values[slot] = null;
}

/// <summary>Object-valued maps, rehash: as <see cref="ShiftedRefs"/>, from the old array into the new one.</summary>
internal readonly struct RehashedRefs : ISlotValues
{
    private readonly object?[] _from;

    private readonly object?[] _to;

    public RehashedRefs(object?[] from, object?[] to)
    {
        _from = from;
        _to = to;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void move(int from, int to) => _to[to] = _from[from];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void clear(int slot)
    {
    }
}
