/*
 * Moves a recycled set of cells over paged data. After init has built the grid, moves go through
 * setPosition, which wraps or clamps the position and has layoutCells place the cells and give
 * each its item index. setPage and settle choose a target and let a tween feed setPosition step by
 * step, while the pointer handlers move the view directly and then choose between a turn and
 * settling. Two tween indices, -1 when idle, record what is running; a running page turn keeps new
 * presses out, whereas a bounce is stopped by one.
 */
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// A recycling page view: pages of rows × columns cells, moved page by page. A drag past a share of the extent
/// turns the page on release, a longer one turns it while the finger is still down; turns are animated, and a
/// looping view goes from the last page forward to the first. Items are ordered page after page, row by row
/// inside a page. Positions grow as in the scroll view.
/// </summary>
public class SPageView : GridContainer
{
    protected float _pageSpace;
    protected bool _loop = true;
    public int BackTime = 400;
    public int ChangePageTime = 100;
    /// <summary>
    /// Share of the extent, turned into a distance by init; a later change of this field has no
    /// effect until the view is rebuilt, so use setChangePageDistancePer on a built view.
    /// </summary>
    public float ChangePageDistancePer = 0.2f;
    public float AutoChangePageDistancePer = 0.5f;

    protected int _totalPage = 1;
    protected int _curPage;
    protected float _scrollPos;
    /// <summary>
    /// What a page break adds beyond the normal cell pitch, so a page is its cells' cover size plus
    /// this.
    /// </summary>
    protected float _pageAddSpace;
    protected float _lastTouchPos;
    protected float _maxRealPos;
    protected float _minRealPos;
    protected float _maxOutDistance;
    protected float _changePageDistance;
    protected float _autoChangePageDistance;
    protected float _touchD;
    /// <summary>
    /// Finger travel since the press or since the last turn during the drag; negative means towards
    /// the next page, in both directions of scrolling.
    /// </summary>
    protected float _touchOffset;
    protected bool _hasScroll;
    protected bool _isTouching;
    protected int _touchId;
    protected bool _init;
    protected int _tweenIndex = -1;
    protected int _changePageTweenIndex = -1;
    protected Action<int>? _newPageAction;

    private readonly Action<float> _applyPosition;
    private readonly Action _bounceOver;
    private readonly Action _pageOver;

    public SPageView()
    {
        // The tween callbacks are made once here and reused. Both end callbacks only put their
        // index back to -1, and for a page turn that is what lets presses in again.
        _applyPosition = v => setPosition(v);
        _bounceOver = () => _tweenIndex = -1;
        _pageOver = () => _changePageTweenIndex = -1;
        listenPointer();
    }

    // ---- settings ----

    /// <summary>Distance between pages.</summary>
    public float pageSpace { get => _pageSpace; set => _pageSpace = value; }

    public bool IsLoop { get => _loop; set => _loop = value; }

    public int page => _curPage;
    public int totalPage => _totalPage;
    public float scrollPosition => _scrollPos;
    public bool isTurning => _changePageTweenIndex != -1;
    public bool isBouncing => _tweenIndex != -1;
    public float minRealPos => _minRealPos;
    public float maxRealPos => _maxRealPos;

    private float extent => isVertical ? _height : _width;

    // ---- building ----

    public void init()
    {
        if (_init)
            return;
        // The grid comes first because the limits are computed from its cell sizes and row and
        // column counts. _init is set last, so doSetDataList does nothing until the view is
        // complete.
        initContainer();
        initGrid();
        _changePageDistance = ChangePageDistancePer * extent;
        _autoChangePageDistance = AutoChangePageDistancePer * extent;
        clearDataCache();
        computeLimits();
        setPosition(0);
        _init = true;
    }

    /// <summary>Forgets the built view and builds it again.</summary>
    public void changeGridElement()
    {
        _init = false;
        init();
    }

    /// <summary>
    /// The cell spacing is taken off because the cover size used for the page length already
    /// includes it after the last cell.
    /// </summary>
    public override void doPreInitGrid(bool vertical) =>
        _pageAddSpace = _pageSpace - (vertical ? _verticalSpace : _horizontalSpace);

    /// <summary>
    /// One row or column more than a page holds, since a view between two cell positions shows part
    /// of an extra one.
    /// </summary>
    public override int getGridNum() => isVertical ? _column * (_row + 1) : _row * (_column + 1);

    /// <summary>
    /// Lasts only until the next build: init recomputes the distance from ChangePageDistancePer.
    /// </summary>
    public void setChangePageDistancePer(float value) => _changePageDistance = value * extent;

