using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// What the shared walks hand each occupied slot to. Struct type arguments, so one walk serves key, key/value and
/// value consumers with the consumer call inlined as if written in place.
/// </summary>
internal interface ISlotVisitor<K>
{
    void visit(K key, int slot);
}

internal readonly struct KeyVisitor<K> : ISlotVisitor<K>
{
    private readonly Action<K> _consumer;

    public KeyVisitor(Action<K> consumer)
    {
        _consumer = consumer;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void visit(K key, int slot) => _consumer(key);
}

/// <summary>Passes key and value; the value array is the one taken when the walk began.</summary>
internal readonly struct KeyValueVisitor<K, V> : ISlotVisitor<K>
{
    private readonly Action<K, V> _consumer;

    private readonly V?[] _values;

    public KeyValueVisitor(Action<K, V> consumer, V?[] values)
    {
        _consumer = consumer;
        _values = values;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void visit(K key, int slot) => _consumer(key, _values[slot]!);
}

/// <summary>
/// Object-valued maps: as <see cref="KeyValueVisitor{K, V}"/>, but over object?[] and a consumer seen as taking
/// object?, so the walk is unshared code with the call inlined (see <see cref="ShiftedRefs"/>). Sound because every
/// value passed comes from the map's own V?[] array.
/// </summary>
internal readonly struct KeyObjectVisitor<K> : ISlotVisitor<K>
{
    private readonly Action<K, object?> _consumer;

    private readonly object?[] _values;

    public KeyObjectVisitor(Action<K, object?> consumer, object?[] values)
    {
        _consumer = consumer;
        _values = values;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void visit(K key, int slot) => _consumer(key, _values[slot]);
}

/// <summary>Object-valued maps: passes the value of each entry (null values included), unshared like <see cref="KeyObjectVisitor{K}"/>.</summary>
internal readonly struct ObjectVisitor<K> : ISlotVisitor<K>
{
    private readonly Action<object?> _consumer;

    private readonly object?[] _values;

    public ObjectVisitor(Action<object?> consumer, object?[] values)
    {
        _consumer = consumer;
        _values = values;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void visit(K key, int slot) => _consumer(_values[slot]);
}
