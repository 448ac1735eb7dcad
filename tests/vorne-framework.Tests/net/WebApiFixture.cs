using VorneGameServer;
using VorneSaveCrash;
using VorneTests.Support;

namespace VorneEngine.Tests;

/// <summary>
/// A local game server on loopback and the client's settings pointed at it, with a test save in GameC. Every static
/// it changes is put back at the end.
/// </summary>
public sealed class WebApiFixture : IAsyncDisposable
{
    public const string AppId = "app-7";
    public const string Version = "1.4.2";
    public const string SignKey = "4611686018427387903";
    public const string HeaderKey = "2305843009213693951";

    private readonly StaticsSnapshot _statics = new StaticsSnapshot(typeof(LocalSetting), typeof(WebApiSetting), typeof(GameC));
    private DateTimeOffset? _serverNow;

    public GameServerHost host = null!;
    public CrashPlayer player = new CrashPlayer();
    public readonly List<string> errorLines = new List<string>();

    public CrashRecord save => (CrashRecord)player.getData()!;

    /// <summary>The server's clock; null follows the real one.</summary>
    public DateTimeOffset? serverNow
    {
        get => _serverNow;
        set => _serverNow = value;
    }

    private readonly long _offTime = DateControl.getOffTime();

    /// <summary>The SQLite file of this server, removed at the end.</summary>
    public readonly string dbPath = Path.Combine(Path.GetTempPath(), "vorne-gameserver-" + Guid.NewGuid().ToString("N") + ".db");

    /// <summary>Moves the server's clock and the client's together; null puts both back.</summary>
    public void moveClocksTo(DateTimeOffset? at)
    {
        _serverNow = at;
        DateControl.setOffTime(at == null ? _offTime : at.Value.ToUnixTimeMilliseconds() - DateControl.getNativeTimeMillis());
    }

    /// <summary>The options the fixture's server starts with; a restart starts it again with them on the same file.</summary>
    public GameServerOptions options = null!;

    public static async Task<WebApiFixture> start(Action<GameServerOptions>? configure = null)
    {
        var f = new WebApiFixture();
        f.options = new GameServerOptions
        {
            dbPath = f.dbPath,
            appId = AppId,
            gameVersion = Version,
            signKey = SignKey,
            headerKey = HeaderKey,
            clock = () => f._serverNow ?? DateTimeOffset.UtcNow,
        };
        configure?.Invoke(f.options);
        f.host = await GameServerHost.start(f.options);
        LocalSetting.config = new LocalSettingData { serverHttpURL = f.host.baseUrl, serverAppId = AppId, gameVersion = Version, channel = "test" };
        WebApiSetting.signKey = SignKey;
        WebApiSetting.headerKey = HeaderKey;
        f.player.setData(new CrashRecord { saveUuid = "save-1", level = 3, gold = 250 });
        GameC.player = f.player;
        GameC.offline = new GameOfflineControl();
        GameC.main = null;
        NetControl.dispose();
        NetControl.transferStarter = HttpTransfer.start;
        NetControl.init();
        Ctrl.setPrintFunc(line => { lock (f.errorLines) f.errorLines.Add(line); });
        return f;
    }

    /// <summary>Stops the server and starts it again on the same file and options (its port changes).</summary>
    public async Task restart()
    {
        await host.DisposeAsync();
        host = await GameServerHost.start(options);
        LocalSetting.config.serverHttpURL = host.baseUrl;
    }

    /// <summary>Sweeps the HTTP client frame by frame until the condition holds; real sockets, so it waits on them.</summary>
    public static void pump(Func<bool> done, int frameMs = 16)
    {
        DateTime deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("no outcome from the local game server");
            NetControl.onFrame(frameMs);
            ThreadControl.onFrame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs one call and returns its single outcome: ("ok", value) or ("error", text); a second outcome fails.</summary>
    public static (string kind, object? value) outcome<T>(Action<Action<T>, Action<string>> call, int frameMs = 16)
    {
        var outcomes = new List<(string, object?)>();
        call(v => outcomes.Add(("ok", v)), e => outcomes.Add(("error", e)));
        pump(() => outcomes.Count > 0, frameMs);
        // a few more frames: nothing further may arrive
        for (int i = 0; i < 5; i++)
            NetControl.onFrame(frameMs);
        Assert.Single(outcomes);
        return outcomes[0];
    }

    public static T ok<T>((string kind, object? value) result)
    {
        Assert.True(result.kind == "ok", "expected success, got: " + result.value);
        return (T)result.value!;
    }

    public static string error((string kind, object? value) result)
    {
        Assert.True(result.kind == "error", "expected an error, got success");
        return (string)result.value!;
    }

    public async ValueTask DisposeAsync()
    {
        NetControl.dispose();
        NetControl.init();
        Ctrl.setPrintFunc(null);
        _statics.restore();
        DateControl.setOffTime(_offTime);
        await host.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        File.Delete(dbPath);
    }
}
