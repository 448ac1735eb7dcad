using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using VorneEngine;

namespace VorneGameServer;

/// <summary>A web API request that passed every check: its user id and its body.</summary>
public sealed record SignedRequest(string uid, long ts, string rd, string did, JsonObject body);

/// <summary>
/// Checks a web API request as the client signs it: content type, version, the enciphered signature header, the
/// recomputed signature, the time skew, then the app id and user type of the body.
/// </summary>
public static class RequestCheck
{
    public const int BadContentType = 1001;
    public const int BadVersion = 1002;
    public const int BadApp = 1003;
    public const int BadHeader = 1004;
    public const int BadSignature = 1005;
    public const int BadTime = 1006;
    public const int BadBody = 1007;

    private static readonly string[] _members = ["uid", "aid", "did", "oid", "ts", "rd", "sig", "model", "ver"];

    public static string genKey(string val)
    {
        string twice = val + val;
        return twice.Length > 16 ? twice.Substring(0, 16) : twice;
    }

    public static string md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public const int NoKeys = 1008;
    public const int Replayed = 1009;
    public const int PlayerBusy = 1010;
    public const int AddressBusy = 1011;

    /// <summary>
    /// The shortest key text the server takes. The key is the text twice, cut to 16 digits, so a shorter text repeats
    /// itself and leaves fewer keys to try (an 8-digit text, 10^8).
    /// </summary>
    public const int KeyDigits = 16;

    /// <summary>Why a key text cannot serve as a key; null when it can.</summary>
    public static string? keyProblem(string key) =>
        key.Length == 0 ? "empty" : !key.All(char.IsAsciiDigit) ? "not decimal" : key.Length < KeyDigits ? "shorter than " + KeyDigits + " digits" : null;

    /// <summary>
    /// The checks of a request's head, made before its body is read: a request that cannot be signed by a key holder
    /// costs the server no body. The signed members, or the code and message of the first check that failed.
    /// </summary>
    public static (Dictionary<string, string>? members, int code, string message) checkHead(GameServerOptions options, string? contentType,
        string? version, string? header)
    {
        // without both keys nothing can be checked, so nothing is accepted
        if (keyProblem(options.signKey) != null || keyProblem(options.headerKey) != null)
            return (null, NoKeys, "the web API has no keys");
        if (contentType == null || !contentType.StartsWith("text/json", StringComparison.OrdinalIgnoreCase))
            return (null, BadContentType, "content type must be text/json");
        if (options.gameVersion.Length > 0 && version != options.gameVersion)
            return (null, BadVersion, "unknown version");
        if (string.IsNullOrEmpty(header))
            return (null, BadHeader, "no signature header");
        byte[]? plain = Xxtea.decryptBase64(header, Encoding.UTF8.GetBytes(genKey(options.headerKey)));
        if (plain == null)
            return (null, BadHeader, "signature header does not decipher");
        JsonObject? sig;
        try
        {
            sig = JsonNode.Parse(Encoding.UTF8.GetString(plain)) as JsonObject;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException)
        {
            sig = null;
        }
        if (sig == null)
            return (null, BadHeader, "signature header is not an object");
        var values = new Dictionary<string, string>();
        foreach (string member in _members)
        {
            if (sig[member] is not JsonValue v || !v.TryGetValue(out string? text))
                return (null, BadHeader, "signature header lacks " + member);
            values[member] = text;
        }
        long now = options.clock().ToUnixTimeSeconds();
        if (!long.TryParse(values["ts"], NumberStyles.None, CultureInfo.InvariantCulture, out long ts) ||
            ts < now - options.replay.behindSeconds || ts > now + options.replay.aheadSeconds)
            return (null, BadTime, "request time too far from the server's");
        return (values, 0, "");
    }

    /// <summary>
    /// The rest of the checks once the body is read: the signature over its bytes, then the app id and user type. Whether
    /// the nonce was seen before is the store's to say, in the transaction of the request.
    /// </summary>
    public static (SignedRequest? request, int code, string message) checkBody(GameServerOptions options, Dictionary<string, string> values,
        ReadOnlySpan<byte> body)
    {
        string expected = md5(values["uid"] + values["aid"] + values["did"] + values["oid"] + values["ts"] + values["rd"] +
            Convert.ToHexStringLower(MD5.HashData(body)) + genKey(options.signKey));
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(values["sig"])))
            return (null, BadSignature, "bad signature");
        JsonObject? parsed;
        try
        {
            parsed = JsonNode.Parse(body) as JsonObject;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException or InvalidOperationException)
        {
            parsed = null;
        }
        if (parsed == null)
            return (null, BadBody, "body is not a JSON object");
        if (text(parsed, "appid") != options.appId)
            return (null, BadApp, "unknown app");
        if (parsed["ut"] is not JsonValue ut || !ut.TryGetValue(out int utValue) || utValue != 8)
            return (null, BadApp, "unknown user type");
        return (new SignedRequest(values["uid"], long.Parse(values["ts"], CultureInfo.InvariantCulture), values["rd"], values["did"], parsed), 0, "");
    }

    /// <summary>The checked request, or the code and message of the first check that failed.</summary>
    public static (SignedRequest? request, int code, string message) check(GameServerOptions options, string? contentType, string? version,
        string? header, string bodyText)
    {
        (Dictionary<string, string>? values, int code, string message) = checkHead(options, contentType, version, header);
        return values == null ? (null, code, message) : checkBody(options, values, Encoding.UTF8.GetBytes(bodyText));
    }

    public static string text(JsonObject body, string name) =>
        body[name] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    public static int number(JsonObject body, string name) =>
        body[name] is JsonValue v && v.TryGetValue(out int n) ? n : 0;
}
