namespace VorneSim;

/// <summary>The command-line entry; everything else is in <see cref="SimCli"/> so tests run the same path.</summary>
public static class Program
{
    public static int Main(string[] args) => SimCli.run(args, Console.Out, Console.Error);
}
