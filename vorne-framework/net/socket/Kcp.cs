using System.Buffers.Binary;

namespace VorneEngine;

/// <summary>
/// One KCP conversation: reliable, ordered messages over an unreliable datagram path. Segments carry a 24-byte
/// little-endian head (conv, cmd, frg, wnd, ts, sn, una, len) and are acknowledged one by one and cumulatively;
/// a segment is sent again when its time-out passes or when enough later segments were acknowledged first.
/// Every public call takes the block's own lock, so a sending thread and a receiving thread may share it.
/// </summary>
// the local game server compiles this same file for its side of the conversation; there it stays its own
#if VORNE_SERVER_COPY
internal
#else
public
#endif
sealed class Kcp
{
    public const int Overhead = 24;
    public const int CmdPush = 81;
    public const int CmdAck = 82;
    public const int CmdWindowAsk = 83;
    public const int CmdWindowTell = 84;

    private const int AskSend = 1;
    private const int AskTell = 2;
    private const int RtoNoDelay = 30;
    private const int RtoMin = 100;
    private const int RtoDefault = 200;
    private const int RtoMax = 60000;
    private const int DefaultSendWindow = 32;
    private const int DefaultReceiveWindow = 128;
    private const int DefaultMtu = 1400;
    private const int DefaultInterval = 100;
    private const int DeadLink = 20;
    private const int ThreshInit = 2;
    private const int ThreshMin = 2;
    private const int ProbeInit = 5000;
    private const int ProbeLimit = 120000;
    private const int FastAckLimit = 5;
    // a message has fewer fragments than the least receive window, so any peer can hold it whole
    public const int MaxFragments = DefaultReceiveWindow - 1;
    // a piece of a longer frame: half the least receive window, so the next piece's segments find room behind it
    public const int MaxPieceFragments = DefaultReceiveWindow / 2 - 1;
    // one conversation never holds more than this many bytes to send, nor as many received; a peer cannot make it hoard more
    public const int MaxQueuedBytes = 4 << 20;

    private sealed class Segment
    {
        public uint conv;
        public int cmd;
        public int frg;
        public int wnd;
        public uint ts;
        public uint sn;
        public uint una;
        public uint resendTs;
        public int rto;
        public int fastAck;
        public int xmit;
        public byte[] data = Array.Empty<byte>();
        public int len;
        // a segment taken from the peer, counted apart from those waiting to leave
        public bool received;

        public void setData(ReadOnlySpan<byte> bytes)
        {
            if (data.Length < bytes.Length)
                data = new byte[bytes.Length];
            bytes.CopyTo(data);
            len = bytes.Length;
        }

        public int encode(byte[] buf, int offset)
        {
            Span<byte> p = buf.AsSpan(offset, Overhead);
            BinaryPrimitives.WriteUInt32LittleEndian(p, conv);
            p[4] = (byte)cmd;
            p[5] = (byte)frg;
            BinaryPrimitives.WriteUInt16LittleEndian(p.Slice(6), (ushort)wnd);
            BinaryPrimitives.WriteUInt32LittleEndian(p.Slice(8), ts);
            BinaryPrimitives.WriteUInt32LittleEndian(p.Slice(12), sn);
            BinaryPrimitives.WriteUInt32LittleEndian(p.Slice(16), una);
            BinaryPrimitives.WriteUInt32LittleEndian(p.Slice(20), (uint)len);
            return offset + Overhead;
        }
    }

    private readonly object _lock = new object();
    private readonly uint _conv;
    private readonly Action<byte[], int> _output;
    private int _mtu;
    private int _mss;
    private int _state;
    private uint _sndUna;
    private uint _sndNxt;
    private uint _rcvNxt;
    private int _ssthresh = ThreshInit;
    private int _rxRttVal;
    private int _rxSrtt;
    private int _rxRto = RtoDefault;
    private int _rxMinRto = RtoMin;
    private int _sndWnd = DefaultSendWindow;
    private int _rcvWnd = DefaultReceiveWindow;
    private int _rmtWnd = DefaultReceiveWindow;
    private int _cwnd;
    private int _incr;
    private int _probe;
    private uint _current;
    private int _interval = DefaultInterval;
    private uint _tsFlush = DefaultInterval;
    private bool _noDelay;
    private int _noDelayMode;
    private bool _updated;
    private uint _tsProbe;
    private int _probeWait;
    private int _fastResend;
    private int _fastLimit = FastAckLimit;
    private bool _noCwnd;
    private long _xmitTotal;
    private int _queuedBytes;
    private int _receivedBytes;

