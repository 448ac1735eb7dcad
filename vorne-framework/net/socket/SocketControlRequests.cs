/*
 * Gives each socket control id a small typed message covering ping, connect, reconnect and close.
 * A static create asks BytesControl.createRequest for an instance by dataID, casts it and fills in
 * the int fields. The base class reaches those ints through two overrides, fieldNames for the
 * labels and field for the storage. Because field returns a reference, one method serves both
 * reading and writing. The two messages that carry no data, SocketReconnectFailedRequest and
 * SocketCloseRequest, override neither.
 */
namespace VorneEngine;

// The socket's control requests 40 to 47; SocketControlRequest writes, reads and dumps their fields.

public sealed class PingRequest : SocketControlRequest
{
    /// <summary>
    /// The id also picks the factory: VorneRequestMaker stores this class in slot 40 - 40 = 0, so
    /// the constant and that table have to change together.
    /// </summary>
    public const int dataID = VorneRequestType.Ping;

    public int index;

    public PingRequest()
    {
        // Set in the constructor so that an instance built by the maker's factory carries its id
        // before create touches it.
        _dataID = dataID;
    }

    /// <summary>
    /// The cast relies on the factory registered for this id building exactly this class; another
    /// class there would throw InvalidCastException here. A null result would pass the cast and
    /// fail at the field assignment.
    /// </summary>
    public static PingRequest create(int index)
    {
        var request = (PingRequest)BytesControl.createRequest(dataID)!;
        request.index = index;
        return request;
    }

    public override string getDataClassName() => "PingRequest";

    protected override string[] fieldNames => SocketControlFields.Index;

    /// <summary>
    /// With a single field the index is ignored, so any i yields the same storage and no range
    /// check takes place.
    /// </summary>
    protected override ref int field(int i) => ref index;
}

public sealed class RePingRequest : SocketControlRequest
{
    public const int dataID = VorneRequestType.RePing;

    public int index;

    public RePingRequest()
    {
        _dataID = dataID;
    }

    public static RePingRequest create(int index)
    {
        var request = (RePingRequest)BytesControl.createRequest(dataID)!;
        request.index = index;
        return request;
    }

    public override string getDataClassName() => "RePingRequest";

    protected override string[] fieldNames => SocketControlFields.Index;

    protected override ref int field(int i) => ref index;
}

public sealed class SocketConnectSuccessRequest : SocketControlRequest
{
    public const int dataID = VorneRequestType.SocketConnectSuccess;

    public int id;
    public int token;

    public SocketConnectSuccessRequest()
    {
        _dataID = dataID;
    }

    /// <summary>
    /// Both values are assigned on each call, so nothing left in the instance from createRequest
    /// can show through in either field.
    /// </summary>
    public static SocketConnectSuccessRequest create(int id, int token)
    {
        var request = (SocketConnectSuccessRequest)BytesControl.createRequest(dataID)!;
        request.id = id;
        request.token = token;
        return request;
    }

    public override string getDataClassName() => "SocketConnectSuccessRequest";

    protected override string[] fieldNames => SocketControlFields.IdToken;

    /// <summary>
    /// Index 0 is id and any other index is token, so an i of 5 would also reach token instead of
    /// failing. SocketConnectSuccessResponse uses the same order; keep the two alike.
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
}

public sealed class SocketReconnectRequest : SocketControlRequest
{
    public const int dataID = VorneRequestType.SocketReconnect;

    public int socketID;
    public int token;
    public int lastReceiveIndex;

    public SocketReconnectRequest()
    {
        _dataID = dataID;
    }

    /// <summary>
    /// All three arguments are plain ints, so swapping two of them at a call compiles without
    /// complaint; the order is the same as in field.
    /// </summary>
    public static SocketReconnectRequest create(int socketID, int token, int lastReceiveIndex)
    {
        var request = (SocketReconnectRequest)BytesControl.createRequest(dataID)!;
        request.socketID = socketID;
        request.token = token;
        request.lastReceiveIndex = lastReceiveIndex;
        return request;
    }

    public override string getDataClassName() => "SocketReconnectRequest";

    protected override string[] fieldNames => SocketControlFields.Reconnect;

    /// <summary>
    /// Maps 0 to socketID, 1 to token and the rest to lastReceiveIndex. A fourth field needs its
    /// own case before the default, plus a matching name in the list that fieldNames returns.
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
}

public sealed class SocketReconnectSuccessRequest : SocketControlRequest
{
    public const int dataID = VorneRequestType.SocketReconnectSuccess;

    public int lastReceiveIndex;

    public SocketReconnectSuccessRequest()
    {
        _dataID = dataID;
    }

    public static SocketReconnectSuccessRequest create(int lastReceiveIndex)
    {
        var request = (SocketReconnectSuccessRequest)BytesControl.createRequest(dataID)!;
        request.lastReceiveIndex = lastReceiveIndex;
        return request;
    }

    public override string getDataClassName() => "SocketReconnectSuccessRequest";

    protected override string[] fieldNames => SocketControlFields.LastReceiveIndex;

    /// <summary>
    /// Returns a reference to the field itself, so a value assigned through it lands in this
    /// instance.
    /// </summary>
    protected override ref int field(int i) => ref lastReceiveIndex;
}

public sealed class AckPingRequest : SocketControlRequest
{
    public const int dataID = VorneRequestType.AckPing;

    public int index;

    public AckPingRequest()
    {
        _dataID = dataID;
    }

    public static AckPingRequest create(int index)
    {
        var request = (AckPingRequest)BytesControl.createRequest(dataID)!;
        request.index = index;
        return request;
    }

    public override string getDataClassName() => "AckPingRequest";

    protected override string[] fieldNames => SocketControlFields.Index;

    protected override ref int field(int i) => ref index;
}

public sealed class SocketReconnectFailedRequest : SocketControlRequest
{
    public const int dataID = VorneRequestType.SocketReconnectFailed;

    public SocketReconnectFailedRequest()
    {
        _dataID = dataID;
    }

    /// <summary>
    /// There is nothing to fill in, so unlike the creates with arguments this one never
    /// dereferences the result, and a null from createRequest would reach the caller.
    /// </summary>
    public static SocketReconnectFailedRequest create()
    {
        var request = (SocketReconnectFailedRequest)BytesControl.createRequest(dataID)!;
        return request;
    }

    public override string getDataClassName() => "SocketReconnectFailedRequest";
}

public sealed class SocketCloseRequest : SocketControlRequest
{
    public const int dataID = VorneRequestType.SocketClose;

    public SocketCloseRequest()
    {
        _dataID = dataID;
    }

    public static SocketCloseRequest create()
    {
        var request = (SocketCloseRequest)BytesControl.createRequest(dataID)!;
        return request;
    }

    public override string getDataClassName() => "SocketCloseRequest";
}
