using VorneEngine.Tests.Screens;
using VornePlatform;

namespace VorneEngine.Tests.Scroll;

/// <summary>
/// A screen of the test package in a 540 by 960 window (the 1080 by 1920 design at half size). Every frame runs
/// the step due at its index (input fed then reaches the next frame), the UI with its input, the frame clock and
/// the tweens by a fixed 16 ms, so the pictures do not depend on the machine's speed.
/// </summary>
internal sealed class ScrollWindow : IHostListener
{
    public const int StepMs = 16;
    // a pixel differs when a channel is off by more than this; a frame matches when few enough pixels differ
    private const int ChannelTolerance = 24;
    private const double MaxDifferingShare = 0.01;

    public readonly UIRoot root = new UIRoot(1080, 1920);
    public readonly HeadlessInput input = new();
    private readonly Dictionary<int, Action> _steps = new();
    private int _frame;

    public ScrollWindow()
    {
        root.setScreenSize(540, 960);
    }

    public void at(int frame, Action step) => _steps[frame] = _steps.TryGetValue(frame, out Action? before) ? before + step : step;

    /// <summary>A swipe in window pixels: a press at the first frame, a move a frame to the end, the release the frame after.</summary>
    public int swipe(int frame, float x0, float y0, float x1, float y1, int moves)
    {
        at(frame, () =>
        {
            input.movePointer(x0, y0);
            input.pointerPress();
        });
        for (int i = 1; i <= moves; i++)
        {
            float t = i / (float)moves;
            at(frame + i, () => input.movePointer(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t));
        }
        at(frame + moves + 1, input.pointerRelease);
        return frame + moves + 1;
    }

    public void onFrame(int elapsedMs)
    {
        if (_steps.TryGetValue(_frame++, out Action? step))
            step();
        root.update(StepMs, input);
        TimeDriver.instance.tick(StepMs);
        Tween.tick(StepMs);
    }

    public void onDraw(ICanvas canvas)
    {
        canvas.clear(new Color32(24, 30, 48));
        root.draw(canvas);
    }

    public void onQuit()
    {
    }

    /// <summary>Runs frames in a window (the steps count from its first frame) and answers the screenshot of the last.</summary>
    public string run(string name, int frames)
    {
        _frame = 0;
        string shot = Path.Combine(Path.GetTempPath(), "vorne-scroll-" + name + "-" + Guid.NewGuid().ToString("N") + ".png");
        new RaylibHost(new HostOptions { title = "scroll " + name, width = 540, height = 960, resizable = false, maxFrames = frames, screenshotPath = shot }, input).run(this);
        _steps.Clear();
        return shot;
    }

    /// <summary>Compares a screenshot with its reference (VORNE_UPDATE_REFERENCES=1 writes the reference) and deletes it.</summary>
    public static void compare(string name, string shot)
    {
        try
        {
            string reference = Path.Combine(ScrollTestPackages.testDir(), "reference", name + ".png");
            if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
            {
                File.Copy(shot, reference, true);
                return;
            }
            Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
            double share = PngPixels.read(shot).differingShare(PngPixels.read(reference), ChannelTolerance);
            Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
