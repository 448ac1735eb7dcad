/*
 * Tests Kcp by joining two ends in memory: an end's output callback hands a datagram to
 * Path.carry, which may drop, delay or double it, and Path.deliver feeds it to the other end's
 * input once its time has come. Pair holds both ends and the one fake clock, and step moves time,
 * delivers, then updates both ends. Seeded random numbers make a run repeatable. Some tests skip
 * the path and feed handmade headers to input, or use dropWhen to inspect datagrams as well as to
 * drop them. Loops carry a limit so that a stalled transfer fails instead of hanging.
 */
using System.Buffers.Binary;

namespace VorneEngine.Tests;

/// <summary>Two KCP ends joined by a scripted datagram path on a fake clock: loss, duplication and reordering.</summary>
public sealed class KcpTests
{
    /// <summary>Datagrams in flight, each delivered at its time; what is lost never arrives.</summary>
    private sealed class Path
    {
        private readonly List<(uint at, byte[] bytes, Kcp to)> _inFlight = new List<(uint, byte[], Kcp)>();
        /// <summary>
        /// Draws are taken in a fixed order from the seed, so adding, removing or moving a draw in
        /// carry changes the course of every seeded lossy test.
        /// </summary>
        private readonly Random _random;
        public int lossPercent;
        public int duplicatePercent;
        public int reorderPercent;
        /// <summary>
        /// Returns true to drop a datagram. Tests also use it as a probe that records what it sees
        /// and returns false.
        /// </summary>
        public Func<byte[], bool>? dropWhen;
        public int sent;

        public Path(int seed) => _random = new Random(seed);

        public void carry(byte[] buf, int length, Kcp to, uint now)
        {
            sent++;
            // The datagram is delivered after this callback has returned, so it is copied out of
            // the sender's buffer at its exact length.
            byte[] bytes = buf.AsSpan(0, length).ToArray();
            // Asked before the random loss, so a probe also sees datagrams that are then lost.
            if (dropWhen != null && dropWhen(bytes))
                return;
            if (_random.Next(100) < lossPercent)
                return;
            // The base delay is 5 ms; a datagram picked for reordering gets 5 to 44 ms, so ones
            // sent later can overtake it.
            uint delay = 5u + (uint)(_random.Next(100) < reorderPercent ? _random.Next(40) : 0);
            _inFlight.Add((now + delay, bytes, to));
            // The second copy arrives 0 to 19 ms after the first and holds the same array.
            if (_random.Next(100) < duplicatePercent)
                _inFlight.Add((now + delay + (uint)_random.Next(20), bytes, to));
        }

        public void deliver(uint now)
        {
            for (int i = 0; i < _inFlight.Count; i++)
            {
                (uint at, byte[] bytes, Kcp to) = _inFlight[i];
                // The signed difference keeps the comparison right when the uint clock wraps. With
                // now = 1004 and at = 1005 it is -1, so the datagram waits.
                if ((int)(now - at) < 0)
                    continue;
                // Stepping back after the removal keeps the loop from skipping the entry that
                // moved into this place.
                _inFlight.RemoveAt(i--);
                Assert.Equal(0, to.input(bytes));
            }
        }
    }

    private sealed class Pair
    {
        public readonly Path path;
        public readonly Kcp a;
        public readonly Kcp b;
        public uint now = 1000;

        public Pair(int seed, int fastResend = 2)
        {
            path = new Path(seed);
            // Each callback needs the end that is built after or around it, so the lambdas capture
            // these variables and read them only when a datagram goes out. Both must be filled
            // before the first update.
            Kcp? bRef = null;
            Kcp? aRef = null;
            a = new Kcp(1000, (buf, len) => path.carry(buf, len, bRef!, now));
            b = new Kcp(1000, (buf, len) => path.carry(buf, len, aRef!, now));
            aRef = a;
            bRef = b;
            foreach (Kcp k in new[] { a, b })
            {
                // In KCP's usual order: no-delay mode, a 16 ms flush interval, the number of
                // skipping acks that triggers a fast resend, and congestion control off.
                k.setNoDelay(1, 16, fastResend, true);
                k.setMinRto(30);
                k.setWndSize(64, 64);
                k.setMtu(1024);
            }
        }

