/*
 * Passes the command line to GGameEntry.run, whose result becomes the process's exit code.
 */
namespace VorneGame;

public static class Program
{
    public static int Main(string[] args) => GGameEntry.run(args);
}
