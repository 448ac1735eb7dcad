using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The dragon list board: the roster (or the dragons an opener may pick) as a grid of cards, filtered by sex and
/// rarity, sorted living first, then by rarity and battle power. Opened from the playground it browses into the
/// detail board; opened by a team, breeding or training slot it hands the picked dragon back through
/// <see cref="EventDragonListCallBackData"/>. Only the cards in a window around the visible rows have a live model.
/// </summary>
public class BoardDragonListPlaneLogic : GScreenLogic<BoardDragonListPlaneLogic, BoardDragonListPlane, BoardDragonListPlaneData>, IGScreen<BoardDragonListPlaneLogic>
{
    public const string ModelName = "BoardDragonListPlane";
    public const string LogHead = "[BoardDragonListPlane]";
    public const string ListModelName = "DragonList";

    public static GScreenInfo<BoardDragonListPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardDragonListPlane.KEYS.uuidDict, sub => new BoardDragonListPlaneLogic(sub));

    public int listMax;
    public readonly List<dragonCellData> dragonCellDatas = new();
    public readonly List<dragonCellData> showCellDatas = new();
    public int maxNum;
    public float change;
    public int count;
    public float initScroll;
    public int _rare = -1;
    public int _sex;
    public dragonCell? gobject;

    private float _lastScroll;
    private bool _leftRaised;
    private bool _covering;

    public BoardDragonListPlaneLogic(string subModelName) : base("BoardDragonListPlaneLogic", subModelName)
    {
    }

    public BoardDragonListPlaneData data => showData as BoardDragonListPlaneData ?? newData();

    public int openUIName => data.openUIName;

    // ---- lifecycle ----

    public override void onLoadEnd()
    {
        config.isHaveMask = false;
        config.isNotFullScreen = false;
    }

    public override void onExitEnd()
    {
        releaseModels();
        Ctrl.log(LogHead + " model 完成离场动作 ...");
    }

    public override void onDispose()
    {
        // a board closed at once skips its exit: the models and the camera hand-back must not be left behind
        releaseModels();
        gobject?.dispose();
        gobject = null;
        base.onDispose();
    }

    private void releaseModels()
    {
        if (_leftRaised)
            return;
        _leftRaised = true;
        if (_covering)
            GDragonScreens.uncoverWorld();
        _covering = false;
        GCameraControl.closeTextureItem();
        // the first cards go back last: the pool keeps the latest, so a reopened list shows its first screen at once
        for (int i = dragonCellDatas.Count - 1; i >= 0; i--)
            releaseModel(dragonCellDatas[i]);
        EventCameraCommandeerData.create(GUINameEnum.BoardDragonListPlane, true);
    }

    private static void releaseModel(dragonCellData record)
    {
        if (record.camera != null)
        {
            record.camera.isUse = false;
            record.camera.modelCamera.gameObject.setActive(false);
            record.camera = null;
        }
        if (record.dragon != null)
        {
            GCameraControl.closeCamera(record.dragon.getLayers());
            record.dragon.destroyDragon(false);
            record.dragon = null;
        }
        record.texture = null;
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> map)
    {
        map.put(EnumSysEvent.listRemoveItem, e => removeItem((EventListRemoveItemData)e));
        map.put(EnumSysEvent.dragonInfoChange, _ => refreshList());
        map.put(EnumSysEvent.dragonListShow, _ => onDragonListShow());
        map.put(EnumSysEvent.scrollList, _ => closeShownCameras());
        map.put(EnumSysEvent.cameraCommandeer, _ => { });
    }

    public override void onShow()
    {
        Ctrl.log(LogHead + " model 显示 ...");
        BoardDragonListPlane? v = view;
        if (v == null)
            return;
        EventCameraCommandeerData.create(GUINameEnum.BoardDragonListPlane, false);
        GDragonScreens.coverWorld();
        _covering = true;
        GPlayerLevelConfig? levelRow = LevelSystemUtils.getCurrentLevelConfig();
        listMax = levelRow == null ? 0 : PlayerAttributesSystemUtils.getNodes(levelRow.attrId, 9);
        buildCellDatas();

        gobject = dragonCell.create("none");
        float cellHeight = gobject?.height ?? v.dragonListTwo.itemSize.Y;
        maxNum = GGameConfig.dragonListLine * ((int)Math.Floor(v.dragonListTwo.height / cellHeight) + 1);
        change = cellHeight + GGameConfig.dragonListRowDis;

        v.backBut.onClick += _ => onBackBut();
        v.select_sex.onChanged += (c, _) => onSexPage(c.selectedIndex);
        v.select_rare.onChanged += (c, _) => onRarePage(c.selectedIndex);
        v.dragonListTwo.itemRenderer = renderCell;
        v.select_sex_all.selected = true;
        v.select_rare_all.selected = true;
        v.select_sex.selectedIndex = 0;
        v.select_rare.selectedIndex = 0;
        applyFilters();
    }

    public override void onUpdate(int dt)
    {
        // the list scrolls under the pointer and by momentum; every change of its position is a scroll
        BoardDragonListPlane? v = view;
        if (v == null)
            return;
        float y = v.dragonListTwo.scrollPos;
        if (y != _lastScroll)
        {
            _lastScroll = y;
            onScroll(y);
        }
    }

    // ---- records ----

    /// <summary>Whether the opener lists this dragon: the sex and status rules of the opener codes.</summary>
    public static bool isListed(SDDragonItemData record, BoardDragonListPlaneData d)
    {
        SDGameDragonInfoData? info = record.dragonInfoData;
        if (info == null)
            return false;
        int status = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status);
        int sex = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex);
        if (d.dragonSex >= 1 && (sex != d.dragonSex || status != GDataDragonStateEnum.free))
            return false;
        if (d.openUIName == GUINameEnum.layerTrainPlane &&
            (status != GDataDragonStateEnum.free || BattleAttrSystemUtils.isBattleAttrAllMaxValue(info.uuid ?? "")))
            return false;
        if (d.openUIName == GUINameEnum.layerAdventurePlane || d.openUIName == GUINameEnum.layerMatchPlane)
        {
            if (d.dragonListUuid != null && Array.IndexOf(d.dragonListUuid, info.uuid) >= 0)
                return false;
            if (DragonSystemUtils.isEqualityState(record, GDataDragonStateEnum.dead))
                return false;
        }
        return true;
    }

    public void buildCellDatas()
    {
        dragonCellDatas.Clear();
        BoardDragonListPlaneData d = data;
        int i = 0;
        foreach (SDDragonItemData record in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
        {
            int rosterIndex = i++;
            DragonSystemUtils.checkStateIsRefresh(record);
            if (!isListed(record, d))
                continue;
            GBaseGameDragonData? runtime = null;
            try
            {
                runtime = DragonBase.CreateDragonData(null, record, 0);
            }
            catch (Exception e)
            {
                Ctrl.errorLog(LogHead + " 龙数据无法读取 " + record.dragonInfoData?.uuid, e);
            }
            dragonCellDatas.Add(new dragonCellData
            {
                openUIName = d.openUIName,
                layerIndex = rosterIndex,
                rosterIndex = rosterIndex,
                itemData = record,
                dragonData = runtime,
            });
        }
        dragonCellDatas.Sort(compare);
    }

    /// <summary>Living before dead, then the rarer, then the stronger; equal ones keep their roster order.</summary>
    public static int compare(dragonCellData a, dragonCellData b)
    {
        bool deadA = isDead(a), deadB = isDead(b);
        if (deadA != deadB)
            return deadA ? 1 : -1;
        int rareA = a.info?.rareId ?? 0, rareB = b.info?.rareId ?? 0;
        if (rareA != rareB)
            return rareB.CompareTo(rareA);
        int pointA = battlePoint(a), pointB = battlePoint(b);
        if (pointA != pointB)
            return pointB.CompareTo(pointA);
        return a.rosterIndex.CompareTo(b.rosterIndex);
    }

    private static bool isDead(dragonCellData r) =>
        r.info != null && DragonBaseAttrSystemSystemUtils.getBaseAttrNum(r.info, GDragonBaseAttrType.T_dragonBaseAttrType_Status) == GDataDragonStateEnum.dead;

    public static int battlePoint(dragonCellData r) => r.dragonData == null ? 0 : BattleAttrSystemUtils.getBattlePoint(r.dragonData);

    // ---- filters ----

    public void onSexPage(int page)
    {
        if (page < 0 || page > 2)
            return;
        _sex = page;
        applyFilters();
    }

    public void onRarePage(int page)
    {
        if (page < 0 || page > 5)
            return;
        _rare = page == 0 ? -1 : page;
        applyFilters();
    }

    public void applyFilters()
    {
        showCellDatas.Clear();
        foreach (dragonCellData r in dragonCellDatas)
        {
            if (_rare != -1 && (r.info?.rareId ?? 0) != _rare)
                continue;
            if (_sex != 0 && (r.info == null || DragonBaseAttrSystemSystemUtils.getBaseAttrNum(r.info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex) != _sex))
                continue;
            showCellDatas.Add(r);
        }
        BoardDragonListPlane? v = view;
        if (v != null)
            v.dragonListTwo.scrollPos = 0;
        _lastScroll = 0;
        count = 0;
        initScroll = 0;
        refreshList();
    }

    public void refreshList()
    {
        BoardDragonListPlane? v = view;
        if (v == null)
            return;
        v.dragonListTwo.itemRenderer = renderCell;
        v.dragonListTwo.numItems = showCellDatas.Count;
        refreshWindow();
        v.listNum.text = GUILanguage.common_storage ?? "";
        v.listNum.setTextParams(DragonSystemUtils.dragonData.dragonItemDatas.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
            listMax.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void renderCell(int index, UIObject obj)
    {
        if (obj is dragonCell cell)
        {
            cell.logic._onClickCallback = onCellTap;
            cell.logic.render(index, showCellDatas, dragonCellDatas);
        }
    }

    // ---- the preview window ----

    /// <summary>
    /// The first row in view is floor(y / pitch): a fling of many rows moves the window at once, so cards never
    /// come into view without their model.
    /// </summary>
    public void onScroll(float y)
    {
        count = change > 0 ? Math.Max(0, (int)Math.Floor(y / change)) : 0;
        initScroll = count * change;
        refreshWindow();
    }

    /// <summary>Whether the card at shown position p has a live model: the visible rows and one row above.</summary>
    public bool inWindow(int p) => GGameConfig.dragonListLine * (count - 1) <= p && p < maxNum + GGameConfig.dragonListLine * count;

    /// <summary>
    /// Whether the card at shown position p shows any pixel in the list now. Only those cards' cameras draw: the row
    /// kept above the view keeps its model, whose texture is drawn again as the row scrolls back in. A model made
    /// just now draws once either way, so no card ever shows an empty texture.
    /// </summary>
    public bool inView(int p)
    {
        UIList? grid = view?.dragonListTwo;
        if (grid == null || change <= 0)
            return true;
        float top = p / GGameConfig.dragonListLine * change, bottom = top + change - GGameConfig.dragonListRowDis;
        float y = grid.scrollPos;
        return top < y + grid.height && bottom > y;
    }

    public void refreshWindow()
    {
        bool made = false;
        for (int p = 0; p < showCellDatas.Count; p++)
        {
            bool kept = inWindow(p);
            made |= setModelActive(showCellDatas[p], kept, kept && inView(p));
        }
        // a card drawn before its model was made shows the texture now; the others need no new drawing
        if (made)
            view?.dragonListTwo.refreshVirtualList();
    }

    /// <summary>Switches the card's model and camera; true when its model was made just now.</summary>
    private bool setModelActive(dragonCellData r, bool active) => setModelActive(r, active, active);

    private bool setModelActive(dragonCellData r, bool active, bool drawn)
    {
        bool made = false;
        if (active && r.dragon == null)
        {
            ensureModel(r);
            made = r.dragon != null;
            drawn = true;
        }
        if (r.dragon != null && r.dragon.gameObject.activeSelf != active)
            r.dragon.gameObject.setActive(active);
        if (r.camera != null && r.camera.modelCamera.gameObject.activeSelf != drawn)
            r.camera.modelCamera.gameObject.setActive(drawn);
        return made;
    }

    /// <summary>Makes the card's model and its side-by-side camera the first time the card is in the window.</summary>
    public void ensureModel(dragonCellData r)
    {
        if (r.dragon != null)
            return;
        Dragon? dragon = Dragon.Create(null, null, ListModelName, r.itemData, null, "idle", 0);
        if (dragon?.gameObject == null)
            return;
        dragon.gameObject.localEulerAngles = new Vector3(0f, GGameConfig.dragonInitAngleY, 0f);
        GCameraItemConfig? slot = GCameraControl.getTextureItem(GGameConfig.dragonListCamera, GDragonScreens.listTextureSize, GGameConfig.uiDragonLayer);
        dragon.ChangeLayers(GGameConfig.uiDragonLayer);
        // the list camera looks at a dragon standing on y = 0, beside it along x
        dragon.setPosition(new Vector3(slot?.x ?? 0, 0f, 0f));
        r.dragon = dragon;
        r.camera = slot;
        r.texture = slot?.texture?.canvasTexture;
        r.dragonData ??= dragon.dragonData;
    }

    /// <summary>Bytes of the render textures the board has made so far (four bytes a pixel).</summary>
    public long textureBytes()
    {
        long sum = 0;
        foreach (dragonCellData r in dragonCellDatas)
        {
            RenderTexture3D? t = r.camera?.texture;
            if (t != null)
                sum += (long)t.width * t.height * 4;
        }
        return sum;
    }

    public int builtModelCount() => dragonCellDatas.Count(r => r.dragon != null);

    public int activeModelCount() => dragonCellDatas.Count(r => r.dragon?.gameObject.activeSelf == true);

    // ---- taps ----

    private void onCellTap(dragonCellData? record)
    {
        if (record == null)
            return;
        MainC.audio?.playSound(GGameAudioRes.Common_Click_Button, 1);
        if (record.openUIName == GUINameEnum.layerPlaygroundPlaneLogic)
        {
            openDetail(record);
            return;
        }
        EventDragonListCallBackData evt = EventDragonListCallBackData.create(record.itemData, record.openUIName);
        dispose(-1);
        evt.dispatch();
    }

    public void openDetail(dragonCellData record)
    {
        EventScrollListData.create().dispatch();
        foreach (dragonCellData r in dragonCellDatas)
            setModelActive(r, false);
        BoardDragonInfoPlaneLogic.show(new BoardDragonInfoPlaneData
        {
            texture = record.texture,
            listDragonCellDatas = new List<dragonCellData>(showCellDatas),
            itemIndex = Math.Max(0, showCellDatas.IndexOf(record)),
            openName = record.openUIName,
        }, null);
    }

    public void onBackBut()
    {
        int open = openUIName;
        if (open == GUINameEnum.layerPlaygroundPlaneLogic)
            GuideSystemUtils.activateGuideStep(GGuideEnum.T_Guide_10090, 0, true);
        // the adventure's own answer shows its slot's step again: a back that moved the guide on would leave
        // the team short at the start
        EventDragonListCallBackData.create(null, open).dispatch();
        dispose(serialID);
    }

    private void onDragonListShow()
    {
        foreach (dragonCellData r in dragonCellDatas)
        {
            r.dragon?.gameObject.setActive(true);
            r.camera?.modelCamera.gameObject.setActive(true);
        }
        refreshList();
    }

    private void closeShownCameras()
    {
        foreach (dragonCellData r in showCellDatas)
        {
            if (r.dragon != null)
                GCameraControl.closeCamera(r.dragon.getLayers());
        }
    }

    /// <summary>A sold dragon's card goes; the event's uuid finds it when the index no longer matches.</summary>
    public void removeItem(EventListRemoveItemData evt)
    {
        int index = evt.index;
        dragonCellData? record = index >= 0 && index < showCellDatas.Count ? showCellDatas[index] : null;
        if (record == null || (evt.uuid != null && record.info?.uuid != evt.uuid))
            record = showCellDatas.Find(r => r.info?.uuid == evt.uuid) ?? dragonCellDatas.Find(r => r.info?.uuid == evt.uuid);
        if (record == null)
            return;
        dragonCellDatas.Remove(record);
        releaseModel(record);
        showCellDatas.Remove(record);
        refreshList();
    }
}
