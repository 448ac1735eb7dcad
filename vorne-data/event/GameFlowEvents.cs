/*
 * Carries notices about entering the game, the periodic tick, experience and levels, ad rewards
 * and small display refreshes. The entry, ad-reward and panda events are filled and dispatched
 * inside their own create. The experience event is returned undispatched, and part of its payload
 * is left for the level system to fill in on the same object. The remaining events have no payload
 * and come from the inherited create(), which leaves dispatching to the sender.
 */
using VorneEngine;

namespace VorneData;

// Events of the game's flow: entering, the one-second tick, levels, timed rewards, red dots and the panda.

[SysEventData(EnumSysEvent.enterGame)]
public sealed class EventEnterGameData : GGameEvent<EventEnterGameData>
{
    public string? info;
    public string? openid;
    public bool succeed;

    public EventEnterGameData() : base(EnumSysEvent.enterGame) { }

    /// <summary>Creates and dispatches; <see cref="info"/> stays empty.</summary>
    public static void create(string? openid, bool succeed)
    {
        // Taken before the assignments because create() resets openid and succeed along with the
        // rest.
        EventEnterGameData evt = create();
        evt.openid = openid;
        evt.succeed = succeed;
        evt.dispatch();
    }

    protected override void resetPayload()
    {
        // Cleared although the factory never writes it: the field is public, so other code may
        // have set it during the last use.
        info = null;
        openid = null;
        succeed = false;
    }
}

[SysEventData(EnumSysEvent.enterGameScene)]
public sealed class EventEnterGameSceneData : GGameEvent<EventEnterGameSceneData>
{
    public EventEnterGameSceneData() : base(EnumSysEvent.enterGameScene) { }
}

[SysEventData(EnumSysEvent.globalDownTime)]
public sealed class EventGlobalDownTimeData : GGameEvent<EventGlobalDownTimeData>
{
    /// <summary>
    /// Carries no time value, so a receiver has to get the current time or its remaining count
    /// elsewhere.
    /// </summary>
    public EventGlobalDownTimeData() : base(EnumSysEvent.globalDownTime) { }
}

/// <summary><see cref="mesType"/> 1: experience granted through a system; 2: a display refresh only.</summary>
[SysEventData(EnumSysEvent.addExp)]
public sealed class EventAddExpData : GGameEvent<EventAddExpData>
{
    public const int mesTypeSystem = 1;
    public const int mesTypeGame = 2;

    /// <summary>Filled by the level system.</summary>
    public int lastLevel;
    public int expValue;
    /// <summary>Filled by the level system.</summary>
    public bool isLevelUp;
    /// <summary>Filled by the level system.</summary>
    public int[]? upLevelExps;
    /// <summary>
    /// Holds 1 or 2 when createSystem or createGame made the event; a bare create() leaves 0, which
    /// matches neither constant.
    /// </summary>
    public int mesType;

    public EventAddExpData() : base(EnumSysEvent.addExp) { }

    /// <summary>
    /// Accepts any value and kind without a check. The level fields stay at 0, false and null until
    /// they are filled, so a receiver that runs earlier sees those defaults.
    /// </summary>
    public static EventAddExpData create(int value, int mesType)
    {
        EventAddExpData evt = create();
        evt.expValue = value;
        evt.mesType = mesType;
        return evt;
    }

    /// <summary>
    /// createSystem(50) gives expValue 50 and mesType 1, whereas createGame() gives expValue 0 and
    /// mesType 2.
    /// </summary>
    public static EventAddExpData createSystem(int value) => create(value, mesTypeSystem);

    /// <summary>A display refresh: no experience is carried.</summary>
    public static EventAddExpData createGame() => create(0, mesTypeGame);

    protected override void resetPayload()
    {
        lastLevel = 0;
        expValue = 0;
        isLevelUp = false;
        // Drops the reference without altering the array, so a receiver that kept the array can
        // still read it after the event is recycled.
        upLevelExps = null;
        mesType = 0;
    }
}

[SysEventData(EnumSysEvent.upLevel)]
public sealed class EventUpLevelData : GGameEvent<EventUpLevelData>
{
    public EventUpLevelData() : base(EnumSysEvent.upLevel) { }
}

[SysEventData(EnumSysEvent.rewardVideoAd)]
public sealed class EventRewardVideoAdData : GGameEvent<EventRewardVideoAdData>
{
    public bool rewardVerify;
    public string? rewardName;
    public int rewardAmount;

    public EventRewardVideoAdData() : base(EnumSysEvent.rewardVideoAd) { }

    /// <summary>Creates and dispatches.</summary>
    public static void create(bool rewardVerify, string? rewardName, int rewardAmount)
    {
        EventRewardVideoAdData evt = create();
        evt.rewardVerify = rewardVerify;
        evt.rewardName = rewardName;
        evt.rewardAmount = rewardAmount;
        // All three fields are set by now, so receivers see the verify flag together with the name
        // and amount it applies to. An event with rewardVerify false is dispatched too, which
        // means receivers must test the flag.
        evt.dispatch();
    }

    protected override void resetPayload()
    {
        rewardVerify = false;
        rewardName = null;
        rewardAmount = 0;
    }
}

[SysEventData(EnumSysEvent.refreshSevenDayBut)]
public sealed class EventRefreshSevenDayButData : GGameEvent<EventRefreshSevenDayButData>
{
    public EventRefreshSevenDayButData() : base(EnumSysEvent.refreshSevenDayBut) { }
}

[SysEventData(EnumSysEvent.onLineTime)]
public sealed class EventOnLineTimeData : GGameEvent<EventOnLineTimeData>
{
    public EventOnLineTimeData() : base(EnumSysEvent.onLineTime) { }
}

[SysEventData(EnumSysEvent.redDotRefresh)]
public sealed class EventRedDotRefreshData : GGameEvent<EventRedDotRefreshData>
{
    public EventRedDotRefreshData() : base(EnumSysEvent.redDotRefresh) { }
}

[SysEventData(EnumSysEvent.pandaStatusUpdate)]
public sealed class EventPandaStatusUpdateData : GGameEvent<EventPandaStatusUpdateData>
{
    public bool isActive;

    public EventPandaStatusUpdateData() : base(EnumSysEvent.pandaStatusUpdate) { }

    /// <summary>Creates and dispatches.</summary>
    public static void create(bool isActive)
    {
        // Must precede the assignment: the reset inside create() sets isActive to false.
        EventPandaStatusUpdateData evt = create();
        evt.isActive = isActive;
        evt.dispatch();
    }

    /// <summary>
    /// False is both the cleared state and a real message, so create(false) still dispatches an
    /// event.
    /// </summary>
    protected override void resetPayload() => isActive = false;
}