    public void setAutoChangePageDistancePer(float value) => _autoChangePageDistance = value * extent;

    public void setChangePageCallBack(Action<int>? action) => _newPageAction = action;

    /// <summary>
    /// Held at 1 or more, because it is a divisor in computeLimits.
    /// </summary>
    private int perPage => Math.Max(1, _row) * Math.Max(1, _column);

    /// <summary>
    /// Signed distance from one page to the next: negative in a vertical view, whose positions run
    /// downward from 0. Three rows of 100 with 20 added give -320.
    /// </summary>
    private float pageStep => isVertical ? -(_gridCoverHeight * _row) - _pageAddSpace : _gridCoverWidth * _column + _pageAddSpace;

    protected void computeLimits()
    {
        int n = _dataList.size();
        // Rounds up, so a part-filled page counts: 10 items at 6 a page make 2 pages. An empty
        // list still has one page.
        _totalPage = Math.Max(1, (n + perPage - 1) / perPage);
        // A looping range is one page longer, because it must also cover the way from the last
        // page back to the first. Three pages of 320 give a range of 960 looping and 640
        // otherwise.
        int loop = _loop ? 1 : 0;
        if (isVertical)
        {
            _maxRealPos = 0;
            _minRealPos = (-_pageAddSpace - _gridCoverHeight * _row) * (_totalPage + loop - 1);
        }
        else
        {
            _minRealPos = 0;
            _maxRealPos = (_pageAddSpace + _gridCoverWidth * _column) * (_totalPage + loop - 1);
        }
        _maxOutDistance = extent;
    }

    public override void doSetDataList()
    {
        if (!_init)
            return;
        computeLimits();
        clearDataCache();
        setPosition(_scrollPos);
        // Not done while a finger holds the view, so that it does not slide away under the finger.
        if (!_isTouching)
            settle();
    }

    public void refreshGridData()
    {
        clearDataCache();
        setPosition(_scrollPos);
    }

    /// <summary>
    /// Returns to the first page with an animated turn, unless the view already stands there.
    /// </summary>
    public void resetGridData()
    {
        clearDataCache();
        setPage(0, false);
    }

    public void resetToInitPos() => setPage(0, false);

    // ---- position and layout ----

    protected void setPosition(float pos)
    {
        if (_loop)
        {
            float range = _maxRealPos - _minRealPos;
            // The far end of the range is the same place as its start: with a range of 960,
            // position 970 becomes 10. An empty range pins the view to its start.
            pos = range > 0 ? _minRealPos + MathUtils.absMode(pos - _minRealPos, range) : _minRealPos;
        }
        else
            pos = Math.Clamp(pos, _minRealPos - _maxOutDistance, _maxRealPos + _maxOutDistance);
        _scrollPos = pos;
        layoutCells();
    }

