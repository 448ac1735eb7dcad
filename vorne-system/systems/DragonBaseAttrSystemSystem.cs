using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The dragons' base attributes' record's system; the roster rules are called by screens directly.</summary>
public class DragonBaseAttrSystemSystem : BaseSystem<SDDragonBaseAttrSystemData>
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
