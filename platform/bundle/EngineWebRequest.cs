namespace VornePlatform;

/// <summary>
/// The engine's web request: a GET of an http(s) address or of a local file in the "file:///" form (or a
/// plain path). The transfer runs off the main thread; the main thread polls it. A body is read up to
/// <see cref="maxBytes"/> and no further: a longer one (by its announced length or by what arrives) fails.
/// </summary>
public sealed class EngineWebRequest : IDisposable
{
    private static readonly HttpClient _client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The cap of a request that names none: the largest array a body is held in.</summary>
    public const long DefaultMaxBytes = 1L << 30;

    public const string TooLongText = "body longer than the ";

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private long _downloaded;
    private byte[]? _bytes;
    private string _error = "";

    public EngineWebRequest(string url) : this(url, DefaultMaxBytes)
    {
    }

    /// <summary>A request whose body may have at most maxBytes bytes (at most <see cref="DefaultMaxBytes"/>).</summary>
    public EngineWebRequest(string url, long maxBytes)
    {
        this.url = url;
        this.maxBytes = Math.Clamp(maxBytes, 0, DefaultMaxBytes);
        if (isWebAddress(url))
            _ = fetchHttp(url);
        else
            AssetBundles.runner(() => readFile(localPath(url)));
    }

    public string url { get; }

    public long maxBytes { get; }

    public bool isDone
    {
        get
        {
            // a file read is pending work a headless frame waits for; a transfer over the network is not
            if (!_done)
                PendingWork.settle();
            return _done;
        }
    }

    /// <summary>Empty while running and on success; the reason of a failed transfer.</summary>
    public string error => _done ? _error : "";

    /// <summary>The fetched bytes once done without error; none otherwise.</summary>
    public byte[]? bytes => _done && _error.Length == 0 ? _bytes : null;

    public string text => bytes == null ? "" : System.Text.Encoding.UTF8.GetString(bytes);

    public long bytesDownloaded => Interlocked.Read(ref _downloaded);

    public static bool isWebAddress(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>"file:///a/b" and "file://a/b" as the file path; anything else as is.</summary>
    public static string localPath(string url)
    {
        if (url.StartsWith("file:///", StringComparison.OrdinalIgnoreCase))
        {
            string rest = url.Substring(8);
            // "file:///C:/x" on Windows, "file:///home/x" elsewhere; a joined absolute root may add a slash
            if (rest.StartsWith('/') || (rest.Length > 1 && rest[1] == ':'))
                return rest;
            return "/" + rest;
        }
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            return url.Substring(7);
        return url;
    }

    private string tooLong() => TooLongText + maxBytes + " bytes expected";

    private void readFile(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > maxBytes)
            {
                _error = tooLong();
            }
            else
            {
                byte[] data = new byte[file.Length];
                file.ReadExactly(data);
                Interlocked.Exchange(ref _downloaded, data.Length);
                _bytes = data;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _error = e.Message;
        }
        _done = true;
    }

    private async Task fetchHttp(string address)
    {
        try
        {
            using HttpResponseMessage reply = await _client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                _error = "HTTP " + (int)reply.StatusCode;
                return;
            }
            long? announced = reply.Content.Headers.ContentLength;
            if (announced > maxBytes)
            {
                _error = tooLong() + " (announced " + announced + ")";
                return;
            }
            using Stream body = await reply.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
            using var ms = new MemoryStream((int)Math.Min(announced ?? 0, maxBytes));
            byte[] buffer = new byte[64 * 1024];
            int n;
            // one byte past the cap is asked for, so a body of exactly the cap is told from a longer one
            while ((n = await body.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, maxBytes - ms.Length + 1)), _cancel.Token).ConfigureAwait(false)) > 0)
            {
                if (ms.Length + n > maxBytes)
                {
                    _error = tooLong();
                    return;
                }
                ms.Write(buffer, 0, n);
                Interlocked.Add(ref _downloaded, n);
            }
            _bytes = ms.ToArray();
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or ObjectDisposedException)
        {
            _error = e.Message.Length > 0 ? e.Message : e.GetType().Name;
        }
        finally
        {
            _done = true;
        }
    }

    public void Dispose()
    {
        _cancel.Cancel();
        _cancel.Dispose();
    }
}
