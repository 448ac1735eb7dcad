namespace VorneEngine;

/// <summary>Marks a method as the handler of the system event named by its one parameter's type.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BindSysEventAttribute : Attribute
{
}
