using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using VorneEngine;

namespace VorneGameServer;

/// <summary>What the socket peer listens on and how it misbehaves.</summary>
public sealed class SocketPeerOptions
{
    /// <summary>0 picks a free port; -1 turns the transport off.</summary>
    public int tcpPort;
    public int kcpPort;

    /// <summary>Datagrams lost, sent twice and held back behind the next one, per hundred, both ways.</summary>
    public int lossPercent;
    public int duplicatePercent;
    public int reorderPercent;
    public int seed = 1;

    /// <summary>Every game message comes back with the id one higher and the same body.</summary>
    public bool echo = true;

    /// <summary>Links and sessions held at once; a link beyond them is closed as it comes.</summary>
    public int maxLinks = 1024;
    public int maxSessions = 4096;

    /// <summary>A link that sends nothing this long is cut: the client pings every 3 s.</summary>
    public TimeSpan linkIdleTimeout = TimeSpan.FromSeconds(45);

    /// <summary>A frame begun and not finished within this is cut with its link.</summary>
    public TimeSpan partialFrameTimeout = TimeSpan.FromSeconds(10);

    /// <summary>A session whose link is gone waits this long for a reconnection, then is forgotten.</summary>
    public TimeSpan sessionLinger = TimeSpan.FromSeconds(60);

    /// <summary>Links one address may hold at once; more from it are closed as they come, other addresses still get in.</summary>
    public int maxLinksPerAddress = 64;

    /// <summary>Game messages a session keeps for <see cref="SocketSession.received"/>; older ones are dropped.</summary>
    public int keptMessages = 4096;

    /// <summary>
    /// Bytes of bodies a session keeps, for its record of what arrived and for its resend ring each; the oldest go first
    /// (a reconnection that needs a dropped one is refused with 46).
    /// </summary>
    public int keptBytes = 512 * 1024;

    /// <summary>Bytes waiting for a client that does not read; beyond them, or after the send time-out, its link is cut.</summary>
    public int maxPendingSendBytes = 1 << 20;
    public TimeSpan sendTimeout = TimeSpan.FromSeconds(5);
}

public enum SocketFaultKind
{
    None,
    /// <summary>The link is cut once the given number of game messages arrived on it; later bytes of it are ignored.</summary>
    DropLink,
    /// <summary>The next game message to the client carries an index one too far.</summary>
    WrongIndex,
    /// <summary>A frame whose first byte is no length code.</summary>
    BadLength,
    /// <summary>A frame that declares more than the frame limit.</summary>
    OversizedLength,
    /// <summary>The next reconnection is answered with 46.</summary>
    RefuseReconnect,
    /// <summary>Before the next game message over KCP, datagrams that are no segment of the conversation.</summary>
    StrayDatagrams,
}

/// <summary>A scripted misbehaviour of the socket peer; after counts game messages for DropLink.</summary>
public sealed record SocketFault(SocketFaultKind kind, int after = 0);

/// <summary>
/// The game server's socket peer over TCP and KCP on loopback: 42 on every new link, 41 for each ping, 44 and a
/// resend of what the client missed for a reconnection it can resume (46 otherwise), and the end of the session on
/// 47. Game messages are recorded per session in arrival order and echoed back. Faults are scriptable for tests.
/// </summary>
public sealed class SocketPeerHost : IDisposable
{
    internal const uint KcpConversation = 1000;

    private readonly SocketPeerOptions _options;
    private readonly TcpListener? _tcp;
    private readonly Socket? _udp;
    private readonly CancellationTokenSource _stop = new CancellationTokenSource();
    private readonly ConcurrentDictionary<int, SocketSession> _sessions = new ConcurrentDictionary<int, SocketSession>();
    private readonly ConcurrentDictionary<EndPoint, KcpLink> _kcpLinks = new ConcurrentDictionary<EndPoint, KcpLink>();
    private readonly ConcurrentDictionary<PeerLink, byte> _links = new ConcurrentDictionary<PeerLink, byte>();
    private readonly Timer _sweeper;
    private readonly Random _random;
    private readonly object _faultLock = new object();
    private SocketFault? _fault;
    private readonly Thread? _kcpClock;
    private readonly List<Task> _tasks = new List<Task>();
    private (byte[] bytes, EndPoint to)? _heldBack;

    public int tcpPort { get; }
    public int kcpPort { get; }

    /// <summary>Links closed for a bad frame: (transport, why).</summary>
    public readonly ConcurrentQueue<string> refusedLinks = new ConcurrentQueue<string>();

    private SocketPeerHost(SocketPeerOptions options)
    {
        _options = options;
        _random = new Random(options.seed);
        _sweeper = new Timer(_ => sweep(), null, 250, 250);
        if (options.tcpPort >= 0)
        {
            _tcp = new TcpListener(IPAddress.Loopback, options.tcpPort);
            _tcp.Start(512);
            tcpPort = ((IPEndPoint)_tcp.LocalEndpoint).Port;
            _tasks.Add(Task.Run(acceptLoop));
        }
        if (options.kcpPort >= 0)
        {
            _udp = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            _udp.ReceiveBufferSize = 1 << 20;
            _udp.SendBufferSize = 1 << 20;
            _udp.Bind(new IPEndPoint(IPAddress.Loopback, options.kcpPort));
            kcpPort = ((IPEndPoint)_udp.LocalEndPoint!).Port;
            _tasks.Add(Task.Run(udpLoop));
            _kcpClock = new Thread(kcpClockLoop) { IsBackground = true, Name = "kcpPeerClock" };
            _kcpClock.Start();
        }
    }