    private readonly Queue<Segment> _sndQueue = new Queue<Segment>();
    private readonly List<Segment> _sndBuf = new List<Segment>();
    private readonly List<Segment> _rcvQueue = new List<Segment>();
    private readonly List<Segment> _rcvBuf = new List<Segment>();
    private readonly List<(uint sn, uint ts)> _ackList = new List<(uint sn, uint ts)>();
    private readonly Stack<Segment> _pool = new Stack<Segment>();
    /// <summary>The output buffer: filled and handed to the output callback, which must take its bytes before it returns.</summary>
    private byte[] _buffer;

    /// <summary>output gets (bytes, length) for each datagram; it must copy or send the bytes before it returns.</summary>
    public Kcp(uint conv, Action<byte[], int> output)
    {
        _conv = conv;
        _output = output;
        _mtu = DefaultMtu;
        _mss = _mtu - Overhead;
        _buffer = new byte[(_mtu + Overhead) * 3];
    }

    public uint conv => _conv;

    /// <summary>-1 once a segment was sent DeadLink times without an answer.</summary>
    public int state
    {
        get { lock (_lock) return _state; }
    }

    /// <summary>Segments sent again, for the figures.</summary>
    public long retransmissions
    {
        get { lock (_lock) return _xmitTotal; }
    }

    /// <summary>Segments waiting to be sent or acknowledged.</summary>
    public int waitSnd
    {
        get { lock (_lock) return _sndBuf.Count + _sndQueue.Count; }
    }

    /// <summary>nodelay 1 shortens the minimum time-out; interval is the flush period; resend is the fast-resend count (0 off); nc turns congestion control off.</summary>
    public void setNoDelay(int nodelay, int interval, int resend, bool nc)
    {
        lock (_lock)
        {
            if (nodelay >= 0)
            {
                _noDelayMode = nodelay;
                _noDelay = nodelay != 0;
                _rxMinRto = _noDelay ? RtoNoDelay : RtoMin;
            }
            if (interval >= 0)
                _interval = Math.Clamp(interval, 10, 5000);
            if (resend >= 0)
                _fastResend = resend;
            _noCwnd = nc;
        }
    }

    public void setMinRto(int ms)
    {
        lock (_lock)
            _rxMinRto = Math.Max(1, ms);
    }

    /// <summary>
    /// Window sizes in segments. The receive window never goes below 128: a smaller one fills with one large
    /// message, advertises no room in normal traffic and leaves the sender waiting on its window probe.
    /// </summary>
    public void setWndSize(int sndWnd, int rcvWnd)
    {
        lock (_lock)
        {
            if (sndWnd > 0)
                _sndWnd = sndWnd;
            if (rcvWnd > 0)
                _rcvWnd = receiveWindowFor(rcvWnd);
        }
    }

    /// <summary>False for an MTU too small to carry a head and a byte.</summary>
    public bool setMtu(int mtu)
    {
        if (mtu < 50 || mtu < Overhead)
            return false;
        lock (_lock)
        {
            _mtu = mtu;
            _mss = mtu - Overhead;
            _buffer = new byte[(mtu + Overhead) * 3];
        }
        return true;
    }

    public int mss
    {
        get { lock (_lock) return _mss; }
    }

    /// <summary>The size a longer frame is cut to: <see cref="MaxPieceFragments"/> segments, so a piece leaves room in the window.</summary>
    public int maxPieceSize
    {
        get { lock (_lock) return _mss * MaxPieceFragments; }
    }

    /// <summary>The receive window a request for this many segments gets: never below the least a message may need.</summary>
    public static int receiveWindowFor(int requested) => Math.Clamp(requested, DefaultReceiveWindow, ushort.MaxValue);

    /// <summary>The largest message <see cref="send"/> takes: <see cref="MaxFragments"/> segments.</summary>
    public int maxMessageSize
    {
        get { lock (_lock) return _mss * MaxFragments; }
    }

