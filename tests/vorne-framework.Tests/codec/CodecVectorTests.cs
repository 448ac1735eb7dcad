/*
 * Pins the exact bytes the stream writer produces for numbers, lengths, strings, nested objects
 * and raw fields, along with the check hash and the hex text. A typical test writes through a
 * fresh BytesWriteStream, compares the result as spaced hex, then reads the expected hex back
 * through a new BytesReadStream. Because the reader is fed the literal vector, a mistake shared by
 * writer and reader still shows. Many vectors sit on both sides of a limit where the code changes
 * size, so moving a limit or marker fails here.
 */
namespace VorneEngine.Tests;

public class CodecVectorTests
{
    /// <summary>
    /// The lead byte carries the sign in 0x80 and the size in its highest bit below that: 0x40
    /// holds magnitudes to 63, 0x20 to 8191 in two bytes, 0x10 to 0x0FFFFFFF in four, and 08
    /// announces four more bytes. So -64 is 0x80 + 0x20, then 40. The magnitude of int.MinValue
    /// only fits as unsigned, 80 00 00 00, and must still read back negative.
    /// </summary>
    [Theory]
    [InlineData(0, "40")]
    [InlineData(1, "41")]
    [InlineData(63, "7F")]
    [InlineData(-1, "C1")]
    [InlineData(-63, "FF")]
    [InlineData(64, "20 40")]
    [InlineData(-64, "A0 40")]
    [InlineData(8191, "3F FF")]
    [InlineData(8192, "10 00 20 00")]
    [InlineData(-8192, "90 00 20 00")]
    [InlineData(0x0FFFFFFF, "1F FF FF FF")]
    [InlineData(0x10000000, "08 10 00 00 00")]
    [InlineData(int.MaxValue, "08 7F FF FF FF")]
    [InlineData(int.MinValue, "88 80 00 00 00")]
    public void signedIntsTakeTheCodeOfTheirMagnitudeAndReadBack(int value, string hex)
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeInt(value);
        Assert.Equal(hex, Hex.of(w));
        BytesReadStream r = new BytesReadStream(Hex.bytes(hex));
        Assert.Equal(value, r.readInt());
        Assert.True(r.isEmpty());
    }

    /// <summary>
    /// Small longs share the int forms. The switch to marker 04 with eight bytes comes at
    /// 0x7FFFFFFF itself, one value earlier than the four-byte field would require.
    /// </summary>
    [Theory]
    [InlineData(0L, "40")]
    [InlineData(-63L, "FF")]
    [InlineData(8192L, "10 00 20 00")]
    [InlineData(0x7FFFFFFEL, "08 7F FF FF FE")]
    [InlineData(-0x7FFFFFFEL, "88 7F FF FF FE")]
    [InlineData(0x7FFFFFFFL, "04 00 00 00 00 7F FF FF FF")]
    [InlineData(long.MaxValue, "04 7F FF FF FF FF FF FF FF")]
    [InlineData(long.MinValue, "84 80 00 00 00 00 00 00 00")]
    public void longsTakeTheFiveByteFormOnlyBelow0x7FFFFFFF(long value, string hex)
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeLong(value);
        Assert.Equal(hex, Hex.of(w));
        Assert.Equal(value, new BytesReadStream(Hex.bytes(hex)).readLong());
    }

    /// <summary>
    /// Up to 8191 the bytes equal those of an int; from there marker 10 is followed by two bytes,
    /// where an int has a four-byte form. The same lead byte thus means different sizes, so a field
    /// written as a short must be read as a short.
    /// </summary>
    [Theory]
    [InlineData(5, "45")]
    [InlineData(-64, "A0 40")]
    [InlineData(8191, "3F FF")]
    [InlineData(8192, "10 20 00")]
    [InlineData(-8192, "90 20 00")]
    [InlineData(-32768, "90 80 00")]
    [InlineData(65535, "10 FF FF")]
    public void shortsAbove8191TakeTheThreeByteForm(int value, string hex)
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeShort(value);
        Assert.Equal(hex, Hex.of(w));
        Assert.Equal(value, new BytesReadStream(Hex.bytes(hex)).readShort());
    }

    [Fact]
    public void aShortMagnitudeAbove65535KeepsOnlyItsLow16Bits()
    {
        BytesWriteStream w = new BytesWriteStream();
        // 65537 is 0x10001; the two-byte field drops the top bit and leaves 00 01, with no error
        // raised.
        w.writeShort(65537);
        Assert.Equal("10 00 01", Hex.of(w));
    }

    /// <summary>
    /// With no sign to store, 0x80 marks the one-byte form and leaves seven bits for the value.
    /// 0x40 marks two bytes, up to 16383, and 20 is a marker before two full bytes.
    /// </summary>
    [Theory]
    [InlineData(0, "80")]
    [InlineData(127, "FF")]
    [InlineData(128, "40 80")]
    [InlineData(16383, "7F FF")]
    [InlineData(16384, "20 40 00")]
    [InlineData(65535, "20 FF FF")]
    public void unsignedShortsUseTheirOwnTable(int value, string hex)
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeUnsignedShort(value);
        Assert.Equal(hex, Hex.of(w));
        Assert.Equal(value, new BytesReadStream(Hex.bytes(hex)).readUnsignedShort());
    }

    /// <summary>
    /// Lengths match unsigned shorts up to 16383, then jump to four bytes: 16384 is 20 00 40 00
    /// here, against 20 40 00 above. getLenSize must agree with writeLen at each limit.
    /// </summary>
    [Theory]
    [InlineData(0, "80", 1)]
    [InlineData(127, "FF", 1)]
    [InlineData(128, "40 80", 2)]
    [InlineData(16383, "7F FF", 2)]
    [InlineData(16384, "20 00 40 00", 4)]
    [InlineData(0x1FFFFFFF, "3F FF FF FF", 4)]
    [InlineData(0x20000000, "10 20 00 00 00", 5)]
    public void lengthCodesAndTheirSizes(int value, string hex, int size)
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeLen(value);
        Assert.Equal(hex, Hex.of(w));
        Assert.Equal(size, BytesWriteStream.getLenSize(value));
    }

    [Theory]
    [InlineData(0, "80")]
    [InlineData(127, "FF")]
    [InlineData(128, "40 80")]
    [InlineData(16384, "20 00 40 00")]
    public void lengthCodesReadBackWhenTheBytesTheyCountFollow(int value, string hex)
    {
        byte[] code = Hex.bytes(hex);
        // readLen refuses a count larger than the bytes left, so the code is padded with as many
        // zero bytes as it counts. The position must then stop right after the code.
        byte[] data = new byte[code.Length + value];
        code.CopyTo(data, 0);
        BytesReadStream r = new BytesReadStream(data);
        Assert.Equal(value, r.readLen());
        Assert.Equal(code.Length, r.getPosition());
    }

    /// <summary>
    /// The length counts UTF-8 bytes, not characters: one Chinese character gives 83, a length of
    /// three.
    /// </summary>
    [Theory]
    [InlineData("abc", "83 61 62 63")]
    [InlineData("", "80")]
    [InlineData("é", "82 C3 A9")]
    [InlineData("龙", "83 E9 BE 99")]
    public void stringsAreALengthCodeAndTheirUtf8Bytes(string value, string hex)
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeUTF(value);
        Assert.Equal(hex, Hex.of(w));
        Assert.Equal(value, new BytesReadStream(Hex.bytes(hex)).readUTF());
    }

    [Fact]
    public void longStringsTakeALongerLengthCode()
    {
        string s = new string('龙', 50);
        BytesWriteStream w = new BytesWriteStream();
        w.writeUTF(s);
        byte[] bytes = w.getByteArray();
        Assert.Equal(2 + 150, bytes.Length);
        // 50 characters of three bytes make 150, or 0x96, which is past 127 and so needs the
        // two-byte length 40 96.
        Assert.Equal("40 96", Hex.of(bytes[..2]));
        Assert.Equal(s, new BytesReadStream(bytes).readUTF());
    }

    /// <summary>
    /// The inner body 45 47 takes length 82; those three bytes form the outer body, hence 83 in
    /// front.
    /// </summary>
    [Theory]
    [InlineData("outer(inner(5, 7))", "83 82 45 47")]
    [InlineData("empty object", "80")]
    public void nestedObjectsArePrefixedWithTheirBodyLength(string shape, string hex)
    {
        BytesWriteStream w = new BytesWriteStream();
        w.startWriteObj();
        if (shape != "empty object")
        {
            w.startWriteObj();
            w.writeInt(5);
            w.writeInt(7);
            w.endWriteObj();
        }
        w.endWriteObj();
        Assert.Equal(hex, Hex.of(w));
    }

    [Fact]
    public void aBodyOf128BytesGetsATwoByteLengthInFront()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeByte(0xAA);
        w.startWriteObj();
        for (int i = 0; i < 128; i++)
            w.writeByte(i);
        // The body's size is known only here, so the length goes in front of bytes already
        // written. The body must stay intact behind it, and the position must end after the last
        // byte.
        w.endWriteObj();
        byte[] bytes = w.getByteArray();
        Assert.Equal(1 + 2 + 128, bytes.Length);
        Assert.Equal("AA 40 80 00 01", Hex.of(bytes[..5]));
        Assert.Equal(bytes.Length, w.getPosition());
    }

    [Theory]
    [InlineData("abc", 55042)]
    [InlineData("", 0)]
    public void theCheckHashOfText(string text, int hash)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(text);
        Assert.Equal(hash, BytesUtils.getHashCheck(bytes, 0, bytes.Length));
    }

    [Fact]
    public void theCheckHashTakesBytesAsSigned()
    {
        Assert.Equal(1, BytesUtils.getHashCheck(new byte[] { 0xFF }, 0, 1));
        BytesWriteStream w = new BytesWriteStream();
        w.writeUTFBytes("xabc");
        // The arguments are start and length: skipping the x leaves abc, whose hash must equal
        // that of the text alone, through the writer and through a reader window alike.
        Assert.Equal(55042, w.getHashCheck(1, 3));
        Assert.Equal(55042, new BytesReadStream(w.getByteArray(), 1, 3).getHashCheck());
    }

    [Fact]
    public void rawFieldsAreBigEndian()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeRawShort(-2);
        w.writeRawUnsignedShort(0xFFFE);
        w.writeRawInt(0x01020304);
        w.writeRawLong(0x0102030405060708L);
        w.writeFloat(1f);
        w.writeDouble(-2.0);
        w.writeVersion(1);
        // Raw fields have a fixed width and no lead byte, so -2 and 0xFFFE give the same FF FE,
        // and the version takes four bytes like a raw int.
        Assert.Equal("FF FE FF FE 01 02 03 04 01 02 03 04 05 06 07 08 3F 80 00 00 C0 00 00 00 00 00 00 00 00 00 00 01", Hex.of(w));
        Assert.Equal("fffefffe01020304", w.ToString()[..16]);
    }

    [Fact]
    public void theHexTextCoversExactlyTheValidBytes()
    {
        BytesWriteStream w = new BytesWriteStream(64);
        w.writeByte(0x0A);
        w.writeByte(0xB1);
        Assert.Equal("0ab1", w.ToString());
        // getBuf exposes the backing array, so a reader or helper over it needs an explicit start
        // and length to leave out the unused capacity.
        Assert.Equal("b1", new BytesReadStream(w.getBuf(), 1, 1).ToString());
        Assert.Equal("", BytesUtils.bytesToString(w.getBuf(), 0, 0));
    }
}
