/*
 * Runs GuideControl from construct and init through to fired events, with trigger data put in
 * place by TriggerScript.install before the guide is built. The constructor swaps fresh controls
 * into the static GameC, including a trigger function that records its argument in _notes, and
 * Dispose puts the earlier ones back. Waiting actions move on when TimeDriver.instance is ticked.
 */
using static VorneEngine.Tests.TriggerScript;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class GuideControlTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the controls that were
    /// there before the swap.
    /// </summary>
    private readonly GameFactoryControl? _factory = GameC.factory;
    private readonly TriggerControl? _trigger = GameC.trigger;
    private readonly GuideControl _guide = new GuideControl();
    private readonly List<object?> _notes = new();

    public GuideControlTests()
    {
        DataRegistryFixture.ensure();
        GameC.factory = new GameFactoryControl();
        TriggerControl control = new TriggerControl();
        control.init();
        TriggerFuncMaker maker = new TriggerFuncMaker { offSet = Note, list = new TriggerFuncEntry?[1] };
        // Evaluates the first argument at the moment the action runs, so the order of _notes is
        // the order of execution.
        maker.list[0] = TriggerFuncEntry.createVoid((e, func, arg) => _notes.Add(e.getObj(func.args![0]!, arg)));
        control.addFuncMaker(maker);
        GameC.trigger = control;
    }

    public void Dispose()
    {
        // The guide goes first, while the controls it ran with are still in place.
        _guide.dispose();
        GameC.factory = _factory;
        GameC.trigger = _trigger;
        install();
    }

    [Fact]
    public void withoutTriggerDataTheGuideDoesNothingAndSaysNothing()
    {
        install();
        using LogCapture log = new LogCapture();
        _guide.construct();
        _guide.init();
        _guide.triggerEvent(GuideControl.GameStartEvent);
        for (int n = 0; n < 5; n++)
            TimeDriver.instance.tick(16);
        Assert.False(_guide.getExecutor()!.isActive());
        Assert.Empty(log.sent);
        Assert.Empty(log.lines);
    }

    [Fact]
    public void theGuideGroupRunsOnInitDuringInitThenOnGameStartAndWaitsOnTheFrameClock()
    {
        // The third trigger listens to the same event from group 2, so its note would reveal a
        // guide that runs more than its own group.
        install(
            trigger(1, new[] { call(TriggerEventType.OnInit) }, new[] { note("init") }),
            trigger(2, new[] { call(TriggerEventType.OnGameStart) }, new[] { note("start"), call(TriggerFunctionType.Wait, i(30)), note("later") }),
            trigger(3, new[] { call(TriggerEventType.OnGameStart) }, new[] { note("other group") }, groupID: 2));
        _guide.construct();
        _guide.init();
        Assert.Equal(new object?[] { "init" }, _notes);

        _guide.triggerEvent(GuideControl.GameStartEvent);
        Assert.Equal(new object?[] { "init", "start" }, _notes);
        // One frame of 16 ms is short of the 30 ms wait; two make 32 and let the last note
        // through.
        TimeDriver.instance.tick(16);
        TimeDriver.instance.tick(16);
        Assert.Equal(new object?[] { "init", "start", "later" }, _notes);
    }
}