    private Segment newSegment()
    {
        Segment seg = _pool.Count > 0 ? _pool.Pop() : new Segment();
        seg.len = 0;
        seg.xmit = 0;
        seg.fastAck = 0;
        seg.resendTs = 0;
        seg.rto = 0;
        seg.received = false;
        return seg;
    }

    private void freeSegment(Segment seg)
    {
        if (seg.received)
            _receivedBytes -= seg.len;
        else
            _queuedBytes -= seg.len;
        if (_pool.Count < 256)
            _pool.Push(seg);
    }

    // ---- user side ----

    /// <summary>Queues one message, an empty one too. -2 larger than <see cref="maxMessageSize"/>, -3 the queues are full.</summary>
    public int send(ReadOnlySpan<byte> data)
    {
        lock (_lock)
        {
            int count = data.Length <= _mss ? 1 : (data.Length + _mss - 1) / _mss;
            if (count > MaxFragments)
                return -2;
            if (_queuedBytes + data.Length > MaxQueuedBytes)
                return -3;
            int offset = 0;
            for (int i = 0; i < count; i++)
            {
                int size = Math.Min(data.Length - offset, _mss);
                Segment seg = newSegment();
                seg.setData(data.Slice(offset, size));
                seg.frg = count - i - 1;
                _queuedBytes += size;
                _sndQueue.Enqueue(seg);
                offset += size;
            }
            return 0;
        }
    }

    /// <summary>The size of the next whole message (0 for an empty one), or -1 when none is complete.</summary>
    public int peekSize()
    {
        lock (_lock)
            return peekSizeLocked();
    }

    private int peekSizeLocked()
    {
        if (_rcvQueue.Count == 0)
            return -1;
        Segment first = _rcvQueue[0];
        if (first.frg == 0)
            return first.len;
        if (_rcvQueue.Count < first.frg + 1)
            return -1;
        int length = 0;
        foreach (Segment seg in _rcvQueue)
        {
            length += seg.len;
            if (seg.frg == 0)
                break;
        }
        return length;
    }

    /// <summary>Takes the next whole message into buffer: its length, -1 when none is complete, -3 when buffer is too small.</summary>
    public int recv(byte[] buffer)
    {
        lock (_lock)
        {
            int peek = peekSizeLocked();
            if (peek < 0)
                return -1;
            if (peek > buffer.Length)
                return -3;
            bool recover = _rcvQueue.Count >= _rcvWnd;
            int length = 0;
            int taken = 0;
            foreach (Segment seg in _rcvQueue)
            {
                Buffer.BlockCopy(seg.data, 0, buffer, length, seg.len);
                length += seg.len;
                taken++;
                int frg = seg.frg;
                freeSegment(seg);
                if (frg == 0)
                    break;
            }
            _rcvQueue.RemoveRange(0, taken);
            moveReceived();
            // the window was full and has room again: tell the peer at once
            if (recover && _rcvQueue.Count < _rcvWnd)
                _probe |= AskTell;
            return length;
        }
    }

    private void moveReceived()
    {
        int moved = 0;
        while (moved < _rcvBuf.Count)
        {
            Segment seg = _rcvBuf[moved];
            if (seg.sn != _rcvNxt || _rcvQueue.Count >= _rcvWnd)
                break;
            _rcvQueue.Add(seg);
            _rcvNxt++;
            moved++;
        }
        if (moved > 0)
            _rcvBuf.RemoveRange(0, moved);
    }

    // ---- datagram side ----

