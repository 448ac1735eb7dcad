namespace VorneEngine;

/// <summary>
/// The network driver: sweeps the live HTTP requests once per frame (completion is tested before the time-out) and
/// keeps the sockets, so that everything open is closed together at exit.
/// </summary>
public static class NetControl
{
    private static readonly SSet<BaseHttpRequest> _httpRequestDic = new SSet<BaseHttpRequest>();
    private static readonly SSet<IDisposable> _socketDic = new SSet<IDisposable>();
    private static readonly List<BaseHttpRequest> _sweepList = new List<BaseHttpRequest>();
    private static int _frameIndex = -1;
    private static bool _disposed;

    /// <summary>Starts the transfer of a request; tests put a scripted transfer in its place.</summary>
    public static Func<string, int, byte[]?, IReadOnlyList<KeyValuePair<string, string>>, IHttpTransfer> transferStarter = HttpTransfer.start;

    public static void init()
    {
        _disposed = false;
        if (_frameIndex <= 0)
            _frameIndex = TimeDriver.instance.setFrame(onFrame);
    }

    public static int httpRequestCount => _httpRequestDic.size();

    public static bool isDisposed => _disposed;

    internal static IHttpTransfer startTransfer(string url, int method, byte[]? body, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        transferStarter(url, method, body, headers);

    public static void addHttpRequest(BaseHttpRequest request) => _httpRequestDic.add(request);

    public static void addSocket(IDisposable socket) => _socketDic.add(socket);

    public static void removeSocket(IDisposable socket) => _socketDic.remove(socket);

    /// <summary>The per-frame sweep; delay is the frame's milliseconds.</summary>
    public static void onFrame(int delay)
    {
        if (_httpRequestDic.size() == 0)
            return;
        // a walk over a copy: a hook may send a new request, which is swept from the next frame on
        _sweepList.Clear();
        foreach (BaseHttpRequest request in _httpRequestDic)
            _sweepList.Add(request);
        for (int i = 0; i < _sweepList.Count; i++)
            sweepOne(_sweepList[i], delay);
        _sweepList.Clear();
    }

    private static void sweepOne(BaseHttpRequest request, int delay)
    {
        if (request.isEnded)
        {
            _httpRequestDic.remove(request);
            return;
        }
        if (request.isDone())
        {
            _httpRequestDic.remove(request);
            request.preComplete();
            return;
        }
        request.timeOut -= delay;
        if (request.timeOut <= 0)
        {
            _httpRequestDic.remove(request);
            request.onTimeOut();
        }
    }

    /// <summary>Once per process: ends every live request (error hook with no text) and disposes every socket.</summary>
    public static void dispose()
    {
        if (_disposed)
            return;

        _disposed = true;
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
        BaseHttpRequest[] requests = _httpRequestDic.toNatureList().ToArray();
        _httpRequestDic.clear();
        foreach (BaseHttpRequest request in requests)
            request.dispose(null);
        IDisposable[] sockets = _socketDic.toNatureList().ToArray();
        _socketDic.clear();
        foreach (IDisposable socket in sockets)
        {
            try
            {
                socket.Dispose();
            }
            catch (Exception e)
            {
                Ctrl.errorLog("[NetControl] a socket failed to close", e);
            }
        }
    }
}
