/*
 * Shows one dragon at a time from a list handed over as show-data, and lets the player page, turn,
 * rename, refill, release or breed it. onShow builds the stage, wires the input and calls
 * _onChangeDragon(0), which picks the entry and lets refreshPanel draw it. refreshPanel caches a
 * model and texture per list index, and all the models share one stage and one camera layer.
 * System events and finished rewards redraw only the rows they touch. Both onExitEnd and onDispose
 * go through leave, which frees the scene once.
 */
using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The dragon detail board: one dragon of the list it was opened from, on a rock stage turned by swiping, with
/// its energy and its refill video, rename, release and breeding, and the information panels. Stepping left and
/// right pages through the list; each dragon's model is built once and kept until the board leaves.
/// </summary>
public partial class BoardDragonInfoPlaneLogic : GScreenLogic<BoardDragonInfoPlaneLogic, BoardDragonInfoPlane, BoardDragonInfoPlaneData>, IGScreen<BoardDragonInfoPlaneLogic>
{
    public const string ModelName = "BoardDragonInfoPlane";
    public const string LogHead = "[BoardDragonInfoPlane]";
    public const string ReleasedTitle = "龙已放生";
    public const string ReleasedText = "放生后获得";
    public const int EnergyAdPoint = 1007;

    public static GScreenInfo<BoardDragonInfoPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardDragonInfoPlane.KEYS.uuidDict, sub => new BoardDragonInfoPlaneLogic(sub));

    /// <summary>
    /// The list entry being shown, set by _onChangeDragon. Release and breeding work on this
    /// record, while _dragon is the model built from it.
    /// </summary>
    public SDDragonItemData? _originalDragon;
    public Dragon? _dragon;
    /// <summary>
    /// Keyed by position in the list and not by uuid, so the list must keep its order while the
    /// board is open. Otherwise an index would bring back another dragon's model.
    /// </summary>
    public readonly Dictionary<int, Dragon> _dragonDic = new();
    public readonly Dictionary<int, CanvasTexture> _textureDic = new();
    /// <summary>
    /// Stays 0 until the first model obtains a camera layer. Code that touches the camera tests for
    /// 0 first.
    /// </summary>
    public int _dragonLayer;
    public SceneObject? dragonStage;
    /// <summary>
    /// The stage's current turn in degrees. It starts from the config, follows each swipe and is
    /// put back after paging, so the next dragon appears at the angle the player left.
    /// </summary>
    public float _dragonInitAngleY;
    public bool isSwiping;
    public GDragonRareConfig? _rareConfig;
    public SDGameDragonInfoData? dragonInfoData;
    private UISwipeGesture? _swipe;
    /// <summary>
    /// Set by the first leave, and also read by the refresh methods so that late events do not
    /// redraw a board whose scene is gone.
    /// </summary>
    private bool _left;
    /// <summary>
    /// True between coverWorld and its matching uncoverWorld, so a board that never covered the
    /// world does not uncover it.
    /// </summary>
    private bool _covering;

    public BoardDragonInfoPlaneLogic(string subModelName) : base("BoardDragonInfoPlaneLogic", subModelName)
    {
    }

    /// <summary>
    /// Falls back to newData when the show-data is absent or of another type, so callers need no
    /// null check.
    /// </summary>
    public BoardDragonInfoPlaneData data => showData as BoardDragonInfoPlaneData ?? newData();

    // ---- lifecycle ----

    public override void onLoadEnd()
    {
        config.isHaveMask = false;
        config.isNotFullScreen = false;
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onExitEnd()
    {
        Ctrl.log(LogHead + " model 完成离场动作 ...");
        leave();
    }

    public override void onDispose()
    {
        // closed at once, the exit hook never ran: the models go back and the list is told all the same
        leave();
        _swipe?.dispose();
        _swipe = null;
        base.onDispose();
    }

    private void leave()
    {
        // An ordinary close arrives here twice, first from onExitEnd and then from onDispose; the
        // second call must not destroy or dispatch again.
        if (_left)
            return;
        _left = true;
        if (_covering)
            GDragonScreens.uncoverWorld();
        _covering = false;
        if (_dragonLayer != 0)
        {
            GCameraControl.setCameraLayer(_dragonLayer);
            GCameraControl.closeCamera(_dragonLayer);
        }
        // Covers the hidden models of dragons paged past as well as the visible one. _dragon is
        // itself an entry of this dictionary, so it is only set to null afterwards.
        foreach (Dragon d in _dragonDic.Values)
            d.destroyDragon(false);
        _dragonDic.Clear();
        _textureDic.Clear();
        _dragon = null;
        if (dragonStage != null)
            Scene3D.destroy(dragonStage);
        dragonStage = null;
        GPartCameraControl.closePartCamera();
        GPoseSweep.forget();
        EventDragonListShowData.create().dispatch();
    }

    // the panels show the tables' texts of the language they were drawn in: a change of language draws them anew
    public override void onChangeLanguage()
    {
        if (!_left && view != null)
            refreshPanel();
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> map)
    {
        // The countdown event reaches just the energy rows and the plan text, which is much
        // cheaper than a full refreshPanel at every tick.
        map.put(EnumSysEvent.globalDownTime, _ => refreshDownTime());
        map.put(EnumSysEvent.dragonInfoChange, _ => refreshAttributes());
    }

    /// <summary>A dragon's attributes changed: the shown dragon's rows, ranks, radar and power follow.</summary>
    private void refreshAttributes()
    {
        if (_left || view == null || dragonInfoData == null)
            return;
        _initDragonInfo();
        showBattlePoint();
    }

    private void showBattlePoint()
    {
        BoardDragonInfoPlane? v = view;
        if (v != null)
            v.battlePointNum.text = (_dragon == null ? 0 : BattleAttrSystemUtils.getBattlePoint(_dragon.dragonData)).ToString(CultureInfo.InvariantCulture);
    }

    public override void onShow()
    {
        Ctrl.log(LogHead + " model 显示 ...");
        BoardDragonInfoPlane? v = view;
        // Leaves before the world is covered, so _covering stays false and leave has nothing to
        // undo.
        if (v == null)
            return;
        GDragonScreens.coverWorld();
        _covering = true;
        dragonStage = GDragonStageRock.create();
        dragonStage.setActive(true);
        _dragonInitAngleY = GGameConfig.dragonInitAngleY;
        getParts();
        getBattleAttrInfo();
        v.dragonName.isMultiLanguage = false;
        v.dragonName.maxLength = DragonNameSystemUtils.nameMaxLength;
        // A step of 0 draws the opening entry and also brings an index outside the list back into
        // range. With an empty list nothing is drawn, but the buttons below are still wired.
        _onChangeDragon(0);

        bool noGuide = !GuideSystemUtils.isHaveGuideing(0);
        v.sellBut.visible = noGuide;
        v.sexBut.visible = noGuide;
        // Comes after the guide check because it overrides it: from another opener the buttons
        // stay hidden even when no guide is running.
        if (data.openName != GUINameEnum.layerPlaygroundPlaneLogic)
        {
            v.sexBut.visible = false;
            v.sell.visible = false;
        }
        v.leftChangeBut.onClick += _ => _onChangeDragon(-1);
        v.rightChangeBut.onClick += _ => _onChangeDragon(1);
        v.backBut.onClick += _ => dispose(-1);
        v.sellBut.onClick += _ => _onSellBut();
        v.sexBut.onClick += _ => onSexBut();
        v.addEnergyBut.logic.initAD(EnergyAdPoint, _ => onEnergyReward(), null,
            new[] { GGameConfig.adGetEnergy.ToString(CultureInfo.InvariantCulture) });
        // a rename is taken when the edit ends (Return, keypad Enter, a tap elsewhere, the board closing), not at every keystroke
        v.dragonName.onSubmit += _onChangeDragonName;
        // Reads _dragon at the moment of the tap, so paging to another dragon needs no new
        // handler.
        v.dragonModel.onClick += _ => _dragon?.playRandonmAnimation(1f);
        v.partInfoNode.visible = false;
        _addPartsOnClick();
        v.onClick += _ => onBoardTap();
        _swipe = new UISwipeGesture(v.dragonModel);
        _swipe.onMove += OnSwipeMove;
        _swipe.onEnd += OnSwipeEnd;
    }

    // ---- paging ----

    public int itemIndex => data.itemIndex;

    public void _onChangeDragon(int step)
    {
        BoardDragonInfoPlaneData d = data;
        int next = d.itemIndex + step;
        // In a list of 5, a step of 1 from index 4 gives 5, which is clamped back to 4 and redraws
        // the same dragon. The empty list must return first, because Math.Clamp throws when its
        // maximum, here -1, is below its minimum.
        if (next < 0 || next >= d.listDragonCellDatas.Count)
        {
            if (d.listDragonCellDatas.Count == 0)
                return;
            next = Math.Clamp(next, 0, d.listDragonCellDatas.Count - 1);
        }
        d.itemIndex = next;
        _originalDragon = d.listDragonCellDatas[next].itemData;
        refreshPanel();
    }

    public void refreshPanel()
    {
        BoardDragonInfoPlane? v = view;
        if (v == null || _originalDragon == null)
            return;
        BoardDragonInfoPlaneData d = data;
        v.partInfoNode.visible = false;
        // The previous model is hidden before the new one is chosen, since they all stand on the
        // same stage. If the index has not changed, the same model is switched on again below.
        _dragon?.gameObject.setActive(false);
        // A model that could not be built is not stored, so the next visit to this index tries
        // again.
        if (!_dragonDic.ContainsKey(d.itemIndex))
        {
            Dragon? built = Dragon.Create(null, null, "DragonInfo", _originalDragon, null, "idle", 0);
            if (built?.gameObject != null)
            {
                built.gameObject.setActive(false);
                built.gameObject.setActive(true);
                RenderTexture3D? rt;
                // Only the first model asks for a new camera layer; later ones fetch the texture
                // of the layer already held. A negative layer is stored as 0, which makes the next
                // build ask again and leaves the camera calls out.
                if (_dragonLayer == 0)
                {
                    rt = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GDragonScreens.infoTextureSize, GGameConfig.dragonInfoCamera, out int layer);
                    _dragonLayer = Math.Max(0, layer);
                }
                else
                {
                    rt = GCameraControl.getUIRenderTexture(_dragonLayer);
                }
                built.ChangeLayers(_dragonLayer);
                if (dragonStage != null)
                {
                    // The stage may still be turned from a swipe, so it is set straight before the
                    // model is attached. The viewing angle is applied again further down.
                    dragonStage.localEulerAngles = Vector3.Zero;
                    built.gameObject.setParent(dragonStage);
                    built.setPosition(Vector3.Zero);
                    dragonStage.layer = _dragonLayer;
                }
                _dragonDic[d.itemIndex] = built;
                if (rt != null)
                    _textureDic[d.itemIndex] = rt.canvasTexture;
            }
        }
        // Null when the build failed. The calls on _dragon below allow for that, and the battle
        // power then shows 0.
        _dragon = _dragonDic.GetValueOrDefault(d.itemIndex);
        _dragon?.gameObject.setActive(true);
        if (_textureDic.TryGetValue(d.itemIndex, out CanvasTexture? texture))
            v.dragonModel.texture = texture;
        dragonInfoData = _originalDragon.dragonInfoData;
        SDGameDragonInfoData? info = dragonInfoData;
        // The model has already been switched here; everything below reads the info record and
        // cannot go on without it.
        if (info == null)
            return;
        _initDragonInfo();
        v.RarityImage.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(info.rareId);
        int sex = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex);
        v.sexIcon.url = GGameConfig.uiCommonURL + (sex == GGameSexEnum.male ? GGameConfig.maleIconName : GGameConfig.femaleIconName);
        v.dragonName.text = info.name ?? "";
        _dragonBaseArrt();
        refreshDownTime();
        // Belongs to the shown dragon and is replaced on each redraw. When it is null the price is
        // not redrawn and _onSellBut does nothing.
        _rareConfig = DragonSystemUtils.getRareData(info.rareId);
        if (_rareConfig != null)
        {
            v.costIcon.url = GGameConfig.uiCommonURL + (PropSystemUtils.getItem(_rareConfig.sellItemId)?.icon ?? "");
            v.moneyNum.text = GUtils.moneyFormat(_rareConfig.sellItemNum, 0, false);
        }
        // With 3 entries, index 0 shows only the right arrow, index 1 both and index 2 only the
        // left; a single entry shows neither.
        v.leftChangeBut.visible = d.itemIndex > 0;
        v.rightChangeBut.visible = d.itemIndex < d.listDragonCellDatas.Count - 1;
        if (dragonStage != null)
            dragonStage.localEulerAngles = new Vector3(0f, GGameConfig.dragonInitAngleY, 0f);
        showPart();
        skillShow();
        // Pads the part layers with the dragon's own layer to get exactly four values. For
        // example, part layers 5 and 6 with dragon layer 4 give 5, 6, 4, 4.
        int[] parts = _partsLayer.Concat(Enumerable.Repeat(_dragonLayer, 4)).Take(4).ToArray();
        if (_dragonLayer != 0)
            GCameraControl.setCamera(_dragonLayer, parts[0], parts[1], parts[2], parts[3]);
        if (dragonStage != null)
        {
            // Replaces the config angle set above with the remembered one. It precedes fitToModel,
            // so the camera is fitted to the stage as the player will see it.
            dragonStage.localEulerAngles = new Vector3(0f, _dragonInitAngleY, 0f);
            if (_dragon?.gameObject != null && _dragonLayer != 0)
                GCameraControl.fitToModel(_dragonLayer, GGameConfig.dragonInfoCamera, _dragon.gameObject, dragonStage);
        }
        showBattlePoint();
    }

    // ---- swipe ----

    public void OnSwipeMove(UISwipeGesture g)
    {
        // leave sets the stage to null while the gesture lives on until onDispose, so a swipe in
        // between has to be ignored.
        if (dragonStage == null)
            return;
        // The hide transition plays on the first move of a swipe only; OnSwipeEnd runs it
        // backwards and clears the flag for the next one.
        if (!isSwiping)
        {
            isSwiping = true;
            view?.hide?.play();
        }
        Vector3 e = dragonStage.localEulerAngles;
        // Moving right lowers the angle. With a coefficient of 0.5, a move of 10 takes Y from 30
        // to 25.
        e.Y -= g.delta.X * GGameConfig.uiDragonSlidingCoefficient;
        dragonStage.localEulerAngles = e;
        _dragonInitAngleY = e.Y;
    }

    public void OnSwipeEnd(UISwipeGesture g)
    {
        if (dragonStage == null)
            return;
        view?.hide?.playReverse();
        isSwiping = false;
    }

    // ---- energy ----

    /// <summary>The energy bar's percentage; a dragon without an energy maximum shows a full bar.</summary>
    public static float energyPercent(int power, int powerMax) => powerMax <= 0 ? 100f : power / (float)powerMax * 100f;

    /// <summary>
    /// Called from the countdown event, from refreshPanel and after an energy reward. It updates
    /// the stored state first and then reads the power from it.
    /// </summary>
    public void refreshDownTime()
    {
        BoardDragonInfoPlane? v = view;
        if (v == null || _dragon == null || _originalDragon == null)
            return;
        _dragon.getDownTimeData();
        if (_dragon.checkStateIsRefresh() && dragonPlanText != null && dragonInfoData != null)
            dragonPlanText.text = DragonTextSystemUtils.getPlanName(DragonBaseAttrSystemSystemUtils.getBaseAttrNum(dragonInfoData, GDragonBaseAttrType.T_dragonBaseAttrType_Stage));
        SDPowerItemData? power = _dragon.getPowerData();
        if (power == null)
            return;
        // A power of 30 out of 120 gives 25. The bar gets this percentage while the text beside it
        // shows the raw numbers.
        v.energyProgreeBar.value = energyPercent(power.power, power.powerMax);
        v.energyNum.text = power.power.ToString(CultureInfo.InvariantCulture) + "/" + power.powerMax.ToString(CultureInfo.InvariantCulture);
        bool full = PowerSystemUtils.isPowerFull(power);
        v.leftEnergyTime.visible = !full;
        if (!full)
            v.leftEnergyTime.text = PowerSystemUtils.getPowerFullTime(power);
    }

    private void onEnergyReward()
    {
        // Once leave has cleared _dragon, a late reward adds nothing and refreshDownTime returns
        // at its null check.
        _dragon?.addPowerData_AD();
        refreshDownTime();
    }

    // ---- rename ----

    public void _onChangeDragonName(string text)
    {
        // Held in a local because the word check answers through a callback: the accepted name
        // must go to the record that was edited, even if dragonInfoData has changed by then.
        SDGameDragonInfoData? info = dragonInfoData;
        string name = DragonNameSystemUtils.cleanName(text);
        if (info == null || name.Length == 0)
        {
            // an empty input keeps the stored name
            if (info != null && view != null)
                view.dragonName.text = info.name ?? "";
            return;
        }
        GameSensitiveWords.checkWords(name, accepted =>
        {
            // The answer is cleaned again because it may differ from the text sent. If nothing is
            // left, the player gets a tip and the stored name is put back.
            string ok = DragonNameSystemUtils.cleanName(accepted as string);
            if (ok.Length == 0)
            {
                GUIControl.showTipsCommonTipPlane(GUILanguage.common_illegal_name, null);
                if (view != null)
                    view.dragonName.text = info.name ?? "";
                return;
            }
            info.name = ok;
            if (view != null)
                view.dragonName.text = ok;
            // Sent after the record holds the new name, so listeners read the new value.
            EventDragonInfoChangeData.create().dispatch();
        });
    }

    // ---- release ----

    /// <summary>Why the dragon cannot be released now (a tip key with its parameters), or null when it can.</summary>
    public static (string key, string[]? args)? sellRefusal(SDDragonItemData item)
    {
        SDGameDragonInfoData? info = item.dragonInfoData;
        // The order of checks decides which tip is shown: ownership first, then battle or team,
        // then state. A dragon already released is no longer found and stops here.
        if (info == null || !DragonSystemUtils.findDragon(item))
            return (GUILanguage.common_dragon_cant_sell ?? "", new[] { "" });
        if (DragonSystemUtils.hasBattleState(item, -1) || isInTeam(info.uuid))
            return (GUILanguage.common_on_battle_cant_sell ?? "", null);
        // Only a free or a dead dragon passes; for any other state the tip names that state.
        if (!DragonSystemUtils.isEqualityState(item, GDataDragonStateEnum.free) && !DragonSystemUtils.isEqualityState(item, GDataDragonStateEnum.dead))
        {
            int status = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status);
            return (GUILanguage.common_dragon_cant_sell ?? "", new[] { DragonTextSystemUtils.getStateName(status) });
        }
        return null;
    }

    private static bool isInTeam(string? uuid) =>
        uuid != null && (Array.IndexOf(LadderSystemUtils.ladderData.dragonTeam, uuid) >= 0 || Array.IndexOf(AdventureSystemUtils.adventureData.dragonTeam, uuid) >= 0);

    public void _onSellBut()
    {
        SDDragonItemData? item = _originalDragon;
        if (item == null || _rareConfig == null)
            return;
        // Spares the player a confirm dialog that could only be refused; sell runs the same check
        // when the dialog is confirmed.
        if (sellRefusal(item) is { } refusal)
        {
            GUIControl.showTipsCommonTipPlane(refusal.key, refusal.args);
            return;
        }
        // The config, the index and the item are captured now, so the confirm acts on the dragon
        // the dialog was opened for and not on whatever is shown later.
        GDragonRareConfig rare = _rareConfig;
        int index = data.itemIndex;
        var row = new DialogListItemData("", "1", _dragon?.gameObject, null, GUINameEnum.boardDragonInfoPlane);
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.common_sell_title, GUILanguage.common_sell_confirm, GUILanguage.common_sell_btn,
            new[] { rare.sellItemNum.ToString(CultureInfo.InvariantCulture) }, "", "", new List<DialogListItemData> { row },
            () => sell(item, rare, index), null, null, null, null);
    }

    /// <summary>
    /// The release, checked again at confirm: a second dialog for the same dragon, or a dragon that joined a team
    /// or started breeding since the dialog opened, is refused with its tip and pays nothing.
    /// </summary>
    public static bool sell(SDDragonItemData item, GDragonRareConfig rare, int index)
    {
        if (sellRefusal(item) is { } refusal)
        {
            GUIControl.showTipsCommonTipPlane(refusal.key, refusal.args);
            return true;
        }
        // Read before anything is removed, since the team clean-up and the list event below both
        // need it.
        string? uuid = item.dragonInfoData?.uuid;
        PropSystemUtils.changePropNum(rare.sellItemId, rare.sellItemNum, false);
        if (uuid != null)
        {
            LadderSystemUtils.deleteDragonTeam(uuid);
            string?[] team = AdventureSystemUtils.adventureData.dragonTeam;
            // Goes on after a match, so each slot holding the uuid is handed to removeDragon. That
            // method takes the slot's position and not the uuid.
            for (int i = 0; i < team.Length; i++)
            {
                if (team[i] == uuid)
                    AdventureSystemUtils.removeDragon(i);
            }
        }
        DragonSystemUtils.removePlayerDragon(item);
        // Carries both the list index and the uuid of the released dragon to the listeners; the
        // uuid is null if the item had no info.
        EventListRemoveItemData.create(index, uuid).dispatch();
        BIGSellDragonData.create().sendAndDispose();
        // The board closes before the receipt opens, because the dragon it shows has left the
        // player's collection.
        dispose(-1);
        // a receipt of its own: a release is no purchase
        GUIControl.showBoardCommonConfirmPlane(ReleasedTitle, ReleasedText, GUILanguage.common_buy_success_btn,
            null, "", "", new List<DialogListItemData>
            {
                new(PropSystemUtils.getItem(rare.sellItemId)?.icon ?? "", rare.sellItemNum.ToString(CultureInfo.InvariantCulture), null, null, 0),
            }, null, null, null, null, null);
        return true;
    }

    // ---- breeding ----

    private void onSexBut()
    {
        SDDragonItemData? item = _originalDragon;
        // A dragon in any state but free is ignored without a tip.
        if (item == null || !DragonSystemUtils.isEqualityState(item, GDataDragonStateEnum.free))
            return;
        // The egg room's pane is requested before the breeding room, and this board and the dragon
        // list close only after both requests. The item is held in a local, so its uuid is passed
        // on regardless of the closing.
        EventOpenPlaneData.create(GUINameEnum.layerEggRoomEggPlane, null, 0).dispatch();
        GScreenOpeners.open(GScreenOpeners.LayerSexRoomPlane, new GDragonSexRoomArgs
        {
            openName = GUINameEnum.boardDragonInfoPlane,
            dragonUuid = item.dragonInfoData?.uuid,
        });
        dispose(-1);
        BoardDragonListPlaneLogic.dispose(-1);
    }
}

/// <summary>What the detail board asks of the breeding room: its opener code and the dragon to breed.</summary>
public class GDragonSexRoomArgs : IShowData
{
    public int openName;
    /// <summary>
    /// Null when the chosen dragon has no info record, so the receiver must allow for it.
    /// </summary>
    public string? dragonUuid;
}
