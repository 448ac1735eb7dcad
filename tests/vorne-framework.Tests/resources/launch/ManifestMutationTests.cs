using VorneTests.Support;

namespace VorneEngine.Tests;

/// <summary>
/// Seeded mutants of each file the launcher reads from outside ("setting.json" and the three manifests):
/// every mutant reads as a sound file without a word, or is refused with exactly one warning or error line
/// and the caller's fallback; never an exception (the codec's errors raise here, so a stray one shows), a
/// hang or an allocation out of proportion to the file. The same check as a download agrees with the reader.
/// </summary>
[Collection("CtrlStatics")]
public class ManifestMutationTests : IDisposable
{
    private const int MutantCount = 300;
    private readonly LaunchFixture _f = new LaunchFixture();

    public ManifestMutationTests()
    {
        VorneSetting.logNeedConsole = false;
        LoadControl.resetForTest();
    }

    public void Dispose()
    {
        LoadControl.resetForTest();
        _f.Dispose();
    }

    private int refusalLines()
    {
        lock (_f.cap.sent)
            return _f.cap.sent.Count(s => s.threadId == Environment.CurrentManagedThreadId && (s.level == SLogType.Warning || s.level == SLogType.Error));
    }

    /// <summary>Runs the reader over every mutant; read answers whether the file was taken.</summary>
    private void mutate(byte[] sound, int seed, string name, Func<byte[], bool> read)
    {
        // the codec's own errors raise, so one outside the reader's quiet read fails the test
        VorneSetting.needError = true;
        Assert.True(read(sound));
        Assert.Equal(0, refusalLines());

        int taken = 0;
        int refused = 0;
        foreach ((string kind, byte[] mutant) in Mutants.binary(sound, seed, MutantCount))
        {
            lock (_f.cap.sent)
                _f.cap.sent.Clear();
            string what = kind + " " + Mutants.hex(mutant);

            long before = GC.GetAllocatedBytesForCurrentThread();
            bool ok = read(mutant);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(allocated < (1 << 20) + 64L * mutant.Length, what + ": " + allocated + " bytes");
            Assert.True(refusalLines() == (ok ? 0 : 1), what + (ok ? " was taken" : " was refused") + " with: " + string.Join(" | ", _f.texts()));
            // a download of this file is kept exactly when the reader takes it
            Assert.True((ResourceFileCheck.checkParse(name, mutant) == null) == ok, what + ": the download check disagrees");
            if (ok)
                taken++;
            else
                refused++;
        }
        Assert.True(taken > 0 && refused > 0, taken + " taken, " + refused + " refused");
    }

    [Fact]
    public void theSettingsFile()
    {
        byte[] sound = """
            {"gameVersion":"1.2.0","serverHttpURL":"https://api.example","serverAppId":"app7","cdnURL":"https://cdn.example",
             "biURL":"https://bi.example","tsUrl":"https://ts.example","channelGameUrl":"https://store.example/game",
             "privacy":true,"storeVersion":"12","channel":"beta"}
            """u8.ToArray();
        mutate(sound, 1, VorneGlobal.settingPath, bytes =>
        {
            bool ok = LocalSetting.parse(bytes);
            // refused or not, every member holds a text, so no reader of the settings meets a null
            Assert.NotNull(LocalSetting.config.channel + LocalSetting.config.cdnURL + LocalSetting.config.gameVersion);
            return ok;
        });
    }

    private static string describe(VersionSaveData data) =>
        data.appVersion + " " + data.resourceVersion + " " + data.version + " " + data.isRelease + ": "
        + string.Join(", ", data.getEntries().Select(e => e + " " + e.md5).Order(StringComparer.Ordinal));

    [Fact]
    public void theResourceManifest()
    {
        VersionSaveData data = LaunchFixture.manifest(3, 12,
            LaunchFixture.entry("config.bin", new byte[] { 1, 2, 3 }, 12, ResourceSaveType.InStreamingAsset, ResourceSaveStateType.StreamingAssetsReady),
            LaunchFixture.entry("ui/main.bundle", new byte[300], 11, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None),
            new ResourceSaveData { name = "sounds/click.ogg", size = 70_000, version = 9, saveType = ResourceSaveType.InNet });
        mutate(data.toFileBytes(), 2, VorneGlobal.versionInfoPath, bytes =>
        {
            VersionSaveData? read = VersionSaveData.readFile(bytes, "mutant");
            if (read == null)
                return false;
            // what is taken writes back to a file that reads the same (the entries' order is the map's, so they are compared by name)
            VersionSaveData back = VersionSaveData.parse(read.toFileBytes(), out _)!;
            Assert.Equal(describe(read), describe(back));
            return true;
        });
    }

    [Fact]
    public void theVersionRecord()
    {
        byte[] sound = new ClientVersionData
        {
            type = 1, leastAppVersion = 2, currentAppVersion = 3, leastResourceVersion = 4, currentResourceVersion = 500, version = "1.05",
        }.toFileBytes();
        mutate(sound, 3, VorneGlobal.clientVersionPath, bytes => ClientVersionData.readFile(bytes) != null);
    }

    [Fact]
    public void theBundleManifest()
    {
        BytesWriteStream stream = new BytesWriteStream();
        stream.writeVersion(1);
        stream.writeInt(2);
        new BundleInfoData { id = 1, assets = new[] { 3, 4 } }.writeBytes(stream);
        new BundleInfoData { id = 2, depends = new[] { 1 }, assets = new[] { 5 } }.writeBytes(stream);
        stream.writeInt(4);
        foreach ((int id, string name) in new[] { (1, "ui.bundle"), (3, "ui/main.png"), (4, "ui/main.xml"), (5, "models/dragon.prefab") })
        {
            ResourceInfoData info = ResourceInfoData.create(name, ResourceType.getFileResourceType(name));
            info.id = id;
            info.writeBytes(stream);
        }

        mutate(stream.getByteArray(), 4, VorneGlobal.bundleInfoPath, bytes =>
        {
            BytesReadStream read = new BytesReadStream(bytes);
            if (!read.checkVersion(VorneGlobal.bundleInfoVersion))
            {
                // the launcher ends the application with its message here (a package copy) or fetches it again (a cached one)
                Ctrl.errorLog(ResourceInfoControl.BundleInfoVersionText);
                return false;
            }
            LoadControl.resetForTest();
            ResourceInfoControl.readBundleInfo(read);
            Assert.True(LoadControl.isReady());
            // refused, nothing of it is registered
            bool taken = BundleInfoFile.parse(bytes, out _) != null;
            if (!taken)
                Assert.Null(LoadControl.getResourceInfoByID(1));
            return taken;
        });
    }
}
