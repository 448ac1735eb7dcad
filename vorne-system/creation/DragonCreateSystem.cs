using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The workshop's system: fills in the selectable parts and colours at start.</summary>
public class DragonCreateSystem : BaseSystem<SDDragonCreateData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem() => DragonCreateSystemUtils.init();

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
