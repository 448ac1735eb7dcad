using VornePlatform;

namespace VorneEngine;

/// <summary>
/// A recycling scroll view: any number of items shown by a screenful of cells (plus one row), with drag, inertia
/// counted per frame, rubber-band overscroll, bounce back, optional snapping to whole cells, optional looping, a
/// page counter and an edge fade. Positions grow upward along the scroll direction: a vertical view runs from 0
/// (top) down to a negative end, a horizontal one from 0 (left) up to a positive end.
/// </summary>
public class SScrollView : GridContainer
{
    private const string LoopPageText = "循环滚动条不支持页数";

    protected int _rowOrColumn;
    protected bool _loop;
    protected float _maxOutDistancePercent = 15;

    /// <summary>From the last drag delta to the release speed.</summary>
    public float SpeedRatio = 1;
    /// <summary>A release speed of at most this starts no inertia.</summary>
    public float SpeedBegin = 1;
    /// <summary>Inertia stops when the speed falls to this.</summary>
    public float SpeedEnd = 0.5f;
    /// <summary>Release speed clamp, per frame.</summary>
    public float SpeedMax = 300;
    /// <summary>Fraction of the speed lost each frame.</summary>
    public float SpeedDis = 0.1f;
    /// <summary>Extra speed lost each frame while moving outward beyond the data.</summary>
    public float OutSpeedDis = 1;
    /// <summary>Longest bounce-back, ms.</summary>
    public int BackTime = 400;
    /// <summary>Snap to whole cells when coming to rest inside the range.</summary>
    public bool AlignGrid;
    /// <summary>Snap time per cell of distance, ms.</summary>
    public int AlignTime = 100;
    /// <summary>Fade cells near the far edge.</summary>
    public bool NeedChangeAlpha;
    public int ChangeAlphaLen = 20;

    protected float _scrollPos;
    protected float _lastTouchPos;
    protected float _touchSpeed;
    protected float _maxRealPos;
    protected float _minRealPos;
    protected float _maxOutDistance;
    protected float _dataViewDistance;
    protected int _frameControlIndex = -1;
    protected float _touchD;
    protected bool _hasScroll;
    protected bool _isTouching;
    protected bool _lockScroll;
    protected int _touchId;
    protected bool _init;
    protected float _scrollBarDistancePer = 1;
    protected int _curPage;
    protected int _pageGridNum;
    protected int _tweenIndex = -1;
    protected Action<int>? _newPageAction;
    protected Action<float, float>? _progressChangeAction;
    protected Action<float>? _scrollChangeAction;
    protected Action? _endAction;

    private readonly Action<int> _inertiaFrame;
    private readonly Action<float> _tweenApply;

    /// <summary>Applies a tweened position with callbacks.</summary>
    protected Action<float> tweenApply => _tweenApply;
    private readonly Action _tweenOver;

    public SScrollView()
    {
        _inertiaFrame = inertiaStep;
        _tweenApply = v => setScrollPosion(v, true);
        _tweenOver = () => _tweenIndex = -1;
        listenPointer();
    }

    // ---- settings ----

    /// <summary>Cells across the scroll direction: columns of a vertical view, rows of a horizontal one.</summary>
    public int rowOrColumn { get => _rowOrColumn; set => _rowOrColumn = value; }

    public bool IsLoop { get => _loop; set => _loop = value; }

    /// <summary>Overscroll limit in per cent of the extent along the scroll direction.</summary>
    public float maxOutDistancePercent
    {
        get => _maxOutDistancePercent;
        set
        {
            _maxOutDistancePercent = value;
            if (_init)
                computeLimits();
        }
    }

    /// <summary>While set, drags do not move the view; setting it stops inertia.</summary>
    public bool lockScroll
    {
        get => _lockScroll;
        set
        {
            _lockScroll = value;
            stopSpeed();
        }
    }

    public int getRowOrColumn() => _rowOrColumn;

    public float getScrollPosion => _scrollPos;

    public float getScrollDistance() => _dataViewDistance;

    public float minRealPos => _minRealPos;
    public float maxRealPos => _maxRealPos;
    public float maxOutDistance => _maxOutDistance;
    public float scrollBarDistancePer => _scrollBarDistancePer;
    public int curPage => _curPage;
    public bool isInertia => _frameControlIndex != -1;
    public bool isSettling => _tweenIndex != -1;
    public bool hasScroll => _hasScroll;

