using System.Globalization;
using System.Text;

namespace VorneEngine;

/// <summary>
/// Reads JSON text into objects of a given type: each object is made by its parameterless constructor and
/// then given the members present in the text; members the type lacks are skipped. One instance per text.
/// </summary>
internal sealed class JsonTextReader
{
    /// <summary>Deeper than any stored record; keeps a crafted text from overflowing the stack.</summary>
    public const int MaxDepth = 256;

    private readonly string _text;
    private int _pos;
    private int _depth;
    private StringBuilder? _sb;

    public JsonTextReader(string text)
    {
        _text = text;
    }

    public object? read(Type type)
    {
        skipSpace();
        if (_pos >= _text.Length)
            throw error("empty text");
        object? value = readValue(JsonTypeInfo.get(type));
        skipSpace();
        if (_pos < _text.Length)
            throw error("unexpected text after the value");
        return value;
    }

    private VorneJsonException error(string what) =>
        new VorneJsonException("[JsonMapper] " + what + " at " + _pos, _pos);

    private VorneJsonException mismatch(JsonTypeInfo info, string found) =>
        error(found + " where " + info.type.Name + " is expected");

    private object? readValue(JsonTypeInfo info)
    {
        skipSpace();
        if (_pos >= _text.Length)
            throw error("unexpected end of text");
        char c = _text[_pos];
        if (c == 'n')
        {
            readLiteral("null");
            return info.nullValue;
        }

        switch (info.kind)
        {
            case JsonKind.String:
                if (c != '"')
                    throw mismatch(info, describe(c));
                return readString();
            case JsonKind.Char:
            {
                if (c != '"')
                    throw mismatch(info, describe(c));
                int at = _pos;
                string s = readString();
                if (s.Length != 1)
                    throw new VorneJsonException("[JsonMapper] one character expected at " + at, at);
                return s[0];
            }
            case JsonKind.Bool:
                if (c == 't')
                {
                    readLiteral("true");
                    return true;
                }
                if (c == 'f')
                {
                    readLiteral("false");
                    return false;
                }
                throw mismatch(info, describe(c));
            case JsonKind.Integer:
                return readInteger(info.typeCode, info);
            case JsonKind.Enum:
                return Enum.ToObject(info.type, readInteger(info.typeCode, info)!);
            case JsonKind.Float:
            {
                ReadOnlySpan<char> num = readNumber(info, out _);
                return float.Parse(num, NumberStyles.Float, CultureInfo.InvariantCulture);
            }
            case JsonKind.Double:
            {
                ReadOnlySpan<char> num = readNumber(info, out _);
                return double.Parse(num, NumberStyles.Float, CultureInfo.InvariantCulture);
            }
            case JsonKind.Decimal:
            {
                int at = _pos;
                ReadOnlySpan<char> num = readNumber(info, out _);
                if (!decimal.TryParse(num, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal d))
                    throw new VorneJsonException("[JsonMapper] number out of range at " + at, at);
                return d;
            }
            case JsonKind.SafeInt:
                return readSafeInt(info);
            case JsonKind.Nullable:
                return readValue(info.elementInfo);
            case JsonKind.Array:
                return readArray(info);
            case JsonKind.SList:
                return readList(info);
            case JsonKind.SMap:
                return readMap(info);
            case JsonKind.Any:
                return readAny();
            default:
                return readObject(info);
        }
    }

    private static string describe(char c) => c switch
    {
        '"' => "a string",
        '{' => "an object",
        '[' => "an array",
        't' or 'f' => "a boolean",
        '-' or (>= '0' and <= '9') => "a number",
        _ => "'" + c + "'",
    };

    private void enter()
    {
        if (++_depth > MaxDepth)
            throw error("nesting deeper than " + MaxDepth);
    }

    // ---- structures ----

    private object readObject(JsonTypeInfo info)
    {
        if (_text[_pos] != '{')
            throw mismatch(info, describe(_text[_pos]));
        object target = info.create(_pos);
        Dictionary<string, JsonMember> members = info.readMembers;
        enter();
        _pos++;
        if (!nextIs('}'))
        {
            while (true)
            {
                string name = readMemberName();
                if (members.TryGetValue(name, out JsonMember? member))
                    member.setValue(target, readValue(member.info));
                else
                    skipValue();
                if (!readSeparator('}'))
                    break;
            }
        }
        _depth--;
        return target;
    }

    private object readSafeInt(JsonTypeInfo info)
    {
        char c = _text[_pos];
        if (c != '{')
        {
            // a plain integer is taken as the value too
            return new SafeInt((int)readInteger(TypeCode.Int32, info)!);
        }
        SafeInt result = default;
        enter();
        _pos++;
        if (!nextIs('}'))
        {
            while (true)
            {
                string name = readMemberName();
                if (name == "v")
                    result = new SafeInt((int)readInteger(TypeCode.Int32, JsonTypeInfo.get(typeof(int)))!);
                else
                    skipValue();
                if (!readSeparator('}'))
                    break;
            }
        }
        _depth--;
        return result;
    }

