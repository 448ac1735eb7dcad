/*
 * Builds C# source text, line by line, from a parsed Schema. The three public methods each fill a
 * Code of their own and return its text, sharing no state, but the texts depend on each other: the
 * reader's switches and version checks use the constants that configType emits. Tables come in two
 * sorts throughout, records, which are a single row, and the others, which hold many rows by key
 * in an array or a dictionary. Names such as read and refresh plus the table name are put together
 * in several places and must match, or the emitted code will not compile.
 */
using System.Collections.Generic;
using System.Linq;

namespace VorneSchemaGen;

/// <summary>Emits the table ids, the bundle reader and the schema description.</summary>
internal static class ReaderEmitter
{
    public static string configType(Schema s)
    {
        var c = new Code().head();
        c.line("/// <summary>The configuration table ids.</summary>");
        c.line("public static class GConfigType");
        c.line("{");
        c.line("/// <summary>The first id.</summary>");
        // Min throws on an empty sequence, so the schema needs at least one table.
        c.line("public const int off = " + s.tables.Min(t => t.id) + ";");
        c.line("/// <summary>One past the last id.</summary>");
        // This is not the number of tables: ids 1, 2 and 5 give 6. An id in a gap has no case in
        // the reader's switches, so they do nothing for it.
        c.line("public const int count = " + (s.tables.Max(t => t.id) + 1) + ";");
        c.line();
        foreach (SchemaTable t in s.tables.OrderBy(t => t.id))
            c.line("public const int " + t.name + " = " + t.id + ";");
        c.line("}");
        c.line();
        c.line("/// <summary>What the table export stamps into the bundle, and what this build accepts.</summary>");
        c.line("public static class GCodeCheckRecord");
        c.line("{");
        c.line("public const int configVersion = " + s.version + ";");
        c.line("}");
        return c.ToString();
    }

    /// <summary>Global and UILanguage first, then the tables in the ordinal order of their names.</summary>
    private static List<SchemaTable> readOrder(Schema s) =>
        s.tables.Where(t => t.isRecord).OrderBy(t => t.id)
            .Concat(s.tables.Where(t => !t.isRecord).OrderBy(t => t.name, System.StringComparer.Ordinal))
            .ToList();

    /// <summary>
    /// Emits one override that switches on the table id. The body function gives the statements for
    /// a table, or null to leave its case out, which makes the method do nothing for that id; only
    /// readBytesOne gets the stream parameter.
    /// </summary>
    private static void typeSwitch(Code c, Schema s, string method, System.Func<SchemaTable, IEnumerable<string>?> body)
    {
        c.line("public override void " + method + "(int type" + (method == "readBytesOne" ? ", BytesReadStream stream" : "") + ")");
        c.line("{");
        c.line("switch (type)");
        c.line("{");
        foreach (SchemaTable t in s.tables.OrderBy(t => t.id))
        {
            IEnumerable<string>? lines = body(t);
            if (lines == null)
                continue;
            c.line("case GConfigType." + t.name + ":");
            c.line("{");
            foreach (string l in lines)
                c.line(l);
            c.line("break;");
            c.line("}");
        }
        c.line("}");
        c.line("}");
        c.line();
    }

