/*
 * Turns a parsed SchemaTable into the text of C# classes. For a keyed table, row writes one config
 * class with its fields, lookups over a static _dic, stream reading and writing, and a translation
 * refresh where a field asks for one. For a record, record writes a data class and a static holder
 * that takes over its values. Both go through fields, readBody and writeBody, which walk
 * table.fields in schema order, so the generated reader and writer agree on the layout of the
 * stream. Nothing is kept between calls, as row and record build their own Code and return its
 * text.
 */
using System.Collections.Generic;
using System.Linq;

namespace VorneSchemaGen;

/// <summary>Emits the row classes and the two record classes with their holders.</summary>
internal static class RowEmitter
{
    /// <summary>
    /// Gives a bare expression, to be put on the right of an assignment. The arms must pair with
    /// those of writeOne, or a written row could not be read back. The last arm takes string and
    /// any type not named above it; Schema.parse reports a type outside its four as an error.
    /// </summary>
    public static string readOne(string baseType) => baseType switch
    {
        "int" => "stream.readInt()",
        "float" => "stream.readFloat()",
        "bool" => "stream.readBoolean()",
        _ => "stream.readUTF()",
    };

    /// <summary>
    /// Gives a whole statement with its semicolon, so callers add none: writeOne("int", "id") gives
    /// stream.writeInt(id);
    /// </summary>
    public static string writeOne(string baseType, string value) => baseType switch
    {
        "int" => "stream.writeInt(" + value + ");",
        "float" => "stream.writeFloat(" + value + ");",
        "bool" => "stream.writeBoolean(" + value + ");",
        _ => "stream.writeUTF(" + value + ");",
    };

    /// <summary>
    /// The static form serves the holder that record emits, and the instance form serves the
    /// classes that are read from a stream.
    /// </summary>
    private static void fields(Code c, SchemaTable table, bool isStatic)
    {
        // fields start null, as a read row never leaves them; the generated fields carry no nullability
        c.line("#nullable disable");
        string st = isStatic ? "static " : "";
        foreach (SchemaField f in table.fields)
            c.line("public " + st + f.csType + " " + f.name + ";");
        // A translated field gets a second string beside it: title is declared together with
        // _title, which the generated refresh of a row uses to remember the key.
        foreach (SchemaField f in table.fields.Where(f => f.translated))
        {
            c.line("/// <summary>The language key of " + f.name + " as read; the refresh translates from it.</summary>");
            c.line("public " + st + "string _" + f.name + ";");
        }
        c.line("#nullable enable");
    }

    /// <summary>
    /// The generated locals start with the field's name because they share one method body: a field
    /// tags gives tagsLen, tagsT and tagsI, which cannot clash with those of another array field.
    /// </summary>
    private static void readBody(Code c, SchemaTable table)
    {
        c.line("protected override void toReadBytesSimple(BytesReadStream stream)");
        c.line("{");
        foreach (SchemaField f in table.fields)
        {
            string n = f.name;
            if (f.depth == 0)
            {
                c.line(n + " = " + readOne(f.baseType) + ";");
                continue;
            }

            // an array of the same length is refilled in place
            c.line("int " + n + "Len = stream.readLen();");
            c.line("if (" + n + " == null || " + n + ".Length != " + n + "Len)");
            // The length belongs to the outer array, so the extra brackets follow it: an int[][]
            // field grid becomes grid = new int[gridLen][], whose inner arrays are still null
            // until the loop sets them.
            c.line("    " + n + " = new " + f.baseType + "[" + n + "Len]" + (f.depth == 2 ? "[]" : "") + ";");
            c.line(f.csType + " " + n + "T = " + n + ";");
            c.line("for (int " + n + "I = 0; " + n + "I < " + n + "Len; " + n + "I++)");
            c.line("{");
            if (f.depth == 1)
            {
                c.line(n + "T[" + n + "I] = " + readOne(f.baseType) + ";");
            }
            else
            {
                // Inner arrays have their own length in the stream and are allocated on each read,
                // even when the outer array is reused.
                c.line("int " + n + "VLen = stream.readLen();");
                c.line(f.baseType + "[] " + n + "V = new " + f.baseType + "[" + n + "VLen];");
                c.line("for (int " + n + "J = 0; " + n + "J < " + n + "VLen; " + n + "J++)");
                c.line("    " + n + "V[" + n + "J] = " + readOne(f.baseType) + ";");
                c.line(n + "T[" + n + "I] = " + n + "V;");
            }
            c.line("}");
        }
        c.line("}");
        c.line();
    }

