using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace VorneEngine;

/// <summary>The framework's static toolbox for texts. Lengths and positions count UTF-16 code units.</summary>
public static class StringUtils
{
    /// <summary>The largest number of each decimal digit count: the thresholds of <see cref="intStrSize"/>.</summary>
    private static readonly int[] _intSizeTable =
    {
        9, 99, 999, 9999, 99999, 999999, 9999999, 99999999, 999999999, int.MaxValue,
    };

    private static readonly Regex _letterAndNumberReg = new Regex("(^[A-Za-z0-9]+$)");

    /// <summary>Any character but space, '^', line feed, carriage return and tab.</summary>
    private static readonly Regex _noneContentStrReg = new Regex("[^ ^\n^\r^\t]+?");

    private static readonly Regex _whiteSpaceReg = new Regex("\\s");

    private static readonly Regex _unicodePlusReg = new Regex("U\\+[0-9a-fA-F]{4,5}");

    /// <summary>Deeper nesting is written as the array's own text, so a self-containing array cannot overflow the stack.</summary>
    private const int MaxObjectsDepth = 32;

    /// <summary>The earliest pattern found by <see cref="indexOfEx"/>.</summary>
    public class IndexOfResult
    {
        public int index = -1;
        public string content = "";
    }

    // ---- booleans and content tests ----

    public static bool isNullOrEmpty(string? str) => str == null || str.Length == 0;

    public static bool strToBoolean(string? str) => str == "true" || str == "1";

    public static string booleanToStr(bool value) => value ? "1" : "0";

    public static bool isNoneContent(string? str) => str == null || !_noneContentStrReg.IsMatch(str);

    public static bool isLetterAndNumber(string str)
    {
        // the expression's "$" also matches before a final line feed, which is not a letter or digit
        Match m = _letterAndNumberReg.Match(str);
        return m.Success && m.Length == str.Length;
    }

    public static bool isCharIsNumber(char c) => c >= '0' && c <= '9';

    /// <summary>Display width: two for each code unit of 256 or above, one for each other.</summary>
    public static int getCharMachineNum(string str)
    {
        int num = 0;

        foreach (char c in str)
            num += c >= 256 ? 2 : 1;

        return num;
    }

    public static int getCharCount(string str, char c)
    {
        int num = 0;

        foreach (char t in str)
        {
            if (t == c)
                num++;
        }

        return num;
    }

    /// <summary>The absolute value of the text's hash; the most negative hash has none and stays as it is.</summary>
    public static int positiveHashCode(string str)
    {
        int h = str.GetHashCode();
        return h < 0 ? unchecked(-h) : h;
    }

    // ---- numbers ----

    /// <summary>The decimal digit count of a non-negative value; 1 for every negative value.</summary>
    public static int intStrSize(int num)
    {
        if (num < 0)
            return 1;

        for (int i = 0; ; i++)
        {
            if (num <= _intSizeTable[i])
                return i + 1;
        }
    }

    /// <summary>Appends num padded with leading zeros to wei digits.</summary>
    public static void writeIntWei(StringBuilder sb, int num, int wei)
    {
        int zeros = wei - intStrSize(num);

        if (zeros > 0)
            sb.Append('0', zeros);

        sb.Append(num.ToString(CultureInfo.InvariantCulture));
    }

    public static string getDoubleNumStr(int num)
    {
        string str = num.ToString(CultureInfo.InvariantCulture);
        return num <= 9 ? "0" + str : str;
    }

    public static string roundStrF(float value, int wei) => value.ToString("f" + wei, CultureInfo.InvariantCulture);

    public static string roundStrD(double value, int wei) => value.ToString("f" + wei, CultureInfo.InvariantCulture);

    public static string roundStrF2(float value) => value.ToString("f2", CultureInfo.InvariantCulture);

    public static string roundStrD2(double value) => value.ToString("f2", CultureInfo.InvariantCulture);

    public static string floorStrF2(float value)
    {
        float hundredths = MathF.Floor(value * 100f);
        return (hundredths / 100.0).ToString(CultureInfo.InvariantCulture);
    }

