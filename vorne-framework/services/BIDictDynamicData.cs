/*
 * Fills a telemetry record's string dictionary with the app and resource versions, the release
 * flag and the save's ids. BIControl.send recognises these records by type and gives them to its
 * handlers without asking for a URL.
 */
using System.Globalization;

namespace VorneEngine;

/// <summary>A dictionary telemetry record: the common fields of the build and the save, then the record's own.</summary>
public abstract class BIDictDynamicData : BaseBIDynamicData
{
    public const string NoUrlWarning = "[BIDictDynamicData] 不需要实现此接口";

    protected BIDictDynamicData(string logKey) : base(logKey)
    {
    }

    public override string? getUrl()
    {
        Ctrl.warnLog(NoUrlWarning);
        return null;
    }

    /// <summary>
    /// Version and save keys are left out while their source is null; __release and __openid are
    /// still written, the latter as "---" when there is no save or native user.
    /// </summary>
    public override void onSetParams(Dictionary<string, string> paramDict)
    {
        ClientVersionData? version = MainC.mainLogin?.getVersionData();
        if (version != null)
        {
            paramDict["__appVerCode"] = version.currentAppVersion.ToString(CultureInfo.InvariantCulture);
            paramDict["__appVerName"] = version.version;
            paramDict["__resCode"] = version.currentResourceVersion.ToString(CultureInfo.InvariantCulture);
        }

        paramDict["__release"] = VorneSetting.isRelease ? "True" : "False";
        PlayerBaseSaveData? save = GameC.player?.getData();
        if (save != null)
        {
            paramDict["__saveDid"] = save.saveDid;
            paramDict["__saveUuid"] = save.saveUuid;
            paramDict["__cTime"] = save.createTime;
        }
        paramDict["__openid"] = save?.syncData.nativeUser?.openID ?? "---";
        // Runs last, so the game's hook can overwrite the fields set above.
        BIControl.appedDictParamAction?.Invoke(paramDict);
    }
}
