namespace VorneEngine;

/// <summary>
/// A request whose body is a data record (its id as 2 big-endian bytes, then its fields) and whose reply is a result
/// byte and a payload. A failure ends in <see cref="BaseHttpRequest.onError"/> alone, never as a success; the result
/// then stays -1.
/// </summary>
public class BytesHttpRequest : BaseHttpRequest
{
    public const string NoSyncText = "不支持同步";

    protected int _result = -1;
    protected bool _needFullWrite;

    public BytesHttpRequest()
    {
        _method = HttpMethodType.Post;
    }

    public int result => _result;

    public void setUrl(string url) => _url = url;

    public void setNeedFullWrite(bool value) => _needFullWrite = value;

    protected override void write()
    {
        _postStream = new BytesWriteStream(8);
        _postStream.setWriteLenLimit(VorneSetting.msgBufSize);
        int id = getDataID();
        _postStream.writeByte((id >> 8) & 0xFF);
        _postStream.writeByte(id & 0xFF);
        if (_needFullWrite)
            writeBytesFull(_postStream);
        else
            writeBytesSimple(_postStream);
    }

    protected override void read()
    {
        if (_resultStream == null || _resultStream.bytesAvailable() == 0)
            return;
        _result = _resultStream.readUnsignedByte();
        if (_resultStream.bytesAvailable() > 0)
            toRead();
    }

    /// <summary>Reads the payload after the result byte.</summary>
    protected virtual void toRead()
    {
    }

    public virtual void doSendSync() => Ctrl.throwError(NoSyncText);

    /// <summary>Reads a record of the reply in the form the request was written in.</summary>
    public void readResult(BaseData data, BytesReadStream stream)
    {
        if (_needFullWrite)
            data.readBytesFull(stream);
        else
            data.readBytesSimple(stream);
    }
}
