using VorneEngine;

namespace VorneData;

/// <summary>Shop discount rows by id, in the map form the rules test with contains. Rebuilt from empty on every load.</summary>
public class GShopDiscountConfigEx : IConfigEx
{
    public static readonly SMap<int, GShopDiscountConfig> discountConfigs = new SMap<int, GShopDiscountConfig>();

    public void onInit()
    {
        GConfigExTools.putAll(GShopDiscountConfig.getGDic(), discountConfigs, row => row.id, nameof(GShopDiscountConfigEx), "ShopDiscount");
    }
}
