namespace VorneEngine;

/// <summary>What the message socket adds to an incoming message: reading its body and running it once on the main thread.</summary>
public partial class BaseResponse
{
    private bool _needFullRead;
    private bool _needMessageLong;

    /// <summary>The response has run on the main thread; read by the receiving thread before it releases it.</summary>
    public volatile bool executed;

    /// <summary>True for a newly made object, false after it has been back in a pool.</summary>
    public bool isNewOne = true;

    /// <summary>The receiving socket.</summary>
    public BaseSocket? socket;

    /// <summary>Reads the body; returns the response to run.</summary>
    public virtual BaseResponse readFromStream(BytesReadStream stream)
    {
        if (_needFullRead)
            readBytesFull(stream);
        else
            readBytesSimple(stream);
        return this;
    }

    public void run()
    {
        preExecute();
        executed = true;
    }

    protected virtual void preExecute() => execute();

    /// <summary>The message's action on the main thread.</summary>
    protected virtual void execute()
    {
    }

    public void setNeedFullRead(bool value) => _needFullRead = value;

    public void setLongMessage() => _needMessageLong = true;

    public bool isLongMessage() => _needMessageLong;

    public void setNeedRelease() => _needRelease = true;

    public bool needRelease() => _needRelease;

    protected void resetReceiveState()
    {
        socket = null;
        isNewOne = false;
        executed = false;
    }
}
