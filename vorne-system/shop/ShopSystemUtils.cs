using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The egg shop (1) and the mutation shop (2): frames unlocked by level and price, goods rolled from the level's
/// loot tables, the whole stock bought at once, daily and advert refreshes, and the egg shop's daily discounts.
/// Goods live in the shared goods table under a key of shop type and frame index, so they survive restarts.
/// </summary>
public static partial class ShopSystemUtils
{
    public const int EggShop = 1;
    public const int MutationShop = 2;
    public const string EggShopCountdown = "LayerShopPlane_longdan";
    public const string MutationShopCountdown = "LayerShopPlane_tubianyaoji";

    /// <summary>Goods keys are shop type × this + frame index; keys below it are the older one-number keys.</summary>
    public const int GoodsKeyBase = 10000;
    // older saves keyed shop 1 by index + 1 and shop 2 by index + 10, so shop 1's tenth frame met shop 2's first
    private const int LegacyMutationOffset = 10;

    public const string NoGoodsRowError = "[ShopSystemUtils] 商品不存在:";
    public const string NoLootTableError = "[ShopSystemUtils] 玩家等级没有商店掉落表:";
    public const string EmptyRollError = "[ShopSystemUtils] 商店掉落表没有产出:";

    /// <summary>The shop records by type; the save's own map once <see cref="dataInit"/> has run.</summary>
    public static SMap<int, GBaseShopData> datas = new SMap<int, GBaseShopData>();

    /// <summary>Telemetry of an advert refresh ("gDiamondCost"); the telemetry layer hangs its record here.</summary>
    public static Action<string, int>? telemetryReporter;

    private static SDShopData shopData => GPlayer.data?.shop ?? throw new VorneException("[ShopSystemUtils] 存档未加载");

    /// <summary>The goods table shared by both shops.</summary>
    public static SMap<int, SDShopItemData> goodsTable => SDShopData.shopItems;

    public static int goodsKey(int type, int index) => type * GoodsKeyBase + index;

    /// <summary>The key older saves stored a frame's goods under, or -1 where that key was another frame's.</summary>
    public static int legacyGoodsKey(int type, int index)
    {
        if (type == EggShop)
            return index + 1 < LegacyMutationOffset ? index + 1 : -1;
        if (type == MutationShop)
            return index + LegacyMutationOffset;
        return -1;
    }

    public static string countdownName(int type) => type == EggShop ? EggShopCountdown : MutationShopCountdown;

    public static void dataInit()
    {
        datas = shopData.items;
        long now = DateControl.getTimeMillis();
        GShopConfig.getGDic()?.forEachValue(row =>
        {
            int[][] cells = row.goodsCellList ?? Array.Empty<int[]>();
            GBaseShopData? shop = datas.get(row.type);
            if (shop != null)
            {
                for (int i = 0; i < shop.gGoodsFrames.size() && i < cells.Length; i++)
                {
                    GBaseGoodsFrameData frame = shop.gGoodsFrames[i];
                    if (frame.lockType == 0)
                        frame.lockType = cell(cells[i], 2);
                    if (frame.num == 0)
                        frame.num = cell(cells[i], 3);
                }
            }
            else
            {
                shop = new GBaseShopData { dailyRefreshTimeList = row.dailyRefreshTimeList };
                foreach (int[] c in cells)
                    shop.gGoodsFrames.add(new GBaseGoodsFrameData { unlockGrade = cell(c, 0), lockType = cell(c, 2), num = cell(c, 3), stateEnum = GItemStateEnum.LockNode });
                datas.put(row.type, shop);
            }

            shop.discountData ??= new GDiscountData { discountId = 0, discountNum = GGameInitDataConfig.discount };
            if (shop.landingTime == 0)
            {
                shop.landingTime = now;
                shop.nextTime = TimeUtils.getNextDailyTime(now);
            }

            goodsInit(row.type);
        });

        dropLegacyKeys();
        refreshItem();
    }

    private static int cell(int[] c, int i) => i < c.Length ? c[i] : 0;

    // every frame has taken its old entry by now; what is left belonged to frames that are gone
    private static void dropLegacyKeys()
    {
        List<int> old = new List<int>();
        goodsTable.forEach((k, _) =>
        {
            if (k < GoodsKeyBase)
                old.Add(k);
        });
        foreach (int k in old)
            goodsTable.remove(k);
    }

