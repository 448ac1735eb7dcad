using System.Numerics;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The recycling grid: a data list, a fixed set of cells cloned from the template child "g0", the data index each
/// cell shows, and the dispatch of touches to cells. Cells take no touches themselves: every press lands on the
/// container, which hands it to the cells it hits. The views below position the cells and choose their indexes.
/// </summary>
public class GridContainer : UIComponent
{
    public const string TemplateName = "g0";

    // the press has to travel this far (root units) before it counts as a drag
    private const float DragThreshold = 10;

    /// <summary>Name of the template cell asset; only the layout tool reads it.</summary>
    public string gridElement = "";

    protected int _scrollType = SScrollType.Vertical;
    protected int _row;
    protected int _column;
    protected float _horizontalSpace;
    protected float _verticalSpace;
    protected float _width;
    protected float _height;
    protected float _gridCoverWidth;
    protected float _gridCoverHeight;
    protected float _scaleRadio = 1;
    protected readonly SList<object?> _dataList = new SList<object?>();
    protected UIObject[] _gridList = Array.Empty<UIObject>();
    protected int[] _gridDataCache = Array.Empty<int>();
    protected bool _touchAble = true;
    protected bool _nullDontShow;
    protected Action<int, int>? _setDataAction;
    protected Action<int>? _touchGridDownAction;
    protected Action<int>? _touchGridUpAction;
    protected Action<int>? _touchGridCancelAction;
    protected Action<UIEvent>? _touchDownAction;
    protected Action<UIEvent>? _touchUpAction;
    protected Action<UIEvent>? _touchCancelAction;
    protected Func<int, UIEvent, bool>? _touchCheckAction;

    private UISwipeGesture? _gesture;
    private bool _dragging;
    private bool _lastGestureDragged;
    private readonly UIEvent _pointerEvent = new UIEvent();

    /// <summary>Makes a cell from a template that came from no package item (a template built in code).</summary>
    public Func<UIObject, UIObject>? cloneTemplate;

    public GridContainer()
    {
        clip = true;
    }

    // ---- layout settings (set before the view is built) ----

    public int scrollType { get => _scrollType; set => _scrollType = value == SScrollType.Horizontal ? SScrollType.Horizontal : SScrollType.Vertical; }
    public bool isVertical => _scrollType != SScrollType.Horizontal;
    public int row { get => _row; set => _row = value; }
    public int column { get => _column; set => _column = value; }
    public float horizontalSpace { get => _horizontalSpace; set => _horizontalSpace = value; }
    public float verticalSpace { get => _verticalSpace; set => _verticalSpace = value; }
    public float scaleRadio { get => _scaleRadio; set => _scaleRadio = value; }

    public bool touchEnable { get => _touchAble; set => _touchAble = value; }
    public bool nullDontShow { get => _nullDontShow; set => _nullDontShow = value; }

    public float getGridCoverWidth() => _gridCoverWidth;
    public float getGridCoverHeight() => _gridCoverHeight;
    public IReadOnlyList<UIObject> gridList => _gridList;
    public int dataCount => _dataList.size();

    // ---- data ----

    /// <summary>The items are copied in; the cache is cleared and the view lays its cells out again.</summary>
    public void setDataList(IReadOnlyList<object?>? list)
    {
        _dataList.clear();
        if (list != null)
        {
            for (int i = 0; i < list.Count; i++)
                _dataList.add(list[i]);
        }
        clearDataCache();
        doSetDataList();
    }

    public void addData(object? item)
    {
        _dataList.add(item);
        clearDataCache();
        doSetDataList();
    }

    public void clearDataList()
    {
        _dataList.clear();
        clearDataCache();
        doSetDataList();
    }

    /// <summary>The data index a cell shows; -1 for none or a cell index outside the cells.</summary>
    public int getGridDataIndex(int cellIndex) => cellIndex < 0 || cellIndex >= _gridDataCache.Length ? -1 : _gridDataCache[cellIndex];

    public object? getGridData(int cellIndex)
    {
        int dataIndex = getGridDataIndex(cellIndex);
        return dataIndex < 0 || dataIndex >= _dataList.size() ? null : _dataList.get(dataIndex);
    }

    public void setDataAction(Action<int, int>? action) => _setDataAction = action;
    public void setCheckGridTouchAction(Func<int, UIEvent, bool>? action) => _touchCheckAction = action;
    public void setGridTouchDownAction(Action<int>? action) => _touchGridDownAction = action;
    public void setGridTouchUpAction(Action<int>? action) => _touchGridUpAction = action;
    public void setGridTouchCancelAction(Action<int>? action) => _touchGridCancelAction = action;
    public void setTouchDownAction(Action<UIEvent>? action) => _touchDownAction = action;
    public void setTouchUpAction(Action<UIEvent>? action) => _touchUpAction = action;
    public void setTouchCancelAction(Action<UIEvent>? action) => _touchCancelAction = action;

