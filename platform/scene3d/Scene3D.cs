namespace VornePlatform;

/// <summary>
/// The running 3-D scene: its top objects in order, the objects kept across scene changes, the component
/// life cycle and instantiation from templates. Main thread only.
/// </summary>
public sealed class Scene3D
{
    private readonly List<SceneObject> _roots = new();
    private readonly HashSet<SceneObject> _kept = new();

    public Scene3D(string name = "")
    {
        this.name = name;
    }

    public string name { get; private set; }

    public IReadOnlyList<SceneObject> roots => _roots;

    /// <summary>Seconds since the scene was made, as its updates counted them.</summary>
    public float time { get; private set; }

    public int frameCount { get; private set; }

    /// <summary>A new empty active object at the origin, under <paramref name="parent"/> or at the top.</summary>
    public SceneObject createObject(string objName, SceneObject? parent = null)
    {
        var o = new SceneObject(objName);
        add(o, parent);
        return o;
    }

    /// <summary>Puts an object that is in no scene yet (a new one or a template read from a file), with its children, into this scene.</summary>
    public SceneObject add(SceneObject obj, SceneObject? parent = null)
    {
        if (obj.scene != null && obj.scene != this)
            throw new InvalidOperationException("[Scene3D] " + obj.name + " belongs to another scene");
        if (parent != null && parent.scene != this)
            throw new InvalidOperationException("[Scene3D] the parent " + parent.name + " is not in this scene");
        if (obj.scene == this)
        {
            obj.setParent(parent);
            return obj;
        }
        foreach (SceneObject o in obj.walk(true))
            o.scene = this;
        structureChanged();
        if (parent != null)
        {
            parent.childList.Add(obj);
            obj.setParentRaw(parent);
        }
        else
        {
            _roots.Add(obj);
        }
        wake(obj);
        return obj;
    }

    /// <summary>
    /// A copy of a template object with its children and components, active as the template is, under
    /// <paramref name="parent"/> with the template's local transform.
    /// </summary>
    public SceneObject instantiate(SceneObject template, SceneObject? parent = null)
    {
        var map = new Dictionary<SceneObject, SceneObject>();
        SceneObject copy = copyTree(template, map);
        SceneObject? lookup(SceneObject? o) => o != null && map.TryGetValue(o, out SceneObject? c) ? c : o;
        foreach (var (src, dst) in map)
        {
            foreach (SceneComponent c in src.components)
            {
                SceneComponent cc = c.cloneFor(lookup);
                cc.gameObject = dst;
                dst.componentList.Add(cc);
            }
        }
        add(copy, parent);
        return copy;
    }

    private static SceneObject copyTree(SceneObject src, Dictionary<SceneObject, SceneObject> map)
    {
        var dst = new SceneObject(src.name)
        {
            localPosition = src.localPosition,
            localRotation = src.localRotation,
            localScale = src.localScale,
        };
        dst.layer = src.layer;
        if (!src.activeSelf)
            dst.setActive(false);
        map[src] = dst;
        foreach (SceneObject c in src.children)
        {
            SceneObject cc = copyTree(c, map);
            dst.childList.Add(cc);
            cc.setParentRaw(dst);
        }
        return dst;
    }

    /// <summary>Destroys the object, its children and their components (destroy hooks first, children before parents).</summary>
    public static void destroy(SceneObject? obj)
    {
        if (obj == null || obj.destroyed)
            return;
        var all = obj.walk(true).ToList();
        for (int i = all.Count - 1; i >= 0; i--)
        {
            foreach (SceneComponent c in all[i].components.ToArray())
                c.runDestroy();
        }
        Scene3D? s = obj.scene;
        obj.detachForDestroy();
        foreach (SceneObject o in all)
        {
            o.destroyed = true;
            o.scene = null;
        }
        s?._kept.Remove(obj);
    }

    /// <summary>Keeps a top object through <see cref="changeScene"/>.</summary>
    public void dontDestroyOnLoad(SceneObject obj)
    {
        if (obj.parent != null)
            throw new InvalidOperationException("[Scene3D] only a top object can be kept across scenes: " + obj.name);
        _kept.Add(obj);
    }

    public bool isKept(SceneObject obj) => _kept.Contains(obj);

    /// <summary>Replaces the scene: every top object not kept is destroyed.</summary>
    public void changeScene(string newName)
    {
        foreach (SceneObject o in _roots.ToArray())
        {
            if (!_kept.Contains(o))
                destroy(o);
        }
        name = newName;
    }

