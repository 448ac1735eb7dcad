/*
 * Binds the dragon list board and its cards to the packaged layouts they are built from. Each
 * class has a nested KEYS whose registVUI hands the UI factory a creator for the package item's
 * url, so the factory builds these types for those items; the board's registration also installs
 * the dragon screens' openers. The board holds no list logic: once constructed, it wires its two
 * rows of filter tabs to two controllers. A card creates its own dragonCellLogic, which draws into
 * the fields bound here.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the dragon list board's package, bound by child index.

[VUIItem("BoardDragonListPlane", "BoardDragonListPlane")]
public class BoardDragonListPlane : BaseModel
{
    /// <summary>
    /// Registration has to run before the package item is created, since the factory consults the
    /// creator at that moment.
    /// </summary>
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://jzhk4babgvlu0" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI()
        {
            // The delegate is kept in _creator, so a repeated call registers the same instance
            // again instead of allocating another.
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardDragonListPlane("none"));
            // Registers the openers of both the list and the detail board. The GM command is added
            // only when a GM control exists and lacks it, so a second call does not duplicate the
            // command.
            GDragonScreens.install();
        }
    }

    /// <summary>
    /// Neither controller carries a binding attribute; ConstructFromXML fetches them by position,
    /// sex at 0 and rarity at 1.
    /// </summary>
    public UIController select_sex = null!;
    public UIController select_rare = null!;
    /// <summary>
    /// The numbers are child positions in the packaged layout and have gaps (9 is not bound here),
    /// so reordering children there means updating them here.
    /// </summary>
    [VUIChild(3, "titleText")] public VUITextField titleText = null!;
    [VUIChild(4, "title")] public UIGroup title = null!;
    [VUIChild(5, "listNum")] public VUITextField listNum = null!;
    [VUIChild(6, "dragonList")] public UIComponent dragonList = null!;
    [VUIChild(7, "dragonListTwo")] public UIList dragonListTwo = null!;
    [VUIChild(8, "backBut")] public UIButton backBut = null!;
    [VUIChild(10, "selectTitle")] public VUITextField selectTitle = null!;
    [VUIChild(11, "select_sex_all")] public UIButton select_sex_all = null!;
    [VUIChild(12, "select_sex_male")] public UIButton select_sex_male = null!;
    [VUIChild(13, "select_sex_female")] public UIButton select_sex_female = null!;
    [VUIChild(14, "select_sex_node")] public UIGroup select_sex_node = null!;
    [VUIChild(15, "select_rare_all")] public UIButton select_rare_all = null!;
    [VUIChild(16, "select_rare_n")] public UIButton select_rare_n = null!;
    [VUIChild(17, "select_rare_r")] public UIButton select_rare_r = null!;
    [VUIChild(18, "select_rare_sr")] public UIButton select_rare_sr = null!;
    [VUIChild(19, "select_rare_ssr")] public UIButton select_rare_ssr = null!;
    [VUIChild(20, "select_rare_ur")] public UIButton select_rare_ur = null!;
    [VUIChild(21, "select_rare_node")] public UIGroup select_rare_node = null!;
    [VUIChild(22, "selectNode")] public UIGroup selectNode = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public BoardDragonListPlane(string subName) : base(subName)
    {
    }

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        // The controllers have to be fetched before relate, which reads their pages and subscribes
        // to them.
        select_sex = getControllerAt(0);
        select_rare = getControllerAt(1);
        // the filter tabs are the controllers' pages, as the package lays them out
        relate(select_sex, select_sex_all, select_sex_male, select_sex_female);
        // Argument order is page order: all is page 0, n is 1, r is 2, up to ur at 5, so this
        // controller needs at least six pages.
        relate(select_rare, select_rare_all, select_rare_n, select_rare_r, select_rare_sr, select_rare_ssr, select_rare_ur);
    }

    /// <summary>
    /// Ties tabs[i] to the controller's page i, then keeps the tabs' selected state in step with
    /// the controller. It adds a handler on every call, so it is meant to run once per controller.
    /// </summary>
    private static void relate(UIController controller, params UIButton?[] tabs)
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            UIButton? tab = tabs[i];
            // A missing tab is skipped but still uses up its index, so the tabs after it keep
            // their own pages.
            if (tab == null)
                continue;
            tab.mode = UIButtonMode.Radio;
            tab.relatedController = controller;
            tab.relatedPage = controller.pages[i];
        }
        // a radio tab clicks only while it is not selected: the tab of the page left must let go, or the first
        // tab could never be clicked again once another had been
        controller.onChanged += (c, _) =>
        {
            // Going from page 0 to page 2 sets tabs[2] selected and clears the others, tabs[0]
            // included. This runs on a change only, so relate itself selects nothing.
            for (int i = 0; i < tabs.Length; i++)
            {
                if (tabs[i] is { } tab)
                    tab.selected = c.selectedIndex == i;
            }
        };
    }
}

/// <summary>One card of the dragon list: the dragon's model texture, name, sex, rarity, status, team marks and battle power.</summary>
#pragma warning disable CS8981
[VUIItem("BoardDragonListPlane", "dragonCell")]
public class dragonCell : GCell<dragonCellLogic>
{
    /// <summary>
    /// Unlike the board's registration, this one installs no openers; it only maps the card's url
    /// to its creator.
    /// </summary>
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://jzhk4babgvlu1" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new dragonCell("none"));
    }

    [VUIChild(1, "dragonName")] public VUITextField dragonName = null!;
    [VUIChild(2, "sexIcon")] public UILoader sexIcon = null!;
    [VUIChild(3, "info")] public UIGroup info = null!;
    [VUIChild(4, "rare_bg")] public UILoader rare_bg = null!;
    [VUIChild(5, "bg")] public UILoader bg = null!;
    [VUIChild(6, "rareIcon")] public UILoader rareIcon = null!;
    [VUIChild(7, "rare")] public UIGroup rare = null!;
    [VUIChild(9, "dragonModel")] public UILoader dragonModel = null!;
    [VUIChild(11, "statusName")] public VUITextField statusName = null!;
    [VUIChild(12, "status")] public UIGroup status = null!;
    [VUIChild(13, "battleState1")] public UILoader battleState1 = null!;
    [VUIChild(14, "battleState2")] public UILoader battleState2 = null!;
    [VUIChild(15, "battleStateGroup")] public UIGroup battleStateGroup = null!;
    [VUIChild(16, "dragonInfoBut")] public UIButton dragonInfoBut = null!;
    [VUIChild(17, "battleIcon")] public UILoader battleIcon = null!;
    [VUIChild(18, "battlePointNum")] public VUITextField battlePointNum = null!;
    [VUIChild(19, "battlePointNode")] public UIGroup battlePointNode = null!;

    /// <summary>
    /// Each card gets a logic of its own, so the record and tap state held there belong to this one
    /// card.
    /// </summary>
    public dragonCell(string subName) : base(subName, new dragonCellLogic(subName))
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    /// <summary>
    /// Resolves the url through the same dictionary that registVUI uses, so a created card and the
    /// registered creator agree on the package item.
    /// </summary>
    public static dragonCell? create(string subModelName) => GViews.create<dragonCell>("dragonCell", URL(subModelName), subModelName);
}
#pragma warning restore CS8981
