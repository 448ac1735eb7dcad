using System.Net;
using System.Net.Sockets;
using System.Text;
using VorneGameServer;

namespace VorneEngine.Tests;

/// <summary>The local game server as the content server: the files of its folder on 127.0.0.1, nothing outside it.</summary>
public class GameServerContentTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-cdn-" + Guid.NewGuid().ToString("N"));
    private GameServerHost _server;

    private string served => Path.Combine(_root, "served");

    public GameServerContentTests()
    {
        Directory.CreateDirectory(Path.Combine(served, "beta", "linux"));
        Directory.CreateDirectory(Path.Combine(_root, "outside"));
        File.WriteAllText(Path.Combine(served, "beta", "linux", "clientVersion.bin"), "record");
        File.WriteAllText(Path.Combine(served, "a file.txt"), "spaced");
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "outside");
        File.WriteAllText(Path.Combine(_root, "outside", "deep.txt"), "outside");
        // links: one to a file outside, one to a folder outside, one that stays inside, one relative that climbs out
        File.CreateSymbolicLink(Path.Combine(served, "leak.txt"), Path.Combine(_root, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(served, "out"), Path.Combine(_root, "outside"));
        File.CreateSymbolicLink(Path.Combine(served, "beta", "same.bin"), Path.Combine(served, "beta", "linux", "clientVersion.bin"));
        File.CreateSymbolicLink(Path.Combine(served, "beta", "climb.txt"), Path.Combine("..", "..", "secret.txt"));
        _server = GameServerHost.startContent(served);
    }

    public void Dispose()
    {
        _server.stop();
        Directory.Delete(_root, true);
    }

    /// <summary>One raw request, so targets a client library would normalise reach the server as written.</summary>
    private (int status, string body) request(string line)
    {
        using TcpClient client = new TcpClient();
        client.Connect(IPAddress.Loopback, _server.port);
        using NetworkStream stream = client.GetStream();
        stream.Write(Encoding.ASCII.GetBytes(line + "\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        using StreamReader reader = new StreamReader(stream, Encoding.ASCII);
        string text = reader.ReadToEnd();
        int status = int.Parse(text.Split(' ')[1]);
        int body = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        return (status, text.Substring(body + 4));
    }

    [Theory]
    [InlineData("GET /beta/linux/clientVersion.bin HTTP/1.1", 200, "record")]
    [InlineData("GET /a%20file.txt?v=2 HTTP/1.1", 200, "spaced")]
    [InlineData("HEAD /beta/linux/clientVersion.bin HTTP/1.1", 200, "")]
    [InlineData("GET /beta/same.bin HTTP/1.1", 200, "record")]
    [InlineData("GET /beta/linux/missing.bin HTTP/1.1", 404, null)]
    [InlineData("GET /../secret.txt HTTP/1.1", 404, null)]
    [InlineData("GET /%2e%2e/secret.txt HTTP/1.1", 404, null)]
    [InlineData("GET /beta/..%2f..%2fsecret.txt HTTP/1.1", 404, null)]
    [InlineData("GET /..%5csecret.txt HTTP/1.1", 404, null)]
    [InlineData("GET /leak.txt HTTP/1.1", 404, null)]
    [InlineData("GET /out/deep.txt HTTP/1.1", 404, null)]
    [InlineData("GET /beta/climb.txt HTTP/1.1", 404, null)]
    [InlineData("GET /beta HTTP/1.1", 404, null)]
    [InlineData("GET / HTTP/1.1", 404, null)]
    [InlineData("POST /a%20file.txt HTTP/1.1", 405, null)]
    [InlineData("nonsense", 400, null)]
    public void itServesTheFilesOfItsFolderAndNothingElseSymbolicLinksIncluded(string line, int status, string? body)
    {
        (int got, string text) = request(line);
        Assert.Equal(status, got);
        if (body != null)
            Assert.Equal(body, text);
        Assert.DoesNotContain("outside", text);
    }

    /// <summary>
    /// A folder inside swapped for a link out of the folder and back, again and again, while the same file is
    /// asked for: the check of the path and the open may see different folders, but what is served is only ever
    /// the folder's own file.
    /// </summary>
    [Fact]
    public void aFolderSwappedForALinkOutWhileItIsServedNeverServesTheFileOutside()
    {
        string swapped = Path.Combine(served, "swap");
        string aside = Path.Combine(served, ".swap-real");
        Directory.CreateDirectory(swapped);
        File.WriteAllText(Path.Combine(swapped, "deep.txt"), "inside");
        using var stop = new CancellationTokenSource();
        var swapper = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                Directory.Move(swapped, aside);
                Directory.CreateSymbolicLink(swapped, Path.Combine(_root, "outside"));
                Thread.SpinWait(200);
                File.Delete(swapped);
                Directory.Move(aside, swapped);
                Thread.SpinWait(200);
            }
        });
        swapper.Start();
        int inside = 0;
        try
        {
            for (int i = 0; i < 3000; i++)
            {
                (int status, string body) = request("GET /swap/deep.txt HTTP/1.1");
                Assert.True(status != 200 || body == "inside", "request " + i + " served " + body);
                if (status == 200)
                    inside++;
            }
        }
        finally
        {
            stop.Cancel();
            swapper.Join();
        }
        Assert.True(inside > 0, "the folder's own file was never served");
    }

    [Fact]
    public void theWebApiPathsStayTheServersOwnBesideTheFolder()
    {
        File.WriteAllText(Path.Combine(served, "time"), "not the clock");
        Assert.StartsWith("{\"t\":", request("GET /time HTTP/1.1").body);
        Assert.Equal(200, request("GET /beta/linux/clientVersion.bin HTTP/1.1").status);
        Assert.True(_server.content!.requests >= 1);
    }

    [Fact]
    public void aRequestHeadLongerThanTheServerTakesIsAnsweredWithItsStatus()
    {
        using TcpClient client = new TcpClient();
        client.Connect(IPAddress.Loopback, _server.port);
        using NetworkStream stream = client.GetStream();
        byte[] head = Encoding.ASCII.GetBytes(("GET /beta/linux/clientVersion.bin HTTP/1.1\r\nX-Pad: ").PadRight(GameServerHost.MaxRequestHeadBytes + 1024, 'a') + "\r\n\r\n");
        stream.Write(head);
        string reply = new StreamReader(stream, Encoding.ASCII).ReadToEnd();
        Assert.StartsWith("HTTP/1.1 431 ", reply);
    }

    /// <summary>Waits until the server closes the connection (after a last reply such as 408, if any); false when it is still open at the deadline.</summary>
    private static bool closedByServer(Socket socket, TimeSpan within)
    {
        socket.ReceiveTimeout = (int)within.TotalMilliseconds;
        byte[] buffer = new byte[1024];
        try
        {
            while (socket.Receive(buffer) > 0)
            {
            }
            return true;
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.ConnectionReset)
        {
            return true;
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.TimedOut or SocketError.WouldBlock)
        {
            return false;
        }
    }

    private static Socket connect(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(IPAddress.Loopback, port);
        return socket;
    }

    [Fact]
    public void idleClientsAndClientsThatNeverEndTheirHeadAreDropped()
    {
        _server.stop();
        _server = GameServerHost.startContent(served, o =>
        {
            o.idleTimeout = TimeSpan.FromSeconds(1);
            o.headersTimeout = TimeSpan.FromSeconds(1);
        });
        using Socket idle = connect(_server.port);
        using Socket partial = connect(_server.port);
        partial.Send(Encoding.ASCII.GetBytes("GET /beta/linux/clientVersion.bin HTTP/1.1\r\n"));

        // the server's own clock drives its time-outs, about once a second
        Assert.True(closedByServer(idle, TimeSpan.FromSeconds(15)), "an idle connection was kept");
        Assert.True(closedByServer(partial, TimeSpan.FromSeconds(15)), "a connection that never ended its head was kept");
    }

    /// <summary>
    /// Idle connections beyond the number the server holds do not stop it: those past the limit are closed as they
    /// come, the held ones time out, and the server answers again without any of them going away by itself. CI runs a
    /// modest count; the full 20,000 is a tool run (vorne-gameserver --probe-idle 20000).
    /// </summary>
    [Fact]
    public void idleConnectionsBeyondTheLimitDoNotStopTheServer()
    {
        const int limit = 500;
        const int idleCount = 1500;
        _server.stop();
        _server = GameServerHost.startContent(served, o =>
        {
            o.maxConnections = limit;
            o.idleTimeout = TimeSpan.FromSeconds(1);
        });
        var idle = new List<Socket>(idleCount);
        try
        {
            for (int i = 0; i < idleCount; i++)
                idle.Add(connect(_server.port));

            (int status, string body) answer = (0, "");
            DateTime deadline = DateTime.UtcNow.AddSeconds(30);
            while (answer.status != 200 && DateTime.UtcNow < deadline)
            {
                try
                {
                    answer = request("GET /beta/linux/clientVersion.bin HTTP/1.1");
                }
                catch (Exception e) when (e is IOException or SocketException or FormatException or IndexOutOfRangeException)
                {
                    Thread.Sleep(100);
                }
            }
            Assert.Equal((200, "record"), answer);
            // every idle connection was closed by the server, none by this side
            Assert.All(idle.Take(limit), s => Assert.True(closedByServer(s, TimeSpan.FromSeconds(15))));
        }
        finally
        {
            foreach (Socket socket in idle)
                socket.Dispose();
        }
    }
}
