/*
 * Sends a text over HTTP and hands the reply, or the error, to a callback as text. The shorter
 * httpRequest overloads end in the longest one, which fills a new request and sends it. The hooks
 * then share the private fields: write turns _postData into the post stream, read decodes the
 * reply bytes into _resultData, and onComplete passes that text on, so read has to run before
 * onComplete.
 */
using System.Globalization;
using System.Text;

namespace VorneEngine;

/// <summary>A text request: UTF-8 body, UTF-8 reply, two callbacks. Every address gets a cache-defeating "_" field.</summary>
public class SimpleHttpRequest : BaseHttpRequest
{
    /// <summary>The cache-defeating value lies below this.</summary>
    public const int CacheBreakMax = 1000000;

    private Action<string>? _completeFunc;
    private Action<string>? _errorFunc;
    private string? _postData;
    private string _resultData = "";

    public string resultData => _resultData;

    public static SimpleHttpRequest create() => new SimpleHttpRequest();

    public static SimpleHttpRequest httpRequest(string url, Action<string>? completeFunc) =>
        httpRequest(url, HttpMethodType.Get, null, DefaultTimeOut, completeFunc, null);

    public static SimpleHttpRequest httpRequest(string url, int method, string? data, Action<string>? completeFunc, Action<string>? errorFunc) =>
        httpRequest(url, method, data, DefaultTimeOut, completeFunc, errorFunc);

    public static SimpleHttpRequest httpRequest(string url, int method, string? data, int timeOut, Action<string>? completeFunc, Action<string>? errorFunc)
    {
        SimpleHttpRequest request = create();
        request._url = withCacheBreak(url);
        // Any value other than Post, say 7, is sent as a Get.
        request._method = method == HttpMethodType.Post ? HttpMethodType.Post : HttpMethodType.Get;
        request._postData = data;
        request.timeOut = timeOut;
        request._completeFunc = completeFunc;
        request._errorFunc = errorFunc;
        // Stays last, because the address, method, body, time-out and callbacks must be in place
        // before the request goes out.
        request.send();
        return request;
    }

    /// <summary>The address with "?_=" or "&amp;_=" and a number from 0 to 999999.</summary>
    public static string withCacheBreak(string url) =>
        url + (url.Contains('?') ? "&_=" : "?_=") + MathUtils.randomInt(CacheBreakMax).ToString(CultureInfo.InvariantCulture);

    protected override void write()
    {
        // Null creates no stream; an empty text still creates one, with size 8 and no bytes
        // written.
        if (_postData == null)
            return;
        byte[] bytes = Encoding.UTF8.GetBytes(_postData);
        _postStream = new BytesWriteStream(Math.Max(bytes.Length, 8));
        _postStream.writeByteArr(bytes);
    }

    protected override void read()
    {
        // Malformed UTF-8 does not throw here: the decoder puts U+FFFD in place of bad bytes.
        _resultData = _resultBytes.Length == 0 ? "" : Encoding.UTF8.GetString(_resultBytes);
    }

    protected override void onComplete() => _completeFunc?.Invoke(_resultData);

    // a shut-down passes no text; the caller's callback takes a text
    protected override void onError(string? errMsg) => _errorFunc?.Invoke(errMsg ?? "");
}
