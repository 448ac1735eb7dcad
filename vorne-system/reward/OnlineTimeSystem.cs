using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The online-time chain's system: counts the seconds of play on the global tick, from the game login on.</summary>
public class OnlineTimeSystem : BaseSystem<SDOnlineTimeData>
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
        eventBindMap.put(EnumSysEvent.globalDownTime, evt => eventDownTime((EventGlobalDownTimeData)evt));
    }

    public void eventDownTime(EventGlobalDownTimeData evt)
    {
        // ticks before the game login are not play time
        if (LoginSystemUtils.isGameLogin)
            OnlineTimeSystemUtils.reduceTime();
    }
}
