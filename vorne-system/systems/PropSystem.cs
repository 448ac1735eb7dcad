using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The items' system: applies item changes sent as events, with the gain effect shown.</summary>
public class PropSystem : BaseSystem<SDPropData>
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
        eventBindMap.put(EnumSysEvent.propOperation, evt => eventProp((EventPropOperationData)evt));
    }

    public void eventProp(EventPropOperationData evt) => PropSystemUtils.changePropNum(evt.propId, evt.propNum, true);
}
