using System.Numerics;

namespace VornePlatform;

/// <summary>
/// An object holding children in order (the order is the binding index and the drawing order, last on top),
/// with its controllers and transitions. Components made from a package item keep that item.
/// </summary>
public class UIComponent : UIObject
{
    private readonly List<UIObject> _children = new();
    private readonly List<UIController> _controllers = new();
    private readonly List<UITransition> _transitions = new();

    /// <summary>Clips the children to the component's rectangle (lists and scroll areas).</summary>
    public bool clip;

    /// <summary>Whether the empty parts of the component take pointer events; layer roots turn it off.</summary>
    public bool opaque = true;

    /// <summary>The package item it was made from, or null.</summary>
    public UIPackageItem? packageItem { get; internal set; }

    /// <summary>Offset of the children, moved by scrolling.</summary>
    protected Vector2 contentOffset;

    internal Matrix3x2 childMatrix => contentOffset == Vector2.Zero ? Matrix3x2.Identity : Matrix3x2.CreateTranslation(contentOffset);

    public int numChildren => _children.Count;
    public IReadOnlyList<UIObject> children => _children;
    public IReadOnlyList<UIController> controllers => _controllers;
    public IReadOnlyList<UITransition> transitions => _transitions;

    public UIObject addChild(UIObject child) => addChildAt(child, _children.Count);

    // a component used at another size than its item's (a button sized by the screen that holds it) takes its
    // filling and centred children along, so its art covers the area that takes its taps
    protected override void onSizeChanged()
    {
        foreach (UIObject child in _children)
        {
            if (child.relation != UIRelation.None)
                child.applyRelation();
        }
    }

    public UIObject addChildAt(UIObject child, int index)
    {
        if (child == this)
            throw new ArgumentException("[UIComponent] an object cannot hold itself");
        if (child.parent == this)
        {
            setChildIndex(child, index);
            return child;
        }
        child.parent?.removeChild(child);
        index = Math.Clamp(index, 0, _children.Count);
        _children.Insert(index, child);
        child.parent = this;
        return child;
    }

    public UIObject? removeChild(UIObject child)
    {
        int i = _children.IndexOf(child);
        return i < 0 ? null : removeChildAt(i);
    }

    public UIObject removeChildAt(int index)
    {
        UIObject child = _children[index];
        _children.RemoveAt(index);
        child.parent = null;
        return child;
    }

    public void removeChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--)
            removeChildAt(i);
    }

    public UIObject getChildAt(int index) => _children[index];

    /// <summary>The first child of that name, or null.</summary>
    public UIObject? getChild(string name)
    {
        foreach (UIObject c in _children)
        {
            if (c.name == name)
                return c;
        }
        return null;
    }

    public T? getChild<T>(string name) where T : UIObject => getChild(name) as T;

    public int getChildIndex(UIObject child) => _children.IndexOf(child);

    public void setChildIndex(UIObject child, int index)
    {
        int old = _children.IndexOf(child);
        if (old < 0)
            throw new ArgumentException("[UIComponent] not a child: " + child);
        _children.RemoveAt(old);
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
    }

    public void addController(UIController controller)
    {
        controller.owner = this;
        _controllers.Add(controller);
    }

    public UIController? getController(string name) => _controllers.Find(c => c.name == name);

    public UIController getControllerAt(int index) => _controllers[index];

    public void addTransition(UITransition transition)
    {
        transition.owner = this;
        _transitions.Add(transition);
    }

    public UITransition? getTransition(string name) => _transitions.Find(t => t.name == name);

    public UITransition getTransitionAt(int index) => _transitions[index];

    /// <summary>Called once the children, controllers and transitions from the package are in place; views bind here.</summary>
    protected virtual void onConstruct()
    {
    }

    internal void construct() => onConstruct();

    internal override UIObject? hitTest(Vector2 parentPoint)
    {
        if (!internalVisible || !touchable)
            return null;
        if (!Matrix3x2.Invert(localMatrix, out Matrix3x2 inv))
            return null;
        Vector2 local = Vector2.Transform(parentPoint, inv);
        bool inside = hitTestLocal(local);
        if (clip && !inside)
            return null;
        Vector2 content = local - contentOffset;
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            UIObject? hit = _children[i].hitTest(content);
            if (hit != null)
                return hit;
        }
        return inside && opaque ? this : null;
    }

    protected override void draw(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
        drawBackground(canvas, m, alpha);
        if (_children.Count == 0)
            return;
        RectF shown = UIShownArea.current;
        if (clip)
        {
            RectF bounds = boundsOf(m, width, height);
            canvas.pushClip(bounds);
            UIShownArea.current = shown.intersect(bounds);
        }
        Matrix3x2 cm = childMatrix * m;
        for (int i = 0; i < _children.Count; i++)
            _children[i].drawTree(canvas, cm, alpha);
        if (clip)
        {
            canvas.popClip();
            UIShownArea.current = shown;
        }
    }

    /// <summary>What the component itself draws under its children (nothing for a plain component).</summary>
    protected virtual void drawBackground(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        foreach (UITransition t in _transitions)
            t.stop(false, false);
        for (int i = _children.Count - 1; i >= 0; i--)
            _children[i].dispose();
        base.dispose();
    }
}