    /// <summary>
    /// Takes one datagram of the peer. 0 on success; -1 a short head or another conversation, -2 a length beyond
    /// the datagram, -3 an unknown command or an impossible fragment count. A segment may be longer than this
    /// end's own: a peer with a larger MTU sends larger ones, and the datagram bounds it.
    /// </summary>
    public int input(ReadOnlySpan<byte> data)
    {
        lock (_lock)
        {
            if (data.Length < Overhead)
                return -1;
            uint prevUna = _sndUna;
            bool hasAck = false;
            uint maxAck = 0;
            uint latestTs = 0;
            int offset = 0;
            while (data.Length - offset >= Overhead)
            {
                ReadOnlySpan<byte> p = data.Slice(offset);
                uint conv = BinaryPrimitives.ReadUInt32LittleEndian(p);
                if (conv != _conv)
                    return -1;
                int cmd = p[4];
                int frg = p[5];
                int wnd = BinaryPrimitives.ReadUInt16LittleEndian(p.Slice(6));
                uint ts = BinaryPrimitives.ReadUInt32LittleEndian(p.Slice(8));
                uint sn = BinaryPrimitives.ReadUInt32LittleEndian(p.Slice(12));
                uint una = BinaryPrimitives.ReadUInt32LittleEndian(p.Slice(16));
                uint len = BinaryPrimitives.ReadUInt32LittleEndian(p.Slice(20));
                offset += Overhead;
                // a declared length is never trusted beyond the bytes present
                if (len > (uint)(data.Length - offset))
                    return -2;
                if (cmd != CmdPush && cmd != CmdAck && cmd != CmdWindowAsk && cmd != CmdWindowTell)
                    return -3;
                if (cmd == CmdPush && frg >= _rcvWnd)
                    return -3;
                _rmtWnd = wnd;
                parseUna(una);
                shrinkBuf();
                switch (cmd)
                {
                    case CmdAck:
                        if (diff(_current, ts) >= 0)
                            updateAck(diff(_current, ts));
                        parseAck(sn);
                        shrinkBuf();
                        if (!hasAck)
                        {
                            hasAck = true;
                            maxAck = sn;
                            latestTs = ts;
                        }
                        else if (diff(sn, maxAck) > 0)
                        {
                            maxAck = sn;
                            latestTs = ts;
                        }
                        break;
                    case CmdPush:
                        // acknowledged only once held: a segment with no room is left for the peer to send again
                        if (diff(sn, _rcvNxt + (uint)_rcvWnd) < 0 && (diff(sn, _rcvNxt) < 0 || parseData(sn, frg, data.Slice(offset, (int)len))))
                            _ackList.Add((sn, ts));
                        break;
                    case CmdWindowAsk:
                        _probe |= AskTell;
                        break;
                }
                offset += (int)len;
            }
            if (hasAck)
                parseFastAck(maxAck, latestTs);
            if (diff(_sndUna, prevUna) > 0 && _cwnd < _rmtWnd)
                growWindow();
            return 0;
        }
    }

    private static int diff(uint later, uint earlier) => (int)(later - earlier);

    private void updateAck(int rtt)
    {
        if (_rxSrtt == 0)
        {
            _rxSrtt = rtt;
            _rxRttVal = rtt / 2;
        }
        else
        {
            int delta = Math.Abs(rtt - _rxSrtt);
            _rxRttVal = (3 * _rxRttVal + delta) / 4;
            _rxSrtt = (7 * _rxSrtt + rtt) / 8;
            if (_rxSrtt < 1)
                _rxSrtt = 1;
        }
        int rto = _rxSrtt + Math.Max(_interval, 4 * _rxRttVal);
        _rxRto = Math.Clamp(rto, _rxMinRto, RtoMax);
    }

    private void shrinkBuf() => _sndUna = _sndBuf.Count > 0 ? _sndBuf[0].sn : _sndNxt;

    private void parseAck(uint sn)
    {
        if (diff(sn, _sndUna) < 0 || diff(sn, _sndNxt) >= 0)
            return;
        for (int i = 0; i < _sndBuf.Count; i++)
        {
            Segment seg = _sndBuf[i];
            if (seg.sn == sn)
            {
                _sndBuf.RemoveAt(i);
                freeSegment(seg);
                return;
            }
            if (diff(sn, seg.sn) < 0)
                return;
        }
    }

    private void parseUna(uint una)
    {
        int count = 0;
        while (count < _sndBuf.Count && diff(una, _sndBuf[count].sn) > 0)
        {
            freeSegment(_sndBuf[count]);
            count++;
        }
        if (count > 0)
            _sndBuf.RemoveRange(0, count);
    }

    private void parseFastAck(uint sn, uint ts)
    {
        if (diff(sn, _sndUna) < 0 || diff(sn, _sndNxt) >= 0)
            return;
        foreach (Segment seg in _sndBuf)
        {
            if (diff(sn, seg.sn) < 0)
                break;
            // only segments sent no later than the acknowledged one count it as skipping them
            if (sn != seg.sn && diff(ts, seg.ts) >= 0)
                seg.fastAck++;
        }
    }

