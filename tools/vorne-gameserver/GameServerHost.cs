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
/// the time path "/time" and the telemetry path "/log". Faults are scriptable per path for tests.
/// </summary>
public sealed class GameServerHost : IAsyncDisposable
{
    /// <summary>A body longer than this is refused: an archive is far smaller.</summary>
    public const int MaxBodyBytes = 8 << 20;

    public const string MinorRefusedText = "根据规定，未成年人仅可在周五、周六、周日20时至21时游戏";

    private static readonly TimeZoneInfo _shanghai = TimeZoneInfo.FindSystemTimeZoneById("Asia/Shanghai");

    private readonly WebApplication _app;
    private readonly GameServerOptions _options;
    private readonly ConcurrentDictionary<string, Fault> _faults = new ConcurrentDictionary<string, Fault>();
    private readonly ConcurrentQueue<string> _telemetry = new ConcurrentQueue<string>();

    public GameStore store { get; }

    /// <summary>The socket peer, when the options asked for one.</summary>
    public SocketPeerHost? socket { get; private set; }

    public string baseUrl { get; private set; } = "";

    public IReadOnlyCollection<string> telemetry => _telemetry;

    private readonly ConcurrentQueue<(string path, string uid)> _received = new ConcurrentQueue<(string path, string uid)>();

    /// <summary>The path and user id of every request that passed the checks, in arrival order.</summary>
    public IReadOnlyCollection<(string path, string uid)> received => _received;

    private GameServerHost(WebApplication app, GameServerOptions options, GameStore store)
    {
        _app = app;
        _options = options;
        this.store = store;
    }

    public static async Task<GameServerHost> start(GameServerOptions options)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.port);
            k.Limits.MaxRequestBodySize = MaxBodyBytes;
            // an idle or slow peer gives its connection back instead of holding it
            k.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        });
        WebApplication app = builder.Build();
        var host = new GameServerHost(app, options, new GameStore(options.dbPath));
        app.MapPost("/game/{**rest}", host.handleApi);
        app.MapGet("/archive/{**rest}", host.handleArchive);
        app.MapGet("/time", () => Results.Text("{\"t\":" + options.clock().ToUnixTimeMilliseconds() + "}", "application/json"));
        app.MapGet("/log", (HttpContext ctx) =>
        {
            host._telemetry.Enqueue(ctx.Request.QueryString.Value ?? "");
            return Results.Text("ok");
        });
        await app.StartAsync().ConfigureAwait(false);
        if (options.socket != null)
            host.socket = SocketPeerHost.start(options.socket);
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        host.baseUrl = address.Replace("[::1]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/');
        return host;
    }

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
        string bodyText;
        try
        {
            using var reader = new StreamReader(ctx.Request.Body, Encoding.UTF8);
            bodyText = await reader.ReadToEndAsync(ctx.RequestAborted).ConfigureAwait(false);
        }
        catch (BadHttpRequestException)
        {
            ctx.Response.StatusCode = 413;
            return;
        }
        (SignedRequest? request, int code, string message) = RequestCheck.check(_options, ctx.Request.ContentType,
            ctx.Request.Headers["x-version"].FirstOrDefault(), ctx.Request.Headers["x-vank-ci"].FirstOrDefault(), bodyText);
        if (request == null)
        {
            await reply(ctx, error(code, message)).ConfigureAwait(false);
            return;
        }
        _received.Enqueue((path, request.uid));
        JsonObject answer;
        try
        {
            answer = serve(path, request, ctx);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or System.Text.Json.JsonException)
        {
            answer = error(1999, "bad request: " + e.Message);
        }
        await reply(ctx, answer).ConfigureAwait(false);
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
                store.putSync(uid, data.ToJsonString());
                return ok();
            }
            case "/game/upload":
                return upload(body, ctx);
            case "/game/email":
            {
                var list = new JsonArray();
                foreach (string mail in store.mailAfter(RequestCheck.number(body, "eid")))
                    list.Add(JsonNode.Parse(mail));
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
                return antiAddict(RequestCheck.text(body, "pi"));
            case "/game/receivePack":
                return receivePack(uid, RequestCheck.text(body, "code"));
            case "/game/archive/check":
            {
                (int status, string url)? found = store.getArchiveCode(RequestCheck.text(body, "archiveCode"));
                if (found == null)
                    return error(1301, "存档码无效");
                JsonObject answer = ok();
                answer["status"] = found.Value.status;
                answer["url"] = found.Value.url;
                return answer;
            }
            case "/game/archive/submit":
            {
                if (!store.submitArchiveCode(RequestCheck.text(body, "archiveCode")))
                    return error(1301, "存档码无效");
                JsonObject answer = ok();
                answer["url"] = 1;
                return answer;
            }
            case "/game/getArchiveState":
            {
                JsonObject answer = ok();
                answer["state"] = store.hasArchiveOf(RequestCheck.text(body, "uuid")) ? 1 : 0;
                return answer;
            }
            default:
                return error(404, "unknown service");
        }
    }

    private JsonObject upload(JsonObject body, HttpContext ctx)
    {
        string path = RequestCheck.text(body, "path");
        string[] parts = path.Split('/');
        // "archive/<player id>/<save uuid>.dat" and nothing that could climb out of it
        if (parts.Length != 3 || parts[0] != "archive" || !parts[1].All(char.IsAsciiDigit) || parts[1].Length == 0 ||
            !parts[2].EndsWith(".dat", StringComparison.Ordinal) || parts[2].Length <= 4 ||
            !parts[2].All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.') || parts[2].StartsWith('.'))
            return error(1101, "bad archive path");
        string text = RequestCheck.text(body, "body");
        Span<byte> scratch = new byte[text.Length];
        if (text.Length == 0 || !Convert.TryFromBase64String(text, scratch, out _))
            return error(1102, "archive is not Base64");
        store.putArchive(path, text);
        JsonObject answer = ok();
        answer["url"] = requestBase(ctx) + "/" + path;
        return answer;
    }

    private async Task handleArchive(HttpContext ctx)
    {
        string path = "archive/" + ((string?)ctx.Request.RouteValues["rest"] ?? "");
        string? body = store.getArchive(path);
        if (body == null)
        {
            ctx.Response.StatusCode = 404;
            return;
        }
        ctx.Response.ContentType = "text/plain";
        await ctx.Response.WriteAsync(body).ConfigureAwait(false);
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

    private JsonObject antiAddict(string pi)
    {
        int adult = store.identityAdult(pi);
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
        string? pack = store.getPack(code);
        if (pack == null)
            return error(1201, "礼包码无效");
        if (!store.claim(code, uid))
            return error(1202, "礼包已领取");
        JsonObject answer = ok();
        answer["data"] = Xxtea.encryptToBase64(Encoding.UTF8.GetBytes(pack), Encoding.UTF8.GetBytes(RequestCheck.genKey(_options.headerKey)));
        return answer;
    }

    public async ValueTask DisposeAsync()
    {
        socket?.Dispose();
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        store.Dispose();
    }
}
