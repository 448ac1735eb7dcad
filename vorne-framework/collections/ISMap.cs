namespace VorneEngine;

/// <summary>Untyped view of a generic map, for code that handles maps of any key and value type.</summary>
public interface ISMap
{
    object? this[object? key] { get; set; }

    void Add(object? key, object? value);

    void Remove(object? key);

    void forEachObject(Action<object, object?> consumer);

    int Count { get; }

    void clear();

    object[]? keys();
}

/// <summary>Typed view of a generic map.</summary>
public interface ISMap<K, V>
{
    V? this[K key] { get; set; }

    void Add(K key, V value);

    void forEach(Action<K, V> consumer);

    int Count { get; }

    void clear();

    K[] getKeys();
}
