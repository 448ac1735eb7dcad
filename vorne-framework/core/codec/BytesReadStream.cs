using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace VorneEngine;

/// <summary>
/// The reader of the framework's byte encoding: a window on a byte array with a read position. Inside a
/// nested object a read past its end locks the reader until the object is closed, so a record written by
/// an older or newer schema still reads and the next field starts at the right place.
/// </summary>
public class BytesReadStream
{
    private byte[] _buf = BytesUtils.EmptyByteArr;
    private int _off;
    private int _length;
    private int _position;
    private int _readLenLimit;
    private int _readNum;
    private bool _readLock;
    private IntList? _readStack;
    private bool _useBitBoolean;
    private int _booleanBitIndex = -1;
    private int _booleanBitValue;
    private DataPool? _pool;
    /// <summary>Damage raises at once instead of being logged or locked quietly (stored files checked before use).</summary>
    private bool _strict;

    public BytesReadStream()
    {
        _useBitBoolean = VorneSetting.bytesUseBitBoolean;
    }

    /// <summary>A zeroed array of that size and an empty window.</summary>
    public BytesReadStream(int size)
    {
        _buf = size > 0 ? new byte[size] : BytesUtils.EmptyByteArr;
        _useBitBoolean = VorneSetting.bytesUseBitBoolean;
    }

    public BytesReadStream(byte[] buf) : this(buf, 0, buf.Length)
    {
    }

    public BytesReadStream(byte[] buf, int off, int length)
    {
        _useBitBoolean = VorneSetting.bytesUseBitBoolean;
        setBuf(buf, off, length);
    }

    public void setBuf(byte[] buf) => setBuf(buf, 0, buf.Length);

    /// <summary>Points the window at the array, clamped to it, and resets everything but the packed-boolean mode.</summary>
    public void setBuf(byte[] buf, int off, int length)
    {
        off = Math.Clamp(off, 0, buf.Length);
        length = Math.Clamp(length, 0, buf.Length - off);
        _buf = buf;
        _off = off;
        _length = length;
        _position = 0;
        resetState();
    }

    public void clear()
    {
        _length = 0;
        _position = 0;
        resetState();
    }

    private void resetState()
    {
        _readLenLimit = 0;
        _readNum = 0;
        _readLock = false;
        _booleanBitIndex = -1;
        _booleanBitValue = 0;
        _readStack?.clear();
    }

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

    /// <summary>Sets the window length; the window never reaches past the array.</summary>
    public void setLength(int len)
    {
        int max = _buf.Length - _off;
        if (len > max)
        {
            _length = max;
            tailError();
            return;
        }
        _length = Math.Max(0, len);
        if (_position > _length)
            _position = _length;
    }

    public int bytesAvailable() => _length - _position;

    public bool isEmpty() => _position == _length;

    public IntList getReadStack() => _readStack ??= new IntList();

    public void setUseBitBoolean(bool value) => _useBitBoolean = value;

    public void clearBooleanPos()
    {
        _booleanBitIndex = -1;
        _booleanBitValue = 0;
    }

    public void setReadLenLimit(int value) => _readLenLimit = value;

    /// <summary>
    /// In strict mode every error of the data (a read past the end, inside an object too, or an invalid number)
    /// raises <see cref="InvalidDataException"/> and logs nothing: for a reader that must tell a whole file from
    /// a damaged one and report it itself. Kept across <see cref="setBuf(byte[], int, int)"/>.
    /// </summary>
    public void setStrict(bool value) => _strict = value;

    public void setDataPool(DataPool? pool) => _pool = pool;

    public void throwError(string str)
    {
        if (_strict)
            throw new InvalidDataException(str);
        Ctrl.throwError(str);
    }

    /// <summary>Reports a stored polymorphic record that cannot become the declared class.</summary>
    public void throwTypeReadError(Type declaredType, Type actualType)
    {
        throwError("读取时，类型升级失败" + declaredType.Name + " " + actualType.Name);
    }

