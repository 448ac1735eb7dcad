/*
 * Draws a dragon record into a list card and turns taps into either a detail opening or a
 * selection callback. onShow hooks the click handlers up once; render can then be called
 * repeatedly to point the card at another position, and the handlers read whichever record was
 * rendered last. The detail button and the card both hear clicks, so a flag passed between their
 * handlers keeps one tap from doing both.
 */
using System.Globalization;
using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneGame;

/// <summary>Draws one card of the dragon list and reports its taps; a tap on the detail button opens the detail board only.</summary>
#pragma warning disable CS8981
public class dragonCellLogic : ItemLogic
{
    /// <summary>
    /// The record on display, or null when the card was rendered for a position outside the list;
    /// both tap handlers then do nothing with it.
    /// </summary>
    public dragonCellData? _cellData;
    public List<dragonCellData>? _listCellDatas;
    public List<dragonCellData>? _AllListCellDatas;
    public Action<dragonCellData?>? _onClickCallback;
    /// <summary>
    /// Set by the detail button's click and consumed by the next onTap, which relies on the
    /// button's handler running before the card's.
    /// </summary>
    public bool isdragonInfoBut;
    /// <summary>
    /// Keeps a second onShow from adding the click handlers again, which would make one tap act
    /// twice.
    /// </summary>
    private bool _bound;

    public dragonCellLogic(string subModelName) : base("dragonCell", subModelName)
    {
    }

    private dragonCell? view => rawModel as dragonCell;

    public override void onShow()
    {
        Ctrl.log("[dragonCell] model 显示完成 ...");
        dragonCell? v = view;
        if (v == null || _bound)
            return;
        _bound = true;
        // Starts hidden; render reveals it for records that allow the detail board.
        v.dragonInfoBut.visible = false;
        v.dragonName.isMultiLanguage = false;
        v.dragonInfoBut.onClick += _ =>
        {
            // Set ahead of the null check, so the card's own handler ignores this tap even when
            // there is no record.
            isdragonInfoBut = true;
            if (_cellData == null)
                return;
            MainC.audio?.playSound(GGameAudioRes.Common_Click_Button, 1);
            findBoard()?.openDetail(_cellData);
        };
        v.onClick += _ => onTap();
    }

    /// <summary>
    /// Looks for a list board whose state is not past idle. The walk does not stop at a match, so
    /// the last one wins; with none, the detail tap plays its sound and opens nothing.
    /// </summary>
    private static BoardDragonListPlaneLogic? findBoard()
    {
        BoardDragonListPlaneLogic? found = null;
        GameC.vui?.forEachLogic(l =>
        {
            if (l is BoardDragonListPlaneLogic b && b.state <= EnumUIState.idle)
                found = b;
        });
        return found;
    }

    public void onTap()
    {
        if (isdragonInfoBut)
        {
            // Cleared as it is used, so only the one tap is swallowed and the next reaches the
            // callback.
            isdragonInfoBut = false;
            return;
        }
        if (_cellData == null)
            return;
        _onClickCallback?.Invoke(_cellData);
    }

    /// <summary>Draws shown position p.</summary>
    public void render(int p, List<dragonCellData> shown, List<dragonCellData> all)
    {
        dragonCell? v = view;
        if (v == null)
            return;
        _listCellDatas = shown;
        _AllListCellDatas = all;
        // With 5 records, positions 0 to 4 are inside; 5 or -1 hides the groups and the model and
        // drops the record.
        bool inside = p >= 0 && p < shown.Count;
        v.rare.visible = inside;
        v.info.visible = inside;
        v.status.visible = inside;
        v.dragonModel.visible = inside;
        if (!inside)
        {
            _cellData = null;
            return;
        }
        dragonCellData record = shown[p];
        _cellData = record;
        // Writes the shown position back into the record, so it follows the current filter and
        // order rather than the full list.
        record.layerIndex = p;
        // Runs before the status is read below, so the card draws the state as it stands after
        // this check.
        DragonSystemUtils.checkStateIsRefresh(record.itemData);
        SDGameDragonInfoData? info = record.info;
        if (info == null)
            return;
        // The detail button appears only for records not opened from the playground and while no
        // guide is running.
        if (record.openUIName != GUINameEnum.layerPlaygroundPlaneLogic && !GuideSystemUtils.isHaveGuideing(0))
            v.dragonInfoBut.visible = true;
        int status = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status);
        // Overrides the visibility set above: a free dragon shows no status label.
        v.status.visible = status != GDataDragonStateEnum.free;
        v.statusName.text = DragonTextSystemUtils.getStateName(status);
        v.statusName.color = GUtils.StringToColor(DragonTextSystemUtils.getStateNameColor(status));
        v.dragonName.text = info.name ?? "";
        int sex = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex);
        // Any value other than male draws the female icon.
        v.sexIcon.url = GGameConfig.uiCommonURL + (sex == GGameSexEnum.male ? GGameConfig.dragonListMaleIconName : GGameConfig.dragonListFemaleIconName);
        v.rareIcon.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(info.rareId);
        v.rare_bg.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareBgIconUrl(info.rareId);
        // Without the else branch, a card rendered again for a record with no texture would keep
        // the previous dragon's picture.
        if (record.texture != null)
            v.dragonModel.texture = record.texture;
        else
            v.dragonModel.url = "";
        // Both marks are hidden first because the loop below only ever turns them on.
        v.battleState1.visible = false;
        v.battleState2.visible = false;
        info.dragonBattleStateDic.forEach((kind, value) =>
        {
            // Values count from 1 while the picture array counts from 0: value 1 takes
            // battleStatePic[0], and 0 or anything past the array's length leaves the mark hidden.
            if (value < 1 || value > GGameConfig.battleStatePic.Length)
                return;
            string pic = GGameConfig.uiCommonURL + GGameConfig.battleStatePic[value - 1];
            if (kind == GDataDragonBattleStateEnum.pvp)
            {
                v.battleState1.visible = true;
                v.battleState1.url = pic;
            }
            else if (kind == GDataDragonBattleStateEnum.pve)
            {
                v.battleState2.visible = true;
                v.battleState2.url = pic;
            }
        });
        v.battlePointNum.text = BoardDragonListPlaneLogic.battlePoint(record).ToString(CultureInfo.InvariantCulture);
    }

    public override void onDispose() => Ctrl.log("[dragonCell] model 销毁完成 ...");
}
#pragma warning restore CS8981
