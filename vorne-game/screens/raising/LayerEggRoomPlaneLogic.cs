using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The egg room's show-data; it has no fields of its own.</summary>
public class LayerEggRoomPlaneData : IShowData
{
}

/// <summary>
/// The egg room: nine nests drawn from the saved nest list, each with its 3-D egg in a render texture, its hatch
/// countdown and bar; a nest is bought with items, rented by a rewarded video, sped up by a video and hatched into
/// the roster. Every countdown, model and map of the screen is keyed by the nest's id, as the rules key them. The
/// rules decide: a confirmed purchase, rent or speed-up asks them again at confirm, so a dialog that waited while
/// the balance or the nest changed refuses with a tip instead of spending.
/// </summary>
public class LayerEggRoomPlaneLogic : GScreenLogic<LayerEggRoomPlaneLogic, LayerEggRoomPlane, LayerEggRoomPlaneData>, IGScreen<LayerEggRoomPlaneLogic>
{
    public const string ModelName = "LayerEggRoomPlane";
    public const string LogHead = "[LayerEggRoomPlane]";
    public const string EggObjectName = "Egg";
    /// <summary>The experience record's source for a hatched egg.</summary>
    public const string HatchExpText = "hatch";
    /// <summary>The eggs' scale in every screen camera: the model art is made at the cameras' own scale.</summary>
    public const float EggScale = 1f;
    public const int RentAdPoint = 1002;
    public const int SpeedupAdPoint = 1004;
    /// <summary>The screens the egg room opens that are registered by their own features.</summary>
    public const string BoardDragonCreatePlane = "BoardDragonCreatePlane";

