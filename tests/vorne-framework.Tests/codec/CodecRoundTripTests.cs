/*
 * Checks that what BytesWriteStream writes comes back through BytesReadStream, and that
 * compression keeps it intact. The ops method is the shared table of write and read pairs: one
 * test runs each pair alone between two marker ints, another writes them all into one stream,
 * compresses it and reads them back in the same order. The remaining tests cover the BytesUtils
 * compression calls, a reader over part of an array, and inflating with the platform's own
 * ZLibStream.
 */
using System.Numerics;

namespace VorneEngine.Tests;

public class CodecRoundTripTests
{
    /// <summary>One writer call and the reader call that must give its value back.</summary>
    public sealed record Op(string name, Action<BytesWriteStream> write, Func<BytesReadStream, object> read, object expected)
    {
        /// <summary>
        /// The name stands for the case in test output, in place of the record's default text with
        /// its delegates.
        /// </summary>
        public override string ToString() => name;
    }

    private static readonly Vector3 SomeVector = new Vector3(1.5f, -2f, 1e-3f);

    public static IEnumerable<Op> ops()
    {
        // The values sit at type limits and on both sides of powers of two, such as 8191 and 8192.
        // Each iteration has its own v, so the lambdas keep their value although they run later.
        foreach (int v in new[] { 0, 1, -1, 63, -64, 8191, 8192, -8192, 0x0FFFFFFF, 0x10000000, int.MaxValue, int.MinValue })
            yield return new Op("int " + v, w => w.writeInt(v), r => r.readInt(), v);
        foreach (long v in new[] { 0L, -63L, 8192L, 0x7FFFFFFEL, 0x7FFFFFFFL, -0x7FFFFFFFL, long.MaxValue, long.MinValue })
            yield return new Op("long " + v, w => w.writeLong(v), r => r.readLong(), v);
        // The writer takes an int, and values beyond a signed 16-bit range must survive: 65535 and
        // -65535 come back unchanged, not wrapped.
        foreach (int v in new[] { 0, 63, -64, 8191, -8192, 32767, -32768, 65535, -65535 })
            yield return new Op("short " + v, w => w.writeShort(v), r => r.readShort(), v);
        foreach (int v in new[] { 0, 127, 128, 0x3FFF, 0x4000, 65535 })
            yield return new Op("ushort " + v, w => w.writeUnsignedShort(v), r => r.readUnsignedShort(), v);
        // The length is followed by that many bytes, and the reader consumes them too, so the next
        // operation in a shared stream starts at its own data.
        foreach (int v in new[] { 0, 127, 128, 0x3FFF, 0x4000 })
            yield return new Op("len " + v, w => { w.writeLen(v); w.writeByteArr(new byte[v]); }, r => { int n = r.readLen(); r.readByteArr(n); return n; }, v);
        // What comes back is the low eight bits as an unsigned number, so -1 is read as 255.
        foreach (int v in new[] { 0, 127, 255, -1 })
            yield return new Op("byte " + v, w => w.writeByte(v), r => r.readByte(), v & 0xFF);
        yield return new Op("unsigned byte", w => w.writeUnsignedByte(200), r => r.readUnsignedByte(), 200);
        yield return new Op("byte as byte", w => w.writeByte(200), r => r.readByteB(), (byte)200);
        yield return new Op("raw short", w => w.writeRawShort(-12345), r => r.readRawShort(), -12345);
        yield return new Op("raw unsigned short", w => w.writeRawUnsignedShort(54321), r => r.readRawUnsignedShort(), 54321);
        yield return new Op("raw int", w => w.writeRawInt(int.MinValue), r => r.readRawInt(), int.MinValue);
        yield return new Op("raw long", w => w.writeRawLong(long.MinValue + 3), r => r.readRawLong(), long.MinValue + 3);
        yield return new Op("float", w => w.writeFloat(-3.25e7f), r => r.readFloat(), -3.25e7f);
        // Assert.Equal goes by Equals, under which NaN equals NaN; a comparison with == would
        // fail.
        yield return new Op("float NaN", w => w.writeFloat(float.NaN), r => r.readFloat(), float.NaN);
        yield return new Op("double", w => w.writeDouble(Math.PI), r => r.readDouble(), Math.PI);
        yield return new Op("boolean true", w => w.writeBoolean(true), r => r.readBoolean(), true);
        yield return new Op("boolean false", w => w.writeBoolean(false), r => r.readBoolean(), false);
        yield return new Op("vector3", w => w.writeVector3(SomeVector), r => r.readVector3(), SomeVector);
        yield return new Op("utf", w => w.writeUTF("龙 dragon ☃"), r => r.readUTF(), "龙 dragon ☃");
        yield return new Op("long utf", w => w.writeUTF(new string('x', 300)), r => r.readUTF(), new string('x', 300));
        // The argument counts bytes, not characters: the Chinese character takes three in UTF-8
        // and the letters three more, six in all.
        yield return new Op("utf bytes", w => w.writeUTFBytes("蛋egg"), r => r.readUTFBytes(6), "蛋egg");
        yield return new Op("version", w => w.writeVersion(26677085), r => r.checkVersion(26677085), true);
        yield return new Op("byte array", w => w.writeByteArr(new byte[] { 9, 8, 7 }), r => Hex.of(r.readByteArr(3)), "09 08 07");
        yield return new Op("byte array range", w => w.writeByteArr(new byte[] { 9, 8, 7, 6 }, 1, 2), r => Hex.of(r.readByteArr(2)), "08 07");
        yield return new Op("object", w => { w.startWriteObj(); w.writeInt(77); w.writeUTF("in"); w.endWriteObj(); },
            r => { r.startReadObj(); string s = r.readInt() + r.readUTF(); r.endReadObj(); return s; }, "77in");
        // The position is taken before the two ints, and the length of what follows it is then
        // inserted in front of them. The ints 3 and 4 take one byte each, so the length reads 2
        // and the result is "2:3,4".
        yield return new Op("inserted length", w => { int p = w.getPosition(); w.writeInt(3); w.writeInt(4); w.insertLenToPos(p); },
            r => { int n = r.readLen(); return n + ":" + r.readInt() + "," + r.readInt(); }, "2:3,4");
        yield return new Op("record full", w => w.writeDataFull(DIntData.create(5, 7)), r => ((DIntData)r.readDataFull()!).value, 7);
        yield return new Op("record full none", w => w.writeDataFull(null), r => r.readDataFull() == null, true);
        yield return new Op("record simple", w => w.writeDataSimple(DIntData.create(-3, 9)), r => ((DIntData)r.readDataSimple()!).key, -3);
        yield return new Op("record simple none", w => w.writeDataSimple(null), r => r.readDataSimple() == null, true);
    }

