using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The countdown store's system: it only starts the global tick.</summary>
public class TimeManageSystem : BaseSystem<SDTimeManageData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem() => TimeManageSystemUtils.timeInit();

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
