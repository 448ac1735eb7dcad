using System.Buffers.Binary;
using System.Net.Sockets;
using System.Numerics;

namespace VorneEngine;

/// <summary>
/// Cuts length-coded frames out of received bytes, in place. A frame may grow the buffer by doubling, but never
/// past the long-message limit: a peer that declares more is refused through the error call, which ends the link.
/// </summary>
public sealed class LengthBasedFrameBytesBuffer
{
    private byte[] _buf;
    private int _length;
    private int _position;
    private bool _isHead = true;
    private int _headNeedLen = 1;
    private int _bodyLen;
    private readonly int _maxFrame;
    private Action<byte[], int, int>? _pieceCall;
    private Action<string>? _errorCall;
    private bool _failed;

    /// <param name="capacity">the first size of the buffer</param>
    /// <param name="maxFrame">the largest frame length accepted; 0 takes the long-message limit</param>
    public LengthBasedFrameBytesBuffer(int capacity, int maxFrame = 0)
    {
        _buf = new byte[Math.Max(16, capacity)];
        _maxFrame = maxFrame > 0 ? maxFrame : VorneSetting.msgBufSizeMax;
    }

    public void setPieceCall(Action<byte[], int, int> f) => _pieceCall = f;

    public void setErrorCall(Action<string> f) => _errorCall = f;

    public byte[] getBuf() => _buf;

    public int getLength() => _length;

    public int getSapce() => _buf.Length - _length;

    public int bytesAvailable() => _length - _position;

    /// <summary>Set after an error: the stream of frames is lost and nothing more is cut.</summary>
    public bool isFailed() => _failed;

    /// <summary>
    /// One blocking receive into the free space. True with the bytes cut; false on an exception, a failed cut, or
    /// a receive of 0 bytes, which on a stream socket means the peer has ended the link.
    /// </summary>
    public bool readSocketOne(Socket socket)
    {
        int n;
        try
        {
            n = socket.Receive(_buf, _length, _buf.Length - _length, SocketFlags.None);
        }
        catch (Exception)
        {
            return false;
        }
        if (n <= 0)
            return false;
        return doReadLength(n);
    }

    /// <summary>Counts n bytes written straight into the free space, then cuts.</summary>
    public bool doReadLength(int n)
    {
        _length += n;
        return toRead();
    }

    /// <summary>Copies bytes in as many steps as the free space needs; false once cutting fails.</summary>
    public bool append(byte[] bytes, int offset, int length)
    {
        int done = 0;
        while (done < length)
        {
            try
            {
                int n = Math.Min(length - done, _buf.Length - _length);
                Buffer.BlockCopy(bytes, offset + done, _buf, _length, n);
                _length += n;
                done += n;
                if (!toRead())
                    return false;
            }
            catch (Exception e)
            {
                Ctrl.errorLogForIO("[LengthBasedFrameBytesBuffer] append", offset, length, done, _buf.Length, _length, e);
                return false;
            }
        }
        return true;
    }

    private bool fail(string message)
    {
        _failed = true;
        _errorCall?.Invoke(message);
        return false;
    }

    private bool toRead()
    {
        if (_failed)
            return false;
        if (!read())
            return false;
        if (_length == _buf.Length)
        {
            clean();
            if (_length == _buf.Length)
            {
                // one frame larger than the buffer: it grows, but never past the frame limit
                int need = _isHead ? _buf.Length * 2 : Math.Max(_buf.Length * 2, _bodyLen);
                int size = (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)need), (uint)_maxFrame + 16);
                Ctrl.warnLogForIO("超出预设buffer大小(单包超上限)", _buf.Length);
                byte[] arr = new byte[size];
                Buffer.BlockCopy(_buf, 0, arr, 0, _length);
                _buf = arr;
            }
        }
        return true;
    }

    private void clean()
    {
        int left = _length - _position;
        if (left > 0 && _position > 0)
            Buffer.BlockCopy(_buf, _position, _buf, 0, left);
        _length = left;
        _position = 0;
    }

    private bool read()
    {
        while (true)
        {
            int available = _length - _position;
            if (_isHead)
            {
                if (available < _headNeedLen)
                    return true;
                if (_headNeedLen == 1)
                {
                    int b = _buf[_position];
                    if (b >= 0x80)
                    {
                        _bodyLen = b & 0x7F;
                        _position++;
                        _isHead = false;
                    }
                    else if (b >= 0x40)
                    {
                        _headNeedLen = 2;
                        continue;
                    }
                    else if (b >= 0x20)
                    {
                        _headNeedLen = 4;
                        continue;
                    }
                    else if (b >= 0x10)
                    {
                        _headNeedLen = 5;
                        continue;
                    }
                    else
                    {
                        return fail("readLen,invalid number:" + b);
                    }
                }
                else
                {
                    long len = _headNeedLen switch
                    {
                        2 => BinaryPrimitives.ReadUInt16BigEndian(_buf.AsSpan(_position)) & 0x3FFF,
                        4 => BinaryPrimitives.ReadUInt32BigEndian(_buf.AsSpan(_position)) & 0x1FFFFFFF,
                        _ => BinaryPrimitives.ReadUInt32BigEndian(_buf.AsSpan(_position + 1)),
                    };
                    // a frame beyond the limit is never buffered: the peer is refused before a byte of it is kept
                    if (len > _maxFrame)
                        return fail("readLen,超过长度限制:" + len);
                    _bodyLen = (int)len;
                    _position += _headNeedLen;
                    _headNeedLen = 1;
                    _isHead = false;
                }
                available = _length - _position;
            }
            if (available < _bodyLen)
                return true;
            try
            {
                _pieceCall?.Invoke(_buf, _position, _bodyLen);
            }
            catch (Exception e)
            {
                Ctrl.errorLogForIO("[LengthBasedFrameBytesBuffer] piece", e);
            }
            _position += _bodyLen;
            _bodyLen = 0;
            _isHead = true;
            _headNeedLen = 1;
        }
    }
}
