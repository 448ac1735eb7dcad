using System.Diagnostics;
using System.Globalization;

namespace VorneBench;

/// <summary>
/// Process start to the game's "游戏开始" beside the plain floors, in one run, the programs interleaved round by
/// round so the machine's load falls on all alike: the game in a window against a bare Raylib window presenting its
/// first frame (bench/vorne-plain --start), and the game headless against a .NET hello (vorne-plain --hello). Each
/// game run is a new player in a fresh data folder. Extra game builds (say, a ReadyToRun one) or runtime settings
/// are more rows: "name=path" or "name=path|VAR=value,VAR=value". Prints each round, then the minimum and median
/// of every row and the ratios of the minima. Run under a display, e.g.
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --start-ratios [rounds] [rows...].
/// </summary>
public static class StartRatioRuns
{
    private const int timeoutMs = 60_000;
    private const string GameMarker = "游戏开始";
    private const string PlainMarker = "[Plain] first frame ";

    internal sealed record Row(string name, string exe, string args, string marker, bool fresh, Dictionary<string, string> env);

    /// <summary>The game beside the bench, in its configuration.</summary>
    internal static string defaultGame() => Path.Combine(HudWindowFrames.gameFolder(), OperatingSystem.IsWindows() ? "vorne-game.exe" : "vorne-game");

    /// <summary>The game in its window, the bare window, the game headless and the hello, in the order a round runs them.</summary>
    internal static List<Row> floorRows(string game, string plain) => new()
    {
        new("game window", game, "--until-hud", GameMarker, true, new()),
        new("bare Raylib window", plain, "--start", PlainMarker, false, new()),
        new("game headless", game, "--headless --frames 3000 --until-hud", GameMarker, true, new()),
        new(".NET hello", plain, "--hello", PlainMarker, false, new()),
    };

    public static void run(int rounds, string[] extra)
    {
        string game = defaultGame();
        string plain = plainPath();
        List<Row> rows = floorRows(game, plain);
        foreach (string spec in extra)
        {
            // name=path|VAR=value,...: the window and headless game rows again, from that build or with those settings
            string[] nameAndRest = spec.Split('=', 2);
            string[] pathAndEnv = nameAndRest[1].Split('|', 2);
            string exe = pathAndEnv[0].Length == 0 ? game : pathAndEnv[0];
            var env = new Dictionary<string, string>();
            if (pathAndEnv.Length > 1)
            {
                foreach (string kv in pathAndEnv[1].Split(','))
                {
                    string[] p = kv.Split('=', 2);
                    env[p[0]] = p[1];
                }
            }
            rows.Add(new(nameAndRest[0] + " window", exe, "--until-hud", GameMarker, true, env));
            rows.Add(new(nameAndRest[0] + " headless", exe, "--headless --frames 3000 --until-hud", GameMarker, true, env));
        }

        var times = rows.ToDictionary(r => r.name, _ => new List<double>());
        for (int round = 1; round <= rounds; round++)
        {
            foreach (Row row in rows)
            {
                double ms = once(row);
                times[row.name].Add(ms);
                Console.WriteLine("[StartRatioRuns] round " + round + " " + row.name + ": " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms");
            }
        }

        double min(string name) => times[name].Min();
        foreach (Row row in rows)
        {
            List<double> t = times[row.name];
            Console.WriteLine("[StartRatioRuns] " + row.name + ": min " + t.Min().ToString("0", CultureInfo.InvariantCulture) + " ms, median "
                + FrameStats.median(t).ToString("0", CultureInfo.InvariantCulture) + " ms, max " + t.Max().ToString("0", CultureInfo.InvariantCulture) + " ms over " + t.Count + " rounds");
        }
        foreach (Row row in rows.Where(r => r.exe != plain))
        {
            string floor = row.name.EndsWith("window", StringComparison.Ordinal) ? "bare Raylib window" : ".NET hello";
            Console.WriteLine("[StartRatioRuns] " + row.name + " / " + floor + " (minima): " + (min(row.name) / min(floor)).ToString("0.00", CultureInfo.InvariantCulture) + "x");
        }
    }

    internal static string plainPath()
    {
        // bench/vorne-plain's build of the same configuration, beside the bench's own in the artifacts folder
        string own = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        string config = Path.GetFileName(own);
        string path = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(own))!, "vorne-plain", config, "vorne-plain");
        if (!File.Exists(path))
            throw new InvalidOperationException("no plain program at " + path + ": build bench/vorne-plain in the same configuration");
        return path;
    }

    /// <summary>Milliseconds from the process start to the row's marker; throws with the reason (and the last lines it wrote to stderr) when it never came.</summary>
    internal static double once(Row row)
    {
        string? data = row.fresh ? Path.Combine(Path.GetTempPath(), "vorne-start-ratio-" + Guid.NewGuid().ToString("N")) : null;
        if (data != null)
            Directory.CreateDirectory(data);
        try
        {
            var info = new ProcessStartInfo(row.exe, row.args)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = Path.GetDirectoryName(row.exe)!,
            };
            if (data != null)
                info.Environment["VORNE_DATA_DIR"] = data;
            foreach ((string k, string v) in row.env)
                info.Environment[k] = v;
            var watch = Stopwatch.StartNew();
            using Process p = Process.Start(info) ?? throw new InvalidOperationException(row.exe + " did not start");
            double at = -1;
            var errors = new Queue<string>();
            p.OutputDataReceived += (_, e) =>
            {
                if (at < 0 && e.Data != null && e.Data.Contains(row.marker, StringComparison.Ordinal))
                    at = watch.Elapsed.TotalMilliseconds;
            };
            p.ErrorDataReceived += (_, e) =>
            {
                if (string.IsNullOrWhiteSpace(e.Data))
                    return;
                lock (errors)
                {
                    errors.Enqueue(e.Data.Trim());
                    if (errors.Count > 3)
                        errors.Dequeue();
                }
            };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(timeoutMs))
            {
                p.Kill(true);
                throw new InvalidOperationException(row.name + " did not quit within " + timeoutMs + " ms");
            }
            p.WaitForExit();
            if (at < 0)
            {
                string said;
                lock (errors)
                    said = errors.Count == 0 ? "" : " (stderr: " + string.Join(" | ", errors) + ")";
                throw new InvalidOperationException(row.name + " exited with code " + p.ExitCode + " before it printed " + row.marker + said);
            }
            return at;
        }
        finally
        {
            if (data != null)
                Directory.Delete(data, true);
        }
    }
}
