namespace VornePlatform;

/// <summary>
/// Behaviour on a <see cref="SceneObject"/>. The scene calls <see cref="awake"/> once when the component's object
/// is first active in a scene, <see cref="start"/> once before its first update, <see cref="update"/> every frame
/// while it is enabled and its object active, and <see cref="onDestroy"/> once when it or its object goes.
/// </summary>
public abstract class SceneComponent
{
    internal bool awoken, started, destroyedFlag;

    public SceneObject gameObject { get; internal set; } = null!;

    public bool enabled = true;

    public bool isActiveAndEnabled => enabled && gameObject != null && gameObject.activeInHierarchy;

    public virtual void awake()
    {
    }

    public virtual void start()
    {
    }

    /// <summary>Every frame with the seconds since the previous one.</summary>
    public virtual void update(float deltaSeconds)
    {
    }

    public virtual void onDestroy()
    {
    }

    /// <summary>
    /// A copy for an instantiated object: a shallow copy by default. <paramref name="map"/> turns an object of the
    /// template into its copy (references outside the template stay), for components that point at objects.
    /// </summary>
    public virtual SceneComponent cloneFor(Func<SceneObject?, SceneObject?> map)
    {
        var c = (SceneComponent)MemberwiseClone();
        c.gameObject = null!;
        c.awoken = c.started = c.destroyedFlag = false;
        return c;
    }

    internal void runDestroy()
    {
        if (destroyedFlag)
            return;
        destroyedFlag = true;
        try
        {
            onDestroy();
        }
        catch (Exception e)
        {
            SceneLog.errorLog("[SceneComponent] " + GetType().Name + " destroy hook failed: " + e.Message);
        }
    }
}
