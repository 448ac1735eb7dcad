namespace VorneEngine;

/// <summary>The event key of an event payload class.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SysEventDataAttribute : Attribute
{
    public readonly int evtKey;

    public SysEventDataAttribute(int evtKey)
    {
        this.evtKey = evtKey;
    }
}
