using System.Net;
using System.Net.Sockets;

namespace VorneEngine;

/// <summary>The default transport: one TCP stream with no-delay on, received straight into the frame buffer.</summary>
public sealed class TCPSocketContent : BaseSocketContent
{
    public TCPSocketContent(BaseSocket parent, int doIndex) : base(parent, doIndex)
    {
    }

    protected override Socket toCreateSocket(IPAddress address) =>
        new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };

    /// <summary>One blocking receive; a receive of 0 bytes is the peer's end of the stream and ends the link.</summary>
    protected override bool toReceiveLoopOnce()
    {
        LengthBasedFrameBytesBuffer? buffer = _receiveBuffer;
        Socket? socket = _socket;
        if (buffer == null || socket == null)
            return false;
        _parent.socketTick();
        return buffer.readSocketOne(socket);
    }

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