    private float extent => isVertical ? _height : _width;
    private float pitch => isVertical ? _gridCoverHeight : _gridCoverWidth;

    // ---- building ----

    /// <summary>Builds once; a second call does nothing.</summary>
    public void init()
    {
        if (_init)
            return;
        reMake();
    }

    protected void reMake()
    {
        if (SpeedDis > 0.5f)
            SpeedDis = 0.1f;
        initContainer();
        initGrid();
        clearDataCache();
        computeLimits();
        _init = true;
        setScrollPosion(0, true);
    }

    public override void resize()
    {
        base.resize();
        if (_init)
            computeLimits();
    }

    /// <summary>Rebuilds in the layout tool only; at run time the view is built once.</summary>
    public void changeGridElement()
    {
    }

    public override void doPreInitGrid(bool vertical)
    {
        int across = Math.Max(1, _rowOrColumn);
        if (vertical)
        {
            _column = across;
            if (_gridCoverHeight > 0)
                _row = (int)MathF.Ceiling(_height / _gridCoverHeight) + 1;
        }
        else
        {
            _row = across;
            if (_gridCoverWidth > 0)
                _column = (int)MathF.Ceiling(_width / _gridCoverWidth) + 1;
        }
    }

    protected void computeLimits()
    {
        int n = _dataList.size();
        if (isVertical)
        {
            int rows = (n + _column - 1) / Math.Max(1, _column);
            _maxRealPos = 0;
            _minRealPos = rows == 0 ? 0 : _loop
                ? MathF.Min(_verticalSpace - _gridCoverHeight * rows, 0)
                : MathF.Min(_verticalSpace - _gridCoverHeight * rows + _height, 0);
        }
        else
        {
            int columns = (n + _row - 1) / Math.Max(1, _row);
            _minRealPos = 0;
            _maxRealPos = columns == 0 ? 0 : _loop
                ? MathF.Max(_gridCoverWidth * columns - _horizontalSpace, 0)
                : MathF.Max(_gridCoverWidth * columns - _horizontalSpace - _width, 0);
        }
        _dataViewDistance = _maxRealPos - _minRealPos;
        _maxOutDistance = _maxOutDistancePercent / 100f * extent;
        _scrollBarDistancePer = extent + _dataViewDistance <= 0 ? 1 : extent / (extent + _dataViewDistance);
    }

    public override void doSetDataList()
    {
        if (!_init)
            return;
        computeLimits();
        clearDataCache();
        setScrollPosion(_scrollPos, true);
        if (!_isTouching && MathF.Abs(_touchSpeed) < 0.1f)
            checkAndBack();
    }

    // ---- position ----

    public void setScrollPosion(float pos) => setScrollPosion(pos, true);

    public void setScrollPosion(float pos, bool needCallback)
    {
        if (_loop)
        {
            float range = _maxRealPos - _minRealPos;
            pos = range > 0 ? _minRealPos + MathUtils.absMode(pos - _minRealPos, range) : _minRealPos;
        }
        else
            pos = Math.Clamp(pos, _minRealPos - _maxOutDistance, _maxRealPos + _maxOutDistance);
        _scrollPos = pos;
        if (!_loop)
            updatePage(true);
        layoutCells();
        if (!needCallback)
            return;
        _progressChangeAction?.Invoke(progressOf(pos), _scrollBarDistancePer);
        _scrollChangeAction?.Invoke(pos);
    }

    // a vertical view's positions are zero or negative, so its progress counts downward
    private float progressOf(float pos)
    {
        float p = (isVertical ? -pos : pos) / _dataViewDistance;
        return float.IsNaN(p) ? 0 : Math.Clamp(p, 0, 1);
    }

    public void setScrollProgress(float progress, bool needCallback = true)
    {
        float distance = _dataViewDistance * progress;
        setScrollPosion(isVertical ? -distance : distance, needCallback);
    }

    public void resetToInitPos() => setScrollPosion(0, true);

    public void refreshGridData()
    {
        clearDataCache();
        setScrollPosion(_scrollPos, true);
    }

    public void resetGridData()
    {
        clearDataCache();
        setScrollPosion(0, true);
    }

    public void setProgressChangeAction(Action<float, float>? action) => _progressChangeAction = action;
    public void setScrollPosChangeAction(Action<float>? action) => _scrollChangeAction = action;
    public void setEndAction(Action? action) => _endAction = action;

