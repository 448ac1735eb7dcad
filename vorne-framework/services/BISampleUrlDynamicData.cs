using System.Text;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// A URL telemetry record: one GET address of the tracking address, the log key as topic, the common device,
/// version and save fields, then the record's own. The tracking address is read each time an address is built,
/// so a record made before the settings were read still reports once they are.
/// </summary>
public abstract class BISampleUrlDynamicData : BaseBIDynamicData
{
    public const string NoParamsWarning = "[BISampleUrlDynamicData] 不需要此接口";
    public const string TopicKey = "__topic__";

    protected readonly UrlBuilder _urlBuilder = new UrlBuilder();

    protected BISampleUrlDynamicData(string logKey) : base(logKey)
    {
    }

    /// <summary>The whole address, or none while no tracking address is set.</summary>
    public override string? getUrl()
    {
        string baseUrl = VorneGlobal.biUrlPath;
        if (string.IsNullOrEmpty(baseUrl))
            return null;

        _urlBuilder.clear();
        _urlBuilder.setUrl(baseUrl);
        _urlBuilder.put(TopicKey, logKey);
        onGetUrlParams(_urlBuilder);
        return _urlBuilder.getStringAndClear();
    }

    /// <summary>The common URL fields, in their fixed order; a record adds its own after calling this.</summary>
    protected virtual void onGetUrlParams(UrlBuilder urlBuilder)
    {
        urlBuilder.put("_os", SystemControl.os);
        urlBuilder.put("_model", EngineDevice.deviceModel);
        urlBuilder.put("_brand", EngineDevice.deviceName);
        urlBuilder.put("_osVer", EngineDevice.operatingSystem);
        urlBuilder.put("_lang", SystemControl.engineLanguage);
        urlBuilder.put("_appVerName", LocalSetting.config.gameVersion);
        urlBuilder.put("_pkgName", EngineDevice.identifier);
        if (GameC.nativeSdk != null)
            urlBuilder.put("_did", GameC.nativeSdk.getDeviceID());
        urlBuilder.put("_channel", LocalSetting.config.channel);

        ClientVersionData? version = MainC.mainLogin?.getVersionData();
        if (version != null)
        {
            urlBuilder.put("__appVerCode", version.currentAppVersion);
            urlBuilder.put("__appVerName", LocalSetting.config.gameVersion);
            urlBuilder.put("__resCode", version.currentResourceVersion);
        }

        urlBuilder.put("__release", VorneSetting.isRelease);
        PlayerBaseSaveData? save = GameC.player?.getData();
        if (save != null)
        {
            urlBuilder.put("__saveDid", save.saveDid);
            urlBuilder.put("__saveUuid", reportedSaveId(save.saveUuid));
            urlBuilder.put("__cTime", save.createTime);
        }

        BIControl.appedUrlParamAction?.Invoke(urlBuilder);
    }

    public override void onSetParams(Dictionary<string, string> paramDict) => Ctrl.warnLog(NoParamsWarning);

    /// <summary>
    /// What a report address says of the save: a one-way digest that groups one save's reports. The save's id itself
    /// signs the player's web requests, so it never leaves in an address anyone may read.
    /// </summary>
    public static string reportedSaveId(string saveUuid) =>
        saveUuid.Length == 0 ? "" : Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes("report|" + saveUuid)))[..16];

    /// <summary>
    /// The longest start of text whose query escape fits in maxEscaped characters, with "..." when cut. A
    /// character outside ASCII escapes to three characters per UTF-8 byte, so a limit on the raw length alone lets
    /// an address grow nine times past it.
    /// </summary>
    public static string cutForQuery(string text, int maxEscaped)
    {
        int used = 0;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out Rune rune, out int chars);
            int cost = escapedLength(rune);
            if (used + cost > maxEscaped)
            {
                // leave room for the three dots (unreserved, one character each)
                while (i > 0 && used + 3 > maxEscaped)
                {
                    int back = char.IsLowSurrogate(text[i - 1]) && i > 1 ? 2 : 1;
                    Rune.DecodeFromUtf16(text.AsSpan(i - back), out Rune prev, out _);
                    used -= escapedLength(prev);
                    i -= back;
                }
                return string.Concat(text.AsSpan(0, i), "...");
            }
            used += cost;
            i += chars;
        }
        return text;
    }

    private static int escapedLength(Rune rune)
    {
        int v = rune.Value;
        if (v is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '.' or '_' or '~')
            return 1;
        return rune.Utf8SequenceLength * 3;
    }
}
