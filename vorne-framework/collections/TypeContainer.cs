namespace VorneEngine;

/// <summary>Declared by the framework and unused; its table is never made.</summary>
public class TypeContainer<T, K> where T : notnull
{
    protected Dictionary<T, K>? _typeDict;
}
