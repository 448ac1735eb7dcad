/*
 * Runs a screen on which a dragon is put together, created over time and collected, along with the
 * logic of its part slots, its button and its list cells. The creation state lives in
 * DragonCreateSystemUtils; the board reads it in onShow, on each button press and on the global
 * countdown event, and sets its faces from it. A tap on a cell changes the choice there and
 * dispatches an event, which the board answers by refreshing the selection marks and rebuilding
 * the preview. Models, cameras and an idle preview's attributes must be given back, which leave
 * does for both exit and dispose.
 */
using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The creation board's show-data; it has no fields of its own.</summary>
public class BoardDragonCreatePlaneData : IShowData
{
}

/// <summary>
/// The dragon creation board: the player composes a dragon from one entry per part type and a colour group, starts
/// its creation with a rewarded video, waits out (or shortens with a video) its countdown and collects it. The
/// preview is a live model on a rock in a render texture, with four part close-ups. While idle every change of choice
/// builds a new preview and forgets the last one's attributes; from the start of a creation the dragon is the one the
/// rules fixed, so reopening shows the same dragon, and after a collection the next preview is a new dragon.
/// </summary>
public class BoardDragonCreatePlaneLogic : GScreenLogic<BoardDragonCreatePlaneLogic, BoardDragonCreatePlane, BoardDragonCreatePlaneData>, IGScreen<BoardDragonCreatePlaneLogic>
{
    public const string ModelName = "BoardDragonCreatePlane";
    public const string LogHead = "[BoardDragonCreatePlane]";
    public const int CreateAdPoint = 1017;
    public const int SpeedupAdPoint = 1018;
    /// <summary>The board where the collected dragon is shown; the opener code it is given.</summary>
    public const int NewDragonEnterName = 12;

