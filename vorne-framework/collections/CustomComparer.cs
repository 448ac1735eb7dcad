namespace VorneEngine;

/// <summary>Adapts a comparison function to the comparer the sort takes; a list reuses one across sorts.</summary>
public class CustomComparer<V> : IComparer<V>
{
    private Comparison<V>? _value;

    public void setCompare(Comparison<V>? value)
    {
        _value = value;
    }

    public virtual int Compare(V? x, V? y) => _value!(x!, y!);
}
