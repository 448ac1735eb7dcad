namespace VorneEngine;

/// <summary>Describes a field of the local settings record; the running client never reads it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UniversalConfigAttribute : Attribute
{
    public readonly bool isGlobal;
    public readonly string name;
    public readonly int showIndex;
    public readonly string platform;
    public readonly bool isPass;

    public UniversalConfigAttribute(bool isGlobal, string name, int showIndex, string platform, bool isPass)
    {
        this.isGlobal = isGlobal;
        this.name = name;
        this.showIndex = showIndex;
        this.platform = platform;
        this.isPass = isPass;
    }
}
