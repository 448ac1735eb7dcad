using System.Net;
using System.Net.Sockets;
using VorneEngine;

namespace VorneGameServer;

/// <summary>One game message as the peer received it.</summary>
public readonly record struct SocketMessage(int mid, int index, byte[] body);

/// <summary>
/// One client connection as the server knows it, across links: its id and token, the next index it expects of
/// the client, its own send index with the last 256 messages sent, and the game messages received in order.
/// </summary>
public sealed class SocketSession
{
    private const int RingSize = 256;

    public readonly int id;
    public readonly int token;
    private readonly int _kept;
    private readonly object _lock = new object();
    private readonly List<SocketMessage> _received = new List<SocketMessage>();
    private readonly (int mid, byte[] body)?[] _ring = new (int mid, byte[] body)?[RingSize];
    private int _receiveIndex;
    private int _sendIndex;

    internal PeerLink? link;

    public int pings;
    public int ackPings;
    public volatile bool closedByClient;
    public int reconnects;
    public string lastError = "";

    /// <summary>When its last link ended (tick count); 0 while it never had one end.</summary>
    internal long linkEnded;

    private readonly int _keptBytes;
    private int _receivedBytes;
    private int _ringBytes;

    internal SocketSession(int id, int token, int kept = 4096, int keptBytes = 512 * 1024)
    {
        this.id = id;
        this.token = token;
        _kept = Math.Max(1, kept);
        _keptBytes = Math.Max(1, keptBytes);
    }

    /// <summary>Bytes of bodies the session keeps now: its record of what arrived and its resend ring.</summary>
    public int keptBodyBytes
    {
        get { lock (_lock) return _receivedBytes + _ringBytes; }
    }

    /// <summary>Whether the session never carried a game message nor resumed: the first to go when room is needed.</summary>
    internal bool idle
    {
        get { lock (_lock) return _receivedTotal == 0 && _sendIndex == 0 && reconnects == 0; }
    }

    /// <summary>Whether a reconnection's token is this session's, compared in constant time.</summary>
    internal bool tokenIs(int other)
    {
        Span<byte> a = stackalloc byte[4];
        Span<byte> b = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(a, token);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b, other);
        return System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(a, b);
    }

    public int receiveIndex
    {
        get { lock (_lock) return _receiveIndex; }
    }

    public IReadOnlyList<SocketMessage> received
    {
        get { lock (_lock) return _received.ToArray(); }
    }

    /// <summary>False for an index other than the next expected one.</summary>
    internal bool takeGame(int mid, int index, byte[] body)
    {
        lock (_lock)
        {
            if (index != _receiveIndex)
            {
                lastError = "index " + index + " while " + _receiveIndex + " was due";
                return false;
            }
            _receiveIndex = (_receiveIndex + 1) & 0xFFFF;
            // the record of what arrived is the last few thousand, and no more bytes than its bound: a long session keeps no more
            if (_received.Count >= _kept)
                forgetReceived(Math.Max(1, _kept / 4));
            _received.Add(new SocketMessage(mid, index, body));
            _receivedBytes += body.Length;
            int drop = 0;
            for (int bytes = _receivedBytes; bytes > _keptBytes && drop < _received.Count - 1; drop++)
                bytes -= _received[drop].body.Length;
            forgetReceived(drop);
            _receivedTotal++;
            return true;
        }
    }

    private int _receivedTotal;

    private void forgetReceived(int count)
    {
        for (int i = 0; i < count; i++)
            _receivedBytes -= _received[i].body.Length;
        _received.RemoveRange(0, count);
    }

    /// <summary>Game messages taken on this session, all of them.</summary>
    public int receivedCount
    {
        get { lock (_lock) return _receivedTotal; }
    }

    /// <summary>Numbers a game message and keeps it for a resend; returns its index.</summary>
    internal int numberOutgoing(int mid, byte[] body)
    {
        lock (_lock)
        {
            int index = _sendIndex;
            _sendIndex = (_sendIndex + 1) & 0xFFFF;
            if (_ring[index % RingSize] is (int, byte[] overwritten))
                _ringBytes -= overwritten.Length;
            _ring[index % RingSize] = (mid, body);
            _ringBytes += body.Length;
            // the oldest go first; a reconnection that needs one of them is refused
            for (int i = (index - RingSize + 1) & 0xFFFF; _ringBytes > _keptBytes && i != index; i = (i + 1) & 0xFFFF)
            {
                if (_ring[i % RingSize] is (int, byte[] old))
                {
                    _ringBytes -= old.Length;
                    _ring[i % RingSize] = null;
                }
            }
            return index;
        }
    }

    /// <summary>The frames from the client's next expected index on, or null when the ring no longer holds them all.</summary>
    internal List<byte[]>? resendFrom(int clientNext)
    {
        lock (_lock)
        {
            int gap = (_sendIndex - clientNext) & 0xFFFF;
            if (gap >= RingSize)
                return null;
            var frames = new List<byte[]>(gap);
            for (int i = clientNext; i != _sendIndex; i = (i + 1) & 0xFFFF)
            {
                (int mid, byte[] body)? entry = _ring[i % RingSize];
                if (entry == null)
                    return null;
                frames.Add(SocketWire.frame(entry.Value.mid, i, entry.Value.body));
            }
            return frames;
        }
    }
}

