using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// One goods cell of the shop: draws its slot's goods (a 3-D egg in a render texture, or an item icon), the price
/// and the discount, or the slot's sold-out, locked or buy-open cover, and runs the purchase when tapped. Every
/// purchase is checked when offered and again when confirmed, since a second dialog may have spent the money or
/// filled the nest in between.
/// </summary>
// the generated name of the package item; the compiler warns of lower-case type names
#pragma warning disable CS8981
public class shopItemLogic : ItemLogic
{
    public const string LogHead = "[shopItem]";
    public const string EggName = "Egg";
    /// <summary>The egg camera frames an egg at its own size.</summary>
    public const float EggScale = 1f;
    public const string ShopBuyExpText = "shop_buy";
    public const string BoardGetEggPlane = "BoardGetEggPlane";

    /// <summary>The slot drawn; null after clearing.</summary>
    public GBaseGoodsFrameData? itemFrameData;
    public GBaseShopData? shopData;
    /// <summary>The shop type of the slot (1 eggs, 2 exchange).</summary>
    public int shopType;
    public int _index = -1;
    public DragonEgg? _dragonEgg;
    public SceneObject? _eggObject;
    /// <summary>A buy-open slot's order: 4 may be bought now, 2 waits for the slot before it.</summary>
    public int gridState = GridStateBuyNow;
    private int _layer = -1;

    public const int GridStateWait = 2;
    public const int GridStateBuyNow = 4;

    public shopItemLogic(string subModelName) : base("shopItem", subModelName)
    {
    }

    public shopItem? view => rawModel as shopItem;

    /// <summary>The layer of the egg's render slot, -1 without one.</summary>
    public int eggLayer => _layer;

    public override void onShow()
    {
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onDispose()
    {
        clear();
        Ctrl.log(LogHead + " model 销毁完成 ...");
    }

    // ---- drawing ----

    /// <summary>The purchase order of slot i: a buy-open slot waits while the slot before it is still to be bought open.</summary>
    public static int purchaseOrder(GBaseShopData shop, int i) =>
        i >= 1 && shop.gGoodsFrames[i - 1].stateEnum == GItemStateEnum.NeedBuy ? GridStateWait : GridStateBuyNow;

    /// <summary>Fills the cell from slot i of the shop. A slot without goods leaves the cell empty, never stale.</summary>
    public void fill(int i, GBaseShopData shop, int type)
    {
        shopItem? v = view;
        if (v == null)
            return;
        _index = i;
        clear();
        GBaseGoodsFrameData frame = shop.gGoodsFrames[i];
        itemFrameData = frame;
        shopData = shop;
        shopType = type;
        v.lockText.text = GUILanguage.common_level_to_unlock ?? "";
        v.lockText.setTextParams(frame.unlockGrade.ToString(CultureInfo.InvariantCulture));
        // recomputed on every fill: a cell reused for another slot must not keep the order of the last one
        gridState = purchaseOrder(shop, i);
        SDShopItemData? goods = frame.itemData;
        bool hasGoods = goods != null && goods.id != 0;
        if (hasGoods || frame.stateEnum != GItemStateEnum.Node)
            showState(frame.stateEnum);
        if (hasGoods)
            drawGoods(v, i, shop, goods!);
        GUIControl.commonClick(v, onTap);
    }

    private void drawGoods(shopItem v, int i, GBaseShopData shop, SDShopItemData goods)
    {
        if (GuideSystemUtils.isHaveGuideing(GGuideEnum.T_Guide_10020) && i <= 1)
            ShopSystemUtils.setShopItemData(goods, i == 0 ? GGameConfig.guideShopDragonId1 : GGameConfig.guideShopDragonId2);
        GGoodsConfig? g = GGoodsConfigEx.typeGoodsConfigDic.get(goods.id);
        if (g == null)
        {
            Ctrl.errorLog(ShopSystemUtils.NoGoodsRowError + goods.id);
            return;
        }
        int price = ShopSystemUtils.getBuyPrice(shopType, g);
        GShopDiscountConfig? d = discountRow(shop);
        if (d != null)
        {
            v.discountOriginCost.text = GUILanguage.shop_discount_origin_cost ?? "";
            v.discountOriginCost.setTextParams(GUtils.moneyFormat(g.buyItemNum, 0, false));
        }
        v.moneyNum.text = GUtils.moneyFormat(price, 0, false);
        v.costIcon.url = GGameConfig.uiCommonURL + (PropSystemUtils.getItem(g.buyItemId)?.icon ?? "");
        if (g.goodsType == 1)
        {
            v.itemNum.visible = false;
            drawEgg(v, i, g);
            return;
        }
        v.itemIcon.url = GGameConfig.uiCommonURL + (PropSystemUtils.getItem(g.goodsLinkId)?.icon ?? "");
        // the amount the goods grant; a fixed "0" would read as nothing for sale
        v.itemNum.visible = true;
        v.itemNum.text = GUtils.moneyFormat(goods.goodsNum, 0, false);
        v.rare.visible = false;
    }

    private void drawEgg(shopItem v, int i, GGoodsConfig g)
    {
        int key = i + 1;
        DragonEgg? egg;
        if (shopType != ShopSystemUtils.EggShop || ShopSystemUtils.dragonEggIs(key))
        {
            egg = DragonEgg.Create(null, null, EggName, null, g.goodsLinkId);
            if (egg != null && shopType == ShopSystemUtils.EggShop)
                ShopSystemUtils.saveShopDragonEgg(key, egg.dragonData);
        }
        else
        {
            egg = DragonEgg.Create(null, null, EggName, ShopSystemUtils.getDragonEgg(key), 0);
        }
        if (egg == null)
            return;
        _dragonEgg = egg;
        _eggObject = egg.gameObject;
        _eggObject.localScale = new Vector3(EggScale);
        RenderTexture3D? rt = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GGameConfig.shopTextureSize, GGameConfig.shopCamera, out int layer);
        _layer = layer;
        if (rt != null)
            v.itemIcon.texture = rt.canvasTexture;
        if (layer >= 0)
            egg.ChangeLayers(layer);
        v.rare.visible = true;
        v.rareIcon.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(egg.dragonData.dragonInfoData?.rareId ?? 0);
    }

