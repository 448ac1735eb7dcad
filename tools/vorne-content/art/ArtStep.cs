using VorneArt;

namespace VorneContent;

/// <summary>
/// Generates the dragon art that the model table names and the particle effects that the tables' effect fields
/// name, from the recipes in the content's "art" folder, into the staging folder that the bundle step packs. A
/// model asset or effect without a recipe fails the build, naming it and the table row that asks for it.
/// </summary>
public static class ArtStep
{
    public const string RecipesFolder = "art";

    /// <summary>
    /// Under the build's staging folder, never the content folder; holds only generated files, brought up to date
    /// on every run. Its name is the prefix of the art's names in the model bundle.
    /// </summary>
    public const string StagingFolder = "generated";

    /// <summary>The folder the art of a run is written to.</summary>
    public static string artDir(BuildContext context) => Path.Combine(context.stagingDir, StagingFolder);

    public const string ModelTable = "Model" + ConfigStep.TableFileExtension;

    public static bool run(BuildContext context)
    {
        if (context.errors.Count > 0)
            return false;

        string model = Path.Combine(context.contentDir, ConfigStep.TablesFolder, ModelTable);
        if (!File.Exists(model))
            return true;

        ArtRequest request = readRequest(context, model);
        readEffects(context, request);
        if (context.errors.Count > 0)
            return false;
        if (request.skinned.Count == 0 && request.external.Count == 0 && request.eggs.Count == 0 && request.effects.Count == 0)
            return true;

        ArtResult result = ArtGenerator.generate(Path.Combine(context.contentDir, RecipesFolder), request);
        foreach (string e in result.errors)
            context.error(e);
        if (!result.ok)
            return false;

        string staging = artDir(context);
        try
        {
            // stale files of an earlier run would be packed too; unchanged files are left as they are
            ArtGenerator.write(result, staging, removeStale: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.error(staging + ": " + e.Message);
            return false;
        }
        Console.WriteLine("[ArtStep] " + result.files.Count + " art files in " + staging);
        return true;
    }

    /// <summary>The effects the tables' effect fields and the game's constants name; one without a recipe fails the build.</summary>
    private static void readEffects(BuildContext context, ArtRequest request)
    {
        foreach (string table in ArtRequest.effectFields.Select(f => f.table).Distinct())
        {
            string fileName = table + ConfigStep.TableFileExtension;
            string file = Path.Combine(context.contentDir, ConfigStep.TablesFolder, fileName);
            if (!File.Exists(file))
                continue;
            forEachRow(context, file, fileName, (fields, where) => request.addTableRow(table, fields, where));
        }
        // tables that name effects are the game's, which shows its built-in effects too; bare test content needs none
        if (request.effects.Count > 0)
            request.addGameEffects();
    }

    private static ArtRequest readRequest(BuildContext context, string file)
    {
        var request = new ArtRequest();
        forEachRow(context, file, ModelTable, request.addModelRow);
        return request;
    }

    // every row of a table file as its fields' texts, with where it stands for the error lines
    private static void forEachRow(BuildContext context, string file, string tableName, Action<Dictionary<string, string>, string> take)
    {
        List<TableTextRow> rows = TableText.parse(File.ReadAllText(file), (line, msg) => context.error(file + ":" + line + ": " + msg));
        foreach (TableTextRow row in rows)
        {
            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in row.cells)
                fields[k] = v.text;
            string id = fields.TryGetValue("id", out string? i) ? i : "?";
            take(fields, tableName + " row " + id + " (line " + row.line + ")");
        }
    }
}
