namespace VorneArt;

/// <summary>One row of a table file: its fields as written and the line it starts on.</summary>
public sealed record TableRow(int line, Dictionary<string, string> fields);

/// <summary>
/// A reader of the content's table files for the art tool on its own (the content builder has its own, stricter
/// one): column form (a header line, then one row a line) or record form ("[row]" then "field = value" lines).
/// Values in brackets or double quotes may hold spaces; "#" starts a comment line.
/// </summary>
public static class TableRows
{
    public static List<TableRow> parse(string text)
    {
        var rows = new List<TableRow>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        string[]? header = null;
        TableRow? record = null;
        bool recordForm = false;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            if (line == "[row]")
            {
                recordForm = true;
                record = new TableRow(i + 1, new Dictionary<string, string>(StringComparer.Ordinal));
                rows.Add(record);
                continue;
            }
            if (recordForm)
            {
                int eq = line.IndexOf('=');
                if (record != null && eq > 0)
                    record.fields[line.Substring(0, eq).Trim()] = line.Substring(eq + 1).Trim();
                continue;
            }
            List<string> cells = split(line);
            if (header == null)
            {
                header = cells.ToArray();
                continue;
            }
            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int c = 0; c < header.Length && c < cells.Count; c++)
                fields[header[c]] = cells[c];
            rows.Add(new TableRow(i + 1, fields));
        }
        return rows;
    }

    /// <summary>The words of a column-form line; brackets and quotes keep their spaces.</summary>
    public static List<string> split(string line)
    {
        var cells = new List<string>();
        int depth = 0, start = -1;
        bool quoted = false;
        for (int i = 0; i <= line.Length; i++)
        {
            char c = i < line.Length ? line[i] : ' ';
            if (quoted)
            {
                if (c == '"')
                    quoted = false;
                continue;
            }
            if (char.IsWhiteSpace(c) && depth == 0)
            {
                if (start >= 0)
                    cells.Add(line.Substring(start, i - start));
                start = -1;
                continue;
            }
            if (start < 0)
                start = i;
            if (c == '"')
                quoted = true;
            else if (c == '[')
                depth++;
            else if (c == ']' && depth > 0)
                depth--;
        }
        return cells;
    }

    /// <summary>The names in a value: a plain name, or the words of a list "[a, b]"; quotes are dropped, empties skipped.</summary>
    public static List<string> namesOf(string value)
    {
        string v = value.Trim();
        if (v.StartsWith('[') && v.EndsWith(']'))
            v = v.Substring(1, v.Length - 2);
        var names = new List<string>();
        foreach (string part in v.Split(','))
        {
            string n = part.Trim();
            if (n.Length >= 2 && n[0] == '"' && n[^1] == '"')
                n = n.Substring(1, n.Length - 2).Trim();
            if (n.Length > 0)
                names.Add(n);
        }
        return names;
    }
}
