/*
 * Checks how ids become records and how records, streams and serial ids are handed out and reused.
 * Lookups go through BytesControl, which asks the makers added to it; pools sit in front of them
 * and give back released objects before making new ones. The private classes count their dispose
 * or onUse calls, so a test can tell whether an object was released, reused or left alone. Tests
 * that change settings or counters here work on state shared by the process, so what they leave
 * behind matters to the tests after them.
 */
using System.Reflection;

namespace VorneEngine.Tests;

/// <summary>The data registry, its pools and the serial counter are process-wide, so these run alone.</summary>
[Collection("CtrlStatics")]
public class RegistryTests
{
    public RegistryTests() => DataRegistryFixture.ensure();

    /// <summary>
    /// Its id equals that of DInt, so a mix-up between the request pool and the data pool would
    /// show as an object of the wrong type.
    /// </summary>
    private sealed class PooledRequest : BaseRequest
    {
        public const int id = 1;
        public int disposed;

        public PooledRequest(bool needRelease)
        {
            _dataID = id;
            _needRelease = needRelease;
        }

        public override void dispose() => disposed++;
    }

    /// <summary>
    /// The id comes from the caller, so a response can stand under a record's id such as BigNumber
    /// without a maker of its own.
    /// </summary>
    private sealed class PooledResponse : BaseResponse
    {
        public int disposed;

        public PooledResponse(int dataID)
        {
            _dataID = dataID;
            _needRelease = true;
        }

        public override void dispose() => disposed++;
    }

    /// <summary>
    /// offSet is the id of the first list entry: id 1 is at index 0, and a second entry would be id
    /// 2.
    /// </summary>
    private sealed class RequestMaker : DataMaker
    {
        public RequestMaker()
        {
            offSet = PooledRequest.id;
            list = new Func<BaseData>?[] { () => new PooledRequest(true) };
        }
    }

    /// <summary>
    /// -1 means no record, so it gives null with no exception and no log line, unlike the unknown
    /// ids in the next test.
    /// </summary>
    [Fact]
    public void theFrameworkIdsGiveTheirRecordsAndMinusOneGivesNoneQuietly()
    {
        using LogCapture log = new LogCapture();
        Assert.IsType<DIntData>(BytesControl.getDataByID(VorneDataType.DInt));
        Assert.IsType<BigNumberData>(BytesControl.getDataByID(VorneDataType.BigNumber));
        Assert.IsType<DateData>(BytesControl.getDataByID(VorneDataType.Date));
        Assert.IsType<SecondPassData>(BytesControl.getDataByID(VorneDataType.SecondPass));
        Assert.IsType<TimePassData>(BytesControl.getDataByID(VorneDataType.TimePass));
        Assert.Null(BytesControl.getDataByID(-1));
        Assert.Null(BytesControl.getRequestByID(-1));
        Assert.Empty(log.sent);
    }

    [Theory]
    [InlineData(17)]
    [InlineData(0)]
    [InlineData(-2)]
    public void anUnknownIdIsReported(int id)
    {
        VorneException e = Assert.Throws<VorneException>(() => BytesControl.getDataByID(id));
        Assert.StartsWith("找不到Data类型" + id, e.Message);
        // The request ids become 5017, 5000 and 4998, well clear of id 1, which another test
        // registers for requests and which stays registered.
        VorneException r = Assert.Throws<VorneException>(() => BytesControl.getRequestByID(id + 5000));
        Assert.StartsWith("找不到Request类型" + (id + 5000), r.Message);
    }

    [Fact]
    public void anUnknownIdGivesNoneWhenErrorsAreNotRaised()
    {
        using LogCapture log = new LogCapture();
        // With needError off, the same lookup writes the error to the log and returns null instead
        // of throwing, so callers must expect null.
        VorneSetting.needError = false;
        Assert.Null(BytesControl.getDataByID(17));
        Assert.Contains(log.sent, l => l.level == SLogType.Error && l.text.Contains("找不到Data类型17"));
    }

    /// <summary>
    /// A maker without a list contains nothing and returns null. When merged, id 1 comes from the
    /// maker added last (key 3), while id 16 still comes from the first one, so adding overrides
    /// single entries and keeps the rest.
    /// </summary>
    [Fact]
    public void aLaterMakerJoinsTheRangeAndItsEntriesWin()
    {
        DataMaker maker = new DataMaker();
        Assert.False(maker.contains(1));
        Assert.Null(maker.getDataByID(1));
        maker.offSet = 1;
        maker.list = new Func<BaseData>?[] { () => DIntData.create(3, 3) };
        Assert.True(maker.contains(1));
        Assert.Equal(3, ((DIntData)maker.getDataByID(1)!).key);

        DataMaker merged = new DataMaker();
        merged.addDic(new VorneDataMaker());
        merged.addDic(maker);
        Assert.Equal(3, ((DIntData)merged.getDataByID(1)!).key);
        Assert.IsType<BigNumberData>(merged.getDataByID(16));
        Assert.False(new VorneDataMaker().contains(17));
    }