    private void layoutCells()
    {
        int n = _dataList.size();
        int rows = Math.Max(1, _row), columns = Math.Max(1, _column);
        // Item count rounded up to whole pages, so a looping view keeps the blank cells of its
        // last page: 10 items at 6 a page repeat every 12 indices, and 10 and 11 stay empty.
        int loopSpan = rows * columns * ((n + rows * columns - 1) / (rows * columns));
        float raw = _scrollPos;
        // The clamped p chooses which cells are shown and raw places them, so in overscroll the
        // end page keeps its items and simply shifts.
        float p = _loop ? raw : Math.Clamp(raw, _minRealPos, _maxRealPos);
        if (isVertical)
        {
            float h = _gridCoverHeight, pagePitch = h * rows + _pageAddSpace;
            int q = pagePitch > 0 ? (int)MathF.Floor(p / -pagePitch) : 0;
            // Rows passed inside page q. Inside a wide page gap this could exceed the page's rows,
            // so the next line caps it and first becomes the next page's first row.
            int within = h > 0 ? (int)MathF.Floor((p + pagePitch * q) / -h) : 0;
            int first = rows * q + Math.Min(rows, within);
            for (int i = 0; i < _gridList.Length; i++)
            {
                int cellRow = i / columns;
                // Each cell keeps its row modulo rows + 1, so scrolling by one row moves only one
                // row of cells to the other end. Rows beyond page q's last also get the page gap.
                int slot = floorMod(cellRow - first, rows + 1);
                float gap = slot < rows * (q + 1) - first ? 0 : -_pageAddSpace;
                float y = gap - h * (first + slot) - _pageAddSpace * q - raw;
                UIObject cell = _gridList[i];
                cell.setXY(cell.x, -y);
                // The one row between first and first + rows that this cell stands for. With 3
                // rows, first 3 and cellRow 0, slot is 1 and this gives 0 + 4 * (6 / 4) = 4, which
                // is first + slot.
                int globalRow = cellRow + (rows + 1) * floorDiv(first + rows - cellRow, rows + 1);
                int index = columns * globalRow + i % columns;
                setData(i, dataIndexOf(index, n, loopSpan));
            }
        }
        else
        {
            float w = _gridCoverWidth, pagePitch = _pageAddSpace + w * columns;
            int q = pagePitch > 0 ? (int)MathF.Floor(p / pagePitch) : 0;
            int within = w > 0 ? (int)MathF.Floor((p - pagePitch * q) / w) : 0;
            int first = columns * q + Math.Min(columns, within);
            for (int i = 0; i < _gridList.Length; i++)
            {
                int cellCol = i / rows;
                int slot = floorMod(cellCol - first, columns + 1);
                float gap = slot < columns * (q + 1) - first ? 0 : _pageAddSpace;
                float x = gap + _pageAddSpace * q + w * first - raw + w * slot;
                UIObject cell = _gridList[i];
                cell.setXY(x, cell.y);
                int k = i % rows + rows * (cellCol + (columns + 1) * floorDiv(first + columns - cellCol, columns + 1));
                if (_loop)
                    k = loopSpan == 0 ? 0 : floorMod(k, loopSpan);
                // column-major cells, row-major items inside a page
                int onPage = k / (rows * columns);
                // With 2 rows and 3 columns, k = 7 is the second cell of the fourth column: onPage
                // is 1, so the index is 3 + 3 * (1 + 1) = 9, the first item of the second page's
                // second row.
                int index = k / rows + columns * (k % rows + onPage * (rows - 1));
                setData(i, index >= n ? -1 : index);
            }
        }
    }

    private int dataIndexOf(int index, int n, int loopSpan)
    {
        // Wrapping uses the rounded-up span, so an index may still lie past the last item and give
        // -1, which is also the result for an empty list.
        if (_loop)
            index = loopSpan == 0 ? 0 : floorMod(index, loopSpan);
        return index >= n || index < 0 ? -1 : index;
    }

    // ---- pages ----

    public void setPage(int page, bool immediately)
    {
        // A looping view accepts any page number: with 3 pages, 3 becomes 0 and -1 becomes 2.
        // Otherwise the number is held to the existing pages.
        int newPage = _loop ? floorMod(page, _totalPage) : Math.Clamp(page, 0, _totalPage - 1);
        // Runs before _curPage changes and before the view moves, so a handler that reads page
        // still gets the old one.
        if (newPage != _curPage)
            _newPageAction?.Invoke(newPage);
        _curPage = newPage;
        float target = pageStep * (_loop ? page : newPage);
        stopPageTween();
        // a view already on the page has nothing to animate: a tween would only hold off touches meanwhile
        if (immediately || target == _scrollPos)
        {
            setPosition(target);
            return;
        }
        if (_loop)
        {
            // the copy of the target nearest to where the view is: the last page turns forward to the first
            float range = _maxRealPos - _minRealPos, best = target;
            // With pages at 0, 320 and 640 and a range of 960, going from 640 to page 0 compares
            // 0, 960 and -960 and takes 960. setPosition wraps that to 0 when the tween arrives.
            foreach (float candidate in stackalloc float[] { target + range, target - range })
            {
                if (MathF.Abs(candidate - _scrollPos) < MathF.Abs(best - _scrollPos))
                    best = candidate;
            }
            target = best;
        }
        _changePageTweenIndex = Tween.normal.create(_scrollPos, target, Math.Max(1, ChangePageTime), _applyPosition, _pageOver, 1);
    }

    /// <summary>
    /// Stops at the last page even in a looping view; only drags and setPage itself go round.
    /// </summary>
    public void setNextPage(bool immediately)
    {
        if (_curPage < _totalPage - 1)
            setPage(_curPage + 1, immediately);
    }

    public void setPrevPage(bool immediately)
    {
        if (_curPage > 0)
            setPage(_curPage - 1, immediately);
    }

    private bool hasNext => _loop || _curPage < _totalPage - 1;
    private bool hasPrev => _loop || _curPage > 0;

    // ---- gesture ----

