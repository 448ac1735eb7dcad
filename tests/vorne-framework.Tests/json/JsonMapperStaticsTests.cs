/*
 * Checks two side effects of the JSON mapper: reading a saved record moves the shared serial
 * counter, and writing a non-finite float leaves a log line. Both act on static state, so the
 * class shares a collection with other tests that use it.
 */
namespace VorneEngine.Tests;

/// <summary>Mapping rules that touch the serial counter or the log.</summary>
[Collection("CtrlStatics")]
public class JsonMapperStaticsTests
{
    public class SerialRecord : BaseSaveData
    {
        public int x;
    }

    [Fact]
    public void aRecordWritesItsSerialIdFirstAndAStoredLargerIdRaisesTheCounter()
    {
        SerialRecord made = new SerialRecord { x = 2 };
        Assert.Equal("{\"serialID\":" + made.serialID + ",\"x\":2}", JsonMapper.toJson(made));

        long stored = made.serialID + 1000;
        SerialRecord back = JsonMapper.toObject<SerialRecord>("{\"serialID\":" + stored + ",\"x\":3}")!;

        Assert.Equal(stored, back.serialID);
        Assert.Equal(3, back.x);
        // The counter must pass the stored ID, or a record made later could receive the ID of one
        // that was loaded.
        Assert.True(new SerialRecord().serialID > stored);
    }

    [Theory]
    [InlineData(float.NaN, "0")]
    [InlineData(float.PositiveInfinity, "3.402823E+38")]
    [InlineData(float.NegativeInfinity, "-3.402823E+38")]
    public void aNonFiniteFloatIsWrittenAsANumberTheReaderTakes(float value, string json)
    {
        using LogCapture log = new LogCapture();

        // JSON has no form for these values, so NaN becomes 0 and an infinity the largest float
        // cut to seven digits. That text lies just below float.MaxValue and so reads back finite.
        Assert.Equal(json, JsonMapper.toJson(value));
        Assert.True(float.IsFinite(JsonMapper.toObject<float>(json)));
        Assert.Contains(log.lines, l => l.Contains("[JsonMapper] non-finite float"));
    }
}
