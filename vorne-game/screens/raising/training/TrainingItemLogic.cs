using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// One training grid: draws the saved record by its state, shows the trainee as a live model in a render texture
/// while it trains or waits to be collected, and hands its camera slot back while the dragon list covers it.
/// </summary>
public class TrainingItemLogic : GCellLogic
{
    public const string DragonObjectName = "TrainingDragon";
    public const string TrainAnimation = "attack";

    public SDTrainItemData? _gridData;
    public GTrainRoomConfig? roomConfig;
    public Dragon? _dragon;
    public bool nowShow;
    private int _layer = -1;

    public TrainingItemLogic(string subModelName) : base(nameof(TrainingItem), subModelName)
    {
    }

    public TrainingItem? view => rawModel as TrainingItem;

    public int layer => _layer;

    public override void onDispose()
    {
        destroyDragon();
        base.onDispose();
    }

    /// <summary>Draws the record; the room's duration map learns the run length of a training grid.</summary>
    public void gridInitShow(SDTrainItemData? record, Dictionary<int, int> trainTime)
    {
        TrainingItem? v = view;
        if (v == null)
            return;
        v.normal.visible = false;
        v.needBuy.visible = false;
        v.needRent.visible = false;
        v.lockNode.visible = false;
        v.addIcon.visible = false;
        _gridData = record;
        if (record == null)
        {
            // a cell the table has no grid for stands closed
            destroyDragon();
            v.lockNode.visible = true;
            v.lockText.visible = false;
            return;
        }
        roomConfig = GTrainRoomConfig.getG(record.id);
        bool bought = roomConfig?.buyType == GRoomGridHandlers.BuyWithItem;
        if (record.state != GridState.roomBusy && record.state != GridState.finish)
            destroyDragon();
        switch (record.state)
        {
            case GridState.Lock:
                v.lockNode.visible = true;
                v.lockText.visible = roomConfig != null;
                if (roomConfig != null)
                {
                    v.lockText.text = GEggRoomTexts.text(GTrainingTexts.common_level_to_unlock);
                    v.lockText.setTextParams(roomConfig.unlockLevel.ToString(CultureInfo.InvariantCulture));
                }
                break;
            case GridState.needBuy when bought:
                v.needBuy.visible = true;
                v.buyTypeText.text = GEggRoomTexts.text(GEggRoomTexts.common_buy);
                v.costIcon.url = GGameConfig.uiCommonURL + (PropSystemUtils.getItem(roomConfig!.buyMisc1)?.icon ?? "");
                v.moneyNum.text = GUtils.moneyFormat(roomConfig.buyMisc2, 0, false);
                break;
            case GridState.needBuy:
                v.needRent.visible = true;
                break;
            case GridState.roomEmpty:
                // a rented grid shows its frame and what is left of its rent; a bought one only its add marker
                v.normal.visible = !bought;
                v.dragonModel.visible = false;
                v.time.visible = false;
                v.rentLeftTime.visible = !bought;
                v.addIcon.visible = true;
                if (!bought)
                    v.rentLeftTime.text = rentClock(record.id);
                break;
            case GridState.roomBusy:
                v.normal.visible = true;
                v.time.visible = true;
                v.bt_speedup.visible = true;
                v.rentLeftTime.visible = false;
                trainTime[record.id] = record.tainTime;
                showDragon();
                break;
            case GridState.finish:
                v.normal.visible = true;
                v.time.visible = true;
                v.bt_speedup.visible = false;
                v.rentLeftTime.visible = false;
                v.trainingTimeProgreeBar.value = 100;
                v.leftTimeText.text = GEggRoomTexts.text(GTrainingTexts.train_finish);
                showDragon();
                break;
        }
    }

    public static string rentClock(int id) =>
        TimeUtils.getTimeStringBySecond(TimeManageSystemUtils.getShowLaterTime(TrainSystemUtils.rentTimeName(id), -1)?.downTime ?? 0, true, true);

