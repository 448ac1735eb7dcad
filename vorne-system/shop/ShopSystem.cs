using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The shops' system: builds the shop records and their goods at start.</summary>
public class ShopSystem : BaseSystem<SDShopData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem() => ShopSystemUtils.dataInit();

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
