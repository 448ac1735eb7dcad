/*
 * Pins the byte layout of data records and how they are read back, copied, compared and dumped as
 * text. Some tests write a record and compare its hex; others feed hand-made bytes to a class with
 * more or fewer fields than were written. In these bytes a small int n is hex 40 plus n, a small
 * length or count n is 80 plus n, and C1 is -1. A full form puts a length before the record and
 * another before a class level's fields; a simple form has neither.
 */
namespace VorneEngine.Tests;

public class RecordFormTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the records are registered before any test
    /// body looks one up by id.
    /// </summary>
    public RecordFormTests() => DataRegistryFixture.ensure();

    /// <summary>
    /// initDefault supplies the list; on a plain new BigNumberData values is null and add would
    /// throw. With no arguments the result holds an empty list, not null.
    /// </summary>
    internal static BigNumberData bigNumber(params int[] values)
    {
        BigNumberData data = new BigNumberData();
        data.initDefault();
        foreach (int v in values)
            data.values!.add(v);
        return data;
    }

    /// <summary>
    /// In "01 84 41 82 45 47", 01 marks a record as present, 84 counts the four bytes after it, 41
    /// is id 1, 82 opens a block of two bytes, and 45 47 are 5 and 7. In the last case id 1002 (hex
    /// 03EA) takes two bytes, 23 EA, and the outer 88 covers them plus two three-byte blocks, the
    /// pair's and then the subclass's.
    /// </summary>
    public static TheoryData<string, Func<BaseData>, Action<BytesWriteStream, BaseData>, string> forms() => new()
    {
        { "DInt full", () => DIntData.create(5, 7), (w, d) => d.writeBytesFull(w), "83 82 45 47" },
        { "DInt simple", () => DIntData.create(5, 7), (w, d) => d.writeBytesSimple(w), "45 47" },
        { "DInt polymorphic full", () => DIntData.create(5, 7), (w, d) => w.writeDataFull(d), "01 84 41 82 45 47" },
        { "DInt polymorphic simple", () => DIntData.create(5, 7), (w, d) => w.writeDataSimple(d), "01 41 45 47" },
        { "DInt full without outer length", () => DIntData.create(5, 7), (w, d) => d.writeBytesFullWithoutLen(w), "82 45 47" },
        { "BigNumber simple", () => bigNumber(1, 2), (w, d) => d.writeBytesSimple(w), "82 41 42" },
        { "BigNumber full", () => bigNumber(1, 2), (w, d) => d.writeBytesFull(w), "84 83 82 41 42" },
        { "BigNumber polymorphic full", () => bigNumber(), (w, d) => w.writeDataFull(d), "01 83 50 81 80" },
        { "record with an empty body", () => new BaseData(), (w, d) => d.writeBytesFull(w), "80" },
        { "subclass level after the base level", () => new SubDIntData { key = 1, value = 2, name = "a" }, (w, d) => w.writeDataFull(d), "01 88 23 EA 82 41 42 82 81 61" },
    };

    [Theory]
    [MemberData(nameof(forms))]
    public void recordFormsHaveTheseBytes(string form, Func<BaseData> make, Action<BytesWriteStream, BaseData> write, string hex)
    {
        BytesWriteStream w = new BytesWriteStream();
        write(w, make());
        Assert.True(form.Length > 0);
        Assert.Equal(hex, Hex.of(w));
    }

    [Fact]
    public void writeDataFullOfNoRecordIsOneZeroByteAndReadsBackAsNone()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeDataFull(null);
        Assert.Equal("00", Hex.of(w));
        Assert.Null(new BytesReadStream(w.getByteArray()).readDataFull());
    }

    /// <summary>
    /// The four forms go into one stream back to back, so they must be read in the order they were
    /// written; a read that took too few or too many bytes would spoil the next one.
    /// </summary>
    [Fact]
    public void everyFormReadsBackIntoAnEqualRecord()
    {
        BaseData[] records = { DIntData.create(5, 7), DIntData.create(-1, int.MaxValue), bigNumber(), bigNumber(3, -4, 100000), new SubDIntData { key = 3, value = 4, name = "龙" } };
        foreach (BaseData data in records)
        {
            BytesWriteStream w = new BytesWriteStream();
            w.writeDataFull(data);
            w.writeDataSimple(data);
            data.writeBytesFull(w);
            data.writeBytesSimple(w);
            BytesReadStream r = new BytesReadStream(w.getByteArray());
            Assert.True(data.dataEquals(r.readDataFull()));
            Assert.True(data.dataEquals(r.readDataSimple()));
            // These two forms carry no id, so the reader can't choose a class and the caller must
            // supply the target record.
            BaseData full = BytesControl.getDataByID(data.getDataID())!;
            full.readBytesFull(r);
            Assert.True(data.dataEquals(full));
            BaseData simple = BytesControl.getDataByID(data.getDataID())!;
            simple.readBytesSimple(r);
            Assert.True(data.dataEquals(simple));
            Assert.True(r.isEmpty());
        }
    }

    [Fact]
    public void anOlderRecordReadsIntoANewerClassWithTheMissingFieldAtZero()
    {
        // 83 is the record, 82 the block with 5 and 7. The third readInt finds the block used up
        // and gives 0 instead of taking the 41 behind the record, which is still there to be read
        // as 1.
        BytesReadStream r = new BytesReadStream(Hex.bytes("83 82 45 47 41"));
        TripleIntData data = new TripleIntData();
        data.readBytesFull(r);
        Assert.Equal((5, 7, 0), (data.key, data.value, data.third));
        Assert.Equal(1, r.readInt());
    }

    [Fact]
    public void aNewerRecordReadsIntoAnOlderClassSkippingTheExtraField()
    {
        // The block 83 holds 5, 7 and 9. The pair reads two ints, and closing the block moves past
        // the 9.
        BytesReadStream r = new BytesReadStream(Hex.bytes("84 83 45 47 49"));
        DIntData data = new DIntData();
        data.readBytesFull(r);
        Assert.Equal((5, 7), (data.key, data.value));
        Assert.True(r.isEmpty());
    }

    [Fact]
    public void aRecordWithANewSubclassLevelReadsIntoItsBaseClass()
    {
        BytesWriteStream w = new BytesWriteStream();
        new SubDIntData { key = 8, value = 9, name = "new level" }.writeBytesFull(w);
        // The -5 is a marker behind the record: it reads back only if the outer length carries the
        // reader over the subclass block, which DIntData doesn't know.
        w.writeInt(-5);
        BytesReadStream r = new BytesReadStream(w.getByteArray());
        DIntData old = new DIntData();
        old.readBytesFull(r);
        Assert.Equal((8, 9), (old.key, old.value));
        Assert.Equal(-5, r.readInt());
    }

    /// <summary>
    /// The id sits inside the outer length, so the reader can close that object even though it
    /// throws, and the 42 behind it is next. The unread int 1 is skipped.
    /// </summary>
    [Fact]
    public void anUnknownPolymorphicIdIsReportedAndItsObjectIsClosed()
    {
        BytesWriteStream w = new BytesWriteStream();
        w.writeBoolean(true);
        w.startWriteObj();
        w.writeShort(999);
        w.writeInt(1);
        w.endWriteObj();
        w.writeInt(42);
        BytesReadStream r = new BytesReadStream(w.getByteArray());
        VorneException e = Assert.Throws<VorneException>(() => r.readDataFull());
        Assert.StartsWith("找不到Data类型999", e.Message);
        Assert.Equal(42, r.readInt());
    }

    /// <summary>
    /// In the full case 82 covers id -1 and a 5, and the 5 is skipped. The simple case has no
    /// length, so the read resumes straight after the id.
    /// </summary>
    [Theory]
    [InlineData("01 82 C1 45 41", 1, true)]
    [InlineData("01 C1 41", 1, false)]
    public void aStoredIdOfZeroOrBelowGivesNoneAndTheReadGoesOn(string hex, int next, bool full)
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes(hex));
        Assert.Null(full ? r.readDataFull() : r.readDataSimple());
        Assert.Equal(next, r.readInt());
    }

    [Fact]
    public void aRecordWithoutADataIdIsWrittenAsIdMinusOneWithNoFields()
    {
        // A plain BaseData has no id of its own, so C1 is written in its place; in the full form
        // 81 counts just that byte.
        BaseData unregistered = new BaseData();
        BytesWriteStream w = new BytesWriteStream();
        w.writeDataFull(unregistered);
        w.writeDataSimple(unregistered);
        Assert.Equal("01 81 C1 01 C1", Hex.of(w));
    }

    [Fact]
    public void aPolymorphicReadAtTheEndOfTheWindowGivesNone()
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes("41"));
        r.readInt();
        Assert.Null(r.readDataFullNotNull());
        Assert.Null(r.readDataSimpleNotNull());
    }

    [Fact]
    public void theDumpOfAPairIsFiveLines()
    {
        Assert.Equal("DIntData\r\n{\r\n\tkey:5\r\n\tvalue:7\r\n}", DIntData.create(5, 7).toDataString());
    }

    [Fact]
    public void theDumpOfABigNumberListsItsValuesOrNull()
    {
        Assert.Equal("BigNumberData\r\n{\r\n\tvalues:List<int>(2)\r\n\t{\r\n\t\t0:1\r\n\t\t1:2\r\n\t}\r\n}", bigNumber(1, 2).toDataString());
        Assert.Equal("BigNumberData\r\n{\r\n\tvalues:List<int>=null\r\n}", new BigNumberData().toDataString());
    }

    /// <summary>
    /// The left brace raises the indent to one tab, which "a" and the empty line get. The right
    /// brace drops it to zero and adds no line break, so only the two tabs asked for stand before
    /// it.
    /// </summary>
    [Fact]
    public void dataWriterHelpersIndentByLevel()
    {
        DataWriter writer = new DataWriter();
        writer.writeLeftBrace();
        writer.writeCustom("a");
        writer.writeEmptyLine();
        writer.writeSomeTab(2);
        writer.writeRightBrace();
        Assert.Equal("{\r\n\ta\r\n\t\r\n\t\t}", writer.releaseStr());
    }

    [Fact]
    public void copiesCloneAndEqualityFollowTheFields()
    {
        DIntData a = DIntData.create(5, 7);
        DIntData c = (DIntData)a.clone()!;
        Assert.NotSame(a, c);
        Assert.Equal((5, 7, 1), (c.key, c.value, c.getDataID()));
        Assert.True(a.dataEquals(c));
        c.value = 8;
        Assert.False(a.dataEquals(c));
        Assert.False(a.dataEquals(null));
        Assert.False(a.dataEquals(bigNumber()));
        Assert.True(a.isSameType(c));
        Assert.False(a.isSameType(bigNumber()));

        BigNumberData big = bigNumber(1, 2);
        BigNumberData deep = new BigNumberData();
        deep.copy(big);
        BigNumberData shallow = new BigNumberData();
        shallow.shadowCopy(big);
        Assert.NotSame(big.values, deep.values);
        Assert.Same(big.values, shallow.values);
        Assert.True(big.dataEquals(deep));
        // Adding to big shows who shares the list: copy made its own, so deep now differs, while
        // shadowCopy took the reference and follows along.
        big.values!.add(3);
        Assert.False(big.dataEquals(deep));
        Assert.True(big.dataEquals(shallow));
        Assert.True(new BigNumberData().dataEquals(new BigNumberData()));
        Assert.False(new BigNumberData().dataEquals(bigNumber()));

        // Copying from a record of another type leaves the target at its constructor values, -1
        // and 0.
        DIntData fromOther = new DIntData();
        fromOther.copy(big);
        Assert.Equal((-1, 0), (fromOther.key, fromOther.value));
    }

    /// <summary>
    /// Reading replaces the contents, three 9s by 4 and 5, but keeps the list object, so references
    /// held elsewhere see the new values.
    /// </summary>
    [Fact]
    public void readersRefillTheListTheyAlreadyHold()
    {
        BytesWriteStream w = new BytesWriteStream();
        bigNumber(4, 5).writeBytesSimple(w);
        BigNumberData data = bigNumber(9, 9, 9);
        IntList list = data.values!;
        data.readBytesSimple(new BytesReadStream(w.getByteArray()));
        Assert.Same(list, data.values);
        Assert.Equal(new[] { 4, 5 }, list.toArray());
    }

    [Fact]
    public void aPairIsEmptyOnlyWhenBothHalvesAreZeroOrBelow()
    {
        Assert.True(DIntData.create(0, -1).isEmpty());
        Assert.False(DIntData.create(0, 1).isEmpty());
        Assert.Equal((-1, 0), (new DIntData().key, new DIntData().value));
    }
}
