namespace VorneEngine;

/// <summary>A ring queue of 64-bit integers; <c>poll</c> on an empty queue gives -1 until another default is set.</summary>
public class LongQueue : ValueQueue<long>
{
    public LongQueue() : base(defaultValue: -1L)
    {
    }

    public LongQueue(int capacity) : base(capacity, defaultValue: -1L)
    {
    }
}
