using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The cells of a list wrapper as elements of class T, and the clickable objects inside them: a press on the list
/// goes to the registered clickable under it that lies deepest and latest among its siblings, the release to the
/// same choice (where the pressed one qualifies wherever the release is), a cancel to all of them.
/// </summary>
public class UIGridContainer<T> : UIGenericityContainer<T>, IGridContainer where T : class, IGridElement
{
    private const int MaxLevels = 7;

    protected T[] _gridList = Array.Empty<T>();
    protected readonly SMap<T, int> _gridIndexMap = new SMap<T, int>();
    protected readonly SMap<IGridClickable, int> _clickObjectMap = new SMap<IGridClickable, int>();
    protected readonly SMap<IGridClickable, long> _clickObjectIndexMap = new SMap<IGridClickable, long>();
    protected IGridClickable? _touchDownObj;

    // the walk of a choice, kept in fields so the walk's delegate is made once
    private readonly Action<IGridClickable, int> _chooseStep;
    private UIEvent? _chooseEvent;
    private IGridClickable? _chooseBest;
    private long _chooseKey;
    private bool _chooseKeepPressed;

    public UIGridContainer()
    {
        _chooseStep = chooseStep;
    }

    public T? getGrid(int i) => i >= 0 && i < _gridList.Length ? _gridList[i] : null;

    public int gridSize => _gridList.Length;

    public void gridForEach(Action<T> action)
    {
        foreach (T grid in _gridList)
            action(grid);
    }

    public int getGridIndex(object grid) => grid is T t && _gridIndexMap.tryGetValue(t, out int i) ? i : -1;

    /// <summary>Makes the cell elements on the view's cells, naming them when a name head is given.</summary>
    protected void makeCells(IReadOnlyList<UIObject> cells, bool nameCells)
    {
        _gridList = new T[cells.Count];
        _gridIndexMap.clear();
        for (int i = 0; i < cells.Count; i++)
        {
            // the element knows its cell before it binds, so it can register its clickable objects there
            T element = createOne();
            element.setGridCell(this, i, nameCells ? "g" + i : null);
            element.init(cells[i]);
            _gridList[i] = element;
            _gridIndexMap.put(element, i);
        }
    }

    // ---- clickable objects ----

    public void setClickObject(IGridClickable obj, int gridIndex)
    {
        _clickObjectIndexMap.put(obj, depthKey(obj.gridObject));
        _clickObjectMap.put(obj, gridIndex);
    }

    public void removeClickObject(IGridClickable obj)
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
    public long depthKey(UIObject obj)
    {
        int levels = 0;
        for (UIObject? o = obj; o != null && o != gameObject && o.parent != null; o = o.parent)
            levels++;
        long key = 0;
        int level = 0;
        for (UIObject? o = obj; o != null && o != gameObject && o.parent != null; o = o.parent, level++)
        {
            long sibling = o.parent.getChildIndex(o) & 0xff;
            int shift = 8 * (levels - 1 - level);
            if (shift < 64)
                key |= sibling << shift;
        }
        if (levels > MaxLevels)
        {
            Ctrl.errorLog("grid层级过于多了 " + 8 * levels + " " + obj.name);
            return key;
        }
        return key << (63 - 8 * levels);
    }

    protected void onTouchDown(UIEvent e)
    {
        IGridClickable? chosen = choose(e, false);
        if (chosen != null && _clickObjectMap.tryGetValue(chosen, out int cell))
            chosen.gridPress(cell);
        _touchDownObj = chosen;
    }

    protected void onTouchUp(UIEvent e)
    {
        IGridClickable? chosen = choose(e, true);
        if (chosen != null && _clickObjectMap.tryGetValue(chosen, out int cell))
            chosen.gridRelease(cell);
        _touchDownObj = null;
    }

    protected void onTouchCanceled(UIEvent e) => _clickObjectMap.forEach(static (obj, _) => obj.gridCancel());

    private IGridClickable? choose(UIEvent e, bool keepPressed)
    {
        _chooseEvent = e;
        _chooseBest = null;
        _chooseKey = long.MinValue;
        _chooseKeepPressed = keepPressed;
        _clickObjectMap.forEach(_chooseStep);
        _chooseEvent = null;
        IGridClickable? best = _chooseBest;
        _chooseBest = null;
        return best;
    }

    private void chooseStep(IGridClickable obj, int cell)
    {
        UIObject o = obj.gridObject;
        if (!activeInHierarchy(o))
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

    private static bool activeInHierarchy(UIObject o)
    {
        for (UIObject? p = o; p != null; p = p.parent)
        {
            if (!p.internalVisible)
                return false;
        }
        return !o.isDisposed;
    }
}
