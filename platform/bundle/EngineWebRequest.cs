namespace VornePlatform;

/// <summary>
/// The engine's web request: a GET of an http(s) address or of a local file in the "file:///" form (or a
/// plain path). The transfer runs off the main thread; the main thread polls it.
/// </summary>
public sealed class EngineWebRequest : IDisposable
{
    private static readonly HttpClient _client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private long _downloaded;
    private byte[]? _bytes;
    private string _error = "";

    public EngineWebRequest(string url)
    {
        this.url = url;
        if (isWebAddress(url))
            _ = fetchHttp(url);
        else
            AssetBundles.runner(() => readFile(localPath(url)));
    }

    public string url { get; }

    public bool isDone => _done;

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

    private void readFile(string path)
    {
        try
        {
            byte[] data = File.ReadAllBytes(path);
            Interlocked.Exchange(ref _downloaded, data.Length);
            _bytes = data;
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
            using Stream body = await reply.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
            using var ms = new MemoryStream();
            byte[] buffer = new byte[64 * 1024];
            int n;
            while ((n = await body.ReadAsync(buffer, _cancel.Token).ConfigureAwait(false)) > 0)
            {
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
