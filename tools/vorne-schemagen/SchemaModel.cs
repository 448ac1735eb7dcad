/*
 * Holds the table schema and parses it from text, one declaration per line. Schema.parse keeps the
 * table opened last and hands it the field lines that follow, in order, which is also the order in
 * which RowEmitter reads and writes them. Problems are collected in errors with their line numbers
 * and do not stop the parse, so a caller has to look at errors before it relies on tables. The
 * names of generated classes and containers are derived from a table's name and kind on demand,
 * not stored.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace VorneSchemaGen;

/// <summary>One field of a table as the schema declares it.</summary>
internal sealed class SchemaField
{
    public string name = "";
    /// <summary>The element type: int, float, bool or string.</summary>
    public string baseType = "";
    /// <summary>0 scalar, 1 array, 2 nested array.</summary>
    public int depth;
    /// <summary>
    /// Set by the annotation tr, which parse keeps out of annotations and accepts without error on
    /// a scalar string alone.
    /// </summary>
    public bool translated;
    /// <summary>The annotations after the name, as written.</summary>
    public string annotations = "";

    public string csType => baseType + (depth == 1 ? "[]" : depth == 2 ? "[][]" : "");
}

/// <summary>One table: its id, name, storage kind, key and fields in read order.</summary>
internal sealed class SchemaTable
{
    public int id;
    public string name = "";
    /// <summary>record, int, string or array.</summary>
    public string kind = "";
    public string key = "";
    public string options = "";
    public readonly List<SchemaField> fields = new List<SchemaField>();

    public bool isRecord => kind == "record";
    /// <summary>
    /// For a table Item this gives GItemReadData when it is a record and GItemConfig otherwise.
    /// </summary>
    public string rowClass => isRecord ? "G" + name + "ReadData" : "G" + name + "Config";
    /// <summary>
    /// An array table has an int key too, since the key is the index of the row.
    /// </summary>
    public string keyType => kind == "string" ? "string" : "int";

    /// <summary>
    /// For a table Item of kind string this is SMap&lt;string, GItemConfig&gt;. A record has no
    /// container, so its own class is the answer.
    /// </summary>
    public string dicType => kind switch
    {
        "int" => "IntObjectMap<" + rowClass + ">",
        "string" => "SMap<string, " + rowClass + ">",
        "array" => rowClass + "[]",
        _ => rowClass,
    };

    /// <summary>The reader's field: global, uILanguage, then g + name + Dic.</summary>
    public string readerField => isRecord ? char.ToLowerInvariant(name[0]) + name.Substring(1) : "g" + char.ToLowerInvariant(name[0]) + name.Substring(1) + "Dic";
}

internal sealed class Schema
{
    public int version;
    public readonly List<SchemaTable> tables = new List<SchemaTable>();
    public readonly List<string> errors = new List<string>();

    private static readonly HashSet<string> BaseTypes = new HashSet<string> { "int", "float", "bool", "string" };
    private static readonly HashSet<string> Kinds = new HashSet<string> { "record", "int", "string", "array" };

    /// <summary>
    /// Cuts everything from a # on, splits the rest at blanks and tabs, and lets the first word
    /// choose between a version, a table and a field. Blank lines and pure comment lines are passed
    /// over but still count in the reported line numbers.
    /// </summary>
    public static Schema parse(string text)
    {
        var schema = new Schema();
        SchemaTable? table = null;
        string[] lines = text.Replace("\r", "").Split('\n');

        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line.Substring(0, hash);
            string[] parts = line.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
                continue;

            string where = "line " + (i + 1) + ": ";

            if (parts[0] == "version")
            {
                if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out schema.version))
                    schema.errors.Add(where + "version needs one integer");
                continue;
            }

            if (parts[0] == "table")
            {
                table = new SchemaTable();
                if (parts.Length < 4 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out table.id) || !Kinds.Contains(parts[3]))
                {
                    schema.errors.Add(where + "expected: table <id> <Name> record|int|string|array [key] [options]");
                    // Without an open table the field lines below a bad header are reported as
                    // well, instead of landing in the previous table.
                    table = null;
                    continue;
                }
                table.name = parts[2];
                table.kind = parts[3];
                int next = 4;
                if (!table.isRecord)
                {
                    if (parts.Length < 5)
                    {
                        schema.errors.Add(where + "table " + table.name + " needs a key field");
                        // The table stays open but is not added to tables, so its fields are still
                        // checked and raise no errors for being outside a table.
                        continue;
                    }
                    table.key = parts[4];
                    next = 5;
                }
                // In "table 12 Item int id a b" the key is id and the options are "a b". A record
                // has no key word, so its options start one word earlier.
                table.options = string.Join(" ", parts, next, parts.Length - next);
                schema.tables.Add(table);
                continue;
            }

            if (table == null)
            {
                schema.errors.Add(where + "field outside a table");
                continue;
            }

            if (parts.Length < 2)
            {
                schema.errors.Add(where + "expected: <type> <name> [annotations]");
                continue;
            }

            var field = new SchemaField { name = parts[1] };
            string type = parts[0];
            // Takes the brackets off from the right: int[][] ends as type int with depth 2. A
            // third pair gives depth 3, which the check below reports.
            while (type.EndsWith("[]", StringComparison.Ordinal))
            {
                field.depth++;
                type = type.Substring(0, type.Length - 2);
            }
            field.baseType = type;

            if (!BaseTypes.Contains(type) || field.depth > 2)
                schema.errors.Add(where + "unknown type " + parts[0]);

            var annotations = new List<string>();
            for (int j = 2; j < parts.Length; j++)
            {
                if (parts[j] == "tr")
                    field.translated = true;
                else
                    annotations.Add(parts[j]);
            }
            field.annotations = string.Join(" ", annotations);

            if (field.translated && (field.depth != 0 || type != "string"))
                schema.errors.Add(where + "only a string field can be translated");

            // A field with an error is added all the same, so the key check after the loop still
            // sees it.
            table.fields.Add(field);
        }

        // Runs after all lines are read because the key field may stand anywhere among a table's
        // fields.
        foreach (SchemaTable t in schema.tables)
        {
            if (!t.isRecord && t.fields.Find(f => f.name == t.key && f.depth == 0 && f.baseType == t.keyType) == null)
                schema.errors.Add("table " + t.name + ": key field " + t.key + " must be a " + t.keyType + " field");
        }

        return schema;
    }
}
