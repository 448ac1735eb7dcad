namespace VorneEngine;

/// <summary>What the message socket adds to an outgoing message: preparation, its pre-written body and its send record.</summary>
public partial class BaseRequest
{
    private bool _maked;
    private bool _writed;
    private bool _needMakeCopy = true;
    private bool _needCacheOnDisConnect = true;
    private bool _needFullWrite;
    private bool _needMessageLong;
    private BytesWriteStream? _stream;

    /// <summary>The send index given by the socket; -1 when none.</summary>
    public volatile int sendMsgIndex = -1;

    /// <summary>The frame has been written; read by the main thread while the writing thread sets it.</summary>
    public volatile bool sended;

    /// <summary>The frame-fixed timer when the request was handed to the transport.</summary>
    public long sendTime;

    /// <summary>A hook run once before the first send: copy what the request refers to, so later changes do not reach the wire.</summary>
    protected virtual void copyData()
    {
    }

    public void make()
    {
        if (_maked)
            return;
        _maked = true;
        if (_needMakeCopy)
            copyData();
    }

    public void preSend() => make();

    public void setDontCopy() => _needMakeCopy = false;

    public void setNeedMakeCopy(bool value) => _needMakeCopy = value;

    /// <summary>The request is neither sent nor kept while the socket reconnects.</summary>
    public void setDontCache() => _needCacheOnDisConnect = false;

    public void setNeedRelease() => _needRelease = true;

    public void setNeedFullWrite(bool value) => _needFullWrite = value;

    public void setLongMessage() => _needMessageLong = true;

    public bool needRelease() => _needRelease;

    public bool needCacheOnDisConnect() => _needCacheOnDisConnect;

    public bool isLongMessage() => _needMessageLong;

    public int getMessageLimit() => VorneSetting.getMsgBufSize(_needMessageLong);

    /// <summary>Writes the body once into its own pooled stream, so one request can go into many frames.</summary>
    public void write()
    {
        if (_writed)
            return;
        _maked = true;
        _writed = true;
        _stream = BytesWriteStreamPool.create();
        _stream.setWriteLenLimit(getMessageLimit());
        doWriteToStream(_stream);
    }

    public byte[] writeToBytes()
    {
        write();
        return _stream!.getByteArray();
    }

    public BytesWriteStream? getWriteStream() => _stream;

    /// <summary>The body into a frame: the pre-written bytes when there are some, else written straight in.</summary>
    public void writeToStream(BytesWriteStream stream)
    {
        if (_writed && _stream != null)
            stream.writeBytesStream(_stream, 0, _stream.length());
        else
            doWriteToStream(stream);
    }

    protected virtual void doWriteToStream(BytesWriteStream stream) => doWriteBytesSimple(stream);

    protected virtual void doWriteBytesSimple(BytesWriteStream stream)
    {
        if (_needFullWrite)
            writeBytesFull(stream);
        else
            writeBytesSimple(stream);
    }

    protected void resetSendState()
    {
        _maked = false;
        _writed = false;
        if (_stream != null)
        {
            BytesWriteStreamPool.release(_stream);
            _stream = null;
        }
        sended = false;
        sendMsgIndex = -1;
    }

    /// <summary>Gives the request back to its pool once it was sent; the socket calls this when the ring lets it go.</summary>
    public void doRelease()
    {
        if (!VorneSetting.messageUsePool)
            return;
        if (released)
        {
            Ctrl.errorLog("析构了两次");
            return;
        }
        if (!sended)
            Ctrl.warnLog("出现一次Request释放时还没发送的情况", getDataID());
        if (!_needRelease)
            return;
        released = true;
        BytesControl.releaseRequest(this);
    }
}
