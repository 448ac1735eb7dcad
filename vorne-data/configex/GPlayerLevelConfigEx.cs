using VorneEngine;

namespace VorneData;

/// <summary>Player level rows by level, in the map form the rules test with contains. Rebuilt from empty on every load.</summary>
public class GPlayerLevelConfigEx : IConfigEx
{
    public static readonly SMap<int, GPlayerLevelConfig> typePlayerLevel = new SMap<int, GPlayerLevelConfig>();

    public void onInit()
    {
        GConfigExTools.putAll(GPlayerLevelConfig.getGDic(), typePlayerLevel, row => row.level, nameof(GPlayerLevelConfigEx), "PlayerLevel");
    }
}
