/*
 * Tests how RootObjectRegistry passes a host's frames, pauses and end of run on to the components
 * of its root objects. A registry is built on a HeadlessHost and then handed back to that host as
 * the listener to drive, either by run for a whole run or by runFrame, pause and finish one step
 * at a time. Journal components write the callbacks they receive into one list, and the tests
 * compare that list with the expected order. The last test checks FixedStepClock alone, which
 * turns elapsed milliseconds into a number of fixed steps.
 */
using VornePlatform;

namespace VornePlatform.Tests;

public class RootObjectTests
{
    /// <summary>
    /// Logs each callback under the component's own name. Journals in one test share the list, so
    /// it shows the order across components and objects, not just within one.
    /// </summary>
    private sealed class Journal : HostComponent
    {
        private readonly List<string> _log;
        private readonly string _name;
        /// <summary>
        /// Runs inside start, after the start entry is logged, so a test can change the object
        /// while its components are being started.
        /// </summary>
        public Action? onStartHook;

        public Journal(List<string> log, string name)
        {
            _log = log;
            _name = name;
        }

        public override void start()
        {
            _log.Add(_name + ".start");
            onStartHook?.Invoke();
        }

        public override void update() => _log.Add(_name + ".update");
        public override void fixedUpdate() => _log.Add(_name + ".fixed");
        public override void draw(ICanvas canvas) => _log.Add(_name + ".draw");
        /// <summary>
        /// Off by default, so overlay entries appear only for a journal that asks for them and the
        /// other tests' expected lists stay free of them.
        /// </summary>
        public bool overlay;
        public override void drawOverlay(ICanvas canvas)
        {
            if (overlay)
                _log.Add(_name + ".overlay");
        }
        public override void onApplicationPause(bool paused) => _log.Add(_name + ".pause " + paused);
        public override void onApplicationQuit() => _log.Add(_name + ".quit");
        public override void onDestroy() => _log.Add(_name + ".destroy");
    }

    [Fact]
    public void theHostDrivesEveryComponentThroughItsLifeInOrder()
    {
        var log = new List<string>();
        // At 25 frames per second a frame lasts 40 ms, which gives the two fixed steps expected in
        // the second and third frames. The first frame has no elapsed time and so no fixed step.
        var host = new HeadlessHost(new HostOptions { maxFrames = 3, targetFps = 25 });
        var roots = new RootObjectRegistry(host);
        roots.create("Main").addComponent(new Journal(log, "a"));

        host.run(roots);

        Assert.Equal(new[]
        {
            "a.start", "a.update", "a.draw",
            "a.fixed", "a.fixed", "a.update", "a.draw",
            "a.fixed", "a.fixed", "a.update", "a.draw",
            "a.quit", "a.destroy",
        }, log);
    }

    [Fact]
    public void overlaysDrawAfterEveryComponentOfEveryObjectHasDrawn()
    {
        var log = new List<string>();
        var host = new HeadlessHost(new HostOptions { maxFrames = 1 });
        var roots = new RootObjectRegistry(host);
        // The console is created first on purpose: if each object drew its overlay right after
        // itself, console.overlay would come before fullScreenView.draw. The expected order needs
        // a second pass over the objects.
        roots.create("Main").addComponent(new Journal(log, "console") { overlay = true });
        roots.create("Later").addComponent(new Journal(log, "fullScreenView"));

        host.run(roots);

        Assert.Equal(new[] { "console.draw", "fullScreenView.draw", "console.overlay" }, log.Where(l => l.Contains("draw") || l.Contains("overlay")));
    }

    [Fact]
    public void aComponentAddedDuringStartStartsOnTheNextFrameBeforeItsFirstUpdate()
    {
        var log = new List<string>();
        var host = new HeadlessHost(new HostOptions { maxFrames = 2 });
        var roots = new RootObjectRegistry(host);
        RootObject main = roots.create("Main");
        var first = main.addComponent(new Journal(log, "a"));
        // Adds b while a is still starting, so the component list grows during the pass that
        // starts it. The first frame must leave b untouched.
        first.onStartHook = () => main.addComponent(new Journal(log, "b"));

        host.runFrame(roots, 0);
        Assert.DoesNotContain(log, l => l.StartsWith("b.", StringComparison.Ordinal));

        host.runFrame(roots, 10);
        Assert.True(log.IndexOf("b.start") < log.IndexOf("b.update"));
        Assert.Same(main, main.getComponent<Journal>()!.gameObject);
    }

