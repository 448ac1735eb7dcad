using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The new-dragon board's show-data: the dragon's saved record, the nest it hatched in and who opened the board.</summary>
public class BoardGetDragonPlaneData : IShowData
{
    public SDDragonItemData? sDDragon;
    public int index;
    public int enterName;
    public GDragonRareConfig? gDragon;
}

[VUIItem("BoardGetDragonPlane", "BoardGetDragonPlane")]
public class BoardGetDragonPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://o1zghpr5o2f83" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardGetDragonPlane("none"));
    }

    [VUIChild(1, "effBox")] public UIGraph effBox = null!;
    [VUIChild(2, "titleText")] public VUITextField titleText = null!;
    [VUIChild(4, "title")] public UIGroup title = null!;
    [VUIChild(6, "RarityImage")] public UILoader RarityImage = null!;
    [VUIChild(7, "rare")] public UIGroup rare = null!;
    [VUIChild(9, "dragonModel")] public UILoader dragonModel = null!;
    [VUIChild(10, "dragon")] public UIGroup dragon = null!;
    [VUIChild(12, "dragonName")] public UIInputField dragonName = null!;
    [VUIChild(13, "sexIcon")] public UILoader sexIcon = null!;
    [VUIChild(14, "getName")] public UIGroup getName = null!;
    [VUIChild(15, "confirmBut")] public UIButton confirmBut = null!;
    [VUIChild(16, "expIcon")] public UILoader expIcon = null!;
    [VUIChild(17, "expText")] public VUITextField expText = null!;
    [VUIChild(18, "exp")] public UIGroup exp = null!;
    [VUIChild(20, "battleIcon")] public UILoader battleIcon = null!;
    [VUIChild(21, "battlePointNum")] public VUITextField battlePointNum = null!;
    [VUIChild(22, "pointNode")] public UIGroup pointNode = null!;
    [VUIChild(23, "battlePointNode")] public UIGroup battlePointNode = null!;
    [VUITransition(0, "showAnimation")] public UITransition showAnimation = null!;

    public BoardGetDragonPlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);
}

/// <summary>
/// The new-dragon board: the dragon's egg opens under an effect, then the dragon shows and turns with a swipe, with
/// its rarity, sex, battle power and the experience earned; the player may name it. The name is taken on confirm
/// only, under the one name rule of the roster (<see cref="DragonNameSystemUtils"/>). The experience display and the tutorial
/// report are raised when the board leaves, by its button or by the back key. The dragon, its egg and the backdrop
/// effect go back to their pools when it leaves.
/// </summary>
public class BoardGetDragonPlaneLogic : GScreenLogic<BoardGetDragonPlaneLogic, BoardGetDragonPlane, BoardGetDragonPlaneData>, IGScreen<BoardGetDragonPlaneLogic>
{
    public const string ModelName = "BoardGetDragonPlane";
    public const string LogHead = "[BoardGetDragonPlane]";
    public const string RevealEffect = "KaiDan";
    public const string DragonObjectName = "GetDragon";
    public const string EggObjectName = "Egg";

