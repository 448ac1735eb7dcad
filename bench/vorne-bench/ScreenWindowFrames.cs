using System.Diagnostics;
using VornePlatform;

namespace VorneBench;

/// <summary>
/// The screen bench's scene in a 540 by 960 window, scrolling its list: times each frame's update and the
/// submission of its draw calls (not the GPU's work nor the wait for the display) and prints the 50th and 95th percentiles. Run under a display, e.g.
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --screens-window [frames].
/// </summary>
public static class ScreenWindowFrames
{
    private sealed class Listener : IHostListener
    {
        public required ScreenBenchScene scene;
        public readonly List<double> times = new();
        private readonly Stopwatch _watch = new();

        public void onFrame(int elapsedMs)
        {
            _watch.Restart();
            scene.scrollStep();
            scene.update(16);
        }

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            scene.root.draw(canvas);
            times.Add(_watch.Elapsed.TotalMilliseconds);
        }

        public void onQuit()
        {
        }
    }

    public static void run(int frames)
    {
        using var scene = new ScreenBenchScene(540, 960);
        var listener = new Listener { scene = scene };
        new RaylibHost(new HostOptions { title = "screen bench", width = 540, height = 960, resizable = false, targetFps = 0, maxFrames = frames }).run(listener);
        double[] sorted = FrameStats.steadySorted(listener.times);
        Console.WriteLine("[ScreenWindowFrames] 540x960, 300 objects + 1,000-cell list scrolling, " + sorted.Length + " frames: p50 "
            + FrameStats.percentile(sorted, 0.5).ToString("0.000") + " ms, p95 " + FrameStats.percentile(sorted, 0.95).ToString("0.000") + " ms");
    }
}
