/*
 * Ties the layout items of the detail board's package to typed classes, so the board's logic can
 * reach the children as fields. Each class carries a KEYS type whose registVUI links the item's
 * address to a creator; registering the board also registers skillCell, while the other cells have
 * to be registered by their own calls. The fields start out null, so they may be read only once
 * the view is constructed. The board itself adds one piece of behaviour: it couples the three
 * information tabs with the pages of infoType.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the dragon detail board's package, bound by child index.

[VUIItem("BoardDragonInfoPlane", "BoardDragonInfoPlane")]
public class BoardDragonInfoPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tt037gcmqwo60" } };

        /// <summary>
        /// Filled by the first registration and used again after it, so repeated calls hand over
        /// the same delegate.
        /// </summary>
        private static Func<UIComponent>? _creator;

        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardDragonInfoPlane("none"));
            // the skill card is this board's own and comes with it
            skillCell.KEYS.registVUI();
        }
    }

    /// <summary>
    /// Not bound by an attribute: ConstructFromXML takes it from controller position 0.
    /// </summary>
    public UIController infoType = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "hide")] public UITransition hide = null!;
    [VUIChild(0, "bg")] public UILoader bg = null!;
    [VUIChild(1, "dragonModel")] public UILoader dragonModel = null!;
    [VUIChild(2, "dragon")] public UIGroup dragon = null!;
    /// <summary>
    /// Child 3 has no field, and neither have 12, 19, 27, 44 and 53. The numbers must keep
    /// following the layout, not the count of fields.
    /// </summary>
    [VUIChild(4, "battleIcon")] public UILoader battleIcon = null!;
    [VUIChild(5, "battlePointNum")] public VUITextField battlePointNum = null!;
    [VUIChild(6, "pointNode")] public UIGroup pointNode = null!;
    [VUIChild(7, "battlePointNode")] public UIGroup battlePointNode = null!;
    /// <summary>
    /// getParts files the four slots as head, trunk, wing and tail, so swapping two of these
    /// numbers would put a close-up in the wrong slot.
    /// </summary>
    [VUIChild(8, "part1")] public part part1 = null!;
    [VUIChild(9, "part2")] public part part2 = null!;
    [VUIChild(10, "part3")] public part part3 = null!;
    [VUIChild(11, "part4")] public part part4 = null!;
    [VUIChild(13, "partNameLabel")] public VUITextField partNameLabel = null!;
    [VUIChild(14, "extraAttLabel")] public VUITextField extraAttLabel = null!;
    [VUIChild(15, "extraSkillLabel")] public VUITextField extraSkillLabel = null!;
    [VUIChild(16, "partLabelNode")] public UIGroup partLabelNode = null!;
    /// <summary>
    /// Shown by a part tap and hidden by a board tap. Whatever lies in this group, nested groups
    /// included, moves with the popup.
    /// </summary>
    [VUIChild(17, "partInfoNode")] public UIGroup partInfoNode = null!;
    [VUIChild(18, "modelPartNode")] public UIGroup modelPartNode = null!;
    [VUIChild(20, "RarityImage")] public UILoader RarityImage = null!;
    [VUIChild(21, "rare")] public UIGroup rare = null!;
    [VUIChild(22, "energyProgreeBar")] public UIProgressBar energyProgreeBar = null!;
    [VUIChild(23, "energyNum")] public VUITextField energyNum = null!;
    [VUIChild(24, "addEnergyBut")] public ItemAdBtn addEnergyBut = null!;
    [VUIChild(25, "leftEnergyTime")] public VUITextField leftEnergyTime = null!;
    [VUIChild(26, "energy")] public UIGroup energy = null!;
    [VUIChild(28, "dragonName")] public UIInputField dragonName = null!;
    [VUIChild(29, "sexIcon")] public UILoader sexIcon = null!;
    [VUIChild(30, "getName")] public UIGroup getName = null!;
    [VUIChild(31, "leftChangeBut")] public UIButton leftChangeBut = null!;
    [VUIChild(32, "rightChangeBut")] public UIButton rightChangeBut = null!;
    [VUIChild(33, "sellBut")] public UIButton sellBut = null!;
    [VUIChild(34, "costBg")] public UIImage costBg = null!;
    [VUIChild(35, "costIcon")] public UILoader costIcon = null!;
    [VUIChild(36, "moneyNum")] public VUIRichTextField moneyNum = null!;
    [VUIChild(37, "sell")] public UIGroup sell = null!;
    [VUIChild(38, "sexBut")] public UIButton sexBut = null!;
    [VUIChild(39, "backBut")] public UIButton backBut = null!;
    [VUIChild(40, "infoAttBut")] public UIButton infoAttBut = null!;
    [VUIChild(41, "infobaseBut")] public UIButton infobaseBut = null!;
    [VUIChild(42, "infoskillBut")] public UIButton infoskillBut = null!;
    [VUIChild(43, "infoButNode")] public UIGroup infoButNode = null!;
    /// <summary>
    /// Rows have to be created as baseInfoCell, since _renderListItem leaves a cell of another type
    /// untouched.
    /// </summary>
    [VUIChild(45, "baseInfoList")] public UIList baseInfoList = null!;
    [VUIChild(46, "baseInfoNode")] public UIGroup baseInfoNode = null!;
    /// <summary>
    /// Attribute type 1 is written to the first of these cells, type 2 to the second and so on, so
    /// their order in the layout carries meaning.
    /// </summary>
    [VUIChild(47, "mainAtt1")] public attInfoCell mainAtt1 = null!;
    [VUIChild(48, "mainAtt2")] public attInfoCell mainAtt2 = null!;
    [VUIChild(49, "mainAtt3")] public attInfoCell mainAtt3 = null!;
    [VUIChild(50, "mainAtt4")] public attInfoCell mainAtt4 = null!;
    [VUIChild(51, "mainAtt5")] public attInfoCell mainAtt5 = null!;
    /// <summary>
    /// getBattleAttrInfo finds the cells by comparing this group's name as text, so renaming the
    /// group in the layout leaves its list empty without an error. attRankNode is matched in the
    /// same way.
    /// </summary>
    [VUIChild(52, "attInfoMainNode")] public UIGroup attInfoMainNode = null!;
    [VUIChild(54, "radarBg")] public UIGraph radarBg = null!;
    [VUIChild(55, "attrRank1")] public attrRank attrRank1 = null!;
    [VUIChild(56, "attrRank2")] public attrRank attrRank2 = null!;
    [VUIChild(57, "attrRank3")] public attrRank attrRank3 = null!;
    [VUIChild(58, "attrRank4")] public attrRank attrRank4 = null!;
    [VUIChild(59, "attrRank5")] public attrRank attrRank5 = null!;
    [VUIChild(60, "attRankNode")] public UIGroup attRankNode = null!;
    [VUIChild(61, "attInfoNode")] public UIGroup attInfoNode = null!;
    /// <summary>
    /// The rows must be skillCell objects for taps and selection to work: skillItemShow and
    /// showSkill both test for that type.
    /// </summary>
    [VUIChild(62, "skillList")] public UIList skillList = null!;
    [VUIChild(63, "skillName")] public VUITextField skillName = null!;
    [VUIChild(64, "skillSource")] public VUITextField skillSource = null!;
    [VUIChild(65, "skillDesc")] public VUITextField skillDesc = null!;
    [VUIChild(66, "skillInfoNode")] public UIGroup skillInfoNode = null!;
    [VUIChild(67, "infoNode")] public UIGroup infoNode = null!;

    public BoardDragonInfoPlane(string subName) : base(subName)
    {
    }

    public override void ConstructFromXML()
    {
        // The base call comes first because the array below copies the button fields, and a field
        // still null at that point would drop its tab.
        base.ConstructFromXML();
        infoType = getControllerAt(0);
        // the information tabs are the package's own: each is a page of infoType
        UIButton?[] tabs = { infoAttBut, infobaseBut, infoskillBut };
        // The position in the array is also the page index: attributes 0, base information 1,
        // skills 2. A missing button is skipped without shifting the others, and infoType needs a
        // page for each button present.
        for (int i = 0; i < tabs.Length; i++)
        {
            UIButton? tab = tabs[i];
            if (tab == null)
                continue;
            tab.mode = UIButtonMode.Radio;
            tab.relatedController = infoType;
            tab.relatedPage = infoType.pages[i];
            tab.selected = i == infoType.selectedIndex;
        }
        // Keeps the tabs in step when the page changes by other means than a tap. Going from page
        // 0 to 2, tab 0 ends up off, tab 1 is left alone and tab 2 ends up on.
        infoType.onChanged += (c, _) =>
        {
            for (int i = 0; i < tabs.Length; i++)
            {
                // Writes only on a difference, so a tab already in the right state is not set
                // again while its controller is still reporting the change.
                if (tabs[i] != null && tabs[i]!.selected != (i == c.selectedIndex))
                    tabs[i]!.selected = i == c.selectedIndex;
            }
        };
    }
}

#pragma warning disable CS8981
/// <summary>A part close-up of the detail board.</summary>
[VUIItem("BoardDragonInfoPlane", "part")]
public class part : GCell<GCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tt037gcm128t1k" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new part("none"));
    }

    /// <summary>
    /// Receives the canvas of the part's own camera in showPart, and is left as it was when no
    /// camera texture came back.
    /// </summary>
    [VUIChild(1, "modelPart")] public UILoader modelPart = null!;
    [VUIChild(2, "rareIcon")] public UILoader rareIcon = null!;

    public part(string subName) : base(subName, new GCellLogic("part", subName))
    {
    }
}

/// <summary>A row of the base information list.</summary>
[VUIItem("BoardDragonInfoPlane", "baseInfoCell")]
public class baseInfoCell : GCell<GCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tt037gcm128t1r" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new baseInfoCell("none"));
    }

    [VUIChild(0, "cellName")] public VUITextField cellName = null!;
    /// <summary>
    /// On row 1 the board keeps this label as dragonPlanText; redrawing that row points it to the
    /// label of the cell then used.
    /// </summary>
    [VUIChild(1, "cellValue")] public VUITextField cellValue = null!;

    public baseInfoCell(string subName) : base(subName, new GCellLogic("baseInfoCell", subName))
    {
    }
}

/// <summary>One battle attribute row: name, rank, current value and its limit.</summary>
[VUIItem("BoardDragonInfoPlane", "attInfoCell")]
public class attInfoCell : GCell<attInfoCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tt037gcm128t1s" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new attInfoCell("none"));
    }

    [VUIChild(0, "attrName")] public VUITextField attrName = null!;
    [VUIChild(1, "numRank")] public VUITextField numRank = null!;
    [VUIChild(2, "numRankPlus")] public VUITextField numRankPlus = null!;
    [VUIChild(4, "currentNum")] public VUITextField currentNum = null!;
    [VUIChild(5, "maxNum")] public VUITextField maxNum = null!;
    [VUIChild(6, "attrNumNode")] public UIGroup attrNumNode = null!;

    /// <summary>
    /// Unlike part, this cell brings a logic class of its own; _initDragonInfo calls its initShow
    /// with the type id, its row, the value and the dragon's uuid.
    /// </summary>
    public attInfoCell(string subName) : base(subName, new attInfoCellLogic(subName))
    {
    }
}

/// <summary>The rank of one attribute beside the radar.</summary>
[VUIItem("BoardDragonInfoPlane", "attrRank")]
public class attrRank : GCell<attrRankLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tt037gcmn7dd29" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new attrRank("none"));
    }

    [VUIChild(0, "numRank")] public VUITextField numRank = null!;
    [VUIChild(1, "numRankPlus")] public VUITextField numRankPlus = null!;

    /// <summary>
    /// Its initShow gets the same four arguments as that of attInfoCell, so both ranks come from
    /// one value record.
    /// </summary>
    public attrRank(string subName) : base(subName, new attrRankLogic(subName))
    {
    }
}

/// <summary>One skill of the detail board's skill list: the skill's icon on a card that glows while selected.</summary>
[VUIItem("BoardDragonInfoPlane", "skillCell")]
public class skillCell : GButtonCell<GCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tt037gcmsk1c0" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new skillCell("none"));
    }

    /// <summary>
    /// The layout names this child icon while the field is skillIcon, so the attribute has to carry
    /// the layout's name.
    /// </summary>
    [VUIChild(2, "icon")] public UILoader skillIcon = null!;

    public skillCell(string subName) : base(subName, new GCellLogic("skillCell", subName))
    {
    }
}
#pragma warning restore CS8981
