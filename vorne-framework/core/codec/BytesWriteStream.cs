using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace VorneEngine;

/// <summary>
/// The writer of the framework's byte encoding: a growable buffer with a write position. Raw fields are
/// big-endian; numbers and lengths take variable-length codes whose first byte selects the form.
/// </summary>
public class BytesWriteStream : PoolObject
{
    private const int DefaultCapacity = 8;
    // with at most 3 UTF-8 bytes a char, strings this short always fit a one-byte length code
    private const int ShortUtfChars = 42;

    private byte[] _buf;
    private int _length;
    private int _position;
    private bool _canGrow;
    private int _writeLenLimit;
    private IntList? _writeStack;
    private bool _useBitBoolean;
    private int _booleanBufPos = -1;
    private int _booleanBitIndex;

    public BytesWriteStream() : this(DefaultCapacity)
    {
    }

    public BytesWriteStream(int size)
    {
        _buf = new byte[BytesUtils.getCapacitySize(size)];
        _canGrow = true;
        _useBitBoolean = VorneSetting.bytesUseBitBoolean;
    }

    /// <summary>Wraps the caller's array: a fixed-size stream whose length is the array's size.</summary>
    public BytesWriteStream(byte[] buf)
    {
        _buf = buf;
        _length = buf.Length;
        _canGrow = false;
        _useBitBoolean = VorneSetting.bytesUseBitBoolean;
    }

    /// <summary>Wraps another array the same way; whether the stream may grow is left as it was.</summary>
    public void setBuf(byte[] buf)
    {
        _buf = buf;
        _length = buf.Length;
        _position = 0;
        _writeLenLimit = 0;
    }

    /// <summary>The storage itself; it may be longer than the valid bytes.</summary>
    public byte[] getBuf() => _buf;

    public int getPosition() => _position;

    public void setPosition(int pos)
    {
        if (pos < 0)
        {
            _position = 0;
            throwError("位置不能小于0");
            return;
        }
        if (pos > _length)
        {
            tailError();
            return;
        }
        _position = pos;
    }

    public int length() => _length;

    /// <summary>Only grows the valid length, enlarging the storage to a power of two when needed.</summary>
    public void setLength(int len)
    {
        if (len <= _length)
            return;
        if (len > _buf.Length)
        {
            byte[] arr = new byte[BytesUtils.getCapacitySize(len)];
            Buffer.BlockCopy(_buf, 0, arr, 0, _buf.Length);
            _buf = arr;
        }
        _length = len;
    }

    public byte getByte(int index) => _buf[index];

    /// <summary>A new array holding the valid bytes.</summary>
    public byte[] getByteArray()
    {
        if (_length == 0)
            return BytesUtils.EmptyByteArr;
        byte[] re = new byte[_length];
        Buffer.BlockCopy(_buf, 0, re, 0, _length);
        return re;
    }

    public IntList getWriteStack() => _writeStack ??= new IntList();

    public override void clear()
    {
        _length = 0;
        _position = 0;
        _writeLenLimit = 0;
        _booleanBufPos = -1;
        _booleanBitIndex = 0;
        _writeStack?.clear();
    }

    public void setWriteLenLimit(int value) => _writeLenLimit = value;

    public int getWriteLenLimit() => _writeLenLimit;

    public void setUseBitBoolean(bool value) => _useBitBoolean = value;

    public void clearBooleanPos()
    {
        _booleanBufPos = -1;
        _booleanBitIndex = 0;
    }

    public void throwError(string str) => Ctrl.throwError(str);

    public void tailError()
    {
        int pos = _position;
        _position = _length;
        throwError("遇到文件尾,pos:" + pos + " length:" + _length);
    }

    /// <summary>True when len bytes can be written at the position, growing the stream if it may.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool ensureCanWrite(int len)
    {
        int end = _position + len;
        if ((uint)end <= (uint)_length)
            return true;
        return ensureCanWriteSlow(end);
    }

    private bool ensureCanWriteSlow(int end)
    {
        if (end >= 0 && (uint)end <= (uint)_buf.Length && _canGrow)
        {
            // room in the storage: only the valid length moves
            _length = end;
            return true;
        }
        if (!_canGrow || end < 0)
        {
            tailError();
            return false;
        }
        setLength(end);
        return true;
    }

    /// <summary>Storage for len more bytes at the position without marking them valid; false for a fixed-size stream.</summary>
    private bool reserve(int len)
    {
        if (!_canGrow)
            return false;
        int end = _position + len;
        if (end <= _buf.Length)
            return true;
        if (end < 0)
            return false;
        byte[] arr = new byte[BytesUtils.getCapacitySize(end)];
        Buffer.BlockCopy(_buf, 0, arr, 0, _length);
        _buf = arr;
        return true;
    }

