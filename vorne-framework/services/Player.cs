namespace VorneEngine;

/// <summary>The player object over the save record (<see cref="GameC.player"/>); the game's player holds the live record.</summary>
public class Player : SEventRegister
{
    /// <summary>Event key of the language-changed notification.</summary>
    public const int refreshLanguage = 100;

    private const string NoDataText = "需要G层实现数据定义";

    /// <summary>The data version of the loaded save; the upgrade steps raise it.</summary>
    public int curVersion;

    /// <summary>The members the last payload read lacked, which kept their defaults; empty when it held every one.</summary>
    public string readLacking = "";

    // ---- virtual slots, in order ----

    /// <summary>The player's save record; the framework has none.</summary>
    public virtual PlayerBaseSaveData? getData()
    {
        Ctrl.errorLog(NoDataText);
        return null;
    }

    public virtual void setData(PlayerBaseSaveData? data)
    {
    }

    public virtual void preConstruct()
    {
    }

    public virtual void construct()
    {
    }

    public virtual void init()
    {
    }

    /// <summary>Makes the record of a new player.</summary>
    public virtual void initNewPlayer()
    {
    }

    /// <summary>Runs on the read payload before it is decoded; nothing by default.</summary>
    public virtual void onDencryptData()
    {
    }

    public virtual void createArchiveInfo()
    {
    }

    /// <summary>Runs on the payload after it is encoded; nothing by default.</summary>
    public virtual void onEncryptData()
    {
    }

    /// <summary>Rebuilds the record from the save payload: every byte left in the stream.</summary>
    public virtual void loadFromStream(BytesReadStream stream)
    {
    }

    /// <summary>Appends the save payload of the record to the stream.</summary>
    public virtual void writeToStream(BytesWriteStream stream)
    {
    }

    /// <summary>
    /// Does the save codec's one-time work (its mapping, code compiled at first use) on a record of its own, so the
    /// first save and the read of a returning player's save cost what later ones do. Runs on a worker before play:
    /// it touches neither the live record nor the save file. Nothing by default.
    /// </summary>
    public virtual void prepareCodec()
    {
    }

    public virtual void onPlayerLoaded()
    {
    }

    public virtual void onReloadConfig()
    {
    }

    /// <summary>The identity facts support asks for, one "name:value" line each.</summary>
    public string getPlayerDesInfo()
    {
        PlayerBaseSaveData? data = getData();
        System.Text.StringBuilder sb = new System.Text.StringBuilder();
        sb.Append("oid:").Append(data?.syncData?.nativeUser?.openID).Append('\n');
        sb.Append("did:").Append(GameC.nativeSdk?.getDeviceID()).Append('\n');
        sb.Append("sdid:").Append(data?.saveDid).Append('\n');
        sb.Append("uuid:").Append(data?.saveUuid).Append('\n');
        sb.Append("channel:").Append(LocalSetting.config.channel).Append('\n');
        sb.Append("os:").Append(SystemControl.os).Append('\n');

        ClientVersionData? version = MainC.mainLogin?.getVersionData();
        if (version != null)
        {
            sb.Append("ver:").Append(LocalSetting.config.gameVersion).Append('\n');
            sb.Append("aVer:").Append(version.currentAppVersion).Append('\n');
            sb.Append("rVer:").Append(version.currentResourceVersion).Append('\n');
            sb.Append("sVer:").Append(GameC.config?.getDBDataVersion() ?? 1).Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>Switches the language unless the store already holds it, then refreshes the tables and tells the listeners.</summary>
    public void setLanguage(int type)
    {
        LocalSaveControl? save = MainC.save;
        string text = type.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // compared as text, so an unreadable stored value is replaced rather than kept
        if (save != null && save.hasString(LocalSaveControl.LanguageTypeKey) && save.getString(LocalSaveControl.LanguageTypeKey) == text)
            return;

        CommonSetting.languageType = type;
        GameC.config?.refreshConfigForLanguage();
        dispatchNormal(refreshLanguage);
        save?.setString(LocalSaveControl.LanguageTypeKey, text);
    }
}
