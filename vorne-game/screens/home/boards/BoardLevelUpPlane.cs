using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The level-up board's show-data: the level before the rise, and the level it reached.</summary>
public class BoardLevelUpPlaneData : IShowData
{
    public int lastLevel;
    /// <summary>0: the player's current level. A rise shown late names its own, as later rises may have followed.</summary>
    public int level;
}

[VUIItem("BoardLevelUpPlane", "BoardLevelUpPlane")]
public class BoardLevelUpPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://kkm70sjosjve0" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardLevelUpPlane("none"));
            GHomeBoards.install();
        }
    }

    [VUIChild(0, "bgMask")] public UIGraph bgMask = null!;
    [VUIChild(1, "bg")] public UIImage bg = null!;
    [VUIChild(3, "titleText")] public VUITextField titleText = null!;
    [VUIChild(5, "lastLevelNum")] public VUITextField lastLevelNum = null!;
    [VUIChild(6, "lastLevel")] public UIGroup lastLevel = null!;
    [VUIChild(7, "link")] public UIImage link = null!;
    [VUIChild(9, "currentLevelNum")] public VUITextField currentLevelNum = null!;
    [VUIChild(10, "currentLevel")] public UIGroup currentLevel = null!;
    [VUIChild(13, "level")] public UIGroup level = null!;
    [VUIChild(14, "attrList")] public UIList attrList = null!;
    [VUIChild(15, "confirmBut")] public UIButton confirmBut = null!;
    [VUIChild(16, "plane")] public UIGroup plane = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "exit")] public UITransition exit = null!;

    public BoardLevelUpPlane(string subName) : base(subName)
    {
    }
}

#pragma warning disable CS8981
/// <summary>One attribute that rose: its name, previous value and increase; "n4" marks an attribute that had none.</summary>
[VUIItem("BoardLevelUpPlane", "attrLevelUpItem")]
public class attrLevelUpItem : GCell<GCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://kkm70sjosjve2" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new attrLevelUpItem("none"));
    }

    [VUIChild(1, "attrName")] public VUITextField attrName = null!;
    [VUIChild(2, "currentAttrNum")] public VUITextField currentAttrNum = null!;
    [VUIChild(3, "addNum")] public VUITextField addNum = null!;
    [VUIChild(4, "n4")] public UIImage n4 = null!;
    [VUIChild(6, "newText")] public VUITextField newText = null!;

    public attrLevelUpItem(string subName) : base(subName, new GCellLogic(nameof(attrLevelUpItem), subName), true)
    {
    }

    public static attrLevelUpItem? create(string subModelName) =>
        GViews.create<attrLevelUpItem>(nameof(attrLevelUpItem), KEYS.uuidDict.get(subModelName), subModelName);
}
#pragma warning restore CS8981

/// <summary>
/// Announces a level rise: the previous and the new level and every player attribute that is higher now, with its
/// previous value and the increase. A level the table lacks falls back to the rows that exist, and a row without a
/// node at some position reads that attribute as 0, so a short or changed table never breaks the board.
/// </summary>
public class BoardLevelUpPlaneLogic : GScreenLogic<BoardLevelUpPlaneLogic, BoardLevelUpPlane, BoardLevelUpPlaneData>, IGScreen<BoardLevelUpPlaneLogic>
{
    public const string ModelName = "BoardLevelUpPlane";
    public const string LogHead = "[BoardLevelUpPlane]";

    public static GScreenInfo<BoardLevelUpPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardLevelUpPlane.KEYS.uuidDict, sub => new BoardLevelUpPlaneLogic(sub));
    private static readonly SMap<string, string> uuidDict = BoardLevelUpPlane.KEYS.uuidDict;

    public int _attrId;
    public int _formerId;
    public readonly List<int> _keysnow = new();
    public readonly List<int> _residue = new();

    public BoardLevelUpPlaneLogic(string subModelName) : base("BoardLevelUpPlaneLogic", subModelName)
    {
    }

    public BoardLevelUpPlaneData? data => showData as BoardLevelUpPlaneData;

    public override void onLoadEnd()
    {
        config.isHaveMask = false;
        config.isNotFullScreen = false;
    }

    public override void onExitEnd()
    {
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onShow()
    {
        BoardLevelUpPlane? v = view;
        int lastLevel = data?.lastLevel ?? 0;
        Ctrl.log("上一次的等级", lastLevel);
        int current = data is { level: > 0 } d ? d.level : LevelSystemUtils.levelData.level;
        compare(lastLevel, current);
        if (v == null)
            return;
        v.lastLevelNum.text = lastLevel.ToString(CultureInfo.InvariantCulture);
        v.currentLevelNum.text = current.ToString(CultureInfo.InvariantCulture);
        v.attrList.itemRenderer = renderRow;
        v.attrList.numItems = _keysnow.Count;
        _languageListener = GHomeBoards.onLanguage(() => v.attrList.refreshVirtualList());
        GUIControl.commonClick(v.confirmBut, () =>
        {
            GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10050, 0, true);
            dispose(-1);
        });
    }

    /// <summary>Fills the rows' lists: the attribute types whose value at the current level is above the previous one.</summary>
    public void compare(int lastLevel, int current)
    {
        _keysnow.Clear();
        _residue.Clear();
        _attrId = GHomeBoards.levelRow(current)?.attrId ?? 0;
        _formerId = GHomeBoards.levelRow(lastLevel)?.attrId ?? 0;
        int[][]? now = attrRow(_attrId)?.nodes;
        int[][]? former = attrRow(_formerId)?.nodes;
        if (now == null)
            return;
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] == null || now[i].Length < 2)
                continue;
            int rise = now[i][1] - nodeValue(former, i);
            if (rise <= 0)
                continue;
            _keysnow.Add(now[i][0]);
            _residue.Add(rise);
            if (i == 7)
                Ctrl.log("成长时间：", now[i][0]);
        }
    }

    private static GAttrConfig? attrRow(int id) => id == 0 ? null : GAttrConfigEx.typeAttr.get(id) ?? GAttrConfig.getG(id);

    private static int nodeValue(int[][]? nodes, int i) =>
        nodes != null && i < nodes.Length && nodes[i] is { Length: >= 2 } n ? n[1] : 0;

    /// <summary>The previous value of attribute type t (node t - 1 of the previous level's row).</summary>
    public int previousValue(int type) => nodeValue(attrRow(_formerId)?.nodes, type - 1);

    private void renderRow(int index, UIObject obj)
    {
        if (obj is not attrLevelUpItem row || index < 0 || index >= _keysnow.Count)
            return;
        int type = _keysnow[index];
        int rise = _residue[index];
        // a node naming type 0 (a broken row) has no type row; 0 may not be asked of the table
        GAttrTypeConfig? config = type > 0 ? GAttrTypeConfigEx.typeAttrTypeId.get(type) : null;
        int before = previousValue(type);
        row.n4.visible = row.newText.visible = before == 0;
        row.attrName.text = config?.languageName ?? "";
        int valueType = config?.valueType ?? 0;
        if (GHomeBoards.attrText(valueType, before) is { } was && GHomeBoards.attrText(valueType, rise) is { } add)
        {
            row.currentAttrNum.text = was;
            row.addNum.text = "+" + add;
        }
    }

    private int _languageListener = -1;

    public override void onDispose()
    {
        GHomeBoards.offLanguage(ref _languageListener);
        base.onDispose();
    }
}