    public static SocketPeerHost start(SocketPeerOptions options) => new SocketPeerHost(options);

    public void setFault(SocketFault? fault)
    {
        lock (_faultLock)
            _fault = fault;
    }

    internal SocketFault? takeFault(SocketFaultKind kind)
    {
        lock (_faultLock)
        {
            if (_fault == null || _fault.kind != kind)
                return null;
            SocketFault fault = _fault;
            _fault = null;
            return fault;
        }
    }

    /// <summary>The fault still waiting to act; null once it has.</summary>
    public SocketFault? peekFault()
    {
        lock (_faultLock)
            return _fault;
    }

    public IReadOnlyCollection<SocketSession> sessions => _sessions.Values.ToArray();

    /// <summary>The session of a connection id; null when there is none.</summary>
    public SocketSession? session(int id) => _sessions.TryGetValue(id, out SocketSession? s) ? s : null;

    internal bool echo => _options.echo;

    internal SocketPeerOptions options => _options;

    /// <summary>Links open now, over both transports.</summary>
    public int linkCount => _links.Count;

    /// <summary>KCP conversations the peer keeps.</summary>
    public int kcpLinkCount => _kcpLinks.Count;

    /// <summary>
    /// A new session with an id and a token nobody can predict: a reconnection names both, so a guessed pair
    /// would take over another client's session.
    /// </summary>
    internal SocketSession newSession()
    {
        if (_sessions.Count >= _options.maxSessions)
        {
            // a session without a link makes room: one that never carried a game message first (a link thrown away),
            // then the one that has waited longest, so a client whose link just dropped can still resume
            SocketSession? oldest = null;
            foreach (SocketSession s in _sessions.Values)
            {
                if (s.link != null && !s.link.dead)
                    continue;
                if (oldest == null || (s.idle, -s.linkEnded).CompareTo((oldest.idle, -oldest.linkEnded)) > 0)
                    oldest = s;
            }
            if (oldest != null)
                forget(oldest);
        }
        while (true)
        {
            var session = new SocketSession(RandomNumberGenerator.GetInt32(1, int.MaxValue), RandomNumberGenerator.GetInt32(1, int.MaxValue),
                _options.keptMessages, _options.keptBytes);
            if (_sessions.TryAdd(session.id, session))
                return session;
        }
    }

    internal void forget(SocketSession session) => _sessions.TryRemove(new KeyValuePair<int, SocketSession>(session.id, session));

    private readonly ConcurrentDictionary<IPAddress, int> _byAddress = new ConcurrentDictionary<IPAddress, int>();

    /// <summary>Whether a new link from the address is refused: the peer is full, or the address holds its share.</summary>
    private bool full(IPAddress address) =>
        _links.Count >= _options.maxLinks || _byAddress.GetValueOrDefault(address) >= _options.maxLinksPerAddress;

    internal void opened(PeerLink link)
    {
        _links[link] = 0;
        _byAddress.AddOrUpdate(link.address, 1, (_, n) => n + 1);
    }

    internal void closed(PeerLink link)
    {
        if (_links.TryRemove(link, out _))
        {
            lock (_byAddress)
            {
                if (_byAddress.AddOrUpdate(link.address, 0, (_, n) => n - 1) <= 0)
                    _byAddress.TryRemove(new KeyValuePair<IPAddress, int>(link.address, 0));
            }
        }
        if (link.session.link == link)
            link.session.linkEnded = Environment.TickCount64;
    }

