using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The breeding setup board's show-data: the empty grid to fill and, from the detail board, the dragon sent.</summary>
public class BoardSexSelectPlaneData : IShowData
{
    public SDSexGridData? gridData;

    /// <summary>The opener's <see cref="GUINameEnum"/> code; 9: a dragon was sent from the dragon detail board.</summary>
    public int enterNum;

    public string? dragonUUid;
}

/// <summary>
/// The breeding setup board: the player picks a father and a mother on the dragon list (free dragons of that sex),
/// sees the mutation chance (one video per opening doubles it, for 20 diamonds) and the costs, and starts. The costs
/// are kept in fields when the second parent is chosen; the rules check and spend them again at start, each parent
/// paying its own energy through the energy rules.
/// </summary>
public class BoardSexSelectPlaneLogic : GScreenLogic<BoardSexSelectPlaneLogic, BoardSexSelectPlane, BoardSexSelectPlaneData>, IGScreen<BoardSexSelectPlaneLogic>
{
    public const string ModelName = "BoardSexSelectPlane";
    public const string LogHead = "[BoardSexSelectPlane]";
    public const string FatherObjectName = "SexFatherDragon";
    public const string MotherObjectName = "SexMotherDragon";
    public const int EnergyAdPoint = 1007;
    public const int MutationAdPoint = 1008;
    public const int Father = 1;
    public const int Mother = 2;

