using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace VorneEngine;

/// <summary>
/// Writes an object graph as compact JSON text holding only printable ASCII, on the BCL's UTF-8 JSON writer.
/// Not thread-safe: <see cref="JsonMapper"/> shares one under a lock.
/// </summary>
/// <remarks>
/// The stored form predates this writer and is kept byte for byte. The relaxed encoder escapes ASCII exactly as
/// the stored form does (short forms for quote, backslash and the five controls, upper-case \u00XX for the rest
/// and for DEL, nothing else), but it would write other characters raw; no built-in encoder escapes every non-ASCII
/// character while leaving &lt;, &gt;, &amp;, ', + and ` alone, and a lone surrogate would become \uFFFD. So a text
/// with a non-ASCII character is escaped here, one \uXXXX per UTF-16 unit, and handed over as a raw value. Floats
/// keep their seven-digit general form, which the writer's own float form (shortest round trip) is not.
/// </remarks>
internal sealed class JsonTextWriter
{
    /// <summary>Deeper than any stored record; only a reference cycle reaches it.</summary>
    public const int MaxDepth = 128;

    /// <summary>The text is never put in a page, so the HTML-sensitive characters need no escape; see the remarks.</summary>
    internal static readonly JavaScriptEncoder encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private const int InitialCapacity = 4096;
    private const int KeptCapacity = 1 << 20;

    private static readonly JsonWriterOptions _options = new JsonWriterOptions
    {
        Encoder = encoder,
        // the mapper builds the structure itself; depth is checked below
        SkipValidation = true,
    };

    private static readonly JsonEncodedText _safeIntName = JsonEncodedText.Encode("v", encoder);
    private static readonly byte[] _hexDigits = "0123456789ABCDEF"u8.ToArray();

    private ArrayBufferWriter<byte> _buffer = new ArrayBufferWriter<byte>(InitialCapacity);
    private readonly Utf8JsonWriter _root;

    /// <summary>The writer being written to: the root one, or the one of a member whose name is escaped here.</summary>
    private Utf8JsonWriter _out;

    private byte[] _escaped = new byte[256];
    private int _depth;

    public JsonTextWriter()
    {
        _root = new Utf8JsonWriter(_buffer, _options);
        _out = _root;
    }

    public string write(object? value)
    {
        writeText(value);
        // pure ASCII, so the UTF-8 decode takes its fast path
        string text = Encoding.UTF8.GetString(_buffer.WrittenSpan);
        trim();
        return text;
    }

    /// <summary>The text as UTF-8 bytes, written as bytes without an intermediate string.</summary>
    public byte[] writeBytes(object? value)
    {
        writeText(value);
        byte[] bytes = _buffer.WrittenSpan.ToArray();
        trim();
        return bytes;
    }

    /// <summary>
    /// The text as UTF-8 bytes handed to the stream from the writer's own buffer, without a copy between. One write
    /// of the whole text, never flushed: a compressor given the same bytes in several writes (or a flush) makes other
    /// bytes, and stored payloads must not change.
    /// </summary>
    public void writeTo(object? value, Stream output)
    {
        writeText(value);
        try
        {
            output.Write(_buffer.WrittenSpan);
        }
        finally
        {
            trim();
        }
    }

    private void writeText(object? value) => writeText(value, _buffer);

    private void writeText(object? value, IBufferWriter<byte> output)
    {
        // a write that failed part way leaves the buffer and writer dirty: every write starts clean
        _buffer.ResetWrittenCount();
        _root.Reset(output);
        _out = _root;
        _depth = 0;
        writeValue(value);
        _root.Flush();
    }

    private void trim()
    {
        // a large payload must not keep its buffer alive between saves
        if (_buffer.Capacity > KeptCapacity)
        {
            _buffer = new ArrayBufferWriter<byte>(InitialCapacity);
            _root.Reset(_buffer);
        }
        if (_escaped.Length > KeptCapacity)
            _escaped = new byte[256];
    }

    internal void writeValue(object? value) => writeValue(value, null);

    /// <summary>A member's value, its declared type's mapping at hand for the common case of a value of exactly that type.</summary>
    internal void writeMemberValue(object? value, JsonMember member) => writeValue(value, member.info);

