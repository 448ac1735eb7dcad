using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the shop's package: one class per package item, bound by child index.

/// <summary>The shop screen's view: the title, the two tabs, the goods list, the restock row and the discount counter.</summary>
[VUIItem("LayerShopPlane", "LayerShopPlane")]
public class LayerShopPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://rk451iloul5g1" } };

        private static Func<UIComponent>? _creator;

        /// <summary>Registers the class for its item; from then on the home screens open the shop through its logic.</summary>
        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new LayerShopPlane("none"));
            GScreenOpeners.register(GScreenOpeners.LayerShopPlane, (data, over) => LayerShopPlaneLogic.show(data, over));
        }
    }

    /// <summary>Controller 0: the tab pages.</summary>
    public UIController buttonGroup = null!;
    [VUIChild(5, "titleText")] public VUITextField titleText = null!;
    [VUIChild(6, "notice")] public VUITextField notice = null!;
    [VUIChild(7, "title")] public UIGroup title = null!;
    [VUIChild(8, "shopList")] public UIList shopList = null!;
    [VUIChild(9, "refreshTimeText")] public VUIRichTextField refreshTimeText = null!;
    [VUIChild(10, "refreshBut")] public ItemAdBtn refreshBut = null!;
    [VUIChild(11, "refresh")] public UIGroup refresh = null!;
    [VUIChild(12, "eggShopBut")] public UIButton eggShopBut = null!;
    [VUIChild(13, "mutationShopBut")] public UIButton mutationShopBut = null!;
    [VUIChild(14, "buttonGroup_2")] public UIGroup buttonGroup_2 = null!;
    [VUIChild(15, "backBut")] public UIButton backBut = null!;
    [VUIChild(16, "discountBut")] public ItemAdBtn discountBut = null!;
    [VUIChild(17, "discountTimesText")] public VUITextField discountTimesText = null!;
    [VUIChild(18, "discountNode")] public UIGroup discountNode = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public LayerShopPlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        buttonGroup = getControllerAt(0);
    }
}

/// <summary>One goods cell of the shop: the goods' picture and price, or its sold-out, locked or buy-open cover.</summary>
// the generated name of the package item; the compiler warns of lower-case type names
#pragma warning disable CS8981
[VUIItem("LayerShopPlane", "shopItem")]
public class shopItem : GCell<shopItemLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://rk451ilorp0z8" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new shopItem("none"));
    }

    [VUIChild(3, "rareIcon")] public UILoader rareIcon = null!;
    [VUIChild(4, "rare")] public UIGroup rare = null!;
    [VUIChild(5, "costIcon")] public UILoader costIcon = null!;
    [VUIChild(6, "moneyNum")] public VUIRichTextField moneyNum = null!;
    [VUIChild(7, "cost")] public UIGroup cost = null!;
    [VUIChild(8, "itemIcon")] public UILoader itemIcon = null!;
    [VUIChild(9, "itemNum")] public VUITextField itemNum = null!;
    [VUIChild(10, "discountBg")] public UILoader discountBg = null!;
    [VUIChild(11, "discountNum")] public VUITextField discountNum = null!;
    [VUIChild(12, "discountOriginCost")] public VUITextField discountOriginCost = null!;
    [VUIChild(13, "discount")] public UIGroup discount = null!;
    [VUIChild(14, "normal")] public UIGroup normal = null!;
    [VUIChild(15, "soldOutText")] public VUITextField soldOutText = null!;
    [VUIChild(17, "soldOut")] public UIGroup soldOut = null!;
    [VUIChild(20, "buyTypeText")] public VUITextField buyTypeText = null!;
    [VUIChild(22, "buyCostIcon")] public UILoader buyCostIcon = null!;
    [VUIChild(23, "buyMoneyNum")] public VUIRichTextField buyMoneyNum = null!;
    [VUIChild(24, "buyCost")] public UIGroup buyCost = null!;
    [VUIChild(25, "needBuy")] public UIGroup needBuy = null!;
    [VUIChild(28, "lockText")] public VUITextField lockText = null!;
    [VUIChild(29, "lockNode")] public UIGroup lockNode = null!;

    public shopItem(string subName) : base(subName, new shopItemLogic(subName))
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    /// <summary>A new cell of the sub-model's item; none, with an error, for a sub-model without an address.</summary>
    public static shopItem? create(string subModelName) => GViews.create<shopItem>("shopItem", URL(subModelName), subModelName);
}
#pragma warning restore CS8981
