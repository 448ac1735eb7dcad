using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The tutorial's system: builds the guides at start and answers the next-step event before the overlay sees it.</summary>
public class GuideSystem : BaseSystem<SDGuideData>
{
    public override void onRegist()
    {
    }

    public override void onInitSystem() => GuideSystemUtils.init();

    public override void onStartUpdate()
    {
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
        eventBindMap.put(EnumSysEvent.nextGuideStep, evt => eventNextGuideStep((EventNextGuideStepData)evt));
    }

    /// <summary>Rewrites the event's guide id to the guide the overlay shows next; an event that is not an advance passes unchanged.</summary>
    public void eventNextGuideStep(EventNextGuideStepData evt)
    {
        if (evt.isNext)
            evt.guideId = GuideSystemUtils.nextGuideStep(evt.guideId, evt.misc);
    }
}
