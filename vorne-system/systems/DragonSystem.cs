using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The dragon roster's system; the roster rules take their record on first use.</summary>
public class DragonSystem : BaseSystem<SDDragonData>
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
