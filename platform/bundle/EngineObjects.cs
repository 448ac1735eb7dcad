namespace VornePlatform;

/// <summary>A scene object that can be switched off, moved under another and destroyed.</summary>
public interface IEngineObject
{
    bool active { get; set; }
    bool destroyed { get; }
    object? parent { get; set; }
    void destroy();
}

/// <summary>A loaded asset that scene objects can be made from.</summary>
public interface IInstantiable
{
    IEngineObject instantiate();
}

/// <summary>The engine's object instantiation and destruction over loaded assets.</summary>
public static class EngineObjects
{
    /// <summary>A new object made from the template; none for an asset that is not a template.</summary>
    public static IEngineObject? instantiate(object? template) => (template as IInstantiable)?.instantiate();

    public static void destroy(object? obj)
    {
        if (obj is IEngineObject e && !e.destroyed)
            e.destroy();
    }
}

/// <summary>The platform's low-memory notification, raised on the main thread.</summary>
public static class EngineMemory
{
    public static event Action? lowMemory;

    public static void raiseLowMemory() => lowMemory?.Invoke();
}
