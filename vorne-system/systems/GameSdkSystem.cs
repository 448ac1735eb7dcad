using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The platform services' record's system; the services read it themselves.</summary>
public class GameSdkSystem : BaseSystem<SDGameSdkData>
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