/// <summary>One transport link of the peer; it starts on a session of its own and may take over an older one.</summary>
internal abstract class PeerLink
{
    protected readonly SocketPeerHost _host;

    /// <summary>The address the link comes from: links are bounded per address.</summary>
    internal readonly IPAddress address;
    private readonly SocketFrameCutter _cutter = new SocketFrameCutter();
    protected volatile bool _dead;
    private readonly object _sendLock = new object();
    private readonly List<byte> _batch = new List<byte>();
    private bool _batching;
    internal SocketSession session;

    /// <summary>When the client was last heard (tick count), and since when a frame of it has stood unfinished (0: none).</summary>
    internal long lastHeard = Environment.TickCount64;
    internal long partialSince;

    internal bool dead => _dead;

    protected PeerLink(SocketPeerHost host, IPAddress address)
    {
        _host = host;
        this.address = address;
        session = host.newSession();
        session.link = this;
        host.opened(this);
    }

    /// <summary>Marks the link dead once and tells the host; true the first time.</summary>
    protected bool markDead()
    {
        lock (_sendLock)
        {
            if (_dead)
                return false;
            _dead = true;
        }
        _host.closed(this);
        return true;
    }

    protected abstract string transport { get; }

    /// <summary>Greets a new link with its id and token.</summary>
    protected void greet() => send(SocketWire.control(SocketWire.ConnectSuccess, session.id, session.token));

    protected void onBytes(ReadOnlySpan<byte> bytes)
    {
        if (_dead)
            return;
        // the answers to one arrival leave together, as the client's own frames do
        lock (_sendLock)
            _batching = true;
        lastHeard = Environment.TickCount64;
        bool ok = _cutter.add(bytes, onFrame);
        partialSince = _cutter.pending == 0 ? 0 : partialSince == 0 ? lastHeard : partialSince;
        lock (_sendLock)
        {
            _batching = false;
            if (_batch.Count > 0 && !_dead)
                sendBytes(_batch.ToArray());
            _batch.Clear();
        }
        if (!ok && !_dead)
        {
            _host.refusedLinks.Enqueue(transport + ": " + _cutter.failure);
            cut();
        }
    }

    private void onFrame(int mid, int index, byte[] body)
    {
        if (_dead)
            return;
        int pos = 0;
        switch (mid)
        {
            case SocketWire.Ping:
                SocketWire.readInt(body, ref pos, out int ping);
                Interlocked.Increment(ref session.pings);
                send(SocketWire.control(SocketWire.RePing, ping));
                return;
            case SocketWire.AckPing:
                Interlocked.Increment(ref session.ackPings);
                return;
            case SocketWire.Reconnect:
            {
                SocketWire.readInt(body, ref pos, out int socketId);
                SocketWire.readInt(body, ref pos, out int token);
                SocketWire.readInt(body, ref pos, out int clientNext);
                reconnect(socketId, token, clientNext & 0xFFFF);
                return;
            }
            case SocketWire.Close:
                _host.forget(session);
                session.closedByClient = true;
                cut();
                return;
        }
        if (SocketWire.isControl(mid))
            return;
        SocketFault? drop = _host.peekFault();
        if (drop is { kind: SocketFaultKind.DropLink } && session.receivedCount >= drop.after && _host.takeFault(SocketFaultKind.DropLink) != null)
        {
            cut();
            return;
        }
        if (!session.takeGame(mid, index, body))
        {
            _host.refusedLinks.Enqueue(transport + ": " + session.lastError);
            cut();
            return;
        }
        if (_host.echo)
            sendGame(mid + 1, body);
    }

