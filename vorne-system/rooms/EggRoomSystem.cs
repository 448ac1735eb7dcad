using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The egg room's system: makes the nest slots at start.</summary>
public class EggRoomSystem : BaseSystem<SDEggRoomData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem() => EggRoomSystemUtils.gridInit();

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
