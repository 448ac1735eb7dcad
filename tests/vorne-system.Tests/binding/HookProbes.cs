using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

/// <summary>Two systems of the test module that write down when the control calls their hooks, and what the real systems had done by then.</summary>
internal static class HookProbes
{
    public static readonly List<string> calls = new List<string>();

    /// <summary>The new-player level record's expMax at each probe's init hook: 0 until the user system's new-player hook ran.</summary>
    public static readonly List<int> expMaxAtInit = new List<int>();

    public static void note(string call)
    {
        calls.Add(call);
        if (call.StartsWith("onInitSystem", StringComparison.Ordinal))
            expMaxAtInit.Add(GPlayer.data!.level.expMax);
    }
}

public class ProbeASystem : BaseSystem<SDUserData>
{
    public override void onRegist() => HookProbes.note("onRegist A");

    public override void onInitSystem() => HookProbes.note("onInitSystem A");

    public override void onStartUpdate() => HookProbes.note("onStartUpdate A");

    public override void onUpdate(int dt)
    {
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap) => HookProbes.note("onGetSysRegisters A");
}

public class ProbeBSystem : BaseSystem<SDLevelData>
{
    public override void onRegist() => HookProbes.note("onRegist B");

    public override void onInitSystem() => HookProbes.note("onInitSystem B");

    public override void onStartUpdate() => HookProbes.note("onStartUpdate B");

    public override void onUpdate(int dt)
    {
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap) => HookProbes.note("onGetSysRegisters B");
}
