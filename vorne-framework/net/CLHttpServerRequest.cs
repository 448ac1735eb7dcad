using System.Runtime.InteropServices;
using System.Text;

namespace VorneEngine;

/// <summary>
/// The game web API: signed JSON POSTs to the configured server plus a path under "/game/", one static function per
/// service. Every call ends in exactly one callback: the success callback with the decoded reply, or the error
/// callback with a text. With no server address or no keys configured, a call fails softly and sends nothing.
/// </summary>
public class CLHttpServerRequest : BaseHttpRequest
{
    public const string proto_game_config = "/game/config";
    public const string proto_get_user_info = "/game/user/info";
    public const string proto_put_user_info = "/game/data";
    public const string proto_upload = "/game/upload";
    public const string proto_email = "/game/email";
    public const string proto_realName = "/game/user/verify";
    public const string proto_idStatus = "/game/user/idStatus";
    public const string proto_antiAddict = "/game/user/antiAddict";
    public const string proto_receivePack = "/game/receivePack";
    public const string proto_check_archive = "/game/archive/check";
    public const string proto_submit_archive = "/game/archive/submit";
    public const string proto_archive_state = "/game/getArchiveState";

    public const string HeaderSign = "x-vank-ci";
    public const string HeaderVersion = "x-version";
    public const string ContentType = "text/json";
    public const int UserType = 8;

    public const string NoServerText = "未配置服务器";
    public const string NoKeyText = "未配置服务器密钥";
    public const string NoSaveText = "本地存档不存在";
    public const string LoadEmptyText = "存档获取失败";
    public const string LoadParseText = "远程存档解析异常";
    public const string UntrustedArchiveText = "存档地址不可信";
    public const string InsecureText = "实名信息只能通过安全连接发送";
    public const string NoLogHead = "[CLHttpServerRequest]";

    private static readonly SMap<string, string> _handerCache = new SMap<string, string>(5);

    private Action<string>? _errorFunc;
    private Func<string, Action<string>?, bool>? _decodeAndComplete;
    private string _uuid = "";
    private string _body = "";
    private string _path = "";
    private string _resultData = "";

    public string path => _path;

    // ---- the generic calls ----

    public static void request(string path, CLBaseRequestData body, Action<string>? complateFunc, Action<string>? errorFunc) =>
        request(path, getUseUUID(), body, complateFunc, errorFunc);

    public static void request(string path, string uuid, CLBaseRequestData body, Action<string>? complateFunc, Action<string>? errorFunc) =>
        send(path, uuid, body, complateFunc == null ? null : (text, _) => { complateFunc(text); return true; }, errorFunc, complateFunc != null);

    /// <summary>Sends and, on a reply with code 0, decodes it as R before the success callback runs.</summary>
    private static void sendFor<R>(string path, string uuid, CLBaseRequestData body, Func<R, R>? transform, Action<R>? complateFunc, Action<string>? errorFunc)
        where R : class
    {
        send(path, uuid, body, (text, fail) =>
        {
            R? record = JsonMapper.toObject<R>(text);
            if (record == null)
                throw new InvalidDataException("reply is null");
            if (transform != null)
                record = transform(record);
            runCallback(() => complateFunc?.Invoke(record), path);
            return true;
        }, errorFunc, true);
    }

    private static void send(string path, string uuid, CLBaseRequestData body, Func<string, Action<string>?, bool>? decodeAndComplete,
        Action<string>? errorFunc, bool wantsReply)
    {
        string? refusal = refusalOf(path);
        if (refusal != null)
        {
            Ctrl.warnLog(NoLogHead + " " + path + " not sent: " + refusal);
            runCallback(() => errorFunc?.Invoke(refusal), path);
            return;
        }
        body.ut = UserType;
        body.appid = LocalSetting.config.serverAppId;
        string json;
        try
        {
            json = JsonMapper.toJson(body);
        }
        catch (Exception e)
        {
            Ctrl.errorLog("proto_request:" + path, e.Message);
            runCallback(() => errorFunc?.Invoke(e.Message), path);
            return;
        }
        var request = new CLHttpServerRequest
        {
            _path = path,
            _uuid = uuid,
            _body = json,
            _url = LocalSetting.config.serverHttpURL + path,
            _method = HttpMethodType.Post,
            _errorFunc = errorFunc,
            _decodeAndComplete = wantsReply ? decodeAndComplete : null,
        };
        request.send();
    }

