namespace VorneEngine;

/// <summary>
/// One game server to the rest of the client: owns its message socket, registers the message makers, drives the
/// socket every frame and hears its connect, connect-failed and close calls.
/// </summary>
public class BaseServer
{
    private bool _inited;
    private int _frameIndex = -1;
    private readonly BaseSocket _socket;
    private readonly DataMaker _maker = new DataMaker();
    protected readonly MessageBindTool _messageBind = new MessageBindTool();

    public BaseServer()
    {
        _inited = true;
        _socket = createSocket();
        _socket.setServer(this);
        _socket.setConnectCall(onConnect);
        _socket.setConnectFailedCall(onConnectFailed);
        _socket.setCloseCall(onClose);
        _socket.setCreateResponseFunc(createResponse);
        NetControl.addSocket(_socket);
        addRequestMaker(new VorneRequestMaker());
        addResponseMaker(new VorneResponseMaker());
        addClientRequestBind(new VorneRequestBindTool());
    }

    /// <summary>The socket this server owns; a subclass may choose its transport here.</summary>
    protected virtual BaseSocket createSocket() => new BaseSocket();

    public bool isInited() => _inited;

    public bool inited() => _inited;

    public BaseSocket getSocket() => _socket;

    public virtual void init()
    {
        if (_frameIndex <= 0)
            _frameIndex = TimeDriver.instance.setFrame(onFrame);
        initMessage();
        _socket.init();
    }

    /// <summary>Where a subclass registers its message makers and bindings.</summary>
    protected virtual void initMessage()
    {
    }

    public virtual void dispose()
    {
        _inited = false;
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
        _socket.closeAndClear();
    }

    /// <summary>The per-frame step; delay is the frame's milliseconds.</summary>
    public virtual void onFrame(int delay) => _socket.onFrame(delay);

    protected virtual void onConnect()
    {
    }

    protected virtual void onConnectFailed()
    {
    }

    protected virtual void onClose()
    {
    }

    public virtual bool isClientMessageIgnore(int mid) => false;

    /// <summary>Whether a request may go out now; called by the socket for every request.</summary>
    public virtual bool checkRequestBind(int mid) => true;

    /// <summary>A response of this id arrived; called by the socket before it runs.</summary>
    public virtual void checkResponseUnbind(int mid)
    {
    }

    public void addRequestMaker(DataMaker maker)
    {
        BytesControl.addDataMaker(maker);
        BytesControl.addRequestMaker(maker);
    }

    public void addResponseMaker(DataMaker maker)
    {
        BytesControl.addDataMaker(maker);
        _maker.addDic(maker);
    }

    public void addClientRequestBind(MessageBindTool tool) => _messageBind.addDic(tool);

    /// <summary>The object for an incoming id; null for an id this server does not accept.</summary>
    public BaseResponse? createResponse(int mid)
    {
        if (!VorneSetting.messageUsePool)
            return _maker.getDataByID(mid) as BaseResponse;
        if (!_maker.contains(mid))
            return null;
        return BytesControl.createResponse(mid) as BaseResponse;
    }

    public void connect(string host, int port) => _socket.connect(host, port);

    public virtual void close() => _socket.close();
}
