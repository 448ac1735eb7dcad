using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The ladder opponents' record's system; the ladder rules keep no state here.</summary>
public class AiBattleSystem : BaseSystem<SDAiBattleData>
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