    /// <summary>Why a request to the path cannot go out now; null when it can.</summary>
    private static string? refusalOf(string path)
    {
        if (string.IsNullOrEmpty(LocalSetting.config.serverHttpURL))
            return NoServerText;
        if (!WebApiSetting.hasKeys)
            return NoKeyText;
        // a name and an ID number never cross a plain link, except to a server on this machine
        if (path == proto_realName && !isSecureOrLoopback(LocalSetting.config.serverHttpURL))
            return InsecureText;
        return null;
    }

    public static bool isSecureOrLoopback(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
            return false;
        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
    }

    /// <summary>The bound account's openID when there is one, else the save's uuid.</summary>
    public static string getUseUUID()
    {
        PlayerBaseSaveData? data = GameC.player?.getData();
        string? openID = data?.syncData.nativeUser?.openID;
        if (!string.IsNullOrEmpty(openID))
            return openID;
        return getSaveUuid();
    }

    public static string getSaveUuid() => GameC.player?.getData()?.saveUuid ?? "";

    // ---- the request object ----

    protected override void write()
    {
        byte[] bytes = Encoding.UTF8.GetBytes(_body);
        _postStream = new BytesWriteStream(Math.Max(8, bytes.Length));
        _postStream.writeByteArr(bytes);
    }

    protected override IReadOnlyList<KeyValuePair<string, string>> getHeader()
    {
        _handerCache.clear();
        _handerCache.put("Content-Type", ContentType);
        _handerCache.put(HeaderSign, genReqHeader(_uuid, _body));
        _handerCache.put(HeaderVersion, LocalSetting.config.gameVersion);
        var headers = new List<KeyValuePair<string, string>>(3);
        foreach (string key in new[] { "Content-Type", HeaderSign, HeaderVersion })
            headers.Add(new KeyValuePair<string, string>(key, _handerCache.get(key)!));
        return headers;
    }

    /// <summary>The enciphered, Base64-encoded signature object for the user id and the body text.</summary>
    public static string genReqHeader(string uuid, string jsonStr)
    {
        CLRequestSignature signature = CLRequestSignature.create(uuid, deviceID(), deviceModel(), LocalSetting.config.gameVersion,
            DateControl.getCurrentTimeMillis(), jsonStr, WebApiSetting.genKey(WebApiSetting.signKey));
        return signature.toHeader(WebApiSetting.genKey(WebApiSetting.headerKey));
    }

    private static string deviceID() => GameC.nativeSdk?.getDeviceID() ?? VornePlatform.DeviceIdentity.deviceUniqueIdentifier;

    // the generic device name and model, never the machine's name: the header goes with every request
    private static string deviceModel() => VornePlatform.EngineDevice.deviceName + "_" + VornePlatform.EngineDevice.deviceModel;

    protected override void read()
    {
        _resultData = _resultBytes.Length == 0 ? "" : Encoding.UTF8.GetString(_resultBytes);
    }

    protected override void onComplete()
    {
        if (_decodeAndComplete == null)
            return;
        CLBaseResponseData? head;
        try
        {
            head = JsonMapper.toObject<CLBaseResponseData>(_resultData);
            if (head == null)
                throw new InvalidDataException("reply is null");
        }
        catch (Exception e)
        {
            failDecode(e);
            return;
        }
        if (head.code != 0)
        {
            fail("code:" + head.code + " msg:" + head.message);
            return;
        }
        try
        {
            _decodeAndComplete(_resultData, _errorFunc);
        }
        catch (Exception e)
        {
            // the reply did not decode into its record: the success callback never ran
            failDecode(e);
        }
    }