    /// <summary>Counts pages of pageNum cells; not offered on a looping view.</summary>
    public void setPageNum(int pageNum, Action<int>? callBack)
    {
        if (_loop)
        {
            Ctrl.errorLog(LoopPageText);
            return;
        }
        if (pageNum <= 0)
        {
            Ctrl.errorLog("[SScrollView] page size must be positive: " + pageNum);
            return;
        }
        _pageGridNum = pageNum;
        _newPageAction = callBack;
        updatePage(false);
    }

    private void updatePage(bool notify)
    {
        if (_newPageAction == null || _pageGridNum <= 0)
            return;
        float q = Math.Clamp(_scrollPos, _minRealPos, _maxRealPos);
        float span = pitch * _pageGridNum;
        if (span <= 0)
            return;
        int page = (int)(((isVertical ? -q : q) + extent) / span);
        if (page != _curPage && notify)
            _newPageAction(page);
        _curPage = page;
    }

    // ---- cell layout and recycling ----

    private void layoutCells()
    {
        int n = _dataList.size();
        float raw = _scrollPos;
        float p = _loop ? raw : Math.Clamp(raw, _minRealPos, _maxRealPos);
        if (isVertical)
        {
            int columns = Math.Max(1, _column), rows = Math.Max(1, _row);
            float h = _gridCoverHeight;
            int first = h > 0 ? (int)MathF.Floor(p / -h) : 0;
            for (int i = 0; i < _gridList.Length; i++)
            {
                int cellRow = i / columns, cellCol = i % columns;
                int slot = floorMod(cellRow - first, rows);
                float y = -h * slot - (h * first + raw);
                UIObject cell = _gridList[i];
                cell.setXY(cell.x, -y);
                int dataRow = cellRow + rows * floorDiv(first - cellRow - 1 + rows, rows);
                setData(i, dataIndexOf(dataRow * columns + cellCol, n));
            }
        }
        else
        {
            int rows = Math.Max(1, _row), columns = Math.Max(1, _column);
            float w = _gridCoverWidth;
            int first = w > 0 ? (int)MathF.Floor(p / w) : 0;
            for (int i = 0; i < _gridList.Length; i++)
            {
                int cellCol = i / rows, cellRowInCol = i % rows;
                int slot = floorMod(cellCol - first, columns);
                float x = w * first - raw + w * slot;
                UIObject cell = _gridList[i];
                cell.setXY(x, cell.y);
                int dataColumn = cellCol + columns * floorDiv(first - cellCol - 1 + columns, columns);
                setData(i, dataIndexOf(dataColumn * rows + cellRowInCol, n));
            }
        }
    }

    private int dataIndexOf(int index, int n)
    {
        if (_loop)
            return n == 0 ? -1 : floorMod(index, n);
        return index >= n || index < 0 ? -1 : index;
    }

    public override void setData(int cellIndex, int dataIndex)
    {
        base.setData(cellIndex, dataIndex);
        if (!NeedChangeAlpha)
            return;
        UIObject cell = _gridList[cellIndex];
        // the cell's distance from the far edge (its top-left corner), over the fade's length
        float left = isVertical ? _height - cell.y : _width - cell.x;
        cell.alpha = ChangeAlphaLen <= 0 ? 1 : Math.Clamp(left / ChangeAlphaLen, 0, 1);
    }

    // ---- gesture ----

    public override void OnPointerDown(int pointerId, UIEvent e)
    {
        if (!_touchAble || _isTouching)
            return;
        _isTouching = true;
        _touchId = pointerId;
        if (!_hasScroll)
            doDownAction(e);
    }

    public override void OnBeginDrag(int pointerId, UIEvent e)
    {
        if (!_isTouching || pointerId != _touchId)
            return;
        stopSpeed();
        // a finger that catches a bouncing view takes it over
        stopTween();
        _lastTouchPos = axisOf(e);
        _touchD = 0;
        dragMove(e);
    }

    public override void OnDrag(int pointerId, UIEvent e)
    {
        if (!_isTouching || pointerId != _touchId)
            return;
        dragMove(e);
    }

    private void dragMove(UIEvent e)
    {
        float current = axisOf(e);
        _touchD = _lastTouchPos - current;
        _lastTouchPos = current;
        if (!_hasScroll)
        {
            _hasScroll = true;
            doCancelAction(e);
        }
        if (_lockScroll)
            return;
        float step = rubberStep(_touchD * _scaleRadio);
        setScrollPosion(_scrollPos + step, true);
    }

