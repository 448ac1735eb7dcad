using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The shop screen: the egg shop (tab 1) and the exchange shop (tab 2) of the shop rules, drawn as a grid of goods
/// cells. It restocks a tab when its daily countdown has run out, restocks on a rewarded video, and rolls the egg
/// shop's discount on another. The stock, the prices and the slot states are the shop rules'.
/// </summary>
public class LayerShopPlaneLogic : GScreenLogic<LayerShopPlaneLogic, LayerShopPlane, LayerShopPlaneData>, IGScreen<LayerShopPlaneLogic>
{
    public const string ModelName = "LayerShopPlane";
    public const string LogHead = "[LayerShopPlane]";
    public const int RefreshAdPoint = 1001;
    public const int DiscountAdPoint = 1016;

    public static GScreenInfo<LayerShopPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Layer, LayerShopPlane.KEYS.uuidDict, sub => new LayerShopPlaneLogic(sub));

    /// <summary>The shop of the tab on display; shared by every shop screen and set again by every opening.</summary>
    public static GBaseShopData? NowSelect;

    public int indexpage = ShopSystemUtils.EggShop;
    public string nowDownTimeEnum = ShopSystemUtils.EggShopCountdown;
    public readonly string[] refreshTexts = new string[1];

    public LayerShopPlaneLogic(string subModelName) : base("LayerShopPlaneLogic", subModelName)
    {
    }

    // ---- lifecycle ----

    public override void onLoadEnd() => EventHideOrShowMainData.create(false, true).dispatch();

    public override void onExitEnd() => leave();

    public override void onDispose()
    {
        // a screen closed at once skips its exit: its cells still hold their eggs and render slots
        leave();
        base.onDispose();
    }

    private bool _left;

    // every cell is cleared (egg models destroyed, their render slots closed), then the 3-D view is given back
    private void leave()
    {
        if (_left)
            return;
        _left = true;
        LayerShopPlane? v = view;
        if (v != null && !v.isDisposed)
        {
            v.shopList.itemRenderer = (_, cell) => (cell as shopItem)?.logic.clear();
            v.shopList.numItems = v.shopList.numItems;
        }
        EventCameraCommandeerData.create(GUINameEnum.layerShopPlane, true);
    }

    public override void onShow()
    {
        LayerShopPlane? v = view;
        if (v == null)
            return;
        EventCameraCommandeerData.create(GUINameEnum.layerShopPlane, false);
        bindTab(v, v.eggShopBut, 0);
        bindTab(v, v.mutationShopBut, 1);
        if (v.eggShopBut.selected)
        {
            nowDownTimeEnum = ShopSystemUtils.EggShopCountdown;
            showTab(ShopSystemUtils.EggShop);
        }
        v.eggShopBut.onClick += _ => showTab(ShopSystemUtils.EggShop);
        v.mutationShopBut.onClick += _ => showTab(ShopSystemUtils.MutationShop);
        // given by their text keys, so they follow a change of language; a caption gives the wide look
        v.refreshBut.caption = GUILanguage.shop_ad_refresh_btn ?? "";
        v.discountBut.caption = GUILanguage.shop_discount_btn ?? "";
        v.refreshBut.clearClick();
        v.refreshBut.onClick += _ => refreshByAd();
        v.backBut.onClick += _ => back();
        v.discountBut.logic.initAD(DiscountAdPoint, _ => discountReward(), discountPreCheck, null);
        v.refreshTimeText.text = GUILanguage.shop_refreshText ?? "";
        updateCountdown();
    }

    private static void bindTab(LayerShopPlane v, UIButton tab, int page)
    {
        tab.mode = UIButtonMode.Radio;
        tab.relatedController = v.buttonGroup;
        tab.relatedPage = v.buttonGroup.pages[page];
    }

    // ---- tabs ----

    /// <summary>Shows tab t (1 the egg shop, 2 the exchange shop): its discount count and every goods cell.</summary>
    public void showTab(int t)
    {
        LayerShopPlane? v = view;
        if (v == null)
            return;
        indexpage = t;
        nowDownTimeEnum = ShopSystemUtils.countdownName(t);
        int page = t == ShopSystemUtils.EggShop ? 0 : 1;
        if (v.buttonGroup.selectedIndex != page)
            v.buttonGroup.selectedIndex = page;
        // a level reached while the shop was closed unlocks its slots now, as the slots' labels say
        ShopSystemUtils.refreshItem();
        GBaseShopData? shop = ShopSystemUtils.cutRefresh(t);
        NowSelect = shop;
        v.discountTimesText.text = discountCountText(shop);
        int type = t;
        // every position is filled, so a slot without goods clears its cell instead of keeping the last goods drawn there
        v.shopList.itemRenderer = (index, cell) =>
        {
            if (cell is shopItem item && shop != null && index >= 0 && index < shop.gGoodsFrames.size())
                item.logic.fill(index, shop, type);
        };
        v.shopList.numItems = shop?.gGoodsFrames.size() ?? 0;
    }

    /// <summary>"uses left/uses a day" of the shop's discounts.</summary>
    public static string discountCountText(GBaseShopData? shop) =>
        (shop?.discountData?.discountNum ?? 0).ToString(CultureInfo.InvariantCulture) + "/" + GGameInitDataConfig.discount.ToString(CultureInfo.InvariantCulture);

    // ---- daily restock ----

    /// <summary>The tab on display restocks once its daily countdown has run out; the countdown's text follows.</summary>
    public void updateCountdown()
    {
        LayerShopPlane? v = view;
        GBaseShopData? shop = ShopSystemUtils.cutRefresh(indexpage);
        if (v == null || shop == null || !ShopSystemUtils.hasDailyRefresh(indexpage))
            return;
        if (ShopSystemUtils.refreshOnTime(indexpage))
        {
            showTab(indexpage);
            EventShowCommonTipsData.create(GUILanguage.shop_refresh_success ?? "", null);
        }
        SDTimeItemData c = TimeManageSystemUtils.getShowFixedTime(nowDownTimeEnum, shop.dailyRefreshTimeList);
        refreshTexts[0] = TimeManageSystemUtils.getShowimeStr(c);
        v.refreshTimeText.setTextParams(refreshTexts);
    }

    [BindSysEvent]
    private void eventGlobalDownTime(EventGlobalDownTimeData evt) => updateCountdown();

    [BindSysEvent]
    private void eventUpLevel(EventUpLevelData evt) => showTab(indexpage);

    [BindSysEvent]
    private void eventGridItemLock(EventGridItemLockData evt)
    {
        if (evt.name == GUINameEnum.layerShopPlane)
            showTab(indexpage);
    }

    // ---- restock and discount by video ----

    private void refreshByAd()
    {
        BIAdButtonShowData.create(RefreshAdPoint).sendAndDispose();
        if (!ShopSystemUtils.isHintRefresh(indexpage))
        {
            ItemAdBtnLogic.showRewardVideo(RefreshAdPoint, _ => refreshReward());
            return;
        }
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.shop_ad_refresh_title, GUILanguage.shop_discount_refresh_warning, GUILanguage.shop_ad_refresh_btn,
            null, GGameConfig.adIconName, "", null, () =>
            {
                ItemAdBtnLogic.showRewardVideo(RefreshAdPoint, _ => refreshReward());
                return true;
            }, null, null, null, null);
    }

    /// <summary>The restock a rewarded video pays for: no currency, and the daily countdown stays as it was.</summary>
    public void refreshReward()
    {
        BIGDiamondCostData.create().sendAndDispose();
        refreshShop();
    }

    public void refreshShop()
    {
        ShopSystemUtils.refreshGoods(indexpage);
        showTab(indexpage);
        EventShowCommonTipsData.create(GUILanguage.shop_refresh_success ?? "", null);
    }

    /// <summary>The discount button plays only while the egg shop has discounts left today.</summary>
    public static bool discountPreCheck()
    {
        if (ShopSystemUtils.canDiscount(ShopSystemUtils.EggShop))
            return true;
        EventShowCommonTipsData.create(GUILanguage.shop_discount_no_times ?? "", null);
        return false;
    }

    public void discountReward()
    {
        ShopSystemUtils.changeDiscount(ShopSystemUtils.EggShop);
        showTab(ShopSystemUtils.EggShop);
    }

    // ---- back ----

    public void back()
    {
        // the tap that ends the back step also closes the shop; the next guide's first step is this same button
        if (GuideSystemUtils.isHaveGuideing(GGuideEnum.T_Guide_10030))
            GuideSystemUtils.activateGuideStep(GGuideEnum.T_Guide_10030, 0, true);
        dispose(serialID);
        EventCloseShopData.create().dispatch();
        EventHideOrShowMainData.create(true, true).dispatch();
        GuideSystemUtils.activateGuideStep(GGuideEnum.T_Guide_10040, 0, true);
    }
}
