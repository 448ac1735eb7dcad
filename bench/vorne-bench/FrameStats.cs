namespace VorneBench;

/// <summary>Percentiles of the frame times a window run measured.</summary>
public static class FrameStats
{
    /// <summary>The times sorted, without the first frames: they load glyphs, meshes and textures and are not the steady state.</summary>
    public static double[] steadySorted(List<double> times) => times.Skip(Math.Min(30, times.Count / 4)).OrderBy(t => t).ToArray();

    public static double percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Round(q * (sorted.Length - 1)))];

    public static double median(List<double> times) => times.Count == 0 ? 0 : times.OrderBy(t => t).ElementAt(times.Count / 2);
}
