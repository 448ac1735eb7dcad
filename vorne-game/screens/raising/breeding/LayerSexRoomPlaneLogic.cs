using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The breeding room's show-data: who opened it and, from the dragon detail board, the dragon to breed.</summary>
public class LayerSexRoomPlaneData : IShowData
{
    /// <summary>The opener's <see cref="GUINameEnum"/> code; 9 is the dragon detail board.</summary>
    public int openName;

    public string? dragonUuid;
}

/// <summary>
/// The breeding room: one cell per saved breeding grid (cell i shows grid i + 1), bought, rented, opened on the
/// breeding setup board, sped up by a video and collected. A running or finished cell shows its two parents side by
/// side in one render texture. The rules decide every change (GRoomGridHandlers and the room rules); the screen
/// draws what they leave, by grid id.
/// </summary>
public class LayerSexRoomPlaneLogic : GScreenLogic<LayerSexRoomPlaneLogic, LayerSexRoomPlane, LayerSexRoomPlaneData>, IGScreen<LayerSexRoomPlaneLogic>
{
    public const string ModelName = "LayerSexRoomPlane";
    public const string LogHead = "[LayerSexRoomPlane]";
    public const string FatherObjectName = "SexRoomFatherDragon";
    public const string MotherObjectName = "SexRoomMotherDragon";

