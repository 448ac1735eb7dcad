/*
 * Feeds the reader length codes that claim more than the data holds and checks that objects,
 * strings and lists refuse them before allocating. At the top level the refusal is an exception;
 * inside an open object it quietly locks the object, and reading resumes after its end. The last
 * tests fix the other side of the rule: a count that just fits must pass, and packed booleans
 * raise the allowed count.
 */
namespace VorneEngine.Tests;

/// <summary>Damaged length codes: a length beyond the bytes left, or negative, fails with the end-of-data error and allocates nothing for it.</summary>
public class LengthGuardTests
{
    /// <summary>
    /// Shared by three tests, since objects, strings and lists start with the same length code.
    /// Marker 10 takes four bytes as a signed int, so FF FF FF FF is -1; 85 claims five bytes where
    /// two remain.
    /// </summary>
    public static TheoryData<string, string> damaged() => new()
    {
        { "object of 2^31 - 1 bytes", "10 7F FF FF FF 41" },
        { "object of 2^29 - 1 bytes", "3F FF FF FF 41" },
        { "object longer than what is left", "85 41 42" },
        { "negative object length", "10 80 00 00 00 41" },
        { "object length -1", "10 FF FF FF FF 41" },
    };

    [Theory]
    [MemberData(nameof(damaged))]
    public void aDamagedObjectLengthFailsWithTheEndOfDataError(string name, string hex)
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes(hex));
        VorneException e = Assert.Throws<VorneException>(() => r.startReadObj());
        Assert.StartsWith("遇到文件尾", e.Message);
        // The failure leaves nothing to read, although the trailing data was not consumed.
        Assert.True(r.isEmpty(), name);
    }

    [Theory]
    [MemberData(nameof(damaged))]
    public void aDamagedStringLengthFailsWithTheEndOfDataError(string name, string hex)
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes(hex));
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<VorneException>(() => r.readUTF());
        // One megabyte leaves ample room for the exception itself but is far below what the
        // largest claimed lengths would need.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, name);
    }

    [Theory]
    [MemberData(nameof(damaged))]
    public void aDamagedListCountFailsWithoutAllocatingForIt(string name, string hex)
    {
        BigNumberData data = new BigNumberData();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each value takes at least one byte, so even a count of 5 with two bytes left can be
        // refused before the list is created.
        Assert.Throws<VorneException>(() => data.readBytesSimple(new BytesReadStream(Hex.bytes(hex))));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, name);
    }

    [Fact]
    public void insideAnObjectADamagedLengthLocksTheObjectAndTheNextFieldIsRead()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.startWriteObj();
        w.writeByteArr(Hex.bytes("10 7F FF FF FF 41"));
        w.endWriteObj();
        w.writeUTF("next");
        BytesReadStream r = new BytesReadStream(w.getByteArray());
        r.startReadObj();
        Assert.Equal("", r.readUTF());
        // The body still holds 41, which would read as 1; getting 0 shows that the bad length
        // locked the object. endReadObj then moves past the body and lifts the lock.
        Assert.Equal(0, r.readInt());
        r.endReadObj();
        Assert.Equal("next", r.readUTF());
    }

    [Fact]
    public void aDamagedCountInsideARecordLeavesItEmptyAndTheNextRecordReads()
    {
        // BigNumber full form whose count claims 2^29 - 1 values, then a sound pair
        BytesReadStream r = new BytesReadStream(Hex.bytes("86 85 3F FF FF FF 41 83 82 45 47"));
        BigNumberData big = new BigNumberData();
        // 86 opens six bytes and 85 five inside them; after the count only one byte is left.
        // Closing both objects puts the reader on 83, where the sound pair starts.
        big.readBytesFull(r);
        Assert.Equal(0, big.values!.size());
        DIntData pair = new DIntData();
        pair.readBytesFull(r);
        Assert.Equal((5, 7), (pair.key, pair.value));
    }

    [Fact]
    public void aCountThatFitsTheBytesLeftStillReads()
    {
        // Three values in exactly three bytes: the limit is inclusive.
        BytesReadStream r = new BytesReadStream(Hex.bytes("83 41 42 43"));
        BigNumberData big = new BigNumberData();
        big.readBytesSimple(r);
        Assert.Equal(new[] { 1, 2, 3 }, big.values!.toArray());
    }

    [Fact]
    public void inPackedModeACountMayReachEightBooleansPerByte()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.setUseBitBoolean(true);
        w.writeLen(9);
        for (int i = 0; i < 9; i++)
            w.writeBoolean(i % 2 == 0);
        // One byte for the count and two for nine packed bits. A plain comparison with the two
        // bytes left would refuse 9; packed mode allows 16. Writer and reader must both be
        // switched to this mode.
        Assert.Equal(3, w.length());
        BytesReadStream r = new BytesReadStream(w.getByteArray());
        r.setUseBitBoolean(true);
        int n = r.readLen();
        Assert.Equal(9, n);
        for (int i = 0; i < n; i++)
            Assert.Equal(i % 2 == 0, r.readBoolean());

        // 91 counts 17 values, but the one byte behind it holds at most eight booleans.
        BytesReadStream tooMany = new BytesReadStream(Hex.bytes("91 00"));
        tooMany.setUseBitBoolean(true);
        Assert.Throws<VorneException>(() => tooMany.readLen());
    }
}
