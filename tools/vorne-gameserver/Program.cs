/*
 * Builds one GameServerOptions from two environment variables and the command line, checks it,
 * then runs a host until shutdown. Flags are read left to right, and a probe, hold or load flag
 * ends the program on the spot with that run's own result. The folder and key checks come before
 * the host starts, so a failed one ends the program with nothing listening. The exit code is 2 for
 * an unknown flag or unusable keys, 1 for a missing folder or a store fault, and 0 for an ordinary
 * stop.
 */
using VorneGameServer;

// The local game server: the signed web API, stored archives, the time path, telemetry and the content-server folder, on 127.0.0.1.
var options = new GameServerOptions
{
    port = 8710,
    signKey = Environment.GetEnvironmentVariable("VORNE_SIGN_KEY") ?? "",
    headerKey = Environment.GetEnvironmentVariable("VORNE_HEADER_KEY") ?? "",
};
const string usage = "usage: vorne-gameserver [--port N] [--db FILE] [--app-id ID] [--version V] [--content DIR] [--channels A,B] [--no-verify] [--socket-port N] [--kcp-port N]"
    + "  (keys from VORNE_SIGN_KEY, VORNE_HEADER_KEY)\n       vorne-gameserver --probe-idle N  (N idle connections against a scratch server, then timed requests)"
    + "\n       vorne-gameserver --load-run N  (N archives stored, then each path timed under load and the memory around floods)";
var invariant = System.Globalization.CultureInfo.InvariantCulture;
for (int i = 0; i < args.Length; i++)
{
    // A flag that comes last gets an empty value: text options store it, while int.Parse throws on
    // it.
    string value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        case "--port": options.port = int.Parse(value, invariant); i++; break;
        case "--db": options.dbPath = value; i++; break;
        case "--app-id": options.appId = value; i++; break;
        case "--version": options.gameVersion = value; i++; break;
        case "--socket-port":
            // Both socket flags fill the same object, in either order. A port not named stays 0,
            // so --kcp-port 9000 alone also opens TCP on a free port; -1 turns a transport off.
            options.socket ??= new SocketPeerOptions();
            options.socket.tcpPort = int.Parse(value, invariant);
            i++;
            break;
        case "--kcp-port":
            options.socket ??= new SocketPeerOptions();
            options.socket.kcpPort = int.Parse(value, invariant);
            i++;
            break;
        case "--content": options.contentRoot = value; i++; break;
        case "--channels": options.channelArr = value; i++; break;
        case "--no-verify": options.doVerify = "0"; break;
        case "--probe-idle": return await IdleProbe.run(int.Parse(value, invariant));
        case "--load-run": return await LoadRun.run(int.Parse(value, invariant), 5, 32);
        case "--hold-idle": return IdleProbe.hold(int.Parse(value, invariant), int.Parse(args[i + 2], invariant));
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}
if (options.contentRoot.Length > 0 && !Directory.Exists(options.contentRoot))
{
    Console.Error.WriteLine("[vorne-gameserver] no folder " + options.contentRoot);
    return 1;
}
// An empty key passes here and is dealt with below; a malformed one stops the program even when
// --content is given. For example, 12345678 is refused as shorter than 16 digits.
foreach ((string name, string key) in new[] { ("VORNE_SIGN_KEY", options.signKey), ("VORNE_HEADER_KEY", options.headerKey) })
{
    if (key.Length > 0 && RequestCheck.keyProblem(key) is string problem)
    {
        Console.Error.WriteLine("[vorne-gameserver] " + name + " is " + problem + ": give the key text the game uses");
        return 2;
    }
}
// One key alone counts as none, because checkHead refuses every request unless both are usable.
if (options.signKey.Length == 0 || options.headerKey.Length == 0)
{
    if (options.contentRoot.Length == 0)
    {
        Console.Error.WriteLine("[vorne-gameserver] set VORNE_SIGN_KEY and VORNE_HEADER_KEY to the keys the game uses, or serve a folder with --content");
        return 2;
    }
    Console.WriteLine("[vorne-gameserver] no keys set: the web API refuses every request, the content folder is served");
}
await using GameServerHost host = await GameServerHost.start(options);
Console.WriteLine("[vorne-gameserver] listening on " + host.baseUrl + (host.content != null ? ", serving " + host.content.root : "") + " (Ctrl+C or SIGTERM stops)");
if (host.socket != null)
    Console.WriteLine("[vorne-gameserver] socket peer on tcp " + host.socket.tcpPort + ", kcp " + host.socket.kcpPort);
Console.Out.Flush();
// the host's own lifetime takes SIGTERM and SIGINT: requests in flight finish, then the server stops
await host.waitForShutdown();
// Read only after the wait ends, so a stop with a store fault recorded returns 1 to the caller
// instead of 0.
if (host.store.fault != null)
{
    Console.Error.WriteLine("[vorne-gameserver] stopped: " + host.store.fault);
    return 1;
}
Console.WriteLine("[vorne-gameserver] stopped");
return 0;
