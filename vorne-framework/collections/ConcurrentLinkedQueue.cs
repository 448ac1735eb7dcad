namespace VorneEngine;

/// <summary>Declared by the framework and unused: work crosses threads through <see cref="SBatchQueue{T}"/>.</summary>
public class ConcurrentLinkedQueue
{
}
