using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace VorneEngine;

/// <summary>
/// The KCP transport: frames ride in KCP messages over one connected UDP socket. The KCP thread feeds and clocks
/// the control block, the receive thread gives it datagrams, and the send thread puts out the datagrams KCP made,
/// each on its own, as KCP cut them.
/// </summary>
public sealed class KcpSocketContent : BaseSocketContent
{
    public const uint ConversationId = 1000;
    private const int Interval = 16;
    private const int FastResend = 2;
    private const int MinRto = 30;
    /// <summary>The largest UDP datagram.</summary>
    public const int MaxDatagram = 65536;

    private Kcp? _kcp;
    private byte[] _receiveCache = Array.Empty<byte>();
    private byte[] _receiveCach2 = Array.Empty<byte>();
    /// <summary>KCP's datagrams waiting for the send thread, each as a 2-byte length and its bytes; guarded by its own lock.</summary>
    private BytesWriteStream _sendStream = new BytesWriteStream(2048);
    /// <summary>The other half of the swap: the send thread puts this one out while KCP fills the first.</summary>
    private BytesWriteStream _sendingStream = new BytesWriteStream(2048);
    private readonly object _sendStreamLock = new object();
    private readonly object _putLock = new object();

    public KcpSocketContent(BaseSocket parent, int doIndex) : base(parent, doIndex)
    {
    }

    internal Kcp? kcp => _kcp;