    /// <summary>Writes the value by its own type's mapping; expected, when given, is used without a look-up where the value is of exactly its type.</summary>
    internal void writeValue(object? value, JsonTypeInfo? expected)
    {
        if (value == null)
        {
            _out.WriteNullValue();
            return;
        }

        Type type = value.GetType();
        JsonTypeInfo info = expected != null && expected.type == type ? expected : JsonTypeInfo.get(type);
        switch (info.kind)
        {
            case JsonKind.String:
                writeString((string)value);
                return;
            case JsonKind.Bool:
                writeBool((bool)value);
                return;
            case JsonKind.Char:
                writeString(((char)value).ToString());
                return;
            case JsonKind.Integer:
            case JsonKind.Enum:
                writeInteger(value, info.typeCode);
                return;
            case JsonKind.Float:
                writeFloat((float)value);
                return;
            case JsonKind.Double:
                writeDouble((double)value);
                return;
            case JsonKind.Decimal:
                _out.WriteNumberValue((decimal)value);
                return;
            case JsonKind.SafeInt:
                writeSafeInt((SafeInt)value);
                return;
            case JsonKind.Array:
                writeArray((Array)value);
                return;
            case JsonKind.SList:
                writeList((ISList)value, info);
                return;
            case JsonKind.SMap:
                writeMap((ISMap)value, info);
                return;
            default:
                writeObject(value, info);
                return;
        }
    }

    private void enter()
    {
        if (++_depth > MaxDepth)
            throw new VorneJsonException("[JsonMapper] nesting deeper than " + MaxDepth + ", the graph has a reference cycle", -1);
    }

    // the typed writes of the common member types, called by the members' compiled writers without boxing

    internal void writeInt(int value) => _out.WriteNumberValue(value);

    internal void writeLong(long value) => _out.WriteNumberValue(value);

    internal void writeBool(bool value) => _out.WriteBooleanValue(value);

    internal void writeStringOrNull(string? value)
    {
        if (value == null)
            _out.WriteNullValue();
        else
            writeString(value);
    }

    internal void writeSafeInt(SafeInt value)
    {
        _out.WriteStartObject();
        _out.WritePropertyName(_safeIntName);
        _out.WriteNumberValue(value.v);
        _out.WriteEndObject();
    }