    public static string floorStrD2(double value) => (Math.Floor(value * 100) / 100).ToString(CultureInfo.InvariantCulture);

    public static string toMBString(long num) => toMBString(num, 2);

    /// <summary>A byte count with the unit B, KB, MB or GB.</summary>
    public static string toMBString(long num, int wei)
    {
        if (num < 1024)
            return num.ToString(CultureInfo.InvariantCulture) + "B";

        if (num <= 1048575)
            return roundStrF(num / 1024f, wei) + "KB";

        if (num > 1073741823)
            return roundStrF(num / 1073741824f, wei) + "GB";

        return roundStrF(num / 1048576f, wei) + "MB";
    }

    // ---- digests ----

    public static string md5(string str) => md5(Encoding.UTF8.GetBytes(str));

    public static string md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    // ---- parameters and searches ----

    /// <summary>Fills "$1", "$2" ... with the arguments in index order.</summary>
    public static string replaceWithSign(string str, string?[]? args)
    {
        if (args == null || str.IndexOf('$') == -1)
            return str;

        for (int i = 0; i < args.Length; i++)
            str = str.Replace("$" + (i + 1).ToString(CultureInfo.InvariantCulture), args[i] ?? "", StringComparison.Ordinal);

        return str;
    }

    public static int indexOf(string str, string[] arr, int fromIndex) => indexOfEx(str, arr, fromIndex).index;

    /// <summary>The earliest position at or after fromIndex at which a pattern occurs; on a tie the earlier pattern of arr wins.</summary>
    public static IndexOfResult indexOfEx(string str, string[] arr, int fromIndex)
    {
        IndexOfResult re = new IndexOfResult();

        if (fromIndex < 0)
            fromIndex = 0;

        if (fromIndex > str.Length)
            return re;

        foreach (string pattern in arr)
        {
            int i = str.IndexOf(pattern, fromIndex, StringComparison.Ordinal);

            if (i != -1 && (re.index == -1 || i < re.index))
            {
                re.index = i;
                re.content = pattern;
            }
        }

        return re;
    }

    /// <summary>The position of the right delimiter that closes the first left delimiter at or after fromIndex, counting nesting; -1 when there is none.</summary>
    public static int getAnotherIndex(string str, string left, string right, int fromIndex)
    {
        // an empty delimiter would be found at the same place forever
        if (left.Length == 0 || right.Length == 0)
            return -1;

        if (fromIndex < 0)
            fromIndex = 0;

        if (fromIndex > str.Length)
            return -1;

        int p = str.IndexOf(left, fromIndex, StringComparison.Ordinal);

        if (p == -1)
            return -1;

        p += left.Length;
        int depth = 1;
        int last = -1;

        while (depth != 0)
        {
            int li = str.IndexOf(left, p, StringComparison.Ordinal);
            int ri = str.IndexOf(right, p, StringComparison.Ordinal);

            if (ri == -1 && li == -1)
                return -1;

            if (li != -1 && (ri == -1 || li <= ri))
            {
                depth++;
                p = li + left.Length;
            }
            else
            {
                depth--;
                last = ri;
                p = ri + right.Length;
            }
        }

        return last;
    }

    // ---- trimming and splitting ----

    /// <summary>Removes leading and trailing spaces only; the same object when there are none.</summary>
    public static string trim(string? str)
    {
        if (str == null || str.Length == 0)
            return "";

        int start = 0;
        int end = str.Length;

        while (start < end && str[start] == ' ')
            start++;

        while (end > start && str[end - 1] == ' ')
            end--;

        if (start == 0 && end == str.Length)
            return str;

        return str.Substring(start, end - start);
    }

    public static string trimAll(string str) => _whiteSpaceReg.Replace(str, "");

    /// <summary>The pieces between non-overlapping occurrences of the separator, empty pieces kept.</summary>
    public static string[] split(string str, string parten)
    {
        // an empty separator matches everywhere without advancing
        if (parten.Length == 0)
            return new[] { str };

        IntList positions = new IntList();
        int p = 0;

        while (p <= str.Length)
        {
            int i = str.IndexOf(parten, p, StringComparison.Ordinal);

            if (i == -1)
                break;

            positions.add(i);
            p = i + parten.Length;
        }

        return cutAt(str, positions, parten.Length);
    }

