/*
 * Binds three package items to typed classes: the board itself, the dragon slot nested in it and
 * the attribute button it holds five times. Each class's registVUI gives the object factory a
 * creator for its item's URL, and the board's typed child fields need the slot and button
 * registered before a board is built. The views carry the child references, while drawing lives in
 * logic objects; of these only the attribute button's is written here. That logic reaches its
 * children through rawModel and keeps no state of its own, so the visible marker itself records
 * whether a type is recommended.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the training setup board's package: the board, its dragon slot and its attribute button,
// bound by child index.

[VUIItem("BoardTrainingInfoPlane", "BoardTrainingInfoPlane")]
public class BoardTrainingInfoPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tnle8b0larq10" } };
        private static Func<UIComponent>? _creator;

        /// <summary>
        /// The creator is built on the first call and kept in the static field, so registering
        /// again passes the same delegate. It builds the "none" variant, the one key uuidDict
        /// holds.
        /// </summary>
        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardTrainingInfoPlane("none"));
    }

    /// <summary>Controller 0: page 0 no attribute, page k attribute type k.</summary>
    public UIController ButtonGroup = null!;
    /// <summary>
    /// The indexes are child positions in the package item, so adding, removing or reordering a
    /// child there means renumbering here. Index 2 is passed over because that child has no field.
    /// </summary>
    [VUIChild(0, "bg")] public UILoader bg = null!;
    [VUIChild(1, "trainDragon")] public trainDragon trainDragon = null!;
    [VUIChild(3, "trainTypeTitle")] public VUITextField trainTypeTitle = null!;
    /// <summary>
    /// The button for type k sits at child k + 3, so type 3 is child 6. The five must stay in type
    /// order to match the pages of the ButtonGroup controller.
    /// </summary>
    [VUIChild(4, "trainType1But")] public attType trainType1But = null!;
    [VUIChild(5, "trainType2But")] public attType trainType2But = null!;
    [VUIChild(6, "trainType3But")] public attType trainType3But = null!;
    [VUIChild(7, "trainType4But")] public attType trainType4But = null!;
    [VUIChild(8, "trainType5But")] public attType trainType5But = null!;
    /// <summary>
    /// Differs from the controller ButtonGroup only in the case of its first letter: this one is a
    /// child group, the other holds the pages.
    /// </summary>
    [VUIChild(9, "buttonGroup")] public UIGroup buttonGroup = null!;
    [VUIChild(10, "trainTypeNode")] public UIGroup trainTypeNode = null!;
    [VUIChild(11, "trainTimeTitle")] public VUIRichTextField trainTimeTitle = null!;
    [VUIChild(12, "trainTimeNum")] public VUIRichTextField trainTimeNum = null!;
    [VUIChild(13, "trainTimeNode")] public UIGroup trainTimeNode = null!;
    [VUIChild(14, "trainEffectitle")] public VUIRichTextField trainEffectitle = null!;
    [VUIChild(15, "trainEffectNum")] public VUIRichTextField trainEffectNum = null!;
    [VUIChild(16, "trainEffectLimitNum")] public VUIRichTextField trainEffectLimitNum = null!;
    [VUIChild(17, "trainEffectNode")] public UIGroup trainEffectNode = null!;
    [VUIChild(18, "trainValueNode")] public UIGroup trainValueNode = null!;
    [VUIChild(19, "trainInfoNode")] public UIGroup trainInfoNode = null!;
    [VUIChild(20, "confirmBut")] public UIButton confirmBut = null!;
    [VUIChild(21, "extraBut")] public ItemAdBtn extraBut = null!;
    [VUIChild(22, "moneyCostBg")] public UIImage moneyCostBg = null!;
    [VUIChild(23, "moneyCostIcon")] public UILoader moneyCostIcon = null!;
    [VUIChild(24, "moneyCostNum")] public VUIRichTextField moneyCostNum = null!;
    [VUIChild(25, "moneyCost")] public UIGroup moneyCost = null!;
    [VUIChild(26, "energyCostBg")] public UIImage energyCostBg = null!;
    [VUIChild(27, "energyCostIcon")] public UILoader energyCostIcon = null!;
    [VUIChild(28, "energyCostNum")] public VUIRichTextField energyCostNum = null!;
    [VUIChild(29, "energyCost")] public UIGroup energyCost = null!;
    [VUIChild(30, "cost")] public UIGroup cost = null!;
    [VUIChild(31, "plane")] public UIGroup plane = null!;
    [VUIChild(32, "closeBut")] public UIButton closeBut = null!;
    /// <summary>
    /// Transitions are numbered apart from children, so 0 and 1 here do not clash with bg and
    /// trainDragon.
    /// </summary>
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "exit")] public UITransition exit = null!;

    public BoardTrainingInfoPlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    /// <summary>
    /// Hides the base property to give callers the board's own logic type; it is null when the
    /// attached logic is of another type or absent.
    /// </summary>
    public new BoardTrainingInfoPlaneLogic? logic => base.logic as BoardTrainingInfoPlaneLogic;

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        // ButtonGroup is set by hand here, after the base has constructed the component. With
        // another subName or no controller it stays null despite its non-nullable type.
        if (subName == "none" && controllers.Count > 0)
            ButtonGroup = getControllerAt(0);
    }
}

// the generated names of the package items; the compiler warns of lower-case type names
#pragma warning disable CS8981

/// <summary>The setup board's dragon slot: the picked dragon's model, its rarity and its energy.</summary>
[VUIItem("BoardTrainingInfoPlane", "trainDragon")]
public class trainDragon : GCell<GCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tnle8b0larq19" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new trainDragon("none"));
    }

    /// <summary>
    /// Index 11 has no field, which is why rareIcon at 10 is followed by rare at 12.
    /// </summary>
    [VUIChild(0, "shadow")] public UILoader shadow = null!;
    [VUIChild(1, "dragonModel")] public UILoader dragonModel = null!;
    [VUIChild(2, "selectDragonBut")] public UIButton selectDragonBut = null!;
    [VUIChild(3, "cancelDragonBut")] public UIButton cancelDragonBut = null!;
    [VUIChild(4, "dragon")] public UIGroup dragon = null!;
    [VUIChild(5, "energyProgreeBar")] public UIProgressBar energyProgreeBar = null!;
    [VUIChild(6, "energyNum")] public VUITextField energyNum = null!;
    [VUIChild(7, "addEnergyBut")] public ItemAdBtn addEnergyBut = null!;
    [VUIChild(8, "leftEnergyTime")] public VUITextField leftEnergyTime = null!;
    [VUIChild(9, "energy")] public UIGroup energy = null!;
    [VUIChild(10, "rareIcon")] public UILoader rareIcon = null!;
    [VUIChild(12, "rare")] public UIGroup rare = null!;

    /// <summary>
    /// The slot gets a plain GCellLogic, so no drawing code of its own comes with it and its
    /// children must be filled from outside.
    /// </summary>
    public trainDragon(string subName) : base(subName, new GCellLogic(nameof(trainDragon), subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    /// <summary>
    /// A name other than "none" has no entry in uuidDict, so the URL handed on is then null.
    /// </summary>
    public static trainDragon? create(string subModelName) => GViews.create<trainDragon>(nameof(trainDragon), URL(subModelName), subModelName);
}

/// <summary>One attribute button of the setup board, with its recommendation marker.</summary>
[VUIItem("BoardTrainingInfoPlane", "attType")]
public class attType : GButtonCell<attTypeLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tnle8b0larq1g" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new attType("none"));
    }

    /// <summary>
    /// Only children 2, 3, 6 and 7 are bound; the gaps are deliberate positions, not a sequence to
    /// close up.
    /// </summary>
    [VUIChild(2, "attIcon")] public UILoader attIcon = null!;
    [VUIChild(3, "attName")] public VUITextField attName = null!;
    [VUIChild(6, "label")] public VUITextField label = null!;
    [VUIChild(7, "recommend_node")] public UIGroup recommend_node = null!;

    /// <summary>
    /// The logic is created before the children are bound, which works because attTypeLogic touches
    /// them only when one of its methods is called.
    /// </summary>
    public attType(string subName) : base(subName, new attTypeLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static attType? create(string subModelName) => GViews.create<attType>(nameof(attType), URL(subModelName), subModelName);
}

/// <summary>Draws an attribute button from its attribute-type row and shows or hides its recommendation marker.</summary>
public class attTypeLogic : GCellLogic
{
    public attTypeLogic(string subModelName) : base(nameof(attType), subModelName)
    {
    }

    /// <summary>
    /// Call this before recommendButShow, since it hides the marker each time it draws.
    /// </summary>
    public void initShow(VorneData.GBattleAttrTypeConfig config)
    {
        // Without an attType view attached, the call does nothing.
        if (rawModel is not attType v)
            return;
        v.attName.text = config.languageName ?? "";
        v.recommend_node.visible = false;
        v.attIcon.url = VorneData.GGameConfig.uiCommonURL + config.icon;
    }

    /// <summary>The attribute's name again, in the language now shown; the marker stays as it is.</summary>
    public void rename(VorneData.GBattleAttrTypeConfig config)
    {
        // Only the name is written; going through initShow instead would switch off a marker
        // already shown.
        if (rawModel is attType v)
            v.attName.text = config.languageName ?? "";
    }

    public void recommendButShow(bool flag)
    {
        if (rawModel is attType v)
            v.recommend_node.visible = flag;
    }

    /// <summary>
    /// Read back from the marker's visibility, so it is false after initShow until
    /// recommendButShow(true), and false when no view is attached.
    /// </summary>
    public bool recommended => rawModel is attType v && v.recommend_node.visible;
}

#pragma warning restore CS8981
