using System.Runtime.CompilerServices;

namespace VorneEngine.NativeUI;

/// <summary>One export of an object template: a name and the object it names.</summary>
public sealed class ElementInfo
{
    public string name = "";
    public VornePlatform.UIObject? obj;
}

/// <summary>The exports of an exported object template, kept beside its root object.</summary>
public sealed class UIElementComponent
{
    private static readonly ConditionalWeakTable<VornePlatform.UIObject, UIElementComponent> _components = new();

    public ElementInfo[] exports = Array.Empty<ElementInfo>();

    /// <summary>The object's component, added when it has none.</summary>
    public static UIElementComponent add(VornePlatform.UIObject obj) => _components.GetValue(obj, _ => new UIElementComponent());

    public static UIElementComponent? get(VornePlatform.UIObject obj) => _components.TryGetValue(obj, out UIElementComponent? c) ? c : null;
}

/// <summary>
/// Lets touches through: the object itself takes none, so they reach what lies below it (a component's children
/// still take theirs).
/// </summary>
public static class UITouchIgnoreCom
{
    public static void add(VornePlatform.UIObject obj)
    {
        if (obj is VornePlatform.UIComponent c)
            c.opaque = false;
        else
            obj.touchable = false;
    }
}