    public static GScreenInfo<BoardDragonCreatePlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardDragonCreatePlane.KEYS.uuidDict, sub => new BoardDragonCreatePlaneLogic(sub));

    public SList<ModlePartData>? modlelist;
    public readonly List<createPartSelectCell> partList = new();
    /// <summary>
    /// Keyed 1 to 4, the same numbers that showPart parses from the names of the model's child
    /// objects, so a close-up finds its slot by part number.
    /// </summary>
    public readonly Dictionary<int, createPart> createParts = new();
    public readonly Dictionary<int, int> allModleId = new();
    public int type = 1;
    public SceneObject? dragonStage;
    /// <summary>
    /// The camera slot of the main preview; 0 means none is held. It is requested once, reused by
    /// later previews and closed in leave.
    /// </summary>
    public int _dragonLayer;
    public Dragon? _dragon;
    /// <summary>
    /// A second reference to _dragon while a creation runs or waits. It does not own the model:
    /// releasePreview destroys that through _dragon, and this reference is only cleared.
    /// </summary>
    public Dragon? nowCompoundDragon;
    /// <summary>
    /// Layers in the order showPart obtained them, not by part number. If only parts 1 and 3 got a
    /// camera, index 1 holds the layer of part 3.
    /// </summary>
    public readonly List<int> _partsLayer = new();
    public SDGameDragonInfoData? dragonInfoData;
    /// <summary>The preview's dragon data, and whether its attributes belong to a creation (kept) or only to the preview.</summary>
    public GBaseGameDragonData? previewData;
    /// <summary>
    /// Guards the deletion in releasePreview. It must be true before a release whenever previewData
    /// belongs to a running, waiting or just collected dragon, or that dragon's attributes are
    /// deleted.
    /// </summary>
    private bool _previewKept;
    public bool isSwiping;
    public float _dragonInitAngleY = GGameConfig.dragonInitAngleY;
    private UISwipeGesture? _swipe;
    /// <summary>
    /// Set only once onShow has covered the world, so leave does not uncover it when onShow
    /// returned early for lack of a view.
    /// </summary>
    private bool _covering;
    private bool _left;

    public BoardDragonCreatePlaneLogic(string subModelName) : base("BoardDragonCreatePlaneLogic", subModelName)
    {
    }

    /// <summary>
    /// Read through the utility on each use, so the board keeps no copy of the count or state that
    /// could fall behind.
    /// </summary>
    private static SDDragonCreateData work => DragonCreateSystemUtils.data;

    // ---- lifecycle ----

    public override void onCreate()
    {
    }

    public override void onLoadStart()
    {
    }

    public override void onLoadEnd()
    {
        config.isHaveMask = false;
        config.isNotFullScreen = false;
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onExitEnd() => leave();

    public override void onDispose()
    {
        // closed at once, the exit hook never ran: the models and cameras go back all the same
        leave();
        base.onDispose();
    }

    private void leave()
    {
        // Exit and dispose both come here, so the flag makes the second call do nothing. Without
        // it the world could be uncovered and the cameras closed a second time.
        if (_left)
            return;
        _left = true;
        _swipe?.dispose();
        _swipe = null;
        // Cells go first because each one knows the type and index of its own camera; closePart
        // also destroys the cell's model.
        foreach (createPartSelectCell cell in partList)
            cell.logic.closePart();
        partList.Clear();
        // The preview is released before the stage is destroyed, because the dragon is parented to
        // the stage and has to be handed back on its own.
        releasePreview();
        nowCompoundDragon = null;
        if (dragonStage != null)
            Scene3D.destroy(dragonStage);
        dragonStage = null;
        if (_dragonLayer > 0)
            GCameraControl.closeCamera(_dragonLayer);
        _dragonLayer = 0;
        GPartCameraControl.closePartCamera();
        GPartCameraControl.allPartCamera();
        GPoseSweep.forget();
        if (_covering)
            GDragonScreens.uncoverWorld();
        _covering = false;
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> map)
    {
        // Raised by a cell's onTap after the choice has changed. The countdown event below stands
        // in for per-frame work, which is why onUpdate is empty.
        map.put(EnumSysEvent.selectPart, _ => eventSelectPart());
        map.put(EnumSysEvent.globalDownTime, _ => eventDownTime());
    }

    public override void onShow()
    {
        BoardDragonCreatePlane? v = view;
        if (v == null)
            return;
        GDragonScreens.coverWorld();
        _covering = true;
        _dragonInitAngleY = GGameConfig.dragonInitAngleY;
        createParts.Clear();
        createParts[1] = v.part1;
        createParts[2] = v.part2;
        createParts[3] = v.part3;
        createParts[4] = v.part4;
        foreach (createPart slot in createParts.Values)
            slot.logic.hide();
        // Refreshes the state before any face is chosen, so a countdown that ended while the board
        // was closed opens on the collect face rather than the timer.
        int s = DragonCreateSystemUtils.refreshCreate();
        if (s == GCreateDragonEnum.middle)
        {
            timerFace();
        }
        else
        {
            // Defaults are applied only when idle; a running or finished creation keeps the
            // choices it was started with.
            if (s == GCreateDragonEnum.before)
                DragonCreateSystemUtils.defaultData();
            v.createBut.logic.isHide(true);
            if (s == GCreateDragonEnum.back)
                showCollect();
            else
                showCreateCaption();
        }
        // The tabs count from 0 and the part types from 1, so tab 0 lists type 1. The list is also
        // filled directly below, so the first tab does not depend on the index assignment raising
        // onChanged.
        v.infoType.onChanged += (c, _) => initPratList(c.selectedIndex + 1);
        v.infoType.selectedIndex = 0;
        initPratList(1);
        // The stage has to exist before getDefaultName runs, since that method parents the dragon
        // to it and skips the placing and camera fit when it is null.
        dragonStage = GDragonStageRock.create();
        dragonStage.setActive(true);
        getDefaultName();
        // Comes after getDefaultName because _dragon is only assigned there.
        if (s != GCreateDragonEnum.before)
            nowCompoundDragon = _dragon;
        showLeftTimes();
        // The click is bound to the whole button, so it works on the timer face too, where it
        // leads to the speed-up offer.
        GUIControl.commonClick(v.createBut, onCreateBut);
        GUIControl.commonClick(v.backBut, () => dispose(-1));
        // Fills the clock and bar at once instead of waiting for the next countdown event; when
        // idle the call returns without doing anything.
        eventDownTime();
        _swipe = new UISwipeGesture(v.dragonModel);
        _swipe.onMove += OnSwipeMove;
        _swipe.onEnd += OnSwipeEnd;
    }

    private void showLeftTimes()
    {
        BoardDragonCreatePlane? v = view;
        if (v == null)
            return;
        v.leftTimes.text = GUILanguage.create_today_left_times ?? "";
        v.leftTimes.setTextParams(work.count.ToString(CultureInfo.InvariantCulture));
    }

    private void showCreateCaption()
    {
        BoardDragonCreatePlane? v = view;
        if (v == null)
            return;
        v.createBut.bt_name.text = GUILanguage.create_ad_btn ?? "";
        // Brings back the video mark that showCollect hides; collecting takes no video.
        v.createBut.ad_node.visible = true;
    }

    private void showCollect()
    {
        BoardDragonCreatePlane? v = view;
        if (v == null)
            return;
        v.createBut.logic.isHide(true);
        v.createBut.ad_node.visible = false;
        v.createBut.bt_name.text = GUILanguage.online_time_get_btn ?? "";
    }

    private void timerFace()
    {
        BoardDragonCreatePlane? v = view;
        if (v == null)
            return;
        v.createBut.logic.isHide(false);
        v.createBut.speedupIcon.visible = true;
    }

    // ---- the selection list ----

    public void initPratList(int t)
    {
        BoardDragonCreatePlane? v = view;
        // Valid types run from 1 to colorIndex inclusive, the last being the colour groups.
        // Anything else leaves the current list as it is.
        if (v == null || t < 1 || t > GGameConfig.colorIndex)
            return;
        type = t;
        // The old cells give up their models and cameras before the list is refilled, because
        // closePart relies on the type and index each cell still holds.
        foreach (createPartSelectCell cell in partList)
            cell.logic.closePart();
        partList.Clear();
        v.partList.numItems = 0;
        // The type and the entries must both be set before numItems, because renderCell reads them
        // to fill the cells.
        modlelist = DragonCreateSystemUtils.getModleList(t);
        v.partList.itemRenderer = renderCell;
        v.partList.numItems = modlelist?.size() ?? 0;
    }

    private void renderCell(int index, UIObject obj)
    {
        if (obj is not createPartSelectCell cell || modlelist == null || index >= modlelist.size())
            return;
        // A cell object can be handed over again for another entry, so its former model and camera
        // are released and its icons hidden before it is filled.
        cell.logic.closePart();
        cell.logic.hide();
        if (type < GGameConfig.colorIndex)
            cell.logic.initPart(modlelist.get(index), index, type);
        else
            cell.logic.colorPact(modlelist.get(index), index, type);
        // Each cell is recorded once even if it is rendered repeatedly; this list is what later
        // closing and selection refreshes walk through.
        if (!partList.Contains(cell))
            partList.Add(cell);
    }

    private void eventSelectPart()
    {
        // Every cell is refreshed, not just the tapped one, so the mark also disappears from the
        // entry that lost the selection.
        foreach (createPartSelectCell cell in partList)
            cell.logic.refreshSelect();
        // the choice is frozen while a creation runs or waits: the cells refuse changes then
        if (work.compoundState != GCreateDragonEnum.before)
            return;
        getDefaultName();
    }

    // ---- the preview ----

    /// <summary>
    /// Builds the preview: the dragon a creation fixed while one runs or waits, otherwise a new one from the choice
    /// (the last idle preview's attributes are forgotten with it). Then its model on the rock, its camera slot, its
    /// rarity and the part close-ups.
    /// </summary>
    public void getDefaultName()
    {
        BoardDragonCreatePlane? v = view;
        if (v == null)
            return;
        allModleId.Clear();
        foreach (int t in DragonCreateSystemUtils.partTypes.Append(GGameConfig.colorIndex))
        {
            // An id of 0 counts as no choice and leaves the type out of the map.
            int id = DragonCreateSystemUtils.getSelectId(t);
            if (id != 0)
                allModleId[t] = id;
        }
        // Must run before a new dragon is made: it decides about the old attributes from
        // previewData and _previewKept, and both are overwritten below.
        releasePreview();
        GBaseGameDragonData? made = null;
        if (work.compoundState != GCreateDragonEnum.before)
        {
            made = DragonCreateSystemUtils.getCompoundDragon();
            // Marked as kept only if the fixed dragon was really found. If it was not, the
            // fallback below makes an idle preview whose attributes go at the next release.
            _previewKept = made != null;
        }
        if (made == null)
        {
            made = DragonCreateSystemUtils.getPreviewDragon();
            _previewKept = false;
        }
        previewData = made;
        if (made?.dragonInfoData == null)
            return;
        dragonInfoData = made.dragonInfoData;
        v.RarityImage.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(made.dragonInfoData.rareId);
        _dragon = makePreview(made);
        // With no model there is nothing to place or film, so the rarity icon is already updated
        // but the camera, close-ups and texture are left alone.
        if (_dragon?.gameObject == null)
            return;
        _dragon.gameObject.setActive(false);
        _dragon.gameObject.setActive(true);
        RenderTexture3D? rt;
        if (_dragonLayer == 0)
        {
            rt = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GDragonScreens.infoTextureSize, GGameConfig.dragonInfoCamera, out int layer);
            // A negative layer is stored as 0, the value for no slot, so the next preview asks for
            // a camera again and leave does not close one that was never given.
            _dragonLayer = Math.Max(0, layer);
        }
        else
        {
            rt = GCameraControl.getUIRenderTexture(_dragonLayer);
        }
        _dragon.ChangeLayers(_dragonLayer);
        if (dragonStage != null)
        {
            // The dragon is attached while the stage is unrotated and the yaw is applied
            // afterwards. Its rotation relative to the stage therefore does not depend on how far
            // the player has swiped, and a new choice appears at the angle last swiped to.
            dragonStage.localEulerAngles = Vector3.Zero;
            _dragon.gameObject.setParent(dragonStage);
            _dragon.setPosition(Vector3.Zero);
            dragonStage.layer = _dragonLayer;
            dragonStage.localEulerAngles = new Vector3(0, _dragonInitAngleY, 0);
            if (_dragonLayer != 0)
                GCameraControl.fitToModel(_dragonLayer, GGameConfig.dragonInfoCamera, _dragon.gameObject, dragonStage);
        }
        showPart();
        if (rt != null)
            v.dragonModel.texture = rt.canvasTexture;
    }

    /// <summary>Builds the preview model; none where no model can be built (a headless screen test).</summary>
    public static Func<GBaseGameDragonData, Dragon?> makePreview = data =>
    {
        try
        {
            // Only InvalidOperationException becomes a null model, which getDefaultName accepts;
            // other exceptions pass through. The delegate is static, so replacing it affects all
            // instances of the board.
            return Dragon.Create(null, null, GGameConfig.dragonRequire, null, data, "idle", 0);
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog(LogHead + " " + e.Message);
            return null;
        }
    };

    // the model goes back to its pool; an idle preview's rolled attributes leave the save with it
    private void releasePreview()
    {
        if (_dragon?.gameObject != null && !_dragon.gameObject.destroyed)
            _dragon.destroyDragon(false);
        _dragon = null;
        // Attributes are deleted only if the preview is not kept and its uuid is not the one under
        // creation. The uuid check still protects the creation's dragon should the flag be false.
        if (previewData?.dragonInfoData != null && !_previewKept && DragonCreateSystemUtils.compoundUuid != previewData.dragonInfoData.uuid)
            BattleAttrSystemUtils.deleteBattleAttr(previewData.dragonInfoData);
        previewData = null;
        _previewKept = false;
    }

    public void showPart()
    {
        _partsLayer.Clear();
        // The close-up cameras of the previous dragon are closed before the null check, so they go
        // even when there is no new dragon to show.
        GPartCameraControl.closePartCamera();
        Dragon? dragon = _dragon;
        SDGameDragonInfoData? info = dragonInfoData;
        if (dragon == null || info == null)
            return;
        // The part objects sit under the second child when there are at least two children;
        // otherwise the mesh parent is searched.
        SceneObject? holder = dragon.dragonObj != null && dragon.dragonObj.childCount > 1 ? dragon.dragonObj.getChild(1) : dragon.meshFa;
        var partObjects = new SortedDictionary<int, SceneObject>();
        if (holder != null)
        {
            foreach (SceneObject child in holder.children)
            {
                // Only children whose names are whole numbers count as parts. The sorted
                // dictionary makes the cameras come up in rising part order, whatever the child
                // order.
                if (int.TryParse(child.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int t))
                    partObjects[t] = child;
            }
        }
        foreach ((int t, SceneObject obj) in partObjects)
        {
            if (t < 1 || t > 4)
                continue;
            // Part numbers start at 1 and the config arrays at 0, so part 3 uses index 2. The
            // camera stands at the part's bone plus an offset and looks at the bone named in the
            // model's config row.
            Vector3 pos = dragon.getDargonBonePosition(GGameConfig.partDotName[t - 1]) + GGameConfig.partPos[t - 1];
            GModelConfig? row = modelRow(dragon, info.partList, t);
            Vector3 look = dragon.getDargonBonePosition(row?.cameraSlotName ?? "");
            RenderTexture3D? rt = GPartCameraControl.creatPartCamera(t, GGameConfig.partTextureSize, obj, out int layer, pos, look);
            // A negative layer means no camera was obtained; the part then keeps its layer and is
            // not passed to the main camera.
            if (layer < 0)
                continue;
            GUtils.setGameObjectLayer(obj, layer);
            if (createParts.TryGetValue(t, out createPart? slot) && rt != null)
                slot.modelPart.texture = rt.canvasTexture;
            _partsLayer.Add(layer);
        }
        // The rarity icons come from the config rows and not from the scene objects, so a slot
        // gets its icon even if its close-up failed.
        for (int k = 1; k <= 4; k++)
        {
            GModelConfig? row = modelRow(dragon, info.partList, k);
            if (row != null && createParts.TryGetValue(k, out createPart? slot))
                slot.rareIcon.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(DragonSystemUtils.getRareId(row.rare));
        }
        // The main camera is told the close-up layers last, once they are all known; layerAt fills
        // missing places with -1.
        if (_dragonLayer > 0)
            GCameraControl.setCamera(_dragonLayer, layerAt(0), layerAt(1), layerAt(2), layerAt(3));
    }

    private int layerAt(int i) => i < _partsLayer.Count ? _partsLayer[i] : -1;

    private static GModelConfig? modelRow(Dragon dragon, SList<int>? partList, int slot)
    {
        // The slot is 1-based, so slot 4 needs at least four entries in the part list; a shorter
        // list gives null, and callers then do without the row.
        if (partList == null || slot - 1 >= partList.Count)
            return null;
        GBaseGameDragonModelData? model = dragon.dragonData.dicModelPartData?.get(partList[slot - 1])?.modelData;
        return model == null ? null : GModelConfig.getG(model.modelId);
    }

    // ---- create, speed up, collect ----

    public void onCreateBut()
    {
        // The state is worked out again at the press, so a countdown that has ended since the last
        // event leads to collecting and not to a speed-up offer.
        switch (DragonCreateSystemUtils.refreshCreate())
        {
            case GCreateDragonEnum.before:
                createDragonBefore();
                break;
            case GCreateDragonEnum.middle:
                createDragonMiddle();
                break;
            case GCreateDragonEnum.back:
                createDragonBack();
                break;
        }
    }

    private void createDragonBefore()
    {
        // Checked before the prompt, so no video is offered when no creation is left for today.
        if (work.count <= 0)
        {
            GRaisingTips.show(CreateTips.noTimes);
            return;
        }
        BIAdButtonShowData.create(CreateAdPoint).sendAndDispose();
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.create_ad_title, GUILanguage.create_ad_confirm, GUILanguage.create_ad_btn, null,
            GGameConfig.adIconName, "", null, () =>
            {
                ItemAdBtnLogic.showRewardVideo(CreateAdPoint, _ => compoundDragon());
                return true;
            }, null, null, null, null);
    }

    /// <summary>The video was watched: the rules fix the dragon shown and start its countdown.</summary>
    public void compoundDragon()
    {
        // If the board closed during the video, leave has already released the preview, so there
        // is no dragon to start with. Nothing on the board changes unless startCreate succeeds.
        if (IsDisposed() || !DragonCreateSystemUtils.startCreate(previewData))
            return;
        // From here the attributes belong to the creation; without this flag, closing the board
        // would leave only the uuid check to protect them.
        _previewKept = true;
        nowCompoundDragon = _dragon;
        showLeftTimes();
        timerFace();
        BoardDragonCreatePlane? v = view;
        if (v != null)
            v.createBut.eggTimeProgressBar.value = 0;
        eventDownTime();
    }

    private void createDragonMiddle()
    {
        int left = TimeManageSystemUtils.getShowLaterTime(GDownTimeEnum.BoardDragonCreat, -1)?.downTime ?? 0;
        // The prompt never promises more than what remains: with 40 left and an adSpeedupTime of
        // 300 it names 40. A missing timer counts as 0.
        string cut = TimeManageSystemUtils.getShowTimeString(Math.Min(left, GGameConfig.adSpeedupTime));
        BIAdButtonShowData.create(SpeedupAdPoint).sendAndDispose();
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.common_ad_speedup_title, GUILanguage.common_ad_speedup_comfirm, GUILanguage.common_ad_speedup_btn,
            new[] { cut }, GGameConfig.adIconName, "", null, () =>
            {
                ItemAdBtnLogic.showRewardVideo(SpeedupAdPoint, _ =>
                {
                    // The speed-up is applied even if the board closed during the video, since it
                    // changes the creation and not the screen; only the redraw needs a live board.
                    if (!DragonCreateSystemUtils.speedUp())
                        return;
                    if (!IsDisposed())
                        eventDownTime();
                });
                return true;
            }, null, null, null, null);
    }

    /// <summary>Takes the finished dragon into the roster (a full roster refuses), shows it, and builds a new preview for the next creation.</summary>
    public void createDragonBack()
    {
        // Returns null on success and otherwise a text to show; on a refusal the preview and the
        // button stay as they are.
        string? refused = DragonCreateSystemUtils.takeDragon(out GBaseGameDragonData? taken);
        if (refused != null)
        {
            GRaisingTips.show(refused);
            return;
        }
        // The dragon taken is still previewData here, and getDefaultName below releases it. The
        // flag stops that release from deleting the attributes of a dragon the player now owns.
        _previewKept = true;
        nowCompoundDragon = null;
        BoardDragonCreatePlane? v = view;
        if (v != null)
        {
            v.createBut.logic.isHide(true);
            showCreateCaption();
        }
        if (taken?.dragonInfoData != null)
        {
            GScreenOpeners.open(GScreenOpeners.BoardGetDragonPlane, new GOpenArgs
            {
                record = DragonSystemUtils.getDragonItemData(taken.dragonInfoData.uuid),
                code = NewDragonEnterName,
            });
        }
        // the collected dragon is in the roster now: the next creation shows a new one
        getDefaultName();
    }

    /// <summary>The tick while a creation runs: its clock and bar, and the collect face at its end.</summary>
    public void eventDownTime()
    {
        BoardDragonCreatePlane? v = view;
        if (v == null || work.compoundState == GCreateDragonEnum.before)
            return;
        SDTimeItemData? t = TimeManageSystemUtils.getShowLaterTime(GDownTimeEnum.BoardDragonCreat, -1);
        // A missing timer reads as 0 left, so the clock shows zero and the progress is worked out
        // from a total of 0.
        int left = t?.downTime ?? 0;
        v.createBut.leftTimeText.text = TimeUtils.getTimeStringBySecond(Math.Max(0, left), true, true);
        v.createBut.eggTimeProgressBar.value = LayerEggRoomPlaneLogic.progress(t?.downTimeMax ?? 0, left);
        // The end is decided by the refreshed state and not by the time just shown. Later events
        // may call showCollect again, which only sets the same face.
        if (DragonCreateSystemUtils.refreshCreate() == GCreateDragonEnum.back)
            showCollect();
    }

    // ---- the swipe ----

    public void OnSwipeMove(UISwipeGesture g)
    {
        if (dragonStage == null)
            return;
        // The hide animation starts on the first move of a swipe only; without the flag each move
        // would restart it.
        if (!isSwiping)
        {
            isSwiping = true;
            view?.hide?.play();
        }
        if (view != null)
            view.modelPartNode.visible = false;
        Vector3 e = dragonStage.localEulerAngles;
        // A drag to the right lowers the yaw. With a coefficient of 0.5, a move of 10 takes 180 to
        // 175, and the result is saved for the next preview.
        e.Y -= g.delta.X * GGameConfig.uiDragonSlidingCoefficient;
        dragonStage.localEulerAngles = e;
        _dragonInitAngleY = e.Y;
    }

    public void OnSwipeEnd(UISwipeGesture g)
    {
        view?.hide?.playReverse();
        if (view != null)
            view.modelPartNode.visible = true;
        isSwiping = false;
    }
}

