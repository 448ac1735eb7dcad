namespace VorneEngine;

/// <summary>A ring queue of 32-bit integers; <c>poll</c> on an empty queue gives 0 until another default is set.</summary>
public class IntQueue : ValueQueue<int>
{
    public IntQueue() : base(defaultValue: 0)
    {
    }

    public IntQueue(int capacity) : base(capacity, defaultValue: 0)
    {
    }
}
