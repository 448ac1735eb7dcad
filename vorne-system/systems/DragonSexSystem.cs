using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The breeding rules' record's system; breeding runs on the breeding room's calls.</summary>
public class DragonSexSystem : BaseSystem<SDDragonSexData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem()
    {
    }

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
