/*
 * Runs the HTTP client against transfers whose outcome each test writes by hand, so no network is
 * needed. The constructor puts a recording lambda into NetControl.transferStarter, which turns
 * each request into a ScriptedTransfer kept in the order of sending. A test sets isDone, error or
 * bytes on that object, then calls NetControl.onFrame with a number of milliseconds; that sweep is
 * what delivers callbacks and counts time. NetControl and Ctrl are static, so Dispose must put the
 * real starter and the print function back, and the class shares a test collection with others
 * that touch them.
 */
namespace VorneEngine.Tests;

/// <summary>The HTTP client over scripted transfers: one outcome per request, time-outs in frame time.</summary>
[Collection("CtrlStatics")]
public sealed class HttpRequestTests : IDisposable
{
    /// <summary>
    /// A transfer that stays unfinished until a test sets isDone. The starter fills in url, method,
    /// body and headers, so a test can also check what the client tried to send.
    /// </summary>
    private sealed class ScriptedTransfer : IHttpTransfer
    {
        public bool isDone { get; set; }
        public string error { get; set; } = "";
        public byte[] bytes { get; set; } = [];
        /// <summary>
        /// Set when the client lets go of the transfer and not cleared again, so it shows that a
        /// release happened but not how many times.
        /// </summary>
        public bool released;
        public string url = "";
        public int method;
        public byte[]? body;
        public IReadOnlyList<KeyValuePair<string, string>> headers = [];

        public void release() => released = true;
    }

    /// <summary>
    /// Index 0 is the first request a test sent, index 1 the second, and so on.
    /// </summary>
    private readonly List<ScriptedTransfer> _transfers = new();
    private readonly List<string> _errors = new();

    public HttpRequestTests()
    {
        // Clears requests and state left in the static client before the new starter goes in.
        NetControl.dispose();
        NetControl.init();
        NetControl.transferStarter = (url, method, body, headers) =>
        {
            var t = new ScriptedTransfer { url = url, method = method, body = body, headers = headers };
            _transfers.Add(t);
            return t;
        };
        // Keeps just the lines containing "failed", so other output does not disturb the count of
        // logged errors.
        Ctrl.setPrintFunc(line => { if (line.Contains("failed", StringComparison.Ordinal)) _errors.Add(line); });
    }

    public void Dispose()
    {
        // Live requests are ended while the scripted starter is still in place; the real one is
        // set before init, so the next user of the client finds it ready.
        NetControl.dispose();
        NetControl.transferStarter = HttpTransfer.start;
        NetControl.init();
        Ctrl.setPrintFunc(null);
    }

    /// <summary>
    /// The number runs from one to six digits. It follows a question mark on a bare address and an
    /// ampersand on one that already has a query.
    /// </summary>
    [Fact]
    public void every_address_gets_a_cache_breaking_field_below_a_million()
    {
        SimpleHttpRequest.httpRequest("http://h/a", null);
        SimpleHttpRequest.httpRequest("http://h/a?x=1", null);
        Assert.Matches(@"^http://h/a\?_=\d{1,6}$", _transfers[0].url);
        Assert.Matches(@"^http://h/a\?x=1&_=\d{1,6}$", _transfers[1].url);
    }

    [Fact]
    public void a_request_never_answered_times_out_once_when_the_frame_times_reach_its_limit()
    {
        // Both callbacks write to one list, so a wrong completion would show up as well. Nine
        // frames of 1000 and one of 999 give 9999, just short of the limit of 10000; one more
        // millisecond reaches it, and reaching it is enough.
        var errors = new List<string>();
        SimpleHttpRequest.httpRequest("http://h/t", HttpMethodType.Get, null, 10000, _ => errors.Add("complete"), errors.Add);
        for (int i = 0; i < 9; i++)
            NetControl.onFrame(1000);
        NetControl.onFrame(999);
        Assert.Empty(errors);
        NetControl.onFrame(1);
        Assert.Equal(["超时"], errors);
        Assert.Equal(0, NetControl.httpRequestCount);
        Assert.True(_transfers[0].released);
        // An answer arriving after the time-out must not bring a second outcome.
        _transfers[0].isDone = true;
        NetControl.onFrame(1000);
        Assert.Equal(["超时"], errors);
    }

