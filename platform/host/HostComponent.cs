namespace VornePlatform;

/// <summary>A component on a root object; the registry calls its life-cycle hooks on the host's callbacks.</summary>
public abstract class HostComponent
{
    internal bool started;

    /// <summary>The object the component was added to; set by <see cref="RootObject.addComponent"/>.</summary>
    public RootObject gameObject { get; internal set; } = null!;

    /// <summary>Once, before the component's first frame.</summary>
    public virtual void start()
    {
    }

    public virtual void update()
    {
    }

    public virtual void fixedUpdate()
    {
    }

    public virtual void draw(ICanvas canvas)
    {
    }

    /// <summary>After every component of every object has drawn: what must lie above the whole frame.</summary>
    public virtual void drawOverlay(ICanvas canvas)
    {
    }

    public virtual void onApplicationPause(bool paused)
    {
    }

    public virtual void onApplicationQuit()
    {
    }

    /// <summary>When its object is destroyed.</summary>
    public virtual void onDestroy()
    {
    }
}
