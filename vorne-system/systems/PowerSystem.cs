using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The dragon energy's system; energy is settled when the rules read it, not per frame.</summary>
public class PowerSystem : BaseSystem<SDPowerData>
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
