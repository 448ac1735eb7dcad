/*
 * Ties the egg room's UI package items to typed classes that other code can draw into. Each view's
 * nested KEYS gives the UI factory a creator for the item's address, so building that item yields
 * this class. LayerEggRoomPlaneLogic then does the work from outside: it draws the nests, sets the
 * badges and binds the taps, while the cell and button logics here add no behaviour. Registration
 * has to come before the screen is built, because that logic recognises a nest by testing each
 * child for the eggItem type.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the egg room's package: the screen, its nest cell and its three buttons, bound by child index.

[VUIItem("LayerEggRoomPlane", "LayerEggRoomPlane")]
public class LayerEggRoomPlane : BaseModel
{
    public static class KEYS
    {
        /// <summary>
        /// Maps a sub-model name to its item address. Registration looks up "none" and asserts the
        /// result is not null, so that entry has to stay.
        /// </summary>
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://z9sjbe58o2f89" } };
        /// <summary>
        /// Kept after the first registration, so a repeated registVUI hands the factory the same
        /// delegate again.
        /// </summary>
        private static Func<UIComponent>? _creator;

        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new LayerEggRoomPlane("none"));
            // the egg room's screens become reachable from the home screens once they are registered
            GEggRoomScreens.install();
        }
    }

    /// <summary>
    /// Set in ConstructFromXML rather than by an index attribute. It stays null for a sub-model
    /// other than "none" or an item without controllers, despite the non-null declaration.
    /// </summary>
    public UIController EggControl = null!;
    /// <summary>
    /// The anchor onto which the screen logic wraps the 3-D nest effect. The attribute numbers are
    /// positions among the item's children, and their gaps are children left unbound, so they must
    /// not be renumbered to close up.
    /// </summary>
    [VUIChild(1, "effBox")] public UIGraph effBox = null!;
    [VUIChild(4, "titleText")] public VUITextField titleText = null!;
    [VUIChild(5, "title")] public UIGroup title = null!;
    /// <summary>
    /// The screen logic does not use these nine fields: it walks the children in order and keeps
    /// those that are eggItem and belong to eggList. Child order therefore decides which saved nest
    /// a cell shows, the first match taking element 0, the second element 1.
    /// </summary>
    [VUIChild(6, "eggitem1")] public eggItem eggitem1 = null!;
    [VUIChild(7, "eggitem2")] public eggItem eggitem2 = null!;
    [VUIChild(8, "eggitem3")] public eggItem eggitem3 = null!;
    [VUIChild(9, "eggitem4")] public eggItem eggitem4 = null!;
    [VUIChild(10, "eggitem5")] public eggItem eggitem5 = null!;
    [VUIChild(11, "eggitem6")] public eggItem eggitem6 = null!;
    [VUIChild(12, "eggitem7")] public eggItem eggitem7 = null!;
    [VUIChild(13, "eggitem8")] public eggItem eggitem8 = null!;
    [VUIChild(14, "eggitem9")] public eggItem eggitem9 = null!;
    /// <summary>
    /// Membership of this group is what makes an eggItem count as a nest; a cell moved out of it is
    /// neither drawn nor tappable.
    /// </summary>
    [VUIChild(15, "eggList")] public UIGroup eggList = null!;
    [VUIChild(16, "eggNode")] public UIGroup eggNode = null!;
    [VUIChild(17, "eggShopBut")] public eggShopBut eggShopBut = null!;
    [VUIChild(18, "eggSexBut")] public eggSexBut eggSexBut = null!;
    [VUIChild(19, "dragonCreateBut")] public dragonCreateBut dragonCreateBut = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public LayerEggRoomPlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        if (subName == "none" && controllers.Count > 0)
            EggControl = getControllerAt(0);
    }
}

// the generated names of the package items; the compiler warns of lower-case type names
#pragma warning disable CS8981

/// <summary>One nest of the egg room: what the screen writes into it depends on the nest's saved state.</summary>
[VUIItem("LayerEggRoomPlane", "eggItem")]
public class eggItem : GCell<eggItemLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://z9sjbe58rp0zp" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new eggItem("none"));
    }

    [VUIChild(1, "bg")] public UILoader bg = null!;
    /// <summary>
    /// Shown only on an empty nest whose row is not bought with items; the per-second pass rewrites
    /// it while the nest stays in that state.
    /// </summary>
    [VUIChild(2, "rentLeftTime")] public VUITextField rentLeftTime = null!;
    /// <summary>
    /// Takes its picture from a camera's render texture, not from a url; the texture is assigned
    /// when the egg model gets a camera layer.
    /// </summary>
    [VUIChild(3, "itemIcon")] public UILoader itemIcon = null!;
    [VUIChild(5, "rareIcon")] public UILoader rareIcon = null!;
    [VUIChild(6, "rare")] public UIGroup rare = null!;
    /// <summary>
    /// Runs from 0 to 100 as the hatch advances: with 3600 seconds in full and 900 left it stands
    /// at 75. A finished nest sets it to 100 directly.
    /// </summary>
    [VUIChild(7, "eggTimeProgressBar")] public UIProgressBar eggTimeProgressBar = null!;
    [VUIChild(8, "leftTimeText")] public VUIRichTextField leftTimeText = null!;
    [VUIChild(9, "timeProgressNode")] public UIGroup timeProgressNode = null!;
    [VUIChild(10, "speedupIcon")] public UIImage speedupIcon = null!;
    [VUIChild(11, "time")] public UIGroup time = null!;
    /// <summary>
    /// The look of an owned nest, empty, hatching or finished. Each redraw first hides this group,
    /// needBuy, needRent and lockNode, then shows what the state calls for.
    /// </summary>
    [VUIChild(12, "normal")] public UIGroup normal = null!;
    [VUIChild(14, "buyTypeText")] public VUITextField buyTypeText = null!;
    [VUIChild(16, "costIcon")] public UILoader costIcon = null!;
    [VUIChild(17, "moneyNum")] public VUIRichTextField moneyNum = null!;
    [VUIChild(18, "cost")] public UIGroup cost = null!;
    /// <summary>
    /// Shown for an item-priced nest that can be bought next; costIcon and moneyNum come from
    /// buyMisc1 and buyMisc2 of its row.
    /// </summary>
    [VUIChild(19, "needBuy")] public UIGroup needBuy = null!;
    [VUIChild(22, "rentText")] public VUITextField rentText = null!;
    [VUIChild(23, "needRent")] public UIGroup needRent = null!;
    [VUIChild(25, "lockText")] public VUITextField lockText = null!;
    /// <summary>
    /// Shown instead of the price when the nest before is also unbought, from index 2 on. With
    /// cells 3 and 4 both waiting and cell 2 owned, cell 3 shows its price, cell 4 shows this, and
    /// a tap on cell 4 only gives a tip.
    /// </summary>
    [VUIChild(26, "lockNode")] public UIGroup lockNode = null!;

    public eggItem(string subName) : base(subName, new eggItemLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static eggItem? create(string subModelName) => GViews.create<eggItem>("eggItem", URL(subModelName), subModelName);
}

/// <summary>The nest cell's logic: the screen draws the cell, so it has nothing of its own to say.</summary>
public class eggItemLogic : ItemLogic
{
    public eggItemLogic(string subModelName) : base("eggItem", subModelName)
    {
    }

    /// <summary>
    /// Left empty because the screen's _renderListItem clears the cell's clicks and binds its own
    /// tap on every redraw.
    /// </summary>
    public override void onShow()
    {
    }

    public override void onDispose()
    {
    }
}

/// <summary>The button to the shop, with its badge.</summary>
[VUIItem("LayerEggRoomPlane", "eggShopBut")]
public class eggShopBut : GButtonCell<eggShopButLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://z9sjbe58hj8zy" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new eggShopBut("none"));
    }

    [VUIChild(1, "shopName")] public VUITextField shopName = null!;
    /// <summary>
    /// Set from the shopRefresh red-dot status when the screen is shown and again on each red-dot
    /// event.
    /// </summary>
    [VUIChild(2, "red_dot")] public UIImage red_dot = null!;

    public eggShopBut(string subName) : base(subName, new eggShopButLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static eggShopBut? create(string subModelName) => GViews.create<eggShopBut>("eggShopBut", URL(subModelName), subModelName);
}

public class eggShopButLogic : GCellLogic
{
    /// <summary>
    /// nameof follows a rename of the view class, but the same name in the VUIItem attribute and in
    /// create is a plain string and does not.
    /// </summary>
    public eggShopButLogic(string subModelName) : base(nameof(eggShopBut), subModelName)
    {
    }
}

/// <summary>The button to the breeding room, with its badge.</summary>
[VUIItem("LayerEggRoomPlane", "eggSexBut")]
public class eggSexBut : GButtonCell<eggSexButLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://z9sjbe58dhxy10" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new eggSexBut("none"));
    }

    [VUIChild(1, "sexName")] public VUITextField sexName = null!;
    [VUIChild(2, "red_dot")] public UIImage red_dot = null!;

    public eggSexBut(string subName) : base(subName, new eggSexButLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static eggSexBut? create(string subModelName) => GViews.create<eggSexBut>("eggSexBut", URL(subModelName), subModelName);
}

/// <summary>
/// The tap is bound in the screen's onShow, which records the breeding room in upName before
/// opening it. A level-up during that visit then redraws the nests without activating their egg
/// models.
/// </summary>
public class eggSexButLogic : GCellLogic
{
    public eggSexButLogic(string subModelName) : base(nameof(eggSexBut), subModelName)
    {
    }
}

/// <summary>The button to the dragon creation board, with its badge.</summary>
[VUIItem("LayerEggRoomPlane", "dragonCreateBut")]
public class dragonCreateBut : GButtonCell<dragonCreateButLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://z9sjbe58d0ze1a" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new dragonCreateBut("none"));
    }

    [VUIChild(1, "createName")] public VUITextField createName = null!;
    [VUIChild(2, "red_dot")] public UIImage red_dot = null!;

    public dragonCreateBut(string subName) : base(subName, new dragonCreateButLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static dragonCreateBut? create(string subModelName) => GViews.create<dragonCreateBut>("dragonCreateBut", URL(subModelName), subModelName);
}

/// <summary>
/// Unlike the shop and breeding buttons, this one's tap opens its board without changing upName, so
/// the egg room still counts as the screen in front.
/// </summary>
public class dragonCreateButLogic : GCellLogic
{
    public dragonCreateButLogic(string subModelName) : base(nameof(dragonCreateBut), subModelName)
    {
    }
}

#pragma warning restore CS8981