    public static void goodsInit(int type)
    {
        GBaseShopData? shop = datas.get(type);
        if (shop == null || (type != EggShop && type != MutationShop))
            return;

        GPlayerLevelConfig? level = LevelSystemUtils.getCurrentLevelConfig();
        for (int i = 0; i < shop.gGoodsFrames.size(); i++)
        {
            GBaseGoodsFrameData frame = shop.gGoodsFrames[i];
            int key = goodsKey(type, i);
            SDShopItemData? item = goodsTable.get(key) ?? takeLegacy(type, i, key);
            if (item == null)
                item = rollGoods(type, level);

            if (item == null)
            {
                // a table that yields nothing keeps the frame's old goods rather than leave it empty
                if (frame.itemData != null)
                    goodsTable.put(key, frame.itemData);
                continue;
            }

            goodsTable.put(key, item);
            frame.itemData = item;
        }
    }

    private static SDShopItemData? takeLegacy(int type, int index, int key)
    {
        int old = legacyGoodsKey(type, index);
        if (old <= 0)
            return null;
        SDShopItemData? item = goodsTable.remove(old);
        if (item != null)
            goodsTable.put(key, item);
        return item;
    }

    private static SDShopItemData? rollGoods(int type, GPlayerLevelConfig? level)
    {
        int[]? tables = level?.shopLootWeightList;
        if (tables == null || tables.Length < type)
        {
            Ctrl.errorLog(NoLootTableError + (level?.level ?? 0) + "," + type);
            return null;
        }

        SDGameLootItemData? first = LootWeightSystemUtils.getFirstLootWeightData(tables[type - 1], null);
        if (first == null)
        {
            Ctrl.errorLog(EmptyRollError + tables[type - 1]);
            return null;
        }

        if (!GGoodsConfigEx.typeGoodsConfigDic.contains(first.paramId))
        {
            Ctrl.errorLog(NoGoodsRowError + first.paramId);
            return null;
        }

        SDShopItemData item = new SDShopItemData();
        setShopItemData(item, first.paramId);
        return item;
    }

    public static void setShopItemData(SDShopItemData shopItemData, int id)
    {
        GGoodsConfig? row = GGoodsConfigEx.typeGoodsConfigDic.get(id);
        if (row == null)
        {
            Ctrl.errorLog(NoGoodsRowError + id);
            return;
        }

        shopItemData.id = id;
        shopItemData.goodsNum = row.goodsNum;
    }

    public static void refreshItem()
    {
        int level = LevelSystemUtils.levelData.level;
        datas.forEachValue(shop =>
        {
            for (int i = 0; i < shop.gGoodsFrames.size(); i++)
            {
                GBaseGoodsFrameData frame = shop.gGoodsFrames[i];
                if (frame.stateEnum != GItemStateEnum.LockNode)
                    continue;
                if (frame.num == 0)
                    frame.stateEnum = GItemStateEnum.Node;
                else if (level >= frame.unlockGrade)
                    frame.stateEnum = GItemStateEnum.NeedBuy;
            }
        });
    }

    /// <summary>Rolls shop type's goods anew; only that shop's entries of the goods table are dropped.</summary>
    public static void refreshGoods(int type)
    {
        GBaseShopData? shop = datas.get(type);
        if (shop == null)
            return;

        if (type == EggShop)
            shopData.dragonEggItemDatas.clear();

        for (int i = 0; i < shop.gGoodsFrames.size(); i++)
        {
            goodsTable.remove(goodsKey(type, i));
            int old = legacyGoodsKey(type, i);
            if (old > 0)
                goodsTable.remove(old);
        }

        goodsInit(type);

        for (int i = 0; i < shop.gGoodsFrames.size(); i++)
        {
            GBaseGoodsFrameData frame = shop.gGoodsFrames[i];
            if (frame.stateEnum == GItemStateEnum.SoldOut)
                frame.stateEnum = GItemStateEnum.Node;
        }

        clearDisId(type);
    }

    /// <summary>A shop whose refresh-time list is empty has no daily refresh: its countdown is never armed.</summary>
    public static bool hasDailyRefresh(int type)
    {
        int[]? times = datas.get(type)?.dailyRefreshTimeList;
        return times != null && times.Length > 0;
    }

    public static bool canRefresh()
    {
        if (!hasDailyRefresh(EggShop))
            return false;
        SDTimeItemData? item = TimeManageSystemUtils.getShowLaterTime(EggShopCountdown, -1);
        return item != null && item.downTime == 0;
    }

    /// <summary>
    /// The shown shop's restock: when its countdown reads 0 the goods are rolled again and the countdown is armed
    /// for the next refresh time of the day. The first look only arms it. True when the shop was refreshed.
    /// </summary>
    public static bool refreshOnTime(int type)
    {
        if (!hasDailyRefresh(type))
            return false;

        int[] times = datas.get(type)!.dailyRefreshTimeList!;
        string name = countdownName(type);
        bool armed = TimeManageSystemUtils.timeManageData.dicLastTime.contains(name);
        SDTimeItemData item = TimeManageSystemUtils.getShowFixedTime(name, times);
        if (!armed || item.downTime > 0)
            return false;

        refreshGoods(type);
        TimeManageSystemUtils.setShowFixedTime(name, times);
        return true;
    }

