using System.Reflection;
using VornePlatform;
using VorneTests.Support;

namespace VorneEngine.Tests;

/// <summary>
/// A headless host with a root object, the date control on a fake clock and fake server, and a snapshot of every
/// static the shell touches (settings, registries, bring-up, system control, engine facts, frame counter),
/// put back on dispose.
/// </summary>
internal sealed class ShellFixture : IDisposable
{
    private static readonly Type[] _snapshotTypes =
    {
        typeof(VorneSetting), typeof(CommonSetting), typeof(VorneGlobal), typeof(MainC), typeof(GameC),
        typeof(SystemControl), typeof(EngineApplication), typeof(SKeyboardControl), typeof(STouchControl),
    };

    private readonly StaticsSnapshot _saved;
    private readonly FieldInfo _frameField = typeof(Ctrl).GetField("_currentFrame", BindingFlags.Static | BindingFlags.NonPublic)!;
    private readonly object? _frame;

    public readonly TimeFixture time;
    public readonly HeadlessHost host = new(new HostOptions { maxFrames = 100000 });
    public readonly RootObjectRegistry roots;
    public readonly RootObject root;

    public ShellFixture(long startMillis = 1_700_000_000_000L)
    {
        _saved = new StaticsSnapshot(_snapshotTypes);
        _frame = _frameField.GetValue(null);

        time = new TimeFixture(startMillis);
        VorneSetup.resetForTest();
        roots = new RootObjectRegistry(host);
        root = roots.create(VorneSetting.mainObjectName);
    }

    public LogCapture log => time.log;

    public void setFrameCounter(int value) => _frameField.SetValue(null, value);

    /// <summary>One host frame after ms on both the host's clock and the date clock.</summary>
    public void frame(int ms)
    {
        time.clock.advance(ms);
        host.runFrame(roots, ms);
    }

    public void frames(int count, int ms)
    {
        for (int i = 0; i < count; i++)
            frame(ms);
    }

    public void Dispose()
    {
        if (VorneSetup.inited() && !VorneSetup.exited)
            VorneSetup.doExit();
        SKeyboardControl.dispose();
        STouchControl.dispose();
        SystemControl.dispose();
        VorneSetup.resetForTest();

        _saved.restore();
        _frameField.SetValue(null, _frame);
        time.Dispose();
    }
}
