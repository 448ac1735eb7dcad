using VorneEngine;

namespace VorneData;

/// <summary>The colour groups the workshop offers, by unlock level. Rebuilt from empty on every load.</summary>
public class GColorGroupConfigEx : IConfigEx
{
    /// <summary>One entry, under <see cref="GGameConfig.colorIndex"/>: every colour group by ascending createUnlockLevel.</summary>
    public static readonly SMap<int, SList<GColorGroupConfig>> colorConfigs = new SMap<int, SList<GColorGroupConfig>>();

    public void onInit()
    {
        colorConfigs.clear();
        IntObjectMap<GColorGroupConfig>? table = GColorGroupConfig.getGDic();
        if (!GConfigExTools.present(table, nameof(GColorGroupConfigEx), "ColorGroup"))
            return;

        SList<GColorGroupConfig> list = new SList<GColorGroupConfig>();
        table!.forEach((_, row) => list.add(row));
        list.sort((a, b) => a.createUnlockLevel.CompareTo(b.createUnlockLevel));
        colorConfigs.put(GGameConfig.colorIndex, list);
    }
}
