namespace VorneEngine;

/// <summary>
/// A control message's fields: every one a variable-length int, in wire order. A request and the response of the
/// same message give the same names, so the two bases below write, read, dump and reset them in one place.
/// </summary>
internal interface ISocketControlFields
{
    string[] fieldNames { get; }

    ref int field(int i);
}

/// <summary>The field names of the control messages; the full form of a control message is its simple form.</summary>
internal static class SocketControlFields
{
    public static readonly string[] None = [];
    public static readonly string[] Index = ["index"];
    public static readonly string[] IdToken = ["id", "token"];
    public static readonly string[] Reconnect = ["socketID", "token", "lastReceiveIndex"];
    public static readonly string[] LastReceiveIndex = ["lastReceiveIndex"];

    public static void write(ISocketControlFields message, BytesWriteStream stream)
    {
        int n = message.fieldNames.Length;
        for (int i = 0; i < n; i++)
            stream.writeInt(message.field(i));
    }

    public static void read(ISocketControlFields message, BytesReadStream stream)
    {
        int n = message.fieldNames.Length;
        for (int i = 0; i < n; i++)
            message.field(i) = stream.readInt();
    }

    public static void writeString(ISocketControlFields message, DataWriter writer)
    {
        string[] names = message.fieldNames;
        for (int i = 0; i < names.Length; i++)
            writer.writeField(names[i], message.field(i));
    }

    public static void clear(ISocketControlFields message)
    {
        int n = message.fieldNames.Length;
        for (int i = 0; i < n; i++)
            message.field(i) = 0;
    }
}

/// <summary>Base of the socket's control requests: a message names its fields and gives access to them by index.</summary>
public abstract class SocketControlRequest : VorneRequest, ISocketControlFields
{
    protected virtual string[] fieldNames => SocketControlFields.None;

    protected virtual ref int field(int i) => throw new ArgumentOutOfRangeException(nameof(i));

    string[] ISocketControlFields.fieldNames => fieldNames;

    ref int ISocketControlFields.field(int i) => ref field(i);

    protected sealed override void toWriteBytesSimple(BytesWriteStream stream) => SocketControlFields.write(this, stream);

    protected sealed override void toReadBytesSimple(BytesReadStream stream) => SocketControlFields.read(this, stream);

    protected sealed override void toWriteBytesFull(BytesWriteStream stream) => SocketControlFields.write(this, stream);

    protected sealed override void toReadBytesFull(BytesReadStream stream) => SocketControlFields.read(this, stream);

    protected sealed override void toWriteDataString(DataWriter writer) => SocketControlFields.writeString(this, writer);

    protected sealed override void toRelease(DataPool pool) => SocketControlFields.clear(this);
}

/// <summary>Base of the socket's control responses, with the same fields as their requests.</summary>
public abstract class SocketControlResponse : VorneResponse, ISocketControlFields
{
    protected virtual string[] fieldNames => SocketControlFields.None;

    protected virtual ref int field(int i) => throw new ArgumentOutOfRangeException(nameof(i));

    string[] ISocketControlFields.fieldNames => fieldNames;

    ref int ISocketControlFields.field(int i) => ref field(i);

    protected sealed override void toWriteBytesSimple(BytesWriteStream stream) => SocketControlFields.write(this, stream);

    protected sealed override void toReadBytesSimple(BytesReadStream stream) => SocketControlFields.read(this, stream);

    protected sealed override void toWriteBytesFull(BytesWriteStream stream) => SocketControlFields.write(this, stream);

    protected sealed override void toReadBytesFull(BytesReadStream stream) => SocketControlFields.read(this, stream);

    protected sealed override void toWriteDataString(DataWriter writer) => SocketControlFields.writeString(this, writer);

    protected sealed override void toRelease(DataPool pool) => SocketControlFields.clear(this);
}