    /// <summary>
    /// The ignored range is 40 to 47, both ends included; 39 and 48 check its borders.
    /// </summary>
    [Fact]
    public void theControlMessagesAreIgnoredForTheSendIndex()
    {
        for (int mid = 40; mid <= 47; mid++)
            Assert.True(BytesControl.isIgnoreMessage(mid));
        Assert.False(BytesControl.isIgnoreMessage(39));
        Assert.False(BytesControl.isIgnoreMessage(48));
    }

    [Fact]
    public void aDataPoolMakesNoPoolUntilTheFirstRecordOfItsIdComesBack()
    {
        DataPool pool = new DataPool();
        BaseData a = pool.createData(VorneDataType.DInt)!;
        BaseData b = pool.createData(VorneDataType.DInt)!;
        Assert.NotSame(a, b);
        DIntData pair = DIntData.create(4, 4);
        // Release clears the pair to (0, 0), not to the constructor's (-1, 0), and stores it. The
        // next create hands out this object; the one after finds the pool empty and makes a new
        // record.
        pair.release(pool);
        Assert.Equal((0, 0), (pair.key, pair.value));
        Assert.Same(pair, pool.createData(VorneDataType.DInt));
        Assert.NotSame(pair, pool.createData(VorneDataType.DInt));
        pool.releaseData(null);
    }

    [Fact]
    public void requestsAndOtherRecordsGoToSeparatePools()
    {
        DataPool pool = new DataPool();
        PooledRequest request = new PooledRequest(true);
        // Both ids are 1, yet the request doesn't turn up in createData: the pool sorts by kind as
        // well as by id.
        pool.releaseData(request);
        Assert.IsType<DIntData>(pool.createData(PooledRequest.id));
        Assert.Same(request, pool.createRequest(PooledRequest.id));
    }

    [Fact]
    public void createReleaseAndTheMessagePoolSetting()
    {
        bool old = VorneSetting.messageUsePool;
        try
        {
            // This maker stays registered after the test. The last createRequest below depends on
            // it, since with pooling off a request has to be newly made.
            BytesControl.addRequestMaker(new RequestMaker());
            PooledRequest request = (PooledRequest)BytesControl.createRequest(PooledRequest.id)!;
            // Set by hand so that the check after reuse means something: createRequest must clear
            // the flag on a pooled request.
            request.released = true;
            BytesControl.releaseRequest(request);
            Assert.Equal(1, request.disposed);
            PooledRequest again = (PooledRequest)BytesControl.createRequest(PooledRequest.id)!;
            Assert.Same(request, again);
            Assert.False(again.released);

            // A request that doesn't need release is passed over, so its dispose count stays at 0.
            PooledRequest kept = new PooledRequest(false);
            BytesControl.releaseRequest(kept);
            Assert.Equal(0, kept.disposed);

            PooledResponse response = new PooledResponse(VorneDataType.BigNumber);
            BytesControl.releaseResponse(response);
            Assert.Equal(1, response.disposed);
            Assert.Same(response, BytesControl.createResponse(VorneDataType.BigNumber));

            VorneSetting.messageUsePool = false;
            PooledResponse notPooled = new PooledResponse(VorneDataType.BigNumber);
            BytesControl.releaseResponse(notPooled);
            Assert.Equal(0, notPooled.disposed);
            BytesControl.mainDataPool.releaseData(DIntData.create(1, 1));
            // -1 is the key set by the constructor, which shows that the record is new and not the
            // one just put into the pool.
            Assert.Equal(-1, ((DIntData)BytesControl.createData(VorneDataType.DInt)!).key);
            Assert.IsType<PooledRequest>(BytesControl.createRequest(PooledRequest.id));
        }
        finally
        {
            VorneSetting.messageUsePool = old;
            // leave the shared pools as the other tests expect them: empty of what this test put in
            BytesControl.mainDataPool.createData(VorneDataType.DInt);
        }
    }

