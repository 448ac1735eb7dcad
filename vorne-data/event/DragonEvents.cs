/*
 * Carries notices about dragons, their lists, training, parts and room cameras, using one pooled
 * class per event key. Most factories return a filled event that the caller still has to dispatch,
 * whereas the camera and part events dispatch inside their own create and return nothing. Events
 * without payload come straight from the inherited create(), also undispatched. In both styles the
 * fields must be written before dispatch, because afterwards the object belongs to the pool and
 * its payload may be cleared.
 */
using VorneEngine;

namespace VorneData;

// Events of the dragon roster, the dragon boards and the rooms that hold dragons.

[SysEventData(EnumSysEvent.sexSexSelect)]
public sealed class EventSexSexSelectData : GGameEvent<EventSexSexSelectData>
{
    public SDDragonItemData? itemData;

    public EventSexSexSelectData() : base(EnumSysEvent.sexSexSelect) { }

    /// <summary>
    /// A null item is accepted and looks the same as the payload of a bare create(), so receivers
    /// have to allow for null.
    /// </summary>
    public static EventSexSexSelectData create(SDDragonItemData? itemData)
    {
        EventSexSexSelectData evt = create();
        evt.itemData = itemData;
        return evt;
    }

    protected override void resetPayload() => itemData = null;
}

[SysEventData(EnumSysEvent.listRemoveItem)]
public sealed class EventListRemoveItemData : GGameEvent<EventListRemoveItemData>
{
    public int index;
    public string? uuid;

    public EventListRemoveItemData() : base(EnumSysEvent.listRemoveItem) { }

    /// <summary>
    /// Index and uuid are stored side by side without checking that they name the same entry; the
    /// caller must pass a matching pair.
    /// </summary>
    public static EventListRemoveItemData create(int index, string? uuid)
    {
        EventListRemoveItemData evt = create();
        evt.index = index;
        evt.uuid = uuid;
        return evt;
    }

    protected override void resetPayload()
    {
        // Index 0 is also what a bare create() carries, so the default by itself does not show
        // that an entry was chosen.
        index = 0;
        uuid = null;
    }
}

[SysEventData(EnumSysEvent.showSexRoom)]
public sealed class EventShowSexRoomData : GGameEvent<EventShowSexRoomData>
{
    public SDSexGridData? sDSexGrid;

    public EventShowSexRoomData() : base(EnumSysEvent.showSexRoom) { }

    public static EventShowSexRoomData create(SDSexGridData? grid)
    {
        EventShowSexRoomData evt = create();
        evt.sDSexGrid = grid;
        return evt;
    }

    /// <summary>
    /// Clearing the field lets go of the grid without changing the grid's own contents.
    /// </summary>
    protected override void resetPayload() => sDSexGrid = null;
}

[SysEventData(EnumSysEvent.dragonListChange)]
public sealed class EventDragonListChangeData : GGameEvent<EventDragonListChangeData>
{
    /// <summary>
    /// Tells receivers that something changed but not what, so they have to read the current list
    /// themselves.
    /// </summary>
    public EventDragonListChangeData() : base(EnumSysEvent.dragonListChange) { }
}

[SysEventData(EnumSysEvent.trainSelect)]
public sealed class EventTrainSelectData : GGameEvent<EventTrainSelectData>
{
    public SDDragonItemData? itemData;

    public EventTrainSelectData() : base(EnumSysEvent.trainSelect) { }

    /// <summary>
    /// Hands back an undispatched event; the caller may still change itemData up to the moment it
    /// dispatches.
    /// </summary>
    public static EventTrainSelectData create(SDDragonItemData? itemData)
    {
        EventTrainSelectData evt = create();
        evt.itemData = itemData;
        return evt;
    }

    protected override void resetPayload() => itemData = null;
}

[SysEventData(EnumSysEvent.showTrain)]
public sealed class EventShowTrainData : GGameEvent<EventShowTrainData>
{
    public EventShowTrainData() : base(EnumSysEvent.showTrain) { }
}

