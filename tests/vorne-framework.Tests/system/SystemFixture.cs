/*
 * Supplies a small save record, three events and three systems whose actions can be checked
 * through a static journal. A system built while the journal is enabled puts itself in
 * SystemJournal.made under its type name, and its lifecycle hooks and event handlers then append
 * text to SystemJournal.lines. JournalSystem holds the hooks that the concrete systems share,
 * while the concrete systems add handlers marked with BindSysEvent. The journal is shared static
 * state, so it must be enabled before the systems are constructed.
 */
namespace VorneEngine.Tests;

// A small save record and the systems over its sub-records, found in this test module by reflection.

public sealed class SDAlphaData : BaseSaveData
{
    public int gold;
}

public sealed class SDBetaData : BaseSaveData
{
}

/// <summary>The record of a system that the fixture save lacks.</summary>
public sealed class SDGammaData : BaseSaveData
{
}

public sealed class FixturePlayerData : BaseSaveData
{
    public SDAlphaData alpha = new SDAlphaData();
    public SDBetaData beta = new SDBetaData();
}

[SysEventData(Key)]
public sealed class GoldEvt : BaseSystemEvt
{
    /// <summary>
    /// A const, since the attribute above needs a compile-time value; the base constructor gets the
    /// same number, so the two cannot differ.
    /// </summary>
    public const int Key = 10901;
    public int amount;

    public GoldEvt() : base(Key)
    {
    }
}

[SysEventData(Key)]
public sealed class TwinEvt : BaseSystemEvt
{
    public const int Key = 10902;

    public TwinEvt() : base(Key)
    {
    }
}

[SysEventData(Key)]
public sealed class OverrideEvt : BaseSystemEvt
{
    public const int Key = 10903;

    public OverrideEvt() : base(Key)
    {
    }
}

/// <summary>What the fixture systems did, in order; reset by each test.</summary>
public static class SystemJournal
{
    public static readonly List<string> lines = new List<string>();
    public static readonly Dictionary<string, IBSystem> made = new Dictionary<string, IBSystem>();
    /// <summary>
    /// Gates both the lines and the made map; while false, systems can be built and run without
    /// leaving a trace.
    /// </summary>
    public static bool enabled;

    public static void add(string line)
    {
        if (enabled)
            lines.Add(line);
    }
}

public class JournalSystem<T> : BaseSystem<T> where T : BaseSaveData
{
    /// <summary>
    /// Uses the runtime type, so a hook inherited by AlphaSystem writes "AlphaSystem.onRegist".
    /// </summary>
    protected string name => GetType().Name;

    public JournalSystem()
    {
        // The indexer overwrites, so a second instance of the same type replaces the first.
        if (SystemJournal.enabled)
            SystemJournal.made[GetType().Name] = this;
    }

    public override void onRegist()
    {
        // The base call comes first, so a line in the journal also means that the base step
        // returned without throwing.
        base.onRegist();
        SystemJournal.add(name + ".onRegist");
    }

    public override void onInitSystem()
    {
        base.onInitSystem();
        SystemJournal.add(name + ".onInitSystem");
    }

    public override void onStartUpdate()
    {
        base.onStartUpdate();
        SystemJournal.add(name + ".onStartUpdate");
    }

    public override void onUpdate(int dt)
    {
        SystemJournal.add(name + ".onUpdate " + dt);
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
        base.onGetSysRegisters(eventBindMap);
        SystemJournal.add(name + ".onGetSysRegisters");
    }

    public override void onDispose()
    {
        base.onDispose();
        SystemJournal.add(name + ".onDispose");
    }
}

public sealed class AlphaSystem : JournalSystem<SDAlphaData>
{
    [BindSysEvent]
    private void onGold(GoldEvt evt)
    {
        // Needs saveData to be set by the time an event arrives. The gold changes before the line
        // is written.
        saveData!.gold += evt.amount;
        SystemJournal.add("AlphaSystem.onGold " + evt.amount);
    }

    /// <summary>
    /// Both handlers of this event write the same line, so the journal shows how many ran but not
    /// which.
    /// </summary>
    [BindSysEvent]
    private void onTwinFirst(TwinEvt evt) => SystemJournal.add("AlphaSystem.onTwin");

    [BindSysEvent]
    private void onTwinSecond(TwinEvt evt) => SystemJournal.add("AlphaSystem.onTwin");

    /// <summary>
    /// Carries the marker but takes a second argument, so it does not fit the
    /// Action&lt;BaseSystemEvt&gt; shape of the bind map.
    /// </summary>
    [BindSysEvent]
    public void onTwoArgs(GoldEvt evt, int extra) => SystemJournal.add("AlphaSystem.onTwoArgs");
}

public sealed class BetaSystem : JournalSystem<SDBetaData>
{
    [BindSysEvent]
    private void onOverride(OverrideEvt evt) => SystemJournal.add("BetaSystem.marked");

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
        base.onGetSysRegisters(eventBindMap);
        // Uses the same key as the marked onOverride, after the base call. The two texts differ,
        // so the journal tells which handler received the event.
        eventBindMap.put(OverrideEvt.Key, _ => SystemJournal.add("BetaSystem.registered"));
    }
}

public sealed class GammaSystem : JournalSystem<SDGammaData>
{
    [BindSysEvent]
    private void onGold(GoldEvt evt) => SystemJournal.add("GammaSystem.onGold " + evt.amount);
}
