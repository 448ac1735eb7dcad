/*
 * Carries battle, adventure and ladder notices as pooled objects, with a separate pool and event
 * key per class. A sender calls create, which takes a reset object and fills it, and then
 * dispatches the result itself, since no factory here does so. Disposing clears the payload
 * through resetPayload and returns the object to its pool. A receiver should therefore copy out
 * the values it needs later instead of keeping the event.
 */
using VorneEngine;

namespace VorneData;

// Events of battles, the adventure map and the ladder.

[SysEventData(EnumSysEvent.startBattle)]
public sealed class EventStartBattleData : GGameEvent<EventStartBattleData>
{
    public SList<GBaseGameDragonData>? listBaseGameDragonDatas;

    /// <summary>
    /// Public and parameterless because the base's new() constraint demands it; the reset and onUse
    /// happen in create, not here.
    /// </summary>
    public EventStartBattleData() : base(EnumSysEvent.startBattle) { }

    public static EventStartBattleData create(SList<GBaseGameDragonData>? list)
    {
        // Binds to the inherited pool method, because the overload declared here needs an
        // argument.
        EventStartBattleData evt = create();
        evt.listBaseGameDragonDatas = list;
        return evt;
    }

    /// <summary>
    /// Runs both on taking and on disposing, so a field added to this class must be reset here too,
    /// or its value could survive into a later use.
    /// </summary>
    protected override void resetPayload() => listBaseGameDragonDatas = null;
}

[SysEventData(EnumSysEvent.matchSelect)]
public sealed class EventMatchSelectData : GGameEvent<EventMatchSelectData>
{
    public int matchSelectNum;
    public SDDragonItemData? itemData;

    public EventMatchSelectData() : base(EnumSysEvent.matchSelect) { }

    public static EventMatchSelectData create(int num, SDDragonItemData? itemData)
    {
        EventMatchSelectData evt = create();
        evt.matchSelectNum = num;
        evt.itemData = itemData;
        return evt;
    }

    protected override void resetPayload()
    {
        matchSelectNum = 0;
        itemData = null;
    }
}

[SysEventData(EnumSysEvent.exitBattle)]
public sealed class EventExitBattleData : GGameEvent<EventExitBattleData>
{
    public int openName;
    public int result;

    public EventExitBattleData() : base(EnumSysEvent.exitBattle) { }

    /// <summary>
    /// create(5, 1) returns an undispatched event with openName 5 and result 1; neither number is
    /// range-checked.
    /// </summary>
    public static EventExitBattleData create(int openName, int result)
    {
        EventExitBattleData evt = create();
        evt.openName = openName;
        evt.result = result;
        return evt;
    }

    protected override void resetPayload()
    {
        openName = 0;
        result = 0;
    }
}

[SysEventData(EnumSysEvent.adventureSelect)]
public sealed class EventAdventureSelectData : GGameEvent<EventAdventureSelectData>
{
    public int selectNum;
    public SDDragonItemData? itemData;

    public EventAdventureSelectData() : base(EnumSysEvent.adventureSelect) { }

    public static EventAdventureSelectData create(int num, SDDragonItemData? itemData)
    {
        EventAdventureSelectData evt = create();
        evt.selectNum = num;
        evt.itemData = itemData;
        return evt;
    }

    protected override void resetPayload()
    {
        selectNum = 0;
        itemData = null;
    }
}

[SysEventData(EnumSysEvent.adventureBattleResult)]
public sealed class EventAdventureBattleResultData : GGameEvent<EventAdventureBattleResultData>
{
    public int result;

    public EventAdventureBattleResultData() : base(EnumSysEvent.adventureBattleResult) { }

    public static EventAdventureBattleResultData create(int result)
    {
        EventAdventureBattleResultData evt = create();
        evt.result = result;
        return evt;
    }

    protected override void resetPayload() => result = 0;
}

[SysEventData(EnumSysEvent.getMatchReward)]
public sealed class EventGetMatchRewardData : GGameEvent<EventGetMatchRewardData>
{
    /// <summary>
    /// There is no payload, so the inherited create() and the empty resetPayload are enough.
    /// </summary>
    public EventGetMatchRewardData() : base(EnumSysEvent.getMatchReward) { }
}

[SysEventData(EnumSysEvent.bgTweenEnd)]
public sealed class EventBgTweenEndData : GGameEvent<EventBgTweenEndData>
{
    public EventBgTweenEndData() : base(EnumSysEvent.bgTweenEnd) { }
}
