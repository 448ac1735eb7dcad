using VornePlatform;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public sealed class LocalSaveControlTests : IDisposable
{
    private readonly LogCapture _cap = new LogCapture();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-local-" + Guid.NewGuid().ToString("N"));
    private readonly bool _usePrefs = CommonSetting.localSaveUsePlayerPrefs;
    private readonly string _dataPath = PlatformStorage.persistentDataPath;
    private readonly List<LocalSaveControl> _made = new();

    public LocalSaveControlTests()
    {
        Directory.CreateDirectory(_root);
        CommonSetting.localSaveUsePlayerPrefs = false;
    }

    public void Dispose()
    {
        foreach (LocalSaveControl save in _made)
            save.dispose();
        CommonSetting.localSaveUsePlayerPrefs = _usePrefs;
        PlatformStorage.persistentDataPath = _dataPath;
        _cap.Dispose();
        Directory.Delete(_root, true);
    }

    private string path => Path.Combine(_root, LocalSaveControl.LocalSaveFileName);

    private LocalSaveControl start()
    {
        LocalSaveControl save = new LocalSaveControl { rootPath = _root };
        save.init();
        _made.Add(save);
        return save;
    }

    private static byte[] bodyOf(byte[] file)
    {
        Assert.Equal(SaveFileHead.Status.Ok, SaveFileHead.unwrap(file, _ => false, out int off, out int len, out _));
        return file.AsSpan(off, len).ToArray();
    }

    [Fact]
    public void aFirstStartIsEmptyAndTheEmptyStoresBodyIsTheTenBytesOfTheFormat()
    {
        LocalSaveControl save = start();

        Assert.Equal(0, save.getInt(LocalSaveType.MusicVolume));
        Assert.Equal("", save.getString(LocalSaveControl.LanguageTypeKey));
        Assert.False(save.getBool(LocalSaveType.MusicSwitch));
        Assert.False(save.hasBool(LocalSaveType.MusicSwitch));

        Assert.True(save.doSave(save.getData()));
        Assert.Equal(new byte[] { 0x00, 0x00, 0x00, 0x01, 0x85, 0x84, 0x80, 0x80, 0x80, 0x80 }, bodyOf(File.ReadAllBytes(path)));
    }

    [Fact]
    public void settingsSurviveARestartAndAFrameOfChangesMakesOneWrite()
    {
        LocalSaveControl save = start();
        save.setInt(LocalSaveType.MusicVolume, 500);
        save.setBool(LocalSaveType.SoundSwitch, true);
        save.setString(LocalSaveControl.LanguageTypeKey, "2");
        save.setString(GameMainControl.PrivacyKey, "true");
        Assert.False(File.Exists(path));

        TimeDriver.instance.tick(16);
        Assert.True(File.Exists(path));
        DateTime written = File.GetLastWriteTimeUtc(path);
        File.SetLastWriteTimeUtc(path, written.AddDays(-1));
        TimeDriver.instance.tick(16);
        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(path));

        LocalSaveControl again = start();
        Assert.Equal(500, again.getInt(LocalSaveType.MusicVolume));
        Assert.True(again.getBool(LocalSaveType.SoundSwitch));
        Assert.Equal("2", again.getString(LocalSaveControl.LanguageTypeKey));
        Assert.Equal("true", again.getString(GameMainControl.PrivacyKey));
    }

    [Fact]
    public void aChangeInTheLastFrameIsFlushedAtQuit()
    {
        LocalSaveControl save = start();
        save.setInt(LocalSaveType.SoundVolume, 250);

        SystemControl.onApplicationQuit();

        Assert.Equal(250, start().getInt(LocalSaveType.SoundVolume));
    }

    [Theory]
    [InlineData("bitflip")]
    [InlineData("truncated")]
    [InlineData("otherVersion")]
    public void aDamagedOrForeignStoreStartsFromDefaultsAndIsKeptAside(string kind)
    {
        LocalSaveControl save = start();
        save.setString("k", "a value long enough to damage");
        Assert.True(save.flush());

        byte[] file = File.ReadAllBytes(path);
        switch (kind)
        {
            case "bitflip":
                file[file.Length - 4] ^= 0x01;
                break;
            case "truncated":
                file = file.Take(file.Length - 3).ToArray();
                break;
            case "otherVersion":
                byte[] body = bodyOf(file);
                body[3] = 2;
                file = SaveFileHead.wrap(body, 0, body.Length);
                break;
        }
        File.WriteAllBytes(path, file);

        LocalSaveControl again = start();
        Assert.False(again.hasString("k"));
        Assert.Single(_cap.sent, s => s.level == 3 && s.text.Contains("[LocalSaveControl] localSave.bin is damaged"));

        // kept aside before anything writes a fresh store
        string kept = Directory.GetFiles(_root, LocalSaveControl.LocalSaveFileName + LocalSaveControl.DamagedSuffix + "-*").Single();
        Assert.Equal(file, File.ReadAllBytes(kept));
        again.setInt(LocalSaveType.MusicVolume, 1);
        Assert.True(again.flush());
        Assert.Equal(file, File.ReadAllBytes(kept));
    }

    [Fact]
    public void aStoreFileWithoutTheHeadStillLoads()
    {
        LocalSaveControl save = new LocalSaveControl();
        save.setInt(LocalSaveType.MusicVolume, 700);
        BytesWriteStream stream = new BytesWriteStream();
        stream.writeVersion(1);
        save.getData().writeBytesFull(stream);
        File.WriteAllBytes(path, stream.getByteArray());

        Assert.Equal(700, start().getInt(LocalSaveType.MusicVolume));
    }

    [Fact]
    public void thePlatformStoreModeKeepsBooleansAsIntegersUnderTheKeysText()
    {
        PlatformStorage.persistentDataPath = _root;
        CommonSetting.localSaveUsePlayerPrefs = true;
        LocalSaveControl save = start();

        save.setBool(LocalSaveType.SoundSwitch, true);

        Assert.Equal(1, PlatformStorage.store.getInt("5"));
        Assert.True(save.getBool(LocalSaveType.SoundSwitch));
        Assert.True(save.hasBool(LocalSaveType.SoundSwitch));
        TimeDriver.instance.tick(16);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void theRecordCopiesDeeplyAndComparesByContent()
    {
        KeepSaveData data = new KeepSaveData();
        data.initDefault();
        data.intDic!.put(2, 3);
        data.stringDic!.put("a", "b");

        KeepSaveData copy = new KeepSaveData();
        copy.copy(data);
        Assert.True(copy.dataEquals(data));

        data.intDic.put(2, 4);
        Assert.Equal(3, copy.intDic!.get(2));
        Assert.False(copy.dataEquals(data));
        Assert.Contains("Map<int,int>", copy.toDataString());
    }
}
