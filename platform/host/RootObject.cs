namespace VornePlatform;

/// <summary>A named root object of the scene holding components. One marked to survive stays through scene changes.</summary>
public sealed class RootObject
{
    private readonly List<HostComponent> _components = new();

    internal RootObject(RootObjectRegistry registry, string name)
    {
        this.registry = registry;
        this.name = name;
    }

    public string name { get; }
    public RootObjectRegistry registry { get; }
    public bool survivesSceneChanges { get; private set; }
    public bool destroyed { get; private set; }

    public IReadOnlyList<HostComponent> components => _components;

    public void markSurvivesSceneChanges() => survivesSceneChanges = true;

    public T addComponent<T>(T component) where T : HostComponent
    {
        if (destroyed)
            throw new InvalidOperationException("cannot add a component to the destroyed object " + name);
        component.gameObject = this;
        _components.Add(component);
        return component;
    }

    public T? getComponent<T>() where T : class
    {
        foreach (HostComponent c in _components)
        {
            if (c is T t)
                return t;
        }
        return null;
    }

    /// <summary>Calls every component's destroy hook once and takes the object out of the registry.</summary>
    public void destroy()
    {
        if (destroyed)
            return;
        destroyed = true;
        foreach (HostComponent c in _components.ToArray())
            c.onDestroy();
        registry.remove(this);
    }
}