        /// <summary>
        /// Delivery comes before the updates, so an end whose flush is due can acknowledge in the
        /// same step what has just arrived. With 4 ms steps, a datagram sent at 1004 with a 5 ms
        /// delay is due at 1009 and delivered at 1012.
        /// </summary>
        public void step(uint ms = 4)
        {
            now += ms;
            path.deliver(now);
            a.update(now);
            b.update(now);
        }
    }

    /// <summary>
    /// The number n sits in the first four bytes and also sets the size and the filling, so a
    /// receiver can rebuild the expected message from n alone. Sizes run from 4 to 3003: n = 1
    /// gives 41 bytes, n = 81 gives 3001.
    /// </summary>
    private static byte[] message(int n)
    {
        // sizes from a few bytes to several segments, so fragments are lost and reordered too
        int size = 4 + (n * 37) % 3000;
        byte[] bytes = new byte[size];
        BinaryPrimitives.WriteInt32BigEndian(bytes, n);
        for (int i = 4; i < size; i++)
            bytes[i] = (byte)(n + i);
        return bytes;
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 5, 10)]
    [InlineData(25, 10, 30)]
    public void every_message_arrives_once_and_in_order_over_a_lossy_path(int loss, int duplicate, int reorder)
    {
        var pair = new Pair(seed: 7);
        pair.path.lossPercent = loss;
        pair.path.duplicatePercent = duplicate;
        pair.path.reorderPercent = reorder;
        const int count = 10000;
        int next = 0;
        var got = new List<int>(count);
        byte[] buffer = new byte[65536];
        for (int guard = 0; got.Count < count; guard++)
        {
            Assert.True(guard < 2_000_000, "stalled at message " + got.Count);
            // New messages are added only while the backlog is below 128, so the queue stays short
            // while the send window still has work.
            while (next < count && pair.a.waitSnd < 128)
                Assert.Equal(0, pair.a.send(message(next++)));
            pair.step();
            int size;
            // A negative size means that no whole message is ready. Zero can end the loop too,
            // because these messages have at least four bytes.
            while ((size = pair.b.recv(buffer)) > 0)
            {
                int n = BinaryPrimitives.ReadInt32BigEndian(buffer);
                Assert.Equal(message(n), buffer.AsSpan(0, size).ToArray());
                got.Add(n);
            }
        }
        // Comparing the whole list catches a missing, a doubled and a misplaced message alike.
        Assert.Equal(Enumerable.Range(0, count), got);
        if (loss > 0)
            Assert.True(pair.a.retransmissions > 0);
    }

    [Fact]
    public void a_lost_segment_is_sent_again_after_two_later_acks_well_before_its_time_out()
    {
        var pair = new Pair(seed: 1);
        // Counts datagrams that open with a push of segment 0. The predicate reads the command at
        // byte 4 and the segment number at byte 12, and its increment stands last in the && chain,
        // so other datagrams do not count and only count 1 is dropped.
        int pushesOfFirst = 0;
        // the first copy of segment 0 is lost; every other datagram passes
        pair.path.dropWhen = bytes => bytes[4] == Kcp.CmdPush && BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(12)) == 0 && ++pushesOfFirst == 1;
        pair.step();
        byte[] buffer = new byte[1024];
        // a segment each, so each one has a datagram of its own; later ones are acknowledged in later flushes
        byte[] payload = new byte[900];
        int elapsed = 0;
        // Segment 1 goes out with the lost one, and 2 and 3 follow at 40 and 80 ms. Delivery is in
        // order, so recv stays negative until segment 0 has come, even though later ones are
        // already there.
        while (pair.b.recv(buffer) < 0)
        {
            if (elapsed == 0)
            {
                pair.a.send(payload);
                pair.a.send(payload);
            }
            if (elapsed == 40 || elapsed == 80)
                pair.a.send(payload);
            pair.step(4);
            elapsed += 4;
            Assert.True(elapsed < 1000, "segment 0 never came");
        }
        // the time-out alone would first resend at 200 ms
        Assert.True(elapsed < 200, "resent only after " + elapsed + " ms");
        // The dropped copy and one resend; a third would mean that the fast resend fired again for
        // the same loss.
        Assert.Equal(2, pushesOfFirst);
        Assert.Equal(1, pair.a.retransmissions);
    }

    [Theory]
    [InlineData("short head", -1)]
    [InlineData("other conversation", -1)]
    [InlineData("length beyond the datagram", -2)]
    [InlineData("unknown command", -3)]
    [InlineData("more fragments than the window", -3)]
    public void input_refuses_a_datagram_that_cannot_be(string fault, int expected)
    {
        var kcp = new Kcp(1000, (_, _) => { });
        kcp.setWndSize(64, 64);
        kcp.setMtu(1024);
        // A valid push of 8 bytes is built first, and each case then spoils one thing, so the
        // result code belongs to that fault alone. The header has the conversation at byte 0, the
        // command at 4, the fragment number at 5 and the data length at 20, all little-endian.
        byte[] d = new byte[Kcp.Overhead + 8];
        BinaryPrimitives.WriteUInt32LittleEndian(d, 1000);
        d[4] = Kcp.CmdPush;
        BinaryPrimitives.WriteUInt32LittleEndian(d.AsSpan(20), 8);
        switch (fault)
        {
            case "short head": d = d.AsSpan(0, Kcp.Overhead - 1).ToArray(); break;
            case "other conversation": BinaryPrimitives.WriteUInt32LittleEndian(d, 1001); break;
            // Nine bytes are claimed where eight follow the header.
            case "length beyond the datagram": BinaryPrimitives.WriteUInt32LittleEndian(d.AsSpan(20), 9); break;
            case "unknown command": d[4] = 99; break;
            // Fragment numbers count down to 0, so 128 announces 129 pieces. A message of 127
            // pieces, the largest a default peer sends, starts at 126.
            case "more fragments than the window": d[5] = 128; break;
        }
        Assert.Equal(expected, kcp.input(d));
        // Nothing of a refused datagram may be left behind as a readable message.
        Assert.Equal(-1, kcp.peekSize());
    }

    [Fact]
    public void send_refuses_a_message_the_window_cannot_hold_and_takes_the_largest_one_it_can()
    {
        var pair = new Pair(seed: 3);
        int max = pair.a.maxMessageSize;
        Assert.Equal(-2, pair.a.send(new byte[max + 1]));
        // Recognisable bytes first, then zeros up to exactly the largest size.
        byte[] big = message(1).Concat(new byte[max - message(1).Length]).ToArray();
        Assert.Equal(0, pair.a.send(big));
        byte[] buffer = new byte[max];
        int size;
        int guard = 0;
        while ((size = pair.b.recv(buffer)) < 0)
        {
            pair.step();
            Assert.True(++guard < 10000);
        }
        Assert.Equal(big, buffer.AsSpan(0, size).ToArray());
    }

    /// <summary>One end as the client sets it up (window 64, MTU 1024) and one at the protocol's defaults (MTU 1400).</summary>
    private static Pair mixedPair(int seed)
    {
        // Only b is changed, and before any traffic, because the segment size decides how its
        // messages are cut. An MTU of 1400 less the 24-byte header leaves 1376 bytes for each
        // segment.
        var pair = new Pair(seed);
        pair.b.setMtu(1400);
        pair.b.setWndSize(32, 128);
        return pair;
    }

    [Fact]
    public void a_peer_at_the_default_mtu_sends_messages_of_up_to_127_fragments_and_empty_ones_and_both_arrive()
    {
        var pair = mixedPair(seed: 5);
        // the default end's segments are longer than ours, and its largest message has 127 of them
        byte[] big = new byte[pair.b.mss * 127];
        new Random(1).NextBytes(big);
        Assert.Equal(0, pair.b.send(big));
        // An empty message still takes a segment of its own. The one-byte message behind it shows
        // that the stream goes on and that the boundaries hold.
        Assert.Equal(0, pair.b.send(ReadOnlySpan<byte>.Empty));
        Assert.Equal(0, pair.b.send(new byte[] { 7 }));
        // One byte more would need a 128th fragment.
        Assert.Equal(-2, pair.b.send(new byte[pair.b.mss * 127 + 1]));
        var got = new List<byte[]>();
        byte[] buffer = new byte[big.Length];
        for (int guard = 0; got.Count < 3; guard++)
        {
            Assert.True(guard < 5000, "stalled after " + got.Count + " messages");
            pair.step();
            int size;
            // Here 0 is the size of a real, empty message, so only a negative result ends the
            // loop.
            while ((size = pair.a.recv(buffer)) >= 0)
                got.Add(buffer.AsSpan(0, size).ToArray());
        }
        Assert.Equal(big, got[0]);
        Assert.Empty(got[1]);
        Assert.Equal(new byte[] { 7 }, got[2]);
    }

    [Fact]
    public void the_receive_window_never_goes_below_128_so_a_full_window_of_our_own_never_shows_as_none()
    {
        var pair = new Pair(seed: 9);
        var windows = new List<int>();
        // Both directions pass through here, but a receives no data and so has none to
        // acknowledge; the acks seen are b's. The advertised window is the 16-bit field at byte 6.
        pair.path.dropWhen = bytes =>
        {
            // every window b advertises to a while a sends
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes) == 1000 && bytes[4] == Kcp.CmdAck)
                windows.Add(BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(6)));
            return false;
        };
        // a's largest messages, back to back, with b reading each as it completes
        byte[] buffer = new byte[pair.a.maxMessageSize];
        int got = 0;
        for (int i = 0; i < 4; i++)
            Assert.Equal(0, pair.a.send(new byte[pair.a.maxMessageSize]));
        for (int guard = 0; got < 4; guard++)
        {
            Assert.True(guard < 5000, "stalled after " + got + " messages");
            pair.step();
            while (pair.b.recv(buffer) >= 0)
                got++;
        }
        Assert.DoesNotContain(0, windows);
        // Pair asks for a window of 64, so a larger value shows that the raised minimum is what b
        // advertises.
        Assert.True(windows.Max() > 64, "largest window " + windows.Max());
    }

    [Theory]
    [InlineData(10, 11)]
    [InlineData(20, 12)]
    [InlineData(20, 13)]
    public void over_a_lossy_path_socket_sized_frames_never_wait_a_second(int loss, int seed)
    {
        // the socket's own frames: up to 63 fragments, the largest the client cuts its frames to
        var pair = new Pair(seed);
        pair.path.lossPercent = loss;
        const int count = 1500;
        int next = 0;
        int got = 0;
        // Time of the latest arrival; the first wait is measured from the start of the test.
        uint last = pair.now;
        uint longest = 0;
        byte[] buffer = new byte[65536];
        while (got < count)
        {
            Assert.True(pair.now - last < 20000, "stalled at message " + got);
            while (next < count && pair.a.waitSnd < 128)
            {
                // Spreads the sizes over 1 to 63 segments' worth of bytes. With 1000-byte
                // segments, next = 8 gives 63352 % 63000 + 1 = 353.
                int size = 1 + (next * 7919) % (pair.a.mss * 63);
                Assert.Equal(0, pair.a.send(new byte[size]));
                next++;
            }
            pair.step();
            while (pair.b.recv(buffer) >= 0)
            {
                got++;
                // The gap is taken before last moves on; messages read in the same step add a gap
                // of 0.
                longest = Math.Max(longest, pair.now - last);
                last = pair.now;
            }
        }
        Assert.True(longest <= 1000, "a wait of " + longest + " ms between two messages");
    }

    [Fact]
    public void a_zero_window_is_probed_after_five_seconds()
    {
        var pair = new Pair(seed: 2);
        // Stays null until the first window question is seen, so later questions cannot overwrite
        // the time.
        uint? asked = null;
        uint start = 0;
        pair.path.dropWhen = bytes =>
        {
            if (bytes[4] == Kcp.CmdWindowAsk && asked == null)
                asked = pair.now - start;
            return false;
        };
        // b says it has no room; then nothing it sends tells otherwise
        byte[] none = new byte[Kcp.Overhead];
        BinaryPrimitives.WriteUInt32LittleEndian(none, 1000);
        none[4] = Kcp.CmdWindowTell;
        pair.step();
        // Measured from after the first step, when a's clock is already running.
        start = pair.now;
        Assert.Equal(0, pair.a.input(none));
        while (asked == null && pair.now - start < 20000)
        {
            // Only a is updated and nothing is delivered, so b cannot announce its real window and
            // end the wait.
            pair.now += 4;
            pair.a.update(pair.now);
        }
        Assert.NotNull(asked);
        // The upper margin leaves room for the 4 ms steps and for the wait until the next flush.
        Assert.InRange(asked!.Value, 5000u, 5100u);
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void frames_over_63000_bytes_cut_into_pieces_echo_back_whole_at_ten_percent_loss_without_a_long_wait(int seed)
    {
        // as the socket and the peer do it: frames of up to 130 segments cut into pieces, each piece echoed as it
        // comes, and the echo side takes no more while its replies are backed up
        var pair = new Pair(seed);
        pair.path.lossPercent = 10;
        const int count = 80;
        int piece = pair.a.maxPieceSize;
        // Precondition of the test: a piece is below 64512 bytes, and two of them come to less
        // than one largest message plus a segment.
        Assert.True(piece < 63 * 1024 && piece * 2 < pair.a.maxMessageSize + pair.a.mss);
        // Sizes run from 63001 to just below 130 segments. With 1000-byte segments, n = 9 gives
        // 63001 + 71271 % 66999 = 67273.
        int sizeOf(int n) => 63_001 + (n * 7919) % (pair.a.mss * 130 - 63_001);
        int next = 0;
        long backBytes = 0;
        // Pieces come back one by one, not as frames, so completion is judged by the total of
        // bytes.
        long wanted = Enumerable.Range(0, count).Sum(n => (long)sizeOf(n));
        uint last = pair.now;
        uint longest = 0;
        byte[] buffer = new byte[256 * 1024];
        while (backBytes < wanted)
        {
            Assert.True(pair.now - last < 30000, "stalled with " + backBytes + " of " + wanted + " bytes back");
            while (next < count && pair.a.waitSnd < 256)
            {
                byte[] frame = new byte[sizeOf(next++)];
                // The last piece of a frame carries only what remains.
                for (int off = 0; off < frame.Length; off += piece)
                    Assert.Equal(0, pair.a.send(frame.AsSpan(off, Math.Min(piece, frame.Length - off))));
            }
            pair.step();
            int size;
            // The backlog is tested before recv runs, so a message that cannot be echoed yet stays
            // in b and holds a back through the receive window.
            while (pair.b.waitSnd < 512 && (size = pair.b.recv(buffer)) >= 0)
                Assert.Equal(0, pair.b.send(buffer.AsSpan(0, size)));
            while ((size = pair.a.recv(buffer)) >= 0)
            {
                backBytes += size;
                longest = Math.Max(longest, pair.now - last);
                last = pair.now;
            }
        }
        Assert.Equal(wanted, backBytes);
        Assert.True(longest <= 2000, "a wait of " + longest + " ms between two pieces");
    }

    [Fact]
    public void a_segment_the_receiver_has_no_room_for_is_not_acknowledged_and_arrives_once_there_is()
    {
        // a peer with a far larger MTU fills the receiver's bytes before its window
        var pair = new Pair(seed: 3);
        // At this MTU a 50000-byte message fits in one segment, so 200 messages are 200 segments
        // and stay below the window of 256. Only a limit on bytes can stop them.
        pair.a.setMtu(60_000);
        pair.a.setWndSize(256, 256);
        pair.b.setWndSize(256, 256);
        const int count = 200;
        int sent = 0;
        void sendWhatFits()
        {
            byte[] bytes = new byte[50_000];
            while (sent < count)
            {
                BinaryPrimitives.WriteInt32BigEndian(bytes, sent);
                // A refused send leaves the number unused, and the next call tries the same
                // message again.
                if (pair.a.send(bytes) != 0)
                    return;
                sent++;
            }
        }
        // b reads nothing for a while: more arrives than it may hold
        for (int i = 0; i < 3000; i++)
        {
            sendWhatFits();
            pair.step();
        }
        var got = new List<int>();
        byte[] buffer = new byte[65536];
        for (int guard = 0; got.Count < count; guard++)
        {
            Assert.True(guard < 200_000, "stalled at message " + got.Count);
            sendWhatFits();
            pair.step();
            while (pair.b.recv(buffer) >= 0)
                got.Add(BinaryPrimitives.ReadInt32BigEndian(buffer));
        }
        // A segment acknowledged but not kept would never be resent and would leave a gap here.
        Assert.Equal(Enumerable.Range(0, count), got);
    }
}
