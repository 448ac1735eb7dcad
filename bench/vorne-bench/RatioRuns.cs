/*
 * Measures this project's code against plain alternatives and gathers the results as Line objects,
 * which one table prints at the end. run picks the parts, then startRows and worldRows time other
 * processes while benchRows hands all chosen BenchPairs to a single BenchmarkDotNet run and looks
 * the reports up again by type, method and size. Each of the three catches its own measuring
 * errors and stores the reason in the Line, so one broken part does not stop the rest. No static
 * state is kept between them, but benchRows changes the process-wide current directory while it
 * runs, and worldRows depends on a temporary dump being written before its first round.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace VorneBench;

/// <summary>
/// Every row of the performance table in one run, ours beside its plain alternative, printed as one table with the
/// ratios and the goals. The collection and save rows run the benches through BenchmarkDotNet (short job, three
/// launches; ratio of the means, and of the fastest launches' means); start-up interleaves the game with the bare
/// window and the .NET hello round by round (ratio of the medians, and of the minima); the world frame dumps the
/// world once, then interleaves rounds of the world bench and the plain program (median of the per-round ratios,
/// and the ratio of the minima). A row that cannot run says why and the others still print. Run under a display, e.g.
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --ratios [rounds [game]] [--only maps,save,start,world].
/// </summary>
public static class RatioRuns
{
    /// <summary>
    /// Passed to both programs in every world round, so their p50 values rest on the same number of
    /// frames.
    /// </summary>
    private const int worldFrames = 600;
    /// <summary>
    /// Applies to each child process by itself, the dump included, and not to the world rows as a
    /// whole.
    /// </summary>
    private const int worldTimeoutMs = 300_000;

    /// <summary>One printed row: the figures, or why there are none.</summary>
    private sealed class Line
    {
        public string row = "", ours = "", alternative = "", goal = "";
        /// <summary>
        /// Both stay null on a failed row. ratio decides a plain "yes"; ratioMin can only lift a
        /// miss to "by minima only".
        /// </summary>
        public double? ratioMin, ratio;
        public double goalRatio;
        /// <summary>
        /// Starts as true so that start-up and world rows, which count no allocations, are judged
        /// by time alone.
        /// </summary>
        public bool allocationOk = true;
        /// <summary>
        /// Once set, print shows a numbered reason in place of the figures and ignores the ratios.
        /// </summary>
        public string? failure;
    }

    /// <summary>A BenchmarkDotNet row: our method against the alternative's, of one bench at one size.</summary>
    private sealed record BenchPair(string row, Type bench, string alternative, string ours, int? n, double goal, bool noAllocation);

    public static void run(string[] args)
    {
        int rounds = 5;
        string? game = null;
        // Empty means that nothing was excluded and all parts run. A repeated `--only` adds to the
        // set.
        var only = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            // Taking the list with `++i` also steps over it, so the part names are not read again
            // as a game path. Among the other arguments a positive whole number sets the rounds
            // and the rest name the game, either as an executable or as the folder that holds it.
            if (args[i] == "--only" && i + 1 < args.Length)
                only.UnionWith(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            else if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) && r > 0)
                rounds = r;
            else
                game = Directory.Exists(args[i]) ? Path.Combine(args[i], OperatingSystem.IsWindows() ? "vorne-game.exe" : "vorne-game") : args[i];
        }
        // The comparison is exact and a name that matches no part is passed over without a
        // message, so `--only map` prints a table with no rows.
        bool wants(string part) => only.Count == 0 || only.Contains(part);

        var lines = new List<Line>();
        var clock = Stopwatch.StartNew();
        if (wants("start"))
            lines.AddRange(startRows(rounds, game));
        if (wants("world"))
            lines.AddRange(worldRows(rounds));
        // Map and save pairs are collected first so that both go through one BenchmarkDotNet run
        // with one configuration and one failure reason.
        var pairs = new List<BenchPair>();
        if (wants("maps"))
            pairs.AddRange(mapPairs());
        if (wants("save"))
            pairs.AddRange(savePairs());
        // These rows are measured last but put at the top of the table, ahead of the start-up and
        // world rows.
        if (pairs.Count > 0)
            lines.InsertRange(0, benchRows(pairs));

        Console.WriteLine();
        Console.WriteLine("[RatioRuns] " + rounds + " rounds where rounds apply, " + clock.Elapsed.TotalMinutes.ToString("0.0", CultureInfo.InvariantCulture) + " min");
        print(lines);
    }

    // ---- BenchmarkDotNet rows

    private static IEnumerable<BenchPair> mapPairs()
    {
        // Yields eight rows per size, sixteen in all. The method names are plain strings compared
        // with the benchmark's methods at run time, so renaming a benchmark method still compiles
        // and shows up only as a "no result" row.
        foreach (int n in new[] { 1_000, 100_000 })
        {
            string size = n.ToString("N0", CultureInfo.InvariantCulture);
            yield return new("IntIntMap entry iterator / Dictionary, " + size, typeof(PrimitiveMapIntBench), "iterateDictionary", "iterateIntIntMapEntrySet", n, 1.5, true);
            yield return new("IntIntMap forEach / Dictionary foreach, " + size, typeof(PrimitiveMapIntBench), "iterateDictionary", "iterateIntIntMapForEach", n, 1.5, true);
            yield return new("IntIntMap forEach / Dictionary, same delegate, " + size, typeof(PrimitiveMapIntBench), "iterateDictionaryDelegate", "iterateIntIntMapForEachDelegate", n, 1.5, true);
            yield return new("LongLongMap entry iterator / Dictionary, " + size, typeof(PrimitiveMapLongBench), "iterateDictionary", "iterateLongLongMapEntrySet", n, 1.5, true);
            yield return new("LongLongMap forEach / Dictionary foreach, " + size, typeof(PrimitiveMapLongBench), "iterateDictionary", "iterateLongLongMapForEach", n, 1.5, true);
            yield return new("LongLongMap forEach / Dictionary, same delegate, " + size, typeof(PrimitiveMapLongBench), "iterateDictionaryDelegate", "iterateLongLongMapForEachDelegate", n, 1.5, true);
            yield return new("IntObjectMap values / Dictionary values, " + size, typeof(IntObjectMapBench), "iterateDictionary", "iterateIntObjectMap", n, 1.5, true);
            // Held to a time goal only: with noAllocation false its bytes are printed but do not
            // count against it.
            yield return new("SMap<string,int> iteration / Dictionary, " + size, typeof(SMapStringKeyBench), "iterateDictionary", "iterateSMap", n, 1.5, false);
        }
        yield return new("SMap<string,int> get / Dictionary, 1,000", typeof(SMapStringKeyBench), "getHitDictionary", "getHitSMap", 1_000, 1.2, false);
        yield return new("SMap<string,int> put from empty / Dictionary, 100,000", typeof(SMapStringKeyBench), "putDictionary", "putSMap", 100_000, 1.2, false);
    }

    private static IEnumerable<BenchPair> savePairs()
    {
        // A null size accepts a case whatever its N is, which suits a benchmark that is not split
        // by size.
        yield return new("save payload write, 200 dragons / System.Text.Json", typeof(SavePayloadBench), "writeBclPayload", "writePayload", null, 1.1, false);
        yield return new("save payload read, 200 dragons / System.Text.Json", typeof(SavePayloadBench), "readBclPayload", "readPayload", null, 1.1, false);
        // readPayload also serves the row before; the filter lets the case through once and both
        // rows read the same report.
        yield return new("save payload read / System.Text.Json over the inflated text", typeof(SavePayloadBench), "readBclPayloadInflated", "readPayload", null, 1.1, false);
    }

    private static int? sizeOf(BenchmarkCase bc)
    {
        // Gives null when the benchmark has no parameter called N, and such a case can then match
        // only a pair whose size is null.
        object? n = bc.Parameters.Items.FirstOrDefault(p => p.Name == "N")?.Value;
        return n == null ? null : Convert.ToInt32(n, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Used both to filter the cases before the run and to find their reports afterwards, so the
    /// two steps cannot disagree about which case belongs to a row.
    /// </summary>
    private static bool matches(BenchmarkCase bc, Type bench, string method, int? n) =>
        bc.Descriptor.Type == bench && bc.Descriptor.WorkloadMethod.Name == method && (n == null || sizeOf(bc) == n);

    private static List<Line> benchRows(List<BenchPair> pairs)
    {
        // only the cases the rows need, each once
        bool wanted(BenchmarkCase bc) => pairs.Any(p => matches(bc, p.bench, p.alternative, p.n) || matches(bc, p.bench, p.ours, p.n));
        // An empty configuration brings no columns or loggers of its own, so those needed are
        // added here. The three launches are what fastestLaunch later chooses between.
        IConfig config = ManualConfig.CreateEmpty()
            .AddJob(Job.ShortRun.WithLaunchCount(3))
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddLogger(new ProgressLogger())
            .AddFilter(new SimpleFilter(wanted))
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "vorne-ratios-benchmarks"));
        // Many pairs name the same benchmark type, and Distinct hands each type to the runner
        // once.
        Type[] types = pairs.Select(p => p.bench).Distinct().ToArray();

        var reports = new List<BenchmarkReport>();
        // One reason for the whole run, used below only for rows that lack a result; rows with
        // both reports still show their figures.
        string? failure = null;
        // The current directory belongs to the whole process, so it is kept here and put back in
        // the finally block even when the run throws.
        string here = Environment.CurrentDirectory;
        try
        {
            // BenchmarkDotNet searches for the project to build from the current directory, so the
            // run moves to the folder recorded in the assembly's metadata. If the entry is absent
            // or the folder does not exist, it stays where it was started.
            string? project = typeof(RatioRuns).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "VorneBenchProjectDir")?.Value;
            if (project != null && Directory.Exists(project))
                Environment.CurrentDirectory = project;
            Console.WriteLine("[RatioRuns] BenchmarkDotNet, short job with 3 launches: " + string.Join(", ", types.Select(t => t.Name)));
            Summary[] summaries = BenchmarkRunner.Run(types, config);
            foreach (Summary summary in summaries)
            {
                // Reports are taken before the validation check, so a refused summary adds a
                // reason without discarding results from the others.
                reports.AddRange(summary.Reports);
                if (summary.HasCriticalValidationErrors)
                    failure = "BenchmarkDotNet refused the run: " + string.Join("; ", summary.ValidationErrors.Select(e => e.Message));
            }
            // the types' summaries share one log
            foreach (string log in summaries.Select(x => x.LogFilePath).Distinct())
                Console.WriteLine("[RatioRuns] BenchmarkDotNet log: " + log);
        }
        catch (Exception e)
        {
            failure = "BenchmarkDotNet failed: " + e.Message;
        }
        finally
        {
            Environment.CurrentDirectory = here;
        }

        var lines = new List<Line>();
        foreach (BenchPair pair in pairs)
        {
            // The format keeps one decimal and a second only if needed: a goal of 1.5 without
            // allocation reads "≤ 1.5x, 0 B".
            var line = new Line { row = pair.row, goal = "≤ " + pair.goal.ToString("0.0#", CultureInfo.InvariantCulture) + "x" + (pair.noAllocation ? ", 0 B" : ""), goalRatio = pair.goal };
            lines.Add(line);
            BenchmarkReport? ours = reports.FirstOrDefault(r => matches(r.BenchmarkCase, pair.bench, pair.ours, pair.n));
            BenchmarkReport? alt = reports.FirstOrDefault(r => matches(r.BenchmarkCase, pair.bench, pair.alternative, pair.n));
            // Covers both a report that is missing and one without statistics. When both sides
            // lack a result, the message names ours.
            if (ours?.ResultStatistics == null || alt?.ResultStatistics == null)
            {
                line.failure = failure ?? "no result for " + (ours?.ResultStatistics == null ? pair.ours : pair.alternative) + " (see the BenchmarkDotNet log)";
                continue;
            }
            long? oursBytes = ours.GcStats.GetBytesAllocatedPerOperation(ours.BenchmarkCase);
            long? altBytes = alt.GcStats.GetBytesAllocatedPerOperation(alt.BenchmarkCase);
            line.ours = nanos(ours.ResultStatistics.Mean) + ", " + bytes(oursBytes);
            line.alternative = nanos(alt.ResultStatistics.Mean) + ", " + bytes(altBytes);
            // Below 1 means ours is faster: 150 ns against 100 ns gives 1.5, which just meets a
            // goal of 1.5.
            line.ratio = ours.ResultStatistics.Mean / alt.ResultStatistics.Mean;
            // Compares the best launch of each side, which damps a launch slowed by other work on
            // the machine. The two launches need not have the same index.
            line.ratioMin = fastestLaunch(ours) / fastestLaunch(alt);
            // An unknown byte count is not equal to 0, so a row that must not allocate fails on
            // null as well.
            line.allocationOk = !pair.noAllocation || oursBytes == 0;
        }
        return lines;
    }

    /// <summary>The mean time per operation of the report's fastest launch, in nanoseconds.</summary>
    private static double fastestLaunch(BenchmarkReport report) =>
        report.GetResultRuns().GroupBy(m => m.LaunchIndex).Min(g => g.Average(m => m.GetAverageTime().Nanoseconds));

    /// <summary>BenchmarkDotNet's progress on the console (what it runs, what is left, its errors); the whole log goes to its file.</summary>
    private sealed class ProgressLogger : ILogger
    {
        /// <summary>
        /// Text can arrive in several pieces per line, so it is held here until WriteLine, when the
        /// whole line can be tested.
        /// </summary>
        private readonly StringBuilder _line = new();
        private LogKind _kind = LogKind.Default;

        public string Id => nameof(ProgressLogger);
        public int Priority => 0;

        public void Write(LogKind logKind, string text)
        {
            // The first piece sets the kind for the whole line, so an error line stays an error if
            // later pieces come with another kind.
            if (_line.Length == 0)
                _kind = logKind;
            _line.Append(text);
        }

        public void WriteLine()
        {
            string text = _line.ToString();
            _line.Clear();
            // Errors pass whatever they say; other lines must begin with one of these markers.
            // They copy BenchmarkDotNet's log wording, so if that wording changes, progress goes
            // quiet while the measured results stay the same.
            if (_kind == LogKind.Error || text.StartsWith("// ** Remained", StringComparison.Ordinal) || text.StartsWith("// Benchmark: ", StringComparison.Ordinal)
                || text.StartsWith("// ***** Found", StringComparison.Ordinal) || text.StartsWith("// ***** Build", StringComparison.Ordinal))
                Console.WriteLine("[RatioRuns] " + text);
        }

        public void WriteLine(LogKind logKind, string text)
        {
            // Goes through the same buffer, so the text completes a line already begun by Write.
            Write(logKind, text);
            WriteLine();
        }

        public void Flush()
        {
        }
    }

    // ---- start-up rows

    private static List<Line> startRows(int rounds, string? gamePath)
    {
        // Both lines exist before anything can fail, so a problem in the setup can be noted on
        // each and the rows still appear.
        var window = new Line { row = "start to \"游戏开始\", window / bare Raylib window", goal = "≤ 2x", goalRatio = 2 };
        var headless = new Line { row = "start to \"游戏开始\", headless / .NET hello", goal = "≤ 4x", goalRatio = 4 };
        var lines = new List<Line> { window, headless };
        List<StartRatioRuns.Row> rows;
        try
        {
            string game = gamePath ?? StartRatioRuns.defaultGame();
            if (!File.Exists(game))
                throw new InvalidOperationException("no game executable at " + game);
            // Looking up the programs happens inside the try: an exception here fails both rows
            // before any round starts.
            rows = StartRatioRuns.floorRows(game, StartRatioRuns.plainPath());
            Console.WriteLine("[RatioRuns] start-up: " + game + ", " + rounds + " interleaved rounds");
        }
        catch (Exception e)
        {
            window.failure = headless.failure = e.Message;
            return lines;
        }

        // without a display the window rows cannot run; the headless ones still do
        string? noDisplay = displayMissing();
        // Maps a program's name to the reason it is out. A name in here is not started in later
        // rounds.
        var failed = new Dictionary<string, string>();
        if (noDisplay != null)
        {
            failed["game window"] = noDisplay;
            failed["bare Raylib window"] = noDisplay;
        }
        // Keyed by the names floorRows gives. The literals used for the missing display and in the
        // fill calls must be spelled the same, or the lookup in times throws.
        var times = rows.ToDictionary(r => r.name, _ => new List<double>());
        // Starts each remaining program once per round instead of in blocks, so a slow drift of
        // the machine falls on all of them alike.
        for (int round = 1; round <= rounds; round++)
        {
            // The filter is evaluated as the loop advances. The catch below changes failed and not
            // rows, so the enumeration stays valid.
            foreach (StartRatioRuns.Row row in rows.Where(r => !failed.ContainsKey(r.name)))
            {
                try
                {
                    double ms = StartRatioRuns.once(row);
                    times[row.name].Add(ms);
                    Console.WriteLine("[RatioRuns] start round " + round + " " + row.name + ": " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms");
                }
                catch (Exception e)
                {
                    // One failed start takes the program out for good, and fill then reports the
                    // reason even if earlier rounds gave times.
                    failed[row.name] = e.Message;
                    Console.WriteLine("[RatioRuns] start round " + round + " " + row.name + " failed: " + e.Message);
                }
            }
        }

        // A program that did not fail has one time per round, and rounds is at least 1, so Min has
        // values to work on. With ours at 300, 320 and 500 ms and the other at 100, 110 and 200
        // ms, the minima give 3.00 and the medians 320 / 110, about 2.91.
        void fill(Line line, string oursName, string altName)
        {
            if (failed.TryGetValue(oursName, out string? why) || failed.TryGetValue(altName, out why))
            {
                line.failure = why;
                return;
            }
            List<double> ours = times[oursName], alt = times[altName];
            line.ours = minMedian(ours, "0") + " ms";
            line.alternative = minMedian(alt, "0") + " ms";
            line.ratioMin = ours.Min() / alt.Min();
            line.ratio = FrameStats.median(ours) / FrameStats.median(alt);
        }
        fill(window, "game window", "bare Raylib window");
        fill(headless, "game headless", ".NET hello");
        return lines;
    }

    // ---- world frame rows

    private static List<Line> worldRows(int rounds)
    {
        // Both rows come from the same runs, as each run reports its p50 and its draw submission
        // together.
        var p50 = new Line { row = "world frame p50 / plain Raylib program", goal = "≤ 1.1x", goalRatio = 1.1 };
        var submit = new Line { row = "world frame draw submission / plain Raylib program", goal = "≤ 1.2x", goalRatio = 1.2 };
        var lines = new List<Line> { p50, submit };
        // The random part of the name keeps two benches running at once from overwriting each
        // other's dump.
        string dump = Path.Combine(Path.GetTempPath(), "vorne-ratios-world-" + Guid.NewGuid().ToString("N") + ".bin");
        try
        {
            string? noDisplay = displayMissing();
            // Thrown instead of returned so that a missing display takes the same path as other
            // failures and marks both rows.
            if (noDisplay != null)
                throw new InvalidOperationException(noDisplay);
            (string selfExe, string selfArgs) = self();
            string plain = StartRatioRuns.plainPath();
            Console.WriteLine("[RatioRuns] world frame: dumping the world, then " + rounds + " interleaved rounds of " + worldFrames + " frames");
            // The plain program reads this file in every round, so the dump must be complete
            // before the loop; runProcess returns only after the child has exited.
            runProcess(selfExe, selfArgs + "--world-dump \"" + dump + "\"", worldTimeoutMs);

            // Both lists get one entry per round. A failure leaves the loop altogether, so index i
            // means the same round in each, which the pairing in fill relies on.
            var ours = new List<(double p50, double submit)>();
            var alt = new List<(double p50, double submit)>();
            for (int round = 1; round <= rounds; round++)
            {
                // the order alternates, so neither side always runs on the machine the other left
                for (int k = 0; k < 2; k++)
                {
                    // Round 1 gives 1 % 2 = 1, so ours goes first and plain second; round 2 gives
                    // 0 for k = 0, so plain goes first.
                    bool oursNow = (round + k) % 2 == 1;
                    string output = oursNow
                        ? runProcess(selfExe, selfArgs + "--world-window " + worldFrames, worldTimeoutMs)
                        : runProcess(plain, "--world \"" + dump + "\" " + worldFrames, worldTimeoutMs);
                    (double framep50, double framesubmit) = readStats(output, oursNow ? "[WorldWindowFrames]" : "[PlainWorld]");
                    (oursNow ? ours : alt).Add((framep50, framesubmit));
                    Console.WriteLine("[RatioRuns] world round " + round + " " + (oursNow ? "ours" : "plain") + ": p50 " + framep50.ToString("0.000", CultureInfo.InvariantCulture)
                        + " ms, draw submission " + framesubmit.ToString("0.000", CultureInfo.InvariantCulture) + " ms");
                }
            }

            // Divides within each round before taking the median, so a round that was slow for
            // both sides cancels out. Ours at 4, 6 and 5 ms against 2, 4 and 5 ms gives 2, 1.5 and
            // 1, so the ratio is 1.5, while the minima give 4 / 2 = 2.
            void fill(Line line, Func<(double p50, double submit), double> pick)
            {
                List<double> o = ours.Select(pick).ToList(), a = alt.Select(pick).ToList();
                List<double> perRound = o.Zip(a, (x, y) => x / y).ToList();
                line.ours = minMedian(o, "0.000") + " ms";
                line.alternative = minMedian(a, "0.000") + " ms";
                line.ratioMin = o.Min() / a.Min();
                line.ratio = FrameStats.median(perRound);
            }
            fill(p50, s => s.p50);
            fill(submit, s => s.submit);
        }
        catch (Exception e)
        {
            // Unlike the start-up rows, a single failed run in any round gives up both rows and
            // the rounds already measured.
            p50.failure = submit.failure = e.Message;
        }
        finally
        {
            // Does nothing when the dump was never written, so it also suits a failure ahead of
            // the dump.
            File.Delete(dump);
        }
        return lines;
    }

    private static (double p50, double submit) readStats(string output, string tag)
    {
        string prefix = tag + " stats ";
        // Takes the last matching line, so earlier output and earlier stats lines do not matter.
        // Trimming also removes the carriage return of Windows line ends.
        string line = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal))
            ?? throw new InvalidOperationException(tag + " printed no stats line");
        // Turns `p50=4.210 submit=1.305` into a lookup by key. Other keys may be present, but
        // every value must be a number and no key may repeat; a breach throws and becomes the
        // rows' failure reason.
        Dictionary<string, double> values = line[prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
        return (values["p50"], values["submit"]);
    }

    // ---- processes

    private static string? displayMissing() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "no display (DISPLAY is not set): run under xvfb-run"
            : null;

    /// <summary>This bench as a command: its own executable, or the runtime over its assembly.</summary>
    private static (string exe, string argsPrefix) self()
    {
        string apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "vorne-bench.exe" : "vorne-bench");
        if (File.Exists(apphost))
            return (apphost, "");
        // The trailing space matters: callers append their flag straight to this prefix, and the
        // other branch returns an empty prefix that needs none.
        return ("dotnet", "exec \"" + typeof(RatioRuns).Assembly.Location + "\" ");
    }

    /// <summary>Runs the program to its end and answers what it printed; throws with its last error lines when it fails.</summary>
    private static string runProcess(string exe, string args, int timeoutMs)
    {
        // Redirecting the streams requires UseShellExecute to be false.
        var info = new ProcessStartInfo(exe, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using Process p = Process.Start(info) ?? throw new InvalidOperationException(exe + " did not start");
        // Both streams are read from the start, before the wait. A child that fills a pipe nobody
        // reads would block and run into the timeout.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // Ends the child's own descendants too, so a launched window does not keep running
            // beside later measurements.
            p.Kill(true);
            throw new InvalidOperationException(Path.GetFileName(exe) + " " + args + " did not end within " + timeoutMs / 1000 + " s");
        }
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            // Keeps the last three non-empty error lines, enough to show a cause without flooding
            // the list of failures under the table.
            string[] last = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).TakeLast(3).ToArray();
            throw new InvalidOperationException(Path.GetFileName(exe) + " " + args + " exited with code " + p.ExitCode + (last.Length > 0 ? " (stderr: " + string.Join(" | ", last) + ")" : ""));
        }
        return output.Result;
    }

    // ---- the table

    private static string minMedian(List<double> values, string format) =>
        values.Min().ToString(format, CultureInfo.InvariantCulture) + " / " + FrameStats.median(values).ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// The unit is chosen before rounding: 950 prints as "950.0 ns", 1,500 as "1.50 µs" and
    /// 2,500,000 as "2.50 ms".
    /// </summary>
    private static string nanos(double ns) => ns switch
    {
        < 1e3 => ns.ToString("0.0", CultureInfo.InvariantCulture) + " ns",
        < 1e6 => (ns / 1e3).ToString("0.00", CultureInfo.InvariantCulture) + " µs",
        _ => (ns / 1e6).ToString("0.00", CultureInfo.InvariantCulture) + " ms",
    };

    /// <summary>
    /// Steps by 1024, so 1,536 bytes print as "1.5 KB"; an unknown count prints as "? B" and cannot
    /// be mistaken for zero.
    /// </summary>
    private static string bytes(long? b) => b switch
    {
        null => "? B",
        < 1024 => b.Value.ToString(CultureInfo.InvariantCulture) + " B",
        < 1024 * 1024 => (b.Value / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " KB",
        _ => (b.Value / (1024.0 * 1024)).ToString("0.00", CultureInfo.InvariantCulture) + " MB",
    };

    /// <summary>
    /// Compares the unrounded ratios, so 1.504 prints as 1.50x yet misses a goal of 1.5. With that
    /// goal, 1.6 and a minima ratio of 1.4 give "by minima only"; a row that must not allocate but
    /// does gets "no (allocates)" however fast it is.
    /// </summary>
    private static string met(Line line)
    {
        if (line.ratio == null)
            return "";
        string alloc = line.allocationOk ? "" : " (allocates)";
        if (line.ratio <= line.goalRatio && line.allocationOk)
            return "yes";
        if (line.ratioMin <= line.goalRatio && line.allocationOk)
            return "by minima only";
        return "no" + alloc;
    }

    // the game's marker text takes two columns a character on a terminal
    private static int shownWidth(string text) => text.Sum(c => c is >= '\u2e80' and <= '\ua4cf' or >= '\uff00' and <= '\uff60' ? 2 : 1);

    /// <summary>
    /// Builds all cells as text first, because a column's width is known only once its longest
    /// entry is.
    /// </summary>
    private static void print(List<Line> lines)
    {
        // Each row added to cells needs as many entries as this header, since the widths index
        // every row by the header's columns.
        string[] header = { "row", "ours", "alternative", "ratio of minima", "ratio", "goal", "met" };
        var cells = new List<string[]> { header };
        var failures = new List<string>();
        foreach (Line l in lines)
        {
            if (l.failure != null)
            {
                // one reason often fails two rows: it is listed once
                int at = failures.IndexOf(l.failure);
                if (at < 0)
                {
                    failures.Add(l.failure);
                    at = failures.Count - 1;
                }
                // The number points to the reason listed under the table, counted from 1 while the
                // list index starts at 0.
                cells.Add(new[] { l.row, "failed (" + (at + 1) + ")", "", "", "", l.goal, "" });
                continue;
            }
            cells.Add(new[] { l.row, l.ours, l.alternative, l.ratioMin?.ToString("0.00", CultureInfo.InvariantCulture) + "x", l.ratio?.ToString("0.00", CultureInfo.InvariantCulture) + "x", l.goal, met(l) });
        }
        // Measured with shownWidth and not Length, so rows holding the game's marker text still
        // line up. The padding below subtracts the same measure from the column's maximum and so
        // cannot be negative.
        int[] width = Enumerable.Range(0, header.Length).Select(c => cells.Max(r => shownWidth(r[c]))).ToArray();
        string format(string[] r) => "| " + string.Join(" | ", r.Select((c, i) => c + new string(' ', width[i] - shownWidth(c)))) + " |";
        Console.WriteLine(format(header));
        // Two extra dashes per column cover the spaces that format puts on either side of a cell.
        Console.WriteLine("|" + string.Join("|", width.Select(w => new string('-', w + 2))) + "|");
        foreach (string[] r in cells.Skip(1))
            Console.WriteLine(format(r));
        for (int i = 0; i < failures.Count; i++)
            Console.WriteLine("(" + (i + 1) + ") " + failures[i]);
        Console.WriteLine("BenchmarkDotNet rows: mean time and bytes allocated per operation over the 3 launches; ratio of the means, and of the fastest launches' means.");
        Console.WriteLine("Start-up rows: min / median ms over the rounds; ratio of the medians, and of the minima.");
        Console.WriteLine("World rows: min / median over the rounds of each run's p50 or median draw submission; ratio is the median of the interleaved rounds' ratios, and that of the minima.");
        Console.WriteLine("Met: \"yes\" when the ratio meets the goal (and the walk allocates nothing where the goal says 0 B), \"by minima only\" when only the ratio of minima does.");
    }
}
