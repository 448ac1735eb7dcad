/*
 * Carries item, currency-display, shop and grid-lock notices as pooled events. The item operation
 * event is returned for the caller to dispatch, while the display refresh and grid lock events go
 * out from inside their own create. Closing the shop has no payload and uses the inherited
 * create(), so its sender dispatches it.
 */
using VorneEngine;

namespace VorneData;

// Events of items, currencies and the shop.

[SysEventData(EnumSysEvent.propOperation)]
public sealed class EventPropOperationData : GGameEvent<EventPropOperationData>
{
    public int propId;
    public int propNum;

    public EventPropOperationData() : base(EnumSysEvent.propOperation) { }

    /// <summary>
    /// create(12, -3) keeps the sign and returns propId 12 with propNum -3; neither value is
    /// checked here, and nothing is sent yet.
    /// </summary>
    public static EventPropOperationData create(int propId, int propNum)
    {
        EventPropOperationData evt = create();
        evt.propId = propId;
        evt.propNum = propNum;
        return evt;
    }

    protected override void resetPayload()
    {
        propId = 0;
        propNum = 0;
    }
}

[SysEventData(EnumSysEvent.refreshPropShow)]
public sealed class EventRefreshPropShowData : GGameEvent<EventRefreshPropShowData>
{
    public int itemType;
    public int itemNum;
    public bool isShowEff;

    public EventRefreshPropShowData() : base(EnumSysEvent.refreshPropShow) { }

    /// <summary>Creates and dispatches.</summary>
    public static void create(int type, int num, bool isShow)
    {
        EventRefreshPropShowData evt = create();
        evt.itemType = type;
        evt.itemNum = num;
        evt.isShowEff = isShow;
        // Sent last so that receivers read type, number and effect flag as one set.
        evt.dispatch();
    }

    protected override void resetPayload()
    {
        itemType = 0;
        itemNum = 0;
        isShowEff = false;
    }
}

[SysEventData(EnumSysEvent.closeShop)]
public sealed class EventCloseShopData : GGameEvent<EventCloseShopData>
{
    public EventCloseShopData() : base(EnumSysEvent.closeShop) { }
}

[SysEventData(EnumSysEvent.gridItemLock)]
public sealed class EventGridItemLockData : GGameEvent<EventGridItemLockData>
{
    /// <summary>
    /// An int despite the field's name; 0 is the cleared value.
    /// </summary>
    public int name;

    public EventGridItemLockData() : base(EnumSysEvent.gridItemLock) { }

    /// <summary>Creates and dispatches.</summary>
    public static void create(int name)
    {
        EventGridItemLockData evt = create();
        evt.name = name;
        evt.dispatch();
    }

    protected override void resetPayload() => name = 0;
}
