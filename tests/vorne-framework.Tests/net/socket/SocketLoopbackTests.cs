using System.Net;
using System.Net.Sockets;
using VorneGameServer;

namespace VorneEngine.Tests;

/// <summary>The message socket against the local game server's socket peer on loopback, over TCP and over KCP.</summary>
[Collection("CtrlStatics")]
public sealed class SocketLoopbackTests
{
    private static void sendEchoes(SocketRig rig, int from, int to)
    {
        for (int n = from; n < to; n++)
            Assert.True(rig.socket.send(EchoRequest.create(n, "m" + n)), "request " + n + " refused");
    }

    private static void assertOnceInOrder(SocketRig rig, int count)
    {
        Assert.Equal(Enumerable.Range(0, count), rig.echoes.Select(e => e.n));
        IReadOnlyList<SocketMessage> got = rig.session.received;
        Assert.Equal(Enumerable.Range(0, count), got.Select(m => m.index));
        Assert.All(got, m => Assert.Equal(EchoRequest.dataID, m.mid));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void a_connection_gets_its_id_from_42_answers_pings_and_carries_messages_both_ways_in_order(bool kcp, bool async)
    {
        using var rig = new SocketRig(kcp, async: async);
        rig.connected();
        Assert.True(rig.socket.getReceiveID() > 0);
        // the ping sent on connecting comes back as 41 and is acknowledged with 45
        rig.pump(() => rig.socket.getPing() >= 0 && rig.session.ackPings >= 1, "a measured ping and its acknowledgement");
        Assert.True(rig.session.pings >= 1);

        sendEchoes(rig, 0, 200);
        rig.pump(() => rig.echoes.Count == 200, "200 echoes");
        assertOnceInOrder(rig, 200);
        Assert.Equal("m199", rig.echoes[199].text);
        Assert.Equal(0, rig.server.closes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void stray_datagrams_among_a_kcp_links_own_are_dropped_and_the_link_goes_on(bool async)
    {
        using var rig = new SocketRig(true, async: async);
        rig.connected();
        sendEchoes(rig, 0, 10);
        rig.pump(() => rig.echoes.Count == 10, "the first 10 echoes");
        // a short datagram, another conversation's segment and one whose length is beyond it, then the echoes
        rig.peer.setFault(new SocketFault(SocketFaultKind.StrayDatagrams));
        sendEchoes(rig, 10, 40);
        rig.pump(() => rig.echoes.Count == 40, "40 echoes");
        assertOnceInOrder(rig, 40);
        Assert.Null(rig.peer.peekFault());
        Assert.Equal(0, rig.server.closes);
        Assert.False(rig.socket.isReconnecting());
        Assert.Equal(0, rig.session.reconnects);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void a_dropped_link_reconnects_and_the_resend_ring_delivers_what_was_missed_once_and_in_order(bool kcp, bool async)
    {
        using var rig = new SocketRig(kcp, async: async);
        rig.socket.setOpenReconnect(true);
        rig.connected();
        int firstId = rig.socket.getReceiveID();
        sendEchoes(rig, 0, 20);
        rig.pump(() => rig.echoes.Count == 20, "the first 20 echoes");

        // the peer takes 30 messages and then loses the link with everything after it
        rig.peer.setFault(new SocketFault(SocketFaultKind.DropLink, after: 30));
        sendEchoes(rig, 20, 60);
        rig.pump(() => rig.peer.peekFault() == null, "the peer to cut the link");
        if (kcp)
        {
            // a datagram link has no end to notice: the client finds it gone when its socket closes
            rig.pump(() => rig.session.receivedCount == 30, "30 messages on the peer");
            rig.socket.closeTest();
        }
        rig.pump(() => rig.socket.isReconnecting(), "the reconnection to begin");
        // sent while reconnecting: held in the ring and sent in the resend
        sendEchoes(rig, 60, 80);
        rig.pump(() => rig.echoes.Count == 80 && !rig.socket.isReconnecting(), "all 80 echoes after the reconnection");

        Assert.Equal(firstId, rig.socket.getReceiveID());
        Assert.Equal(1, rig.session.reconnects);
        assertOnceInOrder(rig, 80);
        Assert.True(rig.logged("socket重连成功"));
        Assert.Equal(1, rig.server.connects);
        Assert.Equal(0, rig.server.closes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_refused_reconnection_ends_in_the_closed_state_with_one_close_call(bool kcp)
    {
        using var rig = new SocketRig(kcp);
        rig.socket.setOpenReconnect(true);
        rig.connected();
        rig.peer.setFault(new SocketFault(SocketFaultKind.RefuseReconnect));
        rig.socket.closeTest();
        rig.pump(() => rig.server.closes == 1, "the close call after 46");
        for (int i = 0; i < 20; i++)
            rig.frame();
        Assert.Equal(BaseSocket.Closed, rig.socket.getState());
        Assert.False(rig.socket.isConnect());
        Assert.False(rig.socket.isReconnecting());
        Assert.False(rig.socket.canReconnect());
        Assert.Equal(1, rig.server.closes);
        Assert.False(rig.socket.send(EchoRequest.create(1)));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void close_tells_the_peer_with_47_and_never_calls_the_close_call(bool kcp, bool async)
    {
        using var rig = new SocketRig(kcp, async: async);
        rig.socket.setOpenReconnect(true);
        rig.connected();
        SocketSession session = rig.session;
        rig.socket.close();
        rig.pump(() => session.closedByClient, "47 at the peer");
        Assert.Null(rig.peer.session(session.id));
        for (int i = 0; i < 20; i++)
            rig.frame();
        Assert.Equal(0, rig.server.closes);
        Assert.Equal(BaseSocket.Closed, rig.socket.getState());
    }

    [Theory]
    [InlineData(false, SocketFaultKind.WrongIndex, "序号检测没对上")]
    [InlineData(true, SocketFaultKind.WrongIndex, "序号检测没对上")]
    [InlineData(false, SocketFaultKind.BadLength, "readLen,invalid number:5")]
    [InlineData(true, SocketFaultKind.BadLength, "readLen,invalid number:5")]
    [InlineData(false, SocketFaultKind.OversizedLength, "readLen,超过长度限制:2147483647")]
    [InlineData(true, SocketFaultKind.OversizedLength, "readLen,超过长度限制:2147483647")]
    public void a_peer_frame_that_cannot_be_closes_the_link(bool kcp, SocketFaultKind fault, string logged)
    {
        using var rig = new SocketRig(kcp);
        rig.connected();
        rig.peer.setFault(new SocketFault(fault));
        sendEchoes(rig, 0, 3);
        rig.pump(() => rig.server.closes == 1, "the close call");
        Assert.True(rig.logged(logged), "no line with " + logged);
        Assert.Equal(BaseSocket.Closed, rig.socket.getState());
        Assert.Empty(rig.echoes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_message_larger_than_the_first_buffers_arrives_whole(bool kcp)
    {
        using var rig = new SocketRig(kcp);
        rig.connected();
        string text = string.Concat(Enumerable.Range(0, 3000).Select(i => (char)('a' + i % 26))) + new string('龙', 4000);
        Assert.True(rig.socket.send(EchoRequest.create(0, text)));
        rig.pump(() => rig.echoes.Count == 1, "the long echo");
        Assert.Equal(text, rig.echoes[0].text);
        Assert.True(rig.logged(kcp ? "kcp Receive时,_receiveCach2超出预设尺寸" : "超出预设buffer大小(单包超上限)"));
    }

    [Fact]
    public void kcp_with_ten_percent_loss_duplication_and_reordering_delivers_ten_thousand_messages_once_in_order()
    {
        using var rig = new SocketRig(true, new SocketPeerOptions { lossPercent = 10, duplicatePercent = 5, reorderPercent = 10, seed = 11, keptMessages = 10000 });
        rig.connected();
        sendEchoes(rig, 0, 10000);
        rig.pump(() => rig.echoes.Count == 10000, "10,000 echoes", seconds: 120);
        assertOnceInOrder(rig, 10000);
        Assert.Equal(0, rig.server.closes);
    }

    [Fact]
    public void kcp_with_ten_percent_loss_echoes_frames_over_63000_bytes_whole_and_in_order()
    {
        // frames of up to 127 segments and more, which the socket cuts into pieces and the peer echoes piece by piece
        using var rig = new SocketRig(true, new SocketPeerOptions { lossPercent = 10, seed = 12 });
        rig.connected();
        const int count = 60;
        string text(int n) => n + ":" + new string((char)('a' + n % 26), 63_000 + n * 1_100);
        // a few under way at a time, as a client waiting on its answers sends them
        for (int n = 0; n < count; n++)
        {
            int sent = n;
            rig.pump(() => rig.echoes.Count > sent - 8, "the echo of " + (sent - 8) + " (" + rig.echoes.Count + " back)", seconds: 60);
            Assert.True(rig.socket.send(EchoRequest.create(n, text(n))), "request " + n + " refused");
        }
        rig.pump(() => rig.echoes.Count == count, count + " long echoes (" + rig.echoes.Count + " back)", seconds: 60);
        Assert.Equal(Enumerable.Range(0, count), rig.echoes.Select(e => e.n));
        Assert.All(rig.echoes, e => Assert.Equal(text(e.n), e.text));
        Assert.Equal(0, rig.server.closes);
    }

    [Fact]
    public void connecting_to_a_port_nobody_listens_on_fails_after_three_tries()
    {
        using var rig = new SocketRig(false);
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        rig.socket.connect("127.0.0.1", port);
        rig.pump(() => rig.server.connectFails == 1, "the connect-failed call");
        lock (rig.lines)
            Assert.Equal(3, rig.lines.Count(l => l.Contains("socket连接失败一次", StringComparison.Ordinal)));
        // an address literal needs no name look-up
        Assert.True(rig.logged("dns下"));
        Assert.False(rig.logged("dns上"));
        Assert.Equal(BaseSocket.Closed, rig.socket.getState());
    }

    [Fact]
    public void the_peer_closes_a_client_that_declares_a_frame_beyond_four_mebibytes()
    {
        using var rig = new SocketRig(false);
        using var raw = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        raw.Connect(IPAddress.Loopback, rig.peer.tcpPort);
        byte[] buf = new byte[256];
        raw.ReceiveTimeout = 20000;
        Assert.True(raw.Receive(buf) > 0); // 42
        // 4 MiB + 1 in the four-byte form
        raw.Send(new byte[] { 0x20, 0x40, 0x00, 0x01, 0x00, 0x01 });
        int n;
        try
        {
            n = raw.Receive(buf);
        }
        catch (SocketException)
        {
            n = 0;
        }
        Assert.Equal(0, n);
        Assert.Contains(rig.peer.refusedLinks, l => l.Contains("beyond the limit", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_peer_that_ends_its_stream_ends_the_link_instead_of_reading_nothing_forever(bool async)
    {
        using var rig = new SocketRig(false, async: async);
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        rig.socket.connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        using Socket accepted = listener.AcceptSocket();
        rig.pump(() => rig.socket.isConnect(), "the connection");
        // an orderly end of the stream: every receive from now on returns 0 bytes
        accepted.Shutdown(SocketShutdown.Send);
        rig.pump(() => rig.server.closes == 1, "the close call");
        Assert.Equal(BaseSocket.Closed, rig.socket.getState());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void while_reconnecting_256_requests_wait_in_the_ring_and_the_257th_fails_the_reconnection(bool kcp)
    {
        using var rig = new SocketRig(kcp);
        rig.socket.setOpenReconnect(true);
        rig.connected();
        // the server is gone: every attempt fails, the reconnection goes on for its keep time
        rig.peer.Dispose();
        rig.socket.closeTest();
        rig.pump(() => rig.socket.isReconnecting(), "the reconnection to begin");
        for (int n = 0; n < 256; n++)
            Assert.True(rig.socket.send(EchoRequest.create(n)), "request " + n);
        Assert.True(rig.socket.isReconnecting());
        Assert.Equal(0, rig.server.closes);
        Assert.False(rig.socket.send(EchoRequest.create(256)));
        Assert.False(rig.socket.isReconnecting());
        Assert.Equal(1, rig.server.closes);
        Assert.Equal(BaseSocket.Closed, rig.socket.getState());
    }

    [Fact]
    public void a_sent_request_leaves_the_ring_only_once_it_is_older_than_5000_ms()
    {
        using var rig = new SocketRig(false);
        long now = 100_000;
        rig.socket.clock = () => now;
        rig.connected();
        EchoRequest request = EchoRequest.create(1);
        request.setNeedRelease();
        rig.socket.send(request);
        rig.pump(() => rig.echoes.Count == 1, "the echo");
        now += 5000;
        rig.server.onFrame(1000);
        Assert.False(request.released);
        now += 1;
        rig.server.onFrame(1000);
        Assert.True(request.released);
    }

    [Fact]
    public void with_the_keep_alive_cut_a_silent_link_stays_for_30_checks_and_is_cut_with_a_close_call_on_the_31st()
    {
        using var rig = new SocketRig(true);
        VorneSetting.needPingCut = true;
        rig.connected();
        rig.pump(() => rig.socket.getPing() >= 0, "the first ping answered");
        // the peer goes silent; a datagram link gives no other sign
        rig.peer.dropAllLinks();
        for (int i = 0; i < 10; i++)
            rig.frame();
        for (int check = 1; check <= 30; check++)
            rig.server.onFrame(1000);
        Assert.True(rig.socket.isConnect());
        Assert.Equal(0, rig.server.closes);
        rig.server.onFrame(1000);
        Assert.False(rig.socket.isConnect());
        Assert.Equal(1, rig.server.closes);
        Assert.True(rig.logged("连接超时,强制关闭"));
    }

    [Fact]
    public void a_host_of_two_refusing_addresses_is_tried_address_by_address_in_three_passes_five_attempts_in_all()
    {
        using var rig = new SocketRig(false);
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        IPAddress one = IPAddress.Parse("127.0.0.1");
        IPAddress two = IPAddress.Parse("127.0.0.2");
        rig.socket.putAddresses("game.test", new[] { one, two });
        rig.socket.connect("game.test", port);
        rig.pump(() => rig.server.connectFails == 1, "the connect-failed call");
        for (int i = 0; i < 30; i++)
            rig.frame();
        List<string> tried;
        lock (rig.lines)
            tried = rig.lines.Where(l => l.Contains("toConnect一次:", StringComparison.Ordinal))
                .Select(l => l.Contains("127.0.0.2", StringComparison.Ordinal) ? "two" : "one").ToList();
        Assert.Equal(new[] { "one", "two", "one", "two", "one" }, tried);
        Assert.Equal(1, rig.server.connectFails);
        Assert.False(rig.logged("dns上"));
    }
}