    private void writeInteger(object value, TypeCode code)
    {
        if (code == TypeCode.UInt64)
            _out.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
        else
            _out.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    internal void writeFloat(float f)
    {
        if (!float.IsFinite(f))
        {
            // NaN and infinities are not JSON: one of them would make the whole save unreadable
            Ctrl.warnLog("[JsonMapper] non-finite float " + f.ToString(CultureInfo.InvariantCulture) + " written as a finite number");
            f = float.IsNaN(f) ? 0f : (f > 0 ? float.MaxValue : float.MinValue);
        }
        if (f == 0f)
        {
            // -0 too
            _out.WriteNumberValue(0);
            return;
        }
        // the stored form: invariant general format of seven digits ("1.234568E+08" is a JSON number)
        Span<byte> digits = stackalloc byte[32];
        f.TryFormat(digits, out int n, "G7", CultureInfo.InvariantCulture);
        _out.WriteRawValue(digits.Slice(0, n), skipInputValidation: true);
    }

    private void writeDouble(double d)
    {
        if (!double.IsFinite(d))
        {
            Ctrl.warnLog("[JsonMapper] non-finite double " + d.ToString(CultureInfo.InvariantCulture) + " written as a finite number");
            d = double.IsNaN(d) ? 0d : (d > 0 ? double.MaxValue : double.MinValue);
        }
        if (d == 0d)
        {
            _out.WriteNumberValue(0);
            return;
        }
        // the writer's form is the shortest round trip, the stored "R" form
        _out.WriteNumberValue(d);
    }

    private void writeArray(Array arr)
    {
        if (arr.Rank != 1)
            throw new VorneJsonException("[JsonMapper] only one-dimensional arrays are written: " + arr.GetType().FullName, -1);
        enter();
        _out.WriteStartArray();
        if (arr is int[] ints)
        {
            foreach (int v in ints)
                _out.WriteNumberValue(v);
        }
        else
        {
            for (int i = 0, n = arr.Length; i < n; i++)
                writeValue(arr.GetValue(i));
        }
        _out.WriteEndArray();
        _depth--;
    }

    private void writeList(ISList list, JsonTypeInfo info)
    {
        enter();
        _out.WriteStartArray();
        if (list is SList<int> ints)
        {
            // the common list of numbers, without boxing each
            int[] values = ints.getValues();
            for (int i = 0, n = ints.Count; i < n; i++)
                _out.WriteNumberValue(values[i]);
        }
        else
        {
            JsonTypeInfo element = info.elementInfo;
            for (int i = 0, n = list.Count; i < n; i++)
                writeValue(list[i], element);
        }
        _out.WriteEndArray();
        _depth--;
    }

    private void writeMap(ISMap map, JsonTypeInfo info)
    {
        enter();
        _out.WriteStartObject();
        if (info.mapWriter is JsonMapWriter typed)
            typed.write(map, this, info);
        else
            writeEntriesBoxed(map, info);
        _out.WriteEndObject();
        _depth--;
    }

    // apart, so the typed path does not make the closure
    private void writeEntriesBoxed(ISMap map, JsonTypeInfo info)
    {
        JsonTypeInfo element = info.elementInfo;
        map.forEachObject((key, value) => writeEntry(key, value, info, element));
    }

    /// <summary>One map entry of a key of any type, boxed: the key as the map's key type writes it, then the value.</summary>
    internal void writeEntry(object key, object? value, JsonTypeInfo map, JsonTypeInfo element)
    {
        if (map.isIntegerKey)
        {
            if (map.typeCode == TypeCode.UInt64)
                writeIntegerName(Convert.ToUInt64(key, CultureInfo.InvariantCulture));
            else
                writeIntegerName(Convert.ToInt64(key, CultureInfo.InvariantCulture));
            writeValue(value, element);
            return;
        }
        string name = Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";
        if (tryWriteName(name))
            writeValue(value, element);
        else
            writeEscapedMember(name, value, null);
    }

    /// <summary>An integer map key: decimal text, the same digits as the number.</summary>
    internal void writeIntegerName(long key)
    {
        Span<byte> digits = stackalloc byte[24];
        key.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        _out.WritePropertyName(digits.Slice(0, n));
    }

    internal void writeIntegerName(ulong key)
    {
        Span<byte> digits = stackalloc byte[24];
        key.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        _out.WritePropertyName(digits.Slice(0, n));
    }

    /// <summary>Writes a text map key as it stands; false, having written nothing, for one that needs the hand escape (<see cref="writeEscapedEntry"/>).</summary>
    internal bool tryWriteName(string name)
    {
        if (!Ascii.IsValid(name))
            return false;
        _out.WritePropertyName(name);
        return true;
    }

    /// <summary>A map entry whose text key needs the hand escape.</summary>
    internal void writeEscapedEntry(string name, object? value) => writeEscapedMember(name, value, null);

    private void writeObject(object value, JsonTypeInfo info)
    {
        enter();
        _out.WriteStartObject();
        JsonMember[] members = info.writeMembers;
        for (int i = 0; i < members.Length; i++)
        {
            JsonMember m = members[i];
            if (m.encodedName is JsonEncodedText name)
            {
                _out.WritePropertyName(name);
                m.writeValue(value, this);
            }
            else
            {
                writeEscapedMember(m.name, value, m);
            }
        }
        _out.WriteEndObject();
        _depth--;
    }

    /// <summary>
    /// A member whose name needs the hand escape: the BCL writer takes no pre-escaped name, so the name, the colon
    /// and the value are written on a writer of their own and go in as one raw value, which places the comma.
    /// </summary>
    private void writeEscapedMember(string name, object? value, JsonMember? member)
    {
        ArrayBufferWriter<byte> part = new ArrayBufferWriter<byte>(256);
        part.Write(escape(name));
        part.Write(":"u8);
        Utf8JsonWriter outer = _out;
        using Utf8JsonWriter inner = new Utf8JsonWriter(part, _options);
        _out = inner;
        try
        {
            if (member != null)
                member.writeValue(value!, this);
            else
                writeValue(value);
            inner.Flush();
        }
        finally
        {
            _out = outer;
        }
        outer.WriteRawValue(part.WrittenSpan, skipInputValidation: true);
    }

    private void writeString(string s)
    {
        if (Ascii.IsValid(s))
            _out.WriteStringValue(s);
        else
            _out.WriteRawValue(escape(s), skipInputValidation: true);
    }

    /// <summary>The quoted stored form of a text with non-ASCII characters: see the remarks on the class.</summary>
    private ReadOnlySpan<byte> escape(string s)
    {
        int most = s.Length * 6 + 2;
        if (_escaped.Length < most)
            _escaped = new byte[Math.Max(most, _escaped.Length * 2)];
        byte[] b = _escaped;
        int at = 0;
        b[at++] = (byte)'"';
        foreach (char c in s)
        {
            if (c >= 0x20 && c <= 0x7E && c != '"' && c != '\\')
            {
                b[at++] = (byte)c;
                continue;
            }
            b[at++] = (byte)'\\';
            switch (c)
            {
                case '"': b[at++] = (byte)'"'; break;
                case '\\': b[at++] = (byte)'\\'; break;
                case '\n': b[at++] = (byte)'n'; break;
                case '\r': b[at++] = (byte)'r'; break;
                case '\t': b[at++] = (byte)'t'; break;
                case '\f': b[at++] = (byte)'f'; break;
                case '\b': b[at++] = (byte)'b'; break;
                default:
                    b[at++] = (byte)'u';
                    b[at++] = _hexDigits[(c >> 12) & 0xF];
                    b[at++] = _hexDigits[(c >> 8) & 0xF];
                    b[at++] = _hexDigits[(c >> 4) & 0xF];
                    b[at++] = _hexDigits[c & 0xF];
                    break;
            }
        }
        b[at++] = (byte)'"';
        return b.AsSpan(0, at);
    }
}