    public static GScreenInfo<LayerEggRoomPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Layer, LayerEggRoomPlane.KEYS.uuidDict, sub => new LayerEggRoomPlaneLogic(sub));

    /// <summary>The saved nest list; cell i shows element i.</summary>
    public SList<SDEggGridData> grids = new();
    public readonly List<eggItem> hatEggItems = new();
    /// <summary>Entry i false: the nest after cell i waits until cell i is bought.</summary>
    public readonly List<bool> eggItemOnClick = new();
    /// <summary>Nest id → its egg model, and the camera slot's layer it is drawn on (-1: none).</summary>
    public readonly Dictionary<int, DragonEgg> eggObjects = new();
    public readonly Dictionary<int, int> eggLayers = new();
    /// <summary>Nest id → its hatch lengths, for the nests drawn hatching.</summary>
    public readonly Dictionary<int, int[]> hatchTime = new();
    /// <summary>Nest id → rent seconds, for the rented nests the per-second pass watches.</summary>
    public readonly Dictionary<int, int> gridTime = new();
    public int upName = GUINameEnum.layerEggRoomEggPlane;
    public int level;
    public bool nowShow;

    private GEffItemBaseObj? _nestEffect;
    private GUI3DObjWrapper? _nestWrapper;

    public LayerEggRoomPlaneLogic(string subModelName) : base("LayerEggRoomPlaneLogic", subModelName)
    {
    }

    // ---- lifecycle ----

    public override void onLoadEnd() => level = LevelSystemUtils.levelData.level;

    public override void onExitEnd()
    {
        _deleteObject();
        removeNestEffect();
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onDispose()
    {
        // a screen closed at once skips its exit: its models and effect go back all the same
        _deleteObject();
        removeNestEffect();
        base.onDispose();
    }

    public override void onShow()
    {
        EventOpenPlaneShowData.create(serialID).dispatch();
        LayerEggRoomPlane? v = view;
        if (v == null)
            return;
        hatEggItems.Clear();
        eggItemOnClick.Clear();
        for (int i = 0; i < v.numChildren; i++)
        {
            if (v.getChildAt(i) is eggItem cell && cell.group == v.eggList)
            {
                hatEggItems.Add(cell);
                eggItemOnClick.Add(true);
            }
        }
        refreshEggRoom();
        GUIControl.commonClick(v.eggShopBut, () =>
        {
            upName = GUINameEnum.layerShopPlane;
            GScreenOpeners.open(GScreenOpeners.LayerShopPlane);
            GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10020, 0, true);
        });
        GUIControl.commonClick(v.eggSexBut, () =>
        {
            upName = GUINameEnum.layerSexRoomPlane;
            GScreenOpeners.open(GScreenOpeners.LayerSexRoomPlane);
            GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10050, 0, true);
        });
        GUIControl.commonClick(v.dragonCreateBut, () => GScreenOpeners.open(BoardDragonCreatePlane));
        redDotRefresh();
        createNestEffect(v);
    }

    private void createNestEffect(LayerEggRoomPlane v)
    {
        removeNestEffect();
        try
        {
            _nestEffect = GSpecialEffectControl.createNotFollowEffect(GGameConfig.getEggRoomEffURL, GGameConfig.effCommonClickPath, Vector3.Zero, -1, null);
            _nestEffect.setEffScale(GGameConfig.getEggRoomEffScale);
            _nestWrapper = GUtils.createUI3DObjWrapper(_nestEffect.effObj, v.effBox, GGameConfig.getEggRoomEffPos);
        }
        catch (InvalidOperationException e)
        {
            // no scene (a headless screen test): the room works without its glow
            Ctrl.warnLog(LogHead + " 龙巢特效未创建: " + e.Message);
            _nestEffect = null;
        }
    }

    // the effect goes back to its pool, not to the garbage, so the next visit reuses it
    private void removeNestEffect()
    {
        _nestWrapper?.release();
        _nestWrapper = null;
        if (_nestEffect != null)
            GSpecialEffectControl.removeEffect(_nestEffect);
        _nestEffect = null;
    }

    // ---- events ----

    [BindSysEvent]
    private void eventUnlockItem(EventUpLevelData evt)
    {
        EggRoomSystemUtils.changeGridState();
        grids = EggRoomSystemUtils.grids;
        level = LevelSystemUtils.levelData.level;
        if (upName != GUINameEnum.layerEggRoomEggPlane)
            nowShow = true;
        refreshEggRoom();
    }

    [BindSysEvent]
    private void eventDownTime(EventGlobalDownTimeData evt) => _changeDownTimeText();

    [BindSysEvent]
    private void eventRefreshEggRoom(EventCloseShopData evt) => refreshEggRoom();

    [BindSysEvent]
    private void eventCameraCommandeer(EventCameraCommandeerData evt)
    {
        if (evt.eventUIName != GUINameEnum.layerSexRoomPlane && evt.eventUIName != GUINameEnum.layerShopPlane)
            return;
        upName = GUINameEnum.layerEggRoomEggPlane;
        if (evt.behaviorState)
            refreshEggRoom();
        else
            _refreshDragonShow(false, true);
    }

    [BindSysEvent]
    private void redDotRefresh(EventRedDotRefreshData evt) => redDotRefresh();

    public void redDotRefresh()
    {
        LayerEggRoomPlane? v = view;
        if (v == null)
            return;
        v.eggShopBut.red_dot.visible = RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.shopRefresh);
        v.eggSexBut.red_dot.visible = RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.sex);
        v.dragonCreateBut.red_dot.visible = RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.creatDragon);
    }

    // ---- drawing ----

    public void refreshEggRoom()
    {
        _deleteObject();
        grids = EggRoomSystemUtils.grids;
        // which nests wait is worked out anew on every redraw: a nest opened by a rent holds none back
        for (int i = 0; i < eggItemOnClick.Count; i++)
            eggItemOnClick[i] = true;
        for (int i = 0; i < hatEggItems.Count; i++)
            _renderListItem(i, hatEggItems[i]);
        _refreshDragonShow(true, false);
        _changeDownTimeText();
    }

    /// <summary>The nest of a cell, or none when the save has fewer nests than the view has cells.</summary>
    public SDEggGridData? gridAt(int i) => i >= 0 && i < grids.size() ? grids.get(i) : null;

    public void _renderListItem(int i, eggItem cell)
    {
        cell.clearClick();
        cell.normal.visible = false;
        cell.needBuy.visible = false;
        cell.lockNode.visible = false;
        cell.rentLeftTime.visible = false;
        cell.needRent.visible = false;
        SDEggGridData? grid = gridAt(i);
        if (grid == null)
            return;
        EggRoomSystemUtils.changeGridState();
        GridState state = EggRoomSystemUtils.refreshGrid(grid.id);
        GDragonEggRoomConfig? row = GDragonEggRoomConfig.getG(grid.id);
        if (state != GridState.roomBusy && state != GridState.finish)
            releaseEgg(grid.id);
        if (state != GridState.roomEmpty)
            gridTime.Remove(grid.id);
        switch (state)
        {
            case GridState.needBuy when row != null && row.buyType == GRoomBuyType.item:
                if (i >= 2 && gridAt(i - 1)?.state == GridState.needBuy)
                {
                    cell.lockNode.visible = true;
                    cell.lockText.visible = false;
                    eggItemOnClick[i - 1] = false;
                }
                else
                {
                    cell.needBuy.visible = true;
                    cell.buyTypeText.text = GEggRoomTexts.text(GEggRoomTexts.common_buy);
                    cell.costIcon.url = GGameConfig.uiCommonURL + (PropSystemUtils.getItem(row.buyMisc1)?.icon ?? "");
                    cell.moneyNum.text = GUtils.moneyFormat(row.buyMisc2, 0, false);
                }
                break;
            case GridState.needBuy:
                cell.needRent.visible = true;
                break;
            case GridState.roomEmpty:
                _roomFullGrid(cell, grid, row);
                break;
            case GridState.roomBusy:
                Ctrl.log(LogHead + " 生成龙单 " + i);
                _haveEggGrid(cell, grid);
                cell.leftTimeText.text = hatchClock(grid.id);
                hatchTime[grid.id] = grid.hatchTimes ?? Array.Empty<int>();
                break;
            case GridState.finish:
                _haveEggGrid(cell, grid);
                cell.eggTimeProgressBar.value = 100;
                cell.speedupIcon.visible = false;
                cell.leftTimeText.text = GEggRoomTexts.text(GEggRoomTexts.eggRoom_open_egg);
                break;
        }
        int index = i;
        GUIControl.commonClick(cell, () => onTap(index));
    }

    // an owned nest without an egg; a rented one shows what is left of its rent and is watched every second
    private void _roomFullGrid(eggItem cell, SDEggGridData grid, GDragonEggRoomConfig? row)
    {
        cell.normal.visible = true;
        cell.bg.visible = true;
        cell.needBuy.visible = false;
        cell.needRent.visible = false;
        cell.itemIcon.visible = false;
        cell.rare.visible = false;
        cell.time.visible = false;
        bool rented = row != null && row.buyType != GRoomBuyType.item;
        cell.rentLeftTime.visible = rented;
        if (rented)
        {
            gridTime[grid.id] = row!.buyMisc1;
            cell.rentLeftTime.text = rentClock(grid.id);
        }
    }

    private void _haveEggGrid(eggItem cell, SDEggGridData grid)
    {
        cell.normal.visible = true;
        cell.itemIcon.visible = true;
        cell.rare.visible = true;
        cell.time.visible = true;
        cell.speedupIcon.visible = true;
        cell.bg.visible = false;
        cell.rentLeftTime.visible = false;
        if (!eggObjects.TryGetValue(grid.id, out DragonEgg? egg) || egg.gameObject == null || egg.gameObject.destroyed)
            _createEgg(cell, grid);
        else
            cell.rareIcon.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(grid.itemData?.dragonInfoData?.rareId ?? 0);
    }

    public void _createEgg(eggItem cell, SDEggGridData grid)
    {
        if (grid.itemData == null)
            return;
        DragonEgg? egg = makeEgg(grid.itemData);
        if (egg != null)
        {
            releaseEgg(grid.id);
            egg.gameObject!.localScale = new Vector3(EggScale);
            eggObjects[grid.id] = egg;
            eggLayers[grid.id] = -1;
        }
        cell.rareIcon.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(grid.itemData.dragonInfoData?.rareId ?? 0);
    }

    /// <summary>Builds an egg model; none where no model can be built (no art, a headless screen test).</summary>
    public static Func<SDDragonItemData, DragonEgg?> makeEgg = record =>
    {
        try
        {
            return DragonEgg.Create(null, null, EggObjectName, record, 0);
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog(LogHead + " " + e.Message);
            return null;
        }
    };

    /// <summary>Shows (state true) or hides the egg models; hiding also gives their cameras back.</summary>
    public void _refreshDragonShow(bool state, bool isCommandeer)
    {
        if (eggObjects.Count == 0)
            return;
        if (!isCommandeer && nowShow)
        {
            nowShow = false;
            return;
        }
        foreach ((int id, DragonEgg egg) in eggObjects)
        {
            egg.gameObject?.setActive(state);
            if (!state)
            {
                closeCamera(id);
                continue;
            }
            if (eggLayers.TryGetValue(id, out int old) && old >= 0)
                continue;
            RenderTexture3D? texture = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GGameConfig.eggRoomTextureSize,
                GGameConfig.eggRoomCamera, out int layer);
            eggLayers[id] = layer;
            if (layer >= 0)
                egg.ChangeLayers(layer);
            eggItem? cell = cellOf(id);
            if (cell != null && texture != null)
                cell.itemIcon.texture = texture.canvasTexture;
        }
    }

    private eggItem? cellOf(int id)
    {
        for (int i = 0; i < hatEggItems.Count; i++)
        {
            if (gridAt(i)?.id == id)
                return hatEggItems[i];
        }
        return null;
    }

    private void closeCamera(int id)
    {
        if (eggLayers.TryGetValue(id, out int layer) && layer >= 0)
            GCameraControl.closeCamera(layer);
        eggLayers[id] = -1;
    }

    private void releaseEgg(int id)
    {
        if (!eggObjects.TryGetValue(id, out DragonEgg? egg))
            return;
        closeCamera(id);
        egg.destroyDragon(false);
        eggObjects.Remove(id);
        eggLayers.Remove(id);
    }

    public void _deleteObject()
    {
        foreach (int id in eggObjects.Keys.ToList())
            releaseEgg(id);
        eggObjects.Clear();
        eggLayers.Clear();
    }

    // ---- the per-second pass ----

    /// <summary>
    /// Every nest, by its id: the rules bring its hatch or rent up to date; a nest whose state changed is drawn again,
    /// a hatching one shows its countdown and bar, a rented empty one what is left of its rent.
    /// </summary>
    public void _changeDownTimeText()
    {
        for (int i = 0; i < hatEggItems.Count; i++)
        {
            SDEggGridData? grid = gridAt(i);
            if (grid == null)
                continue;
            GridState before = grid.state;
            GridState now = EggRoomSystemUtils.refreshGrid(grid.id);
            eggItem cell = hatEggItems[i];
            if (now != before)
            {
                _renderListItem(i, cell);
                if (now == GridState.finish || now == GridState.roomBusy)
                    _refreshDragonShow(true, true);
                continue;
            }
            if (now == GridState.roomBusy && hatchTime.TryGetValue(grid.id, out int[]? lengths))
            {
                SDTimeItemData? t = TimeManageSystemUtils.getShowLaterTime(EggRoomSystemUtils.hatchTimeName(grid.id), -1);
                cell.leftTimeText.text = hatchClock(grid.id);
                if (t != null && lengths.Length > 0 && lengths[0] >= 0)
                    cell.eggTimeProgressBar.value = progress(t.downTimeMax, t.downTime);
            }
            else if (now == GridState.roomEmpty && gridTime.ContainsKey(grid.id))
            {
                cell.rentLeftTime.text = rentClock(grid.id);
            }
        }
    }

    /// <summary>The hatch bar: (full − remaining) / full × 100; a countdown of no length is full.</summary>
    public static double progress(int full, int remaining)
    {
        if (full <= 0)
            return 100;
        return Math.Clamp((full - remaining) * 100.0 / full, 0, 100);
    }

    public static string hatchClock(int id) =>
        TimeUtils.getTimeStringBySecond(Math.Max(0, EggRoomSystemUtils.getHatchRemain(id)), true, true);

    public static string rentClock(int id) =>
        TimeUtils.getTimeStringBySecond(TimeManageSystemUtils.getShowLaterTime(EggRoomSystemUtils.rentTimeName(id), -1)?.downTime ?? 0, true, true);

    /// <summary>The speed-up a video offers now: the remaining hatch, at most an hour.</summary>
    public static int offeredCut(int id) => Math.Min(Math.Max(0, EggRoomSystemUtils.getHatchRemain(id)), GGameConfig.adSpeedupTime);

    // ---- taps ----

    public void onTap(int i)
    {
        SDEggGridData? grid = gridAt(i);
        if (grid == null)
            return;
        GDragonEggRoomConfig? row = GDragonEggRoomConfig.getG(grid.id);
        switch (grid.state)
        {
            case GridState.Lock:
                GEggRoomTexts.tip(GEggRoomTexts.common_lock);
                break;
            case GridState.roomEmpty:
                GEggRoomTexts.tip(GEggRoomTexts.eggRoom_get_egg_tips);
                break;
            case GridState.needBuy when row != null && row.buyType == GRoomBuyType.item:
                askBuy(i, grid, row);
                break;
            case GridState.needBuy when row != null:
                askRent(grid, row);
                break;
            case GridState.roomBusy:
                askSpeedup(grid);
                break;
            case GridState.finish:
                hatch(i, grid);
                break;
        }
    }

    private void askBuy(int i, SDEggGridData grid, GDragonEggRoomConfig row)
    {
        if (i > 0 && !eggItemOnClick[i - 1])
        {
            GEggRoomTexts.tip(GEggRoomTexts.common_need_unlock_last_tips);
            return;
        }
        GItemConfig? item = PropSystemUtils.getItem(row.buyMisc1);
        if (!PropSystemUtils.checkProp(row.buyMisc1, row.buyMisc2))
        {
            GEggRoomTexts.tip(GEggRoomTexts.common_item_not_enough, item?.name ?? "");
            return;
        }
        int id = grid.id;
        GUIControl.showBoardCommonConfirmPlane(GEggRoomTexts.text(GEggRoomTexts.eggRoom_buy_title), GEggRoomTexts.text(GEggRoomTexts.eggRoom_buy_confirm),
            GEggRoomTexts.text(GEggRoomTexts.common_buy_success_btn), null, item?.icon ?? "", row.buyMisc2.ToString(CultureInfo.InvariantCulture), null,
            () => confirmBuy(id), null, null, null, null);
    }

    /// <summary>The purchase at confirm: the rules check the nest and the balance again and pay; a refusal is a tip.</summary>
    public bool confirmBuy(int id)
    {
        string? refused = EggRoomSystemUtils.buyGrid(id);
        if (refused != null)
        {
            refuse(refused, id);
            return true;
        }
        BIGEggRoomBuySuccData.create().sendAndDispose();
        int index = indexOf(id);
        if (index >= 0 && index < eggItemOnClick.Count)
            eggItemOnClick[index] = true;
        refreshEggRoom();
        return true;
    }

    private void askRent(SDEggGridData grid, GDragonEggRoomConfig row)
    {
        BIAdButtonShowData.create(RentAdPoint).sendAndDispose();
        int id = grid.id;
        GUIControl.showBoardCommonConfirmPlane(GEggRoomTexts.text(GEggRoomTexts.common_rent_title), GEggRoomTexts.text(GEggRoomTexts.common_rent_confirm),
            GEggRoomTexts.text(GEggRoomTexts.common_rent_btn), new[] { TimeUtils.getTimeStringBySecond(row.buyMisc1, false, true) }, GGameConfig.adIconName, "", null,
            () => confirmRent(id), null, null, null, null);
    }

    /// <summary>The rent at confirm: refused when the nest is no longer waiting; otherwise the video, and the rules rent on its reward.</summary>
    public bool confirmRent(int id)
    {
        SDEggGridData? grid = EggRoomSystemUtils.getGrid(id);
        if (grid == null || grid.state != GridState.needBuy)
        {
            refuse(grid?.state == GridState.Lock ? RoomTips.locked : RoomTips.none, id);
            return true;
        }
        ItemAdBtnLogic.showRewardVideo(RentAdPoint, _ =>
        {
            string? refused = EggRoomSystemUtils.rentGrid(id);
            if (refused != null)
            {
                refuse(refused, id);
                return;
            }
            if (!IsDisposed())
                refreshEggRoom();
        });
        return true;
    }

    private void askSpeedup(SDEggGridData grid)
    {
        int id = grid.id;
        string cut = TimeManageSystemUtils.getShowTimeString(offeredCut(id));
        BIAdButtonShowData.create(SpeedupAdPoint).sendAndDispose();
        GUIControl.showBoardCommonConfirmPlane(GEggRoomTexts.text(GEggRoomTexts.common_ad_speedup_title), GEggRoomTexts.text(GEggRoomTexts.common_ad_speedup_comfirm),
            GEggRoomTexts.text(GEggRoomTexts.common_ad_speedup_btn), new[] { cut }, GGameConfig.adIconName, "", null,
            () => confirmSpeedup(id), null, null, null, null);
    }

    /// <summary>The speed-up at confirm: only a nest still hatching plays the video; its reward moves the hatch's end.</summary>
    public bool confirmSpeedup(int id)
    {
        if (EggRoomSystemUtils.refreshGrid(id) != GridState.roomBusy)
        {
            refuse(RoomTips.none, id);
            return true;
        }
        ItemAdBtnLogic.showRewardVideo(SpeedupAdPoint, _ =>
        {
            if (EggRoomSystemUtils.getGrid(id)?.state != GridState.roomBusy)
                return;
            EggRoomSystemUtils.speedUp(id);
            if (!IsDisposed())
                _changeDownTimeText();
        });
        return true;
    }

    // a refused confirm: the tip of the rules' key (a short balance names the item), and the nest drawn as it is now
    private void refuse(string key, int id)
    {
        if (key == RoomTips.itemNotEnough)
            GEggRoomTexts.tip(key, PropSystemUtils.getItem(GDragonEggRoomConfig.getG(id)?.buyMisc1 ?? 0)?.name ?? "");
        else if (key.Length > 0)
            GEggRoomTexts.tip(key);
        if (!IsDisposed())
        {
            int index = indexOf(id);
            if (index >= 0 && index < hatEggItems.Count)
                _renderListItem(index, hatEggItems[index]);
        }
    }

    private int indexOf(int id)
    {
        for (int i = 0; i < grids.size(); i++)
        {
            if (grids.get(i).id == id)
                return i;
        }
        return -1;
    }

    /// <summary>Hatching a finished nest: the rules take the dragon into the roster (a full roster refuses), then the new-dragon board opens.</summary>
    public void hatch(int i, SDEggGridData grid)
    {
        if (grid.itemData == null)
        {
            if (i < hatEggItems.Count)
                _renderListItem(i, hatEggItems[i]);
            return;
        }
        if (!DragonSystemUtils.hasRosterRoom())
        {
            GEggRoomTexts.tip(GEggRoomTexts.common_storage_not_enough);
            return;
        }
        GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10040, 0, true);
        GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10070, 0, true);
        SDDragonItemData egg = grid.itemData;
        int exp = EggRoomSystemUtils.getHatchExp(DragonModelSystemUtils.getDragonSaveData(egg).rare);
        string? refused = EggRoomSystemUtils.collectDragon(grid.id, out SDDragonItemData? taken);
        if (refused != null)
        {
            if (refused.Length > 0)
                GEggRoomTexts.tip(refused);
            return;
        }
        BIGGetExpData.create(HatchExpText).sendAndDispose();
        releaseEgg(grid.id);
        hatchTime.Remove(grid.id);
        BoardGetDragonPlaneData data = BoardGetDragonPlaneLogic.newData();
        data.sDDragon = taken ?? egg;
        data.index = i;
        data.enterName = GUINameEnum.layerEggRoomEggPlane;
        BoardGetDragonPlaneLogic.show(data, null);
        if (i < hatEggItems.Count)
            _renderListItem(i, hatEggItems[i]);
    }
}

/// <summary>The buy types of a nest row.</summary>
public static class GRoomBuyType
{
    public const int item = 1;
    public const int advert = 2;
}