    public static string[] split(string str, char parten)
    {
        IntList positions = new IntList();

        for (int i = 0; i < str.Length; i++)
        {
            if (str[i] == parten)
                positions.add(i);
        }

        return cutAt(str, positions, 1);
    }

    private static string[] cutAt(string str, IntList positions, int sepLength)
    {
        int num = positions.size();

        if (num == 0)
            return new[] { str };

        string[] re = new string[num + 1];
        int start = 0;

        for (int i = 0; i < num; i++)
        {
            int pos = positions.get(i);
            re[i] = str.Substring(start, pos - start);
            start = pos + sepLength;
        }

        re[num] = str.Substring(start);
        return re;
    }

    // ---- case and escapes ----

    public static string firstCharUpper(string str)
    {
        if (str.Length == 0)
            return str;

        if (str.Length == 1)
            return str.ToUpperInvariant();

        return char.ToUpperInvariant(str[0]) + str.Substring(1);
    }

    public static string firstCharLower(string str)
    {
        if (str.Length == 0)
            return str;

        if (str.Length == 1)
            return str.ToLowerInvariant();

        return char.ToLowerInvariant(str[0]) + str.Substring(1);
    }

    /// <summary>Replaces every "U+" with 4 or 5 hexadecimal digits by the character of that code point.</summary>
    public static string replaceUnicodePlusToString(string str)
    {
        MatchCollection matches = _unicodePlusReg.Matches(str);

        foreach (Match m in matches)
        {
            int code = int.Parse(m.Value.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            str = str.Replace(m.Value, char.ConvertFromUtf32(code), StringComparison.Ordinal);
        }

        return str;
    }

    /// <summary>Code units of 256 or above as "\u" and lower-case hex without leading zeros; the others as they are.</summary>
    public static string stringToUnicode(string str)
    {
        StringBuilder sb = new StringBuilder(str.Length * 2);

        foreach (char c in str)
        {
            if (c >= 256)
                sb.Append("\\u").Append(((int)c).ToString("x", CultureInfo.InvariantCulture));
            else
                sb.Append(c);
        }

        return sb.ToString();
    }

    // ---- joining objects ----

    /// <summary>The values joined by ",", "null" for a missing one, nested object arrays written in place.</summary>
    public static string objectsToString(object?[]? objs)
    {
        if (objs == null || objs.Length == 0)
            return "";

        // a lone nested array is flattened like any other, so the short path only takes plain values
        if (objs.Length == 1 && objs[0] is not object?[])
            return objs[0]?.ToString() ?? "null";

        StringBuilder sb = StringBuilderPool.createForThread();
        writeObjectsToStringBuilder(sb, objs);
        return StringBuilderPool.releaseStrForThread(sb);
    }

    public static void writeObjectsToStringBuilder(StringBuilder sb, object?[]? objs) => writeObjects(sb, objs, 0);

    private static void writeObjects(StringBuilder sb, object?[]? objs, int depth)
    {
        if (objs == null)
            return;

        for (int i = 0; i < objs.Length; i++)
        {
            if (i > 0)
                sb.Append(',');

            object? obj = objs[i];

            if (obj == null)
                sb.Append("null");
            else if (obj is object?[] inner && depth < MaxObjectsDepth)
                writeObjects(sb, inner, depth + 1);
            else
                sb.Append(obj.ToString() ?? "null");
        }
    }

    // ---- text between markers ----

    /// <summary>The shortest texts preceded by s and followed by e; s and e are regular-expression texts.</summary>
    public static SList<string> getValueBetween(string str, string s, string e)
    {
        Regex reg = new Regex("(?<=(" + s + "))[.\\s\\S]*?(?=(" + e + "))", RegexOptions.Singleline | RegexOptions.Multiline);
        SList<string> re = new SList<string>();

        foreach (Match m in reg.Matches(str))
        {
            string value = m.Value;
            int i = s.Length == 0 ? -1 : value.LastIndexOf(s, StringComparison.Ordinal);
            re.add(i == -1 ? value : value.Substring(i + s.Length));
        }

        return re;
    }
}