    /// <summary>Every cell forgets its index and is hidden, last cell first.</summary>
    public void clearDataCache()
    {
        for (int i = _gridList.Length - 1; i >= 0; i--)
        {
            _gridDataCache[i] = -1;
            _gridList[i].visible = false;
        }
    }

    // ---- building ----

    public virtual void initContainer()
    {
        _dataList.clear();
        resize();
    }

    /// <summary>Takes the size from the rectangle (zero or less counts from the screen's size), then lets the view fit its counts.</summary>
    public virtual void resize()
    {
        _width = width;
        _height = height;
        UIObject? screen = root ?? UIRoot.current;
        if (_width <= 0 && screen != null)
            _width += screen.width;
        if (_height <= 0 && screen != null)
            _height += screen.height;
        doPreInitGrid(isVertical);
    }

    public virtual void initGrid()
    {
        UIObject? template = getModelGrid();
        if (template == null)
            return;
        _gridCoverWidth = template.width + _horizontalSpace;
        _gridCoverHeight = template.height + _verticalSpace;
        doPreInitGrid(isVertical);
        doInitGrid(template);
        template.dispose();
    }

    /// <summary>Fits the row and column counts to the size; the base keeps those of the layout.</summary>
    public virtual void doPreInitGrid(bool vertical)
    {
    }

    public virtual void doInitGrid(UIObject template)
    {
        int n = Math.Max(0, getGridNum());
        _gridList = new UIObject[n];
        _gridDataCache = new int[n];
        for (int i = 0; i < n; i++)
        {
            _gridDataCache[i] = -1;
            Vector2 at = isVertical
                ? new Vector2(_gridCoverWidth * across(i, _column), 0)
                : new Vector2(0, _gridCoverHeight * across(i, _row));
            _gridList[i] = initOneGrid(template, "g" + i, at);
        }
    }

    // a count of 0 lays every cell side by side, -1 stacks them all on the first place
    private static int across(int i, int count) => count == 0 ? i : count < 0 ? 0 : i % count;

    public virtual int getGridNum() => _row * _column;

    /// <summary>A copy of the template under the container at a top-left position, shown, taking no touches.</summary>
    public virtual UIObject initOneGrid(UIObject template, string cellName, Vector2 position)
    {
        UIObject cell = cloneOf(template);
        cell.setSize(template.width, template.height);
        cell.setScale(template.scaleX, template.scaleY);
        cell.setPivot(0, 0);
        cell.setXY(position.X, position.Y);
        cell.name = cellName;
        cell.visible = true;
        cell.touchable = false;
        addChild(cell);
        return cell;
    }

    private UIObject cloneOf(UIObject template)
    {
        if (template is UIComponent { packageItem: { } item } && UIPackage.createObjectFromItem(item) is { } made)
            return made;
        if (cloneTemplate != null)
            return cloneTemplate(template);
        throw new InvalidOperationException("[GridContainer] " + name + ": the template cell comes from no package item and no cloneTemplate is set");
    }

    public virtual UIObject? getModelGrid() => getModelGridByGame();

    /// <summary>The layout tool's template asset; at run time the template is already the child "g0".</summary>
    public virtual UIObject? getModelGridByEditor() => getModelGridByGame();

    /// <summary>The child "g0" is the template; every other child goes.</summary>
    public virtual UIObject? getModelGridByGame()
    {
        UIObject? template = null;
        for (int i = numChildren - 1; i >= 0; i--)
        {
            UIObject child = getChildAt(i);
            if (template == null && child.name == TemplateName)
                template = child;
            else
                child.dispose();
        }
        if (template == null)
        {
            Ctrl.impossible();
            return null;
        }
        template.removeFromParent();
        return template;
    }

    /// <summary>After the data list changed: the view computes its range and lays its cells out again.</summary>
    public virtual void doSetDataList()
    {
    }

    /// <summary>Gives a cell a data index: -1 hides it, as does a null item when nulls are not shown.</summary>
    public virtual void setData(int cellIndex, int dataIndex)
    {
        if (_gridDataCache[cellIndex] == dataIndex)
            return;
        UIObject cell = _gridList[cellIndex];
        if (dataIndex >= -1)
        {
            _gridDataCache[cellIndex] = dataIndex;
            if (dataIndex != -1 && (!_nullDontShow || (dataIndex < _dataList.size() && _dataList.get(dataIndex) != null)))
            {
                cell.visible = true;
                _setDataAction?.Invoke(cellIndex, dataIndex);
                return;
            }
        }
        cell.visible = false;
    }

    // ---- touch dispatch to the cells ----

    public void doDownAction(UIEvent e)
    {
        if (activeInHierarchy)
            _touchDownAction?.Invoke(e);
        dispatchToCells(_touchGridDownAction, e);
    }

    public void doUpAction(UIEvent e)
    {
        if (activeInHierarchy)
            _touchUpAction?.Invoke(e);
        dispatchToCells(_touchGridUpAction, e);
    }