    private object readArray(JsonTypeInfo info)
    {
        if (_text[_pos] != '[')
            throw mismatch(info, describe(_text[_pos]));
        JsonTypeInfo element = info.elementInfo;
        List<object?> items = new List<object?>();
        enter();
        _pos++;
        if (!nextIs(']'))
        {
            do
                items.Add(readValue(element));
            while (readSeparator(']'));
        }
        _depth--;
        Array arr = Array.CreateInstance(info.elementType!, items.Count);
        for (int i = 0; i < items.Count; i++)
            arr.SetValue(items[i], i);
        return arr;
    }

    private object readList(JsonTypeInfo info)
    {
        if (_text[_pos] != '[')
            throw mismatch(info, describe(_text[_pos]));
        ISList list = (ISList)info.create(_pos);
        JsonTypeInfo element = info.elementInfo;
        enter();
        _pos++;
        if (!nextIs(']'))
        {
            do
                list.Add(readValue(element));
            while (readSeparator(']'));
        }
        _depth--;
        return list;
    }

    private object readMap(JsonTypeInfo info)
    {
        if (_text[_pos] != '{')
            throw mismatch(info, describe(_text[_pos]));
        ISMap map = (ISMap)info.create(_pos);
        JsonTypeInfo value = info.elementInfo;
        enter();
        _pos++;
        if (!nextIs('}'))
        {
            while (true)
            {
                int at = _pos;
                string name = readMemberName();
                object key = info.isIntegerKey ? parseIntegerKey(name, info, at) : name;
                map.Add(key, readValue(value));
                if (!readSeparator('}'))
                    break;
            }
        }
        _depth--;
        return map;
    }

    private object parseIntegerKey(string text, JsonTypeInfo info, int at)
    {
        object? key = convertInteger(text, info.typeCode);
        if (key == null)
            throw new VorneJsonException("[JsonMapper] map key \"" + text + "\" is not a " + info.keyType!.Name + " at " + at, at);
        return info.keyType!.IsEnum ? Enum.ToObject(info.keyType, key) : key;
    }

    /// <summary>Reads the name and the colon of an object member.</summary>
    private string readMemberName()
    {
        skipSpace();
        if (_pos >= _text.Length || _text[_pos] != '"')
            throw error("member name expected");
        string name = readString();
        skipSpace();
        if (_pos >= _text.Length || _text[_pos] != ':')
            throw error("':' expected");
        _pos++;
        return name;
    }

    /// <summary>After an element: true on a comma, false on the closing character.</summary>
    private bool readSeparator(char close)
    {
        skipSpace();
        if (_pos < _text.Length)
        {
            char c = _text[_pos];
            if (c == ',')
            {
                _pos++;
                return true;
            }
            if (c == close)
            {
                _pos++;
                return false;
            }
        }
        throw error("',' or '" + close + "' expected");
    }

    /// <summary>Consumes the closing character when it comes next.</summary>
    private bool nextIs(char close)
    {
        skipSpace();
        if (_pos < _text.Length && _text[_pos] == close)
        {
            _pos++;
            return true;
        }
        return false;
    }

    // ---- untyped values, for members declared as object and for skipped members ----

    private void skipValue() => readAny();

    private object? readAny()
    {
        skipSpace();
        if (_pos >= _text.Length)
            throw error("unexpected end of text");
        char c = _text[_pos];
        switch (c)
        {
            case '"':
                return readString();
            case 't':
                readLiteral("true");
                return true;
            case 'f':
                readLiteral("false");
                return false;
            case 'n':
                readLiteral("null");
                return null;
            case '{':
            {
                Dictionary<string, object?> dic = new Dictionary<string, object?>();
                enter();
                _pos++;
                if (!nextIs('}'))
                {
                    while (true)
                    {
                        string name = readMemberName();
                        dic[name] = readAny();
                        if (!readSeparator('}'))
                            break;
                    }
                }
                _depth--;
                return dic;
            }
            case '[':
            {
                List<object?> list = new List<object?>();
                enter();
                _pos++;
                if (!nextIs(']'))
                {
                    do
                        list.Add(readAny());
                    while (readSeparator(']'));
                }
                _depth--;
                return list;
            }
            default:
            {
                if (c != '-' && (c < '0' || c > '9'))
                    throw error("unexpected character '" + c + "'");
                ReadOnlySpan<char> num = readNumber(JsonTypeInfo.get(typeof(object)), out bool integral);
                if (integral && long.TryParse(num, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l))
                    return l;
                return double.Parse(num, NumberStyles.Float, CultureInfo.InvariantCulture);
            }
        }
    }

