using System.Numerics;

namespace VornePlatform;

public enum UIListLayout
{
    SingleColumn,
    SingleRow,

    /// <summary>Rows filled left to right, as many cells a row as fit; scrolls vertically.</summary>
    FlowHorizontal,
}

/// <summary>
/// A scrolling list of cells made from one item. Virtual lists make only the cells in view (plus one row) and
/// hand them to <see cref="itemRenderer"/> with the index they now show, so a thousand items cost a screenful of
/// cells. Cells leaving the view go to a pool and come back for other indexes.
/// </summary>
public class UIList : UIComponent
{
    private readonly Dictionary<int, UIObject> _shown = new();
    private readonly Stack<UIObject> _pool = new();
    private readonly List<UIObject> _allCells = new();
    private readonly List<int> _gone = new();
    private int _numItems;
    private float _scrollPos;
    private Vector2 _itemSize = new(100, 100);
    private bool _itemSizeKnown;

    public UIList()
    {
        clip = true;
    }

    public UIListLayout layout = UIListLayout.SingleColumn;
    public float lineGap;
    public float columnGap;
    public bool isVirtual = true;

    /// <summary>The package item cells are made of.</summary>
    public string defaultItem = "";

    /// <summary>Makes a cell when there is no item url (or to make cells of the caller's class).</summary>
    public Func<UIObject>? cellFactory;

    /// <summary>(index, cell): fill the cell for the item it now shows.</summary>
    public Action<int, UIObject>? itemRenderer;

    /// <summary>(cell, index) when a cell is clicked.</summary>
    public event Action<UIObject, int>? onClickItem;

    public int selectedIndex = -1;

    /// <summary>Cells made so far (live and pooled).</summary>
    public int createdCellCount => _allCells.Count;

    /// <summary>The cells now in the list, in child order.</summary>
    public IEnumerable<UIObject> shownCells => _shown.Values;

    public int numItems
    {
        get => _numItems;
        set
        {
            _numItems = Math.Max(0, value);
            clampScroll();
            refresh(true);
        }
    }

    /// <summary>The scroll offset along the list's direction, in pixels.</summary>
    public float scrollPos
    {
        get => _scrollPos;
        set
        {
            _scrollPos = value;
            clampScroll();
            refresh(false);
        }
    }

    public float maxScrollPos
    {
        get
        {
            Vector2 content = contentSize;
            return layout == UIListLayout.SingleRow ? Math.Max(0, content.X - width) : Math.Max(0, content.Y - height);
        }
    }

    private int columns
    {
        get
        {
            if (layout == UIListLayout.SingleColumn)
                return 1;
            if (layout == UIListLayout.SingleRow)
                return int.MaxValue;
            return Math.Max(1, (int)((width + columnGap) / (itemSize.X + columnGap)));
        }
    }

    public Vector2 itemSize
    {
        get
        {
            ensureItemSize();
            return _itemSize;
        }
    }

    public Vector2 contentSize
    {
        get
        {
            Vector2 s = itemSize;
            if (_numItems == 0)
                return Vector2.Zero;
            if (layout == UIListLayout.SingleRow)
                return new Vector2(_numItems * (s.X + columnGap) - columnGap, s.Y);
            int cols = columns;
            int rows = (_numItems + cols - 1) / cols;
            return new Vector2(Math.Min(cols, _numItems) * (s.X + columnGap) - columnGap, rows * (s.Y + lineGap) - lineGap);
        }
    }

    /// <summary>Scrolls so the item is in view (at the top or left).</summary>
    public void scrollToView(int index)
    {
        if (index < 0 || index >= _numItems)
            return;
        Vector2 p = cellPosition(index);
        scrollPos = layout == UIListLayout.SingleRow ? p.X : p.Y;
    }

    /// <summary>Renders every shown cell again (after the data changed).</summary>
    public void refreshVirtualList() => refresh(true);

