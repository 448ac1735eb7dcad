using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The children of a team slot, the same for the adventure map's and the ladder's slots: the dragon's model
/// texture over its rarity frame, its name, sex, rarity and battle points, or the select button when empty.
/// </summary>
public abstract class GTeamSlotView : GCell<GTeamSlotLogic>
{
    [VUIChild(1, "dragonName")] public VUITextField dragonName = null!;
    [VUIChild(2, "sexIcon")] public UILoader sexIcon = null!;
    [VUIChild(3, "info")] public UIGroup info = null!;
    [VUIChild(4, "rare_bg")] public UILoader rare_bg = null!;
    [VUIChild(5, "bg")] public UILoader bg = null!;
    [VUIChild(7, "dragonModel")] public UILoader dragonModel = null!;
    [VUIChild(8, "selectDragonBut")] public UIButton selectDragonBut = null!;
    [VUIChild(9, "cancelDragonBut")] public UIButton cancelDragonBut = null!;
    [VUIChild(10, "dragon")] public UIGroup dragon = null!;
    [VUIChild(11, "rareIcon")] public UILoader rareIcon = null!;
    [VUIChild(12, "rare")] public UIGroup rare = null!;
    [VUIChild(13, "battleIcon")] public UILoader battleIcon = null!;
    [VUIChild(14, "battlePointNum")] public VUITextField battlePointNum = null!;
    [VUIChild(15, "pointNode")] public UIGroup pointNode = null!;

    protected GTeamSlotView(string subName, GTeamSlotLogic logic) : base(subName, logic)
    {
    }

    public GTeamSlotLogic slotLogic => logic;
}

/// <summary>
/// One team slot: shows a dragon as a live model drawn into its own render texture, or the empty look. While the
/// dragon list covers the screen the model leaves its camera slot to the list, and comes back when the list is gone.
/// </summary>
public abstract class GTeamSlotLogic : ItemLogic
{
    /// <summary>Side of a slot's render texture: the slot shows its model about 200 design pixels wide.</summary>
    public const int TextureSize = 256;

    public Dragon? _dragon;
    public bool nowShow;
    private int _layer = -1;

    protected GTeamSlotLogic(string name, string subModelName) : base(name, subModelName)
    {
    }

    protected abstract string logHead { get; }

    protected abstract string dragonObjectName { get; }

    public GTeamSlotView? view => rawModel as GTeamSlotView;

    public override void onShow()
    {
        Ctrl.log(logHead + " model 显示完成 ...");
        if (view != null)
            view.dragonName.isMultiLanguage = false;
        initHideOrShow(false);
    }

    public override void onDispose()
    {
        closeTeam();
        Ctrl.log(logHead + " model 销毁完成 ...");
    }

    [BindSysEvent]
    private void eventCameraCommandeer(EventCameraCommandeerData evt)
    {
        if (evt.eventUIName == GUINameEnum.BoardDragonListPlane)
            _refreshDragonShow(evt.behaviorState);
    }

    /// <summary>Fills the slot with the dragon of the record; returns its model.</summary>
    public Dragon? init(SDDragonItemData record)
    {
        GTeamSlotView? v = view;
        Dragon? d = Dragon.Create(null, null, dragonObjectName, record, null, "idle2", 0);
        _dragon = d;
        if (d?.gameObject != null)
            d.gameObject.localEulerAngles = new Vector3(0f, GGameConfig.dragonInitAngleY, 0f);
        _refreshDragonShow(true);
        initHideOrShow(true);
        SDGameDragonInfoData? info = record.dragonInfoData;
        if (v == null || info == null)
            return d;
        v.rareIcon.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(info.rareId);
        v.dragonName.text = info.name ?? "";
        int sex = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex);
        v.sexIcon.url = GGameConfig.uiCommonURL + (sex == GGameSexEnum.male ? GGameConfig.dragonListMaleIconName : GGameConfig.dragonListFemaleIconName);
        v.rare_bg.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareBgIconUrl(info.rareId);
        v.battlePointNum.text = getBattlePoint().ToString(CultureInfo.InvariantCulture);
        return d;
    }

    public void initHideOrShow(bool filled)
    {
        GTeamSlotView? v = view;
        if (v == null)
            return;
        v.selectDragonBut.visible = !filled;
        v.cancelDragonBut.visible = filled;
        v.info.visible = filled;
        v.rare.visible = filled;
        v.rare_bg.visible = filled;
        v.bg.visible = filled;
        v.pointNode.visible = filled;
        v.dragonModel.visible = filled && nowShow;
    }

    public int getBattlePoint() => _dragon == null ? 0 : BattleAttrSystemUtils.getBattlePoint(_dragon.dragonData);

    /// <summary>A filled slot shows its dragon's power as the rules give it now.</summary>
    public void refreshBattlePoint()
    {
        GTeamSlotView? v = view;
        if (v != null && !v.isDisposed && _dragon != null)
            v.battlePointNum.text = getBattlePoint().ToString(CultureInfo.InvariantCulture);
    }

    public bool hasDragon => _dragon != null;

    public void _refreshDragonShow(bool show)
    {
        Dragon? d = _dragon;
        GTeamSlotView? v = view;
        if (d == null || nowShow == show)
            return;
        nowShow = show;
        if (v != null)
            v.dragonModel.visible = show;
        d.gameObject?.setActive(show);
        if (show)
        {
            RenderTexture3D? rt = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, TextureSize, GGameConfig.dragonListCamera, out int layer);
            _layer = layer;
            if (layer >= 0)
                d.ChangeLayers(layer);
            d.compelAnimatorState("idle2", 1f);
            if (v != null && rt != null)
                v.dragonModel.texture = rt.canvasTexture;
        }
        else
        {
            freeCamera();
        }
    }

    private void freeCamera()
    {
        if (_layer >= 0)
            GCameraControl.closeCamera(_layer);
        _layer = -1;
    }

    /// <summary>Takes the dragon out of the slot: its camera slot freed, its model back in the pool.</summary>
    public void closeTeam()
    {
        nowShow = false;
        if (_dragon == null)
            return;
        freeCamera();
        _dragon.destroyDragon(false);
        GTeamSlotView? v = view;
        if (v != null && !v.isDisposed)
            v.dragonModel.texture = null;
        _dragon = null;
    }
}
