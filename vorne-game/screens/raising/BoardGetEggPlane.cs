using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The new-egg board's show-data: who opened it, the bought shop entry (the shop only) and the egg.</summary>
public class BoardGetEggPlaneData : IShowData
{
    public int nameEnum;
    public SDShopItemData? data;
    public SDDragonItemData? sDDragonItem;
}

[VUIItem("BoardGetEggPlane", "BoardGetEggPlane")]
public class BoardGetEggPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://ocieutpwo2f82" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardGetEggPlane("none"));
    }

    [VUIChild(1, "titleText")] public VUITextField titleText = null!;
    [VUIChild(3, "title")] public UIGroup title = null!;
    [VUIChild(5, "RarityImage")] public UILoader RarityImage = null!;
    [VUIChild(6, "rare")] public UIGroup rare = null!;
    [VUIChild(8, "eggModel")] public UILoader eggModel = null!;
    [VUIChild(9, "mutationList")] public UIList mutationList = null!;
    [VUIChild(10, "egg")] public UIGroup egg = null!;
    [VUIChild(11, "putEggRoomBut")] public UIButton putEggRoomBut = null!;
    [VUIChild(12, "expIcon")] public UILoader expIcon = null!;
    [VUIChild(13, "expText")] public VUITextField expText = null!;
    [VUIChild(14, "exp")] public UIGroup exp = null!;
    [VUITransition(0, "showAnimation")] public UITransition showAnimation = null!;

    public BoardGetEggPlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);
}

#pragma warning disable CS8981
/// <summary>One row of the new egg's mutations.</summary>
[VUIItem("BoardGetEggPlane", "mutationCell")]
public class mutationCell : GCell<mutationCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://ocieutpwjgvr5" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new mutationCell("none"));
    }

    [VUIChild(0, "mutationText")] public VUITextField mutationText = null!;

    public mutationCell(string subName) : base(subName, new mutationCellLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static mutationCell? create(string subModelName) => GViews.create<mutationCell>("mutationCell", URL(subModelName), subModelName);
}

public class mutationCellLogic : GCellLogic
{
    public mutationCellLogic(string subModelName) : base(nameof(mutationCell), subModelName)
    {
    }
}
#pragma warning restore CS8981

/// <summary>
/// The new-egg board: a reveal effect plays over the egg's place, then the egg's 3-D model shows with its rarity,
/// its mutated parts and the experience gained. Its experience refresh and tutorial reports are raised when it
/// leaves, however it leaves (its button or the back key), so neither the tutorial nor the bar waits for a tap.
/// The egg and its effect go with the board.
/// </summary>
public class BoardGetEggPlaneLogic : GScreenLogic<BoardGetEggPlaneLogic, BoardGetEggPlane, BoardGetEggPlaneData>, IGScreen<BoardGetEggPlaneLogic>
{
    public const string ModelName = "BoardGetEggPlane";
    public const string LogHead = "[BoardGetEggPlane]";
    public const string RevealEffect = "Huode_Dan";
    public const string EggObjectName = "Egg";