    private void reconnect(int socketId, int token, int clientNext)
    {
        SocketSession? old = _host.session(socketId);
        bool refuse = _host.takeFault(SocketFaultKind.RefuseReconnect) != null;
        List<byte[]>? frames = !refuse && old != null && old.tokenIs(token) && old != session ? old.resendFrom(clientNext) : null;
        if (frames == null)
        {
            send(SocketWire.control(SocketWire.ReconnectFailed));
            return;
        }
        // this link's own fresh session is dropped: the client goes on with the old one
        _host.forget(session);
        PeerLink? former = old!.link;
        session = old;
        old.link = this;
        old.reconnects++;
        if (former != null && former != this)
            former.cut();
        send(SocketWire.control(SocketWire.ReconnectSuccess, old.receiveIndex));
        foreach (byte[] frame in frames)
            send(frame);
    }

    private void sendGame(int mid, byte[] body)
    {
        if (_host.takeFault(SocketFaultKind.StrayDatagrams) != null)
            sendStrays();
        int index = session.numberOutgoing(mid, body);
        if (_host.takeFault(SocketFaultKind.WrongIndex) != null)
        {
            send(SocketWire.frame(mid, (index + 1) & 0xFFFF, body));
            return;
        }
        if (_host.takeFault(SocketFaultKind.BadLength) != null)
        {
            send(new byte[] { 0x05, 0x00, 0x00 });
            return;
        }
        if (_host.takeFault(SocketFaultKind.OversizedLength) != null)
        {
            // the five-byte form declaring 2 GiB, then a little of it
            send(new byte[] { 0x10, 0x7F, 0xFF, 0xFF, 0xFF, 0x00, 0x01, 0x00, 0x00 });
            return;
        }
        send(SocketWire.frame(mid, index, body));
    }

    protected void send(byte[] frame)
    {
        if (_dead)
            return;
        lock (_sendLock)
        {
            if (_batching)
                _batch.AddRange(frame);
            else
                sendBytes(frame);
        }
    }

    protected abstract void sendBytes(byte[] frame);

    /// <summary>Datagrams outside the conversation, for the stray-datagram fault; a stream has none.</summary>
    protected virtual void sendStrays()
    {
    }

    /// <summary>Ends the link at once, without a word to the client.</summary>
    internal abstract void cut();
}

internal sealed class TcpLink : PeerLink
{
    /// <summary>Replies waiting past which the link reads no more of its client until they leave.</summary>
    private const int PauseBytes = 64 * 1024;

    private readonly Socket _socket;
    private readonly object _outLock = new object();
    private readonly Queue<byte[]> _out = new Queue<byte[]>();
    private int _outBytes;
    private bool _writing;

