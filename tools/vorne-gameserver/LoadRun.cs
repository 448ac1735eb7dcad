using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using VorneEngine;

namespace VorneGameServer;

/// <summary>
/// A tool run: a scratch server with many stored archives, then each path loaded by concurrent clients on loopback
/// for a few seconds, printing requests a second and the 50th and 99th percentiles, and the server's memory before
/// and after floods of idle socket links and of unsigned large bodies.
/// </summary>
public static class LoadRun
{
    private const string SignKey = "4611686018427387903";
    private const string HeaderKey = "2305843009213693951";
    private const string AppId = "load";

    public static async Task<int> run(int archives, int seconds, int clients)
    {
        string db = Path.Combine(Path.GetTempPath(), "vorne-load-" + Guid.NewGuid().ToString("N") + ".db");
        var invariant = CultureInfo.InvariantCulture;
        try
        {
            await using GameServerHost host = await GameServerHost.start(new GameServerOptions
            {
                dbPath = db, appId = AppId, signKey = SignKey, headerKey = HeaderKey,
                socket = new SocketPeerOptions { kcpPort = -1 },
                // every client of the run is one address: its bound would refuse the run itself
                replay = new ReplayLimits { perAddress = int.MaxValue, held = 10_000_000 },
            });
            var seed = Stopwatch.StartNew();
            host.store.seedArchives(archives);
            Console.WriteLine("[LoadRun] " + archives + " archives stored in " + seed.Elapsed.TotalSeconds.ToString("F1", invariant) + " s; "
                + clients + " clients, " + seconds + " s a path");
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { Timeout = TimeSpan.FromSeconds(30) };
            string sync = "{\"saveUuid\":\"%U\",\"archiveInfo\":{\"pad\":\"" + new string('x', 2000) + "\"}}";
            string archive = Convert.ToBase64String(new byte[30000]);
            var paths = new (string name, Func<int, HttpRequestMessage> make)[]
            {
                ("/time", _ => new HttpRequestMessage(HttpMethod.Get, host.baseUrl + "/time")),
                ("/game/config", n => signed(host.baseUrl, "u" + n, "/game/config", new JsonObject())),
                ("/game/user/info", n => signed(host.baseUrl, "u" + n % 1000, "/game/user/info", new JsonObject())),
                ("/game/getArchiveState", n => signed(host.baseUrl, "save" + n % archives, "/game/getArchiveState", new JsonObject { ["uuid"] = "save" + n % archives })),
                ("/game/data 2 KB", n => signed(host.baseUrl, "u" + n % 1000, "/game/data",
                    new JsonObject { ["data"] = JsonNode.Parse(sync.Replace("%U", "u" + n % 1000, StringComparison.Ordinal)) })),
                ("/game/upload 40 KB", n => signed(host.baseUrl, "up" + n % 1000, "/game/upload",
                    new JsonObject { ["path"] = "archive/1/up" + n % 1000 + ".dat", ["body"] = archive, ["force"] = 0 })),
            };
            Console.WriteLine("[LoadRun] memory at start " + memory());
            foreach ((string name, Func<int, HttpRequestMessage> make) in paths)
                await timePath(http, name, make, seconds, clients);
            Console.WriteLine("[LoadRun] memory after the paths " + memory());

            // floods: idle socket links, then unsigned 8 MiB bodies
            var idle = new List<Socket>();
            for (int i = 0; i < 3000; i++)
            {
                try
                {
                    var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                    s.Connect(System.Net.IPAddress.Loopback, host.socket!.tcpPort);
                    idle.Add(s);
                }
                catch (SocketException)
                {
                    break;
                }
            }
            await timePath(http, "/time under " + idle.Count + " idle links", _ => new HttpRequestMessage(HttpMethod.Get, host.baseUrl + "/time"), seconds, clients);
            Console.WriteLine("[LoadRun] memory with the idle links " + memory() + ", links held " + host.socket!.linkCount);
            foreach (Socket s in idle)
                s.Dispose();
            byte[] big = new byte[GameServerHost.MaxBodyBytes - 1024];
            await Task.WhenAll(Enumerable.Range(0, 32).Select(async _ =>
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, host.baseUrl + "/game/data") { Content = new ByteArrayContent(big) };
                request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("text/json");
                try
                {
                    using HttpResponseMessage r = await http.SendAsync(request);
                }
                catch (HttpRequestException)
                {
                }
            }));
            Console.WriteLine("[LoadRun] memory after 32 unsigned 8 MiB bodies " + memory());
            // signed ones are read and stored: a few at a time, and the memory goes back afterwards
            string largest = new string('A', GameServerHost.MaxBodyBytes - 4096);
            await Task.WhenAll(Enumerable.Range(0, 32).Select(async n =>
            {
                using HttpRequestMessage request = signed(host.baseUrl, "big" + n, "/game/upload",
                    new JsonObject { ["path"] = "archive/1/big" + n + ".dat", ["body"] = largest, ["force"] = 0 });
                try
                {
                    using HttpResponseMessage r = await http.SendAsync(request);
                }
                catch (HttpRequestException)
                {
                }
            }));
            Console.WriteLine("[LoadRun] memory after 32 signed 8 MiB uploads " + memory());
            return 0;
        }
        finally
        {
            foreach (string f in new[] { db, db + "-wal", db + "-shm" })
                File.Delete(f);
        }
    }

    private static string memory()
    {
        GC.Collect();
        using Process self = Process.GetCurrentProcess();
        return (self.WorkingSet64 >> 20) + " MiB working set, " + (GC.GetTotalMemory(false) >> 20) + " MiB managed";
    }

    private static HttpRequestMessage signed(string baseUrl, string uid, string path, JsonObject body)
    {
        body["appid"] = AppId;
        body["ut"] = 8;
        string text = body.ToJsonString();
        string ts = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        string rd = Guid.NewGuid().ToString("N")[..8];
        string sig = RequestCheck.md5(uid + "" + "load" + "" + ts + rd + RequestCheck.md5(text) + RequestCheck.genKey(SignKey));
        var head = new JsonObject { ["uid"] = uid, ["aid"] = "", ["did"] = "load", ["oid"] = "", ["ts"] = ts, ["rd"] = rd, ["sig"] = sig, ["model"] = "load", ["ver"] = "" };
        var request = new HttpRequestMessage(HttpMethod.Post, baseUrl + path) { Content = new StringContent(text, Encoding.UTF8) };
        request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("text/json");
        request.Headers.Add("x-vank-ci", Xxtea.encryptToBase64(Encoding.UTF8.GetBytes(head.ToJsonString()), Encoding.UTF8.GetBytes(RequestCheck.genKey(HeaderKey))));
        return request;
    }

    private static async Task timePath(HttpClient http, string name, Func<int, HttpRequestMessage> make, int seconds, int clients)
    {
        var times = new List<double>();
        int failed = 0;
        int next = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async _ =>
        {
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                using HttpRequestMessage request = make(Interlocked.Increment(ref next));
                var one = Stopwatch.StartNew();
                try
                {
                    using HttpResponseMessage response = await http.SendAsync(request);
                    string text = await response.Content.ReadAsStringAsync();
                    if (!response.IsSuccessStatusCode || (text.StartsWith('{') && !text.Contains("\"code\":0", StringComparison.Ordinal) && !text.Contains("\"t\":", StringComparison.Ordinal)))
                        Interlocked.Increment(ref failed);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    Interlocked.Increment(ref failed);
                }
                lock (times)
                    times.Add(one.Elapsed.TotalMilliseconds);
            }
        }));
        times.Sort();
        var invariant = CultureInfo.InvariantCulture;
        Console.WriteLine("[LoadRun] " + name.PadRight(36) + (times.Count / clock.Elapsed.TotalSeconds).ToString("F0", invariant).PadLeft(7) + " requests/s, p50 "
            + times[times.Count / 2].ToString("F1", invariant) + " ms, p99 " + times[(int)(times.Count * 0.99)].ToString("F1", invariant) + " ms"
            + (failed > 0 ? ", " + failed + " failed" : ""));
    }
}
