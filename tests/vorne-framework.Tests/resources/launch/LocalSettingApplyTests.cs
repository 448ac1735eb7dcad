/*
 * Checks how LocalSetting.load turns a settings file into its static record and the addresses in
 * VorneGlobal. Most tests write their JSON into the fixture's package through the load helper and
 * read the statics straight after, since the callbacks have run by the time load returns. Two
 * counters tell success from failure.
 */
namespace VorneEngine.Tests;

/// <summary>What the settings file sets: the record with its defaults, and the framework's addresses.</summary>
[Collection("CtrlStatics")]
public class LocalSettingApplyTests : IDisposable
{
    private readonly LaunchFixture _f = new LaunchFixture();
    private int _done;
    private int _failed;

    public void Dispose() => _f.Dispose();

    private void load(string json)
    {
        _f.writePackage(VorneGlobal.settingPath, System.Text.Encoding.UTF8.GetBytes(json));
        LocalSetting.load(() => _done++, () => _failed++);
    }

    [Fact]
    public void aFileWithOnlyChannelAndContentAddressKeepsEveryOtherDefault()
    {
        load("""{"channel":"gamma","cdnURL":"https://cdn.example/"}""");

        LocalSettingData c = LocalSetting.config;
        Assert.Equal((1, 0), (_done, _failed));
        Assert.Equal(("gamma", "https://cdn.example/"), (LocalSetting.channel, c.cdnURL));
        Assert.Equal(("0.0.0", "0.0.0", "", false), (c.gameVersion, c.storeVersion, c.serverHttpURL, c.privacy));
        // The trailing slash is cut from the address in use, while the record keeps the text as
        // written.
        Assert.Equal("https://cdn.example", VorneGlobal.cdnSourcePath);
    }

    [Fact]
    public void anEmptyTimeAddressKeepsTheTimeSourceAndAnEmptyTelemetryAddressIsSet()
    {
        VorneGlobal.timeUrlPath = "http://127.0.0.1:1/t";
        VorneGlobal.biUrlPath = "http://127.0.0.1:1/bi";

        load("""{"tsUrl":"","biURL":""}""");

        Assert.Equal("http://127.0.0.1:1/t", VorneGlobal.timeUrlPath);
        Assert.Equal("", VorneGlobal.biUrlPath);

        load("""{"tsUrl":"http://127.0.0.1:2/t"}""");
        Assert.Equal("http://127.0.0.1:2/t", VorneGlobal.timeUrlPath);
    }

    [Fact]
    public void aDevelopmentBuildIgnoresTheContentAddressOfTheFileAndUsesItsLocalMirror()
    {
        VorneSetting.isRelease = false;
        load("""{"cdnURL":"https://cdn.example"}""");
        // The mirror's path is joined to dataPath and turned into a file URL, so the same fetching
        // code can read it.
        Assert.Equal(ResourceInfoControl.toFileUrl(ResourceInfoControl.dataPath + LocalSetting.DevCdnSourcePath), VorneGlobal.cdnSourcePath);
        Assert.StartsWith("file:///", VorneGlobal.cdnSourcePath);
    }

    [Fact]
    public void withoutTheFileNothingIsAppliedAndTheStepStillGoesOn()
    {
        // Values set beforehand show what a missing file does: the record goes back to its
        // defaults, so the channel becomes empty, but the content address is left alone.
        VorneGlobal.cdnSourcePath = "/../../cdnSource";
        LocalSetting.config.channel = "left over";
        LocalSetting.load(() => _done++, () => _failed++);

        Assert.Equal((0, 1), (_done, _failed));
        Assert.Equal("", LocalSetting.channel);
        Assert.Equal("/../../cdnSource", VorneGlobal.cdnSourcePath);
    }

    [Fact]
    public void theWebApiAddressCanBeSetFromHostAndPort()
    {
        LocalSetting.setLoginURL("127.0.0.1", 8080);
        Assert.Equal("http://127.0.0.1:8080", LocalSetting.config.serverHttpURL);
    }
}