    private static GShopDiscountConfig? discountRow(GBaseShopData shop)
    {
        int id = shop.discountData?.discountId ?? 0;
        return id != 0 ? GShopDiscountConfigEx.discountConfigs.get(id) : null;
    }

    /// <summary>The discount label: the percentage off in English, the row's own label in the other languages.</summary>
    public static string discountLabel(GShopDiscountConfig d, int languageType)
    {
        if (languageType != GLanguageType.En_US)
            return d.showNum ?? "";
        float off = (1 - d.discountNum) * 100;
        return off.ToString("G7", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Shows the group of a slot state; the others are hidden first.</summary>
    public void showState(int state)
    {
        shopItem? v = view;
        if (v == null)
            return;
        v.normal.visible = v.soldOut.visible = v.lockNode.visible = v.needBuy.visible = false;
        switch (state)
        {
            case GItemStateEnum.Node:
                v.normal.visible = true;
                GShopDiscountConfig? d = shopData == null ? null : discountRow(shopData);
                v.discount.visible = d != null;
                if (d != null)
                {
                    v.discountNum.text = GUILanguage.shop_item_discount_num ?? "";
                    v.discountNum.setTextParams(discountLabel(d, CommonSetting.languageType));
                }
                break;
            case GItemStateEnum.LockNode:
                v.lockNode.visible = true;
                v.lockText.visible = true;
                break;
            case GItemStateEnum.SoldOut:
                v.soldOut.visible = true;
                v.soldOutText.text = GUILanguage.shop_soldout ?? "";
                break;
            case GItemStateEnum.NeedBuy when gridState != GridStateBuyNow:
                v.lockNode.visible = true;
                v.lockText.visible = false;
                break;
            case GItemStateEnum.NeedBuy:
                v.needBuy.visible = true;
                if (itemFrameData != null)
                {
                    v.buyCostIcon.url = GGameConfig.uiCommonURL + (PropSystemUtils.getItem(itemFrameData.lockType)?.icon ?? "");
                    v.buyMoneyNum.text = GUtils.moneyFormat(itemFrameData.num, 0, false);
                }
                v.buyTypeText.text = GUILanguage.common_buy_confirm_btn ?? "";
                break;
        }
    }

    /// <summary>Empties the cell: no slot, no groups, no taps, and its egg and render slot given back.</summary>
    public void clear()
    {
        itemFrameData = null;
        shopItem? v = view;
        if (v != null && !v.isDisposed)
        {
            v.itemNum.text = "0";
            v.moneyNum.text = "0";
            v.normal.visible = v.soldOut.visible = v.lockNode.visible = v.needBuy.visible = false;
            // a reused cell shows the next goods' state only: the last one's label goes with it
            v.soldOutText.text = "";
            v.itemIcon.url = "";
            v.itemIcon.texture = null;
            v.clearClick();
        }
        if (_dragonEgg != null)
        {
            if (_layer >= 0)
                GCameraControl.closeCamera(_layer);
            _dragonEgg.destroyDragon(false);
        }
        _dragonEgg = null;
        _eggObject = null;
        _layer = -1;
    }

    [BindSysEvent]
    private void eventUpLevel(EventUpLevelData evt)
    {
        if (itemFrameData == null)
            return;
        ShopSystemUtils.refreshItem();
        if (itemFrameData.itemData != null && itemFrameData.itemData.goodsNum > 0)
            showState(itemFrameData.stateEnum);
    }

    // ---- purchase ----

    /// <summary>A tap on the cell: the purchase flow of its slot's state.</summary>
    public void onTap()
    {
        GBaseGoodsFrameData? frame = itemFrameData;
        if (frame == null)
            return;
        switch (frame.stateEnum)
        {
            case GItemStateEnum.Node:
                buyGoods(frame);
                break;
            case GItemStateEnum.LockNode:
                tip(GUILanguage.common_lock);
                break;
            case GItemStateEnum.SoldOut:
                tip(GUILanguage.shop_soldout);
                break;
            case GItemStateEnum.NeedBuy:
                buyFrame(frame);
                break;
        }
    }

    private static void tip(string? key, params string[] args) => EventShowCommonTipsData.create(key ?? "", args);

    private static string itemName(int id) => PropSystemUtils.getItem(id)?.name ?? "";

    /// <summary>The refusal of goods that cannot be bought now, as a tip key and parameter; none when they can.</summary>
    private (string? key, string[] args)? refusal(GBaseGoodsFrameData frame, out GGoodsConfig? g, out int price)
    {
        g = null;
        price = 0;
        SDShopItemData? goods = frame.itemData;
        if (frame.stateEnum == GItemStateEnum.SoldOut || (frame.stateEnum == GItemStateEnum.Node && goods != null && goods.goodsNum <= 0))
            return (GUILanguage.shop_soldout, Array.Empty<string>());
        if (frame.stateEnum != GItemStateEnum.Node || goods == null)
            return (null, Array.Empty<string>());
        g = GGoodsConfigEx.typeGoodsConfigDic.get(goods.id);
        if (g == null)
        {
            Ctrl.errorLog(ShopSystemUtils.NoGoodsRowError + goods.id);
            return (null, Array.Empty<string>());
        }
        price = ShopSystemUtils.getBuyPrice(shopType, g);
        if (!PropSystemUtils.checkProp(g.buyItemId, price))
            return (GUILanguage.common_item_not_enough, new[] { itemName(g.buyItemId) });
        if (g.goodsType == 1 && !EggRoomSystemUtils.checkNull())
            return (GUILanguage.eggRoom_not_enough_room, Array.Empty<string>());
        return null;
    }

    private void buyGoods(GBaseGoodsFrameData frame)
    {
        var refused = refusal(frame, out GGoodsConfig? g, out int price);
        if (refused != null)
        {
            if (refused.Value.key != null)
                tip(refused.Value.key, refused.Value.args);
            return;
        }
        SDShopItemData goods = frame.itemData!;
        GBaseShopData shop = shopData!;
        int type = shopType, index = _index;
        string icon = PropSystemUtils.getItem(g!.buyItemId)?.icon ?? "";
        string priceText = price.ToString(CultureInfo.InvariantCulture);
        string stock = goods.goodsNum.ToString(CultureInfo.InvariantCulture);
        if (g.goodsType == 1)
        {
            GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10020, 0, true);
            // the dialog shows the cell's own egg picture: a copy would take another render slot for the same egg
            var rows = new List<DialogListItemData> { new DialogListItemData(null, stock, null, view?.itemIcon.texture) };
            GUIControl.showBoardCommonConfirmPlane(GUILanguage.shop_buy_egg_title, GUILanguage.common_buy_confirm, GUILanguage.common_buy_confirm_btn, null,
                icon, priceText, rows, () => confirmEgg(shop, type, index, frame), null, null, null, null);
            return;
        }
        var itemRows = new List<DialogListItemData> { new DialogListItemData(PropSystemUtils.getItem(g.goodsLinkId)?.icon, stock) };
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.common_buy_title, GUILanguage.common_buy_confirm, GUILanguage.common_buy_confirm_btn, null,
            icon, priceText, itemRows, () => confirmItem(shop, type, index, frame, itemRows), null, null, null, null);
    }

