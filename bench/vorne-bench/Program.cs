using BenchmarkDotNet.Running;

namespace VorneBench;

public static class Program
{
    public static void Main(string[] args)
    {
        // the screen framework's frame times in a real window (not a BenchmarkDotNet job)
        if (args.Length > 0 && args[0] == "--screens-window")
        {
            ScreenWindowFrames.run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
