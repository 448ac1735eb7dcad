/*
 * Carries tutorial steps, guide visibility, guide completion and mission refreshes as pooled
 * events. The guide events have static senders that take an object, fill it and dispatch it in one
 * call, so callers get nothing back. The two mission events have no payload, and their sender must
 * dispatch what the inherited create() returns.
 */
using VorneEngine;

namespace VorneData;

// Events of the tutorial guide and the main missions.

[SysEventData(EnumSysEvent.nextGuideStep)]
public sealed class EventNextGuideStepData : GGameEvent<EventNextGuideStepData>
{
    public int guideId;
    public int misc;
    public bool isNext;

    public EventNextGuideStepData() : base(EnumSysEvent.nextGuideStep) { }

    /// <summary>Creates and dispatches.</summary>
    public static void dispatchNextGuideStep(int guideId, int misc, bool isNext)
    {
        // The pool object arrives with ids 0 and isNext false, and the three lines below overwrite
        // all of its payload.
        EventNextGuideStepData evt = create();
        evt.guideId = guideId;
        evt.misc = misc;
        evt.isNext = isNext;
        // dispatchNextGuideStep(7, 2, true) sends guideId 7, misc 2 and isNext true; nothing may
        // touch evt after this.
        evt.dispatch();
    }

    protected override void resetPayload()
    {
        guideId = 0;
        misc = 0;
        isNext = false;
    }
}

[SysEventData(EnumSysEvent.setGuidePlaneVisible)]
public sealed class EventSetGuidePlaneVisibleData : GGameEvent<EventSetGuidePlaneVisibleData>
{
    public bool isVisible;

    public EventSetGuidePlaneVisibleData() : base(EnumSysEvent.setGuidePlaneVisible) { }

    /// <summary>Creates and dispatches.</summary>
    public static void create(bool isVisible)
    {
        EventSetGuidePlaneVisibleData evt = create();
        evt.isVisible = isVisible;
        evt.dispatch();
    }

    /// <summary>
    /// Resets the message only; recycling the event does not itself hide anything.
    /// </summary>
    protected override void resetPayload() => isVisible = false;
}

[SysEventData(EnumSysEvent.overGuide)]
public sealed class EventOverGuideData : GGameEvent<EventOverGuideData>
{
    public int guideId;

    public EventOverGuideData() : base(EnumSysEvent.overGuide) { }

    /// <summary>Creates and dispatches.</summary>
    public static void createAndDispatch(int guideId)
    {
        // Calls the pool's create(), which does not dispatch, so guideId is in place before
        // receivers run.
        EventOverGuideData evt = create();
        evt.guideId = guideId;
        evt.dispatch();
    }

    protected override void resetPayload() => guideId = 0;
}

[SysEventData(EnumSysEvent.refreshMission)]
public sealed class EventRefreshMissionData : GGameEvent<EventRefreshMissionData>
{
    public EventRefreshMissionData() : base(EnumSysEvent.refreshMission) { }
}

[SysEventData(EnumSysEvent.missionFinish)]
public sealed class EventMissionFinishData : GGameEvent<EventMissionFinishData>
{
    public EventMissionFinishData() : base(EnumSysEvent.missionFinish) { }
}