    public static string reader(Schema s)
    {
        var c = new Code().head();
        List<SchemaTable> order = readOrder(s);

        c.line("/// <summary>");
        c.line("/// The game's bundle reader: reads every table into a container of its own, installs the containers as the");
        c.line("/// row classes' tables, refreshes their rows and merges hot-fix bundles.");
        c.line("/// </summary>");
        c.line("[Hotfix]");
        c.line("public partial class GConfigReadData : ConfigReadData");
        c.line("{");
        // The fields are declared without a value and stay null until their read method runs,
        // which is why the emitted code below tests them for null.
        c.line("#nullable disable");
        foreach (SchemaTable t in order)
            c.line("public " + t.dicType + " " + t.readerField + ";");
        c.line("#nullable enable");
        c.line();
        c.line("public override void makeConstSize()");
        c.line("{");
        c.line("}");
        c.line();

        typeSwitch(c, s, "readBytesOne", t => new[] { "read" + t.name + "(stream);" });
        // The emitted break leaves the switch, so a record that was not read skips both calls
        // after it. For a record, afterReadConfig must follow readFromData.
        typeSwitch(c, s, "setToConfigOne", t => t.isRecord
            ? new[] { "if (" + t.readerField + " == null)", "    break;", "G" + t.name + ".readFromData(" + t.readerField + ");", "G" + t.name + ".afterReadConfig();" }
            : new[] { "if (" + t.readerField + " != null)", "    " + t.rowClass + ".setGDic(" + t.readerField + ");" });
        // a hot-fix bundle's records are read but not applied
        typeSwitch(c, s, "addToConfigOne", t => t.isRecord ? null
            : new[] { "if (" + t.readerField + " != null)", "    " + t.rowClass + ".addGDic(" + t.readerField + ");" });
        // Records must give null here: no refresh method is emitted for them further down, so a
        // case would call something undefined.
        typeSwitch(c, s, "refreshDataOne", t => t.isRecord ? null : new[] { "refresh" + t.name + "();" });
        typeSwitch(c, s, "afterReadConfigAllOne", t => new[] { (t.isRecord ? "G" + t.name : t.rowClass) + ".afterReadConfigAll();" });

        c.line("public override bool checkConfigVersion(int configVersion) => configVersion == GCodeCheckRecord.configVersion;");
        c.line();
        c.line("public override int getConfigVersion() => GCodeCheckRecord.configVersion;");
        c.line();

        // The order settles only where fields and methods stand in the text; whoever calls
        // readBytesOne decides the order in which tables are taken from the stream.
        foreach (SchemaTable t in order)
        {
            string f = t.readerField;
            c.line("public virtual void read" + t.name + "(BytesReadStream stream)");
            c.line("{");
            if (t.isRecord)
            {
                // The field is set before the bytes are read, so a read that throws leaves a
                // partly filled record in it.
                c.line(t.rowClass + " data = new " + t.rowClass + "();");
                c.line(f + " = data;");
                c.line("data.readBytesSimple(stream);");
            }
            else
            {
                // An array table has two lengths in the stream, first the number of rows, then the
                // size of the array, which may be larger because keys can have gaps. Other tables
                // have the row count alone. Changing the order of these reads would misread
                // everything after them.
                bool array = t.kind == "array";
                c.line("int len = stream.readLen();");
                if (array)
                {
                    c.line("int size = stream.readLen();");
                    c.line(t.rowClass + "[] dic = new " + t.rowClass + "[size];");
                }
                else
                    c.line(t.dicType + " dic = new " + t.dicType + "(len);");
                c.line(f + " = dic;");
                c.line("for (int i = 0; i < len; i++)");
                c.line("{");
                c.line(t.rowClass + " config = new " + t.rowClass + "();");
                c.line("config.readBytesSimple(stream);");
                if (array)
                {
                    // Keys run from 0 to size - 1: with size 5, key 5 throws before the array is
                    // touched. A repeated key replaces the earlier row.
                    c.line("if (config." + t.key + " < 0 || config." + t.key + " >= size)");
                    c.line("    throw outOfArray(\"" + t.name + "\", config." + t.key + ", size);");
                    c.line("dic[config." + t.key + "] = config;");
                }
                else
                    c.line("dic.put(config." + t.key + ", config);");
                c.line("}");
            }
            c.line("}");
            c.line();
        }

        foreach (SchemaTable t in order.Where(t => !t.isRecord))
        {
            string f = t.readerField;
            c.line("public void refresh" + t.name + "()");
            c.line("{");
            if (t.kind == "array")
            {
                c.line(t.rowClass + "[]? dic = " + f + ";");
                c.line("if (dic == null)");
                c.line("    return;");
                c.line("for (int i = 0; i < dic.Length; i++)");
                // Slots whose key no row used are null, hence the emitted null test.
                c.line("    dic[i]?.refresh();");
            }
            else
            {
                c.line(t.dicType + "? dic = " + f + ";");
                c.line("if (dic == null || dic.isEmpty())");
                c.line("    return;");
                c.line(t.rowClass + "?[] values = dic.getValues();");
                c.line("for (int i = values.Length - 1; i >= 0; --i)");
                c.line("    values[i]?.refresh();");
            }
            c.line("}");
            c.line();
        }

        c.line("}");
        return c.ToString();
    }

    /// <summary>
    /// A base type not listed becomes String without any error, so a new one needs its own line
    /// here.
    /// </summary>
    private static string valueType(string baseType) => baseType switch
    {
        "int" => "GConfigValueType.Int",
        "float" => "GConfigValueType.Float",
        "bool" => "GConfigValueType.Bool",
        _ => "GConfigValueType.String",
    };

    /// <summary>
    /// Backslashes must be doubled first; the other way round, the one added before a quote would
    /// be doubled too and the literal would end early. Nothing else is escaped, so the text must
    /// fit on one line.
    /// </summary>
    private static string quote(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    public static string description(Schema s)
    {
        var c = new Code().head();
        c.line("/// <summary>The schema as data: every table with its fields, their types and annotations, and typed field access.</summary>");
        c.line("public static partial class GConfigSchema");
        c.line("{");
        c.line("public const int version = " + s.version + ";");
        c.line();
        c.line("/// <summary>Every table, by ascending id.</summary>");
        c.line("public static readonly GConfigTableInfo[] tables =");
        c.line("{");
        // A table's place in the array is not its id: ids 1, 2 and 5 land at 0, 1 and 2.
        foreach (SchemaTable t in s.tables.OrderBy(t => t.id))
        {
            string cls = t.rowClass;
            c.line("new GConfigTableInfo(" + t.id + ", " + quote(t.name) + ", " + quote(t.kind) + ", " + quote(t.key) + ", " + quote(t.options) + ", () => new " + cls + "(), new GConfigFieldInfo[]");
            c.line("{");
            foreach (SchemaField f in t.fields)
            {
                // Strings and fields with a depth above 0 may be null and get a nullable cast; the
                // rest are cast to the plain type. An int at depth 0 gives (int)v!, where the mark
                // only silences the compiler's null warning and checks nothing.
                string cast = "(" + f.csType + (f.baseType == "string" || f.depth > 0 ? "?" : "") + ")";
                string set = f.baseType == "string" || f.depth > 0 ? cast + "v" : cast + "v!";
                // The emitted getter and setter cast the row to this table's row class, so a row
                // of another table throws instead of being read wrongly.
                c.line("new GConfigFieldInfo(" + quote(f.name) + ", " + valueType(f.baseType) + ", " + f.depth + ", " + (f.translated ? "true" : "false") + ", " + quote(f.annotations)
                    + ", r => ((" + cls + ")r)." + f.name + ", (r, v) => ((" + cls + ")r)." + f.name + " = " + set + "),");
            }
            c.line("}),");
        }
        c.line("};");
        c.line("}");
        return c.ToString();
    }
}
