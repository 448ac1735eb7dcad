/*
 * Binds the dragon creation board and its three cell types to typed views, so that logic code
 * reaches children through fields and not by lookup. Each class's KEYS.registVUI hands the object
 * factory a creator for the item's package URL, and the factory can then build that class for the
 * item. Children and transitions are matched to fields by the index in their attributes. The board
 * does its own wiring in ConstructFromXML, where the tab buttons are tied to the pages of one
 * controller. The three cells instead pass a logic object to their base class.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the dragon creation board's package, bound by child index.

[VUIItem("BoardDragonCreatePlane", "BoardDragonCreatePlane")]
public class BoardDragonCreatePlane : BaseModel
{
    public static class KEYS
    {
        /// <summary>
        /// Maps a sub-model name to its package URL. "none" is the sole key here, and registVUI and
        /// the constructor call in its creator both rely on that spelling.
        /// </summary>
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://i5uny3h7f3k70" } };
        private static Func<UIComponent>? _creator;

        /// <summary>
        /// Does two jobs: it registers the view's creator and the opener that shows the board. The
        /// opener is a lambda, so BoardDragonCreatePlaneLogic.show runs only when a caller opens
        /// the board.
        /// </summary>
        public static void registVUI()
        {
            // The creator is kept in a static field by ??=, so a repeated call registers the same
            // delegate and makes no new one.
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardDragonCreatePlane("none"));
            // the egg room's creation button opens the board once it is registered
            GScreenOpeners.register(LayerEggRoomPlaneLogic.BoardDragonCreatePlane, (data, over) => BoardDragonCreatePlaneLogic.show(data, over));
        }
    }

    /// <summary>
    /// Carries no index attribute because it is a controller and not a child. ConstructFromXML
    /// fills it, and it stays null when that method returns early.
    /// </summary>
    public UIController infoType = null!;
    /// <summary>
    /// The indexes must match the child order in the package. They have gaps, as 7 and 18 have no
    /// field here, so a new field takes its child's package index and not simply the next number.
    /// </summary>
    [VUIChild(0, "bg")] public UILoader bg = null!;
    [VUIChild(1, "dragonModel")] public UILoader dragonModel = null!;
    [VUIChild(2, "part1")] public createPart part1 = null!;
    [VUIChild(3, "part2")] public createPart part2 = null!;
    [VUIChild(4, "part3")] public createPart part3 = null!;
    [VUIChild(5, "part4")] public createPart part4 = null!;
    [VUIChild(6, "modelPartNode")] public UIGroup modelPartNode = null!;
    [VUIChild(8, "bg_bottle")] public UIImage bg_bottle = null!;
    [VUIChild(9, "RarityImage")] public UILoader RarityImage = null!;
    [VUIChild(10, "rare")] public UIGroup rare = null!;
    [VUIChild(11, "backBut")] public UIButton backBut = null!;
    [VUIChild(12, "headBut")] public UIButton headBut = null!;
    [VUIChild(13, "bodyBut")] public UIButton bodyBut = null!;
    [VUIChild(14, "wingBut")] public UIButton wingBut = null!;
    [VUIChild(15, "tailBut")] public UIButton tailBut = null!;
    [VUIChild(16, "colorBut")] public UIButton colorBut = null!;
    [VUIChild(17, "partButNode")] public UIGroup partButNode = null!;
    [VUIChild(19, "partList")] public UIList partList = null!;
    [VUIChild(20, "partNode")] public UIGroup partNode = null!;
    [VUIChild(21, "createBut")] public createBut createBut = null!;
    [VUIChild(22, "leftTimes")] public VUITextField leftTimes = null!;
    [VUIChild(23, "createNode")] public UIGroup createNode = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "hide")] public UITransition hide = null!;

    public BoardDragonCreatePlane(string subName) : base(subName)
    {
    }

    /// <summary>
    /// The result is nullable, so a caller has to allow for a sub-model name that has no entry in
    /// the dictionary.
    /// </summary>
    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public override void ConstructFromXML()
    {
        // Runs first because the code below reads the controllers and the button fields.
        base.ConstructFromXML();
        // Only the "none" layout with at least one controller gets its tabs wired;
        // getControllerAt(0) needs that controller to exist.
        if (subName != "none" || controllers.Count == 0)
            return;
        infoType = getControllerAt(0);
        // the page buttons are the controller's pages, as the package lays them out
        UIButton?[] tabs = { headBut, bodyBut, wingBut, tailBut, colorBut };
        // The position in tabs is also the page index: headBut takes page 0, wingBut page 2 and
        // colorBut page 4. Reordering the array would make buttons open each other's pages, and
        // the controller must have a page for each bound button.
        for (int i = 0; i < tabs.Length; i++)
        {
            UIButton? tab = tabs[i];
            // A button that was not bound is skipped without shifting the others, since the page
            // comes from i and not from a count of buttons found.
            if (tab == null)
                continue;
            // In radio mode, with a shared controller and a page of its own, a tab press selects
            // that page and the controller's current page decides which tab looks selected.
            tab.mode = UIButtonMode.Radio;
            tab.relatedController = infoType;
            tab.relatedPage = infoType.pages[i];
        }
    }
}

// the generated names of the package items; the compiler warns of lower-case type names
#pragma warning disable CS8981

/// <summary>One part close-up of the composed dragon.</summary>
[VUIItem("BoardDragonCreatePlane", "createPart")]
public class createPart : GCell<createPartLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://i5uny3h7f3k71" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new createPart("none"));
    }

    /// <summary>
    /// Index 0 of this item has no field, so the bound children start at 1.
    /// </summary>
    [VUIChild(1, "modelPart")] public UILoader modelPart = null!;
    [VUIChild(2, "rareIcon")] public UILoader rareIcon = null!;

    /// <summary>
    /// The cell creates its own logic object and gives it the same sub-model name, so each cell
    /// instance has separate logic state.
    /// </summary>
    public createPart(string subName) : base(subName, new createPartLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    /// <summary>
    /// Resolves the URL from the same name it passes on as the sub-model, so the item built and the
    /// name its logic receives stay in step.
    /// </summary>
    public static createPart? create(string subModelName) => GViews.create<createPart>("createPart", URL(subModelName), subModelName);
}

/// <summary>One entry of the creation board's selection row: a part as a live close-up, or a colour group as three swatches.</summary>
[VUIItem("BoardDragonCreatePlane", "createPartSelectCell")]
public class createPartSelectCell : GCell<createPartSelectCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://i5uny3h7f3k7o" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new createPartSelectCell("none"));
    }

    /// <summary>
    /// Both kinds of entry share this one item: modelPart is there for a part, the three color
    /// loaders and colorNode for a colour group. Cells reused by a list have to set both sides.
    /// </summary>
    [VUIChild(1, "selectIcon")] public UILoader selectIcon = null!;
    [VUIChild(2, "modelPart")] public UILoader modelPart = null!;
    [VUIChild(3, "color_top")] public UILoader color_top = null!;
    [VUIChild(4, "color_middle")] public UILoader color_middle = null!;
    [VUIChild(5, "color_bottom")] public UILoader color_bottom = null!;
    [VUIChild(6, "colorNode")] public UIGroup colorNode = null!;
    [VUIChild(7, "rareIcon")] public UILoader rareIcon = null!;
    [VUIChild(9, "lockText")] public VUITextField lockText = null!;
    [VUIChild(10, "lockNode")] public UIGroup lockNode = null!;

    public createPartSelectCell(string subName) : base(subName, new createPartSelectCellLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static createPartSelectCell? create(string subModelName) => GViews.create<createPartSelectCell>("createPartSelectCell", URL(subModelName), subModelName);
}

/// <summary>The creation board's create button with its countdown.</summary>
[VUIItem("BoardDragonCreatePlane", "createBut")]
public class createBut : GButtonCell<createButLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://i5uny3h7f3k7p" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new createBut("none"));
    }

    /// <summary>
    /// Indexes 0 and 4 have no field, so these numbers are package positions and not a running
    /// count.
    /// </summary>
    [VUIChild(1, "bt_ad")] public UILoader bt_ad = null!;
    [VUIChild(2, "ad_node")] public UIGroup ad_node = null!;
    [VUIChild(3, "bt_name")] public VUITextField bt_name = null!;
    [VUIChild(5, "butNode")] public UIGroup butNode = null!;
    [VUIChild(6, "eggTimeProgressBar")] public UIProgressBar eggTimeProgressBar = null!;
    [VUIChild(7, "leftTimeText")] public VUIRichTextField leftTimeText = null!;
    [VUIChild(8, "timeProgressNode")] public UIGroup timeProgressNode = null!;
    [VUIChild(9, "speedupIcon")] public UIImage speedupIcon = null!;
    [VUIChild(10, "time")] public UIGroup time = null!;

    public createBut(string subName) : base(subName, new createButLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static createBut? create(string subModelName) => GViews.create<createBut>("createBut", URL(subModelName), subModelName);
}

#pragma warning restore CS8981
