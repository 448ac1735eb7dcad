using VorneGameServer;

// The local game server: the signed web API, stored archives, the time path and telemetry, on 127.0.0.1.
var options = new GameServerOptions
{
    port = 8710,
    signKey = Environment.GetEnvironmentVariable("VORNE_SIGN_KEY") ?? "",
    headerKey = Environment.GetEnvironmentVariable("VORNE_HEADER_KEY") ?? "",
};
for (int i = 0; i < args.Length; i++)
{
    string value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        case "--port": options.port = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture); i++; break;
        case "--db": options.dbPath = value; i++; break;
        case "--app-id": options.appId = value; i++; break;
        case "--version": options.gameVersion = value; i++; break;
        case "--socket-port":
            options.socket ??= new SocketPeerOptions();
            options.socket.tcpPort = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
            i++;
            break;
        case "--kcp-port":
            options.socket ??= new SocketPeerOptions();
            options.socket.kcpPort = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: vorne-gameserver [--port N] [--db FILE] [--app-id ID] [--version V] [--socket-port N] [--kcp-port N]  (keys from VORNE_SIGN_KEY, VORNE_HEADER_KEY)");
            return 2;
    }
}
if (options.signKey.Length == 0 || options.headerKey.Length == 0)
{
    Console.Error.WriteLine("[vorne-gameserver] set VORNE_SIGN_KEY and VORNE_HEADER_KEY to the keys the game uses");
    return 2;
}
await using GameServerHost host = await GameServerHost.start(options);
Console.WriteLine("[vorne-gameserver] listening on " + host.baseUrl + " (Ctrl+C stops)");
if (host.socket != null)
    Console.WriteLine("[vorne-gameserver] socket peer on tcp " + host.socket.tcpPort + ", kcp " + host.socket.kcpPort);
var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
await stop.Task;
return 0;
