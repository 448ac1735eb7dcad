/*
 * Checks the small store of local settings: defaults, one write per frame of changes, the flush at
 * quit, and what happens to a damaged, foreign or unreadable file. Each test works in its own
 * temporary folder; start makes and initialises a control there, and calling it again plays the
 * part of a restart. The mutant tests use load directly on many altered files and compare the
 * error lines, the entries and the copy kept aside. CommonSetting and PlatformStorage are static,
 * so their values are saved on construction and put back in Dispose.
 */
using VornePlatform;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public sealed class LocalSaveControlTests : IDisposable
{
    private readonly LogCapture _cap = new LogCapture();
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the Guid gives every case a
    /// folder of its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-local-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// constructor sets it to false.
    /// </summary>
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
        // The controls go first, while the folder still exists, so that none of them is left on
        // the shared clock to write into a deleted path.
        foreach (LocalSaveControl save in _made)
            save.dispose();
        CommonSetting.localSaveUsePlayerPrefs = _usePrefs;
        PlatformStorage.persistentDataPath = _dataPath;
        _cap.Dispose();
        Directory.Delete(_root, true);
    }

    private string path => Path.Combine(_root, LocalSaveControl.LocalSaveFileName);

    /// <summary>
    /// The root has to be set before init, which loads the file from it. The control is remembered
    /// so that Dispose can detach it.
    /// </summary>
    private LocalSaveControl start()
    {
        LocalSaveControl save = new LocalSaveControl { rootPath = _root };
        save.init();
        _made.Add(save);
        return save;
    }

    /// <summary>
    /// Returns a copy of the bytes behind the head, so a caller may change them without touching
    /// the file's array.
    /// </summary>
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
        // An unset switch reads as false, so hasBool is the way to tell "never set" from "set to
        // false".
        Assert.False(save.hasBool(LocalSaveType.MusicSwitch));

        Assert.True(save.doSave(save.getData()));
        // The first four bytes are the version, 1, with the high byte first; the otherVersion case
        // below changes the fourth to 2. Existing files depend on these exact bytes, so a changed
        // layout needs a new version.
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
        // The stamp is moved back a day because two writes in quick succession could carry the
        // same time. Any rewrite in the second tick would now bring the stamp forward and be seen.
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

        // No tick has run since the change, so the per-frame write cannot have stored it; 250 must
        // get to disk through the quit call.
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
                // The flipped bit lies in the body, so the head stays intact and its check over
                // the body has to catch the change.
                file[file.Length - 4] ^= 0x01;
                break;
            case "truncated":
                file = file.Take(file.Length - 3).ToArray();
                break;
            case "otherVersion":
                byte[] body = bodyOf(file);
                // The body is wrapped again after the edit, so the head matches it and the version
                // is all that is wrong. The store treats this like damage: defaults, one error
                // line, and the old bytes kept.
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
        // Checked a second time because the flush has just written a new store, which must not
        // reuse or replace the kept copy.
        Assert.Equal(file, File.ReadAllBytes(kept));
    }

    [Fact]
    public void aStoreFileWithoutTheHeadStillLoads()
    {
        // This control merely builds the data: it has no root and is not initialised, and the file
        // is written by hand below without the head.
        LocalSaveControl save = new LocalSaveControl();
        save.setInt(LocalSaveType.MusicVolume, 700);
        BytesWriteStream stream = new BytesWriteStream();
        stream.writeVersion(1);
        save.getData().writeBytesFull(stream);
        File.WriteAllBytes(path, stream.getByteArray());

        Assert.Equal(700, start().getInt(LocalSaveType.MusicVolume));
    }

    [Fact]
    public void aStoreThatCannotBeReadIsLeftAsItIsAndNothingIsWrittenOverIt()
    {
        // a folder in the file's place cannot be read, as a file without read permission cannot
        Directory.CreateDirectory(path);

        LocalSaveControl save = start();

        Assert.True(save.isReadFailed());
        Assert.Single(_cap.sent, s => s.level == 3 && s.text.Contains("could not read") && s.text.Contains(LocalSaveControl.LocalSaveFileName));
        save.setInt(LocalSaveType.MusicVolume, 300);
        // A failed read does not stop the settings from working in memory; they are just not
        // written, so flush returns false.
        Assert.Equal(300, save.getInt(LocalSaveType.MusicVolume));
        TimeDriver.instance.tick(16);
        Assert.False(save.flush());
        Assert.True(Directory.Exists(path));
        // GetFiles lists files and not folders, so an empty result means that no temporary file
        // and no kept-aside copy was made either.
        Assert.Empty(Directory.GetFiles(_root));
    }

    [Fact]
    public void aDamagedStoreWithAWholeTmpCopyLoadsTheCopy()
    {
        LocalSaveControl save = start();
        save.setInt(LocalSaveType.MusicVolume, 400);
        Assert.True(save.flush());
        File.Copy(path, path + FileUtils.TmpSuffix);
        // Three bytes cannot hold a store, so 400 has to come from the temporary copy. The damaged
        // file is still set aside, not dropped.
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });

        Assert.Equal(400, start().getInt(LocalSaveType.MusicVolume));
        Assert.Single(Directory.GetFiles(_root, LocalSaveControl.LocalSaveFileName + LocalSaveControl.DamagedSuffix + "-*"));
    }

    private KeepSaveData sampleStore(LocalSaveControl save)
    {
        // Puts entries into the int, boolean, string and long maps, so the mutants can hit each
        // kind; -3 adds a negative number. The long goes straight into the map of getData.
        save.setInt(LocalSaveType.MusicVolume, 650);
        save.setInt(LocalSaveType.SoundVolume, -3);
        save.setBool(LocalSaveType.MusicSwitch, true);
        save.setString(LocalSaveControl.LanguageTypeKey, "2");
        save.setString("vorne_privacy_eula", "true");
        save.getData().longDic!.put(9, 1_766_000_000_000L);
        return save.getData();
    }

    private int errorLines()
    {
        // The same lock covers both lists of the capture, here for the count and in loadMutant for
        // the clearing.
        lock (_cap.lines)
            return _cap.sent.Count(s => s.level == 3);
    }

    /// <summary>Loads one mutant as a fresh start would; the kept-aside copies of the last one are cleared first.</summary>
    private LocalSaveControl loadMutant(byte[] mutant)
    {
        // Copies kept from the last mutant must go, because the callers expect to find exactly one
        // or none.
        foreach (string file in Directory.GetFiles(_root))
            File.Delete(file);
        File.WriteAllBytes(path, mutant);
        lock (_cap.lines)
        {
            _cap.sent.Clear();
            _cap.lines.Clear();
        }
        // Calls load without init and does not add the control to the list, so Dispose leaves
        // these many short-lived controls alone.
        LocalSaveControl save = new LocalSaveControl { rootPath = _root };
        save.load();
        return save;
    }

    private string[] keptAside() => Directory.GetFiles(_root, LocalSaveControl.LocalSaveFileName + LocalSaveControl.DamagedSuffix + "-*");

    /// <summary>
    /// Hundreds of seeded mutants of the checked store: each reads as written (a mutant equal to the original)
    /// or is refused in one error line, kept aside with its bytes, and the store starts from the defaults.
    /// </summary>
    [Fact]
    public void everyMutantOfACheckedStoreReadsAsWrittenOrIsKeptAsideInOneLine()
    {
        LocalSaveControl writer = new LocalSaveControl { rootPath = _root };
        KeepSaveData original = sampleStore(writer);
        Assert.True(writer.flush());
        byte[] good = File.ReadAllBytes(path);

        foreach ((string kind, byte[] mutant) in FileMutants.make(good, 300, 248))
        {
            // The label holds the kind and the full bytes, so a failing mutant can be rebuilt from
            // the message.
            string label = kind + " " + Convert.ToHexString(mutant);
            LocalSaveControl save = loadMutant(mutant);

            // A mutation can happen to give back the same bytes; such a file is sound and must
            // load without an error line.
            if (mutant.AsSpan().SequenceEqual(good))
            {
                Assert.True(save.getData().dataEquals(original), label);
                Assert.Equal(0, errorLines());
                continue;
            }

            Assert.True(errorLines() == 1, label + " logged " + errorLines() + " errors");
            // Sizes are never negative, so a sum of 0 means that every one of the four maps is
            // empty and nothing of the refused file was taken over.
            Assert.Equal(0, save.getData().intDic!.size() + save.getData().stringDic!.size() + save.getData().booleanDic!.size() + save.getData().longDic!.size());
            Assert.Equal(mutant, File.ReadAllBytes(keptAside().Single()));
            // Damage differs from a failed read: the bytes were read and kept aside, so the store
            // may write a fresh file.
            Assert.False(save.isReadFailed());
        }
    }

    /// <summary>
    /// Mutants of an old store without the head: it has no checksum, so a changed value can read as another
    /// value; but each either reads whole (no error, the file untouched) or is refused in one line and kept
    /// aside with the defaults in use, never read in part and never an exception.
    /// </summary>
    [Fact]
    public void everyMutantOfAnOldStoreReadsWholeOrIsKeptAsideInOneLine()
    {
        LocalSaveControl writer = new LocalSaveControl { rootPath = _root };
        KeepSaveData original = sampleStore(writer);
        BytesWriteStream stream = new BytesWriteStream();
        stream.writeVersion(1);
        original.writeBytesFull(stream);
        byte[] old = stream.getByteArray();

        foreach ((string kind, byte[] mutant) in FileMutants.make(old, 300, 102))
        {
            string label = kind + " " + Convert.ToHexString(mutant);
            LocalSaveControl save = loadMutant(mutant);
            KeepSaveData data = save.getData();
            int entries = data.intDic!.size() + data.stringDic!.size() + data.booleanDic!.size() + data.longDic!.size();

            if (errorLines() == 0)
            {
                // With no checksum the values may differ from the original, so they are not
                // compared. What counts is that a file accepted without an error has the whole old
                // form.
                Assert.True(LocalSaveControl.isOldStoreForm(mutant), label);
                Assert.Equal(mutant, File.ReadAllBytes(path));
                Assert.Empty(keptAside());
            }
            else
            {
                Assert.True(errorLines() == 1, label + " logged " + errorLines() + " errors");
                Assert.Equal(0, entries);
                Assert.Equal(mutant, File.ReadAllBytes(keptAside().Single()));
            }
        }
    }

    [Fact]
    public void thePlatformStoreModeKeepsBooleansAsIntegersUnderTheKeysText()
    {
        // Set before the control starts, so that whatever the platform store keeps on disk falls
        // under the temporary folder.
        PlatformStorage.persistentDataPath = _root;
        CommonSetting.localSaveUsePlayerPrefs = true;
        LocalSaveControl save = start();

        save.setBool(LocalSaveType.SoundSwitch, true);

        // Reads the platform store directly, past the control, to fix the stored form: true is the
        // integer 1 under the text key "5". Changing either would lose the settings of existing
        // players.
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
        // The source now holds 4 under key 2. A copy that shared the map would read 4 too; 3 shows
        // that it has its own, and the comparison then reports the two as different.
        Assert.Equal(3, copy.intDic!.get(2));
        Assert.False(copy.dataEquals(data));
        Assert.Contains("Map<int,int>", copy.toDataString());
    }
}