    public TcpLink(SocketPeerHost host, Socket socket) : base(host, (socket.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None)
    {
        _socket = socket;
        greet();
    }

    protected override string transport => "tcp";

    public async Task run()
    {
        byte[] buf = new byte[16384];
        try
        {
            while (!_dead)
            {
                int n = await _socket.ReceiveAsync(buf, SocketFlags.None).ConfigureAwait(false);
                if (n <= 0)
                    break;
                onBytes(buf.AsSpan(0, n));
                // a client whose replies back up is read no further until they leave (or the send time-out cuts it),
                // and a client that never pauses gives its thread back between reads: neither holds the server's other work
                while (!_dead && Volatile.Read(ref _outBytes) > Math.Min(PauseBytes, _host.options.maxPendingSendBytes / 2))
                    await Task.Delay(10).ConfigureAwait(false);
                await Task.Yield();
            }
        }
        catch (Exception)
        {
            // the link is gone
        }
        cut();
    }

    /// <summary>
    /// Queues the frame for the link's one writer: no thread waits on a client that does not read, and one that
    /// lets too much pile up, or takes longer than the send time-out for a frame, loses its link.
    /// </summary>
    protected override void sendBytes(byte[] frame)
    {
        bool start = false;
        bool overflow = false;
        lock (_outLock)
        {
            if (_outBytes + frame.Length > _host.options.maxPendingSendBytes)
                overflow = true;
            else
            {
                _out.Enqueue(frame);
                _outBytes += frame.Length;
                if (!_writing)
                    _writing = start = true;
            }
        }
        if (overflow)
            cut();
        else if (start)
            _ = Task.Run(writeLoop);
    }

    private async Task writeLoop()
    {
        while (true)
        {
            byte[] frame;
            lock (_outLock)
            {
                if (_out.Count == 0 || _dead)
                {
                    _writing = false;
                    return;
                }
                frame = _out.Dequeue();
                _outBytes -= frame.Length;
            }
            try
            {
                using var timeout = new CancellationTokenSource(_host.options.sendTimeout);
                int sent = 0;
                while (sent < frame.Length)
                    sent += await _socket.SendAsync(frame.AsMemory(sent), SocketFlags.None, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception)
            {
                lock (_outLock)
                    _writing = false;
                cut();
                return;
            }
        }
    }

    internal override void cut()
    {
        if (!markDead())
            return;
        lock (_outLock)
        {
            _out.Clear();
            _outBytes = 0;
        }
        try
        {
            // an abortive close: what the client sent after this is lost, as on a real drop
            _socket.LingerState = new LingerOption(true, 0);
            _socket.Close();
        }
        catch (Exception)
        {
            // already closed
        }
    }
}

internal sealed class KcpLink : PeerLink
{
    public readonly EndPoint endPoint;
    private readonly Kcp _kcp;
    private byte[] _message = new byte[8192];

    public KcpLink(SocketPeerHost host, EndPoint endPoint) : base(host, ((IPEndPoint)endPoint).Address)
    {
        this.endPoint = endPoint;
        _kcp = new Kcp(SocketPeerHost.KcpConversation, (buf, len) => host.sendDatagram(buf, len, endPoint));
        _kcp.setNoDelay(1, 10, 2, true);
        _kcp.setMinRto(30);
        _kcp.setWndSize(64, 64);
        _kcp.setMtu(1024);
        _kcp.update((uint)Environment.TickCount64);
        greet();
    }

    protected override string transport => "kcp";

    /// <summary>Segments waiting to leave past which the link takes no more of the client until they drain.</summary>
    internal const int MaxBacklogSegments = 512;

    private readonly object _drainLock = new object();

    public void input(ReadOnlySpan<byte> datagram)
    {
        if (_dead)
            return;
        // a datagram KCP refuses is dropped; the conversation goes on
        if (_kcp.input(datagram) < 0)
            return;
        lastHeard = Environment.TickCount64;
        drain();
    }

    /// <summary>
    /// Takes the client's messages while the replies to them can leave: with the replies backed up, what the client
    /// sends stays in KCP's receive window, which fills and holds the client back, instead of the replies piling up.
    /// </summary>
    private void drain()
    {
        // the datagram loop and the clock both drain: one at a time, in order
        lock (_drainLock)
            drainLocked();
    }

    private void drainLocked()
    {
        while (!_dead && _kcp.waitSnd < MaxBacklogSegments)
        {
            int size = _kcp.peekSize();
            if (size < 0)
                return;
            if (size > _message.Length)
                _message = new byte[size];
            int got = _kcp.recv(_message);
            if (got < 0)
                return;
            onBytes(_message.AsSpan(0, got));
        }
    }

    public void update(uint now)
    {
        if (_dead)
            return;
        _kcp.update(now);
        drain();
    }

    protected override void sendBytes(byte[] frame)
    {
        // pieces of half a window, so one piece never fills the client's window alone
        int max = _kcp.maxPieceSize;
        for (int off = 0; off < frame.Length; off += max)
        {
            if (_kcp.send(frame.AsSpan(off, Math.Min(max, frame.Length - off))) < 0)
            {
                // a reply that cannot be queued would leave a hole in the stream: the link goes instead
                cut();
                return;
            }
        }
    }

    protected override void sendStrays()
    {
        byte[] otherConversation = new byte[Kcp.Overhead];
        otherConversation[0] = 7;
        otherConversation[4] = Kcp.CmdPush;
        byte[] badLength = new byte[Kcp.Overhead];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(badLength, SocketPeerHost.KcpConversation);
        badLength[4] = Kcp.CmdPush;
        badLength[20] = 200;
        foreach (byte[] stray in new[] { new byte[] { 1, 2, 3 }, otherConversation, badLength })
            _host.rawSend(stray, endPoint);
    }

    /// <summary>The peer goes silent on this address: its datagrams are ignored from now on.</summary>
    internal override void cut() => markDead();
}