    // the grid's model, built once for its trainee
    private void showDragon()
    {
        SDTrainItemData? grid = _gridData;
        if (grid == null)
            return;
        if (_dragon != null && _dragon.dragonData?.dragonInfoData?.uuid != grid.dragonUuid)
            destroyDragon();
        if (_dragon == null)
        {
            SDDragonItemData? record = DragonSystemUtils.getDragonItemData(grid.dragonUuid);
            if (record == null)
                return;
            _dragon = GTrainingScreens.makeDragon(record, DragonObjectName, TrainAnimation);
            nowShow = false;
        }
        _refreshDragonShow(true);
    }

    /// <summary>Shows the model in its own camera slot, or hides it and hands the slot back.</summary>
    public void _refreshDragonShow(bool flag)
    {
        TrainingItem? v = view;
        if (_dragon?.gameObject == null || flag == nowShow)
        {
            if (v != null && _dragon == null)
                v.dragonModel.visible = false;
            return;
        }
        nowShow = flag;
        _dragon.gameObject.setActive(flag);
        if (v != null)
            v.dragonModel.visible = flag;
        if (!flag)
        {
            closeCamera();
            return;
        }
        RenderTexture3D? texture = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GTrainingScreens.cellTextureSize, GGameConfig.trainCamera, out _layer);
        if (_layer >= 0)
            _dragon.ChangeLayers(_layer);
        _dragon.compelAnimatorState(TrainAnimation, 1f);
        if (v != null && texture != null)
            v.dragonModel.texture = texture.canvasTexture;
    }

    private void closeCamera()
    {
        if (_layer >= 0)
            GCameraControl.closeCamera(_layer);
        _layer = -1;
    }

    /// <summary>The model back to its pool and its slot back to the cameras.</summary>
    public void destroyDragon()
    {
        nowShow = false;
        if (_dragon == null)
            return;
        closeCamera();
        _dragon.destroyDragon(false);
        _dragon = null;
        if (view != null)
            view.dragonModel.texture = null;
    }

    [BindSysEvent]
    private void eventCameraCommandeer(EventCameraCommandeerData evt)
    {
        if (evt.eventUIName != GUINameEnum.BoardDragonListPlane)
            return;
        _refreshDragonShow(evt.behaviorState);
    }
}

/// <summary>The training ground's 3-D effect inside the grid container; it goes back to its pool with the container.</summary>
public class trainScrollLogic : GCellLogic
{
    public GEffItemBaseObj? effItemBaseObj;
    public GUI3DObjWrapper? wrapper;

    public trainScrollLogic(string subModelName) : base(nameof(trainScroll), subModelName)
    {
    }

    public override void onShow()
    {
        base.onShow();
        if (rawModel is not trainScroll v || effItemBaseObj != null)
            return;
        try
        {
            effItemBaseObj = GSpecialEffectControl.createNotFollowEffect(GGameConfig.getTrainingEffURL, GGameConfig.effCommonClickPath, Vector3.Zero, -1, null);
            effItemBaseObj.setEffScale(GGameConfig.getTrainingEffScale);
            wrapper = GUtils.createUI3DObjWrapper(effItemBaseObj.effObj, v.effBox, GGameConfig.getTrainingEffPos);
        }
        catch (InvalidOperationException e)
        {
            // no scene (a headless screen test): the room works without its ground
            Ctrl.warnLog("[trainScroll] 训练场特效未创建: " + e.Message);
            effItemBaseObj = null;
        }
    }

    public override void onDispose()
    {
        recycleObj();
        base.onDispose();
    }

    /// <summary>The effect back to the pool, however the room closes.</summary>
    public void recycleObj()
    {
        wrapper?.release();
        wrapper = null;
        if (effItemBaseObj != null)
            GSpecialEffectControl.removeEffect(effItemBaseObj);
        effItemBaseObj = null;
    }
}