/// <summary>The creation screens' text keys.</summary>
public static class CreateTips
{
    public const string noTimes = "create_today_no_times";
    public const string getNotice = "create_get_notice";
}

public class createPartLogic : ItemLogic
{
    public createPartLogic(string subModelName) : base("createPart", subModelName)
    {
    }

    /// <summary>
    /// The cast gives null when the raw model is missing or of another kind, which is why hide
    /// checks it.
    /// </summary>
    private createPart? view => rawModel as createPart;

    public override void onShow() => Ctrl.log("[createPart] model 显示完成 ...");

    public override void onDispose() => Ctrl.log("[createPart] model 销毁完成 ...");

    public void hide()
    {
        if (view != null)
            view.rareIcon.visible = false;
    }
}

/// <summary>
/// Switches the create button between two faces, of which exactly one is visible after isHide; the
/// board calls it whenever the creation state changes.
/// </summary>
public class createButLogic : ItemLogic
{
    public createButLogic(string subModelName) : base("createBut", subModelName)
    {
    }

    private createBut? view => rawModel as createBut;

    public override void onShow()
    {
    }

    public override void onDispose() => Ctrl.log("[createBut] model 销毁完成 ...");

    /// <summary>True: the button face; false: the timer face.</summary>
    public void isHide(bool flage)
    {
        createBut? v = view;
        if (v == null)
            return;
        v.butNode.visible = flage;
        v.time.visible = !flage;
    }
}