    /// <summary>Moves to the end of the window; inside an object it locks quietly, outside it reports the end of the data.</summary>
    public void tailError()
    {
        int pos = _position;
        _position = _length;
        if (_strict)
            throw new InvalidDataException("end of data at " + pos + " of " + _length);
        if (_readNum > 0)
        {
            _readLock = true;
            return;
        }
        throwError("遇到文件尾,pos:" + pos + " length:" + _length);
    }

    /// <summary>False while locked; true when len bytes remain; otherwise the tail error and false.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool ensureCanRead(int len)
    {
        if (_readLock)
            return false;
        if ((uint)len <= (uint)(_length - _position))
            return true;
        tailError();
        return false;
    }

    // ---- raw fields ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int readByte()
    {
        if (!ensureCanRead(1))
            return 0;
        return _buf[_off + _position++];
    }

    public int readUnsignedByte() => readByte();

    public byte readByteB() => (byte)readByte();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool readBoolean()
    {
        int pos = _position;
        if (_useBitBoolean || _readLock || pos >= _length)
            return readBooleanSlow();
        _position = pos + 1;
        return _buf[_off + pos] != 0;
    }

    private bool readBooleanSlow()
    {
        if (_useBitBoolean)
            return readBitBoolean();
        if (!ensureCanRead(1))
            return false;
        return _buf[_off + _position++] != 0;
    }

    private bool readBitBoolean()
    {
        if (_booleanBitIndex == -1)
        {
            if (!ensureCanRead(1))
                return false;
            _booleanBitValue = _buf[_off + _position++];
            _booleanBitIndex = 1;
            return (_booleanBitValue & 1) != 0;
        }
        if (_readLock)
            return false;
        bool re = ((_booleanBitValue >> _booleanBitIndex) & 1) != 0;
        if (++_booleanBitIndex == 8)
            clearBooleanPos();
        return re;
    }

    public int readRawShort()
    {
        if (!ensureCanRead(2))
            return 0;
        int re = BinaryPrimitives.ReadInt16BigEndian(_buf.AsSpan(_off + _position));
        _position += 2;
        return re;
    }

    public int readRawUnsignedShort()
    {
        if (!ensureCanRead(2))
            return 0;
        int re = BinaryPrimitives.ReadUInt16BigEndian(_buf.AsSpan(_off + _position));
        _position += 2;
        return re;
    }

