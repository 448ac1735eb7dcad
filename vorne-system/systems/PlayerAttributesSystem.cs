using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The player attributes' record's system; the attribute nodes are read by the rules at each call.</summary>
public class PlayerAttributesSystem : BaseSystem<SDPlayerAttributesData>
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
