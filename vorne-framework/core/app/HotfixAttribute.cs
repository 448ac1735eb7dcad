namespace VorneEngine;

/// <summary>Marks the framework classes the game extends or replaces, and the game's classes that do. Nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = false)]
public sealed class HotfixAttribute : Attribute
{
    public bool needFactory = true;
    public bool needChildren = true;
}
