using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The breeding room's system: makes the breeding slots at start.</summary>
public class SexRoomSystem : BaseSystem<SDSexRoomData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem() => SexRoomSystemUtils.gridInit();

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
