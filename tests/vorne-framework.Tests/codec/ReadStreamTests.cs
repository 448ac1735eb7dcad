/*
 * Covers how the reader behaves at its limits: the end of a nested object, the end of the data,
 * invalid codes, and windows or positions outside the array. Inside an open object, running out
 * locks the reader, and reads give default values until endReadObj moves to the object's end. At
 * the top level the same shortage usually raises a VorneException, with length codes as a quiet
 * exception. Several tests also check the position after a failure, because callers that continue
 * depend on where the reader was left.
 */
namespace VorneEngine.Tests;

public class ReadStreamTests
{
    [Fact]
    public void readingPastANestedObjectsEndLocksQuietlyUntilTheObjectCloses()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.startWriteObj();
        w.writeInt(5);
        w.endWriteObj();
        w.writeUTF("next");

        BytesReadStream r = new BytesReadStream(w.getByteArray());
        r.startReadObj();
        Assert.Equal(5, r.readInt());
        // The first read past the body sets the lock; the reads below then return their defaults
        // without touching the text that follows the object.
        Assert.Equal(0, r.readInt());
        Assert.Equal(0L, r.readLong());
        Assert.Equal("", r.readUTF());
        Assert.False(r.readBoolean());
        Assert.Equal(0.0, r.readDouble());
        Assert.Equal(0, r.readLen());
        Assert.Null(r.readDataFull());
        Assert.Same(BytesUtils.EmptyByteArr, r.readByteArr(1));
        // Asking for zero bytes would succeed at any open position, so false here can only come
        // from the lock.
        Assert.False(r.ensureCanRead(0));
        r.endReadObj();
        Assert.True(r.ensureCanRead(0));
        Assert.Equal("next", r.readUTF());
    }

    [Fact]
    public void aNewerWritersExtraFieldsAreSkippedAtTheObjectsEnd()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.startWriteObj();
        w.writeInt(1);
        w.writeInt(2);
        w.writeUTF("added later");
        w.writeInt(4);
        w.endWriteObj();
        w.writeInt(99);

        BytesReadStream r = new BytesReadStream(w.getByteArray());
        r.startReadObj();
        Assert.Equal(1, r.readInt());
        Assert.Equal(2, r.readInt());
        // Jumps to the end recorded when the object was opened, whatever was read, so the two
        // unread fields do not shift the next value.
        r.endReadObj();
        Assert.Equal(99, r.readInt());
    }

    [Fact]
    public void anInvalidNumberCodeIsReportedAndLeavesThePositionOnIt()
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes("05 41"));
        VorneException e = Assert.Throws<VorneException>(() => r.readInt());
        // An int read reports under the name readShort too, so the text does not tell which read
        // failed.
        Assert.StartsWith("readShort,invalid number:5", e.Message);
        // The bad byte is not consumed: a retry fails on the same code instead of taking 41 for a
        // value.
        Assert.Equal(0, r.getPosition());
        Assert.Throws<VorneException>(() => r.readShort());
        Assert.Equal(0, r.getPosition());

        // a long accepts the 9-byte marker that an int refuses
        Assert.StartsWith("readShort,invalid number:3", Assert.Throws<VorneException>(() => new BytesReadStream(Hex.bytes("03")).readLong()).Message);
        // The message gives the code in decimal: hex 1F is 31, just below 20, the lowest lead byte
        // of an unsigned short.
        Assert.StartsWith("readShort,invalid number:31", Assert.Throws<VorneException>(() => new BytesReadStream(Hex.bytes("1F")).readUnsignedShort()).Message);
    }

    [Fact]
    public void anInvalidLengthCodeIsReportedAndLeavesThePositionOnIt()
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes("00 80"));
        VorneException e = Assert.Throws<VorneException>(() => r.readLen());
        Assert.StartsWith("readLen,invalid number:0", e.Message);
        Assert.Equal(0, r.getPosition());
    }

    [Fact]
    public void aLengthAtTheEndOfTheDataIsZeroWithoutAReportWhileANumberReportsTheEnd()
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes("41"));
        Assert.Equal(1, r.readInt());
        // A length of 0 here can mean the data ran out, not only that a count of zero was stored.
        Assert.Equal(0, r.readLen());
        VorneException e = Assert.Throws<VorneException>(() => r.readInt());
        Assert.StartsWith("遇到文件尾,pos:1 length:1", e.Message);

        // a length whose form is cut short is also 0, quietly and without moving
        BytesReadStream cut = new BytesReadStream(Hex.bytes("20 00 40"));
        // 20 starts a four-byte length but only three bytes exist.
        Assert.Equal(0, cut.readLen());
        Assert.Equal(0, cut.getPosition());
    }

    [Fact]
    public void aNumberWhoseFormIsCutShortReportsTheEndAndGivesZero()
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes("08 7F FF"));
        Assert.Throws<VorneException>(() => r.readInt());
        // Marker 08 needs four more bytes and finds two. Unlike a cut length, a cut number moves
        // the position to the end.
        Assert.Equal(3, r.getPosition());
    }

    [Fact]
    public void readByteArrMovesByItsLengthAndGivesTheEmptyArrayPastTheEnd()
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes("01 02 03"));
        Assert.Equal("01 02", Hex.of(r.readByteArr(2)));
        Assert.Equal(2, r.getPosition());
        byte[] into = new byte[4];
        // The arguments are the target offset and the count, so the remaining 03 lands at index 1
        // and the other elements stay zero.
        Assert.True(r.readByteArr(into, 1, 1));
        Assert.Equal("00 03 00 00", Hex.of(into));

        r.setPosition(1);
        // Five bytes are asked for with two left. Nothing partial is returned, and the failure
        // uses up the rest of the data.
        Assert.Throws<VorneException>(() => r.readByteArr(5));
        Assert.True(r.isEmpty());

        BytesReadStream inObj = new BytesReadStream(Hex.bytes("81 09"));
        inObj.startReadObj();
        // Within an object the same shortage raises nothing: one overload returns the shared empty
        // array, the other false.
        Assert.Same(BytesUtils.EmptyByteArr, inObj.readByteArr(2));
        Assert.False(inObj.readByteArr(into, 0, 2));
    }

    [Fact]
    public void closingAnObjectThatIsNotOpenIsReportedAndChangesNothing()
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes("41 42"));
        r.readInt();
        VorneException e = Assert.Throws<VorneException>(() => r.endReadObj());
        Assert.StartsWith("不该出现的", e.Message);
        // The check comes before any change, so the reader can go on from where it was.
        Assert.Equal(1, r.getPosition());
        Assert.Equal(2, r.length());
    }

    [Fact]
    public void theWindowIsClampedToTheArray()
    {
        byte[] arr = Hex.bytes("01 02 03 04");
        BytesReadStream r = new BytesReadStream(arr, 1, 10);
        // Ten bytes are requested from index 1 of a four-byte array, so three remain; a start
        // beyond the array gives an empty window.
        Assert.Equal(3, r.length());
        Assert.Equal(2, r.readByte());
        r.setBuf(arr, 9, 2);
        Assert.Equal(0, r.length());

        r.setBuf(arr, 2, 1);
        VorneException e = Assert.Throws<VorneException>(() => r.setLength(5));
        Assert.StartsWith("遇到文件尾", e.Message);
        // The refused length still widens the window, from one byte to the two the array has after
        // index 2. The position counts from the start of the array, not of the window.
        Assert.Equal(2, r.length());
        Assert.Equal(2, r.getPosition());
    }

    [Fact]
    public void setBufAndClearResetTheOpenObjectsAndTheLock()
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes("80 41"));
        r.startReadObj();
        // Reading in an empty object sets the lock, so each half starts with both an open object
        // and a lock to reset.
        r.readInt();
        r.setBuf(Hex.bytes("41"));
        Assert.Equal(1, r.readInt());
        Assert.Throws<VorneException>(() => r.endReadObj());

        r.setBuf(Hex.bytes("80 41"));
        r.startReadObj();
        r.readInt();
        r.clear();
        Assert.Equal(0, r.length());
        Assert.Throws<VorneException>(() => r.endReadObj());
    }

    [Fact]
    public void positionsOutsideTheWindowAreReportedAndClamped()
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes("41 42"));
        // The exception does not mean the position is unchanged: it is moved to the nearest valid
        // end, 0 here and 2 for the value 3 below.
        Assert.StartsWith("位置不能小于0", Assert.Throws<VorneException>(() => r.setPosition(-2)).Message);
        Assert.Equal(0, r.getPosition());
        Assert.Throws<VorneException>(() => r.setPosition(3));
        Assert.Equal(2, r.getPosition());
        Assert.Equal(0, r.bytesAvailable());
    }

    [Fact]
    public void aLengthAtTheReadLimitIsReportedAndReturnedAnyway()
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes("83 00 00 00"));
        // The limit is exclusive: a length of 3 is reported although its three bytes are present.
        // The code has already been consumed by then.
        r.setReadLenLimit(3);
        VorneException e = Assert.Throws<VorneException>(() => r.readLen());
        Assert.StartsWith("readLen,超过长度限制:3", e.Message);
        Assert.Equal(1, r.getPosition());
    }

    /// <summary>
    /// With fewer than four bytes nothing is read and the result is false; with four, they are
    /// consumed even when the version differs.
    /// </summary>
    [Theory]
    [InlineData("01 02 03", false, 0)]
    [InlineData("00 00 00 01", true, 4)]
    [InlineData("00 00 00 02", false, 4)]
    public void checkVersionConsumesFourBytesWhenThereAreFour(string hex, bool same, int position)
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes(hex));
        Assert.Equal(same, r.checkVersion(1));
        Assert.Equal(position, r.getPosition());
    }

    [Fact]
    public void aBufferHandsOutAReaderOverWhatItCollected()
    {
        BytesBuffer buffer = new BytesBuffer();
        byte[] src = Hex.bytes("40 41 42 43 44 45 46 47 48");
        // The last argument is an end index, not a count: 1 to 3 adds two bytes and 3 to 9 adds
        // six, eight in all.
        buffer.append(src, 1, 3);
        buffer.append(src, 3, 9);
        Assert.Equal(8, buffer.length());
        BytesReadStream r = buffer.createReadStream();
        Assert.Equal(8, r.length());
        Assert.Equal(1, r.readInt());
        // The reader's array is exactly as long as the collected data, with no spare capacity
        // behind it.
        Assert.Equal(8, r.getBuf().Length);
    }
}