    public static TheoryData<Op> opCases()
    {
        TheoryData<Op> data = new TheoryData<Op>();
        foreach (Op op in ops())
            data.Add(op);
        return data;
    }

    [Theory]
    [MemberData(nameof(opCases))]
    public void everyWriteReadsBackThroughItsReader(Op op)
    {
        DataRegistryFixture.ensure();
        BytesWriteStream w = new BytesWriteStream();
        // Markers on both sides catch an operation that reads too few or too many bytes, as the
        // second one would no longer read 12345. The first also makes the operation start away
        // from position 0.
        w.writeInt(-99);
        op.write(w);
        w.writeInt(12345);
        BytesReadStream r = new BytesReadStream(w.getByteArray());
        Assert.Equal(-99, r.readInt());
        Assert.Equal(op.expected, op.read(r));
        Assert.Equal(12345, r.readInt());
        Assert.True(r.isEmpty());
    }

    [Fact]
    public void allWritesInOneStreamReadBackInOrderAfterCompression()
    {
        DataRegistryFixture.ensure();
        List<Op> all = ops().ToList();
        BytesWriteStream w = new BytesWriteStream();
        foreach (Op op in all)
            op.write(w);
        // Taken before compress, which replaces the stream's content with the packed bytes.
        byte[] plain = w.getByteArray();
        w.compress();
        Assert.Equal(0, w.getPosition());
        // The usual first byte of a zlib header, for deflate with a 32 KB window.
        Assert.Equal(0x78, w.getByte(0));

        BytesReadStream r = new BytesReadStream(w.getByteArray());
        r.unCompress();
        Assert.Equal(Hex.of(plain), Hex.of(r.readByteArr(r.length())));
        // Comparing the raw bytes has read to the end, so the position goes back to the start
        // before the operations are read.
        r.setPosition(0);
        foreach (Op op in all)
            Assert.Equal(op.expected, op.read(r));
        Assert.True(r.isEmpty());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    [InlineData(300_000)]
    public void compressIntoTheStreamGivesTheBytesOfTheWholeArrayCompressed(int length)
    {
        // random bytes barely deflate: the largest case outgrows the output's first pooled array
        byte[] plain = new byte[length];
        new Random(5).NextBytes(plain);

        // Compressing through a callback that writes to the zip stream must give the same bytes as
        // compressing the finished array, for an empty input as well.
        byte[] packed = BytesUtils.compress(zip => zip.Write(plain));

        Assert.Equal(BytesUtils.compressByteArr(plain, 0, length), packed);
        Assert.Equal(plain, BytesUtils.uncompressByteArr(packed, 0, packed.Length));
    }

    [Fact]
    public void unCompressReplacesTheWholeWindowNotOnlyTheUnreadPart()
    {
        byte[] packed = BytesUtils.compressByteArr(new byte[] { 1, 2, 3, 4 }, 0, 4);
        // Leaves one extra byte before and after the packed data, so a call that ignores its
        // offset or length would read the wrong bytes.
        byte[] framed = new byte[packed.Length + 2];
        packed.CopyTo(framed, 1);
        BytesReadStream r = new BytesReadStream(framed, 1, packed.Length);
        // Moves the position off 0. If unCompress took just the unread part, the first header byte
        // would be missing and inflating would fail.
        r.readByte();
        r.unCompress();
        Assert.Equal(0, r.getPosition());
        Assert.Equal("01 02 03 04", Hex.of(r.readByteArr(4)));
        // Inflates from the same array again, which works only if the stream's unCompress left the
        // caller's bytes as they were.
        Assert.Equal("01 02 03 04", Hex.of(BytesUtils.uncompressByteArr(framed, 1, packed.Length)));
    }

    [Fact]
    public void aCompressedStreamIsAZlibStreamThatThePlatformInflates()
    {
        BytesWriteStream w = new BytesWriteStream();
        // A repeating run of 0 to 6 deflates well, which the size check at the end relies on;
        // random data might not shrink.
        for (int i = 0; i < 1000; i++)
            w.writeInt(i % 7);
        byte[] plain = w.getByteArray();
        w.compress();
        using MemoryStream input = new MemoryStream(w.getByteArray());
        using System.IO.Compression.ZLibStream zip = new System.IO.Compression.ZLibStream(input, System.IO.Compression.CompressionMode.Decompress);
        using MemoryStream output = new MemoryStream();
        zip.CopyTo(output);
        Assert.Equal(plain, output.ToArray());
        Assert.True(w.length() < plain.Length);
    }
}
