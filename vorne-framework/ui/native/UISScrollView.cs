/*
 * Binds a scroll view to typed cell elements and turns its index-based data callback into one that
 * can hand over the element itself. `init` builds the cells, then hooks touches to the handlers
 * inherited from `UIGridContainer` and data to `onSetData`. The remaining calls mostly forward to
 * `_scrollView`, so they need `init` first; the data actions are only stored here and may be set
 * earlier.
 */
namespace VorneEngine.NativeUI;

/// <summary>
/// Drives a scroll view from code with one element of class T per cell. A cell that receives data goes to exactly
/// one of the callbacks, the first that is set of: (element, item), (element, data index), (cell index, data index).
/// </summary>
public class UISScrollView<T> : UIGridContainer<T> where T : UIObject
{
    protected SScrollView _scrollView = null!;
    /// <summary>
    /// These three are read anew for each cell that receives data, so a replaced action counts from
    /// the next cell on.
    /// </summary>
    protected Action<int, int>? _setDataIndexAction;
    protected Action<T, object?>? _setDataAction;
    protected Action<T, int>? _setDataActionWithIndex;

    public UISScrollView()
    {
        // A derived constructor runs after this one and can put its own number here, as
        // `UISScrollViewFake3D` does.
        _type = UIElementType.SScrollView;
    }

    public SScrollView scrollView => _scrollView;

    /// <summary>Takes the scroll view the object is, builds it once and makes the cell elements.</summary>
    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _scrollView = obj as SScrollView ?? throw new InvalidCastException("[UISScrollView] " + obj.name + " is a " + obj.GetType().Name + ", not a scroll view");
        _scrollView.init();
        // Names the elements "g0", "g1" and so on before they bind, so the cell objects' own names
        // are not taken over.
        makeCells(_scrollView.gridList, true);
        _scrollView.setTouchDownAction(onTouchDown);
        _scrollView.setTouchUpAction(onTouchUp);
        _scrollView.setTouchCancelAction(onTouchCanceled);
        // Hooked after `makeCells`, because `onSetData` indexes `_gridList`, which is empty until
        // then.
        _scrollView.setDataAction(onSetData);
    }

    private void onSetData(int cellIndex, int dataIndex)
    {
        // If cell 1 receives data index 7 while all three actions are set, only this one runs,
        // with `_gridList[1]` and the item the view reports for cell 1; the 7 goes unused.
        if (_setDataAction != null)
            _setDataAction(_gridList[cellIndex], _scrollView.getGridData(cellIndex));
        else if (_setDataActionWithIndex != null)
            _setDataActionWithIndex(_gridList[cellIndex], dataIndex);
        else
            _setDataIndexAction?.Invoke(cellIndex, dataIndex);
    }

    public void setDataList(IReadOnlyList<object?>? list) => _scrollView.setDataList(list);
    public int getGridDataIndex(int i) => _scrollView.getGridDataIndex(i);
    public object? getGridData(int i) => _scrollView.getGridData(i);
    public int getGridDataIndexByGrid(T grid) => _gridIndexMap.tryGetValue(grid, out int i) ? _scrollView.getGridDataIndex(i) : -1;
    public object? getGridDataByGrid(T grid) => _gridIndexMap.tryGetValue(grid, out int i) ? _scrollView.getGridData(i) : null;

    public void setDataAction(Action<int, int>? action) => _setDataIndexAction = action;
    /// <summary>
    /// Passing a bare null does not compile, as both overloads accept it; cast the null to the
    /// action type that is to be cleared.
    /// </summary>
    public void setDataAction(Action<T, object?>? action) => _setDataAction = action;
    public void setDataActionWithIndex(Action<T, int>? action) => _setDataActionWithIndex = action;

    public void setProgressChangeAction(Action<float, float>? action) => _scrollView.setProgressChangeAction(action);
    public void setScrollProgress(float progress, bool needCallback = true) => _scrollView.setScrollProgress(progress, needCallback);
    public void setPageNum(int pageNum, Action<int>? callBack) => _scrollView.setPageNum(pageNum, callBack);

    public void refreshGridDatas() => _scrollView.refreshGridData();
    public void resetGridDatas() => _scrollView.resetGridData();
    public void resetToInitPos() => _scrollView.resetToInitPos();

    public void setCheckGridTouchAction(Func<int, VornePlatform.UIEvent, bool>? action) => _scrollView.setCheckGridTouchAction(action);
    public void setGridTouchDownAction(Action<int>? action) => _scrollView.setGridTouchDownAction(action);
    public void setGridTouchUpAction(Action<int>? action) => _scrollView.setGridTouchUpAction(action);
    public void setGridTouchCancleAction(Action<int>? action) => _scrollView.setGridTouchCancelAction(action);
}
