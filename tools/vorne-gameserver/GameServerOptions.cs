namespace VorneGameServer;

/// <summary>What the local game server accepts and where it keeps its data.</summary>
public sealed class GameServerOptions
{
    /// <summary>0 picks a free port.</summary>
    public int port;

    /// <summary>The SQLite file; empty keeps a scratch file for the life of the server.</summary>
    public string dbPath = "";

    public string appId = "";

    /// <summary>The "x-version" a request must carry; empty accepts any.</summary>
    public string gameVersion = "";

    /// <summary>The decimal texts the client's keys are made from; both ends must have the same.</summary>
    public string signKey = "";
    public string headerKey = "";

    /// <summary>How far a request's "ts" may lie from the server's clock, and the bounds of the nonces kept to take it once.</summary>
    public ReplayLimits replay = new ReplayLimits();

    /// <summary>The server's clock; tests move it.</summary>
    public Func<DateTimeOffset> clock = () => DateTimeOffset.UtcNow;

    /// <summary>The content-server folder served under "/" for the launcher's downloads; empty serves none.</summary>
    public string contentRoot = "";

    /// <summary>A connection with no request under way is closed after this long.</summary>
    public TimeSpan idleTimeout = TimeSpan.FromSeconds(10);

    /// <summary>A client that has not sent a whole request head by then is dropped.</summary>
    public TimeSpan headersTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Connections held at once; more are closed as they come, so idle peers cannot take every file handle the process
    /// has (the default leaves a reserve below the process's limit). Null holds any number.
    /// </summary>
    public long? maxConnections = FileHandleLimit.connectionsWithReserve();

    /// <summary>A body sent, or a reply read, slower than this many bytes a second (after the grace) drops its connection.</summary>
    public double minDataRate = 240;
    public TimeSpan dataRateGrace = TimeSpan.FromSeconds(5);

    /// <summary>The least level of what the server logs on the console (request failures are errors).</summary>
    public Microsoft.Extensions.Logging.LogLevel logLevel = Microsoft.Extensions.Logging.LogLevel.Warning;

    /// <summary>The game configuration the config service answers.</summary>
    public string doVerify = "1";
    public string channelArr = "";

    /// <summary>The socket peer over TCP and KCP; null leaves it off.</summary>
    public SocketPeerOptions? socket;
}
