using System.Security.Cryptography;
using System.Text;

namespace VorneEngine;

/// <summary>
/// What the account record says of its uploaded archive: the archive text's length and SHA-256, and the save it holds.
/// A restore downloads only what matches it.
/// </summary>
public class CloudArchiveInfo
{
    /// <summary>Characters of the archive's Base64 text.</summary>
    public long size;
    /// <summary>SHA-256 of the archive's text, 64 lower-case hexadecimal digits.</summary>
    public string sha256 = "";
    /// <summary>The id of the save in the archive.</summary>
    public string saveUuid = "";
    public int dataVersion;
    public long uploadTime;
    /// <summary>Free for the game (a level or a name to show before a restore).</summary>
    public string note = "";

    public static string digest(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}

/// <summary>
/// Cloud save (<see cref="GameC.cloudSave"/>): binds the save to a platform account, switches accounts, and uploads
/// and restores the save through the web API. A restore is written as the pending copy that replaces the save at the
/// next start; the running game is untouched and the caller gets an action that quits.
/// </summary>
/// <remarks>
/// An archive is fetched only from https or the configured server, and before anything is written it must match the
/// size and digest the account record gives, decode into a save record and be the save that record names. On any
/// failure the local save stays as it is and no pending copy is written.
/// </remarks>
public class CloudSaveControl
{
    public const string Tag = "CloudSaveControl";
    public const string LogHead = "[CloudSaveControl] ";
    public const string BoundAlreadyText = "当前存档已经绑定其他账号";
    public const string AccountHasSaveText = "绑定失败，当前账号已有存档";
    public const string SameSaveNote = "服务器记录的已经是绑定当前账号状态无需再次绑定,直接上传";
    public const string SwitchFailedText = "切换失败,请先登陆";
    public const string NoCloudSaveText = "云端没有存档";
    public const string RefusedText = "云端存档校验失败，本地存档未改动";
    public const string WriteFailedText = "云端存档写入失败，本地存档未改动";
    public const string NoSaveText = CLHttpServerRequest.NoSaveText;

    public virtual void init()
    {
    }

    public virtual void dispose()
    {
    }

    private static PlayerBaseSaveData? save => GameC.player?.getData();

    private static int playerID => (int)(GameC.main?.getPlayerID() ?? 1);

