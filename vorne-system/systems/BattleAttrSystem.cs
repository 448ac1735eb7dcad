using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The battle attributes' record's system; the attribute rules read the live save at each call.</summary>
public class BattleAttrSystem : BaseSystem<SDBattleAttrData>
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
