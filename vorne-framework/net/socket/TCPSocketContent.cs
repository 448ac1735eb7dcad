/*
 * Moves bytes between a TCP socket and the frame buffer or send streams of the base class.
 * Receiving runs either as a blocking step, toReceiveLoopOnce, or as a chain of async receives
 * started by beginReceive. Sending runs either through sendAsyncOnce, with _sending marking a send
 * in progress, or through the blocking toSendStream. Async receive and both send paths report
 * failure through preBeClose, while the blocking receive answers false.
 */
using System.Net;
using System.Net.Sockets;

namespace VorneEngine;

/// <summary>The default transport: one TCP stream with no-delay on, received straight into the frame buffer.</summary>
public sealed class TCPSocketContent : BaseSocketContent
{
    public TCPSocketContent(BaseSocket parent, int doIndex) : base(parent, doIndex)
    {
    }

    /// <summary>
    /// Taking the family from the address lets the same code open IPv4 and IPv6 connections.
    /// </summary>
    protected override Socket toCreateSocket(IPAddress address) =>
        new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };

    /// <summary>One blocking receive; a receive of 0 bytes is the peer's end of the stream and ends the link.</summary>
    protected override bool toReceiveLoopOnce()
    {
        // Copied to locals so that the null check and the use below see the same object even if
        // the field changes in between.
        LengthBasedFrameBytesBuffer? buffer = _receiveBuffer;
        Socket? socket = _socket;
        if (buffer == null || socket == null)
            return false;
        // Ticks before the blocking receive, so once per pass; the async path ticks only after
        // bytes have arrived.
        _parent.socketTick();
        return buffer.readSocketOne(socket);
    }

    protected override void beginReceive()
    {
        LengthBasedFrameBytesBuffer? buffer = _receiveBuffer;
        Socket? socket = _socket;
        if (buffer == null || socket == null || isClosed())
            return;
        // Receives into the free tail of the frame buffer: with 100 bytes held, new ones land from
        // offset 100. The next receive starts only after these are processed, so two never write
        // to that tail at once.
        socket.ReceiveAsync(new ArraySegment<byte>(buffer.getBuf(), buffer.getLength(), buffer.getSapce()), SocketFlags.None)
            .ContinueWith(task =>
            {
                // Checked first because reading Result of a faulted or cancelled task would throw
                // inside the continuation.
                if (!task.IsCompletedSuccessfully)
                {
                    preBeClose(3);
                    return;
                }
                // 0 bytes: the peer ended the stream, and another receive would only return 0 again
                if (task.Result <= 0 || !onReceived(task.Result))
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

    private bool onReceived(int length)
    {
        _parent.socketTick();
        return _receiveBuffer!.doReadLength(length);
    }

    /// <summary>
    /// Returns before the send completes. The array is read in place, so it must stay unchanged
    /// while _sending is true.
    /// </summary>
    public override void sendAsyncOnce(byte[] bytes, int offset, int length)
    {
        Socket? socket = _socket;
        if (!checkIsCurrent() || socket == null)
            return;
        _sending = true;
        try
        {
            _ = sendAll(socket, bytes, offset, length);
        }
        catch (Exception)
        {
            _sending = false;
            preBeClose(6);
        }
    }

    private async Task sendAll(Socket socket, byte[] bytes, int offset, int length)
    {
        try
        {
            int sent = 0;
            // A send may take only part of the data: of 1000 bytes, if 600 go out, the next round
            // starts at offset + 600 with 400 left.
            while (sent < length)
            {
                int n = await socket.SendAsync(new ArraySegment<byte>(bytes, offset + sent, length - sent), SocketFlags.None).ConfigureAwait(false);
                if (n <= 0)
                {
                    preBeClose(5);
                    return;
                }
                sent += n;
            }
        }
        catch (Exception)
        {
            preBeClose(5);
        }
        finally
        {
            // Runs on success, early return and exception alike, and after any preBeClose above.
            _sending = false;
        }
    }

    /// <summary>
    /// Blocks until the whole stream is handed to the socket. Unlike sendAsyncOnce, a stale or
    /// missing socket here leads to preBeClose.
    /// </summary>
    public override void toSendStream(BytesWriteStream stream)
    {
        Socket? socket = _socket;
        if (!checkIsCurrent() || socket == null || !socket.Connected)
        {
            preBeClose(7);
            return;
        }
        try
        {
            byte[] buf = stream.getBuf();
            int sent = 0;
            int length = stream.length();
            while (sent < length)
                sent += socket.Send(buf, sent, length - sent, SocketFlags.None);
        }
        catch (Exception)
        {
            preBeClose(7);
        }
    }

    protected override void doClose()
    {
        Socket? socket = _socket;
        if (socket == null)
            return;
        try
        {
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception)
        {
            // not connected any more
        }
        // A separate try, so the handle is released even when Shutdown throws.
        try
        {
            socket.Close();
        }
        catch (Exception)
        {
            // closing is all that is asked
        }
    }
}