    public static GScreenInfo<LayerSexRoomPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Layer, LayerSexRoomPlane.KEYS.uuidDict, sub => new LayerSexRoomPlaneLogic(sub));

    /// <summary>The save's grid map itself, taken at load end.</summary>
    public SMap<int, SDSexGridData> _grids = new();
    /// <summary>Grid id → the cell that shows it, for every cell drawn.</summary>
    public readonly Dictionary<int, SexRoomItem> _cells = new();
    /// <summary>Every pair model made by the cells of this opening.</summary>
    public readonly List<Dragon> _dragons = new();
    /// <summary>The cells' models stepped aside for the setup board; they come back with the next redraw.</summary>
    public bool _aside;

    public LayerSexRoomPlaneLogic(string subModelName) : base("LayerSexRoomPlaneLogic", subModelName)
    {
    }

    private LayerSexRoomPlaneData data => showData as LayerSexRoomPlaneData ?? newData();

    // ---- lifecycle ----

    public override void onLoadEnd()
    {
        _grids = GPlayer.data?.sexRoom.sexGrids ?? new SMap<int, SDSexGridData>();
        EventHideOrShowMainData.create(false, true).dispatch();
    }

    // its entry is the base one, without the log lines
    public override void onEnterStart()
    {
    }

    public override void onEnterEnd()
    {
    }

    public override void onExitEnd()
    {
        releaseAll();
        EventCameraCommandeerData.create(GUINameEnum.layerSexRoomPlane, true);
    }

    public override void onDispose()
    {
        // a screen closed at once skips its exit: its models go back all the same
        releaseAll();
        base.onDispose();
    }

    public override void onShow()
    {
        EventOpenPlaneShowData.create(serialID).dispatch();
        EventCameraCommandeerData.create(GUINameEnum.layerSexRoomPlane, false);
        LayerSexRoomPlane? v = view;
        if (v == null)
            return;
        refreshRoom();
        LayerSexRoomPlaneData d = data;
        if (d.openName == GUINameEnum.boardDragonInfoPlane)
        {
            SDSexGridData? empty = SexRoomSystemUtils.getRoomEmptyGrid();
            if (empty != null)
                openSetup(empty, d.dragonUuid);
            else
                GRaisingTips.show(SexRoomTips.notEnoughRoom);
        }
        GUIControl.commonClick(v.backBut, onBackBut);
    }

    public void onBackBut()
    {
        // the tap that ends the back step also closes the room; the next guide's first step is this same button
        if (GuideSystemUtils.isHaveGuideing(GGuideEnum.T_Guide_10060))
            GuideSystemUtils.activateGuideStep(GGuideEnum.T_Guide_10060, 0, true);
        EventCloseShopData.create().dispatch();
        GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10070, 0, true);
        EventHideOrShowMainData.create(true, true).dispatch();
        dispose(serialID);
    }

    // ---- events ----

    [BindSysEvent]
    private void eventUnlockItem(EventUpLevelData evt)
    {
        SexRoomSystemUtils.changeGridState();
        redraw();
    }

    [BindSysEvent]
    private void eventDownTime(EventGlobalDownTimeData evt) => _changeDownTimeText();

    [BindSysEvent]
    private void eventRefreshRoom(EventShowSexRoomData evt) => refreshRoom();

    [BindSysEvent]
    private void eventRecoverSexRoom(EventRecoverSexRoomCameraData evt) => refreshRoom();

    [BindSysEvent]
    private void eventRefreshGrid(EventGridItemLockData evt)
    {
        if (evt.name == GUINameEnum.layerSexRoomPlane)
            refreshRoom();
    }

    [BindSysEvent]
    private void eventCameraCommandeer(EventCameraCommandeerData evt)
    {
        // the dragon list, opened over the setup board, borrows the screen's cameras while it is up
        // under the setup board the models stay away until the board hands back
        if (evt.eventUIName != GUINameEnum.BoardDragonListPlane || _aside)
            return;
        foreach (SexRoomItem cell in _cells.Values)
            cell.logic._refreshDragonShow(evt.behaviorState);
    }

    // ---- drawing ----

    /// <summary>Redraws every cell and runs the countdown pass.</summary>
    public void refreshRoom()
    {
        _aside = false;
        redraw();
        _changeDownTimeText();
    }

    public void redraw()
    {
        LayerSexRoomPlane? v = view;
        if (v == null)
            return;
        v.SexRoomList.itemRenderer = _renderListItem;
        v.SexRoomList.numItems = _grids.size();
    }

    public void _renderListItem(int index, UIObject obj)
    {
        if (obj is not SexRoomItem cell)
            return;
        cell.clearClick();
        SexRoomSystemUtils.changeGridState();
        int id = index + 1;
        SDSexGridData? grid = SexRoomSystemUtils.getGrid(id);
        foreach (int other in _cells.Where(p => p.Value == cell && p.Key != id).Select(p => p.Key).ToList())
            _cells.Remove(other);
        if (grid == null)
            return;
        _cells[id] = cell;
        cell.logic.gridInitShow(grid, SexRoomSystemUtils.getGrid(id - 1), _dragons);
        GUIControl.commonClick(cell, () => onTap(id));
    }

    public void onTap(int id) =>
        GRoomGridHandlers.sexGridTap(id, grid => openSetup(grid, null), _ => { if (!IsDisposed()) refreshRoom(); });

    /// <summary>The setup board over an empty grid; the cells' models make way for its own.</summary>
    public void openSetup(SDSexGridData grid, string? dragonUuid)
    {
        _aside = true;
        foreach (SexRoomItem cell in _cells.Values)
            cell.logic.hideModels();
        BoardSexSelectPlaneData board = BoardSexSelectPlaneLogic.newData();
        board.gridData = grid;
        if (dragonUuid != null)
        {
            board.enterNum = GUINameEnum.boardDragonInfoPlane;
            board.dragonUUid = dragonUuid;
        }
        BoardSexSelectPlaneLogic.show(board, null);
    }

    /// <summary>
    /// The per-second pass over every drawn cell: the rules bring its grid up to date (the breeding's end, a rent's
    /// end); a cell whose state changed is drawn again, a running one shows its countdown and bar, a rented one
    /// what is left of its rent.
    /// </summary>
    public void _changeDownTimeText()
    {
        foreach ((int id, SexRoomItem cell) in _cells.ToList())
        {
            SDSexGridData? grid = SexRoomSystemUtils.getGrid(id);
            if (grid == null || cell.isDisposed)
                continue;
            GridState now = SexRoomSystemUtils.refreshGrid(id);
            if (now != cell.logic.drawnState)
            {
                cell.logic.gridInitShow(grid, SexRoomSystemUtils.getGrid(id - 1), _dragons);
                continue;
            }
            cell.logic.refreshTimes();
        }
    }

    private void releaseAll()
    {
        foreach (SexRoomItem cell in _cells.Values)
            cell.logic._clearObject();
        foreach (Dragon d in _dragons)
        {
            if (d.gameObject != null && !d.gameObject.destroyed)
                d.destroyDragon(false);
        }
        _dragons.Clear();
    }

    // ---- the texts the cells and the board show ----

    /// <summary>The bar: (full − remaining) / full × 100; a countdown of no length is full.</summary>
    public static double progress(int full, int remaining) => LayerEggRoomPlaneLogic.progress(full, remaining);

    /// <summary>A remaining time of a grid: the short clock of the egg room ("15", "04:39", "01:00:05"), not the dialog's words.</summary>
    public static string clock(int seconds) => TimeUtils.getTimeStringBySecond(Math.Max(0, seconds), true, true);
}