    // the confirm handlers look again: a dialog confirmed after another has spent the money or filled the nest pays nothing
    private bool stillBuyable(GBaseGoodsFrameData frame, out GGoodsConfig? g)
    {
        var refused = refusal(frame, out g, out _);
        if (refused == null)
            return true;
        if (refused.Value.key != null)
            tip(refused.Value.key, refused.Value.args);
        return false;
    }

    private bool confirmEgg(GBaseShopData shop, int type, int index, GBaseGoodsFrameData frame)
    {
        if (!stillBuyable(frame, out GGoodsConfig? g))
            return true;
        SDShopItemData goods = frame.itemData!;
        // the egg in the slot is the egg bought; the rules move its record into the nest
        SDDragonItemData? egg = type == ShopSystemUtils.EggShop ? ShopSystemUtils.getDragonEgg(index + 1) : null;
        SDEggGridData? nest = firstEmptyNest();
        string? refused = ShopSystemUtils.buyGoods(type, index);
        if (refused != null)
        {
            GRaisingTips.show(refused, refused == ShopSystemUtils.ItemNotEnough ? new[] { itemName(g!.buyItemId) } : Array.Empty<string>());
            return true;
        }
        egg ??= nest?.itemData;
        GScreenOpeners.open(BoardGetEggPlane, new GOpenArgs { code = GUINameEnum.layerShopPlane, record = egg });
        BIGShopBuySuccData.create().sendAndDispose();
        BIGGetExpData.create(ShopBuyExpText).sendAndDispose();
        afterPurchase(shop, index, frame, goods);
        GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10020, 4, true);
        return true;
    }

    // where the rules put the egg when the slot held none stored: the first empty nest
    private static SDEggGridData? firstEmptyNest()
    {
        foreach (SDEggGridData grid in EggRoomSystemUtils.grids)
        {
            if (grid.state == GridState.roomEmpty && grid.itemData == null)
                return grid;
        }
        return null;
    }

    private bool confirmItem(GBaseShopData shop, int type, int index, GBaseGoodsFrameData frame, List<DialogListItemData> rows)
    {
        if (!stillBuyable(frame, out GGoodsConfig? g))
            return true;
        SDShopItemData goods = frame.itemData!;
        string? refused = ShopSystemUtils.buyGoods(type, index);
        if (refused != null)
        {
            GRaisingTips.show(refused, refused == ShopSystemUtils.ItemNotEnough ? new[] { itemName(g!.buyItemId) } : Array.Empty<string>());
            return true;
        }
        BIGShopBuySuccData.create().sendAndDispose();
        afterPurchase(shop, index, frame, goods);
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.common_buy_success_title, GUILanguage.common_buy_success, GUILanguage.common_buy_success_btn, null,
            "", "", rows, null, null, null, null, null);
        return true;
    }

    // the rules have sold the whole stock and marked the slot; the cell shows it if it still draws that slot
    private void afterPurchase(GBaseShopData shop, int index, GBaseGoodsFrameData frame, SDShopItemData goods)
    {
        if (ShopSystemUtils.checkItemNum(goods) <= 0 && frame.stateEnum != GItemStateEnum.SoldOut)
            ShopSystemUtils.changeEnum(frame, GItemStateEnum.SoldOut);
        if (ReferenceEquals(itemFrameData, frame))
            showState(frame.stateEnum);
    }

    private void buyFrame(GBaseGoodsFrameData frame)
    {
        if (gridState != GridStateBuyNow)
        {
            tip(GUILanguage.common_need_unlock_last_tips);
            return;
        }
        if (!PropSystemUtils.checkProp(frame.lockType, frame.num))
        {
            tip(GUILanguage.common_item_not_enough, itemName(frame.lockType));
            return;
        }
        int type = shopType, index = _index;
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.shop_buy_title, GUILanguage.shop_buy_confirm, GUILanguage.shop_buy_btn, null,
            PropSystemUtils.getItem(frame.lockType)?.icon ?? "", frame.num.ToString(CultureInfo.InvariantCulture), null, () =>
            {
                // the rules look again at the order and the price; they pay, open the slot and raise the redraw
                string? refused = ShopSystemUtils.buyFrame(type, index);
                if (refused != null)
                    GRaisingTips.show(refused, refused == ShopSystemUtils.ItemNotEnough ? new[] { itemName(frame.lockType) } : Array.Empty<string>());
                return true;
            }, null, null, null, null);
    }
}
#pragma warning restore CS8981
