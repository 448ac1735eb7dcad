namespace VorneEngine.NativeUI;

/// <summary>
/// The cells of a list wrapper as elements of class T, and the clickable elements inside them: a press on the
/// list goes to the registered element under it that lies deepest and latest among its siblings, the release to
/// the same choice (where the pressed one qualifies wherever the release is), a cancel to all of them.
/// </summary>
public class UIGridContainer<T> : UIGenericityContainer<T>, IGridContainer where T : UIObject
{
    public const string TooDeepText = "grid层级过于多了";
    private const int MaxLevels = 7;

    protected T[] _gridList = Array.Empty<T>();
    protected readonly SMap<UIObject, int> _gridIndexMap = new SMap<UIObject, int>();
    protected readonly SMap<UIObject, int> _clickObjectMap = new SMap<UIObject, int>();
    protected readonly SMap<UIObject, long> _clickObjectIndexMap = new SMap<UIObject, long>();
    protected UIObject? _touchDownObj;

    // the walk of a choice, kept in fields so the walk's delegate is made once
    private readonly Action<UIObject, int> _chooseStep;
    private VornePlatform.UIEvent? _chooseEvent;
    private UIObject? _chooseBest;
    private long _chooseKey;
    private bool _chooseKeepPressed;

    public UIGridContainer()
    {
        _chooseStep = chooseStep;
    }

    /// <summary>The element of a cell; null at or beyond the cell count.</summary>
    public T? getGrid(int i) => i >= 0 && i < _gridList.Length ? _gridList[i] : null;

    public int gridSize => _gridList.Length;

    public void gridForEach(Action<T> action)
    {
        foreach (T grid in _gridList)
            action(grid);
    }

    public int getGridIndex(UIObject grid) => _gridIndexMap.tryGetValue(grid, out int i) ? i : -1;

    /// <summary>
    /// One element per cell of the view, a cell of this wrapper (named "g" + index when asked) before it binds its
    /// cell's object, so what it makes clickable while binding registers here already.
    /// </summary>
    protected void makeCells(IReadOnlyList<VornePlatform.UIObject> cells, bool nameCells)
    {
        _gridList = new T[cells.Count];
        _gridIndexMap.clear();
        for (int i = 0; i < cells.Count; i++)
        {
            T element = createOne();
            if (nameCells)
                element.name = "g" + i;
            element.setParent(this);
            element.setIsGrid(true);
            _gridList[i] = element;
            _gridIndexMap.put(element, i);
            element.init(cells[i]);
        }
    }

    // ---- clickable elements ----

    public void setClickObject(UIObject obj, int gridIndex)
    {
        _clickObjectIndexMap.put(obj, obj.gameObject == null ? 0 : depthKey(obj.gameObject, obj.name));
        _clickObjectMap.put(obj, gridIndex);
    }

    public void removeClickObject(UIObject obj)
    {
        _clickObjectMap.remove(obj);
        _clickObjectIndexMap.remove(obj);
        if (_touchDownObj == obj)
            _touchDownObj = null;
    }

    public void clearClickObjects()
    {
        _clickObjectMap.clear();
        _clickObjectIndexMap.clear();
        _touchDownObj = null;
    }

    /// <summary>
    /// One byte per level from the object up to the wrapper's own object (its index among its siblings; the object's
    /// own in the most significant byte), shifted to the top of the key, so deeper and later objects win.
    /// </summary>
    public long depthKey(VornePlatform.UIObject obj, string elementName)
    {
        int levels = 0;
        for (VornePlatform.UIObject? o = obj; o != null && o != gameObject && o.parent != null; o = o.parent)
            levels++;
        long key = 0;
        int level = 0;
        for (VornePlatform.UIObject? o = obj; o != null && o != gameObject && o.parent != null; o = o.parent, level++)
        {
            int shift = 8 * (levels - 1 - level);
            if (shift < 64)
                key |= (long)(o.parent.getChildIndex(o) & 0xff) << shift;
        }
        if (levels > MaxLevels)
        {
            Ctrl.errorLog(TooDeepText + " " + 8 * levels + " " + elementName);
            return key;
        }
        return key << (63 - 8 * levels);
    }

    /// <summary>The press: a button looks pressed, then the element's pointer gets down and grid-down.</summary>
    protected void onTouchDown(VornePlatform.UIEvent e)
    {
        UIObject? chosen = choose(e, false);
        if (chosen != null && _clickObjectMap.tryGetValue(chosen, out int cell))
        {
            (chosen as UIButton)?.button?.showPressed(true);
            PointerBehaviour pointer = chosen.getPointer();
            pointer.onDown?.Invoke();
            pointer.OnTouchGridDown(cell);
        }
        _touchDownObj = chosen;
    }

    /// <summary>The release: a button lets go, then the element's pointer gets click, grid click and up.</summary>
    protected void onTouchUp(VornePlatform.UIEvent e)
    {
        UIObject? chosen = choose(e, true);
        if (chosen != null && _clickObjectMap.tryGetValue(chosen, out int cell))
        {
            (chosen as UIButton)?.button?.showPressed(false);
            PointerBehaviour pointer = chosen.getPointer();
            pointer.onClick?.Invoke();
            pointer.OnTouchGridClick(cell);
            pointer.onUp?.Invoke();
        }
        _touchDownObj = null;
    }

    /// <summary>The cancel: every registered element lets go (buttons) and its pointer gets exit.</summary>
    protected void onTouchCanceled(VornePlatform.UIEvent e) => _clickObjectMap.forEach(static (obj, _) =>
    {
        (obj as UIButton)?.button?.showPressed(false);
        obj.getPointer().OnPointerExit();
    });

    private UIObject? choose(VornePlatform.UIEvent e, bool keepPressed)
    {
        _chooseEvent = e;
        _chooseBest = null;
        _chooseKey = long.MinValue;
        _chooseKeepPressed = keepPressed;
        _clickObjectMap.forEach(_chooseStep);
        _chooseEvent = null;
        UIObject? best = _chooseBest;
        _chooseBest = null;
        return best;
    }

    private void chooseStep(UIObject obj, int cell)
    {
        VornePlatform.UIObject? o = obj.gameObject;
        if (o == null || !activeInHierarchy(o))
            return;
        bool pressedOne = _chooseKeepPressed && obj == _touchDownObj;
        if (!pressedOne && !o.globalBounds.contains(_chooseEvent!.x, _chooseEvent.y))
            return;
        long key = _clickObjectIndexMap.getOrDefault(obj, 0);
        if (_chooseBest != null && key <= _chooseKey)
            return;
        _chooseBest = obj;
        _chooseKey = key;
    }

    private static bool activeInHierarchy(VornePlatform.UIObject o)
    {
        for (VornePlatform.UIObject? p = o; p != null; p = p.parent)
        {
            if (!p.internalVisible)
                return false;
        }
        return !o.isDisposed;
    }
}
