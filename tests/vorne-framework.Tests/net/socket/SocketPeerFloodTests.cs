using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using VorneGameServer;

namespace VorneEngine.Tests;

/// <summary>
/// The socket peer against clients that are not the game: floods of idle links, links that never read, stray
/// datagrams, and a guessed reconnection. Every wait ends on a condition; its bound only fails a stuck run.
/// </summary>
[Collection("CtrlStatics")]
public sealed class SocketPeerFloodTests
{
    private static void waitUntil(Func<bool> done, string what, int seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException("waited for " + what);
            Thread.Sleep(10);
        }
    }

    private static Socket rawTcp(int port, string from = "127.0.0.1")
    {
        var raw = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        raw.Bind(new IPEndPoint(IPAddress.Parse(from), 0));
        raw.Connect(IPAddress.Loopback, port);
        return raw;
    }

    /// <summary>Whether the peer greets the link, or closes it unanswered.</summary>
    private static bool greeted(Socket raw)
    {
        byte[] buf = new byte[64];
        raw.ReceiveTimeout = 10000;
        try
        {
            return raw.Receive(buf) > 0;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>The next whole frame a raw link receives: its id and its int fields.</summary>
    private static (int mid, List<int> fields) readFrame(Socket raw, SocketFrameCutter cutter, Queue<(int, List<int>)> got)
    {
        byte[] buf = new byte[4096];
        raw.ReceiveTimeout = 30000;
        while (got.Count == 0)
        {
            int n = raw.Receive(buf);
            Assert.True(n > 0, "the peer closed the link");
            cutter.add(buf.AsSpan(0, n), (mid, _, body) =>
            {
                var fields = new List<int>();
                int pos = 0;
                while (SocketWire.readInt(body, ref pos, out int v))
                    fields.Add(v);
                got.Enqueue((mid, fields));
            });
        }
        return got.Dequeue();
    }

    [Fact]
    public void a_reconnection_that_guesses_another_clients_id_and_token_is_refused()
    {
        using var rig = new SocketRig(false);
        rig.connected();
        SocketSession victim = rig.session;

        using Socket raw = rawTcp(rig.peer.tcpPort);
        var cutter = new SocketFrameCutter();
        var got = new Queue<(int, List<int>)>();
        (int mid, List<int> greeting) = readFrame(raw, cutter, got);
        Assert.Equal(SocketWire.ConnectSuccess, mid);
        // ids that count up and tokens from a seeded generator would give these
        int[] ids = { greeting[0] - 1, 1 };
        var seeded = new Random(1);
        int[] tokens = { seeded.Next(1, int.MaxValue), seeded.Next(1, int.MaxValue) };
        foreach (int id in ids)
        {
            foreach (int token in tokens)
            {
                raw.Send(SocketWire.control(SocketWire.Reconnect, id, token, 0));
                Assert.Equal(SocketWire.ReconnectFailed, readFrame(raw, cutter, got).mid);
            }
        }
        Assert.Equal(0, victim.reconnects);
        Assert.Same(victim, rig.session);
        Assert.NotEqual(victim.id + 1, greeting[0]);
    }

    [Fact]
    public void stray_datagrams_make_no_kcp_link_and_draw_no_answer()
    {
        using var peer = SocketPeerHost.start(new SocketPeerOptions { tcpPort = -1 });
        var target = new IPEndPoint(IPAddress.Loopback, peer.kcpPort);
        var strays = new List<Socket>();
        try
        {
            byte[] ack = new byte[Kcp.Overhead];
            BinaryPrimitives.WriteUInt32LittleEndian(ack, SocketPeerHostConversation);
            ack[4] = Kcp.CmdAck;
            byte[] otherConversation = new byte[Kcp.Overhead];
            BinaryPrimitives.WriteUInt32LittleEndian(otherConversation, 7);
            otherConversation[4] = Kcp.CmdPush;
            byte[] longer = new byte[Kcp.Overhead + 4];
            BinaryPrimitives.WriteUInt32LittleEndian(longer, SocketPeerHostConversation);
            longer[4] = Kcp.CmdPush;
            BinaryPrimitives.WriteUInt32LittleEndian(longer.AsSpan(20), 400);
            for (int i = 0; i < 40; i++)
            {
                var udp = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                udp.Bind(new IPEndPoint(IPAddress.Loopback, 0));
                strays.Add(udp);
                for (int k = 0; k < 50; k++)
                    udp.SendTo(new byte[] { (byte)k }, target);
                udp.SendTo(ack, target);
                udp.SendTo(otherConversation, target);
                udp.SendTo(longer, target);
            }

            // one real opening segment after them all: once its answer is back, every stray was taken
            using var client = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            client.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            var kcp = new Kcp(SocketPeerHostConversation, (buf, len) => client.SendTo(buf.AsSpan(0, len), target));
            kcp.setNoDelay(1, 10, 2, true);
            Assert.Equal(0, kcp.send(SocketWire.control(SocketWire.Ping, 1)));
            kcp.update((uint)Environment.TickCount64);
            client.ReceiveTimeout = 30000;
            byte[] answer = new byte[2048];
            Assert.True(client.Receive(answer) > 0);

            Assert.Single(peer.sessions);
            Assert.All(strays, s => Assert.Equal(0, s.Available));
        }
        finally
        {
            foreach (Socket s in strays)
                s.Dispose();
        }
    }

    private const uint SocketPeerHostConversation = 1000;

    [Fact]
    public async Task a_flood_of_idle_links_is_capped_and_timed_out_while_the_web_api_answers()
    {
        await using GameServerHost host = await GameServerHost.start(new GameServerOptions
        {
            socket = new SocketPeerOptions { kcpPort = -1, maxLinks = 100, linkIdleTimeout = TimeSpan.FromSeconds(2) },
        });
        SocketPeerHost peer = host.socket!;
        var idle = new List<Socket>();
        try
        {
            for (int i = 0; i < 400; i++)
            {
                try
                {
                    idle.Add(rawTcp(peer.tcpPort));
                }
                catch (SocketException)
                {
                    // on a busy machine a link beyond the cap can be reset before its connect returns: refused, as it should be
                }
            }
            waitUntil(() => peer.linkCount > 0, "the first links");
            Assert.InRange(peer.linkCount, 1, 100);
            using var http = new HttpClient();
            Assert.Contains("\"t\":", await http.GetStringAsync(host.baseUrl + "/time"));

            // none of them says a word: the idle time-out gives every handle back
            waitUntil(() => peer.linkCount == 0, "the idle links to be cut");
            using Socket fresh = rawTcp(peer.tcpPort);
            Assert.Equal(SocketWire.ConnectSuccess, readFrame(fresh, new SocketFrameCutter(), new Queue<(int, List<int>)>()).mid);
        }
        finally
        {
            foreach (Socket s in idle)
                s.Dispose();
        }
    }

    [Fact]
    public async Task links_that_never_read_their_echoes_are_cut_and_the_web_api_keeps_answering()
    {
        await using GameServerHost host = await GameServerHost.start(new GameServerOptions
        {
            socket = new SocketPeerOptions { kcpPort = -1, maxPendingSendBytes = 256 * 1024, sendTimeout = TimeSpan.FromSeconds(2) },
        });
        SocketPeerHost peer = host.socket!;
        var links = new List<(Socket socket, int index)>();
        byte[] body = new byte[8000];
        try
        {
            for (int i = 0; i < 64; i++)
            {
                Socket s = rawTcp(peer.tcpPort);
                s.ReceiveBufferSize = 4096;
                s.Blocking = false;
                links.Add((s, 0));
            }
            // each sends echo requests and reads nothing back, until the peer cuts it
            var cut = new bool[links.Count];
            using var http = new HttpClient();
            var clock = Stopwatch.StartNew();
            while (cut.Contains(false))
            {
                Assert.True(clock.Elapsed.TotalSeconds < 90, cut.Count(c => c) + " of " + cut.Length + " links cut");
                for (int i = 0; i < links.Count; i++)
                {
                    if (cut[i])
                        continue;
                    (Socket s, int index) = links[i];
                    try
                    {
                        s.Send(SocketWire.frame(EchoRequest.dataID, index & 0xFFFF, body));
                        links[i] = (s, index + 1);
                    }
                    catch (SocketException e) when (e.SocketErrorCode == SocketError.WouldBlock)
                    {
                    }
                    catch (SocketException)
                    {
                        cut[i] = true;
                    }
                }
                Thread.Sleep(5);
            }
            Assert.Contains("\"t\":", await http.GetStringAsync(host.baseUrl + "/time"));
        }
        finally
        {
            foreach ((Socket s, _) in links)
                s.Dispose();
        }
    }

    [Fact]
    public void one_address_holds_its_share_of_links_and_another_still_gets_in()
    {
        using var peer = SocketPeerHost.start(new SocketPeerOptions { kcpPort = -1, maxLinksPerAddress = 8 });
        var links = new List<Socket>();
        try
        {
            for (int i = 0; i < 20; i++)
                links.Add(rawTcp(peer.tcpPort, "127.0.0.2"));
            Assert.Equal(8, links.Count(greeted));
            using Socket other = rawTcp(peer.tcpPort);
            Assert.True(greeted(other));
        }
        finally
        {
            foreach (Socket s in links)
                s.Dispose();
        }
    }

    [Fact]
    public async Task a_session_keeps_no_more_bytes_of_bodies_than_its_bound_however_much_it_carries()
    {
        const int kept = 256 * 1024;
        using var peer = SocketPeerHost.start(new SocketPeerOptions { kcpPort = -1, keptBytes = kept });
        using Socket raw = rawTcp(peer.tcpPort);
        var cutter = new SocketFrameCutter();
        var got = new Queue<(int, List<int>)>();
        int id = readFrame(raw, cutter, got).fields[0];
        byte[] body = new byte[40_000];
        var reader = Task.Run(() =>
        {
            // the echoes are read, so the link stays
            byte[] buf = new byte[65536];
            try
            {
                while (raw.Receive(buf) > 0)
                {
                }
            }
            catch (SocketException)
            {
            }
            catch (ObjectDisposedException)
            {
            }
        });
        for (int i = 0; i < 200; i++)
            raw.Send(SocketWire.frame(EchoRequest.dataID, i, body));
        waitUntil(() => peer.session(id)?.receivedCount == 200, "200 messages taken");
        SocketSession session = peer.session(id)!;
        Assert.InRange(session.keptBodyBytes, 1, 2 * kept);
        Assert.True(session.received.Count < 200);
        raw.Dispose();
        await reader.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void throwaway_links_that_fill_the_sessions_leave_a_client_whose_link_just_dropped_able_to_resume()
    {
        using var peer = SocketPeerHost.start(new SocketPeerOptions { kcpPort = -1, maxSessions = 50, echo = false });
        var cutter = new SocketFrameCutter();
        var got = new Queue<(int, List<int>)>();
        int id;
        int token;
        using (Socket victim = rawTcp(peer.tcpPort))
        {
            List<int> greeting = readFrame(victim, cutter, got).fields;
            (id, token) = (greeting[0], greeting[1]);
            victim.Send(SocketWire.frame(EchoRequest.dataID, 0, new byte[] { 1 }));
            waitUntil(() => peer.session(id)?.receivedCount == 1, "the victim's message");
            victim.LingerState = new LingerOption(true, 0);
        }
        waitUntil(() => peer.linkCount == 0, "the victim's link to end");

        for (int i = 0; i < 300; i++)
        {
            using Socket throwaway = rawTcp(peer.tcpPort, "127.0.0." + (2 + i % 50));
            greeted(throwaway);
        }
        waitUntil(() => peer.linkCount == 0, "the throwaway links to end");

        using Socket back = rawTcp(peer.tcpPort);
        var backCutter = new SocketFrameCutter();
        var backGot = new Queue<(int, List<int>)>();
        Assert.Equal(SocketWire.ConnectSuccess, readFrame(back, backCutter, backGot).mid);
        back.Send(SocketWire.control(SocketWire.Reconnect, id, token, 0));
        Assert.Equal(SocketWire.ReconnectSuccess, readFrame(back, backCutter, backGot).mid);
    }
}
