/*
 * Binds a page view to typed cell elements and passes paging, data and touch settings on to it.
 * `init` has to run before those calls, because they forward to the `_pageView` it sets. Touches
 * come back from the page view to the handlers inherited from `UIGridContainer`, which pick a
 * clickable element. Data callbacks carry cell indices only, which `getGrid` turns into elements.
 */
namespace VorneEngine.NativeUI;

/// <summary>Drives a page view from code with one element of class T per cell.</summary>
public class UISPageView<T> : UIGridContainer<T> where T : UIObject
{
    protected SPageView _pageView = null!;

    public UISPageView()
    {
        _type = UIElementType.SPageView;
    }

    public SPageView pageView => _pageView;

    public override void init(VornePlatform.UIObject obj)
    {
        // Comes first because a cell may register clickable elements while it binds, and
        // `depthKey` climbs only as far as the `gameObject` set here.
        base.init(obj);
        _pageView = obj as SPageView ?? throw new InvalidCastException("[UISPageView] " + obj.name + " is a " + obj.GetType().Name + ", not a page view");
        _pageView.init();
        // With false the cells get no "g" + index name, so an element still unnamed takes its cell
        // object's name when it binds.
        makeCells(_pageView.gridList, false);
        _pageView.setTouchDownAction(onTouchDown);
        _pageView.setTouchUpAction(onTouchUp);
        _pageView.setTouchCancelAction(onTouchCanceled);
    }

    public void setDataList(IReadOnlyList<object?>? list) => _pageView.setDataList(list);
    public int getGridDataIndex(int i) => _pageView.getGridDataIndex(i);
    public object? getGridData(int i) => _pageView.getGridData(i);
    /// <summary>
    /// The element's cell comes from the map that `makeCells` filled; an element of another list
    /// gives -1 without asking the page view.
    /// </summary>
    public int getGridDataIndexByGrid(T grid) => _gridIndexMap.tryGetValue(grid, out int i) ? _pageView.getGridDataIndex(i) : -1;
    public object? getGridDataByGrid(T grid) => _gridIndexMap.tryGetValue(grid, out int i) ? _pageView.getGridData(i) : null;

    /// <summary>(cell index, data index) for every cell that receives data.</summary>
    public void setDataAction(Action<int, int>? action) => _pageView.setDataAction(action);

    public int page => _pageView.page;
    public void setNextPage(bool immediately) => _pageView.setNextPage(immediately);
    public void setPrevPage(bool immediately) => _pageView.setPrevPage(immediately);
    public void setChangePageCallBack(Action<int>? action) => _pageView.setChangePageCallBack(action);

    public void refreshGridDatas() => _pageView.refreshGridData();
    public void resetGridDatas() => _pageView.resetGridData();
    public void resetToInitPos() => _pageView.resetToInitPos();

    public void setCheckTouchAction(Func<int, VornePlatform.UIEvent, bool>? action) => _pageView.setCheckGridTouchAction(action);
    public void setGridTouchDownAction(Action<int>? action) => _pageView.setGridTouchDownAction(action);
    public void setGridTouchUpAction(Action<int>? action) => _pageView.setGridTouchUpAction(action);
    public void setGridTouchCancleAction(Action<int>? action) => _pageView.setGridTouchCancelAction(action);
}
