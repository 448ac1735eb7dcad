namespace VorneEngine;

/// <summary>
/// One HTTP request: started by <see cref="send"/>, polled each frame by <see cref="NetControl"/>, and ended exactly
/// once on the main thread: completed, failed, timed out or shut down. A fault inside a hook is logged and never
/// turns into a second outcome.
/// </summary>
public class BaseHttpRequest : BaseData
{
    public const string TimeOutText = "超时";
    public const int DefaultTimeOut = 30000;

    private IHttpTransfer? _www;
    protected string _url = "";
    protected int _method = HttpMethodType.Get;
    protected BytesWriteStream? _postStream;
    protected BytesReadStream? _resultStream;
    protected byte[] _resultBytes = [];

    /// <summary>Milliseconds of frame time left.</summary>
    public int timeOut = DefaultTimeOut;

    private bool _dided;

    public string url => _url;

    public int method => _method;

    /// <summary>The request has ended; its hooks will not run again.</summary>
    public bool isEnded => _dided;

    // ---- hooks, in slot order ----

    protected virtual void copyData()
    {
    }

    protected virtual void write()
    {
    }

    /// <summary>The headers to send; built anew for each request.</summary>
    protected virtual IReadOnlyList<KeyValuePair<string, string>> getHeader() => [];

    protected virtual void read()
    {
    }

    /// <summary>The text is null when the request was cut off by the shut-down.</summary>
    protected virtual void onError(string? errMsg)
    {
    }

    protected virtual void onComplete()
    {
    }

    // ---- life ----

    public void send()
    {
        if (_www != null || _dided)
            return;
        byte[]? body = null;
        try
        {
            write();
            if (_method == HttpMethodType.Post)
                body = _postStream != null ? _postStream.getByteArray() : [];
            _www = NetControl.startTransfer(_url, _method, body, getHeader());
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[BaseHttpRequest] could not start " + _url, e);
            dispose(e.Message);
            return;
        }
        NetControl.addHttpRequest(this);
    }

    public bool isDone() => _www != null && _www.isDone;

    public void onTimeOut() => dispose(TimeOutText);

    /// <summary>Ends the request with an error (none on shut-down); nothing when it has ended already.</summary>
    public void dispose(string? errMsg)
    {
        if (_dided)
            return;
        _dided = true;
        try
        {
            onError(errMsg);
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[BaseHttpRequest] error hook of " + _url + " failed", e);
        }
        finally
        {
            releaseTransfer();
        }
    }

    /// <summary>Ends the request with the transfer's outcome; nothing when it has ended already.</summary>
    public void preComplete()
    {
        if (_dided)
            return;
        _dided = true;
        try
        {
            string error = _www?.error ?? "";
            if (error.Length == 0)
            {
                _resultBytes = _www?.bytes ?? [];
                _resultStream = new BytesReadStream(_resultBytes);
                read();
                onComplete();
            }
            else
            {
                onError(error);
            }
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[BaseHttpRequest] completion of " + _url + " failed", e);
        }
        finally
        {
            releaseTransfer();
        }
    }

    private void releaseTransfer()
    {
        _www?.release();
        _www = null;
    }
}
