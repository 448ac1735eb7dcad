namespace VornePlatform;

/// <summary>
/// The root objects of the running scene, driven by the host: each host callback goes to every component of
/// every live object, in the order they were added. A scene change destroys the objects not marked to survive.
/// </summary>
public sealed class RootObjectRegistry : IHostListener
{
    private readonly List<RootObject> _objects = new();
    private bool _quitting;

    public RootObjectRegistry(IEngineHost? host = null)
    {
        this.host = host;
    }

    public IEngineHost? host { get; }

    public IReadOnlyList<RootObject> objects => _objects;

    /// <summary>The host's clock, or the machine's tick count when no host drives this registry.</summary>
    public long clockMs => host?.clockMs ?? Environment.TickCount64;

    public IInput input => host?.input ?? NoInput.instance;

    public RootObject create(string name)
    {
        var obj = new RootObject(this, name);
        _objects.Add(obj);
        return obj;
    }

    public RootObject? find(string name) => _objects.Find(o => o.name == name);

    /// <summary>Asks the host to end the loop after the current frame.</summary>
    public void requestQuit() => host?.requestQuit();

    /// <summary>Destroys every object not marked to survive scene changes.</summary>
    public void changeScene()
    {
        foreach (RootObject obj in _objects.ToArray())
        {
            if (!obj.survivesSceneChanges)
                obj.destroy();
        }
    }

    internal void remove(RootObject obj) => _objects.Remove(obj);

    public void onFrame(int elapsedMs)
    {
        List<HostComponent> walk = snapshot();
        foreach (HostComponent c in walk)
        {
            // an earlier component of this frame may have destroyed the object
            if (c.gameObject.destroyed)
                continue;
            if (!c.started)
            {
                c.started = true;
                c.start();
            }
            if (!c.gameObject.destroyed)
                c.update();
        }
        release(walk);
    }

    public void onFixedStep(int stepMs)
    {
        List<HostComponent> walk = snapshot();
        foreach (HostComponent c in walk)
        {
            if (c.started && !c.gameObject.destroyed)
                c.fixedUpdate();
        }
        release(walk);
    }

    public void onDraw(ICanvas canvas)
    {
        List<HostComponent> walk = snapshot();
        foreach (HostComponent c in walk)
        {
            if (c.started && !c.gameObject.destroyed)
                c.draw(canvas);
        }
        foreach (HostComponent c in walk)
        {
            if (c.started && !c.gameObject.destroyed)
                c.drawOverlay(canvas);
        }
        release(walk);
    }

    public void onPause(bool paused)
    {
        List<HostComponent> walk = snapshot();
        foreach (HostComponent c in walk)
            c.onApplicationPause(paused);
        release(walk);
    }

    public void onQuit()
    {
        if (_quitting)
            return;
        _quitting = true;
        List<HostComponent> walk = snapshot();
        foreach (HostComponent c in walk)
            c.onApplicationQuit();
        release(walk);
    }

    /// <summary>The end of the run: every object is destroyed, surviving ones too.</summary>
    public void onDestroy()
    {
        foreach (RootObject obj in _objects.ToArray())
            obj.destroy();
    }

    // components may add components or destroy objects from inside a hook, so each walk goes over a copy; the
    // copies are reused, so a frame allocates none (a walk begun inside another, or one a fault ended, takes a new one)
    private readonly Stack<List<HostComponent>> _freeWalks = new();

    private List<HostComponent> snapshot()
    {
        List<HostComponent> list = _freeWalks.Count > 0 ? _freeWalks.Pop() : new List<HostComponent>();
        foreach (RootObject obj in _objects)
        {
            if (obj.destroyed)
                continue;
            list.AddRange(obj.components);
        }
        return list;
    }

    private void release(List<HostComponent> walk)
    {
        walk.Clear();
        _freeWalks.Push(walk);
    }
}
