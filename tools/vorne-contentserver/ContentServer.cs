using System.Net;
using System.Net.Sockets;
using System.Text;

namespace VorneContentServer;

/// <summary>
/// A small HTTP/1.1 file server for trying the game's updates on one machine: GET and HEAD of the files
/// under one folder, on 127.0.0.1 only, one request per connection. Request paths are decoded and must stay
/// inside the folder; anything else is answered 404.
/// </summary>
public sealed class ContentServer : IDisposable
{
    private const int MaxRequestHeadBytes = 16 * 1024;

    /// <summary>A client that has not sent its whole request head by then is dropped.</summary>
    public TimeSpan headTimeout { get; set; } = TimeSpan.FromSeconds(10);

    private readonly string _root;
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private Task? _acceptTask;
    private int _requests;

    /// <summary>Serves root on 127.0.0.1 at that port; 0 picks a free one (see <see cref="port"/>).</summary>
    public ContentServer(string root, int port = 0)
    {
        _root = Path.GetFullPath(root);
        _listener = new TcpListener(IPAddress.Loopback, port);
    }

    public int port { get; private set; }

    /// <summary>"http://127.0.0.1:port", without a trailing "/".</summary>
    public string address => "http://127.0.0.1:" + port;

    /// <summary>Requests answered so far.</summary>
    public int requests => Volatile.Read(ref _requests);

    /// <summary>Called with each request line and status, for the console.</summary>
    public Action<string>? log;

    public void start()
    {
        _listener.Start();
        port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptTask = Task.Run(acceptLoop);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _acceptTask?.Wait(2000);
        }
        catch (AggregateException)
        {
        }
        _stop.Dispose();
    }

    private async Task acceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => serve(client));
        }
    }

    private async Task serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                using CancellationTokenSource headTime = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                headTime.CancelAfter(headTimeout);
                string? head;
                bool tooLong;
                try
                {
                    (head, tooLong) = await readHead(stream, headTime.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException) when (!_stop.IsCancellationRequested)
                {
                    log?.Invoke("dropped a client that sent no whole request head within " + headTimeout.TotalSeconds + " s");
                    return;
                }
                if (tooLong)
                {
                    await reply(stream, "(a request head over " + MaxRequestHeadBytes + " bytes)", 431, "Request Header Fields Too Large", null, false).ConfigureAwait(false);
                    return;
                }
                if (head == null)
                    return;
                await answer(stream, head).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // the client went away
            }
        }
    }

    /// <summary>The request head; null when the client went away first or the head is longer than the server takes.</summary>
    private static async Task<(string? head, bool tooLong)> readHead(NetworkStream stream, CancellationToken cancel)
    {
        byte[] buffer = new byte[MaxRequestHeadBytes];
        int length = 0;
        while (length < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(length), cancel).ConfigureAwait(false);
            if (n == 0)
                return (null, false);
            length += n;
            // searched as bytes, so the head is decoded once rather than on every read
            int end = buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8);
            if (end >= 0)
                return (Encoding.ASCII.GetString(buffer, 0, end), false);
        }
        return (null, true);
    }

    private async Task answer(NetworkStream stream, string head)
    {
        string requestLine = head.Split("\r\n")[0];
        string[] parts = requestLine.Split(' ');
        Interlocked.Increment(ref _requests);

        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
        {
            await reply(stream, requestLine, 400, "Bad Request", null, false).ConfigureAwait(false);
            return;
        }

        string method = parts[0];
        if (method != "GET" && method != "HEAD")
        {
            await reply(stream, requestLine, 405, "Method Not Allowed", null, false).ConfigureAwait(false);
            return;
        }

        string? path = resolve(parts[1]);
        if (path == null || !File.Exists(path))
        {
            await reply(stream, requestLine, 404, "Not Found", null, false).ConfigureAwait(false);
            return;
        }

        byte[] body = await File.ReadAllBytesAsync(path, _stop.Token).ConfigureAwait(false);
        await reply(stream, requestLine, 200, "OK", body, method == "HEAD").ConfigureAwait(false);
    }

    /// <summary>The file of a request target inside the root, or null when it names none or would leave the root.</summary>
    public string? resolve(string target)
    {
        int query = target.IndexOfAny(new[] { '?', '#' });
        if (query >= 0)
            target = target.Substring(0, query);
        if (!target.StartsWith('/'))
            return null;

        string decoded;
        try
        {
            decoded = Uri.UnescapeDataString(target);
        }
        catch (UriFormatException)
        {
            return null;
        }

        string relative = decoded.TrimStart('/');
        if (relative.Length == 0 || relative.Contains('\\') || relative.Contains(':') || relative.Contains('\0'))
            return null;
        foreach (string part in relative.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
                return null;
        }

        string full = Path.GetFullPath(Path.Combine(_root, relative));
        string rootWithSeparator = _root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    private async Task reply(NetworkStream stream, string requestLine, int status, string reason, byte[]? body, bool headOnly)
    {
        byte[] content = body ?? Encoding.ASCII.GetBytes(status + " " + reason + "\n");
        string type = body == null ? "text/plain" : "application/octet-stream";
        string headText = "HTTP/1.1 " + status + " " + reason + "\r\n"
            + "Content-Type: " + type + "\r\n"
            + "Content-Length: " + content.Length + "\r\n"
            + "Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(headText), _stop.Token).ConfigureAwait(false);
        if (!headOnly)
            await stream.WriteAsync(content, _stop.Token).ConfigureAwait(false);
        await stream.FlushAsync(_stop.Token).ConfigureAwait(false);
        log?.Invoke(requestLine + " -> " + status);
    }
}