    /// <summary>The refresh after a rewarded advert: free of currency.</summary>
    public static void refreshByAdvert(int type)
    {
        refreshGoods(type);
        telemetryReporter?.Invoke("gDiamondCost", type);
    }

    public static void initDisNum()
    {
        GBaseShopData? shop = datas.get(EggShop);
        if (shop == null)
            return;
        long now = DateControl.getTimeMillis();
        if (now <= shop.nextTime)
            return;
        shop.landingTime = now;
        shop.nextTime = TimeUtils.getNextDailyTime(now);
        initDisNum(EggShop);
    }

    public static void initDisNum(int type)
    {
        GBaseShopData? shop = datas.get(type);
        if (shop == null)
            return;
        shop.discountData ??= new GDiscountData();
        shop.discountData.discountNum = GGameInitDataConfig.discount;
    }

    public static int randomDiscount()
    {
        List<DIntData> list = new List<DIntData>();
        GShopDiscountConfigEx.discountConfigs.forEachValue(row => list.Add(new DIntData { key = row.weight, value = row.id }));
        if (list.Count == 0)
            return -1;
        return new RandomWeightTool(list.ToArray()).random();
    }

    public static void changeDiscount(int type)
    {
        GBaseShopData? shop = datas.get(type);
        if (shop == null)
            return;
        shop.discountData ??= new GDiscountData();
        shop.discountData.discountId = randomDiscount();
        setDiscountFlags(shop, true);
        shop.discountData.discountNum -= 1;
    }

    /// <summary>The screen offers a discount of the egg shop only while uses are left today.</summary>
    public static bool canDiscount(int type) => (datas.get(type)?.discountData?.discountNum ?? 0) > 0;

    public static void clearDisId(int type)
    {
        GBaseShopData? shop = datas.get(type);
        if (shop == null)
            return;
        if (shop.discountData != null)
            shop.discountData.discountId = 0;
        setDiscountFlags(shop, false);
    }

    private static void setDiscountFlags(GBaseShopData shop, bool on)
    {
        for (int i = 0; i < shop.gGoodsFrames.size(); i++)
        {
            SDShopItemData? item = shop.gGoodsFrames[i].itemData;
            if (item != null)
                item.isDiscount = on;
        }
    }

    public static bool isHintRefresh(int type)
    {
        GBaseShopData? shop = datas.get(type);
        if (shop == null)
            return false;
        for (int i = 0; i < shop.gGoodsFrames.size(); i++)
        {
            GBaseGoodsFrameData frame = shop.gGoodsFrames[i];
            if (frame.stateEnum == GItemStateEnum.Node && frame.itemData != null && frame.itemData.isDiscount)
                return true;
        }

        return false;
    }

    /// <summary>The price of goods row buyItemNum, or floor(factor × price) while shop type's discount is set.</summary>
    public static int getBuyPrice(int type, GGoodsConfig goods)
    {
        int discountId = datas.get(type)?.discountData?.discountId ?? 0;
        GShopDiscountConfig? discount = discountId > 0 ? GShopDiscountConfigEx.discountConfigs.get(discountId) : null;
        if (discount == null)
            return goods.buyItemNum;
        return (int)MathF.Floor(discount.discountNum * goods.buyItemNum);
    }

    public static GBaseShopData? cutRefresh(int type) => datas.get(type);

    public static SDShopItemData? checkItem(SDShopItemData data)
    {
        SDShopItemData? found = null;
        datas.forEachValue(shop =>
        {
            for (int i = 0; i < shop.gGoodsFrames.size() && found == null; i++)
            {
                if (ReferenceEquals(shop.gGoodsFrames[i].itemData, data))
                    found = data;
            }
        });
        return found;
    }

    public static int checkItemNum(SDShopItemData data) => checkItem(data)?.goodsNum ?? 0;

    public static SDShopItemData? buyShop(SDShopItemData data, int num)
    {
        SDShopItemData? item = checkItem(data);
        if (item != null)
            item.goodsNum -= num;
        return checkItem(data);
    }

    public static void changeEnum(GBaseGoodsFrameData data, int gItem) => data.stateEnum = gItem;

    public static void saveShopDragonEgg(int index, GBaseGameDragonData gGameDragonData) =>
        shopData.dragonEggItemDatas.put(index, DragonSystemUtils.saveGameDragonData(gGameDragonData));

    public static bool dragonEggIs(int index) => !shopData.dragonEggItemDatas.contains(index);

    public static SDDragonItemData? getDragonEgg(int index) => shopData.dragonEggItemDatas.get(index);
}
