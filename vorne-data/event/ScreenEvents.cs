/*
 * Carries messages between screens: bar visibility, dialogs, tips, opened screens and finished
 * effects. Some factories return the event so the caller can adjust it before dispatching, as the
 * dialog does with chained callback setters. Others, such as the tips and particle events,
 * dispatch at once and return nothing, so a sender must check which style it is calling. Either
 * way the payload is valid only until the object is disposed, when its references are dropped and
 * it returns to its class's pool.
 */
using VorneEngine;

namespace VorneData;

// Events between screens: the main screen's bars, dialogs, tips, opening screens and effects that end.

[SysEventData(EnumSysEvent.showBottom)]
public sealed class EventShowBottomData : GGameEvent<EventShowBottomData>
{
    public bool isShowBottom;

    public EventShowBottomData() : base(EnumSysEvent.showBottom) { }

    /// <summary>
    /// Returns without dispatching, so calling this alone leaves the bar as it is.
    /// </summary>
    public static EventShowBottomData create(bool isShow)
    {
        EventShowBottomData evt = create();
        evt.isShowBottom = isShow;
        return evt;
    }

    protected override void resetPayload() => isShowBottom = false;
}

[SysEventData(EnumSysEvent.uICommonDialog)]
public sealed class EventUICommonDialogData : GGameEvent<EventUICommonDialogData>
{
    public string? title;
    public string? desc;
    public string? btnName;
    /// <summary>The first button; true lets the dialog close.</summary>
    public GGameEventCallbackBool? overCall;
    /// <summary>The second button.</summary>
    public GGameEventCallbackBool? overCall2;
    /// <summary>Closing the dialog.</summary>
    public GGameEventCallbackBool? overCallClose;

    public EventUICommonDialogData() : base(EnumSysEvent.uICommonDialog) { }

    /// <summary>
    /// Sets the texts only; the three callbacks are null until a setter below is called, so code
    /// reading them must allow for null.
    /// </summary>
    public static EventUICommonDialogData create(string? title, string? desc, string? btnName)
    {
        EventUICommonDialogData evt = create();
        evt.title = title;
        evt.desc = desc;
        evt.btnName = btnName;
        return evt;
    }

    /// <summary>
    /// Returns the same object, so calls can be chained:
    /// create(...).onEventOverCall(a).onEventClose(b), followed by dispatch. A second call replaces
    /// the first callback instead of adding to it, and null removes it.
    /// </summary>
    public EventUICommonDialogData onEventOverCall(GGameEventCallbackBool? call)
    {
        overCall = call;
        return this;
    }

    /// <summary>
    /// Has to be called before dispatch, because the object may be back in the pool afterwards.
    /// </summary>
    public EventUICommonDialogData onEventOverCall2(GGameEventCallbackBool? call)
    {
        overCall2 = call;
        return this;
    }

    public EventUICommonDialogData onEventClose(GGameEventCallbackBool? call)
    {
        overCallClose = call;
        return this;
    }

    protected override void resetPayload()
    {
        title = null;
        desc = null;
        btnName = null;
        // Clearing the delegates releases whatever objects they capture and keeps one dialog's
        // callback from being run by the next dialog that uses this object.
        overCall = null;
        overCall2 = null;
        overCallClose = null;
    }
}

[SysEventData(EnumSysEvent.showCommonTips)]
public sealed class EventShowCommonTipsData : GGameEvent<EventShowCommonTipsData>
{
    public string? desc;
    public string[]? arr;

    public EventShowCommonTipsData() : base(EnumSysEvent.showCommonTips) { }

    /// <summary>Creates and dispatches.</summary>
    public static void create(string? desc, string[]? arr)
    {
        EventShowCommonTipsData evt = create();
        evt.desc = desc;
        // Stores the caller's array itself, so changing its elements while receivers run would
        // change what they see.
        evt.arr = arr;
        evt.dispatch();
    }

    protected override void resetPayload()
    {
        desc = null;
        arr = null;
    }
}

