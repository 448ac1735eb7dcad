using VorneEngine;

namespace VorneData;

/// <summary>Tutorial guide step rows by id, in the map form the rules test with contains. Rebuilt from empty on every load.</summary>
public class GGuideStepConfigEx : IConfigEx
{
    public static readonly SMap<int, GGuideStepConfig> typeGuideStepConfigDict = new SMap<int, GGuideStepConfig>();

    public void onInit()
    {
        GConfigExTools.putAll(GGuideStepConfig.getGDic(), typeGuideStepConfigDict, row => row.id, nameof(GGuideStepConfigEx), "GuideStep");
    }
}
