using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The ladder's system: settles the reward stage and its rewards at start.</summary>
public class LadderSystem : BaseSystem<SDLadderData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem() => LadderSystemUtils.getLadderAward();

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
