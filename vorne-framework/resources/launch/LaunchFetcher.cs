using VornePlatform;

namespace VorneEngine;

/// <summary>
/// One fetch of the launcher: a file of the package or the cache, or a file on the content server. Local
/// files are read at once, inside <see cref="fetch"/>, so the launcher's local steps do not wait on frames;
/// a web address is polled each frame, fails on a transfer error or when it gains no byte over three stall
/// checks, and reports exactly once. Retrying is the owner's choice, so a failure can end in a message.
/// </summary>
public sealed class LaunchFetcher
{
    // the codes of the bundle loader, so one code means one failure everywhere
    public const int IOError_Error = VorneLoader.IOError_Error;
    public const int IOError_ByteFrozen = VorneLoader.IOError_ByteFrozen;

    private EngineWebRequest? _request;
    private string _url = "";
    private int _frameIndex = -1;
    private int _checkTimePass;
    private long _lastBytesLoaded;
    private int _timeOutTimes;
    private byte[]? _bytes;
    private Action<byte[]>? _completeCall;
    private Action<int, string>? _failCall;

    public string url => _url;

    public bool isLoading() => _request != null;

    /// <summary>Bytes received by the running transfer; 0 when none runs.</summary>
    public long getBytesLoaded() => _request?.bytesDownloaded ?? 0;

    /// <summary>The bytes of the last successful fetch, until the next one.</summary>
    public byte[]? getBytes() => _bytes;

    /// <summary>Starts a fetch; one running is dropped first. completeCall gets the bytes, failCall an io error code and reason.</summary>
    public void fetch(string url, Action<byte[]> completeCall, Action<int, string> failCall)
    {
        cancel();
        _url = url;
        _bytes = null;
        _completeCall = completeCall;
        _failCall = failCall;

        if (!EngineWebRequest.isWebAddress(url))
        {
            readLocal(EngineWebRequest.localPath(url));
            return;
        }

        _request = new EngineWebRequest(url);
        _checkTimePass = VorneSetting.loaderTimeOutCheckDelay;
        _lastBytesLoaded = 0;
        _timeOutTimes = 0;
        _frameIndex = TimeDriver.instance.setFrame(onFrame);
    }

    /// <summary>Stops the running fetch; its callbacks are never called.</summary>
    public void cancel()
    {
        dropRequest();
        _completeCall = null;
        _failCall = null;
    }

    private void readLocal(string path)
    {
        byte[]? bytes = null;
        string reason = "";
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
        }

        if (bytes != null)
            succeed(bytes);
        else
            fail(IOError_Error, reason);
    }

    private void onFrame(int delay)
    {
        EngineWebRequest? request = _request;
        if (request == null)
            return;

        if (request.isDone)
        {
            byte[]? bytes = request.bytes;
            string error = request.error;
            dropRequest();
            if (bytes != null)
                succeed(bytes);
            else
                fail(IOError_Error, error);
            return;
        }

        _checkTimePass -= delay;
        if (_checkTimePass > 0)
            return;
        _checkTimePass = VorneSetting.loaderTimeOutCheckDelay;

        long loaded = request.bytesDownloaded;
        _timeOutTimes = loaded == _lastBytesLoaded ? _timeOutTimes + 1 : 0;
        _lastBytesLoaded = loaded;
        if (_timeOutTimes > 2)
        {
            dropRequest();
            fail(IOError_ByteFrozen, "no progress");
        }
    }

    private void dropRequest()
    {
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
        _request?.Dispose();
        _request = null;
    }

    private void succeed(byte[] bytes)
    {
        _bytes = bytes;
        Action<byte[]>? call = _completeCall;
        _completeCall = null;
        _failCall = null;
        call?.Invoke(bytes);
    }

    private void fail(int code, string reason)
    {
        Action<int, string>? call = _failCall;
        _completeCall = null;
        _failCall = null;
        call?.Invoke(code, reason);
    }
}
