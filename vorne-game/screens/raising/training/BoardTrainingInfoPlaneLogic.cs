/*
 * Lets the player set up and start a training in one grid. onShow loads the grid's record and
 * wires the buttons; a pick in the dragon list comes back as an event and goes through pickDragon,
 * which draws the dragon and lets recommend choose an attribute. Choosing an attribute, by
 * recommendation or by tapping, ends in _trainTypeButOnClick, which computes time, costs and gain
 * range from _picked. Confirming runs isTrain and then _train, while a watched video goes to
 * _train directly; a successful start disposes the board. _picked, trainType and itemData carry
 * the choice between these steps, and cancelDragon takes it back.
 */
using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The training setup board's show-data: the id of the grid it fills.</summary>
public class BoardTrainingInfoPlaneData : IShowData
{
    /// <summary>
    /// onShow looks up the grid's training record with this id.
    /// </summary>
    public int id;
}

/// <summary>
/// The training setup board: the player picks a dragon from the dragon list and one of five attributes, sees the
/// run length, the gold and energy costs, the attribute's value, limit and gain range, and starts the training,
/// optionally after a video that triples the gain. The figures and the start are the training rules'; the costs
/// the board shows are kept in fields and the rules spend the same ones (the energy settled by the energy rules).
/// </summary>
public class BoardTrainingInfoPlaneLogic : GScreenLogic<BoardTrainingInfoPlaneLogic, BoardTrainingInfoPlane, BoardTrainingInfoPlaneData>, IGScreen<BoardTrainingInfoPlaneLogic>
{
    public const string ModelName = "BoardTrainingInfoPlane";
    public const string LogHead = "[BoardTrainingInfoPlane]";
    public const string DragonObjectName = "TrainingInfoDragon";
    public const string IdleAnimation = "idle";
    /// <summary>
    /// Ad point of the add-energy button, whose reward arrives in onEnergyReward; the next constant
    /// serves the extra-gain button and onExtraReward.
    /// </summary>
    public const int EnergyAdPoint = 1007;
    public const int ExtraTrainAdPoint = 1010;

