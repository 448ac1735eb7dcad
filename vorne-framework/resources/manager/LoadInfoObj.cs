namespace VorneEngine;

/// <summary>The shared completion counter of a request for several resources.</summary>
public sealed class LoadInfoObj : PoolObject
{
    public int index;
    public int max;
    public int num;
    public Action? complete;

    public override void clear()
    {
        complete = null;
        max = 0;
        num = 0;
        index = 0;
    }
}