    /// <summary>Holds a pushed segment; true when it is held now (a duplicate too), false when there is no room for it.</summary>
    private bool parseData(uint sn, int frg, ReadOnlySpan<byte> payload)
    {
        int index = _rcvBuf.Count;
        while (index > 0)
        {
            uint other = _rcvBuf[index - 1].sn;
            if (other == sn)
                return true;
            if (diff(sn, other) > 0)
                break;
            index--;
        }
        if (_receivedBytes + payload.Length > MaxQueuedBytes)
            return false;
        Segment seg = newSegment();
        seg.conv = _conv;
        seg.cmd = CmdPush;
        seg.frg = frg;
        seg.sn = sn;
        seg.setData(payload);
        seg.received = true;
        _receivedBytes += payload.Length;
        _rcvBuf.Insert(index, seg);
        moveReceived();
        return true;
    }

    private void growWindow()
    {
        int mss = _mss;
        if (_cwnd < _ssthresh)
        {
            _cwnd++;
            _incr += mss;
        }
        else
        {
            if (_incr < mss)
                _incr = mss;
            _incr += mss * mss / _incr + mss / 16;
            if ((_cwnd + 1) * mss <= _incr)
                _cwnd = (_incr + mss - 1) / Math.Max(mss, 1);
        }
        if (_cwnd > _rmtWnd)
        {
            _cwnd = _rmtWnd;
            _incr = _rmtWnd * mss;
        }
    }

    private int unusedWindow() => _rcvQueue.Count < _rcvWnd ? _rcvWnd - _rcvQueue.Count : 0;

    // ---- clock ----

    /// <summary>Advances the clock (milliseconds, any origin, wrapping) and flushes when the interval has passed.</summary>
    public void update(uint current)
    {
        lock (_lock)
        {
            _current = current;
            if (!_updated)
            {
                _updated = true;
                _tsFlush = current;
            }
            int slap = diff(current, _tsFlush);
            if (slap >= 10000 || slap < -10000)
            {
                _tsFlush = current;
                slap = 0;
            }
            if (slap >= 0)
            {
                _tsFlush += (uint)_interval;
                if (diff(current, _tsFlush) >= 0)
                    _tsFlush = current + (uint)_interval;
                flush();
            }
        }
    }

    /// <summary>When <see cref="update"/> should next be called.</summary>
    public uint check(uint current)
    {
        lock (_lock)
        {
            if (!_updated)
                return current;
            uint tsFlush = _tsFlush;
            if (diff(current, tsFlush) >= 10000 || diff(current, tsFlush) < -10000)
                tsFlush = current;
            if (diff(current, tsFlush) >= 0)
                return current;
            int tmFlush = diff(tsFlush, current);
            int tmPacket = int.MaxValue;
            foreach (Segment seg in _sndBuf)
            {
                int d = diff(seg.resendTs, current);
                if (d <= 0)
                    return current;
                tmPacket = Math.Min(tmPacket, d);
            }
            int minimal = Math.Min(Math.Min(tmPacket, tmFlush), _interval);
            return current + (uint)minimal;
        }
    }

    /// <summary>Sends what is due now: acknowledgements, window probes, new segments and retransmissions.</summary>
    public void flush()
    {
        lock (_lock)
        {
            if (!_updated)
                return;
            flushLocked();
        }
    }

    private int writeHead(int offset, int cmd, uint sn, uint ts, int wnd)
    {
        Span<byte> p = _buffer.AsSpan(offset, Overhead);
        BinaryPrimitives.WriteUInt32LittleEndian(p, _conv);
        p[4] = (byte)cmd;
        p[5] = 0;
        BinaryPrimitives.WriteUInt16LittleEndian(p.Slice(6), (ushort)wnd);
        BinaryPrimitives.WriteUInt32LittleEndian(p.Slice(8), ts);
        BinaryPrimitives.WriteUInt32LittleEndian(p.Slice(12), sn);
        BinaryPrimitives.WriteUInt32LittleEndian(p.Slice(16), _rcvNxt);
        BinaryPrimitives.WriteUInt32LittleEndian(p.Slice(20), 0);
        return offset + Overhead;
    }

    private int makeSpace(int offset, int space)
    {
        if (offset + space > _mtu && offset > 0)
        {
            _output(_buffer, offset);
            return 0;
        }
        return offset;
    }

