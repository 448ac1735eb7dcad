using System.Buffers;
using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using VorneEngine;

namespace VorneGameServer;

/// <summary>
/// The local game server on loopback: the signed web API under "/game/", the stored archives under "/archive/",
/// the time path "/time", the telemetry path "/log" and, when a folder is given, the content-server folder under "/".
/// Faults are scriptable per path for tests.
/// </summary>
public sealed class GameServerHost : IAsyncDisposable
{
    /// <summary>A body longer than this is refused: an archive is far smaller.</summary>
    public const int MaxBodyBytes = 8 << 20;

    /// <summary>Bodies above this size are checked and stored a few at a time.</summary>
    public const int LargeBodyBytes = 1 << 20;

    public const int MaxLargeBodies = 4;

    private readonly SemaphoreSlim _largeBodies = new SemaphoreSlim(MaxLargeBodies);

    /// <summary>A request head longer than this is answered 431.</summary>
    public const int MaxRequestHeadBytes = 16 * 1024;

    public const string MinorRefusedText = "根据规定，未成年人仅可在周五、周六、周日20时至21时游戏";

    private static readonly TimeZoneInfo _shanghai = TimeZoneInfo.FindSystemTimeZoneById("Asia/Shanghai");

    private readonly WebApplication _app;
    private readonly GameServerOptions _options;
    private readonly ConcurrentDictionary<string, Fault> _faults = new ConcurrentDictionary<string, Fault>();
    private readonly ConcurrentQueue<string> _telemetry = new ConcurrentQueue<string>();
    private readonly ILogger _log;
    private Timer? _health;
    private int _downloads;

    /// <summary>Archive downloads under way.</summary>
    public int downloads => Volatile.Read(ref _downloads);

    /// <summary>Telemetry lines kept in memory, newest last; older ones are dropped.</summary>
    public const int MaxTelemetry = 1000;

    /// <summary>A telemetry query longer than this is cut: a crash report's message is at most 4096 escaped characters.</summary>
    public const int MaxTelemetryChars = 8192;

    public GameStore store { get; }

    /// <summary>The socket peer, when the options asked for one.</summary>
    public SocketPeerHost? socket { get; private set; }

    public string baseUrl { get; private set; } = "";

    /// <summary>The port listened on.</summary>
    public int port => new Uri(baseUrl).Port;

    /// <summary>The content-server folder served under "/", when the options name one.</summary>
    public ContentFolder? content { get; private set; }

    public IReadOnlyCollection<string> telemetry => _telemetry;

    private readonly ConcurrentQueue<(string path, string uid)> _received = new ConcurrentQueue<(string path, string uid)>();

    /// <summary>The path and user id of the last 1,000 requests that passed the checks, in arrival order.</summary>
    public IReadOnlyCollection<(string path, string uid)> received => _received;

    private GameServerHost(WebApplication app, GameServerOptions options, GameStore store)
    {
        _app = app;
        _options = options;
        this.store = store;
        _log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("vorne-gameserver");
    }

