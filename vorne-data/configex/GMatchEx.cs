using VorneEngine;

namespace VorneData;

/// <summary>Ladder match rows by id, in the map form the rules test with contains. Rebuilt from empty on every load.</summary>
public class GMatchEx : IConfigEx
{
    public static readonly SMap<int, GMatchConfig> gMatches = new SMap<int, GMatchConfig>();

    public void onInit()
    {
        GConfigExTools.putAll(GMatchConfig.getGDic(), gMatches, row => row.id, nameof(GMatchEx), "Match");
    }
}