    /// <summary>The cell now showing an index, or null when it is out of view.</summary>
    public UIObject? cellAt(int index) => _shown.TryGetValue(index, out UIObject? c) ? c : null;

    private Vector2 cellPosition(int index)
    {
        Vector2 s = itemSize;
        if (layout == UIListLayout.SingleRow)
            return new Vector2(index * (s.X + columnGap), 0);
        int cols = columns;
        return new Vector2(index % cols * (s.X + columnGap), index / cols * (s.Y + lineGap));
    }

    private void clampScroll() => _scrollPos = Math.Clamp(_scrollPos, 0, maxScrollPos);

    protected override void onSizeChanged()
    {
        base.onSizeChanged();
        clampScroll();
        refresh(false);
    }

    private void ensureItemSize()
    {
        if (_itemSizeKnown)
            return;
        UIObject? sample = makeCell();
        if (sample == null)
            return;
        _itemSize = new Vector2(Math.Max(1, sample.width), Math.Max(1, sample.height));
        _itemSizeKnown = true;
        _pool.Push(sample);
    }

    private UIObject? makeCell()
    {
        UIObject? cell = null;
        if (cellFactory != null)
            cell = cellFactory();
        else if (defaultItem.Length > 0)
            cell = UIPackage.createObjectFromURL(defaultItem);
        if (cell == null)
            return null;
        _allCells.Add(cell);
        cell.onClick += onCellClick;
        return cell;
    }

    private void onCellClick(UIEvent e)
    {
        if (e.sender.data is int index)
        {
            selectedIndex = index;
            onClickItem?.Invoke(e.sender, index);
        }
    }

    private void refresh(bool renderAll)
    {
        if (_numItems == 0 && _shown.Count == 0)
            return;
        ensureItemSize();
        (int first, int last) = visibleRange();
        // cells that left the view go back to the pool
        List<int> gone = _gone;
        gone.Clear();
        foreach (int i in _shown.Keys)
        {
            if (i < first || i > last)
                gone.Add(i);
        }
        foreach (int i in gone)
        {
            UIObject cell = _shown[i];
            _shown.Remove(i);
            removeChild(cell);
            _pool.Push(cell);
        }
        bool horizontal = layout == UIListLayout.SingleRow;
        contentOffset = horizontal ? new Vector2(-_scrollPos, 0) : new Vector2(0, -_scrollPos);
        for (int i = first; i <= last; i++)
        {
            bool isNew = !_shown.TryGetValue(i, out UIObject? cell);
            if (isNew)
            {
                cell = _pool.Count > 0 ? _pool.Pop() : makeCell();
                if (cell == null)
                    return;
                _shown[i] = cell;
                addChild(cell);
            }
            Vector2 p = cellPosition(i);
            cell!.setXY(p.X, p.Y);
            cell.data = i;
            if (isNew || renderAll)
                itemRenderer?.Invoke(i, cell);
        }
    }

    private (int first, int last) visibleRange()
    {
        if (_numItems == 0)
            return (0, -1);
        if (!isVirtual)
            return (0, _numItems - 1);
        Vector2 s = itemSize;
        if (layout == UIListLayout.SingleRow)
        {
            float pitch = s.X + columnGap;
            int first = (int)(_scrollPos / pitch);
            int last = (int)((_scrollPos + width) / pitch);
            return (Math.Clamp(first, 0, _numItems - 1), Math.Clamp(last, 0, _numItems - 1));
        }
        int cols = columns;
        float rowPitch = s.Y + lineGap;
        int firstRow = (int)(_scrollPos / rowPitch);
        int lastRow = (int)((_scrollPos + height) / rowPitch);
        return (Math.Clamp(firstRow * cols, 0, _numItems - 1), Math.Clamp((lastRow + 1) * cols - 1, 0, _numItems - 1));
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        foreach (UIObject cell in _allCells)
            cell.dispose();
        _allCells.Clear();
        _shown.Clear();
        _pool.Clear();
        base.dispose();
    }
}