    public static async Task<GameServerHost> start(GameServerOptions options)
    {
        foreach ((string name, string key) in new[] { ("sign", options.signKey), ("header", options.headerKey) })
        {
            // no keys leaves the web API closed; a key that is there must be a whole one
            if (key.Length > 0 && RequestCheck.keyProblem(key) is string problem)
                throw new ArgumentException("the " + name + " key is " + problem);
        }
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(c => c.SingleLine = true);
        builder.Logging.SetMinimumLevel(options.logLevel);
        builder.WebHost.UseKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.port);
            // the web API counts its bodies itself, chunked or not; this only stops a body nobody reads
            k.Limits.MaxRequestBodySize = MaxBodyBytes + 64 * 1024;
            k.Limits.MaxRequestHeadersTotalSize = MaxRequestHeadBytes;
            // an idle or slow peer gives its connection back instead of holding it
            k.Limits.KeepAliveTimeout = options.idleTimeout;
            k.Limits.RequestHeadersTimeout = options.headersTimeout;
            // the socket peer's links come out of the same file handles: the web API keeps its share whatever they do
            long? connections = options.maxConnections is long most && options.socket != null
                ? Math.Max(64, most - options.socket.maxLinks - options.socket.maxLinks / 4)
                : options.maxConnections;
            k.Limits.MaxConcurrentConnections = connections;
            k.Limits.MaxConcurrentUpgradedConnections = connections;
            // a peer that trickles a body or stops reading an archive gives its connection and its buffers back
            k.Limits.MinRequestBodyDataRate = new Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate(options.minDataRate, options.dataRateGrace);
            k.Limits.MinResponseDataRate = new Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate(options.minDataRate, options.dataRateGrace);
            k.Limits.MaxResponseBufferSize = 64 * 1024;
            k.Limits.MaxRequestBufferSize = 64 * 1024;
        });
        // a stop waits this long at most for requests in flight (downloads end at once)
        builder.WebHost.UseShutdownTimeout(TimeSpan.FromSeconds(5));
        WebApplication app = builder.Build();
        var host = new GameServerHost(app, options, new GameStore(options.dbPath, options.replay));
        host.store.faulted += reason =>
        {
            host._log.LogCritical("{Reason}; the server stops", reason);
            app.Lifetime.StopApplication();
        };
        // a file deleted under an idle server is noticed too, not only at the next write
        host._health = new Timer(_ => host.store.checkHealth(), null, TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(2));
        app.Use(async (ctx, next) =>
        {
            try
            {
                await next(ctx).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                host._log.LogError(e, "{Method} {Path} failed", ctx.Request.Method, ctx.Request.Path.Value);
                if (!ctx.Response.HasStarted)
                    ctx.Response.StatusCode = 500;
            }
        });
        app.MapPost("/game/{**rest}", host.handleApi);
        app.MapGet("/archive/{**rest}", host.handleArchive);
        app.MapGet("/time", () => Results.Text("{\"t\":" + options.clock().ToUnixTimeMilliseconds() + "}", "application/json"));
        app.MapGet("/log", (HttpContext ctx) =>
        {
            string line = ctx.Request.QueryString.Value ?? "";
            host._telemetry.Enqueue(line.Length > MaxTelemetryChars ? line[..MaxTelemetryChars] : line);
            while (host._telemetry.Count > MaxTelemetry)
                host._telemetry.TryDequeue(out _);
            return Results.Text("ok");
        });
        if (options.contentRoot.Length > 0)
        {
            host.content = new ContentFolder(options.contentRoot);
            // below every path of the web API: whatever they do not take is a file of the folder or nothing
            app.MapFallback("{**path}", host.content.serve);
        }
        await app.StartAsync().ConfigureAwait(false);
        if (options.socket != null)
            host.socket = SocketPeerHost.start(options.socket);
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        host.baseUrl = address.Replace("[::1]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/');
        return host;
    }

    /// <summary>A server of the content-server folder alone, on a free loopback port (the web API answers refusals without keys).</summary>
    public static GameServerHost startContent(string root, Action<GameServerOptions>? configure = null)
    {
        var options = new GameServerOptions { contentRoot = root };
        configure?.Invoke(options);
        return start(options).GetAwaiter().GetResult();
    }

    /// <summary>Waits until the host's lifetime stops it (SIGTERM, SIGINT).</summary>
    public Task waitForShutdown() => _app.WaitForShutdownAsync();

    /// <summary>Stops the server and waits for it.</summary>
    public void stop() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>Scripts a fault on a path (such as "/game/config"); null clears it.</summary>
    public void setFault(string path, Fault? fault)
    {
        if (fault == null)
            _faults.TryRemove(path, out _);
        else
            _faults[path] = fault;
    }

    private async Task handleApi(HttpContext ctx)
    {
        string path = ctx.Request.Path.Value ?? "";
        if (_faults.TryGetValue(path, out Fault? fault))
        {
            switch (fault.kind)
            {
                case FaultKind.Drop:
                    ctx.Abort();
                    return;
                case FaultKind.Status500:
                    ctx.Response.StatusCode = 500;
                    return;
                case FaultKind.NotJson:
                    await ctx.Response.WriteAsync("<html>not json</html>").ConfigureAwait(false);
                    return;
                case FaultKind.EmptyBody:
                    return;
                case FaultKind.Code:
                    await reply(ctx, error(fault.code, fault.message)).ConfigureAwait(false);
                    return;
                case FaultKind.Delay:
                    await Task.Delay(fault.delayMs, ctx.RequestAborted).ConfigureAwait(false);
                    break;
            }
        }
        (Dictionary<string, string>? members, int code, string message) = RequestCheck.checkHead(_options, ctx.Request.ContentType,
            ctx.Request.Headers["x-version"].FirstOrDefault(), ctx.Request.Headers["x-vank-ci"].FirstOrDefault());
        if (members == null)
        {
            // the body is never read: say so, so the connection is not kept for its rest
            ctx.Response.Headers.Connection = "close";
            await reply(ctx, error(code, message)).ConfigureAwait(false);
            return;
        }
        if (ctx.Request.ContentLength > MaxBodyBytes)
        {
            ctx.Response.StatusCode = 413;
            return;
        }
        // a large body costs its size several times over while it is checked and stored: only a few at once
        bool large = ctx.Request.ContentLength is not long declared || declared > LargeBodyBytes;
        if (large && !await _largeBodies.WaitAsync(TimeSpan.FromSeconds(30), ctx.RequestAborted).ConfigureAwait(false))
        {
            ctx.Response.StatusCode = 503;
            return;
        }
        byte[]? buffer = null;
        try
        {
            int length;
            (buffer, length) = await readBody(ctx).ConfigureAwait(false);
            if (length < 0)
            {
                ctx.Response.Headers.Connection = "close";
                ctx.Response.StatusCode = 413;
                return;
            }
            SignedRequest? request;
            (request, code, message) = RequestCheck.checkBody(_options, members, buffer.AsSpan(0, length));
            giveBack(buffer);
            buffer = null;
            if (request == null)
            {
                await reply(ctx, error(code, message)).ConfigureAwait(false);
                return;
            }
            var nonce = new Nonce(request.uid, request.ts, request.rd, ctx.Connection.RemoteIpAddress?.ToString() ?? "");
            JsonObject answer = store.serveOnce(nonce, _options.clock().ToUnixTimeSeconds(), () =>
            {
                try
                {
                    store.noteDevice(request.uid, request.did);
                    return serve(path, request, ctx);
                }
                catch (Exception e) when (e is InvalidOperationException or FormatException or System.Text.Json.JsonException)
                {
                    return error(1999, "bad request: " + e.Message);
                }
            }, refused);
            if (answer["code"]?.GetValue<int>() is not (RequestCheck.Replayed or RequestCheck.PlayerBusy or RequestCheck.AddressBusy))
            {
                _received.Enqueue((path, request.uid));
                while (_received.Count > MaxTelemetry)
                    _received.TryDequeue(out _);
            }
            await reply(ctx, answer).ConfigureAwait(false);
        }
        finally
        {
            if (buffer != null)
                giveBack(buffer);
            if (large)
                _largeBodies.Release();
        }
    }

    private static JsonObject refused(GameStore.Take take) => take switch
    {
        GameStore.Take.PlayerFull => error(RequestCheck.PlayerBusy, "too many requests of this player, try again later"),
        GameStore.Take.AddressFull => error(RequestCheck.AddressBusy, "too many requests from this address, try again later"),
        _ => error(RequestCheck.Replayed, "request already received"),
    };

    /// <summary>
    /// The body into a buffer, counted the same whether it came with a length or in chunks; a length of -1 when it is
    /// longer than the limit (its rest is not read). Small bodies use pooled buffers; large ones buffers of their own,
    /// which the collector gives back, where a shared pool would keep them.
    /// </summary>
    private static async Task<(byte[] buffer, int length)> readBody(HttpContext ctx)
    {
        int size = ctx.Request.ContentLength is long declared ? (int)declared + 1 : 16 * 1024;
        byte[] buffer = rent(size);
        int length = 0;
        try
        {
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > MaxBodyBytes)
                        return (buffer, -1);
                    byte[] larger = rent(Math.Min(buffer.Length * 2, MaxBodyBytes + 1));
                    buffer.AsSpan(0, length).CopyTo(larger);
                    giveBack(buffer);
                    buffer = larger;
                }
                int got = await ctx.Request.Body.ReadAsync(buffer.AsMemory(length), ctx.RequestAborted).ConfigureAwait(false);
                if (got == 0)
                    return (buffer, length);
                length += got;
                if (length > MaxBodyBytes)
                    return (buffer, -1);
            }
        }
        catch (BadHttpRequestException)
        {
            return (buffer, -1);
        }
    }

    private static byte[] rent(int size) => size <= LargeBodyBytes ? ArrayPool<byte>.Shared.Rent(size) : new byte[size];

    private static void giveBack(byte[] buffer)
    {
        if (buffer.Length <= LargeBodyBytes)
            ArrayPool<byte>.Shared.Return(buffer);
    }

    private static Task reply(HttpContext ctx, JsonObject answer)
    {
        ctx.Response.ContentType = "application/json";
        return ctx.Response.WriteAsync(answer.ToJsonString());
    }

    private static JsonObject ok() => new JsonObject { ["code"] = 0, ["message"] = "" };

    private static JsonObject error(int code, string message) => new JsonObject { ["code"] = code, ["message"] = message };

    private string requestBase(HttpContext ctx) => ctx.Request.Scheme + "://" + ctx.Request.Host.Value;

    private JsonObject serve(string path, SignedRequest request, HttpContext ctx)
    {
        JsonObject body = request.body;
        string uid = request.uid;
        switch (path)
        {
            case "/game/config":
            {
                JsonObject answer = ok();
                answer["doVerify"] = _options.doVerify;
                answer["channelArr"] = _options.channelArr;
                answer["auditVersionDict"] = new JsonObject();
                return answer;
            }
            case "/game/user/info":
            {
                JsonObject answer = ok();
                answer["uid"] = store.userNumber(uid);
                string? sync = store.getSync(uid);
                if (sync != null)
                    answer["data"] = JsonNode.Parse(sync);
                return answer;
            }
            case "/game/data":
            {
                if (body["data"] is not JsonObject data)
                    return error(1100, "no data");
                if (!namesSigner(data, uid))
                    return error(1104, "记录不属于此账号");
                // the whole record in one write: concurrent puts of one account leave one of them whole, never a mix
                store.putSync(uid, data.ToJsonString());
                return ok();
            }
            case "/game/upload":
                return upload(uid, request.did, body, ctx);
            case "/game/email":
            {
                var list = new JsonArray();
                HashSet<int> claimed = store.claimedMail(uid);
                foreach (string mail in store.mailAfter(RequestCheck.number(body, "eid")))
                {
                    JsonNode? item = JsonNode.Parse(mail);
                    if (item is JsonObject o && o["id"] is JsonValue id && id.TryGetValue(out int idValue))
                        o["is_draw"] = claimed.Contains(idValue);
                    list.Add(item);
                }
                JsonObject answer = ok();
                answer["data"] = list;
                return answer;
            }
            case "/game/user/verify":
                return verify(uid, body);
            case "/game/user/idStatus":
            {
                (int state, int adult, string cid) = store.getRealName(uid);
                JsonObject answer = ok();
                answer["state"] = state;
                answer["adult"] = adult;
                answer["cid"] = cid;
                return answer;
            }
            case "/game/user/antiAddict":
                return antiAddict(uid);
            case "/game/receivePack":
                return receivePack(uid, RequestCheck.text(body, "code"));
            case "/game/archive/check":
            {
                string code = RequestCheck.text(body, "archiveCode");
                (int status, string url)? found = store.getArchiveCode(code);
                if (found == null)
                    return error(1301, "存档码无效");
                if (store.archiveCodeTakenByOther(code, uid))
                    return error(1302, "存档码已使用");
                JsonObject answer = ok();
                answer["status"] = found.Value.status;
                answer["url"] = found.Value.url;
                return answer;
            }
            case "/game/archive/submit":
            {
                string code = RequestCheck.text(body, "archiveCode");
                if (store.getArchiveCode(code) == null)
                    return error(1301, "存档码无效");
                // single use: the first submitter takes the code, and only its own retries succeed again
                if (!store.submitArchiveCode(code, uid))
                    return error(1302, "存档码已使用");
                JsonObject answer = ok();
                answer["url"] = 1;
                return answer;
            }
            case "/game/getArchiveState":
            {
                JsonObject answer = ok();
                // only the archives the signer uploaded: whether another's save has one is none of its business
                answer["state"] = store.hasArchiveOf(uid, RequestCheck.text(body, "uuid")) ? 1 : 0;
                return answer;
            }
            default:
                return error(404, "unknown service");
        }
    }

    /// <summary>
    /// Whether an account record may be stored under the signer: the identities it names (the bound account's
    /// openID, the save's saveUuid) must include the signer when it names any.
    /// </summary>
    private static bool namesSigner(JsonObject data, string uid)
    {
        string openId = data["userInfo"] is JsonObject user ? RequestCheck.text(user, "openID") : "";
        string saveUuid = RequestCheck.text(data, "saveUuid");
        if (openId.Length == 0 && saveUuid.Length == 0)
            return true;
        return openId == uid || saveUuid == uid;
    }

    private JsonObject upload(string uid, string device, JsonObject body, HttpContext ctx)
    {
        string path = RequestCheck.text(body, "path");
        string[] parts = path.Split('/');
        // "archive/<player id>/<save uuid>.dat" and nothing that could climb out of it
        if (parts.Length != 3 || parts[0] != "archive" || !parts[1].All(char.IsAsciiDigit) || parts[1].Length == 0 ||
            !parts[2].EndsWith(".dat", StringComparison.Ordinal) || parts[2].Length <= 4 ||
            !parts[2].All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.') || parts[2].StartsWith('.'))
            return error(1101, "bad archive path");
        string text = RequestCheck.text(body, "body");
        if (text.Length == 0 || !Base64.IsValid(text))
            return error(1102, "archive is not Base64");
        string? token = store.putOwnArchive(uid, path, text, device);
        if (token == null)
            return error(1103, "存档不属于此账号");
        JsonObject answer = ok();
        // the address names the archive by a token of its own: the download needs no signature, so nothing in it may be guessable
        answer["url"] = requestBase(ctx) + "/archive/" + token;
        return answer;
    }

    private async Task handleArchive(HttpContext ctx)
    {
        string token = (string?)ctx.Request.RouteValues["rest"] ?? "";
        bool found;
        // a reader must take each piece within the grace and the piece's time at the minimum rate, or it is dropped;
        // a stop of the server ends every download at once
        TimeSpan perPiece = _options.dataRateGrace + TimeSpan.FromSeconds(GameStore.PieceBytes / _options.minDataRate);
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, _app.Lifetime.ApplicationStopping);
        Interlocked.Increment(ref _downloads);
        try
        {
            found = token.Length == 32 && token.All(char.IsAsciiHexDigitLower) &&
                await store.copyArchiveByToken(token, length =>
                {
                    ctx.Response.ContentType = "text/plain";
                    ctx.Response.ContentLength = length;
                }, async piece =>
                {
                    cancel.CancelAfter(perPiece);
                    await ctx.Response.Body.WriteAsync(piece, cancel.Token).ConfigureAwait(false);
                }).ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or ArchiveChangedException or IOException)
        {
            ctx.Abort();
            return;
        }
        finally
        {
            Interlocked.Decrement(ref _downloads);
        }
        if (!found && store.getLegacyArchive("archive/" + token) is string legacy)
        {
            ctx.Response.ContentType = "text/plain";
            await ctx.Response.WriteAsync(legacy).ConfigureAwait(false);
            return;
        }
        if (!found)
            ctx.Response.StatusCode = 404;
    }

    private JsonObject verify(string uid, JsonObject body)
    {
        string name = RequestCheck.text(body, "name").Trim();
        string card = RequestCheck.text(body, "card").Trim();
        DateOnly? birth = IdentityCard.birthDate(card);
        JsonObject answer = ok();
        if (name.Length == 0 || birth == null)
        {
            store.setRealName(uid, 2, 0, "");
            answer["state"] = 2;
            answer["adult"] = 0;
            answer["cid"] = "";
            return answer;
        }
        DateOnly today = DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(_options.clock(), _shanghai).DateTime);
        int adult = IdentityCard.isAdult(birth.Value, today) ? 1 : 0;
        // an opaque id in place of the number: the number itself is kept nowhere
        string cid = "pi" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(_options.appId + "|" + card.ToUpperInvariant())))[..24];
        store.setRealName(uid, 0, adult, cid);
        answer["state"] = 0;
        answer["adult"] = adult;
        answer["cid"] = cid;
        return answer;
    }

    /// <summary>The play-time check of the signer, from the server's own record of its verified identity.</summary>
    private JsonObject antiAddict(string uid)
    {
        (int state, int recorded, string cid) = store.getRealName(uid);
        int adult = state == 0 && cid.Length > 0 ? recorded : -1;
        JsonObject answer = ok();
        if (adult < 0)
        {
            answer["state"] = 2;
            answer["adult"] = 0;
            answer["desc"] = "身份信息无效，请重新实名认证";
            return answer;
        }
        bool may = adult == 1 || isMinorWindow(_options.clock());
        answer["state"] = may ? 0 : 1;
        answer["adult"] = adult;
        answer["desc"] = may ? "" : MinorRefusedText;
        return answer;
    }

    /// <summary>Friday to Sunday, 20:00 to 20:59, Asia/Shanghai time.</summary>
    public static bool isMinorWindow(DateTimeOffset now)
    {
        DateTime local = TimeZoneInfo.ConvertTime(now, _shanghai).DateTime;
        return local.DayOfWeek is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday && local.Hour == 20;
    }

    private JsonObject receivePack(string uid, string code)
    {
        // one redeem per player and code: a retry whose reply was lost gets the same grant, and nothing is granted twice
        (GameStore.Claim outcome, string? pack) = store.claim(code, uid);
        if (outcome == GameStore.Claim.Unknown || pack == null)
            return outcome == GameStore.Claim.Exhausted ? error(1203, "礼包已领完") : error(1201, "礼包码无效");
        JsonObject answer = ok();
        answer["data"] = Xxtea.encryptToBase64(Encoding.UTF8.GetBytes(pack), Encoding.UTF8.GetBytes(RequestCheck.genKey(_options.headerKey)));
        return answer;
    }

    public async ValueTask DisposeAsync()
    {
        if (_health != null)
            await _health.DisposeAsync().ConfigureAwait(false);
        socket?.Dispose();
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        store.Dispose();
    }
}
