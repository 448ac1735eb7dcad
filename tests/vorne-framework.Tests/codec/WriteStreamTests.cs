/*
 * Exercises BytesWriteStream by writing into a fresh or wrapped array and comparing the resulting
 * bytes, position and length, mostly as hex text from Hex.of. Three values carry the state: the
 * array, the position where the next write lands, and the length, which marks the end of the data.
 * Error cases expect a VorneException and then look at the stream again, because some operations
 * change it before they report. The packed boolean tests feed the bytes to a BytesReadStream,
 * whose calls have to mirror the writer's in order and mode.
 */
namespace VorneEngine.Tests;

public class WriteStreamTests
{
    [Fact]
    public void aGrowingStreamDoublesToPowersOfTwoAndTracksTheHighestByteWritten()
    {
        BytesWriteStream w = new BytesWriteStream();
        Assert.Equal(8, w.getBuf().Length);
        for (int i = 0; i < 9; i++)
            w.writeByte(i);
        // The array starts at 8 bytes, so the ninth write is the first that does not fit and
        // doubles it to 16.
        Assert.Equal(16, w.getBuf().Length);
        Assert.Equal(9, w.length());

        w.setPosition(2);
        // Overwriting index 2 moves the position to 3 but leaves the length at 9, so a rewind and
        // patch does not cut off the bytes behind it.
        w.writeByte(0xEE);
        Assert.Equal(9, w.length());
        Assert.Equal(3, w.getPosition());
        Assert.Equal("00 01 EE 03 04 05 06 07 08", Hex.of(w));

        Assert.Equal(128, new BytesWriteStream(100).getBuf().Length);
        // Growth goes by powers of two here too: 40 does not fit in 16, so the array becomes 64. A
        // later, smaller setLength is ignored and cannot truncate the data.
        w.setLength(40);
        Assert.Equal(64, w.getBuf().Length);
        Assert.Equal(40, w.length());
        w.setLength(10);
        Assert.Equal(40, w.length());
    }

    [Fact]
    public void aWrappedArrayDoesNotGrowAndReportsTheEndOfData()
    {
        byte[] arr = new byte[3];
        BytesWriteStream w = new BytesWriteStream(arr);
        Assert.Equal(3, w.length());
        w.writeByte(1);
        w.writeByte(2);
        // The short needs indexes 2 and 3 but the array ends at 3, so neither byte is stored and
        // index 2 stays 0. The position still moves to the end, while the message gives the
        // position from before that move.
        VorneException e = Assert.Throws<VorneException>(() => w.writeRawShort(0x0303));
        Assert.StartsWith("遇到文件尾,pos:2 length:3", e.Message);
        Assert.Equal(3, w.getPosition());
        Assert.Equal("01 02 00", Hex.of(arr));
        Assert.Same(arr, w.getBuf());
    }

