namespace VorneEngine;

// The socket's control requests 40 to 47: every field a variable-length int; writeBytesFull puts one object around them.

public sealed class PingRequest : VorneRequest
{
    public const int dataID = VorneRequestType.Ping;

    public int index;

    public PingRequest()
    {
        _dataID = dataID;
    }

    public static PingRequest create(int index)
    {
        var request = (PingRequest)BytesControl.createRequest(dataID)!;
        request.index = index;
        return request;
    }

    public override string getDataClassName() => "PingRequest";

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeInt(index);
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        index = stream.readInt();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream) => toWriteBytesSimple(stream);

    protected override void toReadBytesFull(BytesReadStream stream) => toReadBytesSimple(stream);

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("index", index);
    }

    protected override void toRelease(DataPool pool)
    {
        index = 0;
    }
}

public sealed class RePingRequest : VorneRequest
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

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeInt(index);
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        index = stream.readInt();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream) => toWriteBytesSimple(stream);

    protected override void toReadBytesFull(BytesReadStream stream) => toReadBytesSimple(stream);

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("index", index);
    }

    protected override void toRelease(DataPool pool)
    {
        index = 0;
    }
}

public sealed class SocketConnectSuccessRequest : VorneRequest
{
    public const int dataID = VorneRequestType.SocketConnectSuccess;

    public int id;
    public int token;

    public SocketConnectSuccessRequest()
    {
        _dataID = dataID;
    }

    public static SocketConnectSuccessRequest create(int id, int token)
    {
        var request = (SocketConnectSuccessRequest)BytesControl.createRequest(dataID)!;
        request.id = id;
        request.token = token;
        return request;
    }

    public override string getDataClassName() => "SocketConnectSuccessRequest";

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeInt(id);
        stream.writeInt(token);
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        id = stream.readInt();
        token = stream.readInt();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream) => toWriteBytesSimple(stream);

    protected override void toReadBytesFull(BytesReadStream stream) => toReadBytesSimple(stream);

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("id", id);
        writer.writeField("token", token);
    }

    protected override void toRelease(DataPool pool)
    {
        id = 0;
        token = 0;
    }
}

public sealed class SocketReconnectRequest : VorneRequest
{
    public const int dataID = VorneRequestType.SocketReconnect;

    public int socketID;
    public int token;
    public int lastReceiveIndex;

    public SocketReconnectRequest()
    {
        _dataID = dataID;
    }

    public static SocketReconnectRequest create(int socketID, int token, int lastReceiveIndex)
    {
        var request = (SocketReconnectRequest)BytesControl.createRequest(dataID)!;
        request.socketID = socketID;
        request.token = token;
        request.lastReceiveIndex = lastReceiveIndex;
        return request;
    }

    public override string getDataClassName() => "SocketReconnectRequest";

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeInt(socketID);
        stream.writeInt(token);
        stream.writeInt(lastReceiveIndex);
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        socketID = stream.readInt();
        token = stream.readInt();
        lastReceiveIndex = stream.readInt();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream) => toWriteBytesSimple(stream);

    protected override void toReadBytesFull(BytesReadStream stream) => toReadBytesSimple(stream);

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("socketID", socketID);
        writer.writeField("token", token);
        writer.writeField("lastReceiveIndex", lastReceiveIndex);
    }

    protected override void toRelease(DataPool pool)
    {
        socketID = 0;
        token = 0;
        lastReceiveIndex = 0;
    }
}

public sealed class SocketReconnectSuccessRequest : VorneRequest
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

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeInt(lastReceiveIndex);
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        lastReceiveIndex = stream.readInt();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream) => toWriteBytesSimple(stream);

    protected override void toReadBytesFull(BytesReadStream stream) => toReadBytesSimple(stream);

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("lastReceiveIndex", lastReceiveIndex);
    }

    protected override void toRelease(DataPool pool)
    {
        lastReceiveIndex = 0;
    }
}

public sealed class AckPingRequest : VorneRequest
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

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeInt(index);
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        index = stream.readInt();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream) => toWriteBytesSimple(stream);

    protected override void toReadBytesFull(BytesReadStream stream) => toReadBytesSimple(stream);

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("index", index);
    }

    protected override void toRelease(DataPool pool)
    {
        index = 0;
    }
}

public sealed class SocketReconnectFailedRequest : VorneRequest
{
    public const int dataID = VorneRequestType.SocketReconnectFailed;

    public SocketReconnectFailedRequest()
    {
        _dataID = dataID;
    }

    public static SocketReconnectFailedRequest create()
    {
        var request = (SocketReconnectFailedRequest)BytesControl.createRequest(dataID)!;
        return request;
    }

    public override string getDataClassName() => "SocketReconnectFailedRequest";

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
    }

    protected override void toWriteBytesFull(BytesWriteStream stream) => toWriteBytesSimple(stream);

    protected override void toReadBytesFull(BytesReadStream stream) => toReadBytesSimple(stream);

    protected override void toWriteDataString(DataWriter writer)
    {
    }

    protected override void toRelease(DataPool pool)
    {
    }
}

public sealed class SocketCloseRequest : VorneRequest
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

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
    }

    protected override void toWriteBytesFull(BytesWriteStream stream) => toWriteBytesSimple(stream);

    protected override void toReadBytesFull(BytesReadStream stream) => toReadBytesSimple(stream);

    protected override void toWriteDataString(DataWriter writer)
    {
    }

    protected override void toRelease(DataPool pool)
    {
    }
}
