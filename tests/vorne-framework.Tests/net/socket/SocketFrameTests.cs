namespace VorneEngine.Tests;

/// <summary>The socket frame: how requests are written, and how received bytes are cut, refused or grown.</summary>
[Collection("CtrlStatics")]
public sealed class SocketFrameTests
{
    public SocketFrameTests() => DataRegistryFixture.ensure();

    private static byte[] frameOf(BaseRequest request, int index = 0)
    {
        var stream = new BytesWriteStream();
        Assert.True(SocketFrameWriter.write(stream, new BytesWriteStream(), request, index));
        Assert.True(request.sended);
        return stream.getByteArray();
    }

    [Fact]
    public void control_frames_carry_no_send_index_and_game_frames_carry_theirs()
    {
        Assert.Equal(new byte[] { 0x83, 0x00, 0x28, 0x41 }, frameOf(new PingRequest { index = 1 }));
        Assert.Equal(new byte[] { 0x82, 0x00, 0x2F }, frameOf(new SocketCloseRequest()));
        Assert.Equal(new byte[] { 0x85, 0x00, 0x2B, 0x47, 0x48, 0x40 },
            frameOf(new SocketReconnectRequest { socketID = 7, token = 8, lastReceiveIndex = 0 }));
        // id 2001, index 5, then n = 3 and the empty text
        Assert.Equal(new byte[] { 0x86, 0x07, 0xD1, 0x00, 0x05, 0x43, 0x80 }, frameOf(EchoRequest.create(3), 5));
        // the index is 16 bits: 65535 goes out as -1
        Assert.Equal(new byte[] { 0xFF, 0xFF }, frameOf(EchoRequest.create(3), 0xFFFF).AsSpan(3, 2).ToArray());
    }

    [Theory]
    [InlineData(127, new byte[] { 0xFF })]
    [InlineData(128, new byte[] { 0x40, 0x80 })]
    [InlineData(16383, new byte[] { 0x7F, 0xFF })]
    [InlineData(16384, new byte[] { 0x20, 0x00, 0x40, 0x00 })]
    public void a_frame_takes_the_shortest_length_code(int length, byte[] code)
    {
        // id (2) + index (2) + n (1) + the text's length code and bytes make up the length
        int textBytes = length - 5 - (length - 5 - 1 > 127 ? 2 : 1);
        EchoRequest request = EchoRequest.create(3, new string('x', textBytes));
        request.setLongMessage();
        byte[] frame = frameOf(request, 1);
        Assert.Equal(code, frame.AsSpan(0, code.Length).ToArray());
        Assert.Equal(length, frame.Length - code.Length);
        var cut = new List<int>();
        var buffer = new LengthBasedFrameBytesBuffer(64);
        buffer.setPieceCall((_, _, len) => cut.Add(len));
        Assert.True(buffer.append(frame, 0, frame.Length));
        Assert.Equal(new[] { length }, cut);
    }

    [Fact]
    public void a_request_at_its_limit_is_left_out_whole_and_frames_around_it_stay_intact()
    {
        var stream = new BytesWriteStream();
        var scratch = new BytesWriteStream();
        SocketFrameWriter.write(stream, scratch, EchoRequest.create(1), 0);
        EchoRequest big = new EchoRequest { n = 2, text = new string('x', VorneSetting.msgBufSize) };
        Assert.False(SocketFrameWriter.write(stream, scratch, big, 1));
        Assert.True(big.sended);
        SocketFrameWriter.write(stream, scratch, EchoRequest.create(3), 2);
        var got = new List<int>();
        var buffer = new LengthBasedFrameBytesBuffer(64);
        buffer.setPieceCall((bytes, off, _) => got.Add(bytes[off + 4] & 0x3F));
        Assert.True(buffer.append(stream.getBuf(), 0, stream.length()));
        Assert.Equal(new[] { 1, 3 }, got);
    }

    private static (List<string> frames, List<string> errors, LengthBasedFrameBytesBuffer buffer) cutter(int capacity = 16)
    {
        var frames = new List<string>();
        var errors = new List<string>();
        var buffer = new LengthBasedFrameBytesBuffer(capacity);
        buffer.setPieceCall((bytes, off, len) => frames.Add(Convert.ToHexString(bytes, off, len)));
        buffer.setErrorCall(errors.Add);
        return (frames, errors, buffer);
    }

    [Fact]
    public void frames_are_cut_across_receives_and_several_in_one_receive_all_arrive_in_order()
    {
        (List<string> frames, List<string> errors, LengthBasedFrameBytesBuffer buffer) = cutter();
        // a two-byte length code split between receives, then a body of 130 bytes
        byte[] body = Enumerable.Range(0, 130).Select(i => (byte)i).ToArray();
        byte[] longFrame = new byte[] { 0x40, 0x82 }.Concat(body).ToArray();
        Assert.True(buffer.append(longFrame, 0, 1));
        Assert.Empty(frames);
        Assert.True(buffer.append(longFrame, 1, 100));
        Assert.Empty(frames);
        Assert.True(buffer.append(longFrame, 101, longFrame.Length - 101));
        Assert.Equal(new[] { Convert.ToHexString(body) }, frames);

        frames.Clear();
        byte[] three = { 0x82, 0x00, 0x2F, 0x83, 0x00, 0x28, 0x41, 0x81, 0x07 };
        Assert.True(buffer.append(three, 0, three.Length));
        Assert.Equal(new[] { "002F", "002841", "07" }, frames);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(new byte[] { 0x05 }, "readLen,invalid number:5")]
    [InlineData(new byte[] { 0x10, 0x7F, 0xFF, 0xFF, 0xFF }, "readLen,超过长度限制:2147483647")]
    [InlineData(new byte[] { 0x10, 0xFF, 0xFF, 0xFF, 0xFF }, "readLen,超过长度限制:4294967295")]
    [InlineData(new byte[] { 0x20, 0x40, 0x00, 0x01 }, "readLen,超过长度限制:4194305")]
    public void a_length_code_that_cannot_be_is_refused_before_anything_grows(byte[] head, string error)
    {
        (List<string> frames, List<string> errors, LengthBasedFrameBytesBuffer buffer) = cutter();
        int before = buffer.getBuf().Length;
        Assert.False(buffer.append(head, 0, head.Length));
        Assert.Equal(new[] { error }, errors);
        Assert.Equal(before, buffer.getBuf().Length);
        // the stream is lost: later bytes are not cut
        Assert.False(buffer.append(new byte[] { 0x81, 0x07 }, 0, 2));
        Assert.Empty(frames);
    }

    [Fact]
    public void a_frame_of_exactly_four_mebibytes_is_taken_whole()
    {
        (List<string> frames, List<string> errors, LengthBasedFrameBytesBuffer buffer) = cutter(8192);
        int length = VorneSetting.msgBufSizeMax;
        byte[] frame = new byte[4 + length];
        new byte[] { 0x20, 0x40, 0x00, 0x00 }.CopyTo(frame, 0);
        frame[^1] = 0xAB;
        for (int off = 0; off < frame.Length; off += 60000)
            Assert.True(buffer.append(frame, off, Math.Min(60000, frame.Length - off)));
        Assert.Empty(errors);
        Assert.Single(frames);
        Assert.EndsWith("AB", frames[0], StringComparison.Ordinal);
        Assert.True(buffer.getBuf().Length <= length + 16 + length / 2);
    }
}