    [Fact]
    public void a_reply_in_the_frame_its_time_runs_out_completes()
    {
        var seen = new List<string>();
        // The frame of 500 is far over the limit of 100, yet the reply wins: a finished transfer
        // is looked at before the time is. The bytes are read as UTF-8.
        SimpleHttpRequest.httpRequest("http://h/t", HttpMethodType.Get, null, 100, t => seen.Add("ok:" + t), seen.Add);
        _transfers[0].isDone = true;
        _transfers[0].bytes = "龙"u8.ToArray();
        NetControl.onFrame(500);
        Assert.Equal(["ok:龙"], seen);
    }

    [Fact]
    public void a_failed_transfer_reaches_only_the_error_callback_with_its_text()
    {
        var seen = new List<string>();
        SimpleHttpRequest.httpRequest("http://h/t", HttpMethodType.Post, "body", t => seen.Add("ok"), e => seen.Add("err:" + e));
        Assert.Equal("body"u8.ToArray(), _transfers[0].body);
        _transfers[0].isDone = true;
        _transfers[0].error = "HTTP 500";
        NetControl.onFrame(16);
        // The second sweep shows that the request is gone after its error, since the callback
        // would otherwise run twice.
        NetControl.onFrame(16);
        Assert.Equal(["err:HTTP 500"], seen);
    }

    [Fact]
    public void a_hook_that_throws_is_logged_and_the_other_requests_are_still_swept()
    {
        // One sweep meets three cases: the first request completes and its callback throws, the
        // second passes its limit of 10 and its error callback throws, the third completes
        // normally. The missing "err1" shows that a throwing success callback is not turned into
        // an error.
        var seen = new List<string>();
        SimpleHttpRequest.httpRequest("http://h/1", HttpMethodType.Get, null, _ => throw new InvalidOperationException("boom"), e => seen.Add("err1"));
        SimpleHttpRequest.httpRequest("http://h/2", HttpMethodType.Get, null, 10, _ => { }, _ => throw new InvalidOperationException("boom"));
        SimpleHttpRequest.httpRequest("http://h/3", HttpMethodType.Get, null, t => seen.Add("ok3"), _ => { });
        _transfers[0].isDone = true;
        _transfers[2].isDone = true;
        NetControl.onFrame(50);
        Assert.Equal(["ok3"], seen);
        Assert.Equal(2, _errors.Count);
        Assert.Equal(0, NetControl.httpRequestCount);
    }

    [Fact]
    public void the_shut_down_ends_live_requests_with_no_text_once_and_a_second_call_does_nothing()
    {
        var seen = new List<string?>();
        SimpleHttpRequest.httpRequest("http://h/1", HttpMethodType.Get, null, _ => seen.Add("ok"), e => seen.Add("err:" + e));
        // The first call ends the request through its error callback; the second finds nothing
        // left to end, so the list keeps a single entry.
        NetControl.dispose();
        NetControl.dispose();
        Assert.Equal(["err:"], seen);
        Assert.True(_transfers[0].released);
        Assert.Equal(0, NetControl.httpRequestCount);
    }

    /// <summary>
    /// Counts which hooks the base class runs. A payloadBytes of -1 means that toRead has not run.
    /// </summary>
    private sealed class ProbeBytesRequest : BytesHttpRequest
    {
        public int completions;
        public int failures;
        public int payloadBytes = -1;

        public ProbeBytesRequest()
        {
            // Two different bytes, so the order in which they are sent can be seen.
            _dataID = 0x1234;
        }

        protected override void onComplete() => completions++;

        protected override void onError(string? errMsg) => failures++;

        protected override void toRead() => payloadBytes = _resultStream!.bytesAvailable();
    }

    [Fact]
    public void a_bytes_request_sends_its_id_big_endian_and_a_failure_is_reported_as_a_failure_with_result_minus_one()
    {
        var failed = new ProbeBytesRequest();
        failed.setUrl("http://h/b");
        failed.send();
        Assert.Equal(HttpMethodType.Post, _transfers[0].method);
        // Only the first two bytes are compared: 0x1234 goes out as 0x12, then 0x34.
        Assert.Equal([0x12, 0x34], _transfers[0].body!.Take(2));
        _transfers[0].isDone = true;
        _transfers[0].error = "no route";
        NetControl.onFrame(16);
        Assert.Equal((0, 1, -1), (failed.completions, failed.failures, failed.result));

        var answered = new ProbeBytesRequest();
        answered.setUrl("http://h/b");
        answered.send();
        _transfers[1].isDone = true;
        // The first byte, 7, becomes the result; the three after it are what toRead still finds in
        // the stream.
        _transfers[1].bytes = [7, 1, 2, 3];
        NetControl.onFrame(16);
        Assert.Equal((1, 0, 7, 3), (answered.completions, answered.failures, answered.result, answered.payloadBytes));
    }
}