    public void doCancelAction(UIEvent e)
    {
        if (activeInHierarchy)
            _touchCancelAction?.Invoke(e);
        dispatchToCells(_touchGridCancelAction, e);
    }

    private void dispatchToCells(Action<int>? action, UIEvent e)
    {
        if (action == null)
            return;
        for (int i = 0; i < _gridList.Length; i++)
        {
            if (_gridList[i].visible && isGridHit(i, e))
                action(i);
        }
    }

    private bool isGridHit(int cellIndex, UIEvent e)
    {
        if (!activeInHierarchy)
            return false;
        if (_touchCheckAction != null)
            return _touchCheckAction(cellIndex, e);
        UIObject cell = _gridList[cellIndex];
        return cell.visible && cell.globalBounds.contains(e.x, e.y);
    }

    /// <summary>Shown here and in every parent (the root need not be reached).</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (UIObject? o = this; o != null; o = o.parent)
            {
                if (!o.internalVisible)
                    return false;
            }
            return true;
        }
    }

    // ---- pointer events of the views ----

    /// <summary>Views call this once: presses, drags and releases on the container reach the On* hooks.</summary>
    protected void listenPointer()
    {
        if (_gesture != null)
            return;
        _gesture = new UISwipeGesture(this);
        _gesture.onBegin += gestureBegin;
        _gesture.onMove += gestureMove;
        _gesture.onEnd += gestureEnd;
    }

    private UIEvent eventAt(Vector2 p)
    {
        _pointerEvent.target = this;
        _pointerEvent.sender = this;
        _pointerEvent.x = p.X;
        _pointerEvent.y = p.Y;
        return _pointerEvent;
    }

    private void gestureBegin(UISwipeGesture g)
    {
        _dragging = false;
        _lastGestureDragged = false;
        OnPointerDown(0, eventAt(g.start));
    }

    private void gestureMove(UISwipeGesture g)
    {
        Vector2 p = g.start + g.offset;
        if (!_dragging)
        {
            if (g.offset.Length() <= DragThreshold)
                return;
            _dragging = true;
            OnBeginDrag(0, eventAt(p));
            return;
        }
        OnDrag(0, eventAt(p));
    }

    // the release comes before the end of the drag, so a drag never counts as a click
    private void gestureEnd(UISwipeGesture g)
    {
        UIEvent e = eventAt(g.start + g.offset);
        OnPointerUp(0, e);
        if (_dragging)
        {
            _dragging = false;
            _lastGestureDragged = true;
            OnEndDrag(0, e);
        }
    }

    // the release of a drag is not a click of what holds the list (the root would pass it up to the parents)
    protected override void onClickSelf(UIEvent e)
    {
        if (_lastGestureDragged)
            e.stopPropagation();
    }

    /// <summary>The pointer's coordinate along the scroll direction, growing the way positions grow (up for a vertical view).</summary>
    protected float axisOf(UIEvent e)
    {
        Vector2 local = globalToLocal(new Vector2(e.x, e.y));
        return isVertical ? -local.Y : local.X;
    }

    public virtual void OnPointerDown(int pointerId, UIEvent e)
    {
    }

    public virtual void OnPointerUp(int pointerId, UIEvent e)
    {
    }

    public virtual void OnBeginDrag(int pointerId, UIEvent e)
    {
    }

    public virtual void OnDrag(int pointerId, UIEvent e)
    {
    }

    public virtual void OnEndDrag(int pointerId, UIEvent e)
    {
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        _gesture?.dispose();
        _gesture = null;
        base.dispose();
    }

    // ---- shared arithmetic of the views ----

    /// <summary>
    /// How far a move of d from pos really goes: in full inside [min, max], less and less beyond an end, nothing
    /// once the overscroll would reach maxOut. A move that crosses an end goes up to it in full and only the rest
    /// is damped, so a quick drag or fling reaches the end of the data instead of stopping short of it.
    /// </summary>
    protected static float rubberStep(float pos, float d, float min, float max, float maxOut, bool loop)
    {
        if (loop)
            return d;
        float target = pos + d, over;
        if (d > 0 && target > max)
        {
            if (pos < max)
                return max - pos + rubberStep(max, target - max, min, max, maxOut, false);
            over = target - max;
        }
        else if (d < 0 && target < min)
        {
            if (pos > min)
                return min - pos + rubberStep(min, target - min, min, max, maxOut, false);
            over = min - target;
        }
        else
            return d;
        if (maxOut <= 0)
            return (d > 0 ? max : min) - pos;
        float r = over / maxOut;
        return r >= 1 ? 0 : (1 - r) * d;
    }

    /// <summary>Floor division of integers.</summary>
    protected static int floorDiv(int a, int b)
    {
        int q = a / b;
        return (a % b != 0 && (a < 0) != (b < 0)) ? q - 1 : q;
    }

    /// <summary>A non-negative remainder.</summary>
    protected static int floorMod(int a, int b)
    {
        int r = a % b;
        return r < 0 ? r + Math.Abs(b) : r;
    }
}
