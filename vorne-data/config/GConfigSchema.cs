/*
 * Resolves a table name to its schema entry through a dictionary built from tables on first use.
 */
namespace VorneData;

/// <summary>Look-ups over the generated table list.</summary>
public static partial class GConfigSchema
{
    private static Dictionary<string, GConfigTableInfo>? _byName;

    public static GConfigTableInfo? getTable(string name)
    {
        // ToDictionary throws on a repeated name, so table names must be unique.
        _byName ??= tables.ToDictionary(t => t.name);
        return _byName.GetValueOrDefault(name);
    }
}