/// <summary>
/// One entry of the creation board's selection row: a part shown as a live close-up of its own model, or a colour
/// group as three tinted swatches; locked below its level, and a tap makes it its type's choice while no creation runs.
/// </summary>
public class createPartSelectCellLogic : ItemLogic
{
    public ModlePartData? thisData;
    public int thistype;
    public int thisindex;
    public RenderTexture3D? nTexture;
    public SceneObject? dragonPart;
    public readonly List<UILoader> colorlist = new();
    /// <summary>
    /// Keeps the tap handler to a single binding when onShow runs again; a second one would make
    /// one tap count twice.
    /// </summary>
    private bool _bound;

    public createPartSelectCellLogic(string subModelName) : base("createPartSelectCell", subModelName)
    {
    }

    private createPartSelectCell? view => rawModel as createPartSelectCell;

    public override void onShow()
    {
        createPartSelectCell? v = view;
        if (v == null)
            return;
        // Cleared first so that a repeated onShow still leaves exactly three swatches, in the
        // order top, middle, bottom.
        colorlist.Clear();
        colorlist.Add(v.color_top);
        colorlist.Add(v.color_middle);
        colorlist.Add(v.color_bottom);
        if (!_bound)
        {
            _bound = true;
            GUIControl.commonClick(v, onTap);
        }
    }

