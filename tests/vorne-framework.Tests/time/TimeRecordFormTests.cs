/*
 * Checks how the time records are stored, copied, compared, dumped and released. The full form
 * puts a length before the block of each class level, while the simple form holds only the fields.
 * Records are written to a byte stream and read into fresh ones made by id, then compared by
 * dataEquals. Where counters are involved, the fixture's clock stands still at 0, so writing adds
 * no passed time and the expected values stay exact.
 */
namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class TimeRecordFormTests
{
    private static byte[] full(BaseData data)
    {
        var w = new BytesWriteStream();
        data.writeBytesFull(w);
        return w.getByteArray();
    }

    private static byte[] simple(BaseData data)
    {
        var w = new BytesWriteStream();
        data.writeBytesSimple(w);
        return w.getByteArray();
    }

    private static BaseData make(int id) => new VorneDataMaker().getDataByID(id)!;

    /// <summary>
    /// Rows hold factories, so that each counter is made only after the test has set up its
    /// fixture. The values include edge cases: a second before 1970, a maximum of -1 and a count of
    /// int.MaxValue.
    /// </summary>
    public static TheoryData<int, Func<BaseData>> records => new()
    {
        { 2, () => DateData.createByTimeSeconds(1709802300L) },
        { 2, () => DateData.createByTimeSeconds(-1L) },
        { 3, () => { var s = new SecondPassData(); s.init(3600); s.timePass = 1234; return s; } },
        { 4, () => { var t = TimePassData.create(-1); t.timePass = int.MaxValue; return t; } },
        { 4, () => { var t = TimePassData.create(5000); t.timePass = 4321; return t; } },
    };

    [Theory]
    [MemberData(nameof(records))]
    public void recordsRoundTripThroughTheFullAndTheSimpleFormsAndAreMadeByTheirIds(int id, Func<BaseData> makeRecord)
    {
        using var f = new TimeFixture(0);
        BaseData data = makeRecord();
        Assert.Equal(id, data.getDataID());

        BaseData fromFull = make(id);
        // dataEquals needs the same kind of record, so a wrong class for the id is caught here
        // first.
        Assert.IsType(data.GetType(), fromFull);
        fromFull.readBytesFull(new BytesReadStream(full(data)));
        Assert.True(fromFull.dataEquals(data));

        BaseData fromSimple = make(id);
        fromSimple.readBytesSimple(new BytesReadStream(simple(data)));
        Assert.True(fromSimple.dataEquals(data));

        BaseData copied = make(id);
        copied.copy(data);
        Assert.True(copied.dataEquals(data));
    }

    [Fact]
    public void theFullFormsFrameTheFieldsPerClassLevel()
    {
        using var f = new TimeFixture(0);
        TimePassData t = TimePassData.create(7);
        t.timePass = 5;
        // The fields 5 and 7 are written as 0x45 and 0x47. 0x82 is 0x80 plus their two bytes, and
        // 0x83 is 0x80 plus the three bytes that follow it.
        Assert.Equal(new byte[] { 0x83, 0x82, 0x45, 0x47 }, full(t));
        Assert.Equal(new byte[] { 0x45, 0x47 }, simple(t));

        SecondPassData s = new SecondPassData();
        s.init(7);
        s.timePass = 5;
        // the seconds counter adds an empty block of its own; its simple form is the base's
        Assert.Equal(new byte[] { 0x84, 0x82, 0x45, 0x47, 0x80 }, full(s));
        Assert.Equal(new byte[] { 0x45, 0x47 }, simple(s));

        DateData d = DateData.createByTimeSeconds(1709802300L);
        byte[] body = simple(d);
        // The outer length is one more than the inner because it also counts the inner length
        // byte. The sum holds while each length fits in one byte.
        Assert.Equal(new[] { (byte)(0x80 + body.Length + 1), (byte)(0x80 + body.Length) }.Concat(body), full(d));
    }

    [Fact]
    public void anOlderReaderSkipsTheSecondsCountersOwnBlock()
    {
        using var f = new TimeFixture(0);
        SecondPassData s = new SecondPassData();
        s.init(60);
        s.timePass = 9;

        var r = new BytesReadStream(full(s));
        TimePassData asBase = new TimePassData();
        // The base reader takes its own two fields and then uses the outer length to pass over the
        // block it does not know. The empty stream proves that it stopped at the record's end.
        asBase.readBytesFull(r);
        Assert.Equal((9, 60), (asBase.timePass, asBase.timeMax));
        Assert.True(r.isEmpty());
    }

    [Fact]
    public void readingADateDerivesItsPartsAgain()
    {
        DateData d = DateData.createByTimeSeconds(0);
        // Asking for the year first makes sure the parts of 1970 are already worked out, so stale
        // ones would show after the read.
        Assert.Equal(1970, d.getYear());

        d.readBytesSimple(new BytesReadStream(simple(DateData.createByTimeSeconds(1709802300L))));
        Assert.Equal((2024, 9), (d.getYear(), d.getHour()));

        DateData c = DateData.createByTimeSeconds(0);
        Assert.Equal(1, c.getDay());
        // Copying has to replace the derived day as well as the seconds, or the day would stay 1.
        c.shadowCopy(d);
        Assert.Equal(7, c.getDay());
    }

    [Fact]
    public void recordsOfDifferentKindsAreNeverEqualAndEqualRecordsCompareTheirStoredFields()
    {
        using var f = new TimeFixture(0);
        TimePassData t = TimePassData.create(60);
        SecondPassData s = new SecondPassData();
        s.init(60);
        // Count and maximum are the same in both, 0 and 60, so only the kind of record differs.
        Assert.False(t.dataEquals(s));
        Assert.False(DateData.createByTimeSeconds(0).dataEquals(t));
        Assert.False(DateData.createByTimeSeconds(0).dataEquals(DateData.createByTimeSeconds(1)));

        TimePassData other = TimePassData.create(60);
        // The pause state is not stored, so it plays no part in equality; the maximum does.
        other.pause(true);
        Assert.True(t.dataEquals(other));
        other.timeMax = 61;
        Assert.False(t.dataEquals(other));
    }

    [Fact]
    public void theDumpsWriteOneLinePerStoredField()
    {
        using var f = new TimeFixture(0);
        Assert.Equal("DateData\r\n{\r\n\ttimeSeconds:86400\r\n}", DateData.createByTimeSeconds(86400).toDataString());

        TimePassData t = TimePassData.create(5000);
        t.timePass = 12;
        Assert.Equal("TimePassData\r\n{\r\n\ttimePass:12\r\n\ttimeMax:5000\r\n}", t.toDataString());

        SecondPassData s = new SecondPassData();
        s.init(60);
        // The seconds counter has no stored fields of its own, so only the two inherited ones
        // appear under its class name.
        Assert.Equal("SecondPassData\r\n{\r\n\ttimePass:0\r\n\ttimeMax:60\r\n}", s.toDataString());
    }

    [Fact]
    public void releasingClearsTheStoredFields()
    {
        using var f = new TimeFixture(0);
        var pool = new DataPool();
        TimePassData t = TimePassData.create(5000);
        t.timePass = 3;
        t.release(pool);
        Assert.Equal((0, 0), (t.timePass, t.timeMax));

        DateData d = DateData.createByTimeSeconds(99);
        d.release(pool);
        Assert.Equal(0, d.timeSeconds);
    }
}