    [Fact]
    public void theWriteStreamPoolKeepsOnlyStreamsUpToItsKeepSize()
    {
        // Buffers grow to a power of two: 1000 bytes need 1024, 300 need 512. The first is dropped
        // on release and the second kept, so the keep size is at least 512 and below 1024.
        BytesWriteStream big = BytesWriteStreamPool.create();
        big.setLength(1000);
        Assert.Equal(1024, big.getBuf().Length);
        BytesWriteStreamPool.release(big);
        Assert.NotSame(big, BytesWriteStreamPool.create());

        BytesWriteStream kept = BytesWriteStreamPool.create();
        kept.setLength(300);
        kept.setPosition(300);
        Assert.Equal(512, kept.getBuf().Length);
        BytesWriteStreamPool.release(kept);
        Assert.Equal(0, kept.length());
        Assert.Equal(0, kept.getPosition());
        Assert.Same(kept, BytesWriteStreamPool.create());
        // The kept stream is already out again, so this one is new and starts with an 8-byte
        // buffer.
        Assert.Equal(8, BytesWriteStreamPool.create().getBuf().Length);
    }

    [Fact]
    public void registersAddTheirTablesThroughTheRegistry()
    {
        DataRegister register = new GameDataRegister();
        register.regist();
        register.add(new VorneDataMaker());
        Assert.IsType<DIntData>(BytesControl.getDataByID(1));
    }

    [Fact]
    public void byteArrCopyAndArrayCopy()
    {
        byte[] src = { 1, 2, 3 };
        byte[] copy = BytesControl.byteArrCopy(src);
        Assert.NotSame(src, copy);
        Assert.Equal(src, copy);
        int[] des = new int[3];
        // The last argument is the number of elements to copy, so 9 is left out and the third slot
        // stays 0.
        BytesControl.arrayCopy(new[] { 7, 8, 9 }, des, 2);
        Assert.Equal(new[] { 7, 8, 0 }, des);
    }

    /// <summary>
    /// The counter is private, so it is reached by name: renaming the field makes GetField return
    /// null and the serial test fail.
    /// </summary>
    private static readonly FieldInfo SerialCounter = typeof(BaseSerialData).GetField("_dataSerialID", BindingFlags.NonPublic | BindingFlags.Static)!;

    [Fact]
    public void serialIdsCountFrom10001AndNeverRepeatAStoredOne()
    {
        long saved = (long)SerialCounter.GetValue(null)!;
        try
        {
            SerialCounter.SetValue(null, 10000L);
            Assert.Equal(10001, new BaseSerialData().serialID);
            Assert.Equal(10002, BaseSerialData.newSerialID());

            BaseSerialData stored = new BaseSerialData();
            // Storing an id above the counter pulls the counter up to it, so the next one is
            // 50001. Storing 20 later doesn't pull it down, and counting goes on at 50002.
            stored.serialID = 50000;
            Assert.Equal(50001, new BaseSerialData().serialID);
            stored.serialID = 20;
            Assert.Equal(20, stored.serialID);
            Assert.Equal(50002, new BaseSerialData().serialID);
            Assert.Equal(50003, stored.resetSerialID());
            Assert.Equal(50003, stored.serialID);
        }
        finally
        {
            // Keeps the higher of the two values, so later tests can't be given a serial id that
            // was already used before or during this one.
            SerialCounter.SetValue(null, Math.Max(saved, (long)SerialCounter.GetValue(null)!));
        }
    }

    private sealed class PooledEvent : BaseDynamicData
    {
        private static readonly DynamicDataPool<PooledEvent> _pool = new DynamicDataPool<PooledEvent>(() => new PooledEvent());
        public int uses;

        private PooledEvent() : base(10009)
        {
        }

        /// <summary>
        /// The constructor is private, so outside callers get an event here, and onUse runs for new
        /// and reused events alike.
        /// </summary>
        public static PooledEvent create()
        {
            PooledEvent e = _pool.getOne();
            e.onUse();
            return e;
        }

        public static int kept() => _pool.size();

        public override void onUse() => uses++;

        public override void dispose()
        {
            base.dispose();
            _pool.recycleOne(this);
        }
    }

    [Fact]
    public void aDynamicRecordTakesANewSerialIdEachTimeItIsRecycled()
    {
        PooledEvent e = PooledEvent.create();
        Assert.Equal(10009, e.dataType);
        Assert.Equal(1, e.uses);
        long first = e.serialID;
        e.dispose();
        // The serial id has already changed when dispose returns, before anyone takes the event
        // out again, so an id remembered from the first use no longer matches.
        Assert.Equal(1, PooledEvent.kept());
        Assert.True(e.serialID > first);

        PooledEvent again = PooledEvent.create();
        Assert.Same(e, again);
        Assert.Equal(2, again.uses);
        long second = again.serialID;
        again.reset();
        Assert.True(again.serialID > second);
        // The three uses are two create calls and one reset, which also runs onUse. Reset doesn't
        // return the event to the pool, so the pool stays empty.
        Assert.Equal(3, again.uses);
        Assert.Equal(0, PooledEvent.kept());
    }
}
