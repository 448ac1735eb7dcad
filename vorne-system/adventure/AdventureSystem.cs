using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The adventure's system: sets up the position and idle clocks at start.</summary>
public class AdventureSystem : BaseSystem<SDAdventureData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem() => AdventureSystemUtils.init();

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
