/*
 * Presents the outcome of a collected training, from the result record carried in the board's
 * show-data. onShow draws the dragon, then the attribute row before the training, the gain, the
 * row after it and the experience, and finally works out the two battle power figures. That order
 * matters, because the earlier power is derived from realGain. onEnterEnd starts the number
 * animation between the two figures, so it relies on onShow having run. The confirm button leads
 * to close, which sends its notices and disposes the board; clearPlane then releases the tween,
 * the swipe, the camera slot and the dragon, tracked in _tween, _swipe, _layer and _dragon.
 */
using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The training result board's show-data: the collected training.</summary>
public class BoardTrainResultPlaneData : IShowData
{
    /// <summary>
    /// While this is null, onShow, onChangeLanguage and countUp return without drawing. clearPlane
    /// sets it back to null on disposal.
    /// </summary>
    public TrainDragronResult? result;
}

/// <summary>
/// The constructor assigns none of the child fields, so they hold null, despite their non-null
/// types, until the view has been bound to its package item. The index and the name in each
/// attribute have to agree with the package layout, whose numbering has gaps here.
/// </summary>
[VUIItem("BoardTrainResultPlane", "BoardTrainResultPlane")]
public class BoardTrainResultPlane : BaseModel
{
    public static class KEYS
    {
        /// <summary>
        /// Maps a sub-model name to its package address. The registration below looks up "none" and
        /// asserts that it exists, so that key has to stay.
        /// </summary>
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://gba827bsuw4u3" } };
        private static Func<UIComponent>? _creator;

        /// <summary>
        /// The delegate is created once and kept, so registering again hands over the same creator.
        /// </summary>
        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardTrainResultPlane("none"));
    }

    [VUIChild(1, "titleText")] public VUITextField titleText = null!;
    [VUIChild(3, "title")] public UIGroup title = null!;
    [VUIChild(5, "dragonModel")] public UILoader dragonModel = null!;
    [VUIChild(6, "dragon")] public UIGroup dragon = null!;
    [VUIChild(8, "battleIcon")] public UILoader battleIcon = null!;
    [VUIChild(9, "battlePointNum")] public VUITextField battlePointNum = null!;
    [VUIChild(10, "pointNode")] public UIGroup pointNode = null!;
    [VUIChild(11, "battlePointNode")] public UIGroup battlePointNode = null!;
    /// <summary>
    /// Row of the value and limit stored before the training; currentAttNode is the same cell type
    /// filled with the values from the save.
    /// </summary>
    [VUIChild(12, "lastAttNode")] public trainAttInfoCell lastAttNode = null!;
    [VUIChild(13, "link")] public UILoader link = null!;
    [VUIChild(14, "normalAddText")] public VUITextField normalAddText = null!;
    [VUIChild(15, "multipleText")] public VUITextField multipleText = null!;
    [VUIChild(16, "numberNode")] public UIGroup numberNode = null!;
    [VUIChild(17, "middleNode")] public UIGroup middleNode = null!;
    [VUIChild(18, "currentAttNode")] public trainAttInfoCell currentAttNode = null!;
    [VUIChild(19, "attNode")] public UIGroup attNode = null!;
    [VUIChild(20, "confirmBut")] public UIButton confirmBut = null!;
    [VUIChild(21, "expIcon")] public UILoader expIcon = null!;
    [VUIChild(22, "expText")] public VUITextField expText = null!;
    [VUIChild(23, "exp")] public UIGroup exp = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public BoardTrainResultPlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);
}

// the generated names of the package items; the compiler warns of lower-case type names
#pragma warning disable CS8981

