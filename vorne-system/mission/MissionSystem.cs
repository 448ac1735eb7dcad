using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The main missions' system: creates the chapters' missions at start.</summary>
public class MissionSystem : BaseSystem<SDMissionData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem() => MissionSystemUtils.initMission();

    public override void onStartUpdate()
    {
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
    }
}
