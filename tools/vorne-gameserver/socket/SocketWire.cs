/*
 * Turns messages into the bytes of the socket stream and cuts a received stream back into
 * messages. SocketWire is the stateless side: control packs ints into a body and passes it to
 * frame, which puts the length code, id and index in front. SocketFrameCutter keeps the unfinished
 * tail of one stream between calls to add, so each link needs its own cutter, fed in arrival order
 * by one caller at a time. The length codes in writeLen and add must stay in step, and so must the
 * integer codes in writeInt and readInt.
 */
using System.Buffers.Binary;

namespace VorneGameServer;

/// <summary>
/// The socket frame as the server writes and cuts it: a length code (1, 2, 4 or 5 bytes), a 16-bit message id,
/// a 16-bit send index for ids outside 40 to 47, and the body; the control messages' fields are variable-length ints.
/// </summary>
public static class SocketWire
{
    public const int Ping = 40;
    public const int RePing = 41;
    public const int ConnectSuccess = 42;
    /// <summary>
    /// The body is the session id, the token, then the next index the client expects.
    /// </summary>
    public const int Reconnect = 43;
    public const int ReconnectSuccess = 44;
    public const int AckPing = 45;
    public const int ReconnectFailed = 46;
    public const int Close = 47;

    /// <summary>The largest frame either side accepts.</summary>
    public const int MaxFrame = 4 << 20;

    /// <summary>
    /// Both frame and the cutter ask this whether an index follows the id, so moving the range
    /// changes the layout for writing and reading at once.
    /// </summary>
    public static bool isControl(int mid) => mid >= 40 && mid < 48;

    /// <summary>
    /// The highest set bit of the first byte marks the size and the rest is big-endian: in hex, 3
    /// gives 83 and 300 gives 41 2C. The value must not be negative; frame passes a list's count.
    /// </summary>
    public static void writeLen(List<byte> to, int value)
    {
        if (value <= 127)
        {
            to.Add((byte)(0x80 | value));
        }
        else if (value <= 0x3FFF)
        {
            to.Add((byte)(0x40 | value >> 8));
            to.Add((byte)value);
        }
        else if (value <= 0x1FFFFFFF)
        {
            to.Add((byte)(0x20 | value >> 24));
            to.Add((byte)(value >> 16));
            to.Add((byte)(value >> 8));
            to.Add((byte)value);
        }
        else
        {
            to.Add(0x10);
            to.Add((byte)(value >> 24));
            to.Add((byte)(value >> 16));
            to.Add((byte)(value >> 8));
            to.Add((byte)value);
        }
    }

    /// <summary>The framework's variable-length int: sign and size in the first byte.</summary>
    public static void writeInt(List<byte> to, int value)
    {
        // Going through long lets int.MinValue become 2147483648, which an int cannot hold;
        // readInt negates as a long for the same reason.
        uint m = value < 0 ? (uint)(-(long)value) : (uint)value;
        int sign = value < 0 ? 0x80 : 0;
        if (m <= 63)
        {
            // Bit 7 is the sign and bit 6 marks this form, so in hex 5 gives 45 and -5 gives C5.
            to.Add((byte)(sign | 0x40 | (int)m));
        }
        else if (m <= 8191)
        {
            to.Add((byte)(sign | 0x20 | (int)(m >> 8)));
            to.Add((byte)m);
        }
        else if (m < 0x10000000)
        {
            // The marker is bit 28, just above this form's largest magnitude, and the sign moves
            // from bit 7 to bit 31.
            uint v = m | 0x10000000u | ((uint)sign << 24);
            to.Add((byte)(v >> 24));
            to.Add((byte)(v >> 16));
            to.Add((byte)(v >> 8));
            to.Add((byte)v);
        }
        else
        {
            to.Add((byte)(sign | 0x08));
            to.Add((byte)(m >> 24));
            to.Add((byte)(m >> 16));
            to.Add((byte)(m >> 8));
            to.Add((byte)m);
        }
    }

    /// <summary>Reads one variable-length int at pos; false when the bytes run out or the code is not one.</summary>
    public static bool readInt(ReadOnlySpan<byte> data, ref int pos, out int value)
    {
        // On false, value is 0 and pos has not moved, so a Ping with an empty body is answered
        // with 0.
        value = 0;
        if (pos >= data.Length)
            return false;
        int b = data[pos];
        bool negative = (b & 0x80) != 0;
        int code = b & 0x7F;
        long m;
        if (code >= 0x40)
        {
            m = code & 0x3F;
            pos += 1;
        }
        else if (code >= 0x20)
        {
            if (pos + 2 > data.Length)
                return false;
            m = ((code & 0x1F) << 8) | data[pos + 1];
            pos += 2;
        }
        else if (code >= 0x10)
        {
            if (pos + 4 > data.Length)
                return false;
            m = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(pos)) & 0x0FFFFFFF;
            pos += 4;
        }
        else if (code >= 0x08)
        {
            if (pos + 5 > data.Length)
                return false;
            m = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(pos + 1));
            pos += 5;
        }
        else
        {
            return false;
        }
        value = (int)(negative ? -m : m);
        return true;
    }

    /// <summary>A whole frame: length code, id, the index unless a control message, body.</summary>
    public static byte[] frame(int mid, int index, ReadOnlySpan<byte> body)
    {
        // The length counts the id, the index and the body but not itself: RePing with the int 5
        // becomes 83 00 29 45 in hex.
        var inner = new List<byte>(body.Length + 4) { (byte)(mid >> 8), (byte)mid };
        if (!isControl(mid))
        {
            inner.Add((byte)(index >> 8));
            inner.Add((byte)index);
        }
        inner.AddRange(body.ToArray());
        var all = new List<byte>(inner.Count + 5);
        writeLen(all, inner.Count);
        all.AddRange(inner);
        return all.ToArray();
    }

    public static byte[] control(int mid, params int[] fields)
    {
        var body = new List<byte>();
        foreach (int field in fields)
            writeInt(body, field);
        return frame(mid, 0, body.ToArray());
    }
}