    public override void OnPointerUp(int pointerId, UIEvent e)
    {
        if (!_isTouching || pointerId != _touchId)
            return;
        if (!_hasScroll)
            doUpAction(e);
        _isTouching = false;
    }

    public override void OnEndDrag(int pointerId, UIEvent e)
    {
        if (pointerId != _touchId)
            return;
        if (_lockScroll)
        {
            _hasScroll = false;
            return;
        }
        startInertia(_touchD * SpeedRatio);
    }

    private float rubberStep(float d) => rubberStep(_scrollPos, d, _minRealPos, _maxRealPos, _maxOutDistance, _loop);

    // ---- inertia ----

    protected void startInertia(float speed)
    {
        stopSpeed();
        if (MathF.Abs(speed) <= SpeedBegin)
        {
            checkAndBack();
            return;
        }
        _touchSpeed = Math.Clamp(speed, -SpeedMax, SpeedMax);
        _frameControlIndex = TimeDriver.instance.setFrame(_inertiaFrame);
    }

    // the speed is per frame: the elapsed time is not used
    private void inertiaStep(int elapsedMs)
    {
        float step;
        bool inReach = _loop || (_scrollPos >= _minRealPos - _maxOutDistance && _scrollPos <= _maxRealPos + _maxOutDistance);
        if (MathF.Abs(_touchSpeed) > SpeedEnd && inReach && (step = rubberStep(_touchSpeed)) != 0)
        {
            setScrollPosion(_scrollPos + step, true);
            float before = _touchSpeed;
            _touchSpeed -= _touchSpeed * SpeedDis;
            if (!_loop)
            {
                if (_touchSpeed > 0 && _scrollPos > _maxRealPos)
                    _touchSpeed -= OutSpeedDis;
                else if (_touchSpeed <= 0 && _scrollPos < _minRealPos)
                    _touchSpeed += OutSpeedDis;
            }
            if (before > 0 != _touchSpeed > 0 && before != 0)
                _touchSpeed = 0;
            return;
        }
        _endAction?.Invoke();
        stopSpeed();
        checkAndBack();
    }

    public void stopSpeed()
    {
        if (_frameControlIndex != -1)
            TimeDriver.instance.clearFrame(_frameControlIndex);
        _frameControlIndex = -1;
        _touchSpeed = 0;
    }

    // ---- settle ----

    /// <summary>Bounces back inside the data range, or with AlignGrid snaps to a whole cell; a looping view only ends the gesture.</summary>
    protected void checkAndBack()
    {
        if (_loop)
        {
            _hasScroll = false;
            return;
        }
        float target = _scrollPos;
        int time = 0;
        bool move = true;
        if (_scrollPos > _maxRealPos || _scrollPos < _minRealPos)
        {
            bool above = _scrollPos > _maxRealPos;
            float over = above ? _scrollPos - _maxRealPos : _minRealPos - _scrollPos;
            target = above ? _maxRealPos : _minRealPos;
            time = MathF.Abs(_maxOutDistance) < 0.1f ? 0 : Math.Min(BackTime, (int)(over * BackTime / _maxOutDistance));
        }
        else if (AlignGrid && pitch > 0)
        {
            float k = MathF.Round(isVertical ? _scrollPos / -_gridCoverHeight : _scrollPos / _gridCoverWidth, MidpointRounding.ToEven);
            target = Math.Clamp(isVertical ? -_gridCoverHeight * k : _gridCoverWidth * k, _minRealPos, _maxRealPos);
            time = (int)(MathF.Abs(_scrollPos - target) * AlignTime / pitch);
        }
        else
            move = false;
        // with nothing to move, a running snap (the carousel's, started by the end callback) keeps going
        if (move)
        {
            stopTween();
            if (time < 1)
                setScrollPosion(target, true);
            else
                _tweenIndex = Tween.normal.create(_scrollPos, target, time, _tweenApply, _tweenOver, 1);
        }
        _hasScroll = false;
    }

    protected void stopTween()
    {
        if (_tweenIndex == -1)
            return;
        Tween.normal.kill(_tweenIndex);
        _tweenIndex = -1;
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        stopSpeed();
        stopTween();
        base.dispose();
    }
}