    protected override void onError(string? errMsg) => fail(errMsg ?? "");

    private void failDecode(Exception e)
    {
        // the reply may carry personal data: its size goes to the log, not its text
        Ctrl.errorLog(e.Message, NoLogHead + " " + _path + " reply of " + _resultData.Length + " chars not understood");
        fail(e.Message);
    }

    private void fail(string text) => runCallback(() => _errorFunc?.Invoke(text), _path);

    /// <summary>Runs a caller's callback; what it raises is logged and never becomes a second outcome.</summary>
    private static void runCallback(Action action, string path)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Ctrl.errorLog(NoLogHead + " callback of " + path + " failed", e);
        }
    }

    // ---- services ----

    public static void requestGetGameConfigData<T>(Action<T>? complateFunc, Action<string>? errorFunc) where T : class =>
        sendFor(proto_game_config, getUseUUID(), new CLGameConfigRequestData(), null, complateFunc, errorFunc);

    public static void requestGetUserData<T>(Action<UserSyncData<T>?>? complateFunc, Action<string>? errorFunc) where T : class =>
        requestGetUserData(getUseUUID(), complateFunc, errorFunc);

    public static void requestGetUserData<T>(string uuid, Action<UserSyncData<T>?>? complateFunc, Action<string>? errorFunc) where T : class =>
        sendFor<ResponseDataUserData<T>>(proto_get_user_info, uuid, new CLGameConfigRequestData(), null,
            reply => complateFunc?.Invoke(reply.data), errorFunc);

    public static void requestPutUserData<T>(UserSyncData<T> data, Action<CLBaseResponseData>? complateFunc, Action<string>? errorFunc) where T : class =>
        requestPutUserData(getUseUUID(), data, complateFunc, errorFunc);

    public static void requestPutUserData<T>(string uuid, UserSyncData<T> data, Action<CLBaseResponseData>? complateFunc, Action<string>? errorFunc)
        where T : class =>
        sendFor(proto_put_user_info, uuid, new CLUserDataRequestData<T> { data = data }, null, complateFunc, errorFunc);

    /// <summary>
    /// Fetches the account data, brings it up to date from the save (the bound account, the archive addresses, the
    /// save's uuid and the archive description from updateFunc) and puts it back.
    /// </summary>
    public static void requestUpdateUserData<T>(Func<T?, T?> updateFunc, Action<CLBaseResponseData>? sucessFunc, Action<string>? errorFunc) where T : class
    {
        string uuid = getUseUUID();
        requestGetUserData<T>(uuid, fetched =>
        {
            PlayerBaseSaveData? save = GameC.player?.getData();
            UserSyncData<T> record = fetched ?? new UserSyncData<T>();
            if (record.userInfo == null)
                Ctrl.log("[CLHttpServerRequest]服务器无数据，本地生成新的数据上传");
            if (save != null)
            {
                record.userInfo = save.syncData.nativeUser ?? record.userInfo;
                record.archivePlayerUrls = save.syncData.archivePlayerUrls.clone();
                record.saveUuid = save.saveUuid;
            }
            record.archiveInfo = updateFunc(record.archiveInfo);
            requestPutUserData(uuid, record, sucessFunc, errorFunc);
        }, errorFunc);
    }

    public static void requestUpdateUserData<T>(string uuid, Func<T?, T?> updateFunc, Action<CLBaseResponseData>? sucessFunc, Action<string>? errorFunc)
        where T : class
    {
        requestGetUserData<T>(uuid, fetched =>
        {
            UserSyncData<T> record = fetched ?? new UserSyncData<T>();
            record.archiveInfo = updateFunc(record.archiveInfo);
            requestPutUserData(uuid, record, sucessFunc, errorFunc);
        }, errorFunc);
    }

    public static void requestUpload(Action<SaveResponseData>? complateFunc, Action<string>? errorFunc, bool isForce)
    {
        PlayerBaseSaveData? save = GameC.player?.getData();
        string? body = null;
        if (save != null && GameC.offline != null)
        {
            try
            {
                body = GameC.offline.getBase64SaveData();
            }
            catch (Exception e)
            {
                Ctrl.errorLog("[CLHttpServerRequest] the save could not be read for upload", e);
            }
        }
        if (save == null || body == null)
        {
            Ctrl.errorLog("CLHttpServerRequest.cloudSave", "存档错误");
            runCallback(() => errorFunc?.Invoke(NoSaveText), proto_upload);
            return;
        }
        long playerID = GameC.main?.getPlayerID() ?? 1;
        var data = new CLUploadRequestData
        {
            path = "archive/" + playerID + "/" + save.saveUuid + ".dat",
            body = body,
            force = isForce ? 1 : 0,
        };
        sendFor(proto_upload, getUseUUID(), data, null, complateFunc, errorFunc);
    }

    /// <summary>Uploads the save, then records its address in the account data; a failure puts the save's fields back.</summary>
    public static void requestUploadWithDes<T>(Func<T?, T?> updateFunc, Action<CLBaseResponseData>? complateFunc, Action<string>? errorFunc) where T : class
    {
        PlayerBaseSaveData? save = GameC.player?.getData();
        if (save == null)
        {
            requestUpload(null, errorFunc, false);
            return;
        }
        SyncData sync = save.syncData;
        long lastTime = sync.lastSaveUploadTime;
        sync.lastSaveUploadTime = DateControl.serverTimeMillis;
        int playerID = (int)(GameC.main?.getPlayerID() ?? 1);
        requestUpload(reply =>
        {
            bool hadUrl = sync.archivePlayerUrls.contains(playerID);
            string? lastUrl = hadUrl ? sync.archivePlayerUrls.get(playerID) : null;
            sync.archivePlayerUrls.put(playerID, reply.url);
            requestUpdateUserData(updateFunc, complateFunc, err =>
            {
                if (hadUrl)
                    sync.archivePlayerUrls.put(playerID, lastUrl!);
                else
                    sync.archivePlayerUrls.remove(playerID);
                sync.lastSaveUploadTime = lastTime;
                errorFunc?.Invoke(err);
            });
        }, err =>
        {
            sync.lastSaveUploadTime = lastTime;
            errorFunc?.Invoke(err);
        }, false);
    }

    /// <summary>
    /// Downloads an archive's text by a plain GET. Only an https address, or one on the configured server, is fetched.
    /// </summary>
    public static void requestLoad(string archiveUrl, Action<CLLoadResponceData>? complateFunc, Action<string>? errorFunc)
    {
        if (!isTrustedArchiveUrl(archiveUrl))
        {
            Ctrl.errorLog("cloudSave", UntrustedArchiveText);
            runCallback(() => errorFunc?.Invoke(UntrustedArchiveText), proto_upload);
            return;
        }
        SimpleHttpRequest.httpRequest(archiveUrl, HttpMethodType.Get, null, text =>
        {
            if (text.Length == 0)
            {
                Ctrl.errorLog("cloudSave", LoadEmptyText);
                errorFunc?.Invoke(LoadEmptyText);
                return;
            }
            Action handOver = () =>
            {
                try
                {
                    var data = new CLLoadResponceData { saveStr = text };
                    ThreadControl.addMainFunc(() => runCallback(() => complateFunc?.Invoke(data), "load"));
                }
                catch (Exception e)
                {
                    ThreadControl.addMainFunc(() =>
                    {
                        Ctrl.errorLog("CLHttpServerRequest.cloudSave", e.Message);
                        errorFunc?.Invoke(LoadParseText);
                    });
                }
            };
            // without a running assist thread (a tool, a test, or after the shut-down began) the hand-off is direct
            if (ThreadControl.getAssistThread() is { } assist && assist.isRunning())
                ThreadControl.addAssistFunc(handOver);
            else
                runCallback(() => complateFunc?.Invoke(new CLLoadResponceData { saveStr = text }), "load");
        }, errorFunc);
    }

    /// <summary>https, or the scheme, host and port of the configured server.</summary>
    public static bool isTrustedArchiveUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
            return false;
        if (uri.Scheme == Uri.UriSchemeHttps)
            return true;
        if (!Uri.TryCreate(LocalSetting.config.serverHttpURL, UriKind.Absolute, out Uri? server))
            return false;
        return uri.Scheme == server.Scheme && string.Equals(uri.Host, server.Host, StringComparison.OrdinalIgnoreCase) && uri.Port == server.Port;
    }

    public static void requestEmail(int endId, Action<CleMailResponseDataData>? complateFunc, Action<string>? errorFunc) =>
        requestEmail(new CLEmailRequestData
        {
            eid = endId,
            platform = RuntimeInformation.OSDescription,
            channel = LocalSetting.config.channel,
            version = LocalSetting.config.gameVersion,
        }, complateFunc, errorFunc);

    public static void requestEmail(CLEmailRequestData data, Action<CleMailResponseDataData>? complateFunc, Action<string>? errorFunc) =>
        sendFor(proto_email, getUseUUID(), data, null, complateFunc, errorFunc);

    public static void requestRealName(string name, string card, Action<CLRealNameResponseData>? complateFunc, Action<string>? errorFunc) =>
        sendFor(proto_realName, getUseUUID(), new CLRealNameRequestData { name = name, card = card }, null, complateFunc, errorFunc);

    public static void requestRealNameState(Action<CLRealNameResponseData>? complateFunc, Action<string>? errorFunc) =>
        sendFor(proto_idStatus, getUseUUID(), new CLGameConfigRequestData(), null, complateFunc, errorFunc);

    public static void requestAntiAddict(string pi, Action<CLAntiAddictResponseData>? complateFunc, Action<string>? errorFunc) =>
        sendFor(proto_antiAddict, getUseUUID(), new CLAntiAddictRequestData { pi = pi }, null, complateFunc, errorFunc);

    /// <summary>The reply's list comes enciphered under the header key; it is deciphered before the callback.</summary>
    public static void requestReceivePack(string code, Action<CLReceivePackResponseDataData>? complateFunc, Action<string>? errorFunc) =>
        sendFor<CLReceivePackResponseDataData>(proto_receivePack, getUseUUID(), new CLReceivePackRequestData { code = code }, reply =>
        {
            byte[] key = Encoding.UTF8.GetBytes(WebApiSetting.genKey(WebApiSetting.headerKey));
            byte[] plain = Xxtea.decryptBase64(reply.data, key) ?? throw new InvalidDataException("gift list does not decipher");
            reply.receivePackDatas = JsonMapper.toObject<ReceivePackData[]>(Encoding.UTF8.GetString(plain)) ?? [];
            return reply;
        }, complateFunc, errorFunc);

    public static void requestCheckArchiveData(string code, Action<ResponseDataCheckArchiveData>? complateFunc, Action<string>? errorFunc) =>
        sendFor(proto_check_archive, getSaveUuid(), new CLCheckArchiveDataRequestData { archiveCode = code }, null, complateFunc, errorFunc);

    public static void requestSubmitArchiveData(string archiveCode, Action<ResponseDataSubmitArchiveData>? complateFunc, Action<string>? errorFunc) =>
        sendFor(proto_submit_archive, getSaveUuid(), new CLCheckArchiveDataRequestData { archiveCode = archiveCode }, null, complateFunc, errorFunc);

    public static void requestArchiveData(string code, Action<ResponseDataCheckArchiveData>? complateFunc, Action<string>? errorFunc) =>
        requestCheckArchiveData(code, check => requestSubmitArchiveData(code, _ => complateFunc?.Invoke(check), errorFunc), errorFunc);

    public static void requestGetArchiveStateData(Action<CLArchiveResponseData>? complateFunc, Action<string>? errorFunc) =>
        sendFor(proto_archive_state, getUseUUID(), new CLArchiveRequestData { uuid = getSaveUuid() }, null, complateFunc, errorFunc);
}
