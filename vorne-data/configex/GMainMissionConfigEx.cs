using VorneEngine;

namespace VorneData;

/// <summary>Main-mission chapter rows by id, in the map form the rules test with contains. Rebuilt from empty on every load.</summary>
public class GMainMissionConfigEx : IConfigEx
{
    public static readonly SMap<int, GMainMissionConfig> gMainMissions = new SMap<int, GMainMissionConfig>();

    public void onInit()
    {
        GConfigExTools.putAll(GMainMissionConfig.getGDic(), gMainMissions, row => row.id, nameof(GMainMissionConfigEx), "MainMission");
    }
}
