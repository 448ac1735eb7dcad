namespace VorneContent;

/// <summary>One value of a table file as written, with the line it stands on.</summary>
public readonly record struct TableCell(string text, int line);

/// <summary>One row of a table file: its values by field name, in the order written.</summary>
public sealed class TableTextRow
{
    /// <summary>The line the row starts on.</summary>
    public int line;
    public readonly List<KeyValuePair<string, TableCell>> cells = new List<KeyValuePair<string, TableCell>>();
}

/// <summary>
/// Reads the text of a table file into rows of unparsed values, in either of its two forms: the column form
/// (a header of field names, then one row a line) and the record form (a "[row]" line, then "field = value"
/// lines). Syntax errors are reported with the line; the rows read so far are kept.
/// </summary>
public static class TableText
{
    public const string RowMark = "[row]";

    public static List<TableTextRow> parse(string text, Action<int, string> error)
    {
        string[] lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        int first = -1;

        for (int i = 0; i < lines.Length; i++)
        {
            if (!isSkipped(lines[i]))
            {
                first = i;
                break;
            }
        }

        var rows = new List<TableTextRow>();
        if (first < 0)
            return rows;

        if (lines[first].Trim() == RowMark)
            parseRecords(lines, first, rows, error);
        else
            parseColumns(lines, first, rows, error);

        return rows;
    }

    private static bool isSkipped(string line)
    {
        string t = line.TrimStart();
        return t.Length == 0 || t[0] == '#';
    }

    private static void parseColumns(string[] lines, int first, List<TableTextRow> rows, Action<int, string> error)
    {
        List<string>? header = splitCells(lines[first], first + 1, error);
        if (header == null)
            return;

        for (int i = first + 1; i < lines.Length; i++)
        {
            if (isSkipped(lines[i]))
                continue;

            List<string>? values = splitCells(lines[i], i + 1, error);
            if (values == null)
                continue;

            if (values.Count != header.Count)
            {
                error(i + 1, "the row has " + values.Count + " values, the header names " + header.Count + " fields");
                continue;
            }

            var row = new TableTextRow { line = i + 1 };
            for (int j = 0; j < header.Count; j++)
                row.cells.Add(new KeyValuePair<string, TableCell>(header[j], new TableCell(values[j], i + 1)));
            rows.Add(row);
        }
    }

    private static void parseRecords(string[] lines, int first, List<TableTextRow> rows, Action<int, string> error)
    {
        TableTextRow? row = null;

        for (int i = first; i < lines.Length; i++)
        {
            if (isSkipped(lines[i]))
                continue;

            string t = lines[i].Trim();
            if (t == RowMark)
            {
                row = new TableTextRow { line = i + 1 };
                rows.Add(row);
                continue;
            }

            int eq = t.IndexOf('=');
            if (eq <= 0 || row == null)
            {
                error(i + 1, "expected \"field = value\" or \"" + RowMark + "\"");
                continue;
            }

            string name = t.Substring(0, eq).Trim();
            string value = t.Substring(eq + 1).Trim();
            if (value.Length == 0)
            {
                error(i + 1, "field " + name + " has no value");
                continue;
            }
            row.cells.Add(new KeyValuePair<string, TableCell>(name, new TableCell(value, i + 1)));
        }
    }

    /// <summary>Splits a line at spaces and tabs outside brackets and quotes; null (and an error) when they do not close.</summary>
    public static List<string>? splitCells(string line, int lineNo, Action<int, string> error)
    {
        var cells = new List<string>();
        int i = 0;

        while (i < line.Length)
        {
            if (line[i] == ' ' || line[i] == '\t')
            {
                i++;
                continue;
            }

            int start = i;
            i = TableScan.toSeparator(line, start, ch => ch == ' ' || ch == '\t', out string? problem);
            if (problem != null)
            {
                error(lineNo, problem == TableScan.StrayClose ? problem + " at column " + (i + 1) : problem);
                return null;
            }

            cells.Add(line.Substring(start, i - start));
        }

        return cells;
    }
}
