using VornePlatform;

namespace VorneGame;

/// <summary>The executable's command line: --headless, --frames N, --screenshot PATH, --until-hud.</summary>
public sealed class GLaunchOptions
{
    /// <summary>A headless run with no frame limit would spin for ever drawing nothing.</summary>
    public const int defaultHeadlessFrames = 60;

    public bool headless;
    public int frames = -1;
    public string? screenshotPath;
    public bool showHelp;
    /// <summary>Quit after the first frame that shows the head-up display, printing when it came (start-up timing).</summary>
    public bool untilHud;

    /// <summary>The window's clock steps one frame's time per frame (the tests' plays); set in code, not from the command line.</summary>
    public bool steadyClock;

    public const string usage =
        "usage: vorne-game [--headless] [--frames N] [--screenshot PATH] [--until-hud]\n" +
        "  --headless         run the frame loop on a fake clock, without a window\n" +
        "  --frames N         run N frames, then exit cleanly\n" +
        "  --screenshot PATH  save the last frame as PNG (needs a window)\n" +
        "  --until-hud        quit after the first frame of the head-up display, printing how long after the\n" +
        "                     process started it came";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a message for the user when they are wrong.</summary>
    public static GLaunchOptions parse(IReadOnlyList<string> args)
    {
        var options = new GLaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options.headless = true;
                    break;
                case "--frames":
                    string count = valueOf(args, ref i, arg);
                    if (!int.TryParse(count, out options.frames) || options.frames < 1)
                        throw new ArgumentException("--frames needs a whole number of at least 1, not '" + count + "'");
                    break;
                case "--screenshot":
                    options.screenshotPath = valueOf(args, ref i, arg);
                    break;
                case "--until-hud":
                    options.untilHud = true;
                    break;
                case "--help":
                case "-h":
                    options.showHelp = true;
                    break;
                default:
                    throw new ArgumentException("unknown option '" + arg + "'");
            }
        }
        if (options.headless && options.screenshotPath != null)
            throw new ArgumentException("--screenshot needs a window; it cannot be used with --headless");
        if (options.headless && options.frames < 0)
            options.frames = defaultHeadlessFrames;
        return options;
    }

    public HostOptions toHostOptions() => new()
    {
        title = GGameInfo.title,
        width = GGameInfo.windowWidth,
        height = GGameInfo.windowHeight,
        targetFps = GGameInfo.targetFps,
        maxFrames = frames,
        screenshotPath = screenshotPath,
        headless = headless,
        steadyClock = steadyClock,
    };

    private static string valueOf(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException(name + " needs a value");
        return args[++i];
    }
}