    public override void onDispose() => closePart();

    public void refreshSelect()
    {
        createPartSelectCell? v = view;
        if (v != null)
            v.selectIcon.visible = thisData?.isSelect == true;
    }

    public void hide()
    {
        createPartSelectCell? v = view;
        if (v == null)
            return;
        v.rareIcon.visible = false;
        v.colorNode.visible = false;
        v.selectIcon.visible = false;
    }

    public void closePart()
    {
        if (dragonPart != null)
        {
            // The model may already have been destroyed elsewhere, but its camera still has to be
            // closed. This needs thistype and thisindex, so they are reset only afterwards.
            if (!dragonPart.destroyed)
                Scene3D.destroy(dragonPart);
            GPartCameraControl.closePartCamera(thistype, thisindex);
        }
        dragonPart = null;
        thisData = null;
        thistype = 0;
        thisindex = 0;
        nTexture = null;
    }

    /// <summary>Whether the player's level reaches an entry's unlock level.</summary>
    public static bool unlocked(int createUnlockLevel) => LevelSystemUtils.levelData.level >= createUnlockLevel;

    public void initPart(ModlePartData data, int index, int type)
    {
        createPartSelectCell? v = view;
        if (v == null)
            return;
        // Set before the model is built, because closePart later uses the type and index to find
        // the camera that belongs to it.
        thisData = data;
        thistype = type;
        thisindex = index;
        refreshSelect();
        GModelConfig? g = GModelConfig.getG(data.id);
        if (g == null)
            return;
        // A locked entry stops here, so it holds no model or camera and closePart has only fields
        // to reset.
        if (!unlocked(g.createUnlockLevel))
        {
            locked(v, index, type, g.createUnlockLevel);
            return;
        }
        v.lockNode.visible = false;
        DragonCreateSystemUtils.changerShowText(type, index);
        dragonPart = makePart(DragonModelSystemUtils.getModelData(data.id).assetList?.toArray() ?? Array.Empty<string>(), g.requireBone);
        if (dragonPart == null)
            return;
        dragonPart.localEulerAngles = new Vector3(0, GGameConfig.dragonInitAngleY, 0);
        // All cell models share one layer, so each stands at its own depth: index 0 at one
        // cameraDistance, index 2 at three. The bone position is read after this move, because the
        // camera is placed from it.
        dragonPart.position = new Vector3(0, 0, (index + 1) * GGameConfig.cameraDistance);
        Vector3 bone = GUtils.getBoneObjPos(dragonPart, g.cameraSlotName ?? "");
        GUtils.setGameObjectLayer(dragonPart, GGameConfig.uiDragonPartLayer);
        nTexture = GPartCameraControl.createPartCamera(type, index, GGameConfig.uiDragonPartLayer, bone + GGameConfig.partPos[type - 1], bone);
        if (nTexture != null)
            v.modelPart.texture = nTexture.canvasTexture;
        v.rareIcon.visible = true;
        v.rareIcon.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(DragonSystemUtils.getRareId(g.rare));
    }

