using System.Net;
using System.Net.Sockets;

namespace VorneEngine;

/// <summary>
/// One connection attempt of a <see cref="BaseSocket"/>: its OS socket, the connect, the bytes in and out and the
/// frame cutting. Made new for every attempt and never reused; results of a content that is no longer current
/// change nothing.
/// </summary>
public abstract class BaseSocketContent
{
    protected readonly BaseSocket _parent;
    public readonly int doIndex;
    protected Socket? _socket;
    protected LengthBasedFrameBytesBuffer? _receiveBuffer;
    private int _clozed;
    private volatile bool _stopped;
    protected volatile bool _sending;

    protected BaseSocketContent(BaseSocket parent, int doIndex)
    {
        _parent = parent;
        this.doIndex = doIndex;
    }

    public bool checkIsCurrent() => _parent.getDoIndex() == doIndex;

    public bool isSending() => _sending;

    public bool isClosed() => Volatile.Read(ref _clozed) != 0;

    /// <summary>Stops handing frames to the socket; after an index mismatch the rest of the stream is void.</summary>
    internal void stopReceiving() => _stopped = true;

    protected bool isOsConnected()
    {
        Socket? socket = _socket;
        return socket != null && socket.Connected;
    }

    public void connect(IPAddress address, int port)
    {
        if (VorneSetting.openCheck && _socket != null)
            Ctrl.errorLog("连接时,不该已存在socket");
        Socket socket;
        try
        {
            socket = toCreateSocket(address);
            socket.SendBufferSize = sendBufferSize();
            socket.ReceiveBufferSize = receiveBufferSize();
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[BaseSocketContent] socket", e);
            ThreadControl.addMainFunc(connectFailedOnce);
            return;
        }
        _socket = socket;
        Ctrl.log("socketContent发起一次连接", doIndex, address);
        socket.ConnectAsync(address, port).ContinueWith(task =>
        {
            bool success = task.IsCompletedSuccessfully;
            Ctrl.debugLogForIO("socketContent连接结果,success:", success, doIndex);
            if (success)
                ThreadControl.addMainFunc(connectSuccess);
            else
                ThreadControl.addMainFunc(connectFailedOnce);
        }, TaskScheduler.Default);
    }

    private void connectFailedOnce()
    {
        if (checkIsCurrent() && _parent.isConnecting())
            _parent.preConnectFailedForIO();
    }

    private void connectSuccess()
    {
        if (!checkIsCurrent() || !_parent.isConnecting())
            return;
        if (!isOsConnected())
        {
            _parent.preConnectFailedForIO();
            return;
        }
        _parent.preConnectSuccessForIO(this);
    }

    /// <summary>Ready for traffic: the frame buffer, whose frames go to the socket and whose errors end the link.</summary>
    public virtual void onConnectSuccess()
    {
        _receiveBuffer = new LengthBasedFrameBytesBuffer(VorneSetting.msgBufSize);
        _receiveBuffer.setPieceCall(onPiece);
        _receiveBuffer.setErrorCall(onError);
        if (_parent.useAsync)
        {
            try
            {
                beginReceive();
            }
            catch (Exception)
            {
                preBeClose(1);
            }
        }
    }

    private void onPiece(byte[] bytes, int offset, int length)
    {
        if (_stopped || !checkIsCurrent())
            return;
        _parent.refreshPingTime();
        _parent.onSocketDataT(bytes, offset, length);
    }

    private void onError(string message)
    {
        Ctrl.printForIO("socket读取失败:", message);
        preBeClose(2);
    }

    /// <summary>The first call closes; later calls do nothing.</summary>
    public void close()
    {
        if (Interlocked.Exchange(ref _clozed, 1) != 0)
            return;
        Ctrl.log("socketContentClose");
        doClose();
    }

    /// <summary>The link ended on this side (any thread): the socket hears of it once, on the main thread, if still current.</summary>
    protected void preBeClose(int way)
    {
        if (way == 3 && isOsConnected())
            Ctrl.printForIO("preBeClose3 出错时，依然判定连接中");
        doClose();
        if (Interlocked.Exchange(ref _clozed, 1) != 0)
            return;
        Ctrl.debugLogForIO("preBeClose2", way, doIndex);
        ThreadControl.addMainFunc(() =>
        {
            if (checkIsCurrent())
                _parent.beClose();
        });
    }

    /// <summary>The receive thread's turn.</summary>
    public void receiveLoopOnce()
    {
        if (isClosed())
            return;
        if (!isOsConnected())
        {
            preBeClose(4);
            return;
        }
        if (!toReceiveLoopOnce())
            preBeClose(8);
    }

    public void closeTest()
    {
        if (!isOsConnected())
            return;
        Ctrl.log("测试断开");
        try
        {
            _socket!.Shutdown(SocketShutdown.Both);
        }
        catch (Exception)
        {
            // already gone
        }
        _socket!.Close();
    }

    protected abstract Socket toCreateSocket(IPAddress address);

    protected virtual int sendBufferSize() => VorneSetting.socketSendBufSize;

    protected virtual int receiveBufferSize() => VorneSetting.socketReceiveBufSize;

    /// <summary>Starts one asynchronous receive; its completion starts the next (asynchronous mode).</summary>
    protected abstract void beginReceive();

    /// <summary>Starts one asynchronous send of the bytes, which the caller leaves untouched until it completes.</summary>
    public virtual void sendAsyncOnce(byte[] bytes, int offset, int length)
    {
    }

    /// <summary>Waits, bounded, for the asynchronous send in flight to complete.</summary>
    public void waitSend()
    {
        long deadline = Environment.TickCount64 + 1000;
        while (_sending && Environment.TickCount64 < deadline)
            Thread.Sleep(1);
    }

    protected abstract bool toReceiveLoopOnce();

    protected abstract void doClose();

    /// <summary>Hands the write stream's frames to the transport (under the socket's write lock).</summary>
    public abstract void toSendStream(BytesWriteStream stream);

    /// <summary>Puts out whatever the transport still holds, before a close.</summary>
    public virtual void flushOutput()
    {
    }

    public virtual void onKcpLoop()
    {
    }

    public virtual void kcpSendLoop()
    {
    }
}
