using System.Globalization;
using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// What a tap or a confirm on a breeding-room or training-room grid does, by grid id: the tips of a locked grid,
/// the purchase and the rent dialogs, the video speed-up and, in the breeding room, collecting the bred egg. The
/// rooms' screens call these with their cells' grid ids (list index + 1) and say through callbacks how they open
/// their setup board and redraw. Every confirm asks the rules again, so a dialog confirmed after another has spent
/// the money or filled the nest pays nothing.
/// </summary>
public static class GRoomGridHandlers
{
    public const int RentAdPoint = 1003;
    public const int SexSpeedUpAdPoint = 1005;
    public const int TrainSpeedUpAdPoint = 1006;
    public const string SexExpText = "sex";
    /// <summary>A grid row's buyType for a purchase with items; any other is rented by video.</summary>
    public const int BuyWithItem = 1;
    public const string BoardGetEggPlane = shopItemLogic.BoardGetEggPlane;

    // ---- breeding room ----

    /// <summary>
    /// A tap on breeding grid id. openSetup opens the parent-selection board for an empty grid (the screen puts its
    /// own cameras away first); redraw is called when the grid changed.
    /// </summary>
    public static void sexGridTap(int id, Action<SDSexGridData> openSetup, Action<int>? redraw)
    {
        SDSexGridData? grid = SexRoomSystemUtils.getGrid(id);
        if (grid == null)
            return;
        switch (SexRoomSystemUtils.refreshGrid(id))
        {
            case GridState.Lock:
                tip(RoomTips.locked);
                break;
            case GridState.needBuy:
                GSexRoomConfig? row = GSexRoomConfig.getG(id);
                if (row != null)
                    offerGrid(row.buyType, row.buyMisc1, row.buyMisc2, SexRoomSystemUtils.waitsForPrevious(id),
                        () => SexRoomSystemUtils.buyGrid(id), () => SexRoomSystemUtils.rentGrid(id), bought =>
                        {
                            if (bought)
                                BIGSexRoomBuySuccData.create().sendAndDispose();
                            EventGridItemLockData.create(GUINameEnum.layerSexRoomPlane);
                            redraw?.Invoke(id);
                        });
                break;
            case GridState.roomEmpty:
                openSetup(grid);
                GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10050, 0, true);
                break;
            case GridState.roomBusy:
                offerSpeedUp(SexRoomSystemUtils.sexTimeName(id), SexSpeedUpAdPoint, () =>
                {
                    SexRoomSystemUtils.speedUp(id);
                    redraw?.Invoke(id);
                });
                break;
            case GridState.finish:
                collectEgg(id, redraw);
                break;
        }
    }

    /// <summary>Collects a finished breeding: the egg goes to the nest and the new-egg board shows it; refused with a full nest.</summary>
    public static void collectEgg(int id, Action<int>? redraw)
    {
        SDSexGridData? grid = SexRoomSystemUtils.getGrid(id);
        if (grid?.sonDragon == null)
            return;
        if (!EggRoomSystemUtils.checkNull())
        {
            tip(RoomTips.eggRoomNotEnoughRoom);
            return;
        }
        GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10050, 0, true);
        SDDragonItemData egg = grid.sonDragon;
        string? refused = SexRoomSystemUtils.collectEgg(id);
        if (refused != null)
        {
            tip(refused);
            return;
        }
        BIGGetExpData.create(SexExpText).sendAndDispose();
        GScreenOpeners.open(BoardGetEggPlane, new GOpenArgs { code = GUINameEnum.boardSexSelectPlaneLogic, record = egg });
        BIGSexRoomGetEggData.create().sendAndDispose();
        redraw?.Invoke(id);
    }

    // ---- training room ----

    /// <summary>
    /// A tap on training grid id. openSetup opens the training setup board for an empty grid; collect takes a
    /// finished training (its result board belongs to the training room); redraw is called when the grid changed.
    /// </summary>
    public static void trainGridTap(int id, Action<SDTrainItemData> openSetup, Action<SDTrainItemData> collect, Action<int>? redraw)
    {
        SDTrainItemData? item = TrainSystemUtils.getTrainItem(id);
        if (item == null)
            return;
        switch (TrainSystemUtils.refreshGrid(id))
        {
            case GridState.Lock:
                tip(RoomTips.locked);
                break;
            case GridState.needBuy:
                GTrainRoomConfig? row = GTrainRoomConfig.getG(id);
                if (row != null)
                    offerGrid(row.buyType, row.buyMisc1, row.buyMisc2, false,
                        () => TrainSystemUtils.buyGrid(id), () => TrainSystemUtils.rentGrid(id), bought =>
                        {
                            if (bought)
                                BIGTrainRoomBuySuccData.create().sendAndDispose();
                            redraw?.Invoke(id);
                        });
                break;
            case GridState.roomEmpty:
                openSetup(item);
                break;
            case GridState.roomBusy:
                offerSpeedUp(TrainSystemUtils.trainTimeName(id), TrainSpeedUpAdPoint, () =>
                {
                    TrainSystemUtils.speedUp(id);
                    redraw?.Invoke(id);
                });
                break;
            case GridState.finish:
                collect(item);
                break;
        }
    }

    // ---- shared ----

    /// <summary>The seconds a video speed-up takes off countdown name now: what is left, at most adSpeedupTime; 0 without one.</summary>
    public static int speedUpCut(string name)
    {
        int left = TimeManageSystemUtils.getShowLaterTime(name, -1)?.downTime ?? 0;
        return Math.Clamp(left, 0, GGameConfig.adSpeedupTime);
    }

    private static void offerSpeedUp(string name, int adPoint, Action onReward)
    {
        string cut = TimeManageSystemUtils.getShowTimeString(speedUpCut(name));
        BIAdButtonShowData.create(adPoint).sendAndDispose();
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.common_ad_speedup_title, GUILanguage.common_ad_speedup_comfirm, GUILanguage.common_ad_speedup_btn,
            new[] { cut }, GGameConfig.adIconName, "", null, () =>
            {
                ItemAdBtnLogic.showRewardVideo(adPoint, _ => onReward());
                return true;
            }, null, null, null, null);
    }

    /// <summary>
    /// A grid waiting to be bought: the purchase dialog for an item price, else the rent dialog for a video. A grid
    /// bought out of order (afterPrevious) is refused at the tap, before any dialog.
    /// </summary>
    private static void offerGrid(int buyType, int buyMisc1, int buyMisc2, bool afterPrevious, Func<string?> buy, Func<string?> rent, Action<bool> opened)
    {
        if (buyType == BuyWithItem)
        {
            if (afterPrevious)
            {
                tip(RoomTips.needUnlockLast);
                return;
            }
            if (!PropSystemUtils.checkProp(buyMisc1, buyMisc2))
            {
                tip(RoomTips.itemNotEnough, itemName(buyMisc1));
                return;
            }
            GUIControl.showBoardCommonConfirmPlane(GUILanguage.sexRoom_buy_title, GUILanguage.sexRoom_buy_confirm, GUILanguage.common_buy_success_btn, null,
                PropSystemUtils.getItem(buyMisc1)?.icon ?? "",
                buyMisc2.ToString(CultureInfo.InvariantCulture), null, () =>
                {
                    // the rules look again at the state, the order and the price before they pay
                    string? refused = buy();
                    if (refused == null)
                        opened(true);
                    else
                        tip(refused, refused == RoomTips.itemNotEnough ? itemName(buyMisc1) : null);
                    return true;
                }, null, null, null, null);
            return;
        }
        BIAdButtonShowData.create(RentAdPoint).sendAndDispose();
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.common_rent_title, GUILanguage.common_rent_confirm, GUILanguage.common_rent_btn,
            new[] { rentTimeText(buyMisc1) }, GGameConfig.adIconName, "", null, () =>
            {
                ItemAdBtnLogic.showRewardVideo(RentAdPoint, _ =>
                {
                    string? refused = rent();
                    if (refused == null)
                        opened(false);
                    else
                        tip(refused);
                });
                return true;
            }, null, null, null, null);
    }

    /// <summary>The rent dialog's duration, as a clock: "01:00:00".</summary>
    public static string rentTimeText(int seconds) => TimeUtils.getTimeStringBySecond(seconds, false, true);

    private static string itemName(int id) => PropSystemUtils.getItem(id)?.name ?? "";

    // the rules refuse with text names; GRaisingTips shows their texts
    private static void tip(string? key, string? arg = null) => GRaisingTips.show(key, arg == null ? Array.Empty<string>() : new[] { arg });
}