    [Fact]
    public void positionsOutsideTheStreamAreReportedAndClamped()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeRawInt(1);
        VorneException below = Assert.Throws<VorneException>(() => w.setPosition(-1));
        Assert.StartsWith("位置不能小于0", below.Message);
        Assert.Equal(0, w.getPosition());
        // The message says pos:0 because the earlier call with -1 had already clamped the position
        // to 0. This call clamps 5 to the length, 4, and the exception does not undo that.
        VorneException beyond = Assert.Throws<VorneException>(() => w.setPosition(5));
        Assert.StartsWith("遇到文件尾,pos:0 length:4", beyond.Message);
        Assert.Equal(4, w.getPosition());
    }

    [Theory]
    [InlineData(2, "03 04", 1)]
    [InlineData(4, "", 0)]
    [InlineData(5, "01 02 03 04", 3)]
    [InlineData(0, "01 02 03 04", 3)]
    public void removeFrontDropsTheFirstBytesUnlessThereAreFewer(int len, string left, int position)
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeByteArr(new byte[] { 1, 2, 3, 4 });
        w.setPosition(3);
        // Position 3 slides with the data: removing 2 bytes leaves it at 1, and removing 4 empties
        // the stream and stops it at 0. A length of 5, more than the 4 bytes held, changes
        // nothing, and neither does 0.
        w.removeFront(len);
        Assert.Equal(left, Hex.of(w));
        Assert.Equal(position, w.getPosition());
    }

    [Fact]
    public void insertVoidBytesOpensAGapAtThePositionWithoutMovingIt()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeByteArr(new byte[] { 1, 2, 3 });
        w.setPosition(1);
        // The bytes 02 03 move from index 1 to index 3, and the gap is not zeroed, so indexes 1
        // and 2 still show the old values until something is written there.
        w.insertVoidBytes(2, 2);
        Assert.Equal(1, w.getPosition());
        Assert.Equal(5, w.length());
        Assert.Equal("01 02 03 02 03", Hex.of(w));
    }

    [Fact]
    public void insertLenToPosPutsTheLengthInFrontOfTheBytesFromThere()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeByte(9);
        w.writeByteArr(new byte[200]);
        w.insertLenToPos(1);
        // One byte stays in front, the length takes two and the 200 data bytes shift back behind
        // it, so the position ends at 203. The two-byte form of 200 is 0x4000 plus 0xC8; a small
        // length such as 9 takes one byte, 0x80 plus the value.
        Assert.Equal(1 + 2 + 200, w.getPosition());
        Assert.Equal("09 40 C8 00", Hex.of(w.getByteArray()[..4]));
    }

    [Fact]
    public void writeBytesStreamCopiesARangeOfAnotherStreamAndRefusesOneBeyondIt()
    {
        BytesWriteStream other = new BytesWriteStream();
        other.writeByteArr(new byte[] { 5, 6, 7, 8 });
        BytesWriteStream w = new BytesWriteStream();
        w.writeBytesStream(other, 1, 2);
        Assert.Equal("06 07", Hex.of(w));
        // Offset 3 plus 2 bytes passes the 4 held by the source. The range is refused before any
        // copying, so not even the 08 arrives.
        Assert.Throws<VorneException>(() => w.writeBytesStream(other, 3, 2));
        Assert.Equal("06 07", Hex.of(w));
    }

    [Fact]
    public void aMissingStringIsWrittenEmptyAndReported()
    {
        BytesWriteStream w = new BytesWriteStream();
        VorneException e = Assert.Throws<VorneException>(() => w.writeUTF(null));
        Assert.StartsWith("字符串不能为空", e.Message);
        Assert.Equal("80", Hex.of(w));
        Assert.Throws<VorneException>(() => w.writeUTFBytes(null));
        Assert.Equal("80", Hex.of(w));
    }

    [Fact]
    public void negativeLengthsAreReportedAndNotWritten()
    {
        VorneException size = Assert.Throws<VorneException>(() => BytesWriteStream.getLenSize(-3));
        Assert.StartsWith("长度不能小于0,-3", size.Message);
        BytesWriteStream w = new BytesWriteStream();
        Assert.Throws<VorneException>(() => w.writeLen(-1));
        Assert.Equal(0, w.length());
    }

    [Fact]
    public void aLengthAtTheLimitIsReportedAndWrittenAnyway()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.setWriteLenLimit(10);
        w.writeLen(9);
        // The limit itself already counts as too long: 9 passes and 10 is reported. The 8A is in
        // the stream by then, so a caught exception does not mean that nothing was written.
        VorneException e = Assert.Throws<VorneException>(() => w.writeLen(10));
        Assert.StartsWith("writeLen,超过长度限制:10", e.Message);
        Assert.Equal("89 8A", Hex.of(w));
        Assert.Equal(10, w.getWriteLenLimit());
    }

    [Fact]
    public void clearEmptiesTheStreamButKeepsItsArray()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.setWriteLenLimit(5);
        w.writeRawLong(1);
        w.writeRawLong(2);
        // Leaves an object open, so that clear has a non-empty write stack to reset.
        w.startWriteObj();
        byte[] arr = w.getBuf();
        w.clear();
        Assert.Equal(0, w.length());
        Assert.Equal(0, w.getPosition());
        Assert.Equal(0, w.getWriteLenLimit());
        Assert.Equal(0, w.getWriteStack().size());
        Assert.Same(arr, w.getBuf());
        w.writeByte(1);
        Assert.Equal("01", Hex.of(w));
    }

    [Fact]
    public void setBufWrapsAnotherArrayAndResetsPositionAndLimit()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.setWriteLenLimit(3);
        w.writeByte(1);
        byte[] arr = new byte[] { 7, 7 };
        w.setBuf(arr);
        Assert.Equal(2, w.length());
        Assert.Equal(0, w.getPosition());
        Assert.Equal(0, w.getWriteLenLimit());
        w.writeByte(9);
        Assert.Equal("09 07", Hex.of(arr));
    }

    [Fact]
    public void nineBooleansPackIntoTwoBytesLowestBitFirst()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.setUseBitBoolean(true);
        // The first eight values set bits 0, 2, 3 and 7, which is 1 + 4 + 8 + 128 = 0x8D. The
        // ninth opens a second byte.
        bool[] values = { true, false, true, true, false, false, false, true, true };
        foreach (bool v in values)
            w.writeBoolean(v);
        Assert.Equal("8D 01", Hex.of(w));

        BytesReadStream r = new BytesReadStream(w.getByteArray());
        r.setUseBitBoolean(true);
        foreach (bool v in values)
            Assert.Equal(v, r.readBoolean());
        Assert.True(r.isEmpty());
    }

    [Fact]
    public void aNestedObjectStartsItsOwnBooleanByteAndTheOuterGroupGoesOnAfterIt()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.setUseBitBoolean(true);
        w.writeBoolean(true);
        w.writeBoolean(false);
        w.writeBoolean(false);
        w.startWriteObj();
        w.writeBoolean(true);
        w.writeInt(5);
        // The int in between does not close the group: this value goes into bit 1 of the inner
        // byte written before 45, turning 01 into 03.
        w.writeBoolean(true);
        // Closing puts the body's length, 82 for the two bytes 03 45, in front of the body and
        // makes the outer boolean byte current again.
        w.endWriteObj();
        w.writeBoolean(true);
        w.writeInt(6);
        // the fourth boolean went into bit 3 of the first byte
        Assert.Equal("09 82 03 45 46", Hex.of(w));

        BytesReadStream r = new BytesReadStream(w.getByteArray());
        r.setUseBitBoolean(true);
        Assert.True(r.readBoolean());
        Assert.False(r.readBoolean());
        Assert.False(r.readBoolean());
        r.startReadObj();
        Assert.True(r.readBoolean());
        Assert.Equal(5, r.readInt());
        Assert.True(r.readBoolean());
        r.endReadObj();
        Assert.True(r.readBoolean());
        Assert.Equal(6, r.readInt());
    }

    [Fact]
    public void clearBooleanPosClosesTheGroupOnBothSides()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.setUseBitBoolean(true);
        w.writeBoolean(true);
        // Without this call the second boolean would share the first byte and give 03. The reader
        // needs the matching call, or it would take bit 1 of the first byte, which is 0.
        w.clearBooleanPos();
        w.writeBoolean(true);
        Assert.Equal("01 01", Hex.of(w));
        BytesReadStream r = new BytesReadStream(w.getByteArray());
        r.setUseBitBoolean(true);
        Assert.True(r.readBoolean());
        r.clearBooleanPos();
        Assert.True(r.readBoolean());
        Assert.True(r.isEmpty());
    }

    [Fact]
    public void booleansAreOneByteEachOutsidePackedModeAndAnyNonZeroByteIsTrue()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeBoolean(true);
        w.writeBoolean(false);
        Assert.Equal("01 00", Hex.of(w));
        BytesReadStream r = new BytesReadStream(new byte[] { 0x7E, 0 });
        Assert.True(r.readBoolean());
        Assert.False(r.readBoolean());
    }

    [Fact]
    public void closingAnObjectThatWasNeverOpenedIsReported()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeByte(1);
        VorneException e = Assert.Throws<VorneException>(() => w.endWriteObj());
        Assert.StartsWith("不该出现的", e.Message);
        Assert.Equal("01", Hex.of(w));
    }
}
