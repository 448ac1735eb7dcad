using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace VorneEngine;

/// <summary>
/// Reads JSON text into objects of a given type on the BCL's UTF-8 JSON reader: each object is made by its
/// parameterless constructor and then given the members present in the text; members the type lacks are
/// skipped. One instance per text. Every fault, the reader's own included, is a <see cref="VorneJsonException"/>
/// carrying the character index where reading stopped.
/// </summary>
internal sealed class JsonTextReader
{
    /// <summary>Deeper than any stored record; keeps a crafted text from overflowing the stack.</summary>
    public const int MaxDepth = 256;

    private static readonly JsonReaderOptions _options = new JsonReaderOptions { MaxDepth = MaxDepth };

    private readonly string? _text;
    private byte[] _utf8;
    private readonly int _offset;
    private int _length;

    /// <summary>Set for a checked read; see <see cref="JsonReadChecks"/>.</summary>
    private JsonReadChecks? _checks;
    private List<string>? _lacking;
    /// <summary>The member names from the root to the value being read, for a checked read's reports.</summary>
    private string[] _path = Array.Empty<string>();
    private int _pathDepth;

    public JsonTextReader(string text)
    {
        _text = text;
        _utf8 = Array.Empty<byte>();
    }

    /// <summary>Reads UTF-8 bytes as they are, without a text between.</summary>
    public JsonTextReader(byte[] utf8, int offset, int length)
    {
        _utf8 = utf8;
        _offset = offset;
        _length = length;
    }

    /// <summary>Reads with the checks; the members the text lacked (as paths from the root) are added to lacking.</summary>
    public object? readChecked(Type type, JsonReadChecks checks, List<string> lacking)
    {
        _checks = checks;
        _lacking = lacking;
        _path = new string[16];
        return read(type);
    }

    public object? read(Type type)
    {
        if (_text == null)
        {
            int bad = firstInvalidUtf8(_utf8.AsSpan(_offset, _length));
            if (bad >= 0)
                throw error("bytes that are not UTF-8", bad);
            return readUtf8(type);
        }
        _length = Encoding.UTF8.GetByteCount(_text);
        _utf8 = ArrayPool<byte>.Shared.Rent(Math.Max(_length, 1));
        try
        {
            Encoding.UTF8.GetBytes(_text, _utf8);
            return readUtf8(type);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(_utf8);
            _utf8 = Array.Empty<byte>();
        }
    }

    private object? readUtf8(Type type)
    {
        Utf8JsonReader r = new Utf8JsonReader(_utf8.AsSpan(_offset, _length), _options);
        try
        {
            r.Read();
            object? value = readValue(ref r, JsonTypeInfo.get(type));
            // throws on anything but blanks after the value
            r.Read();
            return value;
        }
        catch (JsonException e)
        {
            int at = charIndex(byteOffset(e));
            throw new VorneJsonException("[JsonMapper] " + describe(e) + " at " + at, at, e);
        }
    }