/// <summary>
/// One breeding grid's cell: draws the grid by its saved state and holds the pair's two models in one camera
/// slot while the grid runs or is finished.
/// </summary>
public class SexRoomItemLogic : ItemLogic
{
    public SDSexGridData? _gridData;
    public GSexRoomConfig? sexRoom;
    public Dragon? fatherDragon, motherDragon;
    public bool nowShow;
    /// <summary>The state the cell was drawn in; the per-second pass redraws when the rules moved it.</summary>
    public GridState drawnState = GridState.Lock;
    private int _layer = -1;

    public SexRoomItemLogic(string subModelName) : base("SexRoomItem", subModelName)
    {
    }

    private SexRoomItem? view => rawModel as SexRoomItem;

    public override void onShow()
    {
    }

    public override void onDispose() => _clearObject();

    public void gridInitShow(SDSexGridData grid, SDSexGridData? previous, List<Dragon> made)
    {
        SexRoomItem? v = view;
        if (v == null)
            return;
        v.normal.visible = false;
        v.needBuy.visible = false;
        v.needRent.visible = false;
        v.lockNode.visible = false;
        v.emptyIcon.visible = false;
        v.emptyText.visible = false;
        _clearObject();
        _gridData = grid;
        sexRoom = GSexRoomConfig.getG(grid.id);
        GridState state = SexRoomSystemUtils.refreshGrid(grid.id);
        drawnState = state;
        string icon = state <= GridState.needBuy ? sexRoom?.lockIcon ?? "" : sexRoom?.unlockIcon ?? "";
        // the grid rows' backgrounds are skin images of the common package, beside the other rows' icons
        v.bg.url = GGameConfig.uiCommonURL + icon;
        bool bought = sexRoom != null && sexRoom.buyType == GRoomGridHandlers.BuyWithItem;
        switch (state)
        {
            case GridState.Lock:
                v.lockNode.visible = true;
                v.lockText.visible = true;
                if (bought)
                {
                    v.lockText.text = GUILanguage.common_level_to_unlock ?? "";
                    v.lockText.setTextParams(sexRoom!.unlockLevel.ToString(CultureInfo.InvariantCulture));
                }
                break;
            case GridState.needBuy when bought && previous?.state == GridState.needBuy:
                // bought in id order: the grid before this one first
                v.lockNode.visible = true;
                v.lockText.visible = false;
                break;
            case GridState.needBuy when bought:
                v.needBuy.visible = true;
                v.buyTypeText.text = GEggRoomTexts.text(GEggRoomTexts.common_buy);
                v.costIcon.url = GGameConfig.uiCommonURL + (PropSystemUtils.getItem(sexRoom!.buyMisc1)?.icon ?? "");
                v.moneyNum.text = GUtils.moneyFormat(sexRoom.buyMisc2, 0, false);
                break;
            case GridState.needBuy:
                v.needRent.visible = true;
                break;
            case GridState.roomEmpty:
                v.normal.visible = true;
                v.dragonModel.visible = false;
                v.time.visible = false;
                v.emptyIcon.visible = true;
                v.emptyText.visible = true;
                rentText(v, bought);
                break;
            case GridState.roomBusy:
                v.normal.visible = true;
                v.time.visible = true;
                v.bt_speedup.visible = true;
                rentText(v, bought);
                refreshTimes();
                _sexDragonShow(made);
                break;
            case GridState.finish:
                v.normal.visible = true;
                v.time.visible = true;
                v.bt_speedup.visible = false;
                rentText(v, bought);
                v.sexTimeProgressBar.value = 100;
                v.leftTimeText.text = GUILanguage.sexRoom_finish ?? "";
                _sexDragonShow(made);
                break;
        }
    }

    private void rentText(SexRoomItem v, bool bought)
    {
        v.rentLeftTime.visible = !bought;
        if (!bought && _gridData != null)
            v.rentLeftTime.text = LayerSexRoomPlaneLogic.clock(TimeManageSystemUtils.getShowLaterTime(SexRoomSystemUtils.rentTimeName(_gridData.id), -1)?.downTime ?? 0);
    }

