/*
 * Turns a command line into one mode run and its exit code. The first argument picks the mode by
 * exact name, the rest become options, and the world is built only once both options and
 * configuration file hold up. Bad usage returns 2, a missing or unloadable configuration 1,
 * otherwise the mode's own result. The world is disposed once the mode returns.
 */
namespace VorneSim;

/// <summary>
/// Parses "sim MODE --options", prepares the world and runs the mode. Modes are listed in <see cref="commands"/>;
/// a new one is one more entry.
/// </summary>
public static class SimCli
{
    public static readonly List<ISimCommand> commands = new List<ISimCommand> { new DragonsCommand(), new PlayCommand() };

    /// <summary>The options every mode takes.</summary>
    public static readonly string[] commonOptions = { "seed", "config", "verbose" };

    public static int run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ISimCommand? command = args.Count == 0 ? null : commands.Find(c => c.name == args[0]);
        if (command == null)
        {
            error.WriteLine("usage: sim MODE [--seed N] [--config FILE] [--verbose] [mode options]");
            foreach (ISimCommand c in commands)
                error.WriteLine("  sim " + c.name + " " + c.usage);
            return 2;
        }

        SimOptions options = SimOptions.parse(args, 1);
        // Read before the error check because getInt records a malformed seed in options.errors
        // and returns 1 meanwhile.
        int seed = options.getInt("seed", 1);
        string? configPath = SimWorld.findConfig(options.getString("config"));
        if (options.errors.Count > 0)
            return fail(options, error);
        if (configPath == null)
        {
            error.WriteLine("sim: " + SimWorld.NoConfigError);
            return 1;
        }

        using SimWorld? world = SimWorld.create(File.ReadAllBytes(configPath), seed, error, options.has("verbose"));
        if (world == null)
            return 1;
        return command.run(world, options, output, error);
    }

    internal static int fail(SimOptions options, TextWriter error)
    {
        foreach (string e in options.errors)
            error.WriteLine("sim: " + e);
        return 2;
    }
}
