using System.Globalization;
using VorneData;
using VorneEngine;

namespace VorneContent;

/// <summary>One row read from a table file.</summary>
public sealed class ConfigRow
{
    public BaseData data = null!;
    public int line;
    /// <summary>The key as text (the row's position for a record).</summary>
    public string key = "";
}

/// <summary>A table read from its file by the schema.</summary>
public sealed class ConfigTable
{
    public readonly GConfigTableInfo info;
    /// <summary>The file name as errors show it.</summary>
    public readonly string file;
    public readonly List<ConfigRow> rows = new List<ConfigRow>();
    /// <summary>The row the reader keeps for each key: the last one written.</summary>
    public readonly Dictionary<string, ConfigRow> byKey = new Dictionary<string, ConfigRow>(StringComparer.Ordinal);

    public ConfigTable(GConfigTableInfo info, string file)
    {
        this.info = info;
        this.file = file;
    }

    public ConfigRow? get(int key) => byKey.GetValueOrDefault(key.ToString(CultureInfo.InvariantCulture));

    public bool has(double key) => key == Math.Floor(key) && byKey.ContainsKey(((long)key).ToString(CultureInfo.InvariantCulture));

    public object? value(ConfigRow row, string field) => info.getField(field)!.get(row.data);

    public int intValue(ConfigRow row, string field) => (int)value(row, field)!;

    public int[] intArray(ConfigRow row, string field) => (int[])value(row, field)!;

    public int[][] intArray2(ConfigRow row, string field) => (int[][])value(row, field)!;

    /// <summary>The rows the reader keeps, in ascending key order for int keys.</summary>
    public IEnumerable<ConfigRow> keptRows()
    {
        if (info.kind == "string")
            return byKey.Values;
        return byKey.Values.OrderBy(r => int.Parse(r.key, CultureInfo.InvariantCulture));
    }
}

/// <summary>Every table of one build, and the error report that names file, row and field.</summary>
public sealed class ConfigTables
{
    public readonly BuildContext context;
    public readonly Dictionary<string, ConfigTable> tables = new Dictionary<string, ConfigTable>(StringComparer.Ordinal);

    public ConfigTables(BuildContext context)
    {
        this.context = context;
    }

    public ConfigTable? get(string name) => tables.GetValueOrDefault(name);

    public void error(ConfigTable table, ConfigRow? row, string? field, string text) => context.error(where(table, row, field) + text);

    public void warn(ConfigTable table, ConfigRow? row, string? field, string text) => context.warn(where(table, row, field) + text);

    public void incomplete(ConfigTable table, ConfigRow? row, string? field, string text) => context.incomplete(where(table, row, field) + text);

    public static string where(ConfigTable table, ConfigRow? row, string? field)
    {
        string re = table.file + (row != null ? ":" + row.line : "") + ": ";
        if (row != null)
            re += "row " + (row.key.Length > 0 ? row.key : "\"\"") + ", ";
        if (field != null)
            re += "field " + field + ": ";
        return re;
    }
}
