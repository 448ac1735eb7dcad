using System.Runtime.CompilerServices;

namespace VorneEngine.NativeUI;

/// <summary>
/// One element of the native element layer: it binds one object of the UI toolkit (its rectangle is the same
/// object), knows its parent element, and wires the object's pointer and drag events on first use.
/// </summary>
public class UIObject
{
    public const string NotGridOwnerText = "grid 的父节点不是列表: ";

    // one pointer and one drag component per toolkit object, shared by every element bound to it
    private static readonly ConditionalWeakTable<VornePlatform.UIObject, PointerBehaviour> _pointers = new();
    private static readonly ConditionalWeakTable<VornePlatform.UIObject, DragBehaviour> _drags = new();

    public string name = "";
    protected int _type = UIElementType.None;
    protected VornePlatform.UIObject? _gameObject;
    protected VornePlatform.UIObject? _transform;
    protected PointerBehaviour? _pointer;
    protected DragBehaviour? _drag;
    protected UIObject? _parent;
    protected bool _isGrid;

    public int type => _type;

    public VornePlatform.UIObject? gameObject => _gameObject;

    /// <summary>The bound object's rectangle: in this toolkit the object itself.</summary>
    public VornePlatform.UIObject? transform => _transform;

    public UIObject? parent => _parent;

    public bool isGrid => _isGrid;

    /// <summary>Binds the toolkit object; an element without a name takes the object's.</summary>
    public virtual void init(VornePlatform.UIObject obj)
    {
        _gameObject = obj;
        _transform = obj;
        if (name.Length == 0)
            name = obj.name;
    }

    public virtual void dispose()
    {
    }

    /// <summary>Runs <see cref="dispose"/>, then forgets the object and its rectangle.</summary>
    public void doDispose()
    {
        dispose();
        _gameObject = null;
        _transform = null;
    }

    public void setParent(UIObject? parent) => _parent = parent;

    public void setIsGrid(bool flag) => _isGrid = flag;

    public void setActive(bool flag)
    {
        if (_gameObject != null)
            _gameObject.visible = flag;
    }

    /// <summary>The object's pointer component, taken from the object or added to it.</summary>
    public PointerBehaviour getPointer() => _pointer ??= _pointers.GetValue(bound(), o => new PointerBehaviour(o));

    /// <summary>The object's drag component, taken from the object or added to it.</summary>
    public DragBehaviour getDrag() => _drag ??= _drags.GetValue(bound(), o => new DragBehaviour(o));

    private VornePlatform.UIObject bound() =>
        _gameObject ?? throw new InvalidOperationException("[UIObject] " + name + " 未绑定对象");

    /// <summary>Called with the cell index when the list this element's cell belongs to is clicked on it.</summary>
    public Action<int>? gridClick
    {
        set
        {
            getPointer().onGridClick = value;
            bindGrid();
        }
    }

    /// <summary>
    /// Registers this element with the list wrapper of the nearest grid cell at or above it, so the list's touches
    /// reach it; without a cell nothing happens. A cell whose parent is not a list wrapper is a cast error.
    /// </summary>
    public void bindGrid()
    {
        for (UIObject? o = this; o != null; o = o._parent)
        {
            if (!o._isGrid)
                continue;
            if (o._parent is not IGridContainer owner)
                throw new InvalidCastException(NotGridOwnerText + o.name);
            owner.setClickObject(this, owner.getGridIndex(o));
            return;
        }
    }

    public override string ToString() => GetType().Name + "(" + name + ")";
}
