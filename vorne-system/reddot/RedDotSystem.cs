using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The badges' system: recomputes them at start, every second and when a reward was collected; the panda follows its own event.</summary>
public class RedDotSystem : BaseSystem<SDRedDotData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem() => globalDownTime(null);

    public override void onStartUpdate()
    {
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
        eventBindMap.put(EnumSysEvent.globalDownTime, globalDownTime);
        eventBindMap.put(EnumSysEvent.getMatchReward, globalDownTime);
        eventBindMap.put(EnumSysEvent.refreshSevenDayBut, globalDownTime);
        eventBindMap.put(EnumSysEvent.pandaStatusUpdate, evt => updatePandaReddot((EventPandaStatusUpdateData)evt));
    }

    /// <summary>The event's content is not read: every trigger recomputes everything.</summary>
    public void globalDownTime(BaseSystemEvt? evt) => RedDotSystemUtils.redDotRefresh();

    public void updatePandaReddot(EventPandaStatusUpdateData evt) => RedDotSystemUtils.setRedDotStatus(GRedDotEnum.panda, evt.isActive);
}