    /// <summary>Builds a part preview object; none where no model can be built (a headless screen test).</summary>
    public static Func<IReadOnlyList<string>, string, SceneObject?> makePart = (assets, bone) =>
    {
        try
        {
            return DragonPart.createPart(assets, bone);
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog("[createPartSelectCell] " + e.Message);
            return null;
        }
    };

    public void colorPact(ModlePartData data, int index, int type)
    {
        createPartSelectCell? v = view;
        if (v == null)
            return;
        thisData = data;
        thistype = type;
        thisindex = index;
        refreshSelect();
        GColorGroupConfig? g = GColorGroupConfig.getG(data.id);
        if (g == null)
            return;
        // A cell that showed a part before may still hold its close-up, so the picture is cleared
        // before the swatches are shown.
        v.modelPart.texture = null;
        v.modelPart.url = "";
        if (!unlocked(g.createUnlockLevel))
        {
            locked(v, index, type, g.createUnlockLevel);
            return;
        }
        v.lockNode.visible = false;
        v.colorNode.visible = true;
        DragonCreateSystemUtils.changerShowText(type, index);
        int[] colors = g.colorList ?? Array.Empty<int>();
        // Stops at the shorter of the two lists: of five configured colours, only the first three
        // reach a swatch.
        for (int k = 0; k < colorlist.Count && k < colors.Length; k++)
            colorlist[k].color = GUtils.StringToColor(GColorConfig.getG(colors[k])?.color);
    }

