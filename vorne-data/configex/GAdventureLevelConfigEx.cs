using VorneEngine;

namespace VorneData;

/// <summary>The adventure level ids in play order. Rebuilt from empty on every load.</summary>
public class GAdventureLevelConfigEx : IConfigEx
{
    /// <summary>Ids of all adventure level rows, ascending.</summary>
    public static readonly List<int> adventurelevels = new List<int>();

    public void onInit()
    {
        adventurelevels.Clear();
        IntObjectMap<GAdventureLevelConfig>? table = GAdventureLevelConfig.getGDic();
        if (!GConfigExTools.present(table, nameof(GAdventureLevelConfigEx), "AdventureLevel"))
            return;

        table!.forEachValue(row => adventurelevels.Add(row.id));
        adventurelevels.Sort();
    }
}
