/*
 * Checks how EngineWebRequest turns local addresses into paths, reads files and HTTP replies, and
 * holds to a byte cap. The HTTP tests reach OneReplyServer over a real loopback socket and poll
 * with waitDone until the transfer ends. The local file tests swap the static AssetBundles.runner
 * for one that runs work inline, so a request is finished when its constructor returns, and put
 * the old runner back in a finally block.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace VornePlatform.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because tests here replace
/// a static runner.
/// </summary>
[Collection("CtrlStatics")]
public sealed class EngineWebRequestTests
{
    /// <summary>
    /// Extra slashes after the scheme collapse to one leading slash, a drive letter loses that
    /// slash, and a path without a scheme passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("file:///home/a/b.bin", "/home/a/b.bin")]
    [InlineData("file:////home/a/b.bin", "/home/a/b.bin")]
    [InlineData("file:///C:/a/b.bin", "C:/a/b.bin")]
    [InlineData("file://rel/b.bin", "rel/b.bin")]
    [InlineData("/plain/b.bin", "/plain/b.bin")]
    public void A_local_address_becomes_the_file_path(string url, string path) => Assert.Equal(path, EngineWebRequest.localPath(url));

    [Fact]
    public void A_missing_local_file_is_a_transfer_error_with_no_bytes()
    {
        Action<Action> runner = AssetBundles.runner;
        AssetBundles.runner = work => work();
        try
        {
            // The prefix already ends in the root slash, so the one a Unix temp path begins with
            // is trimmed. A Windows path begins with its drive letter and is left as it is.
            using var request = new EngineWebRequest("file:///" + Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")).TrimStart('/'));
            Assert.True(request.isDone);
            Assert.NotEmpty(request.error);
            Assert.Null(request.bytes);
        }
        finally
        {
            AssetBundles.runner = runner;
        }
    }

    /// <summary>One HTTP reply on 127.0.0.1: a head with an optional length, then the body, or 64 KB chunks until the client goes.</summary>
    private sealed class OneReplyServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, which url reads back once the listener has
        /// started.
        /// </summary>
        private readonly TcpListener _listener = new TcpListener(IPAddress.Loopback, 0);
        private readonly Task _task;

        public OneReplyServer(long? announced, byte[]? body)
        {
            _listener.Start();
            _task = Task.Run(async () =>
            {
                using TcpClient client = await _listener.AcceptTcpClientAsync();
                NetworkStream stream = client.GetStream();
                byte[] buffer = new byte[4096];
                int got = 0;
                // The request head may arrive in pieces, so reading goes on until its closing
                // blank line or a full buffer.
                while (got < buffer.Length && buffer.AsSpan(0, got).IndexOf("\r\n\r\n"u8) < 0)
                {
                    int n = await stream.ReadAsync(buffer.AsMemory(got));
                    if (n == 0)
                        return;
                    got += n;
                }
                // Without a Content-Length the body ends only when the connection closes, so the
                // client cannot know its size beforehand.
                string head = "HTTP/1.1 200 OK\r\n" + (announced != null ? "Content-Length: " + announced + "\r\n" : "") + "Connection: close\r\n\r\n";
                try
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                    if (body != null)
                    {
                        await stream.WriteAsync(body);
                        return;
                    }
                    byte[] chunk = new byte[64 * 1024];
                    // Only a failed write, once the client has closed its end, leads out of this
                    // loop.
                    while (true)
                        await stream.WriteAsync(chunk);
                }
                catch (IOException)
                {
                    // the client stopped reading
                }
            });
        }

        public string url => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/file.bin";

        public void Dispose()
        {
            // The listener stops first, then the wait is bounded so that a stuck server task
            // cannot hang the test run.
            _listener.Stop();
            _task.Wait(5000);
        }
    }

    private static void waitDone(EngineWebRequest request) =>
        Assert.True(SpinWait.SpinUntil(() => request.isDone, TimeSpan.FromSeconds(20)), "the transfer never ended");

    [Fact]
    public void An_endless_body_is_read_up_to_the_cap_and_no_further()
    {
        const long cap = 1 << 20;
        // Disposal runs in reverse order, so the request goes before the server waits for its
        // task.
        using var server = new OneReplyServer(null, null);
        using var request = new EngineWebRequest(server.url, cap);
        waitDone(request);

        Assert.StartsWith(EngineWebRequest.TooLongText, request.error);
        Assert.Null(request.bytes);
        Assert.True(request.bytesDownloaded <= cap, request.bytesDownloaded + " bytes taken");
    }

    [Fact]
    public void An_announced_length_over_the_cap_fails_before_the_body_is_read()
    {
        // The announced length is above int.MaxValue (2147483647), so it must be kept as a long to
        // show up whole in the error.
        using var server = new OneReplyServer(3_400_000_000, null);
        using var request = new EngineWebRequest(server.url, 1000);
        waitDone(request);

        Assert.Contains("announced 3400000000", request.error);
        // Zero bytes counted shows that the head alone decided it, though the server goes on to
        // send chunks.
        Assert.Equal(0, request.bytesDownloaded);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void A_body_of_exactly_the_cap_arrives_and_one_byte_more_does_not(int length, bool arrives)
    {
        byte[] body = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        // no length announced: the cap is found by what arrives
        using var server = new OneReplyServer(null, body);
        using var request = new EngineWebRequest(server.url, 100);
        waitDone(request);
        Assert.Equal(arrives, request.bytes != null);
        if (arrives)
            Assert.Equal(body, request.bytes);
    }

    [Fact]
    public void A_local_file_longer_than_the_cap_is_refused_unread()
    {
        Action<Action> runner = AssetBundles.runner;
        AssetBundles.runner = work => work();
        string path = Path.Combine(Path.GetTempPath(), "vorne-cap-" + Guid.NewGuid().ToString("N"));
        try
        {
            // One file of 101 bytes serves both sides of the limit: a cap of 100 refuses it, a cap
            // of 101 returns it whole.
            File.WriteAllBytes(path, new byte[101]);
            using var over = new EngineWebRequest("file://" + path, 100);
            Assert.StartsWith(EngineWebRequest.TooLongText, over.error);
            using var at = new EngineWebRequest("file://" + path, 101);
            Assert.Equal(101, at.bytes!.Length);
        }
        finally
        {
            AssetBundles.runner = runner;
            File.Delete(path);
        }
    }
}
