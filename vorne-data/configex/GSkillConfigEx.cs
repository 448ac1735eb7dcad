using VorneEngine;

namespace VorneData;

/// <summary>Skill rows by id, in the map form the rules test with contains. Rebuilt from empty on every load.</summary>
public class GSkillConfigEx : IConfigEx
{
    public static readonly SMap<int, GSkillConfig> skillConfigDict = new SMap<int, GSkillConfig>();

    public void onInit()
    {
        GConfigExTools.putAll(GSkillConfig.getGDic(), skillConfigDict, row => row.id, nameof(GSkillConfigEx), "Skill");
    }
}
