/*
 * Turns each incoming control message into a call on the client's socket. The base class fills the
 * int fields through the references that field returns, and execute then acts on them. Four of the
 * messages pass their data or their mere arrival to the socket, and SocketCloseResponse switches
 * its reconnecting off. Ping and SocketReconnect are only logged as errors, since a client is not
 * meant to receive them, and AckPing has no effect. Where execute uses the socket, a null one
 * means the message is dropped silently.
 */
namespace VorneEngine;

// The socket's control responses 40 to 47 and what the client does on each; SocketControlResponse reads their fields.

public sealed class PingResponse : SocketControlResponse
{
    public const int dataID = VorneRequestType.Ping;

    public int index;

    public PingResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "PingResponse";

    protected override string[] fieldNames => SocketControlFields.Index;

    /// <summary>
    /// Ignores i because there is one field; the returned reference is what lets a caller store a
    /// value into index.
    /// </summary>
    protected override ref int field(int i) => ref index;

    /// <summary>
    /// Only logs that a client should not get a ping; no RePingRequest is created in answer.
    /// </summary>
    protected override void execute()
    {
        Ctrl.errorLog("客户端不该受到ping消息");
    }
}

public sealed class RePingResponse : SocketControlResponse
{
    public const int dataID = VorneRequestType.RePing;

    public int index;

    public RePingResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "RePingResponse";

    protected override string[] fieldNames => SocketControlFields.Index;

    protected override ref int field(int i) => ref index;

    /// <summary>
    /// Hands over the index exactly as read, without comparing it to any ping; whatever matching is
    /// needed belongs to onRePing.
    /// </summary>
    protected override void execute()
    {
        socket?.onRePing(index);
    }
}

public sealed class SocketConnectSuccessResponse : SocketControlResponse
{
    public const int dataID = VorneRequestType.SocketConnectSuccess;

    public int id;
    public int token;

    public SocketConnectSuccessResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "SocketConnectSuccessResponse";

    protected override string[] fieldNames => SocketControlFields.IdToken;

    /// <summary>
    /// Same order as SocketConnectSuccessRequest: 0 is id, anything else token. Swapping them would
    /// hand setReceiveInfo its two arguments the wrong way round, with no error, as both are ints.
    /// </summary>
    protected override ref int field(int i)
    {
        switch (i)
        {
            case 0:
                return ref id;
            default:
                return ref token;
        }
    }

    /// <summary>
    /// Needs both fields filled before it runs, since it passes them on unchecked.
    /// </summary>
    protected override void execute()
    {
        socket?.setReceiveInfo(id, token);
    }
}

public sealed class SocketReconnectResponse : SocketControlResponse
{
    public const int dataID = VorneRequestType.SocketReconnect;

    public int socketID;
    public int token;
    public int lastReceiveIndex;

    public SocketReconnectResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "SocketReconnectResponse";

    protected override string[] fieldNames => SocketControlFields.Reconnect;

    /// <summary>
    /// Follows the index order of SocketReconnectRequest, so 2 and anything outside 0 and 1 reach
    /// lastReceiveIndex.
    /// </summary>
    protected override ref int field(int i)
    {
        switch (i)
        {
            case 0:
                return ref socketID;
            case 1:
                return ref token;
            default:
                return ref lastReceiveIndex;
        }
    }

    /// <summary>
    /// The three fields are not used here; the message is logged as one a client should not
    /// receive, and the socket is left alone.
    /// </summary>
    protected override void execute()
    {
        Ctrl.errorLog("客户端不该受到SocketReconnect消息");
    }
}

public sealed class SocketReconnectSuccessResponse : SocketControlResponse
{
    public const int dataID = VorneRequestType.SocketReconnectSuccess;

    public int lastReceiveIndex;

    public SocketReconnectSuccessResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "SocketReconnectSuccessResponse";

    protected override string[] fieldNames => SocketControlFields.LastReceiveIndex;

    protected override ref int field(int i) => ref lastReceiveIndex;

    /// <summary>
    /// Passes on the index the peer reported, with no range check at this point.
    /// </summary>
    protected override void execute()
    {
        socket?.onReconnectSuccess(lastReceiveIndex);
    }
}

public sealed class AckPingResponse : SocketControlResponse
{
    public const int dataID = VorneRequestType.AckPing;

    public int index;

    public AckPingResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "AckPingResponse";

    protected override string[] fieldNames => SocketControlFields.Index;

    protected override ref int field(int i) => ref index;

    /// <summary>
    /// Deliberately without effect on the socket: the index is available in the field, but nothing
    /// is called with it.
    /// </summary>
    protected override void execute()
    {
    }
}

public sealed class SocketReconnectFailedResponse : SocketControlResponse
{
    public const int dataID = VorneRequestType.SocketReconnectFailed;

    public SocketReconnectFailedResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "SocketReconnectFailedResponse";

    protected override void execute()
    {
        socket?.onReconnectFailed();
    }
}

public sealed class SocketCloseResponse : SocketControlResponse
{
    public const int dataID = VorneRequestType.SocketClose;

    public SocketCloseResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "SocketCloseResponse";

    /// <summary>
    /// Changes only the reconnect setting; this method does not itself close the socket.
    /// </summary>
    protected override void execute()
    {
        socket?.setOpenReconnect(false);
    }
}
