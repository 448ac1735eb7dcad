namespace VorneContent;

/// <summary>
/// Scans table text for the end of one piece: the first separator outside quotes (where "\" escapes the next
/// character) and brackets. Cells and array elements differ only in their separator.
/// </summary>
internal static class TableScan
{
    public const string StrayClose = "unexpected ]";
    public const string OpenQuote = "unclosed quote";
    public const string OpenBracket = "unclosed [";

    /// <summary>
    /// The index of the first separator from <paramref name="start"/>, or the text's length; <paramref name="problem"/>
    /// is set instead when a ] closes nothing (the index is then its own) or a quote or [ is left open.
    /// </summary>
    public static int toSeparator(string text, int start, Func<char, bool> isSeparator, out string? problem)
    {
        problem = null;
        int depth = 0;
        bool quoted = false;

        for (int i = start; i < text.Length; i++)
        {
            char ch = text[i];
            if (quoted)
            {
                if (ch == '\\')
                    i++;
                else if (ch == '"')
                    quoted = false;
                continue;
            }

            if (ch == '"')
                quoted = true;
            else if (ch == '[')
                depth++;
            else if (ch == ']')
            {
                if (--depth < 0)
                {
                    problem = StrayClose;
                    return i;
                }
            }
            else if (depth == 0 && isSeparator(ch))
                return i;
        }

        if (quoted || depth != 0)
            problem = quoted ? OpenQuote : OpenBracket;
        return text.Length;
    }
}
