using System.Globalization;
using VorneBattle;
using VorneEngine;

namespace VorneBattleSim;

/// <summary>
/// Runs one battle of the simulation from the game's tables and prints its event log and result, or runs the
/// path-search demonstration grid.
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: battlesim [--seed N] [--heroes ENEMY_ROW] [--enemies ENEMY_ROW] [--step MS] [--config FILE | --content DIR] [--quiet]\n" +
        "       battlesim path [--seed N] [--size W H] [--to X Y] [--diagonal]";

    public static int Main(string[] args)
    {
        try
        {
            return args.Length > 0 && args[0] == "path" ? runPath(args.Skip(1).ToArray()) : runBattle(args);
        }
        catch (FormatException)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    private static int runBattle(string[] args)
    {
        int seed = 1;
        int heroes = SimBattle.defaultHeroRow;
        int enemies = SimBattle.defaultEnemyRow;
        int step = SimBattle.defaultStepMs;
        string? config = null;
        string? content = null;
        bool quiet = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed": seed = number(args, ++i); break;
                case "--heroes": heroes = number(args, ++i); break;
                case "--enemies": enemies = number(args, ++i); break;
                case "--step": step = number(args, ++i); break;
                case "--config": config = text(args, ++i); break;
                case "--content": content = text(args, ++i); break;
                case "--quiet": quiet = true; break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        // the simulation's own log lines would drown the event log
        VorneSetting.needLog = false;
        byte[]? bytes = SimContent.findConfig(config, content);
        if (bytes == null || !SimContent.install(bytes))
            return 1;

        SimBattle sim = SimBattle.create(seed, heroes, enemies, step);
        sim.run();
        if (!quiet)
        {
            foreach (string line in sim.log.lines)
                Console.WriteLine(line);
        }

        BattleOverObj? over = sim.result;
        if (over == null)
        {
            Console.WriteLine("no winner");
            return 1;
        }
        Console.WriteLine("winner: " + SimBattle.factionName(over.weinFaction) + ", battle time " +
            over.battleTime.ToString("0.000", CultureInfo.InvariantCulture) + " s, " + sim.steps + " steps, " + sim.log.events.Count + " events");
        return 0;
    }

    private static int runPath(string[] args)
    {
        int seed = 1;
        int width = 10;
        int height = 10;
        int toX = -1;
        int toY = -1;
        bool diagonal = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed": seed = number(args, ++i); break;
                case "--size": width = number(args, ++i); height = number(args, ++i); break;
                case "--to": toX = number(args, ++i); toY = number(args, ++i); break;
                case "--diagonal": diagonal = true; break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (width < 2 || height < 2)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (toX < 0)
        {
            toX = width - 1;
            toY = height - 1;
        }
        VorneSetting.needLog = false;
        return PathDemo.run(seed, width, height, toX, toY, diagonal, Console.Out);
    }

    private static int number(string[] args, int i) => int.Parse(text(args, i), CultureInfo.InvariantCulture);

    private static string text(string[] args, int i) => i < args.Length ? args[i] : throw new FormatException();
}
