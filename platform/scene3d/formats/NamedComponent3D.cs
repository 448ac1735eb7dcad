namespace VornePlatform;

/// <summary>
/// A component of a template known only by its type name, as prefab files carry behaviours of the layers above
/// (the game's own components). Each copy made from a template becomes the real component when a maker is
/// registered for the name (<see cref="NamedComponents.register"/>), and stays this placeholder otherwise.
/// </summary>
public sealed class NamedComponent3D : SceneComponent
{
    public string typeName = "";

    /// <summary>Settings written with the template, by name; the registered maker reads what it knows.</summary>
    public Dictionary<string, string> fields = new(StringComparer.Ordinal);

    public override SceneComponent cloneFor(Func<SceneObject?, SceneObject?> map)
    {
        SceneComponent? real = NamedComponents.make(typeName, this);
        if (real != null)
            return real;
        var c = (NamedComponent3D)base.cloneFor(map);
        c.fields = new Dictionary<string, string>(fields, StringComparer.Ordinal);
        return c;
    }
}

/// <summary>The makers of the components templates name by type name.</summary>
public static class NamedComponents
{
    private static readonly Dictionary<string, Func<NamedComponent3D, SceneComponent>> _makers = new(StringComparer.Ordinal);
    private static readonly object _lock = new();

    /// <summary>Registers (or replaces) the maker of a type name; it gets the placeholder with the template's settings.</summary>
    public static void register(string typeName, Func<NamedComponent3D, SceneComponent> maker)
    {
        lock (_lock)
            _makers[typeName] = maker;
    }

    public static bool isRegistered(string typeName)
    {
        lock (_lock)
            return _makers.ContainsKey(typeName);
    }

    /// <summary>The real component for a placeholder; none when no maker is registered or the maker fails.</summary>
    public static SceneComponent? make(string typeName, NamedComponent3D placeholder)
    {
        Func<NamedComponent3D, SceneComponent>? maker;
        lock (_lock)
            _makers.TryGetValue(typeName, out maker);
        if (maker == null)
            return null;
        try
        {
            return maker(placeholder);
        }
        catch (Exception e)
        {
            SceneLog.errorLog("[NamedComponents] making " + typeName + " failed: " + e.Message);
            return null;
        }
    }
}
