/*
 * Checks how HeadlessHost and PendingWork keep headless frames in step with work on pool threads.
 * Tests run a host with a Frames listener whose hooks act at chosen frame numbers, and events hold
 * a worker back until the order under test is forced. Work queued in one frame is waited for
 * before the next starts, up to pendingWaitCapMs. The runner and the warning log are static, so
 * the class shares a collection with other tests of static state.
 */
namespace VornePlatform.Tests;

/// <summary>
/// Headless frames and the work handed off the main thread: a frame waits for it, a poll inside a frame takes it
/// in that frame, and work that never ends costs one bounded wait with a warning.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PendingWorkTests : BundleTestFolder
{
    // taken before the folder makes the loads inline: the thread pool, as the game runs them
    private readonly Action<Action> _poolRunner = AssetBundles.runner;

    /// <summary>
    /// Passes each callback on with its own count, starting at 1; a hook left null does nothing.
    /// </summary>
    private sealed class Frames : IHostListener
    {
        public Action<int>? onFrameAt;
        public Action<int>? onDrawAt;
        private int _frames;
        private int _draws;

        public void onFrame(int elapsedMs) => onFrameAt?.Invoke(++_frames);

        public void onDraw(ICanvas canvas) => onDrawAt?.Invoke(++_draws);

        public void onQuit()
        {
        }
    }

    /// <summary>
    /// C# runs field initializers before the base constructor, so _poolRunner already holds the
    /// runner from before the base class replaces it. Moving that read into this constructor would
    /// pick up the inline one.
    /// </summary>
    public PendingWorkTests() : base("vorne-pending-")
    {
    }

    private string bundleFile()
    {
        var w = new BundleWriter();
        w.add("assets/source/a.bytes", BundleAssetKind.Bytes, new byte[] { 1, 2, 3 });
        string path = Path.Combine(_dir, "a.bundle");
        File.WriteAllBytes(path, w.toBytes());
        return path;
    }

    [Fact]
    public void aBundleLoadPolledInAHeadlessFrameIsTakenInThatFrameHoweverSlowThePool()
    {
        // Puts the pool back, as an inline load would be done at once and the poll would show
        // nothing.
        AssetBundles.runner = _poolRunner;
        string path = bundleFile();
        var host = new HeadlessHost(new HostOptions { maxFrames = 2 });
        // Stays null if the frame never runs, and the final check then fails too.
        bool? doneAtFirstPoll = null;
        AssetBundleCreateRequest? request = null;
        host.run(new Frames
        {
            onFrameAt = n =>
            {
                // The load starts in the first frame only; a second request would replace the one
                // being checked.
                if (n != 1)
                    return;
                request = AssetBundles.loadFromFileAsync(path, 0, BundleFormat.HeadLength);
                // Reading isDone right after the request must already give true, so the poll
                // itself has to wait for the pool.
                doneAtFirstPoll = request.isDone;
            },
        });

        Assert.True(doneAtFirstPoll);
        Assert.True(request!.assetBundle != null, request.error);
    }

    [Fact]
    public void aFrameDoesNotStartBeforeTheWorkHandedOffInTheFrameBeforeIsIn()
    {
        using var drawn = new ManualResetEventSlim(false);
        int finished = 0;
        var seen = new List<int>();
        var host = new HeadlessHost(new HostOptions { maxFrames = 3 });
        host.run(new Frames
        {
            onFrameAt = n =>
            {
                // Read before the job is queued, so frame 1 sees 0. The job finishes only after
                // frame 1 has drawn, and frame 2 can be sure to see 1 only if the host waits in
                // between.
                seen.Add(Volatile.Read(ref finished));
                if (n == 1)
                {
                    // the worker goes on only once this frame has drawn, just before the next frame would start
                    PendingWork.runOnPool(() =>
                    {
                        // Holds the worker until the draw of frame 1, so it cannot finish early by
                        // luck and hide a missing wait.
                        drawn.Wait();
                        Interlocked.Increment(ref finished);
                    }, "a test job");
                }
            },
            onDrawAt = n =>
            {
                if (n == 1)
                    drawn.Set();
            },
        });

        Assert.Equal(new[] { 0, 1, 1 }, seen);
    }

    [Fact]
    public void workThatNeverEndsIsWaitedForOnceWithAWarningAndTheFramesGoOn()
    {
        var warnings = new List<string>();
        Action<string> warn = PendingWork.warnLog;
        PendingWork.warnLog = warnings.Add;
        using var release = new ManualResetEventSlim(false);
        try
        {
            // A short cap keeps the test quick; the job outlasts it, since nothing sets the event
            // before the run ends.
            var host = new HeadlessHost(new HostOptions { maxFrames = 5, pendingWaitCapMs = 50 });
            var frames = new Frames();
            frames.onFrameAt = n =>
            {
                if (n == 1)
                    PendingWork.runOnPool(() => release.Wait(), "a job that hangs");
            };
            host.run(frames);

            Assert.Equal(5, host.frameCount);
            // Exactly one warning over five frames: work that is already late is not waited for or
            // reported again.
            string warning = Assert.Single(warnings);
            Assert.StartsWith(PendingWork.LateText + "50 ms", warning);
            Assert.Contains("a job that hangs", warning);
        }
        finally
        {
            // Lets the hanging job end even when a check fails, so it does not hold a pool thread
            // for the tests that follow.
            release.Set();
            PendingWork.warnLog = warn;
        }
    }
}
