namespace VorneEngine;

// The socket's control responses 40 to 47 and what the client does on each.

public sealed class PingResponse : VorneResponse
{
    public const int dataID = VorneRequestType.Ping;

    public int index;

    public PingResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "PingResponse";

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

    protected override void execute()
    {
        Ctrl.errorLog("客户端不该受到ping消息");
    }
}

public sealed class RePingResponse : VorneResponse
{
    public const int dataID = VorneRequestType.RePing;

    public int index;

    public RePingResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "RePingResponse";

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

    protected override void execute()
    {
        socket?.onRePing(index);
    }
}

public sealed class SocketConnectSuccessResponse : VorneResponse
{
    public const int dataID = VorneRequestType.SocketConnectSuccess;

    public int id;
    public int token;

    public SocketConnectSuccessResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "SocketConnectSuccessResponse";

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

    protected override void execute()
    {
        socket?.setReceiveInfo(id, token);
    }
}

public sealed class SocketReconnectResponse : VorneResponse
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

    protected override void execute()
    {
        Ctrl.errorLog("客户端不该受到SocketReconnect消息");
    }
}

public sealed class SocketReconnectSuccessResponse : VorneResponse
{
    public const int dataID = VorneRequestType.SocketReconnectSuccess;

    public int lastReceiveIndex;

    public SocketReconnectSuccessResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "SocketReconnectSuccessResponse";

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

    protected override void execute()
    {
        socket?.onReconnectSuccess(lastReceiveIndex);
    }
}

public sealed class AckPingResponse : VorneResponse
{
    public const int dataID = VorneRequestType.AckPing;

    public int index;

    public AckPingResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "AckPingResponse";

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

    protected override void execute()
    {
    }
}

public sealed class SocketReconnectFailedResponse : VorneResponse
{
    public const int dataID = VorneRequestType.SocketReconnectFailed;

    public SocketReconnectFailedResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "SocketReconnectFailedResponse";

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

    protected override void execute()
    {
        socket?.onReconnectFailed();
    }
}

public sealed class SocketCloseResponse : VorneResponse
{
    public const int dataID = VorneRequestType.SocketClose;

    public SocketCloseResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "SocketCloseResponse";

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

    protected override void execute()
    {
        socket?.setOpenReconnect(false);
    }
}