    public static GScreenInfo<BoardTrainingInfoPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardTrainingInfoPlane.KEYS.uuidDict, sub => new BoardTrainingInfoPlaneLogic(sub));

    /// <summary>
    /// May be null while a dragon is picked, if no model could be made. The training logic
    /// therefore tests _picked, not this field.
    /// </summary>
    public Dragon? _dragon;
    /// <summary>The picked dragon's saved record; null while none is picked.</summary>
    public SDDragonItemData? _picked;
    /// <summary>
    /// Training record of the grid. The chosen type, run length and experience are written into it
    /// as the player chooses; without it _train does nothing.
    /// </summary>
    public SDTrainItemData? itemData;
    /// <summary>
    /// Set once the extra video has been rewarded and cleared on disposal. It survives a refused
    /// start and a change of dragon, so the tripled gain still applies to the next attempt on this
    /// board.
    /// </summary>
    public bool _watchMutationAd;
    /// <summary>
    /// Gain range before the video's factor; rangeText applies the factor for display only.
    /// </summary>
    public int minValue, maxValue;
    /// <summary>The costs shown for the chosen attribute.</summary>
    public int moneyCost, energyCost;
    /// <summary>The chosen attribute type; 0 for none.</summary>
    public int trainType;
    /// <summary>
    /// Index k belongs to attribute type k + 1, hence the "- 1" and the range checks wherever a
    /// type is used as an index.
    /// </summary>
    public readonly List<attTypeLogic> attTypes = new();
    private int _layer = -1;
    /// <summary>
    /// True only while selectPage assigns the page, telling onPage to skip the computation.
    /// </summary>
    private bool _silentPage;
    private UISwipeGesture? _swipe;

    public BoardTrainingInfoPlaneLogic(string subModelName) : base("BoardTrainingInfoPlaneLogic", subModelName)
    {
    }

    /// <summary>
    /// Falls back to newData() so that callers can read the id without a null check.
    /// </summary>
    public BoardTrainingInfoPlaneData data => showData as BoardTrainingInfoPlaneData ?? newData();

    // ---- lifecycle ----

    public override void onLoadEnd() => config.isNotFullScreen = false;

    public override void onUpdate(int dt)
    {
    }

    public override void onDispose()
    {
        _watchMutationAd = false;
        _clearDragon();
        _swipe?.dispose();
        _swipe = null;
        base.onDispose();
    }

    public override void onShow()
    {
        BoardTrainingInfoPlane? v = view;
        if (v == null)
            return;
        // No dragon is picked yet, so the parts that describe one start hidden.
        _hideOrShowAllGroup(false);
        getAllAttpeButton(v);
        itemData = TrainSystemUtils.getTrainItem(data.id);
        trainDragon slot = v.trainDragon;
        slot.selectDragonBut.onClick += _ => selectDragon();
        slot.cancelDragonBut.onClick += _ => cancelDragon();
        // closing by mouse, with or without a dragon picked, is the back key's close
        GUIControl.commonClick(v.closeBut, () => dispose(serialID));
        // isTrain shows the reason itself when it refuses, so nothing more is needed here on
        // failure.
        v.confirmBut.onClick += _ =>
        {
            if (isTrain())
                _train();
        };
        v.ButtonGroup.onChanged += (c, _) => onPage(c.selectedIndex);
        // The condition handed over runs isTrain too, so a training that would be refused shows
        // its tip at this point, and the bonus cannot be asked for twice.
        v.extraBut.logic.initAD(ExtraTrainAdPoint, _ => onExtraReward(), () => !_watchMutationAd && isTrain(), null);
        v.trainTimeNum.text = "";
        v.trainEffectNum.text = "";
        v.trainEffectLimitNum.text = "";
        _swipe = new UISwipeGesture(slot);
        _swipe.onMove += g => GTrainingScreens.turn(_dragon, g.delta.X);
    }

    /// <summary>The attribute buttons labelled by the changeable attribute types, each tied to its page.</summary>
    public void getAllAttpeButton(BoardTrainingInfoPlane v)
    {
        // The list is emptied first, so showing again does not append a second set and shift the
        // index-to-type relation.
        attTypes.Clear();
        attType[] buttons = { v.trainType1But, v.trainType2But, v.trainType3But, v.trainType4But, v.trainType5But };
        for (int k = 0; k < buttons.Length; k++)
        {
            attType b = buttons[k];
            attTypes.Add(b.logic);
            b.mode = UIButtonMode.Radio;
            b.relatedController = v.ButtonGroup;
            // Page 0 stands for no choice, so the first button takes page 1. A controller with too
            // few pages gives the button an empty page name and not an index error.
            b.relatedPage = k + 1 < v.ButtonGroup.pageCount ? v.ButtonGroup.pages[k + 1] : "";
        }
        GBattleAttrTypeConfigEx.dicChangeableBattleAttrTypeConfigs.forEachValue(row =>
        {
            // Rows go by id and not by table order: id 3 labels the third button, and ids outside
            // 1 to 5 are skipped.
            if (row.id >= 1 && row.id <= buttons.Length)
                buttons[row.id - 1].logic.initShow(row);
        });
    }

    /// <summary>The attribute names come translated with the tables: a new language names the buttons again.</summary>
    public override void onChangeLanguage()
    {
        base.onChangeLanguage();
        GBattleAttrTypeConfigEx.dicChangeableBattleAttrTypeConfigs.forEachValue(row =>
        {
            // Before onShow has filled the list its count is 0, so an early language change
            // renames nothing.
            if (row.id >= 1 && row.id <= attTypes.Count)
                attTypes[row.id - 1].rename(row);
        });
    }

    // the buttons follow the page, whoever changed it
    private void syncButtons(int page)
    {
        // Button k is selected when the page is k + 1, so page 0 clears all five. Only buttons
        // whose state differs are written, which avoids needless change signals back to the
        // controller.
        BoardTrainingInfoPlane? v = view;
        if (v == null)
            return;
        attType[] buttons = { v.trainType1But, v.trainType2But, v.trainType3But, v.trainType4But, v.trainType5But };
        for (int k = 0; k < buttons.Length; k++)
            if (buttons[k].selected != (page == k + 1))
                buttons[k].selected = page == k + 1;
    }

    private void onPage(int page)
    {
        // The buttons are brought in line even for a silent change; only the computation is
        // skipped.
        syncButtons(page);
        if (_silentPage)
            return;
        _trainTypeButOnClick(page);
    }

    /// <summary>Selects a page without computing the training for it.</summary>
    public void selectPage(int page)
    {
        BoardTrainingInfoPlane? v = view;
        if (v == null || page < 0 || page >= v.ButtonGroup.pageCount)
            return;
        // The flag is lowered in a finally block, because if it stayed up after an exception the
        // player's later taps would no longer compute anything.
        _silentPage = true;
        try
        {
            v.ButtonGroup.selectedIndex = page;
        }
        finally
        {
            _silentPage = false;
        }
        // Repeated here because assigning the page that is already selected need not raise a
        // change.
        syncButtons(page);
    }

    /// <summary>
    /// Covers what is visible only with a dragon picked. The select button and the shadow are the
    /// opposite case and are switched by pickDragon and cancelDragon.
    /// </summary>
    private void _hideOrShowAllGroup(bool show)
    {
        BoardTrainingInfoPlane? v = view;
        if (v == null)
            return;
        trainDragon slot = v.trainDragon;
        slot.dragonModel.visible = show;
        slot.energy.visible = show;
        slot.cancelDragonBut.visible = show;
        slot.rare.visible = show;
        v.trainInfoNode.visible = show;
        v.cost.visible = show;
    }

    // ---- the dragon ----

    public void selectDragon()
    {
        // The list stays closed while the grid already holds a dragon or one is picked; the player
        // has to cancel first.
        if (!string.IsNullOrEmpty(itemData?.dragonUuid) || _picked != null)
            return;
        // The name passed here comes back with the pick, and eventTrainSelect filters on it.
        GScreenOpeners.open(GDragonScreens.BoardDragonListPlane, new BoardDragonListPlaneData { openUIName = GUINameEnum.layerTrainPlane });
        GuideSystemUtils.dispatchNextGuideStep(GTrainingScreens.TrainGuide, 0, true);
    }

    [BindSysEvent]
    private void eventTrainSelect(EventDragonListCallBackData evt)
    {
        // the list answers every screen that opened one: take only picks made for training
        if (evt.itemData == null || evt.openName != GUINameEnum.layerTrainPlane || IsDisposed())
            return;
        pickDragon(evt.itemData);
    }

    public void pickDragon(SDDragonItemData record)
    {
        BoardTrainingInfoPlane? v = view;
        if (v == null || record.dragonInfoData == null)
            return;
        // Has to come before the assignment below, since it sets _picked to null as well as
        // releasing the previous dragon.
        _clearDragon();
        _picked = record;
        _dragon = GTrainingScreens.makeDragon(record, DragonObjectName, IdleAnimation);
        trainDragon slot = v.trainDragon;
        // Without a model the picture is skipped, but the pick still counts and the figures are
        // drawn.
        if (_dragon?.gameObject != null)
        {
            RenderTexture3D? texture = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GGameConfig.sexSelectTextureSize, GGameConfig.sexSelectCamera, out _layer);
            if (_layer >= 0)
                _dragon.ChangeLayers(_layer);
            if (texture != null)
                slot.dragonModel.texture = texture.canvasTexture;
        }
        _hideOrShowAllGroup(true);
        slot.rareIcon.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(record.dragonInfoData.rareId);
        slot.selectDragonBut.visible = false;
        slot.shadow.visible = false;
        _refreshDownTime();
        slot.addEnergyBut.logic.initAD(EnergyAdPoint, _ => onEnergyReward(), null,
            new[] { GGameConfig.adGetEnergy.ToString(CultureInfo.InvariantCulture) });
        // Runs after _picked is set, since the computation it starts reads the dragon from there.
        recommend(record);
        GuideSystemUtils.dispatchNextGuideStep(GTrainingScreens.TrainGuide, 0, true);
    }

    /// <summary>The first attribute in the recommendation order that is below its limit is chosen and marked; none while the tutorial picks.</summary>
    public void recommend(SDDragonItemData record)
    {
        string uuid = record.dragonInfoData?.uuid ?? "";
        // With an order of 3, 1, 2 and attribute 3 at its limit, 3 loses its mark, then 1 is
        // selected, computed and marked, and 2 is not looked at. If all are at their limit,
        // nothing is selected.
        foreach (int t in GGameConfig.dragonTrainRank)
        {
            // Written before the test, so the record keeps the last candidate looked at even when
            // the loop selects none.
            if (itemData != null)
                itemData.tainType = t;
            if (TrainSystemUtils.trainMaxValue(uuid, t))
            {
                if (GuideSystemUtils.isHaveGuideing(GTrainingScreens.TrainGuide))
                    return;
                // selectPage is silent, so the computation is called explicitly and runs once.
                selectPage(t);
                _trainTypeButOnClick(t);
                if (t >= 1 && t <= attTypes.Count)
                    attTypes[t - 1].recommendButShow(true);
                return;
            }
            if (t >= 1 && t <= attTypes.Count)
                attTypes[t - 1].recommendButShow(false);
        }
    }

    private void onEnergyReward()
    {
        // The dragon may have been cancelled or the board closed before the reward arrives.
        if (_picked == null || IsDisposed())
            return;
        SDPowerItemData? power = powerOf(_picked);
        if (power != null)
            PowerSystemUtils.setPower(power, GGameConfig.adGetEnergy);
        _refreshDownTime();
    }

    private static SDPowerItemData? powerOf(SDDragonItemData record) =>
        record.dragonInfoData == null ? null : DragonSystemUtils.getDragonPowerOfRare(record.dragonInfoData);

    public void cancelDragon()
    {
        _clearDragon();
        if (itemData != null)
            itemData.dragonUuid = null;
        if (trainType >= 1 && trainType <= attTypes.Count)
            attTypes[trainType - 1].recommendButShow(false);
        foreach (attTypeLogic a in attTypes)
            a.recommendButShow(false);
        // Page 0 is set silently, so trainType has to be reset by hand on the next line. Both
        // happen before the view check, which keeps the state right even without a view.
        selectPage(0);
        trainType = 0;
        BoardTrainingInfoPlane? v = view;
        if (v == null)
            return;
        v.trainDragon.selectDragonBut.visible = true;
        v.trainDragon.shadow.visible = true;
        _hideOrShowAllGroup(false);
    }

    public void _clearDragon()
    {
        // Cleared before the early return, so that a pick without a model is forgotten too.
        _picked = null;
        if (_dragon == null)
            return;
        // The camera is closed while _layer still names its slot, and before the dragon it shows
        // is destroyed.
        if (_layer >= 0)
            GCameraControl.closeCamera(_layer);
        _layer = -1;
        _dragon.destroyDragon(false);
        _dragon = null;
        // The loader must not keep the texture of a render slot that has been given back.
        if (view != null)
            view.trainDragon.dragonModel.texture = null;
    }

    /// <summary>
    /// Keeps the energy and the remaining time moving; with no dragon picked the refresh returns at
    /// once.
    /// </summary>
    [BindSysEvent]
    private void eventDownTime(EventGlobalDownTimeData evt) => _refreshDownTime();

    /// <summary>The picked dragon's energy, brought up to date by the energy rules.</summary>
    public void _refreshDownTime()
    {
        BoardTrainingInfoPlane? v = view;
        SDPowerItemData? e = _picked == null ? null : powerOf(_picked);
        if (v == null || e == null)
            return;
        // Settled first, so the bar, the numbers and the remaining time below all read the same
        // up-to-date record.
        PowerSystemUtils._settle(e);
        trainDragon slot = v.trainDragon;
        // 30 of 40 gives 75, and 45 of 40 is held at 100. A maximum of 0 or less shows a full bar
        // and avoids the division.
        slot.energyProgreeBar.value = e.powerMax <= 0 ? 100 : Math.Clamp(e.power * 100.0 / e.powerMax, 0, 100);
        slot.energyNum.text = e.power.ToString(CultureInfo.InvariantCulture) + "/" + e.powerMax.ToString(CultureInfo.InvariantCulture);
        bool full = PowerSystemUtils.isPowerFull(e);
        slot.leftEnergyTime.visible = !full;
        if (!full)
            slot.leftEnergyTime.text = PowerSystemUtils.getPowerFullTime(e);
    }

    // ---- the attribute ----

    /// <summary>An attribute chosen: its run length, costs and gain range for the picked dragon.</summary>
    public void _trainTypeButOnClick(int page)
    {
        BoardTrainingInfoPlane? v = view;
        // Page 0 means no choice, and without a picked dragon there is nothing to compute;
        // trainType keeps its value in both cases.
        if (v == null || _picked?.dragonInfoData == null || page < 1)
            return;
        // Set before _getMaxMinValue is called below, which reads the type from this field.
        trainType = page;
        int seconds = TrainSystemUtils.getTrainTime(_picked);
        if (itemData != null)
        {
            // Experience depends on the dragon's rarity, with 0 when that rarity has no data.
            itemData.exp = DragonSystemUtils.getRareData(_picked.dragonInfoData.rareId)?.trainExp ?? 0;
            itemData.tainTime = seconds;
            itemData.tainType = page;
        }
        v.trainTimeNum.text = TimeUtils.getTimeStringBySecond(seconds, false, true);
        moneyCost = TrainSystemUtils.getMoneyCost(_picked);
        energyCost = TrainSystemUtils.getEnergyCost(_picked);
        v.moneyCostNum.text = GUtils.moneyFormat(moneyCost, 0, false);
        v.energyCostNum.text = energyCost.ToString(CultureInfo.InvariantCulture);
        _getMaxMinValue();
        GuideSystemUtils.dispatchNextGuideStep(GTrainingScreens.TrainGuide, 0, true);
    }

    /// <summary>"+low~high", each end tripled once the extra video was watched.</summary>
    public static string rangeText(int low, int high, bool tripled)
    {
        // With a factor of 3, a range of 2 to 5 reads "+6~15" after the video and "+2~5" without
        // it.
        int f = tripled ? GGameConfig.adAddTrain : 1;
        return "+" + (low * f).ToString(CultureInfo.InvariantCulture) + "~" + (high * f).ToString(CultureInfo.InvariantCulture);
    }

    public void _getMaxMinValue()
    {
        BoardTrainingInfoPlane? v = view;
        if (v == null || _picked?.dragonInfoData?.uuid == null || trainType < 1)
            return;
        (minValue, maxValue) = TrainSystemUtils.getGainRange(trainType);
        SDBattleAttrValue? a = BattleAttrSystemUtils.getBattleAttrValue(_picked.dragonInfoData.uuid, trainType);
        // An attribute that is not found counts as 0 of 0, which leaves no room and hides both
        // start buttons.
        int value = a?.value ?? 0, max = a?.maxValue ?? 0;
        v.trainEffectNum.text = GEggRoomTexts.text(GTrainingTexts.train_effect_num);
        bool room = a != null && value < max;
        if (room)
        {
            v.trainEffectNum.setTextParams(value.ToString(CultureInfo.InvariantCulture), rangeText(minValue, maxValue, _watchMutationAd));
            v.trainEffectLimitNum.text = GEggRoomTexts.text(GTrainingTexts.train_effect_limit_num);
            v.trainEffectLimitNum.setTextParams(max.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            // The second parameter is emptied, so that no gain is promised at the limit.
            v.trainEffectNum.setTextParams(value.ToString(CultureInfo.InvariantCulture), "");
            v.trainEffectLimitNum.text = GEggRoomTexts.text(GTrainingTexts.train_effect_limit);
        }
        // At the limit neither button can start a training. Once the video was watched only the
        // plain confirm button is left, and it starts with the bonus.
        v.extraBut.visible = room && !_watchMutationAd;
        v.confirmBut.visible = room;
    }

    // ---- the start ----

    /// <summary>The checks before a start, asked of the training rules; the first that fails shows its tip.</summary>
    public bool isTrain()
    {
        // Fails without a tip, as no dragon or attribute has been chosen yet.
        if (_picked?.dragonInfoData?.uuid == null || trainType < 1)
            return false;
        // A null answer from the rules means no objection; otherwise the refusal is unpacked into
        // a tip key and its arguments.
        if (TrainSystemUtils.trainRefusal(_picked, trainType) is not { } no)
            return true;
        // A refusal with an empty key still blocks the start, but silently. The arguments are text
        // keys themselves and are translated before they go into the tip.
        if (no.key.Length > 0)
            GEggRoomTexts.tip(no.key, Array.ConvertAll(no.args, GEggRoomTexts.text));
        return false;
    }

    private void onExtraReward()
    {
        if (IsDisposed() || _picked == null)
            return;
        // Raised before the two calls below, as the range and the start both read it. The training
        // begins at once, without another tap on confirm.
        _watchMutationAd = true;
        if (view != null)
            view.extraBut.visible = false;
        _getMaxMinValue();
        _train();
    }

    /// <summary>Starts the training through the rules, which spend the gold and the energy and fill the grid; then the room shows it.</summary>
    public void _train()
    {
        string? uuid = _picked?.dragonInfoData?.uuid;
        if (uuid == null || itemData == null)
            return;
        // Null means the training has started; any other result is the key of the refusal, and the
        // board stays open for another choice.
        string? refused = TrainSystemUtils.startTrain(itemData.id, uuid, trainType, _watchMutationAd);
        if (refused != null)
        {
            // isTrain is called for its tip alone, which can carry arguments the bare key lacks;
            // its result is ignored.
            if (refused == RoomTips.itemNotEnough)
                isTrain();
            else
                GRaisingTips.show(refused);
            return;
        }
        // The notices are sent only after a successful start and before the board goes, so that
        // listeners find the grid already filled.
        BIGTrainRoomTrainData.create().sendAndDispose();
        EventShowTrainData.create().dispatch();
        GuideSystemUtils.dispatchNextGuideStep(GTrainingScreens.TrainGuide, 0, true);
        dispose(-1);
    }
}
