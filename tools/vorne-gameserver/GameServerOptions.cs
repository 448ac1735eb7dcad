namespace VorneGameServer;

/// <summary>What the local game server accepts and where it keeps its data.</summary>
public sealed class GameServerOptions
{
    /// <summary>0 picks a free port.</summary>
    public int port;

    /// <summary>The SQLite file; empty keeps everything in memory for the life of the server.</summary>
    public string dbPath = "";

    public string appId = "";

    /// <summary>The "x-version" a request must carry; empty accepts any.</summary>
    public string gameVersion = "";

    /// <summary>The decimal texts the client's keys are made from; both ends must have the same.</summary>
    public string signKey = "";
    public string headerKey = "";

    /// <summary>How far a request's "ts" may lie from the server's clock, in seconds.</summary>
    public int maxSkewSeconds = 300;

    /// <summary>The server's clock; tests move it.</summary>
    public Func<DateTimeOffset> clock = () => DateTimeOffset.UtcNow;

    /// <summary>The game configuration the config service answers.</summary>
    public string doVerify = "1";
    public string channelArr = "";

    /// <summary>The socket peer over TCP and KCP; null leaves it off.</summary>
    public SocketPeerOptions? socket;
}