    /// <summary>
    /// Mirrors readBody: a length goes out before its elements, and nested arrays repeat that for
    /// each inner array. A change to the order or the types here needs the same change there.
    /// </summary>
    private static void writeBody(Code c, SchemaTable table)
    {
        c.line("protected override void toWriteBytesSimple(BytesWriteStream stream)");
        c.line("{");
        foreach (SchemaField f in table.fields)
        {
            string n = f.name;
            if (f.depth == 0)
            {
                c.line(writeOne(f.baseType, n));
                continue;
            }

            // An empty array is not null and is written as length 0 with no elements. A null array
            // takes the else branch, which passes the field's name to nullObjError in place of a
            // length.
            c.line("if (" + n + " != null)");
            c.line("{");
            c.line(f.csType + " " + n + "T = " + n + ";");
            c.line("stream.writeLen(" + n + "T.Length);");
            c.line("for (int " + n + "I = 0; " + n + "I < " + n + "T.Length; " + n + "I++)");
            c.line("{");
            if (f.depth == 1)
            {
                c.line(writeOne(f.baseType, n + "T[" + n + "I]"));
            }
            else
            {
                c.line(f.baseType + "[] " + n + "V = " + n + "T[" + n + "I];");
                c.line("if (" + n + "V != null)");
                c.line("{");
                c.line("stream.writeLen(" + n + "V.Length);");
                c.line("for (int " + n + "J = 0; " + n + "J < " + n + "V.Length; " + n + "J++)");
                c.line("    " + writeOne(f.baseType, n + "V[" + n + "J]"));
                c.line("}");
                c.line("else");
                c.line("{");
                c.line("nullObjError(\"" + n + "V\");");
                c.line("}");
            }
            c.line("}");
            c.line("}");
            c.line("else");
            c.line("{");
            c.line("nullObjError(\"" + n + "\");");
            c.line("}");
        }
        c.line("}");
        c.line();
    }