/// <summary>Cuts frames out of a byte stream; a declared length above the limit or a bad first byte fails it for good.</summary>
public sealed class SocketFrameCutter
{
    /// <summary>
    /// The first _length bytes are valid and, between calls on a stream that has not failed, begin
    /// at the start of a frame.
    /// </summary>
    private byte[] _buf = new byte[8192];
    private int _length;
    private readonly int _maxFrame;

    public SocketFrameCutter(int maxFrame = SocketWire.MaxFrame)
    {
        _maxFrame = maxFrame;
    }

    public bool failed { get; private set; }

    /// <summary>Bytes of a frame begun and not yet whole.</summary>
    public int pending => _length;

    public string failure { get; private set; } = "";

    /// <summary>Adds bytes and hands every whole frame (id, index or -1, body) to take; false once the stream is refused.</summary>
    public bool add(ReadOnlySpan<byte> bytes, Action<int, int, byte[]> take)
    {
        if (failed)
            return false;
        if (_length + bytes.Length > _buf.Length)
        {
            int size = _buf.Length;
            while (size < _length + bytes.Length)
                size *= 2;
            // Room doubles from 8192; with the default limit 8 MiB still passes and the next step,
            // 16 MiB, fails the stream.
            if (size > _maxFrame * 2 + 16)
                return fail("buffer beyond the limit");
            Array.Resize(ref _buf, size);
        }
        bytes.CopyTo(_buf.AsSpan(_length));
        _length += bytes.Length;
        int pos = 0;
        // Each break leaves pos at the start of an unfinished frame, whose head is read again when
        // more bytes come. Frames ahead of a bad one have already been handed over when add
        // returns false.
        while (true)
        {
            if (pos >= _length)
                break;
            int b = _buf[pos];
            int head;
            long len;
            ReadOnlySpan<byte> span = _buf.AsSpan(pos, _length - pos);
            if (b >= 0x80)
            {
                head = 1;
                len = b & 0x7F;
            }
            else if (b >= 0x40)
            {
                head = 2;
                if (span.Length < 2)
                    break;
                len = BinaryPrimitives.ReadUInt16BigEndian(span) & 0x3FFF;
            }
            else if (b >= 0x20)
            {
                head = 4;
                if (span.Length < 4)
                    break;
                len = BinaryPrimitives.ReadUInt32BigEndian(span) & 0x1FFFFFFF;
            }
            else if (b >= 0x10)
            {
                head = 5;
                if (span.Length < 5)
                    break;
                len = BinaryPrimitives.ReadUInt32BigEndian(span.Slice(1));
            }
            else
            {
                return fail("invalid length code " + b);
            }
            // Tested before waiting for the body, so a frame declaring 2 GiB fails on its head
            // alone instead of being buffered.
            if (len > _maxFrame)
                return fail("frame length " + len + " beyond the limit");
            if (len < 2)
                return fail("frame too short");
            if (span.Length < head + len)
                break;
            ReadOnlySpan<byte> f = span.Slice(head, (int)len);
            int mid = BinaryPrimitives.ReadUInt16BigEndian(f);
            int index = -1;
            int bodyAt = 2;
            if (!SocketWire.isControl(mid))
            {
                if (f.Length < 4)
                    return fail("frame too short");
                index = BinaryPrimitives.ReadUInt16BigEndian(f.Slice(2));
                bodyAt = 4;
            }
            // The body is a copy because the buffer is shifted and reused while the session keeps
            // the body. The loop goes on even if take has ended the link; PeerLink.onFrame then
            // ignores the remaining frames.
            take(mid, index, f.Slice(bodyAt).ToArray());
            pos += head + (int)len;
        }
        if (pos > 0)
        {
            Buffer.BlockCopy(_buf, pos, _buf, 0, _length - pos);
            _length -= pos;
        }
        // a large frame's room is given back once it has gone
        if (_buf.Length > 8192 && _length <= 8192)
            Array.Resize(ref _buf, 8192);
        return true;
    }

    private bool fail(string why)
    {
        failed = true;
        failure = why;
        return false;
    }
}
