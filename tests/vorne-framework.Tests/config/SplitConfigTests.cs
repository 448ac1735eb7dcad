/*
 * Checks the path, the version head and the decoding of split files, which hold a single row each.
 * ConfigControl checks both versions in the head and then has FixtureConfigReadData read the row.
 * Everything runs within the call, so no worker threads or frames are needed.
 */
namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class SplitConfigTests : IDisposable
{
    private readonly LogCapture _cap = new LogCapture();
    private readonly ConfigControl _control = new ConfigControl();

    public SplitConfigTests()
    {
        _control.readDataMaker = () => new FixtureConfigReadData();
        _control.preInit();
    }

    public void Dispose() => _cap.Dispose();

    /// <summary>
    /// Sound apart from the two versions passed in, so a test can make one check fail at a time.
    /// </summary>
    private byte[] splitFile(int structureVersion, int splitVersion)
    {
        BytesWriteStream stream = new BytesWriteStream();
        stream.writeVersion(structureVersion);
        stream.writeInt(splitVersion);
        new FixtureRowConfig { id = 12, name = "dragon" }.writeBytesSimple(stream);
        stream.compress();
        return stream.getByteArray();
    }

    [Fact]
    public void aSplitFileLiesUnderTheConfigFolderByNameAndKey()
    {
        Assert.Equal("config/dragon/12.bin", _control.getSplitConfigPath("dragon", 12));
    }

    [Fact]
    public void aSplitFileWithTheWrittenHeadReadsItsRow()
    {
        BytesWriteStream stream = new BytesWriteStream();
        // Lets the control write the head itself, which ties its writer to its reader.
        _control.writeSplitConfigVersion(stream);
        new FixtureRowConfig { id = 12, name = "dragon" }.writeBytesSimple(stream);
        stream.compress();

        FixtureRowConfig row = Assert.IsType<FixtureRowConfig>(_control.readSplitConfig(140, stream.getByteArray()));

        Assert.Equal((12, "dragon"), (row.id, row.name));
    }

    [Fact]
    public void aSplitFileWithAWrongStructureVersionGivesNoRow()
    {
        Assert.Null(_control.readSplitConfig(140, splitFile(2, 1)));
        // A wrong structure version is only logged, whereas a wrong split version raises an
        // exception.
        Assert.Contains(_cap.sent, s => s.level == SLogType.Error && s.text == "config结构版本不对");
    }

    [Fact]
    public void aSplitFileWithAnotherSplitVersionIsReported()
    {
        VorneException e = Assert.Throws<VorneException>(() => _control.readSplitConfig(140, splitFile(1, 2)));
        Assert.StartsWith("split版本与配置文件版本不一致,需要执行SceneEditor重新导入", e.Message);

        // With raising switched off, the same file yields null instead of an exception.
        VorneSetting.needError = false;
        Assert.Null(_control.readSplitConfig(140, splitFile(1, 2)));
    }
}