    /// <summary>The countdown and bar of a running grid, and the rent left of a rented one.</summary>
    public void refreshTimes()
    {
        SexRoomItem? v = view;
        if (v == null || _gridData == null)
            return;
        bool bought = sexRoom != null && sexRoom.buyType == GRoomGridHandlers.BuyWithItem;
        if (drawnState >= GridState.roomEmpty)
            rentText(v, bought);
        if (drawnState != GridState.roomBusy)
            return;
        SDTimeItemData? t = TimeManageSystemUtils.getShowLaterTime(SexRoomSystemUtils.sexTimeName(_gridData.id), -1);
        int left = t?.downTime ?? 0;
        v.leftTimeText.text = LayerSexRoomPlaneLogic.clock(left);
        v.sexTimeProgressBar.value = LayerSexRoomPlaneLogic.progress(t?.downTimeMax ?? 0, left);
    }

    /// <summary>The pair's models, made from the roster records the grid names; a parent gone from the roster shows none.</summary>
    public void _sexDragonShow(List<Dragon> made)
    {
        SexRoomItem? v = view;
        if (v == null || _gridData == null)
            return;
        v.dragonModel.visible = true;
        fatherDragon = makeParent(_gridData.fatherDragonUuid, LayerSexRoomPlaneLogic.FatherObjectName, GGameConfig.dragonInitAngleY, GGameConfig.SexFatherPos);
        motherDragon = makeParent(_gridData.motherDragonUuid, LayerSexRoomPlaneLogic.MotherObjectName, -GGameConfig.dragonInitAngleY, GGameConfig.SexMotherPos);
        if (fatherDragon != null)
            made.Add(fatherDragon);
        if (motherDragon != null)
            made.Add(motherDragon);
        _refreshDragonShow(true);
    }

    /// <summary>Builds a parent's model; none where the record is gone or no model can be built (a headless screen test).</summary>
    public static Func<SDDragonItemData, string, Dragon?> makeDragon = (record, name) =>
    {
        try
        {
            return Dragon.Create(null, null, name, record, null, "idle", 0);
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog("[SexRoomItem] " + e.Message);
            return null;
        }
    };

    private static Dragon? makeParent(string? uuid, string name, float angle, Vector3 pos)
    {
        SDDragonItemData? record = DragonSystemUtils.getDragonItemData(uuid);
        if (record == null)
            return null;
        Dragon? d = makeDragon(record, name);
        if (d?.gameObject == null)
            return null;
        d.gameObject.localEulerAngles = new Vector3(0, angle, 0);
        d.setPosition(pos);
        return d;
    }

    /// <summary>Shows the pair in one camera slot, or hides it and gives the slot back.</summary>
    public void _refreshDragonShow(bool show)
    {
        SexRoomItem? v = view;
        if (fatherDragon == null || motherDragon == null || show == nowShow)
            return;
        nowShow = show;
        if (v != null)
            v.dragonModel.visible = show;
        fatherDragon.gameObject?.setActive(show);
        motherDragon.gameObject?.setActive(show);
        if (!show)
        {
            closeCamera();
            return;
        }
        RenderTexture3D? texture = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GSexRoomScreens.pairTextureSize, GGameConfig.sexRoomCamera, out int layer);
        _layer = layer;
        if (layer >= 0)
        {
            fatherDragon.ChangeLayers(layer);
            motherDragon.ChangeLayers(layer);
        }
        if (v != null && texture != null)
            v.dragonModel.texture = texture.canvasTexture;
    }

    /// <summary>Before the setup board opens: the models step aside; the next redraw makes them anew.</summary>
    public void hideModels()
    {
        fatherDragon?.gameObject?.setActive(false);
        motherDragon?.gameObject?.setActive(false);
        closeCamera();
        nowShow = false;
    }

    private void closeCamera()
    {
        if (_layer >= 0)
            GCameraControl.closeCamera(_layer);
        _layer = -1;
    }

    public void _clearObject()
    {
        nowShow = false;
        closeCamera();
        foreach (Dragon? d in new[] { fatherDragon, motherDragon })
        {
            if (d?.gameObject != null && !d.gameObject.destroyed)
                d.destroyDragon(false);
        }
        fatherDragon = null;
        motherDragon = null;
    }
}

/// <summary>The breeding screens' text keys.</summary>
public static class SexRoomTips
{
    public const string notEnoughRoom = "sexRoom_not_enough_room";
    public const string finish = "sexRoom_finish";
    public const string mutationError = "sexRoom_ad_mutation_error";
    public const string levelToUnlock = "common_level_to_unlock";
    public const string itemNotEnough = "common_item_not_enough";
    public const string energyName = "common_energy_name";
}
