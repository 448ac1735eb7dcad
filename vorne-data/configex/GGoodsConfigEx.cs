using VorneEngine;

namespace VorneData;

/// <summary>Shop goods rows by id, in the map form the rules test with contains. Rebuilt from empty on every load.</summary>
public class GGoodsConfigEx : IConfigEx
{
    public static readonly SMap<int, GGoodsConfig> typeGoodsConfigDic = new SMap<int, GGoodsConfig>();

    public void onInit()
    {
        GConfigExTools.putAll(GGoodsConfig.getGDic(), typeGoodsConfigDic, row => row.id, nameof(GGoodsConfigEx), "Goods");
    }
}
