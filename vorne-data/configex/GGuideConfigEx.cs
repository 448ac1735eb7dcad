using VorneEngine;

namespace VorneData;

/// <summary>Tutorial guide rows by id, in the map form the rules test with contains. Rebuilt from empty on every load.</summary>
public class GGuideConfigEx : IConfigEx
{
    public static readonly SMap<int, GGuideConfig> typeGuideConfigDict = new SMap<int, GGuideConfig>();

    public void onInit()
    {
        GConfigExTools.putAll(GGuideConfig.getGDic(), typeGuideConfigDict, row => row.id, nameof(GGuideConfigEx), "Guide");
    }
}
