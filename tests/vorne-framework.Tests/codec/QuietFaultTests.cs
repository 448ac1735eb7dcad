namespace VorneEngine.Tests;

/// <summary>The quiet mode of the reader for outside bytes: every fault is kept, none is logged or raised, and the reader stays locked after it.</summary>
[Collection("CtrlStatics")]
public class QuietFaultTests : IDisposable
{
    private readonly LogCapture _cap = new LogCapture();

    public QuietFaultTests()
    {
        VorneSetting.needError = true;
        VorneSetting.logNeedConsole = false;
    }

    public void Dispose() => _cap.Dispose();

    private static BytesReadStream quiet(string hex)
    {
        BytesReadStream r = new BytesReadStream(Hex.bytes(hex));
        r.setQuietFaults(true);
        return r;
    }

    [Theory]
    // an invalid number code, a number past the end, a length past the end, a length whose form is cut short, an invalid length code
    [InlineData("05 41", true, "readShort,invalid number:5")]
    [InlineData("41", true, "遇到文件尾")]
    [InlineData("41", false, "遇到文件尾")]
    [InlineData("20 00", false, "遇到文件尾")]
    [InlineData("00", false, "readLen,invalid number:0")]
    public void aFaultIsKeptNotReportedAndEveryLaterReadGivesNothing(string hex, bool number, string fault)
    {
        BytesReadStream r = quiet(hex);
        for (int i = 0; i < 2; i++)
        {
            if (number)
                r.readInt();
            else
                r.readLen();
        }
        Assert.Equal("", r.readUTF());

        Assert.StartsWith(fault, r.getFault());
        Assert.False(r.ensureCanRead(0));
        Assert.Empty(_cap.sent);

        r.setBuf(Hex.bytes("41"));
        Assert.Null(r.getFault());
        Assert.Equal(1, r.readInt());
    }

    [Fact]
    public void insideAnObjectRunningOutIsNoFaultButAFaultInsideStaysAfterTheObjectCloses()
    {
        // an object of one int read as two ints, then the text after it
        BytesReadStream r = quiet("81 45 84 6E 65 78 74");
        r.startReadObj();
        Assert.Equal((5, 0), (r.readInt(), r.readInt()));
        r.endReadObj();
        Assert.Null(r.getFault());
        Assert.Equal("next", r.readUTF());

        BytesReadStream bad = quiet("81 05 84 6E 65 78 74");
        bad.startReadObj();
        bad.readInt();
        bad.endReadObj();
        Assert.NotNull(bad.getFault());
        Assert.Equal("", bad.readUTF());
        Assert.Empty(_cap.sent);
    }
}