    /// <summary>
    /// The table's kind decides the container and the lookup. A table Item of kind int with key id
    /// gives a class GItemConfig whose _dic is an IntObjectMap&lt;GItemConfig&gt;; kind array gives
    /// a GItemConfig[] indexed by the key.
    /// </summary>
    public static string row(SchemaTable t)
    {
        var c = new Code().head();
        string cls = t.rowClass;
        string k = t.keyType;

        c.line("/// <summary>A row of the " + t.name + " table (" + t.id + "), keyed by " + t.key + ".</summary>");
        c.line("[Hotfix]");
        c.line("public partial class " + cls + " : BaseConfig");
        c.line("{");
        c.line("#nullable disable");
        c.line("/// <summary>The installed table; null until the configuration is installed.</summary>");
        c.line("public static " + t.dicType + " _dic;");
        c.line("#nullable enable");
        c.line();
        fields(c, t, false);
        c.line();

        // lookups
        if (t.kind == "array")
        {
            c.line("/// <summary>The row of that id; null outside the array, where no row was read, and before install.</summary>");
            c.line("public static " + cls + "? getG(int key)");
            c.line("{");
            // The generated method takes _dic into a local first, so the null check, the bounds
            // check and the access all work on the same array.
            c.line(cls + "[]? dic = _dic;");
            c.line("if (dic == null || key < 0 || key >= dic.Length)");
            c.line("    return null;");
            c.line("return dic[key];");
            c.line("}");
        }
        else if (k == "string")
        {
            c.line("/// <summary>The row of that key; null when there is none or before install.</summary>");
            c.line("public static " + cls + "? getG(string? key)");
            c.line("{");
            // A null string key is logged and answered with null before the map is asked. The int
            // lookup below needs no such branch, as an int cannot be null.
            c.line("if (key == null)");
            c.line("{");
            c.line("Ctrl.errorLog(BaseHash.NullKeyError);");
            c.line("return null;");
            c.line("}");
            c.line("return _dic?.get(key);");
            c.line("}");
        }
        else
        {
            c.line("/// <summary>The row of that key; null when there is none or before install.</summary>");
            c.line("public static " + cls + "? getG(int key) => _dic?.get(key);");
        }
        c.line();
        c.line("#nullable disable");
        c.line("public static " + t.dicType + " getGDic() => _dic;");
        c.line("#nullable enable");
        c.line();
        c.line("/// <summary>Installs the reader's table itself, not a copy.</summary>");
        c.line("public static void setGDic(" + t.dicType + " dic)");
        c.line("{");
        c.line("_dic = dic;");
        c.line("}");
        c.line();

        if (t.kind == "array")
        {
            c.line("/// <summary>Every row of the argument replaces the one at its index; a longer argument grows the table.</summary>");
            c.line("public static void addGDic(" + t.dicType + " dic)");
            c.line("{");
            // With 3 installed rows and an argument of length 5 that holds rows at 1 and 4, the
            // generated code grows the table to 5, copies rows 0 to 2, then replaces row 1 and
            // sets row 4. Index 3 stays null.
            c.line(cls + "[]? old = _dic;");
            c.line("if (old == null)");
            c.line("{");
            c.line("_dic = dic;");
            c.line("return;");
            c.line("}");
            c.line("if (dic.Length > old.Length)");
            c.line("{");
            c.line(cls + "[] grown = new " + cls + "[dic.Length];");
            c.line("System.Array.Copy(old, grown, old.Length);");
            // The local must follow the grown array, since the merge loop writes through old; left
            // on the shorter array, it would run past its end.
            c.line("old = grown;");
            c.line("_dic = grown;");
            c.line("}");
            c.line("for (int i = 0; i < dic.Length; i++)");
            c.line("{");
            c.line("if (dic[i] != null)");
            c.line("    old[i] = dic[i];");
            c.line("}");
            c.line("}");
        }
        else
        {
            c.line("/// <summary>Puts every row of the argument into the installed table; rows it lacks stay.</summary>");
            c.line("public static void addGDic(" + t.dicType + " dic)");
            c.line("{");
            c.line("if (_dic == null)");
            c.line("{");
            c.line("_dic = dic;");
            c.line("return;");
            c.line("}");
            c.line("_dic.putAll(dic);");
            c.line("}");
        }
        c.line();
        c.line("/// <summary>Runs once per install after every table is in place.</summary>");
        c.line("public static void afterReadConfigAll()");
        c.line("{");
        c.line("}");
        c.line();
        c.line("/// <summary>The key this row is stored under.</summary>");
        // The emitted return type and field fit together because Schema.parse demands a scalar
        // field with the key's name and type.
        c.line("public " + k + " getKey() => " + t.key + ";");
        c.line();

        readBody(c, t);
        writeBody(c, t);

        // The override is emitted for tables with a translated field; other row classes keep what
        // BaseConfig does.
        List<SchemaField> translated = t.fields.Where(f => f.translated).ToList();
        if (translated.Count > 0)
        {
            c.line("protected override void generateRefresh()");
            c.line("{");
            foreach (SchemaField f in translated)
            {
                // The first refresh saves the text that was read as the key, and later ones
                // translate from the saved key. If title was read as "k1", _title becomes "k1" and
                // title its text; after a change of language title is looked up by "k1" again, not
                // by the old text.
                c.line("if (_" + f.name + " == null)");
                c.line("    _" + f.name + " = " + f.name + ";");
                c.line(f.name + " = GLanguageConfig.getText(_" + f.name + ");");
            }
            c.line("}");
        }

        c.line("}");
        return c.ToString();
    }

    /// <summary>
    /// Writes two classes into one text: a record Global gives GGlobalReadData, which reads the
    /// stream, and the static GGlobal, which the program reads from.
    /// </summary>
    public static string record(SchemaTable t)
    {
        var c = new Code().head();
        string cls = t.rowClass;
        string holder = "G" + t.name;

        c.line("/// <summary>The " + t.name + " record (" + t.id + ") as read from the bundle.</summary>");
        c.line("[Hotfix]");
        c.line("public partial class " + cls + " : BaseData");
        c.line("{");
        fields(c, t, false);
        c.line();
        readBody(c, t);
        writeBody(c, t);
        c.line("}");
        c.line();
        c.line("/// <summary>The installed " + t.name + " values, read by the code as class-wide fields.</summary>");
        c.line("[Hotfix]");
        c.line("public static partial class " + holder);
        c.line("{");
        fields(c, t, true);
        c.line();
        c.line("public static void readFromData(" + cls + " data)");
        c.line("{");
        // The names match because both classes got their fields from the same list. An array is
        // assigned by reference, so the holder and the data object then share it.
        foreach (SchemaField f in t.fields)
            c.line(f.name + " = data." + f.name + ";");
        c.line("}");
        c.line();
        c.line("public static void afterReadConfig()");
        c.line("{");
        c.line("}");
        c.line();
        c.line("public static void afterReadConfigAll()");
        c.line("{");
        c.line("}");
        c.line("}");
        return c.ToString();
    }
}
