/*
 * Runs the art generator from the command line: builds a request from Model.txt and the effect
 * tables, generates the art, and writes files only when the result is ok. Exit codes are 0 for
 * success, 1 for generation errors and 2 for bad arguments.
 */
namespace VorneArt;

/// <summary>The art generator on its own: vorne-art --recipes DIR --tables DIR --out DIR.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? recipes = null, tables = null, outDir = null;
        // Arguments are read in pairs, so a last option without its value is skipped.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--recipes": recipes = args[i + 1]; break;
                case "--tables": tables = args[i + 1]; break;
                case "--out": outDir = args[i + 1]; break;
                // Clearing recipes forces the usage message below, and moving i to the end stops
                // the loop.
                default: recipes = null; i = args.Length; break;
            }
        }
        if (recipes == null || tables == null || outDir == null)
        {
            Console.Error.WriteLine("usage: vorne-art --recipes content/art --tables content/tables --out DIR");
            return 2;
        }
        string model = Path.Combine(tables, "Model.txt");
        ArtRequest request = ArtRequest.fromRecordText(File.ReadAllText(model), model);
        request.addEffectTables(tables);
        request.addGameEffects();
        ArtResult result = ArtGenerator.generate(recipes, request);
        foreach (string e in result.errors)
            Console.Error.WriteLine("[vorne-art] error: " + e);
        if (!result.ok)
            return 1;
        ArtGenerator.write(result, outDir);
        Console.WriteLine("[vorne-art] " + result.files.Count + " files in " + outDir);
        return 0;
    }
}
