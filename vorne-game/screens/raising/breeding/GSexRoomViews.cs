/*
 * Binds the package items of the breeding room and its setup board to typed classes, so the screen
 * logics work with named fields. A concrete view's nested KEYS class holds its item URL and hands
 * UIObjectFactory a creator for it, which must happen before the item is built. The room's
 * registration also installs its screen opener. LayerSexRoomPlaneLogic then fills SexRoomList with
 * SexRoomItem cells, each drawn by its own SexRoomItemLogic, while the board holds two parent
 * slots whose common fields sit in GSexParentSlot.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the breeding room's and the breeding setup board's packages, bound by child index.

[VUIItem("LayerSexRoomPlane", "LayerSexRoomPlane")]
public class LayerSexRoomPlane : BaseModel
{
    public static class KEYS
    {
        /// <summary>
        /// The room's GScreenInfo is built from this same map, so registration and opening must
        /// agree on the sub-names; "none" has to stay, because registVUI reads it with a
        /// null-forgiving operator.
        /// </summary>
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://bg2g8xtju9ag0" } };
        private static Func<UIComponent>? _creator;

        /// <summary>
        /// Call this before the home screens try to open the room: besides the view class it
        /// registers GSexRoomScreens.open, which they reach through GScreenOpeners.
        /// </summary>
        public static void registVUI()
        {
            // The creator is kept in a static field, so a second registration passes the same
            // delegate; the lambda itself runs later, when the factory builds an object.
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new LayerSexRoomPlane("none"));
            // the breeding room becomes reachable from the home screens once it is registered
            GSexRoomScreens.install();
        }
    }

    /// <summary>
    /// The number is the child's position in the package item, so adding or reordering children
    /// there means renumbering here; null! only quiets the nullable check, and the constructor
    /// assigns nothing.
    /// </summary>
    [VUIChild(2, "titleText")] public VUITextField titleText = null!;
    [VUIChild(3, "title")] public UIGroup title = null!;
    /// <summary>
    /// The room sets numItems to the number of saved grids, and its renderer skips an object that
    /// is not a SexRoomItem, so that class must be registered before the list makes cells.
    /// </summary>
    [VUIChild(4, "SexRoomList")] public UIList SexRoomList = null!;
    [VUIChild(5, "backBut")] public UIButton backBut = null!;
    /// <summary>
    /// Transitions are numbered apart from children, hence an index of 0 here beside the child
    /// indices.
    /// </summary>
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public LayerSexRoomPlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);
}

[VUIItem("BoardSexSelectPlane", "BoardSexSelectPlane")]
public class BoardSexSelectPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://b8alm8t8u9ag6" } };
        private static Func<UIComponent>? _creator;

        /// <summary>
        /// No opener is installed for the board: LayerSexRoomPlaneLogic.openSetup shows it
        /// directly, with the grid to fill.
        /// </summary>
        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardSexSelectPlane("none"));
    }

    [VUIChild(2, "titleText")] public VUITextField titleText = null!;
    [VUIChild(3, "notice")] public VUITextField notice = null!;
    [VUIChild(4, "title")] public UIGroup title = null!;
    [VUIChild(7, "MutationTitle")] public VUITextField MutationTitle = null!;
    [VUIChild(8, "MutationValue")] public VUITextField MutationValue = null!;
    /// <summary>
    /// ItemAdBtn is a view class of its own, so the child at index 9 must be built as that type to
    /// fit the field.
    /// </summary>
    [VUIChild(9, "addMutationRateBut")] public ItemAdBtn addMutationRateBut = null!;
    [VUIChild(10, "mutationRateGroup")] public UIGroup mutationRateGroup = null!;
    [VUIChild(11, "mutation")] public UIGroup mutation = null!;
    [VUIChild(12, "moneyCostBg")] public UIImage moneyCostBg = null!;
    [VUIChild(13, "moneyCostIcon")] public UILoader moneyCostIcon = null!;
    [VUIChild(14, "moneyCostNum")] public VUIRichTextField moneyCostNum = null!;
    [VUIChild(15, "moneyCost")] public UIGroup moneyCost = null!;
    [VUIChild(16, "energyCostBg")] public UIImage energyCostBg = null!;
    [VUIChild(17, "energyCostIcon")] public UILoader energyCostIcon = null!;
    [VUIChild(18, "energyCostNum")] public VUIRichTextField energyCostNum = null!;
    [VUIChild(19, "energyCost")] public UIGroup energyCost = null!;
    [VUIChild(20, "cost")] public UIGroup cost = null!;
    [VUIChild(21, "confirmBut")] public UIButton confirmBut = null!;
    [VUIChild(22, "backBut")] public UIButton backBut = null!;
    /// <summary>
    /// The slot needs its own creator registered before the board is built, or this child would not
    /// come out as a dragonFather; the same holds for dragonMother below.
    /// </summary>
    [VUIChild(23, "dragonFather")] public dragonFather dragonFather = null!;
    [VUIChild(24, "dragonMother")] public dragonMother dragonMother = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public BoardSexSelectPlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);
}

// the generated names of the package items; the compiler warns of lower-case type names
#pragma warning disable CS8981

/// <summary>One breeding grid of the room, the whole cell a button: the screen draws it by the grid's saved state.</summary>
[VUIItem("LayerSexRoomPlane", "SexRoomItem")]
public class SexRoomItem : GButtonCell<SexRoomItemLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://bg2g8xtju9ag5" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new SexRoomItem("none"));
    }

    [VUIChild(0, "bg")] public UILoader bg = null!;
    /// <summary>
    /// One loader shows both parents: their models are drawn by one camera into a single texture,
    /// which _refreshDragonShow assigns here.
    /// </summary>
    [VUIChild(1, "dragonModel")] public UILoader dragonModel = null!;
    /// <summary>
    /// Filled from 0 to 100 by elapsed time: 600 seconds in full with 150 left gives 75. A finished
    /// grid is set to 100 outright.
    /// </summary>
    [VUIChild(2, "sexTimeProgressBar")] public UIProgressBar sexTimeProgressBar = null!;
    [VUIChild(3, "leftTimeText")] public VUIRichTextField leftTimeText = null!;
    /// <summary>
    /// Shown while the grid runs and hidden once it is finished; the room binds its click to the
    /// whole cell, not to this loader.
    /// </summary>
    [VUIChild(5, "bt_speedup")] public UILoader bt_speedup = null!;
    [VUIChild(6, "time")] public UIGroup time = null!;
    /// <summary>
    /// Shown only for grids not bought with an item; 279 seconds left reads "04:39", and a missing
    /// timer counts as 0.
    /// </summary>
    [VUIChild(7, "rentLeftTime")] public VUITextField rentLeftTime = null!;
    /// <summary>
    /// Covers the empty, running and finished states. gridInitShow hides this and the other state
    /// groups first, so a reused cell keeps nothing from the grid it showed before.
    /// </summary>
    [VUIChild(8, "normal")] public UIGroup normal = null!;
    [VUIChild(10, "buyTypeText")] public VUITextField buyTypeText = null!;
    [VUIChild(11, "costIcon")] public UILoader costIcon = null!;
    [VUIChild(12, "moneyNum")] public VUIRichTextField moneyNum = null!;
    [VUIChild(13, "cost")] public UIGroup cost = null!;
    [VUIChild(14, "needBuy")] public UIGroup needBuy = null!;
    [VUIChild(16, "rentText")] public VUITextField rentText = null!;
    [VUIChild(17, "needRent")] public UIGroup needRent = null!;
    [VUIChild(19, "lockText")] public VUITextField lockText = null!;
    /// <summary>
    /// Also shown, without lockText, on a grid that could be bought while the one before it is
    /// still unbought: grid 3 stays locked until grid 2 is bought.
    /// </summary>
    [VUIChild(20, "lockNode")] public UIGroup lockNode = null!;
    [VUIChild(22, "emptyIcon")] public UIImage emptyIcon = null!;
    [VUIChild(23, "emptyText")] public VUITextField emptyText = null!;

    public SexRoomItem(string subName) : base(subName, new SexRoomItemLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static SexRoomItem? create(string subModelName) => GViews.create<SexRoomItem>("SexRoomItem", URL(subModelName), subModelName);
}

/// <summary>A parent slot of the breeding setup board; the father's and the mother's have the same children.</summary>
public abstract class GSexParentSlot : GCell<ItemLogic>
{
    /// <summary>
    /// These indices serve both slots, so the father's and the mother's package items must keep the
    /// same child order; a change to one has to be made in the other.
    /// </summary>
    [VUIChild(0, "shadow")] public UIImage shadow = null!;
    [VUIChild(1, "dragonModel")] public UILoader dragonModel = null!;
    [VUIChild(2, "selectDragonBut")] public UIButton selectDragonBut = null!;
    [VUIChild(3, "cancelDragonBut")] public UIButton cancelDragonBut = null!;
    [VUIChild(4, "dragon")] public UIGroup dragon = null!;
    [VUIChild(5, "RarityImage")] public UILoader RarityImage = null!;
    [VUIChild(7, "rare")] public UIGroup rare = null!;
    [VUIChild(10, "sex")] public UIGroup sex = null!;
    [VUIChild(11, "energyProgreeBar")] public UIProgressBar energyProgreeBar = null!;
    [VUIChild(12, "energyNum")] public VUITextField energyNum = null!;
    [VUIChild(13, "addEnergyBut")] public ItemAdBtn addEnergyBut = null!;
    [VUIChild(14, "leftEnergyTime")] public VUITextField leftEnergyTime = null!;
    [VUIChild(15, "energy")] public UIGroup energy = null!;
    [VUIChild(16, "dragonName")] public VUITextField dragonName = null!;
    [VUIChild(17, "nameNode")] public UIGroup nameNode = null!;

    protected GSexParentSlot(string subName, ItemLogic logic) : base(subName, logic, true)
    {
    }
}

/// <summary>The father's slot of the breeding setup board.</summary>
[VUIItem("BoardSexSelectPlane", "dragonFather")]
public class dragonFather : GSexParentSlot
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://b8alm8t8u9ag7" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new dragonFather("none"));
    }

    public dragonFather(string subName) : base(subName, new dragonFatherLogic(subName))
    {
    }

    /// <summary>
    /// Hides the base property to give the exact type. The cast holds because the constructor
    /// passes a dragonFatherLogic; through a GSexParentSlot reference the base type is still
    /// returned.
    /// </summary>
    public new dragonFatherLogic logic => (dragonFatherLogic)base.logic;

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static dragonFather? create(string subModelName) => GViews.create<dragonFather>("dragonFather", URL(subModelName), subModelName);
}

/// <summary>The mother's slot of the breeding setup board.</summary>
[VUIItem("BoardSexSelectPlane", "dragonMother")]
public class dragonMother : GSexParentSlot
{
    public static class KEYS
    {
        /// <summary>
        /// The mother's item has its own URL, which is what lets the factory build a different
        /// class for it although the children match the father's.
        /// </summary>
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://b8alm8t8rp0ze" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new dragonMother("none"));
    }

    public dragonMother(string subName) : base(subName, new dragonMotherLogic(subName))
    {
    }

    public new dragonMotherLogic logic => (dragonMotherLogic)base.logic;

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static dragonMother? create(string subModelName) => GViews.create<dragonMother>("dragonMother", URL(subModelName), subModelName);
}

public class dragonFatherLogic : GCellLogic
{
    /// <summary>
    /// nameof yields "dragonFather", the item name also written in the VUIItem attribute and in
    /// create; renaming the class changes this string but not those two.
    /// </summary>
    public dragonFatherLogic(string subModelName) : base(nameof(dragonFather), subModelName)
    {
    }
}

public class dragonMotherLogic : GCellLogic
{
    public dragonMotherLogic(string subModelName) : base(nameof(dragonMother), subModelName)
    {
    }
}

#pragma warning restore CS8981
