/*
 * Checks the text reader against the whole schema, one test case per table. For each table it
 * makes a sample value for every field, writes them all as one record, reads that with
 * ConfigStep.readTable and compares each field with its sample. Because the cases come from
 * GConfigSchema, a new table or field is covered without touching the test.
 */
using System.Globalization;
using System.Text;
using VorneData;

namespace VorneContent.Tests;

/// <summary>Every table of the schema read from text: each field type, written as a designer would, reads back as meant.</summary>
public class TableRoundTripTests
{
    private static readonly int[] Ints = { -5, 0, 63, 64, 8191, 8192, int.MaxValue };
    private static readonly float[] Floats = { -0.5f, 0.75f, 1e-3f, 12345.5f };
    /// <summary>
    /// The last text holds quotes, a comma, brackets, a tab and a final backslash, so it fails if
    /// any of these is taken as syntax or the backslash is read together with the closing quote.
    /// </summary>
    private static readonly string[] Strings = { "火龙", "", "head_01", "say \"hi\", [ok]\t\\" };

    public static TheoryData<string> TableNames()
    {
        var data = new TheoryData<string>();
        foreach (GConfigTableInfo table in GConfigSchema.tables)
            data.Add(table.name);
        return data;
    }

    /// <summary>
    /// Picks a sample by the field's position and wraps around: with seven ints, n = 8 gives
    /// Ints[1], which is 0.
    /// </summary>
    private static object scalar(GConfigValueType type, int n) => type switch
    {
        GConfigValueType.Int => Ints[n % Ints.Length],
        GConfigValueType.Float => Floats[n % Floats.Length],
        GConfigValueType.Bool => n % 2 == 1,
        _ => Strings[n % Strings.Length],
    };

    /// <summary>
    /// Backslashes are doubled before quotes and tabs are escaped; in the other order the
    /// backslashes just added would be doubled as well. Arrays call back into this method for their
    /// elements, so nesting needs no case of its own.
    /// </summary>
    private static string text(object value) => value switch
    {
        string s => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\t", "\\t") + "\"",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        Array a => "[" + string.Join(", ", a.Cast<object>().Select(text)) + "]",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture)!,
    };

    /// <summary>
    /// Lists vary in length from 1 to 3: for an int list with n = 4 the length is 4 % 3 + 1 = 2,
    /// giving [8191, 8192]. Nested lists have two inner ones, the second empty, so an empty inner
    /// list is covered too.
    /// </summary>
    private static object sample(GConfigFieldInfo field, int n)
    {
        if (field.depth == 0)
            return scalar(field.valueType, n);
        if (field.depth == 1)
            return toArray(field.elementType(), Enumerable.Range(0, n % 3 + 1).Select(i => scalar(field.valueType, n + i)).ToArray());
        Array outer = Array.CreateInstance(field.elementType().MakeArrayType(), 2);
        outer.SetValue(toArray(field.elementType(), new[] { scalar(field.valueType, n), scalar(field.valueType, n + 1) }), 0);
        outer.SetValue(Array.CreateInstance(field.elementType(), 0), 1);
        return outer;
    }

    /// <summary>
    /// Builds an array of the real element type, such as int[], since an object[] would not match
    /// the type the field holds.
    /// </summary>
    private static Array toArray(Type element, object[] items)
    {
        Array arr = Array.CreateInstance(element, items.Length);
        for (int i = 0; i < items.Length; i++)
            arr.SetValue(items[i], i);
        return arr;
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void everyFieldReadsBackFromTheRecordForm(string name)
    {
        GConfigTableInfo info = GConfigSchema.getTable(name)!;
        var sb = new StringBuilder("# generated\n[row]\n");
        var expected = new Dictionary<string, object>();
        for (int i = 0; i < info.fields.Length; i++)
        {
            GConfigFieldInfo field = info.fields[i];
            expected[field.name] = sample(field, i);
            sb.Append(field.name).Append(" = ").Append(text(expected[field.name])).Append('\n');
        }

        // The samples are not valid ids or ranges, so the text goes straight to readTable with an
        // empty context instead of through a full build.
        var tables = new ConfigTables(new BuildContext());
        var table = new ConfigTable(info, name + ".txt");
        ConfigStep.readTable(tables, table, sb.ToString());

        Assert.Empty(tables.context.errors);
        ConfigRow row = Assert.Single(table.rows);
        foreach (GConfigFieldInfo field in info.fields)
            Assert.Equal(expected[field.name], field.get(row.data));
    }
}