[SysEventData(EnumSysEvent.dragonInfoChange)]
public sealed class EventDragonInfoChangeData : GGameEvent<EventDragonInfoChangeData>
{
    public EventDragonInfoChangeData() : base(EnumSysEvent.dragonInfoChange) { }
}

[SysEventData(EnumSysEvent.dragonListShow)]
public sealed class EventDragonListShowData : GGameEvent<EventDragonListShowData>
{
    public EventDragonListShowData() : base(EnumSysEvent.dragonListShow) { }
}

[SysEventData(EnumSysEvent.scrollList)]
public sealed class EventScrollListData : GGameEvent<EventScrollListData>
{
    public EventScrollListData() : base(EnumSysEvent.scrollList) { }
}

[SysEventData(EnumSysEvent.recoverSexRoomCamera)]
public sealed class EventRecoverSexRoomCameraData : GGameEvent<EventRecoverSexRoomCameraData>
{
    public EventRecoverSexRoomCameraData() : base(EnumSysEvent.recoverSexRoomCamera) { }
}

[SysEventData(EnumSysEvent.cameraCommandeer)]
public sealed class EventCameraCommandeerData : GGameEvent<EventCameraCommandeerData>
{
    public int eventUIName;
    public bool behaviorState;

    public EventCameraCommandeerData() : base(EnumSysEvent.cameraCommandeer) { }

    /// <summary>Creates and dispatches.</summary>
    public static void create(int uiName, bool behaviorState)
    {
        // Has to come before the field writes, because taking the object runs resetPayload and
        // would wipe them.
        EventCameraCommandeerData evt = create();
        evt.eventUIName = uiName;
        evt.behaviorState = behaviorState;
        // Has to stay last: a write after this could land on an object already recycled, or one
        // taken by another sender.
        evt.dispatch();
    }

    /// <summary>
    /// After this the event reads as UI name 0 and state false, which is also what the inherited
    /// create() returns. That parameterless form stays callable beside the void overload, and it
    /// does not dispatch.
    /// </summary>
    protected override void resetPayload()
    {
        eventUIName = 0;
        behaviorState = false;
    }
}

[SysEventData(EnumSysEvent.dragonListCallBack)]
public sealed class EventDragonListCallBackData : GGameEvent<EventDragonListCallBackData>
{
    public SDDragonItemData? itemData;
    public int openName;

    public EventDragonListCallBackData() : base(EnumSysEvent.dragonListCallBack) { }

    /// <summary>
    /// create(item, 4) pairs the item with openName 4 and leaves dispatching to the caller; the int
    /// is what lets a receiver tell one opener's answer from another's.
    /// </summary>
    public static EventDragonListCallBackData create(SDDragonItemData? itemData, int openName)
    {
        EventDragonListCallBackData evt = create();
        evt.itemData = itemData;
        evt.openName = openName;
        return evt;
    }

    protected override void resetPayload()
    {
        itemData = null;
        openName = 0;
    }
}

[SysEventData(EnumSysEvent.selectPart)]
public sealed class EventSelectPartData : GGameEvent<EventSelectPartData>
{
    public int partIndex;
    public int partType;

    public EventSelectPartData() : base(EnumSysEvent.selectPart) { }

    /// <summary>Creates and dispatches.</summary>
    public static void create(int index, int type)
    {
        // The inherited create() returns the event even though this overload is void, so the
        // fields can be filled before sending.
        EventSelectPartData evt = create();
        evt.partIndex = index;
        evt.partType = type;
        // Sends index and type together; for example, create(2, 3) dispatches partIndex 2 and
        // partType 3, unchecked.
        evt.dispatch();
    }

    /// <summary>
    /// Both fields are reset together so that an index from one use cannot pair with a type from
    /// another.
    /// </summary>
    protected override void resetPayload()
    {
        partIndex = 0;
        partType = 0;
    }
}

[SysEventData(EnumSysEvent.compoundDragon)]
public sealed class EventCompoundDragonData : GGameEvent<EventCompoundDragonData>
{
    /// <summary>
    /// With nothing to fill, the sender takes the event from the inherited create() and dispatches
    /// it.
    /// </summary>
    public EventCompoundDragonData() : base(EnumSysEvent.compoundDragon) { }
}
