using System.Numerics;

namespace VornePlatform;

/// <summary>
/// One object of the 3-D scene: a name, an active flag, a render layer (0 to 31), a local transform, ordered
/// children and components. An object with no scene is a template: it is drawn and updated only once a copy
/// (or the object itself) is added to a <see cref="Scene3D"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<SceneComponent> _components = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private int _layer;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public SceneObject(string name = "GameObject")
    {
        this.name = name;
    }

    public string name;

    /// <summary>The scene it lives in; none for a template or a destroyed object.</summary>
    public Scene3D? scene { get; internal set; }

    public bool destroyed { get; internal set; }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (SceneObject? o = this; o != null; o = o._parent)
            {
                if (!o._activeSelf)
                    return false;
            }
            return true;
        }
    }

    public void setActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        scene?.structureChanged();
        if (value)
            scene?.wake(this);
    }

    /// <summary>The render layer; a camera sees the object when its culling mask has bit <c>1 &lt;&lt; layer</c>.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), "[SceneObject] a layer is 0 to 31, not " + value);
            _layer = value;
        }
    }

    /// <summary>Sets the layer on this object and every descendant.</summary>
    public void setLayerRecursively(int value)
    {
        foreach (SceneObject o in walk(true))
            o.layer = value;
    }

    // ---- hierarchy ----

    public SceneObject? parent => _parent;

    public int childCount => _children.Count;

    public IReadOnlyList<SceneObject> children => _children;

    public SceneObject getChild(int index) => _children[index];

    public int siblingIndex => _parent?._children.IndexOf(this) ?? scene?.rootIndex(this) ?? 0;

    /// <summary>The first direct child of that name.</summary>
    public SceneObject? findChild(string childName)
    {
        foreach (SceneObject c in _children)
        {
            if (c.name == childName)
                return c;
        }
        return null;
    }

    /// <summary>A descendant by a path of child names separated by "/" ("Bip001/Bip001 Spine_C"); inactive ones count.</summary>
    public SceneObject? find(string path)
    {
        SceneObject? at = this;
        foreach (string part in path.Split('/'))
        {
            if (part.Length == 0)
                continue;
            at = at.findChild(part);
            if (at == null)
                return null;
        }
        return at;
    }

    /// <summary>The first object of that name in hierarchy order, this one included.</summary>
    public SceneObject? findDeep(string objName, bool includeInactive = true)
    {
        foreach (SceneObject o in walk(includeInactive))
        {
            if (o.name == objName)
                return o;
        }
        return null;
    }

    /// <summary>This object and its descendants, depth first in child order; inactive branches are skipped unless asked for.</summary>
    public IEnumerable<SceneObject> walk(bool includeInactive = true)
    {
        if (!includeInactive && !_activeSelf)
            yield break;
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            SceneObject o = stack.Pop();
            yield return o;
            for (int i = o._children.Count - 1; i >= 0; i--)
            {
                SceneObject c = o._children[i];
                if (includeInactive || c._activeSelf)
                    stack.Push(c);
            }
        }
    }

    /// <summary>
    /// Moves the object under another (none: to the top of its scene). With <paramref name="worldPositionStays"/>
    /// the local transform is changed so the world placement stays.
    /// </summary>
    public void setParent(SceneObject? newParent, bool worldPositionStays = false)
    {
        if (newParent == _parent)
            return;
        for (SceneObject? p = newParent; p != null; p = p._parent)
        {
            if (p == this)
                throw new InvalidOperationException("[SceneObject] " + name + " cannot hang below itself");
        }
        Matrix4x4 world = localToWorld;
        Scene3D? oldScene = scene;
        if (_parent != null)
            _parent._children.Remove(this);
        else
            oldScene?.removeRoot(this);
        _parent = newParent;
        Interlocked.Increment(ref _transformEpoch);
        Scene3D? newScene = newParent != null ? newParent.scene : oldScene;
        if (newParent != null)
            newParent._children.Add(this);
        else
            newScene?.addRoot(this);
        oldScene?.structureChanged();
        if (newScene != oldScene)
        {
            newScene?.structureChanged();
            foreach (SceneObject o in walk(true))
                o.scene = newScene;
            newScene?.wake(this);
        }
        if (worldPositionStays)
            setWorldMatrix(world);
    }

    // ---- transform ----

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; touch(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); touch(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; touch(); } }

    // the local and world matrices are kept until the local transform, the parent or the parent's world matrix
    // changes: a skeleton's bones each asked for their world matrix would otherwise multiply out the whole chain
    private Matrix4x4 _local, _world;
    private bool _localValid, _worldValid;
    // counts this object's world matrix changes; a child keeps the count it was built on
    private long _worldStamp;
    private long _parentStampUsed;
    private SceneObject? _worldParent;

    // counts local transform and parent changes of every object: while it stands still, a world matrix once
    // checked against its chain is still good, and the chain is not walked again (counted atomically, so it
    // only ever grows even where tests drive scenes of their own on several threads)
    private static long _transformEpoch;
    private long _checkedEpoch = -1;

    private void touch()
    {
        _localValid = false;
        _worldValid = false;
        Interlocked.Increment(ref _transformEpoch);
    }

    /// <summary>Local rotation as Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 localEulerAngles
    {
        get => Transforms.toEuler(_localRotation);
        set
        {
            _localRotation = Transforms.fromEuler(value);
            touch();
        }
    }

    public Matrix4x4 localMatrix
    {
        get
        {
            if (!_localValid)
            {
                _local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localValid = true;
            }
            return _local;
        }
    }

    /// <summary>Row-vector convention: a point p in this object's space is <c>Vector3.Transform(p, localToWorld)</c> in the world.</summary>
    public Matrix4x4 localToWorld
    {
        get
        {
            long epoch = Volatile.Read(ref _transformEpoch);
            if (_worldValid && _checkedEpoch == epoch)
                return _world;
            SceneObject? parent = _parent;
            if (parent == null)
            {
                if (!_worldValid || _worldParent != null)
                {
                    _world = localMatrix;
                    _worldParent = null;
                    _worldValid = true;
                    _worldStamp++;
                }
                _checkedEpoch = epoch;
                return _world;
            }
            // the chain is still walked, but only to check each level's count: nothing is multiplied again
            Matrix4x4 above = parent.localToWorld;
            if (!_worldValid || _worldParent != parent || _parentStampUsed != parent._worldStamp)
            {
                _world = localMatrix * above;
                _worldParent = parent;
                _parentStampUsed = parent._worldStamp;
                _worldValid = true;
                _worldStamp++;
            }
            _checkedEpoch = epoch;
            return _world;
        }
    }

    public Matrix4x4 worldToLocal => Matrix4x4.Invert(localToWorld, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorld.Translation;
        set
        {
            _localPosition = _parent == null ? value : Vector3.Transform(value, _parent.worldToLocal);
            touch();
        }
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, _parent.rotation));
        set
        {
            _localRotation = _parent == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(_parent.rotation)));
            touch();
        }
    }

    public Vector3 lossyScale => _parent == null ? _localScale : _localScale * _parent.lossyScale;

    public Vector3 forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
    public Vector3 up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation));
    public Vector3 right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rotation));

    public Vector3 transformPoint(Vector3 local) => Vector3.Transform(local, localToWorld);
    public Vector3 inverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocal);

    /// <summary>Turns the object so its forward (+Z) points at the target.</summary>
    public void lookAt(Vector3 target, Vector3? worldUp = null)
    {
        Vector3 dir = target - position;
        if (dir.LengthSquared() < 1e-12f)
            return;
        rotation = Transforms.lookRotation(Vector3.Normalize(dir), worldUp ?? Vector3.UnitY);
    }

    private void setWorldMatrix(Matrix4x4 world)
    {
        Matrix4x4 local = _parent == null ? world : world * _parent.worldToLocal;
        if (Matrix4x4.Decompose(local, out Vector3 s, out Quaternion r, out Vector3 t))
        {
            _localScale = s;
            _localRotation = Quaternion.Normalize(r);
            _localPosition = t;
        }
        else
        {
            _localPosition = local.Translation;
        }
        touch();
    }

    // ---- components ----

    public IReadOnlyList<SceneComponent> components => _components;

    public T addComponent<T>() where T : SceneComponent, new() => addComponent(new T());

    public T addComponent<T>(T component) where T : SceneComponent
    {
        if (destroyed)
            throw new InvalidOperationException("[SceneObject] cannot add a component to the destroyed object " + name);
        if (component.gameObject != null)
            throw new InvalidOperationException("[SceneObject] the component already sits on " + component.gameObject.name);
        component.gameObject = this;
        _components.Add(component);
        scene?.structureChanged();
        if (scene != null && activeInHierarchy)
            scene.awake(component);
        return component;
    }

    /// <summary>Takes a component off, calling its destroy hook.</summary>
    public bool removeComponent(SceneComponent component)
    {
        if (!_components.Remove(component))
            return false;
        scene?.structureChanged();
        component.runDestroy();
        return true;
    }

    public T? getComponent<T>() where T : class
    {
        foreach (SceneComponent c in _components)
        {
            if (c is T t)
                return t;
        }
        return null;
    }

    /// <summary>The first component of that type on this object or below, in hierarchy order.</summary>
    public T? getComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (SceneObject o in walk(includeInactive))
        {
            T? t = o.getComponent<T>();
            if (t != null)
                return t;
        }
        return null;
    }

    public List<T> getComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (SceneObject o in walk(includeInactive))
        {
            foreach (SceneComponent c in o._components)
            {
                if (c is T t)
                    list.Add(t);
            }
        }
        return list;
    }

    internal void detachForDestroy()
    {
        scene?.structureChanged();
        if (_parent != null)
            _parent._children.Remove(this);
        else
            scene?.removeRoot(this);
        _parent = null;
        Interlocked.Increment(ref _transformEpoch);
    }

    internal List<SceneComponent> componentList => _components;
    internal List<SceneObject> childList => _children;
    internal void setParentRaw(SceneObject? p)
    {
        _parent = p;
        Interlocked.Increment(ref _transformEpoch);
    }

    public override string ToString() => "SceneObject(" + name + ")";
}
