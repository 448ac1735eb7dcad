/*
 * Covers the two layers of table reading separately. TableText splits a file into rows and cells
 * and keeps the raw text and line of each cell; TableValues then turns one cell's text into a
 * value of the field's type. Both report problems as messages instead of throwing, the first
 * through a callback and the second through an out parameter. The tests compare these messages as
 * well as the results.
 */
using VorneData;

namespace VorneContent.Tests;

/// <summary>The two forms of a table file and the value syntax.</summary>
public class TableTextTests
{
    /// <summary>
    /// Errors are gathered as "line: message", so a test can check the position together with the
    /// text.
    /// </summary>
    private static (List<TableTextRow> rows, List<string> errors) parse(string text)
    {
        var errors = new List<string>();
        List<TableTextRow> rows = TableText.parse(text, (line, msg) => errors.Add(line + ": " + msg));
        return (rows, errors);
    }

    [Fact]
    public void theColumnFormTakesAlignedColumnsWithSpacedArraysAndQuotedTexts()
    {
        (List<TableTextRow> rows, List<string> errors) = parse(
            "# species\n\nid    name              partList          \n2001  \"Fire [Dragon]\"   [101, 102,  103]\n  # a comment\n2002  火龙   [[1,2], [3]]\n");

        Assert.Empty(errors);
        Assert.Equal(2, rows.Count);
        Assert.Equal(4, rows[0].line);
        Assert.Equal(new[] { "id", "name", "partList" }, rows[0].cells.Select(c => c.Key));
        Assert.Equal("\"Fire [Dragon]\"", rows[0].cells[1].Value.text);
        Assert.Equal("[101, 102,  103]", rows[0].cells[2].Value.text);
        Assert.Equal("[[1,2], [3]]", rows[1].cells[2].Value.text);
        Assert.Equal(6, rows[1].line);
    }

    /// <summary>
    /// Cells stay in the order written, so hatchTime comes first in the second row. Each cell has
    /// its own line, here 7, which lets an error point at the field and not just at [row].
    /// </summary>
    [Fact]
    public void theRecordFormTakesFieldsInAnyOrder()
    {
        (List<TableTextRow> rows, List<string> errors) = parse("# rarity\n[row]\nrareId   = 1\nbattleAttrMinRangeList = [[90,110], [9,11]]\n\n[row]\nhatchTime = 20\nrareId = 2\n");

        Assert.Empty(errors);
        Assert.Equal(2, rows.Count);
        Assert.Equal(("rareId", "1"), (rows[0].cells[0].Key, rows[0].cells[0].Value.text));
        Assert.Equal("[[90,110], [9,11]]", rows[0].cells[1].Value.text);
        Assert.Equal(("hatchTime", 7), (rows[1].cells[0].Key, rows[1].cells[0].Value.line));
    }

    /// <summary>
    /// Note the difference between [] for an outer list with no elements and [[]] for one that
    /// holds a single empty list. A string may go unquoted when it is one word, but needs quotes
    /// when it has blanks or is empty. A float may be written without a point.
    /// </summary>
    public static TheoryData<string, string, object> Values => new TheoryData<string, string, object>
    {
        { "int", "-5", -5 },
        { "int", "2147483647", int.MaxValue },
        { "float", "-0.25", -0.25f },
        { "float", "2", 2f },
        { "bool", "true", true },
        { "string", "head_01", "head_01" },
        { "string", "\"\"", "" },
        { "string", "\"say \\\"hi\\\"\\n\\t\\\\\"", "say \"hi\"\n\t\\" },
        { "string", "\"火龙, 大\"", "火龙, 大" },
        { "int[]", "[]", new int[0] },
        { "int[]", "[1, -2,3]", new[] { 1, -2, 3 } },
        { "string[]", "[a, \"b, c\", \"\"]", new[] { "a", "b, c", "" } },
        { "int[][]", "[[]]", new[] { new int[0] } },
        { "int[][]", "[[1,2], [3]]", new[] { new[] { 1, 2 }, new[] { 3 } } },
        { "float[][]", "[[0.5]]", new[] { new[] { 0.5f } } },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void valuesParseByTheFieldType(string type, string text, object expected)
    {
        object? value = TableValues.parse(field(type), text, out string? error);
        Assert.Null(error);
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Among the refusals are an int too large for 32 bits, an empty text for a number, a comma as
    /// decimal sign, and unquoted text with a blank. [1, 2] is refused for int[][] because its
    /// elements are not lists.
    /// </summary>
    [Theory]
    [InlineData("int", "1.5")]
    [InlineData("int", "99999999999")]
    [InlineData("int", "")]
    [InlineData("float", "1,5")]
    [InlineData("float", "NaN")]
    [InlineData("bool", "1")]
    [InlineData("string", "two words")]
    [InlineData("string", "\"open")]
    [InlineData("int[]", "1, 2")]
    [InlineData("int[]", "[1,,2]")]
    [InlineData("int[][]", "[1, 2]")]
    [InlineData("int[][]", "[[1], [2]")]
    public void malformedValuesAreRefused(string type, string text)
    {
        TableValues.parse(field(type), text, out string? error);
        Assert.NotNull(error);
    }

    /// <summary>
    /// On success the result holds the cells and no error is reported; on failure it is null with
    /// exactly one error. The 3 is just the line number passed in, which must come back in the
    /// message. Columns count from 1, so the ] in "a b]" is at column 4. In the second case an
    /// escaped quote does not end the text and the ] inside it closes nothing.
    /// </summary>
    [Theory]
    [InlineData("a  [1, 2]\t\"b c\"", null, new[] { "a", "[1, 2]", "\"b c\"" })]
    [InlineData("  \"x \\\" ]\"  [[1] [2]]  ", null, new[] { "\"x \\\" ]\"", "[[1] [2]]" })]
    [InlineData("a b]", "3: unexpected ] at column 4", null)]
    [InlineData("a \"b", "3: unclosed quote", null)]
    [InlineData("a [b [c]", "3: unclosed [", null)]
    public void cellsSplitAtBlanksOutsideQuotesAndBrackets(string line, string? problem, string[]? cells)
    {
        var errors = new List<string>();
        List<string>? split = TableText.splitCells(line, 3, (n, msg) => errors.Add(n + ": " + msg));
        Assert.Equal(cells, split);
        Assert.Equal(problem == null ? Array.Empty<string>() : new[] { problem }, errors);
    }

    /// <summary>
    /// The field is a string list so that the elements themselves are acceptable and only the
    /// brackets, quotes or gaps can be at fault. In "[1], 2]" the list already ends at the first ],
    /// which makes the second one unexpected.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]]", "unexpected ]")]
    [InlineData("[\"a, 1]", "unclosed quote")]
    [InlineData("[[1, 2]", "unclosed [")]
    [InlineData("[1, ]", "empty element in \"[1, ]\"")]
    [InlineData("[1], 2]", "unexpected ]")]
    public void arrayTextsNameWhatIsWrongWithThem(string text, string problem)
    {
        TableValues.parse(field("string[]"), text, out string? error);
        Assert.Equal(problem, error);
    }

    private static GConfigFieldInfo field(string type)
    {
        // The double brackets must be tested first, because "int[][]" also ends with "[]" and
        // would otherwise get depth 1.
        int depth = type.EndsWith("[][]", StringComparison.Ordinal) ? 2 : type.EndsWith("[]", StringComparison.Ordinal) ? 1 : 0;
        GConfigValueType valueType = Enum.Parse<GConfigValueType>(type.TrimEnd('[', ']'), true);
        return new GConfigFieldInfo("f", valueType, depth, false, "", _ => null, (_, _) => { });
    }
}