    /// <summary>Cuts idle links and links stuck in a frame, and forgets sessions that waited too long for a reconnection.</summary>
    private void sweep()
    {
        try
        {
            long now = Environment.TickCount64;
            foreach (PeerLink link in _links.Keys)
            {
                if (now - link.lastHeard > _options.linkIdleTimeout.TotalMilliseconds ||
                    (link.partialSince > 0 && now - link.partialSince > _options.partialFrameTimeout.TotalMilliseconds))
                    link.cut();
            }
            foreach (KcpLink link in _kcpLinks.Values)
            {
                // a link cut or silent for the idle time is removed, so its address may start afresh
                if (now - link.lastHeard > _options.linkIdleTimeout.TotalMilliseconds)
                {
                    link.cut();
                    _kcpLinks.TryRemove(new KeyValuePair<EndPoint, KcpLink>(link.endPoint, link));
                }
            }
            foreach (SocketSession session in _sessions.Values)
            {
                PeerLink? link = session.link;
                if ((link == null || link.dead) && session.linkEnded > 0 && now - session.linkEnded > _options.sessionLinger.TotalMilliseconds)
                    forget(session);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("[SocketPeerHost] sweep: " + e.Message);
        }
    }

    // ---- TCP ----

    private async Task acceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _tcp!.AcceptSocketAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (Exception e)
            {
                // out of handles or a connection reset before it was taken: the listener goes on
                Console.Error.WriteLine("[SocketPeerHost] accept: " + e.Message);
                try
                {
                    await Task.Delay(50, _stop.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                continue;
            }
            IPAddress from = (client.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None;
            if (full(from))
            {
                client.LingerState = new LingerOption(true, 0);
                client.Dispose();
                continue;
            }
            client.NoDelay = true;
            var link = new TcpLink(this, client);
            _ = Task.Run(link.run);
        }
    }

    // ---- KCP ----

    private bool chance(int percent)
    {
        if (percent <= 0)
            return false;
        lock (_random)
            return _random.Next(100) < percent;
    }

    private async Task udpLoop()
    {
        byte[] buf = new byte[65536];
        EndPoint any = new IPEndPoint(IPAddress.Any, 0);
        while (!_stop.IsCancellationRequested)
        {
            SocketReceiveFromResult got;
            try
            {
                got = await _udp!.ReceiveFromAsync(buf, SocketFlags.None, any, _stop.Token).ConfigureAwait(false);
            }
            catch (SocketException)
            {
                continue;
            }
            catch (Exception)
            {
                return;
            }
            if (chance(_options.lossPercent))
                continue;
            EndPoint from = got.RemoteEndPoint;
            ReadOnlySpan<byte> datagram = buf.AsSpan(0, got.ReceivedBytes);
            if (!_kcpLinks.TryGetValue(from, out KcpLink? link))
            {
                // a conversation starts only with a whole data segment of ours: stray bytes make no link and get no answer
                if (!opensConversation(datagram) || full(((IPEndPoint)from).Address))
                    continue;
                link = _kcpLinks.GetOrAdd(from, ep => new KcpLink(this, ep));
            }
            link.input(datagram);
        }
    }

    /// <summary>Whether a datagram from a new address is a valid data segment of the peer's conversation.</summary>
    internal static bool opensConversation(ReadOnlySpan<byte> datagram)
    {
        if (datagram.Length < Kcp.Overhead)
            return false;
        int offset = 0;
        while (datagram.Length - offset >= Kcp.Overhead)
        {
            ReadOnlySpan<byte> p = datagram.Slice(offset);
            if (System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(p) != KcpConversation)
                return false;
            int cmd = p[4];
            uint len = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(p.Slice(20));
            if (cmd is not (Kcp.CmdPush or Kcp.CmdAck or Kcp.CmdWindowAsk or Kcp.CmdWindowTell) || len > (uint)(datagram.Length - offset - Kcp.Overhead))
                return false;
            if (cmd != Kcp.CmdPush && len != 0)
                return false;
            offset += Kcp.Overhead + (int)len;
        }
        // the first segment of a conversation carries data, and nothing may trail the last segment
        return offset == datagram.Length && datagram[4] == Kcp.CmdPush;
    }

    /// <summary>One datagram to a client, through the scripted loss, duplication and reordering.</summary>
    internal void sendDatagram(byte[] bytes, int length, EndPoint to)
    {
        if (chance(_options.lossPercent))
            return;
        byte[] copy = bytes.AsSpan(0, length).ToArray();
        (byte[] bytes, EndPoint to)? release = null;
        lock (_faultLock)
        {
            if (_heldBack == null && chance(_options.reorderPercent))
            {
                _heldBack = (copy, to);
                return;
            }
            release = _heldBack;
            _heldBack = null;
        }
        rawSend(copy, to);
        if (chance(_options.duplicatePercent))
            rawSend(copy, to);
        if (release != null)
            rawSend(release.Value.bytes, release.Value.to);
    }

    internal void rawSend(byte[] bytes, EndPoint to)
    {
        try
        {
            _udp!.SendTo(bytes, to);
        }
        catch (Exception)
        {
            // a datagram that does not leave is one KCP sends again
        }
    }

    internal void dropKcpLink(KcpLink link) => _kcpLinks.TryRemove(link.endPoint, out _);

    private void kcpClockLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            uint now = (uint)Environment.TickCount64;
            foreach (KcpLink link in _kcpLinks.Values)
                link.update(now);
            // a datagram held back for reordering is let go when nothing follows it soon
            (byte[] bytes, EndPoint to)? held;
            lock (_faultLock)
            {
                held = _heldBack;
                _heldBack = null;
            }
            if (held != null)
                rawSend(held.Value.bytes, held.Value.to);
            Thread.Sleep(2);
        }
    }

    /// <summary>Cuts every live link at once, as a network drop would; the sessions wait for a reconnection.</summary>
    public void dropAllLinks()
    {
        foreach (SocketSession session in _sessions.Values)
            session.link?.cut();
    }

    public void Dispose()
    {
        _sweeper.Dispose();
        _stop.Cancel();
        _tcp?.Stop();
        foreach (SocketSession session in _sessions.Values)
            session.link?.cut();
        _udp?.Close();
        _kcpClock?.Join(1000);
    }
}
