using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The training room's system: makes the training slots at start.</summary>
public class TrainSystem : BaseSystem<SDTrainData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem() => TrainSystemUtils.gridInit();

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