    public static GScreenInfo<BoardGetEggPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardGetEggPlane.KEYS.uuidDict, sub => new BoardGetEggPlaneLogic(sub));

    /// <summary>Part-slot index → text key of its mutation row.</summary>
    public static readonly IReadOnlyDictionary<int, string> mutationTexts = new Dictionary<int, string>
    {
        [0] = GEggRoomTexts.mutation_head,
        [1] = GEggRoomTexts.mutation_body,
        [2] = GEggRoomTexts.mutation_wings,
        [3] = GEggRoomTexts.mutation_tail,
    };

    public DragonEgg? _dragonEgg;
    public SceneObject? _eggObject;
    private int _layer = -1;
    private UISwipeGesture? _swipe;
    private bool _revealed;
    private bool _exitRaised;

    public BoardGetEggPlaneLogic(string subModelName) : base("BoardGetEggPlaneLogic", subModelName)
    {
    }

    public BoardGetEggPlaneData? data => showData as BoardGetEggPlaneData;

    public bool revealed => _revealed;

    public override void onLoadEnd()
    {
        config.isHaveMask = false;
        config.isNotFullScreen = false;
        if (view != null)
            view.putEggRoomBut.onClick += _ => dispose(-1);
    }

    public override void onExitStart()
    {
        Ctrl.log(LogHead + " model 开始离场动作 ...");
        raiseExitEvents();
    }

    public override void onExitEnd()
    {
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onShow()
    {
        BoardGetEggPlane? v = view;
        BoardGetEggPlaneData? d = data;
        if (v == null || d == null)
            return;
        v.expText.text = GEggRoomTexts.text(GEggRoomTexts.common_get_exp);
        int rareId = d.sDDragonItem?.dragonInfoData?.rareId ?? 0;
        bool effectShown = false;
        if (d.sDDragonItem != null)
        {
            _dragonEgg = LayerEggRoomPlaneLogic.makeEgg(d.sDDragonItem);
            _eggObject = _dragonEgg?.gameObject;
        }
        if (_dragonEgg != null && _eggObject != null)
        {
            _eggObject.localScale = new Vector3(LayerEggRoomPlaneLogic.EggScale);
            RenderTexture3D? texture = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GGameConfig.getEggTextureSize, GGameConfig.getEggCamera, out _layer);
            if (_layer >= 0)
                _dragonEgg.ChangeLayers(_layer);
            if (texture != null)
                v.eggModel.texture = texture.canvasTexture;
            SceneObject effect = GSpecialEffectControl.createFollowEffect(GGameConfig.getEggEffectPath, _eggObject, GGameConfig.getEggEffectPos,
                GGameConfig.getEggEffectRoate, GGameConfig.getEggEffectScale);
            if (_layer >= 0)
                GSpecialEffectControl.ChangeEffectLayers(effect, _layer);
            _dragonEgg.setEggVisible(false);
            effectShown = true;
        }
        string? exp = expOf(d, rareId);
        v.exp.visible = exp != null;
        if (exp != null)
            v.expText.setTextParams(exp);
        v.RarityImage.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(rareId);
        // without a model there is no effect to wait for: the board shows what it has at once
        if (!effectShown)
            reveal();
    }

    /// <summary>
    /// The experience line's number by opener: a shop egg's goods row, a bred egg's rarity; nothing for a win-count
    /// chest or the seven-day board; none (the line hides) where the opener says nothing of experience (missions).
    /// </summary>
    public static string? expOf(BoardGetEggPlaneData d, int rareId)
    {
        switch (d.nameEnum)
        {
            case GUINameEnum.layerShopPlane when d.data != null:
                return (GGoodsConfigEx.typeGoodsConfigDic.get(d.data.id)?.exp ?? 0).ToString(CultureInfo.InvariantCulture);
            case GUINameEnum.boardSexSelectPlaneLogic:
                return (GDragonRareConfig.getG(rareId)?.sexExp ?? 0).ToString(CultureInfo.InvariantCulture);
            case GUINameEnum.layerMatchPlane:
            case GUINameEnum.BoardSevenDayRewardPlane:
                return "0";
            default:
                return null;
        }
    }

    [BindSysEvent]
    private void eventParticleSystemStop(EventParticleSystemStopData evt)
    {
        if (IsDisposed() || evt.type != RevealEffect)
            return;
        reveal();
    }

    /// <summary>The reveal: the transition, the egg, its mutation rows and its swipe.</summary>
    public void reveal()
    {
        BoardGetEggPlane? v = view;
        if (v == null || _revealed)
            return;
        _revealed = true;
        v.showAnimation.play();
        _dragonEgg?.setEggVisible(true);
        SList<int>? parts = data?.sDDragonItem?.dragonInfoData?.mutationPartList;
        if (parts != null)
        {
            v.mutationList.itemRenderer = (index, obj) => setMutationInfo(parts, index, obj);
            v.mutationList.numItems = parts.size();
        }
        _swipe = new UISwipeGesture(v.eggModel);
        _swipe.onMove += g =>
        {
            if (_eggObject != null)
                _eggObject.localEulerAngles += new Vector3(0f, -g.delta.X * GGameConfig.uiDragonSlidingCoefficient, 0f);
        };
    }

    public static void setMutationInfo(SList<int> parts, int index, UIObject obj)
    {
        if (obj is not mutationCell cell || index < 0 || index >= parts.size())
            return;
        if (mutationTexts.TryGetValue(parts.get(index), out string? key))
            cell.mutationText.text = GEggRoomTexts.text(key);
    }

    // the shop's and the breeding room's eggs: the bar shows the experience the opener granted, the tutorial moves on
    private void raiseExitEvents()
    {
        if (_exitRaised)
            return;
        _exitRaised = true;
        int opener = data?.nameEnum ?? 0;
        if (opener != GUINameEnum.layerShopPlane && opener != GUINameEnum.boardSexSelectPlaneLogic)
            return;
        EventAddExpData.createGame().dispatch();
        GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10020, 0, true);
        GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10050, 0, true);
    }

    public override void onDispose()
    {
        raiseExitEvents();
        _swipe?.dispose();
        _swipe = null;
        if (_eggObject != null)
        {
            if (_layer >= 0)
                GCameraControl.closeCamera(_layer);
            // the reveal effect is the egg's child and goes with it
            _dragonEgg?.destroyDragon(false);
        }
        _layer = -1;
        _dragonEgg = null;
        _eggObject = null;
        if (data != null)
        {
            data.sDDragonItem = null;
            data.data = null;
        }
        base.onDispose();
    }
}
