/*
 * Converts one cell's text into the boxed value its field's depth and type call for. parse sends
 * depth 0 straight to parseScalar; for arrays splitArray cuts the bracketed text into pieces,
 * parseElements converts them through parseScalar, and texts end in parseString. A failure at any
 * level returns null with an error text, which the array levels prefix with the element's
 * position, so callers test the error and not the value. No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using VorneData;

namespace VorneContent;

/// <summary>Turns the text of one value into the value of a field's type; an error text when it is malformed.</summary>
public static class TableValues
{
    public static object? parse(GConfigFieldInfo field, string text, out string? error)
    {
        error = null;
        text = text.Trim();

        if (field.depth == 0)
            return parseScalar(field.valueType, text, out error);

        List<string>? items = splitArray(text, out error);
        if (items == null)
            return null;

        Type element = field.elementType();

        if (field.depth == 1)
            return parseElements(field.valueType, element, items, j => j.ToString(CultureInfo.InvariantCulture), out error);

        // Depths other than 0 and 1 are read as two levels. The outer array is typed by its inner
        // array type, so int elements give the real int[][] that ConfigTable.intArray2 casts to.
        Array outer = Array.CreateInstance(element.MakeArrayType(), items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            List<string>? inner = splitArray(items[i], out error);
            if (inner == null)
            {
                // splitArray does not know which element it was given, so the index is added here;
                // errors from parseElements already carry theirs, as in "[[1,2],[3,x]]", which
                // reports element [1][1].
                error = "element " + i + ": " + error;
                return null;
            }

            Array? arr = parseElements(field.valueType, element, inner, j => "[" + i + "][" + j + "]", out error);
            if (arr == null)
                return null;
            outer.SetValue(arr, i);
        }
        return outer;
    }

    /// <summary>One array of scalars; null and an error naming the element (by <paramref name="at"/>) when one is malformed.</summary>
    private static Array? parseElements(GConfigValueType type, Type element, List<string> items, Func<int, string> at, out string? error)
    {
        error = null;
        Array arr = Array.CreateInstance(element, items.Count);
        for (int j = 0; j < items.Count; j++)
        {
            object? v = parseScalar(type, items[j], out error);
            if (error != null)
            {
                error = "element " + at(j) + ": " + error;
                return null;
            }
            arr.SetValue(v, j);
        }
        return arr;
    }

    private static object? parseScalar(GConfigValueType type, string text, out string? error)
    {
        error = null;
        // Array pieces still carry the spaces around their commas, so "[1, 2]" needs this trim.
        text = text.Trim();

        switch (type)
        {
            case GConfigValueType.Int:
                // Only a leading sign is allowed: "-5" and "+5" pass, while "1.0", "1,000" and the
                // out-of-range 2147483648 are errors.
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                    return i;
                error = "\"" + text + "\" is not an int";
                return null;

            case GConfigValueType.Float:
                // The first-character test refuses "NaN", which TryParse accepts under these
                // styles, and also "+1.5"; "1e5" fails because exponents are not enabled.
                if (text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-' || text[0] == '.')
                    && float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float f))
                    return f;
                error = "\"" + text + "\" is not a float";
                return null;

            case GConfigValueType.Bool:
                if (text == "true")
                    return true;
                if (text == "false")
                    return false;
                error = "\"" + text + "\" is not true or false";
                return null;

            default:
                return parseString(text, out error);
        }
    }

    private static string? parseString(string text, out string? error)
    {
        error = null;

        if (text.Length > 0 && text[0] == '"')
        {
            // The length test stops a lone quote from counting as both the opening and the closing
            // one.
            if (text.Length < 2 || text[text.Length - 1] != '"')
            {
                error = "unclosed quote";
                return null;
            }

            var sb = new StringBuilder();
            for (int i = 1; i < text.Length - 1; i++)
            {
                char ch = text[i];
                if (ch == '"')
                {
                    error = "a quote inside a text must be written \\\"";
                    return null;
                }
                if (ch != '\\')
                {
                    sb.Append(ch);
                    continue;
                }

                // Stepping onto the escaped character keeps \" from being taken for a stray quote
                // above. In "a\" the backslash would escape the closing quote, so i reaches the
                // last index and the text is refused.
                if (++i >= text.Length - 1)
                {
                    error = "a text may not end in \\";
                    return null;
                }

                switch (text[i])
                {
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case 'n': sb.Append('\n'); break;
                    case 't': sb.Append('\t'); break;
                    default:
                        error = "unknown escape \\" + text[i];
                        return null;
                }
            }
            return sb.ToString();
        }

        // An unquoted text may not hold characters that split cells or elements; a backslash in it
        // is kept literally.
        foreach (char ch in text)
        {
            if (ch == ' ' || ch == '\t' || ch == '[' || ch == ']' || ch == ',' || ch == '"')
            {
                error = "\"" + text + "\" must be quoted";
                return null;
            }
        }

        if (text.Length == 0)
        {
            error = "an empty text is written \"\"";
            return null;
        }
        return text;
    }

    /// <summary>The top-level elements of "[a, b, [c]]", split at commas outside quotes and brackets.</summary>
    private static List<string>? splitArray(string text, out string? error)
    {
        error = null;
        text = text.Trim();

        if (text.Length < 2 || text[0] != '[' || text[text.Length - 1] != ']')
        {
            error = "\"" + text + "\" is not an array in [ ]";
            return null;
        }

        var items = new List<string>();
        string body = text.Substring(1, text.Length - 2);
        // "[]" and "[ ]" mean an array of no elements; without this return the loop would add one
        // blank piece and report it.
        if (body.Trim().Length == 0)
            return items;

        for (int start = 0; ;)
        {
            // The outer brackets were matched by position only, so "[1],[2]" gets this far and
            // fails here on the stray ] in "1],[2".
            int end = TableScan.toSeparator(body, start, ch => ch == ',', out error);
            if (error != null)
                return null;
            items.Add(body.Substring(start, end - start));
            if (end == body.Length)
                break;
            // After a trailing comma start equals the body's length, so "[1,]" yields a last blank
            // piece that the check below rejects.
            start = end + 1;
        }

        foreach (string item in items)
        {
            if (item.Trim().Length == 0)
            {
                error = "empty element in \"" + text + "\"";
                return null;
            }
        }
        return items;
    }
}
