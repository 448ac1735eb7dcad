using System.Globalization;
using VorneData;
using VorneEngine;

namespace VorneContent;

/// <summary>
/// Builds "config.bin" from content/tables: reads every table file by the schema, checks the tables
/// (values, references, required rows, the game's own rules) and writes the bundle the game's reader loads.
/// Nothing is written when a check fails.
/// </summary>
public static class ConfigStep
{
    public const string TablesFolder = "tables";
    public const string TableFileExtension = ".txt";

    public static bool run(BuildContext context)
    {
        byte[]? bytes = buildConfig(context);
        if (bytes == null)
            return false;

        Program.writeOutput(Path.Combine(context.outDir, VorneGlobal.configPath), bytes);
        return true;
    }

    /// <summary>A bundle of no tables: the head alone, for fixtures that need a loadable file.</summary>
    public static byte[] buildConfig() => ConfigBundle.write(new ConfigTables(new BuildContext()));

    /// <summary>The bundle of the context's content; null when any error was reported.</summary>
    public static byte[]? buildConfig(BuildContext context)
    {
        int before = context.errors.Count;
        ConfigTables tables = load(context);
        ConfigChecks.check(tables);
        ConfigGameChecks.check(tables);

        if (context.errors.Count > before)
            return null;

        return ConfigBundle.write(tables);
    }

    /// <summary>Reads every table file that exists; a missing one is incomplete content.</summary>
    public static ConfigTables load(BuildContext context)
    {
        var tables = new ConfigTables(context);
        string dir = Path.Combine(context.contentDir, TablesFolder);

        foreach (GConfigTableInfo info in GConfigSchema.tables)
        {
            string file = info.name + TableFileExtension;
            string path = Path.Combine(dir, file);

            if (!File.Exists(path))
            {
                context.incomplete(file + ": the table file is missing (" + path + ")");
                continue;
            }

            ConfigTable table = new ConfigTable(info, file);
            readTable(tables, table, File.ReadAllText(path));
            tables.tables[info.name] = table;
        }

        if (Directory.Exists(dir))
        {
            foreach (string path in Directory.GetFiles(dir, "*" + TableFileExtension))
            {
                string name = Path.GetFileNameWithoutExtension(path);
                if (GConfigSchema.getTable(name) == null)
                    context.error(Path.GetFileName(path) + ": no table of that name");
            }
        }

        return tables;
    }

    /// <summary>Fills the table's rows from the text of its file.</summary>
    public static void readTable(ConfigTables tables, ConfigTable table, string text)
    {
        GConfigTableInfo info = table.info;
        List<TableTextRow> textRows = TableText.parse(text, (line, msg) => tables.context.error(table.file + ":" + line + ": " + msg));

        if (info.isRecord && textRows.Count > 1)
            tables.error(table, null, null, "a single-record table has " + textRows.Count + " rows");
        if (info.isRecord && textRows.Count == 0)
            textRows.Add(new TableTextRow { line = 1 });

        for (int n = 0; n < textRows.Count; n++)
        {
            TableTextRow textRow = textRows[n];
            // a field left out holds its type's empty value, never null
            BaseData data = info.createEmpty();

            var row = new ConfigRow { data = data, line = textRow.line };
            var seen = new HashSet<string>(StringComparer.Ordinal);

            foreach (KeyValuePair<string, TableCell> cell in textRow.cells)
            {
                GConfigFieldInfo? field = info.getField(cell.Key);
                var at = new ConfigRow { line = cell.Value.line, key = "#" + (n + 1) };

                if (field == null)
                {
                    tables.error(table, at, cell.Key, "the table has no such field");
                    continue;
                }
                if (!seen.Add(cell.Key))
                {
                    tables.error(table, at, cell.Key, "the field is given twice");
                    continue;
                }

                object? value = TableValues.parse(field, cell.Value.text, out string? error);
                if (error != null)
                {
                    tables.error(table, at, cell.Key, error + " (a " + field.typeName + ")");
                    continue;
                }
                field.set(data, value);
            }

            GConfigFieldInfo? key = info.keyInfo;
            row.key = key == null ? "" : Convert.ToString(key.get(data), CultureInfo.InvariantCulture) ?? "";
            table.rows.Add(row);

            if (key == null)
                continue;

            if (table.byKey.ContainsKey(row.key))
                tables.warn(table, row, info.keyField, "the key is used by an earlier row too; the reader keeps this later row");
            table.byKey[row.key] = row;
        }
    }
}
