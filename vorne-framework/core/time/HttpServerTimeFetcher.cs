/*
 * Fetches text over HTTP without blocking the caller. get adds a random query value and starts
 * send, which waits for the reply off the caller's path and queues a call to completeFunc or
 * errorFunc. Nothing reaches the caller until poll runs that queue, so poll has to be called
 * repeatedly.
 */
using System.Globalization;
using System.Text;

namespace VorneEngine;

/// <summary>The server-time GET over the platform HTTP client; replies wait in a queue until the main thread polls.</summary>
public sealed class HttpServerTimeFetcher : IServerTimeFetcher
{
    /// <summary>The cache-defeating query value lies below this.</summary>
    private const int CacheBreakMax = 1000000;

    /// <summary>
    /// Shared by all instances; its own timeout is off because send sets a limit for each request.
    /// </summary>
    private static readonly HttpClient _client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };

    private readonly SFuncQueue _replies = new SFuncQueue();

    public void get(string url, int timeOut, Action<string> completeFunc, Action<string> errorFunc)
    {
        string fullUrl = url + (url.Contains('?') ? "&_=" : "?_=") +
            Random.Shared.Next(CacheBreakMax).ToString(CultureInfo.InvariantCulture);

        _ = send(fullUrl, timeOut, completeFunc, errorFunc);
    }

    private async Task send(string url, int timeOut, Action<string> completeFunc, Action<string> errorFunc)
    {
        try
        {
            // One time limit in milliseconds covers both the wait for the response and the reading
            // of its body.
            using var cts = new CancellationTokenSource(timeOut);
            using HttpResponseMessage response = await _client.GetAsync(url, cts.Token).ConfigureAwait(false);
            // A non-success status throws here and ends in errorFunc with the exception's message.
            response.EnsureSuccessStatusCode();
            byte[] bytes = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            string text = Encoding.UTF8.GetString(bytes);
            _replies.add(() => completeFunc(text));
        }
        catch (OperationCanceledException)
        {
            _replies.add(() => errorFunc("timeout"));
        }
        catch (Exception e)
        {
            string message = e.Message;
            _replies.add(() => errorFunc(message));
        }
    }

    public void poll() => _replies.runOnce();
}
