using System.Diagnostics;
using System.Globalization;
using VornePlatform;

namespace VorneBench;

/// <summary>Percentiles of the frame times a window run measured.</summary>
public static class FrameStats
{
    /// <summary>The times sorted, without the first frames: they load glyphs, meshes and textures and are not the steady state.</summary>
    public static double[] steadySorted(List<double> times) => times.Skip(Math.Min(30, times.Count / 4)).OrderBy(t => t).ToArray();

    public static double percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Round(q * (sorted.Length - 1)))];

    /// <summary>Runs the frames (each given its index) and answers how long each took by the clock, telling the profile too.</summary>
    public static List<double> record(int frames, Stopwatch clock, Action<int> frame, FramePhases? phases, List<CanvasCounts>? counts = null)
    {
        var times = new List<double>(frames);
        double last = clock.Elapsed.TotalMilliseconds;
        for (int f = 0; f < frames; f++)
        {
            frame(f);
            counts?.Add(CanvasStats.lastFrame);
            double now = clock.Elapsed.TotalMilliseconds;
            times.Add(now - last);
            phases?.frameDone(now - last);
            last = now;
        }
        return times;
    }

    /// <summary>"p50 .. ms, p95 .. ms" of steady, sorted times.</summary>
    public static string p50p95(double[] sorted) =>
        "p50 " + percentile(sorted, 0.5).ToString("0.000") + " ms, p95 " + percentile(sorted, 0.95).ToString("0.000") + " ms";

    /// <summary>
    /// "[Tag] stats p50=.. p95=.. submit=.." in milliseconds, whatever the culture: the line vorne-bench --ratios reads
    /// from a frame run (vorne-plain prints the same).
    /// </summary>
    public static string statsLine(string tag, double p50, double p95, double submit) =>
        tag + " stats p50=" + p50.ToString("0.0000", CultureInfo.InvariantCulture) + " p95=" + p95.ToString("0.0000", CultureInfo.InvariantCulture)
        + " submit=" + submit.ToString("0.0000", CultureInfo.InvariantCulture);

    /// <summary>The median frame's quads, glyph quads and batches: counts hold under load where times do not.</summary>
    public static string countsLine(List<CanvasCounts> counts)
    {
        if (counts.Count == 0)
            return "no frames counted";
        int mid(Func<CanvasCounts, int> of) => counts.Select(of).OrderBy(n => n).ElementAt(counts.Count / 2);
        return "draws a frame (median): " + mid(c => c.quads) + " quads, " + mid(c => c.glyphQuads) + " glyph quads, " + mid(c => c.batches) + " batches";
    }

    public static double median(List<double> times) => times.Count == 0 ? 0 : times.OrderBy(t => t).ElementAt(times.Count / 2);

    /// <summary>
    /// Percentiles of the steady frames, and the longest of all with its index (the first frames load what the HUD
    /// shows; a frame that stops for one-time work shows here, where the p95 hides it). Goals: p95 at most 16.7 ms,
    /// the longest at most three times the p95.
    /// </summary>
    public static string withLongest(List<double> times)
    {
        double[] sorted = steadySorted(times);
        double p95 = percentile(sorted, 0.95);
        int skipped = times.Count - sorted.Length, longest = skipped;
        for (int i = skipped; i < times.Count; i++)
        {
            if (times[i] > times[longest])
                longest = i;
        }
        double max = times.Count > skipped ? times[longest] : 0;
        return sorted.Length + " frames: p50 " + percentile(sorted, 0.5).ToString("0.000") + " ms, p95 " + p95.ToString("0.000")
            + " ms, longest " + max.ToString("0.000") + " ms at frame " + longest + " (" + (p95 > 0 ? max / p95 : 0).ToString("0.0")
            + "x p95; goals p95 <= 16.7 ms, longest <= 3x p95)";
    }
}