    /// <summary>
    /// An active object by name, or by a path from a top object ("GameRoot/Main Camera"); a leading "/" means
    /// the path starts at a top object. None when nothing active matches.
    /// </summary>
    public SceneObject? find(string nameOrPath)
    {
        string path = nameOrPath.TrimStart('/');
        if (path.Contains('/'))
        {
            int cut = path.IndexOf('/');
            string top = path.Substring(0, cut);
            foreach (SceneObject r in _roots)
            {
                if (r.name != top || !r.activeSelf)
                    continue;
                SceneObject? hit = r.find(path.Substring(cut + 1));
                if (hit != null && hit.activeInHierarchy)
                    return hit;
            }
            return null;
        }
        foreach (SceneObject r in _roots)
        {
            SceneObject? hit = r.findDeep(path, false);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>Every component of that type on active objects, in hierarchy order.</summary>
    public List<T> findAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (SceneObject r in _roots.ToArray())
            list.AddRange(r.getComponentsInChildren<T>(false));
        return list;
    }

    // reused by the per-frame walks so a warm frame allocates nothing
    private readonly Stack<SceneObject> _walk = new();
    private List<SceneComponent>? _live = new();

    /// <summary>
    /// Counts changes to what the active walk gives: objects entering or leaving the scene, moved, activated or
    /// deactivated, and components added or removed. The frame's walks are kept until it moves.
    /// </summary>
    internal long structureVersion { get; private set; }

    internal void structureChanged() => structureVersion++;

    private readonly List<SceneObject> _activeList = new();
    private readonly List<SceneComponent> _activeComponents = new();
    private long _activeVersion = -1;

    /// <summary>
    /// The objects of active branches in hierarchy order (as <see cref="activeObjects"/> gives them), and their
    /// components in that order, walked again only after the structure changed. Callers read them without running
    /// component code in between, and never change them.
    /// </summary>
    internal List<SceneObject> activeObjectList()
    {
        refreshActive();
        return _activeList;
    }

    /// <inheritdoc cref="activeObjectList"/>
    internal List<SceneComponent> activeComponentList()
    {
        refreshActive();
        return _activeComponents;
    }

    private void refreshActive()
    {
        if (_activeVersion == structureVersion)
            return;
        activeObjects(_activeList);
        _activeComponents.Clear();
        foreach (SceneObject o in _activeList)
            _activeComponents.AddRange(o.componentList);
        _activeVersion = structureVersion;
    }

    /// <summary>
    /// Replaces the list's contents with the objects of active branches, in hierarchy order, as
    /// <see cref="SceneObject.walk"/> gives them. Runs no component code.
    /// </summary>
    internal void activeObjects(List<SceneObject> into)
    {
        into.Clear();
        foreach (SceneObject r in _roots)
        {
            if (!r.activeSelf)
                continue;
            _walk.Push(r);
            while (_walk.Count > 0)
            {
                SceneObject o = _walk.Pop();
                into.Add(o);
                List<SceneObject> children = o.childList;
                for (int i = children.Count - 1; i >= 0; i--)
                {
                    if (children[i].activeSelf)
                        _walk.Push(children[i]);
                }
            }
        }
    }

    /// <summary>One frame: wakes and starts new components, then updates every enabled one on an active object.</summary>
    public void update(float deltaSeconds)
    {
        time += deltaSeconds;
        frameCount++;
        // a component that updates the scene again from its own update gets a list of its own
        List<SceneComponent> live = _live ?? new List<SceneComponent>();
        _live = null;
        live.AddRange(activeComponentList());
        long version = structureVersion;
        foreach (SceneComponent c in live)
        {
            if (c.destroyedFlag || !c.enabled)
                continue;
            // every object of the walk was active and whole when it was taken: only a change since can undo that
            if (structureVersion != version && (c.gameObject.destroyed || !c.gameObject.activeInHierarchy))
                continue;
            try
            {
                if (!c.awoken)
                    awake(c);
                if (!c.started)
                {
                    c.started = true;
                    c.start();
                }
                if (!c.destroyedFlag && !c.gameObject.destroyed)
                    c.update(deltaSeconds);
            }
            catch (Exception e)
            {
                // one broken behaviour must not stop the frame for the others
                SceneLog.errorLog("[Scene3D] " + c.GetType().Name + " on " + c.gameObject.name + " failed: " + e);
            }
        }
        live.Clear();
        _live = live;
    }

    internal void awake(SceneComponent c)
    {
        if (c.awoken)
            return;
        c.awoken = true;
        c.awake();
    }

    /// <summary>Runs the awake hooks of the object's active branch.</summary>
    internal void wake(SceneObject obj)
    {
        if (!obj.activeInHierarchy)
            return;
        foreach (SceneObject o in obj.walk(false).ToList())
        {
            foreach (SceneComponent c in o.components.ToArray())
            {
                if (!c.awoken)
                    awake(c);
            }
        }
    }

    internal void addRoot(SceneObject obj)
    {
        _roots.Add(obj);
        structureChanged();
    }

    internal void removeRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        structureChanged();
    }
    internal int rootIndex(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>Every object in the scene, active or not, in hierarchy order.</summary>
    public IEnumerable<SceneObject> allObjects()
    {
        foreach (SceneObject r in _roots.ToArray())
        {
            foreach (SceneObject o in r.walk(true))
                yield return o;
        }
    }
}