[SysEventData(EnumSysEvent.hideOrShowMain)]
public sealed class EventHideOrShowMainData : GGameEvent<EventHideOrShowMainData>
{
    public bool bottomFlag;
    public bool topFlag;

    public EventHideOrShowMainData() : base(EnumSysEvent.hideOrShowMain) { }

    /// <summary>Both bars take the flag.</summary>
    public static EventHideOrShowMainData create(bool flag) => create(flag, flag);

    /// <summary>
    /// create(true) arrives here as (true, true); call this overload directly when the bars differ,
    /// as in (true, false). The parameterless create() gives the same payload as create(false).
    /// </summary>
    public static EventHideOrShowMainData create(bool bottomFlag, bool topFlag)
    {
        EventHideOrShowMainData evt = create();
        evt.bottomFlag = bottomFlag;
        evt.topFlag = topFlag;
        return evt;
    }

    protected override void resetPayload()
    {
        bottomFlag = false;
        topFlag = false;
    }
}

[SysEventData(EnumSysEvent.openPlane)]
public sealed class EventOpenPlaneData : GGameEvent<EventOpenPlaneData>
{
    public int openName;
    public IShowData? data;
    public int mainName;

    public EventOpenPlaneData() : base(EnumSysEvent.openPlane) { }

    /// <summary>
    /// Fills the whole payload but opens nothing by itself; the caller dispatches. Data may be
    /// null, so a receiver has to test it before use.
    /// </summary>
    public static EventOpenPlaneData create(int openName, IShowData? data, int mainName)
    {
        EventOpenPlaneData evt = create();
        evt.openName = openName;
        evt.data = data;
        evt.mainName = mainName;
        return evt;
    }

    protected override void resetPayload()
    {
        openName = 0;
        // Releases the screen's data, so a receiver that needs it after the event is disposed must
        // hold its own reference.
        data = null;
        mainName = 0;
    }
}

[SysEventData(EnumSysEvent.particleSystemStop)]
public sealed class EventParticleSystemStopData : GGameEvent<EventParticleSystemStopData>
{
    public string? type;

    public EventParticleSystemStopData() : base(EnumSysEvent.particleSystemStop) { }

    /// <summary>Creates and dispatches.</summary>
    public static void create(string? type)
    {
        EventParticleSystemStopData evt = create();
        evt.type = type;
        // The type text is passed on unchecked, null included, so receivers comparing it must cope
        // with null.
        evt.dispatch();
    }

    protected override void resetPayload() => type = null;
}

[SysEventData(EnumSysEvent.openPlaneShow)]
public sealed class EventOpenPlaneShowData : GGameEvent<EventOpenPlaneShowData>
{
    public int openPlaneId;

    public EventOpenPlaneShowData() : base(EnumSysEvent.openPlaneShow) { }

    /// <summary>
    /// create(8) returns an undispatched event with openPlaneId 8.
    /// </summary>
    public static EventOpenPlaneShowData create(int openPlaneId)
    {
        EventOpenPlaneShowData evt = create();
        evt.openPlaneId = openPlaneId;
        return evt;
    }

    protected override void resetPayload() => openPlaneId = 0;
}

[SysEventData(EnumSysEvent.openOrShowMess)]
public sealed class EventOpenOrShowMessData : GGameEvent<EventOpenOrShowMessData>
{
    public int openName;
    public bool IsOpen;

    public EventOpenOrShowMessData() : base(EnumSysEvent.openOrShowMess) { }

    /// <summary>Creates and dispatches.</summary>
    public static void create(int openName, bool isOpen)
    {
        EventOpenOrShowMessData evt = create();
        evt.openName = openName;
        evt.IsOpen = isOpen;
        // One event key serves both directions: create(6, true) and create(6, false) differ only
        // in IsOpen, so a receiver must read the flag as well as the name.
        evt.dispatch();
    }

    /// <summary>
    /// Resetting IsOpen matters as much as the name, since a leftover true would turn a bare
    /// create() into an open message.
    /// </summary>
    protected override void resetPayload()
    {
        openName = 0;
        IsOpen = false;
    }
}
