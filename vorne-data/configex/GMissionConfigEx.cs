using VorneEngine;

namespace VorneData;

/// <summary>The missions by id and the ordered targets the mission progress is measured on. Rebuilt from empty on every load.</summary>
public class GMissionConfigEx : IConfigEx
{
    public static readonly SMap<int, GMissionConfig> missionConfigs = new SMap<int, GMissionConfig>();
    /// <summary>Ids of the player-level missions (type 1), ascending.</summary>
    public static readonly List<int> levels = new List<int>();
    /// <summary>Targets (count) of the adventure-level missions (type 6), ascending.</summary>
    public static readonly List<int> adventurelevels = new List<int>();

    public void onInit()
    {
        missionConfigs.clear();
        levels.Clear();
        adventurelevels.Clear();
        IntObjectMap<GMissionConfig>? table = GMissionConfig.getGDic();
        if (!GConfigExTools.present(table, nameof(GMissionConfigEx), "Mission"))
            return;

        table!.forEachValue(row =>
        {
            missionConfigs.put(row.id, row);
            if (row.type == GMissionTypeEnum.playerLevel)
                levels.Add(row.id);
            else if (row.type == GMissionTypeEnum.adventurelevel)
                adventurelevels.Add(row.count);
        });
        levels.Sort();
        adventurelevels.Sort();
    }
}
