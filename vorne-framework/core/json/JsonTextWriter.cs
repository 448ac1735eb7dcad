using System.Globalization;
using System.Text;

namespace VorneEngine;

/// <summary>Writes an object graph as compact JSON text holding only printable ASCII. Not thread-safe: <see cref="JsonMapper"/> shares one under a lock.</summary>
internal sealed class JsonTextWriter
{
    /// <summary>Deeper than any stored record; only a reference cycle reaches it.</summary>
    public const int MaxDepth = 128;

    private const string HexDigits = "0123456789ABCDEF";

    private readonly StringBuilder _sb = new StringBuilder(4096);
    private int _depth;

    public string write(object? value)
    {
        writeText(value);
        string text = _sb.ToString();
        trim();
        return text;
    }

    /// <summary>The text as UTF-8 bytes, made without an intermediate string (the text is ASCII).</summary>
    public byte[] writeBytes(object? value)
    {
        writeText(value);
        byte[] bytes = new byte[_sb.Length];
        int at = 0;
        foreach (ReadOnlyMemory<char> chunk in _sb.GetChunks())
            at += Encoding.UTF8.GetBytes(chunk.Span, bytes.AsSpan(at));
        trim();
        return bytes;
    }

    private void writeText(object? value)
    {
        _sb.Clear();
        _depth = 0;
        writeValue(value);
    }

    private void trim()
    {
        // a large payload must not keep its buffer alive between saves
        if (_sb.Capacity > 1 << 20)
        {
            _sb.Clear();
            _sb.Capacity = 4096;
        }
    }

    internal void writeValue(object? value)
    {
        if (value == null)
        {
            _sb.Append("null");
            return;
        }

        JsonTypeInfo info = JsonTypeInfo.get(value.GetType());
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
                _sb.Append(((decimal)value).ToString(CultureInfo.InvariantCulture));
                return;
            case JsonKind.SafeInt:
                writeSafeInt((SafeInt)value);
                return;
            case JsonKind.Array:
                writeArray((Array)value);
                return;
            case JsonKind.SList:
                writeList((ISList)value);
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

    // the typed writes of the common member types; invariant digits, no boxing

    internal void writeInt(int value)
    {
        Span<char> buf = stackalloc char[11];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        _sb.Append(buf.Slice(0, n));
    }

    internal void writeLong(long value)
    {
        Span<char> buf = stackalloc char[20];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        _sb.Append(buf.Slice(0, n));
    }

    internal void writeBool(bool value) => _sb.Append(value ? "true" : "false");

    internal void writeStringOrNull(string? value)
    {
        if (value == null)
            _sb.Append("null");
        else
            writeString(value);
    }

    internal void writeSafeInt(SafeInt value)
    {
        _sb.Append("{\"v\":");
        writeInt(value.v);
        _sb.Append('}');
    }

    private void writeInteger(object value, TypeCode code)
    {
        if (code == TypeCode.UInt64)
            _sb.Append(Convert.ToUInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
        else
            writeLong(Convert.ToInt64(value, CultureInfo.InvariantCulture));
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
            _sb.Append('0');
            return;
        }
        _sb.Append(f.ToString("G7", CultureInfo.InvariantCulture));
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
            _sb.Append('0');
            return;
        }
        _sb.Append(d.ToString("R", CultureInfo.InvariantCulture));
    }

    private void writeArray(Array arr)
    {
        if (arr.Rank != 1)
            throw new VorneJsonException("[JsonMapper] only one-dimensional arrays are written: " + arr.GetType().FullName, -1);
        enter();
        _sb.Append('[');
        for (int i = 0, n = arr.Length; i < n; i++)
        {
            if (i > 0)
                _sb.Append(',');
            writeValue(arr.GetValue(i));
        }
        _sb.Append(']');
        _depth--;
    }

    private void writeList(ISList list)
    {
        enter();
        _sb.Append('[');
        if (list is SList<int> ints)
        {
            // the common list of numbers, without boxing each
            int[] values = ints.getValues();
            for (int i = 0, n = ints.Count; i < n; i++)
            {
                if (i > 0)
                    _sb.Append(',');
                writeInt(values[i]);
            }
        }
        else
        {
            for (int i = 0, n = list.Count; i < n; i++)
            {
                if (i > 0)
                    _sb.Append(',');
                writeValue(list[i]);
            }
        }
        _sb.Append(']');
        _depth--;
    }

    private void writeMap(ISMap map, JsonTypeInfo info)
    {
        enter();
        _sb.Append('{');
        bool first = true;
        bool integerKey = info.isIntegerKey;
        TypeCode code = info.typeCode;
        map.forEachObject((key, value) =>
        {
            if (!first)
                _sb.Append(',');
            first = false;
            if (integerKey)
            {
                _sb.Append('"');
                writeInteger(key, code);
                _sb.Append('"');
            }
            else
            {
                writeString(Convert.ToString(key, CultureInfo.InvariantCulture) ?? "");
            }
            _sb.Append(':');
            writeValue(value);
        });
        _sb.Append('}');
        _depth--;
    }

    private void writeObject(object value, JsonTypeInfo info)
    {
        enter();
        _sb.Append('{');
        JsonMember[] members = info.writeMembers;
        for (int i = 0; i < members.Length; i++)
        {
            if (i > 0)
                _sb.Append(',');
            JsonMember m = members[i];
            writeString(m.name);
            _sb.Append(':');
            m.writeValue(value, this);
        }
        _sb.Append('}');
        _depth--;
    }

    private void writeString(string s)
    {
        StringBuilder sb = _sb;
        sb.Append('"');
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c >= 0x20 && c <= 0x7E && c != '"' && c != '\\')
                continue;
            sb.Append(s, start, i - start);
            start = i + 1;
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\f': sb.Append("\\f"); break;
                case '\b': sb.Append("\\b"); break;
                default:
                    sb.Append("\\u");
                    sb.Append(HexDigits[(c >> 12) & 0xF]);
                    sb.Append(HexDigits[(c >> 8) & 0xF]);
                    sb.Append(HexDigits[(c >> 4) & 0xF]);
                    sb.Append(HexDigits[c & 0xF]);
                    break;
            }
        }
        sb.Append(s, start, s.Length - start);
        sb.Append('"');
    }
}
