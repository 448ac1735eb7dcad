namespace VorneEngine;

/// <summary>Binds a view's field to its child at this index, which must carry this name and be of the field's kind.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class VUIChildAttribute : Attribute
{
    public VUIChildAttribute(int index, string name)
    {
        this.index = index;
        this.name = name;
    }

    public int index { get; }
    public string name { get; }
}

/// <summary>Binds a view's field to its transition at this index, which must carry this name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class VUITransitionAttribute : Attribute
{
    public VUITransitionAttribute(int index, string name)
    {
        this.index = index;
        this.name = name;
    }

    public int index { get; }
    public string name { get; }
}

/// <summary>The package item a view or cell class is made from; the binding checker builds it and compares.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class VUIItemAttribute : Attribute
{
    public VUIItemAttribute(string package, string item)
    {
        this.package = package;
        this.item = item;
    }

    public string package { get; }
    public string item { get; }
}