    public static GScreenInfo<BoardSexSelectPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardSexSelectPlane.KEYS.uuidDict, sub => new BoardSexSelectPlaneLogic(sub));

    /// <summary>The slot whose picker was opened last: 1 father, 2 mother; -1 before any.</summary>
    public int _dragonSex = -1;
    public Dragon? _fatherDragon, _motherDragon;
    public SDDragonItemData? _fatherRecord, _motherRecord;
    public bool _watchMutationAd;
    /// <summary>The pair's gold and energy, kept when both parents are chosen; 0 while a slot is empty.</summary>
    public int _goldCost, _energyCost;
    private int _fatherLayer = -1, _motherLayer = -1;
    private bool _covering;
    private readonly List<UISwipeGesture> _swipes = new();

    public BoardSexSelectPlaneLogic(string subModelName) : base("BoardSexSelectPlaneLogic", subModelName)
    {
    }

    public BoardSexSelectPlaneData data => showData as BoardSexSelectPlaneData ?? newData();

    // ---- lifecycle ----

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
        // closed at once (the system back key), the exit hook never ran: the models go back all the same
        leave();
        base.onDispose();
    }

    private void leave()
    {
        foreach (UISwipeGesture g in _swipes)
            g.dispose();
        _swipes.Clear();
        clearSlot(Father);
        clearSlot(Mother);
        if (_covering)
            GDragonScreens.uncoverWorld();
        _covering = false;
    }

    public override void onShow()
    {
        BoardSexSelectPlane? v = view;
        if (v == null)
            return;
        // the board fills the screen: the playground under it is not drawn meanwhile
        GDragonScreens.coverWorld();
        _covering = true;
        _watchMutationAd = false;
        showRate();
        v.cost.visible = false;
        v.mutation.visible = false;
        showSlotInfo(v.dragonFather, false);
        showSlotInfo(v.dragonMother, false);
        BoardSexSelectPlaneData d = data;
        if (d.enterNum == GUINameEnum.boardDragonInfoPlane)
        {
            SDDragonItemData? sent = DragonSystemUtils.getDragonItemData(d.dragonUUid);
            if (sent?.dragonInfoData != null)
            {
                int sex = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(sent.dragonInfoData, GDragonBaseAttrType.T_dragonBaseAttrType_Sex);
                fillSlot(sex == GGameSexEnum.male ? Father : Mother, sent);
            }
        }
        GUIControl.commonClick(v.dragonFather.selectDragonBut, () => pick(Father));
        GUIControl.commonClick(v.dragonMother.selectDragonBut, () => pick(Mother));
        GUIControl.commonClick(v.dragonFather.cancelDragonBut, () => cancel(Father));
        GUIControl.commonClick(v.dragonMother.cancelDragonBut, () => cancel(Mother));
        GUIControl.commonClick(v.confirmBut, () => startSex());
        GUIControl.commonClick(v.backBut, onBackBut);
        ItemAdBtnLogic.bindButton(v.addMutationRateBut, MutationAdPoint, onMutationReward, mutationPreCheck,
            // the offer names its diamond cost before the player commits
            new[] { GGameConfig.adAddMutationRate.ToString(CultureInfo.InvariantCulture), GGameConfig.mutationRateAddCost.ToString(CultureInfo.InvariantCulture) });
        bindEnergyAd(v.dragonFather, Father);
        bindEnergyAd(v.dragonMother, Mother);
    }

    private void bindEnergyAd(GSexParentSlot slot, int which) =>
        ItemAdBtnLogic.bindButton(slot.addEnergyBut, EnergyAdPoint, () =>
        {
            SDPowerItemData? p = powerOf(recordOf(which));
            if (p == null)
                return;
            PowerSystemUtils.setPower(p, GGameConfig.adGetEnergy);
            if (!IsDisposed())
                _refreshDownTime();
        }, null, new[] { GGameConfig.adGetEnergy.ToString(CultureInfo.InvariantCulture) });

    // ---- the mutation chance ----

    /// <summary>
    /// The chance shown, in percent: m per ten thousand (the player's mutation attribute) as m / 100, doubled by the
    /// video and then held at 100; in general form, at most seven significant digits.
    /// </summary>
    public static string mutationText(int perTenThousand, bool watched)
    {
        float percent = watched ? Math.Min(perTenThousand * GGameConfig.adAddMutationRate / 10000f * 100f, 100f) : perTenThousand / 10000f * 100f;
        return percent.ToString("G7", CultureInfo.InvariantCulture) + "%";
    }

    public void showRate()
    {
        BoardSexSelectPlane? v = view;
        if (v != null)
            v.MutationValue.text = mutationText(DragonSexSystemUtils.getMutationProbability(false), _watchMutationAd);
    }

    /// <summary>One video an opening, and only with the diamonds it takes: otherwise a tip and no video.</summary>
    public bool mutationPreCheck() => !showRefusal(DragonSexSystemUtils.mutationBoostRefusal(_watchMutationAd));

    /// <summary>The video's reward: the rules take the diamonds for the doubled chance, then the rate shows it.</summary>
    public void onMutationReward()
    {
        if (IsDisposed() || _watchMutationAd || showRefusal(DragonSexSystemUtils.payMutationBoost()))
            return;
        _watchMutationAd = true;
        showRate();
    }

    // a rule's refusal as its tip; true when there was one
    private static bool showRefusal(RuleRefusal? no)
    {
        if (no == null)
            return false;
        GRaisingTips.show(no.key, Array.ConvertAll(no.args, GRaisingTips.text));
        return true;
    }

    // ---- the parents ----

    private GSexParentSlot? slotOf(int which) => which == Father ? view?.dragonFather : view?.dragonMother;

    public SDDragonItemData? recordOf(int which) => which == Father ? _fatherRecord : _motherRecord;

    private static SDPowerItemData? powerOf(SDDragonItemData? record) =>
        record?.dragonInfoData == null ? null : DragonSystemUtils.getDragonPowerOfRare(record.dragonInfoData);

    public void pick(int which)
    {
        _dragonSex = which;
        // a filled slot is emptied with its cancel button first
        if (recordOf(which) != null)
            return;
        // the list lies over the tutorial's hole: the overlay steps aside while it is open
        if (guidedPickStep() != 0)
            GuideSystemUtils.hideGuideStep();
        GScreenOpeners.open(GDragonScreens.BoardDragonListPlane, new BoardDragonListPlaneData
        {
            openUIName = GUINameEnum.boardSexSelectPlaneLogic,
            dragonSex = which,
        });
    }

    [BindSysEvent]
    private void eventSexSelect(EventDragonListCallBackData evt)
    {
        // the list answers whoever opened it; a list left with back brings nothing, and the tutorial's step shows again
        if (evt.openName != GUINameEnum.boardSexSelectPlaneLogic)
            return;
        if (evt.itemData == null && guidedPickStep() != 0)
            GuideSystemUtils.activateGuideStep(GGuideEnum.T_Guide_10050, 0, false);
        if (evt.itemData == null || (_dragonSex != Father && _dragonSex != Mother))
            return;
        fillSlot(_dragonSex, evt.itemData);
        tellGuideOfPick(_dragonSex);
        // from the first pick on, a horizontal swipe over a slot turns its parent
        if (_swipes.Count == 0 && view != null)
        {
            bindSwipe(view.dragonFather, Father);
            bindSwipe(view.dragonMother, Mother);
        }
    }

    // the tutorial points at the father's slot, then at the mother's, then at the start: a pick in the slot pointed at moves it on
    private void tellGuideOfPick(int which)
    {
        int step = guidedPickStep();
        if (step == 0 || recordOf(which) == null)
            return;
        if (step == (which == Father ? GuideFatherStep : GuideMotherStep))
            GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10050, 0, true);
        else
            GuideSystemUtils.activateGuideStep(GGuideEnum.T_Guide_10050, 0, false);
    }

    // the breeding guide's step when it points at a parent's slot; 0 otherwise
    private static int guidedPickStep()
    {
        if (GuideSystemUtils.isDebug)
            return 0;
        SDGuideItem? item = GuideSystemUtils.sdGuideData.dicGuideItems.get(GGuideEnum.T_Guide_10050);
        if (item == null || item.guideStepOver)
            return 0;
        return item.guideStepId == GuideFatherStep || item.guideStepId == GuideMotherStep ? item.guideStepId : 0;
    }

    /// <summary>The breeding guide's steps that point at the father's and the mother's slot.</summary>
    public const int GuideFatherStep = 100503;
    public const int GuideMotherStep = 100504;

    private void bindSwipe(GSexParentSlot slot, int which)
    {
        var g = new UISwipeGesture(slot);
        g.onMove += s => turn(which, s.delta.X);
        _swipes.Add(g);
    }

    /// <summary>Turns a slot's parent about its own vertical axis by −(Δx × the sliding coefficient) degrees.</summary>
    public void turn(int which, float dx)
    {
        SceneObject? o = (which == Father ? _fatherDragon : _motherDragon)?.gameObject;
        if (o == null)
            return;
        Vector3 e = o.localEulerAngles;
        e.Y -= dx * GGameConfig.uiDragonSlidingCoefficient;
        o.localEulerAngles = e;
    }

    [BindSysEvent]
    private void eventDownTime(EventGlobalDownTimeData evt) => _refreshDownTime();

    [BindSysEvent]
    private void eventCameraCommandeer(EventCameraCommandeerData evt)
    {
        if (evt.eventUIName != GUINameEnum.BoardDragonListPlane)
            return;
        foreach (int which in new[] { Father, Mother })
        {
            Dragon? d = which == Father ? _fatherDragon : _motherDragon;
            if (d?.gameObject == null)
                continue;
            d.gameObject.setActive(evt.behaviorState);
            if (evt.behaviorState)
                openCamera(which, d);
            else
                closeCamera(which);
        }
    }

    /// <summary>Puts a dragon into an empty slot: its model in a camera slot of its own, its name, rarity and energy.</summary>
    public void fillSlot(int which, SDDragonItemData record)
    {
        GSexParentSlot? slot = slotOf(which);
        if (slot == null || recordOf(which) != null)
            return;
        if (which == Father)
            _fatherRecord = record;
        else
            _motherRecord = record;
        Dragon? d = SexRoomItemLogic.makeDragon(record, which == Father ? FatherObjectName : MotherObjectName);
        if (d?.gameObject != null)
        {
            d.gameObject.localEulerAngles = new Vector3(0, which == Father ? GGameConfig.dragonInitAngleY : -GGameConfig.dragonInitAngleY, 0);
            if (which == Father)
                _fatherDragon = d;
            else
                _motherDragon = d;
            openCamera(which, d);
        }
        showSlotInfo(slot, true);
        slot.dragonName.text = record.dragonInfoData?.name ?? "";
        slot.RarityImage.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(record.dragonInfoData?.rareId ?? 0);
        _refreshDownTime();
        if (_fatherRecord != null && _motherRecord != null)
            showCosts();
    }

    private void openCamera(int which, Dragon d)
    {
        closeCamera(which);
        RenderTexture3D? texture = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GSexRoomScreens.pairTextureSize, GGameConfig.sexSelectCamera, out int layer);
        if (which == Father)
            _fatherLayer = layer;
        else
            _motherLayer = layer;
        if (layer >= 0)
            d.ChangeLayers(layer);
        GSexParentSlot? slot = slotOf(which);
        if (slot != null && texture != null)
            slot.dragonModel.texture = texture.canvasTexture;
    }

    private void closeCamera(int which)
    {
        int layer = which == Father ? _fatherLayer : _motherLayer;
        if (layer >= 0)
            GCameraControl.closeCamera(layer);
        if (which == Father)
            _fatherLayer = -1;
        else
            _motherLayer = -1;
    }

    /// <summary>Both parents chosen: the mutation line and the costs, which are kept for the start.</summary>
    public void showCosts()
    {
        BoardSexSelectPlane? v = view;
        if (v == null || _fatherRecord == null || _motherRecord == null)
            return;
        _goldCost = SexRoomSystemUtils.getMoneyCost(_fatherRecord, _motherRecord);
        _energyCost = SexRoomSystemUtils.getEnergyCost(_fatherRecord, _motherRecord);
        v.mutation.visible = true;
        v.cost.visible = true;
        v.moneyCostIcon.url = GGameConfig.uiCommonURL + (PropSystemUtils.getItem(GPropEnum.gold)?.icon ?? "");
        v.moneyCostNum.text = GUtils.moneyFormat(_goldCost, 0, false);
        v.energyCostNum.text = _energyCost.ToString(CultureInfo.InvariantCulture);
    }

    private static void showSlotInfo(GSexParentSlot slot, bool filled)
    {
        slot.energy.visible = filled;
        slot.rare.visible = filled;
        slot.nameNode.visible = filled;
        slot.dragonModel.visible = filled;
        slot.cancelDragonBut.visible = filled;
        slot.selectDragonBut.visible = !filled;
        slot.shadow.visible = !filled;
    }

    public void cancel(int which)
    {
        GSexParentSlot? slot = slotOf(which);
        if (slot == null)
            return;
        if (recordOf(which) != null)
        {
            clearSlot(which);
            SDSexGridData? grid = data.gridData;
            if (grid != null)
            {
                if (which == Father)
                    grid.fatherDragonUuid = null;
                else
                    grid.motherDragonUuid = null;
            }
            if (view != null)
                view.cost.visible = false;
            _goldCost = 0;
            _energyCost = 0;
        }
        showSlotInfo(slot, false);
    }

    private void clearSlot(int which)
    {
        closeCamera(which);
        Dragon? d = which == Father ? _fatherDragon : _motherDragon;
        if (d?.gameObject != null && !d.gameObject.destroyed)
            d.destroyDragon(false);
        if (which == Father)
        {
            _fatherDragon = null;
            _fatherRecord = null;
        }
        else
        {
            _motherDragon = null;
            _motherRecord = null;
        }
    }

    /// <summary>Each filled slot's energy: the bar (a full level of 0 reads full), the count and the time to full.</summary>
    public void _refreshDownTime()
    {
        foreach (int which in new[] { Father, Mother })
        {
            GSexParentSlot? slot = slotOf(which);
            SDPowerItemData? p = powerOf(recordOf(which));
            if (slot == null || p == null)
                continue;
            PowerSystemUtils._settle(p);
            slot.energyProgreeBar.value = energyPercent(p.power, p.powerMax);
            slot.energyNum.text = p.power.ToString(CultureInfo.InvariantCulture) + "/" + p.powerMax.ToString(CultureInfo.InvariantCulture);
            bool full = PowerSystemUtils.isPowerFull(p);
            slot.leftEnergyTime.visible = !full;
            if (!full)
                slot.leftEnergyTime.text = PowerSystemUtils.getPowerFullTime(p);
        }
    }

    /// <summary>power / powerMax × 100, held to 0..100; a full level of 0 or less reads 100.</summary>
    public static double energyPercent(int power, int powerMax) => powerMax <= 0 ? 100 : Math.Clamp(power * 100.0 / powerMax, 0, 100);

    // ---- start and back ----

    /// <summary>
    /// Starts the breeding with the kept costs: a short gold balance or a parent short of its own energy is a tip;
    /// otherwise the rules breed the egg into the grid and spend, and the room redraws with its countdown.
    /// </summary>
    public void startSex()
    {
        SDSexGridData? grid = data.gridData;
        if (_fatherRecord == null || _motherRecord == null || grid == null)
            return;
        if (!PropSystemUtils.checkProp(GPropEnum.gold, _goldCost))
        {
            GRaisingTips.show(SexRoomTips.itemNotEnough, PropSystemUtils.getItem(GPropEnum.gold)?.name ?? "");
            return;
        }
        if (!hasOwnEnergy(_fatherRecord) || !hasOwnEnergy(_motherRecord))
        {
            GRaisingTips.show(SexRoomTips.itemNotEnough, GUILanguage.common_energy_name ?? "");
            return;
        }
        GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10050, 0, true);
        string? refused = SexRoomSystemUtils.startSex(grid.id, _fatherRecord.dragonInfoData!.uuid!, _motherRecord.dragonInfoData!.uuid!, _watchMutationAd);
        if (refused != null)
        {
            GRaisingTips.show(refused, refused == RoomTips.itemNotEnough ? GUILanguage.common_energy_name ?? "" : "");
            return;
        }
        BIGSexRoomSexData.create().sendAndDispose();
        EventShowSexRoomData.create(grid).dispatch();
        dispose(-1);
    }

    private static bool hasOwnEnergy(SDDragonItemData parent)
    {
        SDPowerItemData? p = powerOf(parent);
        if (p == null)
            return false;
        PowerSystemUtils._settle(p);
        return PowerSystemUtils.isPower(p, SexRoomSystemUtils.getEnergyCost(parent));
    }

    public void onBackBut()
    {
        // the back step is told, and the tap still closes the board
        if (GuideSystemUtils.isHaveGuideing(GGuideEnum.T_Guide_10060))
            GuideSystemUtils.activateGuideStep(GGuideEnum.T_Guide_10060, 0, true);
        EventRecoverSexRoomCameraData.create().dispatch();
        SDSexGridData? grid = data.gridData;
        if (grid != null && grid.state == GridState.roomEmpty)
        {
            grid.fatherDragonUuid = null;
            grid.motherDragonUuid = null;
        }
        dispose(-1);
    }
}