    // only the first locked entry after the unlocked ones names its level
    private static void locked(createPartSelectCell v, int index, int type, int level)
    {
        v.lockNode.visible = true;
        if (index < 1)
            return;
        SList<ModlePartData>? list = DragonCreateSystemUtils.getModleList(type);
        // Goes by the isUnlock flag of the entry before. If entries 0 and 1 are unlocked and 2 and
        // 3 are not, entry 2 names its level and entry 3 shows just the lock.
        bool previousShown = list != null && index - 1 < list.size() && list.get(index - 1).isUnlock;
        v.lockText.visible = previousShown;
        if (previousShown)
        {
            v.lockText.text = GUILanguage.common_level_to_unlock ?? "";
            v.lockText.setTextParams(level.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void onTap()
    {
        // A cell emptied by closePart has null data and is ignored here just like a locked one.
        if (thisData?.isUnlock != true)
            return;
        if (DragonCreateSystemUtils.data.compoundState != GCreateDragonEnum.before)
        {
            GRaisingTips.show(CreateTips.getNotice);
            return;
        }
        // The choice changes before the event goes out, because the board's handler reads the new
        // selection to refresh the marks and build the preview.
        DragonCreateSystemUtils.changerSelect(thistype, thisindex);
        EventSelectPartData evt = EventSelectPartData.create();
        evt.partIndex = thisindex;
        evt.partType = thistype;
        evt.dispatch();
    }
}
