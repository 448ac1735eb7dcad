using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The loot tables' record's system; loot is drawn on the callers' demand.</summary>
public class LootWeightSystem : BaseSystem<SDLootWeightData>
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
