/*
 * Checks how records behave when a required list is missing or their own code throws: the full
 * write, the read, copy, compare and dump log an error and carry on, while the simple write raises
 * a VorneException. Each test opens a LogCapture before acting, then searches the captured errors.
 */
namespace VorneEngine.Tests;

/// <summary>Record failures that are logged rather than raised; the log hooks are shared state.</summary>
[Collection("CtrlStatics")]
public class RecordFailureTests
{
    public RecordFailureTests() => DataRegistryFixture.ensure();

    /// <summary>
    /// The lock guards against entries added during the query, and ToList copies them before it is
    /// released. Tag and text are joined so that one search covers both.
    /// </summary>
    private static List<string> errors(LogCapture log)
    {
        lock (log.sent)
            return log.sent.Where(l => l.level == SLogType.Error).Select(l => l.tag + "\n" + l.text).ToList();
    }

    [Fact]
    public void aBigNumberWithoutItsListReportsTheFieldAndStillClosesItsObjects()
    {
        using LogCapture log = new LogCapture();
        BigNumberData data = new BigNumberData();
        BytesWriteStream w = new BytesWriteStream();
        data.writeBytesFull(w);
        w.writeInt(3);
        Assert.Equal("81 80 43", Hex.of(w));
        Assert.Contains(errors(log), l => l.Contains("数据写入时为空,dataName:BigNumberDatafieldName:values"));

        // The simple form raises the same message that the full form only logs.
        VorneException e = Assert.Throws<VorneException>(() => data.writeBytesSimple(new BytesWriteStream()));
        Assert.StartsWith("数据写入时为空,dataName:BigNumberDatafieldName:values", e.Message);
    }

    [Fact]
    public void aFailingBodyIsLoggedAndTheNextFieldIsStillFound()
    {
        using LogCapture log = new LogCapture();
        FailingBodyData data = new FailingBodyData { value = 6 };
        BytesWriteStream w = new BytesWriteStream();
        w.writeDataFull(data);
        w.writeUTF("after");
        Assert.Equal(1, data.before);

        BytesReadStream r = new BytesReadStream(w.getByteArray());
        FailingBodyData read = (FailingBodyData)r.readDataFull()!;
        Assert.Equal(6, read.value);
        Assert.Equal(1, read.after);
        Assert.Equal("after", r.readUTF());
        // One error comes from the write and one from the read.
        Assert.Equal(2, errors(log).Count(l => l.Contains("body failed")));

        FailingBodyData target = new FailingBodyData();
        target.copy(data);
        Assert.Equal(2, data.before);
        Assert.Equal(1, target.after);
        // A record of another type is rejected before the failing comparison runs, so only the
        // next call logs "equals failed".
        Assert.False(data.dataEquals(DIntData.create(1, 1)));
        Assert.False(data.dataEquals(target));
        // The dump keeps what was written before the failure and still closes its brace.
        Assert.Equal("FailingBodyData\r\n{\r\n\tvalue:6\r\n}", data.toDataString());
        Assert.Contains(errors(log), l => l.Contains("copy failed"));
        Assert.Single(errors(log), l => l.Contains("equals failed"));
        Assert.Contains(errors(log), l => l.Contains("dump failed"));
    }

    /// <summary>
    /// The target starts with a list, and it must end up null like the source instead of keeping
    /// old values.
    /// </summary>
    [Fact]
    public void aDeepCopyOfABigNumberWithoutItsListDropsTheTargetsAndReports()
    {
        using LogCapture log = new LogCapture();
        BigNumberData target = RecordFormTests.bigNumber(1);
        target.copy(new BigNumberData());
        Assert.Null(target.values);
        Assert.Contains(errors(log), l => l.Contains("fieldName:values"));
    }
}