    private static void run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Ctrl.errorLog(LogHead + "callback failed", e);
        }
    }

    public bool isBindAccount() => !string.IsNullOrEmpty(save?.syncData.nativeUser?.openID);

    // ---- bind and switch ----

    public virtual void bindAccount(Action? overFunc, Action<string>? errFunc)
    {
        if (isBindAccount())
        {
            run(() => errFunc?.Invoke(BoundAlreadyText));
            return;
        }
        NativeSDKControl? sdk = GameC.nativeSdk;
        // without a login plug-in (the desktop) the answer is known: asking would only log error lines, each a crash report
        if (sdk == null || !sdk.isLoginReady)
        {
            run(() => errFunc?.Invoke("code:" + NativeSDKControl.NotInitedCode + " message:" + NativeSDKControl.NotInitedText));
            return;
        }
        sdk.logOut(_ => sdk.login(login =>
        {
            ResultData result = login.result ?? new ResultData(-1, "");
            NativeUser? user = login.nativeUser;
            if (result.code != ResultData.OK || user == null || string.IsNullOrEmpty(user.openID))
            {
                run(() => errFunc?.Invoke("code:" + result.code + " message:" + result.message));
                return;
            }
            CLHttpServerRequest.requestGetUserData<CloudArchiveInfo>(user.openID!, record =>
            {
                PlayerBaseSaveData? data = save;
                if (record != null && record.saveUuid.Length > 0 && record.saveUuid != data?.saveUuid)
                {
                    run(() => errFunc?.Invoke(AccountHasSaveText));
                    return;
                }
                Ctrl.log(LogHead + SameSaveNote);
                bindAndUpload(user, overFunc, errFunc);
            }, _ => bindAndUpload(user, overFunc, errFunc));
        }));
    }

    private void bindAndUpload(NativeUser user, Action? overFunc, Action<string>? errFunc)
    {
        PlayerBaseSaveData? data = save;
        if (data == null)
        {
            run(() => errFunc?.Invoke(NoSaveText));
            return;
        }
        NativeUser? before = data.syncData.nativeUser;
        data.syncData.nativeUser = user;
        upload(null, _ => run(() => overFunc?.Invoke()), text =>
        {
            data.syncData.nativeUser = before;
            run(() => errFunc?.Invoke(text));
        });
    }

    /// <summary>Logs in again; an unbound save first asks the caller, whose false ends the flow without a callback.</summary>
    public virtual void switchAccount(Action<Action<bool>>? notBindTipsFunc, Action<LoginResultData>? onComponlate, Action<string>? errorFunc)
    {
        void login()
        {
            NativeSDKControl? sdk = GameC.nativeSdk;
            if (sdk == null || !sdk.isLoginReady)
            {
                run(() => errorFunc?.Invoke(SwitchFailedText));
                return;
            }
            sdk.logOut(_ => sdk.login(result =>
            {
                if ((result.result?.code ?? -1) != ResultData.OK)
                    run(() => errorFunc?.Invoke(SwitchFailedText));
                else
                    run(() => onComponlate?.Invoke(result));
            }));
        }

        if (isBindAccount() || notBindTipsFunc == null)
        {
            login();
            return;
        }
        bool answered = false;
        notBindTipsFunc(go =>
        {
            if (answered)
                return;
            answered = true;
            if (go)
                login();
        });
    }

    public virtual void isHaveCloudSave(string openid, Action<bool> func) =>
        CLHttpServerRequest.requestGetUserData<CloudArchiveInfo>(openid, record => run(() => func(record != null)), _ => run(() => func(false)));

    // ---- upload ----

    /// <summary>
    /// Uploads the save as it is now and records its address, size and digest in the account record; on any failure
    /// the save's upload time and archive address are put back.
    /// </summary>
    public virtual void upload(Func<CloudArchiveInfo?, CloudArchiveInfo?>? updateFunc, Action<CLBaseResponseData>? completaFunc, Action<string>? errorFunc)
    {
        PlayerBaseSaveData? data = save;
        GameOfflineControl? offline = GameC.offline;
        if (data == null || offline == null)
        {
            Ctrl.errorLog("CLHttpServerRequest.cloudSave", "存档错误");
            run(() => errorFunc?.Invoke(NoSaveText));
            return;
        }
        SyncData sync = data.syncData;
        int pid = playerID;
        long lastTime = sync.lastSaveUploadTime;
        bool hadUrl = sync.archivePlayerUrls.contains(pid);
        string? lastUrl = hadUrl ? sync.archivePlayerUrls.get(pid) : null;
        void undo()
        {
            sync.lastSaveUploadTime = lastTime;
            if (hadUrl)
                sync.archivePlayerUrls.put(pid, lastUrl!);
            else
                sync.archivePlayerUrls.remove(pid);
        }

        long now = DateControl.serverTimeMillis > 0 ? DateControl.serverTimeMillis : DateControl.getCurrentTimeMillis();
        sync.lastSaveUploadTime = now;
        string body;
        try
        {
            body = offline.getBase64SaveData();
        }
        catch (Exception e)
        {
            undo();
            Ctrl.errorLog(LogHead + "the save could not be made for upload", e);
            run(() => errorFunc?.Invoke(NoSaveText));
            return;
        }
        var info = new CloudArchiveInfo
        {
            size = body.Length,
            sha256 = CloudArchiveInfo.digest(body),
            saveUuid = data.saveUuid,
            dataVersion = GameC.config?.getDBDataVersion() ?? 1,
            uploadTime = now,
        };
        var request = new CLUploadRequestData { path = "archive/" + pid + "/" + data.saveUuid + ".dat", body = body, force = 0 };
        CLHttpServerRequest.request(CLHttpServerRequest.proto_upload, CLHttpServerRequest.getUseUUID(), request, text =>
        {
            SaveResponseData? reply = null;
            try
            {
                reply = JsonMapper.toObject<SaveResponseData>(text);
            }
            catch (Exception e)
            {
                Ctrl.errorLog(LogHead + "upload reply not understood: " + e.Message);
            }
            if (reply == null || reply.url.Length == 0)
            {
                undo();
                run(() => errorFunc?.Invoke(CLHttpServerRequest.LoadParseText));
                return;
            }
            sync.archivePlayerUrls.put(pid, reply.url);
            CLHttpServerRequest.requestUpdateUserData<CloudArchiveInfo>(previous =>
            {
                CloudArchiveInfo described = updateFunc?.Invoke(previous) ?? new CloudArchiveInfo();
                described.size = info.size;
                described.sha256 = info.sha256;
                described.saveUuid = info.saveUuid;
                described.dataVersion = info.dataVersion;
                described.uploadTime = info.uploadTime;
                return described;
            }, ok => run(() => completaFunc?.Invoke(ok)), err =>
            {
                undo();
                run(() => errorFunc?.Invoke(err));
            });
        }, err =>
        {
            undo();
            run(() => errorFunc?.Invoke(err));
        });
    }

    // ---- restore ----

    /// <summary>
    /// Fetches the account record of openid, lets the caller accept it, downloads and checks its archive, puts the
    /// record back and writes the pending copy; completaFunc gets the action that quits so the copy is loaded.
    /// </summary>
    public virtual void restoreCloudSave<TRecord>(string openid, Action<UserSyncData<CloudArchiveInfo>, Action<ResultData>>? syncDataCheckFunc,
        Func<CloudArchiveInfo?, CloudArchiveInfo?>? updateFunc, Action<Action>? completaFunc, Action<string>? errorFunc) where TRecord : PlayerBaseSaveData
    {
        void fail(string text) => run(() => errorFunc?.Invoke(text));

        CLHttpServerRequest.requestGetUserData<CloudArchiveInfo>(openid, record =>
        {
            if (record == null)
            {
                fail(NoCloudSaveText);
                return;
            }
            bool answered = false;
            void onAnswer(ResultData result)
            {
                if (answered)
                    return;
                answered = true;
                if (result.code != ResultData.OK)
                {
                    fail(result.message);
                    return;
                }
                download<TRecord>(openid, record, updateFunc, completaFunc, fail);
            }
            if (syncDataCheckFunc == null)
                onAnswer(new ResultData());
            else
                syncDataCheckFunc(record, onAnswer);
        }, fail);
    }

    private void download<TRecord>(string openid, UserSyncData<CloudArchiveInfo> record, Func<CloudArchiveInfo?, CloudArchiveInfo?>? updateFunc,
        Action<Action>? completaFunc, Action<string> fail) where TRecord : PlayerBaseSaveData
    {
        string? url = record.archivePlayerUrls.contains(playerID) ? record.archivePlayerUrls.get(playerID) : null;
        if (string.IsNullOrEmpty(url))
        {
            fail(NoCloudSaveText);
            return;
        }
        CLHttpServerRequest.requestLoad(url, loaded =>
        {
            string problem = makePendingCopy<TRecord>(loaded.saveStr, record, out byte[]? pending);
            if (pending == null)
            {
                Ctrl.errorLog(LogHead + "archive of " + openid + " refused: " + problem);
                fail(RefusedText);
                return;
            }
            record.archiveInfo = updateFunc?.Invoke(record.archiveInfo) ?? record.archiveInfo;
            CLHttpServerRequest.requestPutUserData(openid, record, _ =>
            {
                if (GameC.offline == null || !GameC.offline.cacheNewPlayer(pending))
                {
                    fail(WriteFailedText);
                    return;
                }
                Ctrl.log(LogHead + "cloud save of " + openid + " is pending, it replaces the save at the next start");
                run(() => completaFunc?.Invoke(VorneSetup.exit));
            }, fail);
        }, fail);
    }

    /// <summary>
    /// Checks a downloaded archive against its account record and makes the pending save file of it (data version,
    /// then the record's payload) with this device's id; null and the reason when the archive is refused.
    /// </summary>
    public string makePendingCopy<TRecord>(string archiveText, UserSyncData<CloudArchiveInfo> record, out byte[]? pending) where TRecord : PlayerBaseSaveData
    {
        pending = null;
        CloudArchiveInfo? info = record.archiveInfo;
        if (info == null || info.sha256.Length == 0)
            return "the account record describes no archive";
        if (archiveText.Length != info.size)
            return "size " + archiveText.Length + " where the record says " + info.size;
        if (!string.Equals(CloudArchiveInfo.digest(archiveText), info.sha256, StringComparison.OrdinalIgnoreCase))
            return "digest does not match the record";
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(archiveText);
        }
        catch (FormatException)
        {
            return "not Base64";
        }
        var stream = new BytesReadStream(bytes);
        stream.setStrict(true);
        int version;
        try
        {
            version = stream.readInt();
        }
        catch (InvalidDataException e)
        {
            return "no data version: " + e.Message;
        }
        int clientVersion = GameC.config?.getDBDataVersion() ?? 1;
        if (version < 1)
            return "data version " + version;
        if (version > clientVersion)
            return GameOfflineControl.VersionTooLowText;
        int left = stream.bytesAvailable();
        byte[]? json = left > 0 ? BytesUtils.tryUncompressByteArr(bytes, stream.getPosition(), left) : null;
        if (json == null || json.Length == 0)
            return "payload does not inflate";
        TRecord? restored;
        try
        {
            restored = JsonMapper.toObject<TRecord>(json, 0, json.Length);
        }
        catch (Exception e)
        {
            return "payload is no save record: " + e.Message;
        }
        if (restored == null)
            return "payload is no save record";
        if (restored.saveUuid.Length == 0 || restored.saveUuid != record.saveUuid || restored.saveUuid != info.saveUuid)
            return "the archive holds save " + restored.saveUuid + ", the account record names " + record.saveUuid;

        restored.saveDid = GameC.nativeSdk?.getDeviceID() ?? VornePlatform.DeviceIdentity.deviceUniqueIdentifier;
        // the archive was made before its own address came back: the account record knows where it lies
        restored.syncData ??= new SyncData();
        restored.syncData.archivePlayerUrls = record.archivePlayerUrls.clone();
        updateNewSaveData(restored);
        var output = new BytesWriteStream();
        output.writeInt(version);
        byte[] text = JsonMapper.toJsonBytes(restored);
        output.writeByteArr(BytesUtils.compressByteArr(text, 0, text.Length));
        pending = output.getByteArray();
        return "";
    }

    /// <summary>Writes a checked archive as the pending copy; false when it was refused or could not be written.</summary>
    public bool cacheNewPlayer<TRecord>(string archiveText, UserSyncData<CloudArchiveInfo> record) where TRecord : PlayerBaseSaveData
    {
        string problem = makePendingCopy<TRecord>(archiveText, record, out byte[]? pending);
        if (pending == null)
        {
            Ctrl.errorLog(LogHead + "archive refused: " + problem);
            return false;
        }
        return GameC.offline?.cacheNewPlayer(pending) ?? false;
    }

    /// <summary>May adjust a restored record before it is written; nothing here.</summary>
    public virtual void updateNewSaveData(PlayerBaseSaveData data)
    {
    }
}
