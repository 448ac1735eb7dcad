/*
 * Checks how the JSON settings file becomes LocalSetting.config, through parse for text and load
 * for a file. Both return whether the settings could be read, and a failure leaves default values
 * instead of throwing. The tests also cover the address that load copies into VorneGlobal. Since
 * all of this lives in statics, the old values are saved in fields and put back on dispose.
 */
namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class LocalSettingTests : IDisposable
{
    private readonly LogCapture _cap = new LogCapture();
    private readonly LocalSettingData _config = LocalSetting.config;
    private readonly string _timeUrl = VorneGlobal.timeUrlPath;
    private readonly string _cdnUrl = VorneGlobal.cdnSourcePath;
    private readonly string _biUrl = VorneGlobal.biUrlPath;
    /// <summary>
    /// Only a unique path; the file itself doesn't exist until a test writes it, which the
    /// missing-file test relies on.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "vorne-setting-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        LocalSetting.config = _config;
        VorneGlobal.timeUrlPath = _timeUrl;
        VorneGlobal.cdnSourcePath = _cdnUrl;
        VorneGlobal.biUrlPath = _biUrl;
        // File.Delete does nothing when the file is absent, so tests that never wrote it can share
        // this clean-up.
        File.Delete(_file);
        _cap.Dispose();
    }

    /// <summary>
    /// Each key has a value of its own, so two keys mapped to each other's fields would make a
    /// comparison fail.
    /// </summary>
    [Fact]
    public void everyKeyOfTheSettingsFileIsRead()
    {
        Assert.True(LocalSetting.parse("""
            {"gameVersion":"1.2.0","serverHttpURL":"https://api.example","serverAppId":"app7","cdnURL":"https://cdn.example",
             "biURL":"https://bi.example","tsUrl":"https://ts.example","channelGameUrl":"https://store.example/game",
             "privacy":true,"storeVersion":"12","channel":"beta"}
            """));

        LocalSettingData c = LocalSetting.config;
        Assert.Equal(("1.2.0", "https://api.example", "app7", "https://cdn.example"), (c.gameVersion, c.serverHttpURL, c.serverAppId, c.cdnURL));
        Assert.Equal(("https://bi.example", "https://ts.example", "https://store.example/game"), (c.biURL, c.tsUrl, c.channelGameUrl));
        Assert.Equal((true, "12", "beta"), (c.privacy, c.storeVersion, c.channel));
    }

    /// <summary>
    /// True, "true" and 1 switch the flag on. Other text, null and a missing key leave it off
    /// without making the parse throw.
    /// </summary>
    [Theory]
    [InlineData("""{"privacy":true}""", true)]
    [InlineData("""{"privacy":"true"}""", true)]
    [InlineData("""{"privacy":1}""", true)]
    [InlineData("""{"privacy":false}""", false)]
    [InlineData("""{"privacy":"yes please"}""", false)]
    [InlineData("""{"privacy":null}""", false)]
    [InlineData("""{}""", false)]
    public void thePrivacyFlagIsOnOnlyForAnExplicitTrue(string json, bool privacy)
    {
        LocalSetting.parse(json);
        Assert.Equal(privacy, LocalSetting.config.privacy);
    }

    /// <summary>
    /// Covers text that isn't JSON, valid JSON whose root is an array, and an object cut off before
    /// its closing brace. The last one already names privacy as true, yet the flag must stay false,
    /// so nothing is taken from a half-read file.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"privacy":true""")]
    public void aDamagedSettingsFileLeavesTheDefaultsWithAWarning(string text)
    {
        Assert.False(LocalSetting.parse(text));
        Assert.False(LocalSetting.config.privacy);
        Assert.Equal("", LocalSetting.config.channel);
        Assert.Contains(_cap.sent, s => s.level == SLogType.Warning && s.text.Contains("[LocalSetting]"));
    }

    [Fact]
    public void loadingCopiesTheTimeAddressOnlyWhenTheFileNamesOne()
    {
        File.WriteAllText(_file, """{"tsUrl":""}""");
        LocalSetting.load(_file);
        // An empty tsUrl counts as not given, so the address already in VorneGlobal survives the
        // load.
        Assert.Equal(_timeUrl, VorneGlobal.timeUrlPath);

        File.WriteAllText(_file, """{"tsUrl":"https://ts.example/t"}""");
        Assert.True(LocalSetting.load(_file));
        Assert.Equal("https://ts.example/t", VorneGlobal.timeUrlPath);
    }

    [Fact]
    public void aMissingSettingsFileLeavesTheDefaults()
    {
        // Starts from a value that differs from the default; otherwise the last assertion would
        // hold even if a failed load left the old settings in place.
        LocalSetting.config.privacy = true;
        Assert.False(LocalSetting.load(_file));
        Assert.False(LocalSetting.config.privacy);
    }
}