/// <summary>One attribute row of the result board: icon, name, rank, value and limit; the board fills it.</summary>
[VUIItem("BoardTrainResultPlane", "trainAttInfoCell")]
public class trainAttInfoCell : GCell<GCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://gba827bsuw4u6" } };
        private static Func<UIComponent>? _creator;

        /// <summary>
        /// The cell is registered apart from the board that contains it, under its own address, so
        /// that the board's two rows are built as trainAttInfoCell.
        /// </summary>
        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new trainAttInfoCell("none"));
    }

    [VUIChild(0, "maxNum")] public VUITextField maxNum = null!;
    [VUIChild(1, "currentNum")] public VUITextField currentNum = null!;
    [VUIChild(2, "numRank")] public VUITextField numRank = null!;
    [VUIChild(3, "numRankPlus")] public VUITextField numRankPlus = null!;
    [VUIChild(4, "attIcon")] public UILoader attIcon = null!;
    [VUIChild(5, "attname")] public VUITextField attname = null!;

    public trainAttInfoCell(string subName) : base(subName, new GCellLogic(nameof(trainAttInfoCell), subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static trainAttInfoCell? create(string subModelName) => GViews.create<trainAttInfoCell>(nameof(trainAttInfoCell), URL(subModelName), subModelName);
}

#pragma warning restore CS8981

/// <summary>
/// The training result board: the trained dragon turning in its render texture, the attribute before and after, the
/// gain the attribute really took (the stored gain may have been cut at the limit) and the battle power counting up
/// from before the gain to now. It writes nothing to the save; only its button closes it.
/// </summary>
public class BoardTrainResultPlaneLogic : GScreenLogic<BoardTrainResultPlaneLogic, BoardTrainResultPlane, BoardTrainResultPlaneData>, IGScreen<BoardTrainResultPlaneLogic>
{
    public const string ModelName = "BoardTrainResultPlane";
    public const string LogHead = "[BoardTrainResultPlane]";
    public const string DragonObjectName = "TrainDragon";

    public static GScreenInfo<BoardTrainResultPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardTrainResultPlane.KEYS.uuidDict, sub => new BoardTrainResultPlaneLogic(sub));
    private static readonly SMap<string, string> uuidDict = BoardTrainResultPlane.KEYS.uuidDict;

    /// <summary>
    /// Null when the saved record is not found or no model could be made; the rest of the board is
    /// drawn all the same.
    /// </summary>
    public Dragon? _dragon;
    /// <summary>
    /// This and lastBattlePoint are the end and the start of the count. Both stay 0 when the dragon
    /// has no saved record.
    /// </summary>
    public int currentBattlePoint;
    public int lastBattlePoint;
    /// <summary>The gain the attribute took: its value now less its value before.</summary>
    public int realGain;
    /// <summary>
    /// Render slot of the dragon, -1 for none. It has to be kept until clearPlane has closed the
    /// camera.
    /// </summary>
    private int _layer = -1;
    /// <summary>
    /// Handle of the running count, -1 when none runs.
    /// </summary>
    private int _tween = -1;
    private UISwipeGesture? _swipe;

    public BoardTrainResultPlaneLogic(string subModelName) : base("BoardTrainResultPlaneLogic", subModelName)
    {
    }

    /// <summary>
    /// Null as well when the show-data is of another type, so callers test it before use.
    /// </summary>
    public TrainDragronResult? result => (showData as BoardTrainResultPlaneData)?.result;

    public override void onLoadEnd()
    {
        // With closing by the back key switched off, the player leaves through the button, and
        // close() gets to send its notices.
        config.isBackDispose = false;
        config.isNotFullScreen = false;
    }

    public override void onEnterEnd()
    {
        Ctrl.log(LogHead + " model 完成入场动作 ...");
        // The count waits for the entrance to finish; until then the text shows the starting
        // figure that setBattlePoint wrote.
        countUp();
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onDispose()
    {
        // The cleanup still reads showData, so it runs before the base class disposes its own
        // part.
        clearPlane();
        base.onDispose();
    }

    public override void onShow()
    {
        BoardTrainResultPlane? v = view;
        TrainDragronResult? r = result;
        if (v == null || r == null)
            return;
        _trainDragonShow(v, r);
        setAttNodeInfo(v.lastAttNode, r, r.originalValue.value, r.originalValue.maxValue, false);
        SDBattleAttrValue? now = BattleAttrSystemUtils.getBattleAttrValue(r.uuid, r.addType);
        // When the attribute cannot be found, the value from before stands in, which makes the
        // gain 0 and both rows equal.
        int value = now?.value ?? r.originalValue.value;
        // A value of 95 before and 100 now gives 5, even if the stored gain was 12. A value now
        // lower than before gives 0, not a negative gain.
        realGain = Math.Max(0, value - r.originalValue.value);
        (string gain, bool multiplied) = gainText(r, realGain);
        v.normalAddText.text = gain;
        v.multipleText.visible = multiplied;
        v.multipleText.text = "x" + GGameConfig.adAddTrain.ToString(CultureInfo.InvariantCulture);
        setAttNodeInfo(v.currentAttNode, r, value, now?.maxValue ?? r.originalValue.maxValue, true);
        v.expText.text = GEggRoomTexts.text(GTrainingTexts.common_get_exp);
        v.expText.setTextParams(r.getExp.ToString(CultureInfo.InvariantCulture));
        v.confirmBut.onClick += _ => close();
        _swipe = new UISwipeGesture(v.dragonModel);
        // The field is read at each move, not captured, so after clearPlane has run the handler no
        // longer holds on to the dragon.
        _swipe.onMove += g => GTrainingScreens.turn(_dragon, g.delta.X);
        // Needs realGain, so it has to stay below the line that computes it.
        setBattlePoint(v, r);
    }

    /// <summary>
    /// The gain line: the stored gain without the video's factor and the factor's mark when the attribute took it
    /// whole; a gain cut at the limit is shown as the attribute took it, without the mark.
    /// </summary>
    public static (string text, bool multiplied) gainText(TrainDragronResult r, int realGain)
    {
        // With a factor of 3 and a stored gain of 12, a real gain of 12 gives "+4" and the mark,
        // while a real gain of 7 gives "+7" without it.
        bool whole = realGain == r.addValue;
        if (r.isShowAD && whole)
            return ("+" + (r.addValue / GGameConfig.adAddTrain).ToString(CultureInfo.InvariantCulture), true);
        return ("+" + realGain.ToString(CultureInfo.InvariantCulture), false);
    }

    private void _trainDragonShow(BoardTrainResultPlane v, TrainDragronResult r)
    {
        // Without a record the method leaves _dragon null and _layer at -1, which clearPlane reads
        // as nothing to release.
        SDDragonItemData? record = DragonSystemUtils.getDragonItemData(r.uuid);
        if (record == null)
            return;
        _dragon = GTrainingScreens.makeDragon(record, DragonObjectName, BoardTrainingInfoPlaneLogic.IdleAnimation);
        if (_dragon?.gameObject == null)
            return;
        // The slot goes straight into the field, so clearPlane can close it even if no texture
        // came back.
        RenderTexture3D? texture = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GDragonScreens.infoTextureSize, GGameConfig.dragonListCamera, out _layer);
        if (_layer >= 0)
            _dragon.ChangeLayers(_layer);
        if (texture != null)
            v.dragonModel.texture = texture.canvasTexture;
    }

    /// <summary>The attribute names come translated with the tables: a new language names them again.</summary>
    public override void onChangeLanguage()
    {
        base.onChangeLanguage();
        BoardTrainResultPlane? v = view;
        TrainDragronResult? r = result;
        if (v == null || r == null)
            return;
        // The same two-step lookup as in setAttNodeInfo: the changeable types first, then the full
        // table. Keep the two alike, or a language change could name the attribute differently.
        // The numbers are left alone, so a running count is not disturbed.
        string name = (GBattleAttrTypeConfigEx.dicChangeableBattleAttrTypeConfigs.get(r.addType) ?? GBattleAttrTypeConfig.getG(r.addType))?.languageName ?? "";
        v.lastAttNode.attname.text = name;
        v.currentAttNode.attname.text = name;
    }

    /// <summary>
    /// Fills one row from the value and limit passed in and not from the save, which lets the same
    /// code draw both the earlier and the present state.
    /// </summary>
    public static void setAttNodeInfo(trainAttInfoCell row, TrainDragronResult r, int value, int max, bool isCurrent)
    {
        GBattleAttrTypeConfig? type = GBattleAttrTypeConfigEx.dicChangeableBattleAttrTypeConfigs.get(r.addType) ?? GBattleAttrTypeConfig.getG(r.addType);
        row.attname.text = type?.languageName ?? "";
        row.currentNum.text = value.ToString(CultureInfo.InvariantCulture);
        row.maxNum.text = "/" + max.ToString(CultureInfo.InvariantCulture);
        // For an unknown type the name is empty, and the icon and rank colours stay as they were.
        if (type != null)
        {
            row.attIcon.url = GGameConfig.uiCommonURL + type.icon;
            Color32 colour = GUtils.StringToColor(type.nameColor);
            row.numRank.color = colour;
            row.numRankPlus.color = colour;
        }
        // The rank is asked for the value of this row, with isCurrent telling the earlier row from
        // the present one.
        BattleAttrSystemUtils.getBattleAttrRankText(row.numRank, row.numRankPlus, r.uuid, r.addType, isCurrent, value);
    }

    /// <summary>The power before the gain: now less trunc(battlePointRatio × gain / 10000), the division in single precision.</summary>
    public static int pointsBefore(int current, int battlePointRatio, int gain) =>
        current - (int)MathF.Truncate(battlePointRatio * gain / 10000f);

    private void setBattlePoint(BoardTrainResultPlane v, TrainDragronResult r)
    {
        SDDragonItemData? record = DragonSystemUtils.getDragonItemData(r.uuid);
        if (record == null)
            return;
        GBaseGameDragonData data = DragonModelSystemUtils.getDragonSaveData(record);
        // The points are updated before they are read, so the figure taken is the one this update
        // leaves.
        BattleAttrSystemUtils.updateBattlePoint(data);
        currentBattlePoint = BattleAttrSystemUtils.getBattlePoint(data);
        // A type outside the changeable table counts with ratio 0, so both figures are equal and
        // the number does not move.
        int ratio = GBattleAttrTypeConfigEx.dicChangeableBattleAttrTypeConfigs.get(r.addType)?.battlePointRatio ?? 0;
        // For example, a power of 300, a ratio of 2500 and a gain of 5 give 12500 / 10000 = 1.25,
        // cut to 1, so the count starts at 299.
        lastBattlePoint = pointsBefore(currentBattlePoint, ratio, realGain);
        v.battlePointNum.text = lastBattlePoint.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The battle power counts from before the gain to now once the board has come in.</summary>
    public void countUp()
    {
        BoardTrainResultPlane? v = view;
        if (v == null || result == null)
            return;
        // The text and the end figure are taken into locals, so the callback depends on neither
        // the view nor the fields.
        UITextField text = v.battlePointNum;
        int end = currentBattlePoint;
        _tween = GUtils.tweenTextNum(text, GGameConfig.textTweenDefaultTime, lastBattlePoint, end, false, () =>
        {
            // A finished count gives up its handle, so clearPlane does not try to kill it.
            _tween = -1;
            // Writes the exact end figure, whatever the last step of the animation displayed.
            text.text = end.ToString(CultureInfo.InvariantCulture);
        });
    }

    public void close()
    {
        // Both notices go out before the board is disposed, while its result is still there.
        BIGTrainRoomResultData.create().sendAndDispose();
        EventAddExpData.createGame().dispatch();
        dispose(-1);
    }

    public void clearPlane()
    {
        // The count is stopped first, since it writes into a text of the view being taken down.
        if (_tween >= 0)
            Tween.normal.kill(_tween);
        _tween = -1;
        _swipe?.dispose();
        _swipe = null;
        // Dropping the result also turns a late countUp or language change into a no-op.
        if (showData is BoardTrainResultPlaneData d)
            d.result = null;
        if (_dragon != null)
        {
            // The camera is closed before its dragon is destroyed, and _layer is reset only
            // afterwards because it names the slot to close. With the fields reset, a second call
            // finds nothing left to release.
            if (_layer >= 0)
                GCameraControl.closeCamera(_layer);
            _dragon.destroyDragon(false);
        }
        _dragon = null;
        _layer = -1;
    }
}