    public override void OnPointerDown(int pointerId, UIEvent e)
    {
        if (!_touchAble || _isTouching || _changePageTweenIndex != -1)
            return;
        stopBounce();
        _lastTouchPos = axisOf(e);
        _touchD = 0;
        _touchOffset = 0;
        _isTouching = true;
        _touchId = pointerId;
        doDownAction(e);
    }

    public override void OnBeginDrag(int pointerId, UIEvent e) => OnDrag(pointerId, e);

    public override void OnDrag(int pointerId, UIEvent e)
    {
        if (!_isTouching || pointerId != _touchId || !_touchAble)
            return;
        float current = axisOf(e);
        float delta = current - _lastTouchPos;
        _lastTouchPos = current;
        // Forward is towards negative positions in a vertical view, hence the opposite sign;
        // either way a negative offset leads to the next page.
        if (isVertical)
            _touchOffset -= delta;
        else
            _touchOffset += delta;
        _touchD = -delta;
        // The finger is still tracked above while a page turns, so the drag resumes from its
        // present place without a jump.
        if (_changePageTweenIndex != -1)
            return;
        if (!_hasScroll)
        {
            // The first drag event turns the press into a scroll: the pressed cell content gets a
            // cancel, and the release will not count as a click.
            _hasScroll = true;
            doCancelAction(e);
        }
        setPosition(_scrollPos + rubberStep(_touchD * _scaleRadio));
        if (MathF.Abs(_touchOffset) > _autoChangePageDistance)
        {
            if (_touchOffset < 0 && hasNext)
            {
                setPage(_curPage + 1, false);
                _touchOffset = 0;
            }
            else if (_touchOffset > 0 && hasPrev)
            {
                setPage(_curPage - 1, false);
                _touchOffset = 0;
            }
        }
    }

    public override void OnPointerUp(int pointerId, UIEvent e)
    {
        if (!_isTouching || pointerId != _touchId)
            return;
        // a release while a page turns (or with touch switched off) still ends the gesture, else the view
        // would wait for ever for a release that already came
        if (_touchAble && _changePageTweenIndex == -1)
        {
            if (_hasScroll)
                releaseAfterDrag();
            else
            {
                doUpAction(e);
                // The press may have stopped a bounce halfway, so a plain click also puts the view
                // squarely on its page.
                setPage(_curPage, true);
            }
        }
        _hasScroll = false;
        _isTouching = false;
    }

    private void releaseAfterDrag()
    {
        // The distance must be exceeded: with an extent of 500 and a share of 0.2, a drag of 100
        // goes back and one of 101 turns.
        if (_touchOffset == 0 || MathF.Abs(_touchOffset) <= _changePageDistance)
        {
            settle();
            return;
        }
        bool next = _touchOffset < 0;
        _touchOffset = 0;
        if (next ? hasNext : hasPrev)
            setPage(_curPage + (next ? 1 : -1), false);
        else
            settle();
    }

    private float rubberStep(float d) => rubberStep(_scrollPos, d, _minRealPos, _maxRealPos, _maxOutDistance, _loop);

    // ---- settle ----

    /// <summary>Springs back inside the pages, or back onto the current page.</summary>
    protected void settle()
    {
        stopBounce();
        if (_scrollPos > _maxRealPos || _scrollPos < _minRealPos)
        {
            bool above = _scrollPos > _maxRealPos;
            float limit = above ? _maxRealPos : _minRealPos;
            float over = above ? _scrollPos - _maxRealPos : _minRealPos - _scrollPos;
            // Time grows with the overshoot up to BackTime: 150 over a limit of 300 takes half of
            // 400, 200 ms. A near-zero limit skips the division and jumps.
            int time = MathF.Abs(_maxOutDistance) < 0.1f ? 0 : Math.Min(BackTime, (int)(over * BackTime / _maxOutDistance));
            if (time <= 0)
                setPosition(limit);
            else
                _tweenIndex = Tween.normal.create(_scrollPos, limit, time, _applyPosition, _bounceOver, 1);
        }
        else
            setPage(_curPage, false);
        _hasScroll = false;
    }

    private void stopBounce()
    {
        if (_tweenIndex == -1)
            return;
        Tween.normal.kill(_tweenIndex);
        _tweenIndex = -1;
    }

    private void stopPageTween()
    {
        if (_changePageTweenIndex == -1)
            return;
        Tween.normal.kill(_changePageTweenIndex);
        _changePageTweenIndex = -1;
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        // Both tweens are stopped before the base is disposed, as their callbacks would go on
        // moving the cells.
        stopBounce();
        stopPageTween();
        base.dispose();
    }
}