    /// <summary>The byte index of the first byte that is not well-formed UTF-8; -1 when all are.</summary>
    private static int firstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes))
            return -1;
        int at = 0;
        while (at < bytes.Length && Rune.DecodeFromUtf8(bytes.Slice(at), out _, out int n) == OperationStatus.Done)
            at += n;
        return at;
    }

    /// <summary>The reader's message without its own line and byte place, which the character index replaces.</summary>
    private static string describe(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message.Substring(0, cut).TrimEnd() : message;
    }

    /// <summary>The reader counts lines at each '\n' and bytes within the line.</summary>
    private long byteOffset(JsonException e)
    {
        long line = e.LineNumber ?? 0;
        int start = 0;
        ReadOnlySpan<byte> text = _utf8.AsSpan(_offset, _length);
        for (long l = 0; l < line; l++)
        {
            int next = text.Slice(start).IndexOf((byte)'\n');
            if (next < 0)
                break;
            start += next + 1;
        }
        return start + (e.BytePositionInLine ?? 0);
    }

    private int charIndex(long byteOffset)
    {
        int at = (int)Math.Clamp(byteOffset, 0, _length);
        // the common text is ASCII: bytes and characters line up
        if (_text != null && _length == _text.Length)
            return at;
        return Encoding.UTF8.GetCharCount(_utf8, _offset, at);
    }

    private VorneJsonException error(string what, long byteOffset)
    {
        int at = charIndex(byteOffset);
        return new VorneJsonException("[JsonMapper] " + what + " at " + at, at);
    }

    private VorneJsonException mismatch(ref Utf8JsonReader r, JsonTypeInfo info) =>
        error(describe(r.TokenType) + " where " + info.type.Name + " is expected", r.TokenStartIndex);

    private static string describe(JsonTokenType token) => token switch
    {
        JsonTokenType.String => "a string",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Number => "a number",
        _ => token.ToString(),
    };

    /// <summary>The value whose first token the reader stands on; leaves it on the value's last token.</summary>
    private object? readValue(ref Utf8JsonReader r, JsonTypeInfo info)
    {
        JsonTokenType token = r.TokenType;
        if (token == JsonTokenType.Null)
            return info.nullValue;

        switch (info.kind)
        {
            case JsonKind.String:
                if (token != JsonTokenType.String)
                    throw mismatch(ref r, info);
                return readString(ref r);
            case JsonKind.Char:
            {
                if (token != JsonTokenType.String)
                    throw mismatch(ref r, info);
                string s = readString(ref r);
                if (s.Length != 1)
                    throw error("one character expected", r.TokenStartIndex);
                return s[0];
            }
            case JsonKind.Bool:
                if (token == JsonTokenType.True)
                    return true;
                if (token == JsonTokenType.False)
                    return false;
                throw mismatch(ref r, info);
            case JsonKind.Integer:
                return readInteger(ref r, info.typeCode, info);
            case JsonKind.Enum:
                return Enum.ToObject(info.type, readInteger(ref r, info.typeCode, info));
            case JsonKind.Float:
                return float.Parse(number(ref r, info), NumberStyles.Float, CultureInfo.InvariantCulture);
            case JsonKind.Double:
                return double.Parse(number(ref r, info), NumberStyles.Float, CultureInfo.InvariantCulture);
            case JsonKind.Decimal:
                if (!decimal.TryParse(number(ref r, info), NumberStyles.Float, CultureInfo.InvariantCulture, out decimal d))
                    throw error("number out of range", r.TokenStartIndex);
                return d;
            case JsonKind.SafeInt:
                return readSafeInt(ref r, info);
            case JsonKind.Nullable:
                return readValue(ref r, info.elementInfo);
            case JsonKind.Array:
                return readArray(ref r, info);
            case JsonKind.SList:
                return readList(ref r, info);
            case JsonKind.SMap:
                return readMap(ref r, info);
            case JsonKind.Any:
                return readAny(ref r);
            default:
                return readObject(ref r, info);
        }
    }

    // ---- structures ----

    private object create(ref Utf8JsonReader r, JsonTypeInfo info)
    {
        // the position is worked out only for the error: from bytes it costs a count of the text before it
        if (!info.canCreate)
            throw error(info.type.FullName + " has no public parameterless constructor", r.TokenStartIndex);
        return info.create(-1);
    }

    private object readObject(ref Utf8JsonReader r, JsonTypeInfo info)
    {
        if (r.TokenType != JsonTokenType.StartObject)
            throw mismatch(ref r, info);
        object target = create(ref r, info);
        if (_checks != null)
            return readObjectChecked(ref r, info, target, _checks.factsOf(info));
        Span<char> chars = stackalloc char[64];
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            if (findMember(ref r, info, chars) is JsonMember member)
            {
                r.Read();
                if (!member.tryReadInto(ref r, target))
                    member.setValue(target, readValue(ref r, member.info));
            }
            else
            {
                // reads the value through, checking it as it goes
                r.Skip();
            }
        }
        return target;
    }

    /// <summary>
    /// The members of a checked read: each once, none null whose constructor makes it; what the text lacks keeps its
    /// default and is reported, or refused when every stored record holds it.
    /// </summary>
    private object readObjectChecked(ref Utf8JsonReader r, JsonTypeInfo info, object target, JsonReadChecks.Facts facts)
    {
        ulong seen = 0;
        Span<char> chars = stackalloc char[64];
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            if (findMember(ref r, info, chars) is not JsonMember member)
            {
                r.Skip();
                continue;
            }
            int i = member.readIndex;
            ulong bit = i < 64 ? 1UL << i : 0;
            if ((seen & bit) != 0)
                throw checkError(member.name + " is named twice", r.TokenStartIndex);
            seen |= bit;
            r.Read();
            if (r.TokenType == JsonTokenType.Null && (facts.nonNull & bit) != 0)
                throw checkError(member.name + " is null where a record is", r.TokenStartIndex);
            pushPath(member.name);
            if (!member.tryReadInto(ref r, target))
                member.setValue(target, readValue(ref r, member.info));
            _pathDepth--;
        }
        if ((seen & facts.all) != facts.all)
            noteLacking(facts, seen, r.TokenStartIndex);
        return target;
    }

    private void noteLacking(JsonReadChecks.Facts facts, ulong seen, long at)
    {
        ulong missing = facts.all & ~seen;
        if ((missing & facts.required) != 0)
        {
            int first = System.Numerics.BitOperations.TrailingZeroCount(missing & facts.required);
            throw checkError("it holds no " + facts.members[first].name, at);
        }
        for (int i = 0; i < facts.members.Length && i < 64; i++)
        {
            // a few name the fault; a list of records lacking alike would name each
            if ((missing & (1UL << i)) != 0 && _lacking!.Count < MaxLacking)
                _lacking.Add(pathText() + facts.members[i].name);
        }
    }

    private const int MaxLacking = 16;

    private void pushPath(string name)
    {
        if (_pathDepth == _path.Length)
            Array.Resize(ref _path, _path.Length * 2);
        _path[_pathDepth++] = name;
    }

    /// <summary>The names from the root to the record being read, each followed by a dot.</summary>
    private string pathText()
    {
        StringBuilder sb = new StringBuilder();
        for (int i = 0; i < _pathDepth; i++)
            sb.Append(_path[i]).Append('.');
        return sb.ToString();
    }

    private VorneJsonException checkError(string what, long byteOffset)
    {
        string where = pathText();
        return error((where.Length > 0 ? where.Substring(0, where.Length - 1) + ": " : "") + what, byteOffset);
    }

    /// <summary>A checked read takes no null for a record inside a list or map: the readers of the list would meet it.</summary>
    private void checkElement(ref Utf8JsonReader r, JsonTypeInfo element)
    {
        if (r.TokenType == JsonTokenType.Null && JsonReadChecks.isRecordKind(element.kind))
            throw checkError("a null where a " + element.type.Name + " is", r.TokenStartIndex);
    }

    /// <summary>The assignable member the property name names, looked up without making a string for the common short name.</summary>
    private static JsonMember? findMember(ref Utf8JsonReader r, JsonTypeInfo info, scoped Span<char> chars)
    {
        ReadOnlySpan<byte> raw = r.ValueSpan;
        if (!r.ValueIsEscaped && raw.Length <= chars.Length && Ascii.ToUtf16(raw, chars, out int n) == OperationStatus.Done)
            return info.findReadMember(chars.Slice(0, n));
        return info.readMembers.GetValueOrDefault(readString(ref r));
    }

    private object readSafeInt(ref Utf8JsonReader r, JsonTypeInfo info)
    {
        if (r.TokenType != JsonTokenType.StartObject)
        {
            // a plain integer is taken as the value too
            return new SafeInt((int)readInteger(ref r, TypeCode.Int32, info));
        }
        SafeInt result = default;
        bool found = false;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            if (r.ValueTextEquals("v"u8))
            {
                // checked, a masked integer holds its value once
                if (found && _checks != null)
                    throw checkError("v is named twice", r.TokenStartIndex);
                found = true;
                r.Read();
                result = new SafeInt((int)readInteger(ref r, TypeCode.Int32, JsonTypeInfo.get(typeof(int))));
            }
            else
            {
                r.Skip();
            }
        }
        if (!found && _checks != null)
            throw checkError("it holds no v", r.TokenStartIndex);
        return result;
    }

    private object readArray(ref Utf8JsonReader r, JsonTypeInfo info)
    {
        if (r.TokenType != JsonTokenType.StartArray)
            throw mismatch(ref r, info);
        JsonTypeInfo element = info.elementInfo;
        List<object?> items = new List<object?>();
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            if (_checks != null)
                checkElement(ref r, element);
            items.Add(readValue(ref r, element));
        }
        Array arr = Array.CreateInstance(info.elementType!, items.Count);
        for (int i = 0; i < items.Count; i++)
            arr.SetValue(items[i], i);
        return arr;
    }

    private object readList(ref Utf8JsonReader r, JsonTypeInfo info)
    {
        if (r.TokenType != JsonTokenType.StartArray)
            throw mismatch(ref r, info);
        ISList list = (ISList)create(ref r, info);
        JsonTypeInfo element = info.elementInfo;
        if (list is SList<int> ints)
        {
            // the common list of numbers, without boxing each; anything else goes the general way and fails there
            while (r.Read() && r.TokenType != JsonTokenType.EndArray)
            {
                if (r.TokenType == JsonTokenType.Number && r.TryGetInt32(out int v))
                    ints.add(v);
                else
                    list.Add(readValue(ref r, element));
            }
            return list;
        }
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            if (_checks != null)
                checkElement(ref r, element);
            list.Add(readValue(ref r, element));
        }
        return list;
    }

    private object readMap(ref Utf8JsonReader r, JsonTypeInfo info)
    {
        if (r.TokenType != JsonTokenType.StartObject)
            throw mismatch(ref r, info);
        ISMap map = (ISMap)create(ref r, info);
        JsonTypeInfo value = info.elementInfo;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            object key = info.isIntegerKey ? readIntegerKey(ref r, info) : readString(ref r);
            r.Read();
            if (_checks == null)
            {
                map.Add(key, readValue(ref r, value));
                continue;
            }
            checkElement(ref r, value);
            int before = map.Count;
            long at = r.TokenStartIndex;
            map.Add(key, readValue(ref r, value));
            if (map.Count == before)
                throw checkError("the key " + key + " is named twice", at);
        }
        return map;
    }

    private object readIntegerKey(ref Utf8JsonReader r, JsonTypeInfo info)
    {
        object? key = r.ValueIsEscaped ? convertInteger(readString(ref r), info.typeCode) : convertInteger(r.ValueSpan, info.typeCode);
        if (key == null)
            throw error("map key \"" + readString(ref r) + "\" is not a " + info.keyType!.Name, r.TokenStartIndex);
        return info.keyType!.IsEnum ? Enum.ToObject(info.keyType, key) : key;
    }

    // ---- untyped values, for members declared as object ----

    private object? readAny(ref Utf8JsonReader r)
    {
        switch (r.TokenType)
        {
            case JsonTokenType.String:
                return readString(ref r);
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.StartObject:
            {
                Dictionary<string, object?> dic = new Dictionary<string, object?>();
                while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
                {
                    string name = readString(ref r);
                    r.Read();
                    dic[name] = readAny(ref r);
                }
                return dic;
            }
            case JsonTokenType.StartArray:
            {
                List<object?> list = new List<object?>();
                while (r.Read() && r.TokenType != JsonTokenType.EndArray)
                    list.Add(readAny(ref r));
                return list;
            }
            default:
            {
                ReadOnlySpan<byte> num = r.ValueSpan;
                if (isIntegral(num) && long.TryParse(num, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l))
                    return l;
                return double.Parse(num, NumberStyles.Float, CultureInfo.InvariantCulture);
            }
        }
    }

    // ---- tokens ----

    /// <summary>The digits of a number token, as the reader checked them.</summary>
    private ReadOnlySpan<byte> number(ref Utf8JsonReader r, JsonTypeInfo info)
    {
        if (r.TokenType != JsonTokenType.Number)
            throw mismatch(ref r, info);
        return r.ValueSpan;
    }

    private static bool isIntegral(ReadOnlySpan<byte> number) => number.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0;

    private object readInteger(ref Utf8JsonReader r, TypeCode code, JsonTypeInfo info)
    {
        ReadOnlySpan<byte> num = number(ref r, info);
        if (!isIntegral(num))
            throw error("an integer is expected for " + info.type.Name, r.TokenStartIndex);
        object? value = convertInteger(num, code);
        if (value == null)
            throw error(Encoding.ASCII.GetString(num) + " is out of range for " + info.type.Name, r.TokenStartIndex);
        return value;
    }

    /// <summary>The decimal text as the integer type of the code; null when it is no integer or out of range.</summary>
    private static object? convertInteger(ReadOnlySpan<byte> text, TypeCode code)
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

    private static object? convertInteger(string text, TypeCode code) => convertInteger(Encoding.UTF8.GetBytes(text), code);

    /// <summary>
    /// A string or property name. The stored form escapes each UTF-16 unit alone, so a text cut inside a surrogate
    /// pair was written with half a pair; the BCL refuses to read that back, and such a text is unescaped here.
    /// </summary>
    private static string readString(ref Utf8JsonReader r)
    {
        if (!r.ValueIsEscaped)
            return r.GetString()!;
        try
        {
            return r.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return unescape(r.ValueSpan);
        }
    }

    /// <summary>The reader has checked every escape; this only turns them into characters, half pairs included.</summary>
    private static string unescape(ReadOnlySpan<byte> raw)
    {
        StringBuilder sb = new StringBuilder(raw.Length);
        int i = 0;
        while (i < raw.Length)
        {
            int slash = raw.Slice(i).IndexOf((byte)'\\');
            ReadOnlySpan<byte> plain = slash < 0 ? raw.Slice(i) : raw.Slice(i, slash);
            sb.Append(Encoding.UTF8.GetString(plain));
            if (slash < 0)
                break;
            i += slash + 1;
            byte e = raw[i++];
            switch (e)
            {
                case (byte)'n': sb.Append('\n'); break;
                case (byte)'r': sb.Append('\r'); break;
                case (byte)'t': sb.Append('\t'); break;
                case (byte)'f': sb.Append('\f'); break;
                case (byte)'b': sb.Append('\b'); break;
                case (byte)'u':
                    sb.Append((char)int.Parse(raw.Slice(i, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                    i += 4;
                    break;
                default: sb.Append((char)e); break;
            }
        }
        return sb.ToString();
    }
}
