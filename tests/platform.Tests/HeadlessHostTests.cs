/*
 * Runs HeadlessHost without a window and checks its frame loop, fake clock, quit handling, refused
 * options and input polling. A Recorder passed to run notes each callback, and its hook lets a
 * test act from inside a frame. The last test is separate and checks Color32.lerp.
 */
using VornePlatform;

namespace VornePlatform.Tests;

public class HeadlessHostTests
{
    private sealed class Recorder : IHostListener
    {
        public readonly List<int> elapsed = new();
        public int draws, quits;
        public Action<int>? onFrameHook;

        public void onFrame(int elapsedMs)
        {
            elapsed.Add(elapsedMs);
            // The count already includes this frame, so the hook sees frame numbers from 1.
            onFrameHook?.Invoke(elapsed.Count);
        }

        public void onDraw(ICanvas canvas)
        {
            // Drawing something makes sure the headless canvas accepts a call.
            canvas.fillRect(0, 0, 1, 1, Color32.white);
            draws++;
        }

        public void onQuit() => quits++;
    }

    [Fact]
    public void runsExactlyTheFrameLimitOnAFixedFakeClock()
    {
        var host = new HeadlessHost(new HostOptions { maxFrames = 5, targetFps = 30 });
        var recorder = new Recorder();
        host.run(recorder);

        // At 30 frames a second a step is 1000 / 30 = 33 whole milliseconds; the first frame has
        // no time before it, so the clock ends at 4 * 33 = 132.
        Assert.Equal(new[] { 0, 33, 33, 33, 33 }, recorder.elapsed);
        Assert.Equal(5, recorder.draws);
        Assert.Equal(1, recorder.quits);
        Assert.Equal(5, host.frameCount);
        Assert.Equal(132, host.clockMs);
    }

    [Fact]
    public void aQuitRequestEndsTheLoopAfterTheCurrentFrame()
    {
        var host = new HeadlessHost(new HostOptions { maxFrames = 100 });
        var recorder = new Recorder();
        recorder.onFrameHook = n => { if (n == 3) host.requestQuit(); };
        host.run(recorder);

        // The quit comes from onFrame of frame 3, and that frame is still drawn before the loop
        // ends.
        Assert.Equal(3, recorder.draws);
        Assert.Equal(1, recorder.quits);
    }

    /// <summary>
    /// A negative limit would never end the run, and a screenshot is refused even with a valid
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(10, "shot.png")]
    public void refusesRunsItCannotFinishOrDraw(int maxFrames, string? screenshot)
    {
        Assert.Throws<ArgumentException>(() => new HeadlessHost(new HostOptions { maxFrames = maxFrames, screenshotPath = screenshot }));
    }

    [Fact]
    public void theHostPollsItsInputBeforeEveryFrameSoTheFrameSeesWhatWasFedBeforeIt()
    {
        var input = new HeadlessInput();
        var host = new HeadlessHost(new HostOptions { maxFrames = 3 }, input);
        var seen = new List<bool>();
        var recorder = new Recorder();
        recorder.onFrameHook = n =>
        {
            // Looks before it feeds: the press made in frame 1 shows in frame 2, after the next
            // poll, and is no longer new in frame 3.
            seen.Add(host.input.isKeyPressed(VKey.A));
            if (n == 1)
                input.press(VKey.A);
        };
        host.run(recorder);

        Assert.Same(input, host.input);
        Assert.Equal(new[] { false, true, false }, seen);
        Assert.Same(NoInput.instance, new HeadlessHost(new HostOptions { maxFrames = 1 }).input);
    }

    [Fact]
    public void colorsBlendAndClampAtTheEnds()
    {
        var a = new Color32(0, 100, 200, 255);
        var b = new Color32(100, 200, 0, 55);
        // Halfway, each channel is the mean, alpha too: (255 + 55) / 2 = 155. Factors below 0 or
        // above 1 give the nearer end.
        Assert.Equal(new Color32(50, 150, 100, 155), a.lerp(b, 0.5f));
        Assert.Equal(a, a.lerp(b, -3f));
        Assert.Equal(b, a.lerp(b, 7f));
    }
}
