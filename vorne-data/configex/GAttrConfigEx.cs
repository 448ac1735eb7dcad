using VorneEngine;

namespace VorneData;

/// <summary>Player attribute rows by id, in the map form the rules test with contains. Rebuilt from empty on every load.</summary>
public class GAttrConfigEx : IConfigEx
{
    public static readonly SMap<int, GAttrConfig> typeAttr = new SMap<int, GAttrConfig>();

    public void onInit()
    {
        GConfigExTools.putAll(GAttrConfig.getGDic(), typeAttr, row => row.id, nameof(GAttrConfigEx), "Attr");
    }
}
