/*
 * Measures how long the built game takes from process start to its first uncovered HUD frame. For
 * each run, once starts the game with an empty data folder, watches its standard output for the
 * two texts defined in GHudFrameWatch, and waits for it to quit by itself. The run method collects
 * these times, prints them, and closes with the median and the maximum. A run that times out or
 * never prints the uncovered line throws, which ends the whole series.
 */
using System.Diagnostics;
using System.Globalization;
using VorneGame;

namespace VorneBench;

/// <summary>
/// Process start to the first frame of the head-up display: starts the built game (vorne-game --until-hud) again
/// and again, each time as a new player in a fresh data folder (VORNE_DATA_DIR), and times from the process
/// start until the game prints that the frame was presented. Prints every run and the median and longest. Run
/// under a display, e.g.
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --start-to-hud [runs] [path to vorne-game].
/// </summary>
public static class StartToHudRuns
{
    private const int timeoutMs = 60_000;

    /// <summary>
    /// Needs at least one run, because the summary reads the last element of the list.
    /// </summary>
    public static void run(int runs, string? gamePath)
    {
        string game = gamePath ?? Path.Combine(HudWindowFrames.gameFolder(), OperatingSystem.IsWindows() ? "vorne-game.exe" : "vorne-game");
        if (!File.Exists(game))
            throw new InvalidOperationException("no game executable at " + game);
        var wall = new List<double>();
        for (int i = 1; i <= runs; i++)
        {
            (double outside, string hud, string uncovered) = once(game);
            wall.Add(outside);
            Console.WriteLine("[StartToHudRuns] run " + i + ": " + outside.ToString("0", CultureInfo.InvariantCulture) + " ms to the uncovered HUD frame"
                + " (the game's own count: HUD " + hud + " ms, without the loading panel " + uncovered + " ms)");
        }
        // Sorting puts the longest run last, where wall[^1] picks it up as the maximum.
        wall.Sort();
        Console.WriteLine("[StartToHudRuns] " + game + ", " + runs + " runs, new player each: median " + FrameStats.median(wall).ToString("0", CultureInfo.InvariantCulture)
            + " ms, max " + wall[^1].ToString("0", CultureInfo.InvariantCulture) + " ms (goal under 3000 ms)");
    }

    private static (double, string, string) once(string game)
    {
        string data = Path.Combine(Path.GetTempPath(), "vorne-start-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var info = new ProcessStartInfo(game, "--until-hud")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = Path.GetDirectoryName(game)!,
            };
            info.Environment["VORNE_DATA_DIR"] = data;
            // Started before the process, so the time the system needs to create it is counted
            // too.
            var watch = Stopwatch.StartNew();
            using Process p = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
            // Stays at -1 until the uncovered line arrives, which lets the check after the exit
            // tell a missing line from a measured time.
            double at = -1;
            string hud = "?", uncovered = "?";
            var seen = new TaskCompletionSource();
            p.OutputDataReceived += (_, e) =>
            {
                // A null line marks the end of the output stream.
                if (e.Data == null)
                    return;
                if (e.Data.StartsWith(GHudFrameWatch.UncoveredText, StringComparison.Ordinal))
                {
                    at = watch.Elapsed.TotalMilliseconds;
                    uncovered = firstNumber(e.Data[GHudFrameWatch.UncoveredText.Length..]);
                    seen.TrySetResult();
                }
                else if (e.Data.StartsWith(GHudFrameWatch.HudText, StringComparison.Ordinal))
                    hud = firstNumber(e.Data[GHudFrameWatch.HudText.Length..]);
            };
            // The text is dropped, but the stream still has to be read: a full pipe would block
            // the game on its next write to stderr.
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(timeoutMs))
            {
                p.Kill(true);
                throw new InvalidOperationException("the game did not quit within " + timeoutMs + " ms");
            }
            // The wait with a timeout can return before the output handlers have finished. This
            // second wait lets them handle the remaining lines; without it a late marker could be
            // missed.
            p.WaitForExit();
            if (at < 0)
                throw new InvalidOperationException("the game exited with code " + p.ExitCode + " before it printed its first HUD frame");
            return (at, hud, uncovered);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Takes the leading digits only: "812 ms" gives "812", while a text that starts with a space
    /// gives an empty string. The marker texts must therefore reach right up to the number.
    /// </summary>
    private static string firstNumber(string text) => new string(text.TakeWhile(char.IsDigit).ToArray());
}
