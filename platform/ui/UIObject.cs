using System.Numerics;

namespace VornePlatform;

/// <summary>
/// One object of the UI tree: placement (position, size, pivot, scale, rotation), alpha and visibility, its
/// parent, pointer events and point conversion. Position is the top-left corner in the parent, or the pivot's
/// place when <see cref="pivotAsAnchor"/> is set; scale and rotation turn about the pivot.
/// </summary>
public class UIObject
{
    private float _x, _y, _width, _height;
    private float _pivotX, _pivotY, _scaleX = 1, _scaleY = 1, _rotation;
    private bool _visible = true;

    public string name = "";
    public string id = "";

    /// <summary>Anything the caller hangs on the object (list cells carry their index here).</summary>
    public object? data;

    public float alpha = 1;
    public bool touchable = true;
    public bool pivotAsAnchor;

    /// <summary>How the object follows its parent's size; kept so a resized parent lays it out again.</summary>
    public UIRelation relation;

    // for Scale: the place and size as fractions of the parent's size when the relation was set; for Size: the
    // right and bottom margins then (x and y are the other two)
    private Vector4 _relationShare;

    public UIComponent? parent { get; internal set; }
    public UIGroup? group;
    public bool isDisposed { get; private set; }

    /// <summary>Shown only on these pages of a controller (the display gear); null shows always.</summary>
    internal UIController? displayController;
    internal HashSet<int>? displayPages;

    /// <summary>The controller whose pages show the object (a button's skins follow its "button" controller), or null.</summary>
    public UIController? shownByController => displayController;

    /// <summary>Per page positions of a controller (the position gear).</summary>
    internal UIController? xyController;
    internal Dictionary<int, Vector2>? xyPages;

    public event Action<UIEvent>? onClick;
    public event Action<UIEvent>? onTouchBegin;
    public event Action<UIEvent>? onTouchEnd;

    public float x { get => _x; set => setXY(value, _y); }
    public float y { get => _y; set => setXY(_x, value); }
    public float width { get => _width; set => setSize(value, _height); }
    public float height { get => _height; set => setSize(_width, value); }
    public float pivotX => _pivotX;
    public float pivotY => _pivotY;
    public float scaleX { get => _scaleX; set => _scaleX = value; }
    public float scaleY { get => _scaleY; set => _scaleY = value; }

    /// <summary>Degrees, clockwise on screen.</summary>
    public float rotation { get => _rotation; set => _rotation = value; }

    public bool visible
    {
        get => _visible;
        set => _visible = value;
    }

    /// <summary>Visible, its group shown and its display gear on the current page.</summary>
    public bool internalVisible =>
        _visible && (group == null || group.internalVisible)
        && (displayController == null || displayPages == null || displayPages.Contains(displayController.selectedIndex));

    /// <summary>Visible up to the root.</summary>
    public bool onStage
    {
        get
        {
            for (UIObject? o = this; o != null; o = o.parent)
            {
                if (o is UIRoot)
                    return o.internalVisible;
                if (!o.internalVisible)
                    return false;
            }
            return false;
        }
    }

    public UIRoot? root
    {
        get
        {
            for (UIObject? o = this; o != null; o = o.parent)
            {
                if (o is UIRoot r)
                    return r;
            }
            return null;
        }
    }

    public void setXY(float x, float y)
    {
        _x = x;
        _y = y;
    }

    public void setSize(float width, float height)
    {
        float w = Math.Max(0, width), h = Math.Max(0, height);
        if (w == _width && h == _height)
            return;
        _width = w;
        _height = h;
        onSizeChanged();
    }

    public void setScale(float sx, float sy)
    {
        _scaleX = sx;
        _scaleY = sy;
    }

    /// <summary>The pivot as fractions of the size (0.5, 0.5 is the centre); asAnchor makes the position the pivot's place.</summary>
    public void setPivot(float px, float py, bool asAnchor = false)
    {
        _pivotX = px;
        _pivotY = py;
        pivotAsAnchor = asAnchor;
    }

    protected virtual void onSizeChanged()
    {
    }

    /// <summary>
    /// Sets the relation to the parent and applies it; Scale keeps the object's present share of the parent, Size its
    /// present margins to the parent's edges.
    /// </summary>
    public void setRelation(UIRelation kind)
    {
        relation = kind;
        if (kind == UIRelation.Scale && parent is { width: > 0, height: > 0 } p)
            _relationShare = new Vector4(_x / p.width, _y / p.height, _width / p.width, _height / p.height);
        else if (kind == UIRelation.Size && parent is { } q)
            _relationShare = new Vector4(q.width - _x - _width, q.height - _y - _height, 0, 0);
        applyRelation();
    }

    /// <summary>Fills, centres or scales the object in its parent as its relation says.</summary>
    public void applyRelation()
    {
        UIComponent? owner = parent;
        if (owner == null)
            return;
        switch (relation)
        {
            case UIRelation.Scale:
                if (_relationShare != Vector4.Zero)
                {
                    setSize(_relationShare.Z * owner.width, _relationShare.W * owner.height);
                    setXY(_relationShare.X * owner.width, _relationShare.Y * owner.height);
                }
                break;
            case UIRelation.Size:
                setSize(Math.Max(0, owner.width - _x - _relationShare.X), Math.Max(0, owner.height - _y - _relationShare.Y));
                break;
            case UIRelation.Full:
                setSize(owner.width, owner.height);
                setXY(0, 0);
                break;
            case UIRelation.Center:
                center();
                break;
            case UIRelation.Width:
                setSize(owner.width, _height);
                break;
            case UIRelation.Height:
                setSize(_width, owner.height);
                break;
        }
    }

