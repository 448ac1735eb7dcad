namespace VorneEngine;

/// <summary>One section of a <see cref="SectionTool{T}"/>: the keys min to max and their value.</summary>
public class SectionObj<T>
{
    public int min;
    public int max;
    public T obj;

    public SectionObj(int min, int max, T obj)
    {
        this.min = min;
        this.max = max;
        this.obj = obj;
    }
}