    private void flushLocked()
    {
        uint current = _current;
        int wnd = unusedWindow();
        int offset = 0;

        foreach ((uint sn, uint ts) in _ackList)
        {
            offset = makeSpace(offset, Overhead);
            offset = writeHead(offset, CmdAck, sn, ts, wnd);
        }
        _ackList.Clear();

        if (_rmtWnd == 0)
        {
            if (_probeWait == 0)
            {
                _probeWait = ProbeInit;
                _tsProbe = current + (uint)_probeWait;
            }
            else if (diff(current, _tsProbe) >= 0)
            {
                if (_probeWait < ProbeInit)
                    _probeWait = ProbeInit;
                _probeWait += _probeWait / 2;
                if (_probeWait > ProbeLimit)
                    _probeWait = ProbeLimit;
                _tsProbe = current + (uint)_probeWait;
                _probe |= AskSend;
            }
        }
        else
        {
            _tsProbe = 0;
            _probeWait = 0;
        }
        if ((_probe & AskSend) != 0)
        {
            offset = makeSpace(offset, Overhead);
            offset = writeHead(offset, CmdWindowAsk, 0, 0, wnd);
        }
        if ((_probe & AskTell) != 0)
        {
            offset = makeSpace(offset, Overhead);
            offset = writeHead(offset, CmdWindowTell, 0, 0, wnd);
        }
        _probe = 0;

        int cwnd = Math.Min(_sndWnd, _rmtWnd);
        if (!_noCwnd)
            cwnd = Math.Min(_cwnd, cwnd);
        while (diff(_sndNxt, _sndUna + (uint)cwnd) < 0 && _sndQueue.Count > 0)
        {
            Segment seg = _sndQueue.Dequeue();
            seg.conv = _conv;
            seg.cmd = CmdPush;
            seg.wnd = wnd;
            seg.ts = current;
            seg.sn = _sndNxt++;
            seg.una = _rcvNxt;
            seg.resendTs = current;
            seg.rto = _rxRto;
            seg.fastAck = 0;
            seg.xmit = 0;
            _sndBuf.Add(seg);
        }

        int resent = _fastResend > 0 ? _fastResend : int.MaxValue;
        int rtoMin = _noDelay ? 0 : _rxRto >> 3;
        bool change = false;
        bool lost = false;
        foreach (Segment seg in _sndBuf)
        {
            bool needSend = false;
            if (seg.xmit == 0)
            {
                needSend = true;
                seg.xmit++;
                seg.rto = _rxRto;
                seg.resendTs = current + (uint)(seg.rto + rtoMin);
            }
            else if (diff(current, seg.resendTs) >= 0)
            {
                needSend = true;
                seg.xmit++;
                _xmitTotal++;
                if (!_noDelay)
                    seg.rto += Math.Max(seg.rto, _rxRto);
                else
                    seg.rto += (_noDelayMode < 2 ? seg.rto : _rxRto) / 2;
                seg.rto = Math.Min(seg.rto, RtoMax);
                seg.resendTs = current + (uint)seg.rto;
                lost = true;
            }
            else if (seg.fastAck >= resent && (seg.xmit <= _fastLimit || _fastLimit <= 0))
            {
                needSend = true;
                seg.xmit++;
                _xmitTotal++;
                seg.fastAck = 0;
                seg.resendTs = current + (uint)seg.rto;
                change = true;
            }
            if (!needSend)
                continue;
            seg.ts = current;
            seg.wnd = wnd;
            seg.una = _rcvNxt;
            offset = makeSpace(offset, Overhead + seg.len);
            offset = seg.encode(_buffer, offset);
            if (seg.len > 0)
            {
                Buffer.BlockCopy(seg.data, 0, _buffer, offset, seg.len);
                offset += seg.len;
            }
            if (seg.xmit >= DeadLink)
                _state = -1;
        }
        if (offset > 0)
            _output(_buffer, offset);

        if (change)
        {
            int inflight = diff(_sndNxt, _sndUna);
            _ssthresh = Math.Max(inflight / 2, ThreshMin);
            _cwnd = _ssthresh + resent;
            _incr = _cwnd * _mss;
        }
        if (lost)
        {
            _ssthresh = Math.Max(cwnd / 2, ThreshMin);
            _cwnd = 1;
            _incr = _mss;
        }
        if (_cwnd < 1)
        {
            _cwnd = 1;
            _incr = _mss;
        }
    }
}