    // The window always lies inside the array (setBuf and setLength clamp it, and an object never
    // reaches past its outer window), so a read checked against the window needs no second check.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int loadInt(int pos)
    {
        int v = Unsafe.ReadUnaligned<int>(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_buf), _off + pos));
        return BitConverter.IsLittleEndian ? BinaryPrimitives.ReverseEndianness(v) : v;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private long loadLong(int pos)
    {
        long v = Unsafe.ReadUnaligned<long>(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_buf), _off + pos));
        return BitConverter.IsLittleEndian ? BinaryPrimitives.ReverseEndianness(v) : v;
    }

    /// <summary>The failure of a fixed-size read: the tail error (or the lock) and no value.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void failRead(int len) => ensureCanRead(len);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int readRawInt()
    {
        int pos = _position;
        if (_readLock || 4 > _length - pos)
        {
            failRead(4);
            return 0;
        }
        _position = pos + 4;
        return loadInt(pos);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public long readRawLong()
    {
        int pos = _position;
        if (_readLock || 8 > _length - pos)
        {
            failRead(8);
            return 0L;
        }
        _position = pos + 8;
        return loadLong(pos);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float readFloat()
    {
        int pos = _position;
        if (_readLock || 4 > _length - pos)
        {
            failRead(4);
            return 0f;
        }
        _position = pos + 4;
        return BitConverter.Int32BitsToSingle(loadInt(pos));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double readDouble()
    {
        int pos = _position;
        if (_readLock || 8 > _length - pos)
        {
            failRead(8);
            return 0.0;
        }
        _position = pos + 8;
        return BitConverter.Int64BitsToDouble(loadLong(pos));
    }

    public Vector3 readVector3()
    {
        if (!ensureCanRead(12))
            return Vector3.Zero;
        ReadOnlySpan<byte> span = _buf.AsSpan(_off + _position, 12);
        Vector3 re = new Vector3(
            BinaryPrimitives.ReadSingleBigEndian(span),
            BinaryPrimitives.ReadSingleBigEndian(span.Slice(4)),
            BinaryPrimitives.ReadSingleBigEndian(span.Slice(8)));
        _position += 12;
        return re;
    }

    /// <summary>Copies len bytes into the caller's array; false, and nothing copied, while locked or when fewer remain.</summary>
    public bool readByteArr(byte[] bytes, int off, int len)
    {
        if (len < 0 || !ensureCanRead(len))
            return false;
        Buffer.BlockCopy(_buf, _off + _position, bytes, off, len);
        _position += len;
        return true;
    }

    /// <summary>A new array of the next len bytes; the shared empty array while locked or when fewer remain.</summary>
    public byte[] readByteArr(int len)
    {
        if (len <= 0 || !ensureCanRead(len))
            return BytesUtils.EmptyByteArr;
        byte[] re = new byte[len];
        Buffer.BlockCopy(_buf, _off + _position, re, 0, len);
        _position += len;
        return re;
    }

    // ---- variable-length numbers ----

    private int invalidNumber(int code)
    {
        throwError("readShort,invalid number:" + code);
        return 0;
    }

    public int readShort()
    {
        if (!ensureCanRead(1))
            return 0;
        int pos = _off + _position;
        int b = _buf[pos];
        int c = b & 0x7F;
        uint m;
        if (c >= 0x40)
        {
            m = (uint)(c & 0x3F);
            _position++;
        }
        else if (c >= 0x20)
        {
            if (!ensureCanRead(2))
                return 0;
            m = (uint)(BinaryPrimitives.ReadUInt16BigEndian(_buf.AsSpan(pos)) & 0x1FFF);
            _position += 2;
        }
        else if (c >= 0x10)
        {
            if (!ensureCanRead(3))
                return 0;
            m = BinaryPrimitives.ReadUInt16BigEndian(_buf.AsSpan(pos + 1));
            _position += 3;
        }
        else
        {
            return invalidNumber(c);
        }
        return b >= 0x80 ? -(int)m : (int)m;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int readInt()
    {
        if (!_readLock && _position < _length)
        {
            int b = _buf[_off + _position];
            if ((b & 0x40) != 0)
            {
                _position++;
                return (b & 0x80) != 0 ? -(b & 0x3F) : b & 0x3F;
            }
        }
        return readIntLong();
    }

    // an int code's value is the low 32 bits of the same long code
    private int readIntLong() => unchecked((int)readSignedCode(false));

    public long readLong() => readSignedCode(true);

    /// <summary>The int and long codes share their first four forms; only a long may take the nine-byte one.</summary>
    private long readSignedCode(bool allowLong)
    {
        if (!ensureCanRead(1))
            return 0L;
        int pos = _off + _position;
        int b = _buf[pos];
        int c = b & 0x7F;
        ulong m;
        if (c >= 0x40)
        {
            m = (ulong)(c & 0x3F);
            _position++;
        }
        else if (c >= 0x20)
        {
            if (!ensureCanRead(2))
                return 0L;
            m = (ulong)(BinaryPrimitives.ReadUInt16BigEndian(_buf.AsSpan(pos)) & 0x1FFF);
            _position += 2;
        }
        else if (c >= 0x10)
        {
            if (!ensureCanRead(4))
                return 0L;
            m = BinaryPrimitives.ReadUInt32BigEndian(_buf.AsSpan(pos)) & 0x0FFFFFFF;
            _position += 4;
        }
        else if (c >= 0x08)
        {
            if (!ensureCanRead(5))
                return 0L;
            m = BinaryPrimitives.ReadUInt32BigEndian(_buf.AsSpan(pos + 1));
            _position += 5;
        }
        else if (allowLong && c >= 0x04)
        {
            if (!ensureCanRead(9))
                return 0L;
            m = BinaryPrimitives.ReadUInt64BigEndian(_buf.AsSpan(pos + 1));
            _position += 9;
        }
        else
        {
            return invalidNumber(c);
        }
        return b >= 0x80 ? (long)(0UL - m) : (long)m;
    }

    public int readUnsignedShort()
    {
        if (!ensureCanRead(1))
            return 0;
        int pos = _off + _position;
        int b = _buf[pos];
        if (b >= 0x80)
        {
            _position++;
            return b & 0x7F;
        }
        if (b >= 0x40)
        {
            if (!ensureCanRead(2))
                return 0;
            _position += 2;
            return BinaryPrimitives.ReadUInt16BigEndian(_buf.AsSpan(pos)) & 0x3FFF;
        }
        if (b >= 0x20)
        {
            if (!ensureCanRead(3))
                return 0;
            _position += 3;
            return BinaryPrimitives.ReadUInt16BigEndian(_buf.AsSpan(pos + 1));
        }
        return invalidNumber(b);
    }

    /// <summary>
    /// A length or count. A value that is negative, or larger than the bytes left could hold, is damaged
    /// data: it fails with the end-of-data error and reads as 0, so no caller allocates for it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int readLen()
    {
        if (_readLock || _position >= _length)
            return cutLen();
        int b = _buf[_off + _position];
        if (b >= 0x80 && _readLenLimit <= 0)
        {
            int n = b & 0x7F;
            if (n < _length - _position)
            {
                _position++;
                return n;
            }
        }
        return readLenLong();
    }

    private int readLenLong()
    {
        int pos = _off + _position;
        int left = _length - _position;
        int b = _buf[pos];
        int n;
        if (b >= 0x80)
        {
            n = b & 0x7F;
            _position++;
        }
        else if (b >= 0x40)
        {
            if (left < 2)
                return cutLen();
            n = BinaryPrimitives.ReadUInt16BigEndian(_buf.AsSpan(pos)) & 0x3FFF;
            _position += 2;
        }
        else if (b >= 0x20)
        {
            if (left < 4)
                return cutLen();
            n = BinaryPrimitives.ReadInt32BigEndian(_buf.AsSpan(pos)) & 0x1FFFFFFF;
            _position += 4;
        }
        else if (b >= 0x10)
        {
            if (left < 5)
                return cutLen();
            n = BinaryPrimitives.ReadInt32BigEndian(_buf.AsSpan(pos + 1));
            _position += 5;
        }
        else
        {
            throwError("readLen,invalid number:" + b);
            return 0;
        }

        if (_readLenLimit > 0 && n >= _readLenLimit && VorneSetting.needBytesLenLimitError)
            throwError("readLen,超过长度限制:" + n);

        // every counted element takes at least one byte (a packed boolean one bit)
        if (n < 0 || (n > _length - _position && !fitsPackedBooleans(n)))
        {
            tailError();
            return 0;
        }
        return n;
    }

    /// <summary>A length code cut off by the end of the data: no length, or the end-of-data error when strict.</summary>
    private int cutLen()
    {
        if (_strict)
            tailError();
        return 0;
    }

    private bool fitsPackedBooleans(int n)
    {
        if (!_useBitBoolean)
            return false;
        long bits = (long)(_length - _position) * 8;
        if (_booleanBitIndex != -1)
            bits += 8 - _booleanBitIndex;
        return n <= bits;
    }

    // ---- strings ----

    public string readUTF()
    {
        int n = readLen();
        if (n == 0 || !ensureCanRead(n))
            return "";
        string re = Encoding.UTF8.GetString(_buf, _off + _position, n);
        _position += n;
        return re;
    }

    public string readUTFBytes(int length)
    {
        if (length <= 0 || !ensureCanRead(length))
            return "";
        string re = Encoding.UTF8.GetString(_buf, _off + _position, length);
        _position += length;
        return re;
    }

    // ---- nested objects ----

    /// <summary>Opens a length-prefixed object: reads see only its body until <see cref="endReadObj"/>.</summary>
    public void startReadObj()
    {
        int len = readLen();
        // readLen already failed a length beyond the bytes left; packed booleans may still announce too many
        if (len > _length - _position)
        {
            tailError();
            len = 0;
        }
        _readNum++;
        IntList stack = getReadStack();
        stack.add(_length);
        if (_useBitBoolean)
        {
            stack.add(_booleanBitIndex);
            stack.add(_booleanBitValue);
            clearBooleanPos();
        }
        _length = _position + len;
    }

    /// <summary>Closes the innermost object, skipping what was not read, and clears the lock.</summary>
    public void endReadObj()
    {
        if (_readNum == 0)
        {
            throwError("不该出现的");
            return;
        }
        IntList stack = _readStack!;
        if (_useBitBoolean)
        {
            _booleanBitValue = stack.pop();
            _booleanBitIndex = stack.pop();
        }
        int outer = stack.pop();
        _position = _length;
        _length = outer;
        _readLock = false;
        _readNum--;
    }

    /// <summary>The number of objects open, for closing what a failed body left open.</summary>
    internal int getOpenObjNum() => _readNum;

    // ---- records ----

    /// <summary>A new record of the data id from the reader's pool when one is set, else from the registry.</summary>
    public BaseData? createData(int type)
    {
        if (_pool != null)
            return _pool.createData(type);
        return BytesControl.getDataByID(type);
    }

    public BaseData? readDataFull()
    {
        if (!readBoolean())
            return null;
        return readDataFullNotNull();
    }

    /// <summary>A record in its polymorphic full form; its object is closed whatever the body did.</summary>
    public BaseData? readDataFullNotNull()
    {
        if (isEmpty())
            return null;
        startReadObj();
        try
        {
            int dataID = readShort();
            if (dataID <= 0)
            {
                Ctrl.log("不该找不到dataID", dataID);
                return null;
            }
            BaseData? data = BytesControl.getDataByID(dataID);
            data?.readBytesFullWithoutLen(this);
            return data;
        }
        finally
        {
            endReadObj();
        }
    }

    public BaseData? readDataSimple()
    {
        if (!readBoolean())
            return null;
        return readDataSimpleNotNull();
    }

    public BaseData? readDataSimpleNotNull()
    {
        if (isEmpty())
            return null;
        int dataID = readShort();
        if (dataID <= 0)
        {
            Ctrl.log("不该找不到dataID", dataID);
            return null;
        }
        BaseData? data = BytesControl.getDataByID(dataID);
        data?.readBytesSimple(this);
        return data;
    }

    // ---- whole window ----

    public int getHashCheck() => BytesUtils.getHashCheck(_buf, _off, _length);

    public int getHashCheck(int pos, int length) => BytesUtils.getHashCheck(_buf, _off + pos, length);

    /// <summary>Replaces the whole window (read or not) by its inflated bytes.</summary>
    public void unCompress()
    {
        byte[] bytes = BytesUtils.uncompressByteArr(_buf, _off, _length);
        _buf = bytes;
        _off = 0;
        _position = 0;
        _length = bytes.Length;
    }

    /// <summary>True when the next raw int equals version; the four bytes are consumed either way.</summary>
    public bool checkVersion(int version)
    {
        if (bytesAvailable() < 4)
            return false;
        return readRawInt() == version;
    }

    public override string ToString() => BytesUtils.bytesToString(_buf, _off, _length);
}
