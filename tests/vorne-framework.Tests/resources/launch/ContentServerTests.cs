/*
 * Runs a real ContentServer on loopback and talks to it over plain sockets. The constructor lays
 * out a folder to serve with a secret file beside it, then starts the server; Dispose stops it and
 * removes the folder. Most requests go through request, which sends one line as it stands and
 * splits the reply into status and body. The last two tests open their own connection, since they
 * send a request head that is too long or never finished.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using VorneContentServer;

namespace VorneEngine.Tests;

/// <summary>The local content server: files of its folder on 127.0.0.1, nothing outside it.</summary>
public class ContentServerTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-cdn-" + Guid.NewGuid().ToString("N"));
    private readonly ContentServer _server;

    public ContentServerTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "served", "beta", "linux"));
        File.WriteAllText(Path.Combine(_root, "served", "beta", "linux", "clientVersion.bin"), "record");
        // The space in the name makes the server decode %20 before it looks for the file.
        File.WriteAllText(Path.Combine(_root, "served", "a file.txt"), "spaced");
        // This lies one level above the served folder, so a target that climbed out would return
        // the text "outside", which the theory looks for in each reply.
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "outside");
        _server = new ContentServer(Path.Combine(_root, "served"));
        _server.start();
    }

    public void Dispose()
    {
        // The server stops first, so it no longer serves from the folder while that is being
        // deleted.
        _server.Dispose();
        Directory.Delete(_root, true);
    }

    /// <summary>One raw request, so targets a client library would normalise reach the server as written.</summary>
    private (int status, string body) request(string line)
    {
        using TcpClient client = new TcpClient();
        client.Connect(IPAddress.Loopback, _server.port);
        using NetworkStream stream = client.GetStream();
        // The blank line ends the request head; without it the server would go on waiting for
        // more.
        stream.Write(Encoding.ASCII.GetBytes(line + "\r\nHost: 127.0.0.1\r\n\r\n"));
        using StreamReader reader = new StreamReader(stream, Encoding.ASCII);
        // This returns when the server closes the connection, so the test relies on one reply for
        // each connection.
        string text = reader.ReadToEnd();
        // The status is the second word of the reply: "HTTP/1.1 404 ..." gives 404.
        int status = int.Parse(text.Split(' ')[1]);
        // The body starts after the blank line, whose four characters are skipped below.
        int body = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        return (status, text.Substring(body + 4));
    }

    /// <summary>
    /// A null body means the text is not compared, while the empty string for HEAD demands that no
    /// body comes. In the row with "/beta/..%2f..%2fsecret.txt" the first step up leaves beta and
    /// the second leaves the served folder, which would reach secret.txt if the decoded path were
    /// followed.
    /// </summary>
    [Theory]
    [InlineData("GET /beta/linux/clientVersion.bin HTTP/1.1", 200, "record")]
    [InlineData("GET /a%20file.txt?v=2 HTTP/1.1", 200, "spaced")]
    [InlineData("HEAD /beta/linux/clientVersion.bin HTTP/1.1", 200, "")]
    [InlineData("GET /beta/linux/missing.bin HTTP/1.1", 404, null)]
    [InlineData("GET /../secret.txt HTTP/1.1", 404, null)]
    [InlineData("GET /%2e%2e/secret.txt HTTP/1.1", 404, null)]
    [InlineData("GET /beta/..%2f..%2fsecret.txt HTTP/1.1", 404, null)]
    [InlineData("GET /..%5csecret.txt HTTP/1.1", 404, null)]
    [InlineData("GET / HTTP/1.1", 404, null)]
    [InlineData("POST /a%20file.txt HTTP/1.1", 405, null)]
    [InlineData("nonsense", 400, null)]
    public void itServesTheFilesOfItsFolderAndNothingElse(string line, int status, string? body)
    {
        (int got, string text) = request(line);
        Assert.Equal(status, got);
        if (body != null)
            Assert.Equal(body, text);
        // This holds for each row, also where the body is not compared.
        Assert.DoesNotContain("outside", text);
    }

    [Fact]
    public void itListensOnTheLoopbackAddressAtAFreePort()
    {
        Assert.True(_server.port > 0);
        Assert.Equal("http://127.0.0.1:" + _server.port, _server.address);
    }

    [Fact]
    public void aRequestHeadLongerThanTheServerTakesIsAnsweredWithItsStatusAndLogged()
    {
        List<string> lines = new();
        // The server may call this from another thread, so the writer and the check at the end
        // lock the same list.
        _server.log = line =>
        {
            lock (lines)
                lines.Add(line);
        };
        using TcpClient client = new TcpClient();
        client.Connect(IPAddress.Loopback, _server.port);
        using NetworkStream stream = client.GetStream();
        // exactly the most the server reads, and no end of the head in it
        byte[] head = Encoding.ASCII.GetBytes(("GET /beta/linux/clientVersion.bin HTTP/1.1\r\nX-Pad: ").PadRight(16 * 1024, 'a'));
        // The padding counts the request line in, so 16384 bytes are sent and none stay unread.
        // Closing a socket with unread data can reset the connection, and the client could then
        // lose the reply.
        stream.Write(head);
        // Reading to the end also waits for the close; the log line is expected to be there by
        // then, as the check below does not wait.
        string reply = new StreamReader(stream, Encoding.ASCII).ReadToEnd();

        Assert.StartsWith("HTTP/1.1 431 ", reply);
        lock (lines)
            Assert.Contains(lines, l => l.EndsWith("-> 431", StringComparison.Ordinal));
    }

    [Fact]
    public void aClientThatNeverEndsItsRequestHeadIsDropped()
    {
        // Set before the client connects, so that this connection gets the short limit.
        _server.headTimeout = TimeSpan.FromMilliseconds(200);
        using TcpClient client = new TcpClient();
        client.Connect(IPAddress.Loopback, _server.port);
        using NetworkStream stream = client.GetStream();
        // One line end closes the request line, but the blank line that would finish the head is
        // never sent.
        stream.Write(Encoding.ASCII.GetBytes("GET /beta/linux/clientVersion.bin HTTP/1.1\r\n"));
        // Far above the server's 200 ms: if the server kept the connection open, the read would
        // throw after 10 seconds instead of hanging.
        stream.ReadTimeout = 10_000;
        // the server closes the connection without a reply
        Assert.Equal(0, stream.Read(new byte[16], 0, 16));
    }
}
