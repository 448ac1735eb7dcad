using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The training room's show-data; it has no fields of its own.</summary>
public class LayerTrainingPlaneData : IShowData
{
}

/// <summary>
/// The training room: five grid cells over the training ground, each drawn from its saved grid record. A grid is
/// bought or rented, opens the setup board when empty, offers a video speed-up while training and is collected when
/// finished, which opens the result board. The rules decide every step (<see cref="GRoomGridHandlers"/> and
/// <see cref="TrainSystemUtils"/>); the screen draws, counts down and redraws on their events.
/// </summary>
public class LayerTrainingPlaneLogic : GScreenLogic<LayerTrainingPlaneLogic, LayerTrainingPlane, LayerTrainingPlaneData>, IGScreen<LayerTrainingPlaneLogic>
{
    public const string ModelName = "LayerTrainingPlane";
    public const string LogHead = "[LayerTrainingPlane]";
    public const string TrainExpText = "train";
    public const string CellPrefix = "train";

    public static GScreenInfo<LayerTrainingPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Layer, LayerTrainingPlane.KEYS.uuidDict, sub => new LayerTrainingPlaneLogic(sub));

    /// <summary>Grid id → its saved record: the save's own map.</summary>
    public SMap<int, SDTrainItemData> _grids = new();
    /// <summary>Grid id → its cell.</summary>
    public readonly Dictionary<int, TrainingItem> _trainItem = new();
    /// <summary>Grid id → run length in seconds, for the grids drawn training.</summary>
    public readonly Dictionary<int, int> _trainTime = new();
    private bool _barsRestored;

    public LayerTrainingPlaneLogic(string subModelName) : base("LayerTrainingPlaneLogic", subModelName)
    {
    }

    // ---- lifecycle ----

    public override void onLoadEnd()
    {
        TrainSystemUtils.changeGridState();
        _grids = saveGrids();
        EventHideOrShowMainData.create(false, true).dispatch();
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onDispose()
    {
        // closed by the tab bar as well as by the back button: the ground effect and the bars come back either way
        view?.trainScroll.logic.recycleObj();
        restoreBars();
        foreach (TrainingItem cell in _trainItem.Values)
            cell.logic.destroyDragon();
        base.onDispose();
    }

    public override void onShow()
    {
        EventOpenPlaneShowData.create(serialID).dispatch();
        LayerTrainingPlane? v = view;
        if (v == null)
            return;
        _trainItem.Clear();
        trainScroll scroll = v.trainScroll;
        for (int i = 0; i < scroll.numChildren; i++)
        {
            if (scroll.getChildAt(i) is TrainingItem cell && cell.group == scroll.trainList && cell.name.Contains(CellPrefix, StringComparison.Ordinal)
                && int.TryParse(cell.name.Replace(CellPrefix, "", StringComparison.Ordinal), out int id))
                _trainItem[id] = cell;
        }
        refreshAll();
        v.backBut.onClick += _ => _onBackBut();
    }

    private static SMap<int, SDTrainItemData> saveGrids() => GPlayer.data?.train.trainDic ?? new SMap<int, SDTrainItemData>();

    private void restoreBars()
    {
        if (_barsRestored)
            return;
        _barsRestored = true;
        EventHideOrShowMainData.create(true, true).dispatch();
    }

    public void _onBackBut()
    {
        view?.trainScroll.logic.recycleObj();
        restoreBars();
        dispose(serialID);
    }

    // ---- drawing ----

    /// <summary>Every cell from its grid record (cell trainN shows grid N), then the countdowns.</summary>
    public void refreshAll()
    {
        foreach (int id in _trainItem.Keys.OrderBy(k => k))
            drawGrid(id);
        _changeDownTimeText();
    }

    public void drawGrid(int id)
    {
        if (!_trainItem.TryGetValue(id, out TrainingItem? cell))
            return;
        SDTrainItemData? record = _grids.get(id);
        cell.logic.gridInitShow(record, _trainTime);
        cell.clearClick();
        if (record != null)
            GUIControl.commonClick(cell, () => _gridButtonShow(id));
    }

    /// <summary>
    /// The per-second pass over every grid: the rules bring its run and its rent up to date (a finished run becomes
    /// collectable, an expired rent takes the grid back); a grid whose state changed is drawn again, a training one
    /// shows its remaining time and bar, a rented empty one what is left of its rent.
    /// </summary>
    public void _changeDownTimeText()
    {
        foreach ((int id, TrainingItem cell) in _trainItem)
        {
            SDTrainItemData? record = _grids.get(id);
            if (record == null)
                continue;
            GridState before = record.state;
            GridState now = TrainSystemUtils.refreshGrid(id);
            if (now != before)
            {
                drawGrid(id);
                if (now != GridState.roomBusy)
                    continue;
            }
            if (now == GridState.roomBusy)
            {
                SDTimeItemData? t = TimeManageSystemUtils.getShowLaterTime(TrainSystemUtils.trainTimeName(id), _trainTime.GetValueOrDefault(id, record.tainTime));
                int left = t?.downTime ?? 0;
                cell.leftTimeText.text = TimeUtils.getTimeStringBySecond(left, true, true);
                cell.trainingTimeProgreeBar.value = progress(t?.downTimeMax ?? 0, left);
            }
            else if (now == GridState.roomEmpty && cell.rentLeftTime.visible)
            {
                cell.rentLeftTime.text = TrainingItemLogic.rentClock(id);
            }
        }
    }

    /// <summary>The training bar: (full − remaining) / full × 100; a run of no length is full rather than NaN.</summary>
    public static double progress(int full, int remaining)
    {
        if (full <= 0)
            return 100;
        return Math.Clamp((full - remaining) * 100.0 / full, 0, 100);
    }

    // ---- events ----

    [BindSysEvent]
    private void eventUnlockItem(EventUpLevelData evt)
    {
        TrainSystemUtils.changeGridState();
        refreshAll();
    }

    [BindSysEvent]
    private void eventDownTime(EventGlobalDownTimeData evt) => _changeDownTimeText();

    [BindSysEvent]
    private void eventRefresh(EventShowTrainData evt)
    {
        _grids = saveGrids();
        refreshAll();
    }

    // ---- taps ----

    public void _gridButtonShow(int id)
    {
        GuideSystemUtils.dispatchNextGuideStep(GTrainingScreens.TrainGuide, 0, true);
        GRoomGridHandlers.trainGridTap(id, openSetup, collect, drawGrid);
    }

    private static void openSetup(SDTrainItemData item) =>
        GScreenOpeners.open(GTrainingScreens.BoardTrainingInfoPlane, new BoardTrainingInfoPlaneData { id = item.id });

    /// <summary>
    /// Collects a finished grid: the result keeps the attribute as it was, the rules apply the gain (up to the cap),
    /// grant the experience and free the dragon by its record, then the result board opens and the cell is emptied.
    /// </summary>
    public void collect(SDTrainItemData item)
    {
        int id = item.id;
        string uuid = item.dragonUuid ?? "";
        SDBattleAttrValue? before = BattleAttrSystemUtils.getBattleAttrValue(uuid, item.tainType);
        var result = new TrainDragronResult
        {
            uuid = uuid,
            index = id,
            addType = item.tainType,
            addValue = item.value,
            getExp = item.exp,
            isShowAD = item.isShowAD,
            originalValue = new SDBattleAttrValue { value = before?.value ?? 0, maxValue = before?.maxValue ?? 0 },
        };
        string? refused = TrainSystemUtils.collectTrain(id);
        if (refused != null)
        {
            GRaisingTips.show(refused);
            drawGrid(id);
            return;
        }
        BIGGetExpData.create(TrainExpText).sendAndDispose();
        if (DragonSystemUtils.getDragonItemData(uuid) != null)
            GScreenOpeners.open(GTrainingScreens.BoardTrainResultPlane, new BoardTrainResultPlaneData { result = result });
        if (_trainItem.TryGetValue(id, out TrainingItem? cell))
            cell.logic.destroyDragon();
        drawGrid(id);
    }
}