    // ---- raw fields ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void writeByte(int value)
    {
        if (!ensureCanWrite(1))
            return;
        _buf[_position++] = (byte)value;
    }

    public void writeUnsignedByte(int value) => writeByte(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void writeBoolean(bool value)
    {
        if (_useBitBoolean)
        {
            writeBitBoolean(value);
            return;
        }
        if (!ensureCanWrite(1))
            return;
        _buf[_position++] = value ? (byte)1 : (byte)0;
    }

    private void writeBitBoolean(bool value)
    {
        if (_booleanBufPos == -1)
        {
            if (!ensureCanWrite(1))
                return;
            _booleanBufPos = _position;
            _buf[_position++] = value ? (byte)1 : (byte)0;
            _booleanBitIndex = 1;
            return;
        }
        if (value)
            _buf[_booleanBufPos] |= (byte)(1 << _booleanBitIndex);
        if (++_booleanBitIndex == 8)
            clearBooleanPos();
    }

    public void writeRawShort(int value)
    {
        if (!ensureCanWrite(2))
            return;
        BinaryPrimitives.WriteInt16BigEndian(_buf.AsSpan(_position), (short)value);
        _position += 2;
    }

    public void writeRawUnsignedShort(int value)
    {
        if (!ensureCanWrite(2))
            return;
        BinaryPrimitives.WriteUInt16BigEndian(_buf.AsSpan(_position), (ushort)value);
        _position += 2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void writeRawInt(int value)
    {
        if (!ensureCanWrite(4))
            return;
        BinaryPrimitives.WriteInt32BigEndian(_buf.AsSpan(_position), value);
        _position += 4;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void writeRawLong(long value)
    {
        if (!ensureCanWrite(8))
            return;
        BinaryPrimitives.WriteInt64BigEndian(_buf.AsSpan(_position), value);
        _position += 8;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void writeFloat(float value)
    {
        if (!ensureCanWrite(4))
            return;
        BinaryPrimitives.WriteSingleBigEndian(_buf.AsSpan(_position), value);
        _position += 4;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void writeDouble(double value)
    {
        if (!ensureCanWrite(8))
            return;
        BinaryPrimitives.WriteDoubleBigEndian(_buf.AsSpan(_position), value);
        _position += 8;
    }

    public void writeVector3(Vector3 value)
    {
        if (!ensureCanWrite(12))
            return;
        Span<byte> span = _buf.AsSpan(_position, 12);
        BinaryPrimitives.WriteSingleBigEndian(span, value.X);
        BinaryPrimitives.WriteSingleBigEndian(span.Slice(4), value.Y);
        BinaryPrimitives.WriteSingleBigEndian(span.Slice(8), value.Z);
        _position += 12;
    }

    public void writeVersion(int version) => writeRawInt(version);

    public void writeByteArr(byte[] bytes) => writeByteArr(bytes, 0, bytes.Length);

    public void writeByteArr(byte[] bytes, int off, int length)
    {
        if (length <= 0 || !ensureCanWrite(length))
            return;
        Buffer.BlockCopy(bytes, off, _buf, _position, length);
        _position += length;
    }

    // ---- variable-length numbers ----

    public void writeShort(int value)
    {
        uint m = value < 0 ? (uint)(-(long)value) : (uint)value;
        int sign = value < 0 ? 0x80 : 0;
        if (m <= 63)
        {
            writeByte(sign | 0x40 | (int)m);
        }
        else if (m <= 8191)
        {
            if (!ensureCanWrite(2))
                return;
            _buf[_position] = (byte)(sign | 0x20 | (int)(m >> 8));
            _buf[_position + 1] = (byte)m;
            _position += 2;
        }
        else
        {
            if (!ensureCanWrite(3))
                return;
            _buf[_position] = (byte)(sign | 0x10);
            // the 3-byte form holds only the low 16 bits of the magnitude
            BinaryPrimitives.WriteUInt16BigEndian(_buf.AsSpan(_position + 1), (ushort)m);
            _position += 3;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void writeInt(int value)
    {
        uint m = value < 0 ? (uint)(-(long)value) : (uint)value;
        if (m <= 63)
        {
            if (!ensureCanWrite(1))
                return;
            _buf[_position++] = (byte)((value < 0 ? 0xC0 : 0x40) | (int)m);
            return;
        }
        writeIntLong(value < 0, m);
    }

    private void writeIntLong(bool negative, uint m)
    {
        int sign = negative ? 0x80 : 0;
        if (m <= 8191)
        {
            if (!ensureCanWrite(2))
                return;
            _buf[_position] = (byte)(sign | 0x20 | (int)(m >> 8));
            _buf[_position + 1] = (byte)m;
            _position += 2;
        }
        else if (m < 0x10000000)
        {
            if (!ensureCanWrite(4))
                return;
            BinaryPrimitives.WriteUInt32BigEndian(_buf.AsSpan(_position), m | 0x10000000u | ((uint)sign << 24));
            _position += 4;
        }
        else
        {
            if (!ensureCanWrite(5))
                return;
            _buf[_position] = (byte)(sign | 0x08);
            BinaryPrimitives.WriteUInt32BigEndian(_buf.AsSpan(_position + 1), m);
            _position += 5;
        }
    }

    public void writeLong(long value)
    {
        ulong m = value < 0 ? (ulong)(-value) : (ulong)value;
        if (m <= 0x7FFFFFFE)
        {
            if (m <= 63)
                writeByte((value < 0 ? 0xC0 : 0x40) | (int)m);
            else
                writeIntLong(value < 0, (uint)m);
            return;
        }
        // 0x7FFFFFFF already takes the 9-byte form
        if (!ensureCanWrite(9))
            return;
        _buf[_position] = (byte)(value < 0 ? 0x84 : 0x04);
        BinaryPrimitives.WriteUInt64BigEndian(_buf.AsSpan(_position + 1), m);
        _position += 9;
    }

    public void writeUnsignedShort(int value)
    {
        if (value <= 127)
        {
            writeByte(0x80 | value);
        }
        else if (value <= 0x3FFF)
        {
            writeRawUnsignedShort(0x4000 | value);
        }
        else
        {
            if (!ensureCanWrite(3))
                return;
            _buf[_position] = 0x20;
            BinaryPrimitives.WriteUInt16BigEndian(_buf.AsSpan(_position + 1), (ushort)value);
            _position += 3;
        }
    }

    /// <summary>The size of the length code of value: 1, 2, 4 or 5.</summary>
    public static int getLenSize(int value)
    {
        if (value < 0)
        {
            Ctrl.throwError(new object[] { "长度不能小于0", value });
            return 1;
        }
        if (value <= 127)
            return 1;
        if (value <= 0x3FFF)
            return 2;
        if (value <= 0x1FFFFFFF)
            return 4;
        return 5;
    }

    private void checkWriteLenLimit(int value)
    {
        if (_writeLenLimit > 0 && value >= _writeLenLimit && VorneSetting.needBytesLenLimitError)
            throwError("writeLen,超过长度限制:" + value);
    }

    /// <summary>A length or count; one at or above a set limit is reported after it is written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void writeLen(int value)
    {
        if ((uint)value <= 127)
        {
            if (ensureCanWrite(1))
                _buf[_position++] = (byte)(0x80 | value);
        }
        else
        {
            writeLenLong(value);
        }
        if (_writeLenLimit > 0)
            checkWriteLenLimit(value);
    }

    private void writeLenLong(int value)
    {
        if (value < 0)
        {
            // no reader accepts a negative length, so nothing is written for it
            Ctrl.throwError(new object[] { "长度不能小于0", value });
            return;
        }
        if (value <= 0x3FFF)
        {
            writeRawUnsignedShort(0x4000 | value);
        }
        else if (value <= 0x1FFFFFFF)
        {
            writeRawInt(0x20000000 | value);
        }
        else
        {
            if (!ensureCanWrite(5))
                return;
            _buf[_position] = 0x10;
            BinaryPrimitives.WriteInt32BigEndian(_buf.AsSpan(_position + 1), value);
            _position += 5;
        }
    }

    // ---- strings ----

    public void writeUTF(string? str)
    {
        if (str == null)
        {
            writeLen(0);
            throwError("字符串不能为空");
            return;
        }
        if (str.Length <= ShortUtfChars && reserve(1 + str.Length * 3))
        {
            int n = Encoding.UTF8.GetBytes(str, _buf.AsSpan(_position + 1));
            _buf[_position] = (byte)(0x80 | n);
            _position += 1 + n;
            if (_position > _length)
                _length = _position;
            if (_writeLenLimit > 0)
                checkWriteLenLimit(n);
            return;
        }
        int count = Encoding.UTF8.GetByteCount(str);
        writeLen(count);
        if (count == 0 || !ensureCanWrite(count))
            return;
        Encoding.UTF8.GetBytes(str, _buf.AsSpan(_position, count));
        _position += count;
    }

    public void writeUTFBytes(string? str)
    {
        if (str == null)
        {
            throwError("字符串不能为空");
            return;
        }
        int count = Encoding.UTF8.GetByteCount(str);
        if (count == 0 || !ensureCanWrite(count))
            return;
        Encoding.UTF8.GetBytes(str, _buf.AsSpan(_position, count));
        _position += count;
    }

    // ---- nested objects ----

    public void startWriteObj()
    {
        IntList stack = getWriteStack();
        stack.add(_position);
        if (_useBitBoolean)
        {
            stack.add(_booleanBufPos);
            stack.add(_booleanBitIndex);
            clearBooleanPos();
        }
    }

    /// <summary>Closes the innermost object: its body moves back once and its length code goes in front.</summary>
    public void endWriteObj()
    {
        IntList? stack = _writeStack;
        if (stack == null || stack.size() < (_useBitBoolean ? 3 : 1))
        {
            throwError("不该出现的");
            return;
        }
        if (_useBitBoolean)
        {
            _booleanBitIndex = stack.pop();
            _booleanBufPos = stack.pop();
        }
        int start = stack.pop();
        insertLenToPos(start, _position - start);
    }

    /// <summary>The number of objects open, for closing what a failed body left open.</summary>
    internal int getOpenObjNum()
    {
        int size = _writeStack?.size() ?? 0;
        return _useBitBoolean ? size / 3 : size;
    }

    /// <summary>Makes room for num + length bytes at the position and moves the length bytes there num places on; the gap keeps stale bytes.</summary>
    public void insertVoidBytes(int num, int length)
    {
        if (!ensureCanWrite(num + length))
            return;
        if (length > 0)
            Buffer.BlockCopy(_buf, _position, _buf, _position + num, length);
    }

    public void insertLenToPos(int pos) => insertLenToPos(pos, _position - pos);

    /// <summary>Inserts at pos the length code of the len bytes that start there; the position moves on by the code's size.</summary>
    public void insertLenToPos(int pos, int len)
    {
        int p = _position;
        int n = getLenSize(len);
        _position = pos;
        insertVoidBytes(n, len);
        writeLen(len);
        _position = p + n;
    }

    /// <summary>Drops the first len bytes; len equal to the length empties the stream, a larger len does nothing.</summary>
    public void removeFront(int len)
    {
        if (len <= 0 || len > _length)
            return;
        if (len == _length)
        {
            clear();
            return;
        }
        Buffer.BlockCopy(_buf, len, _buf, 0, _length - len);
        _length -= len;
        _position = Math.Max(0, _position - len);
    }

    /// <summary>Appends bytes [pos, pos + length) of another write stream.</summary>
    public void writeBytesStream(BytesWriteStream stream, int pos, int length)
    {
        if (pos < 0 || length < 0 || pos + length > stream.length())
        {
            tailError();
            return;
        }
        writeByteArr(stream.getBuf(), pos, length);
    }

    // ---- records ----

    /// <summary>A presence boolean, then the record in its polymorphic full form.</summary>
    public void writeDataFull(BaseData? data)
    {
        if (data != null)
        {
            writeBoolean(true);
            writeDataFullNotNull(data);
        }
        else
        {
            writeBoolean(false);
        }
    }

    /// <summary>One length-prefixed object: the data id, then the record's class-level blocks.</summary>
    public void writeDataFullNotNull(BaseData data)
    {
        startWriteObj();
        int dataID = data.getDataID();
        if (dataID <= 0)
        {
            Ctrl.log("不该找不到dataID", dataID);
            writeShort(-1);
        }
        else
        {
            writeShort(dataID);
            data.writeBytesFullWithoutLen(this);
        }
        endWriteObj();
    }

    public void writeDataSimple(BaseData? data)
    {
        if (data != null)
        {
            writeBoolean(true);
            writeDataSimpleNotNull(data);
        }
        else
        {
            writeBoolean(false);
        }
    }

    /// <summary>The data id, then the record's simple form, with no length prefix.</summary>
    public void writeDataSimpleNotNull(BaseData data)
    {
        int dataID = data.getDataID();
        if (dataID <= 0)
        {
            Ctrl.log("不该找不到dataID", dataID);
            writeShort(-1);
            return;
        }
        writeShort(dataID);
        data.writeBytesSimple(this);
    }

    // ---- whole stream ----

    public int getHashCheck() => BytesUtils.getHashCheck(_buf, 0, _length);

    public int getHashCheck(int pos, int length) => BytesUtils.getHashCheck(_buf, pos, length);

    /// <summary>Replaces the valid bytes by their zlib form; the position goes to 0.</summary>
    public void compress()
    {
        byte[] bytes = BytesUtils.compressByteArr(_buf, 0, _length);
        if (bytes.Length <= _buf.Length)
            Buffer.BlockCopy(bytes, 0, _buf, 0, bytes.Length);
        else
            _buf = bytes;
        _length = bytes.Length;
        _position = 0;
    }

    public override string ToString() => BytesUtils.bytesToString(_buf, 0, _length);
}
