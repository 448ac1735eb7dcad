using System.Buffers.Binary;

namespace VorneEngine.Tests;

/// <summary>Two KCP ends joined by a scripted datagram path on a fake clock: loss, duplication and reordering.</summary>
public sealed class KcpTests
{
    /// <summary>Datagrams in flight, each delivered at its time; what is lost never arrives.</summary>
    private sealed class Path
    {
        private readonly List<(uint at, byte[] bytes, Kcp to)> _inFlight = new List<(uint, byte[], Kcp)>();
        private readonly Random _random;
        public int lossPercent;
        public int duplicatePercent;
        public int reorderPercent;
        public Func<byte[], bool>? dropWhen;
        public int sent;

        public Path(int seed) => _random = new Random(seed);

        public void carry(byte[] buf, int length, Kcp to, uint now)
        {
            sent++;
            byte[] bytes = buf.AsSpan(0, length).ToArray();
            if (dropWhen != null && dropWhen(bytes))
                return;
            if (_random.Next(100) < lossPercent)
                return;
            uint delay = 5u + (uint)(_random.Next(100) < reorderPercent ? _random.Next(40) : 0);
            _inFlight.Add((now + delay, bytes, to));
            if (_random.Next(100) < duplicatePercent)
                _inFlight.Add((now + delay + (uint)_random.Next(20), bytes, to));
        }

        public void deliver(uint now)
        {
            for (int i = 0; i < _inFlight.Count; i++)
            {
                (uint at, byte[] bytes, Kcp to) = _inFlight[i];
                if ((int)(now - at) < 0)
                    continue;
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
            Kcp? bRef = null;
            Kcp? aRef = null;
            a = new Kcp(1000, (buf, len) => path.carry(buf, len, bRef!, now));
            b = new Kcp(1000, (buf, len) => path.carry(buf, len, aRef!, now));
            aRef = a;
            bRef = b;
            foreach (Kcp k in new[] { a, b })
            {
                k.setNoDelay(1, 16, fastResend, true);
                k.setMinRto(30);
                k.setWndSize(64, 64);
                k.setMtu(1024);
            }
        }

        public void step(uint ms = 4)
        {
            now += ms;
            path.deliver(now);
            a.update(now);
            b.update(now);
        }
    }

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
            while (next < count && pair.a.waitSnd < 128)
                Assert.Equal(0, pair.a.send(message(next++)));
            pair.step();
            int size;
            while ((size = pair.b.recv(buffer)) > 0)
            {
                int n = BinaryPrimitives.ReadInt32BigEndian(buffer);
                Assert.Equal(message(n), buffer.AsSpan(0, size).ToArray());
                got.Add(n);
            }
        }
        Assert.Equal(Enumerable.Range(0, count), got);
        if (loss > 0)
            Assert.True(pair.a.retransmissions > 0);
    }

    [Fact]
    public void a_lost_segment_is_sent_again_after_two_later_acks_well_before_its_time_out()
    {
        var pair = new Pair(seed: 1);
        int pushesOfFirst = 0;
        // the first copy of segment 0 is lost; every other datagram passes
        pair.path.dropWhen = bytes => bytes[4] == Kcp.CmdPush && BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(12)) == 0 && ++pushesOfFirst == 1;
        pair.step();
        byte[] buffer = new byte[1024];
        // a segment each, so each one has a datagram of its own; later ones are acknowledged in later flushes
        byte[] payload = new byte[900];
        int elapsed = 0;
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
        Assert.Equal(2, pushesOfFirst);
        Assert.Equal(1, pair.a.retransmissions);
    }

    [Theory]
    [InlineData("short head", -1)]
    [InlineData("other conversation", -1)]
    [InlineData("length beyond the datagram", -2)]
    [InlineData("length beyond a segment", -2)]
    [InlineData("unknown command", -3)]
    [InlineData("more fragments than the window", -3)]
    public void input_refuses_a_datagram_that_cannot_be(string fault, int expected)
    {
        var kcp = new Kcp(1000, (_, _) => { });
        kcp.setWndSize(64, 64);
        kcp.setMtu(1024);
        byte[] d = new byte[Kcp.Overhead + 8];
        BinaryPrimitives.WriteUInt32LittleEndian(d, 1000);
        d[4] = Kcp.CmdPush;
        BinaryPrimitives.WriteUInt32LittleEndian(d.AsSpan(20), 8);
        switch (fault)
        {
            case "short head": d = d.AsSpan(0, Kcp.Overhead - 1).ToArray(); break;
            case "other conversation": BinaryPrimitives.WriteUInt32LittleEndian(d, 1001); break;
            case "length beyond the datagram": BinaryPrimitives.WriteUInt32LittleEndian(d.AsSpan(20), 9); break;
            case "length beyond a segment":
                d = new byte[Kcp.Overhead + 2000];
                BinaryPrimitives.WriteUInt32LittleEndian(d, 1000);
                d[4] = Kcp.CmdPush;
                BinaryPrimitives.WriteUInt32LittleEndian(d.AsSpan(20), 2000);
                break;
            case "unknown command": d[4] = 99; break;
            case "more fragments than the window": d[5] = 64; break;
        }
        Assert.Equal(expected, kcp.input(d));
        Assert.Equal(-1, kcp.peekSize());
    }

    [Fact]
    public void send_refuses_a_message_the_window_cannot_hold_and_takes_the_largest_one_it_can()
    {
        var pair = new Pair(seed: 3);
        int max = pair.a.maxMessageSize;
        Assert.Equal(-2, pair.a.send(new byte[max + 1]));
        Assert.Equal(-1, pair.a.send(ReadOnlySpan<byte>.Empty));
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
}