    public static GScreenInfo<BoardGetDragonPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardGetDragonPlane.KEYS.uuidDict, sub => new BoardGetDragonPlaneLogic(sub));

    public Dragon? _dragon;
    public SceneObject? _dragonObj;
    public DragonEgg? _dragonEgg;
    public bool isChangeName;
    private int _layer = -1;
    private GEffItemBaseObj? _maskEffect;
    private GUI3DObjWrapper? _maskWrapper;
    private UISwipeGesture? _swipe;
    private bool _revealed;
    private bool _exitRaised;
    private bool _torn;

    public BoardGetDragonPlaneLogic(string subModelName) : base("BoardGetDragonPlaneLogic", subModelName)
    {
    }

    public BoardGetDragonPlaneData? data => showData as BoardGetDragonPlaneData;

    public bool revealed => _revealed;

    public override void onExitStart()
    {
        Ctrl.log(LogHead + " model 开始离场动作 ...");
        raiseExitEvents();
    }

    public override void onShow()
    {
    }

    public override void onUpdate(int dt)
    {
    }

    /// <summary>Builds a dragon model; none where none can be built (no art, a headless screen test).</summary>
    public static Func<SDDragonItemData, Dragon?> makeDragon = record =>
    {
        try
        {
            return Dragon.Create(null, null, DragonObjectName, record, null, GDragonAnimatorStateEnum.idle, 0);
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog(LogHead + " " + e.Message);
            return null;
        }
    };

    public override void onLoadEnd()
    {
        config.isHaveMask = false;
        config.isNotFullScreen = false;
        BoardGetDragonPlane? v = view;
        SDDragonItemData? record = data?.sDDragon;
        if (v == null || record?.dragonInfoData == null)
            return;
        SDGameDragonInfoData info = record.dragonInfoData;
        _dragon = makeDragon(record);
        BIGEggRoomOpenEggData.create().sendAndDispose();
        bool effectShown = false;
        if (_dragon?.gameObject != null)
        {
            _dragonObj = _dragon.gameObject;
            _dragonObj.localEulerAngles = new Vector3(0f, GGameConfig.dragonInitAngleY, 0f);
            RenderTexture3D? texture = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GGameConfig.getDragonTextureSize, GGameConfig.getDragonCamera, out _layer);
            if (_layer >= 0)
                _dragon.ChangeLayers(_layer);
            if (texture != null)
                v.dragonModel.texture = texture.canvasTexture;
            _dragonEgg = LayerEggRoomPlaneLogic.makeEgg(record);
            if (_dragonEgg?.gameObject != null)
            {
                SceneObject egg = _dragonEgg.gameObject;
                egg.name = EggObjectName;
                egg.localScale = new Vector3(LayerEggRoomPlaneLogic.EggScale);
                if (_layer >= 0)
                    _dragonEgg.ChangeLayers(_layer);
                _dragon.setOtherChild(egg, true);
                _dragonEgg.resetEggAnimation();
                egg.rotation = Quaternion.Identity;
                SceneObject holder = egg.childCount > 0 ? egg.getChild(0) : egg;
                SceneObject effect = GSpecialEffectControl.createFollowEffect(GGameConfig.getDragonEffectPath, holder, GGameConfig.getDragonEffectPos,
                    GGameConfig.getDragonEffectRoate, GGameConfig.getDragonEffectScale);
                Camera3D? over = GCameraControl.topUIUpEffCamera;
                GSpecialEffectControl.ChangeEffectLayers(effect, over != null ? over.gameObject.layer : _layer);
                effect.setParent(egg, true);
                effectShown = true;
            }
            _dragon.setDragonChildVisible(!effectShown);
        }
        try
        {
            _maskEffect = GSpecialEffectControl.createNotFollowEffect(GGameConfig.getDragonMaskEffectPath, GGameConfig.effCommonClickPath, Vector3.Zero, -1, null);
            _maskWrapper = GUtils.createUI3DObjWrapper(_maskEffect.effObj, v.effBox, Vector3.Zero);
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog(LogHead + " 遮罩特效未创建: " + e.Message);
            _maskEffect = null;
        }
        v.RarityImage.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(info.rareId);
        v.titleText.text = titleOf(data!);
        v.expText.text = GEggRoomTexts.text(GEggRoomTexts.common_get_exp);
        v.expText.setTextParams(expOf(data!));
        // only a hatch gives experience: no line reads "+0"
        v.expText.visible = expOf(data!) != "0";
        bool male = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex) == GGameSexEnum.male;
        v.sexIcon.url = GGameConfig.uiCommonURL + (male ? GGameConfig.maleIconName : GGameConfig.femaleIconName);
        v.dragonName.maxLength = DragonNameSystemUtils.nameMaxLength;
        // an egg laid while another language was chosen carries that language's default name; only the roster follows a change
        DragonModelSystemUtils.localiseDefaultName(record);
        v.dragonName.text = info.name ?? "";
        // out of the egg: the dragon starts growing, its countdown from now
        if (DragonSystemUtils.changeState(record, GDataDragonStateEnum.free))
            DragonSystemUtils.refreshDownTime(record);
        v.dragonName.onChanged += _ => isChangeName = true;
        v.battlePointNum.text = BattleAttrSystemUtils.getBattlePoint(DragonModelSystemUtils.getDragonSaveData(record)).ToString(CultureInfo.InvariantCulture);
        v.confirmBut.onClick += _ => confirm();
        if (!effectShown)
            reveal();
    }

    public const string HatchedTitle = "幼龙诞生";
    public const string GotTitle = "获得新龙";

    /// <summary>The title says how the dragon came: hatched from an egg, or got otherwise (created, given as a reward).</summary>
    public static string titleOf(BoardGetDragonPlaneData d) =>
        d.enterName == GUINameEnum.layerEggRoomEggPlane ? HatchedTitle : GotTitle;

    /// <summary>The experience line: a hatched egg's rarity gives its hatch experience; any other opener shows 0.</summary>
    public static string expOf(BoardGetDragonPlaneData d)
    {
        if (d.enterName != GUINameEnum.layerEggRoomEggPlane)
            return "0";
        int rareId = d.sDDragon?.dragonInfoData?.rareId ?? 0;
        return (GDragonRareConfig.getG(rareId)?.hatchExp ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    [BindSysEvent]
    private void eventParticleSystemStop(EventParticleSystemStopData evt)
    {
        if (IsDisposed() || evt.type != RevealEffect)
            return;
        reveal();
    }

    /// <summary>The dragon comes out: the transition, the egg hidden, the dragon shown and turned by a swipe.</summary>
    public void reveal()
    {
        BoardGetDragonPlane? v = view;
        if (v == null || _revealed)
            return;
        _revealed = true;
        v.showAnimation.play();
        _dragonEgg?.setEggVisible(false);
        _dragon?.setDragonChildVisible(true);
        _swipe = new UISwipeGesture(v.dragonModel);
        _swipe.onMove += g =>
        {
            if (_dragonObj != null)
                _dragonObj.localEulerAngles += new Vector3(0f, -g.delta.X * GGameConfig.uiDragonSlidingCoefficient, 0f);
        };
    }

    /// <summary>The confirm button: an untouched name closes at once; a changed one passes the name check first.</summary>
    public void confirm()
    {
        BoardGetDragonPlane? v = view;
        SDGameDragonInfoData? info = data?.sDDragon?.dragonInfoData;
        if (!isChangeName || v == null || info == null)
        {
            closePanel();
            return;
        }
        GameSensitiveWords.checkWords(DragonNameSystemUtils.cleanName(v.dragonName.text), accepted =>
        {
            string name = DragonNameSystemUtils.cleanName(accepted);
            if (name.Length == 0)
            {
                v.dragonName.text = info.name ?? "";
                isChangeName = false;
                GEggRoomTexts.tip(GEggRoomTexts.common_illegal_name);
                return;
            }
            info.name = name;
            closePanel();
        });
    }

    public void closePanel()
    {
        raiseExitEvents();
        dispose(-1);
    }

    // the experience display and the tutorial's next step, once, however the board leaves
    private void raiseExitEvents()
    {
        if (_exitRaised)
            return;
        _exitRaised = true;
        if (data?.enterName == GUINameEnum.layerEggRoomEggPlane)
            EventAddExpData.createGame().dispatch();
        if (!GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10040, 0, true))
            GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10070, 0, true);
    }

    public override void onExitEnd() => tearDown();

    public override void onDispose()
    {
        raiseExitEvents();
        tearDown();
        base.onDispose();
    }

    private void tearDown()
    {
        if (_torn)
            return;
        _torn = true;
        _swipe?.dispose();
        _swipe = null;
        if (_dragonObj != null)
        {
            if (_layer >= 0)
                GCameraControl.closeCamera(_layer);
            // the egg and its effect are the dragon's extra children and go with it
            _dragon?.destroyDragon(false);
        }
        else
        {
            _dragonEgg?.destroyDragon(false);
        }
        _dragon = null;
        _dragonObj = null;
        _dragonEgg = null;
        _layer = -1;
        _maskWrapper?.release();
        _maskWrapper = null;
        if (_maskEffect != null)
            GSpecialEffectControl.removeEffect(_maskEffect);
        _maskEffect = null;
    }
}
