using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// What the goods items of the shop screen do: buy a frame unlocked by level, and buy a frame's goods. Each answers
/// null on success or the text key the screen shows.
/// </summary>
public static partial class ShopSystemUtils
{
    public const string NeedUnlockLastTips = "common_need_unlock_last_tips";
    public const string ItemNotEnough = "common_item_not_enough";
    public const string NestFull = "eggRoom_not_enough_room";
    /// <summary>The value event 10044 carries when a shop frame is bought.</summary>
    public const int FrameBoughtLock = 6;

    public static string? buyFrame(int type, int index)
    {
        GBaseShopData? shop = datas.get(type);
        if (shop == null || index < 0 || index >= shop.gGoodsFrames.size())
            return null;
        GBaseGoodsFrameData frame = shop.gGoodsFrames[index];
        if (frame.stateEnum != GItemStateEnum.NeedBuy)
            return null;
        if (index > 0 && shop.gGoodsFrames[index - 1].stateEnum == GItemStateEnum.NeedBuy)
            return NeedUnlockLastTips;
        if (!PropSystemUtils.checkProp(frame.lockType, frame.num))
            return ItemNotEnough;

        PropSystemUtils.changePropNum(frame.lockType, -frame.num, false);
        changeEnum(frame, GItemStateEnum.Node);
        EventGridItemLockData.create(FrameBoughtLock);
        return null;
    }

    /// <summary>
    /// Buys the whole stock of a frame on sale: the price (discounted while the shop's discount runs) is spent,
    /// an egg goes into the nest with the goods' experience, an item is added; a frame left without stock is sold out.
    /// </summary>
    public static string? buyGoods(int type, int index)
    {
        GBaseShopData? shop = datas.get(type);
        if (shop == null || index < 0 || index >= shop.gGoodsFrames.size())
            return null;
        GBaseGoodsFrameData frame = shop.gGoodsFrames[index];
        SDShopItemData? item = frame.itemData;
        if (frame.stateEnum != GItemStateEnum.Node || item == null || item.goodsNum <= 0)
            return null;
        GGoodsConfig? goods = GGoodsConfigEx.typeGoodsConfigDic.get(item.id);
        if (goods == null)
        {
            Ctrl.errorLog(NoGoodsRowError + item.id);
            return null;
        }

        int price = getBuyPrice(type, goods);
        if (!PropSystemUtils.checkProp(goods.buyItemId, price))
            return ItemNotEnough;
        bool isEgg = goods.goodsType == 1;
        if (isEgg && !RewardEggs.hasFreeSlot())
            return NestFull;

        PropSystemUtils.changePropNum(goods.buyItemId, -price, false);
        if (isEgg)
        {
            // the egg shown in the frame is the egg bought
            int eggKey = index + 1;
            SDDragonItemData egg = type == EggShop ? getDragonEgg(eggKey) ?? RewardEggs.makeEgg(goods.goodsLinkId) : RewardEggs.makeEgg(goods.goodsLinkId);
            // the sold-out frame goes on showing the egg that was sold, not a new one, until the shop is refreshed:
            // it keeps a copy as the save writes it, so the nest's egg and the frame's picture never share a record
            if (type == EggShop)
                shopData.dragonEggItemDatas.put(eggKey, copyOf(egg));
            RewardEggs.putInNest(egg);
            if (goods.exp > 0)
                EventAddExpData.createSystem(goods.exp).dispatch();
        }
        else
        {
            PropSystemUtils.changePropNum(goods.goodsLinkId, item.goodsNum, true);
        }

        buyShop(item, item.goodsNum);
        if (checkItemNum(item) <= 0)
            changeEnum(frame, GItemStateEnum.SoldOut);
        return null;
    }

    private static SDDragonItemData copyOf(SDDragonItemData egg)
    {
        SDDragonItemData copy = JsonMapper.toObject<SDDragonItemData>(JsonMapper.toJson(egg))!;
        copy.resetSerialID();
        return copy;
    }
}
