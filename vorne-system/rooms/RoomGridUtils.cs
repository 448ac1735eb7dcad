using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The slot rules the egg, breeding and training rooms share: the starting state of a row, the level lock, buying
/// with an item in slot order, renting by advert, rent expiry and the reduced run lengths.
/// </summary>
internal static class RoomGridUtils
{
    /// <summary>The buyType of a slot row: bought with an item, or rented by watching an advert.</summary>
    public const int buyWithItem = 1;
    public const int rentByAdvert = 2;

    /// <summary>A row that costs nothing of item 1 starts open.</summary>
    public static GridState firstState(int buyMisc1, int buyMisc2) =>
        buyMisc1 == GPropEnum.gold && buyMisc2 == 0 ? GridState.roomEmpty : GridState.Lock;

    /// <summary>The state after the level check: unlocked locks wait to be bought, slots above the level lock whatever they were.</summary>
    public static GridState lockState(GridState state, int unlockLevel, int level)
    {
        if (unlockLevel > level)
            return GridState.Lock;
        return state == GridState.Lock ? GridState.needBuy : state;
    }

    public static int playerLevel => LevelSystemUtils.levelData.level;

    /// <summary>
    /// Buys a slot with buyMisc2 of item buyMisc1. Where slots go in order (previous given), a slot whose predecessor
    /// still waits to be bought is refused. Null when bought.
    /// </summary>
    public static string? buy(GridState state, GridState? previous, int buyType, int buyMisc1, int buyMisc2, Action open)
    {
        if (state == GridState.Lock)
            return RoomTips.locked;
        if (state != GridState.needBuy || buyType != buyWithItem)
            return RoomTips.none;
        if (previous == GridState.needBuy)
            return RoomTips.needUnlockLast;
        if (!PropSystemUtils.checkProp(buyMisc1, buyMisc2))
            return RoomTips.itemNotEnough;
        if (buyMisc2 != 0)
            PropSystemUtils.changePropNum(buyMisc1, -buyMisc2, true);
        open();
        return null;
    }

    /// <summary>Rents a slot for buyMisc1 seconds once the advert was watched to the end. Null when rented.</summary>
    public static string? rent(GridState state, int buyType, int buyMisc1, string rentTime, Action open)
    {
        if (state == GridState.Lock)
            return RoomTips.locked;
        if (state != GridState.needBuy || buyType != rentByAdvert)
            return RoomTips.none;
        TimeManageSystemUtils.setShowLaterTime(rentTime, buyMisc1);
        open();
        return null;
    }

    /// <summary>True, and the rent countdown gone, when an empty rented slot's rent has run out.</summary>
    public static bool rentExpired(GridState state, string rentTime)
    {
        if (state != GridState.roomEmpty)
            return false;
        SDTimeItemData? t = TimeManageSystemUtils.getShowLaterTime(rentTime, -1);
        if (t == null || t.downTime > 0)
            return false;
        TimeManageSystemUtils.removeTime(rentTime);
        return true;
    }

    /// <summary>True when a slot's run countdown exists and either reads 0 while busy or the slot is finished.</summary>

    public static bool isFinished(GridState state, string runTime)
    {
        SDTimeItemData? t = TimeManageSystemUtils.getShowLaterTime(runTime, -1);
        return t != null && ((t.downTime == 0 && state == GridState.roomBusy) || state == GridState.finish);
    }

    /// <summary>
    /// A length less the player's reduction node: value − floor(node ÷ 10000 × value) in single precision; a node
    /// below 1 leaves it whole.
    /// </summary>
    public static int reduceTime(int value, int attrType)
    {
        int node = PlayerAttributesSystemUtils.getPlayerAttr(attrType);
        return node < 1 ? value : PlayerAttributesSystemUtils.reduceByNode(value, node);
    }

    /// <summary>True while a tutorial guide the save knows is running; an unknown guide is simply not running here.</summary>
    public static bool guideRunning(int guideId)
    {
        if (guideId == 0)
            return GuideSystemUtils.isHaveGuideing(0);
        return GuideSystemUtils.sdGuideData.dicGuideItems.contains(guideId) && GuideSystemUtils.isHaveGuideing(guideId);
    }

    /// <summary>Ends a running countdown now (the tutorial doesn't wait for runs).</summary>
    public static void endNow(SDTimeItemData t)
    {
        TimeManageSystemUtils.setShowTimeStr(t, t.downTime * 1000L + 1000L);
        t.downTime = 0;
    }

    /// <summary>Player experience of a collection, as a system grant.</summary>
    public static void grantExp(int exp)
    {
        if (exp <= 0)
            return;
        EventAddExpData.createSystem(exp).dispatch();
    }

    public static PlayerData save(string owner) =>
        GPlayer.data ?? throw new VorneException("[" + owner + "] 存档未加载");
}