    protected override Socket toCreateSocket(IPAddress address) =>
        new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);

    // a datagram socket drops what its buffer cannot hold: it must hold a whole window as KCP sets it, or KCP loses its own bursts
    private static int windowBytes() => Kcp.receiveWindowFor(VorneSetting.kcpWndSize) * VorneSetting.kcpMTU * 2;

    protected override int sendBufferSize() => Math.Max(VorneSetting.socketSendBufSize, windowBytes());

    protected override int receiveBufferSize() => Math.Max(VorneSetting.socketReceiveBufSize, windowBytes());

    public override void onConnectSuccess()
    {
        var kcp = new Kcp(ConversationId, output);
        kcp.setNoDelay(1, Interval, FastResend, true);
        kcp.setMinRto(MinRto);
        if (VorneSetting.kcpWndSize > 0)
            kcp.setWndSize(VorneSetting.kcpWndSize, VorneSetting.kcpWndSize);
        kcp.setMtu(VorneSetting.kcpMTU);
        // room for any datagram: a peer whose MTU is larger than ours still gets through
        _receiveCache = new byte[MaxDatagram];
        _receiveCach2 = new byte[VorneSetting.msgBufSize];
        _kcp = kcp;
        base.onConnectSuccess();
    }

    private static uint now() => (uint)Environment.TickCount64;

    /// <summary>KCP's output: the bytes are copied before KCP reuses its buffer, so nothing in flight is overwritten.</summary>
    private void output(byte[] buffer, int length)
    {
        if (!checkIsCurrent())
            return;
        if (_parent.useAsync)
        {
            Socket? socket = _socket;
            if (socket == null)
                return;
            // a copy: KCP fills the same buffer again before this send completes
            byte[] copy = buffer.AsSpan(0, length).ToArray();
            try
            {
                socket.SendAsync(copy, SocketFlags.None).ContinueWith(_ => { }, TaskScheduler.Default);
            }
            catch (Exception)
            {
                // a datagram that did not leave is one KCP sends again
            }
            return;
        }
        lock (_sendStreamLock)
        {
            // a send thread that cannot keep up loses datagrams, which KCP sends again, rather than memory
            if (_sendStream.length() + length > VorneSetting.msgBufSizeMax)
                return;
            _sendStream.writeRawUnsignedShort(length);
            _sendStream.writeByteArr(buffer, 0, length);
        }
    }

    /// <summary>The KCP thread's turn: feed KCP from the send queue while its window has room, then clock it.</summary>
    public override void onKcpLoop()
    {
        Kcp? kcp = _kcp;
        if (kcp == null || !checkIsCurrent() || !isOsConnected())
            return;
        // what KCP cannot send yet stays in the socket's queue, not in KCP's
        if (kcp.waitSnd < VorneSetting.kcpWndSize * 4)
            _parent.runSendQueue(this);
        try
        {
            kcp.update(now());
        }
        catch (Exception e)
        {
            Ctrl.errorLogForIO("[KcpSocketContent] update", e);
        }
        if (kcp.state < 0)
            preBeClose(3);
    }

    /// <summary>The frames as KCP messages, cut to pieces of half a window; the far side joins them again.</summary>
    public override void toSendStream(BytesWriteStream stream)
    {
        Kcp? kcp = _kcp;
        if (kcp == null || !checkIsCurrent())
            return;
        byte[] buf = stream.getBuf();
        int length = stream.length();
        int max = kcp.maxPieceSize;
        for (int off = 0; off < length; off += max)
        {
            int result = kcp.send(buf.AsSpan(off, Math.Min(max, length - off)));
            if (result < 0)
            {
                Ctrl.warnLogForIO("ukcp send fail. res:", result);
                preBeClose(7);
                return;
            }
        }
    }

    public override void kcpSendLoop()
    {
        if (!checkIsCurrent() || !isOsConnected())
            return;
        putOut();
    }

    private void putOut()
    {
        BytesWriteStream sending;
        lock (_sendStreamLock)
        {
            if (_sendStream.length() == 0)
                return;
            sending = _sendStream;
            _sendStream = _sendingStream;
            _sendingStream = sending;
        }
        lock (_putLock)
        {
            try
            {
                Socket? socket = _socket;
                byte[] buf = sending.getBuf();
                int length = sending.length();
                int pos = 0;
                while (pos + 2 <= length && socket != null)
                {
                    int n = BinaryPrimitives.ReadUInt16BigEndian(buf.AsSpan(pos));
                    socket.Send(buf, pos + 2, n, SocketFlags.None);
                    pos += 2 + n;
                }
            }
            catch (SocketException)
            {
                // a datagram that did not leave is one KCP sends again
            }
            catch (ObjectDisposedException)
            {
                preBeClose(7);
            }
            finally
            {
                sending.clear();
            }
        }
    }

    public override void flushOutput()
    {
        Kcp? kcp = _kcp;
        if (kcp == null)
            return;
        kcp.update(now());
        kcp.flush();
        putOut();
    }

    /// <summary>One datagram into KCP, then every whole message out of it into the frame buffer.</summary>
    protected override bool toReceiveLoopOnce()
    {
        Socket? socket = _socket;
        Kcp? kcp = _kcp;
        LengthBasedFrameBytesBuffer? frames = _receiveBuffer;
        if (socket == null || kcp == null || frames == null)
            return false;
        int n;
        try
        {
            n = socket.Receive(_receiveCache, 0, _receiveCache.Length, SocketFlags.None);
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.MessageSize)
        {
            Ctrl.warnLogForIO("[KcpSocketContent] datagram larger than the MTU");
            return false;
        }
        catch (Exception)
        {
            return false;
        }
        if (n <= 0)
            return true;
        return takeDatagram(n);
    }

    protected override void beginReceive()
    {
        Socket? socket = _socket;
        if (socket == null || isClosed())
            return;
        socket.ReceiveAsync(new ArraySegment<byte>(_receiveCache), SocketFlags.None).ContinueWith(task =>
        {
            if (!task.IsCompletedSuccessfully || (task.Result > 0 && !takeDatagram(task.Result)))
            {
                preBeClose(3);
                return;
            }
            try
            {
                beginReceive();
            }
            catch (Exception)
            {
                preBeClose(1);
            }
        }, TaskScheduler.Default);
    }

    private bool takeDatagram(int n)
    {
        Kcp? kcp = _kcp;
        LengthBasedFrameBytesBuffer? frames = _receiveBuffer;
        if (kcp == null || frames == null)
            return false;
        _parent.socketTick();
        int result = kcp.input(_receiveCache.AsSpan(0, n));
        if (result < 0)
        {
            // a stray or damaged datagram is dropped; the link and what KCP holds stay as they were
            Ctrl.warnLogForIO("ukcp input fail. res:", result);
            return true;
        }
        while (true)
        {
            int size = kcp.peekSize();
            if (size < 0)
                return true;
            if (size > VorneSetting.msgBufSizeMax)
            {
                Ctrl.warnLogForIO("[KcpSocketContent] message beyond the limit:", size);
                return false;
            }
            if (size > _receiveCach2.Length)
            {
                Ctrl.warnLogForIO("kcp Receive时,_receiveCach2超出预设尺寸", size);
                _receiveCach2 = new byte[size];
            }
            int got = kcp.recv(_receiveCach2);
            if (got < 0)
            {
                Ctrl.warnLogForIO("ukcp recv fail. res:", got);
                return false;
            }
            if (!frames.append(_receiveCach2, 0, got))
                return false;
        }
    }

    protected override void doClose()
    {
        try
        {
            _socket?.Close();
        }
        catch (Exception e)
        {
            Ctrl.errorLogForIO("[KcpSocketContent] close", e);
        }
    }
}
