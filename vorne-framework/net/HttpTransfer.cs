using System.Net.Http.Headers;

namespace VorneEngine;

/// <summary>
/// One transfer over .NET's HTTP client, run off the main thread and only polled: done, its error text (empty on
/// success) and the reply bytes. A status outside 2xx is an error, so an error page never passes as a reply.
/// Releasing it cancels a transfer still running.
/// </summary>
public sealed class HttpTransfer : IHttpTransfer
{
    private static readonly HttpClient _client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource _cancel = new CancellationTokenSource();
    private volatile bool _done;
    private string _error = "";
    private byte[] _bytes = [];

    private HttpTransfer()
    {
    }

    /// <summary>Starts a GET (body none) or a POST with the headers; "Content-Type" goes on the body.</summary>
    public static HttpTransfer start(string url, int method, byte[]? body, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        var transfer = new HttpTransfer();
        HttpRequestMessage message;
        try
        {
            message = build(url, method, body, headers);
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or FormatException or ArgumentException)
        {
            transfer._error = e.Message;
            transfer._done = true;
            return transfer;
        }
        _ = transfer.run(message);
        return transfer;
    }

    private static HttpRequestMessage build(string url, int method, byte[]? body, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        var message = new HttpRequestMessage(method == HttpMethodType.Post ? HttpMethod.Post : HttpMethod.Get, new Uri(url, UriKind.Absolute));
        if (message.RequestUri!.Scheme != Uri.UriSchemeHttp && message.RequestUri.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("not an http address: " + message.RequestUri.Scheme);
        if (method == HttpMethodType.Post)
            message.Content = new ByteArrayContent(body ?? []);
        foreach (KeyValuePair<string, string> header in headers)
        {
            if (string.Equals(header.Key, "Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                if (message.Content != null)
                    message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(header.Value);
            }
            else
            {
                message.Headers.TryAddWithoutValidation(header.Key, header.Value);
            }
        }
        return message;
    }

    private async Task run(HttpRequestMessage message)
    {
        try
        {
            using (message)
            using (HttpResponseMessage reply = await _client.SendAsync(message, _cancel.Token).ConfigureAwait(false))
            {
                if (!reply.IsSuccessStatusCode)
                    _error = "HTTP " + (int)reply.StatusCode;
                else
                    _bytes = await reply.Content.ReadAsByteArrayAsync(_cancel.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            _error = "cancelled";
        }
        catch (Exception e)
        {
            _error = e.Message.Length > 0 ? e.Message : e.GetType().Name;
        }
        _done = true;
    }

    public bool isDone => _done;

    /// <summary>Empty while running and on success.</summary>
    public string error => _done ? _error : "";

    /// <summary>The reply body once done without error; empty otherwise.</summary>
    public byte[] bytes => _done && _error.Length == 0 ? _bytes : [];

    public void release()
    {
        if (!_done)
            _cancel.Cancel();
    }
}
