/*
 * Runs SevenDayRewardSystemUtils.initReward when the system initialises; with no event handlers
 * and an empty update, it never advances the day itself, which landingGetReward does.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The seven-day reward's system: builds the day records at start.</summary>
public class SevenDayRewardSystem : BaseSystem<SDSevenDayRewardData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem() => SevenDayRewardSystemUtils.initReward();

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