    [Fact]
    public void aSceneChangeDestroysOnlyTheObjectsNotMarkedToSurvive()
    {
        var log = new List<string>();
        // No host and no frame are needed here. The components never start, so the log can hold
        // nothing but destroy entries, and a component is told of its destruction even if it never
        // started.
        var roots = new RootObjectRegistry();
        RootObject kept = roots.create("Main");
        kept.markSurvivesSceneChanges();
        kept.addComponent(new Journal(log, "kept"));
        roots.create("stage").addComponent(new Journal(log, "stage"));

        roots.changeScene();

        Assert.Equal(new[] { "stage.destroy" }, log);
        Assert.Same(kept, roots.find("Main"));
        Assert.Null(roots.find("stage"));
    }

    [Fact]
    public void pauseAndTheEndOfTheRunReachEveryComponentOnce()
    {
        var log = new List<string>();
        var host = new HeadlessHost(new HostOptions { maxFrames = 10 });
        var roots = new RootObjectRegistry(host);
        roots.create("Main").addComponent(new Journal(log, "a"));
        host.runFrame(roots, 0);
        // Drops the entries of the first frame, so only the pauses and the end of the run are
        // compared.
        log.Clear();

        host.pause(roots, true);
        host.pause(roots, false);
        host.finish(roots);
        // The second finish must do nothing: quit and destroy are expected once, and the registry
        // is already empty.
        host.finish(roots);

        Assert.Equal(new[] { "a.pause True", "a.pause False", "a.quit", "a.destroy" }, log);
        Assert.Empty(roots.objects);
    }

    [Fact]
    public void theRegistryReadsTheHostsClockAndInputAndPassesOnAQuitRequest()
    {
        var host = new HeadlessHost(new HostOptions { maxFrames = 10 });
        var roots = new RootObjectRegistry(host);
        host.runFrame(roots, 0);
        host.runFrame(roots, 40);

        roots.requestQuit();

        Assert.Equal(40, roots.clockMs);
        Assert.Same(NoInput.instance, roots.input);
        Assert.True(host.quitRequested);
    }

    /// <summary>
    /// Throws from update and logs nothing, so the end of the log belongs to the journal beside it.
    /// </summary>
    private sealed class Failing : HostComponent
    {
        public override void update() => throw new InvalidOperationException("broken frame");
    }

    [Fact]
    public void aFrameThatThrowsStillEndsTheRunWithQuitAndDestroy()
    {
        var log = new List<string>();
        var host = new HeadlessHost(new HostOptions { maxFrames = 10 });
        var roots = new RootObjectRegistry(host);
        RootObject main = roots.create("Main");
        main.addComponent(new Journal(log, "a"));
        main.addComponent(new Failing());

        // The exception still reaches the caller of run, but only after the components have had
        // their quit and destroy calls.
        Assert.Throws<InvalidOperationException>(() => host.run(roots));

        Assert.Equal(new[] { "a.quit", "a.destroy" }, log.TakeLast(2));
    }

    /// <summary>
    /// The counts fit a 20 ms step with the remainder carried over: 45 gives 2 and leaves 5, and 15
    /// more makes 20, so 1. After 1000 the count stops at 5 and the backlog is dropped, as the next
    /// 20 gives only 1. A negative time counts as zero: were -5 carried, the next 20 would make 15
    /// and give no step.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 16, 16, 16 }, new[] { 0, 0, 1, 1 })]
    [InlineData(new[] { 45, 15 }, new[] { 2, 1 })]
    [InlineData(new[] { 1000, 20 }, new[] { 5, 1 })]
    [InlineData(new[] { -5, 20 }, new[] { 0, 1 })]
    public void fixedStepsFollowTheElapsedTimeInWholeStepsCappedPerFrame(int[] elapsed, int[] steps)
    {
        var clock = new FixedStepClock();
        Assert.Equal(steps, elapsed.Select(clock.advance).ToArray());
    }
}