    /// <summary>The size of the root (the whole screen in design units) and the top-left corner.</summary>
    public void makeFullScreen()
    {
        UIRoot? r = root ?? UIRoot.current;
        if (r == null)
            return;
        setSize(r.width, r.height);
        if (!pivotAsAnchor)
            setXY(0, 0);
        else
            setXY(_pivotX * r.width, _pivotY * r.height);
    }

    /// <summary>Centres the object in its parent (or the root when it has none).</summary>
    public void center()
    {
        UIObject? area = (UIObject?)parent ?? root ?? UIRoot.current;
        if (area == null)
            return;
        float left = (area.width - _width * _scaleX) / 2, top = (area.height - _height * _scaleY) / 2;
        if (pivotAsAnchor)
            setXY(left + _pivotX * _width * _scaleX, top + _pivotY * _height * _scaleY);
        else
            setXY(left - _pivotX * _width * (1 - _scaleX), top - _pivotY * _height * (1 - _scaleY));
    }

    /// <summary>From this object's coordinates to its parent's.</summary>
    public Matrix3x2 localMatrix
    {
        get
        {
            var pivot = new Vector2(_pivotX * _width, _pivotY * _height);
            Matrix3x2 m = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(_scaleX, _scaleY);
            if (_rotation != 0)
                m *= Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f);
            m *= Matrix3x2.CreateTranslation(pivotAsAnchor ? new Vector2(_x, _y) : new Vector2(_x, _y) + pivot);
            return m;
        }
    }

    /// <summary>From this object's coordinates to the root's (design units).</summary>
    public Matrix3x2 globalMatrix
    {
        get
        {
            Matrix3x2 m = localMatrix;
            for (UIComponent? p = parent; p != null && p is not UIRoot; p = p.parent)
                m = m * p.childMatrix * p.localMatrix;
            return m;
        }
    }

    public Vector2 localToGlobal(Vector2 local) => Vector2.Transform(local, globalMatrix);

    public Vector2 globalToLocal(Vector2 global) =>
        Matrix3x2.Invert(globalMatrix, out Matrix3x2 inv) ? Vector2.Transform(global, inv) : Vector2.Zero;

    /// <summary>This object's rectangle in root coordinates (the box around it when turned).</summary>
    public RectF globalBounds => boundsOf(globalMatrix, _width, _height);

    internal static RectF boundsOf(in Matrix3x2 m, float w, float h)
    {
        Vector2 a = Vector2.Transform(Vector2.Zero, m), b = Vector2.Transform(new Vector2(w, 0), m);
        Vector2 c = Vector2.Transform(new Vector2(0, h), m), d = Vector2.Transform(new Vector2(w, h), m);
        float l = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), t = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y));
        float r = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)), btm = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
        return new RectF(l, t, r - l, btm - t);
    }

    /// <summary>Whether a point in this object's coordinates is on it; shaped objects narrow it.</summary>
    public virtual bool hitTestLocal(Vector2 local) => local.X >= 0 && local.Y >= 0 && local.X < _width && local.Y < _height;

    /// <summary>The top-most touchable object under a point in the parent's coordinates, or null.</summary>
    internal virtual UIObject? hitTest(Vector2 parentPoint)
    {
        if (!internalVisible || !touchable)
            return null;
        if (!Matrix3x2.Invert(localMatrix, out Matrix3x2 inv))
            return null;
        return hitTestLocal(Vector2.Transform(parentPoint, inv)) ? this : null;
    }

    /// <summary>Someone listens to its taps.</summary>
    public bool hasClickListeners => onClick != null;

    internal void dispatchClick(UIEvent e)
    {
        e.sender = this;
        onClickSelf(e);
        onClick?.Invoke(e);
    }

    /// <summary>Before the click listeners: buttons play their sound and toggle here.</summary>
    protected virtual void onClickSelf(UIEvent e)
    {
    }

    internal void dispatchTouchBegin(UIEvent e)
    {
        e.sender = this;
        onTouchBegin?.Invoke(e);
    }

    internal void dispatchTouchEnd(UIEvent e)
    {
        e.sender = this;
        onTouchEnd?.Invoke(e);
    }

    public void clearClick() => onClick = null;

    /// <summary>Draws the object and what it holds; the alpha given is the parents' product.</summary>
    internal void drawTree(ICanvas canvas, in Matrix3x2 parentMatrix, float parentAlpha)
    {
        if (!internalVisible)
            return;
        float a = parentAlpha * alpha;
        if (a <= 0)
            return;
        if (canvas is UICoverGate gate && gate.opensAt == this)
            gate.open();
        if (UIShownArea.hidden.Count > 0 && UIShownArea.hidden.Contains(this))
            return;
        Matrix3x2 m = localMatrix * parentMatrix;
        draw(canvas, m, a);
    }

    /// <summary>Draws the object with m taking its coordinates to the window's.</summary>
    protected virtual void draw(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
    }

    /// <summary>The rotation of a matrix in degrees, for back ends that turn what they draw.</summary>
    protected static float angleOf(in Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;

    protected static Color32 fade(Color32 c, float alpha) => alpha >= 1 ? c : c.withAlpha((byte)Math.Round(c.a * Math.Clamp(alpha, 0, 1)));

    internal void applyGears()
    {
        if (xyController != null && xyPages != null && xyPages.TryGetValue(xyController.selectedIndex, out Vector2 p))
            setXY(p.X, p.Y);
    }

    public void removeFromParent() => parent?.removeChild(this);

    public virtual void dispose()
    {
        if (isDisposed)
            return;
        isDisposed = true;
        removeFromParent();
        onClick = null;
        onTouchBegin = null;
        onTouchEnd = null;
    }

    public override string ToString() => GetType().Name + "(" + name + ")";
}