    // ---- tokens ----

    private void skipSpace()
    {
        string text = _text;
        while (_pos < text.Length)
        {
            char c = text[_pos];
            if (c != ' ' && c != '\n' && c != '\r' && c != '\t')
                return;
            _pos++;
        }
    }

    private void readLiteral(string word)
    {
        if (string.CompareOrdinal(_text, _pos, word, 0, word.Length) != 0)
            throw error("unexpected text");
        _pos += word.Length;
    }

    /// <summary>The span of one JSON number; integral tells whether it has no fraction and no exponent.</summary>
    private ReadOnlySpan<char> readNumber(JsonTypeInfo info, out bool integral)
    {
        string text = _text;
        int start = _pos;
        int i = start;
        integral = true;
        if (i < text.Length && text[i] == '-')
            i++;
        int digits = i;
        while (i < text.Length && text[i] >= '0' && text[i] <= '9')
            i++;
        if (i == digits)
            throw mismatch(info, describe(text[start]));
        if (i < text.Length && text[i] == '.')
        {
            integral = false;
            int fraction = ++i;
            while (i < text.Length && text[i] >= '0' && text[i] <= '9')
                i++;
            if (i == fraction)
            {
                _pos = i;
                throw error("digit expected");
            }
        }
        if (i < text.Length && (text[i] == 'e' || text[i] == 'E'))
        {
            integral = false;
            i++;
            if (i < text.Length && (text[i] == '+' || text[i] == '-'))
                i++;
            int exponent = i;
            while (i < text.Length && text[i] >= '0' && text[i] <= '9')
                i++;
            if (i == exponent)
            {
                _pos = i;
                throw error("digit expected");
            }
        }
        _pos = i;
        return text.AsSpan(start, i - start);
    }

    private object? readInteger(TypeCode code, JsonTypeInfo info)
    {
        int at = _pos;
        ReadOnlySpan<char> num = readNumber(info, out bool integral);
        if (!integral)
            throw new VorneJsonException("[JsonMapper] an integer is expected for " + info.type.Name + " at " + at, at);
        object? value = convertInteger(num, code);
        if (value == null)
            throw new VorneJsonException("[JsonMapper] " + num.ToString() + " is out of range for " + info.type.Name + " at " + at, at);
        return value;
    }

    /// <summary>The decimal text as the integer type of the code; null when it is no integer or out of range.</summary>
    private static object? convertInteger(ReadOnlySpan<char> text, TypeCode code)
    {
        const NumberStyles style = NumberStyles.AllowLeadingSign;
        CultureInfo inv = CultureInfo.InvariantCulture;
        switch (code)
        {
            case TypeCode.SByte: return sbyte.TryParse(text, style, inv, out sbyte a) ? a : null;
            case TypeCode.Byte: return byte.TryParse(text, style, inv, out byte b) ? b : null;
            case TypeCode.Int16: return short.TryParse(text, style, inv, out short c) ? c : null;
            case TypeCode.UInt16: return ushort.TryParse(text, style, inv, out ushort d) ? d : null;
            case TypeCode.Int32: return int.TryParse(text, style, inv, out int e) ? e : null;
            case TypeCode.UInt32: return uint.TryParse(text, style, inv, out uint f) ? f : null;
            case TypeCode.Int64: return long.TryParse(text, style, inv, out long g) ? g : null;
            case TypeCode.UInt64: return ulong.TryParse(text, style, inv, out ulong h) ? h : null;
            default: return null;
        }
    }

    private string readString()
    {
        string text = _text;
        int start = ++_pos;
        int i = start;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '"')
            {
                _pos = i + 1;
                return text.Substring(start, i - start);
            }
            if (c == '\\')
                break;
            i++;
        }
        if (i >= text.Length)
        {
            _pos = start - 1;
            throw error("unterminated string");
        }

        StringBuilder sb = _sb ??= new StringBuilder();
        sb.Clear();
        sb.Append(text, start, i - start);
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '"')
            {
                _pos = i + 1;
                return sb.ToString();
            }
            if (c != '\\')
            {
                sb.Append(c);
                i++;
                continue;
            }
            if (i + 1 >= text.Length)
                break;
            char e = text[i + 1];
            i += 2;
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'f': sb.Append('\f'); break;
                case 'b': sb.Append('\b'); break;
                case 'u':
                    if (i + 4 > text.Length || !int.TryParse(text.AsSpan(i, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                    {
                        _pos = i - 2;
                        throw error("bad \\u escape");
                    }
                    sb.Append((char)code);
                    i += 4;
                    break;
                default:
                    _pos = i - 2;
                    throw error("bad escape '\\" + e + "'");
            }
        }
        _pos = start - 1;
        throw error("unterminated string");
    }
}
