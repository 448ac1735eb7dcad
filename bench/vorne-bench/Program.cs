/*
 * Turns the first argument into one measurement: a known flag in first place hands the rest of the
 * arguments to one runner and returns, and anything else falls through to BenchmarkDotNet's
 * switcher. The branches share no state and are tested from top to bottom, so a run does one
 * measurement. Counts are positional and parsed with the invariant culture, so text in a count's
 * place ends the run with a FormatException. RatioRuns starts this program again with
 * `--world-dump` and `--world-window`, so those flags and their argument positions are a contract
 * between processes.
 */
using BenchmarkDotNet.Running;

namespace VorneBench;

public static class Program
{
    public static void Main(string[] args)
    {
        // frame times in a real window (not BenchmarkDotNet jobs): the 3-D world, then the screen framework
        if (args.Length > 0 && args[0] == "--world-window")
        {
            WorldWindowFrames.run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600, args.Length > 2 ? args[2] : null);
            return;
        }

        // The path is required here: `--world-dump` alone does not match and reaches the switcher
        // at the end.
        if (args.Length > 1 && args[0] == "--world-dump")
        {
            WorldWindowFrames.dump(args[1]);
            return;
        }

        if (args.Length > 0 && args[0] == "--screens-window")
        {
            ScreenWindowFrames.run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
            return;
        }
        if (args.Length > 0 && args[0] == "--dragons-window")
        {
            DragonBoardWindowFrames.run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600, args.Contains("--profile"), args.Contains("--profile-canvas"));
            return;
        }

        // the game itself: the head-up display's frames, and process start to its first frame
        if (args.Length > 0 && args[0] == "--hud-window")
        {
            HudWindowFrames.run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
            return;
        }

        if (args.Length > 0 && args[0] == "--battle-window")
        {
            BattleWindowFrames.run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
            return;
        }

        if (args.Length > 0 && args[0] == "--breeding-window")
        {
            // A second argument that starts with `--` is read as a switch and not as the count, so
            // `--breeding-window --profile` keeps 600.
            BreedingRoomWindowFrames.run(args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600,
                args.Contains("--profile"), args.Contains("--profile-canvas"));
            return;
        }

        if (args.Length > 0 && args[0] == "--training-window")
        {
            TrainingRoomWindowFrames.run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600, args.Contains("--profile"));
            return;
        }

        if (args.Length > 0 && args[0] == "--scroll-window")
        {
            ScrollWindowFrames.run(args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600, args.Contains("--profile-canvas"));
            return;
        }

        if (args.Length > 0 && args[0] == "--memory-window")
        {
            MemoryWindowRuns.run(args.Contains("--detail"));
            return;
        }

        if (args.Length > 0 && args[0] == "--first-save")
        {
            FirstSaveRuns.run(args.Contains("ahead"));
            return;
        }

        if (args.Length > 0 && args[0] == "--start-to-hud")
        {
            StartToHudRuns.run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5, args.Length > 2 ? args[2] : null);
            return;
        }
        if (args.Length > 0 && args[0] == "--start-ratios")
        {
            // Skips the flag and the count, so further arguments reach the runner only when a
            // count stands before them.
            StartRatioRuns.run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5, args.Skip(2).ToArray());
            return;
        }
        // every row of the performance table, ours beside the plain alternative, in one run
        if (args.Length > 0 && args[0] == "--ratios")
        {
            // Drops the flag alone, because RatioRuns reads its round count from the remaining
            // arguments itself, in whatever position it stands.
            RatioRuns.run(args.Skip(1).ToArray());
            return;
        }
        // Gets the arguments untouched, so BenchmarkDotNet's own options, such as `--filter`, work
        // when no flag above matched.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
