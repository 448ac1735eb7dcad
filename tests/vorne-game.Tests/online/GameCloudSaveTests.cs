/*
 * Takes one save from a first device to a second through a game server started in this process.
 * Each startOn call stands for a start of the game: it replaces the static player and loads the
 * record from the given folder. The network calls answer through callbacks, so outcome steps the
 * network and thread queues by hand until one arrives. A restore shows only at the next start,
 * which is why the second device starts twice.
 */
using VorneData;
using VorneEngine;
using VorneGameServer;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.Online;

/// <summary>The game's own save record through the cloud: uploaded from one data folder, restored on a fresh one.</summary>
[Collection("CtrlStatics")]
public sealed class GameCloudSaveTests : IAsyncLifetime
{
    private const string SignKey = "4611686018427387903";
    private const string HeaderKey = "2305843009213693951";

    private readonly StaticsSnapshot _statics = new StaticsSnapshot(typeof(LocalSetting), typeof(WebApiSetting), typeof(GameC));
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-gamecloud-" + Guid.NewGuid().ToString("N"));
    private GameServerHost _host = null!;
    private PlayerData? _savedData;

    /// <summary>
    /// Gives each start its own device id, the one field in which the two records are expected to
    /// differ.
    /// </summary>
    private sealed class Device(string id) : NativeSDKControl
    {
        public override string getDeviceID() => id;
    }

    public async Task InitializeAsync()
    {
        // Kept by hand because GPlayer is not among the types the snapshot covers.
        _savedData = GPlayer.data;
        _host = await GameServerHost.start(new GameServerOptions { appId = "app", signKey = SignKey, headerKey = HeaderKey });
        LocalSetting.config = new LocalSettingData { serverHttpURL = _host.baseUrl, serverAppId = "app", channel = "desktop" };
        WebApiSetting.signKey = SignKey;
        WebApiSetting.headerKey = HeaderKey;
        GameC.main = null;
        GameC.config = null;
        // Network control is static: the old state goes first, then the real HTTP transfer is set,
        // then it is initialised again.
        NetControl.dispose();
        NetControl.transferStarter = HttpTransfer.start;
        NetControl.init();
        TimeDriver.instance.dispose();
    }

    public async Task DisposeAsync()
    {
        NetControl.dispose();
        NetControl.init();
        TimeDriver.instance.dispose();
        GPlayer.data = _savedData;
        _statics.restore();
        await _host.DisposeAsync();
        // Pooled connections can keep database files open, which would make deleting the folder
        // fail on some systems.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_root))
            Directory.Delete(_root, true);
    }

    /// <summary>
    /// Turns a callback call into a plain return. It waits up to 20 seconds; no answer, or more
    /// than one by the time it stops, fails the single-result check, and an error answer fails with
    /// its text.
    /// </summary>
    private static T outcome<T>(Action<Action<T>, Action<string>> call)
    {
        var results = new List<(bool ok, object? value)>();
        call(v => results.Add((true, v)), e => results.Add((false, e)));
        DateTime deadline = DateTime.UtcNow.AddSeconds(20);
        while (results.Count == 0 && DateTime.UtcNow < deadline)
        {
            NetControl.onFrame(16);
            ThreadControl.onFrame();
            Thread.Sleep(1);
        }
        (bool ok, object? value) = Assert.Single(results);
        Assert.True(ok, "failed: " + value);
        return (T)value!;
    }

    /// <summary>A start of the game on a device with its own data folder.</summary>
    private static PlayerData startOn(string device, string folder)
    {
        GameC.nativeSdk = new Device(device);
        GameC.player = new GPlayer();
        // Cleared so that the record returned below can only come from this load, not from the
        // start before it.
        GPlayer.data = null;
        var offline = new GameOfflineControl { rootPath = folder };
        GameC.offline = offline;
        Assert.True(offline.loadPlayer(1).isOk);
        TimeDriver.instance.dispose();
        return GPlayer.data!;
    }

    /// <summary>
    /// Blanks the device id just for the serialising and then puts it back, so the caller's record
    /// is left as it was and two JSON texts can be compared whole.
    /// </summary>
    private static string withoutDevice(PlayerData data)
    {
        string did = data.saveDid;
        data.saveDid = "";
        string json = JsonMapper.toJson(data);
        data.saveDid = did;
        return json;
    }

    [Fact]
    public void aPlayersSaveRestoresOnAFreshDataFolderEqualInEveryFieldButTheDevice()
    {
        PlayerData mine = startOn("device-A", Path.Combine(_root, "a"));
        mine.level.level = 12;
        mine.level.exp = 345;
        mine.user.wechatAwards.add("VORNEDRAGON");
        mine.realNameType = EnumRealNameType.ok;
        // every load of a save clears the new-player flag, the restored one's too
        mine.user.isNewPlayer = false;
        var cloud = new CloudSaveControl();
        outcome<CLBaseResponseData>((ok, err) => cloud.upload(null, ok, err));
        // Taken as text now, because the later starts replace the static player record.
        string uploaded = withoutDevice(mine);

        string fresh = Path.Combine(_root, "b");
        PlayerData other = startOn("device-B", fresh);
        // The second device begins with a save of its own; without this the restore could pass by
        // changing nothing.
        Assert.NotEqual(mine.saveUuid, other.saveUuid);
        outcome<Action>((ok, err) => cloud.restoreCloudSave<PlayerData>(mine.saveUuid, null, null, ok, err));

        // Starts again on the same folder, so the record checked is the one read from disk after
        // the restore.
        PlayerData restored = startOn("device-B", fresh);
        Assert.Equal(uploaded, withoutDevice(restored));
        Assert.Equal("device-B", restored.saveDid);
        Assert.Equal((12, "VORNEDRAGON"), ((int)restored.level.level, restored.user.wechatAwards.get(0)));
    }
}
