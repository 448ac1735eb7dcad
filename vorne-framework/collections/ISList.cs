namespace VorneEngine;

/// <summary>A list seen without its element type: values pass as plain objects and are cast on the way in.</summary>
public interface ISList
{
    void Remove(object? value);

    /// <summary>Appends and answers the position of the first equal element.</summary>
    int Add(object? value);

    object? this[int index] { get; set; }

    void forEach(Action<object?> consumer);

    int Count { get; }
}

/// <summary>The typed face of a list.</summary>
public interface ISList<V>
{
    void Remove(V value);

    /// <summary>Appends and answers the position of the first equal element.</summary>
    int Add(V value);

    V this[int index] { get; set; }

    void forEach(Action<V> consumer);

    int Count { get; }
}
